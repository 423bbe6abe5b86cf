using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>Tells a pushed car (<see cref="TrafficCarPusher"/>) when the player's vehicle is within 20 units.</summary>
public sealed class PlayerProximitySensor : Behaviour
{
    public const float NearDistance = 20f;

    public float PlayerDistance;
    public SceneObject? Player;
    public TrafficCarPusher? Pusher;

    protected override void Start() => Player = World.FindWithTag(Tags.Player);

    protected override void Update()
    {
        PlayerDistance = Vector3.Distance(Transform.Position, Player!.Transform.Position);
        Pusher!.IsPlayerNear = PlayerDistance < NearDistance;
    }
}
