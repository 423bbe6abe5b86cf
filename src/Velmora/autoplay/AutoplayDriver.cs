using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Autoplay;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It takes the controls before each frame and works the game through the
/// same inputs a person uses (keys and on-screen buttons), reading only what is on the screen and on the road:
/// through the notice and the menu and garage into a mission, the fight, the results, and on to the next level.
/// Headless and in a window alike (in a window its inputs stand in for the window's own).
/// </summary>
public sealed class AutoplayDriver
{
    readonly VirtualInput input = new();
    readonly Hands hands;
    readonly Eyes eyes;
    readonly AdCardPlayer adCards;
    readonly StartupPlayer startup;
    readonly MenuPlayer menu;
    readonly StageMenuPlayer stageMenu;
    readonly MissionPlayer mission;
    readonly StoryPlayer story;
    int sceneLoads = -1;
    double sceneStart;

    AutoplayDriver(GameHost host)
    {
        hands = new Hands(input);
        eyes = new Eyes(host);
        adCards = new AdCardPlayer(hands);
        startup = new StartupPlayer(eyes, hands);
        menu = new MenuPlayer(eyes, hands);
        stageMenu = new StageMenuPlayer(eyes, hands);
        mission = new MissionPlayer(eyes, hands);
        story = new StoryPlayer(eyes, hands);
    }

    /// <summary>Put the driver at the controls of <paramref name="host"/>; it plays from the next frame on.</summary>
    public static AutoplayDriver Attach(GameHost host)
    {
        var driver = new AutoplayDriver(host);
        host.InputSource = driver.input;
        host.FrameStarting += driver.OnFrame;
        Log.Info("autoplay: the driver is at the controls");
        return driver;
    }

    public void Detach(GameHost host) => host.FrameStarting -= OnFrame;

    void OnFrame(GameHost host)
    {
        // A window sets its own input source when it opens; the driver's hands replace it.
        if (host.InputSource != input) host.InputSource = input;
        float real = host.Time.UnscaledDeltaTime;
        hands.BeginFrame(real);

        if (host.Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = host.Scenes.LoadCount;
            sceneStart = host.Time.UnscaledTime;
            eyes.Forget();
            hands.LetGo();
            hands.Park(new Vector2(640f, 360f));
            menu.Reset();
            mission.Reset();
        }
        double onScreen = host.Time.UnscaledTime - sceneStart;

        if (adCards.Handle(real))
        {
            mission.LetGo();
            return;
        }
        if (story.Handle(real))
        {
            mission.LetGo();
            return;
        }
        switch (host.Scenes.Active.Name)
        {
            case Scenes.Startup.StartupScene.Name:
                startup.Play(onScreen);
                break;
            case SceneNames.MenuHub or SceneNames.SpinnerMenu:
                menu.Play(onScreen);
                break;
            case SceneNames.StageMenu:
                stageMenu.Play(onScreen);
                break;
            case SceneNames.Gameplay or SceneNames.DayStage or SceneNames.NightStage or SceneNames.SnowStage or SceneNames.LevelScene or SceneNames.SimpleTown:
                mission.Play(host.World, real, host.Time.DeltaTime);
                break;
        }
    }
}
