using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Combat;

/// <summary>
/// The guns' projectile: it checks the path it flew in each physics step with a ray, so even a fast one cannot pass
/// a thin target between two steps; it takes 5 hit points from the enemy vehicle per hit on its body volume, burns
/// and flips it once its hit points are spent, shows an impact where it strikes, and can home in on a target or
/// explode on a fuse. It removes itself after 8 s.
/// </summary>
public sealed class ExplodingProjectile : Behaviour
{
    public const float LifeSeconds = 8f;
    /// <summary>A missile that has struck stays this long, so its trail can fade.</summary>
    public const float MissileLingerSeconds = 5f;
    public const float LookDelaySeconds = 0.05f;
    /// <summary>How far past a contact point the contact's own swept check looks.</summary>
    const float ContactReach = 0.25f;
    /// <summary>Trigger volumes passed on one swept check at most (a ray stops at the first thing it meets).</summary>
    const int MaxTriggersPassed = 4;

    public Template? impactTemplate;
    public Template? explosionTemplate;
    public float thrust;
    public Rigidbody? thisRigidbody;
    public SceneObject? particleKillGroup;
    public Collider? thisCollider;
    public bool LookRotation = true;
    public bool Missile;
    public Transform? missileTarget;
    public float projectileSpeed;
    public float projectileSpeedMultiplier;
    public bool ignorePrevRotation;
    public bool explodeOnTimer;
    public float explosionTimer;
    public float timer;
    public SceneObject? enemy;
    public Vector3 previousPosition;
    public float Bullet_power = 10f;
    public Collider? bc;
    public Rigidbody? rb;
    public bool flag;
    public bool flagged;
    public MyTraffic? mt;

    // Set once the projectile has struck for good (removed, or a missile at rest): it strikes nothing more.
    bool spent;
    // A projectile on a fuse flies on after a hit; it strikes each thing once, not again from its surface.
    Collider? lastStruck;

    // Each life of the projectile (a pooled copy fired again) starts here, so the path is checked from where it
    // was fired: its first physics step moves it before a Start would run.
    protected override void OnEnable()
    {
        mt = World.FindWithTag(Tags.MyTrafficPooling)?.GetComponent<MyTraffic>();
        WeaponPool.Release(Object, LifeSeconds);
        enemy = World.FindWithTag(Tags.enemy_hehe);
        flagged = false;
        flag = false;
        spent = false;
        lastStruck = null;
        timer = 0f;
        thisRigidbody = GetComponent<Rigidbody>();
        if (thisRigidbody is not null) thisRigidbody.IsKinematic = false;
        if (Missile) missileTarget = World.FindWithTag(Tags.Target)?.Transform;
        thisCollider = GetComponent<Collider>();
        if (thisCollider is not null) thisCollider.Enabled = true;
        particleKillGroup?.SetActive(true);
        previousPosition = Transform.Position;
        Bullet_power = 5f;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= explosionTimer && explodeOnTimer) Explode();
    }

    /// <summary>The fuse has burnt: an explosion where the projectile is, and the projectile is gone.</summary>
    public void Explode()
    {
        if (explosionTemplate is not null) WeaponPool.Of(World).Take(explosionTemplate, Transform.Position, Quaternion.Identity);
        spent = true;
        WeaponPool.Release(Object);
    }

    protected override void FixedUpdate()
    {
        if (spent) return;
        if (Missile)
        {
            projectileSpeed += projectileSpeed * projectileSpeedMultiplier;
            if (missileTarget is not null && missileTarget.Object.Exists()) Transform.LookAt(missileTarget.Position);
            thisRigidbody!.AddForce(Transform.Forward * projectileSpeed);
        }
        if (LookRotation && timer >= LookDelaySeconds)
        {
            var v = thisRigidbody!.Velocity;
            if (v.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(v);
        }
        CheckCollision(previousPosition);
        previousPosition = Transform.Position;
    }

    /// <summary>The swept check: a ray over the path from <paramref name="from"/> to where the projectile is now.</summary>
    public bool CheckCollision(Vector3 from)
    {
        var to = Transform.Position;
        var path = to - from;
        float length = path.Length();
        if (spent || length < 1e-6f) return false;
        return Sweep(from, path / length, length);
    }

    bool Sweep(Vector3 from, Vector3 direction, float length)
    {
        if (!SweptHit(from, direction, length, out var hit)) return false;
        StrikeAt(hit.Collider, hit.Point, hit.Normal);
        return true;
    }

    /// <summary>
    /// The first thing on the path: a solid collider, or the enemy's body volume even where it is a trigger.
    /// Other trigger volumes (look-ahead zones and the like) are passed, or the guns would spark on thin air; so is
    /// the last thing struck.
    /// </summary>
    bool SweptHit(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        for (int i = 0; i <= MaxTriggersPassed; i++)
        {
            if (!Physics.Raycast(origin, direction, out hit, length, ShotLayer.RayMask)) return false;
            bool passed = hit.Collider == lastStruck || (hit.Collider.IsTrigger && hit.Collider.Object.Tag != Tags.enemy_don);
            if (!passed) return true;
            float step = hit.Distance + 0.01f;
            origin += direction * step;
            length -= step;
            if (length <= 0f) return false;
        }
        hit = default;
        return false;
    }

    void StrikeAt(Collider struck, Vector3 point, Vector3 normal)
    {
        lastStruck = struck;
        if (EnemyHits.Struck(struck).Tag == Tags.enemy_don && enemy is not null && enemy.Exists()) HitEnemy();
        Transform.Position = point;
        Impact(point, Rotations.FromToRotation(Vector3.UnitZ, normal));
        Finish();
    }

    void HitEnemy()
    {
        var vehicle = EnemyHits.VehicleOf(enemy!);
        var ai = vehicle.GetComponent<EnemyAI>();
        if (ai is null) return;
        EnemyHits.Hit();
        if (ai.health > 0f)
        {
            ai.health -= Bullet_power;
            return;
        }
        FireChecker.Ignite(vehicle);
        if (!flag)
        {
            EnemyHits.SetFlip(ai);
            flag = true;
            StartSequence(hehe2());
        }
        CountKilled.Destroyed(vehicle);
    }

    /// <summary>Asks the traffic spawner to take the spent enemy off the road.</summary>
    IEnumerator<Wait> hehe2()
    {
        flagged = true;
        mt!.DesroyEnemy();
        yield break;
    }

    void Impact(Vector3 point, Quaternion rotation)
    {
        if (impactTemplate is not null) WeaponPool.Of(World).Take(impactTemplate, point, rotation);
    }

    void Finish()
    {
        if (Missile)
        {
            thisCollider!.Enabled = false;
            particleKillGroup?.SetActive(false);
            thisRigidbody!.Velocity = Vector3.Zero;
            // Held still: this step's push is already queued and would start it again.
            thisRigidbody.IsKinematic = true;
            WeaponPool.Release(Object, MissileLingerSeconds);
            spent = true;
        }
        else if (!explodeOnTimer)
        {
            spent = true;
            WeaponPool.Release(Object);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (spent || collision.Object.Tag == Tags.FX || collision.BodyObject.Tag == Tags.FX) return;
        // Damage comes from the swept check: a contact first looks along the path to the point it touched.
        var point = collision.Point;
        var normal = collision.Normal;
        var toContact = point - previousPosition;
        float length = toContact.Length();
        if (length > 1e-6f && Sweep(previousPosition, toContact / length, length + ContactReach)) return;
        if (spent) return;
        Impact(point, ignorePrevRotation ? Quaternion.Identity : Rotations.FromToRotation(Vector3.UnitZ, normal));
        Finish();
    }
}
