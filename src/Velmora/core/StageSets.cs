namespace Velmora.Core;

/// <summary>
/// The day, night and snow sets of ten levels. A set's counter says how far it is open: level k is open when the
/// counter is at least k, level 1 always. A won level opens the next one; nothing closes a level again.
/// </summary>
public static class StageSets
{
    public const int LevelsPerSet = 10;

    public static readonly StageSet Day = new(1, "DAY", Keys.DayStageLevelsOpen, SceneNames.DayStage, SceneNames.DayStageIndex);
    public static readonly StageSet Night = new(2, "NIGHT", Keys.NightStageLevelsOpen, SceneNames.NightStage, SceneNames.NightStageIndex);
    public static readonly StageSet Snow = new(3, "SNOW", Keys.SnowStageLevelsOpen, SceneNames.SnowStage, SceneNames.SnowStageIndex);

    public static readonly StageSet[] All = [Day, Night, Snow];

    /// <summary>The set of stage number 1 to 3, else null.</summary>
    public static StageSet? ByNumber(int number) => number is >= 1 and <= 3 ? All[number - 1] : null;

    /// <summary>The set whose stage scene has <paramref name="buildIndex"/> ("levelnext"), else null.</summary>
    public static StageSet? ByBuildIndex(int buildIndex)
    {
        foreach (var set in All)
            if (set.BuildIndex == buildIndex) return set;
        return null;
    }

    /// <summary>The set played in the scene named <paramref name="scene"/>, else null.</summary>
    public static StageSet? ByScene(string scene)
    {
        foreach (var set in All)
            if (set.Scene == scene) return set;
        return null;
    }

    public static bool IsOpen(int counter, int level) => level == 1 || counter >= level;

    /// <summary>The counter after level <paramref name="level"/> was won: the next level opens, and a counter that is already further stays.</summary>
    public static int CounterAfterWin(int counter, int level) => Math.Max(counter, Math.Min(level + 1, LevelsPerSet));

    /// <summary>The set's counter, seeded with 1 when the store has none yet.</summary>
    public static int ReadCounter(StageSet set)
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(set.CounterKey)) store.SetInt(set.CounterKey, 1);
        return store.GetInt(set.CounterKey);
    }

    /// <summary>Level <paramref name="level"/> of <paramref name="set"/> was won: its counter rises to open the next level.</summary>
    public static void RecordWin(StageSet set, int level)
    {
        int counter = ReadCounter(set);
        int raised = CounterAfterWin(counter, level);
        if (raised != counter) SettingsStore.Current.SetInt(set.CounterKey, raised);
    }
}
