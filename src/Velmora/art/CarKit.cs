using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>
/// Parts that every car shares: wheels, cabin, bumpers, bulbs and the set of lamps. A car's origin is on the
/// ground under its centre, facing +z.
/// </summary>
public static class CarKit
{
    static readonly Lazy<Mesh> headBulb = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.36f, 0.14f, 0.06f), Color.White).Build("Head lamp"));
    static readonly Lazy<Mesh> tailBulb = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.38f, 0.12f, 0.06f), Color.White).Build("Tail lamp"));
    static readonly Lazy<Mesh> signalBulb = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.12f, 0.1f, 0.07f), Color.White).Build("Signal lamp"));

    static readonly Lazy<Mesh> wheel = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(0.36f, 0.3f, 8, Palette.Tyre, MeshBuilder.At(Vector3.Zero, new Vector3(0, 0, 90)));
        b.Cylinder(0.2f, 0.34f, 6, Palette.Hub, MeshBuilder.At(Vector3.Zero, new Vector3(0, 0, 90)));
        return b.Build("Wheel");
    });

    /// <summary>One wheel centred on its axle (axis x), for a car whose wheels turn as separate objects.</summary>
    public static Mesh Wheel => wheel.Value;

    public static Mesh HeadBulb => headBulb.Value;
    public static Mesh TailBulb => tailBulb.Value;
    public static Mesh SignalBulb => signalBulb.Value;

    /// <summary>Four wheels: tyres with a lighter hub, axis along x.</summary>
    public static void Wheels(MeshBuilder b, float track, float wheelbase, float radius, float width = 0.3f)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -track * 0.5f : track * 0.5f;
            float z = (i & 2) == 0 ? -wheelbase * 0.5f : wheelbase * 0.5f;
            var at = new Vector3(x, radius, z);
            b.Cylinder(radius, width, 8, Palette.Tyre, MeshBuilder.At(at, new Vector3(0, 0, 90)));
            b.Cylinder(radius * 0.55f, width + 0.04f, 6, Palette.Hub, MeshBuilder.At(at, new Vector3(0, 0, 90)));
        }
    }

    /// <summary>
    /// Four wheels as objects of their own ("Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR") under <paramref name="root"/>,
    /// centred on their axles, so they can turn: front first, left before right.
    /// </summary>
    public static Transform[] WheelObjects(World world, Transform root, float track, float wheelbase, float radius, float width = 0.3f)
    {
        var wheels = new Transform[4];
        var scale = new Vector3(width / 0.3f, radius / 0.36f, radius / 0.36f);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            bool left = (i & 1) == 0;
            string name = (front ? "Wheel_F" : "Wheel_R") + (left ? "L" : "R");
            var at = new Vector3(left ? -track * 0.5f : track * 0.5f, radius, front ? wheelbase * 0.5f : -wheelbase * 0.5f);
            var wheelObject = ModelParts.Renderer(world, name, Wheel, root, at);
            wheelObject.Transform.LocalScale = scale;
            wheels[i] = wheelObject.Transform;
        }
        return wheels;
    }

    /// <summary>A glass cabin with raked screens and a roof of the body colour on top.</summary>
    public static void Cabin(MeshBuilder b, float baseY, Vector3 size, Vector2 top, float shiftZ, Color roof)
    {
        b.TaperedBox(size, top, Palette.Glass, MeshBuilder.At(0, baseY + size.Y * 0.5f, 0), shiftZ);
        b.Box(new Vector3(top.X + 0.04f, 0.07f, top.Y + 0.04f), roof, MeshBuilder.At(0, baseY + size.Y + 0.02f, shiftZ));
    }

    /// <summary>Bumpers at both ends of a body of <paramref name="length"/>.</summary>
    public static void Bumpers(MeshBuilder b, float width, float length, float y)
    {
        b.Box(new Vector3(width + 0.04f, 0.2f, 0.16f), Palette.Trim, MeshBuilder.At(0, y, length * 0.5f));
        b.Box(new Vector3(width + 0.04f, 0.2f, 0.16f), Palette.Trim, MeshBuilder.At(0, y, -length * 0.5f));
    }

    /// <summary>Head, brake and indicator lamps at the corners of a body; the game drives their lights.</summary>
    public static CarLamps Lamps(World world, Transform parent, float width, float length, float y, bool headOn = false)
    {
        float hx = width * 0.5f - 0.3f;
        float fz = length * 0.5f + 0.04f;
        var lamps = new CarLamps();
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            lamps.Head.Add(ModelParts.Lamp(world, "HeadLight_" + s, parent, new Vector3(side * hx, y, fz), HeadBulb, Palette.HeadLamp, headOn ? 1f : 0f, 0.7f, 0.55f));
            lamps.Brake.Add(ModelParts.Lamp(world, "BrakeLight_" + s, parent, new Vector3(side * hx, y, -fz), TailBulb, Palette.TailLamp, 0f, 0.55f, 0.7f));
            lamps.Signal.Add(ModelParts.Lamp(world, "Signal_" + s, parent, new Vector3(side * (width * 0.5f - 0.06f), y, -fz), SignalBulb, Palette.SignalLamp, 0f, 0.4f, 0.8f));
        }
        return lamps;
    }

    /// <summary>The soft shadow under a car.</summary>
    public static void Shadow(SceneObject root, float width, float length)
        => root.AddComponent<BlobShadow>(s => { s.Width = width * 1.35f; s.Length = length * 1.2f; s.Opacity = 0.65f; });
}
