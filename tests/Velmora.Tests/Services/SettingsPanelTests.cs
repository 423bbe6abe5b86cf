/*
 * Checks the menu's settings card and the volume components that share its stored keys. Card
 * builds the panel closed in a headless menu; Open activates it, fetches its sections and steps
 * one frame, after which tests change controls and compare the screen, the audio and the store.
 * Some changes apply at once and others are stored only at the next frame, so the place of each
 * Step matters. The store, the listener's volume and the link opener are shared by the process.
 */
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus.Settings;
using Velmora.Scenes.Menu;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class SettingsPanelTests
{
    /// <summary>The menu's settings card, built closed like the menu builds it, on a fresh store.</summary>
    sealed class Card
    {
        public HeadlessHost Headless = null!;
        public SceneObject Panel = null!;
        /// <summary>
        /// This and the three sections below stay null until Open fetches them, so a test must open
        /// the card before touching them.
        /// </summary>
        public VolumeSliders Sound = null!;
        public SteeringSideSwitch Side = null!;
        public ControlStyleSwitch Style = null!;
        public SettingsHelpSection Help = null!;
        public SettingsStore Store => SettingsStore.Current;

        public static Card Build(SettingsStore? store = null)
        {
            Log.ToConsole = false;
            Log.Reset();
            var card = new Card { Headless = GameSetup.CreateHeadless(store) };
            var world = card.Headless.World;
            // The panel is created and hidden within one building scope, so its sections have not
            // run when the step below comes; the first test confirms that a closed card stores
            // nothing.
            using (world.Building())
            {
                world.CreateObject("Listener").AddComponent<AudioListener>();
                var canvas = Ui.Canvas(world, "Menu");
                var panel = Ui.Panel(canvas, "SettingPanel", Placement.Centered(940, 600));
                SettingsPanel.Build(world, panel.Object);
                panel.Hide();
                card.Panel = panel.Object;
            }
            card.Headless.Step();
            return card;
        }

        public void Open()
        {
            Panel.SetActive(true);
            Sound = Panel.GetComponentInChildren<VolumeSliders>(true)!;
            Side = Panel.GetComponentInChildren<SteeringSideSwitch>(true)!;
            Style = Panel.GetComponentInChildren<ControlStyleSwitch>(true)!;
            Help = Panel.GetComponentInChildren<SettingsHelpSection>(true)!;
            // Gives the newly active sections a frame to read or seed their settings before a test
            // looks at them.
            Headless.Step();
        }
    }

    [Fact]
    public void The_first_opening_seeds_both_volumes_at_1_the_left_side_and_the_arrows()
    {
        var card = Card.Build();
        // Shows that building the closed card writes nothing, so the values below come from
        // opening it.
        Assert.False(card.Store.HasKey(Keys.SettingsMusicVolume));
        card.Open();

        Assert.Equal(1f, card.Sound.SourceSlider!.Value);
        Assert.Equal(1f, card.Sound.MasterSlider!.Value);
        Assert.Equal(1f, card.Store.GetFloat(Keys.SettingsMusicVolume));
        Assert.Equal(1f, card.Store.GetFloat(Keys.MasterVolume));
        Assert.Equal("Left", card.Store.GetString(Keys.SteeringSide));
        // Each side has two looks: "Selected" shows on the chosen side and "Select" on the other,
        // so exactly two of the four objects are active here.
        Assert.True(card.Side.LeftSelected!.ActiveSelf);
        Assert.False(card.Side.LeftSelect!.ActiveSelf);
        Assert.True(card.Side.RightSelect!.ActiveSelf);
        Assert.False(card.Side.RightSelected!.ActiveSelf);
        // Style 2 is the arrows and 1 the buttons.
        Assert.Equal(2, card.Store.GetInt(Keys.SteeringStyle));
        Assert.True(card.Style.ArrowsMark!.ActiveSelf);
        Assert.False(card.Style.ButtonsMark!.ActiveSelf);
        // The music source's volume has a key of its own, which the card must leave alone.
        Assert.False(card.Store.HasKey(Keys.MusicSourceVolume));
    }

    [Fact]
    public void The_master_slider_sets_the_master_volume_at_once_and_is_stored_at_the_next_frame()
    {
        var card = Card.Build();
        card.Open();
        card.Sound.MasterSlider!.Value = 0.4f;
        // Read before any step, so the change must come from the slider itself and not from a
        // frame update.
        Assert.Equal(0.4f, AudioListener.Volume, 4);
        card.Headless.Step();
        Assert.Equal(0.4f, card.Store.GetFloat(Keys.MasterVolume), 4);
        // Moving one slider must not disturb the other's key, which keeps its seeded 1.
        Assert.Equal(1f, card.Store.GetFloat(Keys.SettingsMusicVolume));

        // The effects slider is the settings' own source, kept under "CurVol", never the master.
        card.Sound.SourceSlider!.Value = 0.25f;
        card.Headless.Step();
        Assert.Equal(0.25f, card.Sound.Source!.Volume, 4);
        Assert.Equal(0.25f, card.Store.GetFloat(Keys.SettingsMusicVolume), 4);
        Assert.Equal(0.4f, AudioListener.Volume, 4);

        // Reopened on a later visit, the sliders show what was kept.
        var again = Card.Build(card.Store);
        // The second card is a new game on the same store, so 0.25 and 0.4 can only come from what
        // was saved.
        again.Open();
        Assert.Equal(0.25f, again.Sound.SourceSlider!.Value, 4);
        Assert.Equal(0.4f, again.Sound.MasterSlider!.Value, 4);
    }

    [Fact]
    public void Musicvolume_and_musicvolume_are_two_keys_and_each_behaviour_keeps_to_its_own()
    {
        var store = SettingsStore.InMemory();
        // A value other than 1 tells the stored master volume apart from the 1 that a missing
        // music key is given.
        store.SetFloat(Keys.MasterVolume, 0.3f);
        var headless = GameSetup.CreateHeadless(store);
        var music = headless.World.CreateObject("Music");
        var source = music.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        music.AddComponent<MusicVolumeLoader>(a => a.MusicSource = source);
        headless.World.CreateObject("Master").AddComponent<MasterVolumeKeeper>();
        headless.Step();

        // The missing music key is seeded with 1, while the master key, already present, is kept
        // and applied.
        Assert.Equal(1f, store.GetFloat(Keys.MusicSourceVolume));
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.3f, store.GetFloat(Keys.MasterVolume));
        Assert.Equal(0.3f, AudioListener.Volume, 4);

        // Both keys change in the store alone, with no call to either component, so the next frame
        // shows which of them reads its key again.
        store.SetFloat(Keys.MusicSourceVolume, 0.6f);
        store.SetFloat(Keys.MasterVolume, 0.8f);
        headless.Step();
        Assert.Equal(0.8f, AudioListener.Volume, 4);   // the master follows every frame
        Assert.Equal(1f, source.Volume);               // the music source only at start
    }

    [Theory]
    [InlineData("Right", true, false, false, true)]
    [InlineData("Left", false, true, true, false)]
    [InlineData("Up", true, false, true, false)]
    public void The_stored_side_picks_its_look_and_an_unknown_one_leaves_both_unselected(string stored, bool leftSelect, bool leftSelected, bool rightSelect, bool rightSelected)
    {
        // The row's four flags stand in the order of the looks. "Up" matches neither side, so both
        // show "Select" and neither shows "Selected".
        var store = SettingsStore.InMemory();
        store.SetString(Keys.SteeringSide, stored);
        var card = Card.Build(store);
        card.Open();
        var side = card.Side;
        Assert.Equal((leftSelect, leftSelected, rightSelect, rightSelected),
            (side.LeftSelect!.ActiveSelf, side.LeftSelected!.ActiveSelf, side.RightSelect!.ActiveSelf, side.RightSelected!.ActiveSelf));
        // Opening does not correct an unknown side: "Up" stays stored until the player chooses,
        // unlike an unknown steering style, which is replaced.
        Assert.Equal(stored, store.GetString(Keys.SteeringSide));

        // Choosing a side writes to the store at once; no step comes between the call and the
        // check.
        side.ChooseRight();
        Assert.Equal("Right", store.GetString(Keys.SteeringSide));
        side.ChooseLeft();
        Assert.Equal("Left", store.GetString(Keys.SteeringSide));
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    [InlineData(0, false, 2)]
    [InlineData(7, false, 2)]
    public void The_stored_style_shows_buttons_only_for_1_and_anything_else_stores_the_arrows(int stored, bool buttons, int kept)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(Keys.SteeringStyle, stored);
        var card = Card.Build(store);
        card.Open();
        // The two marks are always opposites, so exactly one shows whatever was stored.
        Assert.Equal(buttons, card.Style.ButtonsMark!.ActiveSelf);
        Assert.Equal(!buttons, card.Style.ArrowsMark!.ActiveSelf);
        // 1 and 2 are kept as they are, while 0 and 7 are overwritten with 2, the arrows.
        Assert.Equal(kept, store.GetInt(Keys.SteeringStyle));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    public void The_tab_highlight_has_two_states_and_other_values_change_nothing(int value, bool bg1, bool bg2)
    {
        var headless = GameSetup.CreateHeadless();
        var check = headless.World.CreateObject("Tabs").AddComponent<TwoTabHighlight>(m =>
        {
            m.FirstHighlight = headless.World.CreateObject("bg1");
            m.SecondHighlight = headless.World.CreateObject("bg2");
        });
        // Sets a known state first, the second highlight on and the first off. The rows 2 and -1
        // must then leave it as it is, and only 0 switches it.
        check.ShowTab(1);
        check.ShowTab(value);
        Assert.Equal(bg1, check.FirstHighlight!.ActiveSelf);
        Assert.Equal(bg2, check.SecondHighlight!.ActiveSelf);
    }

    [Fact]
    public void The_information_text_scrolls_to_its_end_100_s_after_the_panel_opens()
    {
        var card = Card.Build();
        card.Open();
        var info = card.Help.InfoScrollbar!;
        // The bar runs from 1 at the start of the text down to 0 at its end, losing 0.01 a second.
        // The check allows two decimals because Open has already run a frame.
        Assert.Equal(1f, info.Value, 2);
        card.Headless.RunSeconds(50);
        Assert.Equal(0.5f, info.Value, 2);
        card.Headless.RunSeconds(49);
        // At 99 s about 0.01 is left, so the text must not have reached its end early.
        Assert.True(info.Value > 0f);
        card.Headless.RunSeconds(1.1);
        // Compared exactly: 100.1 s lies past the end, so the value must stop at 0 and not go
        // below it.
        Assert.Equal(0f, info.Value);
    }

    [Fact]
    public void The_help_tabs_show_one_page_and_the_links_open_the_configured_pages()
    {
        var card = Card.Build();
        card.Open();
        var help = card.Help;
        help.ShowControls();
        // Flags in the order tutorial, controls, instructor. Each call must also hide the page
        // shown before it, and the tutorial comes last to show that one can return to it.
        Assert.Equal((false, true, false), (help.TutorialPage!.ActiveSelf, help.ControlsPage!.ActiveSelf, help.InstructorPage!.ActiveSelf));
        help.ShowInstructor();
        Assert.Equal((false, false, true), (help.TutorialPage.ActiveSelf, help.ControlsPage.ActiveSelf, help.InstructorPage.ActiveSelf));
        help.ShowTutorial();
        Assert.Equal((true, false, false), (help.TutorialPage.ActiveSelf, help.ControlsPage.ActiveSelf, help.InstructorPage.ActiveSelf));

        var opened = new List<string>();
        // Collects the addresses instead of opening a browser; the list also proves the order,
        // developer page first.
        AppServices.UrlOpener = opened.Add;
        help.OpenDeveloperPage();
        help.OpenPrivacyPolicy();
        Assert.Equal(new[] { GameSettings.Current.DeveloperPage, GameSettings.Current.PrivacyPolicyPage }, opened);
        // The opener is process-wide, so it goes back to the one that only logs before other tests
        // run.
        AppServices.UrlOpener = AppServices.LogOnlyOpener;
    }

    [Fact]
    public void The_display_toggles_keep_their_choice_and_hand_it_to_the_window()
    {
        var card = Card.Build();
        card.Open();
        var display = card.Panel.GetComponentInChildren<DisplayToggles>(true)!;
        // With nothing stored, the card starts windowed with vertical sync on, so one press of
        // each toggle reverses both.
        Assert.Equal("OFF", display.FullscreenState!.Text);
        Assert.Equal("ON", display.VsyncState!.Text);
        display.ToggleFullscreen();
        display.ToggleVsync();
        // Stored as 1 for on and 0 for off, without waiting for a frame.
        Assert.Equal((1, 0), (card.Store.GetInt(DisplayToggles.FullscreenKey), card.Store.GetInt(DisplayToggles.VSyncKey)));
        // The headless display records what was asked of it, which shows that the choice reached
        // the window and not only the store and the labels.
        var window = (HeadlessDisplay)card.Headless.Host.Display;
        Assert.Equal((true, false), (window.FullscreenRequest, window.VSyncRequest));
        Assert.Equal(("ON", "OFF"), (display.FullscreenState.Text, display.VsyncState.Text));
    }

    [Fact]
    public void The_open_card_saves_every_frame_and_scrolls_without_an_error_or_garbage()
    {
        var card = Card.Build();
        card.Open();
        // Lets a second of frames pass first, so that work done only on early frames, such as
        // compiling methods, is not counted.
        card.Headless.RunSeconds(1);
        // Counts only this thread's allocations, which is the thread that steps the frames, so
        // other threads can't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        card.Headless.Step(120);
        // The division is of whole numbers, so fewer than 120 bytes over the 120 frames come out
        // as 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
        Assert.Equal(0, Log.ErrorCount);
    }
}
