/*
 * Checks when ads may show, when the next one is requested and what a watched video grants, by
 * driving the ad manager and the app-open controller against two simulated networks. Most tests
 * build an AdsRig, which creates a headless game and by default starts the ads and lets the first
 * loads land. They then ask for an ad, step frames, and read the result from the overlay card, the
 * networks' request counts, the log and RunCounters. Simulated loads land only as frames run, so
 * Settle must come between a request and any check that needs the loaded ad. Passing start: false
 * leaves room to change ids or anchors before InitializeAds reads them.
 */
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Services;
using Velmora.Services.Ads;

namespace Velmora.Tests.Services;

/// <summary>
/// The tests share static state: AdService.Instance, Log, RunCounters, GameSettings.Current and the
/// reachability override. Classes in one xUnit collection do not run in parallel with each other,
/// so a test that touches this state belongs in this collection too.
/// </summary>
[Collection(ProcessCollection.Name)]
public class AdServiceTests
{
    [Fact]
    public void The_manager_starts_once_per_process_and_a_hand_placed_one_is_never_adopted()
    {
        using var rig = new AdsRig(start: false);
        // Placed while the process already has its manager, since the rig read AdService.Instance
        // in its constructor. Instance must go on returning that one and not the newcomer.
        var byHand = rig.Headless.World.CreateObject(AdService.ObjectName).AddComponent<AdService>();
        Assert.NotSame(byHand, AdService.Instance);
        Assert.Same(rig.Ads, AdService.Instance);

        // Start calls InitializeAds once, so with the two calls below there are three in all. The
        // counts of 1 further down hold only if the later calls request nothing; a repeat that got
        // through would also push the banners past 4.
        rig.Start();
        rig.Ads.InitializeAds();
        rig.Ads.InitializeAds();
        rig.Settle();

        Assert.Equal(1, rig.Primary.Initializations);
        Assert.Equal(1, rig.Fallback.Initializations);
        Assert.Equal(4, rig.Primary.Banners.Count);
        Assert.Equal(1, rig.Primary.InterstitialRequests);
        Assert.Equal(1, rig.Primary.RewardedRequests);
        Assert.Equal(1, rig.Primary.AppOpenRequests);
        Assert.True(rig.Primary.PausesOnBackground);
        Assert.Equal(new RequestConfiguration(null, true), rig.Primary.Configuration);

        // The manager outlives a scene load.
        rig.Headless.Host.Scenes.LoadImmediately("showcase");
        Assert.Same(rig.Ads, AdService.Instance);
        Assert.True(rig.Ads.Exists());
        // The hand-placed component belongs to the scene and goes with it, which shows that the
        // load really cleared the world the manager survived.
        Assert.False(byHand.Exists());
        Assert.Equal(0, rig.Errors);
    }

    /// <summary>
    /// The three centre anchors share network position 6 and differ only in the text they log. A
    /// value outside the enum, such as 9 or -1, returns the current position (5 here) and logs
    /// nothing. BottomRight also maps to 5, so its logged text is what tells it from that fallback.
    /// </summary>
    [Theory]
    [InlineData(BannerAnchor.TopLeft, 2, "Top Left")]
    [InlineData(BannerAnchor.TopCenter, 0, "Top Center")]
    [InlineData(BannerAnchor.TopRight, 3, "Top Right")]
    [InlineData(BannerAnchor.Centered, 6, "Centered")]
    [InlineData(BannerAnchor.CenterLeft, 6, "CenterLeft")]
    [InlineData(BannerAnchor.CenterRight, 6, "CenterRight")]
    [InlineData(BannerAnchor.BottomLeft, 4, "BottomLeft")]
    [InlineData(BannerAnchor.BottomCenter, 1, "BottomCenter")]
    [InlineData(BannerAnchor.BottomRight, 5, "BottomRight")]
    [InlineData((BannerAnchor)9, 5, null)]
    [InlineData((BannerAnchor)(-1), 5, null)]
    public void Banner_positions_map_to_the_network_and_log_their_text(BannerAnchor pos, int network, string? logged)
    {
        // No rig is built for this static method, so the log is cleared here; Assert.Single would
        // otherwise count lines left by an earlier test.
        Log.ToConsole = false;
        Log.Reset();
        Assert.Equal(network, AdService.ToNetworkPosition(pos, current: 5));
        if (logged is null) Assert.Empty(Log.Lines);
        else Assert.Equal(logged, Assert.Single(Log.Lines).Text);
    }

