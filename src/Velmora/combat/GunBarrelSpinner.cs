using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// A gun's barrel cluster that spins up while the guns fire and runs down after release. <see cref="SpinSpeed"/> is in
/// degrees per frame (not per second), as the cluster's feel was tuned.
/// </summary>
public sealed class GunBarrelSpinner : Behaviour
{
    public const float TopSpeed = 40f;
    public const float SpinStep = 0.6f;

    public float SpinSpeed;
    public TwinGuns? Guns;

    protected override void Update()
    {
        if (Guns!.IsFireHeld)
        {
            if (SpinSpeed < TopSpeed) SpinSpeed += SpinStep;
        }
        else if (SpinSpeed > 0f) SpinSpeed -= SpinStep;
        Transform.Rotate(Engine.Mathematics.Rotations.Up, SpinSpeed, Space.Self);
    }
}
