using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Keeps a fixed offset from its target (position = target − offset), without turning.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset;

    protected override void Update()
    {
        if (target is not null) Transform.Position = target.Position - offset;
    }
}
