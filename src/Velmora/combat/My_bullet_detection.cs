using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Combat;

/// <summary>
/// The rocket's hit behaviour: 40 hit points from an enemy vehicle per hit, or its destruction once its hit points
/// are spent; a civilian car struck by a full projectile is knocked away and removed. The projectile hides its
/// body and trail once it has struck; the weapon that fired it removes it.
/// </summary>
public sealed class My_bullet_detection : Behaviour
{
    public float Bullet_power = 40f;
    public float power_up = 100f;
    public float power_forward = 100f;
    public float torque = 100f;
    public float turn = 360f;
    /// <summary>A simple projectile hides on a civilian car but neither pushes, removes nor counts it.</summary>
    public bool simple_bullet;
    public Rigidbody? rb;
    public SceneObject? enemy;
    public SceneObject? NineMM;
    public BoxCollider? bx_bullet;
    public SceneObject? Destroy_trial;
    public bool flagged;

    public const float TrafficRemovalSeconds = 2f;
    public const float WreckRemovalSeconds = 0.8f;

    // Each life of a pooled copy starts whole.
    protected override void OnEnable()
    {
        enemy = null;
        rb = null;
        flagged = false;
        NineMM?.SetActive(true);
        Destroy_trial?.SetActive(true);
        if (bx_bullet is not null) bx_bullet.Enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var struck = EnemyHits.Struck(collision.Collider);
        switch (struck.Tag)
        {
            case Tags.enemy:
                if (!simple_bullet) KnockAway(struck, collision.Rigidbody);
                NineMM!.SetActive(false);
                bx_bullet!.Enabled = false;
                break;
            case Tags.enemy_don:
            case Tags.enemy_hehe:
                StrikeVehicle(struck, ignite: true);
                NineMM!.SetActive(false);
                break;
            default:
                return;
        }
        Destroy_trial!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.Object;
        switch (struck.Tag)
        {
            case Tags.enemy_hehe:
                bx_bullet!.Enabled = false;
                StrikeVehicle(struck, ignite: false);
                NineMM!.SetActive(false);
                break;
            case Tags.co2:
                NineMM!.SetActive(false);
                bx_bullet!.Enabled = false;
                break;
            default:
                return;
        }
        Destroy_trial!.SetActive(false);
    }

    void KnockAway(SceneObject car, Rigidbody? body)
    {
        EnemyHits.AddOne(Keys.Traffic_killed_by_Player);
        enemy = car;
        rb = body ?? car.GetComponentInParent<Rigidbody>();
        if (rb is not null)
        {
            rb.Constraints &= ~RigidbodyConstraints.FreezePositionY;
            rb.AddForce(Transform.Forward * power_forward);
            rb.AddForce(Transform.Up * (power_up * 0.5f));
            rb.AddTorque(Transform.Up * (torque * turn));
        }
        StartSequence(RemoveLater(car, TrafficRemovalSeconds));
    }

    /// <summary>A hit on an enemy vehicle: hit points off while it has some, else its destruction.</summary>
    void StrikeVehicle(SceneObject struck, bool ignite)
    {
        var vehicle = EnemyHits.VehicleOf(struck);
        enemy = vehicle;
        var ai = vehicle.GetComponent<EnemyAI>();
        if (ai is null) return;
        EnemyHits.Hit();
        if (ai.health > 0f)
        {
            ai.health -= Bullet_power;
            return;
        }
        EnemyHits.SetFlip(ai);
        EnemyHits.AddOne(Keys.Enemies_killed_by_Player);
        rb = vehicle.GetComponent<Rigidbody>();
        StartSequence(RemoveLater(vehicle, WreckRemovalSeconds));
        if (ignite) FireChecker.Ignite(vehicle);
        CountKilled.Destroyed(vehicle);
    }

    /// <summary>The kill check: a vehicle this projectile took below zero is disarmed, stopped and removed.</summary>
    protected override void Update()
    {
        if (enemy is null || !enemy.Exists() || flagged) return;
        var ai = enemy.GetComponent<EnemyAI>();
        if (ai is null || !(ai.health < 0f)) return;
        ai.disableShooting();
        flagged = true;
        EnemyHits.AddOne(Keys.Enemies_killed_by_Player);
        rb = enemy.GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = true;
        StartSequence(RemoveLater(enemy, WreckRemovalSeconds));
        CountKilled.Destroyed(enemy);
    }

    // The target is taken when the hit happens: a later strike must not change what an earlier one removes.
    IEnumerator<Wait> RemoveLater(SceneObject target, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Destroy(target);
    }
}
