using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Services;
using Velmora.Services.Ads;

namespace Velmora.Tests.Services;

/// <summary>
/// A headless game with the ad manager configured as the start-up would, both simulated networks at a known
/// latency and fill, a connection, and a clean log.
/// </summary>
sealed class AdsRig : IDisposable
{
    public const float Latency = 0.5f;
    public const float RewardedSeconds = 3f;

    public readonly HeadlessHost Headless;
    public readonly AdService Ads;

    /// <summary>Without a frequency cap unless <paramref name="capSeconds"/> asks for one, so each path can show an ad at once.</summary>
    public AdsRig(bool primaryFill = true, bool fallbackFill = true, bool start = true, float capSeconds = 0f)
    {
        Log.ToConsole = false;
        Log.Reset();
        GameSettings.Current = new GameSettings();
        var settings = GameSettings.Current.Services;
        settings.PrimaryNetwork.Fill = primaryFill;
        settings.PrimaryNetwork.LatencySeconds = Latency;
        settings.FallbackNetwork.Fill = fallbackFill;
        settings.FallbackNetwork.LatencySeconds = Latency;
        settings.RewardedSeconds = RewardedSeconds;
        settings.FullScreenAdIntervalSeconds = capSeconds;
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.ReachableViaLocalAreaNetwork;
        AppServices.UrlOpener = AppServices.LogOnlyOpener;

        Headless = GameSetup.CreateHeadless();
        Ads = AdService.Instance;
        Ads.SmallBannerUnitID = settings.SmallBannerID;
        Ads.AdaptiveBannerUnitID = settings.AdaptiveBannerID;
        Ads.RectangleBannerUnitID = settings.RectBannerID;
        Ads.GameplayBannerUnitID = settings.RemoteSmallBannerID;
        Ads.InterstitialUnitID = settings.InterstitialID;
        Ads.RewardedUnitID = settings.RewardedID;
        Ads.FallbackGameID = settings.FallbackGameID;
        AppOpenAdController.Instance.AppOpenUnitID = settings.AppOpenID;
        if (start) Start();
    }

    public SimulatedPrimaryNetwork Primary => (SimulatedPrimaryNetwork)Ads.Primary;
    public SimulatedFallbackNetwork Fallback => (SimulatedFallbackNetwork)Ads.Fallback;
    public AdOverlay Overlay => Ads.Overlay;

    /// <summary>Start the ads and let every first load land (the second network loads after it has started).</summary>
    public void Start()
    {
        Ads.InitializeAds();
        Settle();
    }

    /// <summary>Long enough for any load in flight (and one queued behind it) to land.</summary>
    public void Settle() => Headless.RunSeconds(Latency * 2 + 0.1f);

    /// <summary>Run a rewarded card's countdown out, on real time: the game's own clock stands still under a card.</summary>
    public void WatchToTheEnd() => Headless.Step((int)((RewardedSeconds + 0.1f) / Headless.FrameTime) + 1);

    public int Count(string text) => Log.Lines.Count(l => l.Text == text);
    public int CountStarting(string text) => Log.Lines.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal));
    public int Errors => Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose()
    {
        AppServices.ReachabilityOverride = null;
        GameSettings.Current = new GameSettings();
    }
}
