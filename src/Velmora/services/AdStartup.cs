using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// Starts the ads: once the remote configuration has loaded it waits 1 s, copies its ids and banner positions and
/// the remote banner switch into the ad manager and the app-open manager, and starts them (once per process; a later
/// start only copies again and hides the banners).
/// </summary>
public sealed class AdStartup : Behaviour
{
    public const float StartDelaySeconds = 1f;

    public string AppOpenID = "";
    public string RemoteSmallBannerID = "";
    public string SmallBannerID = "";
    public BannerAnchor SmallBannerPosition = BannerAnchor.TopCenter;
    public string AdaptiveBannerID = "";
    public BannerAnchor AdaptiveBannerPosition = BannerAnchor.TopCenter;
    public string RectBannerID = "";
    public BannerAnchor RectBannerPosition = BannerAnchor.BottomLeft;
    public string InterstitialID = "";
    public string RewardedID = "";
    public string FallbackGameID = "";

    /// <summary>The remote configuration's parameter of the gameplay banner switch.</summary>
    public string RemoteBannerKey = "";

    /// <summary>A progress note: not started, configuration loaded, ads started.</summary>
    public string Progress = "Not_intilize_Remote";

    readonly Action onRemoteConfigLoaded;

    public AdStartup() => onRemoteConfigLoaded = OnRemoteConfigLoaded;

    protected override void OnEnable() => RemoteConfig.Instance.AddLoadListener(onRemoteConfigLoaded);

    protected override void OnDisable() => RemoteConfig.Instance.RemoveLoadListener(onRemoteConfigLoaded);

    public void OnRemoteConfigLoaded()
    {
        Progress = "Yes1_intilize_Remote";
        Invoke(nameof(StartAds), StartDelaySeconds);
    }

    public void StartAds()
    {
        Progress = "Yes2_intilize_Remote";
        var ads = AdService.Instance;
        var appOpen = AppOpenAdController.Instance;
        ads.SmallBannerAnchor = SmallBannerPosition;
        ads.RectangleBannerAnchor = RectBannerPosition;
        ads.AdaptiveBannerAnchor = AdaptiveBannerPosition;
        ads.GameplayBannerSwitch = RemoteConfig.Instance.GetString(RemoteBannerKey);
        ads.GameplayBannerUnitID = RemoteSmallBannerID;
        ads.SmallBannerUnitID = SmallBannerID;
        ads.AdaptiveBannerUnitID = AdaptiveBannerID;
        ads.RectangleBannerUnitID = RectBannerID;
        ads.InterstitialUnitID = InterstitialID;
        ads.RewardedUnitID = RewardedID;
        appOpen.AppOpenUnitID = AppOpenID;
        ads.FallbackGameID = FallbackGameID;
        ads.InitializeAds();
        AdService.Instance.HideAllBanners();
    }
}