    [Fact]
    public void Banners_show_at_their_positions_only_once_loaded_and_only_with_a_connection()
    {
        // Left unstarted because the anchor has to be set before InitializeAds creates the
        // banners: CenterRight then gives the rectangle position 6, while the small banner keeps
        // its default, 0.
        using var rig = new AdsRig(start: false);
        rig.Ads.RectangleBannerAnchor = BannerAnchor.CenterRight;
        rig.Ads.InitializeAds();
        var small = (SimulatedBanner)rig.Ads.SmallBanner!;
        var rect = (SimulatedBanner)rig.Ads.RectangleBanner!;
        Assert.Equal(0, small.Position);
        Assert.Equal(6, rect.Position);
        Assert.Equal(BannerSize.MediumRectangle, rect.Size);
        Assert.Equal(BannerSize.AnchoredAdaptive, ((SimulatedBanner)rig.Ads.AdaptiveBanner!).Size);

        // Asked for before its load landed: it appears when the load does.
        rig.Ads.ShowSmallBanner();
        Assert.False(small.IsVisible);
        rig.Settle();
        Assert.True(small.IsVisible);

        // Both banners have loaded by now, so once they are hidden the missing connection is the
        // only thing left that can keep them from showing.
        rig.Ads.HideAllBanners();
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.NotReachable;
        rig.Ads.ShowSmallBanner();
        rig.Ads.ShowRectangleBanner();
        Assert.False(small.IsVisible);
        Assert.False(rect.IsVisible);
    }

    /// <summary>
    /// The remote text is compared exactly, with no trimming and no case folding, so both "yes" and
    /// " Yes" leave the banner hidden.
    /// </summary>
    [Theory]
    [InlineData("Yes", true)]
    [InlineData("yes", false)]
    [InlineData("YES", false)]
    [InlineData("No", false)]
    [InlineData("", false)]
    [InlineData(" Yes", false)]
    public void The_gameplay_banner_shows_for_the_exact_text_Yes_only(string remote, bool shown)
    {
        using var rig = new AdsRig();
        rig.Ads.GameplayBannerSwitch = remote;
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.NotReachable; // no connection test here
        rig.Ads.ShowGameplayBanner();
        Assert.Equal(shown, ((SimulatedBanner)rig.Ads.GameplayBanner!).IsVisible);
    }

    /// <summary>
    /// Showing requests the replacement straight away, but InterstitialAd keeps pointing at the
    /// shown ad until the new load lands half a second later. That is why the same reference is
    /// expected before Settle and a different one after it.
    /// </summary>
    [Fact]
    public void A_ready_interstitial_shows_and_a_new_one_is_requested_at_once_while_the_shown_one_stays()
    {
        using var rig = new AdsRig();
        var first = rig.Ads.InterstitialAd;
        Assert.NotNull(first);

        rig.Ads.ShowInterstitial();
        Assert.Equal(1, rig.Count("Showing interstitial ad."));
        Assert.Equal(AdCardKind.Interstitial, rig.Overlay.CardKind);
        Assert.Equal(2, rig.Primary.InterstitialRequests);
        Assert.Equal(new[] { "racing" }, rig.Primary.LastInterstitialKeywords);
        Assert.Same(first, rig.Ads.InterstitialAd);

        rig.Settle();
        Assert.NotSame(first, rig.Ads.InterstitialAd);
        // The card still belongs to the first ad although InterstitialAd has moved on to its
        // replacement. Closing it must work all the same, and counts one shown ad.
        rig.Overlay.CloseCard();
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Equal(1, RunCounters.Get("adsShown"));
        Assert.Equal(0, rig.Errors);
    }

