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
/// and once the process-wide kill count reaches it runs the completion sequence (controls away, level and
/// experience up, "MISSION COMPLETE", an interstitial, the results panel). Also skips a level for a rewarded video.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? Instance;
    /// <summary>Enemy vehicles destroyed in this mission.</summary>
    public static int enemiesKilled;
    /// <summary>Once set, the enemy switchers show their second variant for the rest of the run.</summary>
    public static bool changedEnemy;

    internal static void ResetStatics()
    {
        Instance = null;
        enemiesKilled = 0;
        changedEnemy = false;
    }

    /// <summary>Kill target by level index 0 to 16 (level 4 asks one fewer than level 3).</summary>
    static readonly int[] KillTargets = { 2, 3, 4, 5, 4, 6, 7, 8, 9, 10, 12, 15, 19, 20, 22, 25, 30 };

    public int currentLevel;
    /// <summary>The kill target; for levels outside the table the scene's value stands.</summary>
    public int enemiesToKill;
    /// <summary>Minutes the mission's time gauge allows.</summary>
    public int timeToKill;
    public bool Work;
    public bool once;

    public SceneObject? Controls;
    public SceneObject? Tutorial;
    public SceneObject? SkipButton;
    public BoxCollider? player;
    public SceneObject? maincam;
    public SceneObject? BeforeComplete;
    /// <summary>The full-screen banner; its first child carries the label.</summary>
    public SceneObject? AdLoadWaitImage;
    public SceneObject? levelCompleted;
    public SceneObject? levelCompletedtext;
    public SceneObject? levelCompletedin;
    public ImageFade? fade;
    public AudioSource? ad_compelte;
    public My_Shooting_bullet? msb;
    public My_Shooting? msr;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake()
    {
        once = false;
        enemiesKilled = 0;
        Instance = this;
    }

    protected override void Start()
    {
        Store.SetInt(Keys.Enemies_killed_by_Player, 0);
        once = false;
        currentLevel = Store.GetInt(LevelKey(Store.GetString(Keys.Mode)));
        if (currentLevel == 0)
        {
            enemiesToKill = KillTargets[0];
            Tutorial!.SetActive(true);
        }
        else if (currentLevel >= 1 && currentLevel < KillTargets.Length)
        {
            enemiesToKill = KillTargets[currentLevel];
        }
        Controls!.SetActive(true);
        Work = true;
        int unlocked = Store.GetInt(Keys.LevelsUnlocked);
        Log.Info("LEVE" + currentLevel + "-------" + unlocked);
        if (currentLevel < unlocked) SkipButton!.GetComponent<Button>()!.Interactable = false;
    }

    /// <summary>"levelCity" in mode "City", "Riverside" for any other mode (the empty one included).</summary>
    static string LevelKey(string mode) => mode == "City" ? Keys.levelCity : Keys.Riverside;

    protected override void Update()
    {
        string mode = Store.GetString(Keys.Mode);
        if (mode != "City" && mode != "Riverside") return;
        if (currentLevel is 1 or 2 or 3 or 4 or 5 or 7 or 8 or 9 && enemiesKilled == 1) changedEnemy = true;
        if (currentLevel is 10 or 11 or 12) changedEnemy = true;
        if (Work && enemiesKilled >= enemiesToKill && !once)
        {
            Time.TimeScale = 1f;
            player!.Enabled = false;
            Controls!.SetActive(false);
            Invoke(nameof(done), 1f);
            once = true;
        }
    }

    void done()
    {
        maincam!.SetActive(true);
        StartSequence(lol2());
    }

    /// <summary>Advances the stored level of the mode by one, never past the level after this one.</summary>
    void AdvanceLevel()
    {
        string key = LevelKey(Store.GetString(Keys.Mode));
        int stored = Store.GetInt(key);
        if (stored <= currentLevel + 1) Store.SetInt(key, stored + 1);
    }

    void AdvanceUnlocked()
    {
        int stored = Store.GetInt(Keys.LevelsUnlocked);
        if (stored <= currentLevel + 1) Store.SetInt(Keys.LevelsUnlocked, stored + 1);
    }

    IEnumerator<Wait> lol2()
    {
        msb!.FireIsReleased();
        msr!.FireIsReleased();
        ad_compelte!.Enabled = true;
        Controls!.SetActive(false);
        AdvanceLevel();
        AudioListener.Volume = 0f;
        BeforeComplete!.SetActive(true);
        yield return Wait.Seconds(2f);
        BeforeComplete.SetActive(false);
        yield return Wait.Seconds(0f);
        UI_Controller.GamePaused = true;
        Store.SetInt(Keys.XPlevel, Store.GetInt(Keys.XPlevel) + 2);
        ShowBanner("MISSION COMPLETE");
        Invoke(nameof(IntersInvoke), 2f);
        Invoke(nameof(InvokeComplete), 2.5f);
    }

    /// <summary>Shows the full-screen banner with <paramref name="text"/> on its label.</summary>
    public void ShowBanner(string text)
    {
        AdLoadWaitImage!.Transform.GetChild(0).Object.GetComponent<Label>()!.Text = text;
        AdLoadWaitImage.SetActive(true);
    }

    public void IntersInvoke() => AdsManager.Instance.ShowInterstitial();

    void InvokeComplete()
    {
        AdLoadWaitImage!.SetActive(false);
        levelCompleted!.SetActive(true);
        levelCompletedtext!.SetActive(true);
        Invoke(nameof(loadad), 3f);
        int rate = Store.GetInt(Keys.rate);
        if (rate is 0 or 1) Invoke(nameof(Completedtext), 0f);
    }

    /// <summary>The rate prompt is done: the panel and its text, then the inner part 3 s later.</summary>
    public void AfterRate()
    {
        levelCompleted!.SetActive(true);
        levelCompletedtext!.SetActive(true);
        Invoke(nameof(loadad), 3f);
    }

    void loadad()
    {
        levelCompletedin!.SetActive(true);
        StopAllSequences();
    }

    void Completedtext() => levelCompletedtext!.SetActive(false);

    void changeEnemy() => changedEnemy = true;

    void wait() => AudioListener.Volume = 0f;

    /// <summary>The older completion sequence; only scene data could start it.</summary>
    IEnumerator<Wait> lol()
    {
        msb!.FireIsReleased();
        msr!.FireIsReleased();
        ad_compelte!.Enabled = true;
        Controls!.SetActive(false);
        yield return Wait.Seconds(3f);
        AdvanceUnlocked();
        fade!.FadeIn();
        BeforeComplete!.SetActive(true);
        yield return Wait.Seconds(1f);
        fade.FadeOut();
        AudioListener.Volume = 0f;
        yield return Wait.Seconds(2f);
        BeforeComplete.SetActive(false);
        UI_Controller.GamePaused = true;
        levelCompleted!.SetActive(true);
        PlayerChecks.Instance!.BgMusic!.SetActive(true);
    }

    /// <summary>The skip button: a rewarded video whose reward (kind 6) skips the level.</summary>
    public void Skip_Level_Button() => AdsManager.Instance.ShowRewardBasedVideo(6);

    /// <summary>Skips the level after a rewarded video: the next level, no experience, no cash, then a reload.</summary>
    public void Skip_Level()
    {
        AdvanceUnlocked();
        AdvanceLevel();
        UI_Controller.Instance!.btn_restart();
    }
}
