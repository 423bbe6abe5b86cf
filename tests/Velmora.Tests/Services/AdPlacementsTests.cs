/*
 * Checks when the ads start and which banners the panels of the game bring up or hide. The start
 * tests build a rig with its ads not yet started, add an AdStartup, and apply a remote
 * configuration by hand to choose the moment of loading. The placement tests use a started rig,
 * attach placements to panels, and read visibility from the simulated banners. Toggling an object
 * off and on stands for closing and opening its panel. The last two tests cover the
 * cross-promotion corner, its random tile and its page links.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Scenes;
using Velmora.Services;
using Velmora.Services.Ads;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class AdPlacementsTests
{
    /// <summary>The remote configuration under the test's control: loaded when the test says so.</summary>
    static RemoteConfig MakeRemoteConfig(string bannerSwitch = "Yes")
    {
        var config = new RemoteConfig(new Dictionary<string, string> { ["gameplay_small_banner"] = bannerSwitch });
        // Use makes this the configuration the game reads, process-wide. It holds only the values
        // passed in and does not count as loaded until Load applies a result.
        RemoteConfig.Use(config);
        return config;
    }

    static void Load(RemoteConfig config, string? bannerSwitch = null)
    {
        var values = new Dictionary<string, string>();
        // Without an argument the result is empty but still counts as a load, which is enough for
        // tests that care only about the moment.
        if (bannerSwitch is not null) values["gameplay_small_banner"] = bannerSwitch;
        config.Apply(new RemoteConfig.ReadResult("test", values, null));
    }

    static AdStartup AddStarter(AdsRig rig, bool active = true)
    {
        var obj = rig.Headless.World.CreateObject("AdStartup");
        // The active state is set before the component is added, so an inactive object never has
        // an enabled starter on it.
        obj.SetActive(active);
        return obj.AddComponent<AdStartup>(i =>
        {
            i.SmallBannerID = "house/banner";
            i.RectBannerID = "house/rect";
            i.RectBannerPosition = BannerAnchor.TopRight;
            i.InterstitialID = "house/interstitial";
            i.RewardedID = "house/rewarded";
            i.FallbackGameID = "partner";
            i.RemoteBannerKey = "gameplay_small_banner";
        });
    }

    [Theory]
    [InlineData(true)]   // enabled before the configuration loads
    [InlineData(false)]  // enabled after it has loaded: the listener runs inside the add call
    public void The_ads_start_1_s_after_the_remote_configuration_has_loaded_and_copy_its_settings(bool enabledFirst)
    {
        using var rig = new AdsRig(start: false);
        var config = MakeRemoteConfig();
        AdStartup starter;
        if (enabledFirst)
        {
            starter = AddStarter(rig);
            rig.Headless.RunSeconds(2);
            // Two seconds go by without a load and nothing has started, so the one-second delay
            // cannot be counting from the moment of enabling.
            Assert.Equal("Not_intilize_Remote", starter.Progress);
            Load(config, "No");
        }
        else
        {
            Load(config, "No");
            starter = AddStarter(rig);
        }
        // The listener reacts inside the load or add call, with no frame between, and only then
        // does the delay begin.
        Assert.Equal("Yes1_intilize_Remote", starter.Progress);

        // The two runs close in on the one-second mark: not started at 0.95 s, started at 1.05 s.
        rig.Headless.RunSeconds(0.95);
        Assert.False(AdService.IsInitialized);
        rig.Headless.RunSeconds(0.1);
        Assert.True(AdService.IsInitialized);
        Assert.Equal("Yes2_intilize_Remote", starter.Progress);
        // The "No" came with the load and replaces the "Yes" the configuration was made with, so
        // the settings are copied after loading and not before.
        Assert.Equal("No", rig.Ads.GameplayBannerSwitch);
        Assert.Equal("house/interstitial", rig.Ads.InterstitialUnitID);
        Assert.Equal("partner", rig.Ads.FallbackGameID);
        Assert.Equal(3, rig.Ads.RectangleBannerNetworkPosition);

        // Every banner is hidden right after the start, even one asked for before.
        rig.Settle();
        Assert.DoesNotContain(rig.Primary.Banners, b => b.IsVisible);
    }

    [Fact]
    public void A_second_start_copies_again_and_hides_the_banners_but_starts_nothing_new()
    {
        using var rig = new AdsRig(start: false);
        var config = MakeRemoteConfig();
        Load(config);
        var first = AddStarter(rig);
        rig.Headless.RunSeconds(1.1);
        rig.Settle();
        rig.Ads.ShowSmallBanner();
        // The banner must really be up here, or finding it hidden after the second start would
        // prove nothing.
        Assert.True(((SimulatedBanner)rig.Ads.SmallBanner!).IsVisible);

        first.Object.SetActive(false);
        // Enabling the object again runs the start once more; the configuration is already loaded,
        // so only the delay has to pass.
        first.Object.SetActive(true);
        rig.Headless.RunSeconds(1.1);
        Assert.Equal(1, rig.Primary.Initializations);
        // The count covers both starts, so a second set of banners would show up here as a larger
        // number.
        Assert.Equal(4, rig.Primary.Banners.Count);
        Assert.False(((SimulatedBanner)rig.Ads.SmallBanner!).IsVisible);
    }

    [Fact]
    public void Disabled_before_the_configuration_loads_it_never_starts_the_ads()
    {
        using var rig = new AdsRig(start: false);
        var config = MakeRemoteConfig();
        var starter = AddStarter(rig);
        rig.Headless.Step();
        // Switched off while still waiting, the starter must no longer react to the load that
        // follows; its progress text stays at the first value.
        starter.Object.SetActive(false);
        Load(config);
        rig.Headless.RunSeconds(3);
        Assert.False(AdService.IsInitialized);
        Assert.Equal("Not_intilize_Remote", starter.Progress);
    }

    [Fact]
    public void Two_placements_shown_at_once_and_disabling_either_hides_every_banner()
    {
        using var rig = new AdsRig();
        var menu = rig.Headless.World.CreateObject("Menu").AddComponent<RectLayout>();
        var loading = rig.Headless.World.CreateObject("Loading").AddComponent<RectLayout>();
        AdPlacements.Banner(menu, BannerKind.Small);
        AdPlacements.Banner(loading, BannerKind.Rectangle, deferred: true);
        rig.Headless.Step(2); // the loading placement shows a moment later
        var small = (SimulatedBanner)rig.Ads.SmallBanner!;
        var rect = (SimulatedBanner)rig.Ads.RectangleBanner!;
        // Two kinds may be up together: showing the rectangle does not take the small banner down.
        Assert.True(small.IsVisible);
        Assert.True(rect.IsVisible);

        // Closing one panel also hides the banner that the other, still open panel asked for. No
        // frame is needed, since it happens as the object is switched off.
        loading.Object.SetActive(false);
        Assert.False(small.IsVisible);
        Assert.False(rect.IsVisible);
    }

    [Fact]
    public void The_delayed_placements_show_a_moment_after_their_panel_opens()
    {
        using var rig = new AdsRig();
        var grid = rig.Headless.World.CreateObject("LevelGrid").AddComponent<RectLayout>();
        AdPlacements.Banner(grid, BannerKind.Small, deferred: true);
        var small = (SimulatedBanner)rig.Ads.SmallBanner!;
        // A deferred placement asks for its banner only in a later frame, so nothing is visible
        // straight after the call and one step brings it up.
        Assert.False(small.IsVisible);
        rig.Headless.Step();
        Assert.True(small.IsVisible);
    }

    [Theory]
    [InlineData(BannerKind.Small, false, "SmallBannerAd")]
    [InlineData(BannerKind.Small, true, "IABBannerAd")]
    [InlineData(BannerKind.Rectangle, false, "RectBannerAd")]
    [InlineData(BannerKind.Rectangle, true, "RectBannerLoadingAd")]
    [InlineData(BannerKind.Gameplay, false, "GameplayBannerAd")]
    public void Without_a_connection_a_placement_hides_every_banner_switches_itself_off_and_logs_No_Internet(BannerKind kind, bool deferred, string holder)
    {
        using var rig = new AdsRig();
        rig.Ads.GameplayBannerSwitch = "Yes";
        // A banner of another kind is put up while the connection still holds, so the test can see
        // that the placement hides banners it did not show itself.
        rig.Ads.ShowAdaptiveBanner();
        Assert.True(((SimulatedBanner)rig.Ads.AdaptiveBanner!).IsVisible);
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.NotReachable;

        var panel = rig.Headless.World.CreateObject("Panel").AddComponent<RectLayout>();
        var placement = AdPlacements.Banner(panel, kind, deferred);
        Assert.Equal(holder, placement.Object.Name);
        // Deferred kinds look at the connection only when their turn comes, so one frame is needed
        // before the checks hold for each row.
        rig.Headless.Step();

        Assert.False(placement.Object.ActiveSelf);
        // The placement turns off its own holder object and leaves the panel it sits on alone.
        Assert.True(panel.Object.ActiveSelf);
        Assert.DoesNotContain(rig.Primary.Banners, b => b.IsVisible);
        // Exactly one line: the placement gives up after the first try and does not ask again in
        // each frame.
        Assert.Equal(1, rig.Count("No Internet"));
    }

    /// <summary>
    /// "Yes" shows the banner and "No" switches the placement off. Any other text, such as "Maybe",
    /// does neither: the placement stays on with no banner.
    /// </summary>
    [Theory]
    [InlineData("Yes", true, true)]
    [InlineData("No", false, false)]
    [InlineData("Maybe", true, false)]
    public void The_gameplay_placement_follows_the_remote_switch(string remote, bool stays, bool shown)
    {
        using var rig = new AdsRig();
        rig.Ads.GameplayBannerSwitch = remote;
        var hud = rig.Headless.World.CreateObject("HUD").AddComponent<RectLayout>();
        var placement = AdPlacements.Banner(hud, BannerKind.Gameplay);
        Assert.Equal(stays, placement.Object.ActiveSelf);
        Assert.Equal(shown, ((SimulatedBanner)rig.Ads.GameplayBanner!).IsVisible);
        // A "No" from the switch leaves by the same path as a lost connection, so it writes the
        // same log line.
        Assert.Equal(stays ? 0 : 1, rig.Count("No Internet"));
    }

    [Fact]
    public void The_promotion_corner_shows_one_of_the_first_nine_and_never_the_tenth()
    {
        using var rig = new AdsRig(start: false);
        // A fixed seed makes the picks the same in each run, so the test cannot pass or fail by
        // luck.
        GameRandom.Seed(7);
        var parent = rig.Headless.World.CreateObject("Menu").AddComponent<RectLayout>();
        var corner = AdPlacements.CrossPromotion(parent, Placement.Centered(160, 120));
        Assert.Equal(10, corner.Tiles.Length);
        var seen = new HashSet<int>();
        // Each round closes and opens the corner, which draws a new tile. Three hundred rounds for
        // nine tiles leave ample room for each index to come up.
        for (int round = 0; round < 300; round++)
        {
            corner.Object.SetActive(false);
            // Closing must clear the old tile, or the next opening could leave two tiles active.
            Assert.All(corner.Tiles, a => Assert.False(a.ActiveSelf));
            corner.Object.SetActive(true);
            int shown = Array.FindIndex(corner.Tiles, a => a.ActiveSelf);
            Assert.Equal(1, corner.Tiles.Count(a => a.ActiveSelf));
            seen.Add(shown);
        }
        // Indices 0 to 8 all turn up and 9 does not, although ten tiles exist.
        Assert.Equal(Enumerable.Range(0, 9), seen.OrderBy(i => i));

        var single = rig.Headless.World.CreateObject("Single").AddComponent<CrossPromotionCorner>(c => c.Tiles = new[] { rig.Headless.World.CreateObject("Only") });
        // With a single tile the rule that passes over the last one must not apply, or the corner
        // would stay empty. The tile is switched off first, so only the opening can have lit it.
        single.Tiles[0].SetActive(false);
        single.Object.SetActive(false);
        single.Object.SetActive(true);
        Assert.True(single.Tiles[0].ActiveSelf);
    }

    [Fact]
    public void The_promotion_links_open_their_pages_with_the_seventh_and_eighth_alike()
    {
        using var rig = new AdsRig(start: false);
        var opened = new List<string>();
        // Pages go into a list instead of a browser, in the order the links are called.
        AppServices.UrlOpener = opened.Add;
        var ads = rig.Headless.World.CreateObject("Promo").AddComponent<CrossPromotionCorner>();
        foreach (var link in new Action[] { ads.OpenPromotedGame1, ads.OpenPromotedGame2, ads.OpenPromotedGame3, ads.OpenPromotedGame4, ads.OpenPromotedGame5, ads.OpenPromotedGame6, ads.OpenPromotedGame7, ads.OpenPromotedGame8, ads.OpenPromotedGame9, ads.OpenPromotedGame10 })
            link();
        // Comparing the whole list checks the order as well: each link must open the page at its
        // own place in the settings.
        Assert.Equal(Velmora.Core.GameSettings.Current.Services.PromotionPages, opened);
        // Ten links give nine different pages because the seventh and eighth share one, at indices
        // 6 and 7.
        Assert.Equal(9, opened.Distinct().Count());
        Assert.Equal(opened[6], opened[7]);
    }
}
