using System.Globalization;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Desktop;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Services.Ads;

namespace Velmora.Services;

/// <summary>
/// The one process-wide owner of advertising: four banners, the full-screen and rewarded ads of the primary network,
/// the second network that stands in when a primary ad is not ready, and the app-open ad on every return to the
/// foreground. Screens ask it for banners, full-screen ads and rewarded videos; a video watched to the end grants the
/// reward kind asked for last. It is started once per process by <see cref="InitializeAdsManager"/>; until then no ad
/// is available, so nothing is shown and nothing granted. Every network callback arrives on the main thread.
/// </summary>
public sealed class AdsManager : Behaviour, IFallbackInitializationListener, IFallbackLoadListener, IFallbackShowListener
{
    public BannerPos Banner_Position = BannerPos.TopCenter;
    public BannerPos AdaptiveBanner_Position = BannerPos.TopCenter;
    public BannerPos RectBanner_Position = BannerPos.BottomLeft;

    /// <summary>The remote switch of the gameplay banner: only "Yes" lets it show.</summary>
    public string RemoteBannerString = "";

    public string RemoteBannerUnitID = "";
    public string BannerUnitID = "";
    public string AdaptiveBannerUnitID = "";
    public string RectBannerID = "";
    public string IntersUnitID = "";
    public string myRewardedUnitID = "";
    public string FallbackGameID = "";
    public string fallbackRewardedZone = "rewardedVideo";
    public string fallbackInterstitialZone = "video";

    public IBannerView? RemotebannerView, bannerView, adaptivebannerView, rectBannerView;

    /// <summary>The last full-screen and rewarded ads that loaded; a shown one stays until a new load succeeds.</summary>
    public IFullScreenAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    static AdsManager? instance;
    static bool isInitialized;
    static bool focusBridged;

    /// <summary>The reward kind of the rewarded video asked for last; kept after a grant.</summary>
    public int rewardType;

    /// <summary>The banner positions in the network's numbering (0 top … 6 centre).</summary>
    public int BannerPosition, AdaptiveBannerPosition, RectBannerPosition;

    readonly Action<IFullScreenAd?, AdError?> onInterstitialLoaded;
    readonly Action<IRewardedAd?, AdError?> onRewardedLoaded;
    readonly Action<AdReward> onRewardEarned;
    readonly Action<AppState> onAppStateChanged;

    public AdsManager()
    {
        onInterstitialLoaded = OnInterstitialLoaded;
        onRewardedLoaded = OnRewardedLoaded;
        onRewardEarned = OnRewardEarned;
        onAppStateChanged = OnAppStateChanged;
    }

    public IPrimaryAdNetwork Primary { get; private set; } = null!;
    public IFallbackAdNetwork Fallback { get; private set; } = null!;
    public AdOverlay Overlay { get; private set; } = null!;

    /// <summary>Whether <see cref="InitializeAds"/> has run in this process.</summary>
    public static bool IsInitialized => isInitialized;

    /// <summary>
    /// The manager, created on first use on an object named "AdsManager" that survives scene loads. A manager placed
    /// in a scene by hand is never adopted.
    /// </summary>
    public static AdsManager Instance
    {
        get
        {
            if (instance is not null && instance.Exists()) return instance;
            var host = GameHost.Current ?? throw new InvalidOperationException("no game host is running");
            var obj = host.World.CreateObject("AdsManager");
            obj.MarkSurvivesSceneLoad();
            var settings = GameSettings.Current.Services;
            var manager = obj.AddComponent<AdsManager>(m =>
            {
                m.fallbackRewardedZone = settings.FallbackRewardedZone;
                m.fallbackInterstitialZone = settings.FallbackInterstitialZone;
            });
            manager.Overlay = AdOverlay.Create(obj, manager);
            static ServiceSettings Settings() => GameSettings.Current.Services;
            manager.Primary = new SimulatedPrimaryNetwork(manager.Overlay, Settings);
            manager.Fallback = new SimulatedFallbackNetwork(manager.Overlay, Settings);
            instance = manager;
            // The run report shows both counters once there are ads, even when none was shown.
            RunCounters.Add("adsShown", 0);
            RunCounters.Add("rewardsGranted", 0);
            BridgeWindowFocus();
            return manager;
        }
    }

    /// <summary>The manager if one has been made, without making one.</summary>
    public static AdsManager? Existing => instance is not null && instance.Exists() ? instance : null;

    internal static void ResetStatics()
    {
        instance = null;
        isInitialized = false;
    }

    // The window's focus is the app's background and foreground.
    static void BridgeWindowFocus()
    {
        if (focusBridged) return;
        focusBridged = true;
        DesktopHost.FocusChanged += OnWindowFocus;
    }

    /// <summary>The window lost (false) or got back (true) the focus; headless tests call this to simulate it.</summary>
    public static void OnWindowFocus(bool focused)
    {
        if (instance is not null && instance.Exists() && instance.Primary is SimulatedPrimaryNetwork primary) primary.NotifyFocus(focused);
    }

