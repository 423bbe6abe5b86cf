namespace Velmora.Mission;

/// <summary>
/// The cash of a mission's results: what each item pays beside its count, the level bonus of a completed mission, and
/// the total, which is what the rows add up to and what is paid. A failed mission pays its items too, without the bonus.
/// </summary>
public readonly record struct MissionReward(int KillsCash, int SpeedingCash, int NearMissesCash, int LevelBonus, int ShownTotal, int PaidTotal)
{
    public const int CashPerKill = 110;
    public const int CashPerSpeedingSecond = 2;
    /// <summary>What the near-miss callout says a near miss pays.</summary>
    public const int CashPerNearMiss = 10;
    public const int LevelBonusPerLevel = 500;

    /// <summary>The reward of a mission that ended so.</summary>
    public static MissionReward For(MissionResult result)
    {
        int kills = result.Kills * CashPerKill;
        int speeding = result.OverSpeedingSeconds * CashPerSpeedingSecond;
        int nearMisses = result.NearMisses * CashPerNearMiss;
        int bonus = result.Completed ? result.Level * LevelBonusPerLevel : 0;
        int total = kills + speeding + nearMisses + bonus;
        return new MissionReward(kills, speeding, nearMisses, bonus, total, total);
    }

    /// <summary>The reward after a doubling video: the total doubles; the difference is what the video pays.</summary>
    public MissionReward Doubled() => this with { ShownTotal = PaidTotal * 2, PaidTotal = PaidTotal * 2 };
}
