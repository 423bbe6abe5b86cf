using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// A gun's barrel cluster that spins up while the guns fire and runs down after release. <see cref="speed"/> is in
/// degrees per frame (not per second), as the cluster's feel was tuned.
/// </summary>
public sealed class BarrelGunScript : Behaviour
{
    public const float TopSpeed = 40f;
    public const float SpinStep = 0.6f;

    public float speed;
    public My_Shooting_bullet? msb;

    protected override void Update()
    {
        if (msb!.chalja)
        {
            if (speed < TopSpeed) speed += SpinStep;
        }
        else if (speed > 0f) speed -= SpinStep;
        Transform.Rotate(Engine.Mathematics.Rotations.Up, speed, Space.Self);
    }
}