    /// <summary>
    /// With no fill on the primary network, each show falls through to the second network's "video"
    /// placement. That placement is loaded once at the start and is used up by the first show, so
    /// the second show ends in NOT_READY.
    /// </summary>
    [Fact]
    public void An_interstitial_that_is_not_ready_asks_the_second_network_whose_placement_serves_once_per_process()
    {
        using var rig = new AdsRig(primaryFill: false);
        Assert.Null(rig.Ads.InterstitialAd);
        Assert.Equal(1, rig.CountStarting("interstitial ad failed to load an ad with error : "));

        rig.Ads.ShowInterstitial();
        Assert.Equal(1, rig.Count("Interstitial ad is not ready yet."));
        Assert.Equal(AdCardKind.Interstitial, rig.Overlay.CardKind);
        rig.Overlay.CloseCard();

        // The full-screen placement is not loaded again after its show.
        rig.Settle();
        rig.Ads.ShowInterstitial();
        Assert.Equal(2, rig.Count("Interstitial ad is not ready yet."));
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Equal(1, rig.CountStarting("Error showing Ad Unit video: NOT_READY"));
        // One request at the start and one for each of the two shows: a show that finds nothing
        // ready still asks the primary network again.
        Assert.Equal(3, rig.Primary.InterstitialRequests);
    }

    /// <summary>
    /// Kind 6 is the mission skip, so a wrong grant would change the saved settings. A mission
    /// controller is present to receive it, and the snapshot taken before the show must match the
    /// one after.
    /// </summary>
    [Fact]
    public void A_rewarded_video_with_no_ad_anywhere_keeps_the_kind_logs_the_failure_requests_again_and_skips_nothing()
    {
        using var rig = new AdsRig(primaryFill: false, fallbackFill: false);
        var level = rig.Headless.World.CreateObject("MissionController").AddComponent<MissionController>(l => l.Enabled = false);
        var before = SettingsStore.Current.Snapshot().ToArray();

        rig.Ads.ShowRewardedVideo(6);
        rig.Settle();

        Assert.Equal(6, rig.Ads.RewardKind);
        Assert.Equal(1, rig.CountStarting("Error showing Ad Unit rewardedVideo: NOT_READY"));
        // The first request came at the start and the second from the failed show, so a later
        // attempt can find an ad if the network fills again.
        Assert.Equal(2, rig.Primary.RewardedRequests);
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Equal(0, RunCounters.Get("rewardsGranted"));
        Assert.Equal(before, SettingsStore.Current.Snapshot().ToArray());
        Assert.Same(level, MissionController.Instance);
    }

    [Fact]
    public void A_primary_rewarded_video_grants_at_the_end_of_its_countdown_and_one_closed_early_grants_nothing()
    {
        using var rig = new AdsRig();
        var claim = ClaimPanel(rig);

        // Closed before the end: nothing, and no new request until the next show.
        rig.Ads.ShowRewardedVideo(5);
        Assert.Equal(AdCardKind.Rewarded, rig.Overlay.CardKind);
        // Half of the 3-second countdown at 60 frames a second is 90 frames, so the card is closed
        // with about 1.5 seconds left.
        rig.Headless.Step((int)(AdsRig.RewardedSeconds / 2 * 60)); // real time: the game is held under the card
        rig.Overlay.CloseCard();
        Assert.False(claim.ActiveSelf);
        Assert.Equal(1, rig.Primary.RewardedRequests);

        // The shown ad cannot show again: the partner stands in and a new primary ad is asked for.
        rig.Ads.ShowRewardedVideo(5);
        Assert.Equal(2, rig.Primary.RewardedRequests);
        Assert.Equal("PARTNER ADS", rig.Overlay.CardSource);
        rig.Overlay.CloseCard();

        // Lets the ad requested by the previous show land, so the third show is served by the
        // primary network again.
        rig.Settle();
        rig.Ads.ShowRewardedVideo(5);
        rig.WatchToTheEnd();
        // The panel opens while the card is still up: the primary network rewards when the
        // countdown ends, not at the close. The third request is made by then too, whereas the ad
        // closed early had asked for nothing.
        Assert.True(claim.ActiveSelf);
        Assert.Equal(1, rig.Count("Rewarded ad rewarded the user. Type: reward, amount: 1."));
        Assert.Equal(3, rig.Primary.RewardedRequests);
        Assert.True(rig.Overlay.IsShowingCard);
        rig.Overlay.CloseCard();
        Assert.Equal(1, RunCounters.Get("rewardsGranted"));
        // Two primary cards and one partner card. Cards closed early count as shown, but only the
        // one watched to the end counts as a reward.
        Assert.Equal(3, RunCounters.Get("adsShown"));
    }

