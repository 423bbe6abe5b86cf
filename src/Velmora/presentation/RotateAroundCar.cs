using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Starts <see cref="distance"/> behind its target along its own rotation and circles it at 10° per second.</summary>
public sealed class RotateAroundCar : Behaviour
{
    public Transform? target;
    public float distance = 10f;

    protected override void Start()
    {
        if (target is null) return;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), Transform.Rotation);
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        Transform.RotateAround(target.Position, Rotations.Up, 10f * Time.DeltaTime);
    }
}
