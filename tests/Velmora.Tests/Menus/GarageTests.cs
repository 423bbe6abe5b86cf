/*
 * Covers buying and picking vehicles in the garage, the menu backdrop kept between visits, the
 * truck carousel and the instructor list. Most tests load the real menu through MenuHarness, seed
 * the store first and then click buttons by path, checking both the stored keys and what is shown.
 * The carousel tests register a small scene of their own and call its methods directly. Snapshot
 * turns an object tree into text, so that two visits to the menu can be compared.
 */
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

[Collection(ProcessCollection.Name)]
public class GarageTests
{
    /// <summary>The menu with the plain garage open (the main panel's garage button).</summary>
    static MenuHarness OpenGarage(Action<SettingsStore>? seed = null)
    {
        // The seed is handed to the harness before the menu loads, so the garage starts out with
        // the seeded cash and purchases.
        var game = new MenuHarness(seed).Load(SceneNames.MenuHub);
        game.Click("ManuPanel/Garage");
        Assert.True(game.IsShown("GaragePanel"));
        return game;
    }

    /// <summary>
    /// Pages forward index times. It counts from the first vehicle, so it must be called while that
    /// one is shown; the check at the end catches any other start.
    /// </summary>
    static void ShowVehicle(MenuHarness game, int index)
    {
        for (int k = 0; k < index; k++) game.Click("GaragePanel/Next");
        Assert.Equal(index, game.Get<CarGarage>("CarGarage").ShownIndex);
    }

    /// <summary>
    /// The pairs lie on either side of a price: 26999 buys nothing and is left whole, 27000 buys
    /// vehicle index 2 and leaves 0. The last case shows that the price is deducted, not the whole
    /// balance: 100000 - 90000 = 10000.
    /// </summary>
    [Theory]
    [InlineData(1, 9999, false, 9999)]
    [InlineData(1, 10000, true, 0)]
    [InlineData(2, 26999, false, 26999)]
    [InlineData(2, 27000, true, 0)]
    [InlineData(3, 40000, true, 0)]
    [InlineData(4, 54999, false, 54999)]
    [InlineData(5, 75000, true, 0)]
    [InlineData(6, 89999, false, 89999)]
    [InlineData(6, 90000, true, 0)]
    [InlineData(6, 100000, true, 10000)]
    public void Buying_a_vehicle_spends_exactly_its_price_or_shows_the_failed_panel(int index, int cash, bool buys, int left)
    {
        using var game = OpenGarage(s => s.SetInt(Keys.Cash, cash));
        ShowVehicle(game, index);
        // Before the purchase the label must show the price from the table and the lock must be
        // visible, so the outcome below is due to the click.
        Assert.Equal(CarGarage.Prices[index].ToString(), game.Get<Label>("GaragePanel/price").Text);
        Assert.True(game.IsShown("GaragePanel/lockimage"));
        game.Click("GaragePanel/Buy_btn");

        Assert.Equal(left, game.Store.GetInt(Keys.Cash));
        // Bought keys count from 1 while the garage index counts from 0, so index 3 is stored
        // under the key for vehicle 4.
        Assert.Equal(buys ? 1 : 0, game.Store.GetInt(Keys.VehicleBoughtKey(index + 1)));
        Assert.Equal(!buys, game.IsShown("faildbuy"));
        Assert.Equal(buys, game.IsShown("GaragePanel/Select_btn"));
        Assert.Equal(!buys, game.IsShown("GaragePanel/Buy_btn"));
        Assert.Equal(buys ? "Unlocked" : CarGarage.Prices[index].ToString(), game.Get<Label>("GaragePanel/price").Text);
        Assert.Equal(left.ToString(), game.Get<Label>("GaragePanel/Cash/Amount").Text);
    }

