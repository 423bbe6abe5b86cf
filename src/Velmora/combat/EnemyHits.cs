using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Traffic;

namespace Velmora.Combat;

/// <summary>
/// What every player weapon does to an enemy vehicle and to the counters: one damage path, applied to the vehicle
/// the projectile actually struck.
/// </summary>
internal static class EnemyHits
{
    public enum Outcome
    {
        /// <summary>What was struck is no enemy vehicle.</summary>
        NotAnEnemy,
        /// <summary>The vehicle lost hit points.</summary>
        Damaged,
        /// <summary>The vehicle had no hit points left: this hit destroys it (the weapon adds its own aftermath).</summary>
        Destroyed,
    }

    /// <summary>
    /// A hit on the enemy vehicle that <paramref name="struck"/> belongs to: counted for the run report, then
    /// <paramref name="damage"/> hit points off while it has some, else its destruction: it flips over and its kill
    /// is counted once.
    /// </summary>
    public static Outcome Strike(SceneObject struck, float damage, out SceneObject vehicle, bool flips = true)
    {
        vehicle = VehicleOf(struck);
        var enemy = vehicle.GetComponent<EnemyVehicle>();
        if (enemy is null) return Outcome.NotAnEnemy;
        CountHit();
        if (enemy.Health > 0f)
        {
            enemy.Health -= damage;
            return Outcome.Damaged;
        }
        if (flips) StartFlip(enemy);
        KillCounter.CountDestroyed(vehicle);
        return Outcome.Destroyed;
    }
    static bool IsHitTag(string tag) => tag is Tags.CivilianCar or Tags.EnemyBody or Tags.EnemyVehicle or Tags.ProjectileAbsorber;

    /// <summary>
    /// The object a contact struck, whose tag decides: the collider's own object, or the object of its body when the
    /// collider carries none of the tags the hits test (a body's parts are often untagged). A trigger volume is only
    /// ever its own object: a car's look-ahead zone is not the car.
    /// </summary>
    public static SceneObject StruckObject(Collider collider)
    {
        var own = collider.Object;
        if (IsHitTag(own.Tag)) return own;
        var body = collider.AttachedRigidbody?.Object;
        return body is not null && IsHitTag(body.Tag) ? body : own;
    }

    /// <summary>The enemy vehicle a struck part belongs to: the nearest object up from it that holds an <see cref="EnemyVehicle"/>.</summary>
    public static SceneObject VehicleOf(SceneObject struck) => struck.GetComponentInParent<EnemyVehicle>()?.Object ?? struck;

    /// <summary>The run report's counters of the weapons.</summary>
    public const string ShotsFired = "shotsFired", RocketsFired = "rocketsFired", Hits = "hits";

    /// <summary>A player projectile struck an enemy vehicle (for the run report).</summary>
    public static void CountHit() => RunCounters.Add(Hits);

    public static void StartFlip(EnemyVehicle ai) => ai.FlipAnimator!.SetBool(EnemyVehicle.Flip, true);

    public static void IncrementStored(string key)
    {
        var store = SettingsStore.Current;
        store.SetInt(key, store.GetInt(key) + 1);
    }
}
