using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Scenes;

/// <summary>
/// The ad and services objects that scene builders add, one call each. A banner placement gets an object of its own
/// under the panel that carries it, so the no-connection fallback (which switches the placement's object off) never
/// takes the panel with it.
/// </summary>
public static class AdPlacements
{
    /// <summary>
    /// The start-up scene's services: the ad start-up (which waits for the remote configuration, then 1 s), the
    /// services dependency check and the launch counter.
    /// </summary>
    public static void AddStartup(World world)
    {
        var s = GameSettings.Current.Services;
        world.CreateObject("InitializeAdsManager").AddComponent<InitializeAdsManager>(i =>
        {
            i.AppOpenID = s.AppOpenID;
            i.RemoteSmallBannerID = s.RemoteSmallBannerID;
            i.SmallBannerID = s.SmallBannerID;
            i.SmallBannerPosition = BannerPos.TopCenter;
            i.AdaptiveBannerID = s.AdaptiveBannerID;
            i.AdaptiveBannerPosition = BannerPos.TopCenter;
            i.RectBannerID = s.RectBannerID;
            i.RectBannerPosition = BannerPos.BottomLeft;
            i.InterstitialID = s.InterstitialID;
            i.RewardedID = s.RewardedID;
            i.myFallbackGameID = s.FallbackGameID;
            i.RemoteBannerKey = s.RemoteBannerKey;
        });
        // Survives scene loads by itself; a start-up scene loaded again would not need a second one.
        if (ServicesInitialize.inistance is null) world.CreateObject("ServicesInitialize").AddComponent<ServicesInitialize>();
        world.CreateObject("RemoteConfigUser").AddComponent<UseOfRemoteConfig>();
        // The desktop's display choices from the settings screen, for the window's first frames.
        Menus.DisplayToggles.ApplyStored();
    }

    /// <summary>The small banner while <paramref name="panel"/> is shown (menus).</summary>
    public static ShowSmallBanner SmallBanner(Component panel) => Holder(panel, "SmallBannerAd").AddComponent<ShowSmallBanner>();

    /// <summary>The small banner, a moment after <paramref name="panel"/> is shown (level grids).</summary>
    public static ShowIABBanner IabBanner(Component panel) => Holder(panel, "IABBannerAd").AddComponent<ShowIABBanner>();

    /// <summary>The rectangle banner while <paramref name="panel"/> is shown (pause and results panels).</summary>
    public static ShowRectBanner RectBanner(Component panel) => Holder(panel, "RectBannerAd").AddComponent<ShowRectBanner>();

    /// <summary>The rectangle banner, a moment after a loading panel is shown.</summary>
    public static ShowRectBannerLoading LoadingRectBanner(Component panel) => Holder(panel, "RectBannerLoadingAd").AddComponent<ShowRectBannerLoading>();

    /// <summary>The remotely switched banner of the gameplay HUD.</summary>
    public static ShowSmallBanner_Gameplay GameplayBanner(Component hud) => Holder(hud, "GameplayBannerAd").AddComponent<ShowSmallBanner_Gameplay>();

    /// <summary>Games of the maker that the promotion corner offers, in the order of the ten pages.</summary>
    static readonly (string Name, Picture Icon, Color Colour)[] promoted =
    {
        ("HARBOUR CHASE", Pictures.Siren, UiTheme.PoliceBlue),
        ("DESERT CONVOY", Pictures.ArrowRight, Color.FromHex("#FF8A2A")),
        ("SKY COURIER", Pictures.ArrowUp, Color.FromHex("#19B5C8")),
        ("RAIL RUNNER", Pictures.Gear, Color.FromHex("#8E5CFF")),
        ("SNOW PATROL", Pictures.Star, Color.FromHex("#5FA8FF")),
        ("TOW TRUCK HERO", Pictures.Gear, UiTheme.Gold),
        ("CITY BUS PRO", Pictures.Heart, UiTheme.Success),
        ("CITY BUS PRO", Pictures.Heart, UiTheme.Success),
        ("MONSTER WHEELS", Pictures.Star, UiTheme.Danger),
        ("HARBOUR FERRY", Pictures.ArrowLeft, Color.FromHex("#19B5C8")),
    };

    /// <summary>
    /// The cross-promotion corner: ten "more games" tiles in one spot, one shown at a time by <see cref="CustomAds"/>,
    /// each opening its page from the settings.
    /// </summary>
    public static CustomAds Promotion(Component parent, Placement where)
    {
        var corner = Ui.Group(parent, "CustomAds", where);
        var ads = corner.Object.AddComponent<CustomAds>();
        var links = new Action[] { ads.LinkGame1, ads.LinkGame2, ads.LinkGame3, ads.LinkGame4, ads.LinkGame5, ads.LinkGame6, ads.LinkGame7, ads.LinkGame8, ads.LinkGame9, ads.LinkGame10 };
        var tiles = new SceneObject[promoted.Length];
        for (int i = 0; i < promoted.Length; i++)
        {
            var (name, icon, colour) = promoted[i];
            var tile = Ui.Button(corner, "Game" + (i + 1), Placement.Fill(), "", colour.Shade(0.8f));
            Ui.Image(tile.Layout, "Icon", Placement.At(Anchors.Top, 0, 10, 44, 44), icon, UiTheme.TextLight).RaycastTarget = false;
            var label = Ui.Label(tile.Layout, "Name", Placement.Fill(6, 58, 6, 22), name, 15f);
            label.MinFontSize = 11f;
            label.Shadow = true;
            Ui.Label(tile.Layout, "More", Placement.At(Anchors.Bottom, 0, -4, 120, 18), "MORE GAMES", 12f, TextAnchor.MiddleCenter, UiTheme.TextDim);
            tile.OnClick.Add(links[i]);
            tile.Object.SetActive(false);
            tiles[i] = tile.Object;
        }
        ads.Ads = tiles;
        return ads;
    }

    static SceneObject Holder(Component panel, string name) => panel.World.CreateObject(name, panel.Transform);
}
