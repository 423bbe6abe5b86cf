using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Drives its object forward, gathering speed by 0.05 each physics step until it reaches 10.</summary>
public sealed class Move_forward : Behaviour
{
    public float speed;

    protected override void FixedUpdate()
    {
        if (speed < 10f) speed += 0.05f;
        Transform.Translate(0f, 0f, speed * Time.DeltaTime);
    }
}
