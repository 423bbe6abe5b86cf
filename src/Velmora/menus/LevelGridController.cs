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
public sealed class LevelGridController : Behaviour
{
    public const int LevelsPerGrid = 16;
    /// <summary>From the tap on a level to its scene; the loading panel fills over exactly this.</summary>
    public const float LoadSeconds = 3f;
    const int LockChild = 4, LabelChild = 5;

    /// <summary>True while the garage was opened from the level selection; the garage's back button returns there.</summary>
    public static bool IsGarageOpenedFromLevels { get; private set; }

    /// <summary>The garage was left (a car picked, or the garage closed): it no longer returns to the grid.</summary>
    public static void ForgetGarageFromLevels() => IsGarageOpenedFromLevels = false;

    /// <summary>The City grid; children 0 to 15 are the level buttons 1 to 16.</summary>
    public SceneObject? CityGrid;
    /// <summary>The Riverside grid, built the same way the first time it shows.</summary>
    public SceneObject? RiversideGrid;
    /// <summary>The Un-parking and Multiplayer panels; only used to decide which grid pages.</summary>
    public SceneObject? UnparkingPanel, MultiplayerPanel;
    public SceneObject[] CityFirstPage = [], CitySecondPage = [];
    public SceneObject[] RiversideFirstPage = [], RiversideSecondPage = [];
    public SceneObject[] UnparkingFirstPage = [], UnparkingSecondPage = [], MultiplayerFirstPage = [], MultiplayerSecondPage = [];
    /// <summary>The next-page and previous-page buttons of each grid: [0] City, [1] Riverside, [2] Un-parking, [3] Multiplayer.</summary>
    public SceneObject?[] NextPageButtons = [], PreviousPageButtons = [];
    public SceneObject? LoadingPanel;
    public SceneObject? GaragePanel;
    /// <summary>The level selection frame.</summary>
    public SceneObject? LevelSelectionPanel;

    static readonly string[] levelNames = MakeLevelNames();

    internal static void ResetStatics() => IsGarageOpenedFromLevels = false;

    protected override void Start()
    {
        RefreshCityLocks();
        RefreshRiversideLocks();
        IsGarageOpenedFromLevels = false;
    }

    public void RefreshCityLocks() => LabelAndUnlockGrid(CityGrid!, Keys.CityLevel);

    public void RefreshRiversideLocks() => LabelAndUnlockGrid(RiversideGrid!, Keys.RiversideLevel);

    public void RefreshUnparkingLocks() { }
    public void RefreshMultiplayerLocks() { }

    // Labels every button and opens levels 1 to stored + 1; it never locks a button again. A grid whose buttons are
    // built when it first shows is labelled then.
    static void LabelAndUnlockGrid(SceneObject grid, string key)
    {
        var gridTransform = grid.Transform;
        if (gridTransform.ChildCount < LevelsPerGrid) return;
        for (int k = 0; k < LevelsPerGrid; k++)
            gridTransform.GetChild(k).GetChild(LabelChild).Object.GetComponent<Label>()!.Text = levelNames[k];
        int storedLevel = SettingsStore.Current.GetIntInRange(key, StoredRange.Level);
        int lastOpen = Math.Min(storedLevel, LevelsPerGrid - 1);
        for (int k = 0; k <= lastOpen; k++)
        {
            var button = gridTransform.GetChild(k);
            button.GetChild(LockChild).Object.SetActive(false);
            button.Object.GetComponent<Button>()!.Interactable = true;
        }
    }

    public void PlayCityLevel(int level) => StartLevel(Keys.CityLevel, "City", level);

    public void PlayRiversideLevel(int level) => StartLevel(Keys.RiversideLevel, "Riverside", level);

    public void PlayUnparkingLevel(int level) { }
    public void PlayMultiplayerLevel(int level) { }

    // The level is stored even if its button would be locked: the lock is only the button's interactable flag.
    void StartLevel(string key, string mode, int level)
    {
        var store = SettingsStore.Current;
        store.SetInt(key, level - 1);
        store.SetString(Keys.MissionMode, mode);
        Invoke(nameof(LoadGameplay), LoadSeconds);
        Invoke(nameof(ShowInterstitial), 1.5f);
        LevelSelectionPanel!.SetActive(false);
        LoadingPanels.ShowFor(LoadingPanel!, LoadSeconds);
    }

    public void ShowInterstitial() => AdService.Instance.ShowInterstitial();

    void LoadGameplay() => SceneManager.LoadScene(SceneNames.Gameplay);

    public void OpenGarage()
    {
        GaragePanel!.SetActive(true);
        LevelSelectionPanel!.SetActive(false);
        IsGarageOpenedFromLevels = true;
    }

    public void NextPage() => TurnPage(toSecond: true);

    public void PreviousPage() => TurnPage(toSecond: false);

    // Only the grid on screen turns, with its own arrows: each grid keeps the page it was left on.
    void TurnPage(bool toSecond)
    {
        int grid = CityGrid!.ActiveInHierarchy ? 0 : RiversideGrid!.ActiveInHierarchy ? 1
            : UnparkingPanel!.ActiveInHierarchy ? 2 : MultiplayerPanel!.ActiveInHierarchy ? 3 : -1;
        switch (grid)
        {
            case 0: Swap(CityFirstPage, CitySecondPage, toSecond); break;
            case 1: Swap(RiversideFirstPage, RiversideSecondPage, toSecond); break;
            case 2: Swap(UnparkingFirstPage, UnparkingSecondPage, toSecond); break;
            case 3: Swap(MultiplayerFirstPage, MultiplayerSecondPage, toSecond); break;
            default: return;
        }
        if (grid < NextPageButtons.Length) NextPageButtons[grid]?.SetActive(!toSecond);
        if (grid < PreviousPageButtons.Length) PreviousPageButtons[grid]?.SetActive(toSecond);
    }

    static void Swap(SceneObject[] first, SceneObject[] second, bool toSecond)
    {
        SetAll(first, !toSecond);
        SetAll(second, toSecond);
    }

    static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var item in objects) item.SetActive(active);
    }

    IEnumerator<Wait> ShowGarageAfterLoading()
    {
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(2f);
        GaragePanel!.SetActive(true);
        LevelSelectionPanel!.SetActive(false);
        LoadingPanel!.SetActive(false);
    }

    static string[] MakeLevelNames()
    {
        var names = new string[LevelsPerGrid];
        for (int k = 0; k < LevelsPerGrid; k++) names[k] = "LEVEL " + (k + 1).ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
