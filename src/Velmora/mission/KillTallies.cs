using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Process-wide kill tallies that contacts and hits add to; nothing reads them.</summary>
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
