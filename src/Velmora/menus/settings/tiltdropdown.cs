using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The control style, "control" = 1 buttons or 2 arrows (anything but 1 shows arrows).</summary>
public sealed class tiltdropdown : Behaviour
{
    /// <summary>The selection marks of the two styles.</summary>
    public SceneObject? buttonimage, arrowimage;

    protected override void Start()
    {
        if (SettingsStore.Current.GetInt(Keys.ControlStyle) == 1) buttontrue();
        else arrowtrue();
    }

    public void buttontrue()
    {
        buttonimage!.SetActive(true);
        arrowimage!.SetActive(false);
        SettingsStore.Current.SetInt(Keys.ControlStyle, 1);
    }

    public void arrowtrue()
    {
        buttonimage!.SetActive(false);
        arrowimage!.SetActive(true);
        SettingsStore.Current.SetInt(Keys.ControlStyle, 2);
    }
}
