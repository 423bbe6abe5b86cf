/*
 * Tests the level grids of the menu by seeding a settings store, loading the menu scene and
 * clicking buttons by path. OpenLevelGrid brings a test to the City or Riverside grid, and
 * OpenButtons turns the state of its buttons into a string that can be compared. The results are
 * read from the store, the shown panels and the selector components. The stored level is
 * zero-based while button names and the selected level count from 1, so tapping level 7 stores 6.
 */
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because
/// IsGarageOpenedFromLevels is static and would be shared by tests running in parallel.
/// </summary>
[Collection(ProcessCollection.Name)]
public class LevelGridTests
{
    /// <summary>The menu opened on the City grid (as after "next" on the results), or on the Riverside grid.</summary>
    static MenuHarness OpenLevelGrid(bool riverside, Action<SettingsStore>? seed = null)
    {
        // The caller's seed runs first and the Riverside unlock is written after it, so the
        // Riverside card opens its grid whatever the seed stored.
        var game = new MenuHarness(s =>
        {
            seed?.Invoke(s);
            if (riverside) s.SetInt(Keys.RiversideUnlocked, 1);
        }).Load(SceneNames.MenuHub).WithStandIn(SceneNames.Gameplay);
        // The Riverside card leads straight to its grid, while the City grid is reached through
        // the garage: Play opens the garage and its select button goes on to the levels.
        if (riverside) game.Click("ManuPanel/RiversideMode");
        else
        {
            game.Click("ManuPanel/Play");
            game.Click("GaragePanel/Select_btn");
        }
        Assert.True(game.IsShown(riverside ? "Basementlevels" : "Basiclevels"));
        return game;
    }

    /// <summary>
    /// Takes the level number from 1, as in the object names: (true, 5) gives
    /// "Basementlevels/Level5".
    /// </summary>
    static string Button(bool riverside, int level) => (riverside ? "Basementlevels" : "Basiclevels") + "/Level" + level;

    /// <summary>Which of the 16 buttons of a grid open (interactable, lock hidden), as a string of 0s and 1s.</summary>
    static string OpenButtons(MenuHarness game, bool riverside)
    {
        // Slot k of the result stands for button k + 1. The lock and the label are found by
        // position, as children 4 and 5 of the button, so reordering those children breaks this
        // helper. It also asserts that a button is interactable exactly when its lock is hidden,
        // so a mismatch fails here and not in the string comparison.
        var open = new char[LevelGridController.LevelsPerGrid];
        for (int k = 0; k < open.Length; k++)
        {
            var button = game.Get<Button>(Button(riverside, k + 1));
            bool lockShown = button.Object.Transform.GetChild(4).Object.ActiveSelf;
            Assert.Equal(button.Interactable, !lockShown);
            Assert.Equal("LEVEL " + (k + 1), button.Object.Transform.GetChild(5).Object.GetComponent<Label>()!.Text);
            open[k] = button.Interactable ? '1' : '0';
        }
        return new string(open);
    }

    /// <summary>
    /// Button k + 1 opens when k is not above the stored level: 3 opens levels 1 to 4, 15 opens the
    /// full grid, and 40 runs past the end without harm.
    /// </summary>
    [Theory]
    [InlineData(false, null, "1000000000000000")]
    [InlineData(false, 0, "1000000000000000")]
    [InlineData(false, 3, "1111000000000000")]
    [InlineData(false, 15, "1111111111111111")]
    [InlineData(false, 40, "1111111111111111")]
    // a negative level (a damaged save) reads as level 0: the first level stays open, never every one locked
    [InlineData(false, -2, "1000000000000000")]
    [InlineData(true, 6, "1111111000000000")]
    public void Each_grid_opens_its_levels_up_to_the_stored_level_plus_one(bool riverside, int? stored, string expected)
    {
        // A null row writes no key at all, which tests the missing value apart from a stored 0.
        using var game = OpenLevelGrid(riverside, s => { if (stored is int v) s.SetInt(riverside ? Keys.RiversideLevel : Keys.CityLevel, v); });
        Assert.Equal(expected, OpenButtons(game, riverside));
    }

