namespace Velmora.Engine.UI;

/// <summary>Breaks text into lines that fit a width, at spaces, keeping explicit line breaks.</summary>
public static class TextLayout
{
    /// <summary>Fill <paramref name="lines"/> and <paramref name="widths"/> (cleared first). A word longer than the width gets a line of its own.</summary>
    public static void Break(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(text, start, end, fontSize, maxWidth, wrap, measurer, lines, widths);
            start = end + 1;
        }
    }

    static void BreakParagraph(string text, int start, int end, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        var span = text.AsSpan(start, end - start).TrimEnd('\r');
        if (!wrap || measurer.Width(span, fontSize) <= maxWidth)
        {
            // A read-out's text is usually one line: the line is the text itself, not a copy of it.
            if (span.Length == text.Length && (span.Length == 0 || span[^1] != ' '))
            {
                lines.Add(text);
                widths.Add(measurer.Width(span, fontSize));
            }
            else Add(text, span, fontSize, measurer, lines, widths);
            return;
        }
        int lineStart = 0;
        int lastBreak = -1;
        for (int i = 0; i <= span.Length; i++)
        {
            bool atEnd = i == span.Length;
            if (!atEnd && span[i] != ' ') continue;
            // Does the line up to this space still fit?
            var candidate = span[lineStart..i];
            if (measurer.Width(candidate, fontSize) <= maxWidth || lastBreak < 0)
            {
                if (atEnd) { Add(text, candidate, fontSize, measurer, lines, widths); return; }
                if (measurer.Width(candidate, fontSize) > maxWidth)
                {
                    // One long word: it takes its own line.
                    Add(text, candidate, fontSize, measurer, lines, widths);
                    lineStart = i + 1;
                    lastBreak = -1;
                    continue;
                }
                lastBreak = i;
                continue;
            }
            Add(text, span[lineStart..lastBreak], fontSize, measurer, lines, widths);
            lineStart = lastBreak + 1;
            lastBreak = -1;
            i = lineStart - 1;
        }
    }

    static void Add(string text, ReadOnlySpan<char> line, float fontSize, ITextMeasurer measurer, List<string> lines, List<float> widths)
    {
        line = line.TrimEnd(' ');
        // A word wider than its label (a clock in a narrow box) is the whole text: no copy.
        lines.Add(line.Length == text.Length ? text : line.ToString());
        widths.Add(measurer.Width(line, fontSize));
    }
}
