/*
 * Tests level selection by loading the menu with a seeded store, clicking its buttons by path and
 * reading back the store, the shown panels and the highlights. Grid opens the City or Riverside
 * levels, and OpenButtons encodes which of them can be tapped. Levels are stored from 0 but named
 * from 1, so a tap on level N stores N - 1 under the grid's own key and N as the selected level.
 * Most of the paths run through the garage, which behaves differently when opened from the levels.
 */
using Velmora.Core;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

/// <summary>
/// LevelSelection.LvlSelect is static, so these tests must not overlap. xUnit runs the members of
/// one collection in sequence.
/// </summary>
[Collection(ProcessCollection.Name)]
public class LevelSelectionTests
{
    /// <summary>The menu opened on the City grid (as after "next" on the results), or on the Riverside grid.</summary>
    static MenuHarness Grid(bool riverside, Action<SettingsStore>? seed = null)
    {
        // The unlock is written after the caller's seed and therefore wins over it; without it the
        // Riverside card would not lead to the grid.
        var g = new MenuHarness(s =>
        {
            seed?.Invoke(s);
            if (riverside) s.SetInt(Keys.Riverside_Mode, 1);
        }).Load(SceneNames.manmenue).WithStandIn(SceneNames.Velmora);
        // City needs two clicks because the garage lies between the main panel and its grid.
        // Riverside needs one.
        if (riverside) g.Click("ManuPanel/RiversideMode");
        else
        {
            g.Click("ManuPanel/Play");
            g.Click("GaragePanel/Select_btn");
        }
        Assert.True(g.Shown(riverside ? "Basementlevels" : "Basiclevels"));
        return g;
    }

    /// <summary>
    /// Builds the path from the 1-based level number, so (false, 9) gives "Basiclevels/Level9".
    /// </summary>
    static string Button(bool riverside, int level) => (riverside ? "Basementlevels" : "Basiclevels") + "/Level" + level;

    /// <summary>Which of the 16 buttons of a grid open (interactable, lock hidden), as a string of 0s and 1s.</summary>
    static string OpenButtons(MenuHarness g, bool riverside)
    {
        // Walks the buttons in level order and writes one character for each. Child 4 is read as
        // the lock and child 5 as the label, so these positions are part of what the scene has to
        // keep. The label check ties each button to its number, which makes position k in the
        // string mean level k + 1.
        var open = new char[LevelSelection.LevelsPerGrid];
        for (int k = 0; k < open.Length; k++)
        {
            var b = g.Get<Button>(Button(riverside, k + 1));
            bool lockShown = b.Object.Transform.GetChild(4).Object.ActiveSelf;
            Assert.Equal(b.Interactable, !lockShown);
            Assert.Equal("LEVEL " + (k + 1), b.Object.Transform.GetChild(5).Object.GetComponent<Label>()!.Text);
            open[k] = b.Interactable ? '1' : '0';
        }
        return new string(open);
    }

    /// <summary>
    /// A level opens when its zero-based index is at most the stored value. A 6 opens seven levels,
    /// 40 opens all 16, and -2 opens none because even index 0 is above it.
    /// </summary>
    [Theory]
    [InlineData(false, null, "1000000000000000")]
    [InlineData(false, 0, "1000000000000000")]
    [InlineData(false, 3, "1111000000000000")]
    [InlineData(false, 15, "1111111111111111")]
    [InlineData(false, 40, "1111111111111111")]
    [InlineData(false, -2, "0000000000000000")]
    [InlineData(true, 6, "1111111000000000")]
    public void Each_grid_opens_its_levels_up_to_the_stored_level_plus_one(bool riverside, int? stored, string expected)
    {
        // The pattern match skips null, so that row runs with the key missing and must give the
        // same grid as a stored 0.
        using var g = Grid(riverside, s => { if (stored is int v) s.SetInt(riverside ? Keys.Riverside : Keys.levelCity, v); });
        Assert.Equal(expected, OpenButtons(g, riverside));
    }

