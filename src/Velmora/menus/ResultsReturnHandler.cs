using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Menus;

/// <summary>Clears the mode choice when the player comes back from the mission results with "next".</summary>
public sealed class ResultsReturnHandler : Behaviour
{
    public EnvironmentSelector? Environments;

    protected override void Start()
    {
        if (!MissionHud.TakeNextLevelRequest()) return;
        Environments!.BackToLevels();
        SettingsStore.Current.SetInt(Keys.SelectedMode, 0);
    }
}
