using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Keeps its object facing the enemy vehicle, looked up every frame, with the world's up kept up.</summary>
public sealed class LookEnemy : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        target = World.FindWithTag(Tags.enemy_hehe)?.Transform;
        if (target is not null) Transform.LookAt(target.Position, Rotations.Up);
    }
}
