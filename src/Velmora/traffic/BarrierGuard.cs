using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// A guard along a road barrier: an enemy vehicle whose body stays in its volume is pushed back towards the road
/// every physics step, its sideways drift stopped, and starts a lane change.
/// </summary>
public sealed class BarrierGuard : Behaviour
{
    public enum Side
    {
        Left = 0,
        Right = 1,
    }

    public const float Push = 10f;

    /// <summary>The side of the road this guard stands on.</summary>
    public Side GuardSide;
    /// <summary>The body of the enemy vehicle it pushes.</summary>
    public Rigidbody? EnemyBody;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Object.CompareTag(Tags.EnemyBody)) return;
        var vehicle = other.Object.Parent!;
        // Kept once taken, as long as that vehicle is on the road: once it is gone, the next one's body is taken,
        // or the guard would go on pushing a vehicle that no longer drives.
        if (EnemyBody is null || !EnemyBody.IsLive) EnemyBody = vehicle.GetComponent<Rigidbody>();

        var car = vehicle.GetComponent<TrafficCar>()!;
        if (car.LaneChange == LaneChangeDirection.Straight)
            car.LaneChange = GameRandom.Range(0, 2) == 0 ? LaneChangeDirection.Left : LaneChangeDirection.Right;

        var body = EnemyBody!;
        body.AddRelativeForce(new Vector3(GuardSide == Side.Left ? Push : -Push, 0f, 0f), ForceMode.Impulse);
        var velocity = body.Velocity;
        body.Velocity = new Vector3(0f, velocity.Y, velocity.Z);
        var spin = body.AngularVelocity;
        body.AngularVelocity = new Vector3(spin.X, 0f, 0f);
    }
}
