/*
 * Drives keyboard and gamepad focus through one long scenario on a headless host. Input is set,
 * `Step` runs the frames, and then the focused widget, the slider's value or the list of clicks is
 * checked. The stages build on each other: where one leaves the focus is where the next starts, so
 * moving or inserting a stage changes what the later ones must expect.
 */
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class FocusTests
{
    [Fact]
    public void Tab_and_the_dpad_walk_the_top_canvas_in_reading_order_and_enter_or_south_clicks()
    {
        var clicks = new List<string>();
        Slider volume = null!;
        Button below = null!;
        var headless = TestScene.Build(w =>
        {
            var menu = Ui.Canvas(w, "Menu");
            // Added as B, A, C so that creation order differs from reading order; by row and then
            // by column the walk is A, B, C, Volume.
            foreach (var (name, x, y) in new[] { ("B", 500f, 100f), ("A", 100f, 100f), ("C", 100f, 300f) })
                Ui.Button(menu, name, Placement.At(Anchors.TopLeft, x, y, 200, 80), name).OnClick.Add(() => clicks.Add(name));
            volume = Ui.Slider(menu, "Volume", Placement.At(Anchors.TopLeft, 500, 300, 300, 40), 0f, 10f, 5f, wholeNumbers: true);
            below = Ui.Button(Ui.Canvas(w, "Hud", sortOrder: -1), "Hud", Placement.At(Anchors.TopLeft, 0, 600, 100, 100), "HUD");
        });
        var ui = headless.Host.Service<UiSystem>()!;
        headless.Step();
        Assert.Null(ui.Focused);
        // A key held for one frame, then let go for one.
        void Tap(Key key) { headless.Input.Tap(key); headless.Step(2); }

        Tap(Key.Tab);
        Assert.Equal("A", ui.Focused!.Name);
        Assert.Equal(SelectionState.Highlighted, ui.Focused.State);
        Tap(Key.Tab);
        Assert.Equal("B", ui.Focused!.Name);
        headless.Input.SetGamepadButton(GamepadButton.DPadDown, true);
        headless.Step();
        headless.Input.SetGamepadButton(GamepadButton.DPadDown, false);
        headless.Step();
        // The slider at (500, 300) is straight below B at (500, 100); C is in the same lower row
        // but off to the left.
        Assert.Same(volume, ui.Focused);

        Tap(Key.Right); // a focused slider moves with Left/Right
        Assert.Equal(6f, volume.Value);

        headless.Input.SetGamepadButton(GamepadButton.DPadLeft, true); // ...and the d-pad, instead of moving the focus
        headless.Step();
        headless.Input.SetGamepadButton(GamepadButton.DPadLeft, false);
        headless.Step();
        Assert.Equal(5f, volume.Value);
        Assert.Same(volume, ui.Focused);

        headless.Input.Press(Key.LeftShift);
        Tap(Key.Tab); // Shift+Tab goes back
        headless.Input.Release(Key.LeftShift);
        Assert.Equal("C", ui.Focused!.Name);
        Tap(Key.Enter);
        headless.Input.SetGamepadButton(GamepadButton.South, true);
        headless.Step();
        headless.Input.SetGamepadButton(GamepadButton.South, false);
        headless.Step();
        Assert.Equal(new[] { "C", "C" }, clicks);
        Assert.NotSame(below, ui.Focused); // the lower canvas is never reached

        headless.Input.SetPointer(900, 650); // the mouse moving hides the ring
        headless.Step();
        Assert.Null(ui.Focused);
        // With nothing focused Enter has no target, so the count stays at the two clicks on C.
        Tap(Key.Enter);
        Assert.Equal(2, clicks.Count);
    }
}
