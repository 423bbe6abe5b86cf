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
/// Modes by <see cref="CurrentMode"/>: 0 City (Basic), 1 Riverside (Basement), 2 Un-parking, 3 Multiplayer (Roadsense).
/// </summary>
public sealed class MainMenuController : Behaviour, IRewardReceiver
{
    public static MainMenuController? Instance;
    /// <summary>The menu's object; scripts and the driver find it by this name.</summary>
    public const string ObjectName = "ManuManager";

    /// <summary>Unlock rules of modes 1 to 3: cash price, experience needed, flag key, display name.</summary>
    public static readonly ModeUnlock[] Unlocks =
    [
        new(5000, 15, Keys.RiversideUnlocked, "RIVERSIDE"),
        new(50000, 60, Keys.UnparkingUnlocked, "UN-PARKING"),
        new(70000, 90, Keys.MultiplayerUnlocked, "MULTIPLAYER"),
    ];

    public SceneObject? MainPanel;
    /// <summary>The daily-reward calendar's panel: the first child of "DailyRewardsLandscape", found when enabled.</summary>
    public SceneObject? DailyRewardPanel;
    public SceneObject? GaragePanel;
    public SceneObject? SettingsPanel;
    public SceneObject? LoadingPanel;
    /// <summary>The frame that holds the four level panels.</summary>
    public SceneObject? LevelSelectionPanel;
    /// <summary>The guide with pages.</summary>
    public SceneObject? GuidePanel;
    /// <summary>Lock overlays on the Riverside, Un-parking and Multiplayer mode buttons.</summary>
    public SceneObject? RiversideLock, UnparkingLock, MultiplayerLock;
    public SceneObject? ModeLockPanel;
    public SceneObject? ModeUnlockedPanel;
    /// <summary>The not-enough panel (too little cash or experience).</summary>
    public SceneObject? NotEnoughPanel;
    /// <summary>Page buttons of the guide.</summary>
    public SceneObject? GuideNextButton, GuidePreviousButton;
    /// <summary>The guide's pages, one shown at a time.</summary>
    public SceneObject[] GuidePages = [];
    /// <summary>[0] picture on the lock panel, [1] on the not-enough panel, [2] on the unlocked panel.</summary>
    public Image[] DialogImages = [];
    /// <summary>[0] Riverside, [1] Un-parking, [2] Multiplayer.</summary>
    public Picture[] ModePictures = [];
    /// <summary>[0] lock panel title, [1] not-enough title, [2] unlocked title, [3] lock panel message.</summary>
    public Label[] DialogLabels = [];
    public Label? CashPriceLabel;
    public Label? ExperiencePriceLabel;
    public SceneObject? CityGrid, RiversideGrid, UnparkingPanel, MultiplayerPanel;
    /// <summary>Every label that shows the cash.</summary>
    public List<Label> CashLabels = new();
    /// <summary>Every label that shows the experience.</summary>
    public List<Label> ExperienceLabels = new();
    /// <summary>Experience bars; their range is set in the scene.</summary>
    public List<Slider> ExperienceBars = new();
    /// <summary>Played on a successful unlock.</summary>
    public SceneObject? UnlockSound;
    /// <summary>The menu music; active = playing.</summary>
    public SceneObject? Music;
    /// <summary>The music's volume at a full music slider ("CurVol" 1).</summary>
    public float MusicLevel = 1f;
    /// <summary>The two states of the music toggle.</summary>
    public SceneObject? MusicOnButton, MusicOffButton;
    /// <summary>The free-cash claim panel.</summary>
    public SceneObject? FreeCashPanel;
    /// <summary>A button effect shown once, on the first menu start.</summary>
    public SceneObject? FirstStartEffect;
    public int CurrentMode;
    /// <summary>Index of the shown guide page.</summary>
    public int GuidePage;

    DailyRewardCalendar? calendar;

    internal static void ResetStatics() => Instance = null;

    // The claim panel is the menu's to open whenever the menu is loaded.
    protected override void Awake() => RewardReceivers.Join(this);

