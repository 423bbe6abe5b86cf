/*
 * Drives the menu with simulated Tab, Enter and gamepad input and checks that focus reaches the
 * wanted buttons. TabTo moves the focus until the target holds it, and Press then acts on whatever
 * is focused, so a test calls them in that order. The focus is read from the UiSystem of the
 * harness's host, and the outcome from which panels are shown.
 */
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Tests.Menus;

// Every screen works without a mouse: Tab (or the d-pad) moves the focus, Enter (or the pad's south button) presses.
[Collection(ProcessCollection.Name)]
public class KeyboardTests
{
    /// <summary>
    /// Checks the focus after each tap, not before, so a target that is already focused must come
    /// round again. Returns null once maxPresses taps have missed it, which callers turn into a
    /// failure with Assert.NotNull.
    /// </summary>
    static Selectable? TabTo(MenuHarness game, string path, int maxPresses = 40)
    {
        var target = game.Get<Button>(path);
        var ui = UiSystem.For(game.Headless.Host);
        for (int i = 0; i < maxPresses; i++)
        {
            game.Headless.Input.Tap(Key.Tab);
            game.Headless.Step(2);
            if (ui.Focused == target) return target;
        }
        return null;
    }

    /// <summary>
    /// Steps once with the key down and once after its release, so the press and the release are
    /// seen in separate steps.
    /// </summary>
    static void Press(MenuHarness game, Key key)
    {
        game.Headless.Input.Press(key);
        game.Headless.Step();
        game.Headless.Input.Release(key);
        game.Headless.Step();
    }

    [Fact]
    public void Tab_and_enter_reach_the_play_button_and_go_through_the_garage_to_the_city_grid()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        Assert.NotNull(TabTo(game, "ManuPanel/Play"));
        Press(game, Key.Enter);
        Assert.True(game.IsShown("GaragePanel"));
        Assert.NotNull(TabTo(game, "GaragePanel/Select_btn"));
        Press(game, Key.Enter);
        Assert.True(game.IsShown("Basiclevels"));
        Assert.NotNull(TabTo(game, "Basiclevels/Level1"));
    }

    [Fact]
    public void The_focus_stays_inside_an_open_dialog()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        game.Click("ManuPanel/RiversideMode");
        var ui = UiSystem.For(game.Headless.Host);
        var seen = new HashSet<string>();
        // Eight taps go round three buttons more than twice, so a focus that escaped the dialog
        // would add a fourth name to the set.
        for (int i = 0; i < 8; i++)
        {
            game.Headless.Input.Tap(Key.Tab);
            game.Headless.Step(2);
            seen.Add(ui.Focused!.Name);
        }
        Assert.Equal(["BuyWithCash", "BuyWithXP", "Close"], seen.Order());
        // The pad button acts on the focused control, so Close must hold the focus before South
        // goes down.
        Assert.NotNull(TabTo(game, "LessionlockPanel/Close"));
        game.Headless.Input.SetGamepadButton(GamepadButton.South, true);
        game.Headless.Step();
        game.Headless.Input.SetGamepadButton(GamepadButton.South, false);
        game.Headless.Step();
        Assert.False(game.IsShown("LessionlockPanel"));
    }
}
