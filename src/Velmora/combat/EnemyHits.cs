using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>What both hit behaviours do to an enemy vehicle and to the counters.</summary>
internal static class EnemyHits
{
    static bool Known(string tag) => tag is Tags.enemy or Tags.enemy_don or Tags.enemy_hehe or Tags.co2;

    /// <summary>
    /// The object a contact struck, whose tag decides: the collider's own object, or the object of its body when the
    /// collider carries none of the tags the hits test (a body's parts are often untagged). A trigger volume is only
    /// ever its own object: a car's look-ahead zone is not the car.
    /// </summary>
    public static SceneObject Struck(Collider collider)
    {
        var own = collider.Object;
        if (Known(own.Tag)) return own;
        var body = collider.AttachedRigidbody?.Object;
        return body is not null && Known(body.Tag) ? body : own;
    }

    /// <summary>The enemy vehicle a struck part belongs to: the nearest object up from it that holds an <see cref="EnemyAI"/>.</summary>
    public static SceneObject VehicleOf(SceneObject struck) => struck.GetComponentInParent<EnemyAI>()?.Object ?? struck;

    /// <summary>The run report's counters of the weapons.</summary>
    public const string ShotsFired = "shotsFired", RocketsFired = "rocketsFired", Hits = "hits", EnemiesDestroyed = "enemiesDestroyed";

    /// <summary>A player projectile struck an enemy vehicle (for the run report).</summary>
    public static void Hit() => RunCounters.Add(Hits);

    public static void SetFlip(EnemyAI ai) => ai.anim_don!.SetBool(EnemyAI.Flip, true);

    public static void AddOne(string key)
    {
        var store = SettingsStore.Current;
        store.SetInt(key, store.GetInt(key) + 1);
    }
}
