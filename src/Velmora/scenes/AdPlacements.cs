using Velmora.Art;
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
    public static void AddStartup(World world) => AddServices(world, null);

    /// <summary>
    /// The same services for a run that starts in another scene (<c>--start-scene</c>): there is no start-up scene to
    /// carry them, so they ride on an object that survives scene loads, and a mission started directly can still grant
    /// refills and revives. Nothing is added once the ads have been started.
    /// </summary>
    public static void AddServicesOutsideStartup(World world)
    {
        // A scene that starts them itself (the ads preview) needs no second set.
        if (AdService.IsInitialized || world.FindObjectOfType<AdStartup>() is not null) return;
        var holder = world.CreateObject("Services");
        holder.MarkSurvivesSceneLoad();
        AddServices(world, holder.Transform);
    }

    static void AddServices(World world, Transform? parent)
    {
        var settings = GameSettings.Current.Services;
        world.CreateObject("AdStartup", parent).AddComponent<AdStartup>(i =>
        {
            i.AppOpenID = settings.AppOpenID;
            i.RemoteSmallBannerID = settings.RemoteSmallBannerID;
            i.SmallBannerID = settings.SmallBannerID;
            i.SmallBannerPosition = BannerAnchor.TopCenter;
            i.AdaptiveBannerID = settings.AdaptiveBannerID;
            i.AdaptiveBannerPosition = BannerAnchor.TopCenter;
            i.RectBannerID = settings.RectBannerID;
            i.RectBannerPosition = BannerAnchor.BottomLeft;
            i.InterstitialID = settings.InterstitialID;
            i.RewardedID = settings.RewardedID;
            i.FallbackGameID = settings.FallbackGameID;
            i.RemoteBannerKey = settings.RemoteBannerKey;
        });
        // Survives scene loads by itself; a start-up scene loaded again would not need a second one.
        if (ServicesDependencyCheck.Instance is null) world.CreateObject("ServicesDependencyCheck").AddComponent<ServicesDependencyCheck>();
        world.CreateObject("RemoteConfigUser", parent).AddComponent<LaunchCounter>();
        // The desktop's display choices from the settings screen, for the window's first frames.
        Menus.Settings.DisplayToggles.ApplyStored(world.Host.Display);
    }

    /// <summary>
    /// A banner placement under <paramref name="panel"/>, shown while the panel is (or a moment after it opens, when
    /// <paramref name="deferred"/>): the rectangle on the pause, results and loading panels, the gameplay banner on
    /// the HUD.
    /// </summary>
    public static BannerSlot Banner(Component panel, BannerKind kind, bool deferred = false)
        => BannerHolder(panel, HolderName(kind, deferred)).AddComponent<BannerSlot>(s => { s.Banner = kind; s.Deferred = deferred; });

    static string HolderName(BannerKind kind, bool deferred) => kind switch
    {
        BannerKind.Small => deferred ? "IABBannerAd" : "SmallBannerAd",
        BannerKind.Rectangle => deferred ? "RectBannerLoadingAd" : "RectBannerAd",
        _ => "GameplayBannerAd",
    };

    /// <summary>Games of the maker that the promotion corner offers, in the order of the ten pages.</summary>
    static readonly (string Name, Picture Icon, Color Colour)[] promotedGames =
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
    /// The cross-promotion corner: ten "more games" tiles in one spot, one shown at a time by <see cref="CrossPromotionCorner"/>,
    /// each opening its page from the settings.
    /// </summary>
    public static CrossPromotionCorner CrossPromotion(Component parent, Placement where)
    {
        var corner = Ui.Group(parent, "CrossPromotionCorner", where);
        var ads = corner.Object.AddComponent<CrossPromotionCorner>();
        var links = new Action[] { ads.OpenPromotedGame1, ads.OpenPromotedGame2, ads.OpenPromotedGame3, ads.OpenPromotedGame4, ads.OpenPromotedGame5, ads.OpenPromotedGame6, ads.OpenPromotedGame7, ads.OpenPromotedGame8, ads.OpenPromotedGame9, ads.OpenPromotedGame10 };
        var tiles = new SceneObject[promotedGames.Length];
        for (int i = 0; i < promotedGames.Length; i++)
        {
            var (name, icon, colour) = promotedGames[i];
            var tile = Ui.Button(corner, "Game" + (i + 1), Placement.Fill(), "", colour.Shade(0.8f));
            Ui.Image(tile.Layout, "Icon", Placement.At(Anchors.Top, 0, 12, 52, 52), icon, UiTheme.TextLight).RaycastTarget = false;
            var label = Ui.Label(tile.Layout, "Name", Placement.Fill(8, 70, 8, 34), name, UiTheme.SmallSize + 2);
            label.MinFontSize = UiTheme.SmallSize - 2;
            label.Shadow = true;
            Ui.Label(tile.Layout, "More", Placement.At(Anchors.Bottom, 0, -8, 180, 24), "MORE GAMES", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextLight.WithAlpha(0.8f));
            tile.OnClick.Add(links[i]);
            tile.Object.SetActive(false);
            tiles[i] = tile.Object;
        }
        ads.Tiles = tiles;
        return ads;
    }

    static SceneObject BannerHolder(Component panel, string name) => panel.World.CreateObject(name, panel.Transform);
}
