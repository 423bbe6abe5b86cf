using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>A canvas with two overlapping buttons (Back, then Front on top) and a panel to the right.</summary>
    sealed class Screen
    {
        public HeadlessHost H = null!;
        public Button Back = null!, Front = null!, UnderPanel = null!;
        public Panel Cover = null!;
        public readonly List<string> Journal = new();

        public static Screen Build()
        {
            var s = new Screen();
            s.H = TestScene.Build(w =>
            {
                var canvas = Ui.Canvas(w);
                s.Back = Ui.Button(canvas, "Back", Placement.At(Anchors.TopLeft, 100, 100, 300, 100), "BACK");
                s.Front = Ui.Button(canvas, "Front", Placement.At(Anchors.TopLeft, 250, 150, 300, 100), "FRONT");
                s.UnderPanel = Ui.Button(canvas, "UnderPanel", Placement.At(Anchors.TopLeft, 800, 100, 200, 100), "UNDER");
                s.Cover = Ui.Panel(canvas, "Cover", Placement.At(Anchors.TopLeft, 780, 80, 300, 300));
                foreach (var b in new[] { s.Back, s.Front, s.UnderPanel })
                {
                    var name = b.Name;
                    b.OnClick.Add(() => s.Journal.Add(name + ".click"));
                    b.OnPress.Add(() => s.Journal.Add(name + ".press"));
                    b.OnRelease.Add(() => s.Journal.Add(name + ".release"));
                }
            });
            s.H.Step();
            return s;
        }

        public void Tap(float x, float y)
        {
            H.Input.SetPointer(x, y);
            H.Input.SetPointerButton(0, true);
            H.Step();
            H.Input.SetPointerButton(0, false);
            H.Step();
        }
    }

    [Fact]
    public void A_tap_goes_to_the_top_most_widget_later_siblings_on_top_and_a_panel_above_blocks()
    {
        var s = Screen.Build();
        s.Tap(300, 180); // where Front overlaps Back
        Assert.Equal(new[] { "Front.press", "Front.release", "Front.click" }, s.Journal);

        s.Journal.Clear();
        s.Tap(120, 120); // only Back there
        Assert.Equal(new[] { "Back.press", "Back.release", "Back.click" }, s.Journal);

        s.Journal.Clear();
        s.Tap(850, 150); // UnderPanel lies under the later panel
        Assert.Empty(s.Journal);
        Assert.True(s.H.Host.Service<UiSystem>()!.IsOverUi(new Vector2(850, 150)));
        Assert.False(s.H.Host.Service<UiSystem>()!.IsOverUi(new Vector2(50, 600)));
    }

    [Fact]
    public void A_widget_that_is_not_interactable_takes_nothing_and_passes_nothing_through()
    {
        var s = Screen.Build();
        s.Front.Interactable = false;
        s.H.Step();
        s.Tap(300, 180);
        Assert.Empty(s.Journal);
        Assert.Equal(SelectionState.Disabled, s.Front.State);

        s.Front.Object.SetActive(false); // hidden: Back is the top-most there now
        s.Tap(300, 180);
        Assert.Equal(new[] { "Back.press", "Back.release", "Back.click" }, s.Journal);
    }

    [Fact]
    public void A_held_button_presses_on_down_releases_on_up_wherever_the_pointer_went_and_clicks_only_over_itself()
    {
        var s = Screen.Build();
        var h = s.H;
        h.Input.SetPointer(120, 120);
        h.Input.SetPointerButton(0, true);
        h.Step();
        Assert.Equal(new[] { "Back.press" }, s.Journal);
        Assert.True(s.Back.IsHeld);
        Assert.Equal(SelectionState.Pressed, s.Back.State);

        h.Step(10); // still held: nothing new
        h.Input.SetPointer(640, 600); // slide off
        h.Step();
        Assert.NotEqual(SelectionState.Pressed, s.Back.State);
        h.Input.SetPointerButton(0, false);
        h.Step();
        Assert.Equal(new[] { "Back.press", "Back.release" }, s.Journal);
        Assert.False(s.Back.IsHeld);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once_and_a_button_hidden_while_held_lets_go()
    {
        var s = Screen.Build();
        var h = s.H;
        h.Input.TouchDown(1, new Vector2(120, 120));
        h.Input.TouchDown(2, new Vector2(500, 230));
        h.Step();
        Assert.Equal(new[] { "Back.press", "Front.press" }, s.Journal);

        s.Back.Object.SetActive(false);
        Assert.Contains("Back.release", s.Journal);
        h.Input.TouchUp(1);
        h.Input.TouchUp(2);
        h.Step();
        Assert.Equal(new[] { "Back.press", "Front.press", "Back.release", "Front.release", "Front.click" }, s.Journal);
    }

    [Fact]
    public void A_button_bound_to_an_action_is_worked_by_its_key_and_shows_the_key_in_its_badge()
    {
        var s = Screen.Build();
        s.Front.BindAction(GameAction.Rocket);
        Assert.Equal("F", s.Front.KeyBadge);
        s.H.Input.Press(Key.F);
        s.H.Step();
        Assert.Equal(new[] { "Front.press" }, s.Journal);
        Assert.Equal(SelectionState.Pressed, s.Front.State);
        s.H.Input.Release(Key.F);
        s.H.Step();
        Assert.Equal(new[] { "Front.press", "Front.release", "Front.click" }, s.Journal);

        s.Journal.Clear();
        s.Front.Interactable = false; // a reloading fire button ignores its key
        s.H.Input.Tap(Key.F);
        s.H.Step(2);
        Assert.Empty(s.Journal);
    }

    [Fact]
    public void A_failing_handler_logs_one_error_naming_the_button_and_the_other_handlers_still_run()
    {
        Log.ToConsole = false;
        var s = Screen.Build();
        bool after = false;
        s.Back.OnClick.Add(() => throw new InvalidOperationException("boom in click"));
        s.Back.OnClick.Add(() => after = true);
        s.Tap(120, 120);
        Assert.True(after);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Back/Button.onClick: InvalidOperationException: boom in click"));
    }

    [Fact]
    public void Canvases_stack_by_sort_order_whatever_their_creation_order()
    {
        var hits = new List<string>();
        var h = TestScene.Build(w =>
        {
            var top = Ui.Canvas(w, "Top", sortOrder: 5);
            var bottom = Ui.Canvas(w, "Bottom", sortOrder: 0);
            Ui.Button(top, "TopButton", Placement.Centered(200, 100), "TOP").OnClick.Add(() => hits.Add("top"));
            Ui.Button(bottom, "BottomButton", Placement.Centered(200, 100), "BOTTOM").OnClick.Add(() => hits.Add("bottom"));
        });
        h.Input.SetPointer(640, 360);
        h.Input.SetPointerButton(0, true);
        h.Step();
        h.Input.SetPointerButton(0, false);
        h.Step();
        Assert.Equal(new[] { "top" }, hits);
    }

    [Fact]
    public void Hover_grows_a_button_and_a_press_sinks_it_in_the_drawn_geometry_but_not_in_the_hit_area()
    {
        var s = Screen.Build();
        var h = s.H;
        h.Input.SetPointer(120, 120);
        h.Step(20);
        Assert.Equal(SelectionState.Highlighted, s.Back.State);
        var drawn = Vector2.Transform(s.Back.Layout.Rect.Min, s.Back.Layout.DrawMatrix);
        Assert.True(drawn.X < 99f && drawn.Y < 99f, $"grown corner at {drawn}");
        Assert.Equal(new Vector2(100, 100), Vector2.Transform(s.Back.Layout.Rect.Min, s.Back.Layout.ToCanvas));

        h.Input.SetPointerButton(0, true);
        h.Step(20);
        var pressed = Vector2.Transform(s.Back.Layout.Rect.Min, s.Back.Layout.DrawMatrix);
        Assert.True(pressed.X > 100f && pressed.Y > 102f, $"sunk corner at {pressed}");
    }
}
