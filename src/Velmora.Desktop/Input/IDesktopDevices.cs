using System.Numerics;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Input;

/// <summary>
/// What the window system reports each frame: the presses and releases since the last frame in the order they
/// happened, and the continuous values (pointer, wheel, sticks). <see cref="DesktopInput"/> reads it; the real window
/// is <see cref="RaylibDevices"/>, and a test can stand in for it.
/// </summary>
public interface IDesktopDevices
{
    bool HasFocus { get; }

    /// <summary>Append every press and release since the last call, oldest first.</summary>
    void ReadButtonEvents(List<ButtonEvent> events);

    Vector2 PointerPosition { get; }

    /// <summary>Wheel movement since the last frame.</summary>
    float WheelMove { get; }

    bool GamepadConnected { get; }

    float GamepadAxis(GamepadAxis axis);
}
