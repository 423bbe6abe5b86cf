using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A mode selector with one highlight per mode; the choice goes to "selectedMode".</summary>
public sealed class ModeController : Behaviour
{
    /// <summary>One per mode; index = mode number.</summary>
    public SceneObject[] highlighters = [];
    public int slectedMode;

    protected override void Start()
    {
        slectedMode = Highlighters.ReadOrSeed(Keys.selectedMode, 0);
        Highlighters.ShowOnly(highlighters, SettingsStore.Current.GetInt(Keys.selectedMode));
    }

    public void selectMode(int m)
    {
        slectedMode = m;
        SettingsStore.Current.SetInt(Keys.selectedMode, m);
        Highlighters.ShowOnly(highlighters, m);
        SettingsStore.Current.SetInt(Keys.selectedMode, m);
    }

    public void DoubleTapSelectMode(int m) => selectMode(m);
}
