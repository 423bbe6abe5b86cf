/*
 * Shows one truck at a time and sells trucks for points held in the settings store. ShownIndex is
 * the shared state: the next and previous handlers swap the active model and panel around it, and
 * Update derives the price text and arrows from it. A purchase runs from a BuyTruck method through
 * Buy, which charges the points, stores the ownership flag and calls RefreshOwnedTrucks to hide
 * what is no longer for sale. Truck and car choices are only written to the store.
 */
using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Menus;

/// <summary>
/// A carousel of trucks bought with points ("totalScore") rather than cash, under a header of statistics. Truck 5
/// needs and takes 50000 points although its price label reads 35000.
/// </summary>
public sealed class TruckCarousel : Behaviour
{
    /// <summary>Points each of trucks 1 to 5 needs and takes.</summary>
    public static readonly int[] PointPrices = [100, 200, 25000, 30000, 50000];

    /// <summary>
    /// Parallel arrays under one index. Bounds are checked against TruckModels alone, so
    /// TruckInfoPanels needs at least as many entries.
    /// </summary>
    public SceneObject[] TruckModels = [], TruckInfoPanels = [];
    public SceneObject? BuyButton1, BuyButton2, BuyButton3, BuyButton4, BuyButton5, BuyButton6;
    public int ShownIndex;
    public SceneObject? NextButton, PreviousButton;
    public Label? PointsLabel, TotalCashLabel, TimeLabel, DistanceLabel;
    public Label? PriceLabel1, PriceLabel2, PriceLabel3, PriceLabel4;
    public SceneObject? PriceTag1, PriceTag2, PriceTag3, PriceTag4;
    /// <summary>The click sound, taken from this object at start.</summary>
    public AudioSource? ClickSound;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        // Only panel 0 is switched on and no model is touched, so the scene itself must start with
        // the first model visible and ShownIndex at 0.
        TruckInfoPanels[0].SetActive(true);
        PointsLabel!.Text = store.GetInt(Keys.TruckScreenPoints).ToString(CultureInfo.InvariantCulture);
        TotalCashLabel!.Text = store.GetInt(Keys.TruckScreenCash).ToString(CultureInfo.InvariantCulture);
        // The invariant culture keeps a decimal point under every system locale: 12.5 never
        // becomes "12,5".
        TimeLabel!.Text = store.GetFloat(Keys.TruckScreenTime).ToString(CultureInfo.InvariantCulture);
        DistanceLabel!.Text = store.GetFloat(Keys.TruckScreenDistance).ToString(CultureInfo.InvariantCulture);
        RefreshOwnedTrucks();
        // Replaces any source assigned beforehand. PlayClick does not check for null, so this
        // object must carry an AudioSource.
        ClickSound = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (ShownIndex != 0) PreviousButton!.SetActive(true);
        if (ShownIndex + 1 != TruckModels.Length) NextButton!.SetActive(true);
        // Rewritten every frame, so other text put in the current label does not last. The prices
        // are literals separate from PointPrices; changing a price means editing both.
        switch (ShownIndex)
        {
            case 0: PriceLabel1!.Text = " "; break;
            case 1: PriceLabel1!.Text = "Price:100"; break;
            case 2: PriceLabel2!.Text = "Price:200"; break;
            case 3: PriceLabel3!.Text = "Price:25000"; break;
            case 4: PriceLabel4!.Text = "Price:30000"; break;
            case 5: PriceLabel1!.Text = "Price:35000"; break;
        }
    }

    public void NextTruck()
    {
        // With six models, index 5 gives 6 >= 6 and returns before the click sounds.
        if (ShownIndex + 1 >= TruckModels.Length) return;
        PlayClick();
        TruckModels[ShownIndex].SetActive(false);
        TruckInfoPanels[ShownIndex].SetActive(false);
        TruckModels[ShownIndex + 1].SetActive(true);
        TruckInfoPanels[ShownIndex + 1].SetActive(true);
        PreviousButton!.SetActive(true);
        // Moves last because the lines above still need the old index.
        ShownIndex++;
    }

    public void PreviousTruck()
    {
        if (ShownIndex <= 0) return;
        PlayClick();
        TruckModels[ShownIndex].SetActive(false);
        TruckInfoPanels[ShownIndex].SetActive(false);
        TruckModels[ShownIndex - 1].SetActive(true);
        TruckInfoPanels[ShownIndex - 1].SetActive(true);
        ShownIndex--;
    }

    public void BuyTruck1() => Buy(1);
    public void BuyTruck2() => Buy(2);
    public void BuyTruck3() => Buy(3);
    public void BuyTruck4() => Buy(4);
    public void BuyTruck5() => Buy(5);

    void Buy(int truck)
    {
        var store = SettingsStore.Current;
        // Truck numbers start at 1 and the array at 0: truck 3 reads PointPrices[2], 25000.
        int points = PointPrices[truck - 1];
        // An exact balance is enough. With 250 points, truck 2 leaves 50; with 199, nothing
        // changes and no click sounds.
        if (store.GetInt(Keys.TruckScreenPoints) < points) return;
        PlayClick();
        store.SetInt(Keys.TruckScreenPoints, store.GetInt(Keys.TruckScreenPoints) - points);
        store.SetInt(Keys.TruckBoughtKey(truck), 1);
        RefreshOwnedTrucks();
    }

    /// <summary>
    /// Only hides, never shows again, so repeated calls do no harm.
    /// </summary>
    public void RefreshOwnedTrucks()
    {
        var store = SettingsStore.Current;
        PointsLabel!.Text = store.GetInt(Keys.TruckScreenPoints).ToString(CultureInfo.InvariantCulture);
        if (Owns(store, 1)) { BuyButton1!.SetActive(false); PriceTag1!.SetActive(false); }
        if (Owns(store, 2)) { BuyButton2!.SetActive(false); PriceTag2!.SetActive(false); }
        if (Owns(store, 3)) { BuyButton3!.SetActive(false); PriceTag3!.SetActive(false); }
        if (Owns(store, 4)) { BuyButton4!.SetActive(false); PriceTag4!.SetActive(false); }
        if (Owns(store, 5)) BuyButton5!.SetActive(false);
        if (Owns(store, 6)) BuyButton6!.SetActive(false);
    }

    /// <summary>
    /// Exactly 1 means owned, the value Buy writes.
    /// </summary>
    static bool Owns(SettingsStore store, int truck) => store.GetInt(Keys.TruckBoughtKey(truck)) == 1;

    public void SelectTruck1() => SettingsStore.Current.SetInt(Keys.SelectedTruck, 1);
    public void SelectTruck2() => SettingsStore.Current.SetInt(Keys.SelectedTruck, 2);
    public void SelectTruck3() => SettingsStore.Current.SetInt(Keys.SelectedTruck, 3);
    public void SelectTruck4() => SettingsStore.Current.SetInt(Keys.SelectedTruck, 4);
    public void SelectTruck5() => SettingsStore.Current.SetInt(Keys.SelectedTruck, 5);

    public void PickCar1() => PickCar(1);
    public void PickCar2() => PickCar(2);
    public void PickCar3() => PickCar(3);
    public void PickCar4() => PickCar(4);
    public void PickCar5() => PickCar(5);

    /// <summary>
    /// Stored under its own key, independent of SelectedTruck.
    /// </summary>
    void PickCar(int car)
    {
        PlayClick();
        SettingsStore.Current.SetInt(Keys.TruckScreenCar, car);
    }

    public void GoBack() { }

    // "Click": enable the source and play it.
    void PlayClick()
    {
        ClickSound!.Enabled = true;
        ClickSound.Play();
    }
}
