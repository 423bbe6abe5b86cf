/*
 * Follows a Show: the simulated network calls OnShowFailure alone, or OnShowStart and then
 * OnShowComplete when the card closes.
 */
namespace Velmora.Services.Ads;

public interface IFallbackShowListener
{
    void OnShowFailure(string placementId, FallbackShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, FallbackShowCompletionState state);
}
