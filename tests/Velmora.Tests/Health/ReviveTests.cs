using Velmora.Core;
using Velmora.Mission;
using Velmora.Tests.Services;

namespace Velmora.Tests.Health;

[Collection(ProcessCollection.Name)]
public class ReviveTests
{
    [Fact]
    public void A_watched_video_revives_the_car_once_per_mission_and_the_next_last_life_fails()
    {
        using var rig = new AdsRig();
        var store = SettingsStore.Current;
        store.SetString(Keys.Mode, "City");
        store.SetInt(Keys.levelCity, 2);
        rig.H.Host.Scenes.LoadImmediately(SceneNames.Velmora);
        rig.H.World.FindWithTag(Tags.MyTrafficPooling)?.SetActive(false);
        rig.H.RunSeconds(2);
        var c = PlayerChecks.Instance!;
        var pc = c.pc!;

        c._Health = 0f;
        c.healthReducerOld2();
        Assert.True(c.WatchVideoToRevive!.ActiveSelf);
        Assert.Equal(0f, rig.H.Time.TimeScale);

        c.yeswatchVideo();
        Assert.True(rig.Overlay.IsShowingCard);
        Assert.False(c.sorryNoAds!.ActiveSelf);
        rig.H.Step((int)((AdsRig.RewardedSeconds + 0.2f) * 60)); // the video runs on real time
        Assert.Equal(1f, rig.H.Time.TimeScale);
        rig.Overlay.CloseCard();
        rig.H.RunSeconds(1.1 + 1.6); // the check after 1 s, then the respawn
        Assert.True(pc.Enabled);
        Assert.False(c.gameover);
        Assert.False(c.WatchVideoToRevive.ActiveSelf);
        Assert.True(c.controls!.ActiveSelf);
        Assert.Equal(100f, c._Health);
        Assert.Equal(1, c.health);
        Assert.Equal(0, store.GetInt(Keys.Player_health));
        Assert.Equal(1, (int)RunCounters.Get("rewardsGranted"));

        // The offer is made once: the next loss of the last life is the failure sequence.
        c._Health = 0f;
        c.healthReducerOld2();
        Assert.False(c.WatchVideoToRevive.ActiveSelf);
        Assert.Equal(1f, rig.H.Time.TimeScale);
        rig.H.RunSeconds(4.5);
        Assert.True(c.LevelFailed!.ActiveSelf);
    }
}
