using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// The mission time gauge with a needle: counts the minutes of game time up to <see cref="AllowedMinutes"/>; then the
/// mission fails (the failure panel, silence, the game stopped).
/// </summary>
public sealed class NeedleTimeGauge : Behaviour
{
    public SceneObject? Needle;
    public float NeedleAngle;
    /// <summary>Elapsed minutes.</summary>
    public float ElapsedMinutes;
    /// <summary>Minutes allowed.</summary>
    public int AllowedMinutes;
    public float Reading;
    public float NeedleZero;
    public Image? MeterFill;
    public float FillScale;
    public float SecondsPerUnit;
    public SceneObject? LevelFailed;

    bool expired;

    protected override void Start()
    {
        Log.Info(Object.Name);
        SecondsPerUnit = TimeGauge.HalfMinutes(AllowedMinutes);
    }

    protected override void Update()
    {
        TimeGauge.Tick(ref ElapsedMinutes, AllowedMinutes, ref expired, LevelFailed!, Time);
        Reading = TimeGauge.Reading(ElapsedMinutes, SecondsPerUnit);
        NeedleAngle = (Reading - NeedleZero) * 1.5f;
        var needle = Needle!.Transform;
        var angles = needle.EulerAngles;
        needle.EulerAngles = new System.Numerics.Vector3(angles.X, angles.Y, -NeedleAngle);
        MeterFill!.FillAmount = Reading / FillScale;
    }
}
