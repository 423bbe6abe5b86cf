using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// Builders of widgets in the style of <see cref="UiDefaults.Style"/>, for scene builders: each makes an object
/// under a parent, places it and returns the widget. For example
/// <code>
/// var canvas = Ui.Canvas(world, "Screen");
/// var dialog = Ui.Panel(canvas, "Dialog", Placement.Centered(560, 420));
/// Ui.Label(dialog, "Title", Placement.At(Anchors.Top, 0, 24, 500, 56), "PAUSED", 44f);
/// Ui.Button(dialog, "Close", Placement.At(Anchors.Bottom, 0, -28, 260, 72), "CLOSE").OnClick.Add(dialog.Hide);
/// </code>
/// </summary>
public static class Ui
{
    public static Canvas Canvas(World world, string name = "Canvas", int sortOrder = 0)
        => world.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An empty placed object to group widgets (a row, a page).</summary>
    public static RectLayout Group(Component parent, string name, Placement placement)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        return obj.AddComponent<RectLayout>().Set(placement);
    }

    /// <summary>A dark translucent card with rounded corners and an optional accent edge.</summary>
    public static Panel Panel(Component parent, string name, Placement placement, Color? color = null, Color? accent = null)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Panel, (Color?, Color?)>((color, accent), static (p, v) =>
        {
            if (v.Item1 is { } c) p.Color = c;
            if (v.Item2 is { } a) p.Accent = a;
        });
    }

    public static Label Label(Component parent, string name, Placement placement, string text, float? size = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Label, (string, float?, TextAnchor, Color?)>((text, size, alignment, color), static (l, v) =>
        {
            l.Text = v.Item1;
            l.FontSize = v.Item2 ?? UiDefaults.Style.TextSize;
            l.Alignment = v.Item3;
            if (v.Item4 is { } c) l.Color = c;
        });
    }

    public static Image Image(Component parent, string name, Placement placement, Picture? picture, Color? color = null)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Image, (Picture?, Color?)>((picture, color), static (i, v) =>
        {
            i.Picture = v.Item1;
            i.PreserveAspect = v.Item1 is not null;
            if (v.Item2 is { } c) i.Color = c;
        });
    }

    /// <summary>
    /// A raised button in the accent colour (or <paramref name="fill"/>) with its text (and an icon to the left of it, when given). The button's
    /// label is its child "Text", the icon its child "Icon".
    /// </summary>
    public static Button Button(Component parent, string name, Placement placement, string text, Color? fill = null, Picture? icon = null, float? textSize = null)
    {
        var style = UiDefaults.Style;
        float fontSize = textSize ?? style.TextSize;
        var obj = CreatePlaced(parent, name, placement);
        obj.AddComponent<Panel, (Color, float)>((fill ?? style.Accent, style.ButtonRadius), static (p, v) =>
        {
            p.Color = v.Item1;
            p.CornerRadius = v.Item2;
            p.Gloss = true;
        });
        var button = obj.AddComponent<Button>();
        var size = placement.OffsetMax - placement.OffsetMin;
        float iconSize = MathF.Min(size.Y * 0.58f, 44f);
        float textLeft = 12f;
        if (icon is not null)
        {
            bool iconOnly = text.Length == 0;
            var where = iconOnly
                ? Placement.Centered(iconSize, iconSize)
                : Placement.At(Anchors.Left, new Vector2(16f, 0f), new Vector2(iconSize, iconSize));
            Image(obj.GetComponent<RectLayout>()!, "Icon", where, icon, style.Text).RaycastTarget = false;
            textLeft = 16f + iconSize + 6f;
        }
        if (text.Length > 0)
        {
            var label = Label(obj.GetComponent<RectLayout>()!, "Text", Placement.Fill(textLeft, 4f, 12f, 4f), text, fontSize);
            label.MinFontSize = MathF.Min(fontSize, 16f);
            label.Shadow = true;
            label.Wrap = false;
        }
        return button;
    }

    /// <summary>A square button that shows only a picture (pause, close).</summary>
    public static Button IconButton(Component parent, string name, Placement placement, Picture icon, Color? fill = null)
        => Button(parent, name, placement, "", fill ?? UiDefaults.Style.CardRaised, icon);

    /// <summary>A slider with its knob, value clamped to [min, max].</summary>
    public static Slider Slider(Component parent, string name, Placement placement, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>A bar that fills as a value grows (loading bars): a slider without knob that the pointer does not move.</summary>
    public static Slider ProgressBar(Component parent, string name, Placement placement, Color? fill = null, float max = 1f)
    {
        var bar = Slider(parent, name, placement, 0f, max);
        bar.ShowHandle = false;
        bar.Interactable = false;
        bar.TrackThickness = 1f;
        bar.DisabledTint = Color.White;
        if (fill is { } f) bar.FillColor = f;
        return bar;
    }

    public static Scrollbar Scrollbar(Component parent, string name, Placement placement, float value = 1f, float size = 0.3f)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Scrollbar>(s =>
        {
            s.SetValueWithoutNotify(value);
            s.Size = size;
        });
    }

    /// <summary>
    /// A block of text that scrolls inside its rectangle, with a scrollbar along its right edge (1 = top of the text).
    /// Returns the view; its <see cref="ScrollView.Scrollbar"/> and <see cref="ScrollView.FitLabel"/> are set.
    /// </summary>
    public static ScrollView ScrollText(Component parent, string name, Placement placement, string text, float? size = null)
    {
        var area = CreatePlaced(parent, name, placement);
        var areaLayout = area.GetComponent<RectLayout>()!;
        var viewObj = CreatePlaced(areaLayout, "Viewport", Placement.Fill(0f, 0f, 26f, 0f));
        var view = viewObj.AddComponent<ScrollView>();
        var content = CreatePlaced(viewObj.GetComponent<RectLayout>()!, "Content", Placement.Fill());
        var label = Label(content.GetComponent<RectLayout>()!, "Text", Placement.Fill(4f, 4f, 4f, 4f), text, size ?? UiDefaults.Style.SmallTextSize, TextAnchor.UpperLeft, UiDefaults.Style.Text);
        var bar = Scrollbar(areaLayout, "Scrollbar", new Placement(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), Vector2.Zero), 1f);
        view.Content = content.GetComponent<RectLayout>();
        view.FitLabel = label;
        view.Scrollbar = bar;
        return view;
    }

    static SceneObject CreatePlaced(Component parent, string name, Placement placement)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectLayout>().Set(placement);
        return obj;
    }
}
