using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Menus;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Clears the mode choice when the player comes back from the mission results with "next".</summary>
public sealed class checker : Behaviour
{
    public My_Game_Controller? mgc;

    protected override void Start()
    {
        if (!UI_Controller.next_wala_kaam) return;
        UI_Controller.next_wala_kaam = false;
        mgc!.backtoLevels();
        SettingsStore.Current.SetInt(Keys.selectedMode, 0);
    }
}
#pragma warning restore CS8981
