using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Presentation;
using Velmora.Services;

namespace Velmora.Mission;

/// <summary>
/// Runs one mission of the gameplay scene: reads the mode and level the menus chose, sets the kill target,
/// and once the mission's kills reach it runs the completion sequence (controls away, level and experience up,
/// "MISSION COMPLETE", an interstitial, the mission completed and the results panel). Also skips a level for a
/// rewarded video.
/// </summary>
public sealed class MissionController : Behaviour, IRewardReceiver
{
    public static MissionController? Instance;
    /// <summary>Once set, the enemy switchers show their second variant for the rest of the run.</summary>
    public static bool UsesSecondEnemyVariant;

    internal static void ResetStatics()
    {
        Instance = null;
        UsesSecondEnemyVariant = false;
    }

    /// <summary>Kill target by level index 0 to 16 (level 4 asks one fewer than level 3).</summary>
    static readonly int[] killTargetsByLevel = { 2, 3, 4, 5, 4, 6, 7, 8, 9, 10, 12, 15, 19, 20, 22, 25, 30 };

    /// <summary>The kill target of a level index 0 to 16; 0 outside, where the scene's value stands.</summary>
    public static int KillTargetOf(int level) => (uint)level < (uint)killTargetsByLevel.Length ? killTargetsByLevel[level] : 0;

    public int CurrentLevel;
    /// <summary>The kill target; for levels outside the table the scene's value stands.</summary>
    public int KillTarget;
    /// <summary>Minutes the mission's time gauge allows: the scene's, or at the levels of the table the level's own.</summary>
    public int TimeLimitMinutes;
    /// <summary>
    /// True: the level is the stored one of the hub's mode, and a win raises it. False (the stages): the scene sets
    /// <see cref="CurrentLevel"/> and <see cref="KillTarget"/> and keeps its own progress.
    /// </summary>
    public bool FollowsStoredMode = true;

    /// <summary>Seconds the time limit gives to start with and for each kill of the target, rounded up to whole minutes.</summary>
    public const int TimeLimitBaseSeconds = 60, TimeLimitSecondsPerKill = 15;

    /// <summary>The time limit of a kill target: a minute and a quarter of a minute a kill, in whole minutes (2 for level 0, 8 for level 15).</summary>
    public static int TimeLimitFor(int killTarget) => (TimeLimitBaseSeconds + TimeLimitSecondsPerKill * killTarget + 59) / 60;
    public bool IsRunning;
    public bool HasCompleted;

    public SceneObject? Controls;
    public SceneObject? Tutorial;
    public SceneObject? SkipButton;
    public BoxCollider? PlayerCollider;
    public SceneObject? CompletionCamera;
    public SceneObject? TargetsDownBanner;
    /// <summary>The full-screen banner; its first child carries the label.</summary>
    public SceneObject? Banner;
    public SceneObject? CompletePanel;
    public SceneObject? CompletePanelText;
    public SceneObject? CompletePanelButtons;
    public ImageFade? Fader;
    public AudioSource? CompletionChime;
    public TwinGuns? Guns;
    public RocketLauncher? Rockets;
    public MissionState? Mission;

    /// <summary>Experience a completed mission earns.</summary>
    public const int ExperiencePerMission = 2;

    // Set by a kill; the controller answers on its own frame, not inside the physics step that counted it.
    bool killsChanged;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake()
    {
        HasCompleted = false;
        Instance = this;
        RewardReceivers.Join(this);
    }

    protected override void OnEnable()
    {
        Mission ??= MissionState.Of(World);
        Mission.KillCounted += OnKillCounted;
        // Kills counted while switched off are looked at on the next frame.
        killsChanged = true;
    }

    protected override void OnDisable() => Mission!.KillCounted -= OnKillCounted;

    protected override void OnDestroy() => RewardReceivers.Leave(this);

    void OnKillCounted(int kills) => killsChanged = true;

    protected override void Start()
    {
        Store.SetInt(Keys.EnemiesKilled, 0);
        HasCompleted = false;
        if (FollowsStoredMode) ReadStoredLevel();
        if (startHolds > 0)
        {
            isStartDeferred = true;
            return;
        }
        BeginRunning();
    }

    void ReadStoredLevel()
    {
        CurrentLevel = Store.GetIntInRange(LevelKey(Store.GetString(Keys.MissionMode)), StoredRange.Level);
        if (CurrentLevel == 0) KillTarget = killTargetsByLevel[0];
        else if (CurrentLevel >= 1 && CurrentLevel < killTargetsByLevel.Length) KillTarget = killTargetsByLevel[CurrentLevel];
        // A bigger target gets more time: four minutes for every level left the first ones slack and the last ones
        // out of reach.
        if (CurrentLevel >= 0 && CurrentLevel < killTargetsByLevel.Length) TimeLimitMinutes = TimeLimitFor(KillTarget);
    }

    /// <summary>The mission waits (controls away) until every hold is released: a briefing or an opening sequence plays first.</summary>
    public void HoldStart() => startHolds++;

    /// <summary>Releases one hold; the last one starts the mission if its start has been waiting.</summary>
    public void ReleaseStart()
    {
        if (startHolds == 0) return;
        startHolds--;
        if (startHolds > 0 || !isStartDeferred) return;
        isStartDeferred = false;
        BeginRunning();
    }

    /// <summary>Held by a briefing or an opening sequence, not yet running.</summary>
    public bool IsStartHeld => startHolds > 0;

    int startHolds;
    bool isStartDeferred;

    void BeginRunning()
    {
        if (FollowsStoredMode && CurrentLevel == 0) Tutorial!.SetActive(true);
        Controls!.SetActive(true);
        IsRunning = true;
        int skipped = Store.GetInt(Keys.LevelsSkipped);
        Log.Info("LEVE" + CurrentLevel + "-------" + skipped);
        if (CurrentLevel < skipped) SkipButton!.GetComponent<Button>()!.Interactable = false;
    }

