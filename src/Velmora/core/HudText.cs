using System.Globalization;

namespace Velmora.Core;

/// <summary>
/// Numbers as the HUD and the results print them, made once up to a size and cached, so a label that changes
/// every frame builds no strings: whole numbers in invariant digits, "mm:ss" clocks, gear names.
/// </summary>
public static class HudText
{
    const int Cached = 10000;
    static readonly string?[] numbers = new string?[Cached];
    static readonly string?[] clocks = new string?[Cached];
    static readonly string[] gears = ["G1", "G2", "G3", "G4", "G5"];

    /// <summary>A whole number in decimal ("0", "1600", "-5").</summary>
    public static string Number(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes and seconds, each with at least two digits, joined by ":" (119 → "01:59").</summary>
    public static string Clock(int minutes, int seconds)
    {
        if (minutes is >= 0 and < 100 && seconds is >= 0 and < 100)
        {
            int key = minutes * 100 + seconds;
            return clocks[key] ??= Format(minutes, seconds);
        }
        return Format(minutes, seconds);
    }

    /// <summary>Makes the clocks from 00:00 up to <paramref name="totalSeconds"/> now, so a countdown builds none while it runs.</summary>
    public static void PrepareClocks(int totalSeconds)
    {
        for (int left = Math.Min(totalSeconds, 99 * 60 + 59); left >= 0; left--) Clock(left / 60, left % 60);
    }

    static string Format(int minutes, int seconds)
        => minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"G1" to "G5" for gears 0 to 4, and "G1" for any other gear.</summary>
    public static string Gear(int gear) => (uint)gear < (uint)gears.Length ? gears[gear] : gears[0];
}
