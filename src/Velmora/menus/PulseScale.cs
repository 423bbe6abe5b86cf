using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>Breathes an object's scale in and out (the first-start effect around the play button).</summary>
public sealed class PulseScale : Behaviour
{
    public float amount = 0.08f;
    public float perSecond = 1.4f;

    float t;

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        float s = 1f + amount * (0.5f + 0.5f * MathF.Sin(t * perSecond * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
