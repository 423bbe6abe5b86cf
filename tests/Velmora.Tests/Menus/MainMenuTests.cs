/*
 * Tests the main panel of the menu: first-start values, unlocking modes, rewards, links, dialogs
 * and the ways into the levels and free rides. OpenMainMenu seeds a store and loads the menu
 * scene, after which a test clicks buttons by path and checks the shown panels, the store, the
 * opened pages or the host. Starting the menu itself writes to the store, so some tests check
 * values right after the load without a click.
 */
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Tests.Menus;

/// <summary>
/// The tests touch process-wide state such as AdService.Instance, MissionHud.IsNextLevelRequested
/// and AudioListener.Volume. Sharing one collection keeps xUnit from running them side by side.
/// </summary>
[Collection(ProcessCollection.Name)]
public class MainMenuTests
{
    /// <summary>
    /// The seed is in the store before the menu starts, so the start-up code sees it. Tests that
    /// must act between seeding and loading build the harness themselves.
    /// </summary>
    static MenuHarness OpenMainMenu(Action<SettingsStore>? seed = null) => new MenuHarness(seed).Load(SceneNames.MenuHub);

    [Fact]
    public void The_first_start_seeds_its_keys_opens_multiplayer_and_shows_the_effect_once()
    {
        using var game = OpenMainMenu();
        var store = game.Store;
        // The -1 defaults tell a written 0 from a missing key. The keys expected to be 1 need no
        // such default.
        Assert.Equal(0, store.GetInt(Keys.NextFromResults, -1));
        Assert.Equal(0, store.GetInt(Keys.StageMenuLevel, -1));
        Assert.Equal(0, store.GetInt(Keys.UnlockedLevelSeed, -1));
        Assert.Equal(0, store.GetInt(Keys.ClearedNextFlag, -1));
        Assert.Equal(1, store.GetInt(Keys.MenuMusicOn));
        Assert.Equal(1, store.GetInt(Keys.CitySeed));
        Assert.Equal(1, store.GetInt(Keys.MultiplayerUnlocked));
        Assert.Equal(1, store.GetInt(Keys.PlayGlowShown));
        Assert.Equal(0, store.GetInt(Keys.Cash));
        Assert.True(game.IsShown("Effectbutton"));
        Assert.True(game.IsShown("RiversideMode/Lock"));
        Assert.True(game.IsShown("UnparkingMode/Lock"));
        Assert.False(game.IsShown("RoadsenseMode/Lock"));
        Assert.Equal("0", game.Get<Label>("ManuPanel/Cash/Amount").Text);

        // Loads again with the same store, where PlayGlowShown is now 1, so the effect stays
        // hidden this time.
        game.Load(SceneNames.MenuHub);
        Assert.False(game.IsShown("Effectbutton"));
    }

