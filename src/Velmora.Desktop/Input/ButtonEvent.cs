namespace Velmora.Desktop.Input;

/// <summary>Which kind of device a button belongs to.</summary>
public enum ButtonSource : byte
{
    Key,
    Mouse,
    Pad,
}

/// <summary>
/// One press or release the window system reported: a key (code = the engine's <c>Key</c>), a mouse button (0 left,
/// 1 right, 2 middle) or a pad button (code = the engine's <c>GamepadButton</c>).
/// </summary>
public readonly record struct ButtonEvent(ButtonSource Source, int Code, bool Down);
