using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Scenes;

namespace Velmora.App;

/// <summary>Builds a host with every scene of the game registered, the game's controls on its input and the process-wide state reset.</summary>
public static class GameSetup
{
    /// <summary>The game's folder inside the player's data folder.</summary>
    public const string DataFolderName = "velmora";

    // Every headless host (tests, bench) starts the game's statics afresh.
    static GameSetup()
    {
        HeadlessHost.ResetProcessState += GameStatics.ResetAll;
        ConfigureEngine();
    }

    /// <summary>What the engine takes from the game once per process: the data folder's name and the widgets' look.</summary>
    public static void ConfigureEngine()
    {
        AppServices.DataFolderName = DataFolderName;
        UiDefaults.Style = UiTheme.WidgetStyle;
    }

    public static GameHost CreateHost()
    {
        GameStatics.ResetAll();
        var host = new GameHost();
        host.Input.Actions = Controls.Map;
        host.FrameEnded += CommitStore;
        GameScenes.RegisterAll(host.Scenes);
        return host;
    }

    // A frame's changes reach the file together, once the frame is over. The game runs one store at a time.
    static void CommitStore(GameHost host) => SettingsStore.Current.Commit();

    /// <summary>A headless host for tests and the bench, on a fresh in-memory store unless one is given.</summary>
    public static HeadlessHost CreateHeadless(SettingsStore? store = null, float frameTime = 1f / 60f)
    {
        var own = store ?? SettingsStore.InMemory();
        SettingsStore.Current = own;
        var headless = new HeadlessHost(frameTime);
        headless.Host.Input.Actions = Controls.Map;
        ControlBindings.LoadStored(own);
        // Its own store, not whichever is current: tests run hosts side by side, each on its own thread.
        headless.Host.FrameEnded += _ => own.Commit();
        GameScenes.RegisterAll(headless.Host.Scenes);
        return headless;
    }
}
