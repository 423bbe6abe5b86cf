using System.Diagnostics;

namespace Velmora.Engine.Hosting;

/// <summary>The parts of a frame that <see cref="FrameProfile"/> times apart.</summary>
public enum ProfilePhase
{
    /// <summary>FixedUpdate, Update and LateUpdate of behaviours, sequences and delayed calls.</summary>
    Behaviours,
    /// <summary>Jitter's own step: broad phase, narrow phase, solver.</summary>
    PhysicsStep,
    /// <summary>Trigger overlaps and solid contacts turned into enter, stay and exit pairs.</summary>
    OverlapPass,
    /// <summary>Transform moves pushed into bodies before the step, poses pulled back after it.</summary>
    PoseSync,
    /// <summary>Trigger and collision callbacks delivered to behaviours.</summary>
    Contacts,
    /// <summary>Engine systems around input and drawing: UI layout and routing, audio.</summary>
    Systems,
    /// <summary>The backend's drawing (headless: the immediate GUI pass).</summary>
    Render,
    /// <summary>End-of-frame sequences, destroys and scene loads.</summary>
    EndOfFrame,
}

/// <summary>
/// Wall time per frame phase, summed until <see cref="Reset"/>. Off unless a host is given one, so a frame pays
/// nothing for it in play; the bench turns it on to show where a frame goes.
/// </summary>
public sealed class FrameProfile
{
    public const int PhaseCount = (int)ProfilePhase.EndOfFrame + 1;

    readonly long[] ticks = new long[PhaseCount];
    readonly long[] bytes = new long[PhaseCount];
    long bytesMark;

    static readonly string[] names = { "behaviours", "physicsStep", "overlapPass", "poseSync", "contacts", "systems", "render", "endOfFrame" };

    /// <summary>The phase's name in reports: "physicsStep", "overlapPass" and so on.</summary>
    public static string NameOf(ProfilePhase phase) => names[(int)phase];

    public long Frames { get; private set; }

    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Add the time since <paramref name="since"/> (and the bytes this thread allocated since the last mark) to a phase; return the new mark.</summary>
    public long Add(ProfilePhase phase, long since)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - since;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (bytesMark != 0) bytes[(int)phase] += allocated - bytesMark;
        bytesMark = allocated;
        return now;
    }

    /// <summary>Managed bytes a phase allocated per frame on average (the frame's own thread).</summary>
    public double BytesPerFrame(ProfilePhase phase) => Frames == 0 ? 0 : bytes[(int)phase] / (double)Frames;

    internal void CountFrame() => Frames++;

    /// <summary>Milliseconds a phase took per frame on average.</summary>
    public double MillisecondsPerFrame(ProfilePhase phase)
        => Frames == 0 ? 0 : ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / Frames;

    public double TotalMillisecondsPerFrame()
    {
        double sum = 0;
        for (int i = 0; i < PhaseCount; i++) sum += MillisecondsPerFrame((ProfilePhase)i);
        return sum;
    }

    public void Reset()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        bytesMark = 0;
        Frames = 0;
    }
}
