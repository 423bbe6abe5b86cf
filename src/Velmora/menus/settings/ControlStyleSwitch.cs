using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Settings;

/// <summary>The control style, "control" = 1 buttons or 2 arrows (anything but 1 shows arrows).</summary>
public sealed class ControlStyleSwitch : Behaviour
{
    /// <summary>The selection marks of the two styles.</summary>
    public SceneObject? ButtonsMark, ArrowsMark;

    protected override void Start()
    {
        if (SettingsStore.Current.GetInt(Keys.SteeringStyle) == 1) ChooseButtons();
        else ChooseArrows();
    }

    public void ChooseButtons()
    {
        ButtonsMark!.SetActive(true);
        ArrowsMark!.SetActive(false);
        SettingsStore.Current.SetInt(Keys.SteeringStyle, 1);
    }

    public void ChooseArrows()
    {
        ButtonsMark!.SetActive(false);
        ArrowsMark!.SetActive(true);
        SettingsStore.Current.SetInt(Keys.SteeringStyle, 2);
    }
}
