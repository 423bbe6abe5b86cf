namespace Velmora.Engine.Timing;

public enum WaitKind : byte { NextFrame, Seconds, EndOfFrame }

/// <summary>What a timed sequence waits for between its steps. Yield these from an iterator.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Duration;

    Wait(WaitKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    /// <summary>Scaled seconds; 0 resumes at the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resumes after this frame's updates and drawing, before the frame ends.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
}
