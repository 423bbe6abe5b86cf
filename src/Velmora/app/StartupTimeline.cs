using System.Diagnostics;
using System.Text;
using Velmora.Engine.Platform;

namespace Velmora.App;

/// <summary>
/// Where the start-up time goes: milliseconds since the process started at each step of a run's start, written as
/// one log line ("start-up: ...") when the first frame is through.
/// </summary>
internal sealed class StartupTimeline
{
    readonly double startedAtMs;
    readonly Stopwatch watch = Stopwatch.StartNew();
    readonly List<(string Step, double AtMs)> marks = new();

    public StartupTimeline()
    {
        startedAtMs = MillisecondsSinceProcessStart();
        marks.Add(("runtime", startedAtMs));
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double NowMs => startedAtMs + watch.Elapsed.TotalMilliseconds;

    /// <summary>The step that has just ended.</summary>
    public void Mark(string step) => marks.Add((step, NowMs));

    /// <summary>The first frame is through: log each step's share and return the total.</summary>
    public double Finish(string lastStep)
    {
        Mark(lastStep);
        var line = new StringBuilder("start-up:");
        double previous = 0;
        foreach (var (step, at) in marks)
        {
            line.Append(' ').Append(step).Append(' ').Append((at - previous).ToString("0")).Append(" ms,");
            previous = at;
        }
        line.Append(" first frame at ").Append(previous.ToString("0")).Append(" ms");
        Log.Info(line.ToString());
        return previous;
    }

    public static double MillisecondsSinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { return 0; }
    }
}
