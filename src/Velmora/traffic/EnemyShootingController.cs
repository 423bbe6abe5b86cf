using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Traffic;

/// <summary>
/// Opens the enemy vehicle's attack window for <see cref="WindowSeconds"/> every <see cref="Period"/> seconds from its
/// start (2 s every 12 s unless the level sets them, <see cref="LevelThreat"/>): the window opens (and stays open),
/// the shooter fires, the muzzle flares show and the bomb dropper is armed; at the end the shooter stops, the flares
/// hide and the dropper is disarmed.
/// </summary>
public sealed class EnemyShootingController : Behaviour
{
    public float Period = 12f;
    public float WindowSeconds = 2f;

    public BombDropper? Dropper;

    /// <summary>The shooter is up and firing (what a player sees rising from the window).</summary>
    public bool IsFiring => ShooterAnimator is { } shooter && shooter.Enabled && Enabled;
    public Animator? WindowAnimator;
    public Animator? ShooterAnimator;
    public FlareToggle? Flares;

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
        if (ShooterAnimator is { } shooter && shooter.Exists()) shooter.Enabled = false;
        if (Flares is { } flares && flares.Exists()) flares.HideFlares();
    }

    public void StartShooting()
    {
        WindowAnimator!.Enabled = true;
        ShooterAnimator!.Enabled = true;
        Invoke(nameof(ArmBombsAndFlares), 0f);
    }

    public void StopShooting()
    {
        ShooterAnimator!.Enabled = false;
        Invoke(nameof(DisarmBombsAndFlares), 0f);
    }

    public void ArmBombsAndFlares()
    {
        Dropper!.Enabled = true;
        Flares!.ShowFlares();
    }

    public void DisarmBombsAndFlares()
    {
        Dropper!.Enabled = false;
        Flares!.HideFlares();
    }
}
