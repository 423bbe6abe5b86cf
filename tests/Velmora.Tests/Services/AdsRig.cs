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

    public readonly HeadlessHost H;
    public readonly AdsManager Ads;

    public AdsRig(bool primaryFill = true, bool fallbackFill = true, bool start = true)
    {
        Log.ToConsole = false;
        Log.Reset();
        GameSettings.Current = new GameSettings();
        var s = GameSettings.Current.Services;
        s.PrimaryNetwork.Fill = primaryFill;
        s.PrimaryNetwork.LatencySeconds = Latency;
        s.FallbackNetwork.Fill = fallbackFill;
        s.FallbackNetwork.LatencySeconds = Latency;
        s.RewardedSeconds = RewardedSeconds;
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.ReachableViaLocalAreaNetwork;
        AppServices.UrlOpener = AppServices.LogOnlyOpener;

        H = GameSetup.CreateHeadless();
        Ads = AdsManager.Instance;
        Ads.BannerUnitID = s.SmallBannerID;
        Ads.AdaptiveBannerUnitID = s.AdaptiveBannerID;
        Ads.RectBannerID = s.RectBannerID;
        Ads.RemoteBannerUnitID = s.RemoteSmallBannerID;
        Ads.IntersUnitID = s.InterstitialID;
        Ads.myRewardedUnitID = s.RewardedID;
        Ads.FallbackGameID = s.FallbackGameID;
        AppopenManager.Instance.AppOpenUnitID = s.AppOpenID;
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
    public void Settle() => H.RunSeconds(Latency * 2 + 0.1f);

    /// <summary>Run a rewarded card's countdown out.</summary>
    public void WatchToTheEnd() => H.RunSeconds(RewardedSeconds + 0.1f);

    public int Count(string text) => Log.Lines.Count(l => l.Text == text);
    public int CountStarting(string text) => Log.Lines.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal));
    public int Errors => Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose()
    {
        AppServices.ReachabilityOverride = null;
        GameSettings.Current = new GameSettings();
    }
}
