/*
 * Checks how the remote configuration lays a JSON file over the built-in defaults and when its
 * load listeners run. Most tests drive an instance of their own by hand, passing what Read returns
 * to Apply; the last goes through the process-wide Instance with a replaced Reader and steps a
 * headless game until the values arrive. The log, the data folder override and the configuration's
 * statics are shared by the process, so the constructor resets the first and Dispose the other
 * two.
 */
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row gets a
    /// folder of its own and can't read a file left by another row.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
        Log.Reset();
    }

    public void Dispose()
    {
        // The override is process-wide and points at the folder deleted below, so a later test
        // must not inherit it.
        AppServices.DataFolderOverride = null;
        RemoteConfig.ResetStatics();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The only built-in value is "Yes", so a "No" read back can only have come from a file.
    /// </summary>
    static RemoteConfig FreshConfig() => new(new Dictionary<string, string> { ["gameplay_small_banner"] = "Yes" });

    static int Warnings() => Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("remote configuration:", StringComparison.Ordinal));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("{ \"defaults\": { \"gameplay_small_banner\": \"No\" ")]
    [InlineData("[\"No\"]")]
    [InlineData("{ \"defaults\": \"No\" }")]
    [InlineData("{ \"overrides\": [1, 2] }")]
    public void A_missing_empty_or_malformed_file_leaves_the_defaults_with_one_warning(string? text)
    {
        // A null row stands for the missing file: nothing is written and the path leads nowhere.
        string path = Path.Combine(dir, RemoteConfig.FileName);
        if (text is not null) File.WriteAllText(path, text);
        var config = FreshConfig();
        int calls = 0;
        config.AddLoadListener(() => calls++);

        // The second round shows that neither the listener nor the warning repeats: both counts
        // stay at 1. The cut-off row names "No", yet "Yes" is expected, so nothing is taken from a
        // file that fails to parse.
        config.Apply(RemoteConfig.Read(new[] { path }));
        config.Apply(RemoteConfig.Read(new[] { path }));

        Assert.True(config.IsLoaded);
        Assert.Equal(1, calls);
        Assert.Equal("Yes", config.GetString("gameplay_small_banner"));
        Assert.Equal(1, Warnings());
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("remote", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Overrides_win_over_defaults_and_the_data_folder_copy_wins_over_the_shipped_file()
    {
        string shipped = Path.Combine(dir, "shipped.json"), local = Path.Combine(dir, "local.json");
        File.WriteAllText(shipped, "{ \"defaults\": { \"gameplay_small_banner\": \"No\" } }");
        // Also covers what a hand edit may leave: a comment line, trailing commas, and a number,
        // which is read back as the string "3".
        File.WriteAllText(local, "// edited by hand\n{ \"defaults\": { \"gameplay_small_banner\": \"No\", \"n\": 3 }, \"overrides\": { \"gameplay_small_banner\": \"Yes\", }, }");
        var config = FreshConfig();
        // The order of the paths is their precedence. The local file comes first and becomes the
        // Source; its own default "No" then loses to its override "Yes".
        config.Apply(RemoteConfig.Read(new[] { local, shipped }));
        Assert.Equal("Yes", config.GetString("gameplay_small_banner"));
        Assert.Equal("3", config.GetString("n"));
        Assert.Equal("", config.GetString("absent"));
        Assert.Equal(local, config.Source);
        Assert.Equal(0, Warnings());

        var other = FreshConfig();
        // The first path does not exist, so the read falls through to the shipped file without
        // needing an override.
        other.Apply(RemoteConfig.Read(new[] { Path.Combine(dir, "none.json"), shipped }));
        Assert.Equal("No", other.GetString("gameplay_small_banner"));
    }

    [Fact]
    public void A_listener_added_after_loading_runs_inside_the_add_call_and_a_removed_one_never_runs()
    {
        var config = FreshConfig();
        int early = 0, removed = 0, late = 0;
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action gone = () => removed++;
        config.AddLoadListener(() => early++);
        config.AddLoadListener(gone);
        config.RemoveLoadListener(gone);
        // An empty result still counts as loaded. It runs the early listener once, and as nothing
        // is applied afterwards, the late one can only run inside its own add call.
        config.Apply(new RemoteConfig.ReadResult("x", new Dictionary<string, string>(), null));
        config.AddLoadListener(() => late++);
        Assert.Equal((1, 0, 1), (early, removed, late));
    }

    [Fact]
    public void The_shipped_file_is_beside_the_game_and_switches_the_gameplay_banner_on()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, RemoteConfig.FileName);
        Assert.True(File.Exists(shipped));
        var read = RemoteConfig.Read(new[] { shipped });
        Assert.Null(read.Warning);
        // The key comes from the default settings, not from a literal, so the shipped file and
        // that default must agree.
        Assert.Equal("Yes", read.Values![new ServiceSettings().RemoteBannerKey]);
    }

    /// <summary>
    /// Reports a window as available and ignores all requests; the empty accessors drop
    /// subscribers, since neither event is ever raised.
    /// </summary>
    sealed class WindowDisplay : IDisplay
    {
        public bool IsAvailable => true;
        public event Action<bool>? FocusChanged { add { } remove { } }
        public event Action<bool>? FullscreenChanged { add { } remove { } }
        public void RequestFullscreen(bool fullscreen) { }
        public void RequestVSync(bool vsync) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_process_configuration_reaches_its_listeners_on_the_main_thread_and_without_a_window_at_the_next_frame(bool window)
    {
        AppServices.DataFolderOverride = dir;
        File.WriteAllText(Path.Combine(dir, RemoteConfig.FileName), "{ \"overrides\": { \"gameplay_small_banner\": \"No\" } }");
        var headless = GameSetup.CreateHeadless();
        if (window) headless.Host.Display = new WindowDisplay();
        RemoteConfig.Reader = paths =>
        {
            Thread.Sleep(200);  // a slow disk, or a busy machine's worker
            return RemoteConfig.Read(paths);
        };
        // No thread has the id -1, so a listener that never ran fails the comparison below.
        int mainThread = Environment.CurrentManagedThreadId, listenerThread = -1;
        var config = RemoteConfig.Instance;
        Assert.Same(config, RemoteConfig.Instance);
        config.AddLoadListener(() => listenerThread = Environment.CurrentManagedThreadId);
        if (!window)
        {
            // A bot's run takes it at the same frame on any machine, however slow the read.
            Assert.False(config.IsLoaded);
            headless.Step();
            Assert.True(config.IsLoaded);
        }
        // Only the window case waits here, as the other has already loaded. The ten-second limit
        // turns a lost answer into a failed assertion instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!config.IsLoaded && DateTime.UtcNow < deadline)
        {
            headless.Step();
            Thread.Sleep(1);
        }
        Assert.True(config.IsLoaded);
        Assert.Equal(mainThread, listenerThread);
        Assert.Equal("No", config.GetString(GameSettings.Current.Services.RemoteBannerKey));
    }
}
