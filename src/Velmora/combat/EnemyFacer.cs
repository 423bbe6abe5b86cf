using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Keeps its object facing the enemy vehicle, looked up every frame, with the world's up kept up.</summary>
public sealed class EnemyFacer : Behaviour
{
    public Transform? Target;

    protected override void Update()
    {
        Target = World.FindWithTag(Tags.EnemyVehicle)?.Transform;
        if (Target is not null) Transform.LookAt(Target.Position, Rotations.Up);
    }
}
