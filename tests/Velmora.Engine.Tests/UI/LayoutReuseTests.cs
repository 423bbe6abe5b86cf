/*
 * Checks that reusing a kept layout gives the same result as laying the canvas out again. `Build`
 * makes a screen and runs it until it is settled; a test then changes something, steps a frame,
 * and asks `TargetAt` what the pointer would reach or compares `DrawList`. The last test does this
 * over a run of changes and measures the kept result against a forced full layout, using
 * `TargetsOnAGrid` to compare hits over the whole screen.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// A canvas on which nothing changed keeps its last layout; each thing the layout reads must lay it out again by the
/// next frame, or the pointer would reach widgets where they were.
/// </summary>
public class LayoutReuseTests
{
    /// <summary>
    /// The widget fields are null until the scene callback in `Build` fills them, so a `Screen` is
    /// usable only once `Build` has returned it.
    /// </summary>
    sealed class Screen
    {
        public HeadlessHost Headless = null!;
        public RectLayout Row = null!;
        public Button Button = null!;
        public Panel Glass = null!;
        public Label Caption = null!;
        public UiSystem Ui => Headless.Host.Service<UiSystem>()!;
    }

    static Screen Build()
    {
        var screen = new Screen();
        screen.Headless = TestScene.Build(w =>
        {
            var canvas = Velmora.Engine.UI.Ui.Canvas(w);
            // Another canvas on top that never changes: its kept layout must not hide the first one's changes.
            Velmora.Engine.UI.Ui.Button(Velmora.Engine.UI.Ui.Canvas(w, "Top", sortOrder: 5), "Far", Placement.At(Anchors.TopLeft, 1100, 600, 100, 60), "FAR");
            screen.Row = Velmora.Engine.UI.Ui.Group(canvas, "Row", Placement.Fill());
            screen.Button = Velmora.Engine.UI.Ui.Button(screen.Row, "Button", Placement.At(Anchors.TopLeft, 100, 100, 200, 100), "GO");
            screen.Glass = Velmora.Engine.UI.Ui.Panel(screen.Row, "Glass", Placement.At(Anchors.TopLeft, 100, 100, 200, 100));
            // Glass has the button's exact rectangle and is a later sibling, so it would take the
            // pointer. Turned off as a target it lets the button be hit, and the "covered" case
            // only has to turn it on.
            screen.Glass.RaycastTarget = false;
            screen.Caption = Velmora.Engine.UI.Ui.Label(screen.Row, "Caption", Placement.At(Anchors.TopLeft, 100, 300, 600, 40), "READY");
        });
        // The second frame finds nothing changed since the first, so tests start from a layout
        // that has already been kept once.
        screen.Headless.Step(2);
        return screen;
    }

    /// <summary>
    /// Names must match the cases of the switch below: an unknown name would change nothing, and
    /// the check that the button has left its old centre would fail.
    /// </summary>
    public static TheoryData<string> Changes => new() { "offsets", "parent offsets", "turn", "scale", "hidden", "disabled", "covered", "new cover", "reparented" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_layout_reads_is_seen_the_next_frame(string change)
    {
        var screen = Build();
        var centre = new Vector2(200, 150);
        // Proves the button is under the point beforehand; otherwise the later "not the same"
        // check could pass on a screen where it never was.
        Assert.Same(screen.Button, screen.Ui.TargetAt(centre));

        Vector2? movedTo = null;
        switch (change)
        {
            case "offsets":
                // Both offsets move by the same amount, so the button shifts without changing
                // size: x 100 to 300 becomes 500 to 700, with its centre at 600.
                screen.Button.Layout.OffsetMin += new Vector2(400, 0);
                screen.Button.Layout.OffsetMax += new Vector2(400, 0);
                movedTo = new Vector2(600, 150);
                break;
            case "parent offsets":
                // Row fills the canvas, so equal offsets push it down whole by 200, and the
                // button's centre goes from y 150 to 350.
                screen.Row.OffsetMin = new Vector2(0, 200);
                screen.Row.OffsetMax = new Vector2(0, 200);
                movedTo = new Vector2(200, 350);
                break;
            case "turn":
                // Half a turn about the row's centre (640, 360).
                screen.Row.Transform.LocalRotation = Rotations.Euler(new Vector3(0, 0, 180));
                movedTo = new Vector2(1080, 570);
                break;
            case "scale":
                // Scaling is about the row's centre (640, 360): x is 640 + (200 - 640) × 0.5 = 420
                // and y is 360 + (150 - 360) × 0.5 = 255.
                screen.Row.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                movedTo = new Vector2(420, 255);
                break;
            case "hidden": screen.Button.Object.SetActive(false); break;
            case "disabled": screen.Button.Enabled = false; break;
            case "covered": screen.Glass.RaycastTarget = true; break;
            case "new cover": Velmora.Engine.UI.Ui.Panel(screen.Row, "Cover", Placement.At(Anchors.TopLeft, 50, 50, 400, 300)); break;
            // Keeping its local placement, the button now counts its 100, 100 from Caption's
            // corner at (100, 300), which puts it at (200, 400), clear of the old centre.
            case "reparented": screen.Button.Transform.SetParent(screen.Caption.Transform, worldPositionStays: false); break;
        }
        screen.Headless.Step();

        Assert.NotSame(screen.Button, screen.Ui.TargetAt(centre));
        // Only the four moving cases set a new place; the others just have to stop the button
        // being hit at the old one.
        if (movedTo is { } p) Assert.Same(screen.Button, screen.Ui.TargetAt(p));
        // The middle of the Far button on the upper canvas, which must still be reachable after
        // the lower canvas was laid out again.
        Assert.NotNull(screen.Ui.TargetAt(new Vector2(1150, 630)));
    }

    [Fact]
    public void A_new_text_is_broken_into_lines_by_the_next_frame_and_an_unchanged_screen_draws_the_same_list()
    {
        var screen = Build();
        // Copied, so the comparison holds even if the system refills the same list object next
        // frame.
        var drawn = screen.Ui.DrawList.ToArray();
        screen.Headless.Step();
        Assert.Equal(drawn, screen.Ui.DrawList);

        screen.Caption.Text = "GO GO GO";
        screen.Headless.Step();
        Assert.Equal("GO GO GO", Assert.Single(screen.Caption.Lines));
        Assert.Equal(drawn, screen.Ui.DrawList);
    }

    [Fact]
    public void Frame_after_frame_of_changes_deep_and_shallow_the_kept_parts_equal_a_layout_from_scratch()
    {
        var screen = Build();
        var w = screen.Headless.World;
        var needle = Velmora.Engine.UI.Ui.Image(screen.Row, "Needle", Placement.At(Anchors.TopLeft, 700, 100, 20, 120), null);
        var card = Velmora.Engine.UI.Ui.Panel(screen.Row, "Card", Placement.At(Anchors.TopLeft, 700, 300, 400, 300));
        var inner = Velmora.Engine.UI.Ui.Group(card, "Inner", Placement.Fill(20, 20, 20, 20));
        var deep = Velmora.Engine.UI.Ui.Button(inner, "Deep", Placement.At(Anchors.TopLeft, 10, 10, 120, 60), "DEEP");
        var late = Velmora.Engine.UI.Ui.Button(inner, "Late", Placement.At(Anchors.TopLeft, 200, 10, 120, 60), "LATE");
        Velmora.Engine.Scenes.SceneObject? added = null;
        // One action per frame, and the order matters: `added` must be made before the step that
        // destroys it, and `late` and `inner` are hidden before they are shown again. The empty
        // steps are frames in which only the needle moves.
        var steps = new Action<int>[]
        {
            _ => { },
            _ => deep.Layout.OffsetMin += new Vector2(30, 0),
            _ => { },
            _ => late.Object.SetActive(false),
            _ => added = Velmora.Engine.UI.Ui.Panel(inner, "Added", Placement.At(Anchors.TopLeft, 0, 100, 300, 80)).Object,
            _ => late.Object.SetActive(true),
            _ => card.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f),
            _ => { },
            _ => w.Destroy(added),
            _ => screen.Caption.Text = "SET",
            _ => deep.Transform.SetParent(card.Transform, worldPositionStays: false),
            _ => inner.Object.SetActive(false),
            _ => { },
            _ => inner.Object.SetActive(true),
        };
        for (int frame = 0; frame < steps.Length; frame++)
        {
            // The needle turns every frame, so the canvas is laid out each time while most of it is kept.
            needle.Transform.LocalRotation = Rotations.Euler(new Vector3(0, 0, frame * 7f));
            // The change comes before `Step`, so the same frame's layout has to pick it up.
            steps[frame](frame);
            screen.Headless.Step();
            // Laid out again after the frame's end, so the destroys of the frame are in both.
            screen.Ui.Layout();
            var kept = screen.Ui.DrawList.ToArray();
            var reached = TargetsOnAGrid(screen.Ui);

            // Assigning the measurer, even the same one, is what the test relies on to drop the
            // kept layout. Without it the second `Layout` could reuse the parts under test, and
            // the comparison would prove nothing.
            screen.Ui.TextMeasurer = screen.Ui.TextMeasurer;
            screen.Ui.Layout();
            Assert.Equal(screen.Ui.DrawList, kept);
            Assert.Equal(TargetsOnAGrid(screen.Ui), reached);
        }
    }

    /// <summary>
    /// Samples the 1280 × 720 screen every 20 units from (5, 5), 64 columns by 36 rows. Misses are
    /// stored as null, so a widget that vanished shows up as a difference as well as one that
    /// moved.
    /// </summary>
    static Selectable?[] TargetsOnAGrid(UiSystem ui)
    {
        var found = new List<Selectable?>();
        for (int y = 5; y < 720; y += 20)
            for (int x = 5; x < 1280; x += 20)
                found.Add(ui.TargetAt(new Vector2(x, y)));
        return found.ToArray();
    }
}
