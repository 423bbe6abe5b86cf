using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art.Police;

/// <summary>
/// The meshes and materials of the rig's moving and switched parts, each built once and shared by every copy:
/// wheels per vehicle, light-bar bulbs per bar, the booster and exhaust flames per tail, one skid-mark quad.
/// </summary>
internal static class PoliceRigParts
{
    static readonly Color spokeLight = Color.FromHex("#4A4E57");
    static readonly Color nitroOuter = Color.FromHex("#4FA3FF");
    static readonly Color nitroCore = Color.FromHex("#F2F8FF");
    static readonly Color fireOuter = Color.FromHex("#FF7A1A");
    static readonly Color fireCore = Color.FromHex("#FFE27A");
    public static readonly Color NitroGlow = Color.FromHex("#7DBBFF");
    public static readonly Color FireGlow = Color.FromHex("#FF9A3C");

    static readonly Lazy<Mesh>[] frontWheels = PerVehicle(i => Wheel(PoliceLayouts.All[i], front: true));
    static readonly Lazy<Mesh>[] rearWheels = PerVehicle(i => Wheel(PoliceLayouts.All[i], front: false));
    static readonly Lazy<Mesh>[] barBulbs = PerVehicle(i => BarBulb(PoliceLayouts.All[i]));
    static readonly Lazy<Mesh>[] boosters = PerVehicle(i => Flames(PoliceLayouts.All[i], 1.1f, 0.17f, nitroOuter, nitroCore, "Booster flame"));
    static readonly Lazy<Mesh>[] exhausts = PerVehicle(i => Flames(PoliceLayouts.All[i], 0.45f, 0.11f, fireOuter, fireCore, "Exhaust flame"));
    static readonly Lazy<Mesh> strobe = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.16f, 0.08f, 0.05f), Color.White).Build("Grille strobe"));
    static readonly Lazy<Mesh> skid = ModelParts.Once(() => new MeshBuilder()
        .Quad(new Vector3(-0.5f, 0.012f, 0f), new Vector3(0.5f, 0.012f, 0f), new Vector3(0.5f, 0.012f, -1f), new Vector3(-0.5f, 0.012f, -1f), Color.White)
        .Build("Skid mark"));

    /// <summary>Flames draw at full colour whatever the light.</summary>
    public static readonly Material FlameMaterial = new("Flame", Color.White, emission: 1f);
    /// <summary>Rubber on the road: dark and a little see-through.</summary>
    public static readonly Material SkidMaterial = new("Skid mark", new Color(0.08f, 0.08f, 0.09f, 0.72f)) { Transparent = true };

    public static Mesh FrontWheel(int index) => frontWheels[index].Value;
    public static Mesh RearWheel(int index) => rearWheels[index].Value;
    public static Mesh BarBulb(int index) => barBulbs[index].Value;
    public static Mesh Booster(int index) => boosters[index].Value;
    public static Mesh Exhaust(int index) => exhausts[index].Value;
    public static Mesh Strobe => strobe.Value;
    /// <summary>One unit quad on the road from z = 0 back to z = −1; objects scale it to a tyre's width and a mark's length.</summary>
    public static Mesh Skid => skid.Value;

    static Lazy<Mesh>[] PerVehicle(Func<int, Mesh> build)
    {
        var all = new Lazy<Mesh>[PoliceLayouts.All.Length];
        for (int i = 0; i < all.Length; i++)
        {
            int index = i;
            all[i] = ModelParts.Once(() => build(index));
        }
        return all;
    }

    /// <summary>A wheel centred on its axle (axis x): tyre, rim, a cross of spokes so its turning shows, a cap.</summary>
    static Mesh Wheel(PoliceLayout layout, bool front)
    {
        float r = front ? layout.FrontRadius : layout.RearRadius;
        float w = layout.WheelWidth;
        var rim = layout.DarkRims ? Color.FromHex("#2A2C31") : Palette.Hub;
        var spoke = layout.DarkRims ? PoliceBodyKit.Chrome : spokeLight;
        var cap = layout.DarkRims ? Palette.PoliceBlue : PoliceBodyKit.Chrome;
        var axis = new Vector3(0, 0, 90);
        var b = new MeshBuilder();
        b.Cylinder(r, w, 12, Palette.Tyre, MeshBuilder.At(Vector3.Zero, axis));
        b.Cylinder(r * 0.62f, w + 0.02f, 10, rim, MeshBuilder.At(Vector3.Zero, axis));
        b.Box(new Vector3(w + 0.04f, r * 1.12f, 0.08f), spoke, MeshBuilder.At(Vector3.Zero));
        b.Box(new Vector3(w + 0.04f, 0.08f, r * 1.12f), spoke, MeshBuilder.At(Vector3.Zero));
        b.Cylinder(r * 0.2f, w + 0.06f, 6, cap, MeshBuilder.At(Vector3.Zero, axis));
        return b.Build(layout.Name + " wheel");
    }

    static Mesh BarBulb(PoliceLayout layout)
    {
        var lens = PoliceBodyKit.LensSize(layout.BarWidth, layout.BarLamps, layout.BarDepth);
        return new MeshBuilder().Box(lens + new Vector3(0.01f, 0.01f, -0.02f), Color.White).Build(layout.Name + " bar bulb");
    }

    /// <summary>A flame out of each exhaust tip, pointing back (−z), relative to the tips' mean position.</summary>
    static Mesh Flames(PoliceLayout layout, float length, float radius, Color outer, Color core, string name)
    {
        var centre = FlameOrigin(layout);
        var back = new Vector3(-90f, 0, 0); // a cone's tip (+y) turned to −z
        var b = new MeshBuilder();
        foreach (var tip in layout.Pipes)
        {
            var p = tip - centre;
            b.Cone(radius, 0f, length * 0.7f, 8, outer, MeshBuilder.At(p + new Vector3(0, 0, -length * 0.35f), back));
            b.Cone(radius * 0.5f, 0f, length, 6, core, MeshBuilder.At(p + new Vector3(0, 0, -length * 0.5f), back));
        }
        return b.Build(name);
    }

    /// <summary>Where the flame objects sit: the mean of the exhaust tips, just behind them.</summary>
    public static Vector3 FlameOrigin(PoliceLayout layout)
    {
        var sum = Vector3.Zero;
        foreach (var p in layout.Pipes) sum += p;
        return sum / layout.Pipes.Length + new Vector3(0, 0, -0.04f);
    }
}
