namespace Velmora.Engine.UI;

/// <summary>
/// Text widths of a bold sans-serif face from a table of typical advances (in ems), close enough to wrap and
/// align text the same way headless as in the window.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    static readonly float[] advances = BuildTable();

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (char ch in text) w += ch < advances.Length ? advances[ch] : 0.7f;
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.16f;

    static float[] BuildTable()
    {
        var t = new float[128];
        for (int i = 0; i < t.Length; i++) t[i] = 0.68f;
        t[' '] = 0.35f;
        foreach (char c in "il.,:;'|!") t[c] = 0.34f;
        foreach (char c in "jftI()[]") t[c] = 0.42f;
        foreach (char c in "r\"-") t[c] = 0.49f;
        foreach (char c in "sczvxy") t[c] = 0.6f;
        foreach (char c in "abdeghknopqu") t[c] = 0.69f;
        foreach (char c in "mw") t[c] = 1.0f;
        foreach (char c in "0123456789$") t[c] = 0.7f;
        foreach (char c in "ABCDEFGHJKLNOPQRSTUVXYZ") t[c] = 0.76f;
        foreach (char c in "MW") t[c] = 1.0f;
        t['%'] = 1.0f;
        t['/'] = 0.37f;
        return t;
    }
}
