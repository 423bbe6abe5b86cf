using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A mode selector with one highlight per mode; the choice goes to "selectedMode".</summary>
public sealed class ModeSelector : Behaviour
{
    /// <summary>One per mode; index = mode number.</summary>
    public SceneObject[] Highlights = [];
    public int SelectedMode;

    protected override void Start()
    {
        SelectedMode = Highlighters.ReadOrSeed(Keys.SelectedMode, 0);
        Highlighters.ShowOnly(Highlights, SettingsStore.Current.GetInt(Keys.SelectedMode));
    }

    public void SelectMode(int mode)
    {
        SelectedMode = mode;
        SettingsStore.Current.SetInt(Keys.SelectedMode, mode);
        Highlighters.ShowOnly(Highlights, mode);
        SettingsStore.Current.SetInt(Keys.SelectedMode, mode);
    }

    public void DoubleTapSelectMode(int mode) => SelectMode(mode);
}
