namespace Velmora.Engine.Input;

/// <summary>
/// One row of a game's controls table: the action's id in its <see cref="ActionMap"/>, what it does (for a controls
/// page), its default keys and gamepad control, what the pointer uses instead, and whether it is held rather than
/// pressed. The player may rebind a row (<see cref="Rebind"/>); everything that reads the row (the input state, a
/// button's key and badge) follows at once.
/// </summary>
public sealed record ActionBinding(int Id, string Description, Key[] DefaultKeys, GamepadControl DefaultGamepad, string Pointer, bool Held)
{
    /// <summary>The keys that work the action now, first one first (badges show it).</summary>
    public Key[] Keys { get; private set; } = DefaultKeys;

    public GamepadControl Gamepad { get; private set; } = DefaultGamepad;

    /// <summary>A row for a value of the game's own action enum.</summary>
    public static ActionBinding Of<TAction>(TAction action, string description, Key[] keys, GamepadControl gamepad, string pointer, bool held)
        where TAction : struct, Enum
        => new(ActionMap.IdOf(action), description, keys, gamepad, pointer, held);

    /// <summary>New keys (no <see cref="Key.None"/> among them) and a new gamepad control.</summary>
    public void Rebind(Key[] keys, GamepadControl gamepad)
    {
        foreach (var key in keys)
            if (key is <= Key.None or >= Key.Count) throw new ArgumentException($"action '{Description}' cannot be bound to {key}", nameof(keys));
        Keys = keys;
        Gamepad = gamepad;
    }

    public void ResetToDefault()
    {
        Keys = DefaultKeys;
        Gamepad = DefaultGamepad;
    }
}
