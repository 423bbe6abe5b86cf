/*
 * Builds the panels that cover the gameplay HUD and leaves each of them hidden, so that other
 * components only have to show them. Build is the entry point: it makes two canvases, has one
 * helper build each panel, and hands the results to the MissionController and MissionHud already
 * stored in GameplayParts. Buttons are wired while their panel is built, mostly to MissionHud
 * methods, while the revive offer answers to the player's vehicle monitor. The results panels
 * stack their content from shared row constants, so a change to one of those moves everything
 * below it. Back-key handling is set up after the panels, because it needs the finished objects.
 */
using Velmora.Art;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Scenes.Menu;
using Velmora.Services;
using Velmora.Startup;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's panels above the HUD: the full-screen banner ("MISSION COMPLETE", "MISSION FAILED",
/// "MISSION PAUSED"), the pause panel, the mission-complete and failure results (counts on the left, cash on the
/// right, the total large in gold; next, restart and home along the bottom), the revive offer, and the loading bars
/// that restart and leaving show. Results and pause keep the bottom-left corner free for the rectangle banner.
/// </summary>
internal static class GameplayPanels
{
    /// <summary>
    /// The panels that Build does not store on the HUD or the mission controller; they go back to
    /// the caller to be connected. SorryNoAds is the notice inside the Revive card, not a separate
    /// panel.
    /// </summary>
    public readonly record struct BuiltPanels(SceneObject LevelFailed, SceneObject Revive, SceneObject SorryNoAds);

    /// <summary>Centred, between the rectangle banner bottom left and the speedometer bottom right.</summary>
    const float ResultsWidth = 590f, ResultsHeight = 648f;
    /// <summary>The strip of damage taken by cause, under the rows.</summary>
    const float DamageStripHeight = 40f;
    /// <summary>
    /// Row i starts at 100 + 52 * i, so the four lines sit at 100, 152, 204 and 256, and the damage
    /// strip follows at 308. Bands are drawn 8 shorter than RowHeight, which leaves the gap between
    /// them.
    /// </summary>
    const float RowTop = 100f, RowHeight = 52f;