    /// <summary>
    /// The unwatched row steps 60 frames, one second of the three, so its close counts as a skip. A
    /// skip neither grants nor reloads, and the placement stays empty after Settle; a completion
    /// grants and adds exactly one load.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_second_network_rewarded_video_grants_only_when_completed_and_then_loads_again(bool watched, bool granted)
    {
        using var rig = new AdsRig(primaryFill: false);
        var claim = ClaimPanel(rig);
        Assert.True(rig.Fallback.IsLoaded("rewardedVideo"));
        int loads = rig.Fallback.Loads;

        rig.Ads.ShowRewardedVideo(5);
        Assert.Equal(AdCardKind.Rewarded, rig.Overlay.CardKind);
        if (watched) rig.WatchToTheEnd();
        else rig.Headless.Step(60);
        Assert.False(claim.ActiveSelf); // the second network reports at the close
        rig.Overlay.CloseCard();
        rig.Settle();

        Assert.Equal(granted, claim.ActiveSelf);
        Assert.Equal(granted ? loads + 1 : loads, rig.Fallback.Loads);
        Assert.Equal(granted, rig.Fallback.IsLoaded("rewardedVideo"));
        Assert.Equal(granted ? 1 : 0, rig.Count("Fallback rewarded ad completed."));
    }

    /// <summary>
    /// Granting does not clear RewardKind, so a completion that arrives with no new show grants the
    /// same kind again. OnShowComplete is called directly here to stand for such a report.
    /// </summary>
    [Fact]
    public void The_reward_kind_is_kept_after_a_grant_so_a_later_completion_grants_it_again()
    {
        using var rig = new AdsRig(primaryFill: false);
        var claim = ClaimPanel(rig);
        rig.Ads.ShowRewardedVideo(5);
        rig.WatchToTheEnd();
        rig.Overlay.CloseCard();
        Assert.Equal(5, rig.Ads.RewardKind);
        claim.SetActive(false);

        rig.Ads.OnShowComplete("rewardedVideo", FallbackShowCompletionState.COMPLETED);
        Assert.True(claim.ActiveSelf);
        claim.SetActive(false);
        // Only COMPLETED on "rewardedVideo" grants. The first two calls have the right placement
        // and the wrong state, the third the right state and the wrong placement, so the total
        // stays at 2: the watched video and the one direct completion.
        rig.Ads.OnShowComplete("rewardedVideo", FallbackShowCompletionState.UNKNOWN);
        rig.Ads.OnShowComplete("rewardedVideo", FallbackShowCompletionState.SKIPPED);
        rig.Ads.OnShowComplete("video", FallbackShowCompletionState.COMPLETED);
        Assert.False(claim.ActiveSelf);
        Assert.Equal(2, RunCounters.Get("rewardsGranted"));
    }

    /// <summary>
    /// The screen a row sets up before the reward is granted. MenuByName leaves the menu to be
    /// found by its object name, MenuInstance also publishes it as MainMenuController.Instance, and
    /// None sets up nothing.
    /// </summary>
    public enum RewardTarget { None, MenuByName, MenuInstance, Rockets, Bullets, Results, Level }

