using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// Keeps a part of the traffic rig level with the player along the road, after the player has moved each frame;
/// across the road it stays put, so the barrier guards keep to the road's edges whatever lane the player is in.
/// With a <see cref="JumpLength"/> it moves in jumps of at least that length instead: long volumes would otherwise be
/// re-sorted among every car near them each frame.
/// </summary>
public sealed class TrafficRigMover : Behaviour
{
    public Transform? Target;
    /// <summary>0 follows every frame; otherwise it catches up once the player is this far past it.</summary>
    public float JumpLength;

    protected override void Start() => Follow(force: true);

    protected override void LateUpdate() => Follow(force: false);

    void Follow(bool force)
    {
        var p = Transform.Position;
        float z = Target!.Position.Z;
        if (!force && JumpLength > 0f && z - p.Z < JumpLength && z >= p.Z) return;
        if (z == p.Z) return;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }
}
