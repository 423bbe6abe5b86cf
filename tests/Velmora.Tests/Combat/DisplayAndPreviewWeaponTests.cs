/*
 * Loads the garage line-up, the menu hub and the weapons preview headlessly and measures the
 * weapons on show by comparing rotations and positions across single steps. One test collects a
 * scene's display vehicles and checks their barrels' turn against the speed they report. The other
 * waits for a straight shot, then follows it and its flash until both are gone. Both end by
 * requiring that the static Log holds no error.
 */
using Velmora.App;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Scenes.Preview;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Combat;

/// <summary>Weapons placed for show: the garage's spinning guns, and the weapons preview's straight shots with their riding flash.</summary>
[Collection(ProcessCollection.Name)]
public class DisplayAndPreviewWeaponTests
{
    [Theory]
    [InlineData(GarageLineupScene.Name)]
    [InlineData(SceneNames.MenuHub)]
    public void The_guns_on_show_spin_up_and_keep_turning_about_40_degrees_a_frame(string scene)
    {
        using var game = new MenuHarness().Load(scene);
        var shown = new List<SceneObject>();
        if (scene == SceneNames.MenuHub)
        {
            // Checked before the click: the hub's own stand has no spinner, so the barrels
            // measured below come from the garage's vehicle.
            Assert.Empty(Spinners(game.Find("HeroStand")));
            game.Click("ManuPanel/Garage");
            shown.Add(game.Get<CarGarage>("CarGarage").VehicleModels[0]);
        }
        else
        {
            foreach (var v in game.World.FindObjectOfType<GarageLineupDirector>()!.Vehicles) shown.Add(v.Root);
            Assert.Equal(7, shown.Count);
        }

        // The barrels spin up gradually, so the narrow speed range below holds only after they
        // have had time to settle.
        game.Headless.Step(100);
        foreach (var car in shown)
        {
            var barrels = Spinners(car);
            Assert.Equal(2, barrels.Count);
            foreach (var b in barrels)
            {
                Assert.True(b.SpinSpeed is > 39.5f and < 40.3f, $"{b.SpinSpeed}");
                var before = b.Transform.Rotation;
                game.Headless.Step();
                // SpinSpeed is in degrees per frame, so one step's turn compares with it directly.
                // Precision 0 rounds both sides to whole degrees: 39.6 and 40.3 both count as 40.
                Assert.Equal(b.SpinSpeed, Rotations.Angle(before, b.Transform.Rotation), 0);
            }
        }
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    static List<GarageBarrelSpinner> Spinners(SceneObject root)
    {
        var list = new List<GarageBarrelSpinner>();
        root.GetComponentsInChildren(list);
        return list;
    }

    [Fact]
    public void The_preview_fires_straight_shots_100_faster_than_the_car_with_a_flash_that_drifts_ahead_of_the_pod()
    {
        Log.ToConsole = false;
        Log.Reset();
        var store = SettingsStore.InMemory();
        store.SetString(Keys.MissionMode, "City");
        store.SetInt(Keys.CityLevel, 0);
        store.SetInt(WeaponsPreviewScene.GunsKey, 0);
        store.SetInt(WeaponsPreviewScene.RocketsKey, 0);
        var headless = GameSetup.CreateHeadless(store);
        headless.Host.Scenes.LoadImmediately(WeaponsPreviewScene.Name);
        var world = headless.World;
        var preview = world.FindObjectOfType<WeaponsPreviewDirector>()!;
        var car = world.FindObjectOfType<PoliceCarController>()!;

        Assert.True(headless.RunUntil(() => world.FindObjectOfType<StraightBullet>() is not null, 60 * 40), "no straight shot");
        var shot = world.FindObjectOfType<StraightBullet>()!;
        var flash = world.FindObjectOfType<MuzzleEffectMover>()!;
        // Compared before the next step, while the launch point is still where the flash started;
        // afterwards it moves on with the car.
        Assert.Equal(preview.LaunchPoint!.Position, flash.StartPlace);
        headless.Step();
        Assert.Equal(car.Speed + StraightBullet.SpeedAbovePlayer, shot.Speed, 0);
        float z = shot.Transform.Position.Z;
        headless.Step();
        Assert.Equal(shot.Speed * headless.FrameTime, shot.Transform.Position.Z - z, 2);

        // Riding on the car, the flash gains on the pod by three tenths of the car's pace.
        float Ahead() => flash.Transform.Position.Z - preview.LaunchPoint.Position.Z;
        float from = Ahead();
        double start = headless.Time.Time;
        headless.RunSeconds(0.5);
        // Uses the time that really passed on the world's clock, not the 0.5 asked for. At a pace
        // of 40, half a second would give 40 * 0.3 * 0.5 = 6 units.
        float expected = PoliceCarController.PublishedSpeed * MuzzleEffectMover.PaceFactor * (float)(headless.Time.Time - start);
        Assert.Equal(expected, Ahead() - from, 0);

        // The shot has already flown for a while, so a full lifetime from here takes it past its
        // end.
        headless.RunSeconds(StraightBullet.LifeSeconds);
        Assert.False(shot.Object.Exists());
        Assert.False(flash.Object.Exists());
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
