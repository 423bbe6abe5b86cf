using Velmora.Engine.Scenes;

namespace Velmora.Engine.Timing;

/// <summary>
/// Calls of a behaviour's own operations by name after a delay, once or repeating, in scaled game time.
/// A call scheduled while the calls are being run waits at least until the next frame.
/// </summary>
public sealed class DelayedCallScheduler
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Operation = "";
        public Action<Behaviour> Call = null!;
        public double DueAt;
        public float Interval;
        public bool Repeat;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Entry> entries = new();
    readonly Stack<Entry> spare = new();
    bool dirty;

    internal DelayedCallScheduler(World world) => this.world = world;

    public int Count => entries.Count;

    internal void Schedule(Behaviour owner, string operation, float delay, float interval, bool repeat)
    {
        if (!owner.IsActiveAndEnabled) return;
        var call = MessageTable.Find(owner.GetType(), operation);
        if (call is null)
        {
            world.ReportError(owner, "Invoke", $"{owner.GetType().Name} has no operation '{operation}' to call");
            return;
        }
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Operation = operation;
        e.Call = call;
        e.DueAt = world.Host.Time.Time + Math.Max(0f, delay);
        // An interval of 0 would spin; once a frame is the most it can mean.
        e.Interval = Math.Max(interval, 1e-4f);
        e.Repeat = repeat;
        e.Cancelled = false;
        entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string operation)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Operation == operation) { e.Cancelled = true; dirty = true; }
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner) { e.Cancelled = true; dirty = true; }
    }

    internal bool IsScheduled(Behaviour owner, string? operation)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (operation is null || e.Operation == operation)) return true;
        return false;
    }

    internal void RunDue(GameTime time)
    {
        if (time.TimeScale == 0f) return;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || time.Time < e.DueAt - 1e-9) continue;
            if (e.Repeat) e.DueAt += e.Interval;
            else { e.Cancelled = true; dirty = true; }
            if (e.Repeat && e.DueAt <= time.Time) e.DueAt = time.Time + e.Interval;
            world.GuardCall(e.Owner, e.Operation, e.Call);
        }
        Compact();
    }

    void Compact()
    {
        if (!dirty) return;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Cancelled) continue;
            entries.RemoveAt(i);
            e.Owner = null!;
            e.Call = null!;
            spare.Push(e);
        }
        dirty = false;
    }

    internal void Clear()
    {
        foreach (var e in entries) e.Cancelled = true;
        dirty = true;
        Compact();
    }
}
