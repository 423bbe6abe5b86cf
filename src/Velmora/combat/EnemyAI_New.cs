using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Tells a pushed car (<see cref="MyTrafficControl"/>) when the player's vehicle is within 20 units.</summary>
public sealed class EnemyAI_New : Behaviour
{
    public const float NearDistance = 20f;

    public float dist;
    public SceneObject? player_GO;
    public MyTrafficControl? mtc;

    protected override void Start() => player_GO = World.FindWithTag(Tags.Player);

    protected override void Update()
    {
        dist = Vector3.Distance(Transform.Position, player_GO!.Transform.Position);
        mtc!.Flag = dist < NearDistance;
    }
}