    protected override void OnEnable()
    {
        var landscape = World.Find(DailyRewardCalendar.ObjectName)!;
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
        if (!store.HasKey(Keys.NextFromResults)) store.SetInt(Keys.NextFromResults, 0);
        else if (store.GetInt(Keys.NextFromResults) == 1)
        {
            store.SetInt(Keys.NextFromResults, 0);
            OpenCityLevels();
        }
        Instance = this;
        AudioListener.Volume = 1f;
        Initialize();
        if (store.GetInt(Keys.ClearedNextFlag) == 1) store.SetInt(Keys.ClearedNextFlag, 0);
        store.SetInt(Keys.MultiplayerUnlocked, 1);
        HideUnlockedModeLocks();
        RefreshBalances();
        if (store.GetInt(Keys.OpenGarageAtStart) == 1)
        {
            OpenGarage();
            store.SetInt(Keys.OpenGarageAtStart, 0);
        }
        store.SetFloat(Keys.MasterVolume, 1f);
        AudioListener.Volume = store.GetFloat(Keys.MasterVolume);
        // The music slider's choice holds from the moment the menu starts, not only once the settings were opened.
        if (Music?.GetComponent<AudioSource>() is { } music) Settings.VolumeSliders.ApplyStoredMusicVolume(music, MusicLevel);
    }

    public void Initialize()
    {
        var store = SettingsStore.Current;
        Seed(store, Keys.StageMenuLevel, 0);
        Seed(store, Keys.UnlockedLevelSeed, 0);
        Seed(store, Keys.ClearedNextFlag, 0);
        Seed(store, Keys.MenuMusicOn, 1);
        Seed(store, Keys.CitySeed, 1);
        if (store.GetInt(Keys.PlayGlowShown) != 1)
        {
            FirstStartEffect!.SetActive(true);
            store.SetInt(Keys.PlayGlowShown, 1);
        }
        Time.TimeScale = 1f;
    }

    static void Seed(SettingsStore store, string key, int value)
    {
        if (!store.HasKey(key)) store.SetInt(key, value);
    }

