using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Keeps its object facing <see cref="Target"/> (the enemy vehicle unless another behaviour points it elsewhere).</summary>
public sealed class TargetFacer : Behaviour
{
    public Transform? Target;

    protected override void Start() => Target = World.FindWithTag(Tags.EnemyVehicle)?.Transform;

    protected override void Update()
    {
        // A target that has gone counts as none: look for the enemy again.
        if (Target is not null && Target.Object.Exists()) Transform.LookAt(Target.Position, Rotations.Up);
        else Target = World.FindWithTag(Tags.EnemyVehicle)?.Transform;
    }
}
