using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// The mission time gauge: counts the minutes of game time up to <see cref="AllowedMinutes"/>; then the mission fails
/// (the failure panel, silence, the game stopped). Its reading is the elapsed seconds over half the allowed minutes.
/// It shows that on a fill (growing, or emptying with <see cref="FillEmpties"/>) and on an optional needle. With a
/// <see cref="Controller"/> it takes the mission's limit <see cref="MissionLimitDelay"/> s after start and stops once the
/// mission is won; with a <see cref="WarningClock"/> it ticks and flashes the clock once the reading passes
/// <see cref="WarningReading"/>.
/// </summary>
public sealed class MissionTimeGauge : Behaviour
{
    public float ElapsedMinutes;
    public int AllowedMinutes;
    public float Reading;
    public float SecondsPerUnit;
    public SceneObject? LevelFailed;

    // ---- display ----
    public Image? MeterFill;
    /// <summary>The reading at which the fill is full (or empty).</summary>
    public float FillScale;
    public bool FillEmpties = true;
    /// <summary>Optional; 1.5° a unit of the reading past <see cref="NeedleZero"/>.</summary>
    public SceneObject? Needle;
    public float NeedleAngle;
    public float NeedleZero;

    // ---- limit ----
    /// <summary>The mission whose limit replaces <see cref="AllowedMinutes"/>; none keeps the scene's.</summary>
    public MissionController? Controller;
    public float MissionLimitDelay = 0.2f;
    /// <summary>A won mission is over: its results must not turn into a failure later.</summary>
    public bool StopsOnWin = true;

    // ---- warning ----
    public float WarningReading = 100f;
    /// <summary>With a mission's limit read, the warning starts this many seconds before the end, whatever the limit.</summary>
    public float WarningSecondsLeft = 40f;
    public AudioSource? TickSound;
    public SceneObject? WarningClock;
    public bool IsWarning;

    /// <summary>Logs the object's name at start instead of when the time runs out.</summary>
    public bool LogsNameAtStart;

    bool expired;

    /// <summary>Whether the time is up.</summary>
    public bool Expired => expired;

    protected override void Start()
    {
        if (LogsNameAtStart) Log.Info(Object.Name);
        SecondsPerUnit = TimeGauge.HalfMinutes(AllowedMinutes);
        if (Controller is not null) Invoke(nameof(ReadMissionLimit), MissionLimitDelay);
    }

    /// <summary>Whether <see cref="AllowedMinutes"/> is final: the mission's own limit taken, or no mission to take it from.</summary>
    public bool HasFinalLimit => Controller is null || hasTakenMissionLimit;
    bool hasTakenMissionLimit;

    void ReadMissionLimit()
    {
        hasTakenMissionLimit = true;
        AllowedMinutes = Controller!.TimeLimitMinutes;
        SecondsPerUnit = TimeGauge.HalfMinutes(AllowedMinutes);
        // The limit differs by level: the fill empties over the whole of it and the warning comes as long before its end.
        FillScale = TimeGauge.Reading(AllowedMinutes, SecondsPerUnit);
        WarningReading = TimeGauge.Reading(MathF.Max(0f, AllowedMinutes - WarningSecondsLeft / 60f), SecondsPerUnit);
    }

    protected override void Update()
    {
        if (StopsOnWin && Controller is not null && Controller.HasCompleted) return;
        if (TimeGauge.Tick(ref ElapsedMinutes, AllowedMinutes, ref expired, LevelFailed!, Time) && !LogsNameAtStart) Log.Info(Object.Name);
        Reading = TimeGauge.Reading(ElapsedMinutes, SecondsPerUnit);
        float share = Reading / FillScale;
        MeterFill!.FillAmount = FillEmpties ? 1f - share : share;
        if (Needle is null) return;
        NeedleAngle = DialNeedle.Angle(Reading, NeedleZero);
        DialNeedle.Turn(Needle, NeedleAngle);
    }

    protected override void FixedUpdate()
    {
        if (WarningClock is null || Reading <= WarningReading || IsWarning) return;
        IsWarning = true;
        if (TickSound is not null) TickSound.Enabled = true;
        SecondBlink.Start(this, nameof(ShowWarningClock), nameof(HideWarningClock));
    }

    void ShowWarningClock() => WarningClock!.SetActive(true);
    void HideWarningClock() => WarningClock!.SetActive(false);
}
