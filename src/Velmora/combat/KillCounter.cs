using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// Adds a destroyed enemy vehicle to the mission's kills (<see cref="MissionState.CountKill"/>). It sits on the
/// vehicle, so each vehicle is counted once however many projectiles and hit paths destroy it: every kill of the
/// hit behaviours calls <see cref="CountDestroyed"/>, which counts the vehicle the first time only.
/// </summary>
public sealed class KillCounter : Behaviour
{
    /// <summary>This vehicle's destruction has been counted.</summary>
    public bool HasCounted;

    public void AddKill() => MissionState.Of(World).CountKill();

    // A vehicle that comes back to the road (a pooled copy shown again) is a new target.
    protected override void OnEnable() => HasCounted = false;

    /// <summary>Counts <paramref name="vehicle"/>'s destruction unless it has been counted already.</summary>
    public static void CountDestroyed(SceneObject vehicle)
    {
        var counter = vehicle.GetComponent<KillCounter>() ?? vehicle.AddComponent<KillCounter>();
        if (counter.HasCounted) return;
        counter.HasCounted = true;
        counter.AddKill();
    }
}
