/*
 * Plays the stage menu from its panels to the point where a stage loads, with real button clicks
 * and key taps. A test seeds the settings store, loads the scene through MenuHarness, acts, and
 * then checks visible panels and stored values. The usual path runs from StagesHome through
 * SetChooser and a set's panel to Shop and the loading bar, and the back key retraces it. Sound
 * volume and developer mode are static, so tests that change them put them back.
 */
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Menus.Stages;
using Velmora.Startup;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Stages;

/// <summary>The stage menu "MainMenu" played through its buttons and the back key, headless on a fresh store.</summary>
[Collection(ProcessCollection.Name)]
public class StageMenuTests
{
    static readonly string[] setPanels = ["DaySet", "NightSet", "SnowSet"];

    /// <summary>
    /// The seed goes to the harness before the scene loads, so the menu starts up with those values
    /// already stored.
    /// </summary>
    static MenuHarness Open(Action<SettingsStore>? seed = null) => new MenuHarness(seed).Load(SceneNames.StageMenu);

    /// <summary>
    /// Two frames pass after the tap before the caller looks at the panels.
    /// </summary>
    static void Back(MenuHarness game)
    {
        game.Headless.Input.Tap(Key.Escape);
        game.Headless.Step();
        game.Headless.Step();
    }

    /// <summary>
    /// Reads the padlock's own active flag rather than its visibility, so it also works while the
    /// set's panel is hidden.
    /// </summary>
    static bool IsLocked(MenuHarness game, string set, int level) => game.Find($"{set}/Level{level}/Lock").ActiveSelf;

    [Fact]
    public void A_fresh_install_opens_level_one_of_each_set_and_stores_the_three_counters_as_one()
    {
        using var game = Open();
        foreach (var set in setPanels)
        {
            Assert.False(IsLocked(game, set, 1));
            for (int level = 2; level <= 10; level++) Assert.True(IsLocked(game, set, level), $"{set} level {level}");
        }
        foreach (var key in new[] { Keys.DayStageLevelsOpen, Keys.NightStageLevelsOpen, Keys.SnowStageLevelsOpen })
            Assert.Equal(1, game.Store.GetInt(key));
        Assert.True(game.IsShown("StagesHome"));
    }

    [Fact]
    public void A_night_counter_of_four_opens_night_levels_two_to_four_and_a_shut_level_cannot_be_pressed()
    {
        // A counter of 4 means levels 1 to 4 are open and 5 to 10 are shut.
        using var game = Open(s => s.SetInt(Keys.NightStageLevelsOpen, 4));
        game.Click("StagesHome/Play");
        game.Click("SetChooser/NightCard");
        for (int level = 1; level <= 10; level++)
        {
            Assert.Equal(level > 4, IsLocked(game, "NightSet", level));
            Assert.Equal(level <= 4, game.IsClickable($"NightSet/Level{level}"));
        }
        // The day set has its own counter, which the night seed leaves at its starting value.
        Assert.True(IsLocked(game, "DaySet", 2));
        Assert.Equal("4 / 10 OPEN", game.Get<Engine.UI.Label>("SetChooser/NightCard/Open/Text").Text);
    }

    [Fact]
    public void Night_level_seven_stores_the_level_and_its_bar_loads_the_night_stage_when_full()
    {
        using var game = Open(s => s.SetInt(Keys.NightStageLevelsOpen, 7));
        game.Click("StagesHome/Play");
        game.Click("SetChooser/NightCard");
        game.Click("NightSet/Level7");

        // The level is stored as soon as it is picked, before Drive is pressed, and the stage
        // later reads it from this key.
        Assert.Equal(7, game.Store.GetInt(Keys.StageMenuLevel));
        Assert.True(game.IsShown("Shop"));
        Assert.False(game.IsShown("NightSet"));
        // Stage takes the set's number, 2 for night, not the scene's build index, which is 3.
        Assert.Equal(SceneTarget.Stage(2), game.Get<SceneLoadingBar>("StageLoadingScreen/Fill").Target);
        game.Click("Shop/Drive");
        Assert.True(game.IsShown("StageLoadingScreen"));
        double started = game.Time;
        // Nothing to go back to while the stage loads: no exit dialog over the bar.
        Back(game);
        Assert.False(game.IsShown("ExitDialog"));
        double loaded = game.RunUntilScene(SceneNames.NightStage, 5);
        // The bar takes about three seconds to fill. The 5 above is just the limit on the wait.
        Assert.InRange(loaded - started, 2.8, 3.4);
    }

