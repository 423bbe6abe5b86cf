using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>The highway chooser along a card's foot: a caption and one chip a highway, each with its gold ring.</summary>
public static class EnvironmentChips
{
    /// <summary>
    /// The icon stands at <paramref name="iconLeft"/> with the caption beside it, the chips follow the caption;
    /// the returned rings have <paramref name="spareMarks"/> free slots at the end.
    /// </summary>
    public static SceneObject[] Build(Panel card, EnvironmentSelector selector, string[] names, string caption, float iconLeft, float captionWidth, int spareMarks = 0)
    {
        Ui.Image(card, "EnvironmentIcon", Placement.At(Anchors.BottomLeft, iconLeft, -38, 40, 40), MenuPictures.Road, UiTheme.TextDim);
        MenuWidgets.Caption(card, "EnvironmentCaption", Placement.At(Anchors.BottomLeft, iconLeft + 46, -44, captionWidth, 28), caption, UiTheme.TextDim, TextAnchor.MiddleLeft);
        float left = iconLeft + 46 + captionWidth + 4;
        var marks = new SceneObject[names.Length + spareMarks];
        for (int e = 0; e < names.Length; e++)
        {
            int index = e;
            var chip = Ui.Button(card, "Env" + names[e], Placement.At(Anchors.BottomLeft, left + e * 176, -30, 160, 58), names[e], UiTheme.CardRaised, null, UiTheme.SmallSize + 4);
            var ring = Ui.Panel(chip.Layout, "Selected", Placement.Fill(-4, -4, -4, -4), Color.Clear, UiTheme.Gold);
            ring.AccentWidth = 3f;
            ring.DropShadow = false;
            ring.RaycastTarget = false;
            ring.CornerRadius = 16f;
            ring.Object.SetActive(false);
            marks[e] = ring.Object;
            chip.OnClick.Add(() => selector.SelectEnvironment(index));
        }
        return marks;
    }
}
