namespace Velmora.Engine.UI;

/// <summary>How wide text is in a font at a size (canvas units). The desktop supplies the real font's metrics.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one baseline to the next at a line spacing of 1.</summary>
    float LineHeight(float fontSize);
}