    /// <summary>
    /// The stored value is a stage's build index: 2 for day, 3 for night and 4 for snow. The menu
    /// uses it once and sets it to 0, so a later visit starts on the first panel.
    /// </summary>
    [Theory]
    [InlineData(2, "DaySet", 0)]
    [InlineData(3, "NightSet", 0)]
    [InlineData(4, "SnowSet", 0)]
    // Not a stage's build index: left in the store, and the menu opens on its first panel.
    [InlineData(7, "StagesHome", 7)]
    public void Coming_back_from_a_stage_opens_its_set_and_clears_levelnext(int levelnext, string opened, int left)
    {
        using var game = Open(s => s.SetInt(Keys.ReturningStageIndex, levelnext));
        Assert.True(game.IsShown(opened));
        // Covers both outcomes: the first panel is hidden when a set opens and shown when the
        // index matches no stage.
        Assert.Equal(opened == "StagesHome", game.IsShown("StagesHome"));
        Assert.False(game.IsShown("SetChooser"));
        Assert.Equal(left, game.Store.GetInt(Keys.ReturningStageIndex));
    }

    [Fact]
    public void Back_closes_the_top_panel_first_and_twice_on_the_first_panel_opens_then_closes_the_exit_dialog()
    {
        // Snow level 3 has to be open, or the click on it below could not reach the shop.
        using var game = Open(s => s.SetInt(Keys.SnowStageLevelsOpen, 3));
        game.Click("StagesHome/Play");
        game.Click("SetChooser/SnowCard");
        game.Click("SnowSet/Level3");
        Assert.True(game.IsShown("Shop"));

        // Each press steps back one panel: shop, set, chooser, first panel. From there the presses
        // alternate between opening and closing the exit dialog.
        Back(game);
        Assert.True(game.IsShown("SnowSet"));
        Assert.False(game.IsShown("Shop"));
        Back(game);
        Assert.True(game.IsShown("SetChooser"));
        Back(game);
        Assert.True(game.IsShown("StagesHome"));
        Back(game);
        Assert.True(game.IsShown("ExitDialog"));
        Back(game);
        Assert.False(game.IsShown("ExitDialog"));
        Back(game);
        Assert.True(game.IsShown("ExitDialog"));
    }

