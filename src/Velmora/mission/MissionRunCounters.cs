using Velmora.Core;

namespace Velmora.Mission;

/// <summary>The run report's counters of the player's car and its missions, most of them kept from the mission's events.</summary>
public static class MissionRunCounters
{
    public const string EnemiesDestroyed = "enemiesDestroyed";
    public const string MissionsCompleted = "missionsCompleted", MissionsFailed = "missionsFailed";
    public const string NearMisses = "nearMisses", OverSpeedingSeconds = "overSpeedingSeconds", LivesLost = "livesLost";
    public const string DamageTaken = "damageTaken", DamageRam = "damageRam", DamageBullet = "damageBullet", DamageDrum = "damageDrum", DamageBomb = "damageBomb";
    /// <summary>Added by the story frame and the takedown.</summary>
    public const string BriefingsShown = "briefingsShown", CinematicsPlayed = "cinematicsPlayed", Takedowns = "takedowns";

    /// <summary>Present in every run's report, at 0 when nothing happened.</summary>
    public static readonly string[] ReportedFromStart =
    [
        NearMisses, OverSpeedingSeconds, DamageTaken, DamageRam, DamageBullet, DamageBomb, DamageDrum, LivesLost,
        MissionsCompleted, MissionsFailed, Economy.CashEarnedCounter, BriefingsShown, CinematicsPlayed, Takedowns,
    ];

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
        DamageCause.Ram => DamageRam,
        DamageCause.Bullet => DamageBullet,
        DamageCause.Bomb => DamageBomb,
        _ => DamageDrum,
    };
}
