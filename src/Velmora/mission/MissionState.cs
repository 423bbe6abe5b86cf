using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The mission being played, held by the gameplay scene and gone with it: the kills so far, how it ended and
/// its reward. The HUD, the mission controller and the run counters subscribe to its events instead of reading
/// statics every frame. A mission ends once; the reward is worked out then and paid by the economy, and the
/// results panel only shows it.
/// </summary>
public sealed class MissionState : Behaviour
{
    public const string ObjectName = "MissionState";

    public int Kills { get; private set; }
    /// <summary>How the mission ended; null while it is being played.</summary>
    public MissionResult? Result { get; private set; }
    public MissionReward Reward { get; private set; }
    public bool HasEnded => Result is not null;

    /// <summary>An enemy vehicle was destroyed; the new count of kills.</summary>
    public event Action<int>? KillCounted;
    public event Action<MissionResult, MissionReward>? Completed;
    public event Action<MissionResult, MissionReward>? Failed;
    /// <summary>The player's vehicle took hit points.</summary>
    public event Action<DamageCause, float>? PlayerDamaged;
    /// <summary>A doubling video paid the reward again.</summary>
    public event Action<MissionReward>? RewardDoubled;

    protected override void Awake()
    {
        MissionController.EnemiesKilled = 0;
        MissionRunCounters.Attach(this);
    }

    /// <summary>The mission state of <paramref name="world"/>'s scene; a scene built without one (a test rig) gets one.</summary>
    public static MissionState Of(World world)
        => world.FindObjectOfType<MissionState>() ?? world.CreateObject(ObjectName).AddComponent<MissionState>();

    public void CountKill()
    {
        Kills++;
        // Read by screens outside the mission; written here only.
        MissionController.EnemiesKilled = Kills;
        KillCounted?.Invoke(Kills);
    }

    public void ReportDamage(DamageCause cause, float amount) => PlayerDamaged?.Invoke(cause, amount);

    /// <summary>The kill target is reached. False when the mission had already ended (a failed one stays failed).</summary>
    public bool Complete() => End(completed: true);

    /// <summary>The mission is lost. False when it had already ended.</summary>
    public bool Fail() => End(completed: false);

    bool End(bool completed)
    {
        if (HasEnded) return false;
        var result = new MissionResult(completed, Kills, PlayerVehicleMonitor.ReportedOverSpeedingSeconds,
            PlayerVehicleMonitor.ReportedNearMisses, SettingsStore.Current.GetInt(Keys.SelectedLevel));
        Result = result;
        Reward = MissionReward.For(result);
        Economy.Earn(Reward.PaidTotal);
        (completed ? Completed : Failed)?.Invoke(result, Reward);
        return true;
    }

    /// <summary>The doubling video was watched: the doubled total is paid once more.</summary>
    public void DoubleReward()
    {
        if (!HasEnded) return;
        Reward = Reward.Doubled();
        Economy.Earn(Reward.PaidTotal);
        RewardDoubled?.Invoke(Reward);
    }
}
