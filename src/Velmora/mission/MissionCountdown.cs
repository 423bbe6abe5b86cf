using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// The countdown beside a mission time gauge: the gauge's minutes as seconds, counted down one second at a time in
/// game time and shown as "mm:ss" (119 → "01:59") on a label that blinks, on 0.4 s of every second. It takes the
/// gauge's minutes <see cref="SetUpDelay"/> s after it is created (0: at once); until then it counts from its own
/// <see cref="SecondsLeft"/>. When the gauge's limit changes later (it takes the mission's own), the countdown follows
/// it, so the clock always shows the time the gauge allows. It stops at 0 and never ends the mission: the gauge does.
/// </summary>
public sealed class MissionCountdown : Behaviour
{
    public MissionTimeGauge? Gauge;
    /// <summary>The gameplay HUD's countdown sets up before the gauge takes the mission's limit, so it starts from the gauge's value in the scene.</summary>
    public float SetUpDelay = 0.1f;
    public float SecondsLeft = 240f;
    public Label? ClockLabel;
    /// <summary>Set while a one-second step runs.</summary>
    public bool IsStepping;
    public float ShownMinutes, ShownSeconds;

    // The gauge's limit the countdown counts from; negative until it has set up.
    int followedMinutes = -1;

    protected override void Awake()
    {
        // Dark until the gauge's limit is final, so the clock never shows the scene's default first.
        if (ClockLabel is not null && Gauge is not null && !Gauge.HasFinalLimit) ClockLabel.Enabled = false;
        if (SetUpDelay > 0f) Invoke(nameof(SetUpFromGauge), SetUpDelay);
        else SetUpFromGauge();
    }

    void SetUpFromGauge()
    {
        followedMinutes = Gauge!.AllowedMinutes;
        SecondsLeft = followedMinutes * 60f;
        HudText.PrepareClocks(followedMinutes * 60);
        SecondBlink.Start(this, nameof(ShowClock), nameof(HideClock));
    }

    protected override void Update()
    {
        if (followedMinutes >= 0 && Gauge!.AllowedMinutes != followedMinutes)
        {
            followedMinutes = Gauge.AllowedMinutes;
            SecondsLeft = MathF.Max(0f, MathF.Ceiling((followedMinutes - Gauge.ElapsedMinutes) * 60f));
            HudText.PrepareClocks((int)SecondsLeft);
            ShowTime();
        }
        if (SecondsLeft > 0f && !IsStepping)
        {
            IsStepping = true;
            var step = steps.TakeIdle();
            step.Countdown = this;
            StartSequence(step);
        }
    }

    readonly RoutineSet<OneSecondStep> steps = new();

    /// <summary>Takes a second off and shows it, then waits that second.</summary>
    sealed class OneSecondStep : RepeatableRoutine
    {
        public MissionCountdown? Countdown;

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(1f);
            if (step == 0)
            {
                Countdown!.SecondsLeft -= 1f;
                Countdown.ShowTime();
                return true;
            }
            Countdown!.IsStepping = false;
            return false;
        }
    }

    void ShowTime()
    {
        ShownMinutes = MathF.Floor(SecondsLeft / 60f);
        ShownSeconds = MathF.Floor(SecondsLeft % 60f);
        ClockLabel!.Text = HudText.Clock((int)ShownMinutes, (int)ShownSeconds);
    }

    void ShowClock() => ClockLabel!.Enabled = followedMinutes >= 0 && Gauge!.HasFinalLimit;
    void HideClock() => ClockLabel!.Enabled = false;
}
