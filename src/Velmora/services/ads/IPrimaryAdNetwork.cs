namespace Velmora.Services.Ads;

/// <summary>
/// The primary ad network as the ad manager uses it. Every callback reaches the caller on the main thread, inside
/// the frame loop.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Whether the app pauses while a full-screen ad is on screen (an iOS option of the network).</summary>
    void SetiOSAppPauseOnBackground(bool pause);
    void SetRequestConfiguration(RequestConfiguration configuration);
    void Initialize(Action onComplete);

    /// <summary>A banner at a network position: 0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
    IBannerView CreateBanner(string adUnitId, BannerSize size, int position);

    /// <summary>The callback gets the ad, or null and an error.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);
    void LoadAppOpen(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded);

    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;
}
