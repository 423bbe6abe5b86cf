using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>What happens to the player's vehicle: contacts, near misses, health.</summary>
public sealed class PlayerChecks : Behaviour
{
    public static PlayerChecks? Instance;
    public static int NearMissStatic;
    public static int OverSpeedingTimeStatic;

    /// <summary>Background music object.</summary>
    public SceneObject? BgMusic;

    internal static void ResetStatics()
    {
        Instance = null;
        NearMissStatic = 0;
        OverSpeedingTimeStatic = 0;
    }

    protected override void Start() => Instance = this;
}
