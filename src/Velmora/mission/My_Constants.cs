using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Process-wide kill tallies that contacts and hits add to; nothing reads them.</summary>
public sealed class My_Constants : Behaviour
{
    public static int enemiesKilled;
    public static int TrafficKilledByDon;
    public static int TrafficKilledByPlayer;

    internal static void ResetStatics() => Reset();

    public void ResetAllConstantsMine() => Reset();

    static void Reset()
    {
        enemiesKilled = 0;
        TrafficKilledByDon = 0;
        TrafficKilledByPlayer = 0;
    }
}
