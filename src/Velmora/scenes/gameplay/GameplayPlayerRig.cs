using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Templates;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The player's rig: the "Player" root (controller, kinematic body, solid body box, siren source) standing at the
/// body height 0.614 in lane 1, the seven police vehicles of the garage under it (all hidden until the stored
/// choice is shown; only that one is built in full), its trigger volume tagged "Player_rcc", the points later
/// systems use, the road trigger ahead and the removal volume behind, the engine and effect sounds, and the orbiting camera of the completion view.
/// </summary>
internal static class GameplayPlayerRig
{
    // ---- designer values: a fast highway chase at 60 fps ----
    /// <summary>The player's start: lane 1, so the car roars past the opening glide's camera as it ends.</summary>
    public static readonly Vector3 StartPosition = new(RoadPiece.LaneCentre(1), BodyHeight, 15f);
    public const float BodyHeight = 0.614f;
    public const float Cruise = 40f;
    public const float TopSpeed = 80f;
    // Coasting settles below the over-speeding limit of 35, so speeding is the player's choice, not the default.
    public const float CoastFloor = 28f;
    /// <summary>Per second: cruise to top speed in four seconds.</summary>
    public const float Acceleration = (TopSpeed - Cruise) / 4f;
    /// <summary>Per frame while coasting: about 6 units per second per second at 60 fps, top speed back to cruise in ~7 s.</summary>
    public const float Deceleration = 0.1f;
    /// <summary>Full key tilt (0.25 g) crosses a 3.4 lane in about half a second at cruise.</summary>
    public const float TiltSensitivity = 0.66f;
    /// <summary>Degrees of yaw and roll per g of tilt: 7° and 2.5° at full key tilt.</summary>
    public const float YawPerG = 28f;
    public const float RollPerG = 10f;

    /// <summary>The chase camera's point: 7.5 behind and 1 above the body, so the camera sits 9 back and 3.1 up.</summary>
    static readonly Vector3 cameraPoint = new(0f, 1f, -7.5f);
    /// <summary>Road trigger 300 ahead; the next roadside set is laid 355 ahead, so one starts where the last ends.</summary>
    public const float RoadTriggerAhead = 300f;
    public const float RoadTargetAhead = 355f;
    public const float RemoverBehind = 60f;

