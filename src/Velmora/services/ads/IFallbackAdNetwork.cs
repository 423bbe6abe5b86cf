namespace Velmora.Services.Ads;

/// <summary>
/// The second ad network, which stands in when a primary full-screen or rewarded ad is not ready: started with a
/// game id, then placements are loaded and shown by id. Listeners are called on the main thread.
/// </summary>
public interface IFallbackAdNetwork
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener);
    void Load(string placementId, IFallbackLoadListener listener);
    void Show(string placementId, IFallbackShowListener listener);
}
