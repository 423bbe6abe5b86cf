/*
 * Plays a city mission headlessly through two losses of the last life: the first is bought back
 * with a rewarded video, the second ends in the failure panel. AdsRig supplies the host, the clock
 * and the overlay that stands in for the video, so it comes first. Mode and level go into the
 * store before the gameplay scene is loaded. From there PlayerVehicleMonitor carries the state,
 * and the test moves it on by stepping frames and closing cards.
 */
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
        store.SetString(Keys.MissionMode, "City");
        store.SetInt(Keys.CityLevel, 2);
        rig.Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        Velmora.Tests.Mission.MissionHost.GoStraightIn(rig.Headless.World);
        rig.Headless.World.FindWithTag(Tags.TrafficSpawner)?.SetActive(false);
        rig.Headless.RunSeconds(2);
        var monitor = PlayerVehicleMonitor.Instance!;
        var playerCar = monitor.PlayerCar!;

        monitor.HitPoints = 0f;
        monitor.LoseLastLife();
        Assert.True(monitor.ReviveOffer!.ActiveSelf);
        Assert.Equal(0f, rig.Headless.Time.TimeScale);

        monitor.AcceptRevive();
        Assert.True(rig.Overlay.IsShowingCard);
        Assert.False(monitor.NoAdNotice!.ActiveSelf);
        // Counted in frames, 60 to the second with 0.2 s to spare, because the offer has set the
        // time scale to 0.
        rig.Headless.Step((int)((AdsRig.RewardedSeconds + 0.2f) * 60)); // the video runs on real time
        Assert.Equal(1f, rig.Headless.Time.TimeScale);
        rig.Overlay.CloseCard();
        rig.Headless.RunSeconds(1.1 + 1.6); // the check after 1 s, then the respawn
        Assert.True(playerCar.Enabled);
        Assert.False(monitor.IsWrecked);
        Assert.False(monitor.ReviveOffer.ActiveSelf);
        Assert.True(monitor.Controls!.ActiveSelf);
        Assert.Equal(100f, monitor.HitPoints);
        Assert.Equal(1, monitor.Lives);
        Assert.Equal(0, store.GetInt(Keys.ReviveRequested));
        Assert.Equal(1, (int)RunCounters.Get("rewardsGranted"));

        // The offer is made once: the next loss of the last life is the failure sequence.
        monitor.HitPoints = 0f;
        // The revive left one life, so this is again the last one.
        monitor.LoseLastLife();
        Assert.False(monitor.ReviveOffer.ActiveSelf);
        Assert.Equal(1f, rig.Headless.Time.TimeScale);
        // The failure's interstitial holds the game until it is closed; the panel follows.
        Assert.True(rig.Headless.RunUntil(() => rig.Overlay.IsShowingCard, 400));
        rig.Overlay.CloseCard();
        rig.Headless.RunSeconds(1.5);
        Assert.True(monitor.FailurePanel!.ActiveSelf);
    }
}
