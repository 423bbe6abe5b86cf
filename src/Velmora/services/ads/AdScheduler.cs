using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Services.Ads;

/// <summary>
/// The simulated networks' clock: callbacks due after a latency in real (unscaled) time, so a paused game still
/// gets its ads. They run on the main thread when <see cref="Tick"/> comes round, each inside the loop's guard so
/// one failing callback does not stop the others.
/// </summary>
public sealed class AdScheduler
{
    readonly struct ScheduledCall
    {
        public readonly double Due;
        public readonly long Order;
        public readonly string What;
        public readonly Action Action;
        public ScheduledCall(double due, long order, string what, Action action) { Due = due; Order = order; What = what; Action = action; }
    }

    readonly GameTime time;
    readonly Component guardOwner;
    readonly List<ScheduledCall> pending = new();
    readonly List<ScheduledCall> due = new();
    long order;

    public AdScheduler(GameTime time, Component guardOwner)
    {
        this.time = time;
        this.guardOwner = guardOwner;
    }

    public double Now => time.UnscaledTime;

    public int PendingCount => pending.Count;

    public void After(float seconds, string what, Action action)
    {
        float wait = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        pending.Add(new ScheduledCall(Now + wait, order++, what, action));
    }

    /// <summary>Run what is due, in the order it falls due (and was asked for, at equal times).</summary>
    public void Tick()
    {
        if (pending.Count == 0) return;
        double now = Now + 1e-9;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due > now) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i);
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            guardOwner.World.Guard(guardOwner, p.What, p.Action);
        }
        due.Clear();
    }
}
