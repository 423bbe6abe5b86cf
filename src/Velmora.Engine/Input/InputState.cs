using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// This frame's input as behaviours read it: keys (down this frame, held, up this frame), pointer, touches,
/// the accelerometer, gamepad, named buttons, axes and the actions of the game's <see cref="ActionMap"/>.
/// A source (the window or <see cref="VirtualInput"/>) reports raw devices at the start of each frame and
/// ends with <see cref="CompletePoll"/>, which derives touches, tilt and the pointer axes from them.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    /// <summary>"Mouse X"/"Mouse Y" per pixel of pointer movement, as engines usually scale them.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    const float DefaultFrameSeconds = 1f / 60f;

    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] wasHeld = new bool[(int)Key.Count];
    readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    sealed class ButtonState { public bool Held, WasHeld; }

    // Actions a source pressed as such (not through a key), by action id.
    bool[] actionHeld = Array.Empty<bool>();
    bool[] actionWasHeld = Array.Empty<bool>();

    readonly bool[] pointerHeld = new bool[3];
    readonly bool[] pointerWasHeld = new bool[3];
    Vector2 lastPointerPosition;
    bool pointerSeen;

    readonly bool[] padHeld = new bool[(int)GamepadButton.Count];
    readonly bool[] padWasHeld = new bool[(int)GamepadButton.Count];
    readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    readonly float[] padWasAxes = new float[(int)GamepadAxis.Count];

    // Fingers the source reported this frame, then the resolved touches.
    readonly int[] reportedIds = new int[MaxTouches];
    readonly Vector2[] reportedPositions = new Vector2[MaxTouches];
    int reportedCount;
    readonly Touch[] touches = new Touch[MaxTouches];
    readonly Touch[] scratch = new Touch[MaxTouches];
    int touchCount;
    bool cancelTouches;

    Vector3? reportedAcceleration;
    float keyTiltProgress;
    bool completed;

    /// <summary>The game's actions, named buttons, tilt keys and back key; registered once at setup.</summary>
    public ActionMap Actions
    {
        get => actions;
        set => actions = value ?? ActionMap.Empty;
    }
    ActionMap actions = ActionMap.Empty;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get { EnsureCompleted(); return pointerDelta; } }
    Vector2 pointerDelta;

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>On the desktop the left mouse button acts as finger 0 when the source reports no fingers.</summary>
    public bool MouseAsTouch { get; set; } = true;

    public bool GamepadConnected { get; set; }

    /// <summary>The accelerometer in g: x to the right, flat is (0, 0, −1) like a device lying on a table.</summary>
    public Vector3 Acceleration { get { EnsureCompleted(); return acceleration; } }
    Vector3 acceleration = new(0f, 0f, -1f);

    /// <summary>Start a new frame: what was held becomes last frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        Array.Copy(pointerHeld, pointerWasHeld, pointerHeld.Length);
        Array.Copy(padHeld, padWasHeld, padHeld.Length);
        Array.Copy(padAxes, padWasAxes, padAxes.Length);
        foreach (var state in buttons.Values) state.WasHeld = state.Held;
        Array.Copy(actionHeld, actionWasHeld, actionHeld.Length);
        lastPointerPosition = PointerPosition;
        ScrollDelta = 0f;
        reportedCount = 0;
        reportedAcceleration = null;
        completed = false;
    }

    // ---- keys ----

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => held[(int)key] && !wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && wasHeld[(int)key];

    // ---- pointer ----

    public void SetPointerButton(int button, bool isHeld) => pointerHeld[button] = isHeld;
    public bool GetMouseButton(int button) => pointerHeld[button];
    public bool GetMouseButtonDown(int button) => pointerHeld[button] && !pointerWasHeld[button];
    public bool GetMouseButtonUp(int button) => !pointerHeld[button] && pointerWasHeld[button];

    // ---- gamepad ----

    public void SetGamepadButton(GamepadButton button, bool isHeld) => padHeld[(int)button] = isHeld;
    public bool GetGamepadButton(GamepadButton button) => padHeld[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => padHeld[(int)button] && !padWasHeld[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => !padHeld[(int)button] && padWasHeld[(int)button];

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    // ---- named buttons and axes ----

    public void SetButton(string name, bool isHeld)
    {
        if (!buttons.TryGetValue(name, out var state)) buttons[name] = state = new ButtonState();
        state.Held = isHeld;
    }

    /// <summary>A named button: set by the source, or pressed through its row in <see cref="ActionMap.NamedButtons"/>.</summary>
    public bool GetButton(string name)
        => (buttons.TryGetValue(name, out var state) && state.Held) || NamedHeld(name, previous: false);

    public bool GetButtonDown(string name)
    {
        bool now = GetButton(name);
        bool before = (buttons.TryGetValue(name, out var state) && state.WasHeld) || NamedHeld(name, previous: true);
        return now && !before;
    }

    public bool GetButtonUp(string name)
    {
        bool now = GetButton(name);
        bool before = (buttons.TryGetValue(name, out var state) && state.WasHeld) || NamedHeld(name, previous: true);
        return !now && before;
    }

    bool NamedHeld(string name, bool previous)
    {
        var binding = actions.Named(name);
        return binding is not null && Held(binding.Keys, binding.Gamepad, previous);
    }

    public void SetAxis(string name, float value) => axes[name] = value;

    /// <summary>An axis the source set; "Mouse X" and "Mouse Y" otherwise follow the pointer (y up is positive).</summary>
    public float GetAxis(string name)
    {
        if (axes.TryGetValue(name, out var v)) return v;
        if (name == "Mouse X") { EnsureCompleted(); return PointerDelta.X * MouseAxisPerPixel; }
        if (name == "Mouse Y") { EnsureCompleted(); return -PointerDelta.Y * MouseAxisPerPixel; }
        return 0f;
    }

    // ---- actions ----

    /// <summary>The source presses an action as such, not through one of its keys (a test driver).</summary>
    public void SetAction(int id, bool isHeld)
    {
        if (id < 0) return;
        if (id >= actionHeld.Length)
        {
            if (!isHeld) return;
            Array.Resize(ref actionHeld, id + 1);
            Array.Resize(ref actionWasHeld, id + 1);
        }
        actionHeld[id] = isHeld;
    }

    public bool GetAction<TAction>(TAction action) where TAction : struct, Enum => ActionHeld(ActionMap.IdOf(action), previous: false);
    public bool GetActionDown<TAction>(TAction action) where TAction : struct, Enum => Down(ActionMap.IdOf(action));
    public bool GetActionUp<TAction>(TAction action) where TAction : struct, Enum => Up(ActionMap.IdOf(action));

    /// <summary>A row read directly, whether or not it is in <see cref="Actions"/> (an on-screen button bound to it).</summary>
    public bool GetAction(ActionBinding binding) => Held(binding, previous: false);
    public bool GetActionDown(ActionBinding binding) => Held(binding, previous: false) && !Held(binding, previous: true);
    public bool GetActionUp(ActionBinding binding) => !Held(binding, previous: false) && Held(binding, previous: true);

    /// <summary>The device's back key: the map's back action, if it has one.</summary>
    public bool BackKey => actions.Back is { } back && GetAction(back);
    public bool BackKeyDown => actions.Back is { } back && GetActionDown(back);
    public bool BackKeyUp => actions.Back is { } back && GetActionUp(back);

    bool Down(int id) => ActionHeld(id, previous: false) && !ActionHeld(id, previous: true);
    bool Up(int id) => !ActionHeld(id, previous: false) && ActionHeld(id, previous: true);

    bool ActionHeld(int id, bool previous)
    {
        var binding = actions.For(id);
        return binding is not null ? Held(binding, previous) : SourceHeld(id, previous);
    }

    bool Held(ActionBinding binding, bool previous)
        => Held(binding.Keys, binding.Gamepad, previous) || SourceHeld(binding.Id, previous);

    bool SourceHeld(int id, bool previous)
    {
        var a = previous ? actionWasHeld : actionHeld;
        return (uint)id < (uint)a.Length && a[id];
    }

    bool Held(Key[] keys, GamepadControl pad, bool previous)
    {
        var k = previous ? wasHeld : held;
        for (int i = 0; i < keys.Length; i++) if (k[(int)keys[i]]) return true;
        return PadHeld(pad, previous);
    }

    bool PadHeld(GamepadControl control, bool previous)
    {
        var b = previous ? padWasHeld : padHeld;
        var a = previous ? padWasAxes : padAxes;
        return control switch
        {
            GamepadControl.None => false,
            GamepadControl.South => b[(int)GamepadButton.South],
            GamepadControl.East => b[(int)GamepadButton.East],
            GamepadControl.West => b[(int)GamepadButton.West],
            GamepadControl.North => b[(int)GamepadButton.North],
            GamepadControl.LeftShoulder => b[(int)GamepadButton.LeftShoulder],
            GamepadControl.RightShoulder => b[(int)GamepadButton.RightShoulder],
            GamepadControl.Start => b[(int)GamepadButton.Start],
            GamepadControl.Select => b[(int)GamepadButton.Select],
            GamepadControl.LeftTrigger => a[(int)GamepadAxis.LeftTrigger] > 0.5f,
            GamepadControl.RightTrigger => a[(int)GamepadAxis.RightTrigger] > 0.5f,
            GamepadControl.LeftStickLeft => a[(int)GamepadAxis.LeftX] < -0.5f,
            GamepadControl.LeftStickRight => a[(int)GamepadAxis.LeftX] > 0.5f,
            _ => false,
        };
    }

    // ---- touches ----

    /// <summary>The source reports a finger that is down this frame at a window position.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (int i = 0; i < reportedCount; i++)
            if (reportedIds[i] == fingerId) { reportedPositions[i] = position; return; }
        if (reportedCount == MaxTouches) return;
        reportedIds[reportedCount] = fingerId;
        reportedPositions[reportedCount] = position;
        reportedCount++;
    }

    /// <summary>End every finger with the phase Canceled this frame (focus lost).</summary>
    public void CancelTouches() => cancelTouches = true;

    public int TouchCount { get { EnsureCompleted(); return touchCount; } }

    public Touch GetTouch(int index)
    {
        EnsureCompleted();
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");
        return touches[index];
    }

    // ---- accelerometer ----

    /// <summary>A device that has a real accelerometer (or the test driver) reports it for this frame.</summary>
    public void SetAcceleration(Vector3 g) => reportedAcceleration = g;

    // ---- the end of the poll ----

    /// <summary>
    /// Derive this frame's touches, pointer movement and tilt from what the source reported. Sources call it at
    /// the end of their poll; a reader that comes first completes it with a 60 fps frame.
    /// </summary>
    public void CompletePoll(float unscaledDeltaTime)
    {
        if (completed) return;
        completed = true;
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime >= 0f ? unscaledDeltaTime : DefaultFrameSeconds;

        pointerDelta = pointerSeen ? PointerPosition - lastPointerPosition : Vector2.Zero;
        pointerSeen = true;

        if (reportedCount == 0 && MouseAsTouch && pointerHeld[0]) SetTouch(0, PointerPosition);
        ResolveTouches();
        ResolveTilt(dt);
    }

    void EnsureCompleted()
    {
        if (!completed) CompletePoll(DefaultFrameSeconds);
    }

    void ResolveTouches()
    {
        int n = 0;
        // Fingers that ended last frame are gone; the rest move, stay or end.
        for (int i = 0; i < touchCount; i++)
        {
            var touch = touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (cancelTouches) { scratch[n++] = touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled }; continue; }
            int r = ReportIndex(touch.FingerId);
            if (r < 0) { scratch[n++] = touch with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended }; continue; }
            var p = reportedPositions[r];
            var d = p - touch.Position;
            scratch[n++] = new Touch(touch.FingerId, p, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        if (!cancelTouches)
        {
            for (int r = 0; r < reportedCount && n < MaxTouches; r++)
            {
                int id = reportedIds[r];
                bool known = false;
                for (int i = 0; i < n; i++) if (scratch[i].FingerId == id && scratch[i].Phase != TouchPhase.Ended) { known = true; break; }
                if (!known) scratch[n++] = new Touch(id, reportedPositions[r], Vector2.Zero, TouchPhase.Began);
            }
        }
        cancelTouches = false;
        Array.Copy(scratch, touches, n);
        touchCount = n;
    }

    int ReportIndex(int fingerId)
    {
        for (int i = 0; i < reportedCount; i++) if (reportedIds[i] == fingerId) return i;
        return -1;
    }

    void ResolveTilt(float dt)
    {
        if (reportedAcceleration is { } g && float.IsFinite(g.X) && float.IsFinite(g.Y) && float.IsFinite(g.Z))
        {
            acceleration = g;
            return;
        }
        if (actions.Tilt is not { } tilt)
        {
            acceleration = new Vector3(0f, 0f, -1f);
            return;
        }
        // Keys ease the tilt in and out; a stick past its dead zone sets it directly.
        float target = (TiltKeysHeld(actions.TiltRight!) ? 1f : 0f) - (TiltKeysHeld(actions.TiltLeft!) ? 1f : 0f);
        float step = dt / tilt.EaseSeconds;
        keyTiltProgress = MathF.Abs(target - keyTiltProgress) <= step ? target : keyTiltProgress + MathF.Sign(target - keyTiltProgress) * step;
        float a = MathF.Abs(keyTiltProgress);
        float x = MathF.Sign(keyTiltProgress) * a * a * (3f - 2f * a) * tilt.KeyTiltG;

        float stick = padAxes[(int)GamepadAxis.LeftX];
        if (MathF.Abs(stick) > tilt.StickDeadZone)
            x = MathF.Sign(stick) * (MathF.Abs(stick) - tilt.StickDeadZone) / (1f - tilt.StickDeadZone) * tilt.StickTiltG;

        acceleration = new Vector3(x, 0f, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)));
    }

    // Only the keys (and a source's own press) ease the tilt; the stick has its own path above.
    bool TiltKeysHeld(ActionBinding binding) => KeysHeld(binding.Keys) || SourceHeld(binding.Id, previous: false);

    bool KeysHeld(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (held[(int)keys[i]]) return true;
        return false;
    }

    /// <summary>Release everything (focus lost, scene reset).</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(pointerHeld);
        Array.Clear(padHeld);
        Array.Clear(padAxes);
        foreach (var state in buttons.Values) state.Held = false;
        Array.Clear(actionHeld);
        axes.Clear();
        reportedCount = 0;
        reportedAcceleration = null;
        keyTiltProgress = 0f;
        acceleration = new Vector3(0f, 0f, -1f);
        if (touchCount > 0) cancelTouches = true;
    }
}
