namespace Velmora.Mission;

/// <summary>
/// The cash of a mission's results: what each item shows beside its count, the total the panel shows, and the
/// total paid. The items and the totals use different rates, and a failed mission shows a total it does not quite
/// pay; the results panel has always read so, and saves were earned by these rules.
/// </summary>
public readonly record struct MissionReward(int KillsCash, int SpeedingCash, int NearMissesCash, int LevelBonus, int ShownTotal, int PaidTotal)
{
    public const int CashPerKill = 110;
    public const int LevelBonusPerLevel = 500;

    /// <summary>The reward of a mission that ended so.</summary>
    public static MissionReward For(MissionResult result)
    {
        int kills = result.Kills * CashPerKill;
        int s = result.OverSpeedingSeconds, n = result.NearMisses;
        if (result.Completed)
        {
            int bonus = result.Level * LevelBonusPerLevel;
            int total = kills + s * 2 + n * 10 + bonus;
            return new MissionReward(kills, s * 3, n * 50, bonus, total, total);
        }
        return new MissionReward(kills, s * 2, n * 10, 0, kills + s * 3 + n * 30, kills + s * 3 + n * 20);
    }

    /// <summary>The reward after a doubling video: the total doubles, and the doubled total is paid once more.</summary>
    public MissionReward Doubled() => this with { ShownTotal = PaidTotal * 2, PaidTotal = PaidTotal * 2 };
}
