/*
 * Builds the whole set of the opening film in one pass and hands it to an OpeningCinematic
 * component, which receives the cameras, cars, sounds, lookout and overlay by reference. The order
 * follows the dependencies: light and street first, then the gang's cars, the police cars and the
 * lookout, then the cameras, one of which rides on the boss's car. The vehicles' movers are
 * created disabled and the explosion, closing card and skip hint hidden, so the scene opens at
 * rest with one camera on. The caller chooses the scene that follows.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Art.Story;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Story;

namespace Velmora.Scenes.Story;

/// <summary>
/// "story", the opening cinematic: the police station at night, the gang boss's two cars at the kerb, the first
/// police car behind them, a lookout waving, four cameras, a veil and the closing card. Reached from the hub's STORY
/// entry (back to the hub afterwards) and, the first time, in place of City level 0 (which follows it).
/// </summary>
public static class OpeningCinematicScene
{
    public const string Name = "story";

    public const string ClosingTitle = "THE GANG GOT AWAY";
    public const string ClosingLine = "Vargo Don and his crew are loose on the highway. Chase them down!";

    public static void Build(World world) => BuildInto(world, SceneNames.MenuHub);

    /// <summary>Builds the cinematic into <paramref name="world"/>; when it ends, <paramref name="nextScene"/> loads.</summary>
    public static OpeningCinematic BuildInto(World world, string nextScene)
    {
        var clips = GameClips.Shared;
        var sun = world.CreateObject("Moon").AddComponent<Light>(l => l.Type = LightType.Directional);
        EnvironmentLook.NightCity.Apply(world, sun);
        // Set after the night look is applied, as the fog range below is, so these values stand
        // whatever the look wrote; applied later, it could overwrite them.
        sun.Intensity = 0.45f;
        var settings = RenderSettings.For(world);
        settings.FogStart = 60f;
        settings.FogEnd = 300f;

        var street = world.CreateObject("Street").Transform;
        // Four pieces 100 long, placed 100 apart at z -60, 40, 140 and 240, so they join into one
        // unbroken road.
        for (int i = 0; i < 4; i++)
            ModelParts.Renderer(world, "RoadPiece", RoadPiece.Mesh(100f, Palette.Grass.Shade(0.6f)), street, new Vector3(0, 0, -60f + i * 100f));
        // The left lamps stand at z -30, 0, 30 and so on, the right ones 15 further along, half
        // the 30 spacing, so the two rows alternate. The right row is turned by 180 degrees to
        // face the road.
        for (int i = 0; i < 8; i++)
        {
            LampPost.Build(world, street, new Vector3(-(RoadPiece.HalfWidth + 1.6f), 0, -30f + i * 30f), Quaternion.Identity, lit: true);
            LampPost.Build(world, street, new Vector3(RoadPiece.HalfWidth + 1.6f, 0, -15f + i * 30f), Rotations.Euler(0, 180f, 0), lit: true);
        }
        // The remainders vary the row without random numbers, so it is the same on each build. For
        // i = 4 the tower stands at x 34 and z 146, with sizes 5 and 2.
        for (int i = 0; i < 6; i++)
            Tower.Build(world, street, new Vector3(34f + (i % 2) * 12f, 0, 10f + i * 34f), 5 + i % 4, 1 + i % 3, sandStone: i % 2 == 0, night: true);
        // The station is centred on its position and faces +x, so adding half its depth leaves its
        // front 4 units clear of the road's edge. No chase camera is passed, so its gate arm gets
        // no game-over tilt.
        var station = StoryPlacements.PlaceRoadsideStation(world, street, new Vector3(-RoadPiece.HalfWidth - PoliceStation.Depth * 0.5f - 4f, 0f, 6f), Tags.LookAtCar);

        var gang = new List<SetOffMover>();
        var screeches = new List<AudioSource>();
        SceneObject? boss = null;
        // The red entry becomes the boss. Camera2 is later attached to that car, so one entry must
        // stay red or there is nothing to attach it to.
        foreach (var (lane, z, red) in new[] { (1, 26f, true), (2, 20f, false) })
        {
            var car = CriminalCar.Build(world, street, new Vector3(RoadPiece.LaneCentre(lane), 0f, z), deepRed: red);
            car.Root.Name = red ? "BossCar" : "EscortCar";
            foreach (var tail in car.Lamps.Brake) tail.Intensity = 0.9f;
            gang.Add(car.Root.AddComponent<SetOffMover>(m => { m.Acceleration = 26f; m.TopSpeed = 55f; }));
            // The mover just added is switched off, so the car waits at the kerb; the cinematic
            // receives it in GangCars.
            gang[^1].Enabled = false;
            car.Root.AddComponent<Presentation.Spinner>(w => { w.DegreesPerFrame = Presentation.Spinner.SettingOffWheelDegrees; w.Parts.AddRange(car.Wheels); });
            // The source carries no clip of its own; the screech is handed to the cinematic
            // separately as ScreechClip.
            screeches.Add(car.Root.AddComponent<AudioSource>(s => s.PlayOnAwake = false));
            if (red) boss = car.Root;
        }

        var first = PoliceVehicles.Build(world, street, 0);
        // The same lane as the boss's car, 18 units behind it (z 8 against 26).
        first.Root.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(1), 0f, 8f);
        var firstMover = first.Root.AddComponent<SetOffMover>(m => { m.Acceleration = 4f; m.TopSpeed = 3f; });
        firstMover.Enabled = false;
        // A child of the police car, so the blast follows it if it rolls. Fire and smoke hang
        // below this object, so one switch shows or hides all three.
        var explosions = world.CreateObject("Explosions", first.Root.Transform);
        explosions.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ParticleEffects.AddExplosion(explosions, 1.6f);
        var fire = world.CreateObject("Fire", explosions.Transform);
        ParticleEffects.AddBurning(fire, 1.2f);
        var smoke = world.CreateObject("Smoke", explosions.Transform);
        ParticleEffects.AddSmoke(smoke, 1.4f);
        // The group is switched off on the next line, and a hidden object runs no behaviour, so
        // the 10 s do not run down before the explosion is shown.
        smoke.AddComponent<Presentation.SelfDestruct>(d => d.Seconds = 10f);
        explosions.SetActive(false);
        var boom = explosions.AddComponent<AudioSource>(s => s.PlayOnAwake = false);

        var next = PoliceVehicles.Build(world, street, 1);
        next.Root.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(2), 0f, -70f);
        // Starts 90 units behind the escort car in the same lane, but with a speed of 20 already
        // and a top speed of 75 against the gang's 55, so it enters moving and can gain on them.
        var nextMover = next.Root.AddComponent<SetOffMover>(m => { m.Speed = 20f; m.Acceleration = 10f; m.TopSpeed = 75f; });
        nextMover.Enabled = false;
        next.Root.AddComponent<Presentation.Spinner>(w => { w.DegreesPerFrame = 30f; foreach (var wheel in next.Wheels) w.Parts.Add(wheel.Transform); });

        var lookout = StoryFigure.Build(world, "Lookout", street, new Vector3(RoadPiece.LaneCentre(0) - 2.2f, 0f, 30f), StoryFigure.Look.Gangster, canWave: true);
        var lookoutAim = world.CreateObject("LookoutSpot", street);
        lookoutAim.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(0) - 2.4f, 0f, 44f);
        // The goal is given by reference, not by name or tag, because the station placed above
        // brings named and tagged walk targets of its own.
        var lookoutWalk = lookout.AddComponent<WalkingFigure>(w => { w.Moves = true; w.Speed = 0.8f; w.Target = lookoutAim.Transform; });
        var radio = lookout.AddComponent<AudioSource>(s => { s.Clip = clips.TimeTick; s.Loop = true; s.Volume = 0.15f; });

        // The one camera that starts active, so the film opens on this view; the other three wait
        // for the cinematic.
        var cam1 = CinematicCamera(world, "Camera1", new Vector3(RoadPiece.HalfWidth + 10f, 9f, -14f), new Vector3(-2f, 1f, 18f), 48f, active: true);
        var cam4 = CinematicCamera(world, "Camera4", new Vector3(RoadPiece.LaneCentre(3) + 1.5f, 0.9f, 36f), new Vector3(RoadPiece.LaneCentre(1), 0.8f, 22f), 40f, active: false);
        // Equal position and target make CinematicCamera skip its aiming. The real pose is set
        // below, relative to the boss's car: 2.2 to the left, 1.6 up and 8 behind.
        var cam2 = CinematicCamera(world, "Camera2", Vector3.Zero, Vector3.Zero, 54f, active: false);
        cam2.Transform.SetParent(boss!.Transform, worldPositionStays: false);
        cam2.Transform.LocalPosition = new Vector3(-2.2f, 1.6f, -8f);
        cam2.Transform.LocalRotation = Rotations.Euler(6f, 12f, 0f);
        // It rides with the boss's car but keeps its heading, so the shot does not sway when the car does.
        cam2.AddComponent<Presentation.RotationKeeper>();
        var cam3 = CinematicCamera(world, "Camera3", new Vector3(RoadPiece.HalfWidth + 2.5f, 1.2f, 70f), new Vector3(0f, 1f, 40f), 44f, active: false);

        var (fader, card, marker) = BuildOverlay(world);
        return world.CreateObject("OpeningCinematic").AddComponent<OpeningCinematic>(c =>
        {
            c.Camera1 = cam1;
            c.Camera2 = cam2;
            c.Camera3 = cam3;
            c.Camera4 = cam4;
            c.GangCars.AddRange(gang);
            c.ScreechSources.AddRange(screeches);
            c.ScreechClip = clips.Screech;
            c.ExplosionSource = boom;
            c.ExplosionClip = clips.Explosion;
            c.RadioChatter = radio;
            c.FirstPoliceCar = firstMover;
            c.Explosions = explosions;
            c.Lookout = lookout;
            c.LookoutWalk = lookoutWalk;
            c.NextPoliceCar = nextMover;
            c.Fader = fader;
            c.ClosingCard = card;
            c.PlayingMarker = marker;
            // Build passes the menu hub here; another caller of BuildInto can name a different
            // scene to continue with.
            c.NextScene = nextScene;
        });
    }

    static SceneObject CinematicCamera(World world, string name, Vector3 at, Vector3 lookAt, float fov, bool active)
    {
        var cam = world.CreateObject(name);
        cam.Transform.Position = at;
        // Looking at its own position gives a camera no direction, so equal points leave the
        // rotation alone.
        if (lookAt != at) cam.Transform.LookAt(lookAt, Vector3.UnitY);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fov;
            c.FarClip = 600f;
        });
        cam.SetActive(active);
        return cam;
    }

    /// <summary>
    /// Builds the letterbox bars, the veil, the skip hint and the closing card, and returns the
    /// three pieces the cinematic controls. The bars are not among them, so they stay up
    /// throughout.
    /// </summary>
    static (ScreenFader Fader, SceneObject Card, SceneObject Marker) BuildOverlay(World world)
    {
        var canvas = Ui.Canvas(world, "CinematicOverlay", sortOrder: 5);
        Ui.Image(canvas, "BarTop", Placement.At(Anchors.Top, 0f, 0f, UiTheme.ReferenceWidth, 70f), null, Color.Black).RaycastTarget = false;
        Ui.Image(canvas, "BarBottom", Placement.At(Anchors.Bottom, 0f, 0f, UiTheme.ReferenceWidth, 70f), null, Color.Black).RaycastTarget = false;
        var veil = Ui.Image(canvas, "Veil", Placement.Fill(), null, new Color(0f, 0f, 0f, 0f));
        veil.RaycastTarget = false;
        var fader = veil.Object.AddComponent<ScreenFader>(f => f.Veil = veil);
        var marker = Ui.Label(canvas, "SkipHint", Placement.At(Anchors.BottomRight, -24f, -18f, 420f, 34f), "PRESS ANY KEY TO SKIP", UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.TextDim);
        marker.RaycastTarget = false;
        // The hint pulses, then rests between bursts so it does not nag.
        var pulse = new AnimationClip("pulse", loop: true).Colour("", (0f, UiTheme.TextDim), (0.5f, UiTheme.TextDim.WithAlpha(0.2f)), (1f, UiTheme.TextDim));
        var controller = new AnimatorController("hint");
        controller.State("Pulse", pulse);
        var hintAnim = marker.Object.AddComponent<Animator>(a => a.Controller = controller);
        marker.Object.AddComponent<BlinkSchedule>(b =>
        {
            b.Blink = hintAnim;
            // The mission panel's GO! label uses the same schedule component without this flag.
            b.StartsLongScheduleWhenShown = true;
        });
        // Hidden last, once its animator and schedule are in place; the cinematic receives it as
        // PlayingMarker.
        marker.Object.SetActive(false);

        var card = Ui.Panel(canvas, "ClosingCard", Placement.Centered(760f, 220f), accent: UiTheme.Danger);
        card.RaycastTarget = false;
        var title = Ui.Label(card, "Title", Placement.At(Anchors.Top, 0f, 26f, 700f, 70f), ClosingTitle, UiTheme.TitleSize + 8f, TextAnchor.MiddleCenter, UiTheme.Gold);
        title.Shadow = true;
        var line = Ui.Label(card, "Line", Placement.At(Anchors.Top, 0f, 108f, 700f, 80f), ClosingLine, 24f, TextAnchor.MiddleCenter, UiTheme.TextLight);
        // The line's 13 words at 5 a second take about 2.6 s to appear, so the card has to stay up
        // longer than that to be read.
        line.Object.AddComponent<TypewriterText>(t => { t.Target = line; t.FullText = ClosingLine; t.WordsPerSecond = 5f; });
        card.Hide();
        return (fader, card.Object, marker.Object);
    }
}
