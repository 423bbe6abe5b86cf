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
    public float timeLeft;
    public Label? text;
    /// <summary>Set while a one-second step runs.</summary>
    public bool clock;
    public float mins, secs;

    protected void SetUp(int gaugeMinutes)
    {
        timeLeft = gaugeMinutes * 60f;
        InvokeRepeating(nameof(TimeOn), 0.1f, 1f);
        InvokeRepeating(nameof(TimeOff), 0.5f, 1f);
    }

    protected override void Update()
    {
        if (timeLeft > 0f && !clock)
        {
            clock = true;
            StartSequence(Wait());
        }
    }

    IEnumerator<Wait> Wait()
    {
        timeLeft -= 1f;
        UpdateTimer();
        yield return Engine.Timing.Wait.Seconds(1f);
        clock = false;
    }

    void UpdateTimer()
    {
        mins = MathF.Floor(timeLeft / 60f);
        secs = MathF.Floor(timeLeft % 60f);
        text!.Text = HudText.Clock((int)mins, (int)secs);
    }

    void TimeOn() => text!.Enabled = true;
    void TimeOff() => text!.Enabled = false;
}
