using Velmora.App;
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
    public HeadlessHost Headless { get; }
    public SettingsStore Store { get; }

    /// <param name="opening">Play the mission's opening (briefing, start-up shot) instead of going straight into the mission.</param>
    public MissionHost(string mode = "City", int level = 3, int car = 0, int env = 0, Action<SettingsStore>? keys = null, bool opening = false)
    {
        Log.ToConsole = false;
        Log.Reset();
        Store = SettingsStore.InMemory();
        Store.SetString(Keys.MissionMode, mode);
        Store.SetInt(mode == "City" ? Keys.CityLevel : Keys.RiversideLevel, level);
        Store.SetInt(Keys.SelectedVehicle, car);
        Store.SetInt(Keys.SelectedEnvironment, env);
        if (!opening)
        {
            Store.SetInt(Keys.OpeningCinematicSeen, 1);
            Store.SetInt(Keys.FirstBriefingShown, 1);
            Store.SetInt(Keys.BriefingsOff, 1);
        }
        keys?.Invoke(Store);
        Headless = GameSetup.CreateHeadless(Store);
        Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        if (!opening) GoStraightIn(World);
    }

    /// <summary>Skips a loaded mission's opening (briefing, start-up shot): the mission runs from the first frame.</summary>
    public static void GoStraightIn(World world) => world.FindObjectOfType<Velmora.Story.MissionOpening>()?.SkipAll();

    public World World => Headless.World;
    public T Get<T>() where T : class => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no live {typeof(T).Name}");
    public PoliceCarController PlayerCar => Get<PoliceCarController>();
    public MissionController MissionController => Get<MissionController>();
    public CarCamera CarCamera => Get<CarCamera>();

    public MissionState State => MissionState.Of(World);

    /// <summary>Enemy vehicles destroyed until the mission's kills reach <paramref name="count"/>, as the hit behaviours count them.</summary>
    public MissionHost KillEnemies(int count)
    {
        while (State.Kills < count) State.CountKill();
        return this;
    }

    /// <summary>Past the opening glide, following the car.</summary>
    public MissionHost RunPastGlide()
    {
        Headless.RunSeconds(CarCamera.GlideSeconds + 0.1);
        return this;
    }

    /// <summary>No traffic, no enemy, nothing to hit: for the checks of the road and the car alone.</summary>
    public MissionHost ClearRoad()
    {
        Velmora.Scenes.Gameplay.GameplayTraffic.SwitchOff(World);
        return this;
    }

    public static string[] ErrorsAndWarnings() => Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToArray();
}
