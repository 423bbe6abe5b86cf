/*
 * Builds the driving HUD once per world and hands its moving pieces to the components that update
 * them. Build runs first and creates the overlays, cards and dial, then the panels, because the
 * time gauge and the vehicle monitor need references to those panels. Nothing here runs per frame:
 * each builder creates widgets, sets their starting visibility and attaches or fills a component.
 * The shared state is GameplayParts and the player's PlayerVehicleMonitor, which collects its
 * references over several builders and is completed by WireVehicleMonitor at the end.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The gameplay HUD, laid out for 1280x720 and read at a glance: health, lives and badges top left; kills and
/// target top centre (below the gameplay banner's strip) with the time gauge and the enemy's health under them;
/// the speedometer bottom right beside the accelerator; the near-miss call, the over-speed rush, the hit flash and
/// the broken glass of a wreck across the screen; the tuning read-outs behind F3. It also wires the player's checks
/// and builds the banner, pause, results and loading panels (<see cref="GameplayPanels"/>).
/// The weapons' corner, bottom left, and the controls' top right stay free.
/// </summary>
internal static class GameplayHud
{
    // ---- designer values ----
    /// <summary>The side rays start at the car's centre: half the body's width (2) plus the near-miss distance of 1.</summary>
    public const float SideRayLength = 1f + 1f;
    /// <summary>Where the status and kill cards sit; the gameplay banner takes the top strip.</summary>
    const float TopMargin = 16f, CentreTop = 76f;
    /// <summary>
    /// Side of the square dial in canvas units. The speed marks, the needle's length and the place
    /// of the speeding tag are worked out from it, so they follow a change here; the labels and
    /// bars inside the dial have fixed offsets and do not.
    /// </summary>
    const float DialSize = 200f;
    /// <summary>The needle's zero offset: speed 0 at the dial's start angle (1.5° a unit).</summary>
    const float NeedleZero = -HudPictures.DialStartAngle / HudPictures.DialDegreesPerUnit;

    static readonly Color heartRed = Color.FromHex("#FF4D5E");

    /// <summary>
    /// Reads the canvas, player rig, chase camera, lanes, mission HUD and mission controller from
    /// parts, so those must be filled in before this is called.
    /// </summary>
    public static void Build(World world, GameplayParts parts)
    {
        var hud = parts.HudCanvas;
        var monitor = parts.Player.VehicleMonitor;
        var clips = GameClips.Shared;

        AdPlacements.Banner(hud, Services.BannerKind.Gameplay);
        var overlays = BuildOverlays(hud, monitor);
        BuildStatus(hud, monitor);
        BuildKills(hud, parts);
        BuildSpeedometer(hud, parts.Player.Controller);
        BuildEnemyBar(hud);
        BuildReadouts(hud, parts);

        // The panels come before the gauge and the monitor because both take panel objects: the
        // gauge needs LevelFailed, and the monitor needs LevelFailed, Revive and SorryNoAds.
        var panels = GameplayPanels.Build(world, parts);
        if (IsTimed()) BuildTimeGauge(hud, parts, panels.LevelFailed);

        WireVehicleMonitor(world, parts, monitor, panels, overlays, clips);
    }

    // A mission of the City or Riverside grids has a time limit; a free ride has none.
    static bool IsTimed()
    {
        // The stored text must match exactly, including case: "City" gets a gauge, while "city" or
        // any other text leaves the mission without one.
        string mode = SettingsStore.Current.GetString(Keys.MissionMode);
        return mode == "City" || mode == "Riverside";
    }

    /// <summary>
    /// Carries the four overlays from BuildOverlays to WireVehicleMonitor. The hit flash travels as
    /// an Image because its component is what starts disabled; the other three travel as objects
    /// because they start inactive.
    /// </summary>
    readonly record struct Overlays(Image HitFlash, SceneObject BrokenGlass, SceneObject Rush, SceneObject NearMiss);

    /// <summary>
    /// Creates the full-screen effects in their hidden state. Their pictures ignore raycasts so
    /// that, while showing, they don't take presses meant for the driving controls, and they drop
    /// their aspect ratio to stretch over the whole canvas.
    /// </summary>
    static Overlays BuildOverlays(Canvas hud, PlayerVehicleMonitor monitor)
    {
        var rush = Ui.Group(hud, "Styloeffect", Placement.Fill());
        var lines = Ui.Image(rush, "SpeedLines", Placement.Fill(), HudPictures.SpeedLines, UiTheme.Gold.WithAlpha(0.75f));
        lines.PreserveAspect = false;
        lines.RaycastTarget = false;
        // Centred over the dial: the dial's right edge is 124 in from the corner, so its middle is
        // at -124 - 100 = -224. Vertically the tag's middle is at -14 - 200 - 30 = -244, which
        // leaves 11 units between the 38-high tag and the dial's top.
        var tag = Ui.Panel(rush, "Speeding", Placement.At(Anchors.BottomRight, new Vector2(-124f - DialSize * 0.5f, -14f - DialSize - 30f), new Vector2(176f, 38f), new Vector2(0.5f, 0.5f)), UiTheme.Gold);
        tag.CornerRadius = 19f;
        tag.RaycastTarget = false;
        Ui.Label(tag, "Text", Placement.Fill(), "SPEEDING +", UiTheme.SmallSize + 2, color: Menu.MenuWidgets.InkOnGold);
        tag.Object.AddComponent<Menus.PulseScale>(p => { p.Amount = 0.06f; p.PulsesPerSecond = 2.2f; });
        rush.Object.SetActive(false);

        // The object stays active and just the image is switched off, so the flash is shown by
        // setting Enabled, not by SetActive as with the other overlays.
        var flash = Ui.Image(hud, "CFPVB", Placement.Fill(), HudPictures.HitVignette, Color.White);
        flash.PreserveAspect = false;
        flash.RaycastTarget = false;
        flash.Enabled = false;

        // The tinted pane is the parent of the cracks and the "WRECKED!" text, so one SetActive on
        // it shows or hides the whole wreck effect.
        var glass = Ui.Image(hud, "BrokenMirror", Placement.Fill(), null, new Color(0.02f, 0.03f, 0.06f, 0.35f));
        glass.RaycastTarget = false;
        var cracks = Ui.Image(glass, "Cracks", Placement.Fill(), HudPictures.BrokenGlass, Color.White);
        cracks.PreserveAspect = false;
        cracks.RaycastTarget = false;
        var wrecked = Ui.Label(glass, "Text", Placement.Centered(700f, 70f, 0f, 150f), "WRECKED!", UiTheme.TitleSize, color: UiTheme.Danger);
        wrecked.Shadow = true;
        glass.Object.SetActive(false);

        var near = Ui.Group(hud, "NearMiss", Placement.Centered(640f, 110f, 0f, -70f));
        var call = Ui.Label(near, "Text", Placement.At(Anchors.Top, 0f, 0f, 640f, 76f), "NEAR MISS!", 60f, color: UiTheme.Gold);
        call.Shadow = true;
        // The amount comes from the reward constant, so the text follows a change to
        // MissionReward.CashPerNearMiss. It is written once here, not at each near miss.
        var bonus = Ui.Label(near, "Bonus", Placement.At(Anchors.Bottom, 0f, 0f, 300f, 30f), "+" + HudText.Number(MissionReward.CashPerNearMiss) + " CASH", UiTheme.SmallSize + 4, color: UiTheme.TextLight);
        bonus.Shadow = true;
        near.Object.SetActive(false);
        return new Overlays(flash, glass.Object, rush.Object, near.Object);
    }

    /// <summary>Top left: the health bar (hidden in the endless mode) with the hearts and the life badges under it.</summary>
    static void BuildStatus(Canvas hud, PlayerVehicleMonitor monitor)
    {
        // Parent of the bar, hearts and badges, and also the holder of the PlayerHealthBar and
        // PlayerHearts components. Making it inactive therefore hides all of them and stops those
        // two from updating.
        var card = Ui.Panel(hud, "Lifebar", Placement.At(Anchors.TopLeft, TopMargin, TopMargin, 330f, 92f), accent: UiTheme.Success);
        card.RaycastTarget = false;
        Ui.Image(card, "Icon", Placement.At(Anchors.TopLeft, 14f, 11f, 30f, 30f), Pictures.Heart, heartRed).RaycastTarget = false;
        var track = Ui.Image(card, "Track", Placement.At(Anchors.TopLeft, 54f, 15f, 260f, 22f), null, new Color(0.55f, 0.1f, 0.12f, 0.6f));
        track.CornerRadius = 11f;
        track.RaycastTarget = false;
        var bar = Ui.Image(track, "Fill", Placement.Fill(), null, UiTheme.Success);
        bar.CornerRadius = 11f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        card.Object.AddComponent<PlayerHealthBar>(h => { h.Monitor = monitor; h.Fill = bar; });

        Menu.MenuWidgets.Caption(card, "Lives", Placement.At(Anchors.TopLeft, 14f, 52f, 60f, 28f), "LIVES", UiTheme.TextDim, TextAnchor.MiddleLeft);
        // Filled left to right at x = 74, 106 and 138, and passed to PlayerHearts in that order,
        // so index 0 is the leftmost heart.
        var hearts = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var h = Ui.Image(card, "Heart" + (i + 1), Placement.At(Anchors.TopLeft, 74f + i * 32f, 52f, 28f, 28f), Pictures.Heart, heartRed);
            h.RaycastTarget = false;
            hearts[i] = h.Object;
        }
        card.Object.AddComponent<PlayerHearts>(p => { p.FirstHeart = hearts[0]; p.SecondHeart = hearts[1]; p.ThirdHeart = hearts[2]; });

        // Badges by lives: badge 3 (index 2) is the first to show.
        for (int i = 0; i < 3; i++)
        {
            // The row is laid out back from the card's right side: x = 218, 250 and 282 for i = 0,
            // 1 and 2, so the last badge ends at 310 in the 330-wide card.
            var b = Ui.Image(card, "Badge" + (i + 1), Placement.At(Anchors.TopLeft, 282f - (2 - i) * 32f, 52f, 28f, 28f), HudPictures.Badge, UiTheme.Gold);
            b.RaycastTarget = false;
            b.Object.SetActive(false);
            // Add appends, so the list's index is the badge's index. Changing the loop's order
            // would change which badge the monitor finds at each index.
            monitor.LifeBadges.Add(b.Object);
        }
        // The monitor receives the whole card, not just the bar, so hiding HealthBar takes the
        // hearts and badges with it.
        monitor.HealthBar = card.Object;
    }

    /// <summary>Top centre: the crosshair, the kills and " / " with the target (shown in mode 0 only).</summary>
    static void BuildKills(Canvas hud, GameplayParts parts)
    {
        var card = Ui.Panel(hud, "Kills", Placement.At(Anchors.Top, 0f, CentreTop, 250f, 64f), accent: UiTheme.Gold);
        card.RaycastTarget = false;
        Ui.Image(card, "Icon", Placement.At(Anchors.Left, 16f, 0f, 38f, 38f), HudPictures.Target, UiTheme.Gold).RaycastTarget = false;
        // Right-aligned and ending at x = 134, while the target's left-aligned text starts at 136,
        // so the two labels read as one line such as "7 / 20" however many digits the kills have.
        var kills = Ui.Label(card, "Killed", Placement.At(Anchors.Left, 60f, 0f, 74f, 56f), "0", 44f, TextAnchor.MiddleRight);
        kills.Shadow = true;
        var target = Ui.Label(card, "ToKill", Placement.At(Anchors.Left, 136f, 2f, 104f, 50f), " / 0", UiTheme.HudNumberSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        var missionHud = parts.MissionHud;
        missionHud.KillsLabel = kills;
        missionHud.KillTargetLabel = target;
        missionHud.MissionController = parts.MissionController;
    }

    /// <summary>Under the kills: the bar of the time left, the blinking countdown and the warning clock of the last 40 s.</summary>
    internal static void BuildTimeGauge(Canvas hud, GameplayParts parts, SceneObject failed)
    {
        // The time limit is read from this controller while the gauge is being built, so
        // TimeLimitMinutes must have its final value before this call; a later change would not
        // reach AllowedMinutes or FillScale.
        var mission = parts.MissionController;
        var card = Ui.Panel(hud, "TimeGauge", Placement.At(Anchors.Top, 0f, CentreTop + 70f, 250f, 42f), UiTheme.Card);
        card.RaycastTarget = false;
        card.CornerRadius = 14f;
        Ui.Image(card, "ClockIcon", Placement.At(Anchors.Left, 12f, 0f, 28f, 28f), HudPictures.Clock, UiTheme.TextDim).RaycastTarget = false;
        // The centred pivot at x = 26 puts this larger red clock right over the dim one, whose
        // middle is 12 + 14 = 26. It starts inactive, and the gauge component sits on the card so
        // that it keeps running meanwhile.
        var warning = Ui.Image(card, "Clock", Placement.At(Anchors.Left, new Vector2(26f, 0f), new Vector2(34f, 34f), new Vector2(0.5f, 0.5f)), HudPictures.Clock, UiTheme.Danger);
        warning.RaycastTarget = false;
        warning.Object.SetActive(false);
        var track = Ui.Image(card, "Track", Placement.At(Anchors.Left, 48f, 0f, 110f, 12f), null, UiTheme.Track);
        track.CornerRadius = 6f;
        track.RaycastTarget = false;
        var fill = Ui.Image(track, "Fill", Placement.Fill(), null, UiTheme.Gold);
        fill.CornerRadius = 6f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var text = Ui.Label(card, "Countdown", Placement.At(Anchors.Right, -12f, 0f, 80f, 36f), "", 26f, TextAnchor.MiddleRight);
        text.Shadow = true;

        var tick = card.Object.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameClips.Shared.TimeTick;
            s.Loop = true;
            s.Volume = 0.5f;
        });
        // The looping tick is held silent by disabling the source; the gauge gets the reference
        // and has to enable it for the sound to be heard.
        tick.Enabled = false;
        var gauge = card.Object.AddComponent<MissionTimeGauge>(g =>
        {
            // The same limit as the mission's: the countdown reads it before the gauge takes the mission's value.
            g.AllowedMinutes = mission.TimeLimitMinutes;
            // The bar empties over the whole limit: the gauge's reading at the end.
            g.FillScale = mission.TimeLimitMinutes * 60f / TimeGauge.HalfMinutes(mission.TimeLimitMinutes);
            g.MeterFill = fill;
            g.LevelFailed = failed;
            g.TickSound = tick;
            g.WarningClock = warning.Object;
            g.Controller = mission;
        });
        card.Object.AddComponent<MissionCountdown>(t => { t.Gauge = gauge; t.ClockLabel = text; });
    }

    /// <summary>Bottom right, beside the accelerator: the dial with its numbers and needle, the speed, the gear and the power bar.</summary>
    static void BuildSpeedometer(Canvas hud, PoliceCarController controller)
    {
        var dial = Ui.Image(hud, "Speedometer", Placement.At(Anchors.BottomRight, -124f, -14f, DialSize, DialSize), HudPictures.SpeedDial, Color.White);
        dial.RaycastTarget = false;
        for (int s = 0; s <= (int)HudPictures.DialTop; s += 40)
        {
            // DialPoint gives a place as a fraction of the dial, so it is scaled by DialSize; the
            // inset of 0.21 becomes 42 units. The half-and-half pivot below centres each number on
            // that point.
            var at = HudPictures.DialPoint(s, 0.21f) * DialSize;
            var n = Ui.Label(dial, "Mark" + s, Placement.At(Anchors.TopLeft, at, new Vector2(40f, 20f), new Vector2(0.5f, 0.5f)), HudText.Number(s), 16f,
                color: s >= HudPictures.DialRedFrom ? UiTheme.Danger : s >= HudPictures.DialGoldFrom ? UiTheme.Gold : UiTheme.TextDim);
            n.RaycastTarget = false;
        }
        // The pivot at the left end, placed on the dial's centre, makes the needle swing about its
        // root instead of its middle. Its length is 200 * 0.42 = 84 units.
        var needle = Ui.Image(dial, "Needle", Placement.At(Anchors.Center, Vector2.Zero, new Vector2(DialSize * 0.42f, 14f), new Vector2(0f, 0.5f)), Pictures.Needle, Color.White);
        needle.PreserveAspect = false;
        needle.RaycastTarget = false;
        Ui.Image(dial, "Hub", Placement.Centered(18f, 18f), Pictures.Circle, new Color(0.85f, 0.88f, 0.95f)).RaycastTarget = false;

        var speed = Ui.Label(dial, "Speed", Placement.At(Anchors.Center, 0f, 42f, 120f, 46f), "0", 40f);
        speed.Shadow = true;
        Ui.Label(dial, "Caption", Placement.At(Anchors.Center, 0f, 70f, 100f, 18f), "SPEED", 14f, color: UiTheme.TextDim).RaycastTarget = false;
        var gearPill = Ui.Panel(dial, "GearPill", Placement.At(Anchors.Bottom, 0f, 8f, 64f, 30f), UiTheme.PoliceBlue);
        gearPill.CornerRadius = 15f;
        gearPill.RaycastTarget = false;
        var gear = Ui.Label(gearPill, "Gear", Placement.Fill(), "G1", 20f);
        var power = Ui.Image(dial, "PowerTrack", Placement.At(Anchors.Center, 0f, 20f, 70f, 6f), null, UiTheme.Track);
        power.CornerRadius = 3f;
        power.RaycastTarget = false;
        var fill = Ui.Image(power, "Fill", Placement.Fill(), null, UiTheme.PoliceBlue);
        fill.CornerRadius = 3f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        // The component sits on the dial and turns the needle's object, so NeedleZero has to stay
        // in step with the start angle and degrees per unit that place the printed numbers.
        dial.Object.AddComponent<HudSpeedometer>(m =>
        {
            m.Car = controller;
            m.Needle = needle.Object;
            m.NeedleZero = NeedleZero;
            m.GearLabel = gear;
            m.SpeedLabel = speed;
            m.MeterFill = fill;
            m.FillScale = 123f;
        });
    }

    /// <summary>Under the kills: the enemy vehicle's health, while there is one.</summary>
    static void BuildEnemyBar(Canvas hud)
    {
        // Two nested groups are needed: the outer one stays active so that EnemyHealthFollower
        // keeps updating, while the inner one holds everything visible and starts inactive. With
        // the follower on the inner group, nothing here would be left running to show the bar.
        var follower = Ui.Group(hud, "EnemyHealth", Placement.At(Anchors.Top, 0f, CentreTop + 120f, 250f, 26f));
        var group = Ui.Group(follower, "Bar", Placement.Fill());
        Ui.Label(group, "Caption", Placement.At(Anchors.Left, 0f, 0f, 70f, 24f), "TARGET", 15f, TextAnchor.MiddleLeft, UiTheme.Danger).Shadow = true;
        // The inset of 72 on the left clears the 70-wide caption, and 7 above and below leaves a
        // track 12 high in the 26-high group.
        var track = Ui.Image(group, "Track", Placement.Fill(72f, 7f, 4f, 7f), null, new Color(0f, 0f, 0f, 0.5f));
        track.CornerRadius = 6f;
        track.RaycastTarget = false;
        var fill = Ui.Image(track, "Fill", Placement.Fill(), null, UiTheme.Danger);
        fill.CornerRadius = 6f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var bar = group.Object.AddComponent<EnemyHealthBar>(b => b.Fill = fill);
        group.Object.SetActive(false);
        follower.Object.AddComponent<EnemyHealthFollower>(f => f.Bar = bar);
    }

    /// <summary>The tuning read-outs and the frame-rate window, behind F3.</summary>
    static void BuildReadouts(Canvas hud, GameplayParts parts)
    {
        var controller = parts.Player.Controller;
        var panel = Ui.Panel(hud, "TuningReadouts", Placement.At(Anchors.TopLeft, TopMargin, 124f, 250f, 226f));
        panel.RaycastTarget = false;
        Ui.Label(panel, "Title", Placement.At(Anchors.TopLeft, 14f, 8f, 220f, 24f), "TUNING  (F3)", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Gold);
        // Each row pairs a caption with a function instead of a number, so a read-out fetches the
        // current value whenever it asks. The hood camera row therefore needs HoodCamera to be set
        // by the time it is read, not while the HUD is being built.
        var chase = parts.ChaseCamera;
        (string Caption, Func<float> Value)[] rows =
        [
            ("CAMERA ROLL", () => chase.RollPerTilt),
            ("TILT", () => controller.TiltSensitivity),
            ("YAW / G", () => controller.YawPerG),
            ("ROLL / G", () => controller.RollPerG),
            ("HOOD CAM Y", () => controller.HoodCamera!.Transform.Position.Y),
            ("TYRE", () => controller.TyreRotation),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Six rows fit the panel: the last starts at 38 + 5 * 30 = 188 and ends at 214, inside
            // the height of 226. Another row would need a taller panel.
            float y = 38f + i * 30f;
            Ui.Label(panel, "Caption" + i, Placement.At(Anchors.TopLeft, 14f, y, 130f, 26f), rows[i].Caption, 16f, TextAnchor.MiddleLeft, UiTheme.TextDim);
            var value = Ui.Label(panel, "Value" + i, Placement.At(Anchors.TopLeft, 140f, y, 96f, 26f), "", 16f, TextAnchor.MiddleRight);
            // Taken out of the array before the lambda captures it. A for loop shares one i
            // between its passes, so a lambda using rows[i] later would see i = 6 and run past the
            // end.
            var source = rows[i].Value;
            value.Object.AddComponent<TuningReadout>(t => t.Value = source);
        }
        var fps = parts.HudCanvas.World.CreateObject("FPS", panel.Transform);
        // The left edge is 16 + 262 = 278, 12 units past the panel's right edge at 266, and the
        // top matches the panel's 124. Being a child of the panel, the window is switched on and
        // off with it.
        fps.AddComponent<FrameRateWindow>(f => f.WindowRect = new Rect(TopMargin + 262f, 124f, 96f, 40f));
        panel.Object.SetActive(false);
        // The toggle sits on the canvas object because the panel starts inactive, and a component
        // on an inactive object would get no updates to notice the key.
        hud.Object.AddComponent<DebugPanelToggle>(d => d.ReadoutPanel = panel.Object);
    }

    /// <summary>
    /// Completes the monitor with references to objects built earlier. MissionController.Controls
    /// and Fader are read at this moment, so they must be assigned by now; replacing them
    /// afterwards would leave the monitor with the old ones.
    /// </summary>
    static void WireVehicleMonitor(World world, GameplayParts parts, PlayerVehicleMonitor monitor, GameplayPanels.BuiltPanels panels, Overlays overlays, GameClips clips)
    {
        var rig = parts.Player;
        var contactVolume = rig.ContactVolume;
        // Three sources share the contact volume so that one sound does not cut off another and
        // each keeps its own volume. This one and the ram source have no clip of their own here;
        // the monitor gets their clips separately.
        var voice = contactVolume.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Volume = 0.8f; });
        var ram = contactVolume.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Volume = 0.9f; });
        var crash = contactVolume.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.Crash;
            s.Volume = 0.9f;
            s.Pitch = 0.8f;
        });
        // This source has its clip built in, at a lowered pitch of 0.8, and stays silent until its
        // component is enabled, unlike the other two, which have PlayOnAwake turned off.
        crash.Enabled = false;

        monitor.PlayerCar = rig.Controller;
        monitor.RayOrigin = rig.RayOrigin;
        monitor.ChaseCamera = parts.ChaseCamera;
        monitor.SideRayLength = SideRayLength;
        // A snapshot of the lanes' X positions in the order of parts.Lanes; lanes moved or added
        // later are not seen by the monitor.
        monitor.RespawnLanes = parts.Lanes.Select(static l => l.Position.X).ToArray();
        monitor.NearMissLabel = overlays.NearMiss;
        monitor.SpeedingEffect = overlays.Rush;
        monitor.HitFlash = overlays.HitFlash;
        monitor.BrokenGlass = overlays.BrokenGlass;
        monitor.Controls = parts.MissionController.Controls;
        monitor.FailurePanel = panels.LevelFailed;
        monitor.ReviveOffer = panels.Revive;
        monitor.NoAdNotice = panels.SorryNoAds;
        monitor.Fader = parts.MissionController.Fader;
        monitor.EffectsSource = voice;
        monitor.HitClip = clips.Crash;
        monitor.NearMissClip = clips.NearMiss;
        monitor.RamSource = ram;
        monitor.RamClip = clips.Crash;
        monitor.CrashSound = crash;
        // Goes on the rig's root, not on the contact volume, and reports to the same monitor. It
        // is added last, when the monitor's references are in place.
        rig.Root.AddComponent<PlayerBodyContacts>(b => b.Monitor = monitor);
    }
}
