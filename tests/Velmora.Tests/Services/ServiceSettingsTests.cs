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
        var s = GameSettings.Current.Services;
        Assert.Equal("", s.SmallBannerID);
        Assert.Equal(10, s.PromotionPages.Length);
        Assert.False(s.PrimaryNetwork.Fill);
        Assert.True(s.FallbackNetwork.Fill);

        var h = GameSetup.CreateHeadless();
        AdPlacements.AddStartup(h.World);
        var starter = h.World.Find("InitializeAdsManager")!.GetComponent<InitializeAdsManager>()!;
        Assert.Equal("studio/inters-7", starter.InterstitialID);
        Assert.Equal("", starter.SmallBannerID);
        Assert.Equal("hud_banner", starter.RemoteBannerKey);
        Assert.NotNull(h.World.Find("ServicesInitialize")!.GetComponent<ServicesInitialize>());
    }
}
