using System.Globalization;

namespace Velmora.Combat;

/// <summary>Decimal texts of the weapon counts, made once each, so a shot does not build a string.</summary>
internal static class CountText
{
    static readonly string[] cache = new string[512];

    public static string Of(int n)
    {
        if ((uint)n >= (uint)cache.Length) return n.ToString(CultureInfo.InvariantCulture);
        return cache[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
