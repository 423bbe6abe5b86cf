using System.Text;
using System.Text.Json;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Core;

/// <summary>
/// The player's own bindings over the <see cref="Controls"/> table: up to two keys and one pad control per action,
/// changed one slot at a time. A key or pad control already used by another action moves to that action's old slot,
/// so two actions never share one (back and pause excepted: Esc is both). Keys the window
/// and the menus keep for themselves (Tab, Enter, Alt, F11) cannot be bound. Every change is stored at once under
/// "ControlBindings" as JSON; an unreadable stored value gives the defaults and one warning.
/// </summary>
public static class ControlBindings
{
    public const int KeySlots = 2;

    static readonly Key[] reservedKeys = [Key.Tab, Key.Enter, Key.LeftAlt, Key.RightAlt, Key.F11];

    /// <summary>Raised after any change (a new binding, a reset, a load), so labels and badges that show keys refresh.</summary>
    public static event Action? Changed;

    /// <summary>What a change did: whether it was made, and the action that gave up the key or control, if any.</summary>
    public readonly record struct Outcome(bool Made, GameAction? Swapped, string Message);

    public static bool IsReserved(Key key) => Array.IndexOf(reservedKeys, key) >= 0;

    /// <summary>The key in a slot of an action (<see cref="Key.None"/> for an empty slot).</summary>
    public static Key KeyIn(GameAction action, int slot)
    {
        var keys = Controls.For(action).Keys;
        return (uint)slot < (uint)keys.Length ? keys[slot] : Key.None;
    }

    // Only back and pause may share a key: in a mission back pauses too, so Esc may be both (it backs out of a menu
    // and pauses a mission); any other pair would make one key do two things.
    static bool SameKind(GameAction a, GameAction b)
        => !((a == GameAction.Back && b == GameAction.Pause) || (a == GameAction.Pause && b == GameAction.Back));

