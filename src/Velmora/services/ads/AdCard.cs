namespace Velmora.Services.Ads;

/// <summary>One full-screen show the overlay is asked for, and whom it tells what happened.</summary>
public sealed class AdCard
{
    public AdCardKind Kind { get; init; }

    /// <summary>The network's name on the card's tag.</summary>
    public string Source { get; init; } = "";

    /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
    public float Seconds { get; init; }

    /// <summary>The reward was earned (the countdown ran out); the card is still up.</summary>
    public Action? Earned { get; init; }

    /// <summary>The card was closed; true when it was watched to the end.</summary>
    public Action<bool>? Closed { get; init; }
}
