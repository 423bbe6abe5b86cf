using System.Text.Json;

namespace Velmora.App;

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
    /// <summary>The slowest frame that was not a scene's first.</summary>
    public float MaxFrameMsAfterSceneStart { get; set; }
    /// <summary>Managed bytes the main thread allocated per frame, from the first frame on (workers' bytes are not counted).</summary>
    public double AllocatedBytesPerFrame { get; set; }
    public double StartupMs { get; set; }
    /// <summary>3D mesh draws per frame (windowed runs; zero headless), most and mean, and their triangles.</summary>
    public double DrawCallsMax { get; set; }
    public double DrawCallsMean { get; set; }
    public double TrianglesMax { get; set; }
    public double TrianglesMean { get; set; }
    /// <summary>Scene switches in play: the slowest, from the load to the end of the new scene's first frame.</summary>
    public double SceneLoadMsMax { get; set; }
    public int SceneLoads { get; set; }
    /// <summary>The slowest switch into each scene, by name.</summary>
    public IReadOnlyDictionary<string, double> SceneLoadMsByScene { get; set; } = new Dictionary<string, double>();
    /// <summary>Mean milliseconds per frame of each part of the frame loop.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> PhaseMs { get; set; } = Array.Empty<KeyValuePair<string, double>>();
    /// <summary>Mean managed bytes per frame that each part of the frame loop allocated.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> PhaseBytes { get; set; } = Array.Empty<KeyValuePair<string, double>>();
    public IReadOnlyList<KeyValuePair<string, object>> Store { get; set; } = Array.Empty<KeyValuePair<string, object>>();
    public IReadOnlyDictionary<string, double> Counters { get; set; } = new Dictionary<string, double>();

    /// <summary>The value below which the given share of frame times fall (nearest rank).</summary>
    public static float Percentile(IReadOnlyList<float> values, double share)
    {
        if (values.Count == 0) return 0f;
        var sorted = new float[values.Count];
        for (int i = 0; i < sorted.Length; i++) sorted[i] = values[i];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    static void WriteMaxAndMean(Utf8JsonWriter writer, string name, double max, double mean)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("max", Math.Round(max, 1));
        writer.WriteNumber("mean", Math.Round(mean, 1));
        writer.WriteEndObject();
    }

    /// <summary>Writes the report through a temporary file, so a full disk never leaves a cut-off report for a script to read.</summary>
    public void Write(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temporary = path + ".tmp";
        try
        {
            using (var stream = File.Create(temporary)) WriteTo(stream);
            File.Move(temporary, path, overwrite: true);
        }
        finally { File.Delete(temporary); }
    }

    void WriteTo(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("frames", Frames);
        writer.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
        writer.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
        writer.WriteString("scene", Scene);

        writer.WriteStartObject("errors");
        writer.WriteNumber("count", ErrorCount);
        writer.WriteStartArray("first");
        foreach (var e in FirstErrors) writer.WriteStringValue(e);
        writer.WriteEndArray();
        writer.WriteEndObject();

        writer.WriteStartObject("frameMs");
        writer.WriteNumber("p50", Math.Round(Percentile(FrameMs, 0.50), 3));
        writer.WriteNumber("p99", Math.Round(Percentile(FrameMs, 0.99), 3));
        writer.WriteNumber("max", Math.Round(Percentile(FrameMs, 1.0), 3));
        writer.WriteNumber("maxAfterSceneStart", Math.Round(MaxFrameMsAfterSceneStart, 3));
        writer.WriteEndObject();

        writer.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
        writer.WriteNumber("startupMs", Math.Round(StartupMs, 1));
        WriteMaxAndMean(writer, "drawCalls", DrawCallsMax, DrawCallsMean);
        WriteMaxAndMean(writer, "triangles", TrianglesMax, TrianglesMean);
        writer.WriteStartObject("sceneLoadMs");
        writer.WriteNumber("max", Math.Round(SceneLoadMsMax, 1));
        writer.WriteNumber("count", SceneLoads);
        writer.WriteStartObject("byScene");
        foreach (var (scene, ms) in SceneLoadMsByScene.OrderBy(static s => s.Key, StringComparer.Ordinal)) writer.WriteNumber(scene, Math.Round(ms, 1));
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.WriteStartObject("phaseMs");
        foreach (var (phase, ms) in PhaseMs) writer.WriteNumber(phase, Math.Round(ms, 4));
        writer.WriteEndObject();
        writer.WriteStartObject("phaseBytes");
        foreach (var (phase, b) in PhaseBytes) writer.WriteNumber(phase, Math.Round(b, 1));
        writer.WriteEndObject();

        writer.WriteStartObject("store");
        foreach (var (key, value) in Store)
        {
            switch (value)
            {
                case int i: writer.WriteNumber(key, i); break;
                case float f when float.IsFinite(f): writer.WriteNumber(key, f); break;
                case float f: writer.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                default: writer.WriteString(key, value.ToString()); break;
            }
        }
        writer.WriteEndObject();

        writer.WriteStartObject("counters");
        foreach (var (name, value) in Counters.OrderBy(static c => c.Key, StringComparer.Ordinal)) writer.WriteNumber(name, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
