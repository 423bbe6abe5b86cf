using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Scenes;
using Velmora.Services;
using Velmora.Services.Ads;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class AdPlacementsTests
{
    /// <summary>The remote configuration under the test's control: loaded when the test says so.</summary>
    static RemoteConfig Remote(string bannerSwitch = "Yes")
    {
        var config = new RemoteConfig(new Dictionary<string, string> { ["gameplay_small_banner"] = bannerSwitch });
        RemoteConfig.Use(config);
        return config;
    }

    static void Load(RemoteConfig config, string? bannerSwitch = null)
    {
        var values = new Dictionary<string, string>();
        if (bannerSwitch is not null) values["gameplay_small_banner"] = bannerSwitch;
        config.Activate(new RemoteConfig.ReadResult("test", values, null));
    }

    static InitializeAdsManager Starter(AdsRig rig, bool active = true)
    {
        var obj = rig.H.World.CreateObject("InitializeAdsManager");
        obj.SetActive(active);
        return obj.AddComponent<InitializeAdsManager>(i =>
        {
            i.SmallBannerID = "house/banner";
            i.RectBannerID = "house/rect";
            i.RectBannerPosition = BannerPos.TopRight;
            i.InterstitialID = "house/interstitial";
            i.RewardedID = "house/rewarded";
            i.myFallbackGameID = "partner";
            i.RemoteBannerKey = "gameplay_small_banner";
        });
    }

    [Theory]
    [InlineData(true)]   // enabled before the configuration loads
    [InlineData(false)]  // enabled after it has loaded: the listener runs inside the add call
    public void The_ads_start_1_s_after_the_remote_configuration_has_loaded_and_copy_its_settings(bool enabledFirst)
    {
        using var rig = new AdsRig(start: false);
        var config = Remote();
        InitializeAdsManager starter;
        if (enabledFirst)
        {
            starter = Starter(rig);
            rig.H.RunSeconds(2);
            Assert.Equal("Not_intilize_Remote", starter.Remote);
            Load(config, "No");
        }
        else
        {
            Load(config, "No");
            starter = Starter(rig);
        }
        Assert.Equal("Yes1_intilize_Remote", starter.Remote);

        rig.H.RunSeconds(0.95);
        Assert.False(AdsManager.IsInitialized);
        rig.H.RunSeconds(0.1);
        Assert.True(AdsManager.IsInitialized);
        Assert.Equal("Yes2_intilize_Remote", starter.Remote);
        Assert.Equal("No", rig.Ads.RemoteBannerString);
        Assert.Equal("house/interstitial", rig.Ads.IntersUnitID);
        Assert.Equal("partner", rig.Ads.FallbackGameID);
        Assert.Equal(3, rig.Ads.RectBannerPosition);

        // Every banner is hidden right after the start, even one asked for before.
        rig.Settle();
        Assert.DoesNotContain(rig.Primary.Banners, b => b.IsVisible);
    }

    [Fact]
    public void A_second_start_copies_again_and_hides_the_banners_but_starts_nothing_new()
    {
        using var rig = new AdsRig(start: false);
        var config = Remote();
        Load(config);
        var first = Starter(rig);
        rig.H.RunSeconds(1.1);
        rig.Settle();
        rig.Ads.ShowBannerTop();
        Assert.True(((SimulatedBanner)rig.Ads.bannerView!).IsVisible);

        first.Object.SetActive(false);
        first.Object.SetActive(true);
        rig.H.RunSeconds(1.1);
        Assert.Equal(1, rig.Primary.Initializations);
        Assert.Equal(4, rig.Primary.Banners.Count);
        Assert.False(((SimulatedBanner)rig.Ads.bannerView!).IsVisible);
    }

    [Fact]
    public void Disabled_before_the_configuration_loads_it_never_starts_the_ads()
    {
        using var rig = new AdsRig(start: false);
        var config = Remote();
        var starter = Starter(rig);
        rig.H.Step();
        starter.Object.SetActive(false);
        Load(config);
        rig.H.RunSeconds(3);
        Assert.False(AdsManager.IsInitialized);
        Assert.Equal("Not_intilize_Remote", starter.Remote);
    }

    [Fact]
    public void Two_placements_shown_at_once_and_disabling_either_hides_every_banner()
    {
        using var rig = new AdsRig();
        var menu = rig.H.World.CreateObject("Menu").AddComponent<RectLayout>();
        var loading = rig.H.World.CreateObject("Loading").AddComponent<RectLayout>();
        AdPlacements.SmallBanner(menu);
        AdPlacements.LoadingRectBanner(loading);
        rig.H.Step(2); // the loading placement shows a moment later
        var small = (SimulatedBanner)rig.Ads.bannerView!;
        var rect = (SimulatedBanner)rig.Ads.rectBannerView!;
        Assert.True(small.IsVisible);
        Assert.True(rect.IsVisible);

        loading.Object.SetActive(false);
        Assert.False(small.IsVisible);
        Assert.False(rect.IsVisible);
    }

    [Fact]
    public void The_delayed_placements_show_a_moment_after_their_panel_opens()
    {
        using var rig = new AdsRig();
        var grid = rig.H.World.CreateObject("LevelGrid").AddComponent<RectLayout>();
        AdPlacements.IabBanner(grid);
        var small = (SimulatedBanner)rig.Ads.bannerView!;
        Assert.False(small.IsVisible);
        rig.H.Step();
        Assert.True(small.IsVisible);
    }

    public enum Kind { Small, Iab, Rect, RectLoading, Gameplay }

    [Theory]
    [InlineData(Kind.Small)]
    [InlineData(Kind.Iab)]
    [InlineData(Kind.Rect)]
    [InlineData(Kind.RectLoading)]
    [InlineData(Kind.Gameplay)]
    public void Without_a_connection_a_placement_hides_every_banner_switches_itself_off_and_logs_No_Internet(Kind kind)
    {
        using var rig = new AdsRig();
        rig.Ads.RemoteBannerString = "Yes";
        rig.Ads.ShowAdaptiveBannerTop();
        Assert.True(((SimulatedBanner)rig.Ads.adaptivebannerView!).IsVisible);
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.NotReachable;

        var panel = rig.H.World.CreateObject("Panel").AddComponent<RectLayout>();
        Behaviour placement = kind switch
        {
            Kind.Small => AdPlacements.SmallBanner(panel),
            Kind.Iab => AdPlacements.IabBanner(panel),
            Kind.Rect => AdPlacements.RectBanner(panel),
            Kind.RectLoading => AdPlacements.LoadingRectBanner(panel),
            _ => AdPlacements.GameplayBanner(panel),
        };
        rig.H.Step();

        Assert.False(placement.Object.ActiveSelf);
        Assert.True(panel.Object.ActiveSelf);
        Assert.DoesNotContain(rig.Primary.Banners, b => b.IsVisible);
        Assert.Equal(1, rig.Count("No Internet"));
    }

    [Theory]
    [InlineData("Yes", true, true)]
    [InlineData("No", false, false)]
    [InlineData("Maybe", true, false)]
    public void The_gameplay_placement_follows_the_remote_switch(string remote, bool stays, bool shown)
    {
        using var rig = new AdsRig();
        rig.Ads.RemoteBannerString = remote;
        var hud = rig.H.World.CreateObject("HUD").AddComponent<RectLayout>();
        var placement = AdPlacements.GameplayBanner(hud);
        Assert.Equal(stays, placement.Object.ActiveSelf);
        Assert.Equal(shown, ((SimulatedBanner)rig.Ads.RemotebannerView!).IsVisible);
        Assert.Equal(stays ? 0 : 1, rig.Count("No Internet"));
    }

    [Fact]
    public void The_promotion_corner_shows_one_of_the_first_nine_and_never_the_tenth()
    {
        using var rig = new AdsRig(start: false);
        GameRandom.Seed(7);
        var parent = rig.H.World.CreateObject("Menu").AddComponent<RectLayout>();
        var corner = AdPlacements.Promotion(parent, Placement.Centered(160, 120));
        Assert.Equal(10, corner.Ads.Length);
        var seen = new HashSet<int>();
        for (int round = 0; round < 300; round++)
        {
            corner.Object.SetActive(false);
            Assert.All(corner.Ads, a => Assert.False(a.ActiveSelf));
            corner.Object.SetActive(true);
            int shown = Array.FindIndex(corner.Ads, a => a.ActiveSelf);
            Assert.Equal(1, corner.Ads.Count(a => a.ActiveSelf));
            seen.Add(shown);
        }
        Assert.Equal(Enumerable.Range(0, 9), seen.OrderBy(i => i));

        var single = rig.H.World.CreateObject("Single").AddComponent<CustomAds>(c => c.Ads = new[] { rig.H.World.CreateObject("Only") });
        single.Ads[0].SetActive(false);
        single.Object.SetActive(false);
        single.Object.SetActive(true);
        Assert.True(single.Ads[0].ActiveSelf);
    }

    [Fact]
    public void The_promotion_links_open_their_pages_with_the_seventh_and_eighth_alike()
    {
        using var rig = new AdsRig(start: false);
        var opened = new List<string>();
        AppServices.UrlOpener = opened.Add;
        var ads = rig.H.World.CreateObject("Promo").AddComponent<CustomAds>();
        foreach (var link in new Action[] { ads.LinkGame1, ads.LinkGame2, ads.LinkGame3, ads.LinkGame4, ads.LinkGame5, ads.LinkGame6, ads.LinkGame7, ads.LinkGame8, ads.LinkGame9, ads.LinkGame10 })
            link();
        Assert.Equal(Velmora.Core.GameSettings.Current.Services.PromotionPages, opened);
        Assert.Equal(9, opened.Distinct().Count());
        Assert.Equal(opened[6], opened[7]);
    }
}
