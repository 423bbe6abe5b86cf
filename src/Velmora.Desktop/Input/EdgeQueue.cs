namespace Velmora.Desktop.Input;

/// <summary>
/// The held state of a set of buttons, fed by their presses and releases and read once a frame. Each frame shows at
/// most one change per button, so a press and release that arrive in one frame show as a press this frame and a
/// release the next: every reader (key down, click on release, a touch that begins and ends) sees both edges.
/// </summary>
internal sealed class EdgeQueue
{
    // A few changes per button and frame are plenty; a flood beyond that is dropped (the last state still wins).
    const int Capacity = 8;

    readonly bool[] reported;
    readonly bool[] pending;
    readonly int[] start;
    readonly int[] count;
    readonly bool[] latest;

    public EdgeQueue(int buttons)
    {
        reported = new bool[buttons];
        pending = new bool[buttons * Capacity];
        start = new int[buttons];
        count = new int[buttons];
        latest = new bool[buttons];
    }

    public int Count => reported.Length;

    /// <summary>A press (true) or release (false) of a button; a repeat of its last state changes nothing.</summary>
    public void Push(int button, bool down)
    {
        if ((uint)button >= (uint)reported.Length) return;
        bool last = count[button] > 0 ? latest[button] : reported[button];
        if (down == last) return;
        latest[button] = down;
        if (count[button] == Capacity)
        {
            // Keep the newest state: replace the tail rather than lose where the button ended up.
            pending[button * Capacity + (start[button] + Capacity - 1) % Capacity] = down;
            return;
        }
        pending[button * Capacity + (start[button] + count[button]) % Capacity] = down;
        count[button]++;
    }

    /// <summary>This frame's state of the button: its next queued change, or the state it already had.</summary>
    public bool Next(int button)
    {
        if (count[button] > 0)
        {
            reported[button] = pending[button * Capacity + start[button]];
            start[button] = (start[button] + 1) % Capacity;
            count[button]--;
        }
        return reported[button];
    }

    /// <summary>Everything released, nothing queued (focus lost).</summary>
    public void Clear()
    {
        Array.Clear(reported);
        Array.Clear(count);
        Array.Clear(start);
    }
}
