/*
 * Assembles the enemy vehicles from a table of measurements and hand-placed mesh parts. Meshes are
 * made on first use and shared, while Build creates fresh scene objects for each vehicle, all
 * under one root. The table position picks the cached body and lid, while the design's Index picks
 * the shape method and the sidecar special cases, so the two must agree. Build sets only the
 * starting pose: red body and flare hidden, window unrotated, shooter down. Swapping bodies,
 * opening the window and raising the shooter are left to the holder of the returned EnemyModel.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Traffic;

/// <summary>How an enemy's attack window opens: a lid hinged at its front edge that lifts, or a screen hinged at its foot that folds forward.</summary>
public enum WindowKind
{
    /// <summary>
    /// The mesh lies flat and runs backwards from its origin, so tilting the object about x swings
    /// the rear edge.
    /// </summary>
    Lid,
    /// <summary>
    /// The mesh stands upright on its origin. Only the sidecar rig uses it, in front of the shooter
    /// in the tub.
    /// </summary>
    Screen,
}

/// <summary>
/// What sets one enemy vehicle apart: its size (the body box), where its wheels and lamps sit, its attack window,
/// where its shooter hides and rises to, and where its chevron floats and its hazards drop.
/// </summary>
public sealed record EnemyDesign(
    int Index, string Name, bool IsBike, float Width, float Length, float Height,
    float FrontRadius, float RearRadius, float Track, float FrontAxleZ, float RearAxleZ, float LampY,
    WindowKind Window, Vector3 WindowHinge, Vector3 WindowSize,
    Vector3 ShooterDown, Vector3 ShooterUp, bool ShooterSeated, bool ShooterTurns,
    float ChevronY);

/// <summary>
/// The gang's eight vehicles, roster entries 0 to 7: muscle car, sport bike, SUV, pickup, chopper, wedge supercar,
/// armoured van and sidecar rig. Near-black or deep red bodies (two variants of every body, one shown at a time)
/// with a bright orange accent, a floating roof chevron, an attack window and a shooter who rises from it and fires
/// back; bikes are a rider on a low frame with the shooter riding pillion.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// Sizes the body and lid caches and bounds the loops that fill them. It is separate from
    /// All.Length, so a new vehicle needs both a row and a higher count; a count above the number
    /// of rows throws during class initialisation.
    /// </summary>
    public const int Count = 8;
    public const float ChevronScale = 1.5f;

    /// <summary>
    /// The accent is the same on both body variants; only the paint passed to a shape method
    /// differs between them.
    /// </summary>
    static readonly Color orange = Palette.CriminalOrange;
    static readonly Color seat = Color.FromHex("#151518");

    /// <summary>
    /// Must stay above the caches that read it, and each row's first value must equal its position.
    /// Offsets are measured from the model root on the ground. In the car rows ShooterDown and
    /// ShooterUp share x and z, so the path is straight up through the opening: the Viper's lid
    /// covers z -0.1 to -0.8, and its shooter rises 0.82 at z -0.5.
    /// </summary>
    public static readonly EnemyDesign[] All =
    [
        new(0, "Viper", false, 1.95f, 4.6f, 1.27f, 0.38f, 0.38f, 1.7f, 1.45f, -1.45f, 0.62f,
            WindowKind.Lid, new(0f, 1.25f, -0.1f), new(0.8f, 0.05f, 0.7f), new(0f, -0.5f, -0.5f), new(0f, 0.32f, -0.5f), false, false, 2.6f),
        new(1, "Hornet", true, 0.8f, 2.15f, 1.75f, 0.33f, 0.33f, 0f, 0.74f, -0.72f, 0.95f,
            WindowKind.Lid, new(0f, 1.36f, -0.86f), new(0.5f, 0.05f, 0.42f), new(0f, 0.96f, -0.6f), new(0f, 0.96f, -0.64f), true, true, 2.6f),
        new(2, "Brute", false, 2.05f, 4.8f, 1.96f, 0.42f, 0.42f, 1.74f, 1.5f, -1.5f, 0.8f,
            WindowKind.Lid, new(0f, 1.93f, -0.2f), new(0.8f, 0.05f, 0.7f), new(0f, -0.3f, -0.6f), new(0f, 0.78f, -0.6f), false, false, 3.2f),
        new(3, "Mule", false, 2.0f, 5.3f, 1.9f, 0.42f, 0.42f, 1.72f, 1.75f, -1.6f, 0.88f,
            WindowKind.Lid, new(0f, 1.44f, -0.66f), new(1.8f, 0.05f, 1.2f), new(0f, -0.3f, -1.3f), new(0f, 0.99f, -1.3f), false, false, 3.0f),
        new(4, "Chopper", true, 0.85f, 2.6f, 1.6f, 0.34f, 0.38f, 0f, 1.05f, -0.85f, 0.9f,
            WindowKind.Lid, new(0f, 1.3f, -0.98f), new(0.5f, 0.05f, 0.4f), new(0f, 0.86f, -0.62f), new(0f, 0.86f, -0.66f), true, true, 2.6f),
        new(5, "Razor", false, 2.0f, 4.5f, 1.05f, 0.36f, 0.36f, 1.72f, 1.45f, -1.35f, 0.55f,
            WindowKind.Lid, new(0f, 1.07f, -0.35f), new(0.62f, 0.04f, 0.5f), new(0f, -0.65f, -0.6f), new(0f, 0.16f, -0.6f), false, false, 2.4f),
        new(6, "Vault", false, 2.15f, 5.4f, 2.25f, 0.44f, 0.44f, 1.85f, 1.8f, -1.7f, 0.85f,
            WindowKind.Lid, new(0f, 2.26f, -0.4f), new(0.9f, 0.06f, 0.8f), new(0f, -0.2f, -0.8f), new(0f, 1.2f, -0.8f), false, false, 3.5f),
        new(7, "Jackal", true, 1.75f, 2.35f, 1.6f, 0.33f, 0.33f, 0f, 0.76f, -0.7f, 0.95f,
            WindowKind.Screen, new(0.5f, 0.86f, 0.42f), new(0.6f, 0.34f, 0.04f), new(0.5f, 0.3f, -0.25f), new(0.5f, 0.5f, -0.25f), true, true, 2.5f),
    ];

    /// <summary>
    /// Two slots per vehicle, black at the even index and red at the odd one: entry 3 owns slots 6
    /// and 7.
    /// </summary>
    static readonly Lazy<Mesh>[] bodies = MakeBodies();
    /// <summary>
    /// One window per vehicle serves both variants, because it is drawn in trim, glass and accent
    /// colours and not in body paint.
    /// </summary>
    static readonly Lazy<Mesh>[] lids = MakeLids();
    /// <summary>
    /// The standing figure serves the cars and the seated one the bikes, so a change to either
    /// shows on several vehicles.
    /// </summary>
    static readonly Lazy<Mesh> standingShooter = ModelParts.Once(() => ShooterMesh(seated: false));
    static readonly Lazy<Mesh> seatedShooter = ModelParts.Once(() => ShooterMesh(seated: true));
    static readonly Lazy<Mesh> flareBulb = ModelParts.Once(() => new MeshBuilder().Sphere(0.09f, 6, 4, Color.White).Build("Muzzle flare"));

    static Lazy<Mesh>[] MakeBodies()
    {
        var list = new Lazy<Mesh>[Count * 2];
        for (int i = 0; i < Count; i++)
        {
            // A new local on each pass, so each lambda keeps its own design. Capturing i would
            // make them read its final value, 8, which is past the end of All.
            var design = All[i];
            list[i * 2] = ModelParts.Once(() => BuildBody(design, Palette.CriminalBlack));
            list[i * 2 + 1] = ModelParts.Once(() => BuildBody(design, Palette.CriminalRed));
        }
        return list;
    }

    static Lazy<Mesh>[] MakeLids()
    {
        var list = new Lazy<Mesh>[Count];
        for (int i = 0; i < Count; i++)
        {
            var design = All[i];
            list[i] = ModelParts.Once(() => LidMesh(design));
        }
        return list;
    }

    public static EnemyDesign Design(int index) => All[index];

    /// <summary>The body of entry <paramref name="index"/>: near-black, or deep red for the second variant.</summary>
    public static Mesh Body(int index, bool deepRed) => bodies[index * 2 + (deepRed ? 1 : 0)].Value;

    /// <summary>The model of entry <paramref name="index"/> under <paramref name="parent"/>, its origin on the ground at <paramref name="local"/>.</summary>
    public static EnemyModel Build(World world, Transform parent, Vector3 local, int index)
    {
        // Looked up before anything is created, so an index outside 0 to 7 throws without leaving
        // a half-built model in the world.
        var s = Design(index);
        var root = world.CreateObject("Model", parent);
        root.Transform.LocalPosition = local;
        // Both bodies occupy the same place under the root and both meshes are built here on first
        // use. Keep just one active, or two identical shapes overlap.
        var black = ModelParts.Renderer(world, "Black", Body(index, false), root.Transform);
        var red = ModelParts.Renderer(world, "Red", Body(index, true), root.Transform);
        red.SetActive(false);

        // Axles takes one radius and is given the front one, so a car row should keep FrontRadius
        // and RearRadius equal, as the present ones do. BikeWheels places each wheel by its own
        // radius, which the Chopper needs with 0.34 and 0.38.
        var wheels = s.IsBike ? BikeWheels(world, root.Transform, s) : TrafficKit.Axles(world, root.Transform,
            TrafficKit.Axle(s.Track, s.FrontRadius, 0.3f), TrafficKit.Axle(s.Track, s.RearRadius, 0.32f), s.FrontRadius, s.FrontAxleZ, s.RearAxleZ);
        var lamps = s.IsBike ? BikeLamps(world, root.Transform, s) : CarKit.Lamps(world, root.Transform, s.Width, s.Length, s.LampY);

        var chevron = ModelParts.Renderer(world, "Chevron", CriminalCar.Chevron, root.Transform, new Vector3(0f, s.ChevronY, 0f));
        chevron.Transform.LocalScale = new Vector3(ChevronScale);
        // A new material per model, so changing one vehicle's chevron glow leaves the others alone
        // although they share the mesh.
        chevron.GetComponent<MeshRenderer>()!.Material = new Material("Chevron", Color.White, emission: 0.7f);

        // Placed at the hinge and not at the middle of the opening: LidMesh puts the hinge line on
        // the mesh origin, so rotating this object is enough to open it.
        var window = ModelParts.Renderer(world, "Window", lids[index].Value, root.Transform, s.WindowHinge);

        var shooter = ModelParts.Renderer(world, "Shooter", s.ShooterSeated ? seatedShooter.Value : standingShooter.Value, root.Transform, s.ShooterDown);
        // Cars carry the shooter facing back; on a bike the pillion turns round as the window opens.
        if (!s.ShooterTurns) shooter.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);
        // A child of the shooter, so the muzzle and its flare follow when the shooter rises or
        // turns.
        var muzzle = world.CreateObject("Muzzle", shooter.Transform);
        // The zero base point and the seated flag must match what ShooterMesh passes to Person, or
        // the muzzle no longer sits on the gun.
        muzzle.Transform.LocalPosition = TrafficKit.Muzzle(Vector3.Zero, s.ShooterSeated);
        var flare = ModelParts.Lamp(world, "Flare", muzzle.Transform, Vector3.Zero, flareBulb.Value, Palette.TracerOrange, 1f, 0.9f, 0.95f);
        flare.Object.SetActive(false);

        // The tail is half a length behind the root: -2.3 for the Viper, which puts its bomb point
        // at z -3.0 and its drum point at -3.7, both at ground level behind the body.
        float rear = -s.Length * 0.5f;
        var bombPoint = world.CreateObject("BombPoint", root.Transform);
        bombPoint.Transform.LocalPosition = new Vector3(0f, 0f, rear - 0.7f);
        var drumPoint = world.CreateObject("DrumPoint", root.Transform);
        drumPoint.Transform.LocalPosition = new Vector3(0f, 0f, rear - 1.4f);
        // Half a turn about y points local +z backwards; the bomb point keeps the vehicle's own
        // heading.
        drumPoint.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);

        root.AddComponent<BlobShadow>(b =>
        {
            // Bikes are narrow and get a wider margin: the Hornet's 0.8 becomes 1.28, while the
            // Viper's 1.95 becomes about 2.54.
            b.Width = s.Width * (s.IsBike ? 1.6f : 1.3f);
            b.Length = s.Length * 1.15f;
            b.Opacity = 0.7f;
        });
        return new EnemyModel(root, black, red, wheels, lamps, chevron, window, shooter, muzzle, flare.Object, bombPoint.Transform, drumPoint.Transform);
    }

    static Transform[] BikeWheels(World world, Transform parent, EnemyDesign s)
    {
        // The sidecar rig has its root between bike and tub, so the bike runs along x -0.45. The
        // same offset stands in BikeLamps, sidecarAxle and Jackal, and all four have to move
        // together.
        float x = s.Index == 7 ? -0.45f : 0f;
        var front = ModelParts.Renderer(world, "FrontWheel", TrafficKit.BikeWheel(s.FrontRadius), parent, new Vector3(x, s.FrontRadius, s.FrontAxleZ));
        // The sidecar axle carries its x offsets inside the mesh, so its object stays at x 0;
        // adding x as well would shift the wheels twice.
        var rearMesh = s.Index == 7 ? sidecarAxle.Value : TrafficKit.BikeWheel(s.RearRadius);
        // The sidecar's wheel shares the rear wheel's line, so one object turns both.
        var rear = ModelParts.Renderer(world, "RearWheel", rearMesh, parent, new Vector3(0f, s.RearRadius, s.RearAxleZ));
        if (s.Index != 7) rear.Transform.LocalPosition = new Vector3(x, s.RearRadius, s.RearAxleZ);
        // The sidecar rig's three wheels still give two transforms, front and then rear.
        return [front.Transform, rear.Transform];
    }

    /// <summary>
    /// Both wheels are centred on the axis through the mesh origin, so they spin in place. The
    /// radius 0.33 is a literal and has to equal row 7's RearRadius, which sets the axle's height
    /// above the ground.
    /// </summary>
    static readonly Lazy<Mesh> sidecarAxle = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        var wheel = TrafficKit.BikeWheel(0.33f);
        b.Add(wheel, MeshBuilder.At(-0.45f, 0f, 0f));
        b.Add(wheel, MeshBuilder.At(0.82f, 0f, 0f));
        return b.Build("Sidecar axle");
    });

    static CarLamps BikeLamps(World world, Transform parent, EnemyDesign s)
    {
        float x = s.Index == 7 ? -0.45f : 0f;
        // Other bikes have the tail lamp 0.02 behind half their length, -1.095 for the Hornet. The
        // rig uses a fixed -1.12, where the formula would give -1.195.
        float tail = s.Index == 7 ? -1.12f : -s.Length * 0.5f - 0.02f;
        var lamps = new CarLamps();
        lamps.Head.Add(ModelParts.Lamp(world, "HeadLight", parent, new Vector3(x, s.LampY, s.Length * 0.5f - 0.1f), CarKit.HeadBulb, Palette.HeadLamp, 0f, 0.75f, 0.6f));
        lamps.Brake.Add(ModelParts.Lamp(world, "BrakeLight", parent, new Vector3(x, s.LampY + 0.12f, tail), CarKit.TailBulb, Palette.TailLamp, 0f, 0.6f, 0.75f));
        // The tub's own brake lamp, close to its rear face at z -0.9, joins the same list, so code
        // that goes through Brake covers both.
        if (s.Index == 7)
            lamps.Brake.Add(ModelParts.Lamp(world, "BrakeLight_Sidecar", parent, new Vector3(0.55f, 0.72f, -0.88f), CarKit.TailBulb, Palette.TailLamp, 0f, 0.5f, 0.7f));
        // Left is added before right, so Signal[0] is the left lamp. Both are measured from the
        // bike's centre line: on the rig they sit at x -0.69 and -0.21.
        for (int side = -1; side <= 1; side += 2)
            lamps.Signal.Add(ModelParts.Lamp(world, side < 0 ? "Signal_L" : "Signal_R", parent, new Vector3(x + side * 0.24f, s.LampY, tail + 0.05f), CarKit.SignalBulb, Palette.SignalLamp, 0f, 0.35f, 0.8f));
        return lamps;
    }

    static Mesh ShooterMesh(bool seated)
    {
        var b = new MeshBuilder();
        // The seated flag also decides the helmet, so pillion shooters wear one and standing ones
        // do not.
        TrafficKit.Person(b, Vector3.Zero, orange, seated, armed: true, helmet: seated);
        return b.Build(seated ? "Pillion shooter" : "Shooter");
    }

    static Mesh LidMesh(EnemyDesign s)
    {
        var b = new MeshBuilder();
        var size = s.WindowSize;
        if (s.Window == WindowKind.Lid)
        {
            // Moved back by half its depth so the front edge lies on the hinge. The Viper's lid
            // runs from z 0 to -0.7, with the orange strip at -0.62, near the edge that lifts.
            b.Box(size, Palette.Trim.Shade(0.8f), MeshBuilder.At(0f, 0f, -size.Z * 0.5f));
            b.Box(new Vector3(size.X * 0.8f, 0.02f, 0.06f), orange, MeshBuilder.At(0f, size.Y * 0.5f + 0.01f, -size.Z + 0.08f));
        }
        else b.Box(size, Palette.Glass, MeshBuilder.At(0f, size.Y * 0.5f, 0f));
        return b.Build(s.Name + " window");
    }

    static Mesh BuildBody(EnemyDesign s, Color paint)
    {
        var b = new MeshBuilder();
        // Hornet, Chopper and Jackal take no design, as their parts are placed with literals.
        // Changing Width or Length in a bike row affects its shadow, and Length also its lamps and
        // drop points, but the body stays the same.
        switch (s.Index)
        {
            case 0: Viper(b, s, paint); break;
            case 1: Hornet(b, paint, 0f); break;
            case 2: Brute(b, s, paint); break;
            case 3: Mule(b, s, paint); break;
            case 4: Chopper(b, paint); break;
            case 5: Razor(b, s, paint); break;
            case 6: Vault(b, s, paint); break;
            default: Jackal(b, paint); break;
        }
        // The bike wheels stand free, so only cars get arches, sized from the front radius at both
        // ends.
        if (!s.IsBike) TrafficKit.Arches(b, s.Width, s.FrontRadius, s.FrontAxleZ, s.RearAxleZ, 0.3f);
        return b.Build(s.Name);
    }

    /// <summary>The orange flash along both flanks at <paramref name="y"/>, and across the nose.</summary>
    static void Flash(MeshBuilder b, float width, float length, float y, float height = 0.08f)
    {
        // Each strip is 0.03 thick and centred 0.012 outside the flank, so 0.003 stays buried and
        // 0.027 shows, with no gap behind it.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.03f, height, length - 0.5f), orange, MeshBuilder.At(side * (width * 0.5f + 0.012f), y, 0f));
        b.Box(new Vector3(width - 0.2f, 0.06f, 0.03f), orange, MeshBuilder.At(0f, y + 0.08f, length * 0.5f + 0.012f));
    }

    static void Viper(MeshBuilder b, EnemyDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.46f, l), paint, MeshBuilder.At(0, 0.55f, 0));
        // The scoop is 0.6 wide and ends at x 0.3, clear of the bonnet stripes, whose inner edges
        // are at 0.35.
        b.Box(new Vector3(0.6f, 0.12f, 1.0f), paint.Shade(1.5f), MeshBuilder.At(0, 0.84f, 1.2f));
        // The cabin starts at the body top, 0.55 + 0.23 = 0.78, and rises to 1.20. Row 0's lid is
        // hinged just above that roof at 1.25, so cabin and row change together.
        CarKit.Cabin(b, 0.78f, new Vector3(w - 0.2f, 0.42f, 2.0f), new Vector2(w - 0.45f, 1.0f), -0.45f, paint);
        Flash(b, w, l, 0.6f);
        // Twin orange stripes over the bonnet, and the rear spoiler.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.14f, 0.02f, 1.5f), orange, MeshBuilder.At(side * 0.42f, 0.79f, 1.4f));
        b.Box(new Vector3(w - 0.1f, 0.06f, 0.32f), paint, MeshBuilder.At(0, 0.98f, -l * 0.5f + 0.2f));
        // The posts run from 0.76 to 0.96, so their ends sink into the body top and the spoiler
        // blade and leave no gap.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, 0.2f, 0.1f), paint, MeshBuilder.At(side * 0.7f, 0.86f, -l * 0.5f + 0.2f));
        CarKit.Bumpers(b, w, l, 0.38f);
        TrafficKit.Ends(b, w, l, 0.55f, 0.38f);
        // The quarter turn about x lays the cylinder along z as a tailpipe.
        for (int side = -1; side <= 1; side += 2)
            b.Cylinder(0.06f, 0.22f, 6, TrafficKit.Chrome, MeshBuilder.At(new Vector3(side * 0.5f, 0.36f, -l * 0.5f - 0.08f), new Vector3(90f, 0f, 0f)));
    }

    static void Brute(MeshBuilder b, EnemyDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.72f, l), paint, MeshBuilder.At(0, 0.75f, 0));
        b.Box(new Vector3(w - 0.1f, 0.7f, 3.0f), Palette.Glass, MeshBuilder.At(0, 1.46f, -0.35f));
        // Pillars fall at z -1.78, -0.35 and 1.08. The outer two finish level with the ends of the
        // glass, -1.85 and 1.15, and they stand 0.01 proud of it on each side.
        for (int k = -1; k <= 1; k++)
            b.Box(new Vector3(w - 0.08f, 0.7f, 0.14f), paint, MeshBuilder.At(0, 1.46f, -0.35f + k * 1.43f));
        b.Box(new Vector3(w - 0.06f, 0.1f, 3.1f), paint, MeshBuilder.At(0, 1.86f, -0.35f));
        b.Wedge(new Vector3(w - 0.14f, 0.7f, 0.5f), Palette.Glass, MeshBuilder.At(0, 1.46f, 1.4f));
        Flash(b, w, l, 0.95f, 0.12f);
        // Roof rack with an orange lamp row, a push bar, and the spare wheel on the tailgate.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.06f, 0.08f, 2.6f), Palette.Trim, MeshBuilder.At(side * (w * 0.5f - 0.15f), 1.96f, -0.45f));
        // Spaced evenly at x -0.48, -0.16, 0.16 and 0.48. They are part of the body mesh, so the
        // returned CarLamps do not include them.
        for (int k = 0; k < 4; k++)
            b.Box(new Vector3(0.22f, 0.14f, 0.1f), orange, MeshBuilder.At(-0.48f + k * 0.32f, 2.0f, 0.85f));
        b.Box(new Vector3(w * 0.7f, 0.1f, 0.1f), Palette.Trim, MeshBuilder.At(0, 0.95f, l * 0.5f + 0.16f));
        b.Box(new Vector3(w * 0.7f, 0.1f, 0.1f), Palette.Trim, MeshBuilder.At(0, 0.6f, l * 0.5f + 0.16f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.1f, 0.5f, 0.1f), Palette.Trim, MeshBuilder.At(side * 0.5f, 0.78f, l * 0.5f + 0.16f));
        b.Cylinder(0.38f, 0.24f, 10, Palette.Tyre, MeshBuilder.At(new Vector3(0, 0.95f, -l * 0.5f - 0.13f), new Vector3(90f, 0f, 0f)));
        // The hub is 0.26 long against the tyre's 0.24, so its face stands 0.01 clear of the tyre
        // instead of sharing its plane.
        b.Cylinder(0.18f, 0.26f, 6, orange, MeshBuilder.At(new Vector3(0, 0.95f, -l * 0.5f - 0.13f), new Vector3(90f, 0f, 0f)));
        CarKit.Bumpers(b, w, l, 0.45f);
        TrafficKit.Ends(b, w, l, 0.75f, 0.48f);
        TrafficKit.Mirrors(b, w, 1.25f, 1.1f, paint);
    }

    static void Mule(MeshBuilder b, EnemyDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.6f, l), paint, MeshBuilder.At(0, 0.7f, 0));
        // The cab stands on the body top at 1.0 and ends at z -0.5, just ahead of the roll bar at
        // -0.62.
        b.Box(new Vector3(w - 0.04f, 0.8f, 1.7f), paint, MeshBuilder.At(0, 1.4f, 0.35f));
        b.Box(new Vector3(w + 0.005f, 0.36f, 1.2f), Palette.Glass, MeshBuilder.At(0, 1.52f, 0.42f));
        b.Wedge(new Vector3(w - 0.12f, 0.6f, 0.42f), Palette.Glass, MeshBuilder.At(0, 1.3f, 1.41f));
        Flash(b, w, l, 0.85f, 0.1f);
        // Roll bar behind the cab with its orange lamps, the bed walls and tailgate.
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.08f, 0.7f, 0.08f), Palette.Trim, MeshBuilder.At(side * (w * 0.5f - 0.12f), 1.35f, -0.62f));
        b.Box(new Vector3(w - 0.16f, 0.08f, 0.08f), Palette.Trim, MeshBuilder.At(0, 1.7f, -0.62f));
        for (int k = 0; k < 4; k++)
            b.Box(new Vector3(0.22f, 0.16f, 0.1f), orange, MeshBuilder.At(-0.5f + k * 0.33f, 1.82f, -0.62f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.08f, 0.45f, 2.0f), paint, MeshBuilder.At(side * (w * 0.5f - 0.04f), 1.22f, -1.6f));
        b.Box(new Vector3(w, 0.45f, 0.08f), paint.Shade(1.2f), MeshBuilder.At(0, 1.22f, -l * 0.5f + 0.04f));
        b.Box(new Vector3(w - 0.6f, 0.08f, 0.03f), orange, MeshBuilder.At(0, 1.3f, -l * 0.5f - 0.005f));
        // The floor lies at the body top. Above it the fixed cover ends at z -0.65, beside row 3's
        // lid hinge at -0.66, and the lid reaches back to -1.86, so the stretch before the
        // tailgate stays open.
        b.Box(new Vector3(w - 0.16f, 0.03f, 2.0f), Palette.Trim, MeshBuilder.At(0, 1.0f, -1.6f));
        // The forward half of the bed cover; the rear half is the window that lifts.
        b.Box(new Vector3(w - 0.16f, 0.04f, 0.5f), Palette.Trim.Shade(0.8f), MeshBuilder.At(0, 1.43f, -0.4f));
        CarKit.Bumpers(b, w, l, 0.5f);
        TrafficKit.Ends(b, w, l, 0.8f, 0.5f);
        TrafficKit.Mirrors(b, w, 1.42f, 1.1f, paint);
    }

    static void Razor(MeshBuilder b, EnemyDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        b.Box(new Vector3(w, 0.38f, l), paint, MeshBuilder.At(0, 0.47f, 0));
        // The nose wedge is 1.5 long about z 1.45 and starts at 0.7, where the 1.9 long cabin
        // about -0.25 ends.
        b.Wedge(new Vector3(w, 0.3f, 1.5f), paint, MeshBuilder.At(0, 0.81f, 1.45f));
        CarKit.Cabin(b, 0.66f, new Vector3(w - 0.3f, 0.36f, 1.9f), new Vector2(w - 0.7f, 0.9f), -0.25f, paint);
        b.Box(new Vector3(w - 0.3f, 0.28f, 1.4f), paint.Shade(1.3f), MeshBuilder.At(0, 0.8f, -1.4f));
        // Orange side intakes and nose blade, the tall rear wing.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.04f, 0.2f, 0.9f), orange, MeshBuilder.At(side * (w * 0.5f + 0.01f), 0.52f, -0.6f));
            // These posts start on the rear deck, whose top is at 0.94, and end at 1.26 inside the
            // wing blade, so deck, post and wing heights belong together.
            b.Box(new Vector3(0.06f, 0.32f, 0.12f), Palette.Trim, MeshBuilder.At(side * 0.65f, 1.1f, -l * 0.5f + 0.3f));
        }
        b.Box(new Vector3(w - 0.3f, 0.04f, 0.2f), orange, MeshBuilder.At(0, 0.3f, l * 0.5f + 0.08f));
        b.Box(new Vector3(w - 0.05f, 0.05f, 0.42f), paint, MeshBuilder.At(0, 1.28f, -l * 0.5f + 0.3f));
        b.Box(new Vector3(w - 0.05f, 0.05f, 0.06f), orange, MeshBuilder.At(0, 1.3f, -l * 0.5f + 0.1f));
        CarKit.Bumpers(b, w, l, 0.32f);
        TrafficKit.Ends(b, w, l, 0.45f, 0.34f);
    }

    static void Vault(MeshBuilder b, EnemyDesign s, Color paint)
    {
        float w = s.Width, l = s.Length;
        // One box from 0.42 to 2.22, its roof just under row 6's lid hinge at 2.26.
        b.Box(new Vector3(w, 1.8f, l), paint, MeshBuilder.At(0, 1.32f, 0));
        // Armour plates a shade darker, slit windows, a ram at the nose.
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 3; k++)
                b.Box(new Vector3(0.04f, 0.8f, 1.5f), paint.Shade(0.75f), MeshBuilder.At(side * (w * 0.5f + 0.01f), 0.95f, -1.7f + k * 1.65f));
        b.Box(new Vector3(w - 0.5f, 0.22f, 0.04f), Palette.Glass, MeshBuilder.At(0, 1.8f, l * 0.5f + 0.01f));
        for (int side = -1; side <= 1; side += 2)
            b.Box(new Vector3(0.03f, 0.16f, 1.2f), Palette.Glass, MeshBuilder.At(side * (w * 0.5f + 0.02f), 1.85f, 1.6f));
        b.Box(new Vector3(w + 0.1f, 0.3f, 0.22f), Palette.Trim, MeshBuilder.At(0, 0.6f, l * 0.5f + 0.08f));
        // At 1.45 the flash runs between the armour plates, which stop at 1.35, and the side
        // slits, which begin at 1.77.
        Flash(b, w, l, 1.45f, 0.12f);
        // Orange and black hazard bars across the rear doors.
        for (int k = 0; k < 5; k++)
            b.Box(new Vector3(0.14f, 0.9f, 0.03f), orange, MeshBuilder.At(new Vector3(-0.72f + k * 0.36f, 1.0f, -l * 0.5f - 0.01f), new Vector3(0f, 0f, 35f)));
        // The door seam stands 0.01 further out than the hazard bars, so it shows across the
        // middle one. Only the orange bars are modelled; body paint shows between them, which on
        // the red variant is red.
        b.Box(new Vector3(0.04f, 1.6f, 0.03f), Palette.Trim, MeshBuilder.At(0, 1.3f, -l * 0.5f - 0.02f));
        CarKit.Bumpers(b, w, l, 0.5f);
        TrafficKit.Ends(b, w, l, 0.9f, 0.5f);
    }

    /// <summary>A low sport bike along x = <paramref name="x"/>: fairing, tank, tail, the rider crouched on it.</summary>
    static void Hornet(MeshBuilder b, Color paint, float x)
    {
        // Each part is placed from this offset, so the same bike serves the Hornet at x 0 and the
        // sidecar rig at -0.45.
        var at = new Vector3(x, 0f, 0f);
        b.Box(new Vector3(0.3f, 0.32f, 0.9f), Palette.Trim, MeshBuilder.At(at + new Vector3(0, 0.52f, 0.05f)));
        b.Box(new Vector3(0.56f, 0.5f, 0.6f), paint, MeshBuilder.At(at + new Vector3(0, 0.82f, 0.56f)));
        b.Wedge(new Vector3(0.4f, 0.22f, 0.3f), Palette.Glass, MeshBuilder.At(at + new Vector3(0, 1.15f, 0.68f)));
        b.Box(new Vector3(0.42f, 0.26f, 0.55f), paint, MeshBuilder.At(at + new Vector3(0, 0.95f, 0.1f)));
        // The seat's top is 0.92 + 0.05 = 0.97, the height at which the rider is placed.
        b.Box(new Vector3(0.34f, 0.1f, 0.7f), seat, MeshBuilder.At(at + new Vector3(0, 0.92f, -0.45f)));
        b.Box(new Vector3(0.36f, 0.22f, 0.45f), paint, MeshBuilder.At(at + new Vector3(0, 1.02f, -0.82f)));
        // The orange bands are 0.02 wider than the fairing and tail they cross, so they show on
        // both sides.
        b.Box(new Vector3(0.58f, 0.04f, 0.5f), orange, MeshBuilder.At(at + new Vector3(0, 0.84f, 0.56f)));
        b.Box(new Vector3(0.38f, 0.04f, 0.45f), orange, MeshBuilder.At(at + new Vector3(0, 1.04f, -0.82f)));
        for (int side = -1; side <= 1; side += 2)
        {
            // The negative turn about x takes the top of the leg back and its foot forward,
            // towards the wheel hub at z 0.74.
            b.Box(new Vector3(0.06f, 0.7f, 0.06f), TrafficKit.Chrome, MeshBuilder.At(at + new Vector3(side * 0.11f, 0.62f, 0.66f), new Vector3(-22f, 0f, 0f)));
            b.Box(new Vector3(0.07f, 0.07f, 0.72f), Palette.Trim, MeshBuilder.At(at + new Vector3(side * 0.12f, 0.36f, -0.38f)));
        }
        // The top box at the back (its lid is the attack window) and the rider.
        b.Box(new Vector3(0.5f, 0.32f, 0.42f), paint, MeshBuilder.At(at + new Vector3(0, 1.19f, -1.07f)));
        b.Cylinder(0.05f, 0.3f, 6, TrafficKit.Chrome, MeshBuilder.At(at + new Vector3(0.16f, 0.38f, -0.6f), new Vector3(80f, 0f, 0f)));
        TrafficKit.Person(b, at + new Vector3(0, 0.97f, -0.1f), orange, seated: true, armed: false, helmet: true);
    }

    static void Chopper(MeshBuilder b, Color paint)
    {
        b.Box(new Vector3(0.26f, 0.3f, 1.1f), Palette.Trim, MeshBuilder.At(0, 0.48f, 0.05f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The sign of side sets the lean as well, -25 and 25 degrees, so the two cylinders
            // splay into a V.
            b.Cylinder(0.12f, 0.36f, 6, TrafficKit.Chrome, MeshBuilder.At(new Vector3(side * 0.08f, 0.66f, 0.02f), new Vector3(side * 25f, 0f, 0f)));
            // The long raked fork and the tall bars.
            b.Box(new Vector3(0.05f, 1.05f, 0.05f), TrafficKit.Chrome, MeshBuilder.At(new Vector3(side * 0.1f, 0.78f, 0.8f), new Vector3(-35f, 0f, 0f)));
            // The uprights meet the top of the fork: a 1.05 leg at 35 degrees reaches about 0.43
            // up and 0.30 back from its centre at y 0.78, z 0.8, which is y 1.21, z 0.5.
            b.Box(new Vector3(0.05f, 0.45f, 0.05f), TrafficKit.Chrome, MeshBuilder.At(new Vector3(side * 0.28f, 1.38f, 0.5f)));
            b.Box(new Vector3(0.07f, 0.07f, 0.8f), Palette.Trim, MeshBuilder.At(new Vector3(side * 0.14f, 0.4f, -0.5f)));
            b.Cylinder(0.06f, 0.6f, 6, TrafficKit.Chrome, MeshBuilder.At(new Vector3(side * 0.22f, 0.35f, -0.7f), new Vector3(85f, 0f, 0f)));
        }
        b.Box(new Vector3(0.64f, 0.05f, 0.05f), TrafficKit.Chrome, MeshBuilder.At(0, 1.6f, 0.5f));
        b.Box(new Vector3(0.38f, 0.28f, 0.62f), paint, MeshBuilder.At(0, 0.92f, 0.28f));
        b.Box(new Vector3(0.4f, 0.04f, 0.5f), orange, MeshBuilder.At(0, 1.065f, 0.28f));
        b.Box(new Vector3(0.42f, 0.1f, 0.72f), seat, MeshBuilder.At(0, 0.8f, -0.35f));
        b.Box(new Vector3(0.42f, 0.12f, 0.7f), paint, MeshBuilder.At(0, 0.82f, -0.95f));
        // Sissy bar and the top box behind the pillion.
        b.Box(new Vector3(0.06f, 0.5f, 0.06f), TrafficKit.Chrome, MeshBuilder.At(0, 1.05f, -0.82f));
        // The box spans z -0.98 to -1.38. Row 4's lid has the same 0.5 by 0.4 footprint and is
        // hinged at the box's front edge, so they change together; the Hornet's top box and row 1
        // are tied in the same way.
        b.Box(new Vector3(0.5f, 0.3f, 0.4f), paint, MeshBuilder.At(0, 1.13f, -1.18f));
        b.Box(new Vector3(0.52f, 0.05f, 0.42f), orange, MeshBuilder.At(0, 1.0f, -1.18f));
        // The rider's height is the top of the seat, 0.8 + 0.05.
        TrafficKit.Person(b, new Vector3(0, 0.85f, -0.12f), orange, seated: true, armed: false, helmet: true);
    }

    static void Jackal(MeshBuilder b, Color paint)
    {
        // Reuses the whole sport bike, rider and top box included; the rig's attack window is on
        // the tub instead.
        Hornet(b, paint, -0.45f);
        // The sidecar: a tub with a rounded nose and an orange stripe, on an arm to the bike.
        b.Box(new Vector3(0.78f, 0.46f, 1.4f), paint, MeshBuilder.At(0.5f, 0.62f, -0.2f));
        // The wedge starts at z 0.45, inside the tub's front end at 0.5, and this overlap keeps
        // the joint closed.
        b.Wedge(new Vector3(0.78f, 0.46f, 0.5f), paint, MeshBuilder.At(new Vector3(0.5f, 0.62f, 0.7f)));
        b.Box(new Vector3(0.8f, 0.06f, 1.42f), orange, MeshBuilder.At(0.5f, 0.7f, -0.2f));
        // The seat lies at the tub's rim, 0.85. Row 7 hinges the screen at 0.86 near the front, z
        // 0.42, with the shooter behind it at -0.25, so moving the tub means moving those too.
        b.Box(new Vector3(0.6f, 0.06f, 0.9f), seat, MeshBuilder.At(0.5f, 0.86f, -0.3f));
        b.Box(new Vector3(0.5f, 0.08f, 0.08f), Palette.Trim, MeshBuilder.At(0.05f, 0.4f, -0.2f));
        b.Box(new Vector3(0.5f, 0.08f, 0.08f), Palette.Trim, MeshBuilder.At(0.05f, 0.4f, 0.4f));
    }
}
