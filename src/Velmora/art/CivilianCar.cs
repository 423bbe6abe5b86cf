/*
 * Builds the civilian hatchback around one lazily made body mesh per pastel colour, which cars of
 * the same colour share. Build hangs body, lamps, shadow and wheels under one root and returns the
 * handles a controller needs. Wheels are not in the body mesh, because they turn as separate
 * objects.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>A boxy, friendly civilian hatchback in one of the pastel body colours.</summary>
public static class CivilianCar
{
    public const float Width = 1.8f;
    public const float Length = 4.0f;
    public const float WheelRadius = 0.34f;

    static readonly Lazy<Mesh>[] meshes = MakeMeshes();

    static Lazy<Mesh>[] MakeMeshes()
    {
        var list = new Lazy<Mesh>[Palette.Civilians.Length];
        for (int i = 0; i < list.Length; i++)
        {
            // Copied per pass because the lambda runs later: capturing i would read its final
            // value, one past the end of the palette.
            var colour = Palette.Civilians[i];
            list[i] = ModelParts.Once(() => BuildMesh(colour));
        }
        return list;
    }

    /// <summary>The mesh for body colour <paramref name="colourIndex"/> (wrapped into the pastel list).</summary>
    public static Mesh Mesh(int colourIndex) => meshes[(int)((uint)colourIndex % (uint)meshes.Length)].Value;

    static Mesh BuildMesh(Color paint)
    {
        var b = new MeshBuilder();
        // Spans 0.31 to 0.93 in height, so the cabin's base of 0.93 rests exactly on it; change
        // both together.
        b.Box(new Vector3(Width, 0.62f, Length), paint, MeshBuilder.At(0, 0.62f, 0));
        // A tall, upright cabin set back a little: the friendly hatchback shape.
        CarKit.Cabin(b, 0.93f, new Vector3(Width - 0.12f, 0.62f, 2.5f), new Vector2(Width - 0.28f, 2.0f), -0.35f, paint);
        b.Box(new Vector3(Width + 0.02f, 0.08f, Length - 0.4f), paint.Shade(0.82f), MeshBuilder.At(0, 0.5f, 0));
        CarKit.Bumpers(b, Width, Length, 0.42f);
        return b.Build("Civilian car");
    }

    public static CarModel Build(World world, Transform? parent, Vector3 position, int colourIndex)
    {
        var root = world.CreateObject("CivilianCar", parent);
        root.Transform.LocalPosition = position;
        var body = ModelParts.Renderer(world, "Body", Mesh(colourIndex), root.Transform);
        var lamps = CarKit.Lamps(world, root.Transform, Width, Length, 0.72f);
        CarKit.Shadow(root, Width, Length);
        // Track 1.7 with 0.3 wide tyres puts their outer faces at 1.0, just outside the body's
        // 0.9.
        var wheels = CarKit.WheelObjects(world, root.Transform, Width - 0.1f, 2.5f, WheelRadius);
        return new CarModel(root, body.GetComponent<MeshRenderer>()!, lamps, wheels);
    }
}
