using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Settings;

/// <summary>The side of the steering buttons, "Control" = "Left" or "Right" (none counts as left).</summary>
public sealed class SteeringSideSwitch : Behaviour
{
    /// <summary>The unselected and the selected look of each side.</summary>
    public SceneObject? LeftSelect, LeftSelected, RightSelect, RightSelected;

    protected override void OnEnable()
    {
        switch (SettingsStore.Current.GetString(Keys.SteeringSide))
        {
            case "":
            case "Left":
                ChooseLeft();
                break;
            case "Right":
                ChooseRight();
                break;
        }
    }

    public void ChooseLeft()
    {
        SettingsStore.Current.SetString(Keys.SteeringSide, "Left");
        LeftSelect!.SetActive(false);
        LeftSelected!.SetActive(true);
        RightSelect!.SetActive(true);
        RightSelected!.SetActive(false);
    }

    public void ChooseRight()
    {
        SettingsStore.Current.SetString(Keys.SteeringSide, "Right");
        RightSelect!.SetActive(false);
        RightSelected!.SetActive(true);
        LeftSelect!.SetActive(true);
        LeftSelected!.SetActive(false);
    }
}
