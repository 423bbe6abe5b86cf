/*
 * Builds the menu's main panel piece by piece and connects each button to a controller in MenuRig.
 * Build creates the root group and passes it to one helper per region; the helpers share no state
 * but the rig, and position their parts with fixed offsets that have to agree between regions.
 * Objects that change later, such as the music buttons, the first-start glow and the mode locks,
 * are handed to MainMenu as references. Clicks either call a controller method directly or first
 * set the garage's plain flag, which depends on the way in.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Services;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The main panel: the title, cash and experience, the reward, settings, music and quit buttons along the top, the
/// garage and page links down the left, cross-promotion tiles, the big PLAY button, and along the bottom the four mode
/// cards with their locks and the STAGES card to the stage menu.
/// </summary>
public static class MainPanelBuilder
{
    /// <summary>
    /// The step is the width plus a gap of 10. Five cards starting at 30 put the last one at 30 + 4
    /// × 246 = 1014, ending at 1250; their lower edge is at 548 + 150 = 698.
    /// </summary>
    public const float ModeCardTop = 548f, ModeCardWidth = 236f, ModeCardHeight = 150f, ModeCardStep = 246f;

    /// <summary>
    /// The quit panel and the calendar are passed in ready-made, because the top bar's handlers and
    /// badge keep hold of them.
    /// </summary>
    public static void Build(Canvas canvas, MenuRig rig, DailyRewardCalendar calendar, SceneObject quitPanel)
    {
        var menu = rig.MainMenu;
        var panel = Ui.Group(canvas, "ManuPanel", Placement.Fill());
        menu.MainPanel = panel.Object;

        BuildTitle(panel);
        BuildTopBar(panel, rig, calendar, quitPanel);
        BuildLinks(panel, rig);
        BuildPromotions(panel, menu);
        // One of the maker's other games, picked afresh each time the main panel shows.
        AdPlacements.CrossPromotion(panel, Placement.At(Anchors.TopRight, -20, 228, 200, 168));
        BuildPlay(panel, rig);
        BuildModeCards(panel, rig);
    }

    static void BuildTitle(RectLayout panel)
    {
        var title = Ui.Label(panel, "Logo", Placement.At(Anchors.TopLeft, 28, 10, 380, 64), "VELMORA", 60f, TextAnchor.MiddleLeft);
        title.Shadow = true;
        var pill = Ui.Panel(panel, "Tagline", Placement.At(Anchors.TopLeft, 30, 76, 300, 30), UiTheme.Card, UiTheme.PoliceBlue);
        // Half the pill's height of 30, which makes its ends full half circles.
        pill.CornerRadius = 15f;
        pill.AccentWidth = 1.5f;
        pill.RaycastTarget = false;
        Ui.Label(pill, "Text", Placement.Fill(), "H I G H W A Y   P U R S U I T", UiTheme.SmallSize, color: UiTheme.TextLight);
    }

    /// <summary>
    /// Offsets count from the right edge to each item's right side, so an item's offset is its
    /// neighbour's offset plus that neighbour's width and a gap: quit takes 20 to 76, music starts
    /// at 84, settings at 148, the gift at 212. Widening one item means moving those to its left.
    /// </summary>
    static void BuildTopBar(RectLayout panel, MenuRig rig, DailyRewardCalendar calendar, SceneObject quitPanel)
    {
        var menu = rig.MainMenu;
        var free = Ui.Button(panel, "FreeCash", Placement.At(Anchors.TopRight, -700, 18, 170, 56), "FREE", UiTheme.Success, MenuPictures.Video, UiTheme.SmallSize + 4);
        MenuWidgets.Ink(free);
        free.OnClick.Add(menu.WatchFreeCashVideo);
        MenuWidgets.CashChip(panel, Placement.At(Anchors.TopRight, -488, 18, 200, 56), menu);
        MenuWidgets.XpChip(panel, Placement.At(Anchors.TopRight, -280, 18, 196, 56), menu);

        var daily = Ui.IconButton(panel, "DailyReward", Placement.At(Anchors.TopRight, -212, 18, 56, 56), MenuPictures.Gift, UiTheme.Gold);
        // Relies on IconButton naming its picture child "Icon"; a renamed child would make this
        // lookup fail while the menu is being built.
        daily.Object.Transform.Find("Icon")!.Object.GetComponent<Image>()!.Color = MenuWidgets.InkOnGold;
        daily.OnClick.Add(menu.OpenDailyReward);
        var dot = Ui.Image(daily.Layout, "Dot", Placement.At(Anchors.TopRight, 6, -6, 18, 18), Pictures.Circle, UiTheme.Danger);
        // The dot sits on the corner of the gift button, so it must let clicks through.
        dot.RaycastTarget = false;
        daily.Object.AddComponent<DailyRewardBadge>(b => { b.Calendar = calendar; b.Dot = dot.Object; });

        Ui.IconButton(panel, "Settings", Placement.At(Anchors.TopRight, -148, 18, 56, 56), Pictures.Gear).OnClick.Add(menu.OpenSettings);

        // The music toggle: "sound off" shows while the music plays, "sound on" while it is off.
        var off = Ui.IconButton(panel, "btnsoundOff", Placement.At(Anchors.TopRight, -84, 18, 56, 56), Pictures.MusicNote);
        off.OnClick.Add(menu.TurnMusicOff);
        var on = Ui.IconButton(panel, "btnSoundOn", Placement.At(Anchors.TopRight, -84, 18, 56, 56), Pictures.MusicNote);
        on.Object.Transform.Find("Icon")!.Object.GetComponent<Image>()!.Color = UiTheme.TextDim;
        Ui.Image(on.Layout, "Slash", Placement.Centered(40, 40), Pictures.Cross, UiTheme.Danger).RaycastTarget = false;
        on.OnClick.Add(menu.TurnMusicOn);
        // Both music buttons occupy the same place, so just one may be active at a time. The pair
        // starts in the state for music playing, and the menu controller receives both to swap
        // them.
        on.Object.SetActive(false);
        menu.MusicOffButton = off.Object;
        menu.MusicOnButton = on.Object;

        var quit = Ui.IconButton(panel, "Quit", Placement.At(Anchors.TopRight, -20, 18, 56, 56), MenuPictures.Power, UiTheme.Danger);
        // Shows the same confirmation panel that the back action opens from the main panel.
        quit.OnClick.Add(() => quitPanel.SetActive(true));
    }

    static void BuildLinks(RectLayout panel, MenuRig rig)
    {
        var menu = rig.MainMenu;
        var garage = MenuWidgets.Gold(panel, "Garage", Placement.At(Anchors.TopLeft, 28, 120, 280, 64), "GARAGE", MenuPictures.Garage);
        // Entering the garage from here sets the plain flag; PLAY, the City card and the level
        // selection clear it. Each way in has to set it, or the value from the previous visit
        // would remain.
        garage.OnClick.Add(() => rig.Garage.SetPlainGarage(true));
        garage.OnClick.Add(menu.OpenGarage);
        (string Name, string Text, Picture Icon, Action Click)[] links =
        [
            ("HowToPlay", "HOW TO PLAY", MenuPictures.Help, menu.OpenGuide),
            ("RateUs", "RATE US", Pictures.Star, rig.RateUs.Show),
            ("MoreGames", "MORE GAMES", MenuPictures.Grid, menu.OpenDeveloperPage),
            ("Privacy", "PRIVACY", MenuPictures.Shield, menu.OpenPrivacyPolicy),
        ];
        // Links are 56 high with a step of 66, so they start at 196, 262, 328 and 394, and SHARE
        // follows at 460 and ends at 516. A fifth link would push SHARE to 526 to 582, into the
        // mode cards that begin at 548.
        for (int k = 0; k < links.Length; k++)
        {
            var b = Ui.Button(panel, links[k].Name, Placement.At(Anchors.TopLeft, 28, 196 + k * 66, 280, 56), links[k].Text, UiTheme.CardRaised, links[k].Icon, UiTheme.SmallSize + 4);
            // The delegate is read from the array now and stored, so no copy of k is needed as it
            // would be in a lambda. It also means rig.RateUs must be set before the panel is
            // built.
            b.OnClick.Add(links[k].Click);
        }
        // The component that does the sharing lives on an object of its own under the panel; the
        // visible button made next only calls it.
        var share = panel.World.CreateObject("ShareButton", panel.Transform).AddComponent<ShareButton>();
        var shareButton = Ui.Button(panel, "Share", Placement.At(Anchors.TopLeft, 28, 196 + links.Length * 66, 280, 56), "SHARE", UiTheme.PoliceBlue, Pictures.ArrowUp, UiTheme.SmallSize + 4);
        shareButton.OnClick.Add(share.Share);
        shareButton.Object.AddComponent<Presentation.ShareButtonLock>(l => l.DoneKey = Core.Keys.FirstSocialButtonUsed);
    }

    static void BuildPromotions(RectLayout panel, MainMenuController menu)
    {
        var card = Ui.Panel(panel, "CrossPromotion", Placement.At(Anchors.TopRight, -20, 96, 332, 118));
        MenuWidgets.Caption(card, "Caption", Placement.At(Anchors.TopLeft, 16, 6, 300, 24), "MORE FROM OUR GARAGE", UiTheme.TextDim, TextAnchor.MiddleLeft);
        // The position in this array picks the picture as well, so MenuPictures.Promotions needs
        // at least as many entries, in the same order.
        Action[] clicks = [menu.OpenCrossPromotion1, menu.OpenCrossPromotion2, menu.OpenCrossPromotion3, menu.OpenCrossPromotion4];
        for (int k = 0; k < clicks.Length; k++)
        {
            // Names count from 1 while the index counts from 0. With a step of 76 the tiles start
            // at 16, 92, 168 and 244, and the last ends at 312 inside the card's 332.
            var tile = Ui.Button(card, "Promo" + (k + 1), Placement.At(Anchors.TopLeft, 16 + k * 76, 34, 68, 68), "", Color.Clear, MenuPictures.Promotions[k]);
            var p = tile.Object.GetComponent<Panel>()!;
            // The button's face is clear and serves only as the click area, so gloss and shadow
            // are turned off to leave just the picture.
            p.Gloss = false;
            p.DropShadow = false;
            var icon = tile.Object.Transform.Find("Icon")!.Object.GetComponent<Image>()!;
            icon.Color = Color.White;
            // Replaces the usual icon placement so that the picture covers the whole 68 × 68 tile.
            icon.Layout.Set(Placement.Fill());
            tile.OnClick.Add(clicks[k]);
        }
    }

    static void BuildPlay(RectLayout panel, MenuRig rig)
    {
        var menu = rig.MainMenu;
        // The glow repeats this rectangle by hand and has to move with it. PLAY spans 20 to 320
        // from the right and 440 to 528 down, so its centre is (-170, 484); the glow's 316 × 104
        // leaves a rim of 8 all round.
        var where = Placement.At(Anchors.TopRight, -20, 440, 300, 88);
        // The first-start effect: a gold glow breathing behind the play button, shown once.
        // Pivot in the middle, so it breathes about its centre.
        var glow = Ui.Panel(panel, "Effectbutton", Placement.At(Anchors.TopRight, new Vector2(-170, 484), new Vector2(316, 104), new Vector2(0.5f, 0.5f)), UiTheme.Gold.WithAlpha(0.25f), UiTheme.Gold);
        glow.CornerRadius = 22f;
        glow.RaycastTarget = false;
        glow.Object.AddComponent<PulseScale>();
        // Starts hidden; the menu controller holds the reference and decides when it shows.
        glow.Object.SetActive(false);
        menu.FirstStartEffect = glow.Object;

        // The story's opening cinematic, again: above PLAY, beside the cross-promotion corner.
        var story = Ui.Button(panel, "Story", Placement.At(Anchors.TopRight, -232, 336, 196, 60), "STORY", UiTheme.CardRaised, MenuPictures.Play, UiTheme.SmallSize + 6);
        // A lambda, so SceneManager is read at the click and need not be set when the panel is
        // built.
        story.OnClick.Add(() => menu.SceneManager.LoadScene(Story.OpeningCinematicScene.Name));
        Story.StoryPlacements.AddSirenWhileHeld(story);

        // Created after the glow, so that the button lies in front of it.
        var play = Ui.Button(panel, "Play", where, "PLAY", UiTheme.Success, MenuPictures.Play, 40f);
        MenuWidgets.Ink(play);
        // PLAY does the same two steps as the City card; a change to one belongs in the other.
        play.OnClick.Add(() => rig.Garage.SetPlainGarage(false));
        play.OnClick.Add(menu.PlayCity);
    }

    static void BuildModeCards(RectLayout panel, MenuRig rig)
    {
        var menu = rig.MainMenu;
        (string Name, string Title, string Sub, Picture Icon, Color Accent, Action Click)[] modes =
        [
            ("City", "CITY", "16 MISSIONS", MenuPictures.City, UiTheme.PoliceBlue, () => { rig.Garage.SetPlainGarage(false); menu.PlayCity(); }),
            ("Riverside", "RIVERSIDE", "16 MISSIONS", MenuPictures.River, MenuWidgets.Teal, menu.PlayRiverside),
            ("Unparking", "UN-PARKING", "FREE RIDE", MenuPictures.Parking, MenuWidgets.Violet, menu.PlayUnparking),
            ("Roadsense", "MULTIPLAYER", "PATROL", MenuPictures.Players, MenuWidgets.Orange, menu.PlayMultiplayer),
            ("Stages", "STAGES", "3 × 10 LEVELS", Art.StagePictures.Stages, UiTheme.Gold, menu.OpenStageMenu),
        ];
        // One slot for each of the first four modes, by the same index. Slot 0 stays null because
        // City is skipped, and the stages at index 4 lie past the end.
        var locks = new SceneObject?[4];
        for (int k = 0; k < modes.Length; k++)
        {
            var m = modes[k];
            var card = Ui.Button(panel, m.Name + "Mode", Placement.At(Anchors.TopLeft, 30 + k * ModeCardStep, ModeCardTop, ModeCardWidth, ModeCardHeight), "", UiTheme.CardRaised);
            var face = card.Object.GetComponent<Panel>()!;
            face.Accent = m.Accent;
            face.CornerRadius = UiTheme.CardRadius;
            Ui.Image(card.Layout, "Band", new Placement(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(3f, 3f), new(-3f, 9f)), null, m.Accent).CornerRadius = 4f;
            Ui.Image(card.Layout, "Icon", Placement.At(Anchors.Left, 14, 0, 64, 64), m.Icon, m.Accent).RaycastTarget = false;
            // The text column is 236 - 94 = 142 units wide, so longer titles may shrink, but not
            // below size 16.
            Ui.Label(card.Layout, "Title", Placement.At(Anchors.TopLeft, 86, 40, ModeCardWidth - 94, 40), m.Title, UiTheme.ButtonSize, TextAnchor.MiddleLeft).MinFontSize = 16f;
            MenuWidgets.Caption(card.Layout, "Sub", Placement.At(Anchors.TopLeft, 86, 80, ModeCardWidth - 94, 26), m.Sub, UiTheme.TextDim, TextAnchor.MiddleLeft);
            // Added before the skip below, so the cards without a lock get their click as well.
            card.OnClick.Add(m.Click);
            // City and the stages have no lock.
            if (k == 0 || k >= locks.Length) continue;
            // The unlock rules leave City out, so they run one behind the cards: Riverside is card
            // 1 and rule 0, Multiplayer card 3 and rule 2.
            var rule = MainMenuController.Unlocks[k - 1];
            var cover = ShopWidgets.LockWithPrice(card, rule.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A locked mode still opens its lock panel, so the card stays usable.
            card.Interactable = true;
            // The experience chip is a child of the cover, beside the cash price, so hiding the
            // cover at unlocking removes both.
            var xp = Ui.Panel(cover.GetComponent<RectLayout>()!, "Experience", Placement.At(Anchors.TopRight, -42, 8, 80, 26), new Color(0f, 0f, 0f, 0.55f));
            xp.CornerRadius = 13f;
            xp.DropShadow = false;
            xp.RaycastTarget = false;
            Ui.Label(xp, "Amount", Placement.Fill(4, 0, 4, 0), "XP " + rule.Experience, UiTheme.SmallSize, color: UiTheme.Gold);
            locks[k] = cover;
        }
        // These indexes follow the order of the modes array above; reordering the cards means
        // changing them and the unlock rules too.
        menu.RiversideLock = locks[1];
        menu.UnparkingLock = locks[2];
        menu.MultiplayerLock = locks[3];
    }
}
