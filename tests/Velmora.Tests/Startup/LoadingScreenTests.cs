using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Startup;

namespace Velmora.Tests.Startup;

// Bars, fill image, spinners and the menus' loading panel, each in a tiny scene of its own among stand-in target scenes.
[Collection(ProcessCollection.Name)]
public class LoadingScreenTests
{
    const int ScreenIndex = 3;
    static readonly string[] targets = [SceneNames.MainMenu, SceneNames.Main_menu, SceneNames.Stage_1, SceneNames.Stage_2, SceneNames.Stage_3];

    /// <summary>A host with the loading screen as scene "screen" at build index 3, and empty scenes to land in.</summary>
    static HeadlessHost Screen(Action<World> build)
    {
        Log.ToConsole = false;
        SettingsStore.Current = SettingsStore.InMemory();
        var h = new HeadlessHost();
        var scenes = h.Host.Scenes;
        scenes.Register("start", 0, _ => { });
        scenes.Register("before", 2, _ => { });
        scenes.Register("screen", ScreenIndex, build);
        scenes.Register("after", 4, _ => { });
        foreach (var name in targets) scenes.Register(name, -1, _ => { });
        scenes.LoadImmediately("screen");
        return h;
    }

    static (Slider Bar, Label Percent) BarWidgets(World w)
    {
        var canvas = Ui.Canvas(w);
        return (Ui.ProgressBar(canvas, "Bar", Placement.Centered(400, 20)), Ui.Label(canvas, "Percent", Placement.Centered(100, 40, 0, 40), ""));
    }

    static string ActiveName(HeadlessHost h) => h.Host.Scenes.Active.Name;

    [Theory]
    [InlineData(1, "Stage_1")]
    [InlineData(2, "Stage_2")]
    [InlineData(3, "Stage_3")]
    public void The_play_bar_shows_25_percent_after_1_s_and_loads_its_stage_after_about_its_loading_time(int stage, string scene)
    {
        Label? percent = null;
        var h = Screen(w =>
        {
            var (bar, label) = BarWidgets(w);
            percent = label;
            w.CreateObject("PlayBar").AddComponent<PlayLoadingBar>(b => { b.loadingTime = 4f; b.stageno = stage; b.loadingBar = bar; b.percent = label; });
        });
        h.RunSeconds(1.0);
        Assert.Equal("25%", percent!.Text);
        Assert.True(h.RunUntil(() => ActiveName(h) != "screen", 5 * 60));
        Assert.Equal(scene, ActiveName(h));
        Assert.InRange(h.Time.Time, 4.0 - 0.05, 4.0 + 0.05);
    }

    [Fact]
    public void A_play_bar_with_an_unknown_stage_stays_full_and_loads_nothing()
    {
        Slider? bar = null;
        var h = Screen(w =>
        {
            var (b, label) = BarWidgets(w);
            bar = b;
            w.CreateObject("PlayBar").AddComponent<PlayLoadingBar>(p => { p.loadingTime = 1f; p.stageno = 4; p.loadingBar = b; p.percent = label; });
        });
        h.RunSeconds(2.0);
        Assert.Equal("screen", ActiveName(h));
        Assert.Equal(1f, bar!.Value);
    }