    public static void Build(World world, GameplayParts parts)
    {
        var clips = GameClips.Shared;
        var rig = new PlayerRig();
        parts.Player = rig;

        var root = world.CreateObject("Player");
        root.Tag = Tags.Player;
        root.Transform.Position = StartPosition;
        rig.Root = root;
        rig.Body = root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        rig.BodyBox = root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.0f, 1.4f, 4.8f);
            c.Center = new Vector3(0f, 0.1f, 0f);
        });
        var siren = root.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.Siren;
            s.PlayOnAwake = false;
            s.Volume = 0.45f;
        });

        var models = world.CreateObject("Vehicles", root.Transform);
        models.Transform.LocalPosition = new Vector3(0f, -BodyHeight, 0f);
        int chosen = ChosenVehicle();
        rig.ChosenVehicle = chosen;
        for (int i = 0; i < PoliceVehicles.Count; i++)
        {
            var v = i == chosen ? PoliceVehicles.Build(world, models.Transform, i) : StandIn(world, models.Transform, i);
            // The siren is off at the start: head lights and light bar dark, back lights lit.
            foreach (var h in v.HeadLights) h.SetActive(false);
            v.LightBar.SetActive(false);
            MountBooster(world, v);
            v.Root.SetActive(false);
            rig.Vehicles.Add(v);
        }

        BuildPoints(world, rig, root.Transform, parts.MissionState);
        var sounds = BuildSounds(world, root.Transform, clips);
        var exhaust = world.CreateObject("Exhaust_GO", root.Transform);

        var controller = root.AddComponent<PoliceCarController>(p =>
        {
            p.Speed = Cruise;
            p.MinSpeed = CoastFloor;
            p.MaxSpeed = TopSpeed;
            p.Acceleration = Acceleration;
            p.Deceleration = Deceleration;
            p.Body = root.Transform;
            p.LeftLimit = RoadPiece.LaneCentre(0);
            p.RightLimit = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
            p.TiltSensitivity = TiltSensitivity;
            p.YawPerG = YawPerG;
            p.RollPerG = RollPerG;
            p.EngineSound = sounds.Engine;
            p.GearSource = sounds.Gear;
            p.ExhaustSource = sounds.Exhaust;
            p.ScrapeSource = sounds.SideHit;
            p.ScreechClip = clips.Screech;
            p.GearClip = clips.GearClick;
            p.ExhaustClip = clips.ExhaustPop;
            p.ExhaustFlame = exhaust;
            p.ChaseCamera = parts.ChaseCamera;
            p.HoodCamera = root.Transform.Find("HoodCam2")!.Object;
            foreach (var v in rig.Vehicles)
            {
                p.VehicleModels.Add(v.Root);
                p.BodyAnimators.Add(v.BodyAnim);
                p.BoosterFlames.Add(v.Booster);
                p.LeftTurnSkidMarks.AddRange(v.SkidLeft);
                p.RightTurnSkidMarks.AddRange(v.SkidRight);
                p.ShiftSkidMarks.AddRange(v.SkidGear);
                p.BackLights.AddRange(v.BackLights);
                p.HeadLights.AddRange(v.HeadLights);
                p.LightBars.Add(v.LightBar);
            }
        });
        rig.Controller = controller;
        exhaust.AddComponent<VehicleFlameSwitch>(f =>
        {
            f.PlayerCar = controller;
            foreach (var v in rig.Vehicles) f.Flames.Add(v.Exhaust);
        });
        exhaust.SetActive(false);

        BuildRoadVolumes(world, root.Transform);
        BuildCompleteCamera(world, rig, root.Transform);
        root.AddComponent<DriveCounters>(d =>
        {
            d.PlayerCar = controller;
            d.Pool = parts.Road;
        });

        var chase = parts.ChaseCamera;
        chase.FollowPoint = rig.CameraPoint;
        chase.Car = controller;
        chase.HighChaseAnchor = root.Transform.Find("TpsCam1")!.Object;
        chase.LowChaseAnchor = root.Transform.Find("TpsCam2")!.Object;
        chase.HighHoodAnchor = root.Transform.Find("HoodCam1")!.Object;
        chase.LowHoodAnchor = root.Transform.Find("HoodCam2")!.Object;
    }

    /// <summary>
    /// The vehicle the garage chose, as the controller and the weapons read it when the mission starts (a stored
    /// number the scene lacks drives vehicle 0; they log it).
    /// </summary>
    static int ChosenVehicle()
    {
        int stored = SettingsStore.Current.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        return (uint)stored < (uint)PoliceVehicles.Count ? stored : 0;
    }

    /// <summary>
    /// A mission never shows a vehicle but the chosen one, so the others are stand-ins: the named root, body, light
    /// bar, flames and body animator, with no parts, keeping each per-vehicle list indexed by the stored choice.
    /// </summary>
    static PoliceVehicle StandIn(World world, Transform parent, int index)
    {
        using var _ = world.Building();
        var layout = PoliceLayouts.All[index];
        var root = world.CreateObject(PoliceVehicles.RootName(index), parent);
        var body = world.CreateObject("Body", root.Transform);
        var bar = world.CreateObject("LightBar", body.Transform);
        var booster = world.CreateObject("Booster", body.Transform);
        var exhaust = world.CreateObject("Exhaust", body.Transform);
        booster.SetActive(false);
        exhaust.SetActive(false);
        return new PoliceVehicle
        {
            Index = index, Root = root, Body = body, Wheels = [],
            LightBar = bar, Flasher = bar.AddComponent<PoliceLightBar>(), RedLamps = [], BlueLamps = [],
            HeadLights = [], BackLights = [], Booster = booster, Exhaust = exhaust,
            SkidLeft = [], SkidRight = [], SkidGear = [],
            BodyAnim = root.AddComponent<Animator>(a => a.Controller = PoliceBodyAnim.Controller),
            Length = layout.Length, Width = layout.Width, Height = layout.BarRoofY + 0.23f,
        };
    }

    /// <summary>
    /// The booster flame goes under a holder tagged "Booster" (its first child), which stays shown with its
    /// vehicle so the accelerator button finds the flame of the vehicle in use.
    /// </summary>
    static void MountBooster(World world, PoliceVehicle v)
    {
        var holder = world.CreateObject("BoosterMount", v.Booster.Transform.Parent);
        holder.Tag = Tags.Booster;
        holder.Transform.LocalPosition = v.Booster.Transform.LocalPosition;
        v.Booster.Transform.SetParent(holder.Transform, worldPositionStays: true);
    }

    static void BuildPoints(World world, PlayerRig rig, Transform root, MissionState mission)
    {
        var contactVolume = world.CreateObject("Car_rcc", root);
        contactVolume.Tag = Tags.PlayerTrigger;
        // Rays pass through it: the traffic's look-back ray must meet the body box tagged "Player".
        contactVolume.Layer = Layers.IgnoreRaycast;
        contactVolume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.3f, 1.6f, 5.2f);
            c.Center = new Vector3(0f, 0.1f, 0f);
        });
        rig.ContactVolume = contactVolume;
        rig.VehicleMonitor = contactVolume.AddComponent<PlayerVehicleMonitor>(m => m.Mission = mission);

        rig.RayOrigin = Point(world, root, "Car_pos", Vector3.Zero);
        rig.LaunchPoint = Point(world, root, "gun", new Vector3(0f, 1.1f, 0.8f));
        rig.LaunchPoint.Tag = Tags.LaunchPoint;
        rig.CartridgePoint = Point(world, root, "cartilage", new Vector3(0.55f, 0.9f, 0.2f));
        rig.CartridgePoint.Tag = Tags.CartridgePoint;
        var weapons = world.CreateObject("Weapons", root);
        rig.Rockets = weapons.AddComponent<RocketLauncher>();
        rig.Guns = weapons.AddComponent<TwinGuns>();

        rig.CameraPoint = Point(world, root, "CameraPoint", cameraPoint).Transform;
        Point(world, root, "TpsCam1", new Vector3(0f, 1.1f, -6.5f));
        Point(world, root, "TpsCam2", new Vector3(0f, 0.8f, -6f));
        Point(world, root, "HoodCam1", new Vector3(0f, 1.5f, 0.9f));
        Point(world, root, "HoodCam2", new Vector3(0f, 1.15f, 0.7f));
    }

    static SceneObject Point(World world, Transform parent, string name, Vector3 local)
    {
        var p = world.CreateObject(name, parent);
        p.Transform.LocalPosition = local;
        return p;
    }

    readonly record struct RigSounds(AudioSource Engine, AudioSource Gear, AudioSource Exhaust, AudioSource SideHit);

    static RigSounds BuildSounds(World world, Transform root, GameClips clips)
    {
        var sounds = world.CreateObject("Sounds", root);
        var engine = sounds.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.EngineHum;
            s.Loop = true;
            s.Volume = 0.3f;
            s.Pitch = 0.5f;
        });
        var gear = sounds.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var exhaust = sounds.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // Enabled at a lane limit, it plays; disabled back inside, it stops.
        var side = sounds.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.Screech;
            s.Loop = true;
            s.Volume = 0.4f;
        });
        side.Enabled = false;
        return new RigSounds(engine, gear, exhaust, side);
    }

    /// <summary>
    /// Each volume has its own kinematic body, so the road's triggers reach only its behaviour and never the
    /// vehicle's. Both sit on the layer rays ignore.
    /// </summary>
    static void BuildRoadVolumes(World world, Transform root)
    {
        var target = Point(world, root, "RoadTarget", new Vector3(0f, -BodyHeight, RoadTargetAhead));
        var trigger = Volume(world, root, "RoadTrigger", RoadTriggerAhead);
        trigger.AddComponent<RoadsideSpawner>(r =>
        {
            r.CitySets = RoadsideSets.City();
            r.BeachSets = RoadsideSets.Beach();
            r.DesertSets = RoadsideSets.Desert();
            r.NightSets = RoadsideSets.Night();
            r.LayPoint = target.Transform;
        });
        Volume(world, root, "RoadRemover", -RemoverBehind).AddComponent<RoadsideRemover>();
    }

    static SceneObject Volume(World world, Transform root, string name, float z)
    {
        var v = Point(world, root, name, new Vector3(0f, RoadsideSets.TriggerHeight - BodyHeight, z));
        v.Layer = Layers.IgnoreRaycast;
        v.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        v.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(4f, 4f, 8f);
        });
        return v;
    }

    /// <summary>The completion view: a camera over the car's shoulder that circles it, drawn above the chase camera.</summary>
    static void BuildCompleteCamera(World world, PlayerRig rig, Transform root)
    {
        var cam = world.CreateObject("CompleteCamera", root);
        cam.Transform.LocalRotation = Rotations.Euler(14f, -35f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = GameplayCameras.FieldOfView;
            c.FarClip = GameplayCameras.FarClip;
            c.Depth = 2f;
        });
        cam.AddComponent<OrbitCamera>(r =>
        {
            r.Target = root;
            r.Distance = 9f;
            r.Phase = FramePhase.LateUpdate;
        });
        cam.SetActive(false);
        rig.CompletionCamera = cam;
    }
}
