using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art.Story;

/// <summary>Small meshes of the story and presentation: the arrow to the enemy, clouds, letterbox-free props.</summary>
public static class StoryProps
{
    static readonly Lazy<Mesh> arrow = ModelParts.Once(() =>
    {
        // A flat arrow pointing along +z: a shaft and a wedge-shaped head.
        var b = new MeshBuilder();
        b.Box(new Vector3(0.34f, 0.1f, 0.9f), Palette.RewardGold, MeshBuilder.At(0, 0, -0.2f));
        b.Triangle(new Vector3(-0.55f, 0.05f, 0.25f), new Vector3(0f, 0.05f, 0.95f), new Vector3(0.55f, 0.05f, 0.25f), Palette.RewardGold);
        b.Triangle(new Vector3(0.55f, -0.05f, 0.25f), new Vector3(0f, -0.05f, 0.95f), new Vector3(-0.55f, -0.05f, 0.25f), Palette.CriminalOrange);
        return b.Build("Enemy arrow");
    });

    static readonly Lazy<Mesh> cloud = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        var white = Color.FromHex("#F4F6FA");
        b.Sphere(6f, 8, 5, white, MeshBuilder.At(0, 0, 0));
        b.Sphere(4.5f, 8, 5, white, MeshBuilder.At(-6f, -1f, 1f));
        b.Sphere(5f, 8, 5, white, MeshBuilder.At(6.5f, -0.8f, -1f));
        return b.Build("Cloud");
    });

    public static Mesh Arrow => arrow.Value;
    public static Mesh Cloud => cloud.Value;
}
