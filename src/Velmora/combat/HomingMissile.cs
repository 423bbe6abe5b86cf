using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// A missile that drifts along its own axes by (<see cref="DriftX"/>, <see cref="DriftY"/>, <see cref="DriftZ"/>) per second
/// while the enemy vehicle is 70 or more away, and once it is closer flies at <see cref="Speed"/> along its nose,
/// turning at most <see cref="TurnPerStep"/> degrees per physics step towards it. Works in the physics step.
/// </summary>
public sealed class HomingMissile : Behaviour
{
    /// <summary>Closer than this, the missile homes.</summary>
    public const float HomingRange = 70f;

    public Transform? Target;
    public Rigidbody? Body;
    /// <summary>Degrees per physics step.</summary>
    public float TurnPerStep;
    public float Speed;
    /// <summary>Despite its name, the enemy vehicle found at start (tag "enemy_hehe").</summary>
    public SceneObject? Enemy;
    public float EnemyDistance;
    public PoliceCarController? PlayerCar;
    public float DriftX, DriftY, DriftZ;

    // Each life of a pooled copy starts here.
    protected override void OnEnable()
    {
        PlayerCar = World.FindWithTag(Tags.Player)?.GetComponent<PoliceCarController>();
        Enemy = World.FindWithTag(Tags.EnemyVehicle);
        if (Enemy is not null) Target = Enemy.Transform;
    }

    protected override void FixedUpdate()
    {
        // A body held still has burst on contact: the rocket is out of play.
        if (Body is null || !Body.Exists() || Body.IsKinematic) return;
        float step = Time.FixedDeltaTime;
        if (IsEnemyPresent())
        {
            EnemyDistance = Vector3.Distance(Enemy!.Transform.Position, Transform.Position);
            if (EnemyDistance < HomingRange)
            {
                float carSpeed = PlayerCar?.Speed ?? 0f;
                Body.Velocity = Transform.Forward * (Speed + carSpeed * step);
                var toTarget = Target!.Position - Transform.Position;
                if (toTarget.LengthSquared() > 1e-8f)
                    Body.MoveRotation(Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(toTarget), TurnPerStep));
                return;
            }
        }
        // With no enemy to home on (none when fired, or gone since) the missile keeps drifting rather than
        // hanging in the air in front of the player.
        Transform.Translate(new Vector3(DriftX, DriftY, DriftZ) * step, Space.Self);
    }

    bool IsEnemyPresent() => Enemy is not null && Enemy.Exists() && Enemy.ActiveInHierarchy;
}
