using Velmora.Engine.Scenes;

namespace Velmora.Story;

/// <summary>A car in a sequence that sets off when enabled: it gathers speed along its own forward axis up to a top speed.</summary>
public sealed class SetOffMover : Behaviour
{
    public float Speed;
    public float Acceleration = 20f;
    public float TopSpeed = 40f;
    public bool UsesUnscaledTime;

    protected override void Update()
    {
        float dt = UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Speed = MathF.Min(TopSpeed, Speed + Acceleration * dt);
        Transform.Translate(0f, 0f, Speed * dt);
    }
}
