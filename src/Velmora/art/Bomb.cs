using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>A dark round bomb with a fuse cap and a blinking red lamp on top.</summary>
public static class Bomb
{
    static readonly Lazy<Mesh> mesh = ModelParts.Once(() => new MeshBuilder()
        .Sphere(0.45f, 10, 7, Palette.BombDark, MeshBuilder.At(0, 0.45f, 0))
        .Cylinder(0.14f, 0.16f, 8, Palette.Trim, MeshBuilder.At(0, 0.92f, 0))
        .Build("Bomb"));

    static readonly Lazy<Mesh> bulb = ModelParts.Once(() => new MeshBuilder().Sphere(0.07f, 6, 4, Color.White).Build("Bomb lamp"));

    public static Mesh Mesh => mesh.Value;

    /// <summary>The bomb and its lamp; the returned light is the one to blink.</summary>
    public static Light Build(World world, Transform? parent, Vector3 position, out SceneObject root)
    {
        root = ModelParts.Renderer(world, "Bomb", Mesh, parent, position);
        return ModelParts.Lamp(world, "BombLight", root.Transform, new Vector3(0, 1.04f, 0), bulb.Value, Palette.DangerRed, 1f, 0.45f, 0.9f);
    }
}
