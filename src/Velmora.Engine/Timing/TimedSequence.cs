using Velmora.Engine.Scenes;

namespace Velmora.Engine.Timing;

/// <summary>A resumable routine a behaviour runs; see <see cref="Behaviour.StartSequence"/>.</summary>
public sealed class TimedSequence
{
    internal IEnumerator<Wait>? Routine;
    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    // In the runner's list; a stopped sequence stays there until the list is compacted.
    internal bool Listed;

    public Behaviour Owner { get; }
    public bool IsRunning => Routine is not null;

    internal TimedSequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }
}
