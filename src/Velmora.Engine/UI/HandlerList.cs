/*
 * Adding, removing or clearing swaps in a different array, so a loop already holding the old one
 * finishes over the handlers it started with.
 */
namespace Velmora.Engine.UI;

/// <summary>A copy-on-write array of handlers: calls walk a snapshot and never allocate.</summary>
internal sealed class HandlerList<T> where T : Delegate
{
    public T[] Items { get; private set; } = Array.Empty<T>();

    public void Add(T handler)
    {
        var next = new T[Items.Length + 1];
        Items.CopyTo(next, 0);
        next[^1] = handler;
        Items = next;
    }

    public void Remove(T handler)
    {
        // Matches by delegate equality and takes the first hit, so a handler added twice needs two
        // removals.
        int i = Array.IndexOf(Items, handler);
        if (i < 0) return;
        var next = new T[Items.Length - 1];
        Array.Copy(Items, 0, next, 0, i);
        Array.Copy(Items, i + 1, next, i, Items.Length - i - 1);
        Items = next;
    }

    public void Clear() => Items = Array.Empty<T>();
}
