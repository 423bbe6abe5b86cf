using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>
/// The garage: pages through the seven police vehicles, buys locked ones with cash and picks the vehicle for the
/// next mission ("Car"). From the play path a pick goes on to the City level grid; with <see cref="garag"/> set
/// (the plain garage) it returns to the main panel.
/// </summary>
public sealed class CarGarage : Behaviour
{
    public const int VehicleCount = 7;

    /// <summary>Cash price of each vehicle (index 0 is free).</summary>
    public static readonly int[] Prices = [0, 10000, 27000, 40000, 55000, 75000, 90000];
    /// <summary>Segments of the health and steering bars shown for each vehicle.</summary>
    public static readonly int[] BarCounts = [3, 3, 4, 4, 5, 5, 6];
    static readonly string[] priceLabels = ["Unlocked", "10000", "27000", "40000", "55000", "75000", "90000"];
    static readonly string[] vehicleNames = MakeVehicleNames();

    public static CarGarage? Instance;

    /// <summary>Picks the shown vehicle; shown only for unlocked ones.</summary>
    public SceneObject? Select_btn;
    /// <summary>Buys the shown vehicle; shown only for locked ones.</summary>
    public SceneObject? Buy_btn;
    /// <summary>Lock picture over a locked vehicle.</summary>
    public SceneObject? lockimage;
    /// <summary>Shown when buying fails.</summary>
    public SceneObject? faildbuy;
    /// <summary>The vehicle models, one per index; only the shown one is active.</summary>
    public SceneObject[] players = [];
    public SceneObject? GaragePanel, ManuPanel;
    public Label? price;
    public ManuManager? Manu;
    /// <summary>Segments of the health and steering bars (at least 6 each).</summary>
    public SceneObject[] Health = [], Steer = [];
    /// <summary>True when the garage was opened as a plain garage; a pick then returns to the main panel.</summary>
    public bool garag;
    /// <summary>Index of the shown vehicle.</summary>
    public int i;
    /// <summary>Number of bar segments shown.</summary>
    public int range;

    internal static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        Instance = this;
        check_carlock();
        Fillbars();
        WritePlayerVehicle();
    }

    public void next_car()
    {
        if (i < players.Length - 1)
        {
            players[i].SetActive(false);
            players[i + 1].SetActive(true);
            i++;
        }
        check_carlock();
        Fillbars();
    }

    public void privous_car()
    {
        if (i > 0)
        {
            players[i].SetActive(false);
            players[i - 1].SetActive(true);
            i--;
        }
        check_carlock();
        Fillbars();
    }

    /// <summary>Whether vehicle <paramref name="index"/> (0 to 6) is owned.</summary>
    public static bool IsUnlocked(int index)
        => index == 0 || (index is > 0 and < VehicleCount && SettingsStore.Current.GetInt(Keys.UnlockCar(index + 1)) == 1);

    public void check_carlock()
    {
        if (i < 0 || i >= VehicleCount) return;
        bool open = IsUnlocked(i);
        Select_btn!.SetActive(open);
        Buy_btn!.SetActive(!open);
        lockimage!.SetActive(!open);
        price!.Text = open ? priceLabels[0] : priceLabels[i];
    }

    void Fillbars()
    {
        foreach (var s in Health) s.SetActive(false);
        foreach (var s in Steer) s.SetActive(false);
        if (i >= 0 && i < VehicleCount) range = BarCounts[i];
        for (int k = 0; k < range; k++)
        {
            Health[k].SetActive(true);
            Steer[k].SetActive(true);
        }
    }

    public void Click_buy()
    {
        var store = SettingsStore.Current;
        if (i is > 0 and < VehicleCount && store.GetInt(Keys.Cash) >= Prices[i])
        {
            store.SetInt(Keys.UnlockCar(i + 1), 1);
            store.SetInt(Keys.Cash, store.GetInt(Keys.Cash) - Prices[i]);
            check_carlock();
            Manu!.CashUpdate();
            return;
        }
        faildbuy!.SetActive(true);
        Manu!.CashUpdate();
    }

    public void SetGarageBool(bool b) => garag = b;

    /// <summary>The play button's path is main panel, garage, vehicle, level; the plain garage goes back to the main panel.</summary>
    public void CarSelect()
    {
        SettingsStore.Current.SetInt(Keys.Car, i);
        WritePlayerVehicle();
        if (garag)
        {
            GaragePanel!.SetActive(false);
            ManuPanel!.SetActive(true);
            return;
        }
        GaragePanel!.SetActive(false);
        ManuManager.Instance!.SelectFromGarage();
    }

    static void WritePlayerVehicle()
    {
        var store = SettingsStore.Current;
        int car = store.GetInt(Keys.Car);
        store.SetString(Keys.PlayerVehicle, car is >= 0 and < VehicleCount ? vehicleNames[car] : "Car" + car.ToString(CultureInfo.InvariantCulture));
    }

    void loadads() => Invoke(nameof(load), 3f);

    void load() => SceneManager.LoadScene(SceneNames.Velmora);

    static string[] MakeVehicleNames()
    {
        var names = new string[VehicleCount];
        for (int k = 0; k < VehicleCount; k++) names[k] = "Car" + k.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
