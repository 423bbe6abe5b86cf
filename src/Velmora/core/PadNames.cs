/*
 * Maps a pad control to the fixed lower-case English text shown for it, with one stateless switch.
 */
using Velmora.Engine.Input;

namespace Velmora.Core;

/// <summary>What the controls pages and hints call each pad control.</summary>
public static class PadNames
{
    /// <summary>
    /// A control without its own arm, even an undefined enum value, gives "none" instead of
    /// throwing, so a newly bound control needs an arm here.
    /// </summary>
    public static string Of(GamepadControl control) => control switch
    {
        GamepadControl.RightTrigger => "right trigger",
        GamepadControl.LeftTrigger => "left trigger",
        GamepadControl.LeftStickLeft => "stick left",
        GamepadControl.LeftStickRight => "stick right",
        GamepadControl.RightShoulder => "right bumper",
        GamepadControl.LeftShoulder => "left bumper",
        GamepadControl.North => "north button",
        GamepadControl.West => "west button",
        GamepadControl.East => "east button",
        GamepadControl.South => "south button",
        GamepadControl.Start => "start",
        GamepadControl.Select => "select",
        _ => "none",
    };
}
