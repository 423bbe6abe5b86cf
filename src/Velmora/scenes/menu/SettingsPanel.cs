/*
 * Builds the inside of the settings card in two stages. BuildSections makes the content group, the
 * sound object and three stacked sections with only Options switched on; Fill then adds the tabs
 * and the widgets, either at once through Build or later through the callback that
 * BuildOnFirstShow leaves on the screen. The Sections record carries the references from one stage
 * to the other. Components on the sound and content objects do the work behind the widgets: the
 * methods here hand them their sliders, labels and marks and point the clicks at their methods.
 */
using System.Text;
using Velmora.Art;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Menus.Settings;
using Velmora.Startup;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The contents of the main menu's settings card, below its title: two sections picked by tabs. OPTIONS holds the
/// two volume sliders, the steering-button side, the control style and the desktop's full screen and vsync; HELP
/// holds the tutorial, controls (with every key binding) and instructor pages, the information text that scrolls by
/// itself, and the links to the maker's page and the privacy policy.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Top inset of the content, which keeps it below the title and close button the caller puts on
    /// the same card. On SettingsCard's height of 620 the content gets 620 - 84 - 24 = 512.
    /// </summary>
    const float HeaderRoom = 84f;
    /// <summary>
    /// The section tabs are 50 high, so this leaves a gap of 12 below them; on SettingsCard a
    /// section is then 512 - 62 = 450 high.
    /// </summary>
    const float SectionTop = 62f;
    const float RowHeight = 44f;

    static readonly Color header = UiTheme.TextDim;
    static readonly Color highlight = UiTheme.PoliceBlue;

    /// <summary>
    /// The words in braces are placeholders, resolved because TextPage passes the text through
    /// BoundKeyText.Bind. ControlsPage makes its placeholders from the GameAction names, so
    /// renaming an action there means changing the word here as well.
    /// </summary>
    public const string TutorialText =
        "Your interceptor drives itself forward: hold {Accelerate} for speed and {Brake} to drop back. " +
        "Steer with {TiltLeft} and {TiltRight} to change lanes. Each mission names how many criminal cars to stop; " +
        "{Rocket} launches a rocket that locks on to the nearest one and {Guns} fires the twin guns at the rest. " +
        "Civilians are not targets: ramming them costs health.";

    public const string InstructorText =
        "Officer, the highway is ours tonight. Criminals run in near-black and deep red cars with an orange " +
        "marker over the roof. Keep the siren on and slower traffic clears your lane. Watch for drums and bombs " +
        "they throw out behind them, and never let your health run dry: three lives, then the chase is over.";

    /// <summary>
    /// Goes straight to Ui.ScrollText and not through BoundKeyText.Bind, so keep key placeholders
    /// out of it.
    /// </summary>
    public const string InfoText =
        "VELMORA HIGHWAY PATROL\n\n" +
        "Missions pay cash and experience. Cash buys interceptors in the garage, from the trusty sedan to the " +
        "supercar; experience opens new districts of the city.\n\n" +
        "Near misses and over-speeding earn a bonus at the end of every mission. A short video after a mission " +
        "doubles the reward; another refills rockets or bullets mid-chase, or lets you skip a level that will not " +
        "give in.\n\n" +
        "Your settings are saved as you change them. Thanks for playing, and drive safe out there.";

    /// <summary>Fills <paramref name="panel"/> (the menu's SettingPanel card) with the settings widgets.</summary>
    /// <param name="music">The source the music slider drives (the menu music); the settings' own source when null.</param>
    /// <param name="musicLevel">The music source's volume at a full slider.</param>
    public static void Build(World world, SceneObject panel, AudioSource? music = null, float musicLevel = 1f)
        => Fill(BuildSections(world, panel), music, musicLevel);

    /// <summary>
    /// As <see cref="Build"/>, with the sections' widgets built the first time <paramref name="screen"/> (switched off,
    /// above the card) shows; the sections themselves are there from the start, for the finds by name.
    /// </summary>
    public static void BuildOnFirstShow(World world, SceneObject panel, SceneObject screen, AudioSource? music, float musicLevel)
    {
        var sections = BuildSections(world, panel);
        // The lambda holds on to the sections, the music source and the level until the component
        // calls it. Fill adds a new set of widgets and components on each call, so it must run
        // once for a card.
        screen.AddComponent<FilledOnFirstShow>(f => f.Fill = () => Fill(sections, music, musicLevel));
    }

    /// <summary>
    /// What BuildSections made and Fill needs; it holds references only, so the copy kept by a
    /// waiting lambda still points at the live objects.
    /// </summary>
    readonly record struct Sections(RectLayout Content, SceneObject Sound, SettingsClickSounds Click, RectLayout Options, RectLayout Bindings, RectLayout Help);

    static Sections BuildSections(World world, SceneObject panel)
    {
        // A card made by Ui.Panel brings its own layout, which is kept; a bare object gets one
        // stretched over its parent.
        var card = panel.GetComponent<RectLayout>() ?? panel.AddComponent<RectLayout>().Stretch();
        // AdsPreviewDirector.ShowHelp finds this group, and Options and Help below it, by these
        // names and uses the result without a null check, so a renamed group breaks the preview's
        // scripts 6 and 10.
        var content = Ui.Group(card, "SettingsContent", Placement.Fill(28, HeaderRoom, 28, 24));

        // The settings' own sound: the tab clicks (and, without a menu music, what the music slider drives).
        var sound = world.CreateObject("SoundControl", content.Transform);
        // The object hangs under the content and not under a section, so the components on it stay
        // active while the tabs switch sections on and off.
        sound.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Volume = 1f; });
        var clips = GameClips.Shared;
        var click = sound.AddComponent<SettingsClickSounds>(c => { c.TabClip = clips.GearClick; c.OptionClip = clips.TimeTick; });

        // The three sections fill the same rectangle, so just one may be active at a time; Options
        // starts on, in step with the tab bar that BuildSectionTabs leaves lit.
        var options = Ui.Group(content, "Options", Placement.Fill(0, SectionTop, 0, 0));
        var bindings = Ui.Group(content, "Bindings", Placement.Fill(0, SectionTop, 0, 0));
        var help = Ui.Group(content, "Help", Placement.Fill(0, SectionTop, 0, 0));
        bindings.Object.SetActive(false);
        help.Object.SetActive(false);
        return new Sections(content, sound, click, options, bindings, help);
    }

    /// <summary>
    /// Second stage: needs the groups from BuildSections and fills all three sections, including
    /// the two that are switched off, so a tab click later only has to switch objects.
    /// </summary>
    static void Fill(Sections s, AudioSource? music, float musicLevel)
    {
        BuildSectionTabs(s.Content, s.Options.Object, s.Bindings.Object, s.Help.Object, s.Click);
        BindingsTab.Build(s.Bindings, s.Click);
        BuildOptions(s.Options, s.Sound, s.Click, music, musicLevel);
        // On the content, not the help section, so the information text scrolls from the moment the card opens.
        BuildHelp(s.Help, s.Content.Object.AddComponent<SettingsHelpSection>(), s.Click);
    }

    // ---- the three sections ----

    static void BuildSectionTabs(RectLayout content, SceneObject options, SceneObject bindings, SceneObject help, SettingsClickSounds click)
    {
        // The options and help tabs keep the two-state highlight; the controls tab has its own bar.
        var check = content.Object.AddComponent<TwoTabHighlight>();
        // The tabs start at 0, 214 and 428 and are 200 wide, which leaves gaps of 14 and ends at
        // 628 inside the row's 640.
        var row = Ui.Group(content, "SectionTabs", Placement.At(Anchors.TopLeft, 0, 0, 640, 50));
        (check.FirstHighlight, var optionsTab) = Tab(row, "OptionsTab", 0, 200, "OPTIONS", Pictures.Gear);
        var (bindingsMark, bindingsTab) = Tab(row, "BindingsTab", 214, 200, "CONTROLS", null);
        (check.SecondHighlight, var helpTab) = Tab(row, "HelpTab", 428, 200, "HELP", Pictures.Star);
        check.SecondHighlight.SetActive(false);
        bindingsMark.SetActive(false);
        // Switches by comparing references, so the one section passed in goes on and the others go
        // off. Show(help), for example, turns options, bindings and the controls bar off and help
        // on. The other two bars are not touched here, which is why each click handler also sets
        // them.
        void Show(SceneObject section)
        {
            options.SetActive(section == options);
            bindings.SetActive(section == bindings);
            help.SetActive(section == help);
            bindingsMark.SetActive(section == bindings);
        }
        optionsTab.OnClick.Add(() => { check.ShowTab(0); Show(options); });
        bindingsTab.OnClick.Add(() =>
        {
            // TwoTabHighlight has only the options and help bars and no state for a third tab, so
            // both are put out by hand before the controls bar is lit.
            check.FirstHighlight.SetActive(false);
            check.SecondHighlight.SetActive(false);
            Show(bindings);
        });
        helpTab.OnClick.Add(() => { check.ShowTab(1); Show(help); });
        foreach (var tab in new[] { optionsTab, bindingsTab, helpTab }) tab.OnClick.Add(click.PlayTabClick);
    }

    /// <summary>A tab button with its highlight (a bright bar under it, shown when the tab is the current one).</summary>
    static (SceneObject Highlight, Button Button) Tab(Component row, string name, float x, float width, string text, Picture? icon)
    {
        var button = Ui.Button(row, name, Placement.At(Anchors.TopLeft, x, 0, width, 50), text, UiTheme.CardRaised, icon, 22f);
        // Anchored to the button's bottom edge, where y grows downwards: 10 in from either side
        // and from 6 to 1 above the edge, so 5 high. The corner radius of 2.5 is half of that and
        // rounds the ends fully.
        var bar = Ui.Image(button.Layout, "Highlight", new Placement(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(10f, -6f), new(-10f, -1f)), null, highlight);
        bar.CornerRadius = 2.5f;
        // The bar lies on top of the button and would otherwise take the pointer from it.
        bar.RaycastTarget = false;
        return (bar.Object, button);
    }

    // ---- OPTIONS: volumes, steering side, control style, display ----

    static void BuildOptions(RectLayout options, SceneObject sound, SettingsClickSounds click, AudioSource? music, float musicLevel)
    {
        var left = Ui.Group(options, "Left", Placement.Span(new(0f, 0f), new(0.5f, 1f)));
        var right = Ui.Group(options, "Right", Placement.Span(new(0.5f, 0f), new(1f, 1f)));
        // Each column gives up 18 on its inner side, which makes a gap of 36 in the middle.
        left.OffsetMax = new(-18f, 0f);
        right.OffsetMin = new(18f, 0f);

        SectionHeader(left, "SoundHeader", 0, "SOUND", Pictures.Speaker);
        var musicSlider = SliderRow(left, "Music", 40, "MUSIC");
        var master = SliderRow(left, "Master", 94, "MASTER");
        // The sliders are made first, so the callback can hand over everything while the component
        // is being added. The source may be null here and is passed on as it is.
        sound.AddComponent<VolumeSliders>(s =>
        {
            s.Source = music;
            s.SourceLevel = musicLevel;
            s.SourceSlider = musicSlider;
            s.MasterSlider = master;
        });

        SectionHeader(left, "SteeringHeader", 166, "STEERING BUTTONS", Pictures.ArrowLeft);
        // The looks exist before the switch, which reads the stored side as soon as it is enabled.
        SteeringSideSwitch? side = null;
        // The lambdas capture the variable and not its present null, so they see the switch
        // assigned below. The null-forgiving mark holds because a click can only come after this
        // method has finished.
        var (leftSelect, leftSelected) = Choice(left, "Left", 0f, 206, "LEFT", () => side!.ChooseLeft(), click);
        var (rightSelect, rightSelected) = Choice(left, "Right", 0.5f, 206, "RIGHT", () => side!.ChooseRight(), click);
        side = sound.AddComponent<SteeringSideSwitch>(c =>
        {
            c.LeftSelect = leftSelect;
            c.LeftSelected = leftSelected;
            c.RightSelect = rightSelect;
            c.RightSelected = rightSelected;
        });

        SectionHeader(right, "StyleHeader", 0, "CONTROL STYLE", Pictures.Gear);
        // Here the order is the reverse of the steering switch: the component comes first because
        // the buttons need its methods as click actions, and its mark fields are filled only
        // afterwards. The display and story toggles below follow the same order.
        var style = sound.AddComponent<ControlStyleSwitch>();
        style.ButtonsMark = Mark(right, "Buttons", 0f, 40, "BUTTONS", Pictures.Circle, style.ChooseButtons, click);
        style.ArrowsMark = Mark(right, "Arrows", 0.5f, 40, "ARROWS", Pictures.ArrowRight, style.ChooseArrows, click);

        SectionHeader(right, "DisplayHeader", 166, "DISPLAY", Pictures.Camera);
        var display = sound.AddComponent<DisplayToggles>();
        display.FullscreenState = Toggle(right, "Fullscreen", 0f, 206, "FULL SCREEN", "F11", display.ToggleFullscreen, click);
        display.VsyncState = Toggle(right, "VSync", 0.5f, 206, "VSYNC", null, display.ToggleVsync, click);

        var story = sound.AddComponent<Velmora.Story.StoryToggles>();
        // The full-size toggles end at 206 + 96 = 302 and this compact row runs from 308 to 358.
        // On SettingsCard's section height of 450 it stays clear of the note that takes the bottom
        // 28, from 422 on.
        story.BriefingsState = Toggle(right, "Briefings", 0f, 308, "BRIEFINGS", null, story.ToggleBriefings, click, compact: true);
        story.TakedownState = Toggle(right, "Takedown", 0.5f, 308, "TAKEDOWN", null, story.ToggleTakedown, click, compact: true);

        Ui.Label(options, "Saved", new Placement(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -28f), new(0f, 0f)),
            "Every change is kept at once.", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextDim);
    }

    static void SectionHeader(Component column, string name, float y, string text, Picture icon)
    {
        // An icon of 22 set 4 down is centred on the label's height of 30, and the text starts 8
        // to the right of it.
        Ui.Image(column, name + "Icon", Placement.At(Anchors.TopLeft, 0, y + 4, 22, 22), icon, header);
        Ui.Label(column, name, Placement.At(Anchors.TopLeft, 30, y, 360, 30), text, UiTheme.SmallSize, TextAnchor.MiddleLeft, header);
    }

    /// <summary>A labelled slider 0..1 with its percentage, which follows every change.</summary>
    static Slider SliderRow(RectLayout column, string name, float y, string text)
    {
        // Anchored to the column's top edge, so y counts down from there: MUSIC takes 40 to 84 and
        // MASTER 94 to 138, above the steering header at 166.
        var row = Ui.Group(column, name + "Row", new Placement(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, y), new(0f, y + RowHeight)));
        Ui.Label(row, name + "Label", Placement.At(Anchors.Left, 0, 0, 120, RowHeight), text, UiTheme.SmallSize, TextAnchor.MiddleLeft);
        // The insets leave room for the label of 120 on the left and the percentage of 66 on the
        // right. Slider and percentage both start at 1, so they agree before the first change
        // event.
        var slider = Ui.Slider(row, name + "Slider", new Placement(new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(124f, 3f), new(-74f, -3f)), 0f, 1f, 1f);
        var percent = Ui.Label(row, name + "Percent", Placement.At(Anchors.Right, 0, 0, 66, RowHeight), PercentText.OfFraction(1f), UiTheme.SmallSize, TextAnchor.MiddleRight);
        slider.OnValueChanged.Add(v => percent.Text = PercentText.OfFraction(v));
        return slider;
    }

    /// <summary>One side of a two-way choice: its unselected look and its selected look, both working the choice.</summary>
    static (SceneObject Select, SceneObject Selected) Choice(RectLayout column, string name, float at, float y, string text, Action choose, SettingsClickSounds click)
    {
        // Both looks share one place, so only one of them should be active at a time. Half(0, 206,
        // 64) runs from the column's left edge to 7 short of its middle and Half(0.5, 206, 64)
        // starts 7 past it, a gap of 14.
        var where = Half(at, y, 64f);
        var select = Ui.Button(column, name + "Select", where, text, UiTheme.CardRaised, null, 22f);
        var selected = Ui.Button(column, name + "Selected", where, text, highlight, Pictures.Tick, 22f);
        // The selected look gets the same handlers, so a click on the side already chosen makes
        // the choice again and still clicks.
        foreach (var b in new[] { select, selected })
        {
            b.OnClick.Add(choose);
            b.OnClick.Add(click.PlayOptionClick);
        }
        // Unselected until the stored side picks one (an unknown side leaves both so).
        selected.Object.SetActive(false);
        return (select.Object, selected.Object);
    }

    /// <summary>A style button with its selection mark (a bright frame and a tick), which the style switch shows.</summary>
    static SceneObject Mark(RectLayout column, string name, float at, float y, string text, Picture icon, Action choose, SettingsClickSounds click)
    {
        var button = Ui.Button(column, name, Half(at, y, 96f), "", UiTheme.CardRaised);
        Ui.Image(button.Layout, "Icon", Placement.At(Anchors.Top, 0, 14, 36, 36), icon, UiTheme.TextLight).RaycastTarget = false;
        Ui.Label(button.Layout, "Text", Placement.At(Anchors.Bottom, 0, -10, 180, 30), text, 20f).Shadow = true;
        button.OnClick.Add(choose);
        button.OnClick.Add(click.PlayOptionClick);
        // Negative insets push the clear panel 3 beyond the button on all sides, so its accent of
        // 3 forms a frame around the button. The radius grows by the same 3 to keep the two curves
        // parallel.
        var mark = Ui.Panel(button.Layout, "Selected", Placement.Fill(-3, -3, -3, -3), Color.Clear, highlight);
        mark.AccentWidth = 3f;
        mark.DropShadow = false;
        // The panel covers the whole button, so it must let the pointer through for the choice to
        // work.
        mark.RaycastTarget = false;
        mark.CornerRadius = UiTheme.ButtonRadius + 3f;
        // A child of the mark, so it shows and hides together with the frame.
        var tick = Ui.Image(mark.Layout, "Tick", Placement.At(Anchors.TopRight, -8, 8, 24, 24), Pictures.Tick, highlight);
        tick.RaycastTarget = false;
        return mark.Object;
    }

    /// <summary>An on/off toggle button; returns its state label.</summary>
    static Label Toggle(RectLayout column, string name, float at, float y, string text, string? key, Action toggle, SettingsClickSounds click, bool compact = false)
    {
        var button = Ui.Button(column, name, Half(at, y, compact ? 50f : 96f), "", UiTheme.CardRaised);
        // The compact form sets the name at the left and the state at the right of one line; the
        // full form puts the name above the state.
        Ui.Label(button.Layout, "Text", compact ? Placement.At(Anchors.Left, 14, 0, 110, 30) : Placement.At(Anchors.Top, 0, 12, 190, 30), text, compact ? 16f : 20f,
            compact ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter).Shadow = true;
        // "OFF" is only the starting text: the caller gives this label to the component that owns
        // the setting.
        var state = Ui.Label(button.Layout, "State", compact ? Placement.At(Anchors.Right, -10, 0, 56, 30) : Placement.At(Anchors.Bottom, 0, -12, 120, 36), "OFF",
            compact ? 20f : UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        state.Shadow = true;
        if (key is not null) button.KeyBadge = key;
        button.OnClick.Add(toggle);
        button.OnClick.Add(click.PlayOptionClick);
        return state;
    }

    /// <summary>The left or right half of a column (less a gap) at a height.</summary>
    static Placement Half(float at, float y, float height)
        => new(new(at, 0f), new(at + 0.5f, 0f), new(0.5f, 0f), new(at == 0f ? 0f : 7f, y), new(at == 0f ? -7f : 0f, y + height));

    // ---- HELP: pages, the scrolling information, links ----

    static void BuildHelp(RectLayout help, SettingsHelpSection setting, SettingsClickSounds click)
    {
        var left = Ui.Group(help, "Pages", Placement.Span(new(0f, 0f), new(0.58f, 1f)));
        var right = Ui.Group(help, "InfoColumn", Placement.Span(new(0.58f, 0f), new(1f, 1f)));
        left.OffsetMax = new(-14f, 0f);
        right.OffsetMin = new(14f, 0f);

        // The position in this table is also the index into marks, and the first entry must be the
        // page left switched on below.
        var tabs = new (string Name, string Text, Action Open)[]
        {
            ("TutorialTab", "TUTORIAL", setting.ShowTutorial),
            ("ControlsTab", "CONTROLS", setting.ShowControls),
            ("IntructorTab", "INSTRUCTOR", setting.ShowInstructor),
        };
        var marks = new SceneObject[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Each tab takes a third of the width, less 5 on every inner side: the middle one runs
            // from 1/3 plus 5 to 2/3 minus 5. The 3 and the 2 are written out, so another tab
            // means changing them too.
            var where = new Placement(new(i / 3f, 0f), new((i + 1) / 3f, 0f), new(0.5f, 0f), new(i == 0 ? 0f : 5f, 0f), new(i == 2 ? 0f : -5f, 46f));
            var tab = Ui.Button(left, tabs[i].Name, where, tabs[i].Text, UiTheme.CardRaised, null, 18f);
            var bar = Ui.Image(tab.Layout, "Highlight", new Placement(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(10f, -6f), new(-10f, -1f)), null, highlight);
            bar.CornerRadius = 2.5f;
            bar.RaycastTarget = false;
            marks[i] = bar.Object;
            // A for loop has one i for all its passes, so a handler using it would see 3 after the
            // loop and put out every bar; the copy keeps each tab's own number.
            int mine = i;
            tab.OnClick.Add(tabs[i].Open);
            tab.OnClick.Add(() => { for (int k = 0; k < marks.Length; k++) marks[k].SetActive(k == mine); });
            tab.OnClick.Add(click.PlayTabClick);
        }
        for (int k = 1; k < marks.Length; k++) marks[k].SetActive(false);

        // The tabs are 46 high, so 58 leaves a gap of 12. The three pages lie on top of each other
        // in this area, and only the tutorial stays on, matching the lit bar.
        var pageArea = Ui.Image(left, "PageArea", Placement.Fill(0, 58, 0, 0), null, new Color(1f, 1f, 1f, 0.05f));
        pageArea.CornerRadius = 12f;
        setting.TutorialPage = TextPage(pageArea.Layout, "Tutorial", TutorialText);
        setting.ControlsPage = ControlsPage(pageArea.Layout);
        setting.InstructorPage = TextPage(pageArea.Layout, "Intructor", InstructorText);
        setting.ControlsPage.SetActive(false);
        setting.InstructorPage.SetActive(false);

        SectionHeader(right, "InfoHeader", 0, "ABOUT", Pictures.Siren);
        // The insets keep 36 for the header above and 66 for the link buttons below, which are 54
        // high.
        var info = Ui.ScrollText(right, "Info", Placement.Fill(0, 36, 0, 66), InfoText);
        setting.InfoScrollbar = info.Scrollbar;
        var more = Ui.Button(right, "MoreGames", new Placement(new(0f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0f, -54f), new(-6f, 0f)), "MORE GAMES", UiTheme.PoliceBlue, null, 18f);
        more.OnClick.Add(setting.OpenDeveloperPage);
        var privacy = Ui.Button(right, "PrivacyPolicy", new Placement(new(0.5f, 1f), new(1f, 1f), new(0.5f, 1f), new(6f, -54f), new(0f, 0f)), "PRIVACY", UiTheme.CardRaised, null, 18f);
        privacy.OnClick.Add(setting.OpenPrivacyPolicy);
    }

    static SceneObject TextPage(RectLayout area, string name, string text)
    {
        var page = Ui.Group(area, name, Placement.Fill(18, 14, 18, 14));
        // The text is given twice, as the label's first content and as the pattern that Bind works
        // from.
        BoundKeyText.Bind(Ui.Label(page, "Text", Placement.Fill(), text, 20f, TextAnchor.UpperLeft, UiTheme.TextLight), text).LineSpacing = 1.15f;
        return page.Object;
    }

    /// <summary>Every control of the game: its keys and its gamepad control, from the one bindings table.</summary>
    static SceneObject ControlsPage(RectLayout area)
    {
        var page = Ui.Group(area, "Controls", Placement.Fill(18, 10, 18, 10));
        var table = Controls.Table;
        // The height is fixed and the page does not scroll. On SettingsCard the page is 450 - 58 -
        // 20 = 372 high, and the rows plus the closing line need 30 for each entry and 34 more, so
        // 11 entries fit (364) and 12 do not (394).
        float rowHeight = 30f;
        for (int i = 0; i < table.Length; i++)
        {
            var b = table[i];
            float y = i * rowHeight;
            Ui.Label(page, "Action" + i, Column(0f, 0.36f, y, rowHeight), b.Description.ToUpperInvariant(), UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
            // The enum name becomes the placeholder: an action named Rocket gives "{Rocket+}" for
            // the keys column and "{Rocket:pad}" for the gamepad column. Both labels start empty
            // and get their text from Bind.
            string action = ((GameAction)b.Id).ToString();
            BoundKeyText.Bind(Ui.Label(page, "Keys" + i, Column(0.36f, 0.68f, y, rowHeight), "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextLight), "{" + action + "+}");
            BoundKeyText.Bind(Ui.Label(page, "Pad" + i, Column(0.68f, 1f, y, rowHeight), "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Gold), "{" + action + ":pad}");
        }
        // Written out by hand, since this line is not an entry of the table; it sits 4 below the
        // last row.
        Ui.Label(page, "Window", Column(0f, 1f, table.Length * rowHeight + 4, rowHeight), "FULL SCREEN: F11 or Alt+Enter", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        return page.Object;
    }

    /// <summary>A row's cell between two fractions of the page's width.</summary>
    static Placement Column(float from, float to, float y, float height)
        => new(new(from, 0f), new(to, 0f), new(0.5f, 0f), new(0f, y), new(0f, y + height));
}
