using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>Pieces the menu's screens share: dimmed dialogs, close buttons, cash and experience chips, gold buttons.</summary>
public static class MenuWidgets
{
    /// <summary>Dark text for gold and green buttons.</summary>
    public static readonly Color InkOnGold = new(0.16f, 0.11f, 0.02f);
    /// <summary>The dim of a dialog's layer: what lies below stays a backdrop and cannot be read as a second screen.</summary>
    public static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.88f);
    /// <summary>The deeper dim of a full screen (the level selection), which covers the main panel.</summary>
    public static readonly Color ScreenDim = new(0.01f, 0.02f, 0.05f, 0.9f);
    public static readonly Color Teal = Color.FromHex("#19B5C8");
    public static readonly Color Violet = Color.FromHex("#8E5CFF");
    public static readonly Color Orange = Color.FromHex("#FF8A2A");

    /// <summary>
    /// A full-screen layer that dims what lies below and catches the pointer, holding a centred opaque card (so a dialog
    /// over a dialog shows none of the text under it). Returns the layer (what is shown and hidden) and the card.
    /// </summary>
    public static (SceneObject Layer, Panel Card) Dialog(Component parent, string name, float width, float height, Color accent, Color? dim = null)
    {
        var layer = Ui.Image(parent, name, Placement.Fill(), null, dim ?? Dim);
        var card = Ui.Panel(layer, "Card", Placement.Centered(width, height), UiTheme.DialogCard, accent);
        return (layer.Object, card);
    }

    public static Label Title(Component card, string text, float y = 18f, float width = 600f, Color? color = null)
        => Ui.Label(card, "Title", Placement.At(Anchors.Top, 0, y, width, 54), text, UiTheme.TitleSize, color: color);

    /// <summary>The round close button in a card's top-right corner.</summary>
    public static Button Close(Component card, Action onClick)
    {
        var b = Ui.IconButton(card, "Close", Placement.At(Anchors.TopRight, -14, 14, 52, 52), Pictures.Cross, UiTheme.CardRaised);
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>A back arrow in a screen's top-left corner.</summary>
    public static Button Back(Component parent, Action onClick, float x = 20f, float y = 18f)
    {
        var b = Ui.Button(parent, "Back", Placement.At(Anchors.TopLeft, x, y, 150, 56), "BACK", UiTheme.CardRaised, Pictures.ArrowLeft, UiTheme.SmallSize + 4);
        b.OnClick.Add(onClick);
        return b;
    }

    public static Label TextOf(Button b) => b.Object.Transform.Find("Text")!.Object.GetComponent<Label>()!;

    /// <summary>A gold button with dark text.</summary>
    public static Button Gold(Component parent, string name, Placement placement, string text, Picture? icon = null, float size = UiTheme.ButtonSize)
    {
        var b = Ui.Button(parent, name, placement, text, UiTheme.Gold, icon, size);
        Ink(b);
        return b;
    }

    public static void Ink(Button b)
    {
        var label = TextOf(b);
        label.Color = InkOnGold;
        label.Shadow = false;
        // Coloured pictures (the coin) keep their own colours.
        var icon = b.Object.Transform.Find("Icon")?.Object.GetComponent<Image>();
        if (icon is not null && icon.Picture != Pictures.Coin) icon.Color = InkOnGold;
    }

    /// <summary>A coin and the cash balance; the label joins the menu's cash labels.</summary>
    public static Panel CashChip(Component parent, Placement placement, MainMenuController menu)
    {
        var chip = Ui.Panel(parent, "Cash", placement, UiTheme.CardRaised);
        chip.CornerRadius = 26f;
        Ui.Image(chip, "Coin", Placement.At(Anchors.Left, 10, 0, 34, 34), Pictures.Coin);
        menu.CashLabels.Add(Ui.Label(chip, "Amount", Placement.Fill(52, 0, 14, 0), "0", UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold));
        return chip;
    }

    /// <summary>A star, the experience points and a bar towards the next mode's experience price.</summary>
    public static Panel XpChip(Component parent, Placement placement, MainMenuController menu, float barMax = 90f)
    {
        var chip = Ui.Panel(parent, "XP", placement, UiTheme.CardRaised);
        chip.CornerRadius = 26f;
        Ui.Image(chip, "Star", Placement.At(Anchors.Left, 10, 0, 32, 32), Pictures.Star, UiTheme.Gold);
        Ui.Label(chip, "Caption", Placement.At(Anchors.TopLeft, 50, 4, 40, 22), "XP", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        menu.ExperienceLabels.Add(Ui.Label(chip, "Amount", Placement.At(Anchors.TopLeft, 84, 3, 80, 24), "0", UiTheme.SmallSize + 4, TextAnchor.MiddleLeft));
        var bar = Ui.ProgressBar(chip, "Bar", new Placement(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(50f, -18f), new(-16f, -8f)), UiTheme.Gold, barMax);
        menu.ExperienceBars.Add(bar);
        return chip;
    }

    /// <summary>A small caption under or beside something.</summary>
    public static Label Caption(Component parent, string name, Placement placement, string text, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
        => Ui.Label(parent, name, placement, text, UiTheme.SmallSize, align, color ?? UiTheme.TextDim);
}
