/*
 * Holds the results of one run and writes them out as indented JSON. The caller fills the
 * properties first and then calls Write, which emits them section by section in a fixed order. The
 * frame times are not written one by one: Write passes them to Percentile three times and stores
 * only the median, the 99th percentile and the maximum.
 */
using System.Text.Json;

namespace Velmora.Core;

/// <summary>The JSON run report that scripts and CI read (member names are fixed).</summary>
public sealed class RunReport
{
    public long Frames { get; set; }
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public string Scene { get; set; } = "";
    public int ErrorCount { get; set; }
    public IReadOnlyList<string> FirstErrors { get; set; } = Array.Empty<string>();
    public IReadOnlyList<float> FrameMs { get; set; } = Array.Empty<float>();
    public double AllocatedBytesPerFrame { get; set; }
    public double StartupMs { get; set; }
    public IReadOnlyList<KeyValuePair<string, object>> Store { get; set; } = Array.Empty<KeyValuePair<string, object>>();
    public IReadOnlyDictionary<string, double> Counters { get; set; } = new Dictionary<string, double>();

    /// <summary>The value below which the given share of frame times fall (nearest rank).</summary>
    public static float Percentile(IReadOnlyList<float> values, double share)
    {
        // With no frames there is no rank to pick, and the clamp below would get an upper bound of
        // -1 and throw.
        if (values.Count == 0) return 0f;
        var sorted = new float[values.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = values[i];
        // Sorts a copy, so the caller's list keeps its order.
        Array.Sort(sorted);
        // With 10 values, share 0.50 gives ceil(5) - 1 = 4, the fifth smallest, and 0.99 gives
        // ceil(9.9) - 1 = 9, the largest. Share 0 gives -1, which the clamp lifts to 0.
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public void Write(string path)
    {
        // The full path gives a bare file name a folder too, the current one.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Replaces an existing report. The writer, declared after the stream, is disposed first
        // and so flushes into a stream that is still open.
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", Frames);
        w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
        w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
        w.WriteString("scene", Scene);

        w.WriteStartObject("errors");
        w.WriteNumber("count", ErrorCount);
        w.WriteStartArray("first");
        foreach (var e in FirstErrors) w.WriteStringValue(e);
        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartObject("frameMs");
        w.WriteNumber("p50", Math.Round(Percentile(FrameMs, 0.50), 3));
        w.WriteNumber("p99", Math.Round(Percentile(FrameMs, 0.99), 3));
        w.WriteNumber("max", Math.Round(Percentile(FrameMs, 1.0), 3));
        w.WriteEndObject();

        w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
        w.WriteNumber("startupMs", Math.Round(StartupMs, 1));

        w.WriteStartObject("store");
        foreach (var (key, value) in Store)
        {
            switch (value)
            {
                case int i: w.WriteNumber(key, i); break;
                // JSON has no NaN or infinity and WriteNumber throws on them, so those floats go
                // out as text in the next case.
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case float f: w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, value.ToString()); break;
            }
        }
        w.WriteEndObject();

        w.WriteStartObject("counters");
        // Sorted by ordinal name, so the order in which counters were first added does not change
        // the output.
        foreach (var (name, value) in Counters.OrderBy(static c => c.Key, StringComparer.Ordinal)) w.WriteNumber(name, value);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
