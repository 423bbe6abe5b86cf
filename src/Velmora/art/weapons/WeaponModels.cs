/*
 * Builds the weapon meshes from coloured boxes, cylinders and cones in code. Each private Lazy
 * field holds a recipe that runs when its public property is first read; later reads return that
 * same mesh, so its users share one instance. Cylinders and cones stand along +y until turned, so
 * the parts that must lie lengthwise take the shared alongZ rotation. The barrel cluster skips it
 * and keeps +y, and GunMount turns its object instead.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art.Weapons;

/// <summary>
/// The weapons' low-poly meshes, each built once: the rocket and its roof pod, the twin guns' housing and spinning
/// barrel cluster, the guns' tracer, spent shells and the launcher's cartridge. Lengths run along +z (the barrel
/// cluster along +y, its spin axis, and its object is turned to face forward).
/// </summary>
public static class WeaponModels
{
    public const float RocketLength = 1.0f;
    /// <summary>
    /// The rocket's body, nose and band follow this radius; its fins and nozzle have fixed sizes
    /// and need changing by hand.
    /// </summary>
    public const float RocketRadius = 0.09f;
    /// <summary>
    /// The launch tubes follow the length but sit at fixed x and y: their rims reach 0.065 + 0.062
    /// = 0.127 from the centre, so a pod lower than 0.254 would let them poke out.
    /// </summary>
    public const float PodWidth = 0.56f, PodHeight = 0.3f, PodLength = 0.8f;
    public const float BarrelLength = 0.62f;

    public static readonly Color Brass = Color.FromHex("#D9A441");
    public static readonly Color GunMetal = Color.FromHex("#2F3238");
    public static readonly Color Steel = Color.FromHex("#8C939E");
    static readonly Color rocketWhite = Color.FromHex("#EEF0F3");

    /// <summary>
    /// A quarter turn about x, which carries a part's +y axis onto +z.
    /// </summary>
    static readonly Vector3 alongZ = new(90f, 0f, 0f);

    /// <summary>
    /// Parts meet end to end along z: nozzle from -0.44, body from -0.36 to 0.26, nose to 0.50.
    /// Moving or resizing one opens a gap unless its neighbour follows.
    /// </summary>
    static readonly Lazy<Mesh> rocket = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(RocketRadius, 0.62f, 8, rocketWhite, MeshBuilder.At(new Vector3(0, 0, -0.05f), alongZ));
        b.Cone(RocketRadius, 0f, 0.24f, 8, Palette.DangerRed, MeshBuilder.At(new Vector3(0, 0, 0.38f), alongZ));
        // Slightly wider than the body, so the band's surface doesn't coincide with it and
        // flicker.
        b.Cylinder(RocketRadius + 0.006f, 0.07f, 8, Palette.DangerRed, MeshBuilder.At(new Vector3(0, 0, 0.16f), alongZ));
        b.Cone(0.055f, 0.075f, 0.08f, 8, GunMetal, MeshBuilder.At(new Vector3(0, 0, -0.4f), alongZ));
        // Each plate is centred on the axis and reaches 0.17 out, 0.08 beyond the body; the 45
        // degree offset sets the fins in an X.
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0.02f, 0.34f, 0.16f), GunMetal, MeshBuilder.At(new Vector3(0, 0, -0.28f), new Vector3(0, 0, 45f + 90f * i)));
        return b.Build("Rocket");
    });

    static readonly Lazy<Mesh> pod = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(PodWidth, PodHeight, PodLength), Palette.PoliceNavy, MeshBuilder.At(0, 0, 0));
        b.Box(new Vector3(PodWidth + 0.02f, 0.05f, PodLength * 0.7f), Palette.PoliceWhite, MeshBuilder.At(0, PodHeight * 0.5f, -0.05f));
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the column and bit 1 the row: i = 2 gives x = -0.13, y = 0.065, the
            // upper tube at negative x.
            float x = (i & 1) == 0 ? -0.13f : 0.13f;
            float y = (i & 2) == 0 ? -0.065f : 0.065f;
            b.Cylinder(0.062f, 0.06f, 8, GunMetal, MeshBuilder.At(new Vector3(x, y, PodLength * 0.5f + 0.01f), alongZ));
            // The dark disc ends 0.005 ahead of the rim, so it shows as the tube's bore instead of
            // being buried in the metal.
            b.Cylinder(0.045f, 0.02f, 8, Palette.Tyre, MeshBuilder.At(new Vector3(x, y, PodLength * 0.5f + 0.035f), alongZ));
        }
        return b.Build("Rocket pod");
    });

    /// <summary>A post of unit height standing on its origin; scaled on y to the height a vehicle needs.</summary>
    static readonly Lazy<Mesh> mast = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.14f, 1f, 0.3f), GunMetal, MeshBuilder.At(0, 0.5f, 0))
        .Box(new Vector3(0.36f, 0.04f, 0.44f), GunMetal, MeshBuilder.At(0, 0.02f, 0))
        .Build("Pod mast"));

    static readonly Lazy<Mesh> gunHousing = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.2f, 0.18f, 0.46f), GunMetal, MeshBuilder.At(0, 0, 0))
        .Box(new Vector3(0.22f, 0.04f, 0.3f), Steel, MeshBuilder.At(0, 0.1f, -0.04f))
        .Box(new Vector3(0.08f, 0.12f, 0.2f), GunMetal, MeshBuilder.At(0, -0.13f, -0.06f))
        .Build("Gun housing"));

    /// <summary>Six barrels round a hub, along +y: the spin axis.</summary>
    static readonly Lazy<Mesh> barrels = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(0.035f, BarrelLength, 6, GunMetal, MeshBuilder.At(0, BarrelLength * 0.5f, 0));
        for (int i = 0; i < 6; i++)
        {
            // Barrels stand 60 degrees apart on a circle of radius 0.05; the two bands of radius
            // 0.075 below enclose them, as they reach 0.068.
            float a = MathF.Tau * i / 6f;
            b.Cylinder(0.018f, BarrelLength, 5, Steel, MeshBuilder.At(MathF.Sin(a) * 0.05f, BarrelLength * 0.5f, MathF.Cos(a) * 0.05f));
        }
        b.Cylinder(0.075f, 0.05f, 8, GunMetal, MeshBuilder.At(0, BarrelLength - 0.04f, 0));
        b.Cylinder(0.075f, 0.05f, 8, GunMetal, MeshBuilder.At(0, BarrelLength * 0.4f, 0));
        return b.Build("Barrel cluster");
    });

    /// <summary>
    /// The origin is near the head: the streak runs from z = -2.1 to 0.1, so it trails behind the
    /// object's position.
    /// </summary>
    static readonly Lazy<Mesh> tracer = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.12f, 0.12f, 2.2f), Palette.TracerOrange, MeshBuilder.At(0, 0, -1f))
        .Box(new Vector3(0.2f, 0.2f, 0.3f), Color.FromHex("#FFE7A8"), MeshBuilder.At(0, 0, 0.05f))
        .Build("Tracer"));

    static readonly Lazy<Mesh> shell = ModelParts.Once(() => new MeshBuilder()
        .Cylinder(0.028f, 0.1f, 6, Brass, MeshBuilder.At(Vector3.Zero, alongZ))
        .Build("Shell"));

    static readonly Lazy<Mesh> cartridge = ModelParts.Once(() => new MeshBuilder()
        .Cylinder(0.075f, 0.3f, 8, Brass, MeshBuilder.At(Vector3.Zero, alongZ))
        .Cylinder(0.08f, 0.03f, 8, Brass.Shade(0.7f), MeshBuilder.At(new Vector3(0, 0, -0.15f), alongZ))
        .Build("Rocket cartridge"));

    public static Mesh Rocket => rocket.Value;
    public static Mesh Pod => pod.Value;
    public static Mesh Mast => mast.Value;
    public static Mesh GunHousing => gunHousing.Value;
    public static Mesh Barrels => barrels.Value;
    public static Mesh Tracer => tracer.Value;
    public static Mesh Shell => shell.Value;
    public static Mesh Cartridge => cartridge.Value;
}
