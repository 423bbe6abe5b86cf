using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Mission;
using Velmora.Services.Ads;

namespace Velmora.Tests.Services;

/// <summary>A full-screen card never covers a running game: time and sound hold while it is up.</summary>
[Collection(ProcessCollection.Name)]
public class AdHoldTests
{
    static void LoadMission(AdsRig rig)
    {
        var store = SettingsStore.Current;
        store.SetString(Keys.MissionMode, "City");
        store.SetInt(Keys.CityLevel, 1);
        rig.Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        // Straight into the mission: the briefing holds the world too, and that is the story's test.
        Velmora.Tests.Mission.MissionHost.GoStraightIn(rig.Headless.World);
    }

    // The interstitial before a mission is still up when the mission loads: the mission starts held, its car does
    // not move and its sound waits, until the card is closed.
    [Fact]
    public void A_mission_that_loads_under_a_card_starts_held_and_runs_when_the_card_closes()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Overlay.IsShowingCard);
        LoadMission(rig);
        var audio = AudioSystem.For(rig.Headless.Host);
        rig.Headless.Step(240); // real seconds: the game's own clock stands still
        var car = PlayerVehicleMonitor.Instance!.PlayerCar!;
        float z = car.Transform.Position.Z;
        rig.Headless.Step(120);
        Assert.Equal(z, car.Transform.Position.Z);
        Assert.Equal(0.0, rig.Headless.Time.TimeSinceSceneLoad);
        Assert.True(audio.IsPaused);

        rig.Overlay.CloseCard();
        rig.Headless.RunSeconds(2);
        Assert.True(car.Transform.Position.Z > z + 20f);
        Assert.False(audio.IsPaused);
    }

    // A refill video grants its bullets when the countdown ends, and the refill's resume sets the time scale back to
    // 1; still the game stays held until the card is closed.
    [Fact]
    public void A_refill_video_keeps_the_game_held_until_its_card_is_closed_not_only_until_the_reward()
    {
        using var rig = new AdsRig();
        LoadMission(rig);
        rig.Headless.RunSeconds(2);
        SettingsStore.Current.SetFloat(Keys.MasterVolume, 0.7f);
        var car = PlayerVehicleMonitor.Instance!.PlayerCar!;
        var guns = TwinGuns.Instance!;
        SettingsStore.Current.SetInt(Keys.BulletsLeft, 0);
        guns.PauseGame();
        guns.WatchAdForBullets();
        Assert.Equal(AdCardKind.Rewarded, rig.Overlay.CardKind);
        rig.WatchToTheEnd();
        Assert.Equal(TwinGuns.RefillCount, SettingsStore.Current.GetInt(Keys.BulletsLeft));
        Assert.Equal(1f, rig.Headless.Time.TimeScale);
        float z = car.Transform.Position.Z;
        rig.Headless.Step(60);
        Assert.Equal(z, car.Transform.Position.Z);

        rig.Overlay.CloseCard();
        rig.Headless.RunSeconds(1);
        Assert.True(car.Transform.Position.Z > z + 10f);
        Assert.Equal(0.7f, AudioListener.Volume, 3);
    }
}
