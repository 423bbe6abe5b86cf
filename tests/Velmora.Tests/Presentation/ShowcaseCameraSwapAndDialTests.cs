/*
 * Plays the showcase scene in a headless host and checks two things a player can work: the camera
 * swap on V and the dial fed by the gas pedal. LoadShowcase gives each test its own loaded scene
 * with an emptied log; the test then taps keys or calls the pedal, runs frames so the behaviours
 * react, and reads the result back from the world or the GUI's command list. Both tests end by
 * requiring a log without errors, so a fault logged during play fails them too.
 */
using System.Numerics;
using Velmora.App;
using Velmora.Art;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Presentation;
using Velmora.Scenes.Preview;

namespace Velmora.Tests.Presentation;

/// <summary>What the showcase places for the player to try: the V camera swap and the pedal-fed immediate-GUI dial.</summary>
[Collection(ProcessCollection.Name)]
public class ShowcaseCameraSwapAndDialTests
{
    static Engine.Hosting.HeadlessHost LoadShowcase()
    {
        // The log is shared by the process, so it is emptied before the scene loads; the closing
        // error checks then also cover the load itself.
        Log.ToConsole = false;
        Log.Reset();
        var headless = GameSetup.CreateHeadless();
        headless.Host.Scenes.LoadImmediately(ShowcaseScene.Name);
        headless.Step();
        return headless;
    }

    [Fact]
    public void V_swaps_the_main_camera_for_the_far_one_then_the_police_cars_hood_view_and_back()
    {
        var headless = LoadShowcase();
        var swap = headless.World.FindObjectOfType<CameraCycler>()!;
        var main = headless.World.FindObjectOfType<ShowcaseDirector>()!.Camera!.Object;
        Assert.Same(main, swap.NormalCamera);
        Assert.Same(main, Camera.Active(headless.World)!.Object);

        // The index is the number of presses already made: the first V gives the far camera, the
        // second the hood view, the third the main camera again.
        var expected = new[] { swap.FarCamera!, swap.FirstPersonCamera!, main };
        for (int press = 0; press < expected.Length; press++)
        {
            headless.Input.Tap(Key.V);
            headless.RunSeconds(0.05);
            Assert.Same(expected[press], Camera.Active(headless.World)!.Object);
        }

        // The hood view rides on the police car, looking down the road.
        var hood = swap.FirstPersonCamera!.Transform;
        Assert.Equal("HoodCamera", hood.Object.Name);
        Assert.True(Vector3.Dot(hood.Forward, Vector3.UnitZ) > 0.98f);
        // The parent's place shows that the camera hangs on something down the road, not at the
        // origin.
        Assert.True(hood.Parent!.Position.Z > 10f);
        // C still steps the main camera's own views.
        var director = headless.World.FindObjectOfType<ShowcaseDirector>()!;
        headless.Input.Tap(Key.C);
        headless.Step(2);
        Assert.Equal(1, director.View);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_gas_pedal_drives_the_dial_that_sits_in_the_immediate_gui_window()
    {
        var headless = LoadShowcase();
        var ui = headless.World.FindObjectOfType<ShowcaseUiDirector>()!;
        var dial = ui.Speedometer!;
        Assert.Equal(0f, dial.Speed);

        ui.PressAccelerator();
        headless.RunSeconds(1);
        // The pedal reaches 0.45 of the top speed in a second.
        Assert.Equal(0.45f * ShowcaseUiDirector.TopSpeed, dial.Speed, 0);

        var commands = UiSystem.For(headless.Host).Gui.Commands;
        var window = commands.First(c => c.Kind == GuiCommandKind.Box && c.Text == "IMMEDIATE GUI").Rect;
        var face = commands.First(c => c.Picture == Pictures.Dial).Rect;
        // The dial sits 8 units in from the window's corner on both axes, so it moves with the
        // window.
        Assert.Equal(new Vector2(window.X + 8f, window.Y + 8f), face.Min);
        Assert.Equal(132f, face.Width, 3);
        var needle = commands.First(c => c.Picture == Pictures.Needle);
        var centre = face.Center;
        // Sending a point one unit right of the centre through the matrix and subtracting the
        // centre leaves the needle's direction. This gives a unit vector only if the matrix turns
        // about the face's centre; any shift would show up in the tip.
        var tip = Vector2.Transform(centre + Vector2.UnitX, needle.Matrix) - centre;
        float angle = dial.NeedleAngle * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(angle), tip.X, 0.002f);
        Assert.Equal(MathF.Sin(angle), tip.Y, 0.002f);
        // The sweep starts at 135 degrees and spans 270, so 0.45 of top speed gives 135 + 121.5 =
        // 256.5 degrees.
        Assert.Equal(135f + 270f * 0.45f, dial.NeedleAngle, 0);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }
}
