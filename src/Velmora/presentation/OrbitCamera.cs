using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Starts <see cref="Distance"/> behind its target along its own rotation and circles it at 10° per second.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 10f;

    protected override void Start()
    {
        if (Target is null) return;
        Transform.Position = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -Distance), Transform.Rotation);
    }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        Transform.RotateAround(Target.Position, Rotations.Up, 10f * Time.DeltaTime);
    }
}