    // A manager placed by hand has no networks: it stays inert.
    protected override void Start()
    {
        if (Primary is not null) Primary.AppStateChanged += onAppStateChanged;
    }

    protected override void OnDestroy()
    {
        if (Primary is not null) Primary.AppStateChanged -= onAppStateChanged;
    }

    // ---- start-up ----

    /// <summary>Starts the networks, the banners and the first loads; at most once per process.</summary>
    public void InitializeAds()
    {
        if (isInitialized) return;
        isInitialized = true;

        Primary.SetiOSAppPauseOnBackground(true);
        Primary.SetRequestConfiguration(new RequestConfiguration(ChildDirected: null, SameAppKeyEnabled: true));
        Primary.Initialize(static () => { });

        SetBannerPosition();
        SetRectBannerPosition();
        SetAdaptiveBannerPosition();
        RequestBanner();
        RequestRemoteBanner();

        RequestInterstitial();
        RequestRewardBasedVideo();

        var appOpen = AppopenManager.Instance;
        appOpen.Network = Primary;
        appOpen.LoadAd();

        InitializeFallbackAds();
    }

    public void SetBannerPosition() => BannerPosition = ToNetworkPosition(Banner_Position, BannerPosition);
    public void SetRectBannerPosition() => RectBannerPosition = ToNetworkPosition(RectBanner_Position, RectBannerPosition);
    public void SetAdaptiveBannerPosition() => AdaptiveBannerPosition = ToNetworkPosition(AdaptiveBanner_Position, AdaptiveBannerPosition);

    /// <summary>The network's position for one of ours, logged; a value outside the table keeps <paramref name="current"/>.</summary>
    public static int ToNetworkPosition(BannerPos position, int current)
    {
        (int network, string text) = position switch
        {
            BannerPos.TopLeft => (2, "Top Left"),
            BannerPos.TopCenter => (0, "Top Center"),
            BannerPos.TopRight => (3, "Top Right"),
            BannerPos.Centered => (6, "Centered"),
            BannerPos.CenterLeft => (6, "CenterLeft"),
            BannerPos.CenterRight => (6, "CenterRight"),
            BannerPos.BottomLeft => (4, "BottomLeft"),
            BannerPos.BottomCenter => (1, "BottomCenter"),
            BannerPos.BottomRight => (5, "BottomRight"),
            _ => (current, ""),
        };
        if (text.Length > 0) Log.Info(text);
        return network;
    }

    /// <summary>The small, adaptive and rectangle banners, created and loaded once.</summary>
    public void RequestBanner()
    {
        bannerView = Primary.CreateBanner(BannerUnitID, BannerSize.Banner, BannerPosition);
        adaptivebannerView = Primary.CreateBanner(AdaptiveBannerUnitID, BannerSize.AnchoredAdaptive, AdaptiveBannerPosition);
        rectBannerView = Primary.CreateBanner(RectBannerID, BannerSize.MediumRectangle, RectBannerPosition);
        var request = AdRequest.Plain;
        adaptivebannerView.LoadAd(request);
        bannerView.LoadAd(request);
        rectBannerView.LoadAd(request);
    }

    /// <summary>The gameplay banner, at the top.</summary>
    public void RequestRemoteBanner()
    {
        RemotebannerView = Primary.CreateBanner(RemoteBannerUnitID, BannerSize.Banner, 0);
        RemotebannerView.LoadAd(new AdRequest(Array.Empty<string>()));
    }

    // ---- banners ----

    public void HideAllBannerAds()
    {
        bannerView?.Hide();
        rectBannerView?.Hide();
        adaptivebannerView?.Hide();
        RemotebannerView?.Hide();
    }

    public void ShowBannerTop()
    {
        if (HasConnection()) bannerView?.Show();
    }

    public void ShowBannerRectangle()
    {
        if (HasConnection()) rectBannerView?.Show();
    }

    public void ShowBannerTop_Gameplay()
    {
        if (RemoteBannerString == "Yes") RemotebannerView?.Show();
    }

    public void ShowAdaptiveBannerTop() => adaptivebannerView?.Show();
    public void HideBannerTop() => bannerView?.Hide();
    public void HideBannerRectangle() => rectBannerView?.Hide();
    public void HideAdaptiveBannerTop() => adaptivebannerView?.Hide();
    public void HideRemoteBannerTop() => RemotebannerView?.Hide();
    public void DestroyBannerTop() => bannerView?.Destroy();
    public void DestroyRectangle() => rectBannerView?.Destroy();

    /// <summary>Whether the device reports any network connection.</summary>
    public static bool HasConnection() => AppServices.InternetReachability != AppServices.NetworkReachability.NotReachable;

    // ---- full-screen ads ----

    public void RequestInterstitial()
    {
        Log.Info("Loading the interstitial ad.");
        var request = new AdRequest(new[] { GameSettings.Current.Services.InterstitialKeyword });
        Primary.LoadInterstitial(IntersUnitID, request, onInterstitialLoaded);
    }

