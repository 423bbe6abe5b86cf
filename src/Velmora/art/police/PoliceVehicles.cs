/*
 * Assembles a complete police vehicle in a world from the layout table, the shared meshes and the
 * lamp helpers, and answers simple questions about a vehicle by index. Build creates a root, hangs
 * the body, wheels and skid marks on it, then hangs the light bar, lamps and flames on the body so
 * that they follow its movement. Index checks go through Layout, which throws before any object is
 * made. Meshes sit in static lazy arrays, so copies of a vehicle share geometry while their scene
 * objects are their own.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Art.Police;

/// <summary>
/// The garage's seven police vehicles by index, cheapest first: sedan, muscle car, SUV, sports car, pickup,
/// van, supercar. Meshes are built once per index and shared by every copy (the garage and the road build them).
/// </summary>
public static class PoliceVehicles
{
    /// <summary>
    /// Must match the length of PoliceLayouts.All; it bounds the index check and sizes the body and
    /// name arrays.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Skid lengths are in model units and the yaw in degrees. A turn mark is longer than a
    /// gear-shift mark, which is laid straight.
    /// </summary>
    const float SkidTurnLength = 1.8f;
    const float SkidGearLength = 1.1f;
    const float SkidYaw = 8f;

    /// <summary>
    /// Filled with unbuilt entries when the class initialises; a body's geometry is made only when
    /// BodyMesh first asks for it.
    /// </summary>
    static readonly Lazy<Mesh>[] bodies = BodyMeshes();

    static Lazy<Mesh>[] BodyMeshes()
    {
        var all = new Lazy<Mesh>[Count];
        for (int i = 0; i < Count; i++)
        {
            // The lambda runs after the loop has ended, so it needs its own copy. Capturing i
            // would make every entry ask for body 7, one past the last.
            int index = i;
            all[i] = ModelParts.Once(() => PoliceBodies.Build(index));
        }
        return all;
    }

    public static string DisplayName(int index) => Layout(index).Name;

    /// <summary>The name of vehicle <paramref name="index"/>'s root, "Car" and its index.</summary>
    public static string RootName(int index)
    {
        // Called only for its range check, so a bad index gives the descriptive exception rather
        // than a plain array error.
        Layout(index);
        return rootNames[index];
    }

    /// <summary>
    /// Made once so that asking for a name does not build a new string each time.
    /// </summary>
    static readonly string[] rootNames = RootNames();

    static string[] RootNames()
    {
        var names = new string[Count];
        // Gives Car0 to Car6, with invariant formatting so that the name does not depend on the
        // machine's culture.
        for (int i = 0; i < Count; i++) names[i] = "Car" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    public static float Width(int index) => Layout(index).Width;
    public static float Length(int index) => Layout(index).Length;

    /// <summary>The shared body mesh of vehicle <paramref name="index"/>.</summary>
    public static Mesh BodyMesh(int index)
    {
        Layout(index);
        return bodies[index].Value;
    }

    static PoliceLayout Layout(int index)
    {
        // The cast covers both ends in one test: -1 becomes 4294967295, which is not below 7, so
        // negative indexes are refused too.
        if ((uint)index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"police vehicle index must be 0 to {Count - 1}");
        return PoliceLayouts.All[index];
    }

    /// <summary>Build vehicle <paramref name="index"/> under <paramref name="parent"/> at its origin, facing +z.</summary>
    public static PoliceVehicle Build(World world, Transform? parent, int index)
    {
        var layout = Layout(index);
        // The scope opened here stays open until the method returns, so it spans the creation of
        // all the parts.
        using var _ = world.Building();

        var root = world.CreateObject(RootName(index), parent);
        var body = ModelParts.Renderer(world, "Body", BodyMesh(index), root.Transform);
        var bodyTransform = body.Transform;

        var wheels = new List<SceneObject>(4);
        for (int i = 0; i < 4; i++)
        {
            // Indexes 0 to 3 give front left, front right, rear left, rear right, the order
            // PoliceVehicle.Wheels promises. The low bit picks the side, with left at negative x.
            // The tyre radius serves as the axle height, so the tyre just touches the ground at y
            // = 0.
            bool front = i < 2;
            float x = (i & 1) == 0 ? -layout.Track * 0.5f : layout.Track * 0.5f;
            float r = front ? layout.FrontRadius : layout.RearRadius;
            var mesh = front ? PoliceRigParts.FrontWheel(index) : PoliceRigParts.RearWheel(index);
            string name = (front ? "Wheel_F" : "Wheel_R") + ((i & 1) == 0 ? "L" : "R");
            wheels.Add(ModelParts.Renderer(world, name, mesh, root.Transform, new Vector3(x, r, front ? layout.FrontAxleZ : layout.RearAxleZ)));
        }

        var (bar, flasher, red, blue) = BuildLightBar(world, bodyTransform, index, layout);

        var heads = new List<SceneObject>(2);
        var backs = new List<SceneObject>(2);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // Lamps stand 0.03 outside the nose and tail faces; placed at the faces themselves
            // they would be partly sunk into the body.
            heads.Add(ModelParts.Lamp(world, "HeadLight_" + s, bodyTransform, new Vector3(side * layout.LampX, layout.HeadY, layout.NoseZ + 0.03f), CarKit.HeadBulb, Palette.HeadLamp, 1f, 0.5f, 0.45f).Object);
            backs.Add(ModelParts.Lamp(world, "BackLight_" + s, bodyTransform, new Vector3(side * layout.LampX, layout.BackY, layout.TailZ - 0.03f), CarKit.TailBulb, Palette.TailLamp, 0.85f, 0.6f, 0.7f).Object);
        }

        // Both flame meshes are modelled relative to this point, so their objects must be placed
        // at it. For the Muscle Interceptor it is (0, 0.28, -2.42), midway between the two pipes
        // and 0.04 behind them.
        var origin = PoliceRigParts.FlameOrigin(layout);
        var booster = Flame(world, "Booster", bodyTransform, origin, PoliceRigParts.Booster(index), PoliceRigParts.NitroGlow, 1.1f);
        var exhaust = Flame(world, "Exhaust", bodyTransform, origin, PoliceRigParts.Exhaust(index), PoliceRigParts.FireGlow, 0.7f);

        // Parented to the root rather than the body, so the marks stay flat on the road while the
        // body moves.
        var skidLeft = Skids(world, root.Transform, "Skid_Left", layout, SkidTurnLength, -SkidYaw);
        var skidRight = Skids(world, root.Transform, "Skid_Right", layout, SkidTurnLength, SkidYaw);
        var skidGear = Skids(world, root.Transform, "Skid_Gear", layout, SkidGearLength, 0f);

        CarKit.Shadow(root, layout.Width, layout.Length);
        // The animator sits on the root although PoliceVehicle calls it the body's, so look for it
        // there and not on Body.
        var anim = root.AddComponent<Animator>(a => a.Controller = PoliceBodyAnim.Controller);

        return new PoliceVehicle
        {
            Index = index, Root = root, Body = body, Wheels = wheels,
            LightBar = bar, Flasher = flasher, RedLamps = red, BlueLamps = blue,
            HeadLights = heads, BackLights = backs, Booster = booster, Exhaust = exhaust,
            SkidLeft = skidLeft, SkidRight = skidRight, SkidGear = skidGear, BodyAnim = anim,
            Length = layout.Length, Width = layout.Width, Height = layout.BarRoofY + 0.23f,
        };
    }

    static (SceneObject Bar, PoliceLightBar Flasher, List<Light> Red, List<Light> Blue) BuildLightBar(World world, Transform body, int index, PoliceLayout layout)
    {
        var bar = world.CreateObject("LightBar", body);
        var red = new List<Light>();
        var blue = new List<Light>();
        var bulb = PoliceRigParts.BarBulb(index);
        // More lamps per colour get a wider halo: one gives 0.67, three give 0.91.
        float halo = 0.55f + 0.12f * layout.BarLamps;
        for (int i = 0; i < layout.BarLamps; i++)
        {
            red.Add(ModelParts.Lamp(world, "Siren_Red" + i, bar.Transform, PoliceBodyKit.LensCentre(layout.BarRoofY, layout.BarZ, layout.BarWidth, layout.BarLamps, i, left: true), bulb, Palette.SirenRed, 1f, halo, 0.9f));
            blue.Add(ModelParts.Lamp(world, "Siren_Blue" + i, bar.Transform, PoliceBodyKit.LensCentre(layout.BarRoofY, layout.BarZ, layout.BarWidth, layout.BarLamps, i, left: false), bulb, Palette.SirenBlue, 0f, halo, 0.9f));
        }
        // The vector packs height in X and z in Y, so the Ridge Enforcer's (0.96, 2.72) puts its
        // strobes at (±0.3, 0.96, 2.72). They join the same lists as the bar lamps and so flash
        // with them.
        if (layout.GrilleStrobes is { } g)
        {
            red.Add(ModelParts.Lamp(world, "Strobe_Red", bar.Transform, new Vector3(-0.3f, g.X, g.Y), PoliceRigParts.Strobe, Palette.SirenRed, 1f, 0.5f, 0.9f));
            blue.Add(ModelParts.Lamp(world, "Strobe_Blue", bar.Transform, new Vector3(0.3f, g.X, g.Y), PoliceRigParts.Strobe, Palette.SirenBlue, 0f, 0.5f, 0.9f));
        }
        var flasher = bar.AddComponent<PoliceLightBar>(f =>
        {
            // AddRange takes the lamps present at this moment, so the strobes must already be in
            // the lists; a lamp added later would not reach the flasher.
            f.Red.AddRange(red);
            f.Blue.AddRange(blue);
        });
        return (bar, flasher, red, blue);
    }

    /// <summary>A hidden flame: self-lit cones out of the exhaust tips and a soft glow at their root.</summary>
    static SceneObject Flame(World world, string name, Transform body, Vector3 at, Mesh mesh, Color glow, float halo)
    {
        var obj = ModelParts.Renderer(world, name, mesh, body, at);
        // This material is shared by the flames of every vehicle, so altering it changes them all.
        obj.GetComponent<MeshRenderer>()!.SharedMaterial = PoliceRigParts.FlameMaterial;
        var light = world.CreateObject("Glow", obj.Transform);
        light.Transform.LocalPosition = new Vector3(0, 0, -0.25f);
        light.AddComponent<Light>(li =>
        {
            li.Type = LightType.Point;
            li.Color = glow;
            li.Intensity = 1f;
            li.Range = 4f;
            li.RenderMode = LightRenderMode.ForceVertex;
            li.CullingMask = 0;
        });
        light.AddComponent<Lamp>(g => { g.Color = glow; g.HaloSize = halo; g.HaloStrength = 0.75f; });
        // Hiding the flame also hides the glow, which is its child, so a single SetActive call
        // switches both.
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Two hidden marks, one behind each rear tyre, angled by <paramref name="yaw"/> degrees.</summary>
    static List<SceneObject> Skids(World world, Transform root, string name, PoliceLayout layout, float length, float yaw)
    {
        var marks = new List<SceneObject>(2);
        for (int side = -1; side <= 1; side += 2)
        {
            // The quad runs from z = 0 back to -1, so placing it at the axle and scaling z
            // stretches it only backwards. On the Patrol Sedan an unturned mark 1.8 long would
            // reach from -1.35 to -3.15, and its width is 0.9 × 0.3 = 0.27.
            var mark = ModelParts.Renderer(world, name + (side < 0 ? "L" : "R"), PoliceRigParts.Skid, root, new Vector3(side * layout.Track * 0.5f, 0, layout.RearAxleZ));
            mark.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
            mark.Transform.LocalScale = new Vector3(layout.WheelWidth * 0.9f, 1f, length);
            mark.GetComponent<MeshRenderer>()!.SharedMaterial = PoliceRigParts.SkidMaterial;
            mark.SetActive(false);
            marks.Add(mark);
        }
        return marks;
    }
}
