using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Velmora.Bench;

/// <summary>
/// Every performance goal with its figure, in one run: the headless figures from the traffic bench (in a fresh child
/// process, so its first minute pays the JIT as a bot's or CI's run does, not warmed by the benches before it) and the
/// drive bench (run here), a whole combat mission played headless by the game itself, and, when a display answers,
/// two windowed runs of the game (from start-up through the menus into a mission; peak combat). Each goal line reads
/// "goal.name figure (target) met|NOT MET".
/// </summary>
public static class GoalsBench
{
    public static void Run(TextWriter output)
    {
        var figures = new Dictionary<string, double>();
        // First, and in a process of its own: nothing has run before its first minute. A bot or CI runs the build
        // compiled ahead in full (NativeAOT), so that is the one measured; the JIT's figures follow for comparison.
        var native = NativeBench.Find(output);
        bool inChild = native is not null
            ? CaptureChild(output, "traffic", figures, native)
            : CaptureChild(output, "traffic", figures);
        Capture(DriveBench.Run, figures);

        string how = $"{(inChild ? "a fresh process" : "this process, after the other benches")}, {(native is not null && inChild ? NativeBench.Describe() : BuildKind())}";
        output.WriteLine($"goals.headlessFirstMinute measured in {how}");
        Goal(output, "headlessFirstMinuteTimesRealTime", figures, "traffic.firstMinuteGameSecondsPerWallSecond", AtLeast(300));
        if (native is not null && RuntimeFeature.IsDynamicCodeCompiled)
        {
            var jit = new Dictionary<string, double>();
            if (CaptureChild(output, "traffic", jit, quiet: true) && jit.TryGetValue("traffic.firstMinuteGameSecondsPerWallSecond", out var firstMinuteJit))
                output.WriteLine(Line($"goals.headlessFirstMinute.jit {firstMinuteJit:0.#} (after it {jit.GetValueOrDefault("traffic.gameSecondsPerWallSecond"):0.#}; {BuildKind()}, JIT {jit.GetValueOrDefault("traffic.firstMinuteJitMs"):0} ms)"));
        }
        // The JIT's fresh process with its second tier from the first call on (no call-counting delay), as a bot or CI
        // could run it with DOTNET_TC_CallCountingDelayMs=0; not the game's own setting: it slows a window's start.
        var immediate = new Dictionary<string, double>();
        if (RuntimeFeature.IsDynamicCodeCompiled && CaptureChild(output, "traffic", immediate, quiet: true, environment: ("DOTNET_TC_CallCountingDelayMs", "0"))
            && immediate.TryGetValue("traffic.firstMinuteGameSecondsPerWallSecond", out var firstMinuteImmediate))
            output.WriteLine(Line($"goals.headlessFirstMinute.withTieringFromFirstCall {firstMinuteImmediate:0.#} (after it {immediate.GetValueOrDefault("traffic.gameSecondsPerWallSecond"):0.#})"));
        Goal(output, "headlessBusyMissionTimesRealTime", figures, "traffic.gameSecondsPerWallSecond", AtLeast(300));
        Goal(output, "steadyDrivingBytesPerFrame", figures, "drive.steadyBytesPerFrame", AtMost(0));
        Goal(output, "drivingBytesPerFrame", figures, "drive.bytesPerFrame", AtMost(0));
        Goal(output, "busyMissionBytesPerFrame", figures, "traffic.bytesPerFrame", AtMost(512));

        // A new player's first five minutes, played by the autoplay: menus, then missions with their fights.
        var mission = RunGame(output, "headless", "--headless", "--autoplay", "--seed", "7", "--seconds", "300");
        if (mission is { } m)
        {
            Goal(output, "headlessMissionsBytesPerFrame", m.GetProperty("allocatedBytesPerFrame").GetDouble(), AtMost(512));
            double game = m.GetProperty("gameSeconds").GetDouble(), wall = m.GetProperty("wallSeconds").GetDouble();
            output.WriteLine(Line($"goals.headlessMissions missionsCompleted {Counter(m, "missionsCompleted")}, missionsFailed {Counter(m, "missionsFailed")}, {game / wall:F0} times real time over the whole run"));
            foreach (var phase in m.GetProperty("phaseBytes").EnumerateObject())
                output.WriteLine(Line($"goals.headlessMissions.bytes.{phase.Name} {phase.Value.GetDouble():F1}"));
        }

        if (!HasDisplay())
        {
            output.WriteLine("goals.windowed skipped: no display (start Xvfb and set DISPLAY to measure the windowed goals)");
            return;
        }
        string fresh = Path.Combine(Path.GetTempPath(), "velmora-goals-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A new player's start: notice, menu, garage, the first level; its switches and its first mission frame.
            var start = RunGame(output, "startup", "--autoplay", "--seconds", "45", "--data-dir", fresh);
            if (start is { } s)
            {
                Goal(output, "windowedStartupMs", s.GetProperty("startupMs").GetDouble(), AtMost(800));
                var loads = s.GetProperty("sceneLoadMs");
                Goal(output, "sceneSwitchMaxMs", loads.GetProperty("max").GetDouble(), AtMost(100));
                if (loads.GetProperty("byScene").TryGetProperty("Velmora", out var missionLoad))
                    Goal(output, "firstMissionFrameAfterLoadMs", missionLoad.GetDouble(), AtMost(100));
                else output.WriteLine("goal.firstMissionFrameAfterLoadMs not reached: the run did not enter a mission");
            }
            var combat = RunGame(output, "combat", "--start-scene", "Velmora", "--set", "Mode=City", "--set", "levelCity=3", "--autoplay",
                "--seconds", "40", "--data-dir", fresh + "-combat");
            if (combat is { } c)
            {
                var frames = c.GetProperty("frameMs");
                Goal(output, "windowedCombatP99Ms", frames.GetProperty("p99").GetDouble(), AtMost(10));
                Goal(output, "windowedMaxFrameAfterSceneStartMs", frames.GetProperty("maxAfterSceneStart").GetDouble(), AtMost(50));
                Goal(output, "windowedCombatBytesPerFrame", c.GetProperty("allocatedBytesPerFrame").GetDouble(), AtMost(512));
                output.WriteLine(Line($"goals.windowedCombat frameMs p50 {frames.GetProperty("p50").GetDouble():F1}, max {frames.GetProperty("max").GetDouble():F1}; drawCalls {MaxMean(c, "drawCalls")}; triangles {MaxMean(c, "triangles")}"));
                foreach (var phase in c.GetProperty("phaseMs").EnumerateObject())
                    output.WriteLine(Line($"goals.windowedCombat.ms.{phase.Name} {phase.Value.GetDouble():F3}"));
                foreach (var phase in c.GetProperty("phaseBytes").EnumerateObject())
                    output.WriteLine(Line($"goals.windowedCombat.bytes.{phase.Name} {phase.Value.GetDouble():F1}"));
            }
        }
        finally
        {
            foreach (var dir in new[] { fresh, fresh + "-combat" })
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static string MaxMean(JsonElement report, string name)
    {
        var e = report.GetProperty(name);
        return Line($"max {e.GetProperty("max").GetDouble():F0} mean {e.GetProperty("mean").GetDouble():F0}");
    }

    static double Counter(JsonElement report, string name)
        => report.GetProperty("counters").TryGetProperty(name, out var v) ? v.GetDouble() : 0;

    readonly record struct Target(string Text, Func<double, bool> Met);
    static Target AtLeast(double x) => new(Line($">= {x}"), v => v >= x);
    static Target AtMost(double x) => new(Line($"<= {x}"), v => v <= x);

    static void Goal(TextWriter output, string name, Dictionary<string, double> figures, string figure, Target target)
    {
        if (figures.TryGetValue(figure, out var value)) Goal(output, name, value, target);
        else output.WriteLine($"goal.{name} missing: the bench printed no {figure}");
    }

    static void Goal(TextWriter output, string name, double value, Target target)
        => output.WriteLine(Line($"goal.{name} {value:0.#} ({target.Text}) {(target.Met(value) ? "met" : "NOT MET")}"));

    /// <summary>Run a bench into a buffer, echo it, and keep its "name value" figures.</summary>
    static void Capture(Action<TextWriter> bench, Dictionary<string, double> figures)
    {
        var buffer = new StringWriter();
        bench(buffer);
        Keep(buffer.ToString(), figures);
    }

    static void Keep(string printed, Dictionary<string, double> figures, bool quiet = false)
    {
        foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!quiet) Console.WriteLine(line);
            var parts = line.Split(' ');
            if (parts.Length >= 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) figures[parts[0]] = v;
        }
    }

