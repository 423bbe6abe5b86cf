/*
 * Feeds scripted mouse, key and pad events through DesktopInput into a headless main menu and
 * checks what the game sees frame by frame. A test queues events on ScriptedDevices, then steps
 * the host; DesktopInput, set as the host's input source, drains the queue and turns it into the
 * state that the UI and the input queries read. Events queued before a step form one batch, so a
 * press and its release added together stand for a tap shorter than a frame.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Desktop.Input;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Desktop;

// The window's presses and releases reach the game through the desktop input layer; a tap shorter than a frame
// (a touchpad tap, a quick key) must still press and release.
[Collection(ProcessCollection.Name)]
public class DesktopInputTests
{
    /// <summary>Devices whose events the test writes, one batch per frame.</summary>
    sealed class ScriptedDevices : IDesktopDevices
    {
        readonly List<ButtonEvent> next = new();
        public bool HasFocus { get; set; } = true;
        public Vector2 PointerPosition { get; set; }
        public float WheelMove => 0f;
        public bool GamepadConnected => true;
        public float GamepadAxis(GamepadAxis axis) => 0f;
        public void Add(ButtonSource source, int code, bool down) => next.Add(new ButtonEvent(source, code, down));
        public void ReadButtonEvents(List<ButtonEvent> events)
        {
            // Hands over the whole batch and then empties it, so an event is delivered once; a
            // frame with nothing added appends nothing to the list.
            events.AddRange(next);
            next.Clear();
        }
    }

    /// <summary>The main menu, its input coming from scripted devices through the desktop input layer.</summary>
    sealed class DesktopRig : IDisposable
    {
        public MenuHarness Game { get; } = new MenuHarness().Load(SceneNames.MenuHub);
        public ScriptedDevices Devices { get; } = new();
        public DesktopInput Input { get; }

        public DesktopRig()
        {
            Input = new DesktopInput(Devices);
            // Replaces the host's input source after the hub has loaded, so from the next step on
            // the menu hears only what the test queues in Devices.
            Game.Headless.Host.InputSource = Input;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_click_pressed_and_released_inside_one_frame_clicks_the_button_once()
    {
        using var rig = new DesktopRig();
        var (game, devices) = (rig.Game, rig.Devices);
        var ui = UiSystem.For(game.Headless.Host);
        var gear = game.Get<Button>("ManuPanel/Settings");
        int clicks = 0;
        gear.OnClick.Add(() => clicks++);
        // The layout has to run before the rectangle is read, as the pointer is aimed at the
        // button's laid-out centre.
        ui.Layout();
        devices.PointerPosition = gear.Layout.CanvasRect.Center;
        devices.Add(ButtonSource.Mouse, 0, true);
        devices.Add(ButtonSource.Mouse, 0, false);
        // Three frames leave room for the press, the release and one more, in which a repeated
        // click would raise the count to 2.
        game.Headless.Step(3);
        Assert.Equal(1, clicks);
        Assert.True(game.IsShown("SettingPanel"));
    }

    [Theory]
    [InlineData(ButtonSource.Key, (int)Key.Tab)]
    [InlineData(ButtonSource.Key, (int)Key.Escape)]
    [InlineData(ButtonSource.Pad, (int)GamepadButton.East)]
    [InlineData(ButtonSource.Mouse, 1)]
    public void A_tap_inside_one_frame_shows_its_press_then_its_release(ButtonSource source, int code)
    {
        using var rig = new DesktopRig();
        var (game, devices) = (rig.Game, rig.Devices);
        var state = game.Headless.Host.Input;
        bool Down() => source switch
        {
            ButtonSource.Key => state.GetKeyDown((Key)code),
            ButtonSource.Pad => state.GetGamepadButtonDown((GamepadButton)code),
            _ => state.GetMouseButtonDown(code),
        };
        bool Up() => source switch
        {
            ButtonSource.Key => state.GetKeyUp((Key)code),
            ButtonSource.Pad => state.GetGamepadButtonUp((GamepadButton)code),
            _ => state.GetMouseButtonUp(code),
        };
        // Two whole taps of one button arrive in a single batch. The layer has to spread the four
        // events over four frames, in order, and the fifth frame shows that nothing is left over.
        devices.Add(source, code, true);
        devices.Add(source, code, false);
        devices.Add(source, code, true);
        devices.Add(source, code, false);
        var seen = new List<string>();
        for (int frame = 0; frame < 5; frame++)
        {
            game.Headless.Step();
            // Down is asked first, so a frame that reported both edges would be written as "down"
            // and the "up" expected after it would be missing from the list.
            seen.Add(Down() ? "down" : Up() ? "up" : "-");
        }
        Assert.Equal(["down", "up", "down", "up", "-"], seen);
    }

    [Fact]
    public void A_quick_tab_moves_the_focus_and_a_quick_escape_goes_back()
    {
        using var rig = new DesktopRig();
        var (game, devices) = (rig.Game, rig.Devices);
        var ui = UiSystem.For(game.Headless.Host);
        devices.Add(ButtonSource.Key, (int)Key.Tab, true);
        devices.Add(ButtonSource.Key, (int)Key.Tab, false);
        // One frame for the press and one for the release.
        game.Headless.Step(2);
        Assert.NotNull(ui.Focused);

        game.Click("ManuPanel/Settings");
        devices.Add(ButtonSource.Key, (int)Key.Escape, true);
        devices.Add(ButtonSource.Key, (int)Key.Escape, false);
        game.Headless.Step(2);
        Assert.False(game.IsShown("SettingPanel"));
    }

    [Fact]
    public void Alt_enter_asks_the_window_for_full_screen_and_never_reaches_the_game_as_enter()
    {
        using var rig = new DesktopRig();
        var (game, devices, input) = (rig.Game, rig.Devices, rig.Input);
        var state = game.Headless.Host.Input;
        devices.Add(ButtonSource.Key, (int)Key.LeftAlt, true);
        devices.Add(ButtonSource.Key, (int)Key.Enter, true);
        // One step is enough for both presses: they belong to different buttons, and Alt is queued
        // first so that it is already held when Enter arrives.
        game.Headless.Step();
        Assert.False(state.GetKey(Key.Enter));
        // Taking the request also clears it, which is why the second call below returns false
        // after the keys are let go.
        Assert.True(input.TakeFullscreenToggle());
        devices.Add(ButtonSource.Key, (int)Key.Enter, false);
        devices.Add(ButtonSource.Key, (int)Key.LeftAlt, false);
        game.Headless.Step(2);
        Assert.False(state.GetKeyUp(Key.Enter));
        Assert.False(input.TakeFullscreenToggle());
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_every_held_button()
    {
        using var rig = new DesktopRig();
        var (game, devices) = (rig.Game, rig.Devices);
        var state = game.Headless.Host.Input;
        devices.Add(ButtonSource.Key, (int)Key.W, true);
        game.Headless.Step();
        Assert.True(state.GetKey(Key.W));
        // No release of W is queued; the focus flag alone changes, so the key can only come up
        // because the input layer lets go of it.
        devices.HasFocus = false;
        game.Headless.Step();
        Assert.False(state.GetKey(Key.W));
    }
}
