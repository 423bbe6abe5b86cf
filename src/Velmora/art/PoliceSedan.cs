using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>The player's police sedan: white body, navy doors and bonnet stripe, red and blue light bar.</summary>
public static class PoliceSedan
{
    public const float Width = 1.86f;
    public const float Length = 4.5f;

    static readonly Lazy<Mesh> body = ModelParts.Once(BuildMesh);
    static readonly Lazy<Mesh> sirenBulb = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.5f, 0.16f, 0.3f), Color.White).Build("Siren lamp"));

    public static Mesh Mesh => body.Value;

    static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // Lower body with a slightly lower bonnet and boot.
        b.Box(new Vector3(Width, 0.5f, Length), Palette.PoliceWhite, MeshBuilder.At(0, 0.58f, 0));
        b.Box(new Vector3(Width - 0.06f, 0.12f, 1.2f), Palette.PoliceWhite, MeshBuilder.At(0, 0.89f, 1.45f));
        // Navy doors on both sides and the stripe down the bonnet.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.03f, 0.34f, 2.0f), Palette.PoliceNavy, MeshBuilder.At(side * (Width * 0.5f + 0.01f), 0.6f, -0.15f));
        b.Box(new Vector3(0.5f, 0.02f, 1.22f), Palette.PoliceNavy, MeshBuilder.At(0, 0.96f, 1.45f));
        CarKit.Cabin(b, 0.83f, new Vector3(Width - 0.16f, 0.52f, 2.3f), new Vector2(Width - 0.36f, 1.45f), -0.2f, Palette.PoliceWhite);
        CarKit.Bumpers(b, Width, Length, 0.42f);
        // Grille and the light bar's base on the roof.
        b.Box(new Vector3(0.9f, 0.16f, 0.04f), Palette.Trim, MeshBuilder.At(0, 0.66f, Length * 0.5f + 0.01f));
        b.Box(new Vector3(1.2f, 0.08f, 0.34f), Palette.Trim, MeshBuilder.At(0, 1.45f, -0.25f));
        return b.Build("Police sedan");
    }

    /// <summary>The sedan with its lamps; <paramref name="sirenRed"/> and <paramref name="sirenBlue"/> are the light bar's halves.</summary>
    public static CarModel Build(World world, Transform? parent, Vector3 position, out Light sirenRed, out Light sirenBlue)
    {
        var root = world.CreateObject("PoliceSedan", parent);
        root.Transform.LocalPosition = position;
        var bodyObj = ModelParts.Renderer(world, "Body", Mesh, root.Transform);
        var lamps = CarKit.Lamps(world, root.Transform, Width, Length, 0.66f);
        sirenRed = ModelParts.Lamp(world, "Siren_Red", root.Transform, new Vector3(-0.3f, 1.57f, -0.25f), sirenBulb.Value, Palette.SirenRed, 1f, 1.3f, 0.9f);
        sirenBlue = ModelParts.Lamp(world, "Siren_Blue", root.Transform, new Vector3(0.3f, 1.57f, -0.25f), sirenBulb.Value, Palette.SirenBlue, 0f, 1.3f, 0.9f);
        CarKit.Shadow(root, Width, Length);
        var wheels = CarKit.WheelObjects(world, root.Transform, Width - 0.1f, 2.7f, 0.36f);
        return new CarModel(root, bodyObj.GetComponent<MeshRenderer>()!, lamps, wheels);
    }
}
