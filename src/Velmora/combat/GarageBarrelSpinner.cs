using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>The garage display model's barrel: spins up from rest and then keeps turning at about 40 degrees per frame.</summary>
public sealed class GarageBarrelSpinner : Behaviour
{
    public float SpinSpeed;

    // Each life spins up from rest, a display kept across menu visits too.
    protected override void Awake() => SpinSpeed = 0f;

    protected override void Update()
    {
        if (SpinSpeed < GunBarrelSpinner.TopSpeed) SpinSpeed += GunBarrelSpinner.SpinStep;
        else if (SpinSpeed > 0f) SpinSpeed -= GunBarrelSpinner.SpinStep;
        Transform.Rotate(Engine.Mathematics.Rotations.Up, SpinSpeed, Space.Self);
    }
}
