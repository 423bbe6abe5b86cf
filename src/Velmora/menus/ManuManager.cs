using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Menus;

/// <summary>
/// The main menu's controller, on the scene object "ManuManager": switches the menu's panels, shows cash and
/// experience, unlocks the Riverside, Un-parking and Multiplayer modes for cash or experience, grants the free cash
/// after a rewarded video, starts the free ride through the loading panel, toggles the music and opens the pages.
/// Modes by <see cref="Lessiontype"/>: 0 City (Basic), 1 Riverside (Basement), 2 Un-parking, 3 Multiplayer (Roadsense).
/// </summary>
public sealed class ManuManager : Behaviour
{
    public static ManuManager? Instance;

    /// <summary>Unlock rules of modes 1 to 3: cash price, experience needed, flag key, display name.</summary>
    public static readonly ModeUnlock[] Unlocks =
    [
        new(5000, 15, Keys.Riverside_Mode, "RIVERSIDE"),
        new(50000, 60, Keys.Unparking, "UN-PARKING"),
        new(70000, 90, Keys.Roadsense, "MULTIPLAYER"),
    ];

    public SceneObject? ManuPanel;
    /// <summary>The daily-reward calendar's panel: the first child of "DailyRewardsLandscape", found when enabled.</summary>
    public SceneObject? DailyRewardPanel;
    public SceneObject? GaragePanel;
    public SceneObject? SettingPanel;
    public SceneObject? LoadingPanel;
    /// <summary>The frame that holds the four level panels.</summary>
    public SceneObject? levelSelectionPanel;
    /// <summary>The guide with pages.</summary>
    public SceneObject? LessionGuid;
    /// <summary>Lock overlays on the Riverside, Un-parking and Multiplayer mode buttons.</summary>
    public SceneObject? Basementlock, Unparkinglock, Roadsenselock;
    public SceneObject? LessionlockPanel;
    public SceneObject? LessionSucessfullUnlockPanel;
    /// <summary>The not-enough panel (too little cash or experience).</summary>
    public SceneObject? LessionEnoughCashPanel;
    /// <summary>Page buttons of the guide.</summary>
    public SceneObject? Nextbtn, Previousbtn;
    /// <summary>The guide's pages, one shown at a time.</summary>
    public SceneObject[] Panels = [];
    /// <summary>[0] picture on the lock panel, [1] on the not-enough panel, [2] on the unlocked panel.</summary>
    public Image[] Lessionsimage = [];
    /// <summary>[0] Riverside, [1] Un-parking, [2] Multiplayer.</summary>
    public Picture[] Lessionsimages = [];
    /// <summary>[0] lock panel title, [1] not-enough title, [2] unlocked title, [3] lock panel message.</summary>
    public Label[] LessionName = [];
    public Label? LessionPrice;
    public Label? LessionXP;
    public SceneObject? Basiclevels, Basementlevels, Unparkinglevels, Roadsenselevels;
    /// <summary>Every label that shows the cash.</summary>
    public List<Label> Totalcash = new();
    /// <summary>Every label that shows the experience.</summary>
    public List<Label> TotalXP = new();
    /// <summary>Experience bars; their range is set in the scene.</summary>
    public List<Slider> XPfill = new();
    /// <summary>Played on a successful unlock.</summary>
    public SceneObject? buysound;
    /// <summary>The menu music; active = playing.</summary>
    public SceneObject? music;
    /// <summary>The two states of the music toggle.</summary>
    public SceneObject? btnSoundOn, btnsoundOff;
    /// <summary>The free-cash claim panel.</summary>
    public SceneObject? ClaimPanel;
    /// <summary>A button effect shown once, on the first menu start.</summary>
    public SceneObject? Effectbutton;
    public int Lessiontype;
    /// <summary>Index of the shown guide page.</summary>
    public int i;

    DailyRewardCalendar? calendar;

    internal static void ResetStatics() => Instance = null;

    protected override void OnEnable()
    {
        var landscape = World.Find("DailyRewardsLandscape")!;
        DailyRewardPanel = landscape.Transform.GetChild(0).Object;
        calendar = landscape.GetComponent<DailyRewardCalendar>();
        if (calendar is not null) calendar.Claimed += OnDailyRewardClaimed;
    }

