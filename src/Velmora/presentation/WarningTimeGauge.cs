using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// The mission time gauge with a warning clock: a bar that empties as the minutes of game time pass towards the
/// mission's limit (taken from <see cref="Mission"/> 0.2 s after start), a ticking sound and a flashing clock for the
/// last sixth of the time, and a failed mission when the time is up. The clock stops once the mission is won.
/// </summary>
public sealed class WarningTimeGauge : Behaviour
{
    public float ElapsedMinutes;
    public int AllowedMinutes;
    public float Reading;
    public float NeedleZero;
    public Image? MeterFill;
    public float FillScale;
    public float SecondsPerUnit;
    public SceneObject? LevelFailed;
    public AudioSource? TickSound;
    public bool IsWarning;
    public SceneObject? WarningClock;
    public MissionController? Mission;

    bool expired;

    protected override void Start() => Invoke(nameof(ReadMissionLimit), 0.2f);

    void ReadMissionLimit()
    {
        AllowedMinutes = Mission!.TimeLimitMinutes;
        SecondsPerUnit = TimeGauge.HalfMinutes(AllowedMinutes);
    }

    protected override void Update()
    {
        // A won mission is over: its results must not turn into a failure later.
        if (Mission!.HasCompleted) return;
        if (TimeGauge.Tick(ref ElapsedMinutes, AllowedMinutes, ref expired, LevelFailed!, Time)) Log.Info(Object.Name);
        Reading = TimeGauge.Reading(ElapsedMinutes, SecondsPerUnit);
        MeterFill!.FillAmount = 1f - Reading / FillScale;
    }

    protected override void FixedUpdate()
    {
        if (Reading <= 100f || IsWarning) return;
        IsWarning = true;
        TickSound!.Enabled = true;
        InvokeRepeating(nameof(ShowWarningClock), 0.1f, 1f);
        InvokeRepeating(nameof(HideWarningClock), 0.5f, 1f);
    }

    void ShowWarningClock() => WarningClock!.SetActive(true);
    void HideWarningClock() => WarningClock!.SetActive(false);

    /// <summary>Whether the time is up.</summary>
    public bool Expired => expired;
}
