/*
 * Turns one loaded ad into a card on the shared overlay and relays the card's progress as ad
 * events. Show raises the failed event if the ad was already shown or the overlay declines the
 * card; otherwise it marks the ad used and raises opened, then impression. The closed event and
 * the reward come from the card's own callbacks.
 */
namespace Velmora.Services.Ads;

/// <summary>
/// A loaded full-screen ad of the simulated primary network. It shows once, as a card of the overlay; a rewarded one
/// reports its reward when the countdown runs out.
/// </summary>
public sealed class SimulatedFullScreenAd : IRewardedAd
{
    static readonly AdReward houseReward = new("reward", 1);

    readonly AdOverlay overlay;
    readonly AdCardKind kind;
    readonly float seconds;
    bool shown;

    internal SimulatedFullScreenAd(AdOverlay overlay, AdCardKind kind, string adUnitId, float seconds)
    {
        this.overlay = overlay;
        this.kind = kind;
        this.seconds = seconds;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public string ResponseInfo => $"{{ \"adapter\": \"velmora-house\", \"format\": \"{kind}\", \"adUnit\": \"{AdUnitId}\" }}";

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;

    /// <summary>
    /// Looks at this ad only; Show can still fail while another card is up.
    /// </summary>
    public bool CanShowAd() => !shown;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? onRewardEarned)
    {
        if (shown)
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError("The ad has already been shown."));
            return;
        }
        var card = new AdCard
        {
            Kind = kind,
            Source = "VELMORA ADS",
            Seconds = seconds,
            Earned = onRewardEarned is null ? null : () => onRewardEarned(houseReward),
            Closed = _ => OnAdFullScreenContentClosed?.Invoke(),
        };
        // A declined card leaves the ad unused, so it can be shown later.
        if (!overlay.ShowCard(card))
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError("Another full-screen ad is showing."));
            return;
        }
        // Set before the events, so a handler that checks CanShowAd already sees the ad as used.
        shown = true;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }
}
