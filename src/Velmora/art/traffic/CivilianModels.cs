/*
 * Turns a table of vehicle measurements into civilian traffic models ready to place in a scene. A
 * body mesh is put together from boxes, wedges and shared kit parts the first time its kind and
 * paint are asked for, then kept in a static cache that later models share. Build looks up the
 * design, hangs body, axles, lamps and a blob shadow under a new root object, and hands the pieces
 * back as a TrafficModel. The enum value indexes both the table and the cache, so enum, table and
 * cache layout have to change together. Throughout, y is height above the ground and +z is the
 * front.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Traffic;

/// <summary>The civilian shapes, smallest to largest.</summary>
public enum CivilianKind
{
    /// <summary>
    /// The numeric value is used as an array index, so this order must match the rows of
    /// CivilianModels.All: Van is 2 and reads All[2]. Swapping two members without their rows gives
    /// each kind the other's size, wheels and paints.
    /// </summary>
    Sedan,
    Hatchback,
    Van,
    Pickup,
    Truck,
    Bus,
}

/// <summary>
/// What sets one civilian shape apart: its size (the body box), its cruise speed and weight, where its wheels and
/// lamps sit, and the pastel paints it comes in.
/// </summary>
public sealed record CivilianDesign(
    CivilianKind Kind, string Name, float Width, float Length, float Height, float Speed, float Mass,
    float WheelRadius, float Track, float FrontAxleZ, float RearAxleZ, bool DualRear, float LampY, Color[] Paints);

/// <summary>
/// Six civilian vehicles: sedan, hatchback, van, pickup, box truck and bus, boxy and friendly in muted pastels, each
/// one merged body mesh per paint with its axles turning separately and head, brake and indicator lamps that glow.
/// </summary>
public static class CivilianModels
{
    /// <summary>
    /// Must stay above bodies, because static fields initialise in text order and MakeBodies reads
    /// this table. The shape methods hold their heights as literals, so changing Height here leaves
    /// the mesh as it is, while axle positions and WheelRadius carry through to both wheels and
    /// arches.
    /// </summary>
    public static readonly CivilianDesign[] All =
    [
        new(CivilianKind.Sedan, "Sedan", 1.84f, 4.5f, 1.42f, 16.5f, 1.2f, 0.34f, 1.56f, 1.38f, -1.38f, false, 0.7f,
            [Palette.CivilianSky, Palette.CivilianLilac, Palette.CivilianCream]),
        new(CivilianKind.Hatchback, "Hatchback", 1.76f, 3.85f, 1.52f, 17f, 1f, 0.32f, 1.5f, 1.22f, -1.22f, false, 0.74f,
            [Palette.CivilianMint, Palette.CivilianSand, Palette.CivilianSky]),
        new(CivilianKind.Van, "Van", 1.98f, 4.9f, 2.02f, 16f, 1.5f, 0.36f, 1.7f, 1.62f, -1.55f, false, 0.82f,
            [Palette.CivilianCream, Palette.CivilianMint, Palette.CivilianLilac]),
        new(CivilianKind.Pickup, "Pickup", 1.98f, 5.3f, 1.9f, 16f, 1.6f, 0.4f, 1.7f, 1.75f, -1.6f, false, 0.88f,
            [Palette.CivilianSand, Palette.CivilianSky, Palette.CivilianMint]),
        new(CivilianKind.Truck, "Box truck", 2.35f, 7.6f, 3.45f, 15.5f, 3.5f, 0.5f, 1.9f, 2.55f, -2.2f, true, 1.0f,
            [Palette.CivilianLilac, Palette.CivilianSky, Palette.CivilianMint]),
        new(CivilianKind.Bus, "Bus", 2.5f, 11f, 3.0f, 15f, 4.5f, 0.5f, 2.0f, 3.6f, -3.0f, true, 0.85f,
            [Palette.CivilianMint, Palette.CivilianSky, Palette.CivilianSand]),
    ];

    /// <summary>
    /// Stride of the body cache. A row with fewer paints than this throws while the class
    /// initialises, and colours past the third are not reached.
    /// </summary>
    public const int PaintsPerKind = 3;

    /// <summary>
    /// One slot per kind and paint, 6 * 3 = 18, grouped by kind. A mesh is built only when its
    /// slot's Value is first read.
    /// </summary>
    static readonly Lazy<Mesh>[] bodies = MakeBodies();

    static Lazy<Mesh>[] MakeBodies()
    {
        var list = new Lazy<Mesh>[All.Length * PaintsPerKind];
        for (int k = 0; k < All.Length; k++)
            for (int p = 0; p < PaintsPerKind; p++)
            {
                // The lambda captures these per-iteration locals. Capturing k and p would leave
                // the lambdas reading the loops' final values, 6 and 3, which are past the ends of
                // the arrays.
                var design = All[k];
                var paint = design.Paints[p];
                // Van (2) in paint 1 lands in slot 2 * 3 + 1 = 7, the same sum Body uses. Body
                // clamps the paint first, so paint 5 reads slot 8 instead of running on into the
                // pickup's slots.
                list[k * PaintsPerKind + p] = ModelParts.Once(() => BuildBody(design, paint));
            }
        return list;
    }

    /// <summary>
    /// Unlike the paint, the kind is not clamped: a value outside the enum throws.
    /// </summary>
    public static CivilianDesign Design(CivilianKind kind) => All[(int)kind];

    /// <summary>The body of <paramref name="kind"/> in paint <paramref name="paint"/> (0 to 2), built once.</summary>
    public static Mesh Body(CivilianKind kind, int paint) => bodies[(int)kind * PaintsPerKind + Math.Clamp(paint, 0, PaintsPerKind - 1)].Value;

    /// <summary>The model under <paramref name="parent"/>, its origin on the ground at <paramref name="local"/>.</summary>
    public static TrafficModel Build(World world, Transform parent, Vector3 local, CivilianKind kind, int paint)
    {
        var s = Design(kind);
        var root = world.CreateObject("Model", parent);
        root.Transform.LocalPosition = local;
        var body = ModelParts.Renderer(world, "Body", Body(kind, paint), root.Transform);
        var front = TrafficKit.Axle(s.Track, s.WheelRadius);
        // Both axles share track and radius; only the rear can carry doubled wheels, which the
        // table sets for truck and bus.
        var rear = TrafficKit.Axle(s.Track, s.WheelRadius, dual: s.DualRear);
        var wheels = TrafficKit.Axles(world, root.Transform, front, rear, s.WheelRadius, s.FrontAxleZ, s.RearAxleZ);
        var lamps = CarKit.Lamps(world, root.Transform, s.Width, s.Length, s.LampY);
        root.AddComponent<BlobShadow>(b =>
        {
            // The shadow spreads past the body: a sedan 1.84 wide and 4.5 long gets about 2.39 by
            // 5.18.
            b.Width = s.Width * 1.3f;
            b.Length = s.Length * 1.15f;
            b.Opacity = 0.6f;
        });
        // The null-forgiving mark checks nothing at run time; it relies on ModelParts.Renderer
        // having added a MeshRenderer.
        return new TrafficModel(root, body.GetComponent<MeshRenderer>()!, wheels, lamps);
    }

    static Mesh BuildBody(CivilianDesign s, Color paint)
    {
        var b = new MeshBuilder();
        switch (s.Kind)
        {
            case CivilianKind.Sedan: Sedan(b, s, paint); break;
            case CivilianKind.Hatchback: Hatchback(b, s, paint); break;
            case CivilianKind.Van: Van(b, s, paint); break;
            case CivilianKind.Pickup: Pickup(b, s, paint); break;
            case CivilianKind.Truck: Truck(b, s, paint); break;
            // A kind added to the enum without its own case ends up here and is built as a bus on
            // its own measurements.
            default: Bus(b, s, paint); break;
        }
        // Arches use the same axle positions that Build gives the wheels, so the two stay lined
        // up.
        TrafficKit.Arches(b, s.Width, s.WheelRadius, s.FrontAxleZ, s.RearAxleZ, s.DualRear ? 0.6f : 0.28f);
        return b.Build(s.Name);
    }

    /// <summary>
    /// Being 0.02 wider than the body, the strip shows 0.01 on each flank and its sides do not
    /// share a plane with the paintwork, which would flicker.
    /// </summary>
    static void Sill(MeshBuilder b, float width, float length, float y, Color paint)
        => b.Box(new Vector3(width + 0.02f, 0.1f, length - 0.6f), paint.Shade(0.78f), MeshBuilder.At(0, y, 0));

    static void Sedan(MeshBuilder b, CivilianDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        // Height 0.5 centred at 0.55 puts the top at 0.8, the base height handed to the cabin;
        // change one and the other has to follow.
        b.Box(new Vector3(w, 0.5f, l), paint, MeshBuilder.At(0, 0.55f, 0));
        Sill(b, w, l, 0.36f, paint);
        // Three boxes: bonnet, cabin a little back of centre, boot.
        CarKit.Cabin(b, 0.8f, new Vector3(w - 0.14f, 0.52f, 2.3f), new Vector2(w - 0.36f, 1.45f), -0.1f, paint);
        // The bonnet panel runs from z 1.05 to 2.15, starting where the 2.3 long cabin centred at
        // -0.1 ends.
        b.Box(new Vector3(w - 0.2f, 0.05f, 1.1f), paint.Shade(1.06f), MeshBuilder.At(0, 0.82f, 1.6f));
        CarKit.Bumpers(b, w, l, 0.42f);
        TrafficKit.Ends(b, w, l, 0.62f, 0.42f);
        TrafficKit.Mirrors(b, w, 0.98f, 0.95f, paint);
    }

    static void Hatchback(MeshBuilder b, CivilianDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.55f, l), paint, MeshBuilder.At(0, 0.58f, 0));
        Sill(b, w, l, 0.36f, paint);
        // A tall upright cabin set back, the tailgate almost vertical.
        CarKit.Cabin(b, 0.855f, new Vector3(w - 0.12f, 0.6f, 2.6f), new Vector2(w - 0.3f, 2.05f), -0.22f, paint);
        // The roof is 2.05 long about z -0.22 and ends near -1.245, so this strip, from -1.26 to
        // -0.98, forms a lip over the tailgate.
        b.Box(new Vector3(w - 0.3f, 0.06f, 0.28f), paint.Shade(0.85f), MeshBuilder.At(0, 1.47f, -1.12f));
        CarKit.Bumpers(b, w, l, 0.42f);
        TrafficKit.Ends(b, w, l, 0.64f, 0.42f);
        TrafficKit.Mirrors(b, w, 1.02f, 0.7f, paint);
    }

    static void Van(MeshBuilder b, CivilianDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.7f, l), paint, MeshBuilder.At(0, 0.65f, 0));
        Sill(b, w, l, 0.36f, paint);
        // One box: the upper body ends where the raked windscreen begins.
        float upperLength = l - 1.1f;
        // A literal, while upperLength follows the design. At length 4.9 the upper body is 3.8
        // long and runs from -2.35 to 1.45; another length needs this value checked again.
        float upperZ = -0.45f;
        b.Box(new Vector3(w - 0.06f, 0.9f, upperLength), paint, MeshBuilder.At(0, 1.45f, upperZ));
        // One box makes the windows of both flanks: it is 0.04 wider than the painted upper body,
        // so 0.02 of glass shows on each side.
        b.Box(new Vector3(w - 0.02f, 0.44f, upperLength - 0.5f), Palette.Glass, MeshBuilder.At(0, 1.48f, upperZ + 0.1f));
        b.Box(new Vector3(w - 0.4f, 0.44f, 0.04f), Palette.Glass, MeshBuilder.At(0, 1.48f, upperZ - upperLength * 0.5f - 0.005f));
        float frontOfUpper = upperZ + upperLength * 0.5f;
        // Adding half the wedge's 0.62 depth sets its back face against the front of the upper
        // body.
        b.Wedge(new Vector3(w - 0.12f, 0.9f, 0.62f), Palette.Glass, MeshBuilder.At(0, 1.45f, frontOfUpper + 0.31f));
        // Roof rails.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, 0.06f, upperLength - 0.4f), Palette.Trim, MeshBuilder.At(side * (w * 0.5f - 0.2f), 1.93f, upperZ));
        CarKit.Bumpers(b, w, l, 0.44f);
        TrafficKit.Ends(b, w, l, 0.7f, 0.46f);
        TrafficKit.Mirrors(b, w, 1.15f, 1.45f, paint);
    }

    static void Pickup(MeshBuilder b, CivilianDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.6f, l), paint, MeshBuilder.At(0, 0.68f, 0));
        Sill(b, w, l, 0.42f, paint);
        // Cab with its screens, a raised bonnet ahead of it.
        b.Box(new Vector3(w - 0.04f, 0.8f, 1.7f), paint, MeshBuilder.At(0, 1.38f, 0.35f));
        b.Box(new Vector3(w + 0.005f, 0.38f, 1.2f), Palette.Glass, MeshBuilder.At(0, 1.5f, 0.42f));
        // The cab ends at z 1.2, and a wedge 0.42 deep centred at 1.41 starts exactly there.
        b.Wedge(new Vector3(w - 0.12f, 0.62f, 0.42f), Palette.Glass, MeshBuilder.At(0, 1.29f, 1.41f));
        b.Box(new Vector3(w - 0.4f, 0.34f, 0.03f), Palette.Glass, MeshBuilder.At(0, 1.5f, -0.51f));
        b.Box(new Vector3(w - 0.12f, 0.1f, 1.3f), paint.Shade(1.05f), MeshBuilder.At(0, 1.03f, 1.95f));
        // The open bed: walls, tailgate, floor, and a tarp-covered load.
        float bedZ = -1.6f;
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.08f, 0.45f, 2.0f), paint, MeshBuilder.At(side * (w * 0.5f - 0.04f), 1.2f, bedZ));
        // Moved in by half its 0.08 thickness, so the outer face is level with the body's rear
        // end.
        b.Box(new Vector3(w, 0.45f, 0.08f), paint.Shade(0.92f), MeshBuilder.At(0, 1.2f, -l * 0.5f + 0.04f));
        b.Box(new Vector3(w - 0.16f, 0.03f, 2.0f), Palette.Trim, MeshBuilder.At(0, 0.995f, bedZ));
        b.Box(new Vector3(w - 0.5f, 0.38f, 1.0f), Color.FromHex("#7B8A6A"), MeshBuilder.At(0, 1.18f, bedZ + 0.3f));
        CarKit.Bumpers(b, w, l, 0.5f);
        TrafficKit.Ends(b, w, l, 0.78f, 0.5f);
        TrafficKit.Mirrors(b, w, 1.4f, 1.1f, paint);
    }

    static void Truck(MeshBuilder b, CivilianDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        // The cargo box keeps this cream whatever the paint; the cab and the flank band carry the
        // variant's colour.
        var box = Palette.CivilianCream.Shade(1.04f);
        b.Box(new Vector3(w - 0.4f, 0.35f, l - 0.4f), Palette.Trim, MeshBuilder.At(0, 0.72f, 0));
        // Cab at the front: screen, side windows, grille.
        float cabZ = l * 0.5f - 0.95f;
        b.Box(new Vector3(w, 1.55f, 1.9f), paint, MeshBuilder.At(0, 1.38f, cabZ));
        b.Box(new Vector3(w - 0.3f, 0.62f, 0.04f), Palette.Glass, MeshBuilder.At(0, 1.78f, l * 0.5f + 0.005f));
        b.Box(new Vector3(w + 0.01f, 0.5f, 0.9f), Palette.Glass, MeshBuilder.At(0, 1.78f, cabZ + 0.3f));
        b.Box(new Vector3(w - 0.2f, 0.2f, 1.6f), paint.Shade(0.9f), MeshBuilder.At(0, 2.23f, cabZ));
        // The box, with a pastel band along its flanks and the seam of its rear doors.
        float boxLength = l - 2.1f;
        // At length 7.6 the box is 5.5 long and centred at -1.05, from -3.8 to 1.7. The cab starts
        // at 1.9, and this 0.2 gap holds for other lengths too.
        float boxZ = -l * 0.5f + boxLength * 0.5f;
        b.Box(new Vector3(w + 0.05f, 2.5f, boxLength), box, MeshBuilder.At(0, 2.2f, boxZ));
        b.Box(new Vector3(w + 0.07f, 0.34f, boxLength - 0.3f), paint, MeshBuilder.At(0, 2.0f, boxZ));
        b.Box(new Vector3(0.05f, 2.3f, 0.03f), Palette.Trim, MeshBuilder.At(0, 2.2f, -l * 0.5f - 0.01f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.05f, 2.3f, 0.05f), Palette.Trim, MeshBuilder.At(side * (w * 0.5f - 0.05f), 2.2f, -l * 0.5f - 0.02f));
        CarKit.Bumpers(b, w, l, 0.62f);
        TrafficKit.Ends(b, w, l, 1.05f, 0.62f);
        TrafficKit.Mirrors(b, w + 0.2f, 1.9f, l * 0.5f - 0.4f, Palette.Trim);
    }

    static void Bus(MeshBuilder b, CivilianDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        var upper = Palette.CivilianCream;
        // The layers stack without gaps: paint from 0.4 to 1.4, windows to 2.35, cream to 2.8,
        // then the roof unit. Altering one height means shifting those above it.
        b.Box(new Vector3(w, 1.0f, l), paint, MeshBuilder.At(0, 0.9f, 0));
        b.Box(new Vector3(w + 0.02f, 0.12f, l - 0.2f), upper, MeshBuilder.At(0, 1.1f, 0));
        // The window band with pillars, then the cream upper body and a roof unit.
        b.Box(new Vector3(w - 0.02f, 0.95f, l - 0.3f), Palette.Glass, MeshBuilder.At(0, 1.875f, 0));
        // At length 11 the pillars fall at -4.9, -3.55 and so on to 4.55, eight in all. Each is a
        // single box right across the bus, 0.04 wider than the glass, so it shows on both flanks.
        for (float z = -l * 0.5f + 0.6f; z < l * 0.5f - 0.9f; z += 1.35f)
            b.Box(new Vector3(w + 0.02f, 0.95f, 0.14f), upper, MeshBuilder.At(0, 1.875f, z));
        b.Box(new Vector3(w, 0.45f, l), upper, MeshBuilder.At(0, 2.575f, 0));
        b.Box(new Vector3(w - 0.2f, 1.3f, 0.04f), Palette.Glass, MeshBuilder.At(0, 1.8f, l * 0.5f + 0.005f));
        // Baked into the body mesh in the signal colour; it is not one of the lamps Build returns.
        b.Box(new Vector3(1.4f, 0.22f, 0.04f), Palette.SignalLamp, MeshBuilder.At(0, 2.6f, l * 0.5f + 0.01f));
        b.Box(new Vector3(w - 0.5f, 0.7f, 0.04f), Palette.Glass, MeshBuilder.At(0, 2.0f, -l * 0.5f - 0.005f));
        b.Box(new Vector3(1.4f, 0.24f, 2.4f), Palette.Hub, MeshBuilder.At(0, 2.92f, -1.2f));
        CarKit.Bumpers(b, w, l, 0.5f);
        TrafficKit.Ends(b, w, l, 0.8f, 0.55f);
        TrafficKit.Mirrors(b, w + 0.2f, 2.1f, l * 0.5f - 0.2f, Palette.Trim);
    }
}
