namespace Velmora.Engine.Input;

/// <summary>A button read by its name and what presses it.</summary>
public sealed record NamedButtonBinding(string Name, Key[] Keys, GamepadControl Gamepad);
