/*
 * Builds the level selection dialog, hidden, and wires it to the controllers held by MenuRig.
 * Build makes the card, then hands the grids, pages, arrows and ride panels to the menu and level
 * grid controllers, which get references and no copies. FillGrid lays out both mission grids:
 * BuildGrid runs it at once for City, while Riverside's call waits in a FilledOnFirstShow
 * callback, so its pages and arrows are unset until then. The gold rings are created hidden too
 * and reach their selectors as Highlights arrays, where position carries the meaning.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Services;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The level selection frame: back, garage and cash along the top, the City and Riverside grids of 16 levels on two
/// pages, the Un-parking (cruise) and Multiplayer (patrol) free-ride panels, and the highway chooser along the bottom.
/// </summary>
public static class LevelSelectionBuilder
{
    const float CardWidth = 1200f, CardHeight = 616f;
    /// <summary>The card sits low enough for the small banner above it.</summary>
    const float CardDrop = 42f;
    /// <summary>
    /// Four buttons and three gaps take 4 × 230 + 3 × 24 = 992 of the 1200 units, which leaves 104
    /// at each side for the paging arrows. Two rows end at 108 + 176 + 24 + 176 = 484, which leaves
    /// 132 of the card's 616 for the highway chooser.
    /// </summary>
    const float ButtonWidth = 230f, ButtonHeight = 176f, Gap = 24f, GridTop = 108f;
    static readonly string[] environments = ["CITY", "BEACH", "DESERT", "NIGHT"];

    /// <summary>
    /// Needs a rig whose controllers and selectors already exist, since their methods are bound to
    /// buttons and their properties filled while this runs.
    /// </summary>
    public static void Build(Canvas canvas, MenuRig rig)
    {
        var menu = rig.MainMenu;
        var levels = rig.LevelGrids;
        var (layer, card) = MenuWidgets.Dialog(canvas, "levelSelectionPanel", CardWidth, CardHeight, UiTheme.PoliceBlue, MenuWidgets.ScreenDim);
        card.Layout.Set(Placement.Centered(CardWidth, CardHeight, 0f, CardDrop));
        // The exclamation mark relies on MenuWidgets.Dialog putting an Image on the layer; the
        // banner is tied to that layer, not to the card.
        AdPlacements.Banner(layer.GetComponent<Image>()!, BannerKind.Small, deferred: true);
        menu.LevelSelectionPanel = layer;
        // Both controllers hold the same layer, so hiding it through either one hides the card and
        // all its children.
        levels.LevelSelectionPanel = layer;

        MenuWidgets.Back(card, menu.GoBack);
        MenuWidgets.CashChip(card, Placement.At(Anchors.TopRight, -20, 18, 200, 56), menu);
        var garage = MenuWidgets.Gold(card, "Garage", Placement.At(Anchors.TopRight, -236, 18, 190, 56), "GARAGE", MenuPictures.Garage, UiTheme.SmallSize + 4);
        // From the grid the garage is on the play path: a pick goes on to the City grid.
        garage.OnClick.Add(() => rig.Garage.SetPlainGarage(false));
        garage.OnClick.Add(levels.OpenGarage);

        // The callback gets the level number from 1 to 16, not an array index. It stores the level
        // and the mode before starting play, so both choices are recorded when PlayCityLevel runs.
        var city = BuildGrid(card, "Basiclevels", "CITY MISSIONS", UiTheme.PoliceBlue, rig.CityLevels, n =>
        {
            rig.CityLevels.SelectLevel(n);
            rig.Modes.SelectMode(0);
            levels.PlayCityLevel(n);
        }, levels);
        // Riverside opens with cash or experience, and most visits never show its grid: its buttons are built, labelled
        // and marked the first time it shows.
        var riverGrid = Ui.Group(card, "Basementlevels", Placement.Fill());
        // The group stays empty until this callback runs, so the level buttons still become its
        // first children, as FillGrid requires. The lambda holds the rig and the group, and so
        // works long after Build has returned.
        riverGrid.Object.AddComponent<FilledOnFirstShow>(f => f.Fill = () =>
        {
            var river = FillGrid(riverGrid, "RIVERSIDE MISSIONS", MenuWidgets.Teal, rig.RiversideLevels, n =>
            {
                rig.RiversideLevels.SelectLevel(n);
                rig.Modes.SelectMode(0);
                levels.PlayRiversideLevel(n);
            }, levels);
            // These four references exist only from this point on; code that pages or unlocks
            // Riverside has to allow for them being unset before the first show.
            levels.RiversideFirstPage = river.First;
            levels.RiversideSecondPage = river.Second;
            levels.NextPageButtons[1] = river.Next;
            levels.PreviousPageButtons[1] = river.Previous;
            // LevelButton makes each button locked, so the locks are brought up to date once the
            // buttons exist and the pages are stored.
            levels.RefreshRiversideLocks();
            // Has to follow FillGrid, which gives this selector its Highlights; before that there
            // is no ring to show.
            rig.RiversideLevels.ShowStoredMark();
        });
        riverGrid.Object.SetActive(false);
        levels.CityGrid = city.Panel;
        levels.CityFirstPage = city.First;
        levels.CitySecondPage = city.Second;
        levels.RiversideGrid = riverGrid.Object;
        // Index 0 is City and index 1 Riverside. The Riverside callback writes into slot 1 of
        // these arrays, so they must be in place, with two slots, before that grid is first shown.
        levels.NextPageButtons = [city.Next, null];
        levels.PreviousPageButtons = [city.Previous, null];
        rig.CityLevels.MarkedMode = "City";
        rig.CityLevels.MarksFirstRun = true;
        rig.RiversideLevels.MarkedMode = "Riverside";
        menu.CityGrid = city.Panel;
        menu.RiversideGrid = riverGrid.Object;

        // The index is the number given to SelectMode: 2 for the cruise, 3 for the patrol. Both
        // mission grids pass 0 and ring their own level buttons, so slots 0 and 1 get invisible
        // marks that only keep the later positions right.
        var modeHighlights = new SceneObject[4];
        modeHighlights[0] = EmptyMark(card, "MissionsMark");
        modeHighlights[1] = EmptyMark(card, "RiversideMark");
        (menu.UnparkingPanel, modeHighlights[2]) = BuildFreeRide(card, "Unparkinglevels", "UN-PARKING", "CRUISE",
            "Free ride without a target. Your car cannot be wrecked: take in the highway at your own pace.",
            MenuPictures.Parking, MenuWidgets.Violet, () => { rig.Modes.SelectMode(2); menu.StartFreeRide(); });
        (menu.MultiplayerPanel, modeHighlights[3]) = BuildFreeRide(card, "Roadsenselevels", "MULTIPLAYER", "PATROL",
            "Online pursuits are on their way. Until then, patrol the endless highway: one car, no target, no mercy.",
            MenuPictures.Players, MenuWidgets.Orange, () => { rig.Modes.SelectMode(3); menu.StartFreeRide(); });
        rig.Modes.Highlights = modeHighlights;
        // The level grid controller gets the same two panels as the menu, so this must come after
        // the tuple assignments that set them.
        levels.UnparkingPanel = menu.UnparkingPanel;
        levels.MultiplayerPanel = menu.MultiplayerPanel;

        BuildEnvironments(card, rig.Environments);
        layer.SetActive(false);
    }

    /// <summary>
    /// What a finished grid hands back: its root, the buttons of levels 1 to 8, those of levels 9
    /// to 16, and the two arrows.
    /// </summary>
    sealed record LevelGrid(SceneObject Panel, SceneObject[] First, SceneObject[] Second, SceneObject Next, SceneObject Previous);

    /// <summary>
    /// Builds a grid straight away and leaves it hidden. Riverside makes its own group instead,
    /// because only its FillGrid call is to be delayed.
    /// </summary>
    static LevelGrid BuildGrid(Panel card, string name, string title, Color accent, LevelSelector highlights, Action<int> play, LevelGridController levels)
    {
        var grid = Ui.Group(card, name, Placement.Fill());
        var built = FillGrid(grid, title, accent, highlights, play, levels);
        grid.Object.SetActive(false);
        return built;
    }

    /// <summary>A grid's 16 level buttons (its first children), its title and its paging arrows.</summary>
    static LevelGrid FillGrid(RectLayout grid, string title, Color accent, LevelSelector highlights, Action<int> play, LevelGridController levels)
    {
        // The layout is fixed at two pages of eight. With more than 16 levels, k = 16 would return
        // to slot 0 on the second page and lie over level 9.
        var buttons = new SceneObject[LevelGridController.LevelsPerGrid];
        var marks = new SceneObject[LevelGridController.LevelsPerGrid];
        float left = (CardWidth - 4 * ButtonWidth - 3 * Gap) * 0.5f;
        // The 16 level buttons come first: the grid's children 0 to 15 are levels 1 to 16.
        for (int k = 0; k < buttons.Length; k++)
        {
            int slot = k % 8;
            // The remainder gives the column and the whole division the row. Level 14 has k = 13
            // and slot 5, so column 1 and row 1: x = 104 + 254 = 358, y = 108 + 200 = 308.
            var at = new Vector2(left + (slot % 4) * (ButtonWidth + Gap), GridTop + (slot / 4) * (ButtonHeight + Gap));
            // A fresh variable for each pass, because the click handler captures it; capturing k
            // would make all the buttons play the value k has after the loop.
            int level = k + 1;
            var b = LevelButton(grid, level, Placement.At(Anchors.TopLeft, at, new Vector2(ButtonWidth, ButtonHeight)), accent, out marks[k]);
            b.OnClick.Add(() => play(level));
            // Only the first page starts visible, which matches the arrows below: Previous starts
            // hidden and Next shown.
            if (k >= 8) b.Object.SetActive(false);
            buttons[k] = b.Object;
        }
        // Marks are stored by level minus one, so the ring of level 14 is marks[13].
        highlights.Highlights = marks;

        Ui.Label(grid, "Title", Placement.At(Anchors.TopLeft, 196, 20, 560, 60), title, UiTheme.TitleSize, TextAnchor.MiddleLeft);
        // The arrow is 120 high and starts at 108 + 176 - 48 = 236, so its middle at 296 falls
        // halfway between the top of the first row and the bottom of the second.
        var previous = Ui.IconButton(grid, "Previous", Placement.At(Anchors.TopLeft, 26, GridTop + ButtonHeight - 48, 64, 120), Pictures.ArrowLeft);
        previous.OnClick.Add(levels.PreviousPage);
        previous.Object.SetActive(false);
        var next = Ui.IconButton(grid, "Next", Placement.At(Anchors.TopRight, -26, GridTop + ButtonHeight - 48, 64, 120), Pictures.ArrowRight);
        next.OnClick.Add(levels.NextPage);
        // Slicing an array copies it, so the two pages are separate arrays that refer to the same
        // button objects.
        return new LevelGrid(grid.Object, buttons[..8], buttons[8..], next.Object, previous.Object);
    }

    /// <summary>A level button: children 0 band, 1 number, 2 last-played ring, 3 bonus, 4 lock, 5 label. It starts locked.</summary>
    static Button LevelButton(RectLayout grid, int level, Placement placement, Color accent, out SceneObject mark)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var b = Ui.Button(grid, "Level" + number, placement, "", UiTheme.CardRaised);
        var face = b.Object.GetComponent<Panel>()!;
        face.Accent = accent.WithAlpha(0.6f);
        face.AccentWidth = 2f;
        var layout = b.Layout;
        // The order in which the children are created from here on sets their indexes. A new child
        // belongs after Text, or the numbers in the summary shift.
        Ui.Image(layout, "Band", new Placement(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(3f, 3f), new(-3f, 8f)), null, accent).CornerRadius = 4f;
        Ui.Label(layout, "Number", Placement.At(Anchors.Left, 18, -4, 110, 90), number, 72f, TextAnchor.MiddleLeft, accent).Shadow = true;
        // The negative insets push the frame 5 units outside the button on each side, and the
        // clear fill leaves just the gold edge visible.
        var ring = Ui.Panel(layout, "Highlight", Placement.Fill(-5, -5, -5, -5), Color.Clear, UiTheme.Gold);
        ring.AccentWidth = 4f;
        ring.CornerRadius = 18f;
        ring.DropShadow = false;
        // The ring lies over the whole button and would otherwise take its clicks.
        ring.RaycastTarget = false;
        Ui.Label(ring, "Tag", Placement.At(Anchors.TopRight, -14, 10, 140, 26), "SELECTED", UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.Gold);
        ring.Object.SetActive(false);
        mark = ring.Object;
        // Shows 500 for each level, so 500 on level 1 and 8000 on level 16. This is only text: a
        // change to the real payout must be repeated here.
        var bonus = Ui.Label(layout, "Bonus", Placement.At(Anchors.BottomLeft, 16, -12, 200, 24), "+" + (level * 500).ToString(CultureInfo.InvariantCulture) + " BONUS", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Gold);
        bonus.RaycastTarget = false;
        var cover = Ui.Panel(layout, "Lock", Placement.Fill(), new Color(0.02f, 0.03f, 0.06f, 0.55f));
        cover.CornerRadius = UiTheme.ButtonRadius;
        cover.DropShadow = false;
        cover.RaycastTarget = false;
        Ui.Image(cover, "Padlock", Placement.At(Anchors.BottomRight, -14, -12, 40, 40), Pictures.Padlock, UiTheme.TextLight).RaycastTarget = false;
        Ui.Label(layout, "Text", Placement.At(Anchors.TopRight, -16, 44, 130, 34), "LEVEL " + number, UiTheme.SmallSize + 4, TextAnchor.MiddleRight);
        // The cover only looks locked and lets clicks through; this flag is what stops them.
        // Unlocking has to change both.
        b.Interactable = false;
        return b;
    }

    /// <summary>
    /// A hidden, one-unit group with nothing to draw, used to fill a place in the mode highlights.
    /// </summary>
    static SceneObject EmptyMark(Component parent, string name)
    {
        var mark = Ui.Group(parent, name, Placement.At(Anchors.TopLeft, 0, 0, 1, 1)).Object;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Makes a full-card panel with one large button and returns the panel with the button's ring.
    /// Both start hidden: the panel waits for its mode to be opened, the ring for its mode to be
    /// marked.
    /// </summary>
    static (SceneObject Panel, SceneObject Mark) BuildFreeRide(Panel card, string name, string title, string ride, string text, Picture icon, Color accent, Action start)
    {
        var panel = Ui.Group(card, name, Placement.Fill());
        Ui.Label(panel, "Title", Placement.At(Anchors.TopLeft, 196, 20, 560, 60), title, UiTheme.TitleSize, TextAnchor.MiddleLeft);
        var b = Ui.Button(panel, ride, Placement.At(Anchors.Top, 0, 108, 640, 300), "", UiTheme.CardRaised);
        var face = b.Object.GetComponent<Panel>()!;
        face.Accent = accent;
        face.CornerRadius = UiTheme.CardRadius;
        Ui.Image(b.Layout, "Icon", Placement.At(Anchors.Left, 40, -20, 150, 150), icon, accent).RaycastTarget = false;
        Ui.Label(b.Layout, "Ride", Placement.At(Anchors.TopLeft, 220, 40, 380, 60), ride, UiTheme.TitleSize + 8, TextAnchor.MiddleLeft, accent).Shadow = true;
        Ui.Label(b.Layout, "About", Placement.At(Anchors.TopLeft, 220, 106, 390, 110), text, UiTheme.SmallSize + 2, TextAnchor.UpperLeft, UiTheme.TextLight);
        // Looks like a button but is a picture on the large one; with raycasts off, a click on it
        // reaches the large button and runs start.
        var go = Ui.Image(b.Layout, "Go", Placement.At(Anchors.BottomRight, -24, -22, 220, 60), null, UiTheme.Success);
        go.CornerRadius = UiTheme.ButtonRadius;
        go.RaycastTarget = false;
        Ui.Label(go, "Text", Placement.Fill(), "START RIDE", UiTheme.ButtonSize, color: MenuWidgets.InkOnGold).RaycastTarget = false;
        var ring = Ui.Panel(b.Layout, "Highlight", Placement.Fill(-6, -6, -6, -6), Color.Clear, UiTheme.Gold);
        ring.AccentWidth = 4f;
        ring.CornerRadius = 22f;
        ring.DropShadow = false;
        ring.RaycastTarget = false;
        Ui.Label(ring, "Tag", Placement.At(Anchors.TopRight, -18, 14, 160, 24), "LAST RIDE", UiTheme.SmallSize, TextAnchor.MiddleRight, UiTheme.Gold);
        ring.Object.SetActive(false);
        b.OnClick.Add(start);
        panel.Object.SetActive(false);
        return (panel.Object, ring.Object);
    }

    /// <summary>
    /// The chips are made in the order of the environments array, and their marks go to the
    /// selector as its highlights.
    /// </summary>
    static void BuildEnvironments(Panel card, EnvironmentSelector env)
    {
        var marks = EnvironmentChips.Build(card, env, environments, "HIGHWAY", 160, 130);
        env.Highlights = marks;
    }
}
