/*
 * Builds the gang's car from one of two lazily made body meshes, black or deep red, plus a chevron
 * mesh shared by both. Build places body, chevron, lamps, shadow and wheels under one root. The
 * returned CarModel has no entry for the chevron, so it is reached through the root's children.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>The gang's low muscle car: near-black (or deep red) with an orange flash and a floating roof chevron.</summary>
public static class CriminalCar
{
    public const float Width = 1.95f;
    public const float Length = 4.6f;

    static readonly Lazy<Mesh> black = ModelParts.Once(() => BuildMesh(Palette.CriminalBlack));
    static readonly Lazy<Mesh> red = ModelParts.Once(() => BuildMesh(Palette.CriminalRed));
    static readonly Lazy<Mesh> chevron = ModelParts.Once(BuildChevron);

    public static Mesh Mesh(bool deepRed) => deepRed ? red.Value : black.Value;
    public static Mesh Chevron => chevron.Value;

    static Mesh BuildMesh(Color paint)
    {
        var b = new MeshBuilder();
        // The top lies at 0.52 + 0.23 = 0.75, which is the cabin's base height below; move one and
        // the other must follow.
        b.Box(new Vector3(Width, 0.46f, Length), paint, MeshBuilder.At(0, 0.52f, 0));
        // Long bonnet with a scoop, low fastback cabin.
        b.Box(new Vector3(0.6f, 0.12f, 1.0f), paint.Shade(1.4f), MeshBuilder.At(0, 0.81f, 1.2f));
        CarKit.Cabin(b, 0.75f, new Vector3(Width - 0.2f, 0.42f, 2.0f), new Vector2(Width - 0.45f, 1.0f), -0.45f, paint);
        // The orange accent: a flash along each flank and across the nose.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.03f, 0.08f, Length - 0.5f), Palette.CriminalOrange, MeshBuilder.At(side * (Width * 0.5f + 0.01f), 0.6f, 0));
        b.Box(new Vector3(Width - 0.2f, 0.06f, 0.03f), Palette.CriminalOrange, MeshBuilder.At(0, 0.7f, Length * 0.5f + 0.01f));
        // Rear spoiler.
        b.Box(new Vector3(Width - 0.1f, 0.06f, 0.32f), paint, MeshBuilder.At(0, 0.98f, -Length * 0.5f + 0.2f));
        // Two struts carry the spoiler: their tops reach 0.96, slightly into its underside at
        // 0.95, so no gap shows there.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, 0.2f, 0.1f), paint, MeshBuilder.At(side * 0.7f, 0.86f, -Length * 0.5f + 0.2f));
        CarKit.Bumpers(b, Width, Length, 0.36f);
        return b.Build("Criminal car");
    }

    static Mesh BuildChevron()
    {
        // A downward-pointing arrow made of two slanted bars.
        var b = new MeshBuilder();
        // The opposite 40° tilts swing each bar's lower end inward by about 0.275 × sin 40° =
        // 0.18, so both meet near x = 0 and form the point.
        b.Box(new Vector3(0.16f, 0.55f, 0.16f), Palette.CriminalOrange, MeshBuilder.At(new Vector3(-0.17f, 0f, 0f), new Vector3(0, 0, 40f)));
        b.Box(new Vector3(0.16f, 0.55f, 0.16f), Palette.CriminalOrange, MeshBuilder.At(new Vector3(0.17f, 0f, 0f), new Vector3(0, 0, -40f)));
        return b.Build("Roof chevron");
    }

    public static CarModel Build(World world, Transform? parent, Vector3 position, bool deepRed = false)
    {
        var root = world.CreateObject("CriminalCar", parent);
        root.Transform.LocalPosition = position;
        var body = ModelParts.Renderer(world, "Body", Mesh(deepRed), root.Transform);
        // A separate object, so it can move or hide without touching the body. At 2.0 it clears
        // the roof, whose top is near 1.23.
        var marker = ModelParts.Renderer(world, "Chevron", Chevron, root.Transform, new Vector3(0, 2.0f, 0));
        // Each car gets its own material instance, so changing one chevron's glow leaves the
        // others alone.
        marker.GetComponent<MeshRenderer>()!.Material = new Material("Chevron", Color.White, emission: 0.6f);
        var lamps = CarKit.Lamps(world, root.Transform, Width, Length, 0.6f);
        CarKit.Shadow(root, Width, Length);
        // Larger and wider than the shared wheel mesh, which is scaled to fit: 0.36 / 0.3 = 1.2
        // across the width.
        var wheels = CarKit.WheelObjects(world, root.Transform, Width - 0.05f, 2.8f, 0.38f, 0.36f);
        return new CarModel(root, body.GetComponent<MeshRenderer>()!, lamps, wheels);
    }
}