    [Fact]
    public void The_bars_log_their_ad_points_once_each_and_request_no_ad()
    {
        Log.Reset();
        var h = Screen(w =>
        {
            var (bar, label) = BarWidgets(w);
            w.CreateObject("PlayBar").AddComponent<PlayLoadingBar>(b => { b.loadingTime = 2f; b.stageno = 9; b.loadingBar = bar; b.percent = label; });
        });
        h.RunSeconds(3.0);
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "Ad"));
        Assert.Null(h.World.Find("AdsManager"));
    }

    [Fact]
    public void The_returning_bar_writes_levelnext_with_its_own_build_index_before_loading_the_stage_menu()
    {
        var h = Screen(w =>
        {
            var (bar, label) = BarWidgets(w);
            w.CreateObject("NextBar").AddComponent<NextLoadingBar>(b => { b.loadingTime = 1f; b.loadingBar = bar; b.percent = label; });
        });
        Assert.True(h.RunUntil(() => ActiveName(h) != "screen", 3 * 60));
        Assert.Equal(SceneNames.MainMenu, ActiveName(h));
        Assert.Equal(ScreenIndex, SettingsStore.Current.GetInt(Keys.levelnext));
    }

    [Fact]
    public void The_restart_bar_reloads_its_own_scene()
    {
        int builds = 0;
        var h = Screen(w =>
        {
            builds++;
            var (bar, label) = BarWidgets(w);
            w.CreateObject("RestartBar").AddComponent<RestartLoadingBar>(b => { b.loadingTime = 1f; b.loadingBar = bar; b.percent = label; });
        });
        Assert.True(h.RunUntil(() => builds == 2, 3 * 60));
        Assert.Equal("screen", ActiveName(h));
    }

    [Fact]
    public void The_splash_bar_shows_50_percent_with_a_space_at_half_time_and_loads_the_stage_menu_when_full()
    {
        Log.Reset();
        Label? percent = null;
        var h = Screen(w =>
        {
            var (bar, label) = BarWidgets(w);
            percent = label;
            w.CreateObject("Splash").AddComponent<SplashLoadingBar>(b => { b.loadingTime = 5f; b.loadingBar = bar; b.percent = label; });
        });
        h.RunSeconds(2.5);
        Assert.Equal("50 %", percent!.Text);
        Assert.False(Log.Contains("ADs"));
        h.RunSeconds(1.25);
        Assert.True(Log.Contains("ADs"));
        Assert.True(h.RunUntil(() => ActiveName(h) != "screen", 3 * 60));
        Assert.Equal(SceneNames.MainMenu, ActiveName(h));
        Assert.InRange(h.Time.Time, 5.0 - 0.05, 5.0 + 0.05);
    }

    [Theory]
    [InlineData(true, 2, "before")]
    [InlineData(false, 0, "screen")]
    public void The_fill_image_fills_over_its_time_and_asks_for_the_scene_before_only_when_popo_is_set(bool popo, int expectedBuilds, string expectedScene)
    {
        int beforeBuilds = 0;
        Image? fill = null;
        var h = Screen(w =>
        {
            var canvas = Ui.Canvas(w);
            fill = Ui.Image(canvas, "Fill", Placement.Centered(400, 20), null);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            w.CreateObject("Latest").AddComponent<LoadingBarLatest>(l => { l.lolobar = fill; l.popo = popo; });
        });
        h.Host.Scenes.Loaded += s => { if (s.Name == "before") beforeBuilds++; };
        h.RunSeconds(1.0);
        if (!popo) Assert.InRange(fill!.FillAmount, 0.48f, 0.52f);
        h.RunSeconds(2.0);
        Assert.Equal(expectedScene, ActiveName(h));
        Assert.Equal(expectedBuilds > 0 ? 1 : 0, beforeBuilds);
    }

    [Theory]
    [InlineData(nameof(NextLoading), "after")]
    [InlineData(nameof(NextLoading1), "screen")]
    [InlineData(nameof(NextLoading2), "start")]
    public void A_spinner_turns_for_about_0_64_s_then_loads_its_target(string kind, string target)
    {
        int loads = 0;
        var h = Screen(w =>
        {
            var spinner = w.CreateObject("Spinner");
            _ = kind switch
            {
                nameof(NextLoading) => (LoadingSpinner)spinner.AddComponent<NextLoading>(),
                nameof(NextLoading1) => spinner.AddComponent<NextLoading1>(),
                _ => spinner.AddComponent<NextLoading2>(),
            };
        });
        h.Host.Scenes.Loaded += _ => loads++;
        Assert.True(h.RunUntil(() => loads > 0, 2 * 60));
        Assert.Equal(target, ActiveName(h));
        // 128.3° at 200°/s, and the load happens one frame after the last turn.
        Assert.InRange(h.Time.Time, 0.64 - 0.04, 0.64 + 0.04);
    }

    [Fact]
    public void The_spinner_start_screen_never_turns_or_loads_until_the_notice_is_accepted()
    {
        SimpleLoading? loading = null;
        SceneObject? notice = null;
        var h = Screen(w =>
        {
            notice = w.CreateObject("Notice");
            loading = w.CreateObject("Spinner").AddComponent<SimpleLoading>(s => s.privacy_policy = notice);
        });
        h.RunSeconds(5);
        Assert.Equal("screen", ActiveName(h));
        Assert.Equal(Quaternion.Identity, loading!.Transform.Rotation);
        Assert.Equal(0, SettingsStore.Current.GetInt(Keys.privacy));
        Assert.True(notice!.ActiveSelf);

        loading.privacy_acept();
        double accepted = h.Time.Time;
        Assert.False(notice.ActiveSelf);
        Assert.True(h.RunUntil(() => ActiveName(h) != "screen", 2 * 60));
        Assert.Equal(SceneNames.Main_menu, ActiveName(h));
        // 116.4° at 200°/s, then one frame to start the load and one for the load.
        Assert.InRange(h.Time.Time - accepted, 0.58 - 0.04, 0.58 + 0.06);
    }

    [Fact]
    public void The_loading_panel_counts_to_100_percent_in_334_frames_asking_for_its_ad_on_frame_134_and_restarts_when_shown_again()
    {
        LoadingAdf? panel = null;
        Slider? slider = null;
        Label? text = null;
        var h = Screen(w =>
        {
            var canvas = Ui.Canvas(w);
            var obj = Ui.Panel(canvas, "LoadingPanel", Placement.Fill());
            slider = Ui.ProgressBar(obj, "Bar", Placement.Centered(400, 20), max: 100f);
            text = Ui.Label(obj, "Percent", Placement.Centered(100, 40, 0, 40), "");
            panel = obj.Object.AddComponent<LoadingAdf>(l => { l.IsShowFullScreenAD = true; l.slider = slider; l.percentageText = text; });
        });
        // The fill's first step ran when the panel went live; 133 more frames take the counter to 40.2.
        Assert.Equal("0%", text!.Text);
        h.Step(132);
        Assert.True(panel!.ad);
        Assert.Null(h.World.Find("AdsManager"));
        h.Step(1);
        Assert.False(panel.ad);
        Assert.NotNull(h.World.Find("AdsManager"));

        h.Step(200);
        Assert.Equal("100%", text.Text);
        Assert.True(panel.value > 100f);
        Assert.Equal("screen", ActiveName(h));

        panel.Object.SetActive(false);
        panel.Object.SetActive(true);
        Assert.Equal("0%", text.Text);
        Assert.Equal(0f, slider!.Value);
    }

    [Fact]
    public void The_loading_panel_without_its_ad_flag_counts_all_the_way_and_requests_no_ad()
    {
        Label? text = null;
        var h = Screen(w =>
        {
            var canvas = Ui.Canvas(w);
            var obj = Ui.Panel(canvas, "LoadingPanel", Placement.Fill());
            var slider = Ui.ProgressBar(obj, "Bar", Placement.Centered(400, 20), max: 100f);
            text = Ui.Label(obj, "Percent", Placement.Centered(100, 40, 0, 40), "");
            obj.Object.AddComponent<LoadingAdf>(l => { l.slider = slider; l.percentageText = text; });
        });
        h.Step(400);
        Assert.Equal("100%", text!.Text);
        Assert.Null(h.World.Find("AdsManager"));
    }
}
