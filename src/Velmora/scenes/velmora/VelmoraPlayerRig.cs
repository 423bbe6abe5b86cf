using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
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
/// choice is shown), its trigger volume tagged "Player_rcc", the points later systems use, the road trigger ahead
/// and the removal volume behind, the engine and effect sounds, and the orbiting camera of the completion view.
/// </summary>
internal static class VelmoraPlayerRig
{
    // ---- designer values: a fast highway chase at 60 fps ----
    /// <summary>The player's start: lane 1, so the car roars past the opening glide's camera as it ends.</summary>
    public static readonly Vector3 Start = new(RoadPiece.LaneCentre(1), BodyHeight, 15f);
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
    static readonly Vector3 CameraPoint = new(0f, 1f, -7.5f);
    /// <summary>Road trigger 300 ahead; the next roadside set is laid 355 ahead, so one starts where the last ends.</summary>
    public const float RoadTriggerAhead = 300f;
    public const float RoadTargetAhead = 355f;
    public const float RemoverBehind = 60f;

    public static void Build(World world, VelmoraParts parts)
    {
        var clips = GameClips.Shared;
        var rig = new PlayerRig();
        parts.Player = rig;

        var root = world.CreateObject("Player");
        root.Tag = Tags.Player;
        root.Transform.Position = Start;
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
        for (int i = 0; i < PoliceVehicles.Count; i++)
        {
            var v = PoliceVehicles.Build(world, models.Transform, i);
            // The siren is off at the start: head lights and light bar dark, back lights lit.
            foreach (var h in v.HeadLights) h.SetActive(false);
            v.LightBar.SetActive(false);
            MountBooster(world, v);
            v.Root.SetActive(false);
            rig.Vehicles.Add(v);
        }

        BuildPoints(world, rig, root.Transform);
        var sounds = BuildSounds(world, root.Transform, clips);
        var exhaust = world.CreateObject("Exhaust_GO", root.Transform);

        var pc = root.AddComponent<playerControler>(p =>
        {
            p.speed = Cruise;
            p.Minspeed = CoastFloor;
            p.Maxspeed = TopSpeed;
            p.acceleration = Acceleration;
            p.deceleration = Deceleration;
            p.playerBody = root.Transform;
            p.max_left = RoadPiece.LaneCentre(0);
            p.max_right = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
            p.tilControlValue = TiltSensitivity;
            p.yValue = YawPerG;
            p.zValue = RollPerG;
            p.engineSound = sounds.Engine;
            p.ad_gear = sounds.Gear;
            p.ad_exhaust = sounds.Exhaust;
            p.ad_side_hit = sounds.SideHit;
            p.tire_screech = clips.Screech;
            p.Gear_sound = clips.GearClick;
            p.Exhaust_sound = clips.ExhaustPop;
            p.Exhaust_GO = exhaust;
            p.carCamera = parts.ChaseCamera;
            p.Fps_camera = root.Transform.Find("HoodCam2")!.Object;
            foreach (var v in rig.Vehicles)
            {
                p.innerPlayer.Add(v.Root);
                p.body_anim.Add(v.BodyAnim);
                p.booster.Add(v.Booster);
                p.skidmarks_obj1.AddRange(v.SkidLeft);
                p.skidmarks_obj2.AddRange(v.SkidRight);
                p.skidmarks_new.AddRange(v.SkidGear);
                p.Back_lights.AddRange(v.BackLights);
                p.HeadLight.AddRange(v.HeadLights);
                p.police_lights.Add(v.LightBar);
            }
        });
        rig.Controller = pc;
        exhaust.AddComponent<VehicleFlameSwitch>(f =>
        {
            f.pc = pc;
            foreach (var v in rig.Vehicles) f.flames.Add(v.Exhaust);
        });
        exhaust.SetActive(false);

        BuildRoadVolumes(world, root.Transform);
        BuildCompleteCamera(world, rig, root.Transform);
        root.AddComponent<DriveCounters>(d =>
        {
            d.pc = pc;
            d.pool = parts.Road;
        });

        var chase = parts.ChaseCamera;
        chase.playerCar = rig.CameraPoint;
        chase.pc = pc;
        chase.tpsCam1 = root.Transform.Find("TpsCam1")!.Object;
        chase.tpsCam2 = root.Transform.Find("TpsCam2")!.Object;
        chase.hoodCam1 = root.Transform.Find("HoodCam1")!.Object;
        chase.hoodCam2 = root.Transform.Find("HoodCam2")!.Object;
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

    static void BuildPoints(World world, PlayerRig rig, Transform root)
    {
        var checks = world.CreateObject("Car_rcc", root);
        checks.Tag = Tags.Player_rcc;
        // Rays pass through it: the traffic's look-back ray must meet the body box tagged "Player".
        checks.Layer = Layers.IgnoreRaycast;
        checks.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.3f, 1.6f, 5.2f);
            c.Center = new Vector3(0f, 0.1f, 0f);
        });
        rig.Checks = checks;
        rig.PlayerChecks = checks.AddComponent<PlayerChecks>();

        rig.CarPos = Point(world, root, "Car_pos", Vector3.Zero);
        rig.Gun = Point(world, root, "gun", new Vector3(0f, 1.1f, 0.8f));
        rig.Gun.Tag = Tags.gun;
        rig.Cartilage = Point(world, root, "cartilage", new Vector3(0.55f, 0.9f, 0.2f));
        rig.Cartilage.Tag = Tags.cartilage;
        var weapons = world.CreateObject("Weapons", root);
        rig.Rockets = weapons.AddComponent<My_Shooting>();
        rig.Guns = weapons.AddComponent<My_Shooting_bullet>();

        rig.CameraPoint = Point(world, root, "CameraPoint", CameraPoint).Transform;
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
        trigger.AddComponent<road_new>(r =>
        {
            r.road = RoadsideSets.City();
            r.road_beach = RoadsideSets.Beach();
            r.road_desert = RoadsideSets.Desert();
            r.road_night = RoadsideSets.Night();
            r.target_road = target.Transform;
        });
        Volume(world, root, "RoadRemover", -RemoverBehind).AddComponent<destoryroad>();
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
            c.FieldOfView = VelmoraCameras.FieldOfView;
            c.FarClip = VelmoraCameras.FarClip;
            c.Depth = 2f;
        });
        cam.AddComponent<RotateAroundCar>(r =>
        {
            r.target = root;
            r.distance = 9f;
        });
        cam.SetActive(false);
        rig.CompleteCamera = cam;
    }
}
