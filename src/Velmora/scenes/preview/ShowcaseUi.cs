/*
 * Builds the showcase's widgets and sounds once and wires them to a single ShowcaseUiDirector,
 * which holds the state; this class keeps none. Each Build method creates its controls, stores on
 * the director those it must update later, and adds the director's methods as press, release,
 * click or value handlers. The sounds come first because the buttons of the sound card capture the
 * director's clips as they are made. The HUD, cards and banner share one canvas, the pause overlay
 * has its own with a higher sort order, and the speedometer stands outside both as an
 * immediate-GUI component.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Scenes.Preview;

/// <summary>
/// The widget and sound half of the showcase: a HUD row at the top and bottom (hearts and health, kills, pause and
/// camera, pedals, fire buttons with reload rings, siren), a "WIDGETS" card (buttons with press and release, labels
/// with wrapping and alignment, sliders, bar, column and ring fills, scrolling text), a "SOUNDS" card that plays
/// every synthesized clip, a locked item, an animated banner, a pause overlay and an immediate-GUI window with a
/// speedometer whose needle is a turned texture, fed by the pedals.
/// </summary>
public static class ShowcaseUi
{
    /// <summary>
    /// Both cards use this size and mirror each other at the left and right edges. The top HUD ends
    /// at 16 + 64 = 80, so a CardTop of 92 leaves a gap of 12 below it.
    /// </summary>
    const float CardWidth = 404f, CardHeight = 456f, CardTop = 92f;

    public static void Build(World world)
    {
        var clips = GameClips.Shared;
        var director = world.CreateObject("ShowcaseUi").AddComponent<ShowcaseUiDirector>();
        // Must run before BuildSoundsCard, which reads d.Clips into a local that its button
        // handlers keep.
        BuildSounds(world, director, clips);

        var canvas = Ui.Canvas(world, "ShowcaseCanvas");
        BuildTopHud(canvas, director);
        BuildWidgetsCard(canvas, director);
        BuildSoundsCard(canvas, director);
        BuildBottomHud(canvas, director);
        BuildBanner(canvas, director);
        BuildSpeedometer(world, director);

        // A separate canvas with a higher sort order lets the pause veil lie over the HUD and both
        // cards, whatever is added to them later.
        var overlay = Ui.Canvas(world, "ShowcasePauseCanvas", sortOrder: 10);
        BuildPausePanel(overlay, director);
    }

    // ---- sound sources ----

    static void BuildSounds(World world, ShowcaseUiDirector d, GameClips clips)
    {
        d.Clips = clips;
        var sounds = world.CreateObject("ShowcaseSounds");
        sounds.AddComponent<AudioListener>();
        // This source gets no clip and no loop, unlike the four below. Each loop has a source of
        // its own, so they can sound together and be started, stopped and set in volume one by
        // one.
        d.Effects = sounds.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        d.Engine = Loop(sounds, clips.EngineHum, 0.45f);
        d.Siren = Loop(sounds, clips.Siren, 0.35f);
        d.Screech = Loop(sounds, clips.Screech, 0.4f);
        d.Music = Loop(sounds, clips.MenuMusic, 0.4f);
    }

    /// <summary>
    /// Adds a looping source that stays silent until something starts it, since PlayOnAwake is off;
    /// the toggles therefore begin in the off state.
    /// </summary>
    static AudioSource Loop(SceneObject owner, AudioClip clip, float volume)
        => owner.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Volume = volume;
            s.PlayOnAwake = false;
        });

    // ---- the HUD along the top: hearts and health, kills, camera and pause ----

    static void BuildTopHud(Canvas canvas, ShowcaseUiDirector d)
    {
        var health = Ui.Panel(canvas, "Health", Placement.At(Anchors.TopLeft, 16, 16, 300, 64));
        for (int i = 0; i < 3; i++)
            d.Hearts.Add(Ui.Image(health, "Heart" + i, Placement.At(Anchors.Left, 16 + i * 34, 0, 30, 30), Pictures.Heart));
        // Track and bar share one rectangle, and the track is made first so that it lies behind.
        // As the bar's fill shrinks, the track shows through; move or resize both together.
        Ui.Image(health, "BarTrack", Placement.At(Anchors.Left, 124, 0, 160, 18), null, UiTheme.Track).CornerRadius = 9f;
        d.HealthBar = Ui.Image(health, "Bar", Placement.At(Anchors.Left, 124, 0, 160, 18), null, UiTheme.Success);
        d.HealthBar.FillMethod = FillMethod.Horizontal;
        d.HealthBar.CornerRadius = 9f;

        var kills = Ui.Panel(canvas, "Kills", Placement.At(Anchors.Top, 0, 16, 200, 64));
        Ui.Image(kills, "Target", Placement.At(Anchors.Left, 18, 0, 30, 30), Pictures.Star, UiTheme.Danger);
        // The left inset of 56 clears the star, which ends at 18 + 30 = 48.
        d.Kills = Ui.Label(kills, "Count", Placement.Fill(56, 0, 14, 0), "3 / 10", UiTheme.HudNumberSize, TextAnchor.MiddleLeft);

        var pause = Ui.IconButton(canvas, "Pause", Placement.At(Anchors.TopRight, -16, 16, 64, 64), Pictures.Pause).BindAction(GameAction.Pause);
        pause.OnClick.Add(d.Pause);
        var camera = Ui.IconButton(canvas, "Camera", Placement.At(Anchors.TopRight, -92, 16, 64, 64), Pictures.Camera);
        // The director already takes the C key for its views; the button only shows the key and does the same.
        camera.KeyBadge = "C";
        // Binding the C key here as well would step the view twice for one press, because
        // ShowcaseDirector.Update reads that key itself.
        camera.OnClick.Add(d.NextCameraView);
    }

    // ---- the "WIDGETS" card ----

    static void BuildWidgetsCard(Canvas canvas, ShowcaseUiDirector d)
    {
        var card = Ui.Panel(canvas, "WidgetsCard", Placement.At(Anchors.TopLeft, 16, CardTop, CardWidth, CardHeight), accent: UiTheme.PoliceBlue);
        Ui.Label(card, "Title", Placement.At(Anchors.TopLeft, 20, 10, 300, 52), "WIDGETS", UiTheme.TitleSize, TextAnchor.MiddleLeft);

        // Three buttons of 118 with gaps of 9 fill the card between its margins of 16: they start
        // at 16, 143 and 270, and the last ends at 388 of 404.
        var play = Ui.Button(card, "Play", Placement.At(Anchors.TopLeft, 16, 68, 118, 54), "PLAY", UiTheme.PoliceBlue).BindKey(Key.Enter);
        play.OnClick.Add(d.ShowBanner);
        var shop = Ui.Button(card, "Shop", Placement.At(Anchors.TopLeft, 143, 68, 118, 54), "SHOP", UiTheme.Gold);
        // The gold button takes dark lettering without a shadow, set on the label that Ui.Button
        // made inside it.
        Text(shop).Color = new Color(0.16f, 0.11f, 0.02f);
        Text(shop).Shadow = false;
        var quit = Ui.Button(card, "Quit", Placement.At(Anchors.TopLeft, 270, 68, 118, 54), "QUIT", UiTheme.Danger);
        // All three report press, release and click separately, so the difference between them can
        // be seen. Play and Quit have a click handler of their own besides; Shop has just these.
        foreach (var b in new[] { play, shop, quit })
        {
            b.OnPress.Add(d.CountPress);
            b.OnRelease.Add(d.CountRelease);
            b.OnClick.Add(d.CountClick);
        }
        quit.OnClick.Add(d.Quit);
        AddNewBadge(shop);
        d.Feedback = Ui.Label(card, "Feedback", Placement.At(Anchors.TopLeft, 20, 126, 364, 22), "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);

        var alignments = new[] { ("Left-aligned text wraps at spaces", TextAnchor.MiddleLeft), ("Centred text wraps as well", TextAnchor.MiddleCenter), ("Right-aligned lines end here", TextAnchor.MiddleRight) };
        for (int i = 0; i < alignments.Length; i++)
        {
            // The boxes are 120 wide at steps of 126, starting at 16, 142 and 268. The narrow
            // width is what forces the sample sentences to wrap.
            var box = Ui.Image(card, "Align" + i, Placement.At(Anchors.TopLeft, 16 + i * 126, 154, 120, 58), null, new Color(1f, 1f, 1f, 0.07f));
            box.CornerRadius = 10f;
            Ui.Label(box, "Text", Placement.Fill(8, 4, 8, 4), alignments[i].Item1, UiTheme.SmallSize, alignments[i].Item2);
        }

        (d.MusicSlider, d.MusicPercent) = LabelledSlider(card, "Music", 220, 0.4f);
        // Added after the slider got its starting value, so building it cannot call the handler.
        // That 0.4 repeats the volume BuildSounds gives the music source; change both together, or
        // the slider starts out of step with the sound.
        d.MusicSlider.OnValueChanged.Add(d.MusicVolumeChanged);
        (d.MasterSlider, d.MasterPercent) = LabelledSlider(card, "Master", 258, 1f);
        d.MasterSlider.OnValueChanged.Add(d.MasterVolumeChanged);

        // Fills: a loading bar with its percentage, a column, and a ring.
        Ui.Label(card, "LoadingLabel", Placement.At(Anchors.TopLeft, 20, 298, 120, 22), "LOADING", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        d.Loading = Ui.ProgressBar(card, "LoadingBar", Placement.At(Anchors.TopLeft, 20, 324, 200, 20), UiTheme.PoliceBlue);
        d.LoadingPercent = Ui.Label(card, "LoadingPercent", Placement.At(Anchors.TopLeft, 226, 314, 90, 40), "0%", UiTheme.HudNumberSize, TextAnchor.MiddleLeft);
        Ui.Image(card, "ColumnTrack", Placement.At(Anchors.TopLeft, 312, 298, 20, 58), null, UiTheme.Track).CornerRadius = 6f;
        d.Column = Ui.Image(card, "Column", Placement.At(Anchors.TopLeft, 312, 298, 20, 58), null, UiTheme.Gold);
        // Filling from the bottom makes the column rise like a level, in front of a track of the
        // same size.
        d.Column.FillMethod = FillMethod.Vertical;
        d.Column.FillOrigin = FillOrigin.Bottom;
        d.Column.CornerRadius = 6f;
        // The same ring picture in the track colour stays whole behind the green one, so the
        // unfilled part of the circle remains visible.
        Ui.Image(card, "RingTrack", Placement.At(Anchors.TopLeft, 338, 297, 60, 60), Pictures.Ring, UiTheme.Track);
        d.Ring = Ui.Image(card, "Ring", Placement.At(Anchors.TopLeft, 338, 297, 60, 60), Pictures.Ring, UiTheme.Success);
        d.Ring.FillMethod = FillMethod.Radial360;
        d.Ring.FillOrigin = FillOrigin.Top;

        var info = Ui.ScrollText(card, "Info", Placement.At(Anchors.TopLeft, 16, 366, 372, 76),
            "Tilt with A and D or the arrow keys, or the left stick. W and S are the pedals, Space fires the twin guns, " +
            "F launches a rocket, H sounds the siren, C changes the view, V swaps the camera and P pauses. Every button on screen also " +
            "works with the mouse, and this text scrolls by itself like the settings screen's information page.");
        // The scrollbar is what the director keeps, since the position of the text is driven
        // through it and the text itself does not change.
        d.Info = info.Scrollbar;
    }

    /// <summary>
    /// One row of caption, slider from 0 to 1 and percentage. The percentage starts empty and is
    /// handed back with the slider, so the caller must store both for the director to fill in. Rows
    /// are 34 high, so the calls at y 220 and 258 leave 4 between them.
    /// </summary>
    static (Slider Slider, Label Percent) LabelledSlider(Panel card, string name, float y, float value)
    {
        Ui.Label(card, name + "Label", Placement.At(Anchors.TopLeft, 20, y, 96, 34), name.ToUpperInvariant(), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        var slider = Ui.Slider(card, name + "Slider", Placement.At(Anchors.TopLeft, 112, y, 206, 34), 0f, 1f, value);
        var percent = Ui.Label(card, name + "Percent", Placement.At(Anchors.TopLeft, 324, y, 64, 34), "", UiTheme.SmallSize, TextAnchor.MiddleRight);
        return (slider, percent);
    }

    /// <summary>A small gold "NEW" tag that pulses by itself (the legacy clip player's default clip).</summary>
    static void AddNewBadge(Button button)
    {
        // The offsets push the tag 8 past the button's right edge and 10 above its top, so it
        // hangs over the corner.
        var tag = Ui.Panel(button.Layout, "New", Placement.At(Anchors.TopRight, 8, -10, 50, 24), UiTheme.Danger);
        tag.CornerRadius = 12f;
        // Without this the tag would catch clicks meant for the part of the button beneath it.
        tag.RaycastTarget = false;
        Ui.Label(tag, "Text", Placement.Fill(), "NEW", 14f);
        // The first and last keys are both 1, so the loop repeats every 0.8 seconds without a
        // jump.
        tag.Object.AddComponent<ClipPlayer>(p => p.Clip = new AnimationClip("pulse", loop: true).Scale("", (0f, 1f), (0.4f, 1.18f), (0.8f, 1f)));
    }

    // ---- the "SOUNDS" card ----

    static void BuildSoundsCard(Canvas canvas, ShowcaseUiDirector d)
    {
        var card = Ui.Panel(canvas, "SoundsCard", Placement.At(Anchors.TopRight, -16, CardTop, CardWidth, CardHeight), accent: UiTheme.Gold);
        Ui.Label(card, "Title", Placement.At(Anchors.TopLeft, 20, 10, 300, 52), "SOUNDS", UiTheme.TitleSize, TextAnchor.MiddleLeft);

        var c = d.Clips;
        // The order matters twice: the index gives each button its place in the grid, and the loop
        // below picks the toggles by index. Moving an entry means checking both.
        var grid = new (string Label, Picture Icon, Action Play)[]
        {
            ("ENGINE", Pictures.Gear, d.ToggleEngine), ("SIREN", Pictures.Siren, d.ToggleSiren), ("MUSIC", Pictures.MusicNote, d.ToggleMusic),
            ("GEAR", Pictures.ArrowUp, d.PlayGearShift), ("SCREECH", Pictures.ArrowRight, d.ToggleScreech), ("GUNS", Pictures.Bullet, () => d.PlayOnce(c.GunShotLeft)),
            ("ROCKET", Pictures.Rocket, () => d.PlayOnce(c.RocketWhoosh)), ("BOOM", Pictures.Star, () => d.PlayOnce(c.Explosion)), ("CRASH", Pictures.Cross, () => d.PlayOnce(c.Crash)),
            ("SWISH", Pictures.ArrowLeft, () => d.PlayOnce(c.NearMiss)), ("COIN", Pictures.Coin, () => d.PlayOnce(c.Coin)), ("TICK", Pictures.Tick, () => d.PlayOnce(c.TimeTick)),
        };
        for (int i = 0; i < grid.Length; i++)
        {
            // Fills rows of three from the left: SCREECH, index 4, gets column 1 and row 1, so x =
            // 16 + 126 = 142 and y = 70 + 58 = 128. Twelve entries make four rows ending at 296,
            // just above the pitch slider at 306; a fifth row would run into it.
            int col = i % 3, row = i / 3;
            var b = Ui.Button(card, "Sound" + grid[i].Label, Placement.At(Anchors.TopLeft, 16 + col * 126, 70 + row * 58, 120, 52), grid[i].Label, UiTheme.CardRaised, grid[i].Icon, 18f);
            b.OnClick.Add(grid[i].Play);
            // Indexes 0, 1, 2 and 4 are the looping sounds (engine, siren, music, screech), whose
            // panels are kept so that their on state can be shown. The key is the button's label,
            // so changing a label changes the key to look it up by.
            if (i < 3 || i == 4) d.Toggles[grid[i].Label] = b.GetComponent<Panel>()!;
        }

        Ui.Label(card, "PitchLabel", Placement.At(Anchors.TopLeft, 20, 306, 110, 34), "PITCH", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        d.PitchSlider = Ui.Slider(card, "PitchSlider", Placement.At(Anchors.TopLeft, 112, 306, 206, 34), 0.5f, 2f, 1f);
        d.PitchSlider.FillColor = UiTheme.Gold;
        // Written by hand to match the slider's starting value of 1, because the handler is added
        // afterwards and has not run yet.
        d.PitchValue = Ui.Label(card, "PitchValue", Placement.At(Anchors.TopLeft, 324, 306, 64, 34), "1.0x", UiTheme.SmallSize, TextAnchor.MiddleRight);
        d.PitchSlider.OnValueChanged.Add(d.PitchChanged);

        // Garage-style items: one owned, one locked with a padlock and its price.
        var owned = Ui.Button(card, "Sedan", Placement.At(Anchors.TopLeft, 16, 354, 182, 86), "SEDAN", UiTheme.CardRaised, Pictures.Tick, 22f);
        owned.OnClick.Add(() => d.PlayOnce(c.ButtonClick));
        var locked = Ui.Button(card, "Supercar", Placement.At(Anchors.TopLeft, 206, 354, 182, 86), "SUPERCAR", UiTheme.PoliceBlue, null, 22f);
        ShopWidgets.LockWithPrice(locked, "25,000");
    }

    // ---- the HUD along the bottom: pedals, fire buttons, siren ----

    static void BuildBottomHud(Canvas canvas, ShowcaseUiDirector d)
    {
        // The pedals use press and release instead of click, since they act for as long as they
        // are held. Offsets from a right-hand corner are negative to point into the screen.
        var brake = Pedal(canvas, "Brake", Anchors.BottomLeft, 16, "BRAKE", Pictures.ArrowDown, UiTheme.Danger, GameAction.Brake);
        brake.OnPress.Add(d.PressBrake);
        brake.OnRelease.Add(d.ReleaseBrake);
        var gas = Pedal(canvas, "Accelerator", Anchors.BottomRight, -16, "GAS", Pictures.ArrowUp, UiTheme.Success, GameAction.Accelerate);
        gas.OnPress.Add(d.PressAccelerator);
        gas.OnRelease.Add(d.ReleaseAccelerator);

        // GunCount, like RocketCount and RocketRing below, must stay a field, as C# does not
        // accept a property for an out argument. The guns' ring is discarded, so nothing here can
        // animate it later.
        var guns = FireButton(canvas, "Guns", Anchors.BottomLeft, 124, Pictures.Bullet, GameAction.Guns, out d.GunCount, out _);
        guns.OnPress.Add(d.PressGuns);
        guns.OnRelease.Add(d.ReleaseGuns);
        var rocket = FireButton(canvas, "Rocket", Anchors.BottomLeft, 226, Pictures.Rocket, GameAction.Rocket, out d.RocketCount, out d.RocketRing);
        // The rocket acts on the press alone, with no release handler, while the guns need both to
        // start and stop.
        rocket.OnPress.Add(d.FireRocket);
        d.RocketButton = rocket;

        var siren = FireButton(canvas, "Siren", Anchors.BottomRight, -124, Pictures.Siren, GameAction.Siren, out var sirenLabel, out _);
        // Matches the siren loop, which does not play on awake. The SIREN button on the sound card
        // calls the same ToggleSiren, so both control one state.
        sirenLabel.Text = "OFF";
        d.SirenLabel = sirenLabel;
        siren.OnClick.Add(d.ToggleSiren);
    }

    /// <summary>
    /// The button's own text is left empty because the caption sits at the foot, under the arrow.
    /// The arrow ignores the pointer so that a press on it reaches the pedal.
    /// </summary>
    static Button Pedal(Canvas canvas, string name, Vector2 corner, float x, string text, Picture icon, Color colour, GameAction action)
    {
        var pedal = Ui.Button(canvas, name, Placement.At(corner, x, -16, 96, 132), "", colour.Shade(0.85f)).BindAction(action);
        Ui.Image(pedal.Layout, "Arrow", Placement.At(Anchors.Top, 0, 22, 52, 52), icon, UiTheme.TextLight).RaycastTarget = false;
        Ui.Label(pedal.Layout, "Text", Placement.At(Anchors.Bottom, 0, -14, 90, 30), text, 22f).Shadow = true;
        return pedal;
    }

    static Button FireButton(Canvas canvas, string name, Vector2 corner, float x, Picture icon, GameAction action, out Label count, out Image ring)
    {
        var button = Ui.Button(canvas, name, Placement.At(corner, x, -24, 92, 92), "", UiTheme.CardRaised).BindAction(action);
        // Half of the 92 side, which turns the square button into a circle; change it with the
        // size.
        button.GetComponent<Panel>()!.CornerRadius = 46f;
        // Negative insets let the ring reach 4 beyond the button on each side, 100 across in all,
        // so it frames the circle instead of covering its edge.
        ring = Ui.Image(button.Layout, "Ring", Placement.Fill(-4, -4, -4, -4), Pictures.Ring, UiTheme.Gold);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.RaycastTarget = false;
        Ui.Image(button.Layout, "Icon", Placement.At(Anchors.Center, 0, -8, 40, 40), icon, UiTheme.TextLight).RaycastTarget = false;
        count = Ui.Label(button.Layout, "Count", Placement.At(Anchors.Bottom, 0, -10, 80, 24), "", UiTheme.SmallSize);
        count.Shadow = true;
        return button;
    }

    // ---- the banner an animator brings in and out ----

    static void BuildBanner(Canvas canvas, ShowcaseUiDirector d)
    {
        var banner = Ui.Panel(canvas, "Banner", Placement.Centered(720, 120, 0, -40), accent: UiTheme.Gold);
        // The banner object stays active even when it can't be seen, so it must let clicks through
        // to whatever lies behind it.
        banner.RaycastTarget = false;
        var text = Ui.Label(banner, "Text", Placement.Fill(10, 0, 10, 0), "MISSION COMPLETE", UiTheme.BannerSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        // With wrapping off, the minimum size gives a long message room to shrink while it stays
        // on one line.
        text.MinFontSize = 40f;
        text.Wrap = false;
        text.Shadow = true;

        // Hides by scale and transparency and not by switching the object off, because the
        // Animator sits on that same object and must keep running to receive the trigger.
        var hidden = new AnimationClip("hidden")
            .Scale("", (0f, 0.001f))
            .Colour("", (0f, UiTheme.Card.WithAlpha(0f)))
            .Colour("Text", (0f, UiTheme.Gold.WithAlpha(0f)));
        // Pops from 0.6 past full size to 1.08, settles at 0.36 seconds, holds until 1.7 and fades
        // by 2.1. The three tracks share the times 1.7 and 2.1, so shift them together or text and
        // panel part ways. The event at 0.05 names its method with nameof, which keeps it right
        // when PlayChime is renamed.
        var show = new AnimationClip("show")
            .Scale("", (0f, 0.6f), (0.22f, 1.08f), (0.36f, 1f), (1.7f, 1f), (2.1f, 0.9f))
            .Colour("", (0f, UiTheme.Card.WithAlpha(0f)), (0.2f, UiTheme.Card), (1.7f, UiTheme.Card), (2.1f, UiTheme.Card.WithAlpha(0f)))
            .Colour("Text", (0f, UiTheme.Gold.WithAlpha(0f)), (0.2f, UiTheme.Gold), (1.7f, UiTheme.Gold), (2.1f, UiTheme.Gold.WithAlpha(0f)))
            .Event(0.05f, nameof(ShowcaseBanner.PlayChime));
        // The trigger's name is repeated in the transition below, and whoever fires it must use
        // the same text.
        var controller = new AnimatorController("banner").Trigger("Show");
        var idle = controller.State("Hidden", hidden);
        var showing = controller.State("Showing", show);
        idle.To(showing).OnTrigger("Show");
        // Returns to Hidden without a trigger. Showing has no transition on "Show", so a second
        // trigger does not restart the banner halfway through.
        showing.To(idle).AfterExitTime(1f);
        d.Banner = banner.Object.AddComponent<Animator>(a =>
        {
            a.Controller = controller;
            // Keeps the banner moving while the game's time stands still in the pause.
            a.UseUnscaledTime = true;
        });
        // Sits on the same object as the Animator so that the clip's event finds PlayChime, and
        // gets the director because the chime is played through it.
        banner.Object.AddComponent<ShowcaseBanner>(b => b.Director = d);
    }

    // ---- the immediate-GUI dial: the needle sweeps from 135° at rest to 405° at top speed ----

    static void BuildSpeedometer(World world, ShowcaseUiDirector d)
    {
        d.Speedometer = world.CreateObject("ShowcaseSpeedometer").AddComponent<GuiSpeedometer>(s =>
        {
            s.DialPicture = Pictures.Dial;
            s.NeedlePicture = Pictures.Needle;
            // Taken from the director's constant, so the dial's end and the speed the director
            // works with cannot drift apart.
            s.TopSpeed = ShowcaseUiDirector.TopSpeed;
            s.StopAngle = 135f;
            // Given as 405 and not 45 so that the end lies above the start: the sweep is 405 − 135
            // = 270 degrees, where 45 would give −90.
            s.TopSpeedAngle = 405f;
            // Fits the dial to the width of its spot: a picture 200 wide in a spot of 150 would be
            // drawn at 0.75. Height follows the same scale.
            s.Scale = ShowcaseUiDirector.DialSpot.Width / Pictures.Dial.Width;
        });
    }

    // ---- the pause overlay ----

    static void BuildPausePanel(Canvas overlay, ShowcaseUiDirector d)
    {
        var veil = Ui.Panel(overlay, "PausePanel", Placement.Fill(), new Color(0.01f, 0.02f, 0.05f, 0.6f));
        // The veil covers the whole screen, so rounded corners would leave the scene bare at the
        // edges.
        veil.CornerRadius = 0f;
        veil.DropShadow = false;
        // A child of the veil, so hiding or showing the veil takes the card and its buttons along.
        var card = Ui.Panel(veil, "Card", Placement.Centered(520, 300), accent: UiTheme.PoliceBlue);
        Ui.Label(card, "Title", Placement.At(Anchors.Top, 0, 26, 480, 60), "MISSION PAUSED", UiTheme.TitleSize);
        Ui.Label(card, "Hint", Placement.At(Anchors.Top, 0, 92, 440, 60), "Time stands still; the menus keep moving.", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextDim);
        Ui.Button(card, "Resume", Placement.At(Anchors.Bottom, -112, -32, 200, 72), "RESUME", UiTheme.Success, Pictures.ArrowRight).OnClick.Add(d.Resume);
        var home = Ui.Button(card, "Home", Placement.At(Anchors.Bottom, 112, -32, 200, 72), "HOME", UiTheme.PoliceBlue, Pictures.Cross);
        // Home calls the same Resume as the button beside it, so here it closes the overlay and
        // starts time again.
        home.OnClick.Add(d.Resume);
        d.PausePanel = veil;
        // Hidden once its contents are built; the reference stored above is how the director
        // brings it back.
        veil.Hide();
    }

    /// <summary>
    /// Relies on the button having a child named "Text" with a Label on it; without one the call
    /// throws a null reference.
    /// </summary>
    static Label Text(Button b) => b.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!;
}
