using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Combat;

/// <summary>
/// Opens the enemy vehicle's attack window for 2 s every 12 s from its start: the window opens (and stays open),
/// the shooter fires, the muzzle flares show and the bomb dropper is armed; at the end the shooter stops, the flares
/// hide and the dropper is disarmed.
/// </summary>
public sealed class EnemyShootingController : Behaviour
{
    public const float Period = 12f;
    public const float WindowSeconds = 2f;

    public Bomb_throw? bt;
    public Animator? enemyWindowAnim;
    public Animator? enemyShootingAnim;
    public FlareToggle? ft;

    protected override void Start()
    {
        InvokeRepeating(nameof(StartShooting), 0f, Period);
        InvokeRepeating(nameof(StopShooting), WindowSeconds, Period);
    }

    /// <summary>
    /// Switched off (the vehicle is destroyed, or it leaves the road) in the middle of a window: the call that would
    /// close it is gone with the rest, so close it here, or the wreck would go on firing.
    /// </summary>
    protected override void OnDisable()
    {
        if (enemyShootingAnim is { } shooter && shooter.Exists()) shooter.Enabled = false;
        if (ft is { } flares && flares.Exists()) flares.s2();
    }

    public void StartShooting()
    {
        enemyWindowAnim!.Enabled = true;
        enemyShootingAnim!.Enabled = true;
        Invoke(nameof(StartShooting1), 0f);
    }

    public void StopShooting()
    {
        enemyShootingAnim!.Enabled = false;
        Invoke(nameof(StopShooting1), 0f);
    }

    public void StartShooting1()
    {
        bt!.Enabled = true;
        ft!.s1();
    }

    public void StopShooting1()
    {
        bt!.Enabled = false;
        ft!.s2();
    }
}
