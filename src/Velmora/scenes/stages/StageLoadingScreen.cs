using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Scenes.Menu;
using Velmora.Startup;

namespace Velmora.Scenes.Stages;

/// <summary>
/// The stage menu's timed loading screens (to a stage, and back from one): a turning ring, the title, the bar and its
/// percentage large, and a tip. The bar starts when the screen is shown and asks for its target when full.
/// </summary>
public static class StageLoadingScreen
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public const float FillSeconds = 3f;

    public static SceneLoadingBar Build(Component canvas, string name, string title, string tip, SceneTarget target)
    {
        var screen = Ui.Image(canvas, name, Placement.Fill(), null, new Color(0.02f, 0.03f, 0.07f, 0.96f));
        var ring = Ui.Image(screen, "Spinner", Placement.At(Anchors.Center, 0f, -150f, 110f, 110f), Pictures.Ring, UiTheme.PoliceBlue);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.7f;
        ring.Object.AddComponent<SceneLoadSpinner>(SceneLoadSpinner.AsWaitingRing);
        Ui.Label(screen, "Title", Placement.At(Anchors.Center, 0f, -50f, 900f, 64f), title, UiTheme.TitleSize + 8).Shadow = true;
        var bar = Ui.ProgressBar(screen, "Progress", Placement.At(Anchors.Center, 0f, 30f, 820f, 30f), UiTheme.Gold);
        var percent = Ui.Label(screen, "Percent", Placement.At(Anchors.Center, 0f, 110f, 400f, 90f), "0%", UiTheme.BannerSize, color: UiTheme.Gold);
        percent.Shadow = true;
        MenuWidgets.Caption(screen, "Tip", Placement.At(Anchors.Bottom, 0f, -40f, 1000f, 30f), tip);
        var loading = screen.Object.AddComponent<SceneLoadingBar>(b =>
        {
            b.Bar = bar;
            b.PercentLabel = percent;
            b.FillSeconds = FillSeconds;
            b.Target = target;
            b.AdMarks = LoadingAdMark.StageBar;
        });
        screen.Object.SetActive(false);
        return loading;
    }
}
