using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>The player's twin guns.</summary>
public sealed class My_Shooting_bullet : Behaviour
{
    public static My_Shooting_bullet? Instance;

    internal static void ResetStatics() => Instance = null;

    protected override void Start() => Instance = this;

    /// <summary>Releases a held fire button.</summary>
    public void FireIsReleased() { }

    /// <summary>The bullet refill of a watched rewarded video.</summary>
    public void GetBullets_Successfull() { }
}
