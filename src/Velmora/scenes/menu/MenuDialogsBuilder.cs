/*
 * Builds the menu's pop-up dialogs and ties them to the controllers held by the rig, so the rig
 * must exist before any builder runs. Each dialog is a pair from MenuWidgets.Dialog: the layer,
 * which is what gets shown and hidden, and the card, which holds the content. A builder leaves its
 * layer inactive and hands it to the controller that will show it, except the quit dialog, whose
 * layer goes back to the caller. Buttons either hide a layer right here or call a controller
 * method.
 */
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The menu's dialogs on their own canvas above the screens (so the keyboard focus stays inside the open one): the
/// mode lock panel with its two unlock buttons, the unlocked and not-enough panels over it, the garage's failed
/// buy, the rate-us prompt, the quit question and the free-cash claim (these four filled the first time each shows).
/// </summary>
public static class MenuDialogsBuilder
{
    /// <summary>
    /// The three mode dialogs are filled at once, not on first show, because the controller
    /// receives their labels and pictures here; a delayed fill would leave it holding empty slots.
    /// </summary>
    public static void BuildModeDialogs(Canvas canvas, MenuRig rig)
    {
        // All three dialogs serve whichever mode is current, so the riverside texts, pictures and
        // prices below are only starting values, and the controller gets the widgets it needs to
        // change them.
        var menu = rig.MainMenu;
        menu.ModePictures = [MenuPictures.River, MenuPictures.Parking, MenuPictures.Players];
        // Slots are fixed by dialog, not by build order: 0 is the lock panel, 1 the not-enough
        // panel, 2 the unlocked panel. Labels use the same numbers, plus slot 3 for the lock
        // panel's message. Slot 2 is filled before slot 1 below, so moving a block must not
        // renumber its slots.
        var images = new Image[3];
        var names = new Label[4];

        // The lock panel: the mode, its message and the two prices.
        var (lockLayer, lockCard) = MenuWidgets.Dialog(canvas, "LessionlockPanel", 660, 470, UiTheme.Gold);
        names[0] = MenuWidgets.Title(lockCard, "RIVERSIDE");
        images[0] = Ui.Image(lockCard, "Picture", Placement.At(Anchors.Top, 0, 82, 104, 104), MenuPictures.River, UiTheme.Gold);
        Ui.Image(images[0].Layout, "Padlock", Placement.At(Anchors.BottomRight, 14, 8, 44, 44), Pictures.Padlock, UiTheme.TextLight).RaycastTarget = false;
        // The message has the mode's name inside a sentence, so it needs a label slot of its own
        // beside the plain title in slot 0.
        names[3] = Ui.Label(lockCard, "Message", Placement.At(Anchors.Top, 0, 198, 600, 40), "OppS! RIVERSIDE MODE LOCKED!", UiTheme.ButtonSize, color: UiTheme.TextLight);
        MenuWidgets.Caption(lockCard, "Hint", Placement.At(Anchors.Top, 0, 242, 600, 26), "Unlock it with cash, or for free once you have the experience.");
        MenuWidgets.Caption(lockCard, "PayCaption", Placement.At(Anchors.BottomLeft, 46, -116, 270, 26), "PAY CASH");
        MenuWidgets.Caption(lockCard, "XpCaption", Placement.At(Anchors.BottomRight, -46, -116, 270, 26), "OR REACH (KEEPS YOUR XP)");
        var buyCash = MenuWidgets.Gold(lockCard, "BuyWithCash", Placement.At(Anchors.BottomLeft, 46, -34, 270, 78), "5000", Pictures.Coin);
        buyCash.OnClick.Add(menu.BuyCurrentMode);
        var buyXp = Ui.Button(lockCard, "BuyWithXP", Placement.At(Anchors.BottomRight, -46, -34, 270, 78), "XP 15", UiTheme.PoliceBlue, Pictures.Star);
        buyXp.OnClick.Add(menu.UnlockCurrentModeWithExperience);
        MenuWidgets.Close(lockCard, () => lockLayer.SetActive(false));
        // The prices are the buttons' own texts. TextOf looks up the child object called "Text",
        // so these lines depend on the button keeping a child of that name.
        menu.CashPriceLabel = MenuWidgets.TextOf(buyCash);
        menu.ExperiencePriceLabel = MenuWidgets.TextOf(buyXp);
        lockLayer.SetActive(false);
        menu.ModeLockPanel = lockLayer;

        // Unlocked: play the mode now or later; either way the lock panel under it closes too.
        var (doneLayer, doneCard) = MenuWidgets.Dialog(canvas, "LessionSucessfullUnlockPanel", 580, 430, UiTheme.Success);
        Ui.Label(doneCard, "Banner", Placement.At(Anchors.Top, 0, 20, 520, 56), "UNLOCKED!", UiTheme.TitleSize + 4, color: UiTheme.Success);
        images[2] = Ui.Image(doneCard, "Picture", Placement.At(Anchors.Top, 0, 88, 110, 110), MenuPictures.River, UiTheme.Success);
        names[2] = Ui.Label(doneCard, "Mode", Placement.At(Anchors.Top, 0, 210, 520, 48), "RIVERSIDE", UiTheme.TitleSize);
        var later = Ui.Button(doneCard, "Later", Placement.At(Anchors.BottomLeft, 40, -32, 220, 72), "LATER", UiTheme.CardRaised);
        // Both layers are hidden because the lock panel may still be open underneath, offering a
        // mode that has just been unlocked.
        later.OnClick.Add(() => { doneLayer.SetActive(false); lockLayer.SetActive(false); });
        var now = Ui.Button(doneCard, "PlayNow", Placement.At(Anchors.BottomRight, -40, -32, 250, 72), "PLAY NOW", UiTheme.Success, MenuPictures.Play);
        MenuWidgets.Ink(now);
        // Closing and playing are separate handlers on the same button: this one only clears the
        // two layers, the next one asks the controller to start the mode.
        now.OnClick.Add(() => { doneLayer.SetActive(false); lockLayer.SetActive(false); });
        now.OnClick.Add(menu.PlayCurrentMode);
        doneLayer.SetActive(false);
        menu.ModeUnlockedPanel = doneLayer;

        // Not enough cash or experience.
        var (shortLayer, shortCard) = MenuWidgets.Dialog(canvas, "LessionEnoughCashPanel", 580, 430, UiTheme.Danger);
        Ui.Label(shortCard, "Banner", Placement.At(Anchors.Top, 0, 20, 520, 56), "NOT ENOUGH YET", UiTheme.TitleSize, color: UiTheme.Danger);
        images[1] = Ui.Image(shortCard, "Picture", Placement.At(Anchors.Top, 0, 86, 96, 96), MenuPictures.River, UiTheme.TextDim);
        names[1] = Ui.Label(shortCard, "Mode", Placement.At(Anchors.Top, 0, 190, 520, 44), "RIVERSIDE", UiTheme.ButtonSize + 4);
        MenuWidgets.Caption(shortCard, "Hint", Placement.At(Anchors.Top, 0, 238, 520, 48), "Win missions for cash and XP, or watch a video for free cash.");
        // Passing shortLayer means OK hides this dialog alone; a lock panel open beneath it stays,
        // and the player can still choose the other price.
        BuildFreeCashAndOk(shortCard, menu, shortLayer);
        shortLayer.SetActive(false);
        menu.NotEnoughPanel = shortLayer;

        // By this point all three picture slots and all four label slots are filled, so the
        // controller gets no null entry.
        menu.DialogImages = images;
        menu.DialogLabels = names;
    }

