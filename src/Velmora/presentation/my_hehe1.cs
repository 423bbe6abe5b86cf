using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>
/// The mission time gauge with a needle: counts the minutes of game time up to <see cref="TotalTime"/>; then the
/// mission fails (the failure panel, silence, the game stopped).
/// </summary>
public sealed class my_hehe1 : Behaviour
{
    public SceneObject? KMHNeedle;
    public float KMHNeedleRotation;
    /// <summary>Elapsed minutes.</summary>
    public float time;
    /// <summary>Minutes allowed.</summary>
    public int TotalTime;
    public float speed;
    public float delta;
    public Image? MeterFill;
    public float delta2;
    public float time_delta;
    public SceneObject? LevelFailed;

    bool expired;

    protected override void Start()
    {
        Log.Info(Object.Name);
        time_delta = TimeGauge.HalfMinutes(TotalTime);
    }

    protected override void Update()
    {
        TimeGauge.Tick(ref time, TotalTime, ref expired, LevelFailed!, Time);
        speed = TimeGauge.Speed(time, time_delta);
        KMHNeedleRotation = (speed - delta) * 1.5f;
        var needle = KMHNeedle!.Transform;
        var e = needle.EulerAngles;
        needle.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, -KMHNeedleRotation);
        MeterFill!.FillAmount = speed / delta2;
    }
}
#pragma warning restore CS8981
