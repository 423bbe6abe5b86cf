using System.Runtime.CompilerServices;

namespace Velmora.Engine.Input;

/// <summary>
/// The actions a game registers with its <see cref="InputState"/> once at setup: the controls table (keys and gamepad
/// control per action id), the buttons it reads by name, how keys and the stick stand in for a tilt, and the action
/// that is the device's back key. Action ids are the values of the game's own enum.
/// </summary>
public sealed class ActionMap
{
    /// <summary>No actions, no named buttons, no tilt keys and no back key.</summary>
    public static ActionMap Empty { get; } = new(Array.Empty<ActionBinding>());

    readonly ActionBinding?[] byId;

    /// <summary>The rows in the order the game gave them (a controls page lists them so).</summary>
    public IReadOnlyList<ActionBinding> Table { get; }

    public IReadOnlyList<NamedButtonBinding> NamedButtons { get; }

    /// <summary>Keys and stick as a stand-in accelerometer; null leaves the device flat unless a source reports a tilt.</summary>
    public TiltEmulation? Tilt { get; }

    /// <summary>The action that works <see cref="InputState.BackKey"/>, if any.</summary>
    public ActionBinding? Back { get; }

    internal ActionBinding? TiltLeft { get; }
    internal ActionBinding? TiltRight { get; }

    /// <param name="table">One row per action; ids are small and unique.</param>
    /// <param name="namedButtons">Buttons read by name (<see cref="InputState.GetButton"/>).</param>
    /// <param name="tilt">The tilt stand-in; its two actions must have rows.</param>
    /// <param name="backAction">The id of the back action, or −1 for none.</param>
    public ActionMap(IReadOnlyList<ActionBinding> table, IReadOnlyList<NamedButtonBinding>? namedButtons = null,
        TiltEmulation? tilt = null, int backAction = -1)
    {
        int size = 0;
        foreach (var row in table)
        {
            if (row.Id < 0) throw new ArgumentException($"action '{row.Description}' has the negative id {row.Id}", nameof(table));
            size = Math.Max(size, row.Id + 1);
        }
        byId = new ActionBinding?[size];
        foreach (var row in table)
        {
            if (byId[row.Id] is { } other) throw new ArgumentException($"actions '{other.Description}' and '{row.Description}' share the id {row.Id}", nameof(table));
            byId[row.Id] = row;
        }
        Table = table;
        NamedButtons = namedButtons ?? Array.Empty<NamedButtonBinding>();
        Tilt = tilt;
        if (tilt is not null)
        {
            TiltLeft = Required(tilt.LeftAction, "the tilt-left action");
            TiltRight = Required(tilt.RightAction, "the tilt-right action");
        }
        if (backAction >= 0) Back = Required(backAction, "the back action");
    }

    ActionBinding Required(int id, string what)
        => For(id) ?? throw new ArgumentException($"{what} (id {id}) has no row in the controls table");

    /// <summary>The row of an action id, or null when the table has none.</summary>
    public ActionBinding? For(int id) => (uint)id < (uint)byId.Length ? byId[id] : null;

    public ActionBinding? For<TAction>(TAction action) where TAction : struct, Enum => For(IdOf(action));

    public NamedButtonBinding? Named(string name)
    {
        var named = NamedButtons;
        for (int i = 0; i < named.Count; i++) if (named[i].Name == name) return named[i];
        return null;
    }

    /// <summary>The id of a value of an action enum, without boxing it. Action enums are int-sized.</summary>
    public static int IdOf<TAction>(TAction action) where TAction : struct, Enum
    {
        if (Unsafe.SizeOf<TAction>() != sizeof(int)) throw new ArgumentException($"{typeof(TAction).Name} is not an int-sized enum", nameof(action));
        return Unsafe.As<TAction, int>(ref action);
    }
}