    /// <summary>
    /// Run one bench in a child process (this build's, or <paramref name="native"/>, the bench compiled ahead) and keep
    /// its figures; when the child cannot run, the bench runs here instead. Returns whether the figures came from the
    /// fresh process.
    /// </summary>
    static bool CaptureChild(TextWriter output, string bench, Dictionary<string, double> figures, string? native = null, bool quiet = false,
        params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(native ?? (RuntimeFeature.IsDynamicCodeCompiled ? "dotnet" : Environment.ProcessPath!))
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        if (native is null && RuntimeFeature.IsDynamicCodeCompiled) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.Bench.dll"));
        start.ArgumentList.Add(bench);
        try
        {
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            var printed = process.StandardOutput.ReadToEndAsync();
            if (process.WaitForExit(TimeSpan.FromMinutes(5)) && process.ExitCode == 0)
            {
                Keep(printed.Result, figures, quiet);
                return true;
            }
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            output.WriteLine($"goals.{bench} the child process failed (exit {(process.HasExited ? process.ExitCode : -1)}){(quiet ? "" : "; running it here")}");
            if (quiet) return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            output.WriteLine($"goals.{bench} no child process ({e.Message}){(quiet ? "" : "; running it here")}");
            if (quiet) return false;
        }
        Capture(bench == "traffic" ? TrafficBench.Run : DriveBench.Run, figures);
        return false;
    }

