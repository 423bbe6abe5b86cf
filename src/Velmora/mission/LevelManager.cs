using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Runs one mission of the gameplay scene.</summary>
public sealed class LevelManager : Behaviour
{
    public static LevelManager? Instance;
    public static int enemiesKilled;
    public static bool changedEnemy;

    internal static void ResetStatics()
    {
        Instance = null;
        enemiesKilled = 0;
        changedEnemy = false;
    }

    protected override void Awake()
    {
        enemiesKilled = 0;
        Instance = this;
    }

    /// <summary>Skips the level after a rewarded video.</summary>
    public void Skip_Level() { }
}
