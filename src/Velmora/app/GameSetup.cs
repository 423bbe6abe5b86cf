using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Scenes;

namespace Velmora.App;

/// <summary>Builds a host with every scene of the game registered and the process-wide state reset.</summary>
public static class GameSetup
{
    // Every headless host (tests, bench) starts the game's statics afresh.
    static GameSetup() => HeadlessHost.ResetProcessState += GameStatics.ResetAll;

    public static GameHost CreateHost()
    {
        GameStatics.ResetAll();
        var host = new GameHost();
        GameScenes.RegisterAll(host.Scenes);
        return host;
    }

    /// <summary>A headless host for tests and the bench, on a fresh in-memory store unless one is given.</summary>
    public static HeadlessHost CreateHeadless(SettingsStore? store = null, float frameTime = 1f / 60f)
    {
        SettingsStore.Current = store ?? SettingsStore.InMemory();
        var headless = new HeadlessHost(frameTime);
        GameScenes.RegisterAll(headless.Host.Scenes);
        return headless;
    }
}
