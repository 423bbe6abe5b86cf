using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Services.Ads;

namespace Velmora.Services;

/// <summary>
/// The one process-wide owner of advertising: four banners, the full-screen and rewarded ads of the primary network,
/// the second network that stands in when a primary ad is not ready, and the app-open ad on every return to the
/// foreground. Screens ask it for banners, full-screen ads and rewarded videos; a video watched to the end grants the
/// reward kind asked for last. It is started once per process by <see cref="AdStartup"/>; until then no ad
/// is available, so nothing is shown and nothing granted. Every network callback arrives on the main thread.
/// </summary>
public sealed class AdService : Behaviour, IFallbackInitializationListener, IFallbackLoadListener, IFallbackShowListener
{
    public BannerAnchor SmallBannerAnchor = BannerAnchor.TopCenter;
    public BannerAnchor AdaptiveBannerAnchor = BannerAnchor.TopCenter;
    public BannerAnchor RectangleBannerAnchor = BannerAnchor.BottomLeft;

    /// <summary>The remote switch of the gameplay banner: only "Yes" lets it show.</summary>
    public string GameplayBannerSwitch = "";

    public string GameplayBannerUnitID = "";
    public string SmallBannerUnitID = "";
    public string AdaptiveBannerUnitID = "";
    public string RectangleBannerUnitID = "";
    public string InterstitialUnitID = "";
    public string RewardedUnitID = "";
    public string FallbackGameID = "";
    public string FallbackRewardedPlacement = "rewardedVideo";
    public string FallbackInterstitialPlacement = "video";

    public IBannerView? GameplayBanner, SmallBanner, AdaptiveBanner, RectangleBanner;

    /// <summary>The last full-screen and rewarded ads that loaded; a shown one stays until a new load succeeds.</summary>
    public IFullScreenAd? InterstitialAd;
    public IRewardedAd? RewardedAd;

    static AdService? instance;
    static bool isInitialized;
    /// <summary>The display whose focus changes reach the networks: the running host's.</summary>
    static IDisplay? bridgedDisplay;

    /// <summary>The reward kind of the rewarded video asked for last; kept after a grant.</summary>
    public int RewardKind;

    /// <summary>The banner positions in the network's numbering (0 top … 6 centre).</summary>
    public int SmallBannerNetworkPosition, AdaptiveBannerNetworkPosition, RectangleBannerNetworkPosition;

    readonly Action<IFullScreenAd?, AdError?> onInterstitialLoaded;
    readonly Action<IRewardedAd?, AdError?> onRewardedLoaded;
    readonly Action<AdReward> onRewardEarned;
    readonly Action<AppState> onAppStateChanged;

    public AdService()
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
    /// <summary>The object the manager lives on, found by this name.</summary>
    public const string ObjectName = "AdsManager";

    public static AdService Instance
    {
        get
        {
            if (instance is not null && instance.Exists()) return instance;
            var host = GameHost.Current ?? throw new InvalidOperationException("no game host is running");
            var obj = host.World.CreateObject(ObjectName);
            obj.MarkSurvivesSceneLoad();
            var settings = GameSettings.Current.Services;
            var manager = obj.AddComponent<AdService>(m =>
            {
                m.FallbackRewardedPlacement = settings.FallbackRewardedZone;
                m.FallbackInterstitialPlacement = settings.FallbackInterstitialZone;
            });
            manager.Overlay = AdOverlay.Create(obj, manager);
            static ServiceSettings Settings() => GameSettings.Current.Services;
            manager.Primary = new SimulatedPrimaryNetwork(manager.Overlay, Settings);
            manager.Fallback = new SimulatedFallbackNetwork(manager.Overlay, Settings);
            instance = manager;
            // The run report shows both counters once there are ads, even when none was shown.
            RunCounters.Add("adsShown", 0);
            RunCounters.Add("rewardsGranted", 0);
            BridgeWindowFocus(host.Display);
            return manager;
        }
    }

    /// <summary>The manager if one has been made, without making one.</summary>
    public static AdService? Existing => instance is not null && instance.Exists() ? instance : null;

    internal static void ResetStatics()
    {
        instance = null;
        isInitialized = false;
        if (bridgedDisplay is not null) bridgedDisplay.FocusChanged -= OnWindowFocus;
        bridgedDisplay = null;
    }

