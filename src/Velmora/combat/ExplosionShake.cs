using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Combat;

/// <summary>Gives the chase camera a slight jolt when its object (an explosion) appears.</summary>
public sealed class ExplosionShake : Behaviour
{
    public CameraShake? Shake;

    protected override void OnEnable()
    {
        if (Shake is not null && Shake.Exists()) Shake.ShakeCamera();
    }
}
