using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Traffic;

/// <summary>
/// Parts the traffic models share: axles that turn as one object (both wheels sit on the same line, so one
/// object per axle spins them), bike wheels, body pieces, and the gang's people. A model's origin is on the ground
/// under its centre, facing +z.
/// </summary>
public static class TrafficKit
{
    static readonly Dictionary<(float Track, float Radius, float Width, bool Dual), Mesh> axles = new();
    static readonly Dictionary<float, Mesh> bikeWheels = new();

    public static readonly Color Jacket = Color.FromHex("#26272D");
    public static readonly Color Skin = Color.FromHex("#C99872");
    public static readonly Color Gun = Color.FromHex("#121316");
    public static readonly Color Plate = Color.FromHex("#EDEBE2");
    public static readonly Color Grille = Color.FromHex("#2B2D33");
    public static readonly Color Chrome = Color.FromHex("#C9CED6");

    /// <summary>Two wheels on one axle (axis x) centred on the axle: dual tyres for a heavy rear axle.</summary>
    public static Mesh Axle(float track, float radius, float width = 0.28f, bool dual = false)
    {
        lock (axles)
        {
            var key = (track, radius, width, dual);
            if (axles.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * track * 0.5f;
                Tyre(b, new Vector3(x, 0f, 0f), radius, width);
                if (dual) Tyre(b, new Vector3(x - side * (width + 0.04f), 0f, 0f), radius, width);
            }
            return axles[key] = b.Build("Axle");
        }
    }

    /// <summary>One bike wheel centred on its hub (axis x).</summary>
    public static Mesh BikeWheel(float radius)
    {
        lock (bikeWheels)
        {
            if (bikeWheels.TryGetValue(radius, out var m)) return m;
            var b = new MeshBuilder();
            Tyre(b, Vector3.Zero, radius, 0.16f);
            return bikeWheels[radius] = b.Build("Bike wheel");
        }
    }

    static void Tyre(MeshBuilder b, Vector3 at, float radius, float width)
    {
        var side = new Vector3(0f, 0f, 90f);
        b.Cylinder(radius, width, 10, Palette.Tyre, MeshBuilder.At(at, side));
        b.Cylinder(radius * 0.55f, width + 0.03f, 6, Palette.Hub, MeshBuilder.At(at, side));
        b.Cylinder(radius * 0.18f, width + 0.05f, 6, Palette.Trim, MeshBuilder.At(at, side));
    }

    /// <summary>Axles as separate objects under <paramref name="parent"/>, front first; these are what the controller turns.</summary>
    public static Transform[] Axles(World world, Transform parent, Mesh front, Mesh rear, float radius, float frontZ, float rearZ)
    {
        var f = ModelParts.Renderer(world, "FrontAxle", front, parent, new Vector3(0f, radius, frontZ));
        var r = ModelParts.Renderer(world, "RearAxle", rear, parent, new Vector3(0f, radius, rearZ));
        return [f.Transform, r.Transform];
    }

    /// <summary>Dark wheel arches over both axles, so the turning wheels tuck under the body.</summary>
    public static void Arches(MeshBuilder b, float width, float radius, float frontZ, float rearZ, float wheelWidth = 0.28f)
    {
        var arch = Palette.Trim.Shade(0.7f);
        for (int axle = 0; axle < 2; axle++)
        {
            float z = axle == 0 ? frontZ : rearZ;
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(wheelWidth + 0.06f, radius * 0.5f, radius * 2.3f), arch,
                    MeshBuilder.At(side * (width * 0.5f - wheelWidth * 0.5f + 0.02f), radius * 1.85f, z));
        }
    }

    /// <summary>Grille and number plates at both ends of a body.</summary>
    public static void Ends(MeshBuilder b, float width, float length, float grilleY, float plateY)
    {
        b.Box(new Vector3(width * 0.46f, 0.16f, 0.04f), Grille, MeshBuilder.At(0f, grilleY, length * 0.5f + 0.01f));
        b.Box(new Vector3(0.5f, 0.12f, 0.03f), Plate, MeshBuilder.At(0f, plateY, length * 0.5f + 0.03f));
        b.Box(new Vector3(0.5f, 0.12f, 0.03f), Plate, MeshBuilder.At(0f, plateY, -length * 0.5f - 0.03f));
    }

    /// <summary>Door mirrors at the front of the side windows.</summary>
    public static void Mirrors(MeshBuilder b, float width, float y, float z, Color paint)
    {
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.16f, 0.1f, 0.12f), paint, MeshBuilder.At(side * (width * 0.5f + 0.06f), y, z));
    }

    /// <summary>
    /// A blocky gang member standing or sitting at <paramref name="at"/> (feet or seat), facing +z: dark jacket,
    /// an orange bandana or helmet, and when <paramref name="armed"/> a gun held out forward at shoulder height.
    /// </summary>
    public static void Person(MeshBuilder b, Vector3 at, Color accent, bool seated, bool armed, bool helmet)
    {
        float hip = seated ? 0f : 0.7f;
        if (!seated)
        {
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(0.14f, 0.7f, 0.16f), Jacket.Shade(0.8f), MeshBuilder.At(at + new Vector3(side * 0.1f, 0.35f, 0f)));
        }
        else
        {
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(0.14f, 0.14f, 0.42f), Jacket.Shade(0.8f), MeshBuilder.At(at + new Vector3(side * 0.12f, 0.05f, 0.15f)));
        }
        b.Box(new Vector3(0.42f, 0.55f, 0.26f), Jacket, MeshBuilder.At(at + new Vector3(0f, hip + 0.3f, 0f)));
        var head = at + new Vector3(0f, hip + 0.74f, 0f);
        if (helmet)
        {
            b.Box(new Vector3(0.3f, 0.3f, 0.32f), accent, MeshBuilder.At(head));
            b.Box(new Vector3(0.24f, 0.1f, 0.04f), Palette.Glass, MeshBuilder.At(head + new Vector3(0f, 0.02f, 0.16f)));
        }
        else
        {
            b.Box(new Vector3(0.24f, 0.26f, 0.24f), Skin, MeshBuilder.At(head));
            b.Box(new Vector3(0.26f, 0.08f, 0.26f), accent, MeshBuilder.At(head + new Vector3(0f, 0.1f, 0f)));
        }
        float shoulder = hip + 0.5f;
        if (armed)
        {
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(0.11f, 0.11f, 0.42f), Jacket, MeshBuilder.At(at + new Vector3(side * 0.12f, shoulder, 0.26f)));
            b.Box(new Vector3(0.1f, 0.14f, 0.62f), Gun, MeshBuilder.At(at + new Vector3(0f, shoulder + 0.04f, 0.52f)));
            b.Box(new Vector3(0.04f, 0.04f, 0.18f), accent, MeshBuilder.At(at + new Vector3(0f, shoulder + 0.12f, 0.5f)));
        }
        else
        {
            // Hands on the bars ahead.
            for (int side = -1; side <= 1; side += 2)
                b.Box(new Vector3(0.11f, 0.11f, 0.4f), Jacket, MeshBuilder.At(at + new Vector3(side * 0.18f, shoulder - 0.08f, 0.22f), new Vector3(20f, 0f, 0f)));
        }
    }

    /// <summary>Where the muzzle of an armed <see cref="Person"/> at <paramref name="at"/> is.</summary>
    public static Vector3 Muzzle(Vector3 at, bool seated) => at + new Vector3(0f, (seated ? 0f : 0.7f) + 0.54f, 0.86f);
}
