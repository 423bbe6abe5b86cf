/*
 * Copies raylib's current device state into an InputState once per Poll. The static tables pair
 * engine keys and buttons with raylib's, and Poll walks them, passing on whether each is down at
 * that moment. Focus decides the path: without it no device is read, and with it the keyboard,
 * pointer and gamepad are written in turn. Both paths end in CompletePoll, so the state finishes a
 * poll even when nothing was read.
 */
using Raylib_cs;
using Velmora.Engine.Input;
using GamepadButton = Velmora.Engine.Input.GamepadButton;
using GamepadAxis = Velmora.Engine.Input.GamepadAxis;

namespace Velmora.Desktop;

/// <summary>
/// Keyboard, mouse, wheel and the first gamepad into the input state. The left mouse button stands in for
/// finger 0 (the input state does that), so every touch control works with the mouse. While the window has
/// no focus nothing counts as held, so a key let go elsewhere never sticks.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (Key Key, KeyboardKey Raylib)[] keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, not by label. The shoulders are raylib's Trigger1
    /// buttons; the analogue triggers are read as axes in Poll.
    /// </summary>
    static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Raylib)[] pad =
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
    /// Starts true so that a window opened without focus still clears the state on its first poll.
    /// </summary>
    bool hadFocus = true;

    public void Poll(InputState state, float unscaledDeltaTime)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Clears only on the poll that first finds the focus gone; later unfocused polls write
            // nothing before completing.
            if (hadFocus) state.Clear();
            hadFocus = false;
            state.CompletePoll(unscaledDeltaTime);
            return;
        }
        hadFocus = true;

        // Every key is written on each poll, up as well as down, so a release needs no event of
        // its own.
        foreach (var (key, rl) in keys) state.SetKey(key, Raylib.IsKeyDown(rl));

        state.PointerPosition = Raylib.GetMousePosition();
        state.SetPointerButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        state.SetPointerButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetPointerButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        state.ScrollDelta = Raylib.GetMouseWheelMove();

        // Only gamepad slot 0 is read.
        bool connected = Raylib.IsGamepadAvailable(0);
        state.GamepadConnected = connected;
        // A missing pad writes false for its buttons and 0 for its axes, so whatever was held when
        // it was unplugged is let go.
        foreach (var (ours, rl) in pad) state.SetGamepadButton(ours, connected && Raylib.IsGamepadButtonDown(0, rl));
        state.SetGamepadAxis(GamepadAxis.LeftX, connected ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX) : 0f);
        state.SetGamepadAxis(GamepadAxis.LeftY, connected ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightX, connected ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightY, connected ? Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY) : 0f);
        // Raylib reports triggers from −1 (released) to 1 (pulled).
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, connected ? Trigger(Raylib_cs.GamepadAxis.LeftTrigger) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, connected ? Trigger(Raylib_cs.GamepadAxis.RightTrigger) : 0f);

        // Must come after all the writes above, since it closes the poll they belong to.
        state.CompletePoll(unscaledDeltaTime);
    }

    /// <summary>
    /// Maps -1..1 onto 0..1: released gives 0, halfway (0) gives 0.5, fully pulled gives 1. The
    /// clamp holds readings slightly outside that range. Poll skips this without a pad, because a
    /// raw 0 would come out as a half-pulled trigger.
    /// </summary>
    static float Trigger(Raylib_cs.GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(0, axis) + 1f) * 0.5f, 0f, 1f);

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The three loops pair keys by offset, so each run must be consecutive and in the same
        // order in both enums: Key.C is A + 2 and lands on KeyboardKey.A + 2. Reordering the
        // engine's Key members would silently pair the wrong keys.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // Keys outside those runs are paired one by one; a key missing from this list is never
        // reported to the state by Poll.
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
