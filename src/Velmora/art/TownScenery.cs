/*
 * Builds the meshes of a town roadside and places them along a 100-unit stretch of road. Dress
 * hangs pavement, a crossing, houses, trees and parked cars on the given transform; its variant
 * number shifts positions and picks models with no randomness, so equal variants give equal
 * layouts. The town's own meshes sit in lazies, built on first use and then shared by later
 * stretches. Sideways distances are measured from RoadPiece.HalfWidth.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>
/// The small town's road set: low pastel houses with pitched roofs behind a pavement, round street trees, zebra
/// crossings painted across the road, and cars parked along the kerb beyond the rail.
/// </summary>
public static class TownScenery
{
    static readonly Color pavement = Color.FromHex("#B9B7B0");
    static readonly Color[] walls = [Color.FromHex("#F1E6C8"), Color.FromHex("#E9C9B5"), Color.FromHex("#C9DCE6"), Color.FromHex("#D8E4C4"), Color.FromHex("#E8D7EC")];
    static readonly Color[] roofs = [Color.FromHex("#B5553A"), Color.FromHex("#5A6170"), Color.FromHex("#8A4A3A")];
    static readonly Color leaf = Color.FromHex("#4E9A57");
    static readonly Color trunk = Color.FromHex("#7A5A40");

    public static readonly Color Verge = Color.FromHex("#86B573");

    /// <summary>
    /// Only the lazies are made here; BuildHouse reads the colour tables later, when a mesh is
    /// first asked for.
    /// </summary>
    static readonly Lazy<Mesh>[] houses = MakeHouses();
    static readonly Lazy<Mesh> crossing = ModelParts.Once(BuildCrossing);
    static readonly Lazy<Mesh> tree = ModelParts.Once(BuildTree);
    static readonly Lazy<Mesh> walk = ModelParts.Once(BuildPavement);

    /// <summary>
    /// The unsigned cast keeps the index in range for negative input: −1 becomes 4294967295, which
    /// gives house 3, and 7 gives house 1.
    /// </summary>
    public static Mesh House(int variant) => houses[(int)((uint)variant % (uint)houses.Length)].Value;
    /// <summary>White stripes across all four lanes, 4 deep, lying on the asphalt.</summary>
    public static Mesh Crossing => crossing.Value;
    public static Mesh Tree => tree.Value;

    static Lazy<Mesh>[] MakeHouses()
    {
        var list = new Lazy<Mesh>[6];
        for (int i = 0; i < list.Length; i++)
        {
            // Each lambda needs its own copy; capturing i would leave them all reading 6, its
            // value once the loop has ended.
            int v = i;
            list[i] = ModelParts.Once(() => BuildHouse(v));
        }
        return list;
    }

    static Mesh BuildHouse(int v)
    {
        var b = new MeshBuilder();
        // The cycles of three and two give six different sizes: v = 5 is 10 wide, 7 deep and 3.8
        // high.
        float width = 7f + v % 3 * 1.5f, depth = 6f + v % 2, height = 3.2f + v % 2 * 0.6f;
        var wall = walls[v % walls.Length];
        var roof = roofs[v % roofs.Length];
        b.Box(new Vector3(width, height, depth), wall, MeshBuilder.At(0f, height * 0.5f, 0f));
        // The base rests on the wall tops with 0.4 of eaves all round; the top keeps the full
        // width but is 0.3 deep, which makes a ridge along x.
        b.TaperedBox(new Vector3(width + 0.8f, 2.2f, depth + 0.8f), new Vector2(width + 0.8f, 0.3f), roof, MeshBuilder.At(0f, height + 1.1f, 0f));
        // The front faces −z; the builder turns the house to the road.
        var glass = Palette.Window;
        b.Box(new Vector3(1.1f, 1.3f, 0.1f), Palette.Trim, MeshBuilder.At(0f, 0.65f, -depth * 0.5f - 0.04f));
        b.Box(new Vector3(1.3f, 1f, 0.1f), glass, MeshBuilder.At(-width * 0.3f, height * 0.55f, -depth * 0.5f - 0.04f));
        b.Box(new Vector3(1.3f, 1f, 0.1f), glass, MeshBuilder.At(width * 0.3f, height * 0.55f, -depth * 0.5f - 0.04f));
        // The chimney's foot is buried in the roof slope and its top stands 0.5 above the ridge.
        if (v % 2 == 0) b.Box(new Vector3(0.8f, 1.6f, 0.8f), roof.Shade(0.7f), MeshBuilder.At(width * 0.28f, height + 1.9f, depth * 0.15f));
        return b.Build("Town house");
    }

    static Mesh BuildCrossing()
    {
        var b = new MeshBuilder();
        float half = RoadPiece.HalfWidth - 0.7f;
        // Starting 0.3 in puts the first stripe's outer edge on −half; a step of 1.2 leaves gaps
        // as wide as the 0.6 stripes.
        for (float x = -half + 0.3f; x <= half - 0.3f; x += 1.2f)
            b.Box(new Vector3(0.6f, 0.02f, 4f), Palette.LanePaint, MeshBuilder.At(x, 0.025f, 0f));
        b.Box(new Vector3(half * 2f, 0.02f, 0.35f), Palette.LanePaint, MeshBuilder.At(0f, 0.025f, -3.2f));
        return b.Build("Zebra crossing");
    }

    static Mesh BuildTree()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.2f, 2f, 6, trunk, MeshBuilder.At(0f, 1f, 0f));
        b.Sphere(1.5f, 7, 5, leaf, MeshBuilder.At(0f, 3f, 0f));
        b.Sphere(1f, 6, 4, leaf.Shade(0.85f), MeshBuilder.At(0.6f, 3.8f, 0.3f));
        return b.Build("Street tree");
    }

    static Mesh BuildPavement()
    {
        var b = new MeshBuilder();
        // Both strips share one mesh, running from z 0 to 100, not centred on the origin.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(4f, 0.16f, 100f), pavement, MeshBuilder.At(side * (RoadPiece.HalfWidth + 4.2f), 0f, 50f));
        return b.Build("Pavement");
    }

    /// <summary>One 100-unit stretch of the town, in one of its variants: a crossing, houses both sides, trees and parked cars.</summary>
    public static void Dress(World w, Transform t, int variant)
    {
        ModelParts.Renderer(w, "Pavement", walk.Value, t);
        // Variants 0 to 3 put the crossing at 20, 42, 64 and 86; 4 would give 108, past the
        // pavement's end.
        ModelParts.Renderer(w, "Crossing", Crossing, t, new Vector3(0f, 0f, 20f + variant * 22f));
        for (int k = 0; k < 4; k++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Since k adds multiples of three, seed % 3 is constant along one side, so its
                // houses share a width and a setback. Variant 0 alternates models 0 and 3 on the
                // left, 1 and 4 on the right.
                int seed = variant * 5 + k * 3 + (side > 0 ? 1 : 0);
                float z = 10f + k * 25f + (side > 0 ? 9f : 0f);
                var house = ModelParts.Renderer(w, "House", House(seed), t, new Vector3(side * (RoadPiece.HalfWidth + 12f + seed % 3), 0f, z));
                house.Transform.LocalRotation = Rotations.Euler(0f, side < 0 ? 90f : -90f, 0f);
            }
        }
        for (int k = 0; k < 3; k++)
        {
            float z = 4f + k * 33f + variant * 5f;
            ModelParts.Renderer(w, "Tree", Tree, t, new Vector3(-(RoadPiece.HalfWidth + 6.7f), 0f, z));
            ModelParts.Renderer(w, "Tree", Tree, t, new Vector3(RoadPiece.HalfWidth + 6.7f, 0f, z + 16f));
        }
        // Cars parked nose to tail along the kerb, in the gaps between the trees.
        for (int k = 0; k < 3; k++)
        {
            int colour = variant * 2 + k;
            float z = 12f + k * 30f;
            // Parity alternates the sides: variant 0 parks left, right, left, and variant 1 the
            // reverse.
            float side = (k + variant) % 2 == 0 ? -1f : 1f;
            var car = ModelParts.Renderer(w, "ParkedCar", CivilianCar.Mesh(colour), t, new Vector3(side * (RoadPiece.HalfWidth + 3.1f), 0f, z));
            if (side > 0) car.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        }
    }
}
