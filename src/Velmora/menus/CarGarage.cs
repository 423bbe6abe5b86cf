using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>
/// The garage: pages through the seven police vehicles, buys locked ones with cash and picks the vehicle for the
/// next mission ("Car"). From the play path a pick goes on to the City level grid; with <see cref="IsPlainGarage"/> set
/// (the plain garage) it returns to the main panel.
/// </summary>
public sealed class CarGarage : Behaviour
{
    public const int VehicleCount = StoredRange.VehicleCount;

    /// <summary>Cash price of each vehicle (index 0 is free).</summary>
    public static readonly int[] Prices = [0, 10000, 27000, 40000, 55000, 75000, 90000];
    /// <summary>Segments of the health and steering bars shown for each vehicle.</summary>
    public static readonly int[] BarCounts = [3, 3, 4, 4, 5, 5, 6];
    static readonly string[] priceLabels = ["Unlocked", "10000", "27000", "40000", "55000", "75000", "90000"];
    static readonly string[] vehicleNames = MakeVehicleNames();

    public static CarGarage? Instance;

    /// <summary>Picks the shown vehicle; shown only for unlocked ones.</summary>
    public SceneObject? SelectButton;
    /// <summary>Buys the shown vehicle; shown only for locked ones.</summary>
    public SceneObject? BuyButton;
    /// <summary>Lock picture over a locked vehicle.</summary>
    public SceneObject? LockImage;
    /// <summary>The paging arrows; each hides where it has nowhere to go (the first and the last vehicle).</summary>
    public SceneObject? PreviousArrow, NextArrow;
    /// <summary>Shown when buying fails.</summary>
    public SceneObject? BuyFailedPanel;
    /// <summary>The vehicle models, one per index; only the shown one is active.</summary>
    public SceneObject[] VehicleModels = [];
    public SceneObject? GaragePanel, MainPanel;
    public Label? PriceLabel;
    public MainMenuController? MenuController;
    /// <summary>Segments of the health and steering bars (at least 6 each).</summary>
    public SceneObject[] HealthSegments = [], HandlingSegments = [];
    /// <summary>True when the garage was opened as a plain garage; a pick then returns to the main panel.</summary>
    public bool IsPlainGarage;
    /// <summary>Index of the shown vehicle.</summary>
    public int ShownIndex;
    /// <summary>Number of bar segments shown.</summary>
    public int ShownSegments;

    internal static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        Instance = this;
        ShowLockState();
        FillBars();
        ShowArrows();
        WritePlayerVehicle();
    }

    public void NextVehicle()
    {
        if (ShownIndex < VehicleModels.Length - 1)
        {
            VehicleModels[ShownIndex].SetActive(false);
            VehicleModels[ShownIndex + 1].SetActive(true);
            ShownIndex++;
        }
        ShowLockState();
        FillBars();
        ShowArrows();
    }

    public void PreviousVehicle()
    {
        if (ShownIndex > 0)
        {
            VehicleModels[ShownIndex].SetActive(false);
            VehicleModels[ShownIndex - 1].SetActive(true);
            ShownIndex--;
        }
        ShowLockState();
        FillBars();
        ShowArrows();
    }

    void ShowArrows()
    {
        PreviousArrow?.SetActive(ShownIndex > 0);
        NextArrow?.SetActive(ShownIndex < VehicleModels.Length - 1);
    }

    /// <summary>Whether vehicle <paramref name="index"/> (0 to 6) is owned.</summary>
    public static bool IsUnlocked(int index)
        => index == 0 || (index is > 0 and < VehicleCount && SettingsStore.Current.GetInt(Keys.VehicleBoughtKey(index + 1)) == 1);

    public void ShowLockState()
    {
        if (ShownIndex < 0 || ShownIndex >= VehicleCount) return;
        bool open = IsUnlocked(ShownIndex);
        SelectButton!.SetActive(open);
        BuyButton!.SetActive(!open);
        LockImage!.SetActive(!open);
        PriceLabel!.Text = open ? priceLabels[0] : priceLabels[ShownIndex];
    }

    void FillBars()
    {
        foreach (var segment in HealthSegments) segment.SetActive(false);
        foreach (var segment in HandlingSegments) segment.SetActive(false);
        if (ShownIndex >= 0 && ShownIndex < VehicleCount) ShownSegments = BarCounts[ShownIndex];
        for (int k = 0; k < ShownSegments; k++)
        {
            HealthSegments[k].SetActive(true);
            HandlingSegments[k].SetActive(true);
        }
    }

    public void BuyShownVehicle()
    {
        var store = SettingsStore.Current;
        if (ShownIndex is > 0 and < VehicleCount && Economy.Cash >= Prices[ShownIndex])
        {
            store.SetInt(Keys.VehicleBoughtKey(ShownIndex + 1), 1);
            Economy.AddCash(-Prices[ShownIndex]);
            ShowLockState();
            MenuController!.RefreshBalances();
            return;
        }
        BuyFailedPanel!.SetActive(true);
        MenuController!.RefreshBalances();
    }

    public void SetPlainGarage(bool isPlain) => IsPlainGarage = isPlain;

    /// <summary>The play button's path is main panel, garage, vehicle, level; the plain garage goes back to the main panel.</summary>
    public void SelectShownVehicle()
    {
        SettingsStore.Current.SetInt(Keys.SelectedVehicle, ShownIndex);
        WritePlayerVehicle();
        if (IsPlainGarage)
        {
            GaragePanel!.SetActive(false);
            MainPanel!.SetActive(true);
            return;
        }
        GaragePanel!.SetActive(false);
        MainMenuController.Instance!.OpenCityLevels();
    }

    static void WritePlayerVehicle()
    {
        var store = SettingsStore.Current;
        int car = store.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        store.SetString(Keys.SelectedVehicleName, car is >= 0 and < VehicleCount ? vehicleNames[car] : "Car" + car.ToString(CultureInfo.InvariantCulture));
    }

    void ScheduleGameplayLoad() => Invoke(nameof(LoadGameplay), 3f);

    void LoadGameplay() => SceneManager.LoadScene(SceneNames.Gameplay);

    static string[] MakeVehicleNames()
    {
        var names = new string[VehicleCount];
        for (int k = 0; k < VehicleCount; k++) names[k] = "Car" + k.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
