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
public sealed class MissionHud : Behaviour, IRewardReceiver
{
    public static MissionHud? Instance;
    /// <summary>Set while the mission is paused or over; the vehicle controller stops.</summary>
    public static bool IsPaused { get; private set; }
    /// <summary>Set by "next" on the results; the menu takes it with <see cref="TakeNextLevelRequest"/>.</summary>
    public static bool IsNextLevelRequested { get; internal set; }

    /// <summary>Holds the vehicle (a refill offer, the mission's end) or lets it go, as the pause does.</summary>
    public static void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>Whether "next" was pressed on the results; the request is cleared.</summary>
    public static bool TakeNextLevelRequest()
    {
        bool requested = IsNextLevelRequested;
        IsNextLevelRequested = false;
        return requested;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        IsPaused = false;
        IsNextLevelRequested = false;
    }

    /// <summary>Seconds from the pause button to the interstitial and to the pause panel.</summary>
    public const float PauseAdSeconds = 1f, PausePanelSeconds = 2f;
    public const float RestartSeconds = 2.5f, LeaveSeconds = 3f, LeaveAdSeconds = 1.5f;

    public Label? KillsLabel, KillTargetLabel;
    public MissionController? MissionController;
    public MissionState? Mission;
    public SceneObject? PausePanel;
    /// <summary>Shown on restart.</summary>
    public SceneObject? RestartLoading;
    /// <summary>Shown on home and next.</summary>
    public SceneObject? LeaveLoading;
    public AudioSource? ClickSource;
    public AudioClip? ClickClip;

    // Real-time countdowns of the pause's two steps; negative when not pending.
    float pauseAdIn = -1f, pausePanelIn = -1f;
    long resumedFrame = -1;
    int shownKills = -1, shownTarget = int.MinValue;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake()
    {
        Instance = this;
        RewardReceivers.Join(this);
    }

    protected override void OnDestroy() => RewardReceivers.Leave(this);

    protected override void OnEnable()
    {
        Mission ??= MissionState.Of(World);
        Mission.KillCounted += ShowKills;
        ShowKills(Mission.Kills);
    }

    protected override void OnDisable() => Mission!.KillCounted -= ShowKills;

    void ShowKills(int kills)
    {
        if (kills == shownKills) return;
        shownKills = kills;
        KillsLabel!.Text = HudText.Number(kills);
    }

    protected override void Start()
    {
        Store.SetInt(Keys.NextFromResults, 0);
        Instance = this;
        IsNextLevelRequested = false;
        KillTargetLabel!.Enabled = Store.GetInt(Keys.SelectedMode) == 0;
        IsPaused = false;
        AudioListener.Volume = StoredVolumes.Master;
    }

    protected override void Update()
    {
        int target = MissionController!.KillTarget;
        if (target != shownTarget)
        {
            shownTarget = target;
            KillTargetLabel!.Text = " / " + HudText.Number(target);
        }
        RunPauseSteps(Time.UnscaledDeltaTime);
    }

    void RunPauseSteps(float dt)
    {
        if (pauseAdIn >= 0f && (pauseAdIn -= dt) <= 0f)
        {
            pauseAdIn = -1f;
            ShowInterstitial();
        }
        if (pausePanelIn >= 0f && (pausePanelIn -= dt) <= 0f)
        {
            pausePanelIn = -1f;
            ShowPausePanel();
        }
    }

    /// <summary>The pause button (and a lost window focus): "MISSION PAUSED", then the pause panel.</summary>
    public void Pause()
    {
        // Already paused or over, or the resume of this very frame (the same key works both buttons).
        if (IsPaused || resumedFrame == Time.FrameCount || !CanPause()) return;
        PlayerVehicleMonitor.Instance!.BackgroundMusic!.SetActive(true);
        MissionController.Instance!.ShowBanner("MISSION PAUSED");
        pauseAdIn = PauseAdSeconds;
        pausePanelIn = PausePanelSeconds;
        AudioListener.Volume = 0f;
        IsPaused = true;
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Whether there is a mission to pause: being played, not decided (won, failed, out of time) and not being left.
    /// A pause later would set the time going again on its resume, behind the results or a loading screen.
    /// </summary>
    bool CanPause()
    {
        if (Mission is { } state && (state.Decision is not null || state.IsLeaving)) return false;
        var mission = MissionController.Instance;
        return mission is not null && mission.Exists() && !mission.HasCompleted && mission.Controls is not null && mission.Controls.ActiveInHierarchy;
    }

    /// <summary>The window lost the focus: pause as the button does, while a mission is being played.</summary>
    public static void FocusLost()
    {
        var hud = Instance;
        if (hud is null || !hud.Exists() || !hud.IsActiveAndEnabled) return;
        hud.Pause();
    }

    public void ShowPausePanel()
    {
        MissionController.Instance!.Banner!.SetActive(false);
        PausePanel!.SetActive(true);
    }

    public void ShowInterstitial() => AdService.Instance.ShowInterstitial();

    public void Resume()
    {
        // Nothing to resume: a mission out of time or over must stay as it stands.
        if (!IsPaused) return;
        pauseAdIn = -1f;
        pausePanelIn = -1f;
        MissionController.Instance?.Banner?.SetActive(false);
        AudioListener.Volume = StoredVolumes.Master;
        PausePanel!.SetActive(false);
        Time.TimeScale = 1f;
        IsPaused = false;
        resumedFrame = Time.FrameCount;
    }

    public void Restart()
    {
        Mission?.BeginLeaving();
        Time.TimeScale = 1f;
        RestartLoading!.SetActive(true);
        Invoke(nameof(ReloadMission), RestartSeconds);
    }

    void ReloadMission() => SceneManager.LoadScene(SceneManager.Active.BuildIndex);

    public void GoHome()
    {
        Mission?.BeginLeaving();
        LeaveLoading!.SetActive(true);
        Time.TimeScale = 1f;
        Invoke(nameof(ShowInterstitial), LeaveAdSeconds);
        Invoke(nameof(LoadMainMenu), LeaveSeconds);
    }

    void LoadMainMenu() => SceneManager.LoadScene(SceneNames.MenuHubIndex);

    public void GoToNextLevel()
    {
        Mission?.BeginLeaving();
        Time.TimeScale = 1f;
        LeaveLoading!.SetActive(true);
        IsNextLevelRequested = true;
        Invoke(nameof(LoadMenuForNextLevel), LeaveSeconds);
        Store.SetInt(Keys.NextFromResults, 1);
    }

    void LoadMenuForNextLevel() => SceneManager.LoadScene(SceneNames.MenuHubIndex);

    /// <summary>The doubling button: a rewarded video that doubles the mission's cash.</summary>
    public void WatchVideoToDouble() => AdService.Instance.ShowRewardedVideo(RewardKinds.DoubleMissionCash);

    /// <summary>The doubling video was watched.</summary>
    public void DoubleReward() => MissionResultsPanel.Instance!.DoubleReward();

    public bool TryGrantReward(int kind)
    {
        if (kind != RewardKinds.DoubleMissionCash) return false;
        DoubleReward();
        return true;
    }

    public void PlayClick() => ClickSource!.PlayOneShot(ClickClip);
}
