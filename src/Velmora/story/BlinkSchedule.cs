using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Story;

/// <summary>
/// Makes a label's animation pause and resume on a schedule, so a looping blink rests between bursts:
/// <see cref="StartLongSchedule"/> (off at 2.85 s for 5 s, on 1.7 s, off 5 s, on 1.6 s, off 5 s, then on) and
/// <see cref="StartShortSchedule"/> (off, on, off, on at 1.5 s steps).
/// </summary>
public sealed class BlinkSchedule : Behaviour
{
    public const float ShortStep = 1.5f;

    public Animator? Blink;
    /// <summary>Starts the long schedule each time the object is shown.</summary>
    public bool StartsLongScheduleWhenShown;

    protected override void Awake() => Blink ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (StartsLongScheduleWhenShown) StartLongSchedule();
    }

    public void StartLongSchedule() => StartSequence(LongSchedule());

    IEnumerator<Wait> LongSchedule()
    {
        yield return Wait.Seconds(2.85f);
        Blink!.Enabled = false;
        yield return Wait.Seconds(5f);
        Blink.Enabled = true;
        yield return Wait.Seconds(1.7f);
        Blink.Enabled = false;
        yield return Wait.Seconds(5f);
        Blink.Enabled = true;
        yield return Wait.Seconds(1.6f);
        Blink.Enabled = false;
        yield return Wait.Seconds(5f);
        Blink.Enabled = true;
    }

    public void StartShortSchedule()
    {
        Blink!.Enabled = false;
        Invoke(nameof(ResumeFirst), ShortStep);
    }

    void ResumeFirst()
    {
        Blink!.Enabled = true;
        Invoke(nameof(PauseAgain), ShortStep);
    }

    void PauseAgain()
    {
        Blink!.Enabled = false;
        Invoke(nameof(ResumeLast), ShortStep);
    }

    void ResumeLast() => Blink!.Enabled = true;
}
