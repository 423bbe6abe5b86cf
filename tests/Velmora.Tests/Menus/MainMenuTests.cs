using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Tests.Menus;

[Collection(ProcessCollection.Name)]
public class MainMenuTests
{
    static MenuHarness Menu(Action<SettingsStore>? seed = null) => new MenuHarness(seed).Load(SceneNames.manmenue);

    [Fact]
    public void The_first_start_seeds_its_keys_opens_multiplayer_and_shows_the_effect_once()
    {
        using var g = Menu();
        var s = g.Store;
        Assert.Equal(0, s.GetInt(Keys.NextLevel, -1));
        Assert.Equal(0, s.GetInt(Keys.level, -1));
        Assert.Equal(0, s.GetInt(Keys.UnlockedLevel, -1));
        Assert.Equal(0, s.GetInt(Keys.next, -1));
        Assert.Equal(1, s.GetInt(Keys.sound));
        Assert.Equal(1, s.GetInt(Keys.City));
        Assert.Equal(1, s.GetInt(Keys.Roadsense));
        Assert.Equal(1, s.GetInt(Keys.effect));
        Assert.Equal(0, s.GetInt(Keys.Cash));
        Assert.True(g.Shown("Effectbutton"));
        Assert.True(g.Shown("RiversideMode/Lock"));
        Assert.True(g.Shown("UnparkingMode/Lock"));
        Assert.False(g.Shown("RoadsenseMode/Lock"));
        Assert.Equal("0", g.Get<Label>("ManuPanel/Cash/Amount").Text);

        g.Load(SceneNames.manmenue);
        Assert.False(g.Shown("Effectbutton"));
    }

