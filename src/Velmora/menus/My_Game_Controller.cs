using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>
/// The environment selector: one highlight per environment, the choice in "SelectedEnv". The navigation handlers
/// have no effect; the menu's <see cref="checker"/> calls <see cref="backtoLevels"/>.
/// </summary>
public sealed class My_Game_Controller : Behaviour
{
    /// <summary>One per environment.</summary>
    public SceneObject[] highlighters = [];
    public int slectedEnv;

    protected override void Start()
    {
        slectedEnv = Highlighters.ReadOrSeed(Keys.SelectedEnv, 0);
        Highlighters.ShowOnly(highlighters, SettingsStore.Current.GetInt(Keys.SelectedEnv));
    }

    public void EnvSetter(int value)
    {
        slectedEnv = value;
        SettingsStore.Current.SetInt(Keys.SelectedEnv, value);
        Highlighters.ShowOnly(highlighters, value);
        SettingsStore.Current.SetInt(Keys.SelectedEnv, value);
    }

    public void StartButtonHandler() { }
    public void backtoLevels() { }
    public void BackButtonHandler() { }
}
