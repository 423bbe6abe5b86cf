using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The instructor list: restores the stored choice ("CH") each time it is shown.</summary>
public sealed class InstructorTickRestorer : Behaviour
{
    public SceneObject[] Ticks = [];

    protected override void OnEnable() => Highlighters.ShowOnly(Ticks, SettingsStore.Current.GetInt(Keys.SelectedInstructor));

    public void Select(int instructor)
    {
        Highlighters.ShowOnly(Ticks, instructor);
        SettingsStore.Current.SetInt(Keys.SelectedInstructor, instructor);
    }
}
