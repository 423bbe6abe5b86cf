using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Velmora.Bench;

/// <summary>
/// This bench compiled ahead in full (NativeAOT), as a bot or CI would publish the game: published once beside the
/// JIT build (bin/aot) and again only when that build is newer, so the goals bench can time the first minute without
/// a JIT. A machine that cannot publish it (no native tool chain) gets the JIT's figures and a line saying why.
/// </summary>
internal static class NativeBench
{
    const string Name = "Velmora.Bench";
    static readonly TimeSpan publishLimit = TimeSpan.FromMinutes(10);

    static string how = "";

    /// <summary>The native bench's path, published first if it is missing or older than this build; null when there is none.</summary>
    public static string? Find(TextWriter output)
    {
        // Run as the native bench itself, or from a folder without the project beside it: nothing to publish.
        if (!RuntimeFeature.IsDynamicCodeCompiled || !OperatingSystem.IsLinux()) return null;
        string here = AppContext.BaseDirectory;
        string project = Path.GetFullPath(Path.Combine(here, "..", "..", "..", Name + ".csproj"));
        if (!File.Exists(project)) return null;
        string folder = Path.GetFullPath(Path.Combine(here, "..", "..", "aot"));
        string binary = Path.Combine(folder, Name);
        if (File.Exists(binary) && File.GetLastWriteTimeUtc(binary) >= NewestAssembly(here))
        {
            how = "NativeAOT build (published before)";
            return binary;
        }
        var watch = Stopwatch.StartNew();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "-o", folder, "-nologo" })
            start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginErrorReadLine();
            var printed = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(publishLimit))
            {
                process.Kill(entireProcessTree: true);
                output.WriteLine($"goals.nativeBench not published within {publishLimit.TotalMinutes:0} minutes; the JIT build is measured");
                return null;
            }
            if (process.ExitCode != 0 || !File.Exists(binary))
            {
                string error = printed.Result.Split('\n').FirstOrDefault(static l => l.Contains("error", StringComparison.Ordinal))?.Trim() ?? $"exit {process.ExitCode}";
                output.WriteLine($"goals.nativeBench could not be published ({error}); the JIT build is measured");
                return null;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            output.WriteLine($"goals.nativeBench could not be published ({e.Message}); the JIT build is measured");
            return null;
        }
        how = $"NativeAOT build (published now in {watch.Elapsed.TotalSeconds:0} s)";
        output.WriteLine($"goals.nativeBench.publishSeconds {watch.Elapsed.TotalSeconds:0}");
        return binary;
    }

    /// <summary>Which native build ran: published before, or now and how long that took.</summary>
    public static string Describe() => how;

    // The JIT build's assemblies are rewritten whenever a source changes; the native bench must not be older.
    static DateTime NewestAssembly(string folder)
    {
        var newest = DateTime.MinValue;
        foreach (var file in new[] { "Velmora.Bench.dll", "Velmora.dll", "Velmora.Engine.dll", "Velmora.Desktop.dll" })
        {
            string path = Path.Combine(folder, file);
            if (File.Exists(path) && File.GetLastWriteTimeUtc(path) > newest) newest = File.GetLastWriteTimeUtc(path);
        }
        return newest;
    }
}
