/*
 * Draws simulated adverts over the game: banner panels handed to the caller hidden, and one
 * full-screen card that is reused. Create sets up the canvas, clock and frequency cap, then Build
 * makes the card's widgets once, and ShowCard refills them for each request. The field current
 * ties the rest together: it is set from ShowCard until CloseCard, and the game is held for that
 * time. Update ticks the scheduler first, then moves the card's intro and a rewarded countdown
 * along, calling Earned when the time runs out. CloseCard lets the game go and reports the outcome
 * through Closed.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Services.Ads;

/// <summary>
/// Where the simulated ad networks appear inside the window: banners at their network positions and one
/// full-screen card at a time (an interstitial, a rewarded video with its countdown, the app-open card), each with
/// a close button. It sits on its own canvas above every other one, on the ad manager's object, so it outlives
/// scene loads. Banners never catch the pointer, so they never block the game's buttons; a card does, until closed.
/// Everything runs on real time: the held game still counts a rewarded video down.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above every screen's canvas.</summary>
    public const int SortOrder = 1000;
    /// <summary>
    /// Length of the card's zoom and fade-in; ApplyIntro turns the elapsed part of it into a 0 to 1
    /// progress.
    /// </summary>
    const float IntroSeconds = 0.22f;
    /// <summary>
    /// Gap in layout units between a banner and the edge it is anchored to.
    /// </summary>
    const float BannerMargin = 6f;

    /// <summary>
    /// The strings "0" to "99", made once so that a running countdown does not build a new string
    /// for each second.
    /// </summary>
    static readonly string[] secondsText = MakeSecondsText();
    static readonly Color veil = new(0.01f, 0.02f, 0.05f, 0.8f);
    static readonly Color darkText = new(0.1f, 0.08f, 0.02f);

    AdScheduler? scheduler;
    SceneObject? banners;
    Panel? card;
    Panel? box;
    Image? art, artIcon, ring, ringTrack, tick;
    Label? source, title, body, call, seconds, caption, hint;
    Panel? callPill;
    Button? close, collect;
    Label? collectText;

    /// <summary>
    /// The request on show, or null when no card is up; it decides whether Update animates, whether
    /// ShowCard refuses and whether CloseCard acts.
    /// </summary>
    AdCard? current;
    float countdownLeft, introElapsed;
    /// <summary>
    /// Set when the countdown reaches zero; it stops Earned from firing twice and tells CloseCard
    /// that a rewarded video was watched.
    /// </summary>
    bool earned;
    /// <summary>
    /// The whole second now on the label; -1 matches no real value, so the first ShowCountdown of a
    /// card writes its text.
    /// </summary>
    int shownSecond = -1;
    /// <summary>
    /// Separate positions in the house promos, so adding a banner does not make the full-screen
    /// cards skip one.
    /// </summary>
    int promoTurn, bannerTurn;

    /// <summary>The frequency cap both networks honour: it spaces their full-screen ads by seconds of play.</summary>
    public FrequencyCap FullScreenCap { get; private set; } = null!;

    /// <summary>The clock of the simulated networks (ticked here every frame).</summary>
    public AdScheduler Scheduler => scheduler ?? throw new InvalidOperationException("the ad overlay is not set up");

    /// <summary>Whether a full-screen card is up.</summary>
    public bool IsShowingCard => current is not null;

    public AdCardKind? CardKind => current?.Kind;

    /// <summary>Seconds left on a rewarded countdown (0 once earned).</summary>
    public float CountdownLeft => current is null ? 0f : countdownLeft;

    /// <summary>The card's close button (tests and the focus ring reach it here).</summary>
    public Button? CloseButton => close;

    /// <summary>The rewarded card's collect button and the app-open card's continue button.</summary>
    public Button? CollectButton => collect;

    /// <summary>
    /// Reads the label itself, so the last title stays after a close, while CardSource turns empty.
    /// </summary>
    public string CardTitle => title?.Text ?? "";

    /// <summary>The network named on the card's tag.</summary>
    public string CardSource => current?.Source ?? "";

    /// <summary>Put the overlay on <paramref name="owner"/> (the ad manager's object), with its canvas.</summary>
    public static AdOverlay Create(SceneObject owner, Component guardOwner)
    {
        var obj = owner.World.CreateObject("AdOverlay", owner);
        // The canvas has to be on the object before Build runs, because Build fetches it from
        // there.
        obj.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var overlay = obj.AddComponent<AdOverlay>();
        overlay.scheduler = new AdScheduler(owner.World.Host.Time, guardOwner);
        // The interval is passed as a function, not a number, so the cap can read the settings in
        // force whenever it calls it.
        overlay.FullScreenCap = new FrequencyCap(owner.World.Host.Time, static () => GameSettings.Current.Services.FullScreenAdIntervalSeconds);
        overlay.Build();
        return overlay;
    }

    protected override void Update()
    {
        // Ticks before the card check because the networks' callbacks must run with no card up; a
        // card put up by one of them starts its intro in this same frame.
        scheduler?.Tick();
        if (current is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (introElapsed < IntroSeconds)
        {
            // Clamped so that a long frame ends exactly at full size instead of overshooting.
            introElapsed = MathF.Min(IntroSeconds, introElapsed + dt);
            ApplyIntro();
        }
        // Interstitial and app-open cards have no countdown, and a rewarded one that is already
        // earned must not report again.
        if (current.Kind != AdCardKind.Rewarded || earned) return;
        countdownLeft = MathF.Max(0f, countdownLeft - dt);
        ShowCountdown();
        if (countdownLeft > 0f) return;
        // Set before the callback, so if Earned closes the card at once, CloseCard still reports
        // it as watched.
        earned = true;
        ShowEarned();
        if (current.Earned is { } onEarned) World.Guard(this, "reward earned", onEarned);
    }

    // ---- banners ----

    /// <summary>A hidden banner of a size at a network position (0 top, 1 bottom, 2..5 corners, 6 centre).</summary>
    public SceneObject AddBanner(BannerSize size, int position)
    {
        // The promo is picked when the banner is made and stays with it; the next banner takes the
        // following one.
        var promo = HousePromo.At(bannerTurn++);
        var parent = banners!.GetComponent<RectLayout>()!;
        var panel = Ui.Panel(parent, "Banner" + size, BannerLayout(size, position), accent: promo.Accent);
        panel.RaycastTarget = false;
        panel.CornerRadius = size == BannerSize.MediumRectangle ? 16f : 12f;
        if (size == BannerSize.MediumRectangle) BuildRectangle(panel, promo);
        else BuildStrip(panel, promo, size == BannerSize.AnchoredAdaptive);
        panel.Hide();
        return panel.Object;
    }

    static Placement BannerLayout(BannerSize size, int position)
    {
        var anchor = position switch
        {
            0 => Anchors.Top,
            1 => Anchors.Bottom,
            2 => Anchors.TopLeft,
            3 => Anchors.TopRight,
            4 => Anchors.BottomLeft,
            5 => Anchors.BottomRight,
            _ => Anchors.Center,
        };
        // Turns the margin away from the anchored edge: an axis at 0 gets +6, at 1 gets -6, and in
        // the middle 0, so anchor (0, 1) gives (6, -6).
        var inward = new Vector2(anchor.X == 0f ? 1f : anchor.X == 1f ? -1f : 0f, anchor.Y == 0f ? 1f : anchor.Y == 1f ? -1f : 0f) * BannerMargin;
        switch (size)
        {
            case BannerSize.MediumRectangle:
                return Placement.At(anchor, inward, new Vector2(336f, 280f));
            case BannerSize.AnchoredAdaptive:
                // The full width at the anchor's height.
                float h = 64f;
                // Only the anchor's Y counts here, so top and top-left give the same strip. At Y =
                // 0 it spans 6 to 70 from the edge, at Y = 1 it spans -70 to -6, and at 0.5 it is
                // centred, -32 to 32.
                return new Placement(new Vector2(0f, anchor.Y), new Vector2(1f, anchor.Y), new Vector2(0.5f, anchor.Y),
                    new Vector2(BannerMargin, inward.Y - h * anchor.Y), new Vector2(-BannerMargin, inward.Y + h * (1f - anchor.Y)));
            default:
                return Placement.At(anchor, inward, new Vector2(400f, 62f));
        }
    }

    static void BuildStrip(Panel panel, HousePromo promo, bool wide)
    {
        var p = panel.Layout;
        var tile = Ui.Image(p, "Tile", Placement.At(Anchors.Left, 8, 0, 46, 46), null, promo.Accent.Shade(0.7f));
        tile.CornerRadius = 10f;
        tile.RaycastTarget = false;
        Ui.Image(tile.Layout, "Icon", Placement.Centered(30, 30), promo.Picture, UiTheme.TextLight).RaycastTarget = false;
        // The insets keep the text off its neighbours: 64 on the left clears the tile (8 + 46 =
        // 54) and 110 on the right clears the button (10 + 92 = 102).
        var t = Ui.Label(p, "Title", Placement.Fill(64, 6, 110, 30), promo.Title, 20f, TextAnchor.MiddleLeft);
        t.Wrap = false;
        t.MinFontSize = 14f;
        var b = Ui.Label(p, "Body", Placement.Fill(64, 32, 110, 6), wide ? promo.Body : "Velmora · free to play", 14f, TextAnchor.MiddleLeft, UiTheme.TextDim);
        b.Wrap = false;
        b.MinFontSize = 11f;
        var go = Ui.Panel(p, "Go", Placement.At(Anchors.Right, -10, 0, 92, 36), promo.Accent);
        go.CornerRadius = 18f;
        go.DropShadow = false;
        go.RaycastTarget = false;
        Ui.Label(go.Layout, "Text", Placement.Fill(), "PLAY", 16f).Shadow = true;
        AdTag(p, Placement.At(Anchors.TopRight, -6, -9, 30, 18), 11f);
    }

    /// <summary>
    /// The offsets are fitted to the 280-high panel: art ends at 126, title runs from 134 to 168,
    /// body to 218, and the button takes 226 to 266. Changing one height means moving the others.
    /// </summary>
    static void BuildRectangle(Panel panel, HousePromo promo)
    {
        var p = panel.Layout;
        var band = Ui.Image(p, "Art", Placement.At(Anchors.Top, 0, 10, 316, 116), null, promo.Accent.Shade(0.6f));
        band.CornerRadius = 12f;
        band.RaycastTarget = false;
        Ui.Image(band.Layout, "Icon", Placement.Centered(84, 84), promo.Picture, UiTheme.TextLight).RaycastTarget = false;
        var t = Ui.Label(p, "Title", Placement.At(Anchors.Top, 0, 134, 300, 34), promo.Title, 24f);
        t.Wrap = false;
        t.MinFontSize = 16f;
        Ui.Label(p, "Body", Placement.At(Anchors.Top, 0, 168, 300, 50), promo.Body, 15f, TextAnchor.UpperCenter, UiTheme.TextDim);
        var go = Ui.Panel(p, "Go", Placement.At(Anchors.Bottom, 0, -14, 210, 40), promo.Accent);
        go.CornerRadius = 20f;
        go.DropShadow = false;
        go.RaycastTarget = false;
        Ui.Label(go.Layout, "Text", Placement.Fill(), promo.Call, 16f).Shadow = true;
        AdTag(p, Placement.At(Anchors.TopRight, -4, -8, 34, 20), 12f);
    }

    static Label AdTag(Component parent, Placement where, float size)
    {
        var pill = Ui.Panel(parent, "AdTag", where, UiTheme.Gold);
        pill.CornerRadius = 6f;
        pill.DropShadow = false;
        // Children need this as well as the banner panel, or the tag itself could catch the
        // pointer over a game button.
        pill.RaycastTarget = false;
        return Ui.Label(pill.Layout, "Text", Placement.Fill(), "AD", size, TextAnchor.MiddleCenter, darkText);
    }

    // ---- full-screen cards ----

    /// <summary>
    /// Put a card up. False when one is already showing, or for a capped full-screen ad (the caller reports a show
    /// failure).
    /// </summary>
    public bool ShowCard(AdCard request)
    {
        // Both refusals come before any state changes, so a false result leaves the card on show
        // and the cap as they were.
        if (current is not null || card is null) return false;
        // Rewarded videos are neither refused by the cap nor counted towards it.
        bool capped = request.Kind != AdCardKind.Rewarded;
        if (capped && FullScreenCap.IsCapped) return false;
        if (capped) FullScreenCap.RecordShown();
        // Must be set before Fill, which for a rewarded card reaches ShowCountdown, and that reads
        // current.
        current = request;
        earned = false;
        // A negative length counts as zero, and a zero-length rewarded card is earned at the first
        // Update after it goes up.
        countdownLeft = request.Kind == AdCardKind.Rewarded ? MathF.Max(0f, request.Seconds) : 0f;
        shownSecond = -1;
        introElapsed = 0f;
        Fill(request);
        // Applied before Show so the card first appears at its starting size and a clear veil, not
        // in the finished state the previous card left.
        ApplyIntro();
        card.Show();
        HoldGame(true);
        RunCounters.Add("adsShown");
        return true;
    }

    /// <summary>
    /// A card up holds the game: time stands still whatever the game sets its scale to (a mission loading under the
    /// card starts held, a refill's resume waits for the close) and its sound pauses; the close lets both go as they were.
    /// </summary>
    void HoldGame(bool held)
    {
        var audio = AudioSystem.For(Host);
        if (held)
        {
            // The overlay itself is the key for both holds, so the release has to pass the same
            // object and match one earlier hold.
            Host.Time.Hold(this);
            audio.Pause(this);
        }
        else
        {
            Host.Time.Release(this);
            audio.Resume(this);
        }
    }

    protected override void OnDestroy()
    {
        // Destroyed with a card up, the overlay would otherwise leave time and sound held by an
        // object that is gone. Closed is not called on this path.
        if (current is not null) HoldGame(false);
    }

    /// <summary>The close button: takes the card down and tells its network whether it was watched to the end.</summary>
    public void CloseCard()
    {
        // Makes a repeated close harmless: Closed is called at most once per card.
        if (current is null) return;
        var closing = current;
        // Cards without a countdown count as watched whenever they close; a rewarded one only
        // after its time ran out.
        bool watched = closing.Kind != AdCardKind.Rewarded || earned;
        // Cleared, with the game released, before Closed runs, so that callback can put up another
        // card; releasing afterwards would undo the new card's hold.
        current = null;
        card!.Hide();
        HoldGame(false);
        if (closing.Closed is { } onClosed) World.Guard(this, "ad closed", () => onClosed(watched));
    }

    /// <summary>
    /// The widgets keep what the last card left in them, so whatever one kind changes has to be set
    /// here for the others too, including the ring's colour and the hidden parts.
    /// </summary>
    void Fill(AdCard request)
    {
        bool rewarded = request.Kind == AdCardKind.Rewarded;
        bool appOpen = request.Kind == AdCardKind.AppOpen;
        // App-open cards use the first promo and take no turn. A rewarded card does take one, so
        // interstitials either side of it are two promos apart.
        var promo = appOpen ? HousePromo.At(0) : HousePromo.At(promoTurn++);
        var accent = rewarded ? UiTheme.Gold : promo.Accent;
        box!.Accent = accent;
        art!.Color = accent.Shade(0.62f);
        artIcon!.Picture = rewarded ? Pictures.Star : appOpen ? Pictures.Siren : promo.Picture;
        source!.Text = request.Source;
        title!.Text = rewarded ? "WATCH TO EARN" : appOpen ? "READY FOR PATROL" : promo.Title;
        body!.Text = rewarded ? "Stay until the timer runs out and your reward is yours." :
                     appOpen ? "Your interceptor is fuelled up and the highway is waiting." : promo.Body;
        callPill!.Color = accent;
        call!.Text = promo.Call;
        // The call pill and the countdown ring share the same area of the box, so just one of them
        // may be active.
        callPill.Object.SetActive(request.Kind == AdCardKind.Interstitial);

        ring!.Object.SetActive(rewarded);
        ringTrack!.Object.SetActive(rewarded);
        seconds!.Object.SetActive(rewarded);
        caption!.Object.SetActive(rewarded);
        hint!.Object.SetActive(rewarded);
        tick!.Object.SetActive(false);
        ring.Color = UiTheme.Gold;
        ring.FillAmount = 1f;
        caption.Text = "REWARD IN";
        hint.Text = "Closing now loses the reward.";

        // For a rewarded card the button stays hidden until ShowEarned; before that, closing goes
        // through the cross and forfeits the reward.
        collect!.Object.SetActive(appOpen);
        collectText!.Text = appOpen ? "CONTINUE" : "COLLECT";
        collect.GetComponent<Panel>()!.Color = UiTheme.Success;
        if (rewarded) ShowCountdown();
    }

    void ShowCountdown()
    {
        float total = current!.Seconds;
        // The ring moves every frame, and a zero total gives an empty ring instead of a division
        // by zero.
        ring!.FillAmount = total > 0f ? countdownLeft / total : 0f;
        // Rounded up so the label reaches 0 only at the very end: with 4.2 seconds left it shows
        // 5.
        int whole = (int)MathF.Ceiling(countdownLeft);
        if (whole == shownSecond) return;
        shownSecond = whole;
        // Lengths past the table are capped, so 120 seconds left reads "99" until the count drops
        // below that.
        seconds!.Text = secondsText[Math.Clamp(whole, 0, secondsText.Length - 1)];
    }

    void ShowEarned()
    {
        // Refills the ring that had just run empty, now in the success colour, and puts the tick
        // where the digits were.
        ring!.FillAmount = 1f;
        ring.Color = UiTheme.Success;
        seconds!.Object.SetActive(false);
        tick!.Object.SetActive(true);
        caption!.Text = "REWARD EARNED";
        hint!.Text = "Collect it and get back on the road.";
        collect!.Object.SetActive(true);
    }

    void ApplyIntro()
    {
        float t = IntroSeconds > 0f ? introElapsed / IntroSeconds : 1f;
        // Ease-out curve, fast at first and slow at the end: halfway through, t = 0.5 gives 0.75,
        // so the box is at scale 0.975 and the veil's alpha is 0.6.
        float eased = 1f - (1f - t) * (1f - t);
        float scale = 0.9f + 0.1f * eased;
        box!.Transform.LocalScale = new Vector3(scale, scale, 1f);
        card!.Color = veil.WithAlpha(veil.A * eased);
    }

    void Build()
    {
        var canvas = Object.GetComponent<Canvas>()!;
        banners = Ui.Group(canvas, "Banners", Placement.Fill()).Object;

        // Fills the whole canvas and, unlike the banner panels, is left able to catch the pointer,
        // which keeps presses from reaching the game.
        card = Ui.Panel(canvas, "Card", Placement.Fill(), veil);
        card.CornerRadius = 0f;
        card.DropShadow = false;
        box = Ui.Panel(card, "Box", Placement.Centered(860, 470), UiTheme.Card.WithAlpha(0.97f), UiTheme.PoliceBlue);
        box.AccentWidth = 4f;
        var b = box.Layout;

        art = Ui.Image(b, "Art", Placement.At(Anchors.Left, 40, 0, 300, 340), null, UiTheme.PoliceBlue);
        art.CornerRadius = 24f;
        artIcon = Ui.Image(art.Layout, "Icon", Placement.Centered(180, 180), Pictures.Siren, UiTheme.TextLight);

        var tagPill = Ui.Panel(b, "AdTag", Placement.At(Anchors.TopLeft, 380, 70, 52, 28), UiTheme.Gold);
        tagPill.CornerRadius = 8f;
        tagPill.DropShadow = false;
        Ui.Label(tagPill.Layout, "Text", Placement.Fill(), "AD", 16f, TextAnchor.MiddleCenter, darkText);
        source = Ui.Label(b, "Source", Placement.At(Anchors.TopLeft, 444, 70, 300, 28), "", 16f, TextAnchor.MiddleLeft, UiTheme.TextDim);

        title = Ui.Label(b, "Title", Placement.At(Anchors.TopLeft, 380, 104, 420, 60), "", UiTheme.TitleSize, TextAnchor.MiddleLeft);
        title.MinFontSize = 28f;
        title.Wrap = false;
        body = Ui.Label(b, "Body", Placement.At(Anchors.TopLeft, 380, 174, 430, 84), "", 22f, TextAnchor.UpperLeft, UiTheme.TextDim);

        // Decoration only: no click handler is attached, so pressing it does nothing.
        callPill = Ui.Panel(b, "Call", Placement.At(Anchors.TopLeft, 380, 292, 300, 64));
        callPill.CornerRadius = 32f;
        callPill.Gloss = true;
        call = Ui.Label(callPill.Layout, "Text", Placement.Fill(12, 0, 12, 0), "", 24f);
        call.Shadow = true;
        call.Wrap = false;
        call.MinFontSize = 16f;

        // A full ring in the track colour with the same placement as the gold one, so the used-up
        // part of the countdown stays visible.
        ringTrack = Ui.Image(b, "RingTrack", Placement.At(Anchors.TopLeft, 380, 268, 104, 104), Pictures.Ring, UiTheme.Track);
        ring = Ui.Image(b, "Ring", Placement.At(Anchors.TopLeft, 380, 268, 104, 104), Pictures.Ring, UiTheme.Gold);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        seconds = Ui.Label(b, "Seconds", Placement.At(Anchors.TopLeft, 380, 268, 104, 104), "", UiTheme.TitleSize);
        // Centred in the ring: 408 + 24 and 380 + 52 are both 432, and 296 + 24 and 268 + 52 are
        // both 320.
        tick = Ui.Image(b, "Tick", Placement.At(Anchors.TopLeft, 408, 296, 48, 48), Pictures.Tick, UiTheme.Success);
        caption = Ui.Label(b, "Caption", Placement.At(Anchors.TopLeft, 500, 278, 320, 40), "", UiTheme.ButtonSize, TextAnchor.MiddleLeft);
        hint = Ui.Label(b, "Hint", Placement.At(Anchors.TopLeft, 500, 318, 320, 34), "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);

        collect = Ui.Button(b, "Collect", Placement.At(Anchors.BottomRight, -40, -28, 240, 60), "COLLECT", UiTheme.Success, Pictures.Tick, 24f);
        // Collecting is the same action as closing; the earned flag, not the button pressed,
        // decides what Closed is told.
        collect.OnClick.Add(CloseCard);
        // Depends on the button's label being a child named "Text"; Fill needs it to switch
        // between CONTINUE and COLLECT.
        collectText = collect.Object.Transform.Find("Text")!.Object.GetComponent<Label>();

        close = Ui.IconButton(b, "Close", Placement.At(Anchors.TopRight, -18, 18, 52, 52), Pictures.Cross);
        close.BindKey(Key.X);
        close.OnClick.Add(CloseCard);

        // Built hidden, and stays so until the first successful ShowCard.
        card.Hide();
    }

    static string[] MakeSecondsText()
    {
        var all = new string[100];
        for (int i = 0; i < all.Length; i++) all[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return all;
    }
}
