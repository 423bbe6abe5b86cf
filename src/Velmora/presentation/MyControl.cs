using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Presentation;

/// <summary>The boost button: raises the process-wide boost flag while held and steps the chase camera's top-view field of view.</summary>
public sealed class MyControl : Behaviour
{
    /// <summary>True from press to release; kept across scene loads.</summary>
    public static bool Boost;

    internal static void ResetStatics() => Boost = false;

    public CarCamera? Cam;
    public bool flag_my;

    public void CamviewOnPressed()
    {
        Boost = true;
        flag_my = true;
        StartSequence(hehe());
    }

    public void CamviewOnRelease()
    {
        Boost = false;
        // A held pedal is let go when the controls are hidden (a wreck, the end of the mission): no steps then.
        if (IsActiveAndEnabled) StartSequence(hehe2());
    }

    IEnumerator<Wait> hehe() => Steps(48f, 50f, 52f);

    IEnumerator<Wait> hehe2() => Steps(52f, 50f, 48f);

    IEnumerator<Wait> Steps(float a, float b, float c)
    {
        Cam!.topFOV = a;
        yield return Wait.Seconds(0.01f);
        Cam.topFOV = b;
        yield return Wait.Seconds(0.01f);
        Cam.topFOV = c;
        yield return Wait.Seconds(0.01f);
    }
}
