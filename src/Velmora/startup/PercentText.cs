namespace Velmora.Startup;

/// <summary>
/// Percentages as the loading displays print them, "0%" to "100%" (and "0 %" with a space for the splash bar),
/// made once so a bar that changes every frame builds no strings.
/// </summary>
public static class PercentText
{
    static readonly string[] tight = BuildTexts("%");
    static readonly string[] spaced = BuildTexts(" %");

    /// <summary>A fraction 0..1 as a whole percentage: 0.4 → "40%".</summary>
    public static string OfFraction(float fraction, bool space = false) => OfPercent(fraction * 100f, space);

    /// <summary>A value 0..100 rounded to a whole number: 39.6 → "40%".</summary>
    public static string OfPercent(float percent, bool space = false)
    {
        float rounded = MathF.Round(float.IsFinite(percent) ? percent : 0f, MidpointRounding.AwayFromZero);
        int i = (int)Math.Clamp(rounded, 0f, 100f);
        return (space ? spaced : tight)[i];
    }

    static string[] BuildTexts(string suffix)
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
        return texts;
    }
}
