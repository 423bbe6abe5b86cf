using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// Adds a destroyed enemy vehicle to the mission's kill count. It sits on the vehicle, so each vehicle is counted
/// once however many projectiles and hit paths destroy it: every kill event of the hit behaviours calls
/// <see cref="Destroyed"/>, which counts the vehicle the first time only.
/// </summary>
public sealed class CountKilled : Behaviour
{
    /// <summary>This vehicle's destruction has been counted.</summary>
    public bool counted;

    /// <summary>Adds 1 to <see cref="LevelManager.enemiesKilled"/>.</summary>
    public void IncCount()
    {
        LevelManager.enemiesKilled++;
        RunCounters.Add(EnemyHits.EnemiesDestroyed);
    }

    // A vehicle that comes back to the road (a pooled copy shown again) is a new target.
    protected override void OnEnable() => counted = false;

    /// <summary>Counts <paramref name="vehicle"/>'s destruction unless it has been counted already.</summary>
    public static void Destroyed(SceneObject vehicle)
    {
        var c = vehicle.GetComponent<CountKilled>() ?? vehicle.AddComponent<CountKilled>();
        if (c.counted) return;
        c.counted = true;
        c.IncCount();
    }
}
