namespace Velmora.Engine.Physics;

public enum TriggerPhase { Enter, Stay, Exit }

/// <summary>The physics layer as the frame loop sees it.</summary>
public interface IPhysicsSystem
{
    /// <summary>Push transform moves into bodies, step once, pull poses back, find contacts and overlaps.</summary>
    void Step(float dt);

    /// <summary>Send the trigger and contact callbacks found in the last step, in a stable order.</summary>
    void DispatchEvents();

    /// <summary>Forget every contact, overlap and pending callback (bodies of live components stay).</summary>
    void Clear();
}
