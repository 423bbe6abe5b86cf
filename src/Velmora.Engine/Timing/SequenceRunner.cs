/*
 * Starting a sequence runs its first step at once, inside the call; later steps come from RunDue
 * or RunEndOfFrame, depending on the wait last yielded. Advance is where a step runs and its wait
 * is turned into a resume time or frame. Stop clears Routine, which marks the sequence as ended,
 * but leaves it in the running list so that a pass can go on indexing it. Compact drops it after
 * the pass and clears Listed.
 */
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Timing;

/// <summary>Resumes the world's timed sequences between frames, in scaled game time.</summary>
public sealed class SequenceRunner
{
    readonly World world;
    readonly List<TimedSequence> running = new();
    bool dirty;

    internal SequenceRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal TimedSequence Start(Behaviour owner, IEnumerator<Wait> routine) => Launch(new TimedSequence(owner, routine));

    /// <summary>Starts a repeatable routine again on its own handle, when the runner has let go of it.</summary>
    internal TimedSequence Start(Behaviour owner, RepeatableRoutine routine)
    {
        var seq = routine.Handle;
        if (seq is { IsRunning: true }) throw new InvalidOperationException("a repeatable routine is started again while it runs; take an idle one from a RoutineSet");
        // A stopped handle that is still listed cannot be reused: setting its Routine would revive
        // the old list slot and Launch would add a second one, so a pass would meet it twice.
        // Owner is fixed at construction, hence a new handle for another behaviour.
        if (seq is null || seq.Owner != owner || seq.Listed) seq = routine.Handle = new TimedSequence(owner, routine);
        else
        {
            seq.Routine = routine;
            seq.WaitingFor = WaitKind.NextFrame;
            seq.ResumeAt = 0;
            seq.ResumeAfterFrame = 0;
        }
        // A routine that has ended sits at step -1 and would finish again at once without this.
        routine.Rewind();
        return Launch(seq);
    }

    TimedSequence Launch(TimedSequence seq)
    {
        var owner = seq.Owner;
        if (!owner.IsActiveAndEnabled)
        {
            world.ReportError(owner, "StartSequence", $"sequence not started: {owner.Name} is inactive or disabled");
            seq.Routine = null;
            return seq;
        }
        (owner.Sequences ??= new List<TimedSequence>(2)).Add(seq);
        running.Add(seq);
        seq.Listed = true;
        Advance(seq);
        return seq;
    }

    internal void Stop(TimedSequence sequence)
    {
        if (sequence.Routine is null) return;
        var routine = sequence.Routine;
        // Cleared before Dispose, so a Stop made from the routine's own cleanup returns at the
        // check above.
        sequence.Routine = null;
        sequence.Owner.Sequences?.Remove(sequence);
        dirty = true;
        routine.Dispose();
    }

    /// <summary>Resume every sequence whose seconds or next-frame wait is due.</summary>
    internal void RunDue(GameTime time)
    {
        if (time.EffectiveScale == 0f) return;
        // Sequences started during the pass land beyond this count; Launch has already run their
        // first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = running[i];
            // A step that yields Seconds or NextFrame in frame 10 stores 10, so even Seconds(0)
            // resumes in frame 11 at the earliest.
            if (sequence.Routine is null || time.FrameCount <= sequence.ResumeAfterFrame) continue;
            bool due = sequence.WaitingFor switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => time.Time >= sequence.ResumeAt - 1e-9,
                _ => false,
            };
            if (due) Advance(sequence);
        }
        Compact();
    }

    /// <summary>Resume the sequences that wait for the end of this frame.</summary>
    internal void RunEndOfFrame(GameTime time)
    {
        if (time.EffectiveScale == 0f) return;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (sequence.Routine is not null && sequence.WaitingFor == WaitKind.EndOfFrame && time.FrameCount >= sequence.ResumeAfterFrame) Advance(sequence);
        }
        Compact();
    }

    void Advance(TimedSequence seq)
    {
        var routine = seq.Routine!;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            world.ReportException(seq.Owner, "sequence", e);
            // A step that throws ends its own sequence, and the pass goes on to the others.
            more = false;
        }
        if (seq.Routine is null) return; // stopped from inside its own step
        if (!more)
        {
            Stop(seq);
            return;
        }
        var wait = routine.Current;
        var time = world.Host.Time;
        seq.WaitingFor = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                seq.ResumeAt = time.Time + Math.Max(0f, wait.Duration);
                seq.ResumeAfterFrame = time.FrameCount;
                break;
            case WaitKind.NextFrame:
                seq.ResumeAfterFrame = time.FrameCount;
                break;
            case WaitKind.EndOfFrame:
                // Due at this frame's end (or the next frame's end when yielded at the end of a frame).
                seq.ResumeAfterFrame = world.InEndOfFrame ? time.FrameCount + 1 : time.FrameCount;
                break;
        }
    }

    void Compact()
    {
        if (!dirty) return;
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var sequence = running[i];
            // Clearing Listed frees a repeatable routine's handle for its next start; the
            // sequences that stay move down in their old order.
            if (sequence.Routine is null) sequence.Listed = false;
            else running[kept++] = sequence;
        }
        running.RemoveRange(kept, running.Count - kept);
        dirty = false;
    }

    internal void Clear()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            // Stop returns early for a sequence that ended but was not yet compacted, so Listed is
            // cleared separately for both kinds.
            Stop(running[i]);
            running[i].Listed = false;
        }
        running.Clear();
    }
}