    /// <summary>
    /// Kinds 1, 8 and -1 grant nothing even with the menu published, since no reward belongs to
    /// them. The two None rows use valid kinds whose screen is absent, which must end in a logged
    /// line and no grant.
    /// </summary>
    [Theory]
    [InlineData(0, RewardTarget.MenuByName, true, false)]
    [InlineData(1, RewardTarget.MenuInstance, false, false)]
    [InlineData(2, RewardTarget.Rockets, true, true)]
    [InlineData(3, RewardTarget.Bullets, true, true)]
    [InlineData(4, RewardTarget.Results, true, false)]
    [InlineData(5, RewardTarget.MenuInstance, true, false)]
    // The skip restarts the mission, and the restart sets the time going (the manager itself does not).
    [InlineData(6, RewardTarget.Level, true, true)]
    [InlineData(8, RewardTarget.MenuInstance, false, false)]
    [InlineData(-1, RewardTarget.MenuInstance, false, false)]
    [InlineData(2, RewardTarget.None, false, false)]
    [InlineData(5, RewardTarget.None, false, false)]
    public void Each_reward_kind_reaches_its_screen_and_only_kinds_2_and_3_restart_time(int kind, RewardTarget target, bool granted, bool timeRestarts)
    {
        using var rig = new AdsRig();
        var world = rig.Headless.World;
        Engine.Scenes.SceneObject? claim = null;
        switch (target)
        {
            case RewardTarget.MenuByName:
            case RewardTarget.MenuInstance:
                claim = ClaimPanel(rig, published: target == RewardTarget.MenuInstance);
                break;
            case RewardTarget.Rockets: world.CreateObject("Launcher").AddComponent<RocketLauncher>(); break;
            case RewardTarget.Bullets: world.CreateObject("Guns").AddComponent<TwinGuns>(); break;
            // The gameplay scene: the doubling needs an open results panel, the skip the restart's loading bar.
            case RewardTarget.Results or RewardTarget.Level: rig.Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay); break;
        }
        rig.Headless.Step(); // the published instances appear at start
        if (target == RewardTarget.Results)
        {
            // Doubling needs a completed mission as well as the open panel, so both are put in
            // place by hand instead of playing the mission through.
            MissionState.Of(world).Complete();
            MissionController.Instance!.CompletePanel!.SetActive(true);
        }
        // Taken after the setup, so that for the mission skip any difference comes from the grant
        // and not from loading the scene.
        var before = SettingsStore.Current.Snapshot().ToArray();
        // Time is stopped first so that a restart can be seen: a grant that leaves time alone
        // still reads 0 afterwards, and one that sets it going reads 1.
        rig.Headless.Host.Time.TimeScale = 0f;

        rig.Ads.RewardKind = kind;
        rig.Ads.GrantRequestedReward();

