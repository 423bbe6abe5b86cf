using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>The player's rocket launcher.</summary>
public sealed class My_Shooting : Behaviour
{
    public static My_Shooting? Instance;

    internal static void ResetStatics() => Instance = null;

    protected override void Start() => Instance = this;

    /// <summary>Releases a held fire button.</summary>
    public void FireIsReleased() { }

    /// <summary>The rocket refill of a watched rewarded video.</summary>
    public void GetRocket_Successfull() { }
}
