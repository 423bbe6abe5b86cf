using Velmora.Combat;
using Velmora.Engine.Platform;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Core;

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
        AdsManager.ResetStatics();
        AppopenManager.ResetStatics();
        RemoteConfig.ResetStatics();
        ServicesInitialize.ResetStatics();
        ManuManager.ResetStatics();
        LevelSelection.ResetStatics();
        CarGarage.ResetStatics();
        LevelManager.ResetStatics();
        playerControler.ResetStatics();
        playerControler2.ResetStatics();
        My_Constants.ResetStatics();
        Presentation.MyControl.ResetStatics();
        UI_Controller.ResetStatics();
        PlayerChecks.ResetStatics();
        complete_stats.ResetStatics();
        My_Shooting.ResetStatics();
        My_Shooting_bullet.ResetStatics();
        AI_mine.ResetStatics();
        TrafficPooling.ResetStatics();
    }
}
