using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>
/// The mission time gauge with a warning clock: a bar that empties as the minutes of game time pass towards the
/// mission's limit (taken from <see cref="lm"/> 0.2 s after start), a ticking sound and a flashing clock for the
/// last sixth of the time, and a failed mission when the time is up. The clock stops once the mission is won.
/// </summary>
public sealed class my_hehe2 : Behaviour
{
    public float time;
    public int TotalTime;
    public float speed;
    public float delta;
    public Image? MeterFill;
    public float delta2;
    public float time_delta;
    public SceneObject? LevelFailed;
    public AudioSource? ad_tick;
    public bool ad_tic;
    public SceneObject? clock;
    public LevelManager? lm;

    bool expired;

    protected override void Start() => Invoke(nameof(MyStart), 0.2f);

    void MyStart()
    {
        TotalTime = lm!.timeToKill;
        time_delta = TimeGauge.HalfMinutes(TotalTime);
    }

    protected override void Update()
    {
        // A won mission is over: its results must not turn into a failure later.
        if (lm!.once) return;
        if (TimeGauge.Tick(ref time, TotalTime, ref expired, LevelFailed!, Time)) Log.Info(Object.Name);
        speed = TimeGauge.Speed(time, time_delta);
        MeterFill!.FillAmount = 1f - speed / delta2;
    }

    protected override void FixedUpdate()
    {
        if (speed <= 100f || ad_tic) return;
        ad_tic = true;
        ad_tick!.Enabled = true;
        InvokeRepeating(nameof(TimeOn), 0.1f, 1f);
        InvokeRepeating(nameof(TimeOff), 0.5f, 1f);
    }

    void TimeOn() => clock!.SetActive(true);
    void TimeOff() => clock!.SetActive(false);

    /// <summary>Whether the time is up.</summary>
    public bool Expired => expired;
}
#pragma warning restore CS8981
