using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>The garage display model's barrel: spins up from rest and then keeps turning at about 40 degrees per frame.</summary>
public sealed class BarrelGunScriptGarage : Behaviour
{
    public float speed;

    protected override void Update()
    {
        if (speed < BarrelGunScript.TopSpeed) speed += BarrelGunScript.SpinStep;
        else if (speed > 0f) speed -= BarrelGunScript.SpinStep;
        Transform.Rotate(Engine.Mathematics.Rotations.Up, speed, Space.Self);
    }
}
