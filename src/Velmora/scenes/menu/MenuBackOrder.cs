using Velmora.Engine.Scenes;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>
/// What the back action closes in the main menu, top-most first: a loading panel cannot be left; the dialogs close
/// (a result panel before the lock panel under it); then the full screens (settings, guide, garage, level selection);
/// on the main panel it asks whether to quit.
/// </summary>
public static class MenuBackOrder
{
    public static BackKeyHandler Build(World world, MenuRig rig, SceneObject quitPanel)
    {
        var menu = rig.MainMenu;
        var back = world.CreateObject("MenuBack").AddComponent<BackKeyHandler>();
        back.WhenShown(menu.LoadingPanel!, null)
            // The free cash was earned by the video: leaving the claim panel claims it.
            .WhenShown(menu.FreeCashPanel!, menu.ClaimFreeCash)
            .WhenShown(quitPanel, () => quitPanel.SetActive(false))
            .WhenShown(menu.NotEnoughPanel!, () => menu.NotEnoughPanel!.SetActive(false))
            .WhenShown(menu.ModeUnlockedPanel!, () => { menu.ModeUnlockedPanel!.SetActive(false); menu.ModeLockPanel!.SetActive(false); })
            .WhenShown(menu.ModeLockPanel!, () => menu.ModeLockPanel!.SetActive(false))
            .WhenShown(rig.Garage.BuyFailedPanel!, () => rig.Garage.BuyFailedPanel!.SetActive(false))
            .WhenShown(rig.RateUs.Panel!, rig.RateUs.Later)
            .When("DailyRewardPanel", () => menu.DailyRewardPanel is { ActiveInHierarchy: true }, menu.GoBack)
            .WhenShown(menu.SettingsPanel!, menu.GoBack)
            .WhenShown(menu.GuidePanel!, menu.GoBack)
            .WhenShown(menu.GaragePanel!, menu.LeaveGarage)
            .WhenShown(menu.LevelSelectionPanel!, menu.GoBack)
            .WhenShown(menu.MainPanel!, () => quitPanel.SetActive(true));
        return back;
    }
}
