using Velmora.Engine.Input;

namespace Velmora.Core;

/// <summary>
/// The one table of desktop controls: the phone's touch and tilt controls mapped to keys and a gamepad. Every host
/// registers <see cref="Map"/> with its input; the HUD binds its on-screen buttons to these actions. The keys and pad
/// controls here are the defaults; the player's own live in <see cref="ControlBindings"/>.
/// </summary>
public static class Controls
{
    public static readonly ActionBinding[] Table =
    {
        ActionBinding.Of(GameAction.Accelerate, "accelerate", new[] { Key.W, Key.Up }, GamepadControl.RightTrigger, "on-screen pedal", held: true),
        ActionBinding.Of(GameAction.Brake, "brake", new[] { Key.S, Key.Down }, GamepadControl.LeftTrigger, "on-screen pedal", held: true),
        ActionBinding.Of(GameAction.TiltLeft, "steer left", new[] { Key.A, Key.Left }, GamepadControl.LeftStickLeft, "", held: true),
        ActionBinding.Of(GameAction.TiltRight, "steer right", new[] { Key.D, Key.Right }, GamepadControl.LeftStickRight, "", held: true),
        ActionBinding.Of(GameAction.Guns, "guns", new[] { Key.Space }, GamepadControl.RightShoulder, "on-screen button", held: true),
        ActionBinding.Of(GameAction.Rocket, "rocket", new[] { Key.F }, GamepadControl.LeftShoulder, "on-screen button", held: false),
        ActionBinding.Of(GameAction.Siren, "siren", new[] { Key.H }, GamepadControl.North, "on-screen button", held: false),
        ActionBinding.Of(GameAction.CameraView, "camera view", new[] { Key.C, Key.V }, GamepadControl.West, "on-screen button", held: false),
        ActionBinding.Of(GameAction.Pause, "pause", new[] { Key.P, Key.Escape }, GamepadControl.Start, "on-screen button", held: false),
        ActionBinding.Of(GameAction.Back, "back", new[] { Key.Escape, Key.Backspace }, GamepadControl.East, "", held: false),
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

    /// <summary>The table, the named buttons, the tilt keys and the back key, as each host's input reads them.</summary>
    public static readonly ActionMap Map = BuildMap();

    static ActionMap BuildMap()
    {
        var map = new ActionMap(Table, NamedButtons,
            new TiltEmulation(ActionMap.IdOf(GameAction.TiltLeft), ActionMap.IdOf(GameAction.TiltRight), KeyTiltG, StickTiltG, TiltEaseSeconds, StickDeadZone),
            backAction: ActionMap.IdOf(GameAction.Back));
        for (var action = (GameAction)0; action < GameAction.Count; action++)
            if (map.For(action) is null) throw new InvalidOperationException($"action {action} has no row in the controls table");
        return map;
    }

    public static ActionBinding For(GameAction action) => Map.For(action)!;

    /// <summary>The badge label of an action: its first key as bound now.</summary>
    public static string KeyLabel(GameAction action) => For(action).Keys is { Length: > 0 } keys ? KeyLabels.Of(keys[0]) : "";
}
