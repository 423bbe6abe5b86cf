using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Presentation;

/// <summary>The boost button: raises the process-wide boost flag while held and steps the chase camera's top-view field of view.</summary>
public sealed class BoostControl : Behaviour
{
    /// <summary>True from press to release; kept across scene loads.</summary>
    public static bool IsBoosting;

    internal static void ResetStatics() => IsBoosting = false;

    public CarCamera? ChaseCamera;
    public bool WasPressed;

    public void PressBoost()
    {
        IsBoosting = true;
        WasPressed = true;
        StartSequence(WidenView());
    }

    public void ReleaseBoost()
    {
        IsBoosting = false;
        // A held pedal is let go when the controls are hidden (a wreck, the end of the mission): no steps then.
        if (IsActiveAndEnabled) StartSequence(NarrowView());
    }

    IEnumerator<Wait> WidenView() => StepFieldOfView(48f, 50f, 52f);

    IEnumerator<Wait> NarrowView() => StepFieldOfView(52f, 50f, 48f);

    IEnumerator<Wait> StepFieldOfView(float first, float second, float third)
    {
        ChaseCamera!.ChaseFieldOfView = first;
        yield return Wait.Seconds(0.01f);
        ChaseCamera.ChaseFieldOfView = second;
        yield return Wait.Seconds(0.01f);
        ChaseCamera.ChaseFieldOfView = third;
        yield return Wait.Seconds(0.01f);
    }
}
