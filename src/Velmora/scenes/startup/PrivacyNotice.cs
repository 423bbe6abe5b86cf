/*
 * Lays out the privacy card on the canvas it is given and returns the card's object, with its two
 * buttons as out parameters. Clicks are not wired here: StartupScene attaches
 * PrivacyConsentScreen's handlers to the buttons, gives it the card as its notice panel and ties
 * the back key to the card being shown. The countdown text is driven by a component on the card
 * itself.
 */
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Scenes.Menu;
using Velmora.Startup;

namespace Velmora.Scenes.Startup;

/// <summary>The privacy notice: what the game keeps, the accept and read-more buttons, and the 20-second auto-accept countdown.</summary>
public static class PrivacyNotice
{
    const string Text =
        "Velmora keeps your progress, cash, vehicles and settings on this computer only. The ads you may see come "
        + "from our own in-game ad service and use no personal data. Read the full policy for the details.";

    public static SceneObject Build(Canvas canvas, out Button accept, out Button readMore)
    {
        var card = Ui.Panel(canvas, "PrivacyNotice", Placement.At(Anchors.Left, 40, 96, 690, 356), accent: UiTheme.PoliceBlue);
        Ui.Image(card, "Shield", Placement.At(Anchors.TopLeft, 28, 24, 52, 52), MenuPictures.Shield, UiTheme.PoliceBlue);
        Ui.Label(card, "Title", Placement.At(Anchors.TopLeft, 96, 22, 560, 56), "YOUR PRIVACY", UiTheme.TitleSize, TextAnchor.MiddleLeft);
        Ui.Label(card, "Body", Placement.At(Anchors.TopLeft, 30, 92, 640, 120), Text, UiTheme.SmallSize + 3, TextAnchor.UpperLeft, UiTheme.TextLight);
        var countdown = MenuWidgets.Caption(card, "Countdown", Placement.At(Anchors.TopLeft, 30, 212, 640, 26), "", UiTheme.TextDim, TextAnchor.MiddleLeft);
        card.Object.AddComponent<CountdownLabel>(c =>
        {
            // Taken from the consent screen's own constant, so changing that time changes the
            // displayed count with it.
            c.Seconds = PrivacyConsentScreen.AutoAcceptSeconds;
            c.TextLabel = countdown;
            c.Prefix = "Accepted automatically in ";
        });
        // On the 690-wide card READ MORE spans 30 to 320 and ACCEPT 340 to 660, a gap of 20.
        readMore = Ui.Button(card, "ReadMore", Placement.At(Anchors.BottomLeft, 30, -28, 290, 76), "READ MORE", UiTheme.PoliceBlue, MenuPictures.Shield);
        accept = Ui.Button(card, "Accept", Placement.At(Anchors.BottomRight, -30, -28, 320, 76), "ACCEPT", UiTheme.Success, Pictures.Tick);
        MenuWidgets.Ink(accept);
        return card.Object;
    }
}
