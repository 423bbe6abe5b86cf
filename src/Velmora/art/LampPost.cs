using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>A street lamp: a grey pole with an arm reaching over the road and a sodium lamp head.</summary>
public static class LampPost
{
    public const float Height = 7f;
    public const float Reach = 2.2f;

    static readonly Lazy<Mesh> mesh = ModelParts.Once(() => new MeshBuilder()
        .Cylinder(0.12f, Height, 6, Palette.Pole, MeshBuilder.At(0, Height * 0.5f, 0))
        .Cylinder(0.22f, 0.4f, 6, Palette.Pole.Shade(0.8f), MeshBuilder.At(0, 0.2f, 0))
        .Box(new Vector3(Reach, 0.1f, 0.14f), Palette.Pole, MeshBuilder.At(Reach * 0.5f, Height - 0.05f, 0))
        .Box(new Vector3(0.7f, 0.16f, 0.34f), Palette.Pole.Shade(0.7f), MeshBuilder.At(Reach, Height - 0.12f, 0))
        .Build("Lamp post"));

    static readonly Lazy<Mesh> bulb = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.56f, 0.06f, 0.26f), Color.White).Build("Street lamp glass"));

    public static Mesh Mesh => mesh.Value;

    /// <summary>A post whose arm points along +x of its rotation; the lamp lights the road at night.</summary>
    public static Light Build(World world, Transform? parent, Vector3 position, Quaternion rotation, bool lit)
    {
        var root = ModelParts.Renderer(world, "LampPost", Mesh, parent, position);
        root.Transform.LocalRotation = rotation;
        var light = ModelParts.Lamp(world, "StreetLamp", root.Transform, new Vector3(Reach, Height - 0.22f, 0), bulb.Value, Palette.Sodium, lit ? 1f : 0f, 1.6f, 0.6f);
        // Street lamps really light the road around them.
        light.RenderMode = LightRenderMode.Auto;
        light.CullingMask = ~0;
        light.Range = 14f;
        return light;
    }
}
