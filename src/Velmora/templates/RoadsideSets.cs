using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Templates;

/// <summary>
/// The roadside of each environment in 100-unit sets: city towers and lamp posts, beach palms, umbrellas and the
/// sea, desert dunes, cacti and red rocks, the night city with lit windows and sodium lamps. Each set carries its
/// road marker half way along (the player's road trigger lays the next set from it) and, at its far end, the
/// trigger the removal volume behind the player takes it by. The props only draw; those two triggers are all
/// that each set puts into the physics world.
/// </summary>
public static class RoadsideSets
{
    public const float Length = 100f;
    /// <summary>Local z of the marker.</summary>
    public const float MarkerZ = 50f;
    /// <summary>The triggers ride high over the road, where no vehicle or shot passes, so only the road volumes meet them.</summary>
    public const float TriggerHeight = 7f;
    static readonly Vector3 triggerSize = new(16f, 2f, 2f);

    public const int Variants = 3;

    // One set of templates per process: their pools outlive a scene load, so the next mission lays the copies the
    // last one built.
    static List<Template>? city, beach, desert, night;

    public static List<Template> City() => LazyInitializer.EnsureInitialized(ref city,
        static () => MakeVariants("City roadside", Tags.CityRoadsideMarker, static (w, t, v) => DressCity(w, t, v, night: false)));
    public static List<Template> Beach() => LazyInitializer.EnsureInitialized(ref beach,
        static () => MakeVariants("Beach roadside", Tags.BeachRoadsideMarker, DressBeach));
    public static List<Template> Desert() => LazyInitializer.EnsureInitialized(ref desert,
        static () => MakeVariants("Desert roadside", Tags.DesertRoadsideMarker, DressDesert));
    public static List<Template> Night() => LazyInitializer.EnsureInitialized(ref night,
        static () => MakeVariants("Night roadside", Tags.NightRoadsideMarker, static (w, t, v) => DressCity(w, t, v, night: true)));

    /// <summary>The variants of one roadside: each set carries the marker tagged <paramref name="markerTag"/> and is dressed by <paramref name="dress"/>.</summary>
    public static List<Template> MakeVariants(string name, string markerTag, Action<World, Transform, int> dress)
    {
        var list = new List<Template>(Variants);
        for (int v = 0; v < Variants; v++)
        {
            int variant = v;
            // Scenery: a set left on the road at a scene load goes back to its pool as it would behind the player.
            list.Add(new Template(name, w => Build(w, name, markerTag, dress, variant)) { KeptAcrossSceneLoads = true });
        }
        return list;
    }

