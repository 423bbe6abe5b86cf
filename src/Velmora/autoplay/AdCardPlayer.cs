using Velmora.Engine.Input;
using Velmora.Services;
using Velmora.Services.Ads;

namespace Velmora.Autoplay;

/// <summary>
/// Full-screen ad cards over any screen: read for a moment, then closed with X; a rewarded one is watched until its
/// reward is earned first.
/// </summary>
internal sealed class AdCardPlayer
{
    const float ReadSeconds = 0.8f;

    readonly Hands hands;
    float shownFor;

    public AdCardPlayer(Hands hands) => this.hands = hands;

    /// <summary>Whether a card is up (the rest of the driver waits).</summary>
    public bool Handle(float realSeconds)
    {
        var overlay = AdService.Existing?.Overlay;
        if (overlay is null || !overlay.IsShowingCard)
        {
            shownFor = 0f;
            return false;
        }
        shownFor += realSeconds;
        if (shownFor < ReadSeconds) return true;
        if (overlay.CardKind == AdCardKind.Rewarded && overlay.CountdownLeft > 0f) return true;
        hands.Tap(Key.X, overlay.CardKind == AdCardKind.Rewarded ? "watched the video, closing it" : "closed the ad");
        return true;
    }
}
