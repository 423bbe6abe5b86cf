using Velmora.Core;

namespace Velmora.Startup;

/// <summary>Back to the stage menu: when full, writes "levelnext" = this scene's build index (so the menu reopens its set) and loads "MainMenu".</summary>
public sealed class ReturnToStageMenuBar : AdMarkedLoadingBar
{
    protected override void LoadTarget()
    {
        SettingsStore.Current.SetInt(Keys.ReturningStageIndex, SceneManager.Active.BuildIndex);
        SceneManager.LoadScene(SceneNames.StageMenu);
    }
}
