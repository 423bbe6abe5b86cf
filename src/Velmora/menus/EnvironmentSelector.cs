using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// The environment selector: one highlight per environment, the choice in "SelectedEnv". The navigation handlers
/// have no effect; the menu's <see cref="ResultsReturnHandler"/> calls <see cref="BackToLevels"/>.
/// </summary>
public sealed class EnvironmentSelector : Behaviour
{
    /// <summary>One per environment.</summary>
    public SceneObject[] Highlights = [];
    public int SelectedEnvironment;

    protected override void Start()
    {
        SelectedEnvironment = Highlighters.ReadOrSeed(Keys.SelectedEnvironment, 0);
        Highlighters.ShowOnly(Highlights, SettingsStore.Current.GetInt(Keys.SelectedEnvironment));
    }

    public void SelectEnvironment(int environment)
    {
        SelectedEnvironment = environment;
        SettingsStore.Current.SetInt(Keys.SelectedEnvironment, environment);
        Highlighters.ShowOnly(Highlights, environment);
        SettingsStore.Current.SetInt(Keys.SelectedEnvironment, environment);
    }

    public void StartGame() { }
    public void BackToLevels() { }
    public void GoBack() { }
}
