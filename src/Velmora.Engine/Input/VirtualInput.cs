using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Input for tests and scripted drivers: press and release keys, actions, buttons, gamepad controls and fingers
/// in code, move the pointer, tilt the device; the state is applied at the start of the next frame, exactly as
/// a device would be. Positions are window pixels; the headless window is 1280x720, the canvas reference
/// size, so canvas coordinates can be used as they are.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    readonly HashSet<Key> keys = new();
    readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly bool[] pointer = new bool[3];
    readonly HashSet<Key> tapKeys = new();
    // Every action id ever pressed, so a released one is reported released.
    readonly Dictionary<int, bool> actions = new();
    readonly HashSet<int> tapActions = new();
    readonly bool[] pad = new bool[(int)GamepadButton.Count];
    readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    readonly Dictionary<int, Vector2> fingers = new();
    Vector2 pointerPosition;
    Vector3? acceleration;
    float scroll;
    bool cancelFingers;

    public void Press(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);
    public void SetKey(Key key, bool held) { if (held) keys.Add(key); else keys.Remove(key); }

    /// <summary>Hold for exactly one frame.</summary>
    public void Tap(Key key) => tapKeys.Add(key);

    // ---- actions of the game's map, pressed as such rather than through a key ----

    public void PressAction<TAction>(TAction action) where TAction : struct, Enum => actions[ActionMap.IdOf(action)] = true;
    public void ReleaseAction<TAction>(TAction action) where TAction : struct, Enum => actions[ActionMap.IdOf(action)] = false;

    /// <summary>Hold an action for exactly one frame.</summary>
    public void TapAction<TAction>(TAction action) where TAction : struct, Enum
    {
        int id = ActionMap.IdOf(action);
        tapActions.Add(id);
        actions.TryAdd(id, false);
    }

    public void SetButton(string name, bool held) => buttons[name] = held;
    public void SetAxis(string name, float value) => axes[name] = value;

    public void SetPointer(Vector2 position) => pointerPosition = position;
    public void SetPointer(float x, float y) => pointerPosition = new Vector2(x, y);
    public void SetPointerButton(int button, bool held) => pointer[button] = held;

    /// <summary>Wheel movement delivered with the next frame.</summary>
    public void Scroll(float delta) => scroll += delta;

    // ---- fingers (when any finger is down, the mouse no longer stands in for finger 0) ----

    public void TouchDown(int fingerId, Vector2 position) => fingers[fingerId] = position;
    public void TouchMove(int fingerId, Vector2 position) { if (fingers.ContainsKey(fingerId)) fingers[fingerId] = position; }
    public void TouchUp(int fingerId) => fingers.Remove(fingerId);

    /// <summary>Lift every finger with the phase Canceled, as a lost focus does.</summary>
    public void CancelTouches() { fingers.Clear(); cancelFingers = true; }

    // ---- gamepad ----

    public void SetGamepadButton(GamepadButton button, bool held) => pad[(int)button] = held;
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = value;

    // ---- tilt ----

    /// <summary>Hold the device tilted sideways by <paramref name="x"/> g (keys and stick no longer count).</summary>
    public void SetTilt(float x) => acceleration = new Vector3(x, 0f, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)));
    public void SetAcceleration(Vector3 g) => acceleration = g;

    /// <summary>Back to the keys and the stick.</summary>
    public void ClearTilt() => acceleration = null;

    public void ReleaseAll()
    {
        keys.Clear();
        tapKeys.Clear();
        foreach (var k in buttons.Keys) buttons[k] = false;
        foreach (var id in actions.Keys) actions[id] = false;
        tapActions.Clear();
        Array.Clear(pointer);
        Array.Clear(pad);
        Array.Clear(padAxes);
        fingers.Clear();
        acceleration = null;
    }

    public void Poll(InputState state, float unscaledDeltaTime)
    {
        // Every key up, then the held and tapped ones down: two set lookups for each of the hundred keys were most of a poll.
        for (int k = 1; k < (int)Key.Count; k++) state.SetKey((Key)k, false);
        foreach (var key in keys) if (key > 0 && key < Key.Count) state.SetKey(key, true);
        foreach (var key in tapKeys) if (key > 0 && key < Key.Count) state.SetKey(key, true);
        tapKeys.Clear();
        foreach (var (id, held) in actions) state.SetAction(id, held || tapActions.Contains(id));
        tapActions.Clear();
        foreach (var (name, held) in buttons) state.SetButton(name, held);
        foreach (var (name, value) in axes) state.SetAxis(name, value);
        state.PointerPosition = pointerPosition;
        for (int i = 0; i < pointer.Length; i++) state.SetPointerButton(i, pointer[i]);
        state.ScrollDelta = scroll;
        scroll = 0f;

        state.GamepadConnected = true;
        for (int i = 0; i < pad.Length; i++) state.SetGamepadButton((GamepadButton)i, pad[i]);
        for (int i = 0; i < padAxes.Length; i++) state.SetGamepadAxis((GamepadAxis)i, padAxes[i]);

        if (cancelFingers) { state.CancelTouches(); cancelFingers = false; }
        foreach (var (id, position) in fingers) state.SetTouch(id, position);
        if (acceleration is { } g) state.SetAcceleration(g);

        state.CompletePoll(unscaledDeltaTime);
    }
}
