/*
 * Supplies the controls that the input tests run against: a table of actions with their keys and
 * pad controls, and the map built from it with a named button, tilt emulation and a back action.
 * The tests read the same table and constants that the map is made from, so expected values follow
 * when a binding or tilt changes. NewHost puts the shared map on a fresh headless host.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>A small game's actions, one for each kind of control an action can have.</summary>
public enum TestAction
{
    Go,
    Stop,
    SteerLeft,
    SteerRight,
    Fire,
    Launch,
    Horn,
    Look,
    Pause,
    Back,
}

/// <summary>The small game's controls table, named button, tilt keys and back key.</summary>
internal static class TestControls
{
    /// <summary>
    /// The key tilt differs from the stick tilt, so a reading shows which of the two set it.
    /// </summary>
    public const float KeyTiltG = 0.25f;
    public const float StickTiltG = 0.3f;

    /// <summary>
    /// Must stay above Map: static fields are initialised in the order they are written, and Map
    /// would otherwise be given null. The tests expect every row to report its action for as long
    /// as a key is down, including those with held set to false.
    /// </summary>
    public static readonly ActionBinding[] Table =
    {
        ActionBinding.Of(TestAction.Go, "go", new[] { Key.W, Key.Up }, GamepadControl.RightTrigger, "", held: true),
        ActionBinding.Of(TestAction.Stop, "stop", new[] { Key.S, Key.Down }, GamepadControl.LeftTrigger, "", held: true),
        ActionBinding.Of(TestAction.SteerLeft, "steer left", new[] { Key.A, Key.Left }, GamepadControl.LeftStickLeft, "", held: true),
        ActionBinding.Of(TestAction.SteerRight, "steer right", new[] { Key.D, Key.Right }, GamepadControl.LeftStickRight, "", held: true),
        ActionBinding.Of(TestAction.Fire, "fire", new[] { Key.Space }, GamepadControl.RightShoulder, "", held: true),
        ActionBinding.Of(TestAction.Launch, "launch", new[] { Key.F }, GamepadControl.LeftShoulder, "", held: false),
        ActionBinding.Of(TestAction.Horn, "horn", new[] { Key.H }, GamepadControl.North, "", held: false),
        ActionBinding.Of(TestAction.Look, "look", new[] { Key.C, Key.V }, GamepadControl.West, "", held: false),
        ActionBinding.Of(TestAction.Pause, "pause", new[] { Key.P, Key.Escape }, GamepadControl.Start, "", held: false),
        ActionBinding.Of(TestAction.Back, "back", new[] { Key.Escape, Key.Backspace }, GamepadControl.East, "", held: false),
    };

    /// <summary>
    /// V and West serve both the named button and the Look row, so one press works both.
    /// </summary>
    public static readonly ActionMap Map = new(Table,
        new[] { new NamedButtonBinding("Viewmode", new[] { Key.V }, GamepadControl.West) },
        new TiltEmulation(ActionMap.IdOf(TestAction.SteerLeft), ActionMap.IdOf(TestAction.SteerRight), KeyTiltG, StickTiltG, EaseSeconds: 0.25f, StickDeadZone: 0.15f),
        backAction: ActionMap.IdOf(TestAction.Back));

    /// <summary>
    /// Never null here, because each value of TestAction has a row.
    /// </summary>
    public static ActionBinding For(TestAction action) => Map.For(action)!;

    /// <summary>A headless host whose input reads the small game's controls.</summary>
    public static HeadlessHost NewHost(float frameTime = 1f / 60f)
    {
        var headless = new HeadlessHost(frameTime);
        // A host has no actions until it is given a map, so this is done before any step.
        headless.Host.Input.Actions = Map;
        return headless;
    }
}
