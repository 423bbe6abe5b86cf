using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Keeps the world rotation its object had when made, after every frame's moves, so it does not turn with its parent.</summary>
public sealed class RotationKeeper : Behaviour
{
    public Quaternion Kept;

    protected override void Awake() => Kept = Transform.Rotation;

    protected override void LateUpdate() => Transform.Rotation = Kept;
}
