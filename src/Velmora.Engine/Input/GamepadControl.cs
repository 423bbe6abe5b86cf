namespace Velmora.Engine.Input;

/// <summary>One gamepad control an action can be bound to: a button, a trigger pulled past half, or a stick pushed past half.</summary>
public enum GamepadControl
{
    None,
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Start, Select,
    LeftTrigger, RightTrigger,
    LeftStickLeft, LeftStickRight,
}
