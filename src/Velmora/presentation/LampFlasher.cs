using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// Switches lamps on and off at a steady beat: after <see cref="Delay"/> the <see cref="Lit"/> objects show and the
/// <see cref="Unlit"/> ones hide, and every <see cref="Interval"/> the two swap. With <see cref="Flashes"/> set, the
/// lamps go dark for good after that many flashes; with 0 they blink for ever. One beat covers a warning lamp
/// (0.1 s, 120 flashes), a steady beacon (0.1 s for ever) and a pair of lights that take turns (0.5 s).
/// Counted from the time since enabled, not from chained waits, so the beat never drifts with the frame rate.
/// </summary>
public sealed class LampFlasher : Behaviour
{
    public float Delay = 0.1f;
    public float Interval = 0.1f;
    /// <summary>Flashes before going dark for good; 0 = for ever.</summary>
    public int Flashes;
    public readonly List<SceneObject> Lit = new();
    public readonly List<SceneObject> Unlit = new();
    public bool UsesUnscaledTime;

    /// <summary>Seconds since enabled.</summary>
    public double Elapsed;
    int shownStep = -1;

    protected override void OnEnable()
    {
        Elapsed = 0;
        shownStep = -1;
    }

    protected override void Update()
    {
        Elapsed += UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        int step = StepAt(Elapsed, Delay, Interval, Flashes);
        if (step < 0 || step == shownStep) return;
        shownStep = step;
        bool lit = step % 2 == 0;
        for (int i = 0; i < Lit.Count; i++) Lit[i].SetActive(lit);
        for (int i = 0; i < Unlit.Count; i++) Unlit[i].SetActive(!lit);
    }

    /// <summary>
    /// The beat's step at <paramref name="seconds"/>: −1 before the delay, even while lit, odd while dark; a limited
    /// flasher stays on its last (dark) step. Whole steps are counted with a small tolerance, so 24.0 s is step 239
    /// however the frame times add up.
    /// </summary>
    public static int StepAt(double seconds, float delay, float interval, int flashes)
    {
        if (interval <= 0f) return -1;
        double since = seconds - delay;
        if (since < -1e-6) return -1;
        int step = (int)Math.Floor(since / interval + 1e-4);
        int last = flashes > 0 ? 2 * flashes - 1 : int.MaxValue;
        return Math.Min(step, last);
    }

    /// <summary>Whether the lit side shows at <paramref name="seconds"/>.</summary>
    public static bool IsLitAt(double seconds, float delay, float interval, int flashes)
    {
        int step = StepAt(seconds, delay, interval, flashes);
        return step >= 0 && step % 2 == 0;
    }
}