    /// <summary>
    /// Both rows use levels from the first page. The key and mode columns show that each grid
    /// writes its own level key and its own mission mode.
    /// </summary>
    [Theory]
    [InlineData(false, 7, Keys.CityLevel, "City")]
    [InlineData(true, 5, Keys.RiversideLevel, "Riverside")]
    public void Tapping_a_level_stores_it_shows_the_loading_panel_asks_for_an_ad_at_1_5_s_and_loads_the_gameplay_scene_at_3_s(bool riverside, int level, string key, string mode)
    {
        // A stored 10 opens levels 1 to 11, so the tapped level is open, and it differs from the 6
        // or 4 that the tap must write.
        using var game = OpenLevelGrid(riverside, s => s.SetInt(riverside ? Keys.RiversideLevel : Keys.CityLevel, 10));
        if (level > 8) game.Click((riverside ? "Basementlevels" : "Basiclevels") + "/Next");
        game.Click(Button(riverside, level));
        double tapped = game.Time;
        Assert.Equal(level - 1, game.Store.GetInt(key));
        Assert.Equal(mode, game.Store.GetString(Keys.MissionMode));
        Assert.Equal(level, game.Store.GetInt(Keys.SelectedLevel));
        Assert.Equal(0, game.Store.GetInt(Keys.SelectedMode));
        Assert.True(game.IsShown("LoadingPanel"));
        Assert.False(game.IsShown("levelSelectionPanel"));

        var levels = game.Get<LevelGridController>("LevelGrids");
        // Subtracts the time already gone since the tap and stops 2/60 s before the 1.5 s mark,
        // where the ad call must still be pending. The next 3/60 s carry the clock 1/60 s past the
        // mark, where it must be gone.
        game.RunSeconds(1.5 - (game.Time - tapped) - 2.0 / 60);
        Assert.True(levels.IsInvoking(nameof(LevelGridController.ShowInterstitial)));
        game.RunSeconds(3.0 / 60);
        Assert.False(levels.IsInvoking(nameof(LevelGridController.ShowInterstitial)));

        double at = game.RunUntilScene(SceneNames.Gameplay, 3);
        // The 0.05 s on either side allows for three frames at 60 per second, since a scene change
        // lands on a frame and not on an exact time.
        Assert.InRange(at - tapped, 3.0 - 0.05, 3.0 + 0.05);
    }

    [Fact]
    public void Replaying_an_earlier_level_lowers_the_grid_limit_to_that_level()
    {
        using var game = OpenLevelGrid(false, s => s.SetInt(Keys.CityLevel, 5));
        Assert.Equal("1111110000000000", OpenButtons(game, false));
        // Tapping level 2 overwrites the stored 5 with 1, even though it is lower. The reload then
        // opens levels 1 and 2 and no more.
        game.Click(Button(false, 2));
        Assert.Equal(1, game.Store.GetInt(Keys.CityLevel));

        game.Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Play");
        game.Click("GaragePanel/Select_btn");
        Assert.Equal("1100000000000000", OpenButtons(game, false));
    }

    [Fact]
    public void The_page_buttons_turn_the_shown_grid_and_swap_only_its_own_arrows()
    {
        // Level 15 opens all 16 buttons, so locks play no part in the paging. Riverside is
        // unlocked for the visit at the end of the test.
        using var game = OpenLevelGrid(false, s =>
        {
            s.SetInt(Keys.CityLevel, 15);
            s.SetInt(Keys.RiversideUnlocked, 1);
        });
        // Levels 1 to 8 are on the first page and 9 to 16 on the second, so the checks look at
        // buttons on both sides of that split.
        Assert.True(game.IsShown(Button(false, 1)));
        Assert.False(game.IsShown(Button(false, 9)));
        game.Click("Basiclevels/Next");
        Assert.False(game.IsShown(Button(false, 8)));
        Assert.True(game.IsShown(Button(false, 16)));
        Assert.False(game.IsShown("Basiclevels/Next"));
        game.Click("Basiclevels/Previous");
        Assert.True(game.IsShown(Button(false, 1)));
        Assert.True(game.IsShown("Basiclevels/Next"));
        // The Riverside grid keeps its own first page and arrows: opened after the City grid turned, it shows its first.
        game.Click("Basiclevels/Next");
        game.Click("levelSelectionPanel/Back");
        game.Click("ManuPanel/RiversideMode");
        Assert.True(game.IsShown("Basementlevels/Next"));
        Assert.False(game.IsShown("Basementlevels/Previous"));
        Assert.True(game.IsShown("Basementlevels/Level1"));
        Assert.False(game.IsShown("Basementlevels/Level9"));
    }

