using Velmora.Core;
using Velmora.Traffic;

namespace Velmora.Menus.Stages;

/// <summary>
/// The ten levels of a set, growing in kill target and pace: two gang cars on level 1, eleven on level 10, with the
/// traffic placed faster and the gang's tougher cars and threat coming in (level 10 meets the hub's hardest). The night asks one more (the road is darker), and the
/// snow spaces its traffic out: on a slippery road the drivers keep their distance.
/// </summary>
public static class StageRules
{
    /// <summary>Seconds between two placements on level 1 and on level 10.</summary>
    public const float CalmTrafficSeconds = 1.25f, BusyTrafficSeconds = 0.7f;
    /// <summary>How much longer the snow's drivers leave between two cars.</summary>
    public const float SnowSpacing = 1.6f;

    public static StageLevelRules For(StageSet? set, int level)
    {
        level = Math.Clamp(level, 1, StageSets.LevelsPerSet);
        int target = level + 1 + (set == StageSets.Night ? 1 : 0);
        float pace = (level - 1) / (float)(StageSets.LevelsPerSet - 1);
        float seconds = CalmTrafficSeconds + (BusyTrafficSeconds - CalmTrafficSeconds) * pace;
        if (set == StageSets.Snow) seconds *= SnowSpacing;
        // The same time a kill as the hub's missions.
        // The ten levels span the hub's whole range of gangs and threat, from its first mission to its last.
        int threat = (int)MathF.Round((level - 1) * LevelThreat.HardestLevel / (float)(StageSets.LevelsPerSet - 1));
        return new StageLevelRules(target, threat, seconds, Mission.MissionController.TimeLimitFor(target));
    }
}
