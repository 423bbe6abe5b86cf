/*
 * Rebinds controls through the CONTROLS tab and checks the result in the live bindings (Controls),
 * on the labels and in the stored JSON. Most tests open the tab with OpenControlsTab, click a slot
 * named by action and number, and send a key or pad button while the slot waits. The last tests of
 * stored values skip the menus and call ControlBindings.LoadStored on a store of their own.
 * Bindings are static: ForgetChanges brings back the defaults without touching the store, and
 * LoadStored applies what a store holds.
 */
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Menus.Settings;

namespace Velmora.Tests.Menus;

// A key rebound on the CONTROLS tab works, shows on every badge and hint, survives a restart; a key another action
// has moves to it; a stored value that cannot be read gives the defaults and one warning.
[Collection(ProcessCollection.Name)]
public class RebindingTests
{
    /// <summary>
    /// Hands over a running harness; the caller disposes it with `using`.
    /// </summary>
    static MenuHarness OpenControlsTab()
    {
        var game = new MenuHarness().Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Settings");
        game.Click("SettingPanel/BindingsTab");
        Assert.True(game.IsShown("SettingPanel/Bindings"));
        return game;
    }

    /// <summary>
    /// Slots 0 and 1 hold an action's keys and slot 2 its pad button. An empty slot reads "-", and
    /// a waiting one "PRESS A KEY".
    /// </summary>
    static string SlotText(MenuHarness game, GameAction action, int slot) => game.Get<Label>($"Bindings/{action}Slot{slot}/Text").Text;

    static void PressKey(MenuHarness game, Key key)
    {
        game.Headless.Input.Tap(key);
        game.Headless.Step(2);
    }

    [Fact]
    public void A_rebound_key_works_shows_on_the_badges_and_hints_and_survives_a_restart()
    {
        using var game = OpenControlsTab();
        game.Click("Bindings/RocketSlot0");
        Assert.Equal("PRESS A KEY", SlotText(game, GameAction.Rocket, 0));
        PressKey(game, Key.G);
        Assert.Equal("G", SlotText(game, GameAction.Rocket, 0));
        Assert.Equal([Key.G], Controls.For(GameAction.Rocket).Keys);
        game.Click("SettingPanel/HelpTab");
        Assert.Contains("G launches a rocket", game.Get<Label>("Tutorial/Text").Text);
        Assert.Contains("\"Rocket\":{\"keys\":[\"G\"]", game.Store.GetString(Keys.ControlBindings));

        // A new run on the same store: the mission's rocket button is worked by G and its badge says so.
        var store = game.Store;
        // Drops the rebinding from memory only. The check for F proves it is gone, so a G found
        // later must have come from the store.
        ControlBindings.ForgetChanges();
        Assert.Equal([Key.F], Controls.For(GameAction.Rocket).Keys);
        // The order matters: the new harness makes a fresh store current, so the old one is put
        // back before the bindings and the scene are loaded from it.
        using var again = new MenuHarness();
        SettingsStore.Current = store;
        ControlBindings.LoadStored(store);
        again.Load(SceneNames.Gameplay);
        var badges = again.World.Registry<Selectable>().OfType<Button>().Where(b => b.Action?.Id == (int)GameAction.Rocket && b.KeyBadge is not null).ToList();
        // Assert.All passes on an empty list, so the badges must first be shown to exist.
        Assert.NotEmpty(badges);
        Assert.All(badges, b => Assert.Equal("G", b.KeyBadge));
        // Pressed by hand for a single frame, because GetActionDown is read in the very frame the
        // key goes down; PressKey would run one frame more.
        again.Headless.Input.Press(Key.G);
        again.Headless.Step();
        Assert.True(again.Headless.Host.Input.GetActionDown(GameAction.Rocket));
        again.Headless.Input.Release(Key.G);
        Assert.Contains("Steer with A and D", again.Get<Label>("Tutorial/Text").Text);
    }

    [Fact]
    public void A_key_another_action_has_moves_there_and_the_status_says_so()
    {
        using var game = OpenControlsTab();
        game.Click("Bindings/RocketSlot0");
        PressKey(game, Key.Space);
        Assert.Equal([Key.Space], Controls.For(GameAction.Rocket).Keys);
        // A swap, not a theft: Rocket gives its old F to Guns, the action that loses Space, so
        // neither is left without a key.
        Assert.Equal([Key.F], Controls.For(GameAction.Guns).Keys);
        Assert.Equal("F", SlotText(game, GameAction.Guns, 0));
        Assert.Contains("GUNS", game.Get<Label>("Bindings/Status").Text);

        // Back keeps Esc beside the pause (back pauses in a mission too); back takes a mission key in exchange.
        Assert.Contains(Key.Escape, Controls.For(GameAction.Back).Keys);
        Assert.Contains(Key.Escape, Controls.For(GameAction.Pause).Keys);
        // Slot 1 of Back holds Backspace. Taking W hands Backspace to Accelerate in W's old place,
        // so [W, Up] becomes [Backspace, Up].
        game.Click("Bindings/BackSlot1");
        PressKey(game, Key.W);
        Assert.Equal([Key.Escape, Key.W], Controls.For(GameAction.Back).Keys);
        Assert.Equal([Key.Backspace, Key.Up], Controls.For(GameAction.Accelerate).Keys);
    }