    /// <summary>Put <paramref name="key"/> in <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public static Outcome BindKey(GameAction action, int slot, Key key)
    {
        if ((uint)slot >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        if (IsReserved(key)) return new Outcome(false, null, $"{KeyLabels.Of(key)} is kept for the menus and the window");
        if (key is <= Key.None or >= Key.Count) return new Outcome(false, null, "that key cannot be bound");
        var keys = SlotsOf(action);
        Key old = keys[slot];
        if (old == key) return new Outcome(false, null, "");
        GameAction? swapped = null;
        int other = Array.IndexOf(keys, key);
        if (other >= 0) keys[other] = old;
        else
        {
            for (var a = (GameAction)0; a < GameAction.Count; a++)
            {
                if (a == action || !SameKind(a, action)) continue;
                var theirs = SlotsOf(a);
                int at = Array.IndexOf(theirs, key);
                if (at < 0) continue;
                theirs[at] = old;
                Apply(a, theirs, Controls.For(a).Gamepad);
                swapped = a;
                break;
            }
        }
        keys[slot] = key;
        Apply(action, keys, Controls.For(action).Gamepad);
        return Finish(swapped, swapped is { } s ? $"{KeyLabels.Of(key)} moved from {NameOf(s)}, which now has {Describe(old)}" : "");
    }

    /// <summary>Bind the pad control <paramref name="control"/> to <paramref name="action"/>.</summary>
    public static Outcome BindPad(GameAction action, GamepadControl control)
    {
        var row = Controls.For(action);
        var old = row.Gamepad;
        if (old == control) return new Outcome(false, null, "");
        GameAction? swapped = null;
        if (control != GamepadControl.None)
        {
            for (var a = (GameAction)0; a < GameAction.Count; a++)
            {
                if (a == action || !SameKind(a, action) || Controls.For(a).Gamepad != control) continue;
                Controls.For(a).Rebind(Controls.For(a).Keys, old);
                swapped = a;
                break;
            }
        }
        row.Rebind(row.Keys, control);
        return Finish(swapped, swapped is { } s ? $"{PadNames.Of(control)} moved from {NameOf(s)}, which now has {PadNames.Of(old)}" : "");
    }

    /// <summary>Every action back to the table's defaults.</summary>
    public static void ResetToDefaults()
    {
        foreach (var row in Controls.Table) row.ResetToDefault();
        Finish(null, "");
    }

    /// <summary>The defaults, without storing anything (a new process, a test).</summary>
    public static void ForgetChanges()
    {
        foreach (var row in Controls.Table) row.ResetToDefault();
        Changed?.Invoke();
    }

    internal static void ResetStatics()
    {
        foreach (var row in Controls.Table) row.ResetToDefault();
        Changed = null;
    }

    static Outcome Finish(GameAction? swapped, string message)
    {
        Store(SettingsStore.Current);
        Changed?.Invoke();
        return new Outcome(true, swapped, message);
    }

    static Key[] SlotsOf(GameAction action)
    {
        var slots = new Key[KeySlots];
        var keys = Controls.For(action).Keys;
        for (int i = 0; i < KeySlots && i < keys.Length; i++) slots[i] = keys[i];
        return slots;
    }

    static void Apply(GameAction action, Key[] slots, GamepadControl pad)
    {
        int n = 0;
        foreach (var k in slots) if (k != Key.None) n++;
        var keys = new Key[n];
        n = 0;
        foreach (var k in slots) if (k != Key.None) keys[n++] = k;
        Controls.For(action).Rebind(keys, pad);
    }

    public static string NameOf(GameAction action) => Controls.For(action).Description.ToUpperInvariant();

    static string Describe(Key key) => key == Key.None ? "no second key" : KeyLabels.Of(key);

    // ---- the stored form ----

    /// <summary>The bindings as they are stored: {"Accelerate":{"keys":["W","Up"],"pad":"RightTrigger"}, …}.</summary>
    public static string ToJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var row in Controls.Table)
            {
                json.WriteStartObject(((GameAction)row.Id).ToString());
                json.WriteStartArray("keys");
                foreach (var key in row.Keys) json.WriteStringValue(key.ToString());
                json.WriteEndArray();
                json.WriteString("pad", row.Gamepad.ToString());
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void Store(SettingsStore store) => store.SetString(Keys.ControlBindings, ToJson());

    /// <summary>
    /// The stored bindings, or the defaults when none are stored. A value that cannot be read as bindings (bad JSON,
    /// an unknown action, key or control, two actions on one key) gives the defaults and one warning; the
    /// stored value is left for the player's next change to replace.
    /// </summary>
    public static void LoadStored(SettingsStore store)
    {
        foreach (var row in Controls.Table) row.ResetToDefault();
        string text = store.GetString(Keys.ControlBindings);
        if (text.Length > 0)
        {
            string? problem = TryRead(text, out var keys, out var pads);
            if (problem is null)
                for (var a = (GameAction)0; a < GameAction.Count; a++) Controls.For(a).Rebind(keys[(int)a], pads[(int)a]);
            else Log.Warning($"stored control bindings are unreadable ({problem}); using the default controls");
        }
        Changed?.Invoke();
    }

    static string? TryRead(string text, out Key[][] keys, out GamepadControl[] pads)
    {
        int count = (int)GameAction.Count;
        keys = new Key[count][];
        pads = new GamepadControl[count];
        for (int a = 0; a < count; a++)
        {
            keys[a] = Controls.For((GameAction)a).DefaultKeys;
            pads[a] = Controls.For((GameAction)a).DefaultGamepad;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not an object";
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!Enum.TryParse<GameAction>(entry.Name, out var action) || action < 0 || action >= GameAction.Count || !Enum.IsDefined(action))
                    return $"unknown action '{entry.Name}'";
                if (entry.Value.ValueKind != JsonValueKind.Object) return $"'{entry.Name}' is not an object";
                if (entry.Value.TryGetProperty("keys", out var list))
                {
                    if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > KeySlots) return $"'{entry.Name}' keys are not a list of up to {KeySlots}";
                    var read = new Key[list.GetArrayLength()];
                    int i = 0;
                    foreach (var item in list.EnumerateArray())
                    {
                        if (item.ValueKind != JsonValueKind.String || !Enum.TryParse<Key>(item.GetString(), out var key)
                            || key is <= Key.None or >= Key.Count || !Enum.IsDefined(key) || IsReserved(key))
                            return $"'{entry.Name}' has an unknown key";
                        read[i++] = key;
                    }
                    keys[(int)action] = read;
                }
                if (entry.Value.TryGetProperty("pad", out var pad))
                {
                    if (pad.ValueKind != JsonValueKind.String || !Enum.TryParse<GamepadControl>(pad.GetString(), out var control) || !Enum.IsDefined(control))
                        return $"'{entry.Name}' has an unknown pad control";
                    pads[(int)action] = control;
                }
            }
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message;
        }
        return SharedBinding(keys, pads);
    }

    static string? SharedBinding(Key[][] keys, GamepadControl[] pads)
    {
        int count = (int)GameAction.Count;
        for (int a = 0; a < count; a++)
            for (int b = a; b < count; b++)
            {
                if (!SameKind((GameAction)a, (GameAction)b)) continue;
                if (a != b && pads[a] != GamepadControl.None && pads[a] == pads[b]) return $"{(GameAction)a} and {(GameAction)b} share a pad control";
                foreach (var key in keys[a])
                {
                    int uses = Array.IndexOf(keys[b], key) >= 0 ? 1 : 0;
                    if (a == b ? Array.LastIndexOf(keys[a], key) != Array.IndexOf(keys[a], key) : uses > 0)
                        return $"{(GameAction)a} and {(GameAction)b} share {key}";
                }
            }
        return null;
    }
}
