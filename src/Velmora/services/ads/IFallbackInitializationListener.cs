/*
 * Receives the outcome of Initialize, as either completion or a failure with its reason.
 */
namespace Velmora.Services.Ads;

public interface IFallbackInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(FallbackInitializationError error, string message);
}
