/*
 * Drives the menus of a headless game with pointer clicks and checks which panels, marks, arrows,
 * dialogs and banners end up shown. Each test builds its own MenuHarness, seeds the store where
 * the case needs it, loads a scene, clicks buttons by object path and then reads the scene's
 * state. Click itself asserts that the button is on screen and uncovered, so a step along a path
 * also fails when an earlier panel is still lying over it. The harness works through static state
 * such as SettingsStore.Current, so the tests share one process-wide collection.
 */
using Velmora.Core;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

// Every path through the garage lands on one screen with nothing left open under it, and each grid keeps its own
// marks and arrows.
[Collection(ProcessCollection.Name)]
public class MenuPathTests
{
    /// <summary>
    /// What must be hidden once the city grid shows. "Basiclevels" is missing because it is the
    /// grid expected to stay; a new grid or panel has to be added here, or leaving it open would go
    /// unnoticed.
    /// </summary>
    static readonly string[] others = ["Basementlevels", "Unparkinglevels", "Roadsenselevels", "GaragePanel", "ManuPanel"];

    [Theory]
    [InlineData("ManuPanel/Play")]
    [InlineData("ManuPanel/CityMode")]
    [InlineData("ManuPanel/Play;GaragePanel/Select_btn;levelSelectionPanel/Garage")]
    [InlineData("ManuPanel/RiversideMode;levelSelectionPanel/Garage")]
    [InlineData("ManuPanel/UnparkingMode;levelSelectionPanel/Garage")]
    [InlineData("ManuPanel/RoadsenseMode;levelSelectionPanel/Garage")]
    public void Picking_a_car_from_a_garage_opened_on_any_panel_shows_the_city_grid_alone(string path)
    {
        // The seed runs in the harness constructor, so the unlocks and the city progress are
        // stored before Load runs the hub's first frame. CityLevel 7 goes with the check below
        // that levels up to 7 can be clicked.
        using var game = new MenuHarness(s =>
        {
            s.SetInt(Keys.RiversideUnlocked, 1);
            s.SetInt(Keys.UnparkingUnlocked, 1);
            s.SetInt(Keys.CityLevel, 7);
        }).Load(SceneNames.MenuHub);
        // Every path ends with the garage open. "Play;Select_btn;Garage" goes through the garage
        // once, reaches the level selection and opens the garage again from there, so the Select
        // below is its second.
        foreach (var step in path.Split(';')) game.Click(step);
        game.Click("GaragePanel/Select_btn");
        Assert.True(game.IsShown("Basiclevels"));
        foreach (var other in others) Assert.False(game.IsShown(other), $"{other} is still shown");
        // The free-ride buttons once lay over levels 2, 3, 6 and 7.
        foreach (int level in new[] { 2, 3, 6, 7 }) Assert.True(game.IsClickable("Basiclevels/Level" + level));
    }

