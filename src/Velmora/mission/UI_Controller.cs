using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>The gameplay HUD's controller: pause, results and their buttons.</summary>
public sealed class UI_Controller : Behaviour
{
    public static UI_Controller? Instance;
    /// <summary>Set while the mission is paused or over; the vehicle controller stops.</summary>
    public static bool GamePaused;
    /// <summary>Set by "next" on the results; the menu's checker clears it.</summary>
    public static bool next_wala_kaam;

    internal static void ResetStatics()
    {
        Instance = null;
        GamePaused = false;
        next_wala_kaam = false;
    }

    protected override void Awake() => Instance = this;

    public void btn_restart() { }

    public void CoinDoublesucess() { }
}
