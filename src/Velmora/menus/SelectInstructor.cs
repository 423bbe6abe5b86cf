using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The instructor list: restores the stored choice ("CH") each time it is shown.</summary>
public sealed class SelectInstructor : Behaviour
{
    public SceneObject[] TickBtns = [];

    protected override void OnEnable() => Highlighters.ShowOnly(TickBtns, SettingsStore.Current.GetInt(Keys.CH));

    public void Select(int i)
    {
        Highlighters.ShowOnly(TickBtns, i);
        SettingsStore.Current.SetInt(Keys.CH, i);
    }
}
