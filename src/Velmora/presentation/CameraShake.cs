using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Shakes the camera: its animator plays the shake on the trigger "CameraShakeTrigger".</summary>
public sealed class CameraShake : Behaviour
{
    public const string Trigger = "CameraShakeTrigger";

    public Animator? ShakeAnimator;

    public void ShakeCamera() => ShakeAnimator!.SetTrigger(Trigger);
}
