using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A level selector with one highlight per level; the one-based choice goes to "selectedLevel", an environment to "SelectedEnv".</summary>
public sealed class LevelController : Behaviour
{
    /// <summary>One per level; index = level number − 1.</summary>
    public SceneObject[] highlighters = [];
    /// <summary>One-based.</summary>
    public int slectedLevel;

    protected override void Start()
    {
        slectedLevel = Highlighters.ReadOrSeed(Keys.selectedLevel, 1);
        Highlighters.ShowOnly(highlighters, SettingsStore.Current.GetInt(Keys.selectedLevel) - 1);
    }

    public void selectLevel(int n)
    {
        slectedLevel = n;
        SettingsStore.Current.SetInt(Keys.selectedLevel, n);
        Highlighters.ShowOnly(highlighters, n - 1);
        SettingsStore.Current.SetInt(Keys.selectedLevel, n);
    }

    public void selectenv(int e) => SettingsStore.Current.SetInt(Keys.SelectedEnv, e);
}
