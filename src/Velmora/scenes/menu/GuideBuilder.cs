/*
 * Creates the guide as an empty hidden dialog and fills it on first show. The fill builds the
 * pages first, because the instructor panel needs their group to pass on to its InstructorPicker.
 * The choice of instructor runs through that picker, while paging runs through the main menu
 * controller, which receives the page objects and both paging buttons. Instructors and pages come
 * from the static arrays at the top, matched by index.
 */
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The guide: first the choice of an instructor (a badge, a portrait and a line each), then three pages of how to
/// play (drive, fight, earn) with next and previous buttons.
/// </summary>
public static class GuideBuilder
{
    /// <summary>
    /// The first word, up to the space, is shown alone on the badge button: "SGT. MAYA ROURKE"
    /// gives "SGT.". Each entry needs a line at the same index in instructorLines and a picture in
    /// MenuPictures.Instructors, or building the panel fails with an index out of range.
    /// </summary>
    static readonly string[] instructorNames = ["SGT. MAYA ROURKE", "LT. DEV OKAFOR", "CAPT. IRIS VALE"];
    static readonly string[] instructorLines =
    [
        "\"Keep it smooth, officer. Near misses pay, scratches don't.\"",
        "\"Guns for the chase, rockets for the finish. Never the other way round.\"",
        "\"Cash buys faster cars. Faster cars catch meaner crooks. Simple.\"",
    ];

    /// <summary>
    /// The braces mark control names. The text goes through BoundKeyText.Bind rather than straight
    /// into a label, so the names have to stay ones it knows.
    /// </summary>
    static readonly (string Heading, string Text, Picture Icon)[] pages =
    [
        ("DRIVE", "Hold {Accelerate+} to speed up and {Brake+} to brake. Steer with {TiltLeft} and {TiltRight} (or the left stick) to change lanes. Slip close past traffic for near-miss bonuses, and mind the drums and bombs the crooks drop.", MenuPictures.Road),
        ("FIGHT", "{Guns} fires the twin guns, {Rocket} launches a homing rocket, {Siren} sounds the siren and {CameraView} changes the view. Destroy the target number of criminal cars, the dark ones with an orange chevron over the roof, and spare the civilians.", Pictures.Rocket),
        ("EARN", "Every mission pays cash and 2 XP, with a bonus that grows with the level. Buy meaner police cars in the garage, and unlock Riverside, Un-parking and Multiplayer with cash or with experience.", Pictures.Coin),
    ];

    public static void Build(Canvas canvas, MenuRig rig)
    {
        var menu = rig.MainMenu;
        var (layer, card) = MenuWidgets.Dialog(canvas, "LessionGuid", 960, 590, UiTheme.PoliceBlue);
        // Built the first time the guide opens: most visits never do.
        layer.AddComponent<FilledOnFirstShow>(f => f.Fill = () =>
        {
            MenuWidgets.Title(card, "HOW TO PLAY");
            MenuWidgets.Close(card, menu.GoBack);
            var info = BuildPages(card, menu);
            BuildInstructors(card, info);
        });
        layer.SetActive(false);
        menu.GuidePanel = layer;
    }

