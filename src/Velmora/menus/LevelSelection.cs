using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Menus;

/// <summary>
/// The level grids of the City and Riverside modes: labels the 16 level buttons of each grid, opens them up to the
/// stored level of the mode, and starts a mission (stores mode and level, shows the loading panel, asks for a
/// full-screen ad at 1.5 s and loads "Velmora" at 3 s). Each level button has at least six children: child 4 is
/// its lock image and child 5 its label.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const int LevelsPerGrid = 16;
    const int LockChild = 4, LabelChild = 5;

    /// <summary>True while the garage was opened from the level selection; the garage's back button returns there.</summary>
    public static bool LvlSelect;

    /// <summary>The City grid; children 0 to 15 are the level buttons 1 to 16.</summary>
    public SceneObject? BasicPanel;
    /// <summary>The Riverside grid, built the same way.</summary>
    public SceneObject? BasementPanel;
    /// <summary>The Un-parking and Multiplayer panels; only used to decide which grid pages.</summary>
    public SceneObject? UnPanel, RoadPanel;
    public SceneObject[] BasicLevel1 = [], BasicLevel2 = [];
    public SceneObject[] BasementLevel1 = [], BasementLevel2 = [];
    public SceneObject[] UNLevel1 = [], UNLevel2 = [], RoadLevel1 = [], RoadLevel2 = [];
    /// <summary>The next-page and previous-page buttons.</summary>
    public SceneObject[] Nextbtn = [], Prebtn = [];
    public SceneObject? LoadingPanel;
    public SceneObject? GaragePanel;
    /// <summary>The level selection frame.</summary>
    public SceneObject? Levelselection;

    static readonly string[] levelNames = MakeLevelNames();

    internal static void ResetStatics() => LvlSelect = false;

    protected override void Start()
    {
        checkLockBasic();
        checkLockBasement();
        LvlSelect = false;
    }

    public void checkLockBasic() => OpenGrid(BasicPanel!, Keys.levelCity);

    public void checkLockBasement() => OpenGrid(BasementPanel!, Keys.Riverside);

    public void checkLockUn() { }
    public void checkLockRoad() { }

    // Labels every button and opens levels 1 to stored + 1; it never locks a button again.
    static void OpenGrid(SceneObject grid, string key)
    {
        var t = grid.Transform;
        for (int k = 0; k < LevelsPerGrid; k++)
            t.GetChild(k).GetChild(LabelChild).Object.GetComponent<Label>()!.Text = levelNames[k];
        int n = SettingsStore.Current.GetInt(key);
        int last = Math.Min(n, LevelsPerGrid - 1);
        for (int k = 0; k <= last; k++)
        {
            var button = t.GetChild(k);
            button.GetChild(LockChild).Object.SetActive(false);
            button.Object.GetComponent<Button>()!.Interactable = true;
        }
    }

    public void LevelPLayBasic(int i) => StartLevel(Keys.levelCity, "City", i);

    public void LevelPLayBasement(int i) => StartLevel(Keys.Riverside, "Riverside", i);

    public void LevelPLayUN(int i) { }
    public void LevelPLayRoad(int i) { }

    // The level is stored even if its button would be locked: the lock is only the button's interactable flag.
    void StartLevel(string key, string mode, int i)
    {
        var store = SettingsStore.Current;
        store.SetInt(key, i - 1);
        store.SetString(Keys.Mode, mode);
        Invoke(nameof(load), 3f);
        Invoke(nameof(showInters), 1.5f);
        Levelselection!.SetActive(false);
        LoadingPanel!.SetActive(true);
    }

    public void showInters() => AdsManager.Instance.ShowInterstitial();

    void load() => SceneManager.LoadScene(SceneNames.Velmora);

    public void PlayGarage()
    {
        GaragePanel!.SetActive(true);
        Levelselection!.SetActive(false);
        LvlSelect = true;
    }

    public void NextBtn() => Page(toSecond: true);

    public void PreviousBtn() => Page(toSecond: false);

    void Page(bool toSecond)
    {
        if (BasicPanel!.ActiveInHierarchy) Swap(BasicLevel1, BasicLevel2, toSecond);
        else if (BasementPanel!.ActiveInHierarchy) Swap(BasementLevel1, BasementLevel2, toSecond);
        else if (UnPanel!.ActiveInHierarchy) Swap(UNLevel1, UNLevel2, toSecond);
        else if (RoadPanel!.ActiveInHierarchy) Swap(RoadLevel1, RoadLevel2, toSecond);
        SetAll(Nextbtn, !toSecond);
        SetAll(Prebtn, toSecond);
    }

    static void Swap(SceneObject[] first, SceneObject[] second, bool toSecond)
    {
        SetAll(first, !toSecond);
        SetAll(second, toSecond);
    }

    static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }

    IEnumerator<Wait> WaitPlayGarage()
    {
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(2f);
        GaragePanel!.SetActive(true);
        Levelselection!.SetActive(false);
        LoadingPanel!.SetActive(false);
    }

    static string[] MakeLevelNames()
    {
        var names = new string[LevelsPerGrid];
        for (int k = 0; k < LevelsPerGrid; k++) names[k] = "LEVEL " + (k + 1).ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
