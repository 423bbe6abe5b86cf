namespace Velmora.Engine.Input;

/// <summary>
/// The one table of desktop controls: the phone's touch and tilt controls mapped to keys and a gamepad.
/// The HUD binds its on-screen buttons to these actions; <see cref="InputState"/> reads them.
/// </summary>
public static class InputBindings
{
    public static readonly InputBinding[] Table =
    {
        new(GameAction.Accelerate, "accelerate", new[] { Key.W, Key.Up }, GamepadControl.RightTrigger, "on-screen pedal", Held: true),
        new(GameAction.Brake, "brake", new[] { Key.S, Key.Down }, GamepadControl.LeftTrigger, "on-screen pedal", Held: true),
        new(GameAction.TiltLeft, "tilt left", new[] { Key.A, Key.Left }, GamepadControl.LeftStickLeft, "", Held: true),
        new(GameAction.TiltRight, "tilt right", new[] { Key.D, Key.Right }, GamepadControl.LeftStickRight, "", Held: true),
        new(GameAction.Guns, "guns", new[] { Key.Space }, GamepadControl.RightShoulder, "on-screen button", Held: true),
        new(GameAction.Rocket, "rocket", new[] { Key.F }, GamepadControl.LeftShoulder, "on-screen button", Held: false),
        new(GameAction.Siren, "siren", new[] { Key.H }, GamepadControl.North, "on-screen button", Held: false),
        new(GameAction.CameraView, "camera view", new[] { Key.C, Key.V }, GamepadControl.West, "on-screen button", Held: false),
        new(GameAction.Pause, "pause", new[] { Key.P, Key.Escape }, GamepadControl.Start, "on-screen button", Held: false),
        new(GameAction.Back, "back", new[] { Key.Escape, Key.Backspace }, GamepadControl.East, "", Held: false),
    };

    /// <summary>Buttons the game reads by name.</summary>
    public static readonly NamedButtonBinding[] NamedButtons =
    {
        new("Viewmode", new[] { Key.V }, GamepadControl.West),
    };

    /// <summary>The tilt, in g, that a held tilt key reaches.</summary>
    public const float KeyTiltG = 0.25f;

    /// <summary>The tilt, in g, of a stick pushed all the way.</summary>
    public const float StickTiltG = 0.3f;

    /// <summary>Seconds a tilt key takes to ease the tilt in fully (and out again when released).</summary>
    public const float TiltEaseSeconds = 0.25f;

    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.15f;

    static readonly InputBinding[] byAction = BuildIndex();

    static InputBinding[] BuildIndex()
    {
        var index = new InputBinding[(int)GameAction.Count];
        foreach (var binding in Table) index[(int)binding.Action] = binding;
        for (int i = 0; i < index.Length; i++)
            if (index[i] is null) throw new InvalidOperationException($"action {(GameAction)i} has no row in the controls table");
        return index;
    }

    public static InputBinding For(GameAction action) => byAction[(int)action];

    public static NamedButtonBinding? Named(string name)
    {
        foreach (var b in NamedButtons) if (b.Name == name) return b;
        return null;
    }

    /// <summary>The short label a key badge shows ("Space", "F", "Esc").</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The badge label of an action: its first key.</summary>
    public static string KeyLabel(GameAction action) => KeyLabel(For(action).Keys[0]);
}
