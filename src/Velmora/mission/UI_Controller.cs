using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Mission;

/// <summary>
/// The gameplay HUD's controller: the kill counter, the pause (banner, an interstitial, then the pause panel), and
/// the buttons that resume, restart, go home or on to the next level, and double the mission's cash for a video.
/// The pause also holds the world still: on a desktop the traffic must not run into a parked car while the player
/// is away. Its two delayed steps therefore run on real time.
/// </summary>
public sealed class UI_Controller : Behaviour
{
    public static UI_Controller? Instance;
    /// <summary>Set while the mission is paused or over; the vehicle controller stops.</summary>
    public static bool GamePaused;
    /// <summary>Set by "next" on the results; the menu's checker clears it.</summary>
    public static bool next_wala_kaam;

    internal static void ResetStatics()
    {
        Instance = null;
        GamePaused = false;
        next_wala_kaam = false;
    }

    /// <summary>Seconds from the pause button to the interstitial and to the pause panel.</summary>
    public const float PauseAdSeconds = 1f, PausePanelSeconds = 2f;
    public const float RestartSeconds = 2.5f, LeaveSeconds = 3f, LeaveAdSeconds = 1.5f;

    public Label? ui_enemiesKilled, ui_enemiesToBeKilled;
    public LevelManager? lm;
    public SceneObject? PausePanel;
    /// <summary>Shown on restart.</summary>
    public SceneObject? LoadingBar;
    /// <summary>Shown on home and next.</summary>
    public SceneObject? loadingbarnext;
    public AudioSource? as1;
    public AudioClip? ac1;

    // Real-time countdowns of the pause's two steps; negative when not pending.
    float pauseAdIn = -1f, pausePanelIn = -1f;
    long resumedFrame = -1;
    int shownKills = -1, shownTarget = int.MinValue;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Store.SetInt(Keys.NextLevel, 0);
        Instance = this;
        next_wala_kaam = false;
        ui_enemiesToBeKilled!.Enabled = Store.GetInt(Keys.selectedMode) == 0;
        GamePaused = false;
        AudioListener.Volume = StoredVolume();
    }

    /// <summary>The stored master volume; a store that never saw the menu (a mission started directly) plays at full volume.</summary>
    static float StoredVolume() => Store.HasKey(Keys.Musicvolume) ? Store.GetFloat(Keys.Musicvolume) : 1f;

    protected override void Update()
    {
        int kills = LevelManager.enemiesKilled;
        if (kills != shownKills)
        {
            shownKills = kills;
            ui_enemiesKilled!.Text = HudText.Number(kills);
        }
        int target = lm!.enemiesToKill;
        if (target != shownTarget)
        {
            shownTarget = target;
            ui_enemiesToBeKilled!.Text = " / " + HudText.Number(target);
        }
        RunPauseSteps(Time.UnscaledDeltaTime);
    }

    void RunPauseSteps(float dt)
    {
        if (pauseAdIn >= 0f && (pauseAdIn -= dt) <= 0f)
        {
            pauseAdIn = -1f;
            Show_Inters();
        }
        if (pausePanelIn >= 0f && (pausePanelIn -= dt) <= 0f)
        {
            pausePanelIn = -1f;
            Pause_Invoke();
        }
    }

    /// <summary>The pause button (and a lost window focus): "MISSION PAUSED", then the pause panel.</summary>
    public void btn_pause()
    {
        // Already paused or over, or the resume of this very frame (the same key works both buttons).
        if (GamePaused || resumedFrame == Time.FrameCount) return;
        PlayerChecks.Instance!.BgMusic!.SetActive(true);
        LevelManager.Instance!.ShowBanner("MISSION PAUSED");
        pauseAdIn = PauseAdSeconds;
        pausePanelIn = PausePanelSeconds;
        AudioListener.Volume = 0f;
        GamePaused = true;
        Time.TimeScale = 0f;
    }

    /// <summary>The window lost the focus: pause as the button does, while a mission is being played.</summary>
    public static void FocusLost()
    {
        var ui = Instance;
        if (ui is null || !ui.Exists() || !ui.IsActiveAndEnabled) return;
        var lm = LevelManager.Instance;
        if (lm is null || !lm.Exists() || lm.once || lm.Controls is null || !lm.Controls.ActiveInHierarchy) return;
        ui.btn_pause();
    }

    public void Pause_Invoke()
    {
        LevelManager.Instance!.AdLoadWaitImage!.SetActive(false);
        PausePanel!.SetActive(true);
    }

    public void Show_Inters() => AdsManager.Instance.ShowInterstitial();

    public void btN_resume()
    {
        pauseAdIn = -1f;
        pausePanelIn = -1f;
        LevelManager.Instance?.AdLoadWaitImage?.SetActive(false);
        AudioListener.Volume = StoredVolume();
        PausePanel!.SetActive(false);
        Time.TimeScale = 1f;
        GamePaused = false;
        resumedFrame = Time.FrameCount;
    }

    public void btn_restart()
    {
        Time.TimeScale = 1f;
        LoadingBar!.SetActive(true);
        Invoke(nameof(Wait), RestartSeconds);
    }

    void Wait() => SceneManager.LoadScene(SceneManager.Active.BuildIndex);

    public void btn_home()
    {
        loadingbarnext!.SetActive(true);
        Time.TimeScale = 1f;
        Invoke(nameof(Show_Inters), LeaveAdSeconds);
        Invoke(nameof(Waithome), LeaveSeconds);
    }

    void Waithome() => SceneManager.LoadScene(SceneNames.MainMenuIndex);

    public void btn_next()
    {
        Time.TimeScale = 1f;
        loadingbarnext!.SetActive(true);
        next_wala_kaam = true;
        Invoke(nameof(NextLevel), LeaveSeconds);
        Store.SetInt(Keys.NextLevel, 1);
    }

    void NextLevel() => SceneManager.LoadScene(SceneNames.MainMenuIndex);

    /// <summary>The doubling button: a rewarded video of kind 4.</summary>
    public void CoinDouble() => AdsManager.Instance.ShowRewardBasedVideo(4);

    /// <summary>The video of kind 4 was watched.</summary>
    public void CoinDoublesucess() => complete_stats.Instance!.DoubleX_Money_Successfull();

    public void oneSound() => as1!.PlayOneShot(ac1);
}