    [Fact]
    public void A_volume_lowered_on_the_settings_screen_is_back_to_full_at_the_next_start()
    {
        using var g = Menu(s => s.SetFloat(Keys.Musicvolume, 0.3f));
        Assert.Equal(1f, g.Store.GetFloat(Keys.Musicvolume));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, g.H.Time.TimeScale);
    }

    [Theory]
    [InlineData("RiversideMode", 4999, false, 4999, "RIVERSIDE")]
    [InlineData("RiversideMode", 5000, true, 0, "RIVERSIDE")]
    [InlineData("UnparkingMode", 49999, false, 49999, "UN-PARKING")]
    [InlineData("UnparkingMode", 50000, true, 0, "UN-PARKING")]
    [InlineData("UnparkingMode", 72000, true, 22000, "UN-PARKING")]
    public void Unlocking_a_mode_with_cash_spends_exactly_its_price_or_shows_the_not_enough_panel(string card, int cash, bool unlocks, int left, string name)
    {
        using var g = Menu(s => s.SetInt(Keys.Cash, cash));
        string flag = card == "RiversideMode" ? Keys.Riverside_Mode : Keys.Unparking;
        g.Click("ManuPanel/" + card);
        Assert.True(g.Shown("LessionlockPanel"));
        Assert.Equal(cash == 4999 || cash == 5000 ? "5000" : "50000", g.Get<Label>("LessionlockPanel/BuyWithCash/Text").Text);

        g.Click("LessionlockPanel/BuyWithCash");
        Assert.Equal(left, g.Store.GetInt(Keys.Cash));
        Assert.Equal(unlocks ? 1 : 0, g.Store.GetInt(flag));
        Assert.Equal(!unlocks, g.Shown("LessionEnoughCashPanel"));
        Assert.Equal(unlocks, g.Shown("LessionSucessfullUnlockPanel"));
        Assert.Equal(!unlocks, g.Shown(card + "/Lock"));
        Assert.True(g.Shown("LessionlockPanel"));
        var title = unlocks ? "LessionSucessfullUnlockPanel/Mode" : "LessionEnoughCashPanel/Mode";
        Assert.Equal(name, g.Get<Label>(title).Text);
        if (unlocks) Assert.Equal(left.ToString(), g.Get<Label>("ManuPanel/Cash/Amount").Text);
    }

    [Theory]
    [InlineData("RiversideMode", 20, true)]
    [InlineData("RiversideMode", 14, false)]
    [InlineData("UnparkingMode", 20, false)]
    [InlineData("UnparkingMode", 60, true)]
    public void Unlocking_with_experience_compares_the_points_and_spends_none(string card, int xp, bool unlocks)
    {
        using var g = Menu(s => { s.SetInt(Keys.XPlevel, xp); s.SetInt(Keys.Cash, 100000); });
        g.Click("ManuPanel/" + card);
        g.Click("LessionlockPanel/BuyWithXP");
        Assert.Equal(unlocks, g.Shown("LessionSucessfullUnlockPanel"));
        Assert.Equal(!unlocks, g.Shown("LessionEnoughCashPanel"));
        Assert.Equal(xp, g.Store.GetInt(Keys.XPlevel));
        Assert.Equal(100000, g.Store.GetInt(Keys.Cash));
    }

    [Fact]
    public void Play_now_on_the_unlocked_panel_closes_both_dialogs_and_opens_the_riverside_grid()
    {
        using var g = Menu(s => s.SetInt(Keys.Cash, 6000));
        g.Click("ManuPanel/RiversideMode");
        g.Click("LessionlockPanel/BuyWithCash");
        g.Click("LessionSucessfullUnlockPanel/PlayNow");
        Assert.False(g.Shown("LessionSucessfullUnlockPanel"));
        Assert.False(g.Shown("LessionlockPanel"));
        Assert.False(g.Shown("ManuPanel"));
        Assert.True(g.Shown("Basementlevels"));
        Assert.False(g.Shown("Basiclevels"));
    }

    [Fact]
    public void Next_on_the_mission_results_lands_on_the_city_grid_with_the_mode_choice_cleared()
    {
        using var g = new MenuHarness(s => { s.SetInt(Keys.NextLevel, 1); s.SetInt(Keys.selectedMode, 3); s.SetInt(Keys.levelCity, 2); });
        UI_Controller.next_wala_kaam = true;
        g.Load(SceneNames.manmenue);
        Assert.True(g.Shown("levelSelectionPanel"));
        Assert.True(g.Shown("Basiclevels"));
        Assert.False(g.Shown("Basementlevels"));
        Assert.Equal(0, g.Store.GetInt(Keys.NextLevel));
        Assert.Equal(0, g.Store.GetInt(Keys.selectedMode));
        Assert.False(UI_Controller.next_wala_kaam);
        Assert.True(g.Clickable("Basiclevels/Level3"));

        // Back closes the grid and shows the main panel again.
        g.Click("levelSelectionPanel/Back");
        Assert.False(g.Shown("levelSelectionPanel"));
        Assert.True(g.Shown("ManuPanel"));
    }

    [Fact]
    public void Free_cash_without_an_ad_grants_nothing_and_each_earned_claim_adds_400()
    {
        using var g = Menu();
        g.Click("ManuPanel/FreeCash");
        g.RunSeconds(10);
        Assert.False(g.Shown("ClaimPanel"));
        Assert.Equal(0, g.Store.GetInt(Keys.Cash));

        for (int k = 1; k <= 2; k++)
        {
            // What the ad manager does when the video of reward kind 5 was watched to the end.
            AdsManager.Instance.rewardType = 5;
            AdsManager.Instance.GiveRewardsMine();
            Assert.True(g.Shown("ClaimPanel"));
            g.Click("ClaimPanel/Claim");
            Assert.False(g.Shown("ClaimPanel"));
            Assert.Equal(400 * k, g.Store.GetInt(Keys.Cash));
        }
        Assert.Equal("800", g.Get<Label>("ManuPanel/Cash/Amount").Text);
    }

    [Fact]
    public void The_music_toggle_switches_the_music_object_and_writes_sound()
    {
        using var g = Menu();
        Assert.True(g.Shown("MenuMusic"));
        g.Click("ManuPanel/btnsoundOff");
        Assert.False(g.Shown("MenuMusic"));
        Assert.Equal(0, g.Store.GetInt(Keys.sound));
        Assert.True(g.Shown("ManuPanel/btnSoundOn"));
        Assert.False(g.Shown("ManuPanel/btnsoundOff"));
        g.Click("ManuPanel/btnSoundOn");
        Assert.True(g.Shown("MenuMusic"));
        Assert.Equal(1, g.Store.GetInt(Keys.sound));
    }

    [Theory]
    [InlineData("Settings", "SettingPanel", "SettingPanel/Close")]
    [InlineData("HowToPlay", "LessionGuid", "LessionGuid/Close")]
    [InlineData("DailyReward", "DailyRewardPanel", "DailyRewardPanel/Close")]
    public void Each_card_opens_over_the_main_panel_and_its_close_button_puts_the_main_panel_back(string button, string panel, string close)
    {
        using var g = Menu();
        g.Click("ManuPanel/" + button);
        Assert.True(g.Shown(panel));
        Assert.False(g.Clickable("ManuPanel/Play"));
        g.Click(close);
        Assert.False(g.Shown(panel));
        Assert.True(g.Clickable("ManuPanel/Play"));
    }

    [Fact]
    public void The_guide_pages_through_its_three_pages_with_the_right_buttons()
    {
        using var g = Menu();
        g.Click("ManuPanel/HowToPlay");
        g.Click("CharacterPanel/Instructor1");
        g.Click("CharacterPanel/Continuebtn");
        Assert.True(g.Shown("Infopanel/Page1"));
        Assert.False(g.Shown("Infopanel/Previousbtn"));
        g.Click("Infopanel/Nextbtn");
        Assert.True(g.Shown("Infopanel/Page2"));
        Assert.True(g.Shown("Infopanel/Previousbtn") && g.Shown("Infopanel/Nextbtn"));
        g.Click("Infopanel/Nextbtn");
        Assert.True(g.Shown("Infopanel/Page3"));
        Assert.False(g.Shown("Infopanel/Nextbtn"));
        g.Click("Infopanel/Previousbtn");
        Assert.True(g.Shown("Infopanel/Page2"));
        Assert.False(g.Shown("Infopanel/Page3"));
    }

    [Theory]
    [InlineData("MoreGames", nameof(GameSettings.DeveloperPage))]
    [InlineData("Privacy", nameof(GameSettings.PrivacyPolicyPage))]
    [InlineData("Promo1", nameof(GameSettings.CrossPromotionPage1))]
    [InlineData("Promo2", nameof(GameSettings.CrossPromotionPage2))]
    [InlineData("Promo3", nameof(GameSettings.CrossPromotionPage3))]
    [InlineData("Promo4", nameof(GameSettings.CrossPromotionPage4))]
    public void Each_link_opens_its_configured_page(string button, string setting)
    {
        using var g = Menu();
        g.Click("ManuPanel/" + button);
        var page = (string)typeof(GameSettings).GetProperty(setting)!.GetValue(GameSettings.Current)!;
        Assert.Equal([page], g.Opened);
    }

    [Fact]
    public void Rating_writes_rate_and_opens_the_store_page_while_later_writes_nothing()
    {
        using var g = Menu();
        g.Click("ManuPanel/RateUs");
        g.Click("RateUsPanel/Later");
        Assert.False(g.Shown("RateUsPanel"));
        Assert.False(g.Store.HasKey(Keys.rate));
        g.Click("ManuPanel/RateUs");
        g.Click("RateUsPanel/RateNow");
        Assert.Equal(1, g.Store.GetInt(Keys.rate));
        Assert.Equal([GameSettings.Current.StorePage], g.Opened);
        Assert.False(g.Shown("RateUsPanel"));
    }

    [Fact]
    public void Quitting_asks_first_and_stay_keeps_the_game_running()
    {
        using var g = Menu();
        g.Click("ManuPanel/Quit");
        g.Click("QuitPanel/No");
        Assert.False(g.H.Host.QuitRequested);
        g.Click("ManuPanel/Quit");
        g.Click("QuitPanel/Yes");
        Assert.True(g.H.Host.QuitRequested);
    }

    [Theory]
    [InlineData("UnparkingMode", "Unparkinglevels/CRUISE", 2)]
    [InlineData("RoadsenseMode", "Roadsenselevels/PATROL", 3)]
    public void A_free_ride_stores_its_mode_shows_the_loading_panel_and_loads_the_gameplay_scene_about_4_s_later(string card, string ride, int mode)
    {
        using var g = Menu(s => s.SetInt(Keys.Unparking, 1)).WithStandIn(SceneNames.Velmora);
        g.Click("ManuPanel/" + card);
        g.Click(ride);
        double tapped = g.Time;
        Assert.True(g.Shown("LoadingPanel"));
        Assert.Equal("Free", g.Store.GetString(Keys.Mode));
        Assert.Equal(mode, g.Store.GetInt(Keys.selectedMode));
        double at = g.RunUntilScene(SceneNames.Velmora, 6);
        Assert.InRange(at - tapped, 4.0 - 0.05, 4.0 + 0.05);
    }
}
