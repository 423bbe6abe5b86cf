/*
 * Models roadside scenery from primitive shapes and hands it out through static members. Fixed
 * shapes wait behind lazies from ModelParts.Once, and reading a property takes the lazy's value;
 * the sea depends on a length, so it uses a dictionary and a lock instead. Callers receive the
 * shared mesh itself, so a change made to it would show wherever it is used.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>
/// The cheap props of the roadside sets: cacti, dunes and red rocks of the desert, beach umbrellas and the sea,
/// the city's overhead sign gantry and the riverside's reflector posts. Each mesh is built once and shared.
/// </summary>
public static class RoadsideProps
{
    static readonly Color gantrySteel = Color.FromHex("#8E949C");
    static readonly Color signGreen = Color.FromHex("#1F7A4A");
    static readonly Color signWhite = Color.FromHex("#EEF2EA");
    static readonly Color reflector = Color.FromHex("#E8432E");
    /// <summary>
    /// Must stay above the umbrellas field: static initialisers run in textual order, and
    /// BuildUmbrellas reads this array's length and colours straight away.
    /// </summary>
    static readonly Color[] canopies = [Color.FromHex("#FF6B5B"), Color.FromHex("#FFD45C"), Color.FromHex("#5BC0EB")];

    static readonly Lazy<Mesh> cactus = ModelParts.Once(BuildCactus);
    static readonly Lazy<Mesh> dune = ModelParts.Once(() => new MeshBuilder()
        .Sphere(1f, 9, 4, Palette.DesertSand.Shade(0.94f), MeshBuilder.At(Vector3.Zero, default, new Vector3(14f, 3.2f, 9f)))
        .Sphere(1f, 8, 4, Palette.DesertSand.Shade(1.04f), MeshBuilder.At(new Vector3(6f, 0f, 3f), default, new Vector3(8f, 2.2f, 6f)))
        .Build("Dune"));
    static readonly Lazy<Mesh> rock = ModelParts.Once(() => new MeshBuilder()
        .TaperedBox(new Vector3(4.2f, 3.6f, 3.4f), new Vector2(2.6f, 2.0f), Palette.RedRock, MeshBuilder.At(0, 1.8f, 0))
        .TaperedBox(new Vector3(2.8f, 1.6f, 2.4f), new Vector2(1.8f, 1.4f), Palette.RedRock.Shade(0.85f), MeshBuilder.At(new Vector3(2.6f, 0.8f, 1.2f), new Vector3(0, 25f, 0)))
        .Build("Red rock"));
    static readonly Lazy<Mesh>[] umbrellas = BuildUmbrellas();
    static readonly Lazy<Mesh> gantry = ModelParts.Once(BuildGantry);
    static readonly Lazy<Mesh> reflectorPost = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.12f, 0.9f, 0.12f), signWhite, MeshBuilder.At(0, 0.45f, 0))
        .Box(new Vector3(0.13f, 0.12f, 0.13f), reflector, MeshBuilder.At(0, 0.78f, 0))
        .Build("Reflector post"));
    static readonly Dictionary<float, Mesh> seas = new();

    public static Mesh Cactus => cactus.Value;
    public static Mesh Dune => dune.Value;
    public static Mesh RedRock => rock.Value;
    /// <summary>
    /// The unsigned cast keeps the index in range for negative input, where a signed remainder
    /// could be negative: -1 becomes 4294967295, whose remainder by 3 is 0.
    /// </summary>
    public static Mesh Umbrella(int colour) => umbrellas[(int)((uint)colour % (uint)umbrellas.Length)].Value;
    /// <summary>An overhead sign across the four lanes, its posts just outside the barriers.</summary>
    public static Mesh Gantry => gantry.Value;
    public static Mesh ReflectorPost => reflectorPost.Value;

    /// <summary>A band of sea from the shore outwards (+x), <paramref name="length"/> long from z = 0.</summary>
    public static Mesh Sea(float length)
    {
        // Held through lookup and build, so two threads asking for one length cannot both build it
        // or write to the dictionary together.
        lock (seas)
        {
            if (!seas.TryGetValue(length, out var m))
            {
                // Both boxes start at x = 0, being centred at half their width. The lighter shore
                // strip sits 0.01 higher, so the two top faces do not coincide and flicker.
                seas[length] = m = new MeshBuilder()
                    .Box(new Vector3(240f, 0.1f, length), Palette.Sea, MeshBuilder.At(120f, 0f, length * 0.5f))
                    .Box(new Vector3(1.2f, 0.1f, length), Palette.Sea.Shade(1.35f), MeshBuilder.At(0.6f, 0.01f, length * 0.5f))
                    .Build("Sea");
            }
            return m;
        }
    }

    static Mesh BuildCactus()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.32f, 3.6f, 7, Palette.Cactus, MeshBuilder.At(0, 1.8f, 0));
        b.Sphere(0.32f, 7, 3, Palette.Cactus, MeshBuilder.At(0, 3.6f, 0));
        // Two arms, bent upwards.
        for (int side = -1; side <= 1; side += 2)
        {
            float y = side < 0 ? 1.5f : 2.1f;
            // Turned 90 degrees about z, the cylinder runs from 0.15 to 0.95 out, so its inner end
            // hides inside the trunk's 0.32 radius and its outer end meets the upright at 0.92.
            b.Cylinder(0.2f, 0.8f, 6, Palette.Cactus.Shade(0.92f), MeshBuilder.At(new Vector3(side * 0.55f, y, 0), new Vector3(0, 0, 90)));
            b.Cylinder(0.2f, 1.1f, 6, Palette.Cactus.Shade(0.92f), MeshBuilder.At(side * 0.92f, y + 0.5f, 0));
            b.Sphere(0.2f, 6, 3, Palette.Cactus.Shade(0.92f), MeshBuilder.At(side * 0.92f, y + 1.05f, 0));
        }
        return b.Build("Cactus");
    }

    static Lazy<Mesh>[] BuildUmbrellas()
    {
        var all = new Lazy<Mesh>[canopies.Length];
        for (int i = 0; i < all.Length; i++)
        {
            // A local per pass, because the lambda runs later: capturing i instead would read it
            // after the loop, when it equals the array's length and is out of range.
            var canopy = canopies[i];
            all[i] = ModelParts.Once(() => new MeshBuilder()
                .Cylinder(0.05f, 2.3f, 5, signWhite, MeshBuilder.At(0, 1.15f, 0))
                .Cone(1.4f, 0.05f, 0.55f, 8, canopy, MeshBuilder.At(0, 2.35f, 0))
                .Box(new Vector3(0.7f, 0.08f, 1.7f), canopy.Shade(1.2f), MeshBuilder.At(0.9f, 0.04f, 0.2f))
                .Build("Beach umbrella"));
        }
        return all;
    }

    static Mesh BuildGantry()
    {
        // Set by hand against RoadPiece: its rail posts end at HalfWidth + 1.24 = 8.39 and these
        // begin at 8.55, so a wider road needs a new value here.
        const float postX = 8.7f;
        const float beamY = 5.9f;
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.3f, beamY + 0.3f, 0.3f), gantrySteel, MeshBuilder.At(side * postX, (beamY + 0.3f) * 0.5f, 0));
            b.Box(new Vector3(0.7f, 0.3f, 0.7f), gantrySteel.Shade(0.8f), MeshBuilder.At(side * postX, 0.15f, 0));
        }
        b.Box(new Vector3(postX * 2f + 0.3f, 0.3f, 0.3f), gantrySteel, MeshBuilder.At(0, beamY, 0));
        b.Box(new Vector3(postX * 2f + 0.3f, 0.16f, 0.16f), gantrySteel.Shade(0.85f), MeshBuilder.At(0, beamY - 0.7f, 0.05f));
        // Two green signs facing the drivers, each with white bars for its lettering and an arrow per lane.
        for (int s = -1; s <= 1; s += 2)
        {
            float cx = s * 3.4f;
            b.Box(new Vector3(5.8f, 1.6f, 0.12f), signGreen, MeshBuilder.At(cx, beamY - 0.4f, -0.22f));
            // This plate is 0.1 larger and sits further back, so it shows as a 0.05 rim around the
            // green; the bars use a more negative z to stand in front.
            b.Box(new Vector3(5.9f, 1.7f, 0.06f), signWhite, MeshBuilder.At(cx, beamY - 0.4f, -0.16f));
            b.Box(new Vector3(3.6f, 0.22f, 0.04f), signWhite, MeshBuilder.At(cx - 0.6f, beamY - 0.05f, -0.29f));
            b.Box(new Vector3(2.4f, 0.18f, 0.04f), signWhite, MeshBuilder.At(cx - 1.2f, beamY - 0.45f, -0.29f));
            for (int lane = -1; lane <= 1; lane += 2)
            {
                // Sign centres at 3.4 either side and offsets of 1.7 put the arrows at -5.1, -1.7,
                // 1.7 and 5.1, matching RoadPiece.LaneCentre for lanes 0 to 3.
                float ax = cx + lane * 1.7f;
                b.Box(new Vector3(0.12f, 0.5f, 0.04f), signWhite, MeshBuilder.At(ax, beamY - 0.9f, -0.29f));
                b.Triangle(new Vector3(ax - 0.25f, beamY - 1.12f, -0.3f), new Vector3(ax + 0.25f, beamY - 1.12f, -0.3f), new Vector3(ax, beamY - 1.45f, -0.3f), signWhite);
            }
        }
        return b.Build("Sign gantry");
    }
}