    [Fact]
    public void After_the_exit_dialog_is_closed_by_its_button_the_next_back_opens_it_again()
    {
        using var game = Open();
        Back(game);
        game.Click("ExitDialog/No");
        Assert.False(game.IsShown("ExitDialog"));
        // The count of back presses starts afresh: before, this press made it 2 and closed the dialog at once.
        Back(game);
        Assert.True(game.IsShown("ExitDialog"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_stored_sound_value_sets_the_toggle_and_only_a_one_sets_the_volume(int stored, bool muteShown)
    {
        using var game = Open(s =>
        {
            s.SetInt(Keys.StageMenuSoundOn, stored);
            // A volume of 0.4 is neither on nor off, so it shows whether the menu wrote to it. A
            // stored 1 raises it to 1, while a stored 0 leaves it at 0.4 until the toggle is
            // clicked.
            AudioListener.Volume = 0.4f;
        });
        Assert.Equal(muteShown, game.IsShown("StagesHome/MuteSound"));
        Assert.Equal(!muteShown, game.IsShown("StagesHome/UnmuteSound"));
        Assert.Equal(stored == 1 ? 1f : 0.4f, AudioListener.Volume);

        game.Click(muteShown ? "StagesHome/MuteSound" : "StagesHome/UnmuteSound");
        Assert.Equal(muteShown ? 0 : 1, game.Store.GetInt(Keys.StageMenuSoundOn));
        Assert.Equal(muteShown ? 0f : 1f, AudioListener.Volume);
        // The volume is static, so full sound is restored for the tests that follow.
        AudioListener.Volume = 1f;
    }

    [Fact]
    public void Developer_buttons_show_only_with_dev_and_the_reset_erases_only_after_its_confirmation()
    {
        // This menu is disposed at the end of the line, before developer mode goes on, so the two
        // games do not overlap.
        using (var plain = Open()) Assert.False(plain.IsShown("StagesHome/DeveloperButtons"));

        // The flag is set before the next menu loads, so that menu starts with the developer
        // buttons.
        DeveloperMode.IsOn = true;
        try
        {
            using var game = Open(s => { s.SetInt(Keys.Cash, 700); s.SetInt(Keys.NightStageLevelsOpen, 5); });
            game.Click("DeveloperButtons/AddCash");
            // One click adds 1000 to the seeded 700.
            Assert.Equal(1700, game.Store.GetInt(Keys.Cash));

            game.Click("DeveloperButtons/Reset");
            Assert.True(game.IsShown("ResetDialog"));
            // Opening the dialog erases nothing, and neither does Keep. The cash goes only after
            // Erase.
            Assert.Equal(1700, game.Store.GetInt(Keys.Cash));
            game.Click("ResetDialog/Keep");
            Assert.Equal(1700, game.Store.GetInt(Keys.Cash));

            game.Click("DeveloperButtons/Reset");
            game.Click("ResetDialog/Erase");
            game.Headless.Step();
            Assert.False(game.Store.HasKey(Keys.Cash));
            // The menu starts again on the empty store and seeds its counters.
            Assert.Equal(1, game.Store.GetInt(Keys.NightStageLevelsOpen));
            Assert.True(IsLocked(game, "NightSet", 2));
        }
        finally { DeveloperMode.IsOn = false; }
    }

    [Fact]
    public void Unlock_all_sets_the_cash_to_ten_thousand_even_from_more_and_opens_every_level()
    {
        DeveloperMode.IsOn = true;
        try
        {
            // Starting above 10000 proves that the button sets the amount. Adding would give
            // 35000, and keeping the larger value would leave 25000.
            using var game = Open(s => s.SetInt(Keys.Cash, 25000));
            game.Click("DeveloperButtons/UnlockAll");
            Assert.Equal(10000, game.Store.GetInt(Keys.Cash));
            Assert.Equal(10, game.Store.GetInt(Keys.LevelsSkipped));
            Assert.Equal(4, game.Store.GetInt(Keys.DeveloperEnvironmentsUnlocked));
            Assert.Equal(2, game.Store.GetInt(Keys.DeveloperModeLock));
            // Levels open in order, so an open level 10 stands for the whole set.
            foreach (var set in setPanels) Assert.False(IsLocked(game, set, 10), set);
        }
        finally { DeveloperMode.IsOn = false; }
    }

    [Fact]
    public void The_shop_from_the_first_panel_chooses_a_bought_car_and_starts_no_stage()
    {
        // The key's number is one ahead of the button's: VehicleBought3 makes Car2 available, and
        // choosing it stores 2.
        using var game = Open(s => s.SetInt(Keys.VehicleBought3, 1));
        game.Click("StagesHome/OpenShop");
        // No level has been picked on this path, so the shop offers no way to drive off.
        Assert.False(game.IsShown("Shop/Drive"));
        game.Click("Shop/Cars/Car2");
        Assert.Equal(2, game.Store.GetInt(Keys.SelectedVehicle));
        Assert.True(game.IsShown("Shop/Cars/Car2/Selected"));
        // A car not bought stays under its padlock.
        Assert.False(game.IsClickable("Shop/Cars/Car4"));
        Assert.Equal(2, game.Store.GetInt(Keys.SelectedVehicle));

        // Without a picked level the bar would fill and load nothing: the load does not start.
        game.World.FindObjectOfType<StageMenuController>()!.StartStageLoad();
        Assert.False(game.IsShown("StageLoadingScreen"));
        game.Click("Shop/Back");
        Assert.True(game.IsShown("StagesHome"));
    }

    [Fact]
    public void The_day_highway_chips_store_the_choice_and_a_night_choice_from_the_hub_lights_none()
    {
        // Environment 3 matches none of the three day chips, so none is marked until one is
        // clicked. Beach then stores 1.
        using var game = Open(s => s.SetInt(Keys.SelectedEnvironment, 3));
        game.Click("StagesHome/Play");
        game.Click("SetChooser/DayCard");
        foreach (var chip in new[] { "EnvCITY", "EnvBEACH", "EnvDESERT" }) Assert.False(game.IsShown($"DaySet/{chip}/Selected"));
        game.Click("DaySet/EnvBEACH");
        Assert.Equal(1, game.Store.GetInt(Keys.SelectedEnvironment));
        Assert.True(game.IsShown("DaySet/EnvBEACH/Selected"));
    }

    [Fact]
    public void Tab_and_enter_alone_go_from_play_through_a_set_and_the_shop_to_the_stages_loading_bar()
    {
        using var game = Open();
        var ui = Engine.UI.UiSystem.For(game.Headless.Host);
        // Taps Tab until the wanted button has the focus, then presses Enter. The limit of 40 taps
        // turns an unreachable button into a failure that names its path, instead of an endless
        // loop.
        void Press(string path)
        {
            var target = game.Get<Engine.UI.Button>(path);
            for (int i = 0; i < 40 && ui.Focused != target; i++)
            {
                game.Headless.Input.Tap(Key.Tab);
                game.Headless.Step(2);
            }
            Assert.True(ui.Focused == target, $"Tab never reached {path}");
            game.Headless.Input.Tap(Key.Enter);
            game.Headless.Step(2);
        }
        Press("StagesHome/Play");
        Press("SetChooser/SnowCard");
        Press("SnowSet/Level1");
        Press("Shop/Drive");
        Assert.True(game.IsShown("StageLoadingScreen"));
    }

    [Fact]
    public void The_hub_stages_card_opens_the_stage_menu_and_its_main_menu_button_comes_back()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        game.Click("ManuPanel/StagesMode");
        Assert.True(game.IsShown("LoadingPanel"));
        game.RunUntilScene(SceneNames.StageMenu, 5);
        // The newly loaded menu runs for a moment before its button is clicked.
        game.RunSeconds(0.2);
        game.Click("StagesHome/Hub");
        game.RunUntilScene(SceneNames.MenuHub, 1);
    }
}
