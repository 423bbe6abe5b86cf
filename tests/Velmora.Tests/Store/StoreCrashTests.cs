using System.Diagnostics;
using System.Globalization;
using Velmora.Core;

namespace Velmora.Tests.Store;

public class StoreCrashTests
{
    static ProcessStartInfo ProbeStart(string folder, string key)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Velmora.StoreProbe.dll");
        Assert.True(File.Exists(dll), $"the probe is missing: {dll}");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(key);
        return start;
    }

    static bool TryParseCounter(string? line, out int value) =>
        int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// The child prints each counter value after the store has taken it. Killed at any point, the file it
    /// leaves must hold at least the last value printed (and nothing beyond the one write in flight).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    [InlineData(3000)]
    public async Task AKilledProcessLosesNoWriteItHadReportedCommitted(int killAfterLines)
    {
        using var folder = new TempFolder();
        for (int round = 0; round < 2; round++)
        {
            using var child = Process.Start(ProbeStart(folder.Path, "counter"))!;
            var errors = child.StandardError.ReadToEndAsync();
            int last = 0, seen = 0;
            var deadline = Stopwatch.StartNew();
            while (seen < killAfterLines)
            {
                string? line = await child.StandardOutput.ReadLineAsync();
                if (line is null) Assert.Fail($"the probe ended early: {await errors}");
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), "the probe is too slow");
                if (TryParseCounter(line, out int value)) (last, seen) = (value, seen + 1);
            }
            child.Kill(entireProcessTree: true);
            // Lines already in the pipe were committed as well; the last of them is what counts.
            foreach (string line in (await child.StandardOutput.ReadToEndAsync()).Split('\n'))
                if (TryParseCounter(line, out int value)) last = value;
            await child.WaitForExitAsync();

            using var store = SettingsStore.Open(folder.Path);
            Assert.False(store.IsInMemory);
            int stored = store.GetInt("counter", -1);
            Assert.InRange(stored, last, last + 1);
        }
    }
}
