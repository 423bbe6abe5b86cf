/*
 * Turns Raylib's polled input into button events and pointer, wheel and stick values.
 * ReadButtonEvents runs one reader each for keys, mouse and pad, and each appends only changes
 * against the state it last reported, so that remembered state must follow the events handed out.
 * Mouse buttons take one of two paths, fixed at construction by whether the raw X11 connection
 * opened. Dispose closes that connection.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Input;
using GamepadAxis = Velmora.Engine.Input.GamepadAxis;
using GamepadButton = Velmora.Engine.Input.GamepadButton;

namespace Velmora.Desktop.Input;

/// <summary>
/// The real window's devices. Raylib keeps only each button's state at the end of its poll, which loses a press and
/// release that land in one poll, so the events come from what does see every one of them: key presses from Raylib's
/// queue of pressed keys (a release is what the state says after it), mouse buttons from the X server's raw button
/// events (<see cref="X11RawButtons"/>; the state where that is not available). Pads have no events at this level:
/// their buttons are compared with the last frame.
/// </summary>
internal sealed class RaylibDevices : IDesktopDevices, IDisposable
{
    /// <summary>
    /// Only keys listed here are looked at; a pressed key outside the table yields no event.
    /// </summary>
    static readonly (Key Key, KeyboardKey Raylib)[] keyTable = BuildKeys();

    /// <summary>
    /// Raylib's LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analogue triggers are
    /// read as axes instead.
    /// </summary>
    static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Raylib)[] padTable =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
    };

    /// <summary>
    /// The index is the event's button code (0 left, 1 right, 2 middle), so the order matters.
    /// </summary>
    static readonly MouseButton[] mouseTable = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>
    /// Last reported state, indexed by the engine's Key, whereas pressedThisPoll below is indexed
    /// by Raylib's key code.
    /// </summary>
    readonly bool[] keyKnown = new bool[(int)Key.Count];
    readonly bool[] pressedThisPoll = new bool[512];
    readonly bool[] mouseKnown = new bool[mouseTable.Length];
    readonly bool[] padKnown = new bool[(int)GamepadButton.Count];
    /// <summary>
    /// Null when raw events are not available; the mouse then falls back to Raylib's button state
    /// and pointer position.
    /// </summary>
    readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();

    public bool HasFocus => Raylib.IsWindowFocused();

    /// <summary>
    /// The fallback covers two cases: no raw connection, or a pointer query that failed and
    /// returned null.
    /// </summary>
    public Vector2 PointerPosition => rawButtons?.PointerPosition(Raylib.GetWindowPosition()) ?? Raylib.GetMousePosition();

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool GamepadConnected => Raylib.IsGamepadAvailable(0);

    /// <summary>
    /// Reads pad 0 only. Sticks pass through unchanged, while triggers are rescaled to 0..1: a raw
    /// -1 gives 0, 0 gives 0.5 and 1 gives 1. An axis not listed reads 0.
    /// </summary>
    public float GamepadAxis(GamepadAxis axis) => axis switch
    {
        Engine.Input.GamepadAxis.LeftX => Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX),
        Engine.Input.GamepadAxis.LeftY => Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY),
        Engine.Input.GamepadAxis.RightX => Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX),
        Engine.Input.GamepadAxis.RightY => Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY),
        Engine.Input.GamepadAxis.LeftTrigger => Trigger(Raylib_cs.GamepadAxis.LeftTrigger),
        Engine.Input.GamepadAxis.RightTrigger => Trigger(Raylib_cs.GamepadAxis.RightTrigger),
        _ => 0f,
    };

    // Raylib reports triggers from −1 (released) to 1 (pulled).
    static float Trigger(Raylib_cs.GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f, 0f, 1f);

    public void ReadButtonEvents(List<ButtonEvent> events)
    {
        ReadKeys(events);
        if (rawButtons is not null) ReadRawMouse(events);
        else ReadMouseState(events);
        ReadPad(events);
    }

    void ReadKeys(List<ButtonEvent> events)
    {
        // Raylib returns 0 once its queue is empty, so this drains it. Several presses of one key
        // collapse into one flag, and the unsigned compare drops codes outside the array.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code < (uint)pressedThisPoll.Length) pressedThisPoll[code] = true;
        // Events come out in table order across keys; for a single key they run in the order
        // release, press, release.
        foreach (var (key, rl) in keyTable)
        {
            int k = (int)key;
            bool down = Raylib.IsKeyDown(rl);
            // A queued press is reported even if the state looks unchanged. Known up and now up
            // gives press, release; known down and now down gives release, press; known down and
            // now up gives release, press, release.
            if (pressedThisPoll[(int)rl])
            {
                pressedThisPoll[(int)rl] = false;
                // A press of a key we hold means it was let go first, inside the same poll.
                if (keyKnown[k]) events.Add(new ButtonEvent(ButtonSource.Key, k, false));
                events.Add(new ButtonEvent(ButtonSource.Key, k, true));
                // The key is already up again, so the release must follow or it would count as
                // held until its next change.
                if (!down) events.Add(new ButtonEvent(ButtonSource.Key, k, false));
            }
            else if (down != keyKnown[k]) events.Add(new ButtonEvent(ButtonSource.Key, k, down));
            // Matches the last event added for this key, so the next poll compares against what
            // the reader was told.
            keyKnown[k] = down;
        }
        // Flags of table keys were reset above; this drops those of keys the table does not hold,
        // so they do not linger.
        Array.Clear(pressedThisPoll);
    }

    void ReadRawMouse(List<ButtonEvent> events)
    {
        // Read afresh on each call because the window can move or resize; a raw press counts only
        // inside this rectangle.
        var origin = Raylib.GetWindowPosition();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        rawButtons!.Read(origin, size, events);
    }

    void ReadMouseState(List<ButtonEvent> events)
    {
        for (int b = 0; b < mouseTable.Length; b++)
        {
            bool down = Raylib.IsMouseButtonDown(mouseTable[b]);
            // One event at most per button and poll, since only the two end states are compared.
            if (down != mouseKnown[b]) events.Add(new ButtonEvent(ButtonSource.Mouse, b, down));
            mouseKnown[b] = down;
        }
    }

    void ReadPad(List<ButtonEvent> events)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        foreach (var (ours, rl) in padTable)
        {
            int b = (int)ours;
            // A disconnected pad reads as all up, so buttons held when it drops out get their
            // release events.
            bool down = connected && Raylib.IsGamepadButtonDown(0, rl);
            if (down != padKnown[b]) events.Add(new ButtonEvent(ButtonSource.Pad, b, down));
            padKnown[b] = down;
        }
    }

    public void Dispose() => rawButtons?.Dispose();

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset maps by position, so Key.C becomes KeyboardKey.A + 2. This holds only while
        // both enums keep these ranges contiguous and in the same order, as the digit and function
        // key loops also need.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // Keys outside those ranges are paired by hand. ReadKeys indexes pressedThisPoll with the
        // Raylib code unchecked, so a code added here must stay below 512.
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
