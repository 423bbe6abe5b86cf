using System.Collections;

namespace Velmora.Engine.Timing;

/// <summary>
/// A routine written as numbered steps that can be started again once it has ended, together with its
/// <see cref="TimedSequence"/> handle, so a sequence started often (a pedal, a gear shift, a clock tick) makes no garbage.
/// Start it with <see cref="Scenes.Behaviour.StartSequence(RepeatableRoutine)"/>; take one that is not
/// <see cref="IsBusy"/> from a <see cref="RoutineSet{T}"/> when copies may overlap.
/// </summary>
public abstract class RepeatableRoutine : IEnumerator<Wait>
{
    int nextStep = -1;
    Wait current;

    /// <summary>The handle of the last start; it is kept and reused by the next start.</summary>
    internal TimedSequence? Handle;

    /// <summary>True from a start until the runner has let go of the handle.</summary>
    public bool IsBusy => Handle is { Listed: true };

    /// <summary>Runs step <paramref name="step"/> (0 first) and gives what to wait for after it; false when the routine is done.</summary>
    protected abstract bool Step(int step, out Wait wait);

    internal void Rewind() => nextStep = 0;

    public bool MoveNext()
    {
        if (nextStep < 0) return false;
        if (Step(nextStep++, out current)) return true;
        nextStep = -1;
        return false;
    }

    public Wait Current => current;
    object IEnumerator.Current => current;

    public void Reset() => Rewind();

    public void Dispose() => nextStep = -1;
}

/// <summary>Repeatable routines of one kind; hands out one that is not busy, making another only when all are.</summary>
public sealed class RoutineSet<T> where T : RepeatableRoutine, new()
{
    readonly List<T> routines = new(2);

    public T TakeIdle()
    {
        for (int i = 0; i < routines.Count; i++)
            if (!routines[i].IsBusy) return routines[i];
        var made = new T();
        routines.Add(made);
        return made;
    }
}