    /// <summary>
    /// GameplayMission.Build has to run first: it fills MissionHud and MissionController, which
    /// start out null in GameplayParts and are dereferenced here. Player.VehicleMonitor must be set
    /// as well, since the revive buttons bind to its methods.
    /// </summary>
    public static BuiltPanels Build(World world, GameplayParts parts)
    {
        var missionHud = parts.MissionHud;
        var mission = parts.MissionController;
        var clips = GameClips.Shared;
        // Sort order 20 puts the panels above the "Banners" canvas at 10, which also holds the
        // fade veil, so a fade does not darken them. The loading screens at 30 cover the panels in
        // turn.
        var panels = Ui.Canvas(world, "Panels", sortOrder: 20);
        var loading = Ui.Canvas(world, "Loading", sortOrder: 30);

        // One source serves the click of every button wired through Clicks. It sits on the canvas
        // object rather than on a panel, so hiding a panel does not switch it off, and PlayOnAwake
        // is off so that nothing sounds when the scene starts.
        var click = panels.Object.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Volume = 0.7f; });
        missionHud.ClickSource = click;
        missionHud.ClickClip = clips.ButtonClick;

        mission.Banner = BuildBanner(panels);
        missionHud.PausePanel = BuildPause(panels, missionHud);
        // The caption and the button group come out separately because both start hidden inside
        // this panel; the controller needs its own handle on each to reveal them after the panel
        // itself.
        var complete = BuildResults(panels, missionHud, failed: false, out var completeText, out var completeIn);
        mission.CompletePanel = complete;
        mission.CompletePanelText = completeText;
        mission.CompletePanelButtons = completeIn;
        // The failure panel's caption and buttons are active from the start, so nobody needs
        // handles to them.
        var failedPanel = BuildResults(panels, missionHud, failed: true, out _, out _);
        var revive = BuildRevive(panels, parts.Player.VehicleMonitor, out var sorry);

        // The bar gets its duration from the HUD's own constant, so the fill time and the HUD's
        // figure for the wait stay the same number. Change the constant, not the value here.
        missionHud.RestartLoading = BuildLoading(loading, "RestartLoading", "RESTARTING THE MISSION", MissionHud.RestartSeconds);
        missionHud.LeaveLoading = BuildLoading(loading, "LeaveLoading", "BACK TO HEADQUARTERS", MissionHud.LeaveSeconds);
        // Must follow the two loading screens and all the panels: it reads RestartLoading and
        // LeaveLoading from the HUD, and they are null until the lines above assign them.
        BuildBackOrder(world, mission, missionHud, complete, failedPanel, revive);
        return new BuiltPanels(failedPanel, revive, sorry);
    }

    /// <summary>
    /// Back in a mission pauses and resumes like the pause key (which is Esc, so Esc is left to it); the results, the
    /// revive offer and the loading screens wait for their own buttons.
    /// </summary>
    static void BuildBackOrder(World world, MissionController mission, MissionHud hud, SceneObject complete, SceneObject failed, SceneObject revive)
    {
        // A screen paired with null gives Back nothing to do while it is shown. The paused and
        // driving conditions are lambdas, so they are evaluated when they are asked, not during
        // the build; the driving test is also false when the mission has no Controls.
        world.CreateObject("MissionBack").AddComponent<BackKeyHandler>(b => b.YieldsTo = Controls.For(GameAction.Pause))
            .WhenShown(hud.RestartLoading!, null)
            .WhenShown(hud.LeaveLoading!, null)
            .WhenShown(complete, null)
            .WhenShown(failed, null)
            .WhenShown(revive, null)
            .When("paused", () => MissionHud.IsPaused, hud.Resume)
            .When("driving", () => mission.Controls is { ActiveInHierarchy: true }, hud.Pause);
    }

    /// <summary>The banner: a veil over the road, the message between two stripes and a line under it. Its first child is the label.</summary>
    static SceneObject BuildBanner(Canvas canvas)
    {
        // The object is named AdLoadWaitImage, but Build hands it to the mission controller as its
        // Banner. It fills the screen, hence the square corners and the missing shadow.
        var banner = Ui.Panel(canvas, "AdLoadWaitImage", Placement.Fill(), new Color(0.01f, 0.02f, 0.05f, 0.58f));
        banner.CornerRadius = 0f;
        banner.DropShadow = false;
        // Created before the stripes and the caption because the label has to remain the banner's
        // first child; insert new elements after it.
        var text = Ui.Label(banner, "Text", Placement.Centered(1200f, 110f), "", UiTheme.BannerSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        text.Shadow = true;
        text.Wrap = false;
        // The label is 110 high around the centre, so it reaches 55 each way; stripes at 72 above
        // and below clear it by 15.
        var top = Ui.Image(banner, "StripeTop", Placement.Centered(880f, 4f, 0f, -72f), null, UiTheme.Gold);
        var bottom = Ui.Image(banner, "StripeBottom", Placement.Centered(880f, 4f, 0f, 72f), null, UiTheme.Gold);
        var caption = Ui.Label(banner, "Caption", Placement.Centered(880f, 34f, 0f, 102f), "", UiTheme.SmallSize + 4, TextAnchor.MiddleCenter, UiTheme.TextLight);
        caption.Shadow = true;
        banner.Object.AddComponent<BannerLook>(b => { b.Headline = text; b.TopStripe = top; b.BottomStripe = bottom; b.Caption = caption; });
        banner.Hide();
        return banner.Object;
    }

    static SceneObject BuildPause(Canvas canvas, MissionHud missionHud)
    {
        // Content goes on the card, but the layer is what gets hidden and returned, so showing or
        // hiding it takes the whole dialog along.
        var (layer, card) = MenuWidgets.Dialog(canvas, "PausePanel", 520f, 460f, UiTheme.PoliceBlue);
        Ui.Image(card, "Icon", Placement.At(Anchors.Top, 0f, 24f, 52f, 52f), Pictures.Pause, UiTheme.PoliceBlue);
        MenuWidgets.Title(card, "PAUSED", 80f, 460f);
        MenuWidgets.Caption(card, "Hint", Placement.At(Anchors.Top, 0f, 134f, 460f, 26f), "The highway waits for you, officer.");
        // The three buttons run from 178 to 254, 266 to 336 and 348 to 418, 12 apart, on a card
        // 460 high. A fourth would need a taller card.
        var resume = Ui.Button(card, "Resume", Placement.At(Anchors.Top, 0f, 178f, 340f, 76f), "RESUME", UiTheme.Success, Pictures.ArrowRight).BindAction(GameAction.Pause);
        MenuWidgets.Ink(resume);
        Clicks(resume, missionHud, missionHud.Resume);
        Clicks(Ui.Button(card, "Restart", Placement.At(Anchors.Top, 0f, 266f, 340f, 70f), "RESTART", UiTheme.PoliceBlue, Pictures.ArrowLeft), missionHud, missionHud.Restart);
        Clicks(Ui.Button(card, "Home", Placement.At(Anchors.Top, 0f, 348f, 340f, 70f), "HOME", UiTheme.CardRaised, Pictures.ArrowDown), missionHud, missionHud.GoHome);
        AdPlacements.Banner(card, Services.BannerKind.Rectangle);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A results panel with its reward. The mission-complete panel's buttons (its inner part) come 3 s after it.</summary>
    static SceneObject BuildResults(Canvas canvas, MissionHud missionHud, bool failed, out SceneObject text, out SceneObject inner)
    {
        var accent = failed ? UiTheme.Danger : UiTheme.Success;
        // Both outcomes share this fixed size. The balance line ends at 460 and the upper button
        // row starts at 648 - 104 - 58 = 486, so only 26 units are free for more content.
        var panel = Ui.Panel(canvas, failed ? "LevelFailed" : "LevelCompleted", Placement.Centered(ResultsWidth, ResultsHeight), UiTheme.Card.WithAlpha(0.95f), accent);
        var title = Ui.Label(panel, "Title", Placement.At(Anchors.Top, 0f, 20f, 560f, 56f), failed ? "MISSION FAILED" : "MISSION COMPLETE", UiTheme.TitleSize, color: accent);
        title.Shadow = true;
        var line = MenuWidgets.Caption(panel, "LevelCompletedText", Placement.At(Anchors.Top, 0f, 72f, 560f, 26f),
            failed ? "Every mission pays. Shake it off and go again." : "Thanks for keeping the highway safe, officer!");
        text = line.Object;
        // On the complete panel the caption waits for the mission controller, which receives it as
        // CompletePanelText.
        if (!failed) line.Object.SetActive(false);

        var k = Row(panel, 0, HudPictures.Target, "ENEMIES DOWN", true);
        var s = Row(panel, 1, HudPictures.Gauge, "SPEEDING (SEC)", true);
        var n = Row(panel, 2, HudPictures.Swerve, "NEAR MISSES", true);
        // Exactly one of these two is set: the fourth line is the level bonus after a success and
        // the cause of the last lost life after a failure. The other stays null, and
        // MissionResultsPanel is given both along with IsFailurePanel.
        Label? bonus = null;
        Label? lastLife = null;
        if (!failed) bonus = Row(panel, 3, Pictures.Star, "LEVEL BONUS", false).Cash;
        else lastLife = LastLifeLine(panel);
        var damage = DamageStrip(panel, RowTop + 4 * RowHeight);

        // 100 + 4 * 52 + 40 + 16 = 364. The divider, total and balance are all placed from this
        // value, so they follow when the rows or the strip change size.
        float totalTop = RowTop + 4 * RowHeight + DamageStripHeight + 16f;
        Ui.Image(panel, "Divider", Placement.At(Anchors.Top, 0f, totalTop - 6f, ResultsWidth - 60f, 2f), null, UiTheme.Track);
        Ui.Label(panel, "TotalCaption", Placement.At(Anchors.TopLeft, 34f, totalTop + 6f, 200f, 60f), "TOTAL", UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.TextLight);
        // The total's label takes the rightmost 30 + 226 = 256 units, so the coin at 262 stands 6
        // to its left. Widening the label means moving the coin.
        Ui.Image(panel, "TotalCoin", Placement.At(Anchors.TopRight, -262f, totalTop + 10f, 50f, 50f), Pictures.Coin);
        var total = Ui.Label(panel, "Total", Placement.At(Anchors.TopRight, -30f, totalTop - 2f, 226f, 74f), "0", 64f, TextAnchor.MiddleRight, UiTheme.Gold);
        total.Shadow = true;
        var chime = panel.Object.AddComponent<AudioSource>(a => { a.Clip = GameClips.Shared.Coin; a.PlayOnAwake = false; a.Volume = 0.8f; });
        var countUp = total.Object.AddComponent<CountUpLabel>(c => { c.Label = total; c.Chime = chime; });

        var balance = Ui.Group(panel, "Balance", Placement.At(Anchors.TopRight, -30f, totalTop + 72f, 300f, 24f));
        // The caption stops 120 short of the right edge and the amount is 110 wide, which keeps 10
        // between them.
        Ui.Label(balance, "Caption", Placement.Fill(0f, 0f, 120f, 0f), "YOUR CASH", UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.TextDim);
        Ui.Label(balance, "Amount", Placement.At(Anchors.Right, 0f, 0f, 110f, 26f), "0", UiTheme.SmallSize + 2, TextAnchor.MiddleRight, UiTheme.TextLight)
            .Object.AddComponent<CashDisplay>();

        // The group fills the panel, so its buttons can be anchored as if they were on the panel
        // itself, yet the whole set can be hidden or shown through one object.
        var buttons = Ui.Group(panel, "LevelCompletedIn", Placement.Fill());
        var doubling = MenuWidgets.Gold(buttons, "Double", Placement.At(Anchors.BottomLeft, 30f, -104f, 320f, 58f), "DOUBLE IT  (VIDEO)", MenuPictures.Video, UiTheme.SmallSize + 4);
        Clicks(doubling, missionHud, missionHud.WatchVideoToDouble);
        // The share logic sits on a child of the panel, outside the button group, so switching the
        // group off does not deactivate it; the visible button only calls into it.
        var share = panel.World.CreateObject("ShareButton", panel.Transform).AddComponent<ShareButton>();
        var shareButton = Ui.Button(buttons, "Share", Placement.At(Anchors.BottomRight, -30f, -104f, 196f, 58f), "SHARE", UiTheme.PoliceBlue, Pictures.ArrowUp, UiTheme.SmallSize + 4);
        Clicks(shareButton, missionHud, share.Share);
        shareButton.Object.AddComponent<ShareButtonLock>(l => l.DoneKey = Keys.SecondSocialButtonUsed);
        if (failed)
        {
            // Two buttons of 240 with margins of 40 cover 40 to 280 and 310 to 550 of the 590
            // width.
            Clicks(Ui.Button(buttons, "Home", Placement.At(Anchors.BottomLeft, 40f, -20f, 240f, 70f), "HOME", UiTheme.CardRaised, Pictures.ArrowDown), missionHud, missionHud.GoHome);
            Clicks(Ui.Button(buttons, "Restart", Placement.At(Anchors.BottomRight, -40f, -20f, 240f, 70f), "RETRY", UiTheme.PoliceBlue, Pictures.ArrowLeft), missionHud, missionHud.Restart);
        }
        else
        {
            // Three buttons have to share the 590 width here: 30 to 190, 200 to 370 and 380 to
            // 560, with 10 between them, hence the smaller text on the first two.
            Clicks(Ui.Button(buttons, "Home", Placement.At(Anchors.BottomLeft, 30f, -20f, 160f, 70f), "HOME", UiTheme.CardRaised, Pictures.ArrowDown, 24f), missionHud, missionHud.GoHome);
            Clicks(Ui.Button(buttons, "Restart", Placement.At(Anchors.BottomLeft, 200f, -20f, 170f, 70f), "REPLAY", UiTheme.PoliceBlue, Pictures.ArrowLeft, 24f), missionHud, missionHud.Restart);
            var next = Ui.Button(buttons, "Next", Placement.At(Anchors.BottomRight, -30f, -20f, 180f, 70f), "NEXT", UiTheme.Success, Pictures.ArrowRight);
            MenuWidgets.Ink(next);
            Clicks(next, missionHud, missionHud.GoToNextLevel);
            // Hidden separately from the panel, so that showing the panel does not bring the
            // buttons along; the controller holds this group as CompletePanelButtons.
            buttons.Object.SetActive(false);
        }
        inner = buttons.Object;

        // One component serves both outcomes and fills the labels collected above. Mission is
        // taken from the HUD, so the HUD must already have its MissionState by now.
        panel.Object.AddComponent<MissionResultsPanel>(c =>
        {
            c.Mission = missionHud.Mission;
            c.IsFailurePanel = failed;
            c.KillsLabel = k.Count;
            c.SpeedingSecondsLabel = s.Count;
            c.NearMissesLabel = n.Count;
            c.KillsCashLabel = k.Cash;
            c.SpeedingCashLabel = s.Cash;
            c.NearMissesCashLabel = n.Cash;
            c.LevelBonusLabel = bonus;
            c.TotalCashLabel = total;
            c.TotalCountUp = countUp;
            c.DoubleButton = doubling.Object;
            c.DamageLabels = damage;
            c.LastLifeLabel = lastLife;
        });
        if (failed)
        {
            // Unlike the other sources built here, this one does not turn PlayOnAwake off, so its
            // object starts inactive to keep it silent; DelayedFailureSound receives the object.
            // The coin clip is reused at a pitch of 0.55, which makes it lower than the reward
            // chime.
            var sound = panel.World.CreateObject("FailedSound", panel.Transform);
            sound.AddComponent<AudioSource>(a => { a.Clip = GameClips.Shared.Coin; a.Pitch = 0.55f; a.Volume = 0.7f; });
            sound.SetActive(false);
            panel.Object.AddComponent<DelayedFailureSound>(m => m.Sound = sound);
        }
        AdPlacements.Banner(panel, Services.BannerKind.Rectangle);
        panel.Hide();
        return panel.Object;
    }

    /// <summary>
    /// Both labels exist for every row. A row that is not counted has an empty Count, so callers
    /// such as the level bonus take only Cash.
    /// </summary>
    readonly record struct ResultRow(Label Count, Label Cash);

    /// <summary>One line of the results: icon and caption, the count on the left, a coin and the cash on the right.</summary>
    static ResultRow Row(Panel panel, int index, Picture icon, string caption, bool counted)
    {
        // For index 2 this gives 100 + 2 * 52 = 204. Indexes above 3 would run into the damage
        // strip.
        float y = RowTop + index * RowHeight;
        var band = Ui.Panel(panel, "Row" + index, Placement.At(Anchors.Top, 0f, y, ResultsWidth - 48f, RowHeight - 8f), UiTheme.CardRaised);
        band.CornerRadius = 12f;
        band.DropShadow = false;
        band.RaycastTarget = false;
        Ui.Image(band, "Icon", Placement.At(Anchors.Left, 12f, 0f, 28f, 28f), icon, UiTheme.TextDim).RaycastTarget = false;
        Ui.Label(band, "Caption", Placement.At(Anchors.Left, 50f, 0f, 200f, 32f), caption, UiTheme.SmallSize + 2, TextAnchor.MiddleLeft, UiTheme.TextDim);
        var count = Ui.Label(band, "Count", Placement.At(Anchors.Left, 250f, 0f, 70f, 40f), counted ? "0" : "", UiTheme.ButtonSize, TextAnchor.MiddleRight);
        // The cash label occupies the right-hand 14 to 144 units, so the coin at 150 stays just
        // clear of it.
        Ui.Image(band, "Coin", Placement.At(Anchors.Right, -150f, 0f, 26f, 26f), Pictures.Coin).RaycastTarget = false;
        var cash = Ui.Label(band, "Cash", Placement.At(Anchors.Right, -14f, 0f, 130f, 40f), "0", UiTheme.ButtonSize, TextAnchor.MiddleRight, UiTheme.Gold);
        return new ResultRow(count, cash);
    }

    /// <summary>The failure panel's fourth line: what took the last life.</summary>
    static Label LastLifeLine(Panel panel)
    {
        // Takes the slot of row 3, at 100 + 3 * 52 = 256, which the complete panel uses for the
        // level bonus; a panel can hold only one of the two.
        float y = RowTop + 3 * RowHeight;
        var band = Ui.Panel(panel, "LastLife", Placement.At(Anchors.Top, 0f, y, ResultsWidth - 48f, RowHeight - 8f), UiTheme.Danger.Shade(0.35f));
        band.CornerRadius = 12f;
        band.DropShadow = false;
        band.RaycastTarget = false;
        Ui.Image(band, "Icon", Placement.At(Anchors.Left, 12f, 0f, 28f, 28f), Pictures.Heart, UiTheme.Danger).RaycastTarget = false;
        // Left empty here; the label reaches MissionResultsPanel as LastLifeLabel. The left inset
        // of 50 clears the icon, which ends at 40.
        return Ui.Label(band, "Text", Placement.Fill(50f, 0f, 14f, 0f), "", UiTheme.SmallSize + 2, TextAnchor.MiddleLeft, UiTheme.TextLight);
    }

    /// <summary>The damage taken, one cell per cause (rams, bullets, bombs, drums): how many hits each landed.</summary>
    static Label[] DamageStrip(Panel panel, float y)
    {
        var band = Ui.Panel(panel, "DamageTaken", Placement.At(Anchors.Top, 0f, y, ResultsWidth - 48f, DamageStripHeight - 4f), UiTheme.CardRaised.WithAlpha(0.6f));
        band.CornerRadius = 10f;
        band.DropShadow = false;
        band.RaycastTarget = false;
        Ui.Label(band, "Caption", Placement.At(Anchors.Left, 14f, 0f, 130f, 30f), "HITS TAKEN", UiTheme.SmallSize - 2, TextAnchor.MiddleLeft, UiTheme.TextDim);
        // labels[i] belongs to causes[i]. Only the labels are passed on, so whoever writes the
        // counts must go through DamageTally.Causes in the same order.
        var causes = Mission.DamageTally.Causes;
        var labels = new Label[causes.Length];
        // The band is 590 - 48 = 542 wide. With four causes the last cell spans 440 to 534 and
        // just fits; a fifth would start at 540 and spill over, so adding a cause means narrowing
        // the cells.
        const float cellsLeft = 140f, cellWidth = 100f;
        for (int i = 0; i < causes.Length; i++)
        {
            string name = Mission.DamageTally.RowName(causes[i]);
            labels[i] = Ui.Label(band, name, Placement.At(Anchors.Left, cellsLeft + i * cellWidth, 0f, cellWidth - 6f, 30f), name + " 0", UiTheme.SmallSize - 1, TextAnchor.MiddleCenter, UiTheme.TextLight);
        }
        return labels;
    }

    /// <summary>The one-time offer after the last life: a video for a fresh start, or the failure panel.</summary>
    static SceneObject BuildRevive(Canvas canvas, PlayerVehicleMonitor monitor, out SceneObject sorry)
    {
        var (layer, card) = MenuWidgets.Dialog(canvas, "WatchVideoToRevive", 560f, 400f, UiTheme.Gold);
        Ui.Image(card, "Icon", Placement.At(Anchors.Top, 0f, 22f, 60f, 60f), Pictures.Heart, Color.FromHex("#FF4D5E"));
        MenuWidgets.Title(card, "OUT OF ACTION", 88f, 500f, UiTheme.Gold);
        MenuWidgets.Caption(card, "Hint", Placement.At(Anchors.Top, 0f, 146f, 480f, 54f), "Watch a short video to get back on the road with a fresh car, once per mission.");
        // Kept hidden on the card and returned through sorry, so it can be shown without closing
        // the offer; both buttons stay usable beside it.
        var notice = MenuWidgets.Caption(card, "sorryNoAds", Placement.At(Anchors.Top, 0f, 206f, 480f, 28f), "No video right now. Try again, or carry on.", UiTheme.Danger);
        notice.Object.SetActive(false);
        sorry = notice.Object;
        var yes = MenuWidgets.Gold(card, "Revive", Placement.At(Anchors.BottomRight, -36f, -32f, 250f, 76f), "REVIVE", MenuPictures.Video);
        // The answers go straight to the vehicle monitor and not through Clicks, because the
        // monitor, not the HUD, decides what follows the last life.
        yes.OnClick.Add(monitor.AcceptRevive);
        Ui.Button(card, "NoThanks", Placement.At(Anchors.BottomLeft, 36f, -32f, 210f, 76f), "NO THANKS", UiTheme.CardRaised, null, UiTheme.SmallSize + 4)
            .OnClick.Add(monitor.DeclineRevive);
        layer.SetActive(false);
        return layer;
    }

    const string MissionTip = "TIP: with the siren on, the car ahead moves out of your lane.";

    /// <summary>
    /// Returns only the screen: the bar runs by itself once the screen is shown, so the HUD needs
    /// no handle on it. The longer overload is for callers that want the bar or their own tip.
    /// </summary>
    static SceneObject BuildLoading(Canvas canvas, string name, string title, float seconds)
        => BuildLoading(canvas, name, title, seconds, MissionTip).Screen;

    /// <summary>
    /// A loading screen: a turning ring, a bar that fills in the seconds until the load, its percentage large, and a
    /// tip. The bar starts when the screen is shown.
    /// </summary>
    internal static (SceneObject Screen, SceneLoadingBar Bar) BuildLoading(Canvas canvas, string name, string title, float seconds, string tipText)
    {
        var screen = Ui.Image(canvas, name, Placement.Fill(), null, new Color(0.02f, 0.03f, 0.07f, 0.94f));
        var ring = Ui.Image(screen, "Spinner", Placement.At(Anchors.Center, 0f, -150f, 110f, 110f), Pictures.Ring, UiTheme.PoliceBlue);
        // Filling 0.7 of the circle draws an arc of 252 degrees from the top. The gap is what
        // makes the turning visible; a closed ring would seem to stand still.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0.7f;
        ring.Object.AddComponent<SceneLoadSpinner>(SceneLoadSpinner.AsWaitingRing);
        Ui.Label(screen, "Title", Placement.At(Anchors.Center, 0f, -50f, 900f, 64f), title, UiTheme.TitleSize + 8).Shadow = true;
        var track = Ui.Image(screen, "Track", Placement.At(Anchors.Center, 0f, 30f, 820f, 30f), null, UiTheme.Track);
        track.CornerRadius = 15f;
        // The image spans the whole track and is revealed by its horizontal fill, so progress
        // changes the fill amount and not the layout.
        var fill = Ui.Image(track, "Fill", Placement.Fill(), null, UiTheme.Gold);
        fill.CornerRadius = 15f;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = Ui.Label(screen, "Percent", Placement.At(Anchors.Center, 0f, 110f, 400f, 90f), "0%", UiTheme.BannerSize, color: UiTheme.Gold);
        percent.Shadow = true;
        var tip = MenuWidgets.Caption(screen, "Tip", Placement.At(Anchors.Bottom, 0f, -40f, 1000f, 30f), tipText);
        // The bar component lives on the fill image, inside the screen, and therefore becomes
        // active and inactive together with it.
        var bar = fill.Object.AddComponent<SceneLoadingBar>(b =>
        {
            b.FillImage = fill;
            b.FillSeconds = seconds;
            b.PercentLabel = percent;
            b.Tip = tip.Object;
        });
        // Switched off once everything is attached. If it were left active, the bar would start
        // filling with the scene instead of when a restart or exit is requested.
        screen.Object.SetActive(false);
        return (screen.Object, bar);
    }

    /// <summary>
    /// Gives a button two listeners, the shared click sound and then its action. It needs
    /// MissionHud's ClickSource and ClickClip, which Build sets before any panel is made.
    /// </summary>
    static void Clicks(Button b, MissionHud missionHud, Action action)
    {
        b.OnClick.Add(missionHud.PlayClick);
        b.OnClick.Add(action);
    }
}
