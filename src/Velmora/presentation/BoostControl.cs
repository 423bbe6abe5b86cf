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
        StartSequence(StepFieldOfView(48f, 50f, 52f));
    }

    public void ReleaseBoost()
    {
        IsBoosting = false;
        // A held pedal is let go when the controls are hidden (a wreck, the end of the mission): no steps then.
        if (IsActiveAndEnabled) StartSequence(StepFieldOfView(52f, 50f, 48f));
    }

    // A press and a release close together run their steps side by side, as two sequences.
    readonly RoutineSet<FieldOfViewSteps> steppers = new();

    FieldOfViewSteps StepFieldOfView(float first, float second, float third)
    {
        var steps = steppers.TakeIdle();
        steps.Control = this;
        steps.Views[0] = first;
        steps.Views[1] = second;
        steps.Views[2] = third;
        return steps;
    }

    /// <summary>Sets the chase camera's field of view to each of three values, 0.01 s apart.</summary>
    sealed class FieldOfViewSteps : RepeatableRoutine
    {
        public BoostControl? Control;
        public readonly float[] Views = new float[3];

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(0.01f);
            if (step >= Views.Length) return false;
            Control!.ChaseCamera!.ChaseFieldOfView = Views[step];
            return true;
        }
    }
}
