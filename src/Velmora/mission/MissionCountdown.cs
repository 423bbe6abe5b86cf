using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>
/// What the two countdown displays share: a time gauge's minutes as seconds, counted down one second at a time in
/// game time and shown as "mm:ss" (119 → "01:59") on a label that blinks, on 0.4 s of every second. It stops at 0
/// and never ends the mission: the gauge does.
/// </summary>
public abstract class MissionCountdown : Behaviour
{
    public float SecondsLeft;
    public Label? ClockLabel;
    /// <summary>Set while a one-second step runs.</summary>
    public bool IsStepping;
    public float ShownMinutes, ShownSeconds;

    protected void SetUp(int gaugeMinutes)
    {
        SecondsLeft = gaugeMinutes * 60f;
        InvokeRepeating(nameof(ShowClock), 0.1f, 1f);
        InvokeRepeating(nameof(HideClock), 0.5f, 1f);
    }

    protected override void Update()
    {
        if (SecondsLeft > 0f && !IsStepping)
        {
            IsStepping = true;
            StartSequence(CountOneSecond());
        }
    }

    IEnumerator<Wait> CountOneSecond()
    {
        SecondsLeft -= 1f;
        ShowTime();
        yield return Engine.Timing.Wait.Seconds(1f);
        IsStepping = false;
    }

    void ShowTime()
    {
        ShownMinutes = MathF.Floor(SecondsLeft / 60f);
        ShownSeconds = MathF.Floor(SecondsLeft % 60f);
        ClockLabel!.Text = HudText.Clock((int)ShownMinutes, (int)ShownSeconds);
    }

    void ShowClock() => ClockLabel!.Enabled = true;
    void HideClock() => ClockLabel!.Enabled = false;
}
