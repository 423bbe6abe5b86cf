using Velmora.Engine.Input;
using GamepadAxis = Velmora.Engine.Input.GamepadAxis;
using GamepadButton = Velmora.Engine.Input.GamepadButton;

namespace Velmora.Desktop.Input;

/// <summary>
/// The window's devices into the input state, from their events: keys, mouse buttons and pad buttons go through an
/// <see cref="EdgeQueue"/>, so a tap shorter than a frame (a touchpad tap, a quick key) still presses and releases.
/// The left mouse button stands in for finger 0 (the input state does that). While the window has no focus nothing
/// counts as held, so a key let go elsewhere never sticks. F11 and Alt+Enter belong to the window: they ask for full
/// screen and the Enter of Alt+Enter never reaches the game.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    const int MouseButtons = 3;

    readonly IDesktopDevices devices;
    readonly EdgeQueue keys = new((int)Key.Count);
    readonly EdgeQueue mouse = new(MouseButtons);
    readonly EdgeQueue pad = new((int)GamepadButton.Count);
    readonly List<ButtonEvent> events = new(32);
    bool hadFocus = true;
    bool altHeld;
    bool enterSwallowed;

    public DesktopInput(IDesktopDevices devices) => this.devices = devices;

    /// <summary>Set by a poll that saw F11 or Alt+Enter go down; the window takes it.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <summary>Take the full-screen request of the last poll, if any.</summary>
    public bool TakeFullscreenToggle()
    {
        bool requested = FullscreenToggleRequested;
        FullscreenToggleRequested = false;
        return requested;
    }

    public void Poll(InputState state, float unscaledDeltaTime)
    {
        events.Clear();
        devices.ReadButtonEvents(events);
        if (!devices.HasFocus)
        {
            if (hadFocus)
            {
                state.Clear();
                keys.Clear();
                mouse.Clear();
                pad.Clear();
                altHeld = false;
                enterSwallowed = false;
            }
            hadFocus = false;
            state.CompletePoll(unscaledDeltaTime);
            return;
        }
        hadFocus = true;

        for (int i = 0; i < events.Count; i++) Queue(events[i]);

        for (int k = 1; k < keys.Count; k++) state.SetKey((Key)k, keys.Next(k));
        state.PointerPosition = devices.PointerPosition;
        for (int b = 0; b < MouseButtons; b++) state.SetPointerButton(b, mouse.Next(b));
        state.ScrollDelta = devices.WheelMove;

        bool connected = devices.GamepadConnected;
        state.GamepadConnected = connected;
        for (int b = 0; b < pad.Count; b++) state.SetGamepadButton((GamepadButton)b, pad.Next(b));
        for (var axis = (GamepadAxis)0; axis < GamepadAxis.Count; axis++)
            state.SetGamepadAxis(axis, connected ? devices.GamepadAxis(axis) : 0f);

        state.CompletePoll(unscaledDeltaTime);
    }

    void Queue(ButtonEvent e)
    {
        switch (e.Source)
        {
            case ButtonSource.Key:
                if (e.Code is (int)Key.LeftAlt or (int)Key.RightAlt) altHeld = e.Down;
                if (e.Code == (int)Key.F11 && e.Down) FullscreenToggleRequested = true;
                if (e.Code == (int)Key.Enter)
                {
                    if (e.Down && altHeld) { FullscreenToggleRequested = true; enterSwallowed = true; return; }
                    if (!e.Down && enterSwallowed) { enterSwallowed = false; return; }
                }
                keys.Push(e.Code, e.Down);
                break;
            case ButtonSource.Mouse:
                mouse.Push(e.Code, e.Down);
                break;
            case ButtonSource.Pad:
                pad.Push(e.Code, e.Down);
                break;
        }
    }
}
