namespace Velmora.Core;

/// <summary>
/// Speeds in units per second for thresholds the driving rules once stated on the car's per-frame step. The gear
/// changes set the factor when the car went over to units per second: 0.29, 0.42 and 0.55 a frame became 25, 35 and
/// 50 a second, about 87 times the step. Every other such threshold goes over by the same factor, or it would fire at
/// speeds the car now drives all the time.
/// </summary>
public static class SpeedScale
{
    /// <summary>Units per second of one unit of the per-frame step.</summary>
    public const float PerFrameStep = 87f;

    /// <summary>A speed given on the per-frame step, in units per second.</summary>
    public static float FromPerFrame(float perFrame) => perFrame * PerFrameStep;
}