    /// <summary>"levelCity" in mode "City", "Riverside" for any other mode (the empty one included).</summary>
    static string LevelKey(string mode) => mode == "City" ? Keys.CityLevel : Keys.RiversideLevel;

    protected override void Update()
    {
        if (FollowsStoredMode)
        {
            string mode = Store.GetString(Keys.MissionMode);
            if (mode != "City" && mode != "Riverside") return;
        }
        if (CurrentLevel is 10 or 11 or 12) UsesSecondEnemyVariant = true;
        if (!killsChanged) return;
        killsChanged = false;
        int kills = Mission!.Kills;
        if (CurrentLevel is 1 or 2 or 3 or 4 or 5 or 7 or 8 or 9 && kills == 1) UsesSecondEnemyVariant = true;
        // A mission being failed stays failed, whatever falls after it.
        if (IsRunning && kills >= KillTarget && !HasCompleted && Mission.Decide(won: true))
        {
            Time.TimeScale = 1f;
            PlayerCollider!.Enabled = false;
            Controls!.SetActive(false);
            Invoke(nameof(BeginCompletion), 1f);
            HasCompleted = true;
        }
    }

    void BeginCompletion()
    {
        CompletionCamera!.SetActive(true);
        StartSequence(CompletionSequence());
    }

    /// <summary>Advances the stored level of the mode by one, never past the level after this one.</summary>
    void AdvanceLevel()
    {
        if (!FollowsStoredMode) return;
        string key = LevelKey(Store.GetString(Keys.MissionMode));
        int stored = Store.GetInt(key);
        if (stored <= CurrentLevel + 1) Store.SetInt(key, stored + 1);
    }

    void AdvanceSkipped()
    {
        int stored = Store.GetInt(Keys.LevelsSkipped);
        if (stored <= CurrentLevel + 1) Store.SetInt(Keys.LevelsSkipped, stored + 1);
    }

    IEnumerator<Wait> CompletionSequence()
    {
        Guns!.ReleaseFire();
        Rockets!.ReleaseFire();
        CompletionChime!.Enabled = true;
        Controls!.SetActive(false);
        AdvanceLevel();
        AudioListener.Volume = 0f;
        TargetsDownBanner!.SetActive(true);
        yield return Wait.Seconds(2f);
        TargetsDownBanner.SetActive(false);
        yield return Wait.Seconds(0f);
        MissionHud.SetPaused(true);
        Economy.AddExperience(ExperiencePerMission);
        ShowBanner("MISSION COMPLETE");
        Invoke(nameof(ShowInterstitial), 2f);
        Invoke(nameof(OpenCompletePanel), 2.5f);
    }

    /// <summary>Shows the full-screen banner with <paramref name="text"/> on its label.</summary>
    public void ShowBanner(string text)
    {
        Banner!.Transform.GetChild(0).Object.GetComponent<Label>()!.Text = text;
        Banner.SetActive(true);
    }

    public void ShowInterstitial() => AdService.Instance.ShowInterstitial();

    void OpenCompletePanel()
    {
        Banner!.SetActive(false);
        if (!Mission!.Complete()) return;
        CompletePanel!.SetActive(true);
        CompletePanelText!.SetActive(true);
        Invoke(nameof(ShowCompletePanelButtons), 3f);
        int rate = Store.GetInt(Keys.RateUsDone);
        if (rate is 0 or 1) Invoke(nameof(HideCompletePanelText), 0f);
    }

    /// <summary>The rate prompt is done: the panel and its text, then the inner part 3 s later.</summary>
    public void AfterRate()
    {
        Mission!.Complete();
        CompletePanel!.SetActive(true);
        CompletePanelText!.SetActive(true);
        Invoke(nameof(ShowCompletePanelButtons), 3f);
    }

    void ShowCompletePanelButtons()
    {
        CompletePanelButtons!.SetActive(true);
        StopAllSequences();
    }

    void HideCompletePanelText() => CompletePanelText!.SetActive(false);

    void SwitchEnemyVariant() => UsesSecondEnemyVariant = true;

    void Mute() => AudioListener.Volume = 0f;

    /// <summary>The older completion sequence with a fade; no path of the mission starts it today.</summary>
    IEnumerator<Wait> FadedCompletionSequence()
    {
        Guns!.ReleaseFire();
        Rockets!.ReleaseFire();
        CompletionChime!.Enabled = true;
        Controls!.SetActive(false);
        yield return Wait.Seconds(3f);
        AdvanceSkipped();
        Fader!.FadeIn();
        TargetsDownBanner!.SetActive(true);
        yield return Wait.Seconds(1f);
        Fader.FadeOut();
        AudioListener.Volume = 0f;
        yield return Wait.Seconds(2f);
        TargetsDownBanner.SetActive(false);
        MissionHud.SetPaused(true);
        Mission!.Complete();
        CompletePanel!.SetActive(true);
        PlayerVehicleMonitor.Instance!.BackgroundMusic!.SetActive(true);
    }

    /// <summary>The skip button: a rewarded video whose reward skips the level.</summary>
    public void WatchVideoToSkip() => AdService.Instance.ShowRewardedVideo(RewardKinds.SkipLevel);

    public bool TryGrantReward(int kind)
    {
        if (kind != RewardKinds.SkipLevel) return false;
        SkipLevel();
        return true;
    }

    /// <summary>Skips the level after a rewarded video: the next level, no experience, no cash, then a reload.</summary>
    public void SkipLevel()
    {
        AdvanceSkipped();
        AdvanceLevel();
        MissionHud.Instance!.Restart();
    }
}
