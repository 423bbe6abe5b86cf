using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Keeps the offset to <see cref="player"/> it had at start, after each frame's moves (its rotation stays its own).</summary>
public sealed class fallowPlayer : Behaviour
{
    public SceneObject? player;
    public Vector3 offset;

    protected override void Start() => offset = Transform.Position - player!.Transform.Position;

    protected override void LateUpdate() => Transform.Position = player!.Transform.Position + offset;
}
