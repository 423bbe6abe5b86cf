/*
 * Runs the whole game through GameRunner.Run and judges it by what it leaves behind: the exit
 * code, the JSON report, the log and the saved store. Most tests go through the Run helper, which
 * resets the static log and adds the test's own data folder to the arguments. They cover a normal
 * run followed by a second on the same data, command lines refused before start, console output,
 * and a folder already locked by another copy.
 */
using System.Text.Json;
using Velmora.App;
using Velmora.Core;

namespace Velmora.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the log and its
/// console writers are static and shared by the process.
/// </summary>
[Collection(ProcessCollection.Name)]
public class RunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each gets its own folder
    /// name. The folder itself is not created here, which lets a test check that a refused run did
    /// not make it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // After a refused run the folder may not exist; Delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Asserts that parsing succeeded, so any exit code it returns comes from GameRunner and not
    /// from the parser. An unknown scene, for example, parses well and is refused only when the run
    /// starts.
    /// </summary>
    int Run(params string[] args)
    {
        Engine.Platform.Log.ToConsole = false;
        Engine.Platform.Log.Reset();
        var all = new List<string>(args) { "--data-dir", dir };
        var options = GameOptions.Parse(all, out var error);
        Assert.Null(error);
        return GameRunner.Run(options!);
    }

    [Fact]
    public void A_headless_run_stops_as_asked_and_writes_the_report_with_every_member()
    {
        string report = Path.Combine(dir, "r.json");
        int code = Run("--headless", "--frames", "120", "--report", report, "--set", "Cash=1500", "--set", "Musicvolume=0.5", "--set", "Mode=City", "--set", "newThing=2.5");
        Assert.Equal(GameRunner.ExitOk, code);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        // The 120 frames asked for make 2.0 game seconds, so a headless frame is a sixtieth of a
        // second whatever the wall clock says.
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, r.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.True(r.GetProperty("wallSeconds").GetDouble() > 0);
        Assert.False(string.IsNullOrEmpty(r.GetProperty("scene").GetString()));
        Assert.Equal(0, r.GetProperty("errors").GetProperty("count").GetInt32());
        Assert.Equal(JsonValueKind.Array, r.GetProperty("errors").GetProperty("first").ValueKind);
        foreach (var m in new[] { "p50", "p99", "max" }) Assert.True(r.GetProperty("frameMs").TryGetProperty(m, out _));
        Assert.True(r.TryGetProperty("allocatedBytesPerFrame", out _));
        Assert.True(r.GetProperty("startupMs").GetDouble() > 0);
        Assert.Equal(JsonValueKind.Object, r.GetProperty("counters").ValueKind);

        // --set typed as declared: an int, a float, a string, and an unknown key with a dot.
        var store = r.GetProperty("store");
        Assert.Equal(1500, store.GetProperty("Cash").GetInt32());
        Assert.Equal(0.5, store.GetProperty("Musicvolume").GetDouble(), 5);
        Assert.Equal("City", store.GetProperty("Mode").GetString());
        Assert.Equal(2.5, store.GetProperty("newThing").GetDouble(), 5);

        // The store and log live in the data folder, and a second run reads the saved value.
        Assert.True(File.Exists(Path.Combine(dir, SettingsStore.FileName)));
        Assert.True(File.Exists(Path.Combine(dir, "velmora.log")));
        // No --set this time, so the 1500 read below can come only from the store saved by the
        // first run. Half a second at 60 frames a second gives the 30 frames checked at the end.
        Assert.Equal(GameRunner.ExitOk, Run("--headless", "--seconds", "0.5", "--report", report));
        using var again = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1500, again.RootElement.GetProperty("store").GetProperty("Cash").GetInt32());
        Assert.Equal(30, again.RootElement.GetProperty("frames").GetInt32());
    }

    // A rejected command line changes nothing: the data folder is not even made.
    [Theory]
    [InlineData("--start-scene", "NoSuchScene")]
    [InlineData("--report", "UNDER_A_FILE/r.json")]
    [InlineData("--report", "A_FOLDER")]
    [InlineData("--screenshot", "UNDER_A_FILE/x.png")]
    public void A_run_that_cannot_start_as_asked_exits_with_the_usage_code_before_touching_the_data_folder(params string[] args)
    {
        // Kept apart from the data folder, so that making these files does not create the folder
        // whose absence is checked.
        string scratch = Path.Combine(Path.GetTempPath(), "velmora-run-scratch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(scratch, "A_FOLDER"));
        File.WriteAllText(Path.Combine(scratch, "UNDER_A_FILE"), "a file, not a folder");
        try
        {
            // Attribute arguments must be constants, so the rows carry placeholders that become
            // real paths here. One path has a plain file where a folder should be, the other names
            // an existing folder where a file should be written.
            var all = args.Select(a => a.Replace("UNDER_A_FILE", Path.Combine(scratch, "UNDER_A_FILE")).Replace("A_FOLDER", Path.Combine(scratch, "A_FOLDER")))
                // A screenshot needs a window: that run would stop at the missing display if its path were not refused first.
                .Concat(args[0] == "--screenshot" ? ["--frames", "5"] : ["--headless", "--frames", "5"]).ToArray();
            Assert.Equal(GameRunner.ExitUsage, Run(all));
            Assert.False(Directory.Exists(dir));
        }
        finally { Directory.Delete(scratch, recursive: true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_warnings_and_errors_and_every_line_with_verbose(bool verbose)
    {
        // One writer takes both streams, so warnings and errors are caught wherever they are sent.
        // The options are parsed here and not by the Run helper, which would turn the console off.
        var console = new StringWriter();
        Engine.Platform.Log.Reset();
        Engine.Platform.Log.ConsoleOut = Engine.Platform.Log.ConsoleError = console;
        try
        {
            // The autoplay's greeting is an info line of every run; the clips' and the configuration's come once a
            // process, so a test that runs after others may have none of its own without it.
            var args = new List<string> { "--headless", "--frames", "30", "--autoplay", "--data-dir", dir, "--set", "levelCity=-5" };
            if (verbose) args.Add("--verbose");
            var options = GameOptions.Parse(args, out _)!;
            Engine.Platform.Log.ToConsole = true;
            GameRunner.Run(options);
        }
        finally
        {
            // Restores the static log settings even when the run throws, or later tests would go
            // on writing to this test's writer.
            Engine.Platform.Log.ToConsole = false;
            Engine.Platform.Log.ConsoleOut = Engine.Platform.Log.ConsoleError = null;
        }
        var shown = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        int infoLines = Engine.Platform.Log.Lines.Count(l => l.Level == Engine.Platform.LogLevel.Info);
        // Without at least one info line, the quiet case would pass with nothing to hide.
        Assert.True(infoLines > 0);
        // With verbose the counts must match, one console line for each log entry. Without it each
        // shown line must start with the warn or error mark, and the line itself is the message if
        // it does not.
        if (verbose) Assert.Equal(Engine.Platform.Log.Lines.Length, shown.Length);
        else Assert.All(shown, l => Assert.True(l.StartsWith("[warn] ", StringComparison.Ordinal) || l.StartsWith("[error] ", StringComparison.Ordinal), l));
        // The log file keeps every line either way.
        Assert.True(File.ReadAllLines(Path.Combine(dir, GameRunner.LogFileName)).Length >= Engine.Platform.Log.Lines.Length);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_with_its_own_code_and_leaves_the_store_alone()
    {
        Assert.Equal(GameRunner.ExitOk, Run("--headless", "--frames", "5", "--set", "Cash=1500"));
        string store = Path.Combine(dir, SettingsStore.FileName);
        // Takes the bytes of each file in the folder except the log and the lock, which may change
        // even when a copy is refused.
        var before = Directory.GetFiles(dir).Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);

        // The running copy holds the folder's lock.
        Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(dir, out var running, out _));
        // Disposing the lock at the end of this block is what lets the last run start.
        using (running)
        {
            // Cash=0 differs from the stored 1500, so a write by the refused copy would show in
            // the bytes.
            Assert.Equal(GameRunner.ExitDataFolderInUse, Run("--headless", "--frames", "5", "--set", "Cash=0"));
            var after = Directory.GetFiles(dir).Where(f => !f.EndsWith(".log", StringComparison.Ordinal) && !f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal))
                .ToDictionary(f => f, File.ReadAllBytes);
            // The names are compared first, to catch a file added or removed, and then the
            // contents.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
        }
        // Gone with the copy that held it (the OS lets go of a killed one the same way).
        Assert.Equal(GameRunner.ExitOk, Run("--headless", "--frames", "5"));
        // Reads the store once more after a run without --set: still 1500, so the refused value
        // was not kept for later either.
        using var reopened = SettingsStore.Open(dir);
        Assert.Equal(1500, reopened.GetInt(Keys.Cash));
        Assert.True(File.Exists(store));
    }
}
