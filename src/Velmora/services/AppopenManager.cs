using Velmora.Engine.Platform;
using Velmora.Services.Ads;

namespace Velmora.Services;

/// <summary>
/// The app-open ad, shown when the game comes back to the foreground and once after the privacy consent (one per
/// process). A shown ad is dropped and a new one requested, so every return gets a fresh one.
/// </summary>
public sealed class AppopenManager
{
    /// <summary>The app-open ad-unit id (copied in by the ad start-up).</summary>
    public string AppOpenUnitID = "";

    static AppopenManager? instance;

    /// <summary>The loaded app-open ad; empty until a load succeeds.</summary>
    public IFullScreenAd? ad;

    public bool isShowingAd;

    readonly Action<IFullScreenAd?, AdError?> onLoaded;
    readonly Action onOpened, onClosed, onImpression;
    readonly Action<AdError> onFailed;

    AppopenManager()
    {
        onLoaded = OnLoaded;
        onOpened = HandleAdDidPresentFullScreenContent;
        onClosed = HandleAdDidDismissFullScreenContent;
        onFailed = HandleAdFailedToPresentFullScreenContent;
        onImpression = HandleAdDidRecordImpression;
    }

    public static AppopenManager Instance => instance ??= new AppopenManager();

    public bool IsAdAvailable => ad is not null;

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
        if (!IsAdAvailable || isShowingAd) return;
        ad!.Show();
    }

    void OnLoaded(IFullScreenAd? loaded, AdError? error)
    {
        // A failed load is dropped without a word; the next load tries again.
        if (error is not null || loaded is null) return;
        Forget();
        ad = loaded;
        ad.OnAdFullScreenContentOpened += onOpened;
        ad.OnAdFullScreenContentClosed += onClosed;
        ad.OnAdFullScreenContentFailed += onFailed;
        ad.OnAdImpressionRecorded += onImpression;
    }

    void Forget()
    {
        if (ad is null) return;
        ad.OnAdFullScreenContentOpened -= onOpened;
        ad.OnAdFullScreenContentClosed -= onClosed;
        ad.OnAdFullScreenContentFailed -= onFailed;
        ad.OnAdImpressionRecorded -= onImpression;
        ad = null;
    }

    void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        Forget();
        isShowingAd = false;
        LoadAd();
    }

    void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        Log.Warning($"Failed to present the ad (reason: {error.Message})");
        Forget();
        LoadAd();
    }

    void HandleAdDidRecordImpression() => Log.Info("Recorded ad impression");
}