    /// <summary>
    /// Builds the instructor choice and gives the picker what it switches: its own panel, the page
    /// group in info, the ticks, the portrait and the spoken line. The panel is left active while
    /// info is hidden, so the choice comes up first.
    /// </summary>
    static void BuildInstructors(Panel card, SceneObject info)
    {
        var panel = Ui.Group(card, "CharacterPanel", Placement.Fill(0, 80, 0, 0));
        var select = panel.Object.AddComponent<InstructorPicker>();
        var restore = panel.Object.AddComponent<InstructorTickRestorer>();
        MenuWidgets.Caption(panel, "Caption", Placement.At(Anchors.TopLeft, 40, 4, 400, 28), "CHOOSE YOUR INSTRUCTOR", UiTheme.TextDim, TextAnchor.MiddleLeft);
        var ticks = new SceneObject[instructorNames.Length];
        for (int k = 0; k < ticks.Length; k++)
        {
            // The handler below needs its own copy, since k is shared by the whole loop and would
            // equal the instructor count by the time of a click.
            int index = k;
            var b = Ui.Button(panel, "Instructor" + k, Placement.At(Anchors.TopLeft, 40 + k * 150, 44, 136, 176), "", UiTheme.CardRaised);
            Ui.Image(b.Layout, "Badge", Placement.At(Anchors.Top, 0, 12, 112, 112), MenuPictures.Instructors[k]).RaycastTarget = false;
            Ui.Label(b.Layout, "Rank", Placement.At(Anchors.Bottom, 0, -10, 130, 36), instructorNames[k].Split(' ')[0], UiTheme.SmallSize, color: UiTheme.TextLight);
            // The green disc is the parent of the mark, so the one object kept in ticks switches
            // both. All start hidden, as nothing is chosen yet.
            var tick = Ui.Image(b.Layout, "Tick", Placement.At(Anchors.TopRight, 8, -8, 40, 40), Pictures.Circle, UiTheme.Success);
            tick.RaycastTarget = false;
            Ui.Image(tick, "Mark", Placement.Centered(28, 28), Pictures.Tick, MenuWidgets.InkOnGold).RaycastTarget = false;
            tick.Object.SetActive(false);
            ticks[k] = tick.Object;
            b.OnClick.Add(() => select.Select(index));
        }
        var portrait = Ui.Image(panel, "ImageIntructor", Placement.At(Anchors.TopRight, -40, 30, 180, 180), MenuPictures.Instructors[0]);
        var line = Ui.Label(panel, "Textbtn", Placement.At(Anchors.TopLeft, 40, 246, 880, 70), "Pick the officer who rides with you.", UiTheme.ButtonSize - 4, TextAnchor.MiddleLeft);
        var go = Ui.Button(panel, "Continuebtn", Placement.At(Anchors.BottomRight, -40, -30, 260, 72), "CONTINUE", UiTheme.Success, Pictures.ArrowRight);
        MenuWidgets.Ink(go);
        go.OnClick.Add(select.Continue);
        // Continue starts hidden and is handed to the picker, so the player has no way on from
        // this button until it is shown.
        go.Object.SetActive(false);

        select.InstructorPanel = panel.Object;
        select.GuidePagesPanel = info;
        select.ContinueButton = go.Object;
        select.Ticks = ticks;
        // The picker and the restorer share one array, so both act on the same tick objects in the
        // same order.
        restore.Ticks = ticks;
        select.Portrait = portrait;
        select.Portraits = MenuPictures.Instructors;
        select.LineLabel = line;
        var lines = new string[instructorNames.Length];
        // Joins name and line for the label, such as SGT. MAYA ROURKE: "Keep it smooth, officer.
        // ..."
        for (int k = 0; k < lines.Length; k++) lines[k] = instructorNames[k] + ": " + instructorLines[k];
        select.Lines = lines;
    }

    /// <summary>
    /// Builds the pages into one group and returns it hidden, with page one active inside, so
    /// activating the group alone is enough to open the guide at its start.
    /// </summary>
    static SceneObject BuildPages(Panel card, MainMenuController menu)
    {
        var info = Ui.Group(card, "Infopanel", Placement.Fill(0, 80, 0, 0));
        var shown = new SceneObject[pages.Length];
        for (int k = 0; k < pages.Length; k++)
        {
            var page = Ui.Group(info, "Page" + (k + 1), Placement.Fill(40, 10, 40, 110));
            // The third page's icon is tinted white instead of blue. The test goes by position, so
            // moving the EARN entry means changing this index too.
            Ui.Image(page, "Icon", Placement.At(Anchors.TopLeft, 0, 20, 150, 150), pages[k].Icon, k == 2 ? Color.White : UiTheme.PoliceBlue);
            Ui.Label(page, "Heading", Placement.At(Anchors.TopLeft, 190, 10, 600, 56), pages[k].Heading, UiTheme.TitleSize, TextAnchor.MiddleLeft, UiTheme.Gold);
            // The label starts empty because Bind is given the template and supplies the text.
            BoundKeyText.Bind(Ui.Label(page, "Text", Placement.At(Anchors.TopLeft, 190, 76, 680, 240), "", UiTheme.ButtonSize - 4, TextAnchor.UpperLeft), pages[k].Text);
            MenuWidgets.Caption(page, "PageNumber", Placement.At(Anchors.BottomLeft, 0, 0, 200, 26), $"PAGE {k + 1} OF {pages.Length}", UiTheme.TextDim, TextAnchor.MiddleLeft);
            if (k > 0) page.Object.SetActive(false);
            shown[k] = page.Object;
        }
        var previous = Ui.Button(info, "Previousbtn", Placement.At(Anchors.BottomLeft, 40, -30, 220, 72), "BACK", UiTheme.CardRaised, Pictures.ArrowLeft);
        previous.OnClick.Add(menu.PreviousGuidePage);
        // Page one has nothing before it, so the back button starts hidden, in step with the loop
        // above leaving only the first page active.
        previous.Object.SetActive(false);
        var next = Ui.Button(info, "Nextbtn", Placement.At(Anchors.BottomRight, -40, -30, 220, 72), "NEXT", UiTheme.PoliceBlue, Pictures.ArrowRight);
        next.OnClick.Add(menu.NextGuidePage);
        menu.GuidePages = shown;
        menu.GuideNextButton = next.Object;
        menu.GuidePreviousButton = previous.Object;
        info.Object.SetActive(false);
        return info.Object;
    }
}
