namespace Velmora.Presentation;

/// <summary>Which of a frame's calls a camera or follower moves in.</summary>
public enum FramePhase
{
    Update,
    /// <summary>After every behaviour's Update: sees this frame's moves of its target.</summary>
    LateUpdate,
    /// <summary>Each fixed step, in step time.</summary>
    FixedUpdate,
}
