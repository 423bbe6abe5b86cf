using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// This frame's input as behaviours read it: keys (down this frame, held, up this frame), pointer, named
/// buttons and axes. A backend (the window or <see cref="VirtualInput"/>) fills it at the start of each frame.
/// </summary>
public sealed class InputState
{
    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] wasHeld = new bool[(int)Key.Count];
    readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);

    sealed class ButtonState { public bool Held, WasHeld; }

    public Vector2 PointerPosition { get; set; }
    readonly bool[] pointerHeld = new bool[3];
    readonly bool[] pointerWasHeld = new bool[3];

    /// <summary>Start a new frame: what was held becomes last frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        Array.Copy(pointerHeld, pointerWasHeld, pointerHeld.Length);
        foreach (var b in buttons.Values) b.WasHeld = b.Held;
    }

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => held[(int)key] && !wasHeld[(int)key];
    public bool GetKeyUp(Key key) => !held[(int)key] && wasHeld[(int)key];

    public void SetPointerButton(int button, bool isHeld) => pointerHeld[button] = isHeld;
    public bool GetMouseButton(int button) => pointerHeld[button];
    public bool GetMouseButtonDown(int button) => pointerHeld[button] && !pointerWasHeld[button];
    public bool GetMouseButtonUp(int button) => !pointerHeld[button] && pointerWasHeld[button];

    public void SetButton(string name, bool isHeld)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
        b.Held = isHeld;
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    public void SetAxis(string name, float value) => axes[name] = value;
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Release everything (focus lost, scene reset).</summary>
    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(pointerHeld);
        foreach (var b in buttons.Values) b.Held = false;
        axes.Clear();
    }
}
