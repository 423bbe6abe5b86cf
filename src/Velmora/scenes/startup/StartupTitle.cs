/*
 * Draws the startup heading on a given canvas: a shadowed name at the top centre and a tagline
 * pill 6 units below its box (40 + 110 = 150, against 156).
 */
using Velmora.Art;
using Velmora.Engine.UI;

namespace Velmora.Scenes.Startup;

/// <summary>The game's name over the night highway.</summary>
public static class StartupTitle
{
    public static void Build(Canvas canvas)
    {
        var title = Ui.Label(canvas, "Title", Placement.At(Anchors.Top, 0, 40, 900, 110), "VELMORA", 104f);
        title.Shadow = true;
        var pill = Ui.Panel(canvas, "Tagline", Placement.At(Anchors.Top, 0, 156, 460, 40), UiTheme.Card, UiTheme.PoliceBlue);
        // Half the 40 height, so the ends are fully round.
        pill.CornerRadius = 20f;
        pill.AccentWidth = 2f;
        Ui.Label(pill, "Text", Placement.Fill(), "H I G H W A Y   P U R S U I T", UiTheme.SmallSize + 2, color: UiTheme.TextLight);
    }
}
