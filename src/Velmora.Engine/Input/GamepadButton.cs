namespace Velmora.Engine.Input;

/// <summary>Gamepad buttons by position (south is the bottom face button), independent of any pad maker.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Start, Select,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStickPress, RightStickPress,
    Count,
}
