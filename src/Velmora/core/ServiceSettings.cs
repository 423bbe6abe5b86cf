namespace Velmora.Core;

/// <summary>
/// The settings of the ads, the services and the promotion links: every ad-unit id, the second network's game and
/// placement ids, the key of the remote banner switch, the promotion pages, and the switches of the simulated
/// networks. They live in the settings file so that none is built into the code that uses them.
/// </summary>
public sealed class ServiceSettings : SettingsSection
{
    public string AppOpenID { get; set => field = value ?? ""; } = "velmora-house/app-open";
    public string RemoteSmallBannerID { get; set => field = value ?? ""; } = "velmora-house/banner-gameplay";
    public string SmallBannerID { get; set => field = value ?? ""; } = "velmora-house/banner";
    public string AdaptiveBannerID { get; set => field = value ?? ""; } = "velmora-house/banner-adaptive";
    public string RectBannerID { get; set => field = value ?? ""; } = "velmora-house/rectangle";
    public string InterstitialID { get; set => field = value ?? ""; } = "velmora-house/interstitial";
    public string RewardedID { get; set => field = value ?? ""; } = "velmora-house/rewarded";

    /// <summary>The one targeting keyword of the full-screen request.</summary>
    public string InterstitialKeyword { get; set => field = value ?? ""; } = "racing";

    public string FallbackGameID { get; set => field = value ?? ""; } = "velmora-partner";
    public string FallbackRewardedZone { get; set => field = value ?? ""; } = "rewardedVideo";
    public string FallbackInterstitialZone { get; set => field = value ?? ""; } = "video";

    /// <summary>The remote configuration's parameter that switches the gameplay banner ("Yes" or "No").</summary>
    public string RemoteBannerKey { get; set => field = value ?? ""; } = "gameplay_small_banner";

    /// <summary>The pages of the ten promotion buttons (the seventh and eighth open the same page).</summary>
    public string[] PromotionPages { get; set => field = value ?? defaultPromotionPages; } = defaultPromotionPages;

    static readonly string[] defaultPromotionPages =
    {
        "https://velmora.example/games/harbour-chase",
        "https://velmora.example/games/desert-convoy",
        "https://velmora.example/games/sky-courier",
        "https://velmora.example/games/rail-runner",
        "https://velmora.example/games/snow-patrol",
        "https://velmora.example/games/tow-truck-hero",
        "https://velmora.example/games/city-bus-pro",
        "https://velmora.example/games/city-bus-pro",
        "https://velmora.example/games/monster-wheels",
        "https://velmora.example/games/harbour-ferry",
    };

    public AdNetworkSwitches PrimaryNetwork { get; set => field = value ?? new(); } = new();
    public AdNetworkSwitches FallbackNetwork { get; set => field = value ?? new() { LatencySeconds = 1.2f }; } = new() { LatencySeconds = 1.2f };

    /// <summary>
    /// The networks' frequency cap: seconds of play (a pause and a card on screen do not count) that must pass between
    /// two full-screen ads, interstitial or app-open. 0 turns the cap off; rewarded videos are never capped.
    /// </summary>
    public float FullScreenAdIntervalSeconds { get; set; } = 90f;

    /// <summary>How long a rewarded video runs before its reward is earned, in seconds of real time.</summary>
    [SettingRange(0, 120)] public float RewardedSeconds { get; set; } = 5f;

    /// <summary>The simulated services dependency check: the status it reports (0 = available) and how long it takes.</summary>
    [SettingRange(0, 7)] public int ServicesStatus { get; set; }
    [SettingRange(0, 60)] public float ServicesCheckSeconds { get; set; } = 0.4f;
}
