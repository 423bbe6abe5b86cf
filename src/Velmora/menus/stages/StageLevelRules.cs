namespace Velmora.Menus.Stages;

/// <summary>What one stage level asks of the player, and how busy its road is.</summary>
/// <param name="KillTarget">Gang vehicles to destroy.</param>
/// <param name="EnemyRoster">The hub's level index whose gang cars and threat the stage meets (0 to 16).</param>
/// <param name="TrafficSeconds">Seconds between two traffic placements (shorter is busier).</param>
/// <param name="TimeLimitMinutes">Minutes the time gauge allows.</param>
public readonly record struct StageLevelRules(int KillTarget, int EnemyRoster, float TrafficSeconds, int TimeLimitMinutes);
