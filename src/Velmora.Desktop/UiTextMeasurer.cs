using Velmora.Engine.UI;

namespace Velmora.Desktop;

/// <summary>Text widths from the real font's advances, so wrapping and alignment match what is drawn.</summary>
internal sealed class UiTextMeasurer : ITextMeasurer
{
    readonly float[] advances;
    readonly float fallback;

    public UiTextMeasurer(UiFonts fonts)
    {
        advances = fonts.Advances;
        fallback = advances['M'] > 0f ? advances['M'] : 0.7f;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (char c in text) w += c < advances.Length ? advances[c] : fallback;
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.16f;
}
