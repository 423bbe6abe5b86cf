/*
 * Assembles the stage menu's world: backdrop, shop camera, behaviours, then the layered canvases
 * with their panels. CreateRig makes the behaviours first and links them to each other; the panel
 * builders then wire buttons to them and fill in the objects they show and hide. From PLAY the
 * player goes to the set chooser and a set's levels, and the shop's DRIVE asks for the load, shown
 * by the loading screen. StageMenuBackOrder runs last because it reads the finished panels from
 * the rig.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Menus.Stages;
using Velmora.Mission;
using Velmora.Scenes.Menu;
using Velmora.Startup;

namespace Velmora.Scenes.Stages;

/// <summary>
/// "MainMenu", the stage menu, over the night highway with the chosen car on its stand: the first panel (title, PLAY,
/// shop, town patrol, back to the hub, the page links, the sound toggle, quitting, and the developer buttons with
/// <c>--dev</c>), the set chooser, the day, night and snow sets of ten levels, the shop, the exit and reset dialogs and
/// the stage's loading screen.
/// </summary>
public static class StageMenuScene
{
    public const string Name = SceneNames.StageMenu;

    /// <summary>
    /// The order of the steps matters: the camera goes into the rig, the rig into every panel
    /// builder, and the finished panels into the back order.
    /// </summary>
    public static void Build(World world)
    {
        // The splash path opens the run here: with no start-up screen before it, the stage menu starts the services.
        if (Services.ServicesDependencyCheck.Instance is null) AdPlacements.AddStartup(world);
        MenuBackdrop.Build(world, withGarage: false);
        // Built before the rig because the menu controller takes it as its ShopCamera while being
        // created.
        var shopCamera = BuildShopCamera(world);
        var rig = CreateRig(world, shopCamera);

        // The sort orders stack the layers: first panel 0, full screens 10, dialogs 20, loading
        // 30. The back action goes through them from the top down, so a screen moved to another
        // canvas may need its place in StageMenuBackOrder changed too.
        var menuCanvas = Ui.Canvas(world, "StageMenuCanvas", sortOrder: 0);
        var screens = Ui.Canvas(world, "StageScreens", sortOrder: 10);
        var dialogs = Ui.Canvas(world, "StageDialogs", sortOrder: 20);
        var loading = Ui.Canvas(world, "StageMenuLoading", sortOrder: 30);

        BuildFirstPanel(menuCanvas, rig);
        StageMenuPanels.BuildSetChooser(screens, rig);
        StageMenuPanels.BuildSets(screens, rig);
        StageMenuPanels.BuildShop(screens, rig);
        BuildDialogs(dialogs, rig);
        // Stage(0) is only the target the bar is built with. The bar is handed to StageLevelSets
        // as PlayBar, and its Target can still be set until it fills.
        var (screen, bar) = StageLoadingScreen.Build(loading, "StageLoadingScreen", "ON THE WAY TO THE STAGE",
            "TIP: on snow the car keeps sliding after a steer; steer early and gently.", SceneTarget.Stage(0));
        rig.Menu.LoadingScreen = screen;
        rig.Levels.PlayBar = bar;
        // Must follow all the builders: it takes the loading screen, dialogs, chooser, set panels
        // and shop from the rig at once, and a panel assigned later would have no back step.
        StageMenuBackOrder.Build(world, rig);
    }

    /// <summary>
    /// Creates the behaviours before any widget exists, so that the builders can attach their
    /// methods to buttons directly.
    /// </summary>
    static StageMenuRig CreateRig(World world, SceneObject shopCamera)
    {
        var clips = GameClips.Shared;
        var controllerObject = world.CreateObject("StageMenu");
        controllerObject.AddComponent<AudioListener>();
        // This source stays silent on awake and sits beside the click sound; the music has a
        // source on its own object, so its loop and volume of 0.35 are set apart from the clicks.
        controllerObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        controllerObject.AddComponent<MenuClickSound>(c => { c.ClickClip = clips.ButtonClick; c.Volume = 0.6f; });
        var music = world.CreateObject("StageMenuMusic");
        music.AddComponent<AudioSource>(s => { s.Clip = clips.MenuMusic; s.Loop = true; s.Volume = 0.35f; });

        var menu = controllerObject.AddComponent<StageMenuController>(m => m.ShopCamera = shopCamera);
        var levels = world.CreateObject("LevelSets").AddComponent<StageLevelSets>(l => l.Menu = menu);
        var shop = world.CreateObject("StageShop").AddComponent<StageShop>(s => s.Levels = levels);
        // The menu and the level sets refer to each other, so one link has to wait: the menu is
        // made first, passed to the level sets, and gets them and the shop here.
        menu.Levels = levels;
        menu.ShopPicker = shop;
        return new StageMenuRig
        {
            Menu = menu,
            Levels = levels,
            Shop = shop,
            Environments = world.CreateObject("EnvironmentSelector").AddComponent<EnvironmentSelector>(),
            Developer = world.CreateObject("DeveloperTools").AddComponent<DeveloperButtons>(d => { d.Levels = levels; d.Shop = shop; }),
        };
    }

    /// <summary>Close on the car for the shop, from its front quarter, the car above the shop's strip of tiles.</summary>
    static SceneObject BuildShopCamera(World world)
    {
        var cam = world.CreateObject("ShopCamera");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.FarClip = 500f; c.Depth = 1f; });
        // Position and aim are both offsets from the backdrop's Spot, so the view moves along if
        // the stand does. The camera stands about 10 units away along the ground and 2.5 up.
        cam.Transform.LocalPosition = MenuBackdrop.Spot + new Vector3(-5f, 2.5f, -9f);
        // Aiming 1.6 to the side of the spot keeps the car off the middle of the picture, and
        // aiming low, at 0.5, lifts it above the tiles.
        cam.Transform.LookAt(MenuBackdrop.Spot + new Vector3(-1.6f, 0.5f, 0f));
        // Starts switched off, so the shop's view does not cover the menu before the controller,
        // which holds this object, turns it on.
        cam.SetActive(false);
        return cam;
    }

    /// <summary>
    /// Unlike the other screens, this panel is left active after it is built.
    /// </summary>
    static void BuildFirstPanel(Canvas canvas, StageMenuRig rig)
    {
        var menu = rig.Menu;
        var panel = Ui.Group(canvas, "StagesHome", Placement.Fill());
        menu.FirstPanel = panel.Object;

        // The name comes from the controller's constant rather than a literal, so the two cannot
        // drift apart when it changes.
        var title = Ui.Group(panel, StageMenuController.TitleName, Placement.At(Anchors.TopLeft, 28, 10, 560, 120));
        Ui.Label(title, "Logo", Placement.At(Anchors.TopLeft, 0, 0, 380, 64), "VELMORA", 60f, TextAnchor.MiddleLeft).Shadow = true;
        Ui.Label(title, "Stages", Placement.At(Anchors.TopLeft, 326, 8, 230, 56), "STAGES", 40f, TextAnchor.MiddleLeft, UiTheme.Gold).Shadow = true;
        var pill = Ui.Panel(title, "Tagline", Placement.At(Anchors.TopLeft, 2, 68, 300, 26), UiTheme.Card, UiTheme.Gold);
        pill.CornerRadius = 13f;
        pill.AccentWidth = 1.5f;
        pill.RaycastTarget = false;
        Ui.Label(pill, "Text", Placement.Fill(), "D A Y  ·  N I G H T  ·  S N O W", 15f, color: UiTheme.TextLight);

        BuildTopBar(panel, menu);

        (string Name, string Text, Picture Icon, Action Click)[] links =
        [
            ("Hub", "MAIN MENU", Pictures.ArrowLeft, menu.BackToHub),
            ("OpenShop", "SHOP", MenuPictures.Garage, menu.OpenShop),
            ("Town", "TOWN PATROL", StagePictures.House, menu.StartTownPatrol),
        ];
        // Rows are 60 tall at a step of 72, so they start at 150, 222 and 294 and end at 354, just
        // above the hint at 364. A fourth link would run into that hint.
        for (int k = 0; k < links.Length; k++)
        {
            // The gold style goes by position: index 1 is the shop. Reordering the links without
            // changing this test would gild another button.
            var b = k == 1
                ? MenuWidgets.Gold(panel, links[k].Name, Placement.At(Anchors.TopLeft, 28, 150 + k * 72, 300, 60), links[k].Text, links[k].Icon, UiTheme.SmallSize + 6)
                : Ui.Button(panel, links[k].Name, Placement.At(Anchors.TopLeft, 28, 150 + k * 72, 300, 60), links[k].Text, UiTheme.CardRaised, links[k].Icon, UiTheme.SmallSize + 4);
            // The delegate is read from the array now, so the handler does not depend on k later.
            b.OnClick.Add(links[k].Click);
        }
        MenuWidgets.Caption(panel, "TownHint", Placement.At(Anchors.TopLeft, 28, 364, 300, 44),
            "A free drive through a small town: no target, no clock. Pause to leave.", UiTheme.TextDim, TextAnchor.UpperLeft).Wrap = true;

        var play = Ui.Button(panel, "Play", Placement.At(Anchors.TopRight, -20, 560, 340, 110), "PLAY", UiTheme.Success, MenuPictures.Play, 44f);
        MenuWidgets.Ink(play);
        // PLAY loads nothing itself; it only opens the set chooser.
        play.OnClick.Add(menu.OpenSetChooser);

        BuildDeveloperRow(panel, rig);
    }

    /// <summary>
    /// Lays the bar out from the right edge: four icon places 56 wide at a step of 64, at 84, 148,
    /// 212 and 276, then the cash chip at 360. The two sound buttons share the place at 148.
    /// </summary>
    static void BuildTopBar(RectLayout panel, StageMenuController menu)
    {
        CashChip(panel, Placement.At(Anchors.TopRight, -360, 18, 200, 56));

        Ui.IconButton(panel, "MoreGames", Placement.At(Anchors.TopRight, -276, 18, 56, 56), MenuPictures.Grid).OnClick.Add(menu.OpenDeveloperPage);
        Ui.IconButton(panel, "RateUs", Placement.At(Anchors.TopRight, -212, 18, 56, 56), Pictures.Star, UiTheme.Gold).OnClick.Add(menu.OpenStorePage);
        // The sound toggle: "sound off" shows while the sound is on, "sound on" while it is off.
        var off = Ui.IconButton(panel, "MuteSound", Placement.At(Anchors.TopRight, -148, 18, 56, 56), Pictures.Speaker);
        off.OnClick.Add(menu.TurnSoundOff);
        // Takes exactly the same place as the mute button; the controller gets both below, so it
        // can swap them as the sound changes.
        var on = Ui.IconButton(panel, "UnmuteSound", Placement.At(Anchors.TopRight, -148, 18, 56, 56), Pictures.Speaker);
        // Relies on IconButton naming its picture "Icon" and giving it an Image; if either
        // changed, building the menu would fail here with a null reference. The dim colour and the
        // cross tell this button from its twin, which uses the same speaker.
        on.Object.Transform.Find("Icon")!.Object.GetComponent<Image>()!.Color = UiTheme.TextDim;
        Ui.Image(on.Layout, "Slash", Placement.Centered(40, 40), Pictures.Cross, UiTheme.Danger).RaycastTarget = false;
        on.OnClick.Add(menu.TurnSoundOn);
        menu.MuteButton = off.Object;
        menu.UnmuteButton = on.Object;
        Ui.IconButton(panel, "Exit", Placement.At(Anchors.TopRight, -84, 18, 56, 56), MenuPictures.Power, UiTheme.Danger).OnClick.Add(menu.AskToExit);
    }

    /// <summary>A coin and the stored cash, kept up to date.</summary>
    public static Panel CashChip(Component parent, Placement placement)
    {
        // The shop uses this chip as well as the first panel, so a change here shows in both, and
        // each chip carries its own CashDisplay.
        var chip = Ui.Panel(parent, "Cash", placement, UiTheme.CardRaised);
        chip.CornerRadius = 26f;
        Ui.Image(chip, "Coin", Placement.At(Anchors.Left, 10, 0, 34, 34), Pictures.Coin);
        // The left margin of 52 clears the coin, which ends at 10 + 34 = 44. The "0" is only the
        // starting text; CashDisplay sits on the label itself.
        Ui.Label(chip, "Amount", Placement.Fill(52, 0, 14, 0), "0", UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold).Object.AddComponent<CashDisplay>();
        return chip;
    }

    /// <summary>
    /// The row is built in every run, whatever the command line says, and handed to
    /// DeveloperButtons.
    /// </summary>
    static void BuildDeveloperRow(RectLayout panel, StageMenuRig rig)
    {
        var dev = rig.Developer;
        var row = Ui.Panel(panel, "DeveloperButtons", Placement.At(Anchors.BottomLeft, 20, -20, 560, 84), UiTheme.Card, UiTheme.Danger);
        MenuWidgets.Caption(row, "Caption", Placement.At(Anchors.TopLeft, 14, 4, 200, 20), "DEVELOPER (--dev)", UiTheme.Danger, TextAnchor.MiddleLeft);
        (string Name, string Text, Action Click)[] buttons =
        [
            ("AddCash", "+1000 CASH", dev.AddCash),
            ("Reset", "RESET", dev.AskToReset),
            ("UnlockAll", "UNLOCK ALL", dev.UnlockAll),
        ];
        for (int k = 0; k < buttons.Length; k++)
            Ui.Button(row, buttons[k].Name, Placement.At(Anchors.TopLeft, 14 + k * 180, 28, 170, 46), buttons[k].Text, UiTheme.CardRaised, null, UiTheme.SmallSize)
                .OnClick.Add(buttons[k].Click);
        // Passing the row's root lets the caption and the three buttons be shown or hidden
        // together.
        dev.Buttons = row.Object;
    }

    /// <summary>
    /// Builds the two confirmations on the canvas above the full screens, both hidden, so the back
    /// action passes over them until one is opened.
    /// </summary>
    static void BuildDialogs(Canvas canvas, StageMenuRig rig)
    {
        var menu = rig.Menu;
        var (exit, exitCard) = MenuWidgets.Dialog(canvas, "ExitDialog", 560f, 300f, UiTheme.Danger);
        MenuWidgets.Title(exitCard, "LEAVE VELMORA?", 30f, 500f);
        MenuWidgets.Caption(exitCard, "Hint", Placement.At(Anchors.Top, 0, 98, 480, 28), "Your progress is saved. The highway will wait.");
        Ui.Button(exitCard, "Yes", Placement.At(Anchors.BottomLeft, 40, -36, 220, 76), "QUIT", UiTheme.Danger, MenuPictures.Power).OnClick.Add(menu.ConfirmExit);
        // STAY goes through CancelExit, while the back action hides this dialog directly, so work
        // added to CancelExit would not run on back.
        Ui.Button(exitCard, "No", Placement.At(Anchors.BottomRight, -40, -36, 220, 76), "STAY", UiTheme.Success, Pictures.ArrowRight).OnClick.Add(menu.CancelExit);
        exit.SetActive(false);
        menu.ExitDialog = exit;

        var dev = rig.Developer;
        var (reset, resetCard) = MenuWidgets.Dialog(canvas, "ResetDialog", 600f, 320f, UiTheme.Danger);
        MenuWidgets.Title(resetCard, "ERASE ALL PROGRESS?", 30f, 560f);
        MenuWidgets.Caption(resetCard, "Hint", Placement.At(Anchors.Top, 0, 96, 520, 54),
            "Every stored key goes: cash, cars, levels and settings. This cannot be undone.").Wrap = true;
        Ui.Button(resetCard, "Erase", Placement.At(Anchors.BottomLeft, 40, -36, 240, 76), "ERASE", UiTheme.Danger, Pictures.Cross).OnClick.Add(dev.ConfirmReset);
        // KEEP and the back action both call CancelReset, so the two ways of declining behave
        // alike.
        Ui.Button(resetCard, "Keep", Placement.At(Anchors.BottomRight, -40, -36, 240, 76), "KEEP", UiTheme.Success, Pictures.Tick).OnClick.Add(dev.CancelReset);
        reset.SetActive(false);
        dev.ResetDialog = reset;
    }
}
