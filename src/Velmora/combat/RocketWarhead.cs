using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Traffic;

namespace Velmora.Combat;

/// <summary>
/// The rocket's hit behaviour: 40 hit points from an enemy vehicle per hit, or its destruction once its hit points
/// are spent; a civilian car struck by a full projectile is knocked away and removed. The projectile hides its
/// body and trail once it has struck; the weapon that fired it removes it.
/// </summary>
public sealed class RocketWarhead : Behaviour
{
    public float Damage = 40f;
    public float KnockLift = 100f;
    public float KnockPush = 100f;
    public float KnockTorque = 100f;
    public float KnockSpin = 360f;
    /// <summary>A simple projectile hides on a civilian car but neither pushes, removes nor counts it.</summary>
    public bool SparesCivilians;
    public Rigidbody? StruckBody;
    public SceneObject? StruckVehicle;
    public SceneObject? Model;
    public BoxCollider? HitBox;
    public SceneObject? Trail;
    public bool HasHandledKill;

    public const float TrafficRemovalSeconds = 2f;
    public const float WreckRemovalSeconds = 0.8f;

    // Each life of a pooled copy starts whole.
    protected override void OnEnable()
    {
        StruckVehicle = null;
        StruckBody = null;
        HasHandledKill = false;
        Model?.SetActive(true);
        Trail?.SetActive(true);
        if (HitBox is not null) HitBox.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var struck = EnemyHits.StruckObject(collision.Collider);
        switch (struck.Tag)
        {
            case Tags.CivilianCar:
                if (!SparesCivilians) KnockAway(struck, collision.Rigidbody);
                Model!.SetActive(false);
                HitBox!.Enabled = false;
                break;
            case Tags.EnemyBody:
            case Tags.EnemyVehicle:
                StrikeVehicle(struck, ignite: true);
                Model!.SetActive(false);
                break;
            default:
                return;
        }
        Trail!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.Object;
        switch (struck.Tag)
        {
            case Tags.EnemyVehicle:
                HitBox!.Enabled = false;
                StrikeVehicle(struck, ignite: false);
                Model!.SetActive(false);
                break;
            case Tags.ProjectileAbsorber:
                Model!.SetActive(false);
                HitBox!.Enabled = false;
                break;
            default:
                return;
        }
        Trail!.SetActive(false);
    }

    void KnockAway(SceneObject car, Rigidbody? body)
    {
        EnemyHits.IncrementStored(Keys.TrafficKilled);
        StruckVehicle = car;
        StruckBody = body ?? car.GetComponentInParent<Rigidbody>();
        if (StruckBody is not null)
        {
            StruckBody.Constraints &= ~RigidbodyConstraints.FreezePositionY;
            StruckBody.AddForce(Transform.Forward * KnockPush);
            StruckBody.AddForce(Transform.Up * (KnockLift * 0.5f));
            StruckBody.AddTorque(Transform.Up * (KnockTorque * KnockSpin));
        }
        RemoveLater(car, TrafficRemovalSeconds);
    }

    /// <summary>A hit on an enemy vehicle: hit points off while it has some, else its destruction.</summary>
    void StrikeVehicle(SceneObject struck, bool ignite)
    {
        var outcome = EnemyHits.Strike(struck, Damage, out var vehicle);
        StruckVehicle = vehicle;
        if (outcome != EnemyHits.Outcome.Destroyed) return;
        EnemyHits.IncrementStored(Keys.EnemiesKilled);
        StruckBody = vehicle.GetComponent<Rigidbody>();
        RemoveLater(vehicle, WreckRemovalSeconds);
        if (ignite) WreckIgniter.Ignite(vehicle);
    }

    /// <summary>The kill check: a vehicle this projectile took below zero is disarmed, stopped and removed.</summary>
    protected override void Update()
    {
        if (StruckVehicle is null || !StruckVehicle.Exists() || HasHandledKill) return;
        var ai = StruckVehicle.GetComponent<EnemyVehicle>();
        if (ai is null || !(ai.Health < 0f)) return;
        ai.DisarmForGood();
        HasHandledKill = true;
        EnemyHits.IncrementStored(Keys.EnemiesKilled);
        StruckBody = StruckVehicle.GetComponent<Rigidbody>();
        if (StruckBody is not null) StruckBody.IsKinematic = true;
        RemoveLater(StruckVehicle, WreckRemovalSeconds);
        KillCounter.CountDestroyed(StruckVehicle);
    }

    // Several removals of one rocket may wait side by side (a civilian knocked away, then the enemy).
    readonly RoutineSet<Removal> removals = new();

    TimedSequence RemoveLater(SceneObject target, float seconds)
    {
        var removal = removals.TakeIdle();
        removal.Owner = this;
        removal.Target = target;
        removal.Seconds = seconds;
        return StartSequence(removal);
    }

    /// <summary>
    /// The target is taken when the hit happens: a later strike must not change what an earlier one removes.
    /// </summary>
    sealed class Removal : RepeatableRoutine
    {
        public RocketWarhead? Owner;
        public SceneObject? Target;
        public float Seconds;

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(Seconds);
            if (step == 0) return true;
            var target = Target;
            Target = null;
            Owner!.Destroy(target!);
            return false;
        }
    }
}
