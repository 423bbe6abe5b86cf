using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// How hard a level hits back, from level 0 (a first mission a new player wins on the first or second try) to level 16
/// (a veteran's): the traffic's crowd, how often and how long the enemy's attack windows open, how its tracers scatter,
/// how often it drops a drum and how often it changes lanes. Every value moves in a straight line between the two ends, so each level is a
/// little harder than the one before; levels past 16 stay at 16's.
/// </summary>
public readonly record struct LevelThreat(int CrowdCheck, float AttackPeriod, float AttackWindow, float TracerSpread, float DrumInterval, float LaneChangeSeconds)
{
    public const int HardestLevel = 16;

    /// <summary>
    /// Level 0: six civilian cars at most, one tracer every 16 s scattered 3.2 either side, a drum every 14 s, and the
    /// enemy changing lanes every 9 s.
    /// </summary>
    static readonly LevelThreat easiest = new(5, 16f, 1f, 3.2f, 14f, 9f);
    /// <summary>Level 16: seven cars, two tracers every 12 s scattered 2.4 either side, a drum every 9 s, a lane change every 6 s.</summary>
    static readonly LevelThreat hardest = new(6, 12f, 2f, 2.4f, 9f, 6f);

    public static LevelThreat For(int level)
    {
        float t = Math.Clamp(level, 0, HardestLevel) / (float)HardestLevel;
        return new LevelThreat(
            (int)MathF.Round(easiest.CrowdCheck + (hardest.CrowdCheck - easiest.CrowdCheck) * t),
            Lerp(easiest.AttackPeriod, hardest.AttackPeriod, t),
            // The shooter fires once a second of its window: one tracer, two at the last level.
            t < 1f ? easiest.AttackWindow : hardest.AttackWindow,
            Lerp(easiest.TracerSpread, hardest.TracerSpread, t),
            Lerp(easiest.DrumInterval, hardest.DrumInterval, t),
            Lerp(easiest.LaneChangeSeconds, hardest.LaneChangeSeconds, t));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Arms an enemy vehicle just placed (before its start) with this level's attacks.</summary>
    public void Arm(SceneObject enemy)
    {
        if (enemy.GetComponent<EnemyShootingController>() is { } shooting)
        {
            shooting.Period = AttackPeriod;
            shooting.WindowSeconds = AttackWindow;
        }
        if (enemy.GetComponent<BombDropper>() is { } dropper) dropper.DrumInterval = DrumInterval;
        if (enemy.GetComponentInChildren<EnemyGun>() is { } gun) gun.Spread = TracerSpread;
        if (enemy.GetComponent<EnemyDriver>() is { } driver) driver.LaneChangeSeconds = LaneChangeSeconds;
    }
}
