/*
 * Checks which widget receives a pointer, touch or bound key, and which events follow in which
 * order. `Screen.Build` lays out overlapping widgets and has the buttons write press, release and
 * click into `Journal`, which the tests compare as a whole list, so an extra or misplaced event
 * fails too. Input is only set on the headless host; `Step` must run before its effect is checked,
 * and a press and its release need a frame each.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Tests.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>A canvas with two overlapping buttons (Back, then Front on top) and a panel to the right.</summary>
    sealed class Screen
    {
        public HeadlessHost Headless = null!;
        public Button Back = null!, Front = null!, UnderPanel = null!;
        public Panel Cover = null!;
        public readonly List<string> Journal = new();

        public static Screen Build()
        {
            var screen = new Screen();
            screen.Headless = TestScene.Build(w =>
            {
                var canvas = Ui.Canvas(w);
                // Back spans x 100 to 400 and y 100 to 200, Front x 250 to 550 and y 150 to 250.
                // They share x 250 to 400, y 150 to 200, while (120, 120) is on Back alone and
                // (500, 230) on Front alone.
                screen.Back = Ui.Button(canvas, "Back", Placement.At(Anchors.TopLeft, 100, 100, 300, 100), "BACK");
                screen.Front = Ui.Button(canvas, "Front", Placement.At(Anchors.TopLeft, 250, 150, 300, 100), "FRONT");
                screen.UnderPanel = Ui.Button(canvas, "UnderPanel", Placement.At(Anchors.TopLeft, 800, 100, 200, 100), "UNDER");
                // Added after UnderPanel and larger than it on all sides, so no point of that
                // button is left uncovered.
                screen.Cover = Ui.Panel(canvas, "Cover", Placement.At(Anchors.TopLeft, 780, 80, 300, 300));
                foreach (var b in new[] { screen.Back, screen.Front, screen.UnderPanel })
                {
                    var name = b.Name;
                    // Click is registered first although it is expected last: the journal's order
                    // comes from when the button raises its events, not from the order of these
                    // lines.
                    b.OnClick.Add(() => screen.Journal.Add(name + ".click"));
                    b.OnPress.Add(() => screen.Journal.Add(name + ".press"));
                    b.OnRelease.Add(() => screen.Journal.Add(name + ".release"));
                }
            });
            screen.Headless.Step();
            return screen;
        }

        /// <summary>
        /// Press and release are in separate frames, so the button is seen down in one and up in
        /// the next.
        /// </summary>
        public void Tap(float x, float y)
        {
            Headless.Input.SetPointer(x, y);
            Headless.Input.SetPointerButton(0, true);
            Headless.Step();
            Headless.Input.SetPointerButton(0, false);
            Headless.Step();
        }
    }

    [Fact]
    public void A_tap_goes_to_the_top_most_widget_later_siblings_on_top_and_a_panel_above_blocks()
    {
        var screen = Screen.Build();
        screen.Tap(300, 180); // where Front overlaps Back
        Assert.Equal(new[] { "Front.press", "Front.release", "Front.click" }, screen.Journal);

        screen.Journal.Clear();
        screen.Tap(120, 120); // only Back there
        Assert.Equal(new[] { "Back.press", "Back.release", "Back.click" }, screen.Journal);

        screen.Journal.Clear();
        screen.Tap(850, 150); // UnderPanel lies under the later panel
        Assert.Empty(screen.Journal);
        // The panel logs nothing, so an empty journal alone could also mean that no widget was
        // there; this shows that the tap did land on the UI.
        Assert.True(screen.Headless.Host.Service<UiSystem>()!.IsOverUi(new Vector2(850, 150)));
        Assert.False(screen.Headless.Host.Service<UiSystem>()!.IsOverUi(new Vector2(50, 600)));
    }

    [Fact]
    public void A_widget_that_is_not_interactable_takes_nothing_and_passes_nothing_through()
    {
        var screen = Screen.Build();
        screen.Front.Interactable = false;
        screen.Headless.Step();
        screen.Tap(300, 180);
        // The journal is empty for Back too, though Back lies under the same point: a disabled
        // button still blocks what is beneath it.
        Assert.Empty(screen.Journal);
        Assert.Equal(SelectionState.Disabled, screen.Front.State);

        // No `Step` comes between hiding Front and the tap, so the tap's own first frame must
        // already route to Back.
        screen.Front.Object.SetActive(false); // hidden: Back is the top-most there now
        screen.Tap(300, 180);
        Assert.Equal(new[] { "Back.press", "Back.release", "Back.click" }, screen.Journal);
    }

    [Fact]
    public void A_held_button_presses_on_down_releases_on_up_wherever_the_pointer_went_and_clicks_only_over_itself()
    {
        var screen = Screen.Build();
        var headless = screen.Headless;
        headless.Input.SetPointer(120, 120);
        headless.Input.SetPointerButton(0, true);
        headless.Step();
        Assert.Equal(new[] { "Back.press" }, screen.Journal);
        Assert.True(screen.Back.IsHeld);
        Assert.Equal(SelectionState.Pressed, screen.Back.State);

        headless.Step(10); // still held: nothing new
        // (640, 600) is over no widget, so the later release happens off the button and must not
        // become a click.
        headless.Input.SetPointer(640, 600); // slide off
        headless.Step();
        // The look follows the pointer, but the hold does not end here: the release is journalled
        // only after the button goes up.
        Assert.NotEqual(SelectionState.Pressed, screen.Back.State);
        headless.Input.SetPointerButton(0, false);
        headless.Step();
        Assert.Equal(new[] { "Back.press", "Back.release" }, screen.Journal);
        Assert.False(screen.Back.IsHeld);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once_and_a_button_hidden_while_held_lets_go()
    {
        var screen = Screen.Build();
        var headless = screen.Headless;
        headless.Input.TouchDown(1, new Vector2(120, 120));
        headless.Input.TouchDown(2, new Vector2(500, 230));
        headless.Step();
        Assert.Equal(new[] { "Back.press", "Front.press" }, screen.Journal);

        screen.Back.Object.SetActive(false);
        // Checked before the next `Step`: hiding the button releases it at once, not when the
        // frame is run.
        Assert.Contains("Back.release", screen.Journal);
        headless.Input.TouchUp(1);
        headless.Input.TouchUp(2);
        headless.Step();
        // Lifting finger 1 afterwards adds neither a second release nor a click for Back, while
        // finger 2, still over Front, completes a normal click.
        Assert.Equal(new[] { "Back.press", "Front.press", "Back.release", "Front.release", "Front.click" }, screen.Journal);
    }

    [Fact]
    public void A_button_bound_to_an_action_is_worked_by_its_key_and_shows_the_key_in_its_badge()
    {
        var screen = Screen.Build();
        screen.Front.BindAction(TestControls.For(TestAction.Launch));
        Assert.Equal("F", screen.Front.KeyBadge);
        // The pointer is never set in this test, so the events can only come from the key.
        screen.Headless.Input.Press(Key.F);
        screen.Headless.Step();
        Assert.Equal(new[] { "Front.press" }, screen.Journal);
        Assert.Equal(SelectionState.Pressed, screen.Front.State);
        screen.Headless.Input.Release(Key.F);
        screen.Headless.Step();
        Assert.Equal(new[] { "Front.press", "Front.release", "Front.click" }, screen.Journal);

        screen.Journal.Clear();
        screen.Front.Interactable = false; // a reloading fire button ignores its key
        screen.Headless.Input.Tap(Key.F);
        screen.Headless.Step(2);
        Assert.Empty(screen.Journal);
    }

    [Fact]
    public void A_failing_handler_logs_one_error_naming_the_button_and_the_other_handlers_still_run()
    {
        Log.ToConsole = false;
        var screen = Screen.Build();
        bool after = false;
        // The throwing handler is added before the one that sets `after`, so that one runs only if
        // the exception is caught per handler.
        screen.Back.OnClick.Add(() => throw new InvalidOperationException("boom in click"));
        screen.Back.OnClick.Add(() => after = true);
        screen.Tap(120, 120);
        Assert.True(after);
        // The log is shared static state, so the test looks for its line among the others instead
        // of comparing the whole log.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Back/Button.onClick: InvalidOperationException: boom in click"));
    }

    [Fact]
    public void Canvases_stack_by_sort_order_whatever_their_creation_order()
    {
        var hits = new List<string>();
        var headless = TestScene.Build(w =>
        {
            // The canvas that must win is created first, so a rule of "later is on top", as holds
            // for siblings, would give the wrong answer here. Both buttons are centred on (640,
            // 360) and cover each other.
            var top = Ui.Canvas(w, "Top", sortOrder: 5);
            var bottom = Ui.Canvas(w, "Bottom", sortOrder: 0);
            Ui.Button(top, "TopButton", Placement.Centered(200, 100), "TOP").OnClick.Add(() => hits.Add("top"));
            Ui.Button(bottom, "BottomButton", Placement.Centered(200, 100), "BOTTOM").OnClick.Add(() => hits.Add("bottom"));
        });
        headless.Input.SetPointer(640, 360);
        headless.Input.SetPointerButton(0, true);
        headless.Step();
        headless.Input.SetPointerButton(0, false);
        headless.Step();
        Assert.Equal(new[] { "top" }, hits);
    }

    [Fact]
    public void Hover_grows_a_button_and_a_press_sinks_it_in_the_drawn_geometry_but_not_in_the_hit_area()
    {
        var screen = Screen.Build();
        var headless = screen.Headless;
        headless.Input.SetPointer(120, 120);
        // Twenty frames, so that an effect that builds up over time has room to show.
        headless.Step(20);
        Assert.Equal(SelectionState.Highlighted, screen.Back.State);
        var drawn = Vector2.Transform(screen.Back.Layout.Rect.Min, screen.Back.Layout.DrawMatrix);
        Assert.True(drawn.X < 99f && drawn.Y < 99f, $"grown corner at {drawn}");
        // `ToCanvas` leaves the corner exactly where it was placed. Were hit testing to use the
        // grown shape, a pointer at the edge could make the button flicker between hovered and
        // not.
        Assert.Equal(new Vector2(100, 100), Vector2.Transform(screen.Back.Layout.Rect.Min, screen.Back.Layout.ToCanvas));

        headless.Input.SetPointerButton(0, true);
        headless.Step(20);
        var pressed = Vector2.Transform(screen.Back.Layout.Rect.Min, screen.Back.Layout.DrawMatrix);
        Assert.True(pressed.X > 100f && pressed.Y > 102f, $"sunk corner at {pressed}");
    }
}
