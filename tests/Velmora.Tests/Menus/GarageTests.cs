using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Tests.Menus;

[Collection(ProcessCollection.Name)]
public class GarageTests
{
    /// <summary>The menu with the plain garage open (the main panel's garage button).</summary>
    static MenuHarness Garage(Action<SettingsStore>? seed = null)
    {
        var g = new MenuHarness(seed).Load(SceneNames.manmenue);
        g.Click("ManuPanel/Garage");
        Assert.True(g.Shown("GaragePanel"));
        return g;
    }

    static void ShowVehicle(MenuHarness g, int index)
    {
        for (int k = 0; k < index; k++) g.Click("GaragePanel/Next");
        Assert.Equal(index, g.Get<CarGarage>("CarGarage").i);
    }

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
        using var g = Garage(s => s.SetInt(Keys.Cash, cash));
        ShowVehicle(g, index);
        Assert.Equal(CarGarage.Prices[index].ToString(), g.Get<Label>("GaragePanel/price").Text);
        Assert.True(g.Shown("GaragePanel/lockimage"));
        g.Click("GaragePanel/Buy_btn");

        Assert.Equal(left, g.Store.GetInt(Keys.Cash));
        Assert.Equal(buys ? 1 : 0, g.Store.GetInt(Keys.UnlockCar(index + 1)));
        Assert.Equal(!buys, g.Shown("faildbuy"));
        Assert.Equal(buys, g.Shown("GaragePanel/Select_btn"));
        Assert.Equal(!buys, g.Shown("GaragePanel/Buy_btn"));
        Assert.Equal(buys ? "Unlocked" : CarGarage.Prices[index].ToString(), g.Get<Label>("GaragePanel/price").Text);
        Assert.Equal(left.ToString(), g.Get<Label>("GaragePanel/Cash/Amount").Text);
    }

    [Fact]
    public void The_bars_show_3_3_4_4_5_5_6_segments_and_the_shown_model_follows_the_index()
    {
        using var g = Garage();
        var garage = g.Get<CarGarage>("CarGarage");
        int[] expected = [3, 3, 4, 4, 5, 5, 6];
        for (int i = 0; i < expected.Length; i++)
        {
            if (i > 0) g.Click("GaragePanel/Next");
            Assert.Equal(expected[i], garage.Health.Count(s => s.ActiveSelf));
            Assert.Equal(expected[i], garage.Steer.Count(s => s.ActiveSelf));
            Assert.Equal(i, Array.FindIndex(garage.players, p => p.ActiveSelf));
            Assert.Equal(1, garage.players.Count(p => p.ActiveSelf));
        }
        // Paging past either end changes nothing.
        g.Click("GaragePanel/Next");
        Assert.Equal(6, garage.i);
        for (int i = 0; i < 8; i++) g.Click("GaragePanel/Previous");
        Assert.Equal(0, garage.i);
        Assert.Equal(3, garage.Health.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Picking_from_the_play_path_stores_the_vehicle_and_opens_the_city_grid()
    {
        using var g = new MenuHarness(s => s.SetInt(Keys.unlockCar4, 1)).Load(SceneNames.manmenue);
        Assert.Equal("Car0", g.Store.GetString(Keys.PlayerVehicle));
        g.Click("ManuPanel/Play");
        ShowVehicle(g, 3);
        g.Click("GaragePanel/Select_btn");
        Assert.Equal(3, g.Store.GetInt(Keys.Car));
        Assert.Equal("Car3", g.Store.GetString(Keys.PlayerVehicle));
        Assert.False(g.Shown("GaragePanel"));
        Assert.True(g.Shown("levelSelectionPanel"));
        Assert.True(g.Shown("Basiclevels"));
        Assert.Equal(0, g.Get<ManuManager>("ManuManager").Lessiontype);
    }

    [Fact]
    public void Picking_from_the_plain_garage_returns_to_the_main_panel_and_the_backdrop_shows_the_new_car()
    {
        using var g = Garage(s => s.SetInt(Keys.unlockCar2, 1));
        Assert.False(g.Shown("HeroStand"));
        Assert.True(g.Shown("GarageCamera"));
        ShowVehicle(g, 1);
        g.Click("GaragePanel/Select_btn");
        Assert.Equal(1, g.Store.GetInt(Keys.Car));
        Assert.True(g.Shown("ManuPanel"));
        Assert.False(g.Shown("levelSelectionPanel"));
        Assert.False(g.Shown("GarageCamera"));
        g.H.Step();
        var hero = g.Get<HeroCarDisplay>("HeroStand");
        Assert.Equal(1, Array.FindIndex(hero.models, m => m.ActiveSelf));
    }

    [Fact]
    public void A_locked_vehicle_offers_no_select_button()
    {
        using var g = Garage(s => s.SetInt(Keys.Cash, 1000000));
        ShowVehicle(g, 5);
        Assert.False(g.Shown("GaragePanel/Select_btn"));
        Assert.True(g.Clickable("GaragePanel/Buy_btn"));
        // Vehicle 1 needs no key and cannot be bought.
        var garage = g.Get<CarGarage>("CarGarage");
        for (int i = 0; i < 5; i++) g.Click("GaragePanel/Previous");
        garage.Click_buy();
        Assert.True(g.Shown("faildbuy"));
        Assert.Equal(1000000, g.Store.GetInt(Keys.Cash));
    }

    // ---- the truck carousel and the instructor lists, in small scenes of their own ----

    static (MenuHarness G, truck_selection T) Trucks(Action<SettingsStore> seed)
    {
        var g = new MenuHarness(seed);
        truck_selection? trucks = null;
        g.H.Host.Scenes.Register("trucks", -1, w =>
        {
            var canvas = Ui.Canvas(w);
            SceneObject Obj(string n) => w.CreateObject(n);
            Label L(string n) => Ui.Label(canvas, n, Placement.Centered(100, 20), "");
            var root = w.CreateObject("Trucks");
            root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
            trucks = root.AddComponent<truck_selection>(t =>
            {
                t.trucks = [Obj("T0"), Obj("T1"), Obj("T2"), Obj("T3"), Obj("T4"), Obj("T5")];
                t.truckinfo = [Obj("I0"), Obj("I1"), Obj("I2"), Obj("I3"), Obj("I4"), Obj("I5")];
                t.bye1 = Obj("bye1"); t.bye2 = Obj("bye2"); t.bye3 = Obj("bye3"); t.bye4 = Obj("bye4"); t.bye5 = Obj("bye5"); t.bye6 = Obj("bye6");
                t.money = Obj("money"); t.money_1 = Obj("money_1"); t.money_2 = Obj("money_2"); t.money_3 = Obj("money_3");
                t.btnNext = Obj("btnNext"); t.btnPre = Obj("btnPre");
                t.ScoreText = L("Score"); t.CashText = L("CashText"); t.timetext = L("Time"); t.distancetext = L("Distance");
                t.priz = L("priz"); t.priz_1 = L("priz_1"); t.priz_2 = L("priz_2"); t.priz_3 = L("priz_3");
            });
        });
        g.Load("trucks");
        return (g, trucks!);
    }

    [Theory]
    [InlineData(49999, false, 49999)]
    [InlineData(50000, true, 0)]
    public void Truck_5_needs_and_takes_50000_points_although_its_label_says_35000(int points, bool buys, int left)
    {
        var (g, t) = Trucks(s => s.SetInt(Keys.totalScore, points));
        using var _ = g;
        t.btnBuy5();
        Assert.Equal(left, g.Store.GetInt(Keys.totalScore));
        Assert.Equal(buys ? 1 : 0, g.Store.GetInt(Keys.truck5));
        Assert.Equal(!buys, t.bye5!.ActiveSelf);
        Assert.Equal(left.ToString(), t.ScoreText!.Text);
        for (int k = 0; k < 5; k++) t.nextTruck();
        g.H.Step();
        Assert.Equal("Price:35000", t.priz!.Text);
    }

    [Fact]
    public void Owned_trucks_hide_their_buy_buttons_and_tags_at_start_and_the_header_shows_the_statistics()
    {
        var (g, t) = Trucks(s => { s.SetInt(Keys.truck2, 1); s.SetInt(Keys.truck6, 1); s.SetInt(Keys.totalCash, 77); s.SetFloat(Keys.totaltime, 12.5f); });
        using var _ = g;
        Assert.False(t.bye2!.ActiveSelf);
        Assert.False(t.money_1!.ActiveSelf);
        Assert.False(t.bye6!.ActiveSelf);
        Assert.True(t.bye1!.ActiveSelf && t.money!.ActiveSelf);
        Assert.Equal("77", t.CashText!.Text);
        Assert.Equal("12.5", t.timetext!.Text);
        t.Car_3();
        t.select4();
        Assert.Equal(3, g.Store.GetInt(Keys.CarLower));
        Assert.Equal(4, g.Store.GetInt(Keys.truckSelected));
    }

    [Fact]
    public void The_instructor_list_restores_the_stored_tick_and_a_choice_moves_it()
    {
        using var g = new MenuHarness(s => s.SetInt(Keys.CH, 2)).Load(SceneNames.manmenue);
        g.Click("ManuPanel/HowToPlay");
        var restore = g.Get<SelectInstructor>("CharacterPanel");
        Assert.Equal(2, Array.FindIndex(restore.TickBtns, t => t.ActiveSelf));
        g.Click("CharacterPanel/Instructor0");
        Assert.Equal(0, g.Store.GetInt(Keys.CH));
        Assert.Equal(0, Array.FindIndex(restore.TickBtns, t => t.ActiveSelf));
        Assert.Equal(1, restore.TickBtns.Count(t => t.ActiveSelf));
        Assert.True(g.Shown("CharacterPanel/Continuebtn"));
        restore.Select(1);
        Assert.Equal(1, g.Store.GetInt(Keys.CH));
        Assert.Equal(1, Array.FindIndex(restore.TickBtns, t => t.ActiveSelf));
    }
}
