using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>The 3D scene behind the menus: what the builder made that the screens switch.</summary>
public sealed record MenuBackdropParts(SceneObject HeroStand, SceneObject GarageStand, SceneObject GarageCamera, SceneObject[] GarageModels);

/// <summary>
/// A closed-off highway at night behind the menus: sodium lamps, lit towers, traffic gliding past in the outer lanes,
/// and the player's police car parked across the middle with its light bar flashing. The garage's turntable stands
/// on the same spot with the seven vehicles, armed with their spinning twin guns; its camera and stand show only while
/// the garage is open.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the hero car and the garage's turntable stand.</summary>
    public static readonly Vector3 Spot = new(0f, 0f, 16f);

    const float PieceLength = 100f;

    static readonly Lazy<Mesh> turntable = ModelParts.Once(() => new MeshBuilder()
        .Cylinder(3.1f, 0.12f, 36, Color.FromHex("#2B3140"), MeshBuilder.At(0, 0.06f, 0))
        .Cylinder(3.2f, 0.07f, 36, Palette.PoliceBlue, MeshBuilder.At(0, 0.035f, 0))
        .Build("Garage turntable"));

    /// <summary>Where the menu camera looks, from the spot: the car sits in the middle of the picture.</summary>
    public static readonly Vector3 CentredAim = new(0.2f, 1.1f, 0f);

    public static MenuBackdropParts Build(World world, bool withGarage, Vector3? aim = null)
    {
        BuildLook(world);
        BuildRoad(world);
        world.InstantiatePooled(backdropTraffic, Vector3.Zero, Quaternion.Identity);
        var hero = world.InstantiatePooled(heroStand, Spot, standTurn);
        BuildMenuCamera(world, aim ?? CentredAim);
        if (!withGarage) return new MenuBackdropParts(hero, hero, hero, []);
        var stand = world.InstantiatePooled(garageStand, Spot, standTurn);
        var models = new SceneObject[stand.Transform.ChildCount];
        for (int i = 0; i < models.Length; i++) models[i] = stand.Transform.GetChild(i).Object;
        var camera = BuildGarageCamera(world);
        return new MenuBackdropParts(hero, stand, camera, models);
    }

    static void BuildLook(World world)
    {
        var sun = world.CreateObject("Moon").AddComponent<Light>(l => l.Type = LightType.Directional);
        EnvironmentLook.NightCity.Apply(world, sun);
        // A little brighter than the night road, so the cars on show read clearly.
        sun.Intensity = 0.42f;
        var s = RenderSettings.For(world);
        s.AmbientColor = Color.FromHex("#3A4468");
        s.FogStart = 50f;
        s.FogEnd = 260f;
    }

    // The road, its lamps and towers only draw and never change: one copy from a pool serves every menu visit (and the
    // start-up screen) instead of being built again each time.
    static readonly Template highway = new("Highway", BuildHighway) { KeptAcrossSceneLoads = true };

    // The traffic, the hero car's stand and the garage's turntable with their vehicles are kept the same way: each
    // visit takes them out with their parts' poses as built, and their behaviours start again from Awake.
    static readonly Template backdropTraffic = new("BackdropTraffic", BuildTraffic) { KeptAcrossSceneLoads = true };
    static readonly Template heroStand = new("HeroStand", BuildHero) { KeptAcrossSceneLoads = true };
    static readonly Template garageStand = new("GarageStand", BuildGarageStand) { KeptAcrossSceneLoads = true };

    static readonly Quaternion standTurn = Rotations.Euler(0, 215f, 0);

    static void BuildRoad(World world) => world.InstantiatePooled(highway, Vector3.Zero, Quaternion.Identity);

    static SceneObject BuildHighway(World world)
    {
        var root = world.CreateObject("Highway");
        var road = root.Transform;
        for (int i = 0; i < 4; i++)
            ModelParts.Renderer(world, "RoadPiece", RoadPiece.Mesh(PieceLength, Palette.Grass.Shade(0.7f)), road, new Vector3(0, 0, -40f + i * PieceLength));
        for (int i = 0; i < 9; i++)
        {
            float z = -10f + i * 28f;
            LampPost.Build(world, road, new Vector3(-(RoadPiece.HalfWidth + 1.6f), 0, z), Quaternion.Identity, lit: true);
            LampPost.Build(world, road, new Vector3(RoadPiece.HalfWidth + 1.6f, 0, z + 14f), Rotations.Euler(0, 180f, 0), lit: true);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                int floors = 5 + (i * 5 + (s > 0 ? 2 : 0)) % 8;
                Tower.Build(world, road, new Vector3(s * (30f + (i % 3) * 10f), 0, 20f + i * 30f + (s > 0 ? 14f : 0f)),
                    floors, 1 + i % 3, sandStone: (i + (s > 0 ? 1 : 0)) % 2 == 0, night: true);
            }
        }
        return root;
    }

    static SceneObject BuildTraffic(World world)
    {
        var root = world.CreateObject("BackdropTraffic");
        var traffic = root.AddComponent<BackdropTraffic>();
        (int Lane, float Z, float Speed, int Colour)[] cars = [(0, 60f, -14f, 1), (0, 150f, -16f, 3), (3, 20f, 18f, 0), (3, 110f, 15f, 2), (3, 190f, 17f, 4)];
        var list = new List<Transform>();
        var speeds = new List<float>();
        foreach (var (lane, z, speed, colour) in cars)
        {
            var car = CivilianCar.Build(world, root.Transform, new Vector3(RoadPiece.LaneCentre(lane), 0, z), colour);
            if (speed < 0) car.Root.Transform.LocalRotation = Rotations.Euler(0, 180f, 0);
            foreach (var l in car.Lamps.Head) l.Intensity = 1f;
            foreach (var l in car.Lamps.Brake) l.Intensity = 0.45f;
            car.Root.AddComponent<Presentation.Spinner>(w =>
            {
                w.DegreesPerFrame = Presentation.Spinner.RollingDegreesPerFrame(speed, CivilianCar.WheelRadius);
                w.StopsWhilePaused = false;
                w.Parts.AddRange(car.Wheels);
            });
            list.Add(car.Root.Transform);
            speeds.Add(speed);
        }
        traffic.Cars = list.ToArray();
        traffic.Speeds = speeds.ToArray();
        traffic.MinZ = -40f;
        traffic.MaxZ = 260f;
        return root;
    }

    static SceneObject BuildHero(World world)
    {
        var stand = world.CreateObject("HeroStand");
        stand.Transform.LocalPosition = Spot;
        stand.Transform.LocalRotation = standTurn;
        var display = stand.AddComponent<HeroCarDisplay>();
        display.Models = BuildVehicles(world, stand.Transform);
        return stand;
    }

    /// <summary>The turntable; its children are the seven vehicles, in garage order.</summary>
    static SceneObject BuildGarageStand(World world)
    {
        var stand = ModelParts.Renderer(world, "GarageStand", turntable.Value, null, Spot);
        stand.Transform.LocalRotation = standTurn;
        stand.AddComponent<Turntable>(t => t.DegreesPerSecond = 18f);
        var models = BuildVehicles(world, stand.Transform, lift: 0.12f, armed: true);
        // Vehicle 0 shows first; the garage pages through the rest.
        for (int i = 1; i < models.Length; i++) models[i].SetActive(false);
        stand.SetActive(false);
        return stand;
    }

    static SceneObject[] BuildVehicles(World world, Transform parent, float lift = 0f, bool armed = false)
    {
        var models = new SceneObject[PoliceVehicles.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var v = PoliceVehicles.Build(world, parent, i);
            v.Root.Transform.LocalPosition = new Vector3(0, lift, 0);
            v.Flasher.UseUnscaledTime = true;
            if (armed) GarageGuns.Mount(world, v);
            models[i] = v.Root;
        }
        return models;
    }

    static void BuildMenuCamera(World world, Vector3 aim)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 48f; c.FarClip = 500f; });
        cam.Transform.LocalPosition = new Vector3(-4.4f, 1.55f, 8.2f);
        cam.Transform.LookAt(Spot + aim);
    }

    static SceneObject BuildGarageCamera(World world)
    {
        var cam = world.CreateObject("GarageCamera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 42f; c.FarClip = 500f; c.Depth = 1f; });
        cam.Transform.LocalPosition = Spot + new Vector3(-4.6f, 2.6f, -8.4f);
        cam.Transform.LookAt(Spot + new Vector3(-1.7f, 0.7f, 0f));
        cam.SetActive(false);
        return cam;
    }
}
