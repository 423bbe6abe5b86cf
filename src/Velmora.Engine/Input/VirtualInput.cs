using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Input for tests and the autoplay driver: press and release keys and buttons in code; the state
/// is applied at the start of the next frame, exactly as a device would be.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    readonly HashSet<Key> keys = new();
    readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly bool[] pointer = new bool[3];
    readonly HashSet<Key> tapKeys = new();
    Vector2 pointerPosition;

    public void Press(Key key) => keys.Add(key);
    public void Release(Key key) => keys.Remove(key);
    public void SetKey(Key key, bool held) { if (held) keys.Add(key); else keys.Remove(key); }

    /// <summary>Hold for exactly one frame.</summary>
    public void Tap(Key key) => tapKeys.Add(key);

    public void SetButton(string name, bool held) => buttons[name] = held;
    public void SetAxis(string name, float value) => axes[name] = value;

    public void SetPointer(Vector2 position) => pointerPosition = position;
    public void SetPointerButton(int button, bool held) => pointer[button] = held;

    public void ReleaseAll()
    {
        keys.Clear();
        tapKeys.Clear();
        foreach (var k in buttons.Keys) buttons[k] = false;
        Array.Clear(pointer);
    }

    public void Poll(InputState state, float unscaledDeltaTime)
    {
        for (int k = 1; k < (int)Key.Count; k++) state.SetKey((Key)k, keys.Contains((Key)k) || tapKeys.Contains((Key)k));
        tapKeys.Clear();
        foreach (var (name, held) in buttons) state.SetButton(name, held);
        foreach (var (name, value) in axes) state.SetAxis(name, value);
        state.PointerPosition = pointerPosition;
        for (int i = 0; i < pointer.Length; i++) state.SetPointerButton(i, pointer[i]);
    }
}
