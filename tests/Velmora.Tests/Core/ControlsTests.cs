/*
 * Drives simulated keys, pad buttons and axes through a headless host made by GameSetup and checks
 * which game actions they raise. Input set on the headless side is seen by the game only after a
 * Step, so each test sets it, steps, then reads Host.Input. Each case makes its own host, so no
 * held key leaks into the next.
 */
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Tests.Core;

// The game's own controls table as every host made by the game reads it.
[Collection(ProcessCollection.Name)]
public class ControlsTests
{
    /// <summary>
    /// Yields one case for each key of each row, so a key added to Controls.Table is tested without
    /// a change here. The row's Id is cast because the table stores it in another type than
    /// GameAction.
    /// </summary>
    public static IEnumerable<object[]> EveryKeyOfTheTable()
    {
        foreach (var row in Controls.Table)
            foreach (var key in row.Keys)
                yield return new object[] { (GameAction)row.Id, key };
    }

    /// <summary>
    /// The three steps are three frames: down and held on the first, held but no longer down on the
    /// second, up and not held on the frame after the release.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryKeyOfTheTable))]
    public void Every_key_of_the_controls_table_works_its_action_down_held_and_up(GameAction action, Key key)
    {
        var headless = GameSetup.CreateHeadless();
        var input = headless.Host.Input;
        headless.Input.Press(key);
        headless.Step();
        Assert.True(input.GetActionDown(action) && input.GetAction(action));
        headless.Step();
        Assert.True(input.GetAction(action) && !input.GetActionDown(action));
        headless.Input.Release(key);
        headless.Step();
        Assert.True(input.GetActionUp(action) && !input.GetAction(action));
    }

    /// <summary>
    /// Half of each value stays under half travel (0.9 gives 0.45, -0.8 gives -0.4) and must not
    /// raise the action; the full value must. The two tilts share one axis and differ by sign.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Accelerate, GamepadAxis.RightTrigger, 0.9f)]
    [InlineData(GameAction.Brake, GamepadAxis.LeftTrigger, 0.9f)]
    [InlineData(GameAction.TiltLeft, GamepadAxis.LeftX, -0.8f)]
    [InlineData(GameAction.TiltRight, GamepadAxis.LeftX, 0.8f)]
    public void Triggers_and_the_stick_work_their_actions_past_half_travel(GameAction action, GamepadAxis axis, float value)
    {
        var headless = GameSetup.CreateHeadless();
        headless.Input.SetGamepadAxis(axis, value * 0.5f);
        headless.Step();
        Assert.False(headless.Host.Input.GetAction(action));
        headless.Input.SetGamepadAxis(axis, value);
        headless.Step();
        Assert.True(headless.Host.Input.GetActionDown(action));
    }

    [Theory]
    [InlineData(GameAction.Guns, GamepadButton.RightShoulder)]
    [InlineData(GameAction.Rocket, GamepadButton.LeftShoulder)]
    [InlineData(GameAction.Siren, GamepadButton.North)]
    [InlineData(GameAction.CameraView, GamepadButton.West)]
    [InlineData(GameAction.Pause, GamepadButton.Start)]
    [InlineData(GameAction.Back, GamepadButton.East)]
    public void Pad_buttons_work_their_actions(GameAction action, GamepadButton button)
    {
        var headless = GameSetup.CreateHeadless();
        headless.Input.SetGamepadButton(button, true);
        headless.Step();
        Assert.True(headless.Host.Input.GetActionDown(action));
    }

    [Fact]
    public void Viewmode_the_back_key_and_the_tilt_keys_come_from_the_games_map()
    {
        var headless = GameSetup.CreateHeadless();
        var input = headless.Host.Input;
        headless.Input.Tap(Key.V);
        headless.Step();
        Assert.True(input.GetButtonDown("Viewmode"));

        headless.Input.Press(Key.Backspace);
        headless.Step();
        Assert.True(input.BackKeyDown);
        headless.Input.Release(Key.Backspace);

        headless.Input.Press(Key.A);
        // The key's tilt is read after 15 frames, while the stick below is read after one.
        headless.Step(15);
        Assert.Equal(-Controls.KeyTiltG, input.Acceleration.X, 4);
        // A is still held here, so this also proves that the stick takes over from the key: the
        // result is the full stick tilt, not the sum of both.
        headless.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        headless.Step();
        Assert.Equal(Controls.StickTiltG, input.Acceleration.X, 5);
    }

    /// <summary>
    /// The order of a row's keys matters: putting another key first changes the badge the player
    /// sees.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Guns, "Space")]
    [InlineData(GameAction.Rocket, "F")]
    [InlineData(GameAction.CameraView, "C")]
    [InlineData(GameAction.Pause, "P")]
    [InlineData(GameAction.Back, "Esc")]
    public void A_badge_shows_the_first_key_of_its_action(GameAction action, string badge)
        => Assert.Equal(badge, Controls.KeyLabel(action));

    [Fact]
    public void Both_hosts_the_game_makes_read_its_controls()
    {
        Assert.Same(Controls.Map, GameSetup.CreateHost().Input.Actions);
        Assert.Same(Controls.Map, GameSetup.CreateHeadless().Host.Input.Actions);
        // A host built without GameSetup has the empty map, so a test that needs the game's
        // controls must go through GameSetup.
        Assert.Same(ActionMap.Empty, new HeadlessHost().Host.Input.Actions);
    }
}