    public static void BuildGarageFailed(Canvas canvas, MenuRig rig)
    {
        // Layer and card exist from the start, so the garage can hold the layer right away; only
        // the card's content waits for the first show. The closure keeps card, menu and layer for
        // that later moment.
        var (layer, card) = MenuWidgets.Dialog(canvas, "faildbuy", 560, 400, UiTheme.Danger);
        var menu = rig.MainMenu;
        FillOnFirstShow(layer, () =>
        {
            Ui.Label(card, "Banner", Placement.At(Anchors.Top, 0, 22, 500, 56), "NOT ENOUGH CASH", UiTheme.TitleSize, color: UiTheme.Danger);
            Ui.Image(card, "Coin", Placement.At(Anchors.Top, 0, 92, 90, 90), Pictures.Coin);
            MenuWidgets.Caption(card, "Hint", Placement.At(Anchors.Top, 0, 196, 500, 52), "Every mission pays cash. Need a head start? Watch a video for free cash.");
            BuildFreeCashAndOk(card, menu, layer);
        });
        layer.SetActive(false);
        rig.Garage.BuyFailedPanel = layer;
    }

    // Most visits never see these dialogs: their cards are filled the first time each shows.
    static void FillOnFirstShow(SceneObject layer, Action fill) => layer.AddComponent<FilledOnFirstShow>(f => f.Fill = fill);

