/*
 * Times the settings store's operations in a uniquely named temp folder, which is deleted
 * afterwards. Run opens the store and hands it to Measure, which passes each operation as a loop
 * body to TimeLoop and turns the seconds and bytes it returns into rates. The loops share one
 * store and one counter, so their order matters.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Core;

namespace Velmora.Bench;

/// <summary>
/// Cost of the settings store on a real file in the temp folder: a changed value committed as a frame commits
/// it, unchanged writes (the volume screen writes every frame), reads, and the per-frame commit of a store with
/// nothing pending.
/// </summary>
public static class StoreBench
{
    public static void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store is disposed before the finally block deletes its folder, so its files are
            // no longer in use by then.
            using (var store = SettingsStore.Open(folder))
            {
                if (store.IsInMemory) output.WriteLine("store.note the temp folder could not be used; figures are for memory only");
                Measure(store, output);
            }
        }
        finally
        {
            try
            {
                // A failed delete is ignored so that it cannot end the bench; a folder that does
                // not exist also lands in this catch.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    static void Measure(SettingsStore store, TextWriter output)
    {
        const int changed = 20_000;
        const int cheap = 5_000_000;
        // Stores the value that the unchanged-write loop later repeats.
        store.SetFloat("Musicvolume", 1f);
        int next = 0;
        long sink = 0;

        // The counter runs on through warm-up and both write loops, so each write differs from the
        // one before; the floats begin at 21.
        var (writeSeconds, writeBytes) = TimeLoop(changed, n => { for (int i = 0; i < n; i++) { store.SetInt("Cash", next++); store.Commit(); } });
        var (floatSeconds, _) = TimeLoop(changed, n => { for (int i = 0; i < n; i++) { store.SetFloat("CurVol", next++ * 0.001f); store.Commit(); } });
        var (unchangedSeconds, unchangedBytes) = TimeLoop(cheap, n => { for (int i = 0; i < n; i++) store.SetFloat("Musicvolume", 1f); });
        var (readSeconds, readBytes) = TimeLoop(cheap, n => { for (int i = 0; i < n; i++) sink += store.GetInt("Cash"); });
        // The last changed value was committed and the later writes repeat a stored one, so Save
        // finds nothing pending.
        var (saveSeconds, saveBytes) = TimeLoop(cheap, n => { for (int i = 0; i < n; i++) store.Save(); });
        // Using the sum keeps the reads from being optimised away.
        GC.KeepAlive(sink);

        WriteMetric(output, "store.writesPerSecond", changed / writeSeconds, "0");
        WriteMetric(output, "store.floatWritesPerSecond", changed / floatSeconds, "0");
        WriteMetric(output, "store.unchangedWritesPerSecond", cheap / unchangedSeconds, "0");
        WriteMetric(output, "store.readsPerSecond", cheap / readSeconds, "0");
        // For example, 0.05 s over 5,000,000 calls is 10.0 ns each.
        WriteMetric(output, "store.saveNanosecondsPerFrame", saveSeconds * 1e9 / cheap, "0.0");
        WriteMetric(output, "store.bytesPerChangedWrite", (double)writeBytes / changed, "0");
        WriteMetric(output, "store.bytesPerUnchangedWrite", (double)unchangedBytes / cheap, "0");
        WriteMetric(output, "store.bytesPerRead", (double)readBytes / cheap, "0");
        WriteMetric(output, "store.bytesPerSave", (double)saveBytes / cheap, "0");
    }

    /// <summary>Runs the body once small to warm it up, then measures n iterations: seconds and bytes allocated.</summary>
    static (double Seconds, long Bytes) TimeLoop(int n, Action<int> body)
    {
        // Runs a twentieth of n, at least once, before the baselines are taken; the body therefore
        // runs twice and must tolerate state left by the first pass.
        body(Math.Max(1, n / 20));
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        body(n);
        double seconds = clock.Elapsed.TotalSeconds;
        return (seconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    static void WriteMetric(TextWriter output, string name, double value, string format) =>
        output.WriteLine(name + " " + value.ToString(format, CultureInfo.InvariantCulture));
}
