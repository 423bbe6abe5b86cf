using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A level selector with one highlight per level; the one-based choice goes to "selectedLevel", an environment to "SelectedEnv".</summary>
public sealed class LevelSelector : Behaviour
{
    /// <summary>One per level; index = level number − 1.</summary>
    public SceneObject[] Highlights = [];
    /// <summary>One-based.</summary>
    public int SelectedLevel;

    protected override void Start()
    {
        SelectedLevel = Highlighters.ReadOrSeed(Keys.SelectedLevel, 1);
        Highlighters.ShowOnly(Highlights, SettingsStore.Current.GetInt(Keys.SelectedLevel) - 1);
    }

    public void SelectLevel(int level)
    {
        SelectedLevel = level;
        SettingsStore.Current.SetInt(Keys.SelectedLevel, level);
        Highlighters.ShowOnly(Highlights, level - 1);
        SettingsStore.Current.SetInt(Keys.SelectedLevel, level);
    }

    public void SelectEnvironment(int environment) => SettingsStore.Current.SetInt(Keys.SelectedEnvironment, environment);
}
