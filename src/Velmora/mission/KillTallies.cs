using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Process-wide kill tallies, reset with the mission; nothing adds to them or reads them yet (the mission's kills are <see cref="MissionState.Kills"/>).</summary>
public sealed class KillTallies : Behaviour
{
    public static int EnemiesKilled;
    public static int TrafficKilledByVillain;
    public static int TrafficKilledByPlayer;

    internal static void ResetStatics() => Reset();

    public void ResetAll() => Reset();

    static void Reset()
    {
        EnemiesKilled = 0;
        TrafficKilledByVillain = 0;
        TrafficKilledByPlayer = 0;
    }
}
