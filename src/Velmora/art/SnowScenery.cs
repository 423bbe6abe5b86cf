using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>
/// The snow environment: a pale winter sky and a cold, hazy light; white verges with ploughed banks along the rails,
/// snow-capped pines set back from the road and the odd cabin with a white roof; and the snow falling ahead of the car.
/// </summary>
public static class SnowScenery
{
    public static readonly Color Snow = Color.FromHex("#F2F5F9");
    public static readonly Color SnowShade = Color.FromHex("#D3DDE8");
    static readonly Color pineGreen = Color.FromHex("#2E5A4A");
    static readonly Color pineDark = Color.FromHex("#244839");
    static readonly Color bark = Color.FromHex("#6B4B35");
    static readonly Color cabinWood = Color.FromHex("#9A6444");
    static readonly Color cabinWindow = Color.FromHex("#FFD98A");

    public static readonly SkyMaterial Sky = new("Snow Day", Color.FromHex("#A9C1D6"), Color.FromHex("#EEF2F6"), Color.FromHex("#DDE4EB"))
    {
        HorizonSpread = 0.6f, SunGlow = new Color(1f, 0.98f, 0.92f, 0.45f),
    };

    /// <summary>Soft, cold light from a low sun; the haze closes in sooner than on a clear day.</summary>
    public static readonly EnvironmentLook Look = new(Sky, Color.FromHex("#9AA3B0"), Color.FromHex("#566577"),
        Color.FromHex("#FFF7EC"), 0.5f, new Vector3(32f, 150f, 0f), 45f, 250f);

    static readonly Lazy<Mesh> bank = ModelParts.Once(BuildBank);
    static readonly Lazy<Mesh>[] pines = [ModelParts.Once(() => BuildPine(0)), ModelParts.Once(() => BuildPine(1)), ModelParts.Once(() => BuildPine(2))];
    static readonly Lazy<Mesh> cabin = ModelParts.Once(BuildCabin);

    /// <summary>A ploughed bank 100 long: lumps of snow in a row, heaped against the rail.</summary>
    public static Mesh Bank => bank.Value;
    public static Mesh Pine(int variant) => pines[(int)((uint)variant % (uint)pines.Length)].Value;
    public static Mesh Cabin => cabin.Value;

    static Mesh BuildBank()
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 10; k++)
        {
            float z = 5f + k * 10f;
            float h = 0.7f + (k * 7 % 5) * 0.12f;
            var tone = k % 2 == 0 ? Snow : SnowShade;
            b.TaperedBox(new Vector3(2.6f, h, 10.6f), new Vector2(1.1f, 8.4f), tone, MeshBuilder.At(0f, h * 0.5f - 0.05f, z));
        }
        return b.Build("Snow bank");
    }

    static Mesh BuildPine(int variant)
    {
        var b = new MeshBuilder();
        float scale = 1f + variant * 0.22f;
        b.Cylinder(0.22f * scale, 1.2f * scale, 6, bark, MeshBuilder.At(0f, 0.6f * scale, 0f));
        // Three tiers, each with a white cap on its upper half.
        for (int tier = 0; tier < 3; tier++)
        {
            float r = (1.9f - tier * 0.5f) * scale;
            float y = (1.0f + tier * 1.25f) * scale;
            float h = 1.7f * scale;
            b.Cone(r, r * 0.25f, h, 7, tier % 2 == 0 ? pineGreen : pineDark, MeshBuilder.At(0f, y + h * 0.5f, 0f));
            b.Cone(r * 0.55f, r * 0.12f, h * 0.45f, 7, Snow, MeshBuilder.At(0f, y + h * 0.8f, 0f));
        }
        return b.Build("Snowy pine");
    }

    static Mesh BuildCabin()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(6f, 3f, 5f), cabinWood, MeshBuilder.At(0f, 1.5f, 0f));
        b.TaperedBox(new Vector3(7f, 2.2f, 6f), new Vector2(7f, 0.3f), Snow, MeshBuilder.At(0f, 4.1f, 0f));
        b.Box(new Vector3(1.1f, 0.9f, 0.08f), cabinWindow, MeshBuilder.At(-1.6f, 1.8f, -2.52f));
        b.Box(new Vector3(1.1f, 0.9f, 0.08f), cabinWindow, MeshBuilder.At(1.6f, 1.8f, -2.52f));
        b.Box(new Vector3(0.9f, 1.8f, 0.08f), cabinWood.Shade(0.6f), MeshBuilder.At(0f, 0.9f, -2.52f));
        b.Box(new Vector3(0.7f, 1.6f, 0.7f), SnowShade.Shade(0.7f), MeshBuilder.At(2f, 4.6f, 1f));
        return b.Build("Cabin");
    }

    /// <summary>One 100-unit stretch of the winter roadside, in one of its variants.</summary>
    public static void Dress(World w, Transform t, int variant)
    {
        float bankX = RoadPiece.HalfWidth + 2.7f;
        ModelParts.Renderer(w, "BankLeft", Bank, t, new Vector3(-bankX, 0f, 0f));
        ModelParts.Renderer(w, "BankRight", Bank, t, new Vector3(bankX, 0f, 0f));
        for (int k = 0; k < 6; k++)
        {
            int seed = variant * 11 + k * 7;
            float side = k % 2 == 0 ? -1f : 1f;
            float x = side * (RoadPiece.HalfWidth + 8f + seed % 5 * 3.5f);
            float z = 6f + k * 16f + seed % 4 * 2f;
            ModelParts.Renderer(w, "Pine", Pine(seed), t, new Vector3(x, 0f, z)).Transform.LocalRotation = Rotations.Euler(0f, seed * 37f, 0f);
        }
        // A cabin on one stretch in three, back from the road, facing it.
        if (variant == 1)
            ModelParts.Renderer(w, "Cabin", Cabin, t, new Vector3(-(RoadPiece.HalfWidth + 26f), 0f, 55f)).Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        if (variant == 2)
            ModelParts.Renderer(w, "Cabin", Cabin, t, new Vector3(RoadPiece.HalfWidth + 24f, 0f, 30f)).Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
    }

    /// <summary>Snow falling ahead of <paramref name="follower"/> (the player's car): flakes left behind in the air as it drives through.</summary>
    public static ParticleEffect AddSnowfall(World world, Transform follower)
    {
        var emitter = world.CreateObject("Snowfall", follower);
        emitter.Transform.LocalPosition = new Vector3(0f, 9f, 42f);
        return emitter.AddComponent<ParticleEffect>(e => e.Layers.Add(new ParticleLayer
        {
            Name = "Flakes", Shape = ParticleShape.Sphere, Rate = 260f,
            LifetimeMin = 2.4f, LifetimeMax = 3.4f, SizeMin = 0.09f, SizeMax = 0.16f, EndSize = 1f, PeakSize = 1f,
            StartColor = Snow, EndColor = Snow.WithAlpha(0.6f), FadeIn = 0.15f,
            SpeedMin = 2.5f, SpeedMax = 4f, Direction = -Vector3.UnitY, Spread = 0.35f, EmitRadius = 30f,
        }));
    }
}
