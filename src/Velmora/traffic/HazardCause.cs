using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>
/// What a hazard the enemy throws counts as when it hits the player's vehicle: bombs and tracers share their tag,
/// while the results tell them apart.
/// </summary>
public sealed class HazardCause : Component
{
    public DamageCause Cause = DamageCause.Bullet;
}
