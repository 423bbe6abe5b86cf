using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Menus.Stages;

/// <summary>
/// The stage menu "MainMenu": its panels (first panel, set chooser, the three level sets, the shop), the sound toggle,
/// the exit dialog, the two page links, the town patrol and the start of a stage's loading bar. The back key's order
/// is the scene's <see cref="BackKeyHandler"/>: the top-most panel closes; on the first panel the exit dialog opens,
/// and a second press closes it again.
/// </summary>
public sealed class StageMenuController : Behaviour
{
    /// <summary>The title image, found by this name at start.</summary>
    public const string TitleName = "Title";

    public SceneObject? FirstPanel, SetChooser, Shop, ExitDialog;
    /// <summary>The level sets' panels, day, night and snow.</summary>
    public SceneObject[] SetPanels = [];
    /// <summary>The two states of the sound toggle: "sound off" shows while the sound is on.</summary>
    public SceneObject? MuteButton, UnmuteButton;
    /// <summary>The stage's loading screen; its bar loads the stage the level button chose.</summary>
    public SceneObject? LoadingScreen;
    /// <summary>The camera close on the car, shown with the shop.</summary>
    public SceneObject? ShopCamera;
    public StageLevelSets? Levels;
    public StageShop? ShopPicker;

    SceneObject? title;
    AudioSource? click;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Start()
    {
        click = GetComponent<AudioSource>();
        UnmuteButton!.SetActive(false);
        // A stored 0 only sets the toggle: the sound stays as it was until the player touches it.
        int sound = Store.GetInt(Keys.StageMenuSoundOn, 1);
        if (sound == 0)
        {
            MuteButton!.SetActive(false);
            UnmuteButton.SetActive(true);
        }
        else if (sound == 1)
        {
            AudioListener.Volume = 1f;
            MuteButton!.SetActive(true);
            UnmuteButton.SetActive(false);
        }
        title = World.Find(TitleName);
        if (Store.GetInt(Keys.OpenStageLevels) == 1)
        {
            OpenSetChooser();
            Store.SetInt(Keys.OpenStageLevels, 0);
        }
        Time.TimeScale = 1f;
        if (Store.GetInt(Keys.HideStageTitle) == 1) title?.SetActive(false);
    }

    // Every button's click plays from this object's source (the menu's click sound); the exit button silences it
    // until the next step of the menu.
    void Click()
    {
        if (click is not null) click.Enabled = true;
    }

    // ---- panels ----

    public void OpenSetChooser()
    {
        Click();
        SetChooser!.SetActive(true);
        FirstPanel!.SetActive(false);
    }

    public void BackToFirstPanel()
    {
        Click();
        SetChooser!.SetActive(false);
        FirstPanel!.SetActive(true);
    }

    /// <summary>Opens the level set of stage number 1 (day), 2 (night) or 3 (snow).</summary>
    public void OpenSet(int number)
    {
        Click();
        SetPanels[number - 1].SetActive(true);
        SetChooser!.SetActive(false);
    }

    public void BackToSetChooser(int number)
    {
        Click();
        SetPanels[number - 1].SetActive(false);
        SetChooser!.SetActive(true);
    }

    /// <summary>The shop from the first panel: a car can be chosen, no stage started.</summary>
    public void OpenShop()
    {
        Click();
        Levels!.ForgetPick();
        ShowShop();
        FirstPanel!.SetActive(false);
    }

    /// <summary>The shop after a level was picked; the level's set panel has been hidden.</summary>
    public void ShowShop()
    {
        Shop!.SetActive(true);
        ShopCamera!.SetActive(true);
        ShopPicker!.Refresh();
    }

    /// <summary>Leaves the shop for the set its level came from, or for the first panel.</summary>
    public void CloseShop()
    {
        Click();
        Shop!.SetActive(false);
        ShopCamera!.SetActive(false);
        var set = Levels!.PickedSet;
        if (set is null) FirstPanel!.SetActive(true);
        else SetPanels[set.Number - 1].SetActive(true);
    }

    /// <summary>DRIVE in the shop: the loading screen shows and its bar loads the picked level's stage when full.</summary>
    public void StartStageLoad()
    {
        // Without a picked level the bar would fill and load nothing, leaving the player on a full bar.
        if (Levels!.PickedSet is null)
        {
            Log.Warning($"{nameof(StageMenuController)}: no level picked; the stage load does not start");
            return;
        }
        Click();
        Shop!.SetActive(false);
        LoadingScreen!.SetActive(true);
    }

    /// <summary>The town patrol, straight from the first panel.</summary>
    public void StartTownPatrol() => SceneManager.LoadScene(SceneNames.SimpleTown);

    public void BackToHub()
    {
        Click();
        SceneManager.LoadScene(SceneNames.MenuHubIndex);
    }

    // ---- sound ----

    public void TurnSoundOff()
    {
        Click();
        MuteButton!.SetActive(false);
        UnmuteButton!.SetActive(true);
        Store.SetInt(Keys.StageMenuSoundOn, 0);
        AudioListener.Volume = 0f;
    }

    public void TurnSoundOn()
    {
        Click();
        MuteButton!.SetActive(true);
        UnmuteButton!.SetActive(false);
        Store.SetInt(Keys.StageMenuSoundOn, 1);
        AudioListener.Volume = 1f;
    }

    // ---- exit, title, pages ----

    public void AskToExit()
    {
        if (click is not null) click.Enabled = false;
        ExitDialog!.SetActive(true);
    }

    public void ConfirmExit()
    {
        Click();
        AppServices.Quit();
    }

    public void CancelExit()
    {
        Click();
        FirstPanel!.SetActive(true);
        ExitDialog!.SetActive(false);
    }

    public void ShowTitle()
    {
        Click();
        title?.SetActive(true);
        Store.SetInt(Keys.HideStageTitle, 0);
    }

    public void OpenDeveloperPage()
    {
        Click();
        AppServices.OpenUrl(GameSettings.Current.DeveloperPage);
    }

    public void OpenStorePage()
    {
        Click();
        AppServices.OpenUrl(GameSettings.Current.StorePage);
    }
}