        Assert.Equal(granted ? 1 : 0, RunCounters.Get("rewardsGranted"));
        Assert.Equal(timeRestarts ? 1f : 0f, rig.Headless.Host.Time.TimeScale);
        if (claim is not null) Assert.Equal(granted, claim.ActiveSelf);
        if (target == RewardTarget.Level) Assert.NotEqual(before, SettingsStore.Current.Snapshot().ToArray());
        // The whole "or" list is one pattern tested on kind, so both sides of && must hold. Kind 2
        // with None is true and expects one line; kind 1 with MenuInstance is false and expects
        // none, because a kind without a reward has no screen to miss.
        bool missing = target == RewardTarget.None && kind is 0 or 2 or 3 or 4 or 5 or 6;
        Assert.Equal(missing ? 1 : 0, rig.CountStarting($"reward kind {kind}: its screen is not loaded"));
    }

    [Fact]
    public void A_reward_goes_to_the_screen_that_is_loaded_not_to_one_that_has_gone()
    {
        using var rig = new AdsRig();
        var world = rig.Headless.World;
        var gone = world.CreateObject("OldLauncher").AddComponent<RocketLauncher>();
        // One step lets the first launcher publish itself, so there is an instance that could
        // wrongly be used after its object is destroyed.
        rig.Headless.Step();
        world.Destroy(gone.Object);
        rig.Headless.Step();

        rig.Ads.RewardKind = RewardKinds.Rockets;
        rig.Ads.GrantRequestedReward();
        Assert.Equal(0, RunCounters.Get("rewardsGranted"));
        // A warning, not an error: the game goes on, and a run's exit code stays clean.
        Assert.Single(Log.Lines, l => l.Text.StartsWith("reward kind 2: its screen is not loaded", StringComparison.Ordinal) && l.Level == LogLevel.Warning);
        Assert.Equal(0, rig.Errors);

        var loaded = world.CreateObject("Launcher").AddComponent<RocketLauncher>();
        rig.Headless.Step();
        // RewardKind is not set again: the failed grant left it in place, so the same request
        // succeeds once a live launcher exists.
        rig.Ads.GrantRequestedReward();
        Assert.Equal(1, RunCounters.Get("rewardsGranted"));
        Assert.Same(loaded, RocketLauncher.Instance);
    }

    [Fact]
    public void The_app_open_ad_shows_on_a_return_to_the_foreground_only_once_loaded_and_never_on_the_way_out()
    {
        using var rig = new AdsRig(start: false);
        // The focus of this host's window, as the desktop reports it (each test's host is a new one).
        var window = (HeadlessDisplay)rig.Headless.Host.Display;
        // The ads have not been started, so no app-open ad is loaded and gaining focus has nothing
        // to show.
        window.SimulateFocus(true);
        Assert.False(rig.Overlay.IsShowingCard);

        rig.Start();
        window.SimulateFocus(false);
        Assert.Equal(1, rig.Count("App State is Background"));
        Assert.False(rig.Overlay.IsShowingCard);

        window.SimulateFocus(true);
        Assert.Equal(AdCardKind.AppOpen, rig.Overlay.CardKind);
        Assert.Equal(1, rig.Count("Displayed app open ad"));
        Assert.True(AppOpenAdController.Instance.IsShowingAd);

        // Showing already: a second return does not stack another.
        window.SimulateFocus(false);
        window.SimulateFocus(true);
        Assert.Equal(1, rig.Count("Displayed app open ad"));

        // Closed: dropped, and a fresh one is loaded for the next return.
        rig.Overlay.CloseCard();
        Assert.Equal(1, rig.Count("Closed app open ad"));
        Assert.False(AppOpenAdController.Instance.IsAdAvailable);
        // The replacement is requested at the close but takes half a second to land, so
        // IsAdAvailable is false just above and true only after this wait.
        rig.Settle();
        Assert.True(AppOpenAdController.Instance.IsAdAvailable);
        Assert.Equal(2, rig.Primary.AppOpenRequests);
    }

    [Fact]
    public void A_failed_app_open_load_is_dropped_without_a_word_and_show_if_available_then_does_nothing()
    {
        using var rig = new AdsRig(primaryFill: false);
        Assert.False(AppOpenAdController.Instance.IsAdAvailable);
        // Both ways in are tried with no ad loaded, the direct call and the focus event. Each must
        // return without opening a card or logging a presentation failure.
        AppOpenAdController.Instance.ShowAdIfAvailable();
        AdService.OnWindowFocus(true);
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Equal(0, rig.CountStarting("Failed to present"));
    }

    [Fact]
    public void An_empty_fallback_game_id_leaves_the_second_network_unstarted_and_its_shows_fail()
    {
        using var rig = new AdsRig(primaryFill: false, start: false);
        // Replaced before Start, because the rig's constructor has already copied an id from the
        // settings and the second network takes it when the ads start.
        rig.Ads.FallbackGameID = "";
        rig.Start();
        Assert.Equal(0, rig.Fallback.Initializations);
        Assert.Equal(1, rig.Count("The fallback ad network cannot start: its game id is empty."));

        rig.Ads.ShowRewardedVideo(5);
        // The primary network has no fill, so the show reaches the second one. The error is
        // NOT_INITIALIZED and not the NOT_READY of a started network with an empty placement.
        Assert.Equal(1, rig.CountStarting("Error showing Ad Unit rewardedVideo: NOT_INITIALIZED"));
        Assert.False(rig.Overlay.IsShowingCard);
    }

    [Fact]
    public void The_card_closes_with_a_click_on_its_close_button_or_the_X_key()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowInterstitial();
        rig.Headless.Step(20); // past the card's opening
        var close = rig.Overlay.CloseButton!.Layout.ScreenRect;
        rig.Headless.Input.SetPointer(close.Center);
        // Press and release fall in separate steps so that the overlay sees the button go down in
        // one frame and up in the next, which makes a click.
        rig.Headless.Input.SetPointerButton(0, true);
        rig.Headless.Step();
        rig.Headless.Input.SetPointerButton(0, false);
        rig.Headless.Step();
        Assert.False(rig.Overlay.IsShowingCard);

        // The keyboard's way out: X, shown in the close button's badge.
        rig.Settle();
        rig.Ads.ShowInterstitial();
        rig.Headless.Step();
        rig.Headless.Input.Press(Key.X);
        rig.Headless.Step();
        rig.Headless.Input.Release(Key.X);
        rig.Headless.Step();
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Equal("X", rig.Overlay.CloseButton!.KeyBadge);
    }

    [Fact]
    public void Banners_and_a_counting_down_card_make_no_garbage_frame_after_frame()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowSmallBanner();
        rig.Ads.ShowRectangleBanner();
        // Kind 1 has no reward, so nothing but the card and the banners takes part in the
        // measurement.
        rig.Ads.ShowRewardedVideo(1);
        // Warm-up: the first frames open the card and may allocate, so they are kept out of the
        // count. At 60 frames a second, 30 and then 120 frames come to 2.5 of the countdown's 3
        // seconds, which leaves it still running at the last check.
        rig.Headless.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Headless.Step(120); // two seconds of the countdown, every second's label changing
        // The counter covers this thread alone. The division is in whole numbers, so the result is
        // 0 for any total under 120 bytes.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
        Assert.True(rig.Overlay.CountdownLeft > 0f);
    }

    /// <summary>The menu's free-cash panel, reached by name (kind 0) or through the published instance (kind 5).</summary>
    static Engine.Scenes.SceneObject ClaimPanel(AdsRig rig, bool published = true)
    {
        var world = rig.Headless.World;
        var panel = world.CreateObject("ClaimPanel");
        // Starts hidden, so a test that finds it active knows a grant opened it.
        panel.SetActive(false);
        // Switched off: only its claim panel takes part here.
        var menu = world.CreateObject(MainMenuController.ObjectName).AddComponent<MainMenuController>(m =>
        {
            m.Enabled = false;
            m.FreeCashPanel = panel;
        });
        // Skipped when published is false, so that a grant has to find the menu by its object
        // name.
        if (published) MainMenuController.Instance = menu;
        return panel;
    }

    // Started straight in a mission (--start-scene), the run has its services all the same: the ad networks start
    // as from the start-up scene, so the mission's videos can grant refills and revives.
    [Fact]
    public void A_run_started_in_the_gameplay_scene_starts_the_services_and_both_ad_networks()
    {
        // A briefing read by no one would hold the world (and the services' start) for as long as it is up.
        var report = GameRun.Report("--headless", "--start-scene", "Velmora", "--set", "Mode=City", "--set", "levelCity=1",
            "--set", "FirstBriefingShown=1", "--set", "BriefingsOff=1", "--frames", "300");
        Assert.Equal(0, report.GetProperty("errors").GetProperty("count").GetInt32());
        // Existing can be null, and the use of ads.Fallback below would then throw, so these
        // checks need a manager left behind by the run itself.
        var ads = AdService.Existing!;
        Assert.True(AdService.IsInitialized);
        Assert.True(((SimulatedFallbackNetwork)ads.Fallback).IsInitialized);
        Assert.NotNull(ads.RewardedAd);
        Assert.NotNull(ServicesDependencyCheck.Instance);
    }

    // Asked for before the ads have started (the remote configuration they wait for is still on its way): nothing
    // shows, nothing is granted, and nothing is logged as an error.
    [Fact]
    public void A_show_asked_for_before_the_ads_start_shows_nothing_and_is_no_error()
    {
        using var rig = new AdsRig(start: false);
        rig.Ads.ShowInterstitial();
        rig.Ads.ShowRewardedVideo(RewardKinds.Rockets);
        // Gives a wrongly queued show time to appear. A banner asked for early turns up when its
        // load lands, but an early full-screen request must be dropped for good.
        rig.Settle();
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Equal(0, rig.Errors);
        Assert.Equal(1, rig.Count("Interstitial ad skipped: the ads are not started yet."));
        Assert.Equal(0, RunCounters.Get("rewardsGranted"));
    }
}
