using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Services;
using Velmora.Traffic;

namespace Velmora.App;

/// <summary>
/// The process-wide state the game's rules require (published instances, counters, flags). A new run,
/// and every test, starts by resetting it here so no run sees another's leftovers. Each subsystem adds
/// the reset of its own statics to <see cref="ResetAll"/>.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        RunCounters.Reset();
        GameRandom.Unseed();
        AdService.ResetStatics();
        AppOpenAdController.ResetStatics();
        RemoteConfig.ResetStatics();
        ServicesDependencyCheck.ResetStatics();
        MainMenuController.ResetStatics();
        ControlBindings.ResetStatics();
        Menus.Settings.KeyRebinder.ResetStatics();
        Menus.Settings.DisplayToggles.ResetStatics();
        LevelGridController.ResetStatics();
        CarGarage.ResetStatics();
        MissionController.ResetStatics();
        PoliceCarController.ResetStatics();
        KillTallies.ResetStatics();
        Presentation.BoostControl.ResetStatics();
        MissionHud.ResetStatics();
        PlayerVehicleMonitor.ResetStatics();
        MissionResultsPanel.ResetStatics();
        RocketLauncher.ResetStatics();
        TwinGuns.ResetStatics();
        EnemyDriver.ResetStatics();
        TrafficLanes.ResetStatics();
    }
}
