using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// Builders of the game's widgets in the house style, for scene builders: each makes an object under a parent,
/// places it and returns the widget. For example
/// <code>
/// var canvas = Ui.Canvas(world, "HUD");
/// var pause = Ui.Panel(canvas, "PausePanel", Placement.Centered(560, 420), accent: UiTheme.PoliceBlue);
/// Ui.Label(pause, "Title", Placement.At(Anchors.Top, 0, 24, 500, 56), "PAUSED", UiTheme.TitleSize);
/// Ui.Button(pause, "Resume", Placement.At(Anchors.Bottom, 0, -28, 260, 72), "RESUME", UiTheme.Success).OnClick.Add(controller.Resume);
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
        return obj.AddComponent<Panel>(p =>
        {
            if (color is { } c) p.Color = c;
            if (accent is { } a) p.Accent = a;
        });
    }

    public static Label Label(Component parent, string name, Placement placement, string text, float size = UiTheme.ButtonSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Alignment = alignment;
            if (color is { } c) l.Color = c;
        });
    }

    public static Image Image(Component parent, string name, Placement placement, Picture? picture, Color? color = null)
    {
        var obj = CreatePlaced(parent, name, placement);
        return obj.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.PreserveAspect = picture is not null;
            if (color is { } c) i.Color = c;
        });
    }

    /// <summary>
    /// A raised button in an accent colour with its text (and an icon to the left of it, when given). The button's
    /// label is its child "Text", the icon its child "Icon".
    /// </summary>
    public static Button Button(Component parent, string name, Placement placement, string text, Color? fill = null, Picture? icon = null, float textSize = UiTheme.ButtonSize)
    {
        var obj = CreatePlaced(parent, name, placement);
        obj.AddComponent<Panel>(p =>
        {
            p.Color = fill ?? UiTheme.PoliceBlue;
            p.CornerRadius = UiTheme.ButtonRadius;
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
            Image(obj.GetComponent<RectLayout>()!, "Icon", where, icon, UiTheme.TextLight).RaycastTarget = false;
            textLeft = 16f + iconSize + 6f;
        }
        if (text.Length > 0)
        {
            var label = Label(obj.GetComponent<RectLayout>()!, "Text", Placement.Fill(textLeft, 4f, 12f, 4f), text, textSize);
            label.MinFontSize = MathF.Min(textSize, 16f);
            label.Shadow = true;
            label.Wrap = false;
        }
        return button;
    }

    /// <summary>A square button that shows only a picture (pause, camera, close).</summary>
    public static Button IconButton(Component parent, string name, Placement placement, Picture icon, Color? fill = null)
        => Button(parent, name, placement, "", fill ?? UiTheme.CardRaised, icon);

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
    public static ScrollView ScrollText(Component parent, string name, Placement placement, string text, float size = UiTheme.SmallSize)
    {
        var area = CreatePlaced(parent, name, placement);
        var areaLayout = area.GetComponent<RectLayout>()!;
        var viewObj = CreatePlaced(areaLayout, "Viewport", Placement.Fill(0f, 0f, 26f, 0f));
        var view = viewObj.AddComponent<ScrollView>();
        var content = CreatePlaced(viewObj.GetComponent<RectLayout>()!, "Content", Placement.Fill());
        var label = Label(content.GetComponent<RectLayout>()!, "Text", Placement.Fill(4f, 4f, 4f, 4f), text, size, TextAnchor.UpperLeft, UiTheme.TextLight);
        var bar = Scrollbar(areaLayout, "Scrollbar", new Placement(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), Vector2.Zero), 1f);
        view.Content = content.GetComponent<RectLayout>();
        view.FitLabel = label;
        view.Scrollbar = bar;
        return view;
    }

    /// <summary>
    /// Lock a button: not interactable, covered by a dark veil with a padlock and the price (with a coin).
    /// Returns the cover ("Lock"), which the game hides when the item is bought.
    /// </summary>
    public static SceneObject LockWithPrice(Button button, string price)
    {
        button.Interactable = false;
        var layout = button.Layout;
        var cover = CreatePlaced(layout, "Lock", Placement.Fill());
        cover.AddComponent<Panel>(p =>
        {
            p.Color = new Color(0.02f, 0.03f, 0.06f, 0.35f);
            p.CornerRadius = UiTheme.ButtonRadius;
            p.DropShadow = false;
            p.RaycastTarget = false;
        });
        var coverLayout = cover.GetComponent<RectLayout>()!;
        // The padlock sits in the corner and the price along the bottom, so the item's name still reads.
        Image(coverLayout, "Padlock", Placement.At(Anchors.TopRight, new Vector2(-8f, 8f), new Vector2(28f, 28f)), Pictures.Padlock, UiTheme.TextLight).RaycastTarget = false;
        var tag = CreatePlaced(coverLayout, "Price", Placement.At(Anchors.Bottom, new Vector2(0f, -6f), new Vector2(128f, 26f)));
        tag.AddComponent<Panel>(p =>
        {
            p.Color = new Color(0f, 0f, 0f, 0.55f);
            p.CornerRadius = 13f;
            p.DropShadow = false;
            p.RaycastTarget = false;
        });
        var tagLayout = tag.GetComponent<RectLayout>()!;
        Image(tagLayout, "Coin", Placement.At(Anchors.Left, new Vector2(6f, 0f), new Vector2(20f, 20f)), Pictures.Coin).RaycastTarget = false;
        Label(tagLayout, "Amount", Placement.Fill(30f, 0f, 8f, 0f), price, UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        return cover;
    }

    static SceneObject CreatePlaced(Component parent, string name, Placement placement)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectLayout>().Set(placement);
        return obj;
    }
}
