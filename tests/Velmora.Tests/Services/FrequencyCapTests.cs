using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Services;
using Velmora.Services.Ads;

namespace Velmora.Tests.Services;

/// <summary>The networks space their full-screen ads by seconds of play, as real networks cap them.</summary>
[Collection(ProcessCollection.Name)]
public class FrequencyCapTests
{
    static void ShowAndClose(AdsRig rig)
    {
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Overlay.IsShowingCard);
        rig.Overlay.CloseCard();
        rig.Settle();
    }

    // One interstitial, then none for 90 s of play (a paused game does not count them down), then the next.
    [Fact]
    public void A_second_interstitial_waits_for_the_interval_of_play_and_pauses_do_not_count()
    {
        using var rig = new AdsRig(capSeconds: 90f);
        ShowAndClose(rig);

        rig.Headless.RunSeconds(30);
        rig.Ads.ShowInterstitial();
        Assert.False(rig.Overlay.IsShowingCard);
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("Interstitial ad capped: the next one in 5", StringComparison.Ordinal));
        Assert.Equal(0, rig.Errors);

        rig.Headless.Time.TimeScale = 0f;
        rig.Headless.Step(60 * 100);
        rig.Headless.Time.TimeScale = 1f;
        rig.Ads.ShowInterstitial();
        Assert.False(rig.Overlay.IsShowingCard);

        rig.Headless.RunSeconds(60);
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Overlay.IsShowingCard);
    }

    // The cap covers both networks and the app-open card; rewarded videos, asked for by the player, are never capped.
    [Theory]
    [InlineData("app-open")]
    [InlineData("partner")]
    [InlineData("rewarded")]
    public void The_cap_covers_every_full_screen_ad_but_the_rewarded_video(string next)
    {
        using var rig = new AdsRig(primaryFill: next != "partner", capSeconds: 90f);
        if (next == "partner") rig.Ads.ShowFallbackInterstitial();
        else rig.Ads.ShowInterstitial();
        Assert.True(rig.Overlay.IsShowingCard);
        rig.Overlay.CloseCard();
        rig.Settle();

        switch (next)
        {
            case "app-open":
                Assert.True(AppOpenAdController.Instance.IsAdAvailable);
                AppOpenAdController.Instance.ShowAdIfAvailable();
                break;
            case "partner": rig.Ads.ShowInterstitial(); break;
            default: rig.Ads.ShowRewardedVideo(RewardKinds.Rockets); break;
        }
        Assert.Equal(next == "rewarded", rig.Overlay.IsShowingCard);
    }

    // The interval is a setting of settings.json: read as the other settings are, 90 s when the file does not name it.
    [Theory]
    [InlineData("{ \"services\": { \"fullScreenAdIntervalSeconds\": 30 } }", 30f)]
    [InlineData("{ \"services\": { } }", 90f)]
    [InlineData("{ \"services\": { \"fullScreenAdIntervalSeconds\": 0 } }", 0f)]
    public void The_interval_is_read_from_the_settings_file(string json, float seconds)
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-cap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), json);
            Assert.Equal(seconds, GameSettings.Load(dir).Services.FullScreenAdIntervalSeconds);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