    [Fact]
    public void Paging_while_the_un_parking_panel_is_shown_swaps_only_its_pages_and_leaves_the_grids_arrows()
    {
        using var game = new MenuHarness(s => s.SetInt(Keys.UnparkingUnlocked, 1)).Load(SceneNames.MenuHub);
        var levels = game.Get<LevelGridController>("LevelGrids");
        // Two plain objects take the place of the un-parking pages, so the swap can be read from
        // their active flags. The second starts inactive, as it would with the first page showing.
        var first = game.World.CreateObject("UnFirst");
        var second = game.World.CreateObject("UnSecond");
        second.SetActive(false);
        levels.UnparkingFirstPage = [first];
        levels.UnparkingSecondPage = [second];
        game.Click("ManuPanel/UnparkingMode");
        Assert.True(game.IsShown("Unparkinglevels"));
        // Calls the method directly because the arrows checked below belong to the grids and not
        // to this panel.
        levels.NextPage();
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // The grids' arrows as they were (the Riverside grid's are built when that grid first shows).
        Assert.All(levels.NextPageButtons.OfType<Engine.Scenes.SceneObject>(), b => Assert.True(b.ActiveSelf));
        // OfType drops null entries, so an arrow that does not exist yet is passed over and does
        // not fail the check.
        Assert.All(levels.PreviousPageButtons.OfType<Engine.Scenes.SceneObject>(), b => Assert.False(b.ActiveSelf));
        // Reads the button's own active flag, because IsShown could not tell a turned City page
        // from a grid that is merely hidden behind the un-parking panel.
        Assert.True(game.Get<Button>(Button(false, 1)).Object.ActiveSelf);
    }

    [Fact]
    public void On_a_fresh_install_the_selectors_highlight_mode_0_and_level_1_and_store_them()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        // The default of -1 proves that 0 was really written; a missing key would come back as -1.
        Assert.Equal(0, game.Store.GetInt(Keys.SelectedMode, -1));
        Assert.Equal(1, game.Store.GetInt(Keys.SelectedLevel));
        Assert.Equal(0, game.Store.GetInt(Keys.SelectedEnvironment, -1));
        var modes = game.Get<ModeSelector>("ModeSelector");
        Assert.Equal([true, false, false, false], modes.Highlights.Select(h => h.ActiveSelf));
        var levels = game.Get<LevelSelector>("CityLevelController");
        Assert.True(levels.Highlights[0].ActiveSelf);
        // Together with the line above, this means the first highlight is on and no other is.
        Assert.Equal(1, levels.Highlights.Count(h => h.ActiveSelf));
    }

    [Theory]
    [InlineData("EnvBEACH", 1)]
    [InlineData("EnvNIGHT", 3)]
    public void The_highway_chooser_stores_the_environment_and_moves_its_highlight(string chip, int env)
    {
        using var game = OpenLevelGrid(false);
        game.Click("levelSelectionPanel/" + chip);
        Assert.Equal(env, game.Store.GetInt(Keys.SelectedEnvironment));
        var controller = game.Get<EnvironmentSelector>("EnvironmentSelector");
        Assert.Equal(env, controller.SelectedEnvironment);
        // FindIndex returns the first active highlight, so the count below is needed to rule out a
        // second one left on from the earlier choice.
        Assert.Equal(env, Array.FindIndex(controller.Highlights, h => h.ActiveSelf));
        Assert.Equal(1, controller.Highlights.Count(h => h.ActiveSelf));
    }

    [Fact]
    public void The_garage_opened_from_the_grid_returns_to_the_grid_on_back()
    {
        using var game = OpenLevelGrid(false);
        game.Click("levelSelectionPanel/Garage");
        Assert.True(game.IsShown("GaragePanel"));
        Assert.False(game.IsShown("levelSelectionPanel"));
        // The static flag makes the garage's Back return to the levels, and going back must clear
        // it, or a later visit from the main panel would end on the grid.
        Assert.True(LevelGridController.IsGarageOpenedFromLevels);
        game.Click("GaragePanel/Back");
        Assert.True(game.IsShown("levelSelectionPanel"));
        Assert.False(game.IsShown("ManuPanel"));
        Assert.False(LevelGridController.IsGarageOpenedFromLevels);
    }

    [Fact]
    public void A_pick_in_the_garage_opened_from_the_grid_goes_on_to_the_city_grid_and_a_later_plain_garage_backs_out_to_the_main_panel()
    {
        // The plain garage first, so the garage remembers "plain" until the grid's garage button says otherwise.
        using var game = new MenuHarness(s => s.SetInt(Keys.RiversideUnlocked, 1)).Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Garage");
        game.Click("GaragePanel/Select_btn");
        game.Click("ManuPanel/RiversideMode");
        // Leaves for the garage from the Riverside grid, so landing on the City grid after the
        // pick shows that the garage does not return to the grid it came from.
        game.Click("levelSelectionPanel/Garage");
        game.Click("GaragePanel/Select_btn");
        Assert.True(game.IsShown("Basiclevels"));
        Assert.False(game.IsShown("Basementlevels"));

        // The grid's garage visit is over, so this plain visit must back out to the main panel and
        // not to the levels.
        game.Click("levelSelectionPanel/Back");
        game.Click("ManuPanel/Garage");
        game.Click("GaragePanel/Back");
        Assert.True(game.IsShown("ManuPanel"));
        Assert.False(game.IsShown("levelSelectionPanel"));
    }
}
