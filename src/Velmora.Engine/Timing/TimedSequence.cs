using Velmora.Engine.Scenes;

namespace Velmora.Engine.Timing;

/// <summary>A resumable routine a behaviour runs; see <see cref="Behaviour.StartSequence"/>.</summary>
public sealed class TimedSequence
{
    internal IEnumerator<Wait>? Routine;
    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal long ResumeAfterFrame;

    public Behaviour Owner { get; }
    public bool IsRunning => Routine is not null;

    internal TimedSequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }
}
