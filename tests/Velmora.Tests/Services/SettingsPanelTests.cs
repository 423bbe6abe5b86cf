using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Scenes.Menu;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class SettingsPanelTests
{
    /// <summary>The menu's settings card, built closed like the menu builds it, on a fresh store.</summary>
    sealed class Card
    {
        public HeadlessHost H = null!;
        public SceneObject Panel = null!;
        public soundcontrol Sound = null!;
        public SelectControl Side = null!;
        public tiltdropdown Style = null!;
        public Setting Help = null!;
        public SettingsStore Store => SettingsStore.Current;

        public static Card Build(SettingsStore? store = null)
        {
            Log.ToConsole = false;
            Log.Reset();
            var c = new Card { H = GameSetup.CreateHeadless(store) };
            var w = c.H.World;
            using (w.Building())
            {
                w.CreateObject("Listener").AddComponent<AudioListener>();
                var canvas = Ui.Canvas(w, "Menu");
                var panel = Ui.Panel(canvas, "SettingPanel", Placement.Centered(940, 600));
                SettingsPanel.Build(w, panel.Object);
                panel.Hide();
                c.Panel = panel.Object;
            }
            c.H.Step();
            return c;
        }

        public void Open()
        {
            Panel.SetActive(true);
            Sound = Panel.GetComponentInChildren<soundcontrol>(true)!;
            Side = Panel.GetComponentInChildren<SelectControl>(true)!;
            Style = Panel.GetComponentInChildren<tiltdropdown>(true)!;
            Help = Panel.GetComponentInChildren<Setting>(true)!;
            H.Step();
        }
    }

    [Fact]
    public void The_first_opening_seeds_both_volumes_at_1_the_left_side_and_the_arrows()
    {
        var c = Card.Build();
        Assert.False(c.Store.HasKey(Keys.CurVol));
        c.Open();

        Assert.Equal(1f, c.Sound.slider!.Value);
        Assert.Equal(1f, c.Sound.slider2!.Value);
        Assert.Equal(1f, c.Store.GetFloat(Keys.CurVol));
        Assert.Equal(1f, c.Store.GetFloat(Keys.Musicvolume));
        Assert.Equal("Left", c.Store.GetString(Keys.Control));
        Assert.True(c.Side.LeftSelected!.ActiveSelf);
        Assert.False(c.Side.LeftSelect!.ActiveSelf);
        Assert.True(c.Side.RightSelect!.ActiveSelf);
        Assert.False(c.Side.RightSelected!.ActiveSelf);
        Assert.Equal(2, c.Store.GetInt(Keys.ControlStyle));
        Assert.True(c.Style.arrowimage!.ActiveSelf);
        Assert.False(c.Style.buttonimage!.ActiveSelf);
        Assert.False(c.Store.HasKey(Keys.MusicvolumeLower));
    }

    [Fact]
    public void The_master_slider_sets_the_master_volume_at_once_and_is_stored_at_the_next_frame()
    {
        var c = Card.Build();
        c.Open();
        c.Sound.slider2!.Value = 0.4f;
        Assert.Equal(0.4f, AudioListener.Volume, 4);
        c.H.Step();
        Assert.Equal(0.4f, c.Store.GetFloat(Keys.Musicvolume), 4);
        Assert.Equal(1f, c.Store.GetFloat(Keys.CurVol));

        // The effects slider is the settings' own source, kept under "CurVol", never the master.
        c.Sound.slider!.Value = 0.25f;
        c.H.Step();
        Assert.Equal(0.25f, c.Sound.src!.Volume, 4);
        Assert.Equal(0.25f, c.Store.GetFloat(Keys.CurVol), 4);
        Assert.Equal(0.4f, AudioListener.Volume, 4);

        // Reopened on a later visit, the sliders show what was kept.
        var again = Card.Build(c.Store);
        again.Open();
        Assert.Equal(0.25f, again.Sound.slider!.Value, 4);
        Assert.Equal(0.4f, again.Sound.slider2!.Value, 4);
    }

    [Fact]
    public void Musicvolume_and_musicvolume_are_two_keys_and_each_behaviour_keeps_to_its_own()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat(Keys.Musicvolume, 0.3f);
        var h = GameSetup.CreateHeadless(store);
        var music = h.World.CreateObject("Music");
        var source = music.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        music.AddComponent<audiomanager1>(a => a.music = source);
        h.World.CreateObject("Master").AddComponent<audioManager>();
        h.Step();

        Assert.Equal(1f, store.GetFloat(Keys.MusicvolumeLower));
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0.3f, store.GetFloat(Keys.Musicvolume));
        Assert.Equal(0.3f, AudioListener.Volume, 4);

        store.SetFloat(Keys.MusicvolumeLower, 0.6f);
        store.SetFloat(Keys.Musicvolume, 0.8f);
        h.Step();
        Assert.Equal(0.8f, AudioListener.Volume, 4);   // the master follows every frame
        Assert.Equal(1f, source.Volume);               // the music source only at start
    }

    [Theory]
    [InlineData("Right", true, false, false, true)]
    [InlineData("Left", false, true, true, false)]
    [InlineData("Up", true, false, true, false)]
    public void The_stored_side_picks_its_look_and_an_unknown_one_leaves_both_unselected(string stored, bool leftSelect, bool leftSelected, bool rightSelect, bool rightSelected)
    {
        var store = SettingsStore.InMemory();
        store.SetString(Keys.Control, stored);
        var c = Card.Build(store);
        c.Open();
        var side = c.Side;
        Assert.Equal((leftSelect, leftSelected, rightSelect, rightSelected),
            (side.LeftSelect!.ActiveSelf, side.LeftSelected!.ActiveSelf, side.RightSelect!.ActiveSelf, side.RightSelected!.ActiveSelf));
        Assert.Equal(stored, store.GetString(Keys.Control));

        side.RightControl();
        Assert.Equal("Right", store.GetString(Keys.Control));
        side.LeftControl();
        Assert.Equal("Left", store.GetString(Keys.Control));
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    [InlineData(0, false, 2)]
    [InlineData(7, false, 2)]
    public void The_stored_style_shows_buttons_only_for_1_and_anything_else_stores_the_arrows(int stored, bool buttons, int kept)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(Keys.ControlStyle, stored);
        var c = Card.Build(store);
        c.Open();
        Assert.Equal(buttons, c.Style.buttonimage!.ActiveSelf);
        Assert.Equal(!buttons, c.Style.arrowimage!.ActiveSelf);
        Assert.Equal(kept, store.GetInt(Keys.ControlStyle));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    public void The_tab_highlight_has_two_states_and_other_values_change_nothing(int value, bool bg1, bool bg2)
    {
        var h = GameSetup.CreateHeadless();
        var check = h.World.CreateObject("Tabs").AddComponent<MySettingsCheck>(m =>
        {
            m.bg1 = h.World.CreateObject("bg1");
            m.bg2 = h.World.CreateObject("bg2");
        });
        check.btnClicked(1);
        check.btnClicked(value);
        Assert.Equal(bg1, check.bg1!.ActiveSelf);
        Assert.Equal(bg2, check.bg2!.ActiveSelf);
    }

    [Fact]
    public void The_information_text_scrolls_to_its_end_100_s_after_the_panel_opens()
    {
        var c = Card.Build();
        c.Open();
        var info = c.Help.Info!;
        Assert.Equal(1f, info.Value, 2);
        c.H.RunSeconds(50);
        Assert.Equal(0.5f, info.Value, 2);
        c.H.RunSeconds(49);
        Assert.True(info.Value > 0f);
        c.H.RunSeconds(1.1);
        Assert.Equal(0f, info.Value);
    }

    [Fact]
    public void The_help_tabs_show_one_page_and_the_links_open_the_configured_pages()
    {
        var c = Card.Build();
        c.Open();
        var help = c.Help;
        help.Controlsbtn();
        Assert.Equal((false, true, false), (help.Tutorial!.ActiveSelf, help.Controls!.ActiveSelf, help.Intructor!.ActiveSelf));
        help.Intructorbtn();
        Assert.Equal((false, false, true), (help.Tutorial.ActiveSelf, help.Controls.ActiveSelf, help.Intructor.ActiveSelf));
        help.Tutorialbtn();
        Assert.Equal((true, false, false), (help.Tutorial.ActiveSelf, help.Controls.ActiveSelf, help.Intructor.ActiveSelf));

        var opened = new List<string>();
        AppServices.UrlOpener = opened.Add;
        help.Moregames();
        help.privacypolicy();
        Assert.Equal(new[] { GameSettings.Current.DeveloperPage, GameSettings.Current.PrivacyPolicyPage }, opened);
        AppServices.UrlOpener = AppServices.LogOnlyOpener;
    }

    [Fact]
    public void The_display_toggles_keep_their_choice_and_hand_it_to_the_window()
    {
        var c = Card.Build();
        c.Open();
        var display = c.Panel.GetComponentInChildren<DisplayToggles>(true)!;
        Assert.Equal("OFF", display.fullscreenState!.Text);
        Assert.Equal("ON", display.vsyncState!.Text);
        display.btnFullscreen();
        display.btnVsync();
        Assert.Equal((1, 0), (c.Store.GetInt(DisplayToggles.FullscreenKey), c.Store.GetInt(DisplayToggles.VSyncKey)));
        Assert.Equal((true, false), (Desktop.DesktopHost.FullscreenRequest, Desktop.DesktopHost.VSyncRequest));
        Assert.Equal(("ON", "OFF"), (display.fullscreenState.Text, display.vsyncState.Text));
        Desktop.DesktopHost.FullscreenRequest = null;
        Desktop.DesktopHost.VSyncRequest = null;
    }

    [Fact]
    public void The_open_card_saves_every_frame_and_scrolls_without_an_error_or_garbage()
    {
        var c = Card.Build();
        c.Open();
        c.H.RunSeconds(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.H.Step(120);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
        Assert.Equal(0, Log.ErrorCount);
    }
}
