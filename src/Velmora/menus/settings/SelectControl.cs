using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The side of the steering buttons, "Control" = "Left" or "Right" (none counts as left).</summary>
public sealed class SelectControl : Behaviour
{
    /// <summary>The unselected and the selected look of each side.</summary>
    public SceneObject? LeftSelect, LeftSelected, RightSelect, RightSelected;

    protected override void OnEnable()
    {
        switch (SettingsStore.Current.GetString(Keys.Control))
        {
            case "":
            case "Left":
                LeftControl();
                break;
            case "Right":
                RightControl();
                break;
        }
    }

    public void LeftControl()
    {
        SettingsStore.Current.SetString(Keys.Control, "Left");
        LeftSelect!.SetActive(false);
        LeftSelected!.SetActive(true);
        RightSelect!.SetActive(true);
        RightSelected!.SetActive(false);
    }

    public void RightControl()
    {
        SettingsStore.Current.SetString(Keys.Control, "Right");
        RightSelect!.SetActive(false);
        RightSelected!.SetActive(true);
        LeftSelect!.SetActive(true);
        LeftSelected!.SetActive(false);
    }
}
