/*
 * Walks the showcase camera through its whole ring of views with the C key and checks what each
 * one does to the camera. The views share one camera object that carries three orbit components,
 * and the director enables at most one of them at a time. The single test depends on its order:
 * each tap moves on from the view before, and the pivot read at the first orbit is used again for
 * the second.
 */
using System.Numerics;
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Presentation;
using Velmora.Scenes.Preview;

namespace Velmora.Tests.Presentation;

[Collection(ProcessCollection.Name)]
public class ShowcaseViewTests
{
    [Fact]
    public void C_steps_past_the_four_placed_views_to_the_orbits_and_the_traffic_watcher_and_back()
    {
        Log.ToConsole = false;
        Log.Reset();
        var headless = GameSetup.CreateHeadless();
        headless.Host.Scenes.LoadImmediately(ShowcaseScene.Name);
        var director = headless.World.FindObjectOfType<ShowcaseDirector>()!;
        var camera = director.Camera!;
        var orbits = new List<OrbitCamera>();
        camera.Object.GetComponents(orbits);
        Assert.Equal(3, orbits.Count);
        headless.Step();
        // While a placed view is shown the orbits must be off, or they would pull the camera away
        // from it.
        Assert.All(orbits, o => Assert.False(o.Enabled));

        // Each tap gets two frames to take effect before the next. Starting at view 0, four taps
        // pass the placed views and land on view 4, the first orbit.
        for (int i = 0; i < ShowcaseDirector.PlacedViews; i++) { headless.Input.Tap(Key.C); headless.Step(2); }
        Assert.Equal(4, director.View);
        // The finger's orbit starts 8 behind the car and, left alone, circles it at 10° a second.
        var pivot = orbits[0].Target!.Position;
        var from = camera.Position - pivot;
        Assert.Equal(2f, from.Y, 4);
        Assert.Equal(8f, new Vector2(from.X, from.Z).Length(), 3);
        headless.RunSeconds(1);
        // Both arms are flattened to y = 0, so the angle measures only the turn round the pivot
        // and not the camera's height.
        Assert.Equal(10f, Rotations.Angle(new Vector3(from.X, 0f, from.Z), new Vector3(camera.Position.X - pivot.X, 0f, camera.Position.Z - pivot.Z)), 0);

        headless.Input.Tap(Key.C);
        headless.Step(2);
        Assert.Equal((false, true, false), (orbits[0].Enabled, orbits[1].Enabled, orbits[2].Enabled));
        headless.RunSeconds(1);
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(pivot - camera.Position)) > 0.999f);

        headless.Input.Tap(Key.C);
        headless.Step(2);
        var car = headless.World.FindWithTag(Tags.CivilianCar)!.Transform.Position;
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(car - camera.Position)) > 0.999f);

        headless.Input.Tap(Key.C);
        headless.Step(2);
        // Views 4, 5 and 6 are the orbits, so the seventh tap wraps round to 0.
        Assert.Equal(0, director.View);
        Assert.All(orbits, o => Assert.False(o.Enabled));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
