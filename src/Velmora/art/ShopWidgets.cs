using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Art;

/// <summary>Widget builders of the shop's own look, beside the engine's <see cref="Ui"/>.</summary>
public static class ShopWidgets
{
    /// <summary>
    /// Lock a button: not interactable, covered by a dark veil with a padlock and the price (with a coin).
    /// Returns the cover ("Lock"), which the game hides when the item is bought.
    /// </summary>
    public static SceneObject LockWithPrice(Button button, string price)
    {
        button.Interactable = false;
        var cover = Ui.Group(button.Layout, "Lock", Placement.Fill()).Object;
        cover.AddComponent<Panel>(p =>
        {
            p.Color = new Color(0.02f, 0.03f, 0.06f, 0.35f);
            p.CornerRadius = UiTheme.ButtonRadius;
            p.DropShadow = false;
            p.RaycastTarget = false;
        });
        var coverLayout = cover.GetComponent<RectLayout>()!;
        // The padlock sits in the corner and the price along the bottom, so the item's name still reads.
        Ui.Image(coverLayout, "Padlock", Placement.At(Anchors.TopRight, new Vector2(-8f, 8f), new Vector2(28f, 28f)), Pictures.Padlock, UiTheme.TextLight).RaycastTarget = false;
        var tag = Ui.Group(coverLayout, "Price", Placement.At(Anchors.Bottom, new Vector2(0f, -6f), new Vector2(128f, 26f))).Object;
        tag.AddComponent<Panel>(p =>
        {
            p.Color = new Color(0f, 0f, 0f, 0.55f);
            p.CornerRadius = 13f;
            p.DropShadow = false;
            p.RaycastTarget = false;
        });
        var tagLayout = tag.GetComponent<RectLayout>()!;
        Ui.Image(tagLayout, "Coin", Placement.At(Anchors.Left, new Vector2(6f, 0f), new Vector2(20f, 20f)), Pictures.Coin).RaycastTarget = false;
        Ui.Label(tagLayout, "Amount", Placement.Fill(30f, 0f, 8f, 0f), price, UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        return cover;
    }
}
