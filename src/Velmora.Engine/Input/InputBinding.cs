namespace Velmora.Engine.Input;

/// <summary>One row of the controls table: an action, its keys, its gamepad control and what the pointer uses instead.</summary>
public sealed record InputBinding(GameAction Action, string Description, Key[] Keys, GamepadControl Gamepad, string Pointer, bool Held);