    // The window's focus is the app's background and foreground.
    static void BridgeWindowFocus(IDisplay display)
    {
        if (ReferenceEquals(bridgedDisplay, display)) return;
        if (bridgedDisplay is not null) bridgedDisplay.FocusChanged -= OnWindowFocus;
        display.FocusChanged += OnWindowFocus;
        bridgedDisplay = display;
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

        ApplySmallBannerAnchor();
        ApplyRectangleBannerAnchor();
        ApplyAdaptiveBannerAnchor();
        CreateBanners();
        CreateGameplayBanner();

        RequestInterstitial();
        RequestRewardedVideo();

        var appOpen = AppOpenAdController.Instance;
        appOpen.Network = Primary;
        appOpen.LoadAd();

        InitializeFallbackAds();
    }

    public void ApplySmallBannerAnchor() => SmallBannerNetworkPosition = ToNetworkPosition(SmallBannerAnchor, SmallBannerNetworkPosition);
    public void ApplyRectangleBannerAnchor() => RectangleBannerNetworkPosition = ToNetworkPosition(RectangleBannerAnchor, RectangleBannerNetworkPosition);
    public void ApplyAdaptiveBannerAnchor() => AdaptiveBannerNetworkPosition = ToNetworkPosition(AdaptiveBannerAnchor, AdaptiveBannerNetworkPosition);

    /// <summary>The network's position for one of ours, logged; a value outside the table keeps <paramref name="current"/>.</summary>
    public static int ToNetworkPosition(BannerAnchor position, int current)
    {
        (int network, string text) = position switch
        {
            BannerAnchor.TopLeft => (2, "Top Left"),
            BannerAnchor.TopCenter => (0, "Top Center"),
            BannerAnchor.TopRight => (3, "Top Right"),
            BannerAnchor.Centered => (6, "Centered"),
            BannerAnchor.CenterLeft => (6, "CenterLeft"),
            BannerAnchor.CenterRight => (6, "CenterRight"),
            BannerAnchor.BottomLeft => (4, "BottomLeft"),
            BannerAnchor.BottomCenter => (1, "BottomCenter"),
            BannerAnchor.BottomRight => (5, "BottomRight"),
            _ => (current, ""),
        };
        if (text.Length > 0) Log.Info(text);
        return network;
    }

    /// <summary>The small, adaptive and rectangle banners, created and loaded once.</summary>
    public void CreateBanners()
    {
        SmallBanner = Primary.CreateBanner(SmallBannerUnitID, BannerSize.Banner, SmallBannerNetworkPosition);
        AdaptiveBanner = Primary.CreateBanner(AdaptiveBannerUnitID, BannerSize.AnchoredAdaptive, AdaptiveBannerNetworkPosition);
        RectangleBanner = Primary.CreateBanner(RectangleBannerUnitID, BannerSize.MediumRectangle, RectangleBannerNetworkPosition);
        var request = AdRequest.Plain;
        AdaptiveBanner.LoadAd(request);
        SmallBanner.LoadAd(request);
        RectangleBanner.LoadAd(request);
    }

    /// <summary>The gameplay banner, at the top.</summary>
    public void CreateGameplayBanner()
    {
        GameplayBanner = Primary.CreateBanner(GameplayBannerUnitID, BannerSize.Banner, 0);
        GameplayBanner.LoadAd(new AdRequest(Array.Empty<string>()));
    }

    // ---- banners ----

    public void HideAllBanners()
    {
        SmallBanner?.Hide();
        RectangleBanner?.Hide();
        AdaptiveBanner?.Hide();
        GameplayBanner?.Hide();
    }

    public void ShowSmallBanner()
    {
        if (HasConnection()) SmallBanner?.Show();
    }

    public void ShowRectangleBanner()
    {
        if (HasConnection()) RectangleBanner?.Show();
    }

    public void ShowGameplayBanner()
    {
        if (GameplayBannerSwitch == "Yes") GameplayBanner?.Show();
    }

    public void ShowAdaptiveBanner() => AdaptiveBanner?.Show();
    public void HideSmallBanner() => SmallBanner?.Hide();
    public void HideRectangleBanner() => RectangleBanner?.Hide();
    public void HideAdaptiveBanner() => AdaptiveBanner?.Hide();
    public void HideGameplayBanner() => GameplayBanner?.Hide();
    public void DestroySmallBanner() => SmallBanner?.Destroy();
    public void DestroyRectangleBanner() => RectangleBanner?.Destroy();

