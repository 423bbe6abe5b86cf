using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The mission being played, held by the gameplay scene and gone with it: the kills so far, how it ended and
/// its reward. The HUD, the mission controller and the run counters subscribe to its events instead of reading
/// statics every frame. A mission is decided once (won when the kill target is reached, lost when the last life
/// goes or the time runs out) and ends once, the way it was decided, when its results open; the reward is worked
/// out then and paid by the economy, and the results panel only shows it.
/// </summary>
public sealed class MissionState : Behaviour
{
    public const string ObjectName = "MissionState";

    public int Kills { get; private set; }
    /// <summary>How the mission ended; null while it is being played.</summary>
    public MissionResult? Result { get; private set; }
    public MissionReward Reward { get; private set; }
    public bool HasEnded => Result is not null;
    /// <summary>Won (true) or lost (false) once decided; null while the mission is open.</summary>
    public bool? Decision { get; private set; }
    public bool HasDoubledReward { get; private set; }
    /// <summary>The level whose bonus a completed mission pays; unset, the level chosen on the hub's grid ("selectedLevel").</summary>
    public int? BonusLevel { get; set; }
    /// <summary>The damaging hits taken so far, by cause.</summary>
    public DamageTally Damage { get; } = new();
    /// <summary>What took the last life, once it is gone; null while the car has one.</summary>
    public DamageCause? LastLifeTakenBy { get; private set; }
    /// <summary>A restart, home or next load is under way: the mission is being left behind a loading screen.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>An enemy vehicle was destroyed; the new count of kills.</summary>
    public event Action<int>? KillCounted;
    public event Action<MissionResult, MissionReward>? Completed;
    public event Action<MissionResult, MissionReward>? Failed;
    /// <summary>The player's vehicle took hit points.</summary>
    public event Action<DamageCause, float>? PlayerDamaged;
    /// <summary>A doubling video paid the reward again.</summary>
    public event Action<MissionReward>? RewardDoubled;

    protected override void Awake() => MissionRunCounters.Attach(this);

    /// <summary>The mission state of <paramref name="world"/>'s scene; a scene built without one (a test rig) gets one.</summary>
    public static MissionState Of(World world)
        => world.FindObjectOfType<MissionState>() ?? world.CreateObject(ObjectName).AddComponent<MissionState>();

    public void CountKill()
    {
        Kills++;
        KillCounted?.Invoke(Kills);
    }

    public void ReportDamage(DamageCause cause, float amount)
    {
        Damage.Add(cause);
        PlayerDamaged?.Invoke(cause, amount);
    }

    /// <summary>The car's last life went to <paramref name="cause"/>; a revive gives it back (<see cref="ReportRevived"/>).</summary>
    public void ReportLastLifeLost(DamageCause cause) => LastLifeTakenBy = cause;

    public void ReportRevived() => LastLifeTakenBy = null;

    /// <summary>The player is leaving the mission (restart, home or next): what happens under the loading screen no longer counts.</summary>
    public void BeginLeaving() => IsLeaving = true;

    /// <summary>
    /// Decides the mission won or lost, as its completion or failure sequence begins. True when it is (now or
    /// already) decided so; false when it was decided the other way (a mission being failed is never won).
    /// </summary>
    public bool Decide(bool won)
    {
        if (Decision is bool decided) return decided == won;
        Decision = won;
        return true;
    }

    /// <summary>The completed mission's results open. False when it had ended, or was decided lost.</summary>
    public bool Complete() => End(completed: true);

    /// <summary>The failed mission's results open. False when it had ended, or was decided won.</summary>
    public bool Fail() => End(completed: false);

    bool End(bool completed)
    {
        if (HasEnded || !Decide(completed)) return false;
        var result = new MissionResult(completed, Kills, PlayerVehicleMonitor.ReportedOverSpeedingSeconds,
            PlayerVehicleMonitor.ReportedNearMisses, BonusLevel ?? SettingsStore.Current.GetInt(Keys.SelectedLevel));
        Result = result;
        Reward = MissionReward.For(result);
        Economy.Earn(Reward.PaidTotal);
        (completed ? Completed : Failed)?.Invoke(result, Reward);
        return true;
    }

    /// <summary>The doubling video was watched: the total is paid once more, so the mission has paid the doubled total.</summary>
    public void DoubleReward()
    {
        // One doubling per mission, however many times a network reports the video watched.
        if (!HasEnded || HasDoubledReward) return;
        HasDoubledReward = true;
        int paid = Reward.PaidTotal;
        Reward = Reward.Doubled();
        Economy.Earn(Reward.PaidTotal - paid);
        RewardDoubled?.Invoke(Reward);
    }
}
