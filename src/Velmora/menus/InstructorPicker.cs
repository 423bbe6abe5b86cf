using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>The choice of an instructor (stored under "CH"): a tick, a portrait and a line of text per instructor.</summary>
public sealed class InstructorPicker : Behaviour
{
    public SceneObject? InstructorPanel, GuidePagesPanel, ContinueButton;
    /// <summary>One tick per instructor.</summary>
    public SceneObject[] Ticks = [];
    public Image? Portrait;
    public Picture[] Portraits = [];
    public Label? LineLabel;
    public string[] Lines = [];

    public void Select(int instructor)
    {
        Highlighters.ShowOnly(Ticks, instructor);
        Portrait!.Picture = Portraits[instructor];
        LineLabel!.Text = Lines[instructor];
        SettingsStore.Current.SetInt(Keys.SelectedInstructor, instructor);
        ContinueButton!.SetActive(true);
    }

    public void Continue()
    {
        InstructorPanel!.SetActive(false);
        GuidePagesPanel!.SetActive(true);
    }
}
