/*
 * Runs the game once through GameOptions and GameRunner and hands back the parsed report, failing
 * the calling test if the options are refused or the exit code is not ExitOk.
 */
using System.Text.Json;
using Velmora.App;
using Velmora.Engine.Platform;

namespace Velmora.Tests;

/// <summary>The game run in-process as the command line starts it, on a fresh data folder; returns its run report.</summary>
internal static class GameRun
{
    public static JsonElement Report(params string[] args)
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            Log.ToConsole = false;
            Log.Reset();
            string report = Path.Combine(dir, "report.json");
            var all = new List<string>(args) { "--data-dir", dir, "--report", report };
            var o = GameOptions.Parse(all, out var error);
            Assert.Null(error);
            Assert.Equal(GameRunner.ExitOk, GameRunner.Run(o!));
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The clone outlives the document, which is disposed as the method returns.
            return doc.RootElement.Clone();
        }
        finally
        {
            // A failed delete must not hide the run's own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
