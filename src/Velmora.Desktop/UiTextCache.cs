/*
 * Looks up a label's broken lines among 32 slots and, on a miss, breaks the text into the slot
 * filled longest ago.
 */
using Velmora.Engine.UI;

namespace Velmora.Desktop;

/// <summary>Broken lines of recent immediate-GUI labels, so a label that keeps its text is not broken again each frame.</summary>
internal sealed class UiTextCache
{
    sealed class Entry
    {
        public string? Text;
        public float Size, Width;
        public bool Wrap;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    readonly Entry[] entries = new Entry[32];
    int next;

    public UiTextCache()
    {
        for (int i = 0; i < entries.Length; i++) entries[i] = new Entry();
    }

    /// <summary>
    /// The returned lists belong to the slot and are refilled on its reuse, so callers must not
    /// keep or change them.
    /// </summary>
    public (List<string> Lines, List<float> Widths) Get(string text, float size, float width, bool wrap, ITextMeasurer measurer)
    {
        // Compares the string object, not its characters, so equal text built anew each frame
        // misses.
        foreach (var e in entries)
            if (ReferenceEquals(e.Text, text) && e.Size == size && e.Width == width && e.Wrap == wrap) return (e.Lines, e.Widths);
        var entry = entries[next];
        // Hits leave this alone: after slot 31 comes 0, even if just read.
        next = (next + 1) % entries.Length;
        entry.Text = text;
        entry.Size = size;
        entry.Width = width;
        entry.Wrap = wrap;
        TextLayout.Break(text, size, width, wrap, measurer, entry.Lines, entry.Widths);
        return (entry.Lines, entry.Widths);
    }
}
