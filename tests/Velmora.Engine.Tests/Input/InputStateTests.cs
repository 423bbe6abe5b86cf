/*
 * Checks what a game reads from the input state when keys, pad, pointer and touches change. Each
 * test sets raw controls on the headless input, runs a step, and then reads actions, named
 * buttons, axes, touches or tilt from the host's input. A change shows only after the next step,
 * and an edge such as down or up lasts exactly one step, so the order of steps and reads matters.
 * Most tests use the controls of TestControls, and the last ones check action maps that must be
 * refused.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// At this length 15 steps make 0.25 s, the ease time in TestControls, which is why the tilt
    /// tests count in fifteens.
    /// </summary>
    const float Frame = 1f / 60f;

    static HeadlessHost NewHost() => TestControls.NewHost(Frame);

    [Fact]
    public void A_tilt_key_eases_the_tilt_in_over_a_quarter_second_and_out_again_after_release()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        // With no tilt the device lies flat and gravity points straight along negative Z.
        Assert.Equal(new Vector3(0f, 0f, -1f), input.Acceleration);

        headless.Input.Press(Key.D);
        var rising = new List<float>();
        for (int i = 0; i < 15; i++) { headless.Step(); rising.Add(input.Acceleration.X); }
        // After one of 15 frames smoothstep gives 3/15² - 2/15³, about 0.013 of the travel, well
        // below the 0.05 allowed. A linear ease would give 0.067 and fail.
        Assert.True(rising[0] > 0f && rising[0] < 0.05f * TestControls.KeyTiltG, $"first frame {rising[0]}");
        for (int i = 1; i < rising.Count; i++) Assert.True(rising[i] > rising[i - 1]);
        Assert.Equal(TestControls.KeyTiltG, rising[^1], 4);
        // Eased, not linear: at half time the tilt is at half its travel (smoothstep's midpoint) and the start is gentle.
        Assert.Equal(TestControls.KeyTiltG * 0.5f, (rising[6] + rising[7]) * 0.5f, 2);
        // The vector keeps length 1 while tilted, so Z must shrink as X grows: with X at 0.25, Z
        // is about -0.968.
        Assert.Equal(1f, input.Acceleration.Length(), 4);

        headless.Input.Release(Key.D);
        // The keys change over within one frame. The tilt may not jump: it takes 15 frames back to
        // zero and 15 more to the other side.
        headless.Input.Press(Key.Left);
        headless.Step(15);
        Assert.Equal(0f, input.Acceleration.X, 4); // back through the middle...
        headless.Step(15);
        Assert.Equal(-TestControls.KeyTiltG, input.Acceleration.X, 4); // ...and over to the left
        headless.Input.Release(Key.Left);
        headless.Step(15);
        Assert.Equal(new Vector3(0f, 0f, -1f), input.Acceleration);
    }

    [Fact]
    public void The_stick_sets_the_tilt_directly_over_the_keys_and_its_dead_zone_leaves_them_in_charge()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        headless.Input.Press(Key.A);
        // The stick is set against the held A key. One step is enough to reach the full stick
        // tilt, since the stick is not eased.
        headless.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        headless.Step();
        Assert.Equal(TestControls.StickTiltG, input.Acceleration.X, 5);

        headless.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); // inside the dead zone: the held A key counts again
        // 20 frames are more than the 15 that easing takes, so the tilt has settled at the key's
        // value.
        headless.Step(20);
        Assert.Equal(-TestControls.KeyTiltG, input.Acceleration.X, 4);

        // A is still held here and the stick still rests in its dead zone.
        headless.Input.SetTilt(0.4f); // the test driver's own tilt beats both
        headless.Step();
        Assert.Equal(0.4f, input.Acceleration.X, 5);
    }

    [Fact]
    public void The_left_mouse_is_finger_zero_with_began_moved_stationary_ended_phases_and_movement()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        var seen = new List<(TouchPhase Phase, Vector2 Pos, Vector2 Delta)>();
        // Notes finger 0 for this frame, if there is a touch at all. Steps without a touch add
        // nothing, so the list holds only the frames of the press.
        void Record() { if (input.TouchCount > 0) { var t = input.GetTouch(0); Assert.Equal(0, t.FingerId); seen.Add((t.Phase, t.Position, t.DeltaPosition)); } }

        // Moving the pointer with no button down must not make a touch.
        headless.Input.SetPointer(100, 200);
        headless.Step(); Assert.Equal(0, input.TouchCount);
        headless.Input.SetPointerButton(0, true);
        headless.Step(); Record();
        headless.Input.SetPointer(130, 190);
        headless.Step(); Record();
        headless.Step(); Record();
        headless.Input.SetPointerButton(0, false);
        headless.Step(); Record();
        headless.Step(); Assert.Equal(0, input.TouchCount);

        // The movement is the difference from the frame before: (130 - 100, 190 - 200) = (30,
        // -10). The touch stays listed for one frame after the release, as Ended, and is gone on
        // the next.
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 200), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(130, 190), new Vector2(30, -10)),
            (TouchPhase.Stationary, new Vector2(130, 190), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(130, 190), Vector2.Zero),
        }, seen);
    }

    [Fact]
    public void Several_fingers_keep_their_order_and_a_lost_focus_cancels_them()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        // The finger ids 3 and 7 differ from their indexes on purpose: GetTouch takes the place in
        // the list, which follows the order of arrival, and not the id.
        headless.Input.TouchDown(3, new Vector2(10, 10));
        headless.Step();
        headless.Input.TouchDown(7, new Vector2(500, 300));
        headless.Step();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal((3, TouchPhase.Stationary), (input.GetTouch(0).FingerId, input.GetTouch(0).Phase));
        Assert.Equal((7, TouchPhase.Began), (input.GetTouch(1).FingerId, input.GetTouch(1).Phase));

        // The lifted finger keeps index 0 for its Ended frame, so finger 7 is still at index 1. It
        // moves down to index 0 only on the following step.
        headless.Input.TouchUp(3);
        headless.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(7, input.GetTouch(1).FingerId);
        headless.Step();
        Assert.Equal(1, input.TouchCount);

        // Cancelled touches are reported for one frame as Canceled, not Ended, so a game can tell
        // a lost touch from a finished one.
        headless.Input.CancelTouches();
        headless.Step();
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        headless.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Mouse_axes_follow_the_pointer_per_frame_with_up_positive()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        // This first step gives the pointer a known place, so that the next one has a known
        // movement.
        headless.Input.SetPointer(400, 400);
        headless.Step();
        headless.Input.SetPointer(450, 380);
        headless.Step();
        // 50 units to the right read as 5, a factor of 0.1. Y falls from 400 to 380 and reads as
        // +2, because pointer Y grows downwards while the axis counts up as positive.
        Assert.Equal(5f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4);
        headless.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    /// <summary>
    /// Gives one case for each key of each row. Escape stands in two rows, so it is tried once for
    /// Pause and once for Back; one key may work several actions.
    /// </summary>
    public static IEnumerable<object[]> EveryKeyOfTheTable()
    {
        foreach (var row in TestControls.Table)
            foreach (var key in row.Keys)
                yield return new object[] { (TestAction)row.Id, key };
    }

    [Theory]
    [MemberData(nameof(EveryKeyOfTheTable))]
    public void Every_key_of_the_controls_table_works_its_action_down_held_and_up(TestAction action, Key key)
    {
        var headless = NewHost();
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

    [Theory]
    [InlineData(TestAction.Go, GamepadAxis.RightTrigger, 0.9f)]
    [InlineData(TestAction.Stop, GamepadAxis.LeftTrigger, 0.9f)]
    [InlineData(TestAction.SteerLeft, GamepadAxis.LeftX, -0.8f)]
    [InlineData(TestAction.SteerRight, GamepadAxis.LeftX, 0.8f)]
    public void Triggers_and_the_stick_work_their_actions_past_half_travel(TestAction action, GamepadAxis axis, float value)
    {
        var headless = NewHost();
        // Half the value is 0.45 for the triggers and 0.4 for the stick, which is short of half
        // travel. The stick is then already outside the tilt's dead zone of 0.15, so tilting and
        // pressing an action have separate thresholds.
        headless.Input.SetGamepadAxis(axis, value * 0.5f);
        headless.Step();
        Assert.False(headless.Host.Input.GetAction(action));
        headless.Input.SetGamepadAxis(axis, value);
        headless.Step();
        Assert.True(headless.Host.Input.GetActionDown(action));
    }

    [Theory]
    [InlineData(TestAction.Fire, GamepadButton.RightShoulder)]
    [InlineData(TestAction.Launch, GamepadButton.LeftShoulder)]
    [InlineData(TestAction.Horn, GamepadButton.North)]
    [InlineData(TestAction.Look, GamepadButton.West)]
    [InlineData(TestAction.Pause, GamepadButton.Start)]
    [InlineData(TestAction.Back, GamepadButton.East)]
    public void Pad_buttons_work_their_actions(TestAction action, GamepadButton button)
    {
        var headless = NewHost();
        headless.Input.SetGamepadButton(button, true);
        headless.Step();
        Assert.True(headless.Host.Input.GetActionDown(action));
    }

    [Fact]
    public void Viewmode_and_the_back_key_come_from_their_keys_and_pad_buttons_and_unknown_names_are_never_pressed()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        // A tap needs no release by hand: it gives the down edge on one step and the up edge on
        // the next.
        headless.Input.Tap(Key.V);
        headless.Step();
        Assert.True(input.GetButtonDown("Viewmode"));
        headless.Step();
        Assert.True(input.GetButtonUp("Viewmode"));
        Assert.False(input.GetButton("Viewmode"));

        // West is bound to this named button and to the Look action as well.
        headless.Input.SetGamepadButton(GamepadButton.West, true);
        headless.Step();
        Assert.True(input.GetButtonDown("Viewmode"));
        Assert.False(input.GetButtonDown("viewmode")); // names are compared exactly

        headless.Input.Press(Key.Backspace);
        headless.Step();
        Assert.True(input.BackKeyDown);
        // Key and pad button change over within the same step. Back is down before and after it,
        // so neither edge may show.
        headless.Input.Release(Key.Backspace);
        headless.Input.SetGamepadButton(GamepadButton.East, true);
        headless.Step();
        Assert.True(input.BackKey && !input.BackKeyDown && !input.BackKeyUp); // held through the switch of controls

        // Names without a binding read as not pressed or as zero, and do not throw.
        Assert.False(input.GetButton("Fire9"));
        Assert.Equal(0f, input.GetAxis("Nothing"));
    }

    [Fact]
    public void A_host_without_a_map_presses_no_action_has_no_back_key_or_named_button_and_stays_flat()
    {
        // Built directly instead of through TestControls, so no action map is set.
        var headless = new HeadlessHost(Frame);
        var input = headless.Host.Input;
        headless.Input.Press(Key.D);
        headless.Input.Press(Key.Escape);
        headless.Input.Tap(Key.V);
        headless.Input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        headless.Step();
        // Read straight after the first step, since the down edge of a tap would be gone by the
        // next.
        Assert.False(input.GetButtonDown("Viewmode"));
        // Long enough for an eased tilt to have finished, so a flat reading means that neither key
        // nor stick has any effect.
        headless.Step(20);
        Assert.False(input.GetAction(TestAction.SteerRight));
        Assert.False(input.BackKey);
        Assert.Equal(new Vector3(0f, 0f, -1f), input.Acceleration);
    }

    [Fact]
    public void An_action_pressed_as_such_has_its_edges_and_a_pressed_tilt_action_eases_the_tilt_like_its_key()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        // Presses the action itself, with no key or button behind it.
        headless.Input.PressAction(TestAction.Fire);
        headless.Step();
        Assert.True(input.GetActionDown(TestAction.Fire) && input.GetAction(TestAction.Fire));
        headless.Step();
        Assert.True(input.GetAction(TestAction.Fire) && !input.GetActionDown(TestAction.Fire));
        headless.Input.ReleaseAction(TestAction.Fire);
        headless.Step();
        Assert.True(input.GetActionUp(TestAction.Fire) && !input.GetAction(TestAction.Fire));

        headless.Input.TapAction(TestAction.Back);
        headless.Step();
        Assert.True(input.BackKeyDown);
        headless.Step();
        Assert.True(input.BackKeyUp);

        headless.Input.PressAction(TestAction.SteerRight);
        headless.Step(15);
        Assert.Equal(TestControls.KeyTiltG, input.Acceleration.X, 4);
        // ReleaseAll also lets go of actions pressed as such. The tilt still eases back over 15
        // frames.
        headless.Input.ReleaseAll();
        headless.Step(15);
        Assert.Equal(0f, input.Acceleration.X, 4);
        Assert.False(input.GetAction(TestAction.SteerRight));
    }

    [Fact]
    public void Reading_actions_by_the_games_enum_allocates_nothing()
    {
        var headless = NewHost();
        var input = headless.Host.Input;
        headless.Input.Press(Key.Space);
        headless.Step();
        // The single bars make every read run. Fire is held, so with || the other three would be
        // skipped and never measured.
        bool Read() => input.GetAction(TestAction.Fire) | input.GetActionDown(TestAction.Look) | input.GetActionUp(TestAction.Back) | input.BackKey;
        // One read before measuring keeps whatever the first call allocates out of the count.
        bool any = Read();
        // Counts this thread only, so tests running on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) any |= Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(any);
    }

    enum ByteAction : byte { One }

    /// <summary>
    /// Each case wraps its faulty call in a delegate, so the exception comes when the test runs it
    /// and not while the cases are being listed. The tilt made here is valid in itself; it fails
    /// only with a table that has no SteerRight row.
    /// </summary>
    public static TheoryData<string, Action> BadMaps()
    {
        var go = ActionBinding.Of(TestAction.Go, "go", new[] { Key.W }, GamepadControl.None, "", held: true);
        var tilt = new TiltEmulation(ActionMap.IdOf(TestAction.Go), ActionMap.IdOf(TestAction.SteerRight), 0.25f, 0.3f, 0.25f, 0.15f);
        return new()
        {
            { "two rows share an id", () => _ = new ActionMap(new[] { go, go with { Description = "again" } }) },
            { "a negative id", () => _ = new ActionMap(new[] { go with { Id = -1 } }) },
            { "a tilt action without a row", () => _ = new ActionMap(new[] { go }, tilt: tilt) },
            { "a back action without a row", () => _ = new ActionMap(new[] { go }, backAction: ActionMap.IdOf(TestAction.Back)) },
            { "an enum that is not int-sized", () => ActionMap.IdOf(ByteAction.One) },
        };
    }

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_map_that_cannot_work_is_refused_when_it_is_made(string fault, Action make)
        => Assert.True(Record.Exception(make) is ArgumentException, fault);
}
