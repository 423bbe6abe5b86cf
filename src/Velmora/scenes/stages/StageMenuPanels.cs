/*
 * Builds the screens that lie over the stage menu's first panel: the set chooser, one card of
 * levels for each set, and the car shop. Each public method lays out its widgets, wires their
 * presses to the behaviours in the StageMenuRig, hands those behaviours the objects they work on,
 * and leaves the screen hidden. The looks table is read by the chooser and the level cards alike,
 * so both use one order of sets. StageMenuScene calls these methods after the rig exists and
 * before StageMenuBackOrder.Build, which reads the chooser, the set panels and the shop from the
 * menu.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Menus.Stages;
using Velmora.Scenes.Menu;

namespace Velmora.Scenes.Stages;

/// <summary>The stage menu's full screens: the set chooser, the three level sets with their locks, and the shop.</summary>
public static class StageMenuPanels
{
    const float CardWidth = 1200f, CardHeight = 660f;
    /// <summary>
    /// The level grid starts at 110 because the card's heading, picture and title, reaches down to
    /// 80.
    /// </summary>
    const float LevelWidth = 200f, LevelHeight = 170f, LevelGap = 24f, LevelTop = 110f;

    /// <summary>
    /// Name goes into object names ("DayCard", "DaySet"), while Title is the text the player reads;
    /// changing Name renames objects in the scene.
    /// </summary>
    readonly record struct SetLook(string Name, string Title, string About, Picture Picture, Color Accent);

    /// <summary>
    /// The order must match StageSets.All: BuildSets pairs the two by index, and the chooser passes
    /// index + 1 as the set's number. A row moved here alone would put one set's title and picture
    /// over another set's levels.
    /// </summary>
    static readonly SetLook[] looks =
    [
        new("Day", "DAY", "The highway by daylight: the gang in plain sight.", StagePictures.Sun, UiTheme.Gold),
        new("Night", "NIGHT", "Sodium lamps and tail lights: one more car to catch.", StagePictures.Moon, UiTheme.PoliceBlue),
        new("Snow", "SNOW", "White verges, falling snow, a road with little grip.", StagePictures.Snowflake, Color.FromHex("#9ED8F0")),
    ];

    /// <summary>
    /// The length of this list also places the hidden night mark in BuildEnvironments, so a chip
    /// added here moves that mark along.
    /// </summary>
    static readonly string[] environments = ["CITY", "BEACH", "DESERT"];

    /// <summary>
    /// Lays out one large button for each set; pressing it opens that set's levels through the menu
    /// controller.
    /// </summary>
    public static void BuildSetChooser(Canvas canvas, StageMenuRig rig)
    {
        var menu = rig.Menu;
        var (layer, card) = MenuWidgets.Dialog(canvas, "SetChooser", CardWidth, CardHeight, UiTheme.Gold, MenuWidgets.ScreenDim);
        menu.SetChooser = layer;
        MenuWidgets.Back(card, () => { menu.BackToFirstPanel(); menu.ShowTitle(); });
        Ui.Label(card, "Title", Placement.At(Anchors.TopLeft, 196, 20, 600, 60), "CHOOSE A STAGE", UiTheme.TitleSize, TextAnchor.MiddleLeft);
        var captions = new Label[looks.Length];
        for (int k = 0; k < looks.Length; k++)
        {
            var look = looks[k];
            // Declared inside the loop so each press handler keeps its own number; the loop's k is
            // shared and would have reached 3 by the time of a press.
            int number = k + 1;
            // Cards are 352 wide at a step of 376, so they start at 48, 424 and 800 with gaps of
            // 24, and the last ends at 1152, leaving the same 48 on the right of the 1200 card.
            var b = Ui.Button(card, look.Name + "Card", Placement.At(Anchors.TopLeft, 48 + k * 376, 110, 352, 500), "", UiTheme.CardRaised);
            var face = b.Object.GetComponent<Panel>()!;
            face.Accent = look.Accent;
            face.CornerRadius = UiTheme.CardRadius;
            Ui.Image(b.Layout, "Picture", Placement.At(Anchors.Top, 0, 40, 180, 180), look.Picture, look.Accent).RaycastTarget = false;
            Ui.Label(b.Layout, "Title", Placement.At(Anchors.Top, 0, 236, 320, 60), look.Title, UiTheme.TitleSize + 8, color: look.Accent).Shadow = true;
            MenuWidgets.Caption(b.Layout, "About", Placement.At(Anchors.Top, 0, 302, 300, 56), look.About).Wrap = true;
            // This looks like a button but is only a badge: it does not catch the pointer, so a
            // press on it goes to the card beneath.
            var open = Ui.Panel(b.Layout, "Open", Placement.At(Anchors.Bottom, 0, -36, 240, 52), UiTheme.Card, look.Accent);
            open.CornerRadius = 26f;
            open.RaycastTarget = false;
            captions[k] = Ui.Label(open, "Text", Placement.Fill(), "1 / 10 OPEN", UiTheme.SmallSize + 4, color: UiTheme.TextLight);
            b.OnClick.Add(() => menu.OpenSet(number));
        }
        // The captions go over in set order, index 0 for day, so StageLevelSets can reach each
        // card's count of open levels.
        rig.Levels.OpenCaptions = captions;
        layer.SetActive(false);
    }

    /// <summary>
    /// Builds a level card for each set and collects the cards and their lock covers in two arrays,
    /// which are handed over only once they are full.
    /// </summary>
    public static void BuildSets(Canvas canvas, StageMenuRig rig)
    {
        var panels = new SceneObject[looks.Length];
        // Indexed by set, then by level - 1: the cover of night's level 4 is locks[1][3].
        var locks = new SceneObject[looks.Length][];
        for (int k = 0; k < looks.Length; k++)
        {
            var set = StageSets.All[k];
            var (layer, card) = MenuWidgets.Dialog(canvas, looks[k].Name + "Set", CardWidth, CardHeight, looks[k].Accent, MenuWidgets.ScreenDim);
            MenuWidgets.Back(card, () => rig.Menu.BackToSetChooser(set.Number));
            Ui.Image(card, "Picture", Placement.At(Anchors.TopLeft, 190, 22, 56, 56), looks[k].Picture, looks[k].Accent).RaycastTarget = false;
            Ui.Label(card, "Title", Placement.At(Anchors.TopLeft, 258, 20, 560, 60), looks[k].Title + " STAGES", UiTheme.TitleSize, TextAnchor.MiddleLeft);
            locks[k] = BuildLevels(card, rig.Levels, set, looks[k].Accent);
            // Of the three sets only day follows the player's choice of highway; StageScene gives
            // the night and snow stages a fixed environment, so chips there would change nothing.
            if (set == StageSets.Day) BuildEnvironments(card, rig.Environments);
            layer.SetActive(false);
            panels[k] = layer;
        }
        // StageMenuBackOrder registers a back step for each entry by looping over this array once,
        // so it has to be filled before that runs.
        rig.Menu.SetPanels = panels;
        rig.Levels.Locks = locks;
    }

    /// <summary>Ten level buttons in two rows; each has a "Lock" cover with a padlock.</summary>
    static SceneObject[] BuildLevels(Panel card, StageLevelSets levels, StageSet set, Color accent)
    {
        var locks = new SceneObject[StageSets.LevelsPerSet];
        // Centres five columns with four gaps: (1200 - 1000 - 96) / 2 = 52. The 5 here has to
        // agree with the column count in the loop's position sum.
        float left = (CardWidth - 5 * LevelWidth - 4 * LevelGap) * 0.5f;
        for (int k = 0; k < StageSets.LevelsPerSet; k++)
        {
            int level = k + 1;
            string number = level.ToString(CultureInfo.InvariantCulture);
            // The remainder gives the column and the whole division the row. Level 7 has k = 6, so
            // column 1 and row 1: x = 52 + 224 = 276, y = 110 + 194 = 304.
            var at = new Vector2(left + k % 5 * (LevelWidth + LevelGap), LevelTop + k / 5 * (LevelHeight + LevelGap));
            var b = Ui.Button(card, "Level" + number, Placement.At(Anchors.TopLeft, at, new Vector2(LevelWidth, LevelHeight)), "", UiTheme.CardRaised);
            var face = b.Object.GetComponent<Panel>()!;
            face.Accent = accent.WithAlpha(0.6f);
            face.AccentWidth = 2f;
            Ui.Label(b.Layout, "Number", Placement.At(Anchors.Left, 16, -8, 100, 90), number, 64f, TextAnchor.MiddleLeft, accent).Shadow = true;
            Ui.Label(b.Layout, "Text", Placement.At(Anchors.TopRight, -14, 18, 110, 28), "LEVEL " + number, UiTheme.SmallSize + 2, TextAnchor.MiddleRight);
            // The target comes from the same rules lookup by set and level, so the figure on the
            // button is not kept separately here.
            var rules = StageRules.For(set, level);
            MenuWidgets.Caption(b.Layout, "Target", Placement.At(Anchors.BottomLeft, 14, -14, 176, 24),
                rules.KillTarget.ToString(CultureInfo.InvariantCulture) + " TO DESTROY", UiTheme.Gold, TextAnchor.MiddleLeft);
            b.OnClick.Add(() => levels.PickLevel(set.Number, level));

            // Shown while the level is shut; its button takes no press then (see StageLevelSets).
            // Opaque: the shut level shows its number dimmed, the padlock and what opens it, not its target.
            var cover = Ui.Panel(b.Layout, "Lock", Placement.Fill(), new Color(0.05f, 0.065f, 0.11f, 1f));
            cover.CornerRadius = UiTheme.ButtonRadius;
            cover.DropShadow = false;
            cover.RaycastTarget = false;
            Ui.Label(cover, "Number", Placement.At(Anchors.Left, 16, -8, 100, 90), number, 64f, TextAnchor.MiddleLeft, accent.WithAlpha(0.3f));
            Ui.Label(cover, "Text", Placement.At(Anchors.TopRight, -14, 18, 110, 28), "LEVEL " + number, UiTheme.SmallSize + 2, TextAnchor.MiddleRight, UiTheme.TextDim);
            Ui.Image(cover, "Padlock", Placement.At(Anchors.Right, -34, -10, 50, 50), Pictures.Padlock, UiTheme.TextLight).RaycastTarget = false;
            MenuWidgets.Caption(cover, "Hint", Placement.At(Anchors.BottomLeft, 14, -14, 176, 24), "WIN LEVEL " + (level - 1).ToString(CultureInfo.InvariantCulture), null, TextAnchor.MiddleLeft);
            // Level 1 has no level before it to win, and its hint would read "WIN LEVEL 0", so its
            // cover starts hidden; the others start covered.
            if (level == 1) cover.Object.SetActive(false);
            // Level 1's cover is stored too, which keeps the index equal to level - 1 throughout.
            locks[k] = cover.Object;
        }
        return locks;
    }

    /// <summary>The day's highway: three daytime chips; a fourth, unseen highlighter stands for a night choice made on the hub.</summary>
    static void BuildEnvironments(Panel card, EnvironmentSelector selector)
    {
        var marks = EnvironmentChips.Build(card, selector, environments, "DAY HIGHWAY", 270, 150, spareMarks: 1);
        // An empty group with nothing to draw: the selector can switch it on like any other
        // highlight while none of the three chips appears chosen.
        var night = Ui.Group(card, "NightChosenOnHub", Placement.At(Anchors.BottomLeft, 0, 0, 1, 1)).Object;
        night.SetActive(false);
        // The chips hold indexes 0 to 2, so this is index 3, the place that spareMarks: 1 adds to
        // the array; without it this write would be out of range.
        marks[environments.Length] = night;
        selector.Highlights = marks;
    }

    /// <summary>
    /// Uses a bare full-screen group instead of a dimmed dialog card, so the car on its stand stays
    /// visible between the heading and the strip of tiles.
    /// </summary>
    public static void BuildShop(Canvas canvas, StageMenuRig rig)
    {
        var menu = rig.Menu;
        var shop = rig.Shop;
        var layer = Ui.Group(canvas, "Shop", Placement.Fill());
        menu.Shop = layer.Object;
        MenuWidgets.Back(layer, menu.CloseShop);
        var head = Ui.Panel(layer, "Heading", Placement.At(Anchors.Top, 0, 18, 520, 64), UiTheme.Card, UiTheme.Gold);
        head.RaycastTarget = false;
        Ui.Label(head, "Title", Placement.Fill(), "CHOOSE YOUR CAR", UiTheme.TitleSize - 6);
        StageMenuScene.CashChip(layer, Placement.At(Anchors.TopRight, -20, 18, 200, 56));

        var strip = Ui.Panel(layer, "Cars", Placement.At(Anchors.Bottom, 0, -16, 1240, 200), UiTheme.Card.WithAlpha(0.92f), UiTheme.PoliceBlue);
        var highlights = new SceneObject[CarGarage.VehicleCount];
        var carLocks = new SceneObject[CarGarage.VehicleCount];
        for (int i = 0; i < CarGarage.VehicleCount; i++)
        {
            // A copy for the press handler, since i goes on changing. Vehicles count from 0 in the
            // code, while the tile shows i + 1.
            int vehicle = i;
            var tile = Ui.Button(strip, "Car" + i.ToString(CultureInfo.InvariantCulture), Placement.At(Anchors.TopLeft, 16 + i * 174, 40, 164, 144), "", UiTheme.CardRaised);
            // Below the padlock's corner, so a long name is not cut by it.
            Ui.Label(tile.Layout, "Name", Placement.At(Anchors.Top, 0, 40, 154, 26), PoliceVehicles.DisplayName(i).ToUpperInvariant(), UiTheme.SmallSize - 2, color: UiTheme.TextLight).MinFontSize = 11f;
            Ui.Label(tile.Layout, "Number", Placement.At(Anchors.Top, 0, 64, 150, 50), (i + 1).ToString(CultureInfo.InvariantCulture), 44f, color: UiTheme.PoliceBlue).Shadow = true;
            // The negative margins push the ring 5 beyond the tile on each side. Tiles are 164
            // wide at a step of 174, so the gap of 10 just holds the rings of two neighbours.
            var ring = Ui.Panel(tile.Layout, "Selected", Placement.Fill(-5, -5, -5, -5), Color.Clear, UiTheme.Gold);
            ring.AccentWidth = 4f;
            ring.CornerRadius = 18f;
            ring.DropShadow = false;
            ring.RaycastTarget = false;
            Ui.Label(ring, "Tag", Placement.At(Anchors.Bottom, 0, -8, 140, 22), "CHOSEN", 15f, color: UiTheme.Gold);
            ring.Object.SetActive(false);
            highlights[i] = ring.Object;
            tile.OnClick.Add(() => shop.Choose(vehicle));
            // The shop opens and shuts the tiles as the cars are bought (the hub's garage sells them).
            carLocks[i] = ShopWidgets.LockWithPrice(tile, CarGarage.Prices[i].ToString(CultureInfo.InvariantCulture));
        }
        MenuWidgets.Caption(strip, "Hint", Placement.At(Anchors.TopLeft, 18, 8, 700, 26),
            "Bought cars drive here; the main menu's garage sells the others.", UiTheme.TextDim, TextAnchor.MiddleLeft);

        // Built empty; StageShop receives it below as its LevelCaption.
        var level = Ui.Label(layer, "Level", Placement.At(Anchors.TopRight, -20, 300, 420, 40), "", UiTheme.ButtonSize, TextAnchor.MiddleRight, UiTheme.Gold);
        level.Shadow = true;
        var drive = Ui.Button(layer, "Drive", Placement.At(Anchors.TopRight, -20, 350, 320, 100), "DRIVE", UiTheme.Success, MenuPictures.Play, 40f);
        MenuWidgets.Ink(drive);
        // This button asks the menu to load the stage; picking a car on a tile only calls Choose.
        drive.OnClick.Add(menu.StartStageLoad);

        // Highlights and locks share the vehicle index, so entry i of both belongs to the tile
        // "Car" + i.
        shop.Highlights = highlights;
        shop.Locks = carLocks;
        shop.DriveButton = drive.Object;
        shop.LevelCaption = level;
        layer.Object.SetActive(false);
    }
}