    [Fact]
    public void A_volume_lowered_on_the_settings_screen_is_back_to_full_at_the_next_start()
    {
        // Seeds 0.3 and expects the load to overwrite both the stored volume and the live listener
        // volume with 1.
        using var game = OpenMainMenu(s => s.SetFloat(Keys.MasterVolume, 0.3f));
        Assert.Equal(1f, game.Store.GetFloat(Keys.MasterVolume));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, game.Headless.Time.TimeScale);
    }

    /// <summary>
    /// The rows sit on both sides of each price: 4999 fails and 5000 passes for Riverside, 49999
    /// and 50000 do the same for un-parking. The 72000 row leaves 22000, which shows that the price
    /// is subtracted and the balance not just emptied.
    /// </summary>
    [Theory]
    [InlineData("RiversideMode", 4999, false, 4999, "RIVERSIDE")]
    [InlineData("RiversideMode", 5000, true, 0, "RIVERSIDE")]
    [InlineData("UnparkingMode", 49999, false, 49999, "UN-PARKING")]
    [InlineData("UnparkingMode", 50000, true, 0, "UN-PARKING")]
    [InlineData("UnparkingMode", 72000, true, 22000, "UN-PARKING")]
    public void Unlocking_a_mode_with_cash_spends_exactly_its_price_or_shows_the_not_enough_panel(string card, int cash, bool unlocks, int left, string name)
    {
        using var game = OpenMainMenu(s => s.SetInt(Keys.Cash, cash));
        string flag = card == "RiversideMode" ? Keys.RiversideUnlocked : Keys.UnparkingUnlocked;
        game.Click("ManuPanel/" + card);
        Assert.True(game.IsShown("LessionlockPanel"));
        // The expected price is worked out from the cash amount, since 4999 and 5000 occur only in
        // the Riverside rows. A new Riverside row with another amount needs this condition
        // changed.
        Assert.Equal(cash == 4999 || cash == 5000 ? "5000" : "50000", game.Get<Label>("LessionlockPanel/BuyWithCash/Text").Text);

        game.Click("LessionlockPanel/BuyWithCash");
        Assert.Equal(left, game.Store.GetInt(Keys.Cash));
        Assert.Equal(unlocks ? 1 : 0, game.Store.GetInt(flag));
        Assert.Equal(!unlocks, game.IsShown("LessionEnoughCashPanel"));
        Assert.Equal(unlocks, game.IsShown("LessionSucessfullUnlockPanel"));
        Assert.Equal(!unlocks, game.IsShown(card + "/Lock"));
        // The lock panel stays open under the result panel in both outcomes; the purchase does not
        // close it.
        Assert.True(game.IsShown("LessionlockPanel"));
        var title = unlocks ? "LessionSucessfullUnlockPanel/Mode" : "LessionEnoughCashPanel/Mode";
        Assert.Equal(name, game.Get<Label>(title).Text);
        // Checks that the cash label was refreshed along with the store, without a reload of the
        // menu.
        if (unlocks) Assert.Equal(left.ToString(), game.Get<Label>("ManuPanel/Cash/Amount").Text);
    }

    /// <summary>
    /// The rows place the Riverside threshold above 14 and at most 20, and the un-parking one above
    /// 20 and at most 60. The same 20 points pass for one and fail for the other.
    /// </summary>
    [Theory]
    [InlineData("RiversideMode", 20, true)]
    [InlineData("RiversideMode", 14, false)]
    [InlineData("UnparkingMode", 20, false)]
    [InlineData("UnparkingMode", 60, true)]
    public void Unlocking_with_experience_compares_the_points_and_spends_none(string card, int xp, bool unlocks)
    {
        // The cash would cover either mode, so a row that fails shows that the experience button
        // does not fall back on cash, and the last check shows that none was spent.
        using var game = OpenMainMenu(s => { s.SetInt(Keys.Experience, xp); s.SetInt(Keys.Cash, 100000); });
        game.Click("ManuPanel/" + card);
        game.Click("LessionlockPanel/BuyWithXP");
        Assert.Equal(unlocks, game.IsShown("LessionSucessfullUnlockPanel"));
        Assert.Equal(!unlocks, game.IsShown("LessionEnoughCashPanel"));
        Assert.Equal(xp, game.Store.GetInt(Keys.Experience));
        Assert.Equal(100000, game.Store.GetInt(Keys.Cash));
    }

    [Fact]
    public void Play_now_on_the_unlocked_panel_closes_both_dialogs_and_opens_the_riverside_grid()
    {
        // 6000 is enough for the 5000 price, so the purchase succeeds and the panel with the
        // PlayNow button appears.
        using var game = OpenMainMenu(s => s.SetInt(Keys.Cash, 6000));
        game.Click("ManuPanel/RiversideMode");
        game.Click("LessionlockPanel/BuyWithCash");
        game.Click("LessionSucessfullUnlockPanel/PlayNow");
        Assert.False(game.IsShown("LessionSucessfullUnlockPanel"));
        Assert.False(game.IsShown("LessionlockPanel"));
        Assert.False(game.IsShown("ManuPanel"));
        Assert.True(game.IsShown("Basementlevels"));
        Assert.False(game.IsShown("Basiclevels"));
    }

    /// <summary>
    /// The return from a mission is signalled twice, by a stored key and by a static flag. Both
    /// must be cleared by the load, or the next visit to the menu would skip the main panel again.
    /// </summary>
    [Fact]
    public void Next_on_the_mission_results_lands_on_the_city_grid_with_the_mode_choice_cleared()
    {
        using var game = new MenuHarness(s => { s.SetInt(Keys.NextFromResults, 1); s.SetInt(Keys.SelectedMode, 3); s.SetInt(Keys.CityLevel, 2); });
        // Set before Load because the menu reads it while starting.
        MissionHud.IsNextLevelRequested = true;
        game.Load(SceneNames.MenuHub);
        Assert.True(game.IsShown("levelSelectionPanel"));
        Assert.True(game.IsShown("Basiclevels"));
        Assert.False(game.IsShown("Basementlevels"));
        Assert.Equal(0, game.Store.GetInt(Keys.NextFromResults));
        // The seeded 3 is the number of a free-ride mode, and the City grid needs it back at 0.
        Assert.Equal(0, game.Store.GetInt(Keys.SelectedMode));
        Assert.False(MissionHud.IsNextLevelRequested);
        // The stored city level 2 opens levels 1 to 3, so Level3 is the last one that can be
        // tapped.
        Assert.True(game.IsClickable("Basiclevels/Level3"));

        // Back closes the grid and shows the main panel again.
        game.Click("levelSelectionPanel/Back");
        Assert.False(game.IsShown("levelSelectionPanel"));
        Assert.True(game.IsShown("ManuPanel"));
    }

    [Fact]
    public void Free_cash_without_an_ad_grants_nothing_and_each_earned_claim_adds_400()
    {
        using var game = OpenMainMenu();
        game.Click("ManuPanel/FreeCash");
        // Ten seconds leave room for a delayed reward to arrive; none may, since no video was
        // watched.
        game.RunSeconds(10);
        Assert.False(game.IsShown("ClaimPanel"));
        Assert.Equal(0, game.Store.GetInt(Keys.Cash));

        // Two rounds show that claims add up and that the panel can be opened again after it was
        // closed: 400 after the first, 800 after the second.
        for (int k = 1; k <= 2; k++)
        {
            // What the ad manager does when the video of reward kind 5 was watched to the end.
            AdService.Instance.RewardKind = 5;
            AdService.Instance.GrantRequestedReward();
            Assert.True(game.IsShown("ClaimPanel"));
            game.Click("ClaimPanel/Claim");
            Assert.False(game.IsShown("ClaimPanel"));
            Assert.Equal(400 * k, game.Store.GetInt(Keys.Cash));
        }
        Assert.Equal("800", game.Get<Label>("ManuPanel/Cash/Amount").Text);
    }

    [Fact]
    public void The_music_toggle_switches_the_music_object_and_writes_sound()
    {
        using var game = OpenMainMenu();
        Assert.True(game.IsShown("MenuMusic"));
        // The button named for "off" is visible while the music plays, and clicking it stops the
        // music. The two buttons then change places, so the one on screen always offers the
        // opposite state.
        game.Click("ManuPanel/btnsoundOff");
        Assert.False(game.IsShown("MenuMusic"));
        Assert.Equal(0, game.Store.GetInt(Keys.MenuMusicOn));
        Assert.True(game.IsShown("ManuPanel/btnSoundOn"));
        Assert.False(game.IsShown("ManuPanel/btnsoundOff"));
        game.Click("ManuPanel/btnSoundOn");
        Assert.True(game.IsShown("MenuMusic"));
        Assert.Equal(1, game.Store.GetInt(Keys.MenuMusicOn));
    }

    [Theory]
    [InlineData("Settings", "SettingPanel", "SettingPanel/Close")]
    [InlineData("HowToPlay", "LessionGuid", "LessionGuid/Close")]
    [InlineData("DailyReward", "DailyRewardPanel", "DailyRewardPanel/Close")]
    public void Each_card_opens_over_the_main_panel_and_its_close_button_puts_the_main_panel_back(string button, string panel, string close)
    {
        using var game = OpenMainMenu();
        game.Click("ManuPanel/" + button);
        Assert.True(game.IsShown(panel));
        // Asks whether Play can be clicked and not whether it is shown, so the check holds whether
        // the card hides the main panel or only covers it.
        Assert.False(game.IsClickable("ManuPanel/Play"));
        game.Click(close);
        Assert.False(game.IsShown(panel));
        Assert.True(game.IsClickable("ManuPanel/Play"));
    }

    [Fact]
    public void The_guide_pages_through_its_three_pages_with_the_right_buttons()
    {
        using var game = OpenMainMenu();
        game.Click("ManuPanel/HowToPlay");
        // The pages come after an instructor has been picked and confirmed, so both clicks are
        // needed before Infopanel can be checked.
        game.Click("CharacterPanel/Instructor1");
        game.Click("CharacterPanel/Continuebtn");
        Assert.True(game.IsShown("Infopanel/Page1"));
        // The first page has no way back and the last no way on; the middle page shows both
        // buttons.
        Assert.False(game.IsShown("Infopanel/Previousbtn"));
        game.Click("Infopanel/Nextbtn");
        Assert.True(game.IsShown("Infopanel/Page2"));
        Assert.True(game.IsShown("Infopanel/Previousbtn") && game.IsShown("Infopanel/Nextbtn"));
        game.Click("Infopanel/Nextbtn");
        Assert.True(game.IsShown("Infopanel/Page3"));
        Assert.False(game.IsShown("Infopanel/Nextbtn"));
        game.Click("Infopanel/Previousbtn");
        Assert.True(game.IsShown("Infopanel/Page2"));
        // The previous page must be switched off when turning, or two pages would lie on top of
        // each other.
        Assert.False(game.IsShown("Infopanel/Page3"));
    }

    /// <summary>
    /// The rows carry property names because attribute arguments must be constants and the page
    /// addresses are read at run time. With nameof, renaming a setting still reaches the rows.
    /// </summary>
    [Theory]
    [InlineData("MoreGames", nameof(GameSettings.DeveloperPage))]
    [InlineData("Privacy", nameof(GameSettings.PrivacyPolicyPage))]
    [InlineData("Promo1", nameof(GameSettings.CrossPromotionPage1))]
    [InlineData("Promo2", nameof(GameSettings.CrossPromotionPage2))]
    [InlineData("Promo3", nameof(GameSettings.CrossPromotionPage3))]
    [InlineData("Promo4", nameof(GameSettings.CrossPromotionPage4))]
    public void Each_link_opens_its_configured_page(string button, string setting)
    {
        using var game = OpenMainMenu();
        game.Click("ManuPanel/" + button);
        // Looks the property up by name on the current settings, so the expected page follows the
        // configuration and is not repeated here.
        var page = (string)typeof(GameSettings).GetProperty(setting)!.GetValue(GameSettings.Current)!;
        // Comparing the whole list also proves that the click opened one page and not several.
        Assert.Equal([page], game.Opened);
    }

    [Fact]
    public void Rating_writes_rate_and_opens_the_store_page_while_later_writes_nothing()
    {
        using var game = OpenMainMenu();
        game.Click("ManuPanel/RateUs");
        game.Click("RateUsPanel/Later");
        Assert.False(game.IsShown("RateUsPanel"));
        // HasKey is stricter than reading the value: a 0 written by Later would pass a value check
        // but fail this one.
        Assert.False(game.Store.HasKey(Keys.RateUsDone));
        game.Click("ManuPanel/RateUs");
        game.Click("RateUsPanel/RateNow");
        Assert.Equal(1, game.Store.GetInt(Keys.RateUsDone));
        // The list covers both visits to the panel, so its single entry also shows that Later
        // opened nothing.
        Assert.Equal([GameSettings.Current.StorePage], game.Opened);
        Assert.False(game.IsShown("RateUsPanel"));
    }

    [Fact]
    public void Quitting_asks_first_and_stay_keeps_the_game_running()
    {
        using var game = OpenMainMenu();
        game.Click("ManuPanel/Quit");
        game.Click("QuitPanel/No");
        // Checked after No and before Yes, so a quit requested by the first click or by the wrong
        // button is caught here.
        Assert.False(game.Headless.Host.QuitRequested);
        game.Click("ManuPanel/Quit");
        game.Click("QuitPanel/Yes");
        Assert.True(game.Headless.Host.QuitRequested);
    }

    /// <summary>
    /// The last column is the number stored as the selected mode, 2 for un-parking and 3 for road
    /// sense. Both rides share the mission mode "Free", so this number is what tells them apart.
    /// </summary>
    [Theory]
    [InlineData("UnparkingMode", "Unparkinglevels/CRUISE", 2)]
    [InlineData("RoadsenseMode", "Roadsenselevels/PATROL", 3)]
    public void A_free_ride_stores_its_mode_shows_the_loading_panel_and_loads_the_gameplay_scene_about_4_s_later(string card, string ride, int mode)
    {
        // Only the un-parking card needs the unlock; the road sense card has no lock on a first
        // start, so the seed makes no difference to its row.
        using var game = OpenMainMenu(s => s.SetInt(Keys.UnparkingUnlocked, 1)).WithStandIn(SceneNames.Gameplay);
        game.Click("ManuPanel/" + card);
        game.Click(ride);
        double tapped = game.Time;
        Assert.True(game.IsShown("LoadingPanel"));
        Assert.Equal("Free", game.Store.GetString(Keys.MissionMode));
        Assert.Equal(mode, game.Store.GetInt(Keys.SelectedMode));
        // The search is given 6 seconds, more than the 4 expected, so a late load fails on the
        // range below and shows by how much.
        double at = game.RunUntilScene(SceneNames.Gameplay, 6);
        Assert.InRange(at - tapped, 4.0 - 0.05, 4.0 + 0.05);
    }
}
