using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Scenes.Menu;

/// <summary>
/// "manmenue", build index 1: the main menu hub over the night highway. Four canvases keep the layers apart (and the
/// keyboard focus inside the top one): the main panel; the full screens (level selection, garage, settings, guide);
/// the dialogs (mode locks, daily reward, rate us, quit, free cash); and the loading panel.
/// </summary>
public static class MenuHubScene
{
    public const string Name = SceneNames.MenuHub;

    public static void Build(World world)
    {
        var backdrop = MenuBackdrop.Build(world, withGarage: true);
        Story.StoryPlacements.PlaceInHub(world, MenuBackdrop.Spot);
        var rig = MenuRig.Create(world);

        var menu = Ui.Canvas(world, "MenuCanvas", sortOrder: 0);
        var screens = Ui.Canvas(world, "ScreensCanvas", sortOrder: 10);
        var dialogs = Ui.Canvas(world, "DialogCanvas", sortOrder: 20);
        var loading = Ui.Canvas(world, "LoadingCanvas", sortOrder: 30);

        MenuDialogsBuilder.BuildModeDialogs(dialogs, rig);
        MenuDialogsBuilder.BuildGarageFailed(dialogs, rig);
        var calendar = DailyRewardBuilder.Build(dialogs, rig);
        MenuDialogsBuilder.BuildRateUs(dialogs, rig);
        var quit = MenuDialogsBuilder.BuildQuit(dialogs, rig.MainMenu.ConfirmQuit);
        MenuDialogsBuilder.BuildClaim(dialogs, rig);

        MainPanelBuilder.Build(menu, rig, calendar, quit);
        LevelSelectionBuilder.Build(screens, rig);
        GarageBuilder.Build(screens, rig, backdrop);
        SettingsCard.Build(world, screens, rig);
        GuideBuilder.Build(screens, rig);
        LoadingPanelBuilder.Build(loading, rig);
        MenuBackOrder.Build(world, rig, quit);
    }
}
