using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Tests.Menus;

// Every screen works without a mouse: Tab (or the d-pad) moves the focus, Enter (or the pad's south button) presses.
[Collection(ProcessCollection.Name)]
public class KeyboardTests
{
    static Selectable? TabTo(MenuHarness g, string path, int maxPresses = 40)
    {
        var target = g.Get<Button>(path);
        var ui = UiSystem.For(g.H.Host);
        for (int i = 0; i < maxPresses; i++)
        {
            g.H.Input.Tap(Key.Tab);
            g.H.Step(2);
            if (ui.Focused == target) return target;
        }
        return null;
    }

    static void Press(MenuHarness g, Key key)
    {
        g.H.Input.Press(key);
        g.H.Step();
        g.H.Input.Release(key);
        g.H.Step();
    }

    [Fact]
    public void Tab_and_enter_reach_the_play_button_and_go_through_the_garage_to_the_city_grid()
    {
        using var g = new MenuHarness().Load(SceneNames.manmenue);
        Assert.NotNull(TabTo(g, "ManuPanel/Play"));
        Press(g, Key.Enter);
        Assert.True(g.Shown("GaragePanel"));
        Assert.NotNull(TabTo(g, "GaragePanel/Select_btn"));
        Press(g, Key.Enter);
        Assert.True(g.Shown("Basiclevels"));
        Assert.NotNull(TabTo(g, "Basiclevels/Level1"));
    }

    [Fact]
    public void The_focus_stays_inside_an_open_dialog()
    {
        using var g = new MenuHarness().Load(SceneNames.manmenue);
        g.Click("ManuPanel/RiversideMode");
        var ui = UiSystem.For(g.H.Host);
        var seen = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            g.H.Input.Tap(Key.Tab);
            g.H.Step(2);
            seen.Add(ui.Focused!.Name);
        }
        Assert.Equal(["BuyWithCash", "BuyWithXP", "Close"], seen.Order());
        Assert.NotNull(TabTo(g, "LessionlockPanel/Close"));
        g.H.Input.SetGamepadButton(GamepadButton.South, true);
        g.H.Step();
        g.H.Input.SetGamepadButton(GamepadButton.South, false);
        g.H.Step();
        Assert.False(g.Shown("LessionlockPanel"));
    }
}