    /// <summary>Whether the device reports any network connection.</summary>
    public static bool HasConnection() => AppServices.InternetReachability != AppServices.NetworkReachability.NotReachable;

    // ---- full-screen ads ----

    public void RequestInterstitial()
    {
        Log.Info("Loading the interstitial ad.");
        var request = new AdRequest(new[] { GameSettings.Current.Services.InterstitialKeyword });
        Primary.LoadInterstitial(InterstitialUnitID, request, onInterstitialLoaded);
    }

    void OnInterstitialLoaded(IFullScreenAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            Log.Error("interstitial ad failed to load an ad with error : " + error?.Message);
            return;
        }
        Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
        InterstitialAd = ad;
    }

    public void RequestRewardedVideo()
    {
        Log.Info("Loading the rewarded ad.");
        Primary.LoadRewarded(RewardedUnitID, AdRequest.Plain, onRewardedLoaded);
    }

    void OnRewardedLoaded(IRewardedAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
        RewardedAd = ad;
    }

    /// <summary>A full-screen ad: the primary one if it can show, else the second network's; then a new request.</summary>
    public void ShowInterstitial()
    {
        // Before the start-up the networks are not there yet: nothing to show, and nothing wrong (the remote
        // configuration the start waits for may come a moment after the first screens).
        if (!isInitialized)
        {
            Log.Info("Interstitial ad skipped: the ads are not started yet.");
            return;
        }
        // Within the networks' frequency cap neither of them has an ad to give: no show and no fallback. The loaded
        // ad keeps for the next time.
        if (Overlay.FullScreenCap.IsCapped)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad capped: the next one in {0:0} s of play.", Overlay.FullScreenCap.SecondsLeft));
            return;
        }
        if (InterstitialAd is not null && InterstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            InterstitialAd.Show();
        }
        else
        {
            Log.Error("Interstitial ad is not ready yet.");
            ShowFallbackInterstitial();
        }
        RequestInterstitial();
    }

    /// <summary>A rewarded video for a reward kind; watched to the end, it grants that kind.</summary>
    public void ShowRewardedVideo(int rewardKind)
    {
        RewardKind = rewardKind;
        if (!isInitialized)
        {
            Log.Info("Rewarded ad skipped: the ads are not started yet.");
            return;
        }
        if (RewardedAd is not null && RewardedAd.CanShowAd())
        {
            RewardedAd.Show(onRewardEarned);
            return;
        }
        ShowFallbackRewardedVideo();
        RequestRewardedVideo();
    }

    void OnRewardEarned(AdReward reward)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        GrantRequestedReward();
        RequestRewardedVideo();
    }

    // ---- rewards ----

    /// <summary>
    /// Grants the reward of <see cref="RewardKind"/> through the loaded screen that grants it (<see cref="RewardReceivers"/>);
    /// a kind whose screen is not loaded grants nothing.
    /// </summary>
    public void GrantRequestedReward()
    {
        if (!RewardKinds.IsGranted(RewardKind)) return;
        if (RewardReceivers.Grant(World, RewardKind)) RunCounters.Add("rewardsGranted");
        else Log.Warning($"reward kind {RewardKind}: its screen is not loaded; nothing granted");
    }

    /// <summary>Same as <see cref="GrantRequestedReward"/>.</summary>
    public void GrantReward() => GrantRequestedReward();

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
        Fallback.Load(FallbackInterstitialPlacement, this);
        Fallback.Load(FallbackRewardedPlacement, this);
    }

    public void ShowFallbackInterstitial() => Fallback.Show(FallbackInterstitialPlacement, this);

    public void ShowFallbackRewardedVideo() => Fallback.Show(FallbackRewardedPlacement, this);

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
        if (placementId != FallbackRewardedPlacement || state != FallbackShowCompletionState.COMPLETED) return;
        Log.Info("Fallback rewarded ad completed.");
        GrantRequestedReward();
        Fallback.Load(FallbackRewardedPlacement, this);
    }

    // ---- the app's state ----

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + (state == AppState.Foreground ? "Foreground" : "Background"));
        if (state == AppState.Foreground) AppOpenAdController.Instance.ShowAdIfAvailable();
    }
}
