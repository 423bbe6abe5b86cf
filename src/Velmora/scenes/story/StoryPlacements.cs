using System.Numerics;
using Velmora.Art;
using Velmora.Art.Story;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;
using Velmora.Story;

namespace Velmora.Scenes.Story;

/// <summary>
/// Where the story's people and places stand, one function per kind of place, so any scene builder can call them:
/// a roadside police station with its officers, door and lamps; a cinematic stretch of road; the town's and a stage's
/// share of the same.
/// </summary>
public static class StoryPlacements
{
    /// <summary>
    /// A police station at <paramref name="at"/> (its front faces +x): an officer who walks to the gate waving, one
    /// who walks to the point tagged "target", a passer-by who is gone after 2 s, a man (tagged "Man") who goes in at
    /// the door, the alternating roof lamps, the beacon, the gate's warning lamp, the glowing sign, the roof fan, the
    /// radio's whoop, and a roadside sound for whatever tagged <paramref name="passingTag"/> drives by the gate.
    /// The gate arm tips up once the game is over, if a chase camera is given.
    /// </summary>
    public static StationParts PlaceRoadsideStation(World world, Transform? parent, Vector3 at, string passingTag, CarCamera? chaseCamera = null)
    {
        var clips = GameClips.Shared;
        var station = PoliceStation.Build(world, parent, at);
        var root = station.Root.Transform;

        var lamps = world.CreateObject("RoofLamps", root);
        lamps.AddComponent<LampFlasher>(b =>
        {
            b.Delay = 0.5f;
            b.Interval = 0.5f;
            b.Lit.Add(station.RedLamp.Object);
            b.Unlit.Add(station.BlueLamp.Object);
        });
        station.RedLamp.Object.SetActive(false);
        // A flasher sits beside what it switches: a hidden object runs no behaviour.
        world.CreateObject("BeaconBlink", root).AddComponent<LampFlasher>(b => b.Lit.Add(station.Beacon.Object));
        var warning = ModelParts.Lamp(world, "WarningLamp", station.GateArm.Transform, new Vector3(0f, 0.12f, 4.1f), CarKit.SignalBulb, Palette.DangerRed, 1f, 0.6f);
        station.GateArm.AddComponent<LampFlasher>(b =>
        {
            b.Flashes = 120;
            b.Lit.Add(warning.Object);
        });
        station.Sign.Object.AddComponent<ColourSwing>(c =>
        {
            c.From = Palette.PoliceBlue;
            c.To = Palette.PoliceWhite;
            c.Repeats = true;
            c.Speed = 1f;
        });
        station.Fan.AddComponent<Spinner>(s =>
        {
            s.Axis = Vector3.UnitY;
            s.DegreesPerFrame = Spinner.FanDegrees;
            s.StopsWhilePaused = false;
        });
        // A small wind turbine on the roof, its blades turning slowly.
        var turbine = world.CreateObject("Turbine", root);
        turbine.Transform.LocalPosition = new Vector3(0.8f, PoliceStation.Height + 1.2f, -2.8f);
        turbine.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(90f, 0f, 0f);
        var blades = ModelParts.Renderer(world, "Blades", station.Fan.GetComponent<MeshRenderer>()!.Mesh!, turbine.Transform);
        blades.Transform.LocalScale = new Vector3(1.4f, 1f, 1.4f);
        blades.AddComponent<Spinner>(s =>
        {
            s.Axis = Vector3.UnitY;
            s.DegreesPerFrame = Spinner.PropDegrees;
            s.StopsWhilePaused = false;
        });
        var radio = world.CreateObject("Radio", root);
        var whoop = radio.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.Siren;
            s.Volume = 0.25f;
        });
        whoop.Enabled = false;
        radio.AddComponent<SoundPulse>(p => p.Source = whoop);
        if (chaseCamera is not null) station.GateArm.AddComponent<GameOverTilt>(t => t.Watched = chaseCamera);

        PlaceFigures(world, root, station);
        PlaceGateSound(world, root, passingTag, clips);
        return station;
    }

    static void PlaceFigures(World world, Transform root, StationParts station)
    {
        // The waving officer walks to the point named "Target" at the gate.
        var gate = world.CreateObject(WalkingFigure.DefaultTargetName, root);
        gate.Transform.LocalPosition = new Vector3(PoliceStation.Depth * 0.5f + 2.6f, 0f, PoliceStation.Width * 0.5f - 0.6f);
        var waving = StoryFigure.Build(world, "WavingOfficer", root, new Vector3(PoliceStation.Depth * 0.5f + 1f, 0f, -1.8f), StoryFigure.Look.Officer, canWave: true);
        waving.AddComponent<WalkingFigure>(w =>
        {
            w.Moves = true;
            w.Speed = 0.9f;
            w.TargetName = WalkingFigure.DefaultTargetName;
        });

        var post = world.CreateObject("Post", root);
        post.Tag = Tags.WalkTarget;
        post.Transform.LocalPosition = new Vector3(PoliceStation.Depth * 0.5f + 3.2f, 0f, -PoliceStation.Width * 0.5f);
        StoryFigure.Build(world, "PatrolOfficer", root, new Vector3(PoliceStation.Depth * 0.5f + 1.5f, 0f, 1.5f), StoryFigure.Look.Officer)
            .AddComponent<WalkingFigure>(w =>
            {
                w.Moves = true;
                w.Speed = 1.1f;
                w.TargetTag = Tags.WalkTarget;
            });

        var corner = world.CreateObject("Corner", root);
        corner.Transform.LocalPosition = new Vector3(PoliceStation.Depth * 0.5f + 1.2f, 0f, -PoliceStation.Width * 0.5f - 4f);
        StoryFigure.Build(world, "PasserBy", root, new Vector3(PoliceStation.Depth * 0.5f + 1.2f, 0f, -PoliceStation.Width * 0.5f + 0.5f), StoryFigure.Look.Passer)
            .AddComponent<WalkingFigure>(w =>
            {
                w.Moves = true;
                w.Speed = 1.3f;
                w.Target = corner.Transform;
                w.VanishSeconds = 2f;
            });

        // The man who goes in: tagged "Man", carrying a volume tagged "passenger" that the doorway feels.
        var man = StoryFigure.Build(world, "Visitor", root, new Vector3(PoliceStation.Depth * 0.5f + 3.5f, 0f, 2.5f), StoryFigure.Look.Passer);
        man.Tag = Tags.CutsceneMan;
        man.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var feel = world.CreateObject("Feel", man.Transform);
        feel.Tag = Tags.Passenger;
        feel.Layer = Layers.IgnoreRaycast;
        feel.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.5f, 1.6f, 0.5f);
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        man.AddComponent<WalkingFigure>(w =>
        {
            w.Moves = true;
            w.Speed = 1f;
            w.Target = station.Entrance;
        });
        var doorway = world.CreateObject("Doorway", station.Entrance);
        doorway.Layer = Layers.IgnoreRaycast;
        doorway.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.2f, 2.2f, 1.6f);
            c.Center = new Vector3(0f, 1.1f, 0f);
        });
        doorway.AddComponent<DoorPassage>();
    }

    static void PlaceGateSound(World world, Transform root, string passingTag, GameClips clips)
    {
        // Across the road in front of the gate; the station's front faces the road.
        var gate = world.CreateObject("GateSound", root);
        gate.Layer = Layers.IgnoreRaycast;
        gate.Transform.LocalPosition = new Vector3(PoliceStation.Depth * 0.5f + 8f, 1f, PoliceStation.Width * 0.5f + 0.6f);
        gate.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(RoadPiece.HalfWidth * 2f + 4f, 3f, 2f);
        });
        gate.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        gate.AddComponent<RoadsideSound>(r =>
        {
            r.TriggeredBy = passingTag;
            r.Clip = clips.NearMiss;
            r.Volume = 0.8f;
        });
    }

    /// <summary>
    /// A stretch of road at <paramref name="z"/> that cuts, for <paramref name="seconds"/>, to a camera on the verge
    /// further on that watches the player drive past, with letterbox bars.
    /// </summary>
    public static CinematicZone PlaceCinematicZone(World world, float z, float seconds = 1.8f)
    {
        var overlay = Ui.Canvas(world, "CinematicBars", sortOrder: 11);
        Ui.Image(overlay, "Top", Placement.At(Anchors.Top, 0f, 0f, UiTheme.ReferenceWidth, 78f), null, Color.Black).RaycastTarget = false;
        Ui.Image(overlay, "Bottom", Placement.At(Anchors.Bottom, 0f, 0f, UiTheme.ReferenceWidth, 78f), null, Color.Black).RaycastTarget = false;
        overlay.Object.AddComponent<HideAfterSeconds>(h => h.Seconds = seconds);
        overlay.Object.SetActive(false);

        var view = world.CreateObject("CinematicCamera");
        view.Transform.Position = new Vector3(-RoadPiece.HalfWidth - 3f, 1.1f, z + 70f);
        view.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.FarClip = 600f;
            c.Depth = 2.5f;
        });
        view.AddComponent<TargetFacer>(f =>
        {
            f.TargetTag = Tags.Player;
            f.Lookup = TargetFacer.TargetLookup.EveryFrame;
        });
        view.AddComponent<HideAfterSeconds>(h => h.Seconds = seconds);
        view.SetActive(false);

        var zone = world.CreateObject("CinematicZone");
        zone.Layer = Layers.IgnoreRaycast;
        zone.Transform.Position = new Vector3(0f, 1f, z);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(RoadPiece.HalfWidth * 2f, 3f, 3f);
        });
        return zone.AddComponent<CinematicZone>(c =>
        {
            c.Overlay = overlay.Object;
            c.ViewCamera = view;
            c.HiddenOnEntry = zone;
        });
    }

    /// <summary>A button that wails the siren for as long as the pointer holds it down (the hub's STORY entry).</summary>
    public static void AddSirenWhileHeld(Button button)
    {
        var siren = button.Object.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameClips.Shared.Siren;
            s.PlayOnAwake = false;
            s.Loop = true;
            s.Volume = 0.3f;
        });
        var sound = button.Object.AddComponent<ButtonHoldSound>(h => h.Sound = siren);
        button.OnPress.Add(sound.PlayWhilePressed);
        button.OnRelease.Add(sound.PlayWhilePressed);
    }

    /// <summary>
    /// The hub's share: by the parked police car at <paramref name="spot"/>, an officer strolling over waving at the
    /// player and a colleague walking his beat, and a beacon blinking on the kerb.
    /// </summary>
    public static void PlaceInHub(World world, Vector3 spot)
    {
        var group = world.CreateObject("HubFigures").Transform;
        var meet = world.CreateObject(WalkingFigure.DefaultTargetName, group);
        meet.Transform.LocalPosition = spot + new Vector3(2.6f, 0f, -1.4f);
        StoryFigure.Build(world, "HubOfficer", group, spot + new Vector3(4.6f, 0f, 4f), StoryFigure.Look.Officer, canWave: true)
            .AddComponent<WalkingFigure>(w =>
            {
                w.Moves = true;
                w.Speed = 0.6f;
                w.Target = meet.Transform;
            });
        var beat = world.CreateObject("Beat", group);
        beat.Transform.LocalPosition = spot + new Vector3(-5.5f, 0f, 30f);
        StoryFigure.Build(world, "HubPatrol", group, spot + new Vector3(-5f, 0f, 6f), StoryFigure.Look.Officer)
            .AddComponent<WalkingFigure>(w =>
            {
                w.Moves = true;
                w.Speed = 1f;
                w.Target = beat.Transform;
            });
        var beacon = ModelParts.Lamp(world, "KerbBeacon", group, spot + new Vector3(3.8f, 0.5f, 0.5f), CarKit.SignalBulb, Palette.SignalLamp, 1f, 0.6f);
        world.CreateObject("KerbBlink", group).AddComponent<LampFlasher>(b =>
        {
            b.UsesUnscaledTime = true;
            b.Interval = 0.4f;
            b.Lit.Add(beacon.Object);
        });
    }

    /// <summary>
    /// The town's share: the station on a street corner at <paramref name="origin"/> (the player sounds its gate) and a
    /// cinematic stretch of its main road 90 units on.
    /// </summary>
    public static void PlaceInTown(World world, Transform? parent, Vector3 origin)
    {
        PlaceRoadsideStation(world, parent, origin, Tags.Player);
        PlaceCinematicZone(world, origin.Z + 90f);
    }

    /// <summary>
    /// A highway mission's share (the gameplay scene and the stages): the station the chase leaves from at
    /// <paramref name="stationAt"/>, its gate arm tipping on game over, and a cinematic stretch at <paramref name="zoneZ"/>.
    /// </summary>
    public static void PlaceOnHighway(World world, Transform? parent, Vector3 stationAt, float zoneZ, CarCamera? chaseCamera)
    {
        PlaceRoadsideStation(world, parent, stationAt, Tags.Player, chaseCamera);
        PlaceCinematicZone(world, zoneZ);
    }
}
