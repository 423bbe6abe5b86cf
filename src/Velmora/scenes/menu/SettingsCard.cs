using Velmora.Art;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Scenes.Menu;

/// <summary>The settings card: its frame, title and close button; <see cref="SettingsPanel"/> fills it.</summary>
public static class SettingsCard
{
    public const float Width = 1000f, Height = 620f;

    public static void Build(World world, Canvas canvas, MenuRig rig)
    {
        var (layer, card) = MenuWidgets.Dialog(canvas, "SettingPanel", Width, Height, UiTheme.PoliceBlue);
        MenuWidgets.Title(card, "SETTINGS");
        MenuWidgets.Close(card, rig.MainMenu.GoBack);
        // Most visits never open the settings: their widgets are built when the card first shows.
        SettingsPanel.BuildOnFirstShow(world, card.Object, layer, rig.MainMenu.Music!.GetComponent<AudioSource>(), MenuRig.MusicLevel);
        layer.SetActive(false);
        rig.MainMenu.SettingsPanel = layer;
    }
}