    [Theory]
    [InlineData(false, 7, Keys.levelCity, "City")]
    [InlineData(true, 5, Keys.Riverside, "Riverside")]
    public void Tapping_a_level_stores_it_shows_the_loading_panel_asks_for_an_ad_at_1_5_s_and_loads_the_gameplay_scene_at_3_s(bool riverside, int level, string key, string mode)
    {
        // Eleven levels are open with 10 stored, so levels 7 and 5 can be tapped, and the write of
        // 6 or 4 shows as a change.
        using var g = Grid(riverside, s => s.SetInt(riverside ? Keys.Riverside : Keys.levelCity, 10));
        if (level > 8) g.Click((riverside ? "Basementlevels" : "Basiclevels") + "/Next");
        g.Click(Button(riverside, level));
        double tapped = g.Time;
        Assert.Equal(level - 1, g.Store.GetInt(key));
        Assert.Equal(mode, g.Store.GetString(Keys.Mode));
        Assert.Equal(level, g.Store.GetInt(Keys.selectedLevel));
        Assert.Equal(0, g.Store.GetInt(Keys.selectedMode));
        Assert.True(g.Shown("LoadingPanel"));
        Assert.False(g.Shown("levelSelectionPanel"));

        var levels = g.Get<LevelSelection>("LevelSelection");
        // Stops two frames of 1/60 s short of 1.5 s after the tap, then runs three more. The
        // pending call is thus checked once just before it is due and once just after.
        g.RunSeconds(1.5 - (g.Time - tapped) - 2.0 / 60);
        Assert.True(levels.IsInvoking(nameof(LevelSelection.showInters)));
        g.RunSeconds(3.0 / 60);
        Assert.False(levels.IsInvoking(nameof(LevelSelection.showInters)));

        double at = g.RunUntilScene(SceneNames.Velmora, 3);
        // Measured from the tap and not from the ad call, with three frames of 1/60 s allowed
        // either way.
        Assert.InRange(at - tapped, 3.0 - 0.05, 3.0 + 0.05);
    }

    [Fact]
    public void Replaying_an_earlier_level_lowers_the_grid_limit_to_that_level()
    {
        using var g = Grid(false, s => s.SetInt(Keys.levelCity, 5));
        Assert.Equal("1111110000000000", OpenButtons(g, false));
        g.Click(Button(false, 2));
        // The tap stores its own level even when a higher one was there, so 5 becomes 1 and the
        // grid shrinks from six open levels to two after the reload.
        Assert.Equal(1, g.Store.GetInt(Keys.levelCity));

        g.Load(SceneNames.manmenue);
        g.Click("ManuPanel/Play");
        g.Click("GaragePanel/Select_btn");
        Assert.Equal("1100000000000000", OpenButtons(g, false));
    }

    [Fact]
    public void The_page_buttons_turn_the_shown_grid_and_swap_themselves()
    {
        // With 15 stored no level is locked, so a button missing from view can only be on the
        // other page.
        using var g = Grid(false, s => s.SetInt(Keys.levelCity, 15));
        Assert.True(g.Shown(Button(false, 1)));
        Assert.False(g.Shown(Button(false, 9)));
        g.Click("Basiclevels/Next");
        Assert.False(g.Shown(Button(false, 8)));
        Assert.True(g.Shown(Button(false, 16)));
        Assert.False(g.Shown("Basiclevels/Next"));
        // Reads the active flag of the Riverside arrow, which is not on screen here: one page turn
        // switches the arrows of both grids.
        Assert.False(g.Find("Basementlevels/Next").ActiveSelf);
        g.Click("Basiclevels/Previous");
        Assert.True(g.Shown(Button(false, 1)));
        Assert.True(g.Shown("Basiclevels/Next"));
    }

    [Fact]
    public void Paging_while_the_un_parking_panel_is_shown_swaps_only_its_pages_and_the_page_buttons()
    {
        using var g = new MenuHarness(s => s.SetInt(Keys.Unparking, 1)).Load(SceneNames.manmenue);
        var levels = g.Get<LevelSelection>("LevelSelection");
        var first = g.World.CreateObject("UnFirst");
        var second = g.World.CreateObject("UnSecond");
        second.SetActive(false);
        // Puts one object on each un-parking page, with the second off, so that a page turn shows
        // as the two flags changing places.
        levels.UNLevel1 = [first];
        levels.UNLevel2 = [second];
        g.Click("ManuPanel/UnparkingMode");
        Assert.True(g.Shown("Unparkinglevels"));
        levels.NextBtn();
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // The arrow arrays are shared with the grids, so turning the un-parking page switches them
        // too, while the City grid's own buttons stay as they were.
        Assert.All(levels.Nextbtn, b => Assert.False(b.ActiveSelf));
        Assert.All(levels.Prebtn, b => Assert.True(b.ActiveSelf));
        Assert.True(g.Get<Button>(Button(false, 1)).Object.ActiveSelf);
    }