    public void RefreshBalances()
    {
        var store = SettingsStore.Current;
        int cash = Economy.Cash, experience = Economy.Experience;
        string cashText = cash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string experienceText = experience.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in CashLabels) label.Text = cashText;
        foreach (var label in ExperienceLabels) label.Text = experienceText;
        foreach (var bar in ExperienceBars) bar.Value = experience;
    }

    public void HideUnlockedModeLocks()
    {
        var store = SettingsStore.Current;
        if (store.GetInt(Keys.RiversideUnlocked) == 1) RiversideLock!.SetActive(false);
        if (store.GetInt(Keys.UnparkingUnlocked) == 1) UnparkingLock!.SetActive(false);
        if (store.GetInt(Keys.MultiplayerUnlocked) == 1) MultiplayerLock!.SetActive(false);
    }

    // ---- panels ----

    /// <summary>
    /// The City grid and nothing else: every path here (a pick in the garage, "next" on the results) may have left
    /// another grid, a free-ride panel or the main panel open, and each would show through or take the clicks.
    /// </summary>
    public void OpenCityLevels()
    {
        GaragePanel!.SetActive(false);
        MainPanel!.SetActive(false);
        LevelSelectionPanel!.SetActive(true);
        CurrentMode = 0;
        RiversideGrid!.SetActive(false);
        UnparkingPanel!.SetActive(false);
        MultiplayerPanel!.SetActive(false);
        CityGrid!.SetActive(true);
    }

    /// <summary>The City mode goes through the garage first.</summary>
    public void PlayCity()
    {
        MainPanel!.SetActive(false);
        OpenGarage();
    }

    public void OpenGarage()
    {
        MainPanel!.SetActive(false);
        GaragePanel!.SetActive(true);
    }

    public void PlayRiverside()
    {
        CurrentMode = 1;
        if (SettingsStore.Current.GetInt(Keys.RiversideUnlocked) == 1)
        {
            LevelSelectionPanel!.SetActive(true);
            CityGrid!.SetActive(false);
            MainPanel!.SetActive(false);
            RiversideGrid!.SetActive(true);
            return;
        }
        ShowLockPanel("5000", "OppS! RIVERSIDE MODE LOCKED!", "RIVERSIDE", 0, "XP 15");
    }

    public void PlayUnparking()
    {
        CurrentMode = 2;
        if (SettingsStore.Current.GetInt(Keys.UnparkingUnlocked) == 1)
        {
            LevelSelectionPanel!.SetActive(true);
            UnparkingPanel!.SetActive(true);
            MainPanel!.SetActive(false);
            return;
        }
        ShowLockPanel("50000", "UN-PARKING LOCKED!", "UN-PARKING", 1, "XP 60");
    }

    public void PlayMultiplayer()
    {
        CurrentMode = 3;
        LevelSelectionPanel!.SetActive(true);
        MainPanel!.SetActive(false);
        MultiplayerPanel!.SetActive(true);
    }

    void ShowLockPanel(string price, string message, string title, int picture, string experience)
    {
        CashPriceLabel!.Text = price;
        DialogLabels[3].Text = message;
        DialogLabels[0].Text = title;
        DialogImages[0].Picture = ModePictures[picture];
        ExperiencePriceLabel!.Text = experience;
        ModeLockPanel!.SetActive(true);
    }

    public void PlayCurrentMode()
    {
        switch (CurrentMode)
        {
            case 1: PlayRiverside(); break;
            case 2: PlayUnparking(); break;
            case 3: PlayMultiplayer(); break;
        }
    }

    // ---- unlocking modes ----

    public void BuyCurrentMode()
    {
        switch (CurrentMode)
        {
            case 1: BuyRiverside(); break;
            case 2: BuyUnparking(); break;
            case 3: BuyMultiplayer(); break;
        }
    }

    public void UnlockCurrentModeWithExperience()
    {
        switch (CurrentMode)
        {
            case 1: UnlockRiversideWithExperience(); break;
            case 2: UnlockUnparkingWithExperience(); break;
            case 3: UnlockMultiplayerWithExperience(); break;
        }
    }

    public void BuyRiverside() => Unlock(1, withExperience: false);
    public void BuyUnparking() => Unlock(2, withExperience: false);
    public void BuyMultiplayer() => Unlock(3, withExperience: false);
    public void UnlockRiversideWithExperience() => Unlock(1, withExperience: true);
    public void UnlockUnparkingWithExperience() => Unlock(2, withExperience: true);
    public void UnlockMultiplayerWithExperience() => Unlock(3, withExperience: true);

    /// <summary>Cash is spent; experience is only compared with the price.</summary>
    void Unlock(int mode, bool withExperience)
    {
        var store = SettingsStore.Current;
        var rule = Unlocks[mode - 1];
        int index = mode - 1;
        int balance = withExperience ? Economy.Experience : Economy.Cash;
        int price = withExperience ? rule.Experience : rule.Cash;
        if (balance < price)
        {
            DialogLabels[1].Text = rule.Name;
            DialogImages[1].Picture = ModePictures[index];
            NotEnoughPanel!.SetActive(true);
            return;
        }
        store.SetInt(rule.FlagKey, 1);
        if (!withExperience) Economy.AddCash(-price);
        LockOverlay(mode)!.SetActive(false);
        UnlockSound!.GetComponent<AudioSource>()!.Play();
        RefreshBalances();
        DialogLabels[2].Text = rule.Name;
        DialogImages[2].Picture = ModePictures[index];
        ModeUnlockedPanel!.SetActive(true);
    }

    SceneObject? LockOverlay(int mode) => mode switch { 1 => RiversideLock, 2 => UnparkingLock, _ => MultiplayerLock };

    // ---- navigation ----

    public void LeaveGarage()
    {
        GaragePanel!.SetActive(false);
        if (LevelGridController.IsGarageOpenedFromLevels)
        {
            LevelSelectionPanel!.SetActive(true);
            LevelGridController.ForgetGarageFromLevels();
        }
        else MainPanel!.SetActive(true);
    }

    public void CloseGarage()
    {
        GaragePanel!.SetActive(false);
        MainPanel!.SetActive(true);
    }

    /// <summary>Closes the open panel (the level selection first) and shows the main panel.</summary>
    public void GoBack()
    {
        if (LevelSelectionPanel!.ActiveSelf)
        {
            MainPanel!.SetActive(true);
            CityGrid!.SetActive(false);
            RiversideGrid!.SetActive(false);
            UnparkingPanel!.SetActive(false);
            MultiplayerPanel!.SetActive(false);
            LevelSelectionPanel.SetActive(false);
            return;
        }
        if (CloseIfOpen(GaragePanel) || CloseIfOpen(SettingsPanel) || CloseIfOpen(GuidePanel) || CloseIfOpen(DailyRewardPanel))
            MainPanel!.SetActive(true);
    }

    static bool CloseIfOpen(SceneObject? panel)
    {
        if (panel is null || !panel.ActiveSelf) return false;
        panel.SetActive(false);
        return true;
    }

    public void OpenSettings() => SettingsPanel!.SetActive(true);

    public void OpenGuide() => GuidePanel!.SetActive(true);

    public void NextGuidePage()
    {
        if (GuidePage < GuidePages.Length - 1)
        {
            GuidePages[GuidePage].SetActive(false);
            GuidePages[GuidePage + 1].SetActive(true);
            GuidePage++;
        }
        SetGuideButtons();
    }

    public void PreviousGuidePage()
    {
        if (GuidePage > 0)
        {
            GuidePages[GuidePage].SetActive(false);
            GuidePages[GuidePage - 1].SetActive(true);
            GuidePage--;
        }
        SetGuideButtons();
    }

    // The button states are those of a guide of three pages.
    void SetGuideButtons()
    {
        switch (GuidePage)
        {
            case 0: GuideNextButton!.SetActive(true); GuidePreviousButton!.SetActive(false); break;
            case 1: GuideNextButton!.SetActive(true); GuidePreviousButton!.SetActive(true); break;
            case 2: GuideNextButton!.SetActive(false); GuidePreviousButton!.SetActive(true); break;
        }
    }

    // ---- rewards ----

    public void OpenDailyReward() => DailyRewardPanel!.SetActive(true);

    /// <summary>Asks for the free-cash video; a video watched to the end opens <see cref="FreeCashPanel"/>.</summary>
    public void WatchFreeCashVideo() => AdService.Instance.ShowRewardedVideo(RewardKinds.FreeCash);

    public bool TryGrantReward(int kind)
    {
        if (kind is not (RewardKinds.FreeCash or RewardKinds.FreeCashOffer)) return false;
        if (FreeCashPanel is not { } panel || !panel.Exists()) return false;
        panel.SetActive(true);
        return true;
    }

    protected override void OnDestroy() => RewardReceivers.Leave(this);

    public void ClaimFreeCash()
    {
        Economy.AddCash(400);
        RefreshBalances();
        FreeCashPanel!.SetActive(false);
    }

    // The labels show the new balance at once: a claim the player cannot see looks like a claim that failed.
    void OnDailyRewardClaimed(int day)
    {
        var reward = calendar!.GetReward(day);
        Log.Info($"Daily reward day {day + 1}: {reward.Unit}");
        Log.Info($"Daily reward amount: {reward.Amount}");
        Economy.AddCash(reward.Amount);
        RefreshBalances();
    }

    // ---- music ----

    public void TurnMusicOn()
    {
        MusicOnButton!.SetActive(false);
        MusicOffButton!.SetActive(true);
        Music!.SetActive(true);
        SettingsStore.Current.SetInt(Keys.MenuMusicOn, 1);
    }

    public void TurnMusicOff()
    {
        MusicOnButton!.SetActive(true);
        MusicOffButton!.SetActive(false);
        SettingsStore.Current.SetInt(Keys.MenuMusicOn, 0);
        Music!.SetActive(false);
    }

    // ---- starting a scene ----

    /// <summary>A free ride: the loading panel, then "Velmora" about 4 s after the tap.</summary>
    public void StartFreeRide()
    {
        LoadingPanels.ShowFor(LoadingPanel!, FreeRideLoadDelay + FreeRideLoadSeconds);
        SettingsStore.Current.SetString(Keys.MissionMode, "Free");
        Invoke(nameof(ScheduleFreeRideLoad), FreeRideLoadDelay);
    }

    const float FreeRideLoadDelay = 1f, FreeRideLoadSeconds = 3f;
    const float LevelLoadDelay = 1f, LevelLoadSeconds = 2f;

    void ScheduleFreeRideLoad() => Invoke(nameof(LoadFreeRide), FreeRideLoadSeconds);

    void LoadFreeRide() => SceneManager.LoadScene(SceneNames.Gameplay);

    public void StartLevel(int level)
    {
        LoadingPanels.ShowFor(LoadingPanel!, LevelLoadDelay + LevelLoadSeconds);
        SettingsStore.Current.SetInt(Keys.StageMenuLevel, level);
        Invoke(nameof(ScheduleLevelLoad), LevelLoadDelay);
    }

    void ScheduleLevelLoad() => Invoke(nameof(LoadGamePlay), LevelLoadSeconds);

    void LoadGamePlay() => SceneManager.LoadScene(SceneNames.LevelScene);

    public void ReloadMenu() => SceneManager.LoadScene(SceneNames.MenuHub);

    /// <summary>The STAGES card: the loading panel, then the stage menu "MainMenu".</summary>
    public void OpenStageMenu()
    {
        LoadingPanel!.SetActive(true);
        Invoke(nameof(LoadStageMenu), StageMenuLoadSeconds);
    }

    /// <summary>Seconds the loading panel shows before the stage menu loads.</summary>
    public const float StageMenuLoadSeconds = 3f;

    void LoadStageMenu() => SceneManager.LoadScene(SceneNames.StageMenu);

    // ---- pages and quitting ----

    public void OpenStorePage()
    {
        AppServices.OpenUrl(GameSettings.Current.StorePage);
        GoBack();
    }

    public void OpenDeveloperPage()
    {
        AppServices.OpenUrl(GameSettings.Current.DeveloperPage);
        GoBack();
    }

    public void OpenPrivacyPolicy()
    {
        AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
        GoBack();
    }

    public void OpenCrossPromotion1() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage1);
    public void OpenCrossPromotion2() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage2);
    public void OpenCrossPromotion3() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage3);
    public void OpenCrossPromotion4() => AppServices.OpenUrl(GameSettings.Current.CrossPromotionPage4);

    public void ConfirmQuit() => AppServices.Quit();
    public void ExitGame() => AppServices.Quit();

    // ---- start sequences that no operation starts ----

    IEnumerator<Engine.Timing.Wait> ShowCityGridAfterLoading()
    {
        yield return Engine.Timing.Wait.Seconds(0.5f);
        yield return Engine.Timing.Wait.Seconds(2f);
        CityGrid!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }

    IEnumerator<Engine.Timing.Wait> ShowRiversideGridAfterLoading()
    {
        yield return Engine.Timing.Wait.Seconds(2f);
        RiversideGrid!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }

    IEnumerator<Engine.Timing.Wait> ShowMultiplayerPanelAfterLoading()
    {
        yield return Engine.Timing.Wait.Seconds(2f);
        MultiplayerPanel!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }

    IEnumerator<Engine.Timing.Wait> ShowGarageAfterLoading()
    {
        yield return Engine.Timing.Wait.Seconds(2f);
        GaragePanel!.SetActive(true);
        LoadingPanel!.SetActive(false);
    }
}
