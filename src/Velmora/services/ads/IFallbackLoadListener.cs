/*
 * Receives the outcome of a Load, together with the placement id that was requested.
 */
namespace Velmora.Services.Ads;

public interface IFallbackLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, FallbackLoadError error, string message);
}
