using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// A missile that drifts along its own axes by (<see cref="vx"/>, <see cref="vy"/>, <see cref="vz"/>) per second
/// while the enemy vehicle is 70 or more away, and once it is closer flies at <see cref="speed"/> along its nose,
/// turning at most <see cref="turn"/> degrees per physics step towards it. Works in the physics step.
/// </summary>
public sealed class HomingMissile : Behaviour
{
    /// <summary>Closer than this, the missile homes.</summary>
    public const float HomingRange = 70f;

    public Transform? target;
    public Rigidbody? rocketRigidbody;
    /// <summary>Degrees per physics step.</summary>
    public float turn;
    public float speed;
    /// <summary>Despite its name, the enemy vehicle found at start (tag "enemy_hehe").</summary>
    public SceneObject? Player;
    public float dist;
    public playerControler? pc;
    public float vx, vy, vz;

    // Each life of a pooled copy starts here.
    protected override void OnEnable()
    {
        pc = World.FindWithTag(Tags.Player)?.GetComponent<playerControler>();
        Player = World.FindWithTag(Tags.enemy_hehe);
        if (Player is not null) target = Player.Transform;
    }

    protected override void FixedUpdate()
    {
        // A body held still has burst on contact: the rocket is out of play.
        if (rocketRigidbody is null || !rocketRigidbody.Exists() || rocketRigidbody.IsKinematic) return;
        float step = Time.FixedDeltaTime;
        if (EnemyPresent())
        {
            dist = Vector3.Distance(Player!.Transform.Position, Transform.Position);
            if (dist < HomingRange)
            {
                float carSpeed = pc?.speed ?? 0f;
                rocketRigidbody.Velocity = Transform.Forward * (speed + carSpeed * step);
                var toTarget = target!.Position - Transform.Position;
                if (toTarget.LengthSquared() > 1e-8f)
                    rocketRigidbody.MoveRotation(Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(toTarget), turn));
                return;
            }
        }
        // With no enemy to home on (none when fired, or gone since) the missile keeps drifting rather than
        // hanging in the air in front of the player.
        Transform.Translate(new Vector3(vx, vy, vz) * step, Space.Self);
    }

    bool EnemyPresent() => Player is not null && Player.Exists() && Player.ActiveInHierarchy;
}
