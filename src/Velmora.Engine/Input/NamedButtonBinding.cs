namespace Velmora.Engine.Input;

/// <summary>A named button ("Viewmode") and what presses it.</summary>
public sealed record NamedButtonBinding(string Name, Key[] Keys, GamepadControl Gamepad);
