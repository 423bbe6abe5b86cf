using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Breathes an object's scale in and out (the first-start effect around the play button).</summary>
public sealed class PulseScale : Behaviour
{
    public float Amount = 0.08f;
    public float PulsesPerSecond = 1.4f;

    float elapsed;

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        float scale = 1f + Amount * (0.5f + 0.5f * MathF.Sin(elapsed * PulsesPerSecond * MathF.Tau));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
