using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Keeps its object facing <see cref="look"/> (the enemy vehicle unless another behaviour points it elsewhere).</summary>
public sealed class lookMine : Behaviour
{
    public Transform? look;

    protected override void Start() => look = World.FindWithTag(Tags.enemy_hehe)?.Transform;

    protected override void Update()
    {
        // A target that has gone counts as none: look for the enemy again.
        if (look is not null && look.Object.Exists()) Transform.LookAt(look.Position, Rotations.Up);
        else look = World.FindWithTag(Tags.enemy_hehe)?.Transform;
    }
}
