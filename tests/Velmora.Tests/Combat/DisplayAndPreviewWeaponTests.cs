using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Menus;
using Velmora.Scenes.Preview;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Combat;

/// <summary>Weapons placed for show: the garage's spinning guns.</summary>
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
            Assert.Empty(Spinners(game.Find("HeroStand")));
            game.Click("ManuPanel/Garage");
            shown.Add(game.Get<CarGarage>("CarGarage").VehicleModels[0]);
        }
        else
        {
            foreach (var v in game.World.FindObjectOfType<GarageLineupDirector>()!.Vehicles) shown.Add(v.Root);
            Assert.Equal(7, shown.Count);
        }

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
}
