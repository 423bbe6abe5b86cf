using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Menus;

namespace Velmora.Scenes.Stages;

/// <summary>
/// What the back action closes in the stage menu, top-most first: nothing while a stage loads; the reset
/// confirmation; the exit dialog (so a second back on the first panel closes it again); then the set chooser, a level
/// set, the shop; on the first panel it opens the exit dialog.
/// </summary>
public static class StageMenuBackOrder
{
    /// <summary>The line the log gets when back leaves the set chooser.</summary>
    public const string LeftSetChooserLog = "back...";

    public static BackKeyHandler Build(World world, StageMenuRig rig)
    {
        var menu = rig.Menu;
        var exit = menu.ExitDialog!;
        var back = world.CreateObject("StageMenuBack").AddComponent<BackKeyHandler>();
        back.WhenShown(menu.LoadingScreen!, null)
            .WhenShown(rig.Developer.ResetDialog!, rig.Developer.CancelReset)
            .WhenShown(exit, () => exit.SetActive(false))
            .WhenShown(menu.SetChooser!, () =>
            {
                Log.Info(LeftSetChooserLog);
                menu.BackToFirstPanel();
            });
        for (int i = 0; i < menu.SetPanels.Length; i++)
        {
            int number = i + 1;
            back.WhenShown(menu.SetPanels[i], () => menu.BackToSetChooser(number));
        }
        back.WhenShown(menu.Shop!, menu.CloseShop)
            .WhenShown(menu.FirstPanel!, menu.AskToExit);
        return back;
    }
}