    [Fact]
    public void The_plain_garage_returns_to_the_main_panel_alone()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Garage");
        // The same Select button led to the city grid in the test above; opened from the main
        // panel's own Garage button, it has to lead back there.
        game.Click("GaragePanel/Select_btn");
        Assert.True(game.IsShown("ManuPanel"));
        Assert.False(game.IsShown("GaragePanel") || game.IsShown("levelSelectionPanel"));
    }

    [Theory]
    [InlineData("City", true, false)]
    [InlineData("Riverside", false, true)]
    [InlineData("Free", false, false)]
    [InlineData("", true, false)]
    public void Each_grid_marks_the_last_level_only_when_it_was_played_there(string mode, bool cityMarked, bool riversideMarked)
    {
        using var game = new MenuHarness(s =>
        {
            s.SetInt(Keys.SelectedLevel, 3);
            s.SetInt(Keys.RiversideUnlocked, 1);
            // With no mode given the key stays unset, and the expected marks are those of "City".
            if (mode.Length > 0) s.SetString(Keys.MissionMode, mode);
        }).Load(SceneNames.MenuHub);
        // The Riverside grid is marked when it first shows.
        game.Click("ManuPanel/RiversideMode");
        // Highlights counts from zero and levels from one, so selected level 3 is index 2.
        Assert.Equal(cityMarked, game.Get<LevelSelector>("CityLevelController").Highlights[2].ActiveSelf);
        Assert.Equal(riversideMarked, game.Get<LevelSelector>("RiversideLevelController").Highlights[2].ActiveSelf);
        // At most one, not exactly one: a last level played in another mode leaves this grid with
        // no mark.
        Assert.True(game.Get<LevelSelector>("RiversideLevelController").Highlights.Count(h => h.ActiveSelf) <= 1);
    }

    [Fact]
    public void The_garage_hides_the_arrow_that_has_nowhere_to_go()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Garage");
        Assert.False(game.IsShown("GaragePanel/Previous"));
        Assert.True(game.IsShown("GaragePanel/Next"));
        // The first car is already showing, so the count starts at 1: with four cars, three clicks
        // reach the last. Click needs Next on screen, so the arrow vanishing too early fails here
        // as well.
        for (int k = 1; k < CarGarage.VehicleCount; k++)
        {
            game.Click("GaragePanel/Next");
            Assert.True(game.IsShown("GaragePanel/Previous"));
        }
        Assert.False(game.IsShown("GaragePanel/Next"));
    }

    /// <summary>Keeps what the loading panel's percentage showed in each drawn frame.</summary>
    sealed class DrawnPercent(Velmora.Engine.UI.Label label) : Velmora.Engine.Hosting.IHostBackend
    {
        /// <summary>
        /// In drawing order; the test relies on this for the first "100%" and for the last text
        /// shown.
        /// </summary>
        public List<(double Time, string Text)> Frames { get; } = new();
        public bool CloseRequested => false;
        public void Render(Velmora.Engine.Hosting.GameHost host)
        {
            // The GUI pass runs before the label is read, and frames in which the label is hidden
            // are left out, so the list holds only what a player could have seen.
            host.RunGuiPass();
            if (label.Object.ActiveInHierarchy) Frames.Add((host.Time.Time, label.Text));
        }
    }

    [Theory]
    [InlineData("ManuPanel/Play;GaragePanel/Select_btn;Basiclevels/Level1", 3.0, SceneNames.Gameplay)]
    [InlineData("ManuPanel/RoadsenseMode;Roadsenselevels/PATROL", 4.0, SceneNames.Gameplay)]
    [InlineData("ManuPanel/StagesMode", 3.0, SceneNames.StageMenu)]
    public void The_loading_panel_is_full_when_the_level_loads_and_not_long_before(string path, double wait, string scene)
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        var drawn = new DrawnPercent(game.Get<Velmora.Engine.UI.Label>("LoadingPanel/Percent"));
        game.Headless.Host.Backend = drawn;
        foreach (var step in path.Split(';')) game.Click(step);
        // Read after the last click's two frames have run, so the wait is measured from the end of
        // that click.
        double started = game.Time;
        // One second of slack: a wait of 3 allows 4 x 60 + 10 = 250 frames before the test fails.
        game.RunUntilScene(scene, wait + 1);
        game.Headless.Host.Backend = null;
        Assert.Equal("100%", drawn.Frames[^1].Text);
        double fullAt = drawn.Frames.First(f => f.Text == "100%").Time - started;
        // 0.05 seconds is three frames at sixty a second, so a bar that fills early and then sits
        // at 100% fails.
        Assert.InRange(fullAt, wait - 0.05, wait + 0.05);
    }

    [Theory]
    [InlineData(SceneNames.MenuHub, "ManuPanel/Share", "")]
    [InlineData(SceneNames.Gameplay, "LevelCompleted/Share", "LevelCompleted;LevelCompletedIn")]
    public void Share_where_the_player_meets_it_copies_the_promotion_text(string scene, string button, string shown)
    {
        using var game = new MenuHarness(s => s.SetString(Keys.MissionMode, "City")).Load(scene);
        // The completed panels are switched on directly, without playing a mission. The hub case
        // passes no names, and dropping empty entries keeps Find from being asked for an object
        // without a name.
        foreach (var panel in shown.Split(';', StringSplitOptions.RemoveEmptyEntries)) game.Find(panel).SetActive(true);
        // The clipboard text is static, so it is emptied first; otherwise a text left by an
        // earlier test could satisfy the check.
        Velmora.Engine.Platform.AppServices.ClipboardText = "";
        game.Click(button);
        game.Headless.Step(2);
        Assert.StartsWith(" Unique Driving Fun Beyond The Expectations", Velmora.Engine.Platform.AppServices.ClipboardText);
    }

    [Theory]
    [InlineData("GaragePanel/SmallBannerAd", false)]
    [InlineData("levelSelectionPanel/IABBannerAd", true)]
    public void The_small_banners_sit_on_the_garage_and_above_the_level_selection(string path, bool deferred)
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        // Find reaches inactive objects too, so neither panel has to be opened to read its slot.
        var slot = game.Get<Velmora.Services.BannerSlot>(path);
        Assert.Equal(Velmora.Services.BannerKind.Small, slot.Banner);
        Assert.Equal(deferred, slot.Deferred);
    }

    [Fact]
    public void The_main_panel_shows_one_cross_promotion_tile()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        var corner = game.Get<Velmora.Services.CrossPromotionCorner>("ManuPanel/CrossPromotionCorner");
        Assert.Equal(1, corner.Tiles.Count(t => t.ActiveSelf));
    }

    [Fact]
    public void A_dialog_blocks_the_keys_of_the_buttons_it_covers()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Garage");
        game.Click("GaragePanel/Next");
        game.Click("GaragePanel/Buy_btn");
        Assert.True(game.IsShown("faildbuy"));
        var garage = game.Get<CarGarage>("CarGarage");
        // The garage shows index 1 after one Next. If the key got past the dialog, ShownIndex
        // would become 2.
        game.Headless.Input.Tap(Velmora.Engine.Input.Key.Right);
        game.Headless.Step(2);
        Assert.Equal(1, garage.ShownIndex);
        game.Click("faildbuy/Ok");
        // The same key now has to move the garage on, which proves that the dialog, and not a dead
        // key, held it at 1 before.
        game.Headless.Input.Tap(Velmora.Engine.Input.Key.Right);
        game.Headless.Step(2);
        Assert.Equal(2, garage.ShownIndex);
    }
}
