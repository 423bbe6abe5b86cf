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
    static readonly string[] targets = [SceneNames.StageMenu, SceneNames.SpinnerMenu, SceneNames.DayStage, SceneNames.NightStage, SceneNames.SnowStage];

    /// <summary>A host with the loading screen as scene "screen" at build index 3, and empty scenes to land in.</summary>
    static HeadlessHost BuildScreen(Action<World> build)
    {
        Log.ToConsole = false;
        SettingsStore.Current = SettingsStore.InMemory();
        var headless = new HeadlessHost();
        var scenes = headless.Host.Scenes;
        scenes.Register("start", 0, _ => { });
        scenes.Register("before", 2, _ => { });
        scenes.Register("screen", ScreenIndex, build);
        scenes.Register("after", 4, _ => { });
        foreach (var name in targets) scenes.Register(name, -1, _ => { });
        scenes.LoadImmediately("screen");
        return headless;
    }

    static (Slider Bar, Label Percent) FindBarWidgets(World world)
    {
        var canvas = Ui.Canvas(world);
        return (Ui.ProgressBar(canvas, "Bar", Placement.Centered(400, 20)), Ui.Label(canvas, "Percent", Placement.Centered(100, 40, 0, 40), ""));
    }

    static string ActiveName(HeadlessHost headless) => headless.Host.Scenes.Active.Name;

    [Theory]
    [InlineData(1, "Stage_1")]
    [InlineData(2, "Stage_2")]
    [InlineData(3, "Stage_3")]
    public void The_play_bar_shows_25_percent_after_1_s_and_loads_its_stage_after_about_its_loading_time(int stage, string scene)
    {
        Label? percent = null;
        var headless = BuildScreen(w =>
        {
            var (bar, label) = FindBarWidgets(w);
            percent = label;
            w.CreateObject("PlayBar").AddComponent<StageLoadingBar>(b => { b.FillSeconds = 4f; b.StageNumber = stage; b.Bar = bar; b.PercentLabel = label; });
        });
        headless.RunSeconds(1.0);
        Assert.Equal("25%", percent!.Text);
        Assert.True(headless.RunUntil(() => ActiveName(headless) != "screen", 5 * 60));
        Assert.Equal(scene, ActiveName(headless));
        Assert.InRange(headless.Time.Time, 4.0 - 0.05, 4.0 + 0.05);
    }

    [Fact]
    public void A_play_bar_with_an_unknown_stage_stays_full_and_loads_nothing()
    {
        Slider? bar = null;
        var headless = BuildScreen(w =>
        {
            var (b, label) = FindBarWidgets(w);
            bar = b;
            w.CreateObject("PlayBar").AddComponent<StageLoadingBar>(p => { p.FillSeconds = 1f; p.StageNumber = 4; p.Bar = b; p.PercentLabel = label; });
        });
        headless.RunSeconds(2.0);
        Assert.Equal("screen", ActiveName(headless));
        Assert.Equal(1f, bar!.Value);
    }

    [Fact]
    public void The_bars_log_their_ad_points_once_each_and_request_no_ad()
    {
        Log.Reset();
        var headless = BuildScreen(w =>
        {
            var (bar, label) = FindBarWidgets(w);
            w.CreateObject("PlayBar").AddComponent<StageLoadingBar>(b => { b.FillSeconds = 2f; b.StageNumber = 9; b.Bar = bar; b.PercentLabel = label; });
        });
        headless.RunSeconds(3.0);
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "Ad"));
        Assert.Null(headless.World.Find("AdsManager"));
    }

    [Fact]
    public void The_returning_bar_writes_levelnext_with_its_own_build_index_before_loading_the_stage_menu()
    {
        var headless = BuildScreen(w =>
        {
            var (bar, label) = FindBarWidgets(w);
            w.CreateObject("NextBar").AddComponent<ReturnToStageMenuBar>(b => { b.FillSeconds = 1f; b.Bar = bar; b.PercentLabel = label; });
        });
        Assert.True(headless.RunUntil(() => ActiveName(headless) != "screen", 3 * 60));
        Assert.Equal(SceneNames.StageMenu, ActiveName(headless));
        Assert.Equal(ScreenIndex, SettingsStore.Current.GetInt(Keys.ReturningStageIndex));
    }

    [Fact]
    public void The_restart_bar_reloads_its_own_scene()
    {
        int builds = 0;
        var headless = BuildScreen(w =>
        {
            builds++;
            var (bar, label) = FindBarWidgets(w);
            w.CreateObject("RestartBar").AddComponent<RestartLoadingBar>(b => { b.FillSeconds = 1f; b.Bar = bar; b.PercentLabel = label; });
        });
        Assert.True(headless.RunUntil(() => builds == 2, 3 * 60));
        Assert.Equal("screen", ActiveName(headless));
    }

    [Fact]
    public void The_splash_bar_shows_50_percent_with_a_space_at_half_time_and_loads_the_stage_menu_when_full()
    {
        Log.Reset();
        Label? percent = null;
        var headless = BuildScreen(w =>
        {
            var (bar, label) = FindBarWidgets(w);
            percent = label;
            w.CreateObject("Splash").AddComponent<SplashLoadingBar>(b => { b.FillSeconds = 5f; b.Bar = bar; b.PercentLabel = label; });
        });
        headless.RunSeconds(2.5);
        Assert.Equal("50 %", percent!.Text);
        Assert.False(Log.Contains("ADs"));
        headless.RunSeconds(1.25);
        Assert.True(Log.Contains("ADs"));
        Assert.True(headless.RunUntil(() => ActiveName(headless) != "screen", 3 * 60));
        Assert.Equal(SceneNames.StageMenu, ActiveName(headless));
        Assert.InRange(headless.Time.Time, 5.0 - 0.05, 5.0 + 0.05);
    }

    [Theory]
    [InlineData(true, 2, "before")]
    [InlineData(false, 0, "screen")]
    public void The_fill_image_fills_over_its_time_and_asks_for_the_scene_before_only_when_asked(bool loadsPreviousScene, int expectedBuilds, string expectedScene)
    {
        int beforeBuilds = 0;
        Image? fill = null;
        var headless = BuildScreen(w =>
        {
            var canvas = Ui.Canvas(w);
            fill = Ui.Image(canvas, "Fill", Placement.Centered(400, 20), null);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            w.CreateObject("Latest").AddComponent<TimedFillImage>(l => { l.FillImage = fill; l.LoadsPreviousScene = loadsPreviousScene; });
        });
        headless.Host.Scenes.Loaded += s => { if (s.Name == "before") beforeBuilds++; };
        headless.RunSeconds(1.0);
        if (!loadsPreviousScene) Assert.InRange(fill!.FillAmount, 0.48f, 0.52f);
        headless.RunSeconds(2.0);
        Assert.Equal(expectedScene, ActiveName(headless));
        Assert.Equal(expectedBuilds > 0 ? 1 : 0, beforeBuilds);
    }

    [Theory]
    [InlineData(nameof(NextSceneSpinner), "after")]
    [InlineData(nameof(SceneReloadSpinner), "screen")]
    [InlineData(nameof(ReturnToStartupSpinner), "start")]
    public void A_spinner_turns_for_about_0_64_s_then_loads_its_target(string kind, string target)
    {
        int loads = 0;
        var headless = BuildScreen(w =>
        {
            var spinner = w.CreateObject("Spinner");
            _ = kind switch
            {
                nameof(NextSceneSpinner) => (LoadingSpinner)spinner.AddComponent<NextSceneSpinner>(),
                nameof(SceneReloadSpinner) => spinner.AddComponent<SceneReloadSpinner>(),
                _ => spinner.AddComponent<ReturnToStartupSpinner>(),
            };
        });
        headless.Host.Scenes.Loaded += _ => loads++;
        Assert.True(headless.RunUntil(() => loads > 0, 2 * 60));
        Assert.Equal(target, ActiveName(headless));
        // 128.3° at 200°/s, and the load happens one frame after the last turn.
        Assert.InRange(headless.Time.Time, 0.64 - 0.04, 0.64 + 0.04);
    }

    [Fact]
    public void The_spinner_start_screen_never_turns_or_loads_until_the_notice_is_accepted()
    {
        ConsentGatedSpinner? loading = null;
        SceneObject? notice = null;
        var headless = BuildScreen(w =>
        {
            notice = w.CreateObject("Notice");
            loading = w.CreateObject("Spinner").AddComponent<ConsentGatedSpinner>(s => s.NoticePanel = notice);
        });
        headless.RunSeconds(5);
        Assert.Equal("screen", ActiveName(headless));
        Assert.Equal(Quaternion.Identity, loading!.Transform.Rotation);
        Assert.Equal(0, SettingsStore.Current.GetInt(Keys.PrivacyAccepted));
        Assert.True(notice!.ActiveSelf);

        loading.Accept();
        double accepted = headless.Time.Time;
        Assert.False(notice.ActiveSelf);
        Assert.True(headless.RunUntil(() => ActiveName(headless) != "screen", 2 * 60));
        Assert.Equal(SceneNames.SpinnerMenu, ActiveName(headless));
        // 116.4° at 200°/s, then one frame to start the load and one for the load.
        Assert.InRange(headless.Time.Time - accepted, 0.58 - 0.04, 0.58 + 0.06);
    }

    [Fact]
    public void The_loading_panel_counts_to_100_percent_in_334_frames_asking_for_its_ad_on_frame_134_and_restarts_when_shown_again()
    {
        MenuLoadingPanel? panel = null;
        Slider? slider = null;
        Label? text = null;
        var headless = BuildScreen(w =>
        {
            var canvas = Ui.Canvas(w);
            var obj = Ui.Panel(canvas, "LoadingPanel", Placement.Fill());
            slider = Ui.ProgressBar(obj, "Bar", Placement.Centered(400, 20), max: 100f);
            text = Ui.Label(obj, "Percent", Placement.Centered(100, 40, 0, 40), "");
            panel = obj.Object.AddComponent<MenuLoadingPanel>(l => { l.ShowsInterstitial = true; l.Bar = slider; l.PercentLabel = text; });
        });
        // The fill's first step ran when the panel went live; 133 more frames take the counter to 40.2.
        Assert.Equal("0%", text!.Text);
        headless.Step(132);
        Assert.True(panel!.IsAdPending);
        Assert.Null(headless.World.Find("AdsManager"));
        headless.Step(1);
        Assert.False(panel.IsAdPending);
        Assert.NotNull(headless.World.Find("AdsManager"));

        headless.Step(200);
        Assert.Equal("100%", text.Text);
        Assert.True(panel.Progress > 100f);
        Assert.Equal("screen", ActiveName(headless));

        panel.Object.SetActive(false);
        panel.Object.SetActive(true);
        Assert.Equal("0%", text.Text);
        Assert.Equal(0f, slider!.Value);
    }

    [Fact]
    public void The_loading_panel_without_its_ad_flag_counts_all_the_way_and_requests_no_ad()
    {
        Label? text = null;
        var headless = BuildScreen(w =>
        {
            var canvas = Ui.Canvas(w);
            var obj = Ui.Panel(canvas, "LoadingPanel", Placement.Fill());
            var slider = Ui.ProgressBar(obj, "Bar", Placement.Centered(400, 20), max: 100f);
            text = Ui.Label(obj, "Percent", Placement.Centered(100, 40, 0, 40), "");
            obj.Object.AddComponent<MenuLoadingPanel>(l => { l.Bar = slider; l.PercentLabel = text; });
        });
        headless.Step(400);
        Assert.Equal("100%", text!.Text);
        Assert.Null(headless.World.Find("AdsManager"));
    }
}
