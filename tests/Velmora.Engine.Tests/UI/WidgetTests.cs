/*
 * Checks single widgets and the geometry, text and immediate-GUI helpers behind them. Widget tests
 * build a small scene, set values or input, step, and compare values, events and rectangles; the
 * fill, text and label tests call the calculation directly and need no scene. Several tests carry
 * state from one check to the next, such as a slider's value or a list that is filled again.
 * `Vector2Comparer` allows for rounding where positions come out of rotation or scaling, and
 * `GuiProbe` supplies the drawing calls for the immediate GUI test.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_slider_clamps_rounds_whole_numbers_and_reports_only_real_changes()
    {
        Slider slider = null!;
        var headless = TestScene.Build(w => slider = Ui.Slider(Ui.Canvas(w), "Volume", Placement.Centered(400, 40), 0f, 1f, 0.5f));
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);

        // Starting from 0.5, 1.7 is clamped to 1 and reported, and -3 is clamped to 0 and
        // reported. NaN adds no event, and neither does the silent setter, which leaves 0.25.
        slider.Value = 1.7f;
        slider.Value = 1f;      // no change: no event
        slider.Value = -3f;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(0.25f);
        Assert.Equal(new[] { 1f, 0f }, changes);
        Assert.Equal(0.25f, slider.Value);

        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // Cleared after the range and rounding changes, so that only the next assignment is
        // counted whatever those two did to the value.
        changes.Clear();
        slider.Value = 41.6f;
        Assert.Equal(new[] { 42f }, changes);
        slider.MaxValue = 10f;  // a smaller range pulls the value in, silently
        Assert.Equal(10f, slider.Value);
        Assert.Single(changes);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_along_its_track_and_stops_at_the_ends()
    {
        Slider slider = null!;
        var headless = TestScene.Build(w => slider = Ui.Slider(Ui.Canvas(w), "Volume", Placement.At(Anchors.TopLeft, 100, 100, 440, 40), 0f, 10f, 0f));
        var changes = new List<float>();
        slider.OnValueChanged.Add(changes.Add);
        headless.Step();
        // The knob's half size (20) stays free at both ends: the track runs from x 120 to 520.
        headless.Input.SetPointer(320, 120);
        headless.Input.SetPointerButton(0, true);
        headless.Step();
        // A quarter, half or any share of the 400-wide track maps straight to the range: (320 -
        // 120) / 400 × 10 = 5, and below (420 - 120) / 400 × 10 = 7.5.
        Assert.Equal(5f, slider.Value, 3);
        headless.Input.SetPointer(420, 300); // off the widget vertically still drags
        headless.Step();
        Assert.Equal(7.5f, slider.Value, 3);
        headless.Input.SetPointer(900, 120);
        headless.Step();
        Assert.Equal(10f, slider.Value);
        headless.Input.SetPointerButton(0, false);
        headless.Step();
        headless.Input.SetPointer(200, 120); // released: moving does nothing
        headless.Step();
        Assert.Equal(10f, slider.Value);
        // The three events are 5, 7.5 and 10; the frames after the release added none.
        Assert.Equal(3, changes.Count);

        // The pointer still rests at (200, 120), inside the slider, which is what sends the wheel
        // to it. One notch is 10 / 20 = 0.5, so 10 becomes 9.5.
        headless.Input.Scroll(-1f); // the wheel over it steps down by a twentieth of the range
        headless.Step();
        Assert.Equal(9.5f, slider.Value, 3);
    }

    [Fact]
    public void A_scrollbar_clamps_its_value_and_size_and_moves_its_handle_from_the_bottom_up()
    {
        Scrollbar bar = null!;
        var headless = TestScene.Build(w => bar = Ui.Scrollbar(Ui.Canvas(w), "Info", Placement.At(Anchors.TopLeft, 0, 0, 20, 400), value: 1f, size: 0.25f));
        var changes = new List<float>();
        bar.OnValueChanged.Add(changes.Add);
        bar.Value = 1.01f;
        bar.Value = -0.5f;
        bar.Value += 1f / 60f * -0.01f; // what the settings' auto-scroll does at 0: stays at 0
        // 1.01 clamps back to the starting value 1 and the small step below 0 clamps back to 0, so
        // only the move from 1 to 0 is reported.
        Assert.Equal(new[] { 0f }, changes);
        bar.Size = 3f;
        Assert.Equal(1f, bar.Size);

        bar.Size = 0.25f;
        bar.SetValueWithoutNotify(1f);
        // The handle is 0.25 × 400 = 100 tall, which leaves 300 to travel. Value 1 puts it at the
        // top, y 0, and value 0 at the bottom, y 300, because y grows downwards.
        Assert.Equal(new Rect(0, 0, 20, 100), bar.HandleRect(new Rect(0, 0, 20, 400)));
        bar.SetValueWithoutNotify(0f);
        Assert.Equal(new Rect(0, 300, 20, 100), bar.HandleRect(new Rect(0, 0, 20, 400)));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, so the whole 1280 × 720 design
    /// stays visible and the other axis gains room. For 2560 × 1080 that is min(2, 1.5) = 1.5 and a
    /// canvas 1706.667 wide; for 1024 × 768 it is min(0.8, 1.067) = 0.8 and a canvas 960 high.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    public void The_canvas_scales_to_fit_and_anchored_widgets_keep_their_edges(int width, int height, float scale, float canvasW, float canvasH)
    {
        RectLayout pause = null!, pedal = null!, centre = null!;
        var headless = TestScene.Build(w =>
        {
            var canvas = Ui.Canvas(w);
            pause = Ui.Group(canvas, "Pause", Placement.At(Anchors.TopRight, -20, 20, 80, 80));
            pedal = Ui.Group(canvas, "Pedal", Placement.At(Anchors.BottomLeft, 30, -30, 120, 160));
            centre = Ui.Group(canvas, "Banner", Placement.Centered(600, 100));
        });
        var ui = headless.Host.Service<UiSystem>()!;
        // Must come before `Step`, whose layout turns the new size into scale and rectangles.
        ui.SetScreenSize(width, height);
        headless.Step();
        Assert.Equal(scale, pause.Canvas!.Scale, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), pause.Canvas.Size, new Vector2Comparer(0.01f));

        // In window pixels: the pause button hugs the top-right corner, the pedal the bottom-left, the banner the middle.
        var p = pause.ScreenRect;
        // Offsets are in canvas units and grow with the scale: at 1920 × 1080 the 20 units become
        // 30 pixels, so the right edge is at 1890.
        Assert.Equal(width - 20f * scale, p.XMax, 2);
        Assert.Equal(20f * scale, p.Y, 2);
        Assert.Equal(80f * scale, p.Width, 2);
        var q = pedal.ScreenRect;
        Assert.Equal(30f * scale, q.X, 2);
        Assert.Equal(height - 30f * scale, q.YMax, 2);
        var c = centre.ScreenRect;
        Assert.Equal(new Vector2(width / 2f, height / 2f), c.Center, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_turned_widget_is_hit_only_inside_its_turned_shape()
    {
        Button needle = null!;
        var headless = TestScene.Build(w =>
        {
            needle = Ui.Button(Ui.Canvas(w), "Needle", Placement.Centered(300, 20), "");
            needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // upright now
        });
        headless.Step();
        var ui = headless.Host.Service<UiSystem>()!;
        // Turned, the 300 × 20 button covers x 630 to 650 and y 210 to 510. The first point is
        // inside that and the second outside; for the unturned shape both answers would be the
        // other way round.
        Assert.Same(needle, ui.TargetAt(new Vector2(640, 360 - 140)));
        Assert.Null(ui.TargetAt(new Vector2(640 + 140, 360)));
    }

    /// <summary>
    /// The amount is a share of the 100 × 40 bar along the fill's axis, kept against the origin: a
    /// quarter from the right is 25 wide and starts at x 75. An amount of 3 is clamped to the full
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 20f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 0f, 100f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 3f, 0f, 0f, 100f, 40f)]
    public void A_bar_fill_shows_the_amount_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float hgt)
        => Assert.Equal(new Rect(x, y, w, hgt), FillGeometry.Bar(new Rect(0, 0, 100, 40), method, origin, amount));

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f)]
    [InlineData(FillOrigin.Bottom, false, 0.4f)]
    [InlineData(FillOrigin.Left, true, 0.8f)]
    [InlineData(FillOrigin.Right, false, 1f)]
    [InlineData(FillOrigin.Top, true, 0.05f)]
    public void A_radial_fill_covers_its_share_of_a_square_and_starts_at_its_origin(FillOrigin origin, bool clockwise, float amount)
    {
        var square = new Rect(0, 0, 100, 100);
        // `Radial` writes into the caller's buffer and returns how many points it used, so only
        // the first `n` entries mean anything.
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial(square, origin, clockwise, amount, pts);
        Assert.Equal(new Vector2(50, 50), pts[0]);
        var expectedStart = origin switch { FillOrigin.Top => new Vector2(50, 0), FillOrigin.Right => new Vector2(100, 50), FillOrigin.Bottom => new Vector2(50, 100), _ => new Vector2(0, 50) };
        Assert.Equal(expectedStart, pts[1], new Vector2Comparer(1e-3f));
        float area = 0f;
        // The points form a fan: the centre comes first, then the outline, and each neighbouring
        // pair of outline points makes a triangle with the centre. Half the cross product is its
        // area, taken as absolute so that either sweep direction adds up.
        for (int i = 1; i + 1 < n; i++)
        {
            var a = pts[i] - pts[0];
            var b = pts[i + 1] - pts[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        // On a square, equal angles cover equal areas only at the octants; check it against the exact sector-of-square area.
        Assert.Equal(SquareSectorArea(amount), area, 1);

        // The sweep goes the asked way: a little clockwise from the top lands right of centre.
        if (origin == FillOrigin.Top && amount < 0.1f) Assert.True(pts[n - 1].X > 50f == clockwise);
        // An amount of zero yields no points at all, not even the centre.
        Assert.Equal(0, FillGeometry.Radial(square, origin, clockwise, 0f, pts));
    }

    // Area of a square of side 100 swept from an edge's middle by amount × 360°, in closed form per octant:
    // octants alternate between edge-middle-to-corner and corner-to-edge-middle.
    static float SquareSectorArea(float amount)
    {
        // Area of one octant: a right triangle with both short sides 50, so 1250, and eight of
        // them make the 10000 of the square.
        const float full = 0.5f * 50f * 50f;
        float deg = amount * 360f, area = 0f;
        for (int octant = 0; deg > 0f; octant++, deg -= 45f)
        {
            float step = MathF.Min(45f, deg) * MathF.PI / 180f;
            // An even octant starts at an edge's middle, so its swept part is a triangle of height
            // 50 and base 50 × tan(step). An odd one ends at an edge's middle, so the part not yet
            // swept is taken off the full octant. For 0.4 the sweep is 144°: three full octants,
            // 3750, plus 1250 - 1250 × tan(36°), about 342, gives about 4092.
            area += octant % 2 == 0 ? full * MathF.Tan(step) : full - full * MathF.Tan(MathF.PI / 4f - step);
        }
        return area;
    }

    [Fact]
    public void Labels_wrap_at_spaces_and_a_word_too_long_for_the_width_gets_its_own_line()
    {
        var m = ApproximateTextMeasurer.Instance;
        var lines = new List<string>();
        var widths = new List<float>();
        TextLayout.Break("Destroy the gang's cars before the time runs out", 20f, 200f, true, m, lines, widths);
        Assert.True(lines.Count >= 3);
        Assert.All(widths, w => Assert.True(w <= 200f));
        // Joining with single spaces restores the text, so a break uses up the space it falls on
        // and loses no word.
        Assert.Equal("Destroy the gang's cars before the time runs out", string.Join(" ", lines));

        TextLayout.Break("A\nSupercalifragilisticexpialidocious word", 20f, 100f, true, m, lines, widths);
        // The lists still hold the previous result when passed in, so an exact match also shows
        // that `Break` empties them first. The long word is wider than 100 but is kept whole.
        Assert.Equal(new[] { "A", "Supercalifragilisticexpialidocious", "word" }, lines);

        // With wrapping off, the width of 10 is ignored although the text is far wider.
        TextLayout.Break("no wrap at all here", 20f, 10f, false, m, lines, widths);
        Assert.Single(lines);
    }

    [Fact]
    public void A_label_too_big_for_its_box_shrinks_down_to_its_smallest_size()
    {
        var label = new Label { Text = "MISSION COMPLETE", FontSize = 72f, MinFontSize = 30f, Wrap = false };
        label.LayoutText(ApproximateTextMeasurer.Instance, 420f, 90f);
        // At least 30 is the floor set by `MinFontSize`; at most 40 shows that the text really
        // shrank from 72 to fit the width of 420.
        Assert.InRange(label.DrawnFontSize, 30f, 40f);
        Assert.True(label.LineWidths[0] <= 420f);
        label.LayoutText(ApproximateTextMeasurer.Instance, 4000f, 90f);
        // Shrinking starts from `FontSize` again on each call, not from the last drawn size;
        // otherwise a label once squeezed would stay small.
        Assert.Equal(72f, label.DrawnFontSize);
    }

    [Fact]
    public void Pictures_drawn_in_code_are_listed_for_painting_up_front_and_pictures_given_pixels_are_not()
    {
        var drawn = new Picture("drawn-test", 2, 2, _ => new uint[4]);
        var given = new Picture("given-test", 2, 2, new uint[4]);
        var listed = Picture.AllDrawnInCode();
        // The list covers pictures made elsewhere in the process as well, so the test checks for
        // membership and not for an exact list.
        Assert.Contains(drawn, listed);
        Assert.DoesNotContain(given, listed);
    }

    [Fact]
    public void The_immediate_gui_records_labels_pictures_and_windows_and_turns_around_a_pivot()
    {
        var headless = TestScene.Build(w => w.CreateObject("Hud").AddComponent<GuiProbe>());
        var gui = UiSystem.For(headless.Host).Gui;
        headless.Step();
        // In drawing order: the window's box, the label inside it, the face and the needle.
        Assert.Equal(4, gui.Commands.Count);
        var box = gui.Commands[0];
        Assert.Equal(GuiCommandKind.Box, box.Kind);
        var label = gui.Commands[1];
        Assert.Equal("42 FPS", label.Text);
        // Window content sits relative to the window's corner.
        Assert.Equal(new Vector2(10, 10), Vector2.Transform(label.Rect.Min, label.Matrix));
        // The probe switches to white right after the window, so green here shows that the content
        // keeps the colour that was set when the window was drawn.
        Assert.Equal(Velmora.Engine.Rendering.Color.Green, label.Color);

        var needle = gui.Commands[3];
        Assert.Equal(GuiCommandKind.Texture, needle.Kind);
        // Turned 90° clockwise about (200, 200): its left-middle stays on the pivot and its tip points down.
        Assert.Equal(new Vector2(200, 200), Vector2.Transform(new Vector2(200, 200), needle.Matrix), new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(200, 300), Vector2.Transform(new Vector2(300, 200), needle.Matrix), new Vector2Comparer(1e-3f));
        // The face is drawn after the window and must not inherit the shift that was applied to
        // the window's content.
        Assert.Equal(System.Numerics.Matrix3x2.Identity, gui.Commands[2].Matrix);

        headless.Step(); // a new pass starts clean
        Assert.Equal(4, gui.Commands.Count);
    }

    sealed class GuiProbe : Velmora.Engine.Scenes.Behaviour
    {
        static readonly Picture face = new("face", 4, 4, new uint[16]);
        static readonly Picture needle = new("needle", 8, 1, new uint[8]);
        readonly Action<int> content;
        Rect window = new(10, 10, 75, 50);
        /// <summary>
        /// Set in the constructor because a field initialiser cannot refer to an instance method;
        /// keeping the delegate avoids making a new one on each pass.
        /// </summary>
        public GuiProbe() => content = Content;

        protected override void OnGUI()
        {
            Gui.Color = Velmora.Engine.Rendering.Color.Green;
            // The returned rectangle is stored and passed in again on the next pass, which is how
            // a dragged window would keep its new place.
            window = Gui.Window(0, window, content);
            Gui.Color = Velmora.Engine.Rendering.Color.White;
            Gui.DrawTexture(new Rect(100, 100, 200, 200), face);
            // The rotation changes the shared matrix, so the old one is put back; without that,
            // anything drawn later in the pass would be turned too.
            var saved = Gui.Matrix;
            Gui.RotateAroundPivot(90f, new Vector2(200, 200));
            Gui.DrawTexture(new Rect(200, 192, 100, 16), needle);
            Gui.Matrix = saved;
        }

        void Content(int id)
        {
            Gui.Label(new Rect(0, 0, window.Width, window.Height), "42 FPS");
            Gui.DragWindow(new Rect(0, 0, 10000, 10000));
        }
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then have equal hash codes, which a
        /// hash of the coordinates could not promise. Such equality does not chain either: at 0.01,
        /// x 0 matches 0.009 and that matches 0.018, but 0 does not match 0.018.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
