using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Services;
using Velmora.Startup;

namespace Velmora.Scenes.Menu;

/// <summary>The menus' loading panel above everything: a turning ring, the counter's bar and a large percentage, and a tip.</summary>
public static class LoadingPanelBuilder
{
    /// <summary>The counter's step of 100 each frame: 334 frames, about 5.6 s at 60 frames per second.</summary>
    public const float StepPerFrame = 0.3f;

    public static void Build(Canvas canvas, MenuRig rig)
    {
        var panel = Ui.Image(canvas, "LoadingPanel", Placement.Fill(), null, new Color(0.02f, 0.03f, 0.07f, 0.94f));
        AdPlacements.Banner(panel, BannerKind.Rectangle, deferred: true);
        var ring = Ui.Image(panel, "Spinner", Placement.At(Anchors.Center, 0, -150, 110, 110), Pictures.Ring, UiTheme.PoliceBlue);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.7f;
        ring.Object.AddComponent<SceneLoadSpinner>(SceneLoadSpinner.AsWaitingRing);
        Ui.Label(panel, "Title", Placement.At(Anchors.Center, 0, -50, 700, 64), "LOADING", UiTheme.TitleSize + 8).Shadow = true;
        var bar = Ui.ProgressBar(panel, "Bar", Placement.At(Anchors.Center, 0, 30, 820, 30), UiTheme.Gold, max: 100f);
        var percent = Ui.Label(panel, "Percent", Placement.At(Anchors.Center, 0, 110, 400, 90), "0%", UiTheme.BannerSize, color: UiTheme.Gold);
        percent.Shadow = true;
        MenuWidgets.Caption(panel, "Tip", Placement.At(Anchors.Bottom, 0, -40, 1000, 30), "TIP: near misses and time above top speed pay extra at the end of a mission.");
        // The level grid asks for its own full-screen ad and the menu loads on its own timer; the panel only shows
        // progress, from 0 % each time it is shown.
        panel.Object.AddComponent<SceneLoadingBar>(l => { l.Bar = bar; l.PercentLabel = percent; l.StepPerFrame = StepPerFrame; l.RestartsOnEnable = true; });
        panel.Object.SetActive(false);
        rig.MainMenu.LoadingPanel = panel.Object;
        rig.LevelGrids.LoadingPanel = panel.Object;
    }
}
