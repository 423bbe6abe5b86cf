/*
 * Runs a truck carousel around one shared index, i. Start fills the header from the store and
 * hides the purchase objects of owned trucks; nextTruck and preTruck move i and swap the visible
 * model and info panel, while Update rewrites the price text for i every frame. A purchase goes
 * through Buy, which lowers the stored score, sets the truck's flag and lets disablebye redraw
 * both. Store keys count trucks from 1, and i matches that number, so position 0 is an entry
 * without a price.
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
public sealed class truck_selection : Behaviour
{
    /// <summary>Points each of trucks 1 to 5 needs and takes.</summary>
    public static readonly int[] Points = [100, 200, 25000, 30000, 50000];

    /// <summary>
    /// Both arrays are read with the same index, so truckinfo needs an entry for each truck.
    /// </summary>
    public SceneObject[] trucks = [], truckinfo = [];
    public SceneObject? bye1, bye2, bye3, bye4, bye5, bye6;
    /// <summary>
    /// Position in trucks and truckinfo; the guards in nextTruck and preTruck stop it leaving the
    /// array at either end.
    /// </summary>
    public int i;
    public SceneObject? btnNext, btnPre;
    public Label? ScoreText, CashText, timetext, distancetext;
    public Label? priz, priz_1, priz_2, priz_3;
    public SceneObject? money, money_1, money_2, money_3;
    /// <summary>The click sound, taken from this object at start.</summary>
    public AudioSource? source;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        truckinfo[0].SetActive(true);
        ScoreText!.Text = store.GetInt(Keys.totalScore).ToString(CultureInfo.InvariantCulture);
        CashText!.Text = store.GetInt(Keys.totalCash).ToString(CultureInfo.InvariantCulture);
        timetext!.Text = store.GetFloat(Keys.totaltime).ToString(CultureInfo.InvariantCulture);
        distancetext!.Text = store.GetFloat(Keys.totaldistance).ToString(CultureInfo.InvariantCulture);
        // Also writes the score label again, since Buy relies on the same method to refresh it.
        disablebye();
        source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (i != 0) btnPre!.SetActive(true);
        if (i + 1 != trucks.Length) btnNext!.SetActive(true);
        // Positions 0, 1 and 5 share the priz label, while 2, 3 and 4 each write their own; a
        // position past 5 leaves the texts as they were.
        switch (i)
        {
            case 0: priz!.Text = " "; break;
            case 1: priz!.Text = "Price:100"; break;
            case 2: priz_1!.Text = "Price:200"; break;
            case 3: priz_2!.Text = "Price:25000"; break;
            case 4: priz_3!.Text = "Price:30000"; break;
            case 5: priz!.Text = "Price:35000"; break;
        }
    }

    public void nextTruck()
    {
        // With six trucks the last position is 5, and 5 + 1 >= 6 returns before the click sounds
        // or anything is hidden.
        if (i + 1 >= trucks.Length) return;
        Click();
        trucks[i].SetActive(false);
        truckinfo[i].SetActive(false);
        trucks[i + 1].SetActive(true);
        truckinfo[i + 1].SetActive(true);
        btnPre!.SetActive(true);
        i++;
    }

    public void preTruck()
    {
        if (i <= 0) return;
        Click();
        trucks[i].SetActive(false);
        truckinfo[i].SetActive(false);
        trucks[i - 1].SetActive(true);
        truckinfo[i - 1].SetActive(true);
        i--;
    }

    public void btnBuy1() => Buy(1);
    public void btnBuy2() => Buy(2);
    public void btnBuy3() => Buy(3);
    public void btnBuy4() => Buy(4);
    public void btnBuy5() => Buy(5);

    /// <summary>
    /// A score equal to the price is enough. With 350 points, truck 2 costs Points[1] = 200 and
    /// leaves 150. The flag must be stored before disablebye runs, because that method reads it
    /// back to decide what to hide.
    /// </summary>
    void Buy(int truck)
    {
        var store = SettingsStore.Current;
        int points = Points[truck - 1];
        if (store.GetInt(Keys.totalScore) < points) return;
        Click();
        store.SetInt(Keys.totalScore, store.GetInt(Keys.totalScore) - points);
        store.SetInt(Keys.Truck(truck), 1);
        disablebye();
    }

    /// <summary>
    /// Only hides, so an object stays hidden once its truck is owned. Trucks 5 and 6 have no money
    /// object to hide.
    /// </summary>
    public void disablebye()
    {
        var store = SettingsStore.Current;
        ScoreText!.Text = store.GetInt(Keys.totalScore).ToString(CultureInfo.InvariantCulture);
        if (Owns(store, 1)) { bye1!.SetActive(false); money!.SetActive(false); }
        if (Owns(store, 2)) { bye2!.SetActive(false); money_1!.SetActive(false); }
        if (Owns(store, 3)) { bye3!.SetActive(false); money_2!.SetActive(false); }
        if (Owns(store, 4)) { bye4!.SetActive(false); money_3!.SetActive(false); }
        if (Owns(store, 5)) bye5!.SetActive(false);
        if (Owns(store, 6)) bye6!.SetActive(false);
    }

    static bool Owns(SettingsStore store, int truck) => store.GetInt(Keys.Truck(truck)) == 1;

    public void select1() => SettingsStore.Current.SetInt(Keys.truckSelected, 1);
    public void select2() => SettingsStore.Current.SetInt(Keys.truckSelected, 2);
    public void select3() => SettingsStore.Current.SetInt(Keys.truckSelected, 3);
    public void select4() => SettingsStore.Current.SetInt(Keys.truckSelected, 4);
    public void select5() => SettingsStore.Current.SetInt(Keys.truckSelected, 5);

    public void Car_1() => PickCar(1);
    public void Car_2() => PickCar(2);
    public void Car_3() => PickCar(3);
    public void Car_4() => PickCar(4);
    public void Car_5() => PickCar(5);

    /// <summary>
    /// Stores the number under CarLower, apart from the truckSelected key the select methods write.
    /// </summary>
    void PickCar(int car)
    {
        Click();
        SettingsStore.Current.SetInt(Keys.CarLower, car);
    }

    public void btnBack() { }

    // "Click": enable the source and play it.
    void Click()
    {
        source!.Enabled = true;
        source.Play();
    }
}
