using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Menus;
using Velmora.Engine.UI;
using Velmora.Scenes.Menu;
using Velmora.Startup;

namespace Velmora.Scenes.Startup;

/// <summary>
/// "startup", build index 0: the night highway with the title, the privacy notice until the player accepts it, then
/// the loading object while the app-open ad is offered and the main menu loads (8.5 s after acceptance).
/// </summary>
public static class StartupScene
{
    public const string Name = "startup";

    public static void Build(World world)
    {
        // The car stands to the right of the notice.
        MenuBackdrop.Build(world, withGarage: false, aim: new Vector3(-3.4f, 1.3f, 0f));
        var canvas = Ui.Canvas(world, "StartupCanvas");
        StartupTitle.Build(canvas);
        var notice = PrivacyNotice.Build(canvas, out var accept, out var readMore);
        var loading = StartupLoading.Build(canvas);

        var policy = world.CreateObject("PrivacyPolicy").AddComponent<PrivacyConsentScreen>(p =>
        {
            p.NoticePanel = notice;
            p.LoadingPanel = loading;
        });
        accept.OnClick.Add(policy.Accept);
        readMore.OnClick.Add(policy.ReadPolicy);

        // Back on the notice asks whether to quit, as on the main menu; the loading that follows cannot be left.
        var dialogs = Ui.Canvas(world, "StartupDialogs", sortOrder: 20);
        var quit = MenuDialogsBuilder.BuildQuit(dialogs, AppServices.Quit);
        world.CreateObject("StartupBack").AddComponent<BackKeyHandler>()
            .WhenShown(quit, () => quit.SetActive(false))
            .WhenShown(notice, () => quit.SetActive(true))
            .WhenShown(loading, null);
        AdPlacements.AddStartup(world);
    }
}
