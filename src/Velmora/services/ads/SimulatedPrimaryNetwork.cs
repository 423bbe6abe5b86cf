using Velmora.Core;

namespace Velmora.Services.Ads;

/// <summary>
/// The primary ad network, simulated: loads answer after the configured latency with an ad (fill on) or an error
/// (fill off, or an empty ad-unit id); banners and full-screen ads appear on the <see cref="AdOverlay"/>; the
/// window's focus is the app state. Everything answers on the main thread through the overlay's scheduler.
/// </summary>
public sealed class SimulatedPrimaryNetwork : IPrimaryAdNetwork
{
    public const string NoFillMessage = "Request Error: No ad to show.";
    public const string NoUnitMessage = "Invalid request: the ad unit id is empty.";

    readonly AdOverlay overlay;
    readonly Func<ServiceSettings> settings;
    readonly List<SimulatedBanner> banners = new();

    /// <summary>The switches are read at every request, so a changed setting takes effect at once.</summary>
    public SimulatedPrimaryNetwork(AdOverlay overlay, Func<ServiceSettings> settings)
    {
        this.overlay = overlay;
        this.settings = settings;
    }

    public AdNetworkSwitches Switches => settings().PrimaryNetwork;
    public bool PausesOnBackground { get; private set; }
    public RequestConfiguration? Configuration { get; private set; }
    public int Initializations { get; private set; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<SimulatedBanner> Banners => banners;
    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }
    public int AppOpenRequests { get; private set; }
    public IReadOnlyList<string>? LastInterstitialKeywords { get; private set; }

    public event Action<AppState>? AppStateChanged;

    public void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete)
    {
        Initializations++;
        AfterLatency("primary network start", () =>
        {
            IsInitialized = true;
            onComplete();
        });
    }

    public IBannerView CreateBanner(string adUnitId, BannerSize size, int position)
    {
        var banner = new SimulatedBanner(this, overlay.AddBanner(size, position), adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded)
    {
        InterstitialRequests++;
        LastInterstitialKeywords = request.Keywords;
        Load(adUnitId, AdCardKind.Interstitial, "interstitial load", ad => onLoaded(ad, null), e => onLoaded(null, e));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded)
    {
        RewardedRequests++;
        Load(adUnitId, AdCardKind.Rewarded, "rewarded load", ad => onLoaded(ad, null), e => onLoaded(null, e));
    }

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<IFullScreenAd?, AdError?> onLoaded)
    {
        AppOpenRequests++;
        Load(adUnitId, AdCardKind.AppOpen, "app-open load", ad => onLoaded(ad, null), e => onLoaded(null, e));
    }

    /// <summary>The window lost (false) or got back (true) the focus.</summary>
    public void NotifyFocus(bool focused) => AppStateChanged?.Invoke(focused ? AppState.Foreground : AppState.Background);

    internal bool HasFillFor(string adUnitId) => Switches.Fill && !string.IsNullOrEmpty(adUnitId);

    internal void AfterLatency(string what, Action action) => overlay.Scheduler.After(Switches.LatencySeconds, what, action);

    void Load(string adUnitId, AdCardKind kind, string what, Action<SimulatedFullScreenAd> loaded, Action<AdError> failed)
    {
        AfterLatency(what, () =>
        {
            if (string.IsNullOrEmpty(adUnitId)) failed(new AdError(NoUnitMessage));
            else if (!Switches.Fill) failed(new AdError(NoFillMessage));
            else loaded(new SimulatedFullScreenAd(overlay, kind, adUnitId, settings().RewardedSeconds));
        });
    }
}