    protected override void OnDisable()
    {
        if (calendar is not null) calendar.Claimed -= OnDailyRewardClaimed;
        calendar = null;
    }

    protected override void Start()
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.NextLevel)) store.SetInt(Keys.NextLevel, 0);
        else if (store.GetInt(Keys.NextLevel) == 1)
        {
            store.SetInt(Keys.NextLevel, 0);
            SelectFromGarage();
        }
        Instance = this;
        AudioListener.Volume = 1f;
        Initlization();
        if (store.GetInt(Keys.next) == 1) store.SetInt(Keys.next, 0);
        store.SetInt(Keys.Roadsense, 1);
        CheckLessionlock();
        CashUpdate();
        if (store.GetInt(Keys.garage) == 1)
        {
            PlayGarage();
            store.SetInt(Keys.garage, 0);
        }
        store.SetFloat(Keys.Musicvolume, 1f);
        AudioListener.Volume = store.GetFloat(Keys.Musicvolume);
    }

    public void Initlization()
    {
        var store = SettingsStore.Current;
        Seed(store, Keys.level, 0);
        Seed(store, Keys.UnlockedLevel, 0);
        Seed(store, Keys.next, 0);
        Seed(store, Keys.sound, 1);
        Seed(store, Keys.City, 1);
        if (store.GetInt(Keys.effect) != 1)
        {
            Effectbutton!.SetActive(true);
            store.SetInt(Keys.effect, 1);
        }
        Time.TimeScale = 1f;
    }

    static void Seed(SettingsStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }

    public void CashUpdate()
    {
        var store = SettingsStore.Current;
        int cash = store.GetInt(Keys.Cash), xp = store.GetInt(Keys.XPlevel);
        string cashText = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string xpText = xp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var l in Totalcash) l.Text = cashText;
        foreach (var l in TotalXP) l.Text = xpText;
        foreach (var s in XPfill) s.Value = xp;
    }

    public void CheckLessionlock()
    {
        var store = SettingsStore.Current;
        if (store.GetInt(Keys.Riverside_Mode) == 1) Basementlock!.SetActive(false);
        if (store.GetInt(Keys.Unparking) == 1) Unparkinglock!.SetActive(false);
        if (store.GetInt(Keys.Roadsense) == 1) Roadsenselock!.SetActive(false);
    }

    // ---- panels ----

    public void SelectFromGarage()
    {
        GaragePanel!.SetActive(false);
        levelSelectionPanel!.SetActive(true);
        Lessiontype = 0;
        Basementlevels!.SetActive(false);
        Basiclevels!.SetActive(true);
    }

    /// <summary>The City mode goes through the garage first.</summary>
    public void PlayBasic()
    {
        ManuPanel!.SetActive(false);
        PlayGarage();
    }

    public void PlayGarage()
    {
        ManuPanel!.SetActive(false);
        GaragePanel!.SetActive(true);
    }

    public void PlayBasement()
    {
        Lessiontype = 1;
        if (SettingsStore.Current.GetInt(Keys.Riverside_Mode) == 1)
        {
            levelSelectionPanel!.SetActive(true);
            Basiclevels!.SetActive(false);
            ManuPanel!.SetActive(false);
            Basementlevels!.SetActive(true);
            return;
        }
        ShowLockPanel("5000", "OppS! RIVERSIDE MODE LOCKED!", "RIVERSIDE", 0, "XP 15");
    }

    public void PlayUnparking()
    {
        Lessiontype = 2;
        if (SettingsStore.Current.GetInt(Keys.Unparking) == 1)
        {
            levelSelectionPanel!.SetActive(true);
            Unparkinglevels!.SetActive(true);
            ManuPanel!.SetActive(false);
            return;
        }
        ShowLockPanel("50000", "UN-PARKING LOCKED!", "UN-PARKING", 1, "XP 60");
    }

    public void PlayRoadsense()
    {
        Lessiontype = 3;
        levelSelectionPanel!.SetActive(true);
        ManuPanel!.SetActive(false);
        Roadsenselevels!.SetActive(true);
    }

    void ShowLockPanel(string price, string message, string title, int picture, string xp)
    {
        LessionPrice!.Text = price;
        LessionName[3].Text = message;
        LessionName[0].Text = title;
        Lessionsimage[0].Picture = Lessionsimages[picture];
        LessionXP!.Text = xp;
        LessionlockPanel!.SetActive(true);
    }

    public void PlayNow()
    {
        switch (Lessiontype)
        {
            case 1: PlayBasement(); break;
            case 2: PlayUnparking(); break;
            case 3: PlayRoadsense(); break;
        }
    }

    // ---- unlocking modes ----

    public void Buylessions()
    {
        switch (Lessiontype)
        {
            case 1: BuyBasement(); break;
            case 2: BuyUnparking(); break;
            case 3: BuyRoadsense(); break;
        }
    }

    public void BuylessionsWithXP()
    {
        switch (Lessiontype)
        {
            case 1: BuyBasementWithXP(); break;
            case 2: BuyUnparkingWithXP(); break;
            case 3: BuyRoadsenseWithXp(); break;
        }
    }

    public void BuyBasement() => Unlock(1, withExperience: false);
    public void BuyUnparking() => Unlock(2, withExperience: false);
    public void BuyRoadsense() => Unlock(3, withExperience: false);
    public void BuyBasementWithXP() => Unlock(1, withExperience: true);
    public void BuyUnparkingWithXP() => Unlock(2, withExperience: true);
    public void BuyRoadsenseWithXp() => Unlock(3, withExperience: true);

    /// <summary>Cash is spent; experience is only compared with the price.</summary>
    void Unlock(int mode, bool withExperience)
    {
        var store = SettingsStore.Current;
        var rule = Unlocks[mode - 1];
        int k = mode - 1;
        int have = store.GetInt(withExperience ? Keys.XPlevel : Keys.Cash);
        int price = withExperience ? rule.Experience : rule.Cash;
        if (have < price)
        {
            LessionName[1].Text = rule.Name;
            Lessionsimage[1].Picture = Lessionsimages[k];
            LessionEnoughCashPanel!.SetActive(true);
            return;
        }
        store.SetInt(rule.FlagKey, 1);
        if (!withExperience) store.SetInt(Keys.Cash, store.GetInt(Keys.Cash) - price);
        LockOverlay(mode)!.SetActive(false);
        buysound!.GetComponent<AudioSource>()!.Play();
        CashUpdate();
        LessionName[2].Text = rule.Name;
        Lessionsimage[2].Picture = Lessionsimages[k];
        LessionSucessfullUnlockPanel!.SetActive(true);
    }

    SceneObject? LockOverlay(int mode) => mode switch { 1 => Basementlock, 2 => Unparkinglock, _ => Roadsenselock };

    // ---- navigation ----

    public void Backgarage()
    {
        GaragePanel!.SetActive(false);
        if (LevelSelection.LvlSelect)
        {
            levelSelectionPanel!.SetActive(true);
            LevelSelection.LvlSelect = false;
        }
        else ManuPanel!.SetActive(true);
    }

    public void CarSelect()
    {
        GaragePanel!.SetActive(false);
        ManuPanel!.SetActive(true);
    }

    /// <summary>Closes the open panel (the level selection first) and shows the main panel.</summary>
    public void backClick()
    {
        if (levelSelectionPanel!.ActiveSelf)
        {
            ManuPanel!.SetActive(true);
            Basiclevels!.SetActive(false);
            Basementlevels!.SetActive(false);
            Unparkinglevels!.SetActive(false);
            Roadsenselevels!.SetActive(false);
            levelSelectionPanel.SetActive(false);
            return;
        }
        if (CloseIfOpen(GaragePanel) || CloseIfOpen(SettingPanel) || CloseIfOpen(LessionGuid) || CloseIfOpen(DailyRewardPanel))
            ManuPanel!.SetActive(true);
    }

    static bool CloseIfOpen(SceneObject? panel)
    {
        if (panel is null || !panel.ActiveSelf) return false;
        panel.SetActive(false);
        return true;
    }

    public void Setting() => SettingPanel!.SetActive(true);

    public void PlayGuid() => LessionGuid!.SetActive(true);

    public void Next()
    {
        if (i < Panels.Length - 1)
        {
            Panels[i].SetActive(false);
            Panels[i + 1].SetActive(true);
            i++;
        }
        SetGuideButtons();
    }

    public void Previous()
    {
        if (i > 0)
        {
            Panels[i].SetActive(false);
            Panels[i - 1].SetActive(true);
            i--;
        }
        SetGuideButtons();
    }

    // The button states are those of a guide of three pages.
    void SetGuideButtons()
    {
        switch (i)
        {
            case 0: Nextbtn!.SetActive(true); Previousbtn!.SetActive(false); break;
            case 1: Nextbtn!.SetActive(true); Previousbtn!.SetActive(true); break;
            case 2: Nextbtn!.SetActive(false); Previousbtn!.SetActive(true); break;
        }
    }

    // ---- rewards ----

    public void DailyReward() => DailyRewardPanel!.SetActive(true);

    /// <summary>Asks for the rewarded video of reward kind 5; a video watched to the end opens <see cref="ClaimPanel"/>.</summary>
    public void FreeCash() => AdsManager.Instance.ShowRewardBasedVideo(5);

    public void ClaimBtn()
    {
        var store = SettingsStore.Current;
        store.SetInt(Keys.Cash, store.GetInt(Keys.Cash) + 400);
        CashUpdate();
        ClaimPanel!.SetActive(false);
    }

    // The cash labels show the new balance at the next CashUpdate, not at once.
    void OnDailyRewardClaimed(int day)
    {
        var reward = calendar!.GetReward(day);
        Log.Info($"Daily reward day {day + 1}: {reward.Unit}");
        Log.Info($"Daily reward amount: {reward.Amount}");
        var store = SettingsStore.Current;
        store.SetInt(Keys.Cash, store.GetInt(Keys.Cash) + reward.Amount);
    }

    // ---- music ----

    public void SoundOnbtn()
    {
        btnSoundOn!.SetActive(false);
        btnsoundOff!.SetActive(true);
        music!.SetActive(true);
        SettingsStore.Current.SetInt(Keys.sound, 1);
    }

    public void soundOffBtn()
    {
        btnSoundOn!.SetActive(true);
        btnsoundOff!.SetActive(false);
        SettingsStore.Current.SetInt(Keys.sound, 0);
        music!.SetActive(false);
    }

    // ---- starting a scene ----

    /// <summary>A free ride: the loading panel, then "Velmora" about 4 s after the tap.</summary>
    public void LevelPLayFree()
    {
        LoadingPanel!.SetActive(true);
        SettingsStore.Current.SetString(Keys.Mode, "Free");
        Invoke(nameof(loadad), 1f);
    }

    void loadad() => Invoke(nameof(load), 3f);

    void load() => SceneManager.LoadScene(SceneNames.Velmora);

    public void LevelPLay(int i)
    {
        LoadingPanel!.SetActive(true);
        SettingsStore.Current.SetInt(Keys.level, i);
        Invoke(nameof(loadads), 1f);
    }

    void loadads() => Invoke(nameof(loadlevel), 2f);

    void loadlevel() => SceneManager.LoadScene(SceneNames.GamePlay);

    public void REstart() => SceneManager.LoadScene(SceneNames.manmenue);

    // ---- pages and quitting ----

    public void yesRate()
    {
        AppServices.OpenUrl(GameSettings.Current.StorePage);
        backClick();
    }

    public void yesMore()
    {
        AppServices.OpenUrl(GameSettings.Current.DeveloperPage);
        backClick();
    }

    public void yesprivacy()
    {
        AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
        backClick();
    }

    public void linkclick() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage1);
    public void linkclick2() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage2);
    public void linkclick3() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage3);
    public void linkclick4() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage4);

    public void clickQuitYes() => AppServices.Quit();
    public void ExitGame() => AppServices.Quit();

    // ---- start sequences that no operation starts ----

    IEnumerator<Engine.Timing.Wait> WaitPlayBasic()
    {
        yield return Engine.Timing.Wait.Seconds(0.5f);
        yield return Engine.Timing.Wait.Seconds(2f);
        Basiclevels!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }

    IEnumerator<Engine.Timing.Wait> WaitPlayBasement()
    {
        yield return Engine.Timing.Wait.Seconds(2f);
        Basementlevels!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }

    IEnumerator<Engine.Timing.Wait> WaitPlayRoadsense()
    {
        yield return Engine.Timing.Wait.Seconds(2f);
        Roadsenselevels!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }

    IEnumerator<Engine.Timing.Wait> WaitPlayGarage()
    {
        yield return Engine.Timing.Wait.Seconds(2f);
        GaragePanel!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }
}
