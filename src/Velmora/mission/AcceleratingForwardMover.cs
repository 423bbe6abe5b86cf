using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Drives its object forward, gathering speed by 0.05 each physics step until it reaches 10.</summary>
public sealed class AcceleratingForwardMover : Behaviour
{
    public float Speed;

    protected override void FixedUpdate()
    {
        if (Speed < 10f) Speed += 0.05f;
        Transform.Translate(0f, 0f, Speed * Time.DeltaTime);
    }
}