    /// <summary>"ReadyToRun" when the game's assembly beside the bench was compiled ahead (a platform publish), else "JIT".</summary>
    static string BuildKind()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return "NativeAOT build";
        try
        {
            using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "Velmora.dll"));
            using var pe = new System.Reflection.PortableExecutable.PEReader(file);
            bool ahead = pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
            return ahead ? "ReadyToRun build" : "JIT build";
        }
        catch (Exception e) when (e is IOException or BadImageFormatException) { return "build of unknown kind"; }
    }

    static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Run the game (built beside this bench) with a report, and read the report back.</summary>
    static JsonElement? RunGame(TextWriter output, string label, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
        string report = Path.Combine(Path.GetTempPath(), $"velmora-goals-{label}-{Guid.NewGuid():N}.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--report");
        start.ArgumentList.Add(report);
        if (!args.Contains("--data-dir"))
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(report + ".data");
        }
        try
        {
            using var process = Process.Start(start)!;
            // Drained as it comes, so a chatty log never blocks the game on a full pipe.
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
            {
                process.Kill(entireProcessTree: true);
                output.WriteLine($"goals.{label} the game did not finish within 5 minutes");
                return null;
            }
            if (!File.Exists(report))
            {
                output.WriteLine($"goals.{label} the game wrote no report (exit {process.ExitCode})");
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var root = doc.RootElement.Clone();
            int errors = root.GetProperty("errors").GetProperty("count").GetInt32();
            if (errors > 0) output.WriteLine($"goals.{label} logged {errors} errors, the first: {root.GetProperty("errors").GetProperty("first")[0].GetString()}");
            return root;
        }
        finally
        {
            if (File.Exists(report)) File.Delete(report);
            if (Directory.Exists(report + ".data")) Directory.Delete(report + ".data", recursive: true);
        }
    }
}
