using System.Text.Json;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Services;

/// <summary>
/// The remote configuration, one per process: string parameters read from "remoteconfig.json" — a copy in the data
/// folder if there is one, else the file shipped beside the game — as <c>{ "defaults": {...}, "overrides": {...} }</c>,
/// overrides winning. In a window the file is read on a worker thread; without one (a bot, CI) it is read at once, since a
/// worker's read lands at a frame that depends on the machine's speed and a run's ads with it. Either way the values
/// take effect on the main thread, where the load listeners are called. A missing, empty or malformed file leaves the
/// in-app defaults, with one warning.
/// </summary>
public sealed class RemoteConfig
{
    public const string FileName = "remoteconfig.json";

    static RemoteConfig? instance;

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly List<Action> listeners = new();

    public RemoteConfig(IReadOnlyDictionary<string, string> inAppDefaults)
    {
        foreach (var (k, v) in inAppDefaults) values[k] = v;
    }

    /// <summary>The process's configuration, fetched on first use; its in-app default turns the gameplay banner on.</summary>
    public static RemoteConfig Instance
    {
        get
        {
            if (instance is not null) return instance;
            var host = GameHost.Current ?? throw new InvalidOperationException("no game host is running");
            var config = new RemoteConfig(new Dictionary<string, string> { [GameSettings.Current.Services.RemoteBannerKey] = "Yes" });
            instance = config;
            if (host.Display.IsAvailable) config.FetchInBackground(MainThreadQueue.For(host), CandidatePaths());
            else config.FetchNow(MainThreadQueue.For(host), CandidatePaths());
            return config;
        }
    }

    /// <summary>How the process's configuration reads its files (tests slow it down).</summary>
    internal static Func<IReadOnlyList<string>, ReadResult> Reader = Read;

    internal static void ResetStatics()
    {
        instance = null;
        Reader = Read;
    }

    /// <summary>Make <paramref name="config"/> the process's configuration (tests drive its loading by hand).</summary>
    internal static void Use(RemoteConfig config) => instance = config;

    public bool IsLoaded { get; private set; }

    /// <summary>The file the values came from (null: the in-app defaults).</summary>
    public string? Source { get; private set; }

    /// <summary>The data folder's copy first, then the shipped file.</summary>
    public static string[] CandidatePaths() => new[]
    {
        Path.Combine(AppServices.DataFolder, FileName),
        Path.Combine(AppContext.BaseDirectory, FileName),
    };

    /// <summary>Runs once the configuration has loaded; at once, inside this call, if it already has.</summary>
    public void AddLoadListener(Action listener)
    {
        if (IsLoaded)
        {
            listener();
            return;
        }
        listeners.Add(listener);
    }

    public void RemoveLoadListener(Action listener) => listeners.Remove(listener);

    /// <summary>A parameter's text; "" when it has none.</summary>
    public string GetString(string key) => values.TryGetValue(key, out var v) ? v : "";

    /// <summary>Read the first file that exists on a worker, then take its values on the main thread.</summary>
    public void FetchInBackground(MainThreadQueue mainThread, IReadOnlyList<string> paths)
    {
        Task.Run(() =>
        {
            var result = Reader(paths);
            mainThread.Post(() => Apply(result));
        });
    }

    /// <summary>Read the first file that exists now and take its values at the main thread's next frame.</summary>
    public void FetchNow(MainThreadQueue mainThread, IReadOnlyList<string> paths)
    {
        var result = Reader(paths);
        mainThread.Post(() => Apply(result));
    }

    /// <summary>Take read values (main thread) and call the listeners.</summary>
    public void Apply(ReadResult result)
    {
        if (IsLoaded) return;
        if (result.Warning is not null) Log.Warning(result.Warning);
        else
        {
            foreach (var (k, v) in result.Values!) values[k] = v;
            Source = result.Path;
            Log.Info($"remote configuration loaded from {result.Path} ({result.Values.Count} values)");
        }
        IsLoaded = true;
        var called = listeners.ToArray();
        listeners.Clear();
        foreach (var listener in called) listener();
    }

    public sealed record ReadResult(string? Path, Dictionary<string, string>? Values, string? Warning);

    /// <summary>The first existing file's values, or a warning saying why the defaults stay.</summary>
    public static ReadResult Read(IReadOnlyList<string> paths)
    {
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            try { return Parse(path, File.ReadAllText(path)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return KeepDefaults($"{path} cannot be read ({e.Message})");
            }
        }
        return KeepDefaults($"no {FileName} was found");
    }

    public static ReadResult Parse(string path, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return KeepDefaults($"{path} is empty");
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return KeepDefaults($"{path} does not hold an object");
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!ReadSection(doc.RootElement, "defaults", read, out var why) || !ReadSection(doc.RootElement, "overrides", read, out why))
                return KeepDefaults($"{path} is not valid: {why}");
            return new ReadResult(path, read, null);
        }
        catch (JsonException e)
        {
            return KeepDefaults($"{path} is not valid JSON ({e.Message})");
        }
    }

    static bool ReadSection(JsonElement root, string name, Dictionary<string, string> into, out string why)
    {
        why = "";
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null) return true;
        if (section.ValueKind != JsonValueKind.Object)
        {
            why = $"\"{name}\" is not an object";
            return false;
        }
        foreach (var p in section.EnumerateObject())
        {
            into[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => p.Value.GetRawText(),
            };
        }
        return true;
    }

    static ReadResult KeepDefaults(string why) => new(null, null, $"remote configuration: {why}; using the in-app defaults");
}
