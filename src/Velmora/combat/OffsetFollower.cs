using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Keeps the offset to <see cref="Player"/> it had at start, after each frame's moves (its rotation stays its own).</summary>
public sealed class OffsetFollower : Behaviour
{
    public SceneObject? Player;
    public Vector3 Offset;

    protected override void Start() => Offset = Transform.Position - Player!.Transform.Position;

    protected override void LateUpdate() => Transform.Position = Player!.Transform.Position + Offset;
}
