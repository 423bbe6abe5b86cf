using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// Starts the ads: once the remote configuration has loaded it waits 1 s, copies its ids and banner positions and
/// the remote banner switch into the ad manager and the app-open manager, and starts them (once per process; a later
/// start only copies again and hides the banners).
/// </summary>
public sealed class InitializeAdsManager : Behaviour
{
    public const float StartDelaySeconds = 1f;

    public string AppOpenID = "";
    public string RemoteSmallBannerID = "";
    public string SmallBannerID = "";
    public BannerPos SmallBannerPosition = BannerPos.TopCenter;
    public string AdaptiveBannerID = "";
    public BannerPos AdaptiveBannerPosition = BannerPos.TopCenter;
    public string RectBannerID = "";
    public BannerPos RectBannerPosition = BannerPos.BottomLeft;
    public string InterstitialID = "";
    public string RewardedID = "";
    public string myFallbackGameID = "";

    /// <summary>The remote configuration's parameter of the gameplay banner switch.</summary>
    public string RemoteBannerKey = "";

    /// <summary>A progress note: not started, configuration loaded, ads started.</summary>
    public string Remote = "Not_intilize_Remote";

    readonly Action onRemoteConfigLoad;

    public InitializeAdsManager() => onRemoteConfigLoad = OnRemoteConfigLoad;

    protected override void OnEnable() => RemoteConfig.Instance.AddLoadListener(onRemoteConfigLoad);

    protected override void OnDisable() => RemoteConfig.Instance.RemoveLoadListener(onRemoteConfigLoad);

    public void OnRemoteConfigLoad()
    {
        Remote = "Yes1_intilize_Remote";
        Invoke(nameof(Start111), StartDelaySeconds);
    }

    public void Start111()
    {
        Remote = "Yes2_intilize_Remote";
        var ads = AdsManager.Instance;
        var appOpen = AppopenManager.Instance;
        ads.Banner_Position = SmallBannerPosition;
        ads.RectBanner_Position = RectBannerPosition;
        ads.AdaptiveBanner_Position = AdaptiveBannerPosition;
        ads.RemoteBannerString = RemoteConfig.Instance.GetString(RemoteBannerKey);
        ads.RemoteBannerUnitID = RemoteSmallBannerID;
        ads.BannerUnitID = SmallBannerID;
        ads.AdaptiveBannerUnitID = AdaptiveBannerID;
        ads.RectBannerID = RectBannerID;
        ads.IntersUnitID = InterstitialID;
        ads.myRewardedUnitID = RewardedID;
        appOpen.AppOpenUnitID = AppOpenID;
        ads.FallbackGameID = myFallbackGameID;
        ads.InitializeAds();
        AdsManager.Instance.HideAllBannerAds();
    }
}
