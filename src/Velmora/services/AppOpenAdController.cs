using Velmora.Engine.Platform;
using Velmora.Services.Ads;

namespace Velmora.Services;

/// <summary>
/// The app-open ad, shown when the game comes back to the foreground and once after the privacy consent (one per
/// process). A shown ad is dropped and a new one requested, so every return gets a fresh one.
/// </summary>
public sealed class AppOpenAdController
{
    /// <summary>The app-open ad-unit id (copied in by the ad start-up).</summary>
    public string AppOpenUnitID = "";

    static AppOpenAdController? instance;

    /// <summary>The loaded app-open ad; empty until a load succeeds.</summary>
    public IFullScreenAd? LoadedAd;

    public bool IsShowingAd;

    readonly Action<IFullScreenAd?, AdError?> onLoaded;
    readonly Action onOpened, onClosed, onImpression;
    readonly Action<AdError> onFailed;

    AppOpenAdController()
    {
        onLoaded = OnLoaded;
        onOpened = OnAdOpened;
        onClosed = OnAdClosed;
        onFailed = OnAdFailedToShow;
        onImpression = OnImpressionRecorded;
    }

    public static AppOpenAdController Instance => instance ??= new AppOpenAdController();

    public bool IsAdAvailable => LoadedAd is not null;

    /// <summary>The network the ad comes from; set when the ads start.</summary>
    internal IPrimaryAdNetwork? Network { get; set; }

    internal static void ResetStatics() => instance = null;

    public void LoadAd()
    {
        if (Network is null) return;
        Network.LoadAppOpen(AppOpenUnitID, AdRequest.Plain, onLoaded);
    }

    /// <summary>Shows the loaded app-open ad if there is one and none is showing.</summary>
    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || IsShowingAd) return;
        // The networks' frequency cap spaces the app-open card like every full-screen ad.
        if (AdService.Existing?.Overlay.FullScreenCap is { IsCapped: true }) return;
        LoadedAd!.Show();
    }

    void OnLoaded(IFullScreenAd? loaded, AdError? error)
    {
        // A failed load is dropped without a word; the next load tries again.
        if (error is not null || loaded is null) return;
        ForgetLoadedAd();
        LoadedAd = loaded;
        LoadedAd.OnAdFullScreenContentOpened += onOpened;
        LoadedAd.OnAdFullScreenContentClosed += onClosed;
        LoadedAd.OnAdFullScreenContentFailed += onFailed;
        LoadedAd.OnAdImpressionRecorded += onImpression;
    }

    void ForgetLoadedAd()
    {
        if (LoadedAd is null) return;
        LoadedAd.OnAdFullScreenContentOpened -= onOpened;
        LoadedAd.OnAdFullScreenContentClosed -= onClosed;
        LoadedAd.OnAdFullScreenContentFailed -= onFailed;
        LoadedAd.OnAdImpressionRecorded -= onImpression;
        LoadedAd = null;
    }

    void OnAdOpened()
    {
        Log.Info("Displayed app open ad");
        IsShowingAd = true;
    }

    void OnAdClosed()
    {
        Log.Info("Closed app open ad");
        ForgetLoadedAd();
        IsShowingAd = false;
        LoadAd();
    }

    void OnAdFailedToShow(AdError error)
    {
        Log.Warning($"Failed to present the ad (reason: {error.Message})");
        ForgetLoadedAd();
        LoadAd();
    }

    void OnImpressionRecorded() => Log.Info("Recorded ad impression");
}