    static SceneObject Build(World w, string name, string markerTag, Action<World, Transform, int> dress, int variant)
    {
        var root = w.CreateObject(name);
        root.Tag = Tags.RoadsideSet;
        root.Layer = Layers.IgnoreRaycast;
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, TriggerHeight, Length);
            c.Size = triggerSize;
        });
        var marker = w.CreateObject("Marker", root.Transform);
        marker.Tag = markerTag;
        marker.Layer = Layers.IgnoreRaycast;
        marker.Transform.LocalPosition = new Vector3(0f, TriggerHeight, MarkerZ);
        marker.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = triggerSize;
        });
        dress(w, root.Transform, variant);
        // The props never move against the set: drawn as one mesh (two where windows glow), not a draw each.
        StaticMeshMerge.Merge(root, name + " " + variant);
        return root;
    }

    const float LampX = RoadPiece.HalfWidth + 2.2f;

    static void DressCity(World w, Transform t, int v, bool night)
    {
        // Lamp posts, their arms over the road, staggered between the sides.
        for (int k = 0; k < 2; k++)
        {
            LampPost.Build(w, t, new Vector3(-LampX, 0f, 10f + k * 50f), Quaternion.Identity, lit: night);
            LampPost.Build(w, t, new Vector3(LampX, 0f, 35f + k * 50f), Rotations.Euler(0f, 180f, 0f), lit: night);
        }
        // Two towers a side, set back behind the verge, in grey and sand.
        for (int k = 0; k < 2; k++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                int seed = v * 7 + k * 5 + (s > 0 ? 3 : 0);
                float x = s * (42f + seed * 11 % 20);
                float z = 22f + k * 50f + (s > 0 ? 20f : 0f) + seed % 3 * 3f;
                int floors = 5 + seed * 3 % 9;
                Tower.Build(w, t, new Vector3(x, 0f, z), floors, 1 + seed % 3, sandStone: (seed & 1) == 0, night);
            }
        }
        // Low street trees between the lamps by day.
        if (night) return;
        for (int k = 0; k < 2; k++)
        {
            float z = 30f + k * 45f + v * 4f;
            ModelParts.Renderer(w, "Palm", Palm.Mesh, t, new Vector3(-(LampX + 3f), 0f, z)).Transform.LocalRotation = Rotations.Euler(0f, 40f + v * 70f, 0f);
        }
    }

    static void DressBeach(World w, Transform t, int v)
    {
        // Palms on both sides, leaning this way and that.
        for (int k = 0; k < 3; k++)
        {
            float zl = 8f + k * 33f + v * 5f;
            float zr = 24f + k * 33f - v * 4f;
            ModelParts.Renderer(w, "Palm", Palm.Mesh, t, new Vector3(-(RoadPiece.HalfWidth + 4f + (k + v) % 3 * 2.5f), 0f, zl))
                .Transform.LocalRotation = Rotations.Euler(0f, k * 97f + v * 31f, 0f);
            ModelParts.Renderer(w, "Palm", Palm.Mesh, t, new Vector3(RoadPiece.HalfWidth + 4.5f + (k + v + 1) % 3 * 2f, 0f, zr))
                .Transform.LocalRotation = Rotations.Euler(0f, 180f + k * 53f - v * 23f, 0f);
        }
        // The sea beyond the beach on the right, a little longer than the set so neighbours overlap.
        ModelParts.Renderer(w, "Sea", RoadsideProps.Sea(Length + 8f), t, new Vector3(30f, 0.02f, -4f));
        for (int k = 0; k < 3; k++)
        {
            float z = 15f + k * 30f + v * 6f;
            ModelParts.Renderer(w, "Umbrella", RoadsideProps.Umbrella(k + v), t, new Vector3(19f + (k + v) % 2 * 5f, 0f, z))
                .Transform.LocalRotation = Rotations.Euler(0f, k * 40f, 0f);
        }
        // Grassy dunes on the land side.
        ModelParts.Renderer(w, "Dune", RoadsideProps.Dune, t, new Vector3(-(38f + v * 6f), -0.6f, 40f + v * 10f));
    }

    static void DressDesert(World w, Transform t, int v)
    {
        for (int k = 0; k < 3; k++)
        {
            float z = 10f + k * 31f + v * 7f;
            ModelParts.Renderer(w, "Cactus", RoadsideProps.Cactus, t, new Vector3(-(RoadPiece.HalfWidth + 5f + (k * 3 + v) % 7), 0f, z))
                .Transform.LocalRotation = Rotations.Euler(0f, k * 60f + v * 20f, 0f);
            ModelParts.Renderer(w, "Cactus", RoadsideProps.Cactus, t, new Vector3(RoadPiece.HalfWidth + 4.5f + (k * 5 + v) % 8, 0f, z + 15f))
                .Transform.LocalRotation = Rotations.Euler(0f, k * 45f - v * 30f, 0f);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            float side = s;
            ModelParts.Renderer(w, "Rock", RoadsideProps.RedRock, t, new Vector3(side * (24f + v * 6f), 0f, 30f + (s > 0 ? 35f : 0f)))
                .Transform.LocalRotation = Rotations.Euler(0f, v * 50f + (s > 0 ? 90f : 0f), 0f);
            ModelParts.Renderer(w, "Dune", RoadsideProps.Dune, t, new Vector3(side * (46f + v * 5f), -0.8f, 55f - (s > 0 ? 25f : 0f)))
                .Transform.LocalRotation = Rotations.Euler(0f, s * 20f + v * 40f, 0f);
        }
    }
}
