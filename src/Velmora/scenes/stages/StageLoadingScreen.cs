using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Scenes.Gameplay;
using Velmora.Startup;

namespace Velmora.Scenes.Stages;

/// <summary>
/// The stage menu's timed loading screens (to a stage, and back from one), in the look of the gameplay scene's: the
/// bar starts when the screen is shown, passes the stage bars' two marks and asks for its target when full.
/// </summary>
public static class StageLoadingScreen
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public const float FillSeconds = 3f;

    public static (SceneObject Screen, SceneLoadingBar Bar) Build(Canvas canvas, string name, string title, string tip, SceneTarget target)
    {
        var built = GameplayPanels.BuildLoading(canvas, name, title, FillSeconds, tip);
        built.Bar.Target = target;
        built.Bar.AdMarks = LoadingAdMark.StageBar;
        return built;
    }
}
