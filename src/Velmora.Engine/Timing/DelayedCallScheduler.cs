/*
 * Schedule resolves an operation name to a delegate and queues an entry with its due time; RunDue,
 * given the current game time, invokes what is due through the world's guard. Cancelling only
 * flags an entry, so the list keeps its positions while RunDue walks it by index. Compact then
 * takes flagged entries out and puts them on the spare stack, from which Schedule refills them.
 */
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
        // Resolved once here, so an unknown name is reported when it is scheduled and RunDue needs
        // no lookup.
        var call = MessageTable.Find(owner, operation);
        if (call is null)
        {
            world.ReportError(owner, "Invoke", $"{owner.GetType().Name} has no operation '{operation}' to call");
            return;
        }
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Operation = operation;
        entry.Call = call;
        entry.DueAt = world.Host.Time.Time + Math.Max(0f, delay);
        // An interval of 0 would spin; once a frame is the most it can mean.
        entry.Interval = Math.Max(interval, 1e-4f);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        entries.Add(entry);
    }

    internal void Cancel(Behaviour owner, string operation)
    {
        foreach (var entry in entries)
            if (!entry.Cancelled && entry.Owner == owner && entry.Operation == operation) { entry.Cancelled = true; dirty = true; }
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var entry in entries)
            if (!entry.Cancelled && entry.Owner == owner) { entry.Cancelled = true; dirty = true; }
    }

    internal bool IsScheduled(Behaviour owner, string? operation)
    {
        foreach (var entry in entries)
            if (!entry.Cancelled && entry.Owner == owner && (operation is null || entry.Operation == operation)) return true;
        return false;
    }

    internal void RunDue(GameTime time)
    {
        if (time.EffectiveScale == 0f) return;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled || time.Time < entry.DueAt - 1e-9) continue;
            // The entry is settled before its call runs, so the call can cancel its own repeat or
            // schedule the operation anew, and a one-shot no longer counts as scheduled inside its
            // own call.
            if (entry.Repeat) entry.DueAt += entry.Interval;
            else { entry.Cancelled = true; dirty = true; }
            // Repeats missed in a long frame are dropped: with a due time of 1.0 and an interval
            // of 0.5, a pass at 1.2 sets 1.5, but one at 1.7 sets 2.2.
            if (entry.Repeat && entry.DueAt <= time.Time) entry.DueAt = time.Time + entry.Interval;
            world.GuardCall(entry.Owner, entry.Operation, entry.Call);
        }
        Compact();
    }

    void Compact()
    {
        if (!dirty) return;
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (!entry.Cancelled) continue;
            entries.RemoveAt(i);
            // Spare entries must not keep a behaviour or its delegate reachable.
            entry.Owner = null!;
            entry.Call = null!;
            spare.Push(entry);
        }
        dirty = false;
    }

    internal void Clear()
    {
        foreach (var entry in entries) entry.Cancelled = true;
        dirty = true;
        Compact();
    }
}
