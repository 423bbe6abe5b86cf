namespace Velmora.Mission;

/// <summary>How a mission ended: whether it was won, and what the results count for the reward.</summary>
/// <param name="Completed">The kill target was reached (false: the mission failed).</param>
/// <param name="Kills">Enemy vehicles destroyed.</param>
/// <param name="OverSpeedingSeconds">Whole seconds driven above the speed limit.</param>
/// <param name="NearMisses">Cars passed close by.</param>
/// <param name="Level">The level chosen on the grid ("selectedLevel"), which sets the completion bonus.</param>
public readonly record struct MissionResult(bool Completed, int Kills, int OverSpeedingSeconds, int NearMisses, int Level);
