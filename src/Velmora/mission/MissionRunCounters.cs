using Velmora.Core;

namespace Velmora.Mission;

/// <summary>The run report's mission counters, kept from the mission's events.</summary>
internal static class MissionRunCounters
{
    public const string EnemiesDestroyed = "enemiesDestroyed";
    public const string MissionsCompleted = "missionsCompleted", MissionsFailed = "missionsFailed";
    public const string DamageTaken = "damageTaken";

    public static void Attach(MissionState state)
    {
        state.KillCounted += static _ => RunCounters.Add(EnemiesDestroyed);
        state.Completed += static (_, _) => RunCounters.Add(MissionsCompleted);
        state.Failed += static (_, _) => RunCounters.Add(MissionsFailed);
        state.PlayerDamaged += static (cause, amount) =>
        {
            RunCounters.Add(DamageTaken, amount);
            RunCounters.Add(CounterOf(cause), amount);
        };
    }

    public static string CounterOf(DamageCause cause) => cause switch
    {
        DamageCause.Ram => "damageRam",
        DamageCause.Bullet => "damageBullet",
        _ => "damageDrum",
    };
}
