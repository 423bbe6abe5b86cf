/*
 * Checks that service settings written in the settings file reach the startup objects of the
 * scene, with usable values in place of JSON nulls. The file must be loaded into
 * GameSettings.Current before AdPlacements.AddStartup builds the objects, because the ids they
 * carry are compared with it. Current is shared by the process, so Dispose puts default settings
 * back.
 */
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Scenes;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class ServiceSettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-svc-" + Guid.NewGuid().ToString("N"));

    public ServiceSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        GameSettings.Current = new GameSettings();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Ids_and_switches_come_from_the_settings_file_and_nulls_in_it_never_reach_the_ads()
    {
        Log.ToConsole = false;
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName), """
            { "services": { "interstitialID": "studio/inters-7", "smallBannerID": null, "promotionPages": null,
                            "primaryNetwork": { "fill": false }, "fallbackNetwork": null, "remoteBannerKey": "hud_banner" } }
            """);
        GameSettings.Current = GameSettings.Load(dir);
        var settings = GameSettings.Current.Services;
        // Each null gets its own replacement: the string becomes empty, the page list has ten
        // entries, and the null network becomes an object that fills. Only the primary network's
        // explicit false stays false.
        Assert.Equal("", settings.SmallBannerID);
        Assert.Equal(10, settings.PromotionPages.Length);
        Assert.False(settings.PrimaryNetwork.Fill);
        Assert.True(settings.FallbackNetwork.Fill);

        var headless = GameSetup.CreateHeadless();
        AdPlacements.AddStartup(headless.World);
        var starter = headless.World.Find("AdStartup")!.GetComponent<AdStartup>()!;
        Assert.Equal("studio/inters-7", starter.InterstitialID);
        Assert.Equal("", starter.SmallBannerID);
        Assert.Equal("hud_banner", starter.RemoteBannerKey);
        Assert.NotNull(headless.World.Find("ServicesDependencyCheck")!.GetComponent<ServicesDependencyCheck>());
    }
}