    [Fact]
    public void The_bars_show_3_3_4_4_5_5_6_segments_and_the_shown_model_follows_the_index()
    {
        // No vehicle is bought here: the bars and models have to be right for locked vehicles too.
        using var game = OpenGarage();
        var garage = game.Get<CarGarage>("CarGarage");
        int[] expected = [3, 3, 4, 4, 5, 5, 6];
        for (int i = 0; i < expected.Length; i++)
        {
            if (i > 0) game.Click("GaragePanel/Next");
            Assert.Equal(expected[i], garage.HealthSegments.Count(s => s.ActiveSelf));
            Assert.Equal(expected[i], garage.HandlingSegments.Count(s => s.ActiveSelf));
            Assert.Equal(i, Array.FindIndex(garage.VehicleModels, p => p.ActiveSelf));
            // FindIndex reports only the first active model, so the count is needed to rule out a
            // second one left on.
            Assert.Equal(1, garage.VehicleModels.Count(p => p.ActiveSelf));
        }
        // Paging past either end changes nothing (the arrows are hidden there; the operations still hold).
        garage.NextVehicle();
        Assert.Equal(6, garage.ShownIndex);
        for (int i = 0; i < 6; i++) game.Click("GaragePanel/Previous");
        for (int i = 0; i < 2; i++) garage.PreviousVehicle();
        Assert.Equal(0, garage.ShownIndex);
        Assert.Equal(3, garage.HealthSegments.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Picking_from_the_play_path_stores_the_vehicle_and_opens_the_city_grid()
    {
        // Vehicle 4 is index 3 in the garage and is stored as "Car3". It has to be owned, or there
        // would be no select button to click.
        using var game = new MenuHarness(s => s.SetInt(Keys.VehicleBought4, 1)).Load(SceneNames.MenuHub);
        Assert.Equal("Car0", game.Store.GetString(Keys.SelectedVehicleName));
        game.Click("ManuPanel/Play");
        ShowVehicle(game, 3);
        game.Click("GaragePanel/Select_btn");
        Assert.Equal(3, game.Store.GetInt(Keys.SelectedVehicle));
        Assert.Equal("Car3", game.Store.GetString(Keys.SelectedVehicleName));
        Assert.False(game.IsShown("GaragePanel"));
        Assert.True(game.IsShown("levelSelectionPanel"));
        Assert.True(game.IsShown("Basiclevels"));
        // The play path leads on to the city grid with mode 0 set, while a pick from the plain
        // garage returns to the main panel.
        Assert.Equal(0, game.Get<MainMenuController>(MainMenuController.ObjectName).CurrentMode);
    }

    [Fact]
    public void Picking_from_the_plain_garage_returns_to_the_main_panel_and_the_backdrop_shows_the_new_car()
    {
        using var game = OpenGarage(s => s.SetInt(Keys.VehicleBought2, 1));
        // The main panel's hero car and the garage's own camera take turns: opening the garage
        // hides the one and shows the other, and leaving it swaps them back.
        Assert.False(game.IsShown("HeroStand"));
        Assert.True(game.IsShown("GarageCamera"));
        ShowVehicle(game, 1);
        game.Click("GaragePanel/Select_btn");
        Assert.Equal(1, game.Store.GetInt(Keys.SelectedVehicle));
        Assert.True(game.IsShown("ManuPanel"));
        Assert.False(game.IsShown("levelSelectionPanel"));
        Assert.False(game.IsShown("GarageCamera"));
        // One step gives the backdrop time to switch to the newly stored vehicle.
        game.Headless.Step();
        var hero = game.Get<HeroCarDisplay>("HeroStand");
        Assert.Equal(1, Array.FindIndex(hero.Models, m => m.ActiveSelf));
    }

    // The backdrop's traffic, hero stand and turntable are kept across visits: after a visit that paged the garage and
    // let everything turn and glide, the next visit shows them exactly as the first visit's new build did, at its first
    // frame and once the garage opens.
    [Fact]
    public void The_backdrop_kept_across_visits_comes_back_as_it_was_built()
    {
        using var game = new MenuHarness().Load(SceneNames.MenuHub);
        string[] parts = ["BackdropTraffic", "HeroStand", "GarageStand"];
        // Turns the three parts into text at once. Keeping the objects instead would compare their
        // later state with itself.
        string[] Look() => parts.Select(p => Snapshot(game.Find(p))).ToArray();
        // Takes one look at the first frame and one with the garage open, then pages three
        // vehicles on and runs two seconds. That last part disturbs the backdrop, so the next
        // visit has something to put back.
        string[][] Visit()
        {
            var atLoad = Look();
            game.Click("ManuPanel/Garage");
            game.Headless.Step();
            var inGarage = Look();
            ShowVehicle(game, 3);
            game.RunSeconds(2);
            return [atLoad, inGarage];
        }
        var built = Visit();
        var stand = game.Find("GarageStand");

        game.Load(SceneNames.MenuHub);
        // Proves that the stand really was kept. A backdrop built anew would pass the comparison
        // below without testing the reset.
        Assert.Same(stand, game.Find("GarageStand"));
        var again = Visit();
        // The text is split into lines so that a failure points at the first line that differs,
        // not at one long string.
        for (int look = 0; look < built.Length; look++)
            for (int i = 0; i < parts.Length; i++) Assert.Equal(built[look][i].Split('\n'), again[look][i].Split('\n'));
    }

    /// <summary>
    /// Describes the tree under root as lines of text, depth first: a line for each object with its
    /// active flag and local transform, then a line for each of its components. Positions and
    /// rotations are compared as printed, with no tolerance beyond the rounding of the format.
    /// </summary>
    static string Snapshot(SceneObject root)
    {
        var lines = new List<string>();
        void Walk(SceneObject o)
        {
            var t = o.Transform;
            lines.Add($"{o.Name} {o.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
            // The arms are tried from the top, so lights and spinners get their own form before
            // the general Behaviour arm can take them.
            foreach (var c in o.Components)
                lines.Add(c switch
                {
                    // What a switched-off part holds is set again by its hooks when it is switched on (a light bar
                    // lights its lamps, a spinner starts from rest): only live parts are compared.
                    Light l => $"  light {(o.ActiveInHierarchy ? l.Intensity : "off")}",
                    GarageBarrelSpinner g => $"  spinner {(g.IsLive ? g.SpinSpeed : "off")} {g.Enabled}",
                    Behaviour b => $"  {b.GetType().Name} {b.Enabled}",
                    _ => $"  {c.GetType().Name}",
                });
            // Children are visited in index order, so a changed order of siblings counts as a
            // difference too.
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).Object);
        }
        Walk(root);
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_locked_vehicle_offers_no_select_button()
    {
        // A million is more than any price in the garage, so it is the lock that hides the select
        // button and not a lack of cash.
        using var game = OpenGarage(s => s.SetInt(Keys.Cash, 1000000));
        ShowVehicle(game, 5);
        Assert.False(game.IsShown("GaragePanel/Select_btn"));
        Assert.True(game.IsClickable("GaragePanel/Buy_btn"));
        // Vehicle 1 needs no key and cannot be bought.
        var garage = game.Get<CarGarage>("CarGarage");
        for (int i = 0; i < 5; i++) game.Click("GaragePanel/Previous");
        // Buying is called directly on index 0. It ends in the failed panel and takes no cash,
        // although there is plenty.
        garage.BuyShownVehicle();
        Assert.True(game.IsShown("faildbuy"));
        Assert.Equal(1000000, game.Store.GetInt(Keys.Cash));
    }

    // ---- the truck carousel and the instructor lists, in small scenes of their own ----

    static (MenuHarness G, TruckCarousel T) OpenTruckSelection(Action<SettingsStore> seed)
    {
        // Builds a scene with just a canvas and a carousel wired to empty objects, which is enough
        // because the tests read only active flags, label texts and stored values. The caller owns
        // the returned harness and must dispose it.
        var game = new MenuHarness(seed);
        TruckCarousel? trucks = null;
        // The builder runs when the scene is loaded, not here. It fills the captured trucks
        // variable, so the carousel can be returned only after the Load below.
        game.Headless.Host.Scenes.Register("trucks", -1, w =>
        {
            var canvas = Ui.Canvas(w);
            SceneObject Obj(string n) => w.CreateObject(n);
            Label L(string n) => Ui.Label(canvas, n, Placement.Centered(100, 20), "");
            var root = w.CreateObject("Trucks");
            root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
            trucks = root.AddComponent<TruckCarousel>(t =>
            {
                t.TruckModels = [Obj("T0"), Obj("T1"), Obj("T2"), Obj("T3"), Obj("T4"), Obj("T5")];
                t.TruckInfoPanels = [Obj("I0"), Obj("I1"), Obj("I2"), Obj("I3"), Obj("I4"), Obj("I5")];
                t.BuyButton1 = Obj("bye1"); t.BuyButton2 = Obj("bye2"); t.BuyButton3 = Obj("bye3"); t.BuyButton4 = Obj("bye4"); t.BuyButton5 = Obj("bye5"); t.BuyButton6 = Obj("bye6");
                t.PriceTag1 = Obj("money"); t.PriceTag2 = Obj("money_1"); t.PriceTag3 = Obj("money_2"); t.PriceTag4 = Obj("money_3");
                t.NextButton = Obj("btnNext"); t.PreviousButton = Obj("btnPre");
                t.PointsLabel = L("Score"); t.TotalCashLabel = L("TotalCash"); t.TimeLabel = L("Time"); t.DistanceLabel = L("Distance");
                t.PriceLabel1 = L("priz"); t.PriceLabel2 = L("priz_1"); t.PriceLabel3 = L("priz_2"); t.PriceLabel4 = L("priz_3");
            });
        });
        game.Load("trucks");
        return (game, trucks!);
    }

    /// <summary>
    /// One point short buys nothing and takes nothing; exactly 50000 buys the truck and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(49999, false, 49999)]
    [InlineData(50000, true, 0)]
    public void Truck_5_needs_and_takes_50000_points_although_its_label_says_35000(int points, bool buys, int left)
    {
        var (game, trucks) = OpenTruckSelection(s => s.SetInt(Keys.TruckScreenPoints, points));
        // A tuple cannot be taken apart straight into a using declaration, so this extra variable
        // is what disposes the harness at the end of the test.
        using var _ = game;
        trucks.BuyTruck5();
        Assert.Equal(left, game.Store.GetInt(Keys.TruckScreenPoints));
        Assert.Equal(buys ? 1 : 0, game.Store.GetInt(Keys.TruckBought5));
        Assert.Equal(!buys, trucks.BuyButton5!.ActiveSelf);
        Assert.Equal(left.ToString(), trucks.PointsLabel!.Text);
        // The price label follows the truck being shown, so the carousel is paged and stepped
        // before the text is read. The 35000 is display text only; the purchase goes by 50000.
        for (int k = 0; k < 5; k++) trucks.NextTruck();
        game.Headless.Step();
        Assert.Equal("Price:35000", trucks.PriceLabel1!.Text);
    }

    [Fact]
    public void Owned_trucks_hide_their_buy_buttons_and_tags_at_start_and_the_header_shows_the_statistics()
    {
        // The purchases and statistics are in the store before the scene loads, since the carousel
        // reads them as it starts.
        var (game, trucks) = OpenTruckSelection(s => { s.SetInt(Keys.TruckBought2, 1); s.SetInt(Keys.TruckBought6, 1); s.SetInt(Keys.TruckScreenCash, 77); s.SetFloat(Keys.TruckScreenTime, 12.5f); });
        using var _ = game;
        Assert.False(trucks.BuyButton2!.ActiveSelf);
        Assert.False(trucks.PriceTag2!.ActiveSelf);
        Assert.False(trucks.BuyButton6!.ActiveSelf);
        // Truck 1 is not owned and keeps its button and tag, so the hiding depends on the stored
        // purchases.
        Assert.True(trucks.BuyButton1!.ActiveSelf && trucks.PriceTag1!.ActiveSelf);
        Assert.Equal("77", trucks.TotalCashLabel!.Text);
        Assert.Equal("12.5", trucks.TimeLabel!.Text);
        // The car and the truck are stored under separate keys, so neither choice may overwrite
        // the other: 3 and 4 must both be there.
        trucks.PickCar3();
        trucks.SelectTruck4();
        Assert.Equal(3, game.Store.GetInt(Keys.TruckScreenCar));
        Assert.Equal(4, game.Store.GetInt(Keys.SelectedTruck));
    }

    [Fact]
    public void The_instructor_list_restores_the_stored_tick_and_a_choice_moves_it()
    {
        using var game = new MenuHarness(s => s.SetInt(Keys.SelectedInstructor, 2)).Load(SceneNames.MenuHub);
        game.Click("ManuPanel/HowToPlay");
        // The stored choice must be ticked as soon as the list opens, before anything is clicked.
        var restore = game.Get<InstructorTickRestorer>("CharacterPanel");
        Assert.Equal(2, Array.FindIndex(restore.Ticks, t => t.ActiveSelf));
        game.Click("CharacterPanel/Instructor0");
        Assert.Equal(0, game.Store.GetInt(Keys.SelectedInstructor));
        Assert.Equal(0, Array.FindIndex(restore.Ticks, t => t.ActiveSelf));
        // The old tick has to go out when the new one is set. With 2 stored and 0 clicked,
        // FindIndex alone would find 0 even if tick 2 were still on.
        Assert.Equal(1, restore.Ticks.Count(t => t.ActiveSelf));
        Assert.True(game.IsShown("CharacterPanel/Continuebtn"));
        // Calling the method directly must both store the choice and move the tick, just as the
        // click did.
        restore.Select(1);
        Assert.Equal(1, game.Store.GetInt(Keys.SelectedInstructor));
        Assert.Equal(1, Array.FindIndex(restore.Ticks, t => t.ActiveSelf));
    }
}
