using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The main menu's controller.</summary>
public sealed class ManuManager : Behaviour
{
    public static ManuManager? Instance;

    /// <summary>The free-cash claim panel.</summary>
    public SceneObject? ClaimPanel;

    internal static void ResetStatics() => Instance = null;

    protected override void Start() => Instance = this;
}
