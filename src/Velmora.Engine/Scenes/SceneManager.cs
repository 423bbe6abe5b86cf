using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Scenes;

/// <summary>A scene the game can load: its name, its place in the build order, and the code that builds it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);

public readonly record struct ActiveScene(string Name, int BuildIndex);

/// <summary>
/// Scenes by name and by build index. A load asked for during a frame happens at the end of that frame:
/// every object except the survivors is destroyed and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost host;
    readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    readonly SortedDictionary<int, SceneDefinition> byIndex = new();
    SceneDefinition? requested;

    public ActiveScene Active { get; private set; } = new("", -1);
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built, before its first frame.</summary>
    public event Action<ActiveScene>? Loaded;

    internal SceneManager(GameHost host) => this.host = host;

    public void Register(SceneDefinition scene)
    {
        if (byName.ContainsKey(scene.Name)) throw new ArgumentException($"scene '{scene.Name}' is registered twice");
        if (scene.BuildIndex >= 0)
        {
            if (byIndex.ContainsKey(scene.BuildIndex)) throw new ArgumentException($"build index {scene.BuildIndex} is taken");
            byIndex[scene.BuildIndex] = scene;
        }
        byName[scene.Name] = scene;
    }

    public void Register(string name, int buildIndex, Action<World> build) => Register(new SceneDefinition(name, buildIndex, build));

    public bool Has(string name) => byName.ContainsKey(name);
    public bool Has(int buildIndex) => byIndex.ContainsKey(buildIndex);
    public IEnumerable<SceneDefinition> Registered => byName.Values;

    public bool IsLoadPending => requested is not null;

    /// <summary>Load by name at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (byName.TryGetValue(name, out var definition)) requested = definition;
        else Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
    }

    /// <summary>Load by build index at the end of this frame. An unknown index is logged and ignored.</summary>
    public void LoadScene(int buildIndex)
    {
        if (byIndex.TryGetValue(buildIndex, out var definition)) requested = definition;
        else Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build settings");
    }

    /// <summary>Load the scene <paramref name="offset"/> places from the active one in build order (0 reloads it).</summary>
    public void LoadRelative(int offset) => LoadScene(Active.BuildIndex + offset);

    public void ReloadActive() => LoadScene(Active.BuildIndex >= 0 ? Active.BuildIndex : -1);

    /// <summary>Builds the requested scene now if one is pending (the loop calls this at the end of a frame).</summary>
    internal bool ApplyPendingLoad()
    {
        if (requested is null) return false;
        var definition = requested;
        requested = null;
        switchStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        switchFrame = host.Time.FrameCount;
        LoadNow(definition);
        return true;
    }

    long switchStartedAt;
    long switchFrame = -1;

    /// <summary>
    /// Scene switches in play measured so far: wall time from the request being carried out to the end of the new
    /// scene's first frame (its build, its starts and its first drawing). The start-up scene counts in start-up time.
    /// </summary>
    public int SwitchCount { get; private set; }
    public double MaxSwitchMilliseconds { get; private set; }
    public double LastSwitchMilliseconds { get; private set; }

    readonly Dictionary<string, double> slowestSwitch = new();

    /// <summary>The slowest switch into each scene so far, by scene name.</summary>
    public IReadOnlyDictionary<string, double> SlowestSwitchByScene => slowestSwitch;

    /// <summary>The loop calls this when a frame has ended: a switch is measured once its first frame is through.</summary>
    internal void EndFrame()
    {
        if (switchFrame < 0 || host.Time.FrameCount <= switchFrame) return;
        LastSwitchMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(switchStartedAt).TotalMilliseconds;
        MaxSwitchMilliseconds = Math.Max(MaxSwitchMilliseconds, LastSwitchMilliseconds);
        slowestSwitch[Active.Name] = Math.Max(slowestSwitch.GetValueOrDefault(Active.Name), LastSwitchMilliseconds);
        SwitchCount++;
        switchFrame = -1;
    }

    internal void LoadNow(SceneDefinition definition)
    {
        var world = host.World;
        world.ClearForSceneLoad();
        Active = new ActiveScene(definition.Name, definition.BuildIndex);
        LoadCount++;
        host.Time.MarkSceneLoaded();
        using (world.Building())
        {
            try { definition.Build(world); }
            catch (Exception e) { Log.Error($"scene '{definition.Name}' failed to build: {e.GetType().Name}: {e.Message}"); }
        }
        Loaded?.Invoke(Active);
    }

    /// <summary>Load a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadImmediately(string name)
    {
        if (byName.TryGetValue(name, out var definition)) LoadNow(definition);
        else if (int.TryParse(name, out int index) && byIndex.TryGetValue(index, out definition)) LoadNow(definition);
        else throw new ArgumentException($"no scene named '{name}'");
        host.NotifySceneLoaded();
    }

    public void LoadImmediately(int buildIndex)
    {
        if (!byIndex.TryGetValue(buildIndex, out var definition)) throw new ArgumentException($"no scene at build index {buildIndex}");
        LoadNow(definition);
        host.NotifySceneLoaded();
    }
}
