using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Tests.Mission;

/// <summary>The gameplay scene loaded headless on a fresh store holding the given choices.</summary>
internal sealed class MissionHost
{
    public HeadlessHost H { get; }
    public SettingsStore Store { get; }

    public MissionHost(string mode = "City", int level = 3, int car = 0, int env = 0, Action<SettingsStore>? keys = null)
    {
        Log.ToConsole = false;
        Log.Reset();
        Store = SettingsStore.InMemory();
        Store.SetString(Keys.Mode, mode);
        Store.SetInt(mode == "City" ? Keys.levelCity : Keys.Riverside, level);
        Store.SetInt(Keys.Car, car);
        Store.SetInt(Keys.SelectedEnv, env);
        keys?.Invoke(Store);
        H = GameSetup.CreateHeadless(Store);
        H.Host.Scenes.LoadImmediately(SceneNames.Velmora);
    }

    public World World => H.World;
    public T Get<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no live {typeof(T).Name}");
    public playerControler Pc => Get<playerControler>();
    public LevelManager Lm => Get<LevelManager>();
    public CarCamera Cam => Get<CarCamera>();

    /// <summary>Past the opening glide, following the car.</summary>
    public MissionHost PastGlide()
    {
        H.RunSeconds(CarCamera.GlideSeconds + 0.1);
        return this;
    }

    /// <summary>No traffic, no enemy, nothing to hit: for the checks of the road and the car alone.</summary>
    public MissionHost EmptyRoad()
    {
        Velmora.Scenes.Gameplay.VelmoraTraffic.SwitchOff(World);
        return this;
    }

    public static string[] ErrorsAndWarnings() => Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray();
}
