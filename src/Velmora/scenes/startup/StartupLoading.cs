using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Startup;

namespace Velmora.Scenes.Startup;

/// <summary>
/// The loading object shown after acceptance: a turning ring and a bar that fills over the 8.5 s until the main
/// menu loads, with its percentage large beside it.
/// </summary>
public static class StartupLoading
{
    /// <summary>From acceptance to the main menu: 7 s to the ad offer, 1.5 s to the load.</summary>
    public const float Seconds = PrivacyConsentScreen.LoadingSeconds + PrivacyConsentScreen.AdToMenuSeconds;

    public static SceneObject Build(Canvas canvas)
    {
        var card = Ui.Panel(canvas, "Loading", Placement.At(Anchors.Bottom, 0, -40, 860, 170), accent: UiTheme.PoliceBlue);
        // Centred pivot: the ring turns about its middle.
        var ring = Ui.Image(card, "Spinner", Placement.At(Anchors.Left, new Vector2(76, 0), new Vector2(84, 84), new Vector2(0.5f, 0.5f)), Pictures.Ring, UiTheme.PoliceBlue);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.7f;
        ring.Object.AddComponent<SceneLoadSpinner>(SceneLoadSpinner.AsWaitingRing);
        Ui.Label(card, "Title", Placement.At(Anchors.TopLeft, 146, 22, 400, 50), "LOADING THE HIGHWAY", UiTheme.ButtonSize + 4, TextAnchor.MiddleLeft);
        var track = Ui.Image(card, "Track", Placement.At(Anchors.TopLeft, 146, 92, 520, 30), null, UiTheme.Track);
        track.CornerRadius = 15f;
        var fill = Ui.Image(track, "Fill", Placement.Fill(), null, UiTheme.Gold);
        fill.CornerRadius = 15f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = Ui.Label(card, "Percent", Placement.At(Anchors.TopRight, -30, 50, 170, 90), "0%", UiTheme.BannerSize, TextAnchor.MiddleRight, UiTheme.Gold);
        percent.Shadow = true;
        // Shows progress only: the consent screen loads the menu on its own timer.
        card.Object.AddComponent<SceneLoadingBar>(l => { l.FillImage = fill; l.FillSeconds = Seconds; l.PercentLabel = percent; });
        card.Object.SetActive(false);
        return card.Object;
    }
}
