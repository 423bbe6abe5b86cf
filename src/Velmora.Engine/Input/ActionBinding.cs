namespace Velmora.Engine.Input;

/// <summary>
/// One row of a game's controls table: the action's id in its <see cref="ActionMap"/>, what it does (for a controls
/// page), its keys, its gamepad control, what the pointer uses instead, and whether it is held rather than pressed.
/// </summary>
public sealed record ActionBinding(int Id, string Description, Key[] Keys, GamepadControl Gamepad, string Pointer, bool Held)
{
    /// <summary>A row for a value of the game's own action enum.</summary>
    public static ActionBinding Of<TAction>(TAction action, string description, Key[] keys, GamepadControl gamepad, string pointer, bool held)
        where TAction : struct, Enum
        => new(ActionMap.IdOf(action), description, keys, gamepad, pointer, held);
}
