/*
 * Drives a demo UI whose public widget fields must be filled before Start, which pushes the first
 * slider values into the labels and volumes. Button and slider handlers mostly set flags, counters
 * or audio state; Update then turns the held pedals and trigger into speed, engine pitch and
 * shots, and animates the self-moving widgets. The speed field links the halves: Update passes it
 * to the dial, and OnGUI prints it in a draggable window that the dial follows. Pause and Resume
 * work as a pair around the time scale and the stored volume.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Audio;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Scenes.Preview;

/// <summary>
/// Runs the showcase's widgets: the button handlers, the fills and counters that move by themselves, the
/// pedals and fire buttons, the sound toggles, the pause, and the immediate-GUI speedometer window, whose dial is a
/// <see cref="GuiSpeedometer"/> fed by the pedals' speed.
/// </summary>
public sealed class ShowcaseUiDirector : Behaviour
{
    /// <summary>
    /// Needed even when Effects is null, because handlers read a clip from it before PlayOnce
    /// checks the source.
    /// </summary>
    public GameClips Clips = null!;
    public AudioSource? Effects, Engine, Siren, Screech, Music;
    public readonly List<Image> Hearts = new();
    public Image? HealthBar, Column, Ring, RocketRing;
    public Label? Kills, Feedback, MusicPercent, MasterPercent, LoadingPercent, PitchValue, GunCount, RocketCount, SirenLabel;
    public Slider? MusicSlider, MasterSlider, Loading, PitchSlider;
    public Scrollbar? Info;
    public Button? RocketButton;
    public Animator? Banner;
    public Panel? PausePanel;
    public readonly Dictionary<string, Panel> Toggles = new();
    /// <summary>The dial in the immediate-GUI window; it follows the window when dragged.</summary>
    public GuiSpeedometer? Speedometer;

    /// <summary>The speed the full accelerator reaches, in km/h.</summary>
    public const float TopSpeed = 240f;
    /// <summary>Where the dial sits in the window, and its size there.</summary>
    public static readonly Rect DialSpot = new(8f, 8f, 132f, 132f);

    /// <summary>
    /// Made once in the constructor, so OnGUI doesn't allocate a new delegate on each call.
    /// </summary>
    readonly Action<int> speedometerWindow;
    /// <summary>
    /// A width of 0 means not placed yet; OnGUI then picks the starting spot.
    /// </summary>
    Rect window;
    int presses, releases, clicks;
    bool gas, brake, guns;
    /// <summary>
    /// speed is a fraction of TopSpeed from 0 to 1, while nextShot and bannerAt are moments on the
    /// scaled clock.
    /// </summary>
    float speed, nextShot, bannerAt = 6.5f, infoRest, fpsTime;
    /// <summary>
    /// The shown values start at -1, which no real count or percentage equals, so the first update
    /// writes the label.
    /// </summary>
    int gunRounds = 200, rockets = 12, fpsFrames, fpsValue, killCount = 3, shownKills = -1, shownLoading = -1, barrel;
    string fpsText = "";
    float storedVolume = 1f;
    ShowcaseDirector? showcase;

    static readonly GuiStyle smallStyle = new() { FontSize = UiTheme.SmallSize, TextColor = UiTheme.TextDim, Alignment = TextAnchor.UpperLeft, Wrap = false };
    static readonly GuiStyle numberStyle = new() { FontSize = UiTheme.HudNumberSize, TextColor = UiTheme.TextLight, Alignment = TextAnchor.UpperLeft, Wrap = false };
    static readonly GuiStyle titleStyle = new(GuiSkin.Default.Window) { FontSize = 14f, Alignment = TextAnchor.UpperRight, TextColor = UiTheme.TextDim };

    public ShowcaseUiDirector() => speedometerWindow = DrawSpeedometerWindow;

    protected override void Start()
    {
        showcase = World.FindObjectOfType<ShowcaseDirector>();
        MusicVolumeChanged(MusicSlider?.Value ?? 0.4f);
        MasterVolumeChanged(MasterSlider?.Value ?? 1f);
        PitchChanged(PitchSlider?.Value ?? 1f);
        // Starts the music if it isn't already playing; its volume was set above, so it doesn't
        // begin at the wrong level.
        ToggleMusic();
        UpdateFeedback();
        if (GunCount is not null) GunCount.Text = gunRounds.ToString();
        if (RocketCount is not null) RocketCount.Text = rockets.ToString();
        if (RocketRing is not null) RocketRing.FillAmount = 1f;
    }

    // ---- buttons ----

    public void CountPress() { presses++; UpdateFeedback(); }
    public void CountRelease() { releases++; UpdateFeedback(); }
    public void CountClick() { clicks++; UpdateFeedback(); PlayOnce(Clips.ButtonClick); }
    public void ShowBanner() => Banner?.SetTrigger("Show");
    public void Quit() => AppServices.Quit();

    public void NextCameraView()
    {
        PlayOnce(Clips.ButtonClick);
        showcase?.NextView();
    }

    public void Pause()
    {
        // A second call while the panel is up must stop here, or the muted volume 0 would be
        // stored as the one to restore.
        if (PausePanel is null || PausePanel.IsShown) return;
        PlayOnce(Clips.ButtonClick);
        storedVolume = AudioListener.Volume;
        PausePanel.Show();
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    public void Resume()
    {
        PausePanel?.Hide();
        Time.TimeScale = 1f;
        // Restored before the click is played, so that the click can be heard.
        AudioListener.Volume = storedVolume;
        PlayOnce(Clips.ButtonClick);
    }

    public void PressAccelerator() => gas = true;
    public void ReleaseAccelerator() => gas = false;
    public void PressBrake() => brake = true;
    public void ReleaseBrake() => brake = false;
    /// <summary>
    /// Clearing nextShot lets the first shot go on the next Update, without waiting out the last
    /// interval.
    /// </summary>
    public void PressGuns() { guns = true; nextShot = 0f; }
    public void ReleaseGuns() => guns = false;

    public void FireRocket()
    {
        if (RocketButton is null || RocketRing is null || rockets <= 0) return;
        rockets--;
        if (RocketCount is not null) RocketCount.Text = rockets.ToString();
        PlayOnce(Clips.RocketWhoosh);
        RocketRing.FillAmount = 0f;
        // The disabled button doubles as the reloading flag: Update refills the ring only while it
        // is off, then enables it again.
        RocketButton.Interactable = false;
    }

    // ---- sliders ----

    public void MusicVolumeChanged(float v)
    {
        if (Music is not null) Music.Volume = v;
        if (MusicPercent is not null) MusicPercent.Text = Percent(v);
    }

    public void MasterVolumeChanged(float v)
    {
        AudioListener.Volume = v;
        // Kept here too, so that Resume returns to the slider's latest value if it moved during a
        // pause.
        storedVolume = v;
        if (MasterPercent is not null) MasterPercent.Text = Percent(v);
    }

    public void PitchChanged(float v)
    {
        if (PitchValue is not null) PitchValue.Text = v.ToString("0.0") + "x";
    }

    static string Percent(float v) => MathF.Round(v * 100f).ToString("0") + "%";

    // ---- sounds ----

    public void PlayOnce(AudioClip clip) => Effects?.PlayOneShot(clip);

    public void PlayGearShift()
    {
        PlayOnce(Clips.GearClick);
        PlayOnce(Clips.ExhaustPop);
    }

    public void ToggleEngine() => Toggle(Engine, "ENGINE");
    public void ToggleMusic() => Toggle(Music, "MUSIC");
    public void ToggleScreech() => Toggle(Screech, "SCREECH");

    public void ToggleSiren()
    {
        Toggle(Siren, "SIREN");
        if (SirenLabel is not null) SirenLabel.Text = Siren is { IsPlaying: true } ? "ON" : "OFF";
    }

    void Toggle(AudioSource? source, string name)
    {
        if (source is null) return;
        if (source.IsPlaying) source.Stop(); else source.Play();
        // IsPlaying is read after the switch, so the colour shows the new state; a source without
        // a panel under this name still toggles.
        if (Toggles.TryGetValue(name, out var panel)) panel.Color = source.IsPlaying ? UiTheme.Success.Shade(0.8f) : UiTheme.CardRaised;
    }

    void UpdateFeedback()
    {
        if (Feedback is not null) Feedback.Text = $"pressed {presses}   released {releases}   clicked {clicks}";
    }

    // ---- each frame ----

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Unscaled time ignores the zero time scale of a pause, so the loading bar, the info
        // scroll and the frame counter don't depend on it.
        float real = Time.UnscaledDeltaTime;
        float t = (float)Time.Time;

        // Fills and counters that move by themselves.
        if (Loading is not null)
        {
            // Fills in 4 seconds; the frame after it reaches 1 starts again at 0.
            Loading.Value = Loading.Value >= 1f ? 0f : Loading.Value + real / 4f;
            int pct = (int)MathF.Round(Loading.Value * 100f);
            if (pct != shownLoading && LoadingPercent is not null) { shownLoading = pct; LoadingPercent.Text = pct + "%"; }
        }
        if (Column is not null) Column.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.9f);
        // The remainder wraps the fill about every 3.3 seconds: at t = 5, 1.5 becomes 0.5.
        if (Ring is not null) Ring.FillAmount = t * 0.3f % 1f;
        if (HealthBar is not null)
        {
            // Swings between 0.15 and 0.95, so the bar is never quite empty or full.
            float hp = 0.55f + 0.4f * MathF.Sin(t * 0.45f);
            HealthBar.FillAmount = hp;
            HealthBar.Color = Color.Lerp(UiTheme.Danger, UiTheme.Success, hp);
            for (int i = 0; i < Hearts.Count; i++) Hearts[i].Color = i < 2 || hp > 0.6f ? Color.White : Color.White.WithAlpha(0.25f);
        }
        // Steps up every 4 seconds from 3 to 10, then wraps: at t = 9 it is 3 + 2 = 5.
        killCount = 3 + (int)(t / 4f) % 8;
        if (killCount != shownKills && Kills is not null) { shownKills = killCount; Kills.Text = killCount + " / 10"; }
        if (Info is not null)
        {
            // Scrolls towards the end, rests there, then starts again from the top.
            if (Info.Value > 0f) Info.Value -= real * 0.06f;
            else if ((infoRest += real) > 3f) { infoRest = 0f; Info.Value = 1f; }
        }
        if (t >= bannerAt) { bannerAt = t + 9f; Banner?.SetTrigger("Show"); }

        // Pedals, engine and guns.
        speed = Math.Clamp(speed + (gas ? 0.45f : -0.08f) * dt - (brake ? 0.9f * dt : 0f), 0f, 1f);
        if (Speedometer is not null) Speedometer.Speed = speed * TopSpeed;
        // The pitch slider scales a range of 0.8 at rest to 1.9 at full speed.
        if (Engine is not null) Engine.Pitch = (PitchSlider?.Value ?? 1f) * (0.8f + speed * 1.1f);
        if (guns && gunRounds > 0 && t >= nextShot)
        {
            // At most one round leaves per frame, so a frame longer than 0.11 seconds slows the
            // rate of fire.
            nextShot = t + 0.11f;
            PlayOnce(barrel++ % 2 == 0 ? Clips.GunShotLeft : Clips.GunShotRight);
            gunRounds--;
            if (GunCount is not null) GunCount.Text = gunRounds.ToString();
        }
        if (RocketRing is not null && RocketButton is { Interactable: false })
        {
            RocketRing.FillAmount += dt / 1.5f;
            if (RocketRing.FillAmount >= 1f) RocketButton.Interactable = true;
        }

        fpsTime += real;
        fpsFrames++;
        // Averages over at least half a second to keep the number readable: 30 frames in 0.5
        // seconds give 60.
        if (fpsTime >= 0.5f)
        {
            fpsValue = (int)MathF.Round(fpsFrames / fpsTime);
            fpsText = fpsValue + " FPS";
            fpsTime = 0f;
            fpsFrames = 0;
        }
    }

    // ---- the immediate GUI: a window with the speed, the frame rate and the speedometer's dial ----

    protected override void OnGUI()
    {
        var screen = Gui.ScreenSize;
        if (window.Width == 0f) window = new Rect((screen.X - 300f) * 0.5f, screen.Y - 164f, 300f, 148f);
        // The returned rectangle carries any drag, so it must be stored for the next call and for
        // the dial's position below.
        window = Gui.Window(1, window, speedometerWindow, "IMMEDIATE GUI", titleStyle);
        // The dial draws itself after this, over the window, wherever it was dragged to.
        if (Speedometer is not null) Speedometer.DialPosition = new Vector2(window.X + DialSpot.X, window.Y + DialSpot.Y);
    }

    void DrawSpeedometerWindow(int id)
    {
        // The text starts at x = 150 to clear the dial, which ends at 8 + 132 = 140.
        Gui.Label(new Rect(150f, 30f, 140f, 24f), "SPEED", smallStyle);
        Gui.Label(new Rect(150f, 52f, 140f, 40f), SpeedText(), numberStyle);
        Gui.Color = fpsValue >= 30 ? UiTheme.Success : UiTheme.Gold;
        Gui.Label(new Rect(150f, 104f, 140f, 24f), fpsText, smallStyle);
        // Resets the tint, which would otherwise colour whatever is drawn next.
        Gui.Color = Color.White;
        Gui.DragWindow(new Rect(0f, 0f, 300f, 148f));
    }

    int shownSpeed = -1;
    string speedText = "";

    string SpeedText()
    {
        int kmh = (int)MathF.Round(speed * TopSpeed);
        // Builds a new string only when the rounded speed changes; a speed of 0.5 gives "120
        // km/h".
        if (kmh != shownSpeed) { shownSpeed = kmh; speedText = kmh + " km/h"; }
        return speedText;
    }
}
