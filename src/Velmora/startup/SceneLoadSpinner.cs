using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Startup;

/// <summary>
/// A spinner (the object carrying this) that turns about <see cref="Axis"/> until it has turned as far as
/// <see cref="StopAt"/>, then asks for <see cref="Target"/> every frame until the scene changes. With
/// <see cref="NeverStops"/> it is a waiting ring that only turns; with <see cref="WaitsForConsent"/> it does not turn
/// until the privacy notice is accepted.
/// </summary>
public sealed class SceneLoadSpinner : Behaviour
{
    /// <summary>A <see cref="StopAt"/> that is never reached.</summary>
    public const float NeverStops = float.PositiveInfinity;

    public float DegreesPerSecond = 200f;
    /// <summary>The axis it turns about; −z is clockwise on screen.</summary>
    public Vector3 Axis = new(0f, 0f, -1f);
    /// <summary>Real time, so it turns even while the game is paused.</summary>
    public bool UsesUnscaledTime;
    /// <summary>How far it turns: the rotation's component along <see cref="Axis"/>, the sine of half the angle (0.9 ≈ 128°, 0.85 ≈ 116°).</summary>
    public float StopAt = 0.9f;
    public SceneTarget Target;
    /// <summary>Frames to wait, once stopped, before the first ask.</summary>
    public int LoadDelayFrames;
    public bool WaitsForConsent;

    int framesStopped;

    /// <summary>The settings of a ring that keeps turning while something else loads.</summary>
    public static void AsWaitingRing(SceneLoadSpinner spinner)
    {
        spinner.DegreesPerSecond = 240f;
        spinner.UsesUnscaledTime = true;
        spinner.StopAt = NeverStops;
    }

    protected override void Update()
    {
        if (WaitsForConsent && !PrivacyConsent.IsAccepted) return;
        var rotation = Transform.Rotation;
        float turned = rotation.X * Axis.X + rotation.Y * Axis.Y + rotation.Z * Axis.Z;
        // Compared in hundredths, as the spinners always were, so each stops on the same frame.
        if (turned * 100f < StopAt * 100f)
        {
            float seconds = UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            Transform.Rotate(Axis * (DegreesPerSecond * seconds));
            return;
        }
        if (framesStopped++ >= LoadDelayFrames) Target.Load(SceneManager);
    }
}