    /// <summary>
    /// Shared by the two not-enough dialogs. OK hides whichever layer is passed in, so it must be
    /// the layer that holds this card. FREE CASH only calls the controller and does not hide the
    /// layer itself.
    /// </summary>
    static void BuildFreeCashAndOk(Panel card, MainMenuController menu, SceneObject layer)
    {
        var free = Ui.Button(card, "FreeCash", Placement.At(Anchors.BottomLeft, 40, -32, 250, 72), "FREE CASH", UiTheme.Success, MenuPictures.Video, UiTheme.SmallSize + 6);
        // Ink runs after the button is built because it recolours the existing text and icon; the
        // video icon turns dark too, since only the coin picture is exempt.
        MenuWidgets.Ink(free);
        free.OnClick.Add(menu.WatchFreeCashVideo);
        Ui.Button(card, "Ok", Placement.At(Anchors.BottomRight, -40, -32, 200, 72), "OK", UiTheme.CardRaised).OnClick.Add(() => layer.SetActive(false));
    }

    public static void BuildRateUs(Canvas canvas, MenuRig rig)
    {
        var (layer, card) = MenuWidgets.Dialog(canvas, "RateUsPanel", 600, 420, UiTheme.Gold);
        var (prompt, menu) = (rig.RateUs, rig.MainMenu);
        FillOnFirstShow(layer, () =>
        {
            MenuWidgets.Title(card, "ENJOYING VELMORA?");
            // Five stars centred on the card: x runs -128, -64, 0, 64, 128. A step of 64 with
            // stars 56 wide leaves a gap of 8; a different count needs a new starting offset to
            // stay centred.
            for (int k = 0; k < 5; k++)
                Ui.Image(card, "Star" + k, Placement.At(Anchors.Top, -128 + k * 64, 92, 56, 56), Pictures.Star, UiTheme.Gold);
            MenuWidgets.Caption(card, "Hint", Placement.At(Anchors.Top, 0, 170, 520, 60), "A rating takes a moment and keeps the sirens wailing. Thank you, officer!");
            Ui.Button(card, "Later", Placement.At(Anchors.BottomLeft, 40, -32, 220, 72), "LATER", UiTheme.CardRaised).OnClick.Add(prompt.Later);
            var rate = MenuWidgets.Gold(card, "RateNow", Placement.At(Anchors.BottomRight, -40, -32, 250, 72), "RATE NOW", Pictures.Star);
            // The prompt and the store page are handled by different controllers, hence two
            // handlers. Neither button hides the layer here; the prompt is given it as its Panel
            // below.
            rate.OnClick.Add(prompt.Rate);
            rate.OnClick.Add(menu.OpenStorePage);
        });
        layer.SetActive(false);
        rig.RateUs.Panel = layer;
    }

    /// <summary>The quit question; <paramref name="quit"/> leaves the game.</summary>
    public static SceneObject BuildQuit(Component canvas, Action quit)
    {
        // The layer is returned instead of stored in the rig because the hub scene passes it on to
        // both the main panel and the back order.
        var (layer, card) = MenuWidgets.Dialog(canvas, "QuitPanel", 560, 320, UiTheme.Danger);
        FillOnFirstShow(layer, () =>
        {
            MenuWidgets.Title(card, "LEAVE THE HIGHWAY?", 28);
            MenuWidgets.Caption(card, "Hint", Placement.At(Anchors.Top, 0, 96, 500, 40), "Your cash, experience and vehicles are saved.");
            Ui.Button(card, "No", Placement.At(Anchors.BottomLeft, 40, -32, 220, 72), "STAY", UiTheme.PoliceBlue).OnClick.Add(() => layer.SetActive(false));
            Ui.Button(card, "Yes", Placement.At(Anchors.BottomRight, -40, -32, 220, 72), "QUIT", UiTheme.Danger, MenuPictures.Power).OnClick.Add(quit);
        });
        layer.SetActive(false);
        return layer;
    }

    public static void BuildClaim(Canvas canvas, MenuRig rig)
    {
        var (layer, card) = MenuWidgets.Dialog(canvas, "ClaimPanel", 520, 420, UiTheme.Gold);
        var menu = rig.MainMenu;
        FillOnFirstShow(layer, () =>
        {
            MenuWidgets.Title(card, "FREE CASH", color: UiTheme.Gold);
            Ui.Image(card, "Coin", Placement.At(Anchors.Top, 0, 84, 112, 112), Pictures.Coin);
            // The amount is plain text written once on first show; no controller holds this label.
            Ui.Label(card, "Amount", Placement.At(Anchors.Top, 0, 200, 400, 80), "+400", UiTheme.BannerSize, color: UiTheme.Gold).Shadow = true;
            // This is the card's only button, and hiding the layer is not done here: the click
            // goes to the controller, which holds the layer as FreeCashPanel.
            MenuWidgets.Gold(card, "Claim", Placement.At(Anchors.Bottom, 0, -30, 280, 76), "CLAIM").OnClick.Add(menu.ClaimFreeCash);
        });
        layer.SetActive(false);
        rig.MainMenu.FreeCashPanel = layer;
    }
}
