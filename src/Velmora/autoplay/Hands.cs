using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;

namespace Velmora.Autoplay;

/// <summary>
/// The driver's hands on the same inputs a player uses: the pointer over an on-screen button (pressed one frame,
/// released the next, so the button clicks), taps and holds of keys. After a click or a tap they rest a moment, as
/// a person's would, before the next one.
/// </summary>
internal sealed class Hands
{
    /// <summary>Real seconds between two presses on the screens.</summary>
    public const float Pause = 0.35f;

    readonly VirtualInput input;
    bool pointerDown;
    float rest;

    public Hands(VirtualInput input) => this.input = input;

    public VirtualInput Input => input;

    /// <summary>Free for the next press.</summary>
    public bool Ready => !pointerDown && rest <= 0f;

    /// <summary>Start of a frame: a pointer pressed last frame comes up (the click lands), and the rest runs down.</summary>
    public void BeginFrame(float realSeconds)
    {
        if (pointerDown)
        {
            input.SetPointerButton(0, false);
            pointerDown = false;
            rest = Pause;
            return;
        }
        if (rest > 0f) rest -= realSeconds;
    }

    /// <summary>Press the pointer on the button's middle (window pixels), if the hands are free. Returns whether it pressed.</summary>
    public bool Click(Button button, string what)
    {
        if (!Ready) return false;
        var at = button.Layout.ScreenRect.Center;
        input.SetPointer(at);
        input.SetPointerButton(0, true);
        pointerDown = true;
        Log.Info("autoplay: " + what);
        return true;
    }

    /// <summary>Tap a key for one frame, if the hands are free.</summary>
    public bool Tap(Key key, string? what = null)
    {
        if (!Ready) return false;
        input.Tap(key);
        rest = Pause;
        if (what is not null) Log.Info("autoplay: " + what);
        return true;
    }

    /// <summary>Tap a key now, whatever the hands were doing (a fire button in a fight).</summary>
    public void TapNow(Key key) => input.Tap(key);

    public void Hold(Key key, bool held) => input.SetKey(key, held);

    /// <summary>Let go of every key and the pointer (a new screen, an ad over the game).</summary>
    public void LetGo()
    {
        input.ReleaseAll();
        pointerDown = false;
    }

    /// <summary>Keep the pointer somewhere harmless between clicks.</summary>
    public void Park(Vector2 at) => input.SetPointer(at);
}
