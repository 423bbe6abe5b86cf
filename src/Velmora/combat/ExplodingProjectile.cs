using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Traffic;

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

    public Template? ImpactTemplate;
    public Template? ExplosionTemplate;
    public float Thrust;
    public Rigidbody? Body;
    public SceneObject? HiddenOnHit;
    public Collider? HitVolume;
    public bool FacesVelocity = true;
    public bool IsMissile;
    public Transform? MissileTarget;
    public float MissileSpeed;
    public float MissileSpeedGrowth;
    public bool IgnoresContactNormal;
    public bool HasFuse;
    public float FuseSeconds;
    public float Age;
    public Vector3 PreviousPosition;
    public float Damage = 10f;
    public bool HasFlipped;
    public bool IsRemovalRequested;
    public TrafficSpawner? Spawner;

    // Set once the projectile has struck for good (removed, or a missile at rest): it strikes nothing more.
    bool spent;
    // A projectile on a fuse flies on after a hit; it strikes each thing once, not again from its surface.
    Collider? lastStruck;

    // Each life of the projectile (a pooled copy fired again) starts here, so the path is checked from where it
    // was fired: its first physics step moves it before a Start would run.
    protected override void OnEnable()
    {
        Spawner = World.FindWithTag(Tags.TrafficSpawner)?.GetComponent<TrafficSpawner>();
        WeaponPool.Release(Object, LifeSeconds);
        IsRemovalRequested = false;
        HasFlipped = false;
        spent = false;
        lastStruck = null;
        Age = 0f;
        Body = GetComponent<Rigidbody>();
        if (Body is not null) Body.IsKinematic = false;
        if (IsMissile) MissileTarget = World.FindWithTag(Tags.HomingTarget)?.Transform;
        HitVolume = GetComponent<Collider>();
        if (HitVolume is not null) HitVolume.Enabled = true;
        HiddenOnHit?.SetActive(true);
        PreviousPosition = Transform.Position;
        Damage = 5f;
    }

    protected override void Update()
    {
        Age += Time.DeltaTime;
        if (Age >= FuseSeconds && HasFuse) Explode();
    }

    /// <summary>The fuse has burnt: an explosion where the projectile is, and the projectile is gone.</summary>
    public void Explode()
    {
        if (ExplosionTemplate is not null) WeaponPool.Of(World).Take(ExplosionTemplate, Transform.Position, Quaternion.Identity);
        spent = true;
        WeaponPool.Release(Object);
    }

    protected override void FixedUpdate()
    {
        if (spent) return;
        if (IsMissile)
        {
            MissileSpeed += MissileSpeed * MissileSpeedGrowth;
            if (MissileTarget is not null && MissileTarget.Object.Exists()) Transform.LookAt(MissileTarget.Position);
            Body!.AddForce(Transform.Forward * MissileSpeed);
        }
        if (FacesVelocity && Age >= LookDelaySeconds)
        {
            var velocity = Body!.Velocity;
            if (velocity.LengthSquared() > 1e-8f) Transform.Rotation = Rotations.LookRotation(velocity);
        }
        CheckCollision(PreviousPosition);
        PreviousPosition = Transform.Position;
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
            bool passed = hit.Collider == lastStruck || (hit.Collider.IsTrigger && hit.Collider.Object.Tag != Tags.EnemyBody);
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
        var struckObject = EnemyHits.StruckObject(struck);
        if (struckObject.Tag == Tags.EnemyBody) HitEnemy(struckObject);
        Transform.Position = point;
        Impact(point, Rotations.FromToRotation(Vector3.UnitZ, normal));
        Finish();
    }

    /// <summary>A hit on the enemy vehicle whose body volume was struck; a spent one burns, flips once and goes.</summary>
    void HitEnemy(SceneObject struck)
    {
        if (EnemyHits.Strike(struck, Damage, out var vehicle, flips: !HasFlipped) != EnemyHits.Outcome.Destroyed) return;
        WreckIgniter.Ignite(vehicle);
        if (HasFlipped) return;
        HasFlipped = true;
        RequestEnemyRemoval(vehicle);
    }

    /// <summary>Asks the traffic spawner to take the spent enemy off the road.</summary>
    void RequestEnemyRemoval(SceneObject vehicle)
    {
        IsRemovalRequested = true;
        // A scene without traffic (a preview) has no spawner to take the wreck away.
        Spawner?.ScheduleEnemyRemoval(vehicle);
    }

    void Impact(Vector3 point, Quaternion rotation)
    {
        if (ImpactTemplate is not null) WeaponPool.Of(World).Take(ImpactTemplate, point, rotation);
    }

    void Finish()
    {
        if (IsMissile)
        {
            HitVolume!.Enabled = false;
            HiddenOnHit?.SetActive(false);
            Body!.Velocity = Vector3.Zero;
            // Held still: this step's push is already queued and would start it again.
            Body.IsKinematic = true;
            WeaponPool.Release(Object, MissileLingerSeconds);
            spent = true;
        }
        else if (!HasFuse)
        {
            spent = true;
            WeaponPool.Release(Object);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (spent || collision.Object.Tag == Tags.Effect || collision.BodyObject.Tag == Tags.Effect) return;
        // Damage comes from the swept check: a contact first looks along the path to the point it touched.
        var point = collision.Point;
        var normal = collision.Normal;
        var toContact = point - PreviousPosition;
        float length = toContact.Length();
        if (length > 1e-6f && Sweep(PreviousPosition, toContact / length, length + ContactReach)) return;
        if (spent) return;
        Impact(point, IgnoresContactNormal ? Quaternion.Identity : Rotations.FromToRotation(Vector3.UnitZ, normal));
        Finish();
    }
}
