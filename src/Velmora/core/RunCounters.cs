namespace Velmora.Core;

/// <summary>
/// The run report's game counters. Each subsystem adds its own; they are process-wide so that a counter
/// survives scene loads, and reset at the start of every run.
/// </summary>
public static class RunCounters
{
    static readonly Dictionary<string, double> values = new(StringComparer.Ordinal);

    public static void Add(string name, double amount = 1)
    {
        values.TryGetValue(name, out var v);
        values[name] = v + amount;
    }

    /// <summary>Keep the largest value seen (peaks, top speed).</summary>
    public static void Max(string name, double value)
    {
        if (!values.TryGetValue(name, out var v) || value > v) values[name] = value;
    }

    public static void Set(string name, double value) => values[name] = value;

    public static double Get(string name) => values.TryGetValue(name, out var v) ? v : 0;

    public static IReadOnlyDictionary<string, double> All => values;

    internal static void Reset() => values.Clear();
}
