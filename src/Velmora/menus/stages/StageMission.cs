using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Traffic;

namespace Velmora.Menus.Stages;

/// <summary>
/// A stage on the gameplay scene's systems: reads the level the stage menu stored ("level"), gives the mission its kill
/// target and time, and the traffic its gang roster and pace; shows the stage's own environment and sky; and when the
/// level is won, opens the next level of its set. A patrol (the town) has no target, no clock and no gang. Leaving goes
/// back through the returning loading bar, which reopens the set the player came from.
/// </summary>
public sealed class StageMission : Behaviour
{
    /// <summary>The set this stage belongs to; none for the hub's level scene, which keeps no stage progress.</summary>
    public StageSet? Set;
    /// <summary>A free patrol: no kill target, no clock, no gang.</summary>
    public bool IsPatrol;
    public MissionController? Controller;
    public TrafficSpawner? Traffic;
    public MissionState? Mission;
    /// <summary>The scene's environments; the one at <see cref="ShownEnvironment"/> is shown (below 0: the stored choice).</summary>
    public List<SceneObject> Environments = new();
    public int ShownEnvironment = -1;
    /// <summary>The stage's sky; none keeps the sky the scene picked.</summary>
    public SkyMaterial? Sky;
    /// <summary>The day: the stored highway if it is a daytime one (see <see cref="DayEnvironment"/>), with its sky from <see cref="DaytimeSkies"/>.</summary>
    public bool FollowsDaytimeChoice;
    public SkyMaterial[] DaytimeSkies = [];
    /// <summary>Objects a patrol takes off the road at start (the gang's boss and escort).</summary>
    public List<SceneObject> PatrolHides = new();
    /// <summary>The loading screen whose bar goes back to the stage menu.</summary>
    public SceneObject? ReturnScreen;
    /// <summary>The loading screen whose bar loads this stage again.</summary>
    public SceneObject? RestartScreen;

    /// <summary>The level being played, 1 to 10.</summary>
    public int Level { get; private set; } = 1;
    public StageLevelRules Rules { get; private set; }

    protected override void Awake()
    {
        int stored = SettingsStore.Current.GetInt(Keys.StageMenuLevel);
        if (Set is not null && stored is < 1 or > StageSets.LevelsPerSet)
            Log.Warning($"{nameof(StageMission)}: stored \"level\" {stored} is not a level of a set (1 to {StageSets.LevelsPerSet}); the nearest is played");
        Level = Math.Clamp(stored, 1, StageSets.LevelsPerSet);
        Rules = StageRules.For(Set, Level);
        var controller = Controller!;
        controller.FollowsStoredMode = false;
        controller.CurrentLevel = Level - 1;
        // A patrol's target is out of reach: the mission never completes.
        controller.KillTarget = IsPatrol ? int.MaxValue : Rules.KillTarget;
        controller.TimeLimitMinutes = Rules.TimeLimitMinutes;
    }

    protected override void OnEnable()
    {
        Mission ??= MissionState.Of(World);
        // The results pay the bonus of the level played here, not of the level last chosen on the hub's grid.
        if (Set is not null) Mission.BonusLevel = Level;
        Mission.Completed += OnCompleted;
    }

    protected override void OnDisable() => Mission!.Completed -= OnCompleted;

    // After the scene's own starts (this behaviour is built last): they chose from the hub's keys, the stage chooses again.
    protected override void Start()
    {
        if (FollowsDaytimeChoice)
        {
            ShownEnvironment = DayEnvironment(SettingsStore.Current.GetInt(Keys.SelectedEnvironment));
            Sky = DaytimeSkies[ShownEnvironment];
        }
        ShowEnvironment();
        if (Sky is not null) RenderSettings.For(World).Sky = Sky;
        // The stages have their own progress: no video skips a level here.
        Controller!.SkipButton?.SetActive(false);
        RetimeTraffic();
        if (IsPatrol)
        {
            foreach (var hidden in PatrolHides) hidden.SetActive(false);
            Log.Info("stage: town patrol");
        }
        else Log.Info($"stage: {Set?.Title ?? "LEVEL"} level {Level}, {Rules.KillTarget} to destroy in {Rules.TimeLimitMinutes} minutes");
    }

    void ShowEnvironment()
    {
        if (ShownEnvironment < 0 || ShownEnvironment >= Environments.Count) return;
        for (int i = 0; i < Environments.Count; i++)
            if (i != ShownEnvironment) Environments[i].SetActive(false);
        Environments[ShownEnvironment].SetActive(true);
    }

    void RetimeTraffic()
    {
        var traffic = Traffic!;
        traffic.UseLevel(Rules.EnemyRoster);
        if (IsPatrol) traffic.LevelEnemyCars.Clear();
        traffic.CancelInvoke(nameof(TrafficSpawner.Spawn));
        traffic.InvokeRepeating(nameof(TrafficSpawner.Spawn), TrafficSpawner.FirstTick, Rules.TrafficSeconds);
    }

    void OnCompleted(MissionResult result, MissionReward reward)
    {
        if (Set is null || !result.Completed) return;
        StageSets.RecordWin(Set, Level);
    }

    /// <summary>Back to the stage menu (results, pause): the returning bar fills, then the menu reopens this stage's set.</summary>
    public void ReturnToStageMenu()
    {
        Time.TimeScale = 1f;
        ReturnScreen!.SetActive(true);
    }

    /// <summary>Restart (pause, results): the restarting bar fills, then the stage loads again at the same level.</summary>
    public void RestartStage()
    {
        Time.TimeScale = 1f;
        RestartScreen!.SetActive(true);
    }

    /// <summary>The day stage drives the chosen daytime highway (city, beach or desert); any other choice drives the city.</summary>
    public static int DayEnvironment(int stored) => stored is >= 0 and <= 2 ? stored : 0;
}
