using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Keeps a fixed offset from its target (position = target − offset), without turning.</summary>
public sealed class FixedOffsetCamera : Behaviour
{
    public Transform? Target;
    public Vector3 Offset;

    protected override void Update()
    {
        if (Target is not null) Transform.Position = Target.Position - Offset;
    }
}
