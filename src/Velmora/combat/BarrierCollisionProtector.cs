using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// A guard along a road barrier: an enemy vehicle whose body stays in its volume is pushed back towards the road
/// every physics step, its sideways drift stopped, and starts a lane change.
/// </summary>
public sealed class BarrierCollisionProtector : Behaviour
{
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    public const float Push = 10f;

    /// <summary>The side of the road this guard stands on.</summary>
    public Side collisionSide;
    /// <summary>The body of the enemy vehicle it pushes.</summary>
    public Rigidbody? playerRigid;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag(Tags.enemy_don)) return;
        var vehicle = other.Object.Parent!;
        // Kept once taken, as long as that vehicle is on the road: once it is gone, the next one's body is taken,
        // or the guard would go on pushing a vehicle that no longer drives.
        if (playerRigid is null || !playerRigid.IsLive) playerRigid = vehicle.GetComponent<Rigidbody>();

        var car = vehicle.GetComponent<TrafficCar>()!;
        if (car.changingLines == ChangingLines.Straight)
            car.changingLines = GameRandom.Range(0, 2) == 0 ? ChangingLines.Left : ChangingLines.Right;

        var body = playerRigid!;
        body.AddRelativeForce(new Vector3(collisionSide == Side.Left ? Push : -Push, 0f, 0f), ForceMode.Impulse);
        var v = body.Velocity;
        body.Velocity = new Vector3(0f, v.Y, v.Z);
        var w = body.AngularVelocity;
        body.AngularVelocity = new Vector3(w.X, 0f, 0f);
    }
}