    void OnInterstitialLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error?.Message);
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        interstitialAd = ad;
    }

    public void RequestRewardBasedVideo()
    {
        Log.Info("Loading the rewarded ad.");
        Primary.LoadRewarded(myRewardedUnitID, AdRequest.Plain, onRewardedLoaded);
    }

    void OnRewardedLoaded(IRewardedAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        rewardedAd = ad;
    }

    /// <summary>A full-screen ad: the primary one if it can show, else the second network's; then a new request.</summary>
    public void ShowInterstitial()
    {
        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            interstitialAd.Show();
        }
        else
        {
            Log.Error("Interstitial ad is not ready yet.");
            ShowFallbackInterstitial();
        }
        RequestInterstitial();
    }

    /// <summary>A rewarded video for a reward kind; watched to the end, it grants that kind.</summary>
    public void ShowRewardBasedVideo(int myrewardType)
    {
        rewardType = myrewardType;
        if (rewardedAd is not null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(onRewardEarned);
            return;
        }
        ShowFallbackRewardedVideo();
        RequestRewardBasedVideo();
    }

    void OnRewardEarned(AdReward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        GiveRewardsMine();
        RequestRewardBasedVideo();
    }

    // ---- rewards ----

    /// <summary>Grants the reward of <see cref="rewardType"/>; a kind whose screen is not loaded grants nothing.</summary>
    public void GiveRewardsMine()
    {
        bool granted;
        switch (rewardType)
        {
            case 0:
                granted = Activate(World.Find("ManuManager")?.GetComponent<ManuManager>());
                break;
            case 2:
                granted = Present(My_Shooting.Instance);
                if (granted)
                {
                    My_Shooting.Instance!.GetRocket_Successfull();
                    Time.TimeScale = 1f;
                }
                break;
            case 3:
                granted = Present(My_Shooting_bullet.Instance);
                if (granted)
                {
                    My_Shooting_bullet.Instance!.GetBullets_Successfull();
                    Time.TimeScale = 1f;
                }
                break;
            case 4:
                granted = Present(UI_Controller.Instance);
                if (granted) UI_Controller.Instance!.CoinDoublesucess();
                break;
            case 5:
                granted = Activate(ManuManager.Instance);
                break;
            case 6:
                granted = Present(LevelManager.Instance);
                if (granted) LevelManager.Instance!.Skip_Level();
                break;
            case PlayerChecks.ReviveRewardKind:
                granted = Present(PlayerChecks.Instance);
                if (granted) PlayerChecks.Instance!.Revive_Successfull();
                break;
            default:
                return;
        }
        if (granted) RunCounters.Add("rewardsGranted");
        else Log.Error($"reward kind {rewardType}: its screen is not loaded; nothing granted");
    }

    /// <summary>Same as <see cref="GiveRewardsMine"/>.</summary>
    public void GiveReward() => GiveRewardsMine();

    // A published instance may belong to a scene that has gone.
    static bool Present(Behaviour? b) => b is not null && b.Exists();

    static bool Activate(ManuManager? menu)
    {
        if (!Present(menu) || menu!.ClaimPanel is not { } panel || !panel.Exists()) return false;
        panel.SetActive(true);
        return true;
    }

    // ---- the second network ----

    public void InitializeFallbackAds()
    {
        if (string.IsNullOrEmpty(FallbackGameID))
        {
            Log.Error("The fallback ad network cannot start: its game id is empty.");
            return;
        }
        Log.Info($"Initializing the fallback ad network with game id {FallbackGameID}, test mode disabled.");
        Fallback.Initialize(FallbackGameID, false, this);
    }

    public void LoadFallbackAds()
    {
        Fallback.Load(fallbackInterstitialZone, this);
        Fallback.Load(fallbackRewardedZone, this);
    }

    public void ShowFallbackInterstitial() => Fallback.Show(fallbackInterstitialZone, this);

    public void ShowFallbackRewardedVideo() => Fallback.Show(fallbackRewardedZone, this);

    public void OnInitializationComplete()
    {
        Log.Info("Fallback ad network initialization complete.");
        LoadFallbackAds();
    }

    public void OnInitializationFailed(FallbackInitializationError error, string message)
        => Log.Error($"Fallback ad network initialization failed: {error} - {message}");

    public void OnAdLoaded(string placementId) => Log.Info("Ad Loaded: " + placementId);

    public void OnAdFailedToLoad(string placementId, FallbackLoadError error, string message)
        => Log.Error("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnShowFailure(string placementId, FallbackShowError error, string message)
        => Log.Error("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, FallbackShowCompletionState state)
    {
        if (placementId != fallbackRewardedZone || state != FallbackShowCompletionState.COMPLETED) return;
        Log.Info("Fallback rewarded ad completed.");
        GiveRewardsMine();
        Fallback.Load(fallbackRewardedZone, this);
    }

    // ---- the app's state ----

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + (state == AppState.Foreground ? "Foreground" : "Background"));
        if (state == AppState.Foreground) AppopenManager.Instance.ShowAdIfAvailable();
    }
}