    [Fact]
    public void The_pad_slot_takes_a_pad_button_and_swaps_it_too()
    {
        using var game = OpenControlsTab();
        game.Click("Bindings/AccelerateSlot2");
        // Press and release each get a frame of their own, so that the wait sees the button go
        // down and come up.
        game.Headless.Input.SetGamepadButton(GamepadButton.North, true);
        game.Headless.Step();
        game.Headless.Input.SetGamepadButton(GamepadButton.North, false);
        game.Headless.Step();
        Assert.Equal(GamepadControl.North, Controls.For(GameAction.Accelerate).Gamepad);
        // The pad swaps as the keys do: Siren, which had North, receives the trigger Accelerate
        // gave up.
        Assert.Equal(GamepadControl.RightTrigger, Controls.For(GameAction.Siren).Gamepad);
        Assert.Equal("NORTH BUTTON", SlotText(game, GameAction.Accelerate, 2));
    }

    [Fact]
    public void Esc_gives_up_the_wait_without_leaving_the_settings_and_reserved_keys_are_refused()
    {
        using var game = OpenControlsTab();
        game.Click("Bindings/SirenSlot1");
        PressKey(game, Key.Tab);
        Assert.Contains("kept for the menus", game.Get<Label>("Bindings/Status").Text);
        // The refused Tab did not end the wait, so this Esc only cancels it: the settings stay
        // open and the slot stays empty.
        PressKey(game, Key.Escape);
        Assert.True(game.IsShown("SettingPanel"));
        Assert.Equal([Key.H], Controls.For(GameAction.Siren).Keys);
        Assert.Equal("-", SlotText(game, GameAction.Siren, 1));
        // Now that the wait is over, Esc is back again.
        PressKey(game, Key.Escape);
        Assert.False(game.IsShown("SettingPanel"));
    }

    [Fact]
    public void Reset_puts_every_default_back_and_stores_it()
    {
        using var game = OpenControlsTab();
        game.Click("Bindings/BrakeSlot0");
        PressKey(game, Key.X);
        Assert.Equal(Key.X, Controls.For(GameAction.Brake).Keys[0]);
        game.Click("Bindings/ResetControls");
        Assert.Equal([Key.S, Key.Down], Controls.For(GameAction.Brake).Keys);
        Assert.Equal("S", SlotText(game, GameAction.Brake, 0));
        // Loads the bindings again from the store; had the reset changed only the live ones, the
        // stored X would return here.
        ControlBindings.ForgetChanges();
        ControlBindings.LoadStored(game.Store);
        Assert.Equal([Key.S, Key.Down], Controls.For(GameAction.Brake).Keys);
    }

    /// <summary>
    /// Some of these are valid JSON that breaks a rule: an unknown key or action, Space taken while
    /// Guns still has it, three keys for two slots, the reserved Tab, or Back without its Esc.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("{\"Rocket\":{\"keys\":[\"NoSuchKey\"]}}")]
    [InlineData("{\"Warp\":{\"keys\":[\"G\"]}}")]
    [InlineData("{\"Rocket\":{\"keys\":[\"Space\"]}}")]
    [InlineData("{\"Rocket\":{\"keys\":[\"G\",\"H\",\"J\"]}}")]
    [InlineData("{\"Rocket\":{\"pad\":\"North\"}}")]
    [InlineData("{\"Rocket\":{\"keys\":[\"Tab\"]}}")]
    [InlineData("{\"Back\":{\"keys\":[\"W\"]}}")]
    public void An_unreadable_stored_value_gives_the_defaults_and_one_warning(string stored)
    {
        Log.ToConsole = false;
        var store = SettingsStore.InMemory();
        store.SetString(Keys.ControlBindings, stored);
        // Cleared just before loading, so that the single warning counted below comes from this
        // load.
        Log.Reset();
        ControlBindings.LoadStored(store);
        Assert.Equal([Key.F], Controls.For(GameAction.Rocket).Keys);
        Assert.Equal(GamepadControl.LeftShoulder, Controls.For(GameAction.Rocket).Gamepad);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("control bindings"));
        // The bad value is left in the store as it was, not overwritten with the defaults.
        Assert.Equal(stored, store.GetString(Keys.ControlBindings));
    }

    [Fact]
    public void A_stored_value_with_only_some_actions_keeps_the_defaults_of_the_rest()
    {
        var store = SettingsStore.InMemory();
        store.SetString(Keys.ControlBindings, "{\"Rocket\":{\"keys\":[\"G\"],\"pad\":\"South\"}}");
        ControlBindings.LoadStored(store);
        Assert.Equal([Key.G], Controls.For(GameAction.Rocket).Keys);
        Assert.Equal(GamepadControl.South, Controls.For(GameAction.Rocket).Gamepad);
        Assert.Equal([Key.Space], Controls.For(GameAction.Guns).Keys);
        // This test changes the static bindings itself, so it puts the defaults back for the tests
        // that follow.
        ControlBindings.ForgetChanges();
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_binding_and_rebinds_it()
    {
        using var game = OpenControlsTab();
        var ui = UiSystem.For(game.Headless.Host);
        var slot = game.Get<Button>("Bindings/SirenSlot0");
        // Bounded at 60 presses so that a slot the focus never reaches fails the check below
        // instead of looping for ever.
        for (int i = 0; i < 60 && ui.Focused != slot; i++) PressKey(game, Key.Tab);
        Assert.Same(slot, ui.Focused);
        // Enter starts the wait and must not be taken as the new key itself; the label still reads
        // "PRESS A KEY" after its release.
        game.Headless.Input.Press(Key.Enter);
        game.Headless.Step();
        game.Headless.Input.Release(Key.Enter);
        game.Headless.Step();
        Assert.Equal("PRESS A KEY", SlotText(game, GameAction.Siren, 0));
        PressKey(game, Key.J);
        Assert.Equal([Key.J], Controls.For(GameAction.Siren).Keys);
    }
}
