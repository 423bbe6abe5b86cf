using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>The HUD's blink: something shown for 0.4 s of every second, on from 0.1 s and off from 0.5 s.</summary>
public static class SecondBlink
{
    /// <summary>Starts calling <paramref name="show"/> and <paramref name="hide"/> (methods of <paramref name="owner"/>) every second.</summary>
    public static void Start(Behaviour owner, string show, string hide)
    {
        owner.InvokeRepeating(show, 0.1f, 1f);
        owner.InvokeRepeating(hide, 0.5f, 1f);
    }
}
