/*
 * Drives the back action through the menus and a mission, using Esc, Backspace and the gamepad's
 * East button. Open clicks its way to a screen along a list of paths, Back presses one of the keys
 * and steps the engine, and the tests then ask the MenuHarness which panels are shown. Most of the
 * cases sit in one table of screen, key and expected result. The separate tests cover screens
 * where back does more than close one panel, or nothing at all.
 */
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Menus;
using Velmora.Services;

namespace Velmora.Tests.Menus;

// The back action closes the top-most dialog or panel and shows the one beneath; on the main panel it asks to quit.
[Collection(ProcessCollection.Name)]
public class BackKeyTests
{
    /// <summary>The ways into each screen, as a player takes them: clicks by path, ';' between them.</summary>
    const string ToCityGrid = "ManuPanel/Play;GaragePanel/Select_btn";

    /// <summary>
    /// Clicks the paths in order, so each one must be reachable once the clicks before it have been
    /// made. An empty string yields no paths and leaves the menu on its first panel.
    /// </summary>
    static void Open(MenuHarness game, string clicks)
    {
        foreach (var path in clicks.Split(';', StringSplitOptions.RemoveEmptyEntries)) game.Click(path);
    }

    /// <summary>
    /// Presses and releases one back key over two steps. Any name other than "Esc" or "Backspace"
    /// falls through to the gamepad; the table writes it as "Pad".
    /// </summary>
    static void Back(MenuHarness game, string how)
    {
        switch (how)
        {
            case "Esc": game.Headless.Input.Tap(Key.Escape); break;
            case "Backspace": game.Headless.Input.Tap(Key.Backspace); break;
            default: game.Headless.Input.SetGamepadButton(GamepadButton.East, true); break;
        }
        // The button stays down for one whole step so that the press is seen. It is then let go,
        // with a step to register it, because a button still held could not count as a new press
        // in the next call.
        game.Headless.Step();
        game.Headless.Input.SetGamepadButton(GamepadButton.East, false);
        game.Headless.Step();
    }

