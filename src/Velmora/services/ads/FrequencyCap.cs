using Velmora.Engine.Timing;

namespace Velmora.Services.Ads;

/// <summary>
/// The networks' frequency cap: a full-screen ad (an interstitial or the app-open card) at most once per interval of
/// play. Play is the game's own clock, so a pause, a held card or the time away from the window counts for nothing;
/// rewarded videos, which the player asks for, are never capped.
/// </summary>
public sealed class FrequencyCap
{
    readonly GameTime time;
    readonly Func<float> interval;
    double lastShown = double.NegativeInfinity;

    /// <summary>The interval is read at every check, so a changed setting takes effect at once; 0 or less is no cap.</summary>
    public FrequencyCap(GameTime time, Func<float> interval)
    {
        this.time = time;
        this.interval = interval;
    }

    /// <summary>Seconds of play between two full-screen ads.</summary>
    public float IntervalSeconds
    {
        get
        {
            float seconds = interval();
            return float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }
    }

    /// <summary>Seconds of play until the next full-screen ad may show; 0 when one may show now.</summary>
    public float SecondsLeft
    {
        get
        {
            double left = lastShown + IntervalSeconds - time.Time;
            return left > 0.0 ? (float)left : 0f;
        }
    }

    public bool IsCapped => SecondsLeft > 0f;

    /// <summary>A full-screen ad went up now.</summary>
    public void RecordShown() => lastShown = time.Time;
}
