using Velmora.Engine.Scenes;
using Velmora.Traffic;

namespace Velmora.Presentation;

/// <summary>
/// Starts an enemy's attacks once the player first comes within 25 units of it, no earlier than 1 s after start,
/// and only once.
/// </summary>
public sealed class ShootingProximityTrigger : Behaviour
{
    public const float StartDistance = 25f;

    public EnemyDriver? Ai;
    public EnemyShootingController? Shooting;
    public bool IsHeldOff = true;

    protected override void Start()
    {
        IsHeldOff = true;
        Invoke(nameof(EndHoldOff), 1f);
    }

    void EndHoldOff() => IsHeldOff = false;

    protected override void Update()
    {
        if (Ai!.PlayerDistance < StartDistance && !IsHeldOff)
        {
            IsHeldOff = true;
            Shooting!.Enabled = true;
        }
    }
}
