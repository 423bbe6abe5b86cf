using Velmora.Core;

namespace Velmora.Startup;

/// <summary>Back to the stage menu: when full, writes "levelnext" = this scene's build index (so the menu reopens its set) and loads "MainMenu".</summary>
public sealed class NextLoadingBar : AdMarkedLoadingBar
{
    protected override void Full()
    {
        SettingsStore.Current.SetInt(Keys.levelnext, SceneManager.Active.BuildIndex);
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