    [Fact]
    public void On_a_fresh_install_the_selectors_highlight_mode_0_and_level_1_and_store_them()
    {
        using var g = new MenuHarness().Load(SceneNames.manmenue);
        // Asks with -1 as the default, so a key that was never written cannot pass for a stored 0.
        Assert.Equal(0, g.Store.GetInt(Keys.selectedMode, -1));
        Assert.Equal(1, g.Store.GetInt(Keys.selectedLevel));
        Assert.Equal(0, g.Store.GetInt(Keys.SelectedEnv, -1));
        var modes = g.Get<ModeController>("ModeController");
        Assert.Equal([true, false, false, false], modes.highlighters.Select(h => h.ActiveSelf));
        var levels = g.Get<LevelController>("CityLevelController");
        Assert.True(levels.highlighters[0].ActiveSelf);
        Assert.Equal(1, levels.highlighters.Count(h => h.ActiveSelf));
    }

    [Theory]
    [InlineData("EnvBEACH", 1)]
    [InlineData("EnvNIGHT", 3)]
    public void The_highway_chooser_stores_the_environment_and_moves_its_highlight(string chip, int env)
    {
        using var g = Grid(false);
        g.Click("levelSelectionPanel/" + chip);
        Assert.Equal(env, g.Store.GetInt(Keys.SelectedEnv));
        var controller = g.Get<My_Game_Controller>("EnvironmentSelector");
        Assert.Equal(env, controller.slectedEnv);
        // The position of the lit highlight must equal the environment number, and the count after
        // it makes sure that the previous one went out.
        Assert.Equal(env, Array.FindIndex(controller.highlighters, h => h.ActiveSelf));
        Assert.Equal(1, controller.highlighters.Count(h => h.ActiveSelf));
    }

    [Fact]
    public void The_garage_opened_from_the_grid_returns_to_the_grid_on_back()
    {
        using var g = Grid(false);
        g.Click("levelSelectionPanel/Garage");
        Assert.True(g.Shown("GaragePanel"));
        Assert.False(g.Shown("levelSelectionPanel"));
        // LvlSelect is set while the garage is open from the levels and cleared on the way back.
        // Left set, it would send a later plain visit to the wrong panel.
        Assert.True(LevelSelection.LvlSelect);
        g.Click("GaragePanel/Back");
        Assert.True(g.Shown("levelSelectionPanel"));
        Assert.False(g.Shown("ManuPanel"));
        Assert.False(LevelSelection.LvlSelect);
    }

    [Fact]
    public void A_pick_in_the_garage_opened_from_the_grid_goes_on_to_the_city_grid_and_a_later_plain_garage_backs_out_to_the_main_panel()
    {
        // The plain garage first, so the garage remembers "plain" until the grid's garage button says otherwise.
        using var g = new MenuHarness(s => s.SetInt(Keys.Riverside_Mode, 1)).Load(SceneNames.manmenue);
        g.Click("ManuPanel/Garage");
        g.Click("GaragePanel/Select_btn");
        g.Click("ManuPanel/RiversideMode");
        // The garage is entered from the Riverside grid, yet the pick below ends on the City grid.
        g.Click("levelSelectionPanel/Garage");
        g.Click("GaragePanel/Select_btn");
        Assert.True(g.Shown("Basiclevels"));
        Assert.False(g.Shown("Basementlevels"));

        // Back at the main panel first, so the last garage visit starts from there and must also
        // end there.
        g.Click("levelSelectionPanel/Back");
        g.Click("ManuPanel/Garage");
        g.Click("GaragePanel/Back");
        Assert.True(g.Shown("ManuPanel"));
        Assert.False(g.Shown("levelSelectionPanel"));
    }
}