    /// <summary>
    /// A path in the first column is a route, not just a target:
    /// "ManuPanel/Garage;GaragePanel/Next;GaragePanel/Buy_btn" tries to buy a car without the cash,
    /// which brings up faildbuy.
    /// </summary>
    [Theory]
    // opened by, back key, closed, shown beneath
    [InlineData("", "Esc", "ManuPanel/Settings", "QuitPanel")]
    [InlineData("ManuPanel/Quit", "Esc", "QuitPanel", "ManuPanel")]
    [InlineData("ManuPanel/Settings", "Backspace", "SettingPanel", "ManuPanel")]
    [InlineData("ManuPanel/HowToPlay", "Pad", "LessionGuid", "ManuPanel")]
    [InlineData("ManuPanel/DailyReward", "Esc", "DailyRewardPanel", "ManuPanel")]
    [InlineData("ManuPanel/RateUs", "Esc", "RateUsPanel", "ManuPanel")]
    [InlineData("ManuPanel/Garage", "Esc", "GaragePanel", "ManuPanel")]
    [InlineData("ManuPanel/Garage;GaragePanel/Next;GaragePanel/Buy_btn", "Esc", "faildbuy", "GaragePanel")]
    [InlineData(ToCityGrid, "Pad", "levelSelectionPanel", "ManuPanel")]
    [InlineData(ToCityGrid + ";levelSelectionPanel/Garage", "Esc", "GaragePanel", "Basiclevels")]
    [InlineData("ManuPanel/RiversideMode", "Esc", "LessionlockPanel", "ManuPanel")]
    [InlineData("ManuPanel/RiversideMode;LessionlockPanel/BuyWithCash", "Backspace", "LessionEnoughCashPanel", "LessionlockPanel")]
    public void Back_closes_the_top_most_screen_and_shows_the_one_beneath(string openedBy, string how, string closed, string beneath)
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        Open(game, openedBy);
        // The first case starts on the main panel: back opens the quit question over it.
        bool mainPanel = openedBy.Length == 0;
        // Confirms that the clicks did open the screen; otherwise the check that it is closed
        // would pass without back doing anything.
        if (!mainPanel) Assert.True(game.IsShown(closed));
        Back(game, how);
        // On the main panel the roles turn round: beneath names the panel that back opens, and
        // ManuPanel must stay shown under it.
        if (mainPanel) Assert.True(game.IsShown(beneath) && game.IsShown("ManuPanel"));
        else Assert.False(game.IsShown(closed));
        if (!mainPanel) Assert.True(game.IsShown(beneath), $"{beneath} is not shown after back");
    }

    [Fact]
    public void Back_on_the_unlocked_panel_closes_the_lock_panel_under_it_too()
    {
        // With 5000 cash the purchase succeeds. The same clicks without it end on
        // LessionEnoughCashPanel, as in the table above.
        using var game = new MenuHarness(s => s.SetInt(Keys.Cash, 5000)).Load(SceneNames.MenuHub);
        Open(game, "ManuPanel/RiversideMode;LessionlockPanel/BuyWithCash");
        Assert.True(game.IsShown("LessionSucessfullUnlockPanel"));
        Back(game, "Esc");
        Assert.False(game.IsShown("LessionSucessfullUnlockPanel") || game.IsShown("LessionlockPanel"));
        Assert.True(game.IsShown("ManuPanel"));
    }

    [Fact]
    public void Back_on_the_free_cash_claim_claims_it_and_back_while_loading_stays()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        // The reward is granted through the controller instead of by clicks. Back must not lose
        // it: ClaimPanel closes and 400 is in the store.
        Assert.True(game.Get<MainMenuController>(MainMenuController.ObjectName).TryGrantReward(RewardKinds.FreeCash));
        game.Headless.Step();
        Back(game, "Esc");
        Assert.False(game.IsShown("ClaimPanel"));
        Assert.Equal(400, game.Store.GetInt(Keys.Cash));

        Open(game, ToCityGrid + ";Basiclevels/Level1");
        Assert.True(game.IsShown("LoadingPanel"));
        // Once a level is loading, back has no effect and the loading panel remains.
        Back(game, "Esc");
        Assert.True(game.IsShown("LoadingPanel"));
    }

    [Fact]
    public void Back_on_the_privacy_notice_asks_to_quit_and_back_again_stays()
    {
        // Loads the first scene by build index. The harness has no stored consent here, so the
        // privacy notice comes up.
        using var game = new MenuHarness().Load(0);
        Assert.True(game.IsShown("PrivacyNotice"));
        Back(game, "Esc");
        Assert.True(game.IsShown("QuitPanel"));
        Back(game, "Pad");
        Assert.False(game.IsShown("QuitPanel"));
        Assert.True(game.IsShown("PrivacyNotice"));
    }

    [Fact]
    public void Back_in_a_mission_pauses_and_resumes_and_esc_stays_the_pause_key_alone()
    {
        // The stored consent keeps the privacy notice out of the way, so that the mission can
        // start directly.
        using var game = new MenuHarness(s => { s.SetString(Keys.MissionMode, "City"); s.SetInt(Keys.PrivacyAccepted, 1); }).Load(SceneNames.Gameplay);
        var controls = Velmora.Mission.MissionController.Instance!.Controls!;
        // Waits for the driving controls to become active, for at most 600 steps; back is tested
        // only once play has begun.
        Assert.True(game.Headless.RunUntil(() => controls.ActiveInHierarchy, 10 * 60));
        Back(game, "Backspace");
        Assert.True(Velmora.Mission.MissionHud.IsPaused);
        // The pause panel follows the pause with a delay, so three seconds pass before it is
        // expected.
        game.RunSeconds(3);
        Assert.True(game.IsShown("PausePanel"));
        Back(game, "Pad");
        Assert.False(Velmora.Mission.MissionHud.IsPaused);
        Assert.False(game.IsShown("PausePanel"));

        // Esc is both keys; the pause takes it, once.
        Back(game, "Esc");
        // The extra steps would expose a key press handled twice: the second handling would resume
        // the mission and IsPaused would be false.
        game.Headless.Step(3);
        Assert.True(Velmora.Mission.MissionHud.IsPaused);
        game.RunSeconds(3);
        Back(game, "Esc");
        game.Headless.Step(3);
        Assert.False(Velmora.Mission.MissionHud.IsPaused);
    }
}
