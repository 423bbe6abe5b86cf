/*
 * Runs SceneLoadingBar and SceneLoadSpinner on a headless host and checks what they show, when
 * they pass their ad marks and which scene they load. A test passes BuildScreen a callback that
 * fills the scene named "screen"; the callback has run by the time BuildScreen returns, so
 * components captured in it can be used straight away. The test then steps the host by frames or
 * seconds and reads the active scene, the widgets, the log or the settings store. The log and
 * SettingsStore.Current are static, so BuildScreen installs a new in-memory store and tests that
 * count log lines reset the log first.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Services;
using Velmora.Startup;

namespace Velmora.Tests.Startup;

// The loading bar and the spinner in each of their set-ups (the stage, return, restart and splash bars, the fill
// image, the menus' loading panel; the loading spinners, the consent-gated one and the waiting ring), each in a tiny
// scene of its own among stand-in target scenes.
[Collection(ProcessCollection.Name)]
public class LoadingScreenTests
{
    /// <summary>
    /// Its neighbours are registered at 2 and 4, so a relative target shows by name which way it
    /// went: "before" is the previous scene and "after" the next one.
    /// </summary>
    const int ScreenIndex = 3;
    /// <summary>
    /// These are registered with build index -1, so they are reached by name and cannot be mistaken
    /// for a neighbour of the screen.
    /// </summary>
    static readonly string[] targets = [SceneNames.StageMenu, SceneNames.SpinnerMenu, SceneNames.DayStage, SceneNames.NightStage, SceneNames.SnowStage];

    /// <summary>A host with the loading screen as scene "screen" at build index 3, and empty scenes to land in.</summary>
    static HeadlessHost BuildScreen(Action<World> build)
    {
        Log.ToConsole = false;
        // A new store for each host keeps keys written by one test, such as the returning stage
        // index or the consent, from being read by the next.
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

    /// <summary>A 0..1 slider bar with its percentage beside it, filling over <paramref name="seconds"/>.</summary>
    static SceneLoadingBar AddTimedBar(World world, string name, float seconds, SceneTarget target, LoadingAdMark[] marks, PercentFormat percent = PercentFormat.Tight)
    {
        var (bar, label) = FindBarWidgets(world);
        return world.CreateObject(name).AddComponent<SceneLoadingBar>(b =>
        {
            b.FillSeconds = seconds;
            b.Target = target;
            b.AdMarks = marks;
            b.Percent = percent;
            b.Bar = bar;
            b.PercentLabel = label;
        });
    }

    /// <summary>The menus' loading panel: a 0..100 slider counted up by a fixed step each frame, from 0 each time it is shown.</summary>
    static SceneLoadingBar AddMenuPanel(World world, LoadingAdMark[] marks)
    {
        var canvas = Ui.Canvas(world);
        var obj = Ui.Panel(canvas, "LoadingPanel", Placement.Fill());
        var slider = Ui.ProgressBar(obj, "Bar", Placement.Centered(400, 20), max: 100f);
        var text = Ui.Label(obj, "Percent", Placement.Centered(100, 40, 0, 40), "");
        return obj.Object.AddComponent<SceneLoadingBar>(l =>
        {
            // Taken from the menu's own builder, so the frame counts in the panel tests depend on
            // that constant: 40.2 after 134 steps means 0.3 a step.
            l.StepPerFrame = Velmora.Scenes.Menu.LoadingPanelBuilder.StepPerFrame;
            l.RestartsOnEnable = true;
            l.AdMarks = marks;
            l.Bar = slider;
            l.PercentLabel = text;
        });
    }

    static string ActiveName(HeadlessHost headless) => headless.Host.Scenes.Active.Name;

    [Theory]
    [InlineData(1, "Stage_1")]
    [InlineData(2, "Stage_2")]
    [InlineData(3, "Stage_3")]
    public void The_play_bar_shows_25_percent_after_1_s_and_loads_its_stage_after_about_its_loading_time(int stage, string scene)
    {
        SceneLoadingBar? bar = null;
        var headless = BuildScreen(w => bar = AddTimedBar(w, "PlayBar", 4f, SceneTarget.Stage(stage), LoadingAdMark.StageBar));
        // One second of a four-second fill is a quarter, hence 25%.
        headless.RunSeconds(1.0);
        Assert.Equal("25%", bar!.PercentLabel!.Text);
        // The second argument caps the wait in frames, 300 here or five seconds at 60 a second, so
        // a bar that never loads fails the test instead of hanging it.
        Assert.True(headless.RunUntil(() => ActiveName(headless) != "screen", 5 * 60));
        Assert.Equal(scene, ActiveName(headless));
        // 0.05 s is three frames either way, room for the frame on which the bar fills and the one
        // on which the scene changes.
        Assert.InRange(headless.Time.Time, 4.0 - 0.05, 4.0 + 0.05);
    }

    [Fact]
    public void A_play_bar_with_an_unknown_stage_stays_full_and_loads_nothing()
    {
        SceneLoadingBar? bar = null;
        // Stages 1 to 3 have scenes and 4 has none. The run lasts twice the fill time, so the bar
        // has long been full when it is checked.
        var headless = BuildScreen(w => bar = AddTimedBar(w, "PlayBar", 1f, SceneTarget.Stage(4), LoadingAdMark.StageBar));
        headless.RunSeconds(2.0);
        Assert.Equal("screen", ActiveName(headless));
        Assert.Equal(1f, bar!.Bar!.Value);
    }

    [Fact]
    public void The_bars_log_their_ad_points_once_each_and_request_no_ad()
    {
        Log.Reset();
        // Stage 9 has no scene either, which keeps the bar alive past full, where a mark that
        // fired more than once would add lines.
        var headless = BuildScreen(w => AddTimedBar(w, "PlayBar", 2f, SceneTarget.Stage(9), LoadingAdMark.StageBar));
        headless.RunSeconds(3.0);
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "Ad"));
        // The ad service's object appears in the world once an ad is requested, as the loading
        // panel test shows, so its absence means that the marks only logged.
        Assert.Null(headless.World.Find(AdService.ObjectName));
    }

    [Fact]
    public void The_returning_bar_writes_levelnext_with_its_own_build_index_before_loading_the_stage_menu()
    {
        var headless = BuildScreen(w => AddTimedBar(w, "NextBar", 1f, SceneTarget.StageMenu, LoadingAdMark.StageBar));
        Assert.True(headless.RunUntil(() => ActiveName(headless) != "screen", 3 * 60));
        Assert.Equal(SceneNames.StageMenu, ActiveName(headless));
        // The store starts empty and an absent int reads as 0, so the 3 can only have been written
        // by the bar.
        Assert.Equal(ScreenIndex, SettingsStore.Current.GetInt(Keys.ReturningStageIndex));
    }

    [Fact]
    public void The_restart_bar_reloads_its_own_scene()
    {
        // The active scene is called "screen" before and after a restart, so the reload is
        // detected by the build callback running a second time.
        int builds = 0;
        var headless = BuildScreen(w =>
        {
            builds++;
            AddTimedBar(w, "RestartBar", 1f, SceneTarget.SameScene, LoadingAdMark.StageBar);
        });
        Assert.True(headless.RunUntil(() => builds == 2, 3 * 60));
        Assert.Equal("screen", ActiveName(headless));
    }

    [Fact]
    public void The_splash_bar_shows_50_percent_with_a_space_at_half_time_and_loads_the_stage_menu_when_full()
    {
        Log.Reset();
        SceneLoadingBar? bar = null;
        var headless = BuildScreen(w => bar = AddTimedBar(w, "Splash", 5f, SceneTarget.Named(SceneNames.StageMenu), LoadingAdMark.Splash, PercentFormat.Spaced));
        // Half of the five seconds, with the splash mark still ahead. The next 1.25 s bring the
        // bar to 75%, by which point the mark must have been passed.
        headless.RunSeconds(2.5);
        Assert.Equal("50 %", bar!.PercentLabel!.Text);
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
        // expectedBuilds serves only as a yes or no: a value above zero means that the scene
        // before must load exactly once.
        int beforeBuilds = 0;
        Image? fill = null;
        var headless = BuildScreen(w =>
        {
            var canvas = Ui.Canvas(w);
            fill = Ui.Image(canvas, "Fill", Placement.Centered(400, 20), null);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            // FillSeconds is left at its default. The bar is about half full after 1 s, so that
            // default is about 2 s and the 3 s run goes well past the end.
            w.CreateObject("Latest").AddComponent<SceneLoadingBar>(l =>
            {
                l.FillImage = fill;
                l.Percent = PercentFormat.None;
                l.Target = loadsPreviousScene ? SceneTarget.PreviousScene : SceneTarget.None;
                l.AsksOnce = true;
            });
        });
        // Subscribed after BuildScreen, so the load of "screen" itself is not reported here.
        headless.Host.Scenes.Loaded += s => { if (s.Name == "before") beforeBuilds++; };
        headless.RunSeconds(1.0);
        if (!loadsPreviousScene) Assert.InRange(fill!.FillAmount, 0.48f, 0.52f);
        headless.RunSeconds(2.0);
        Assert.Equal(expectedScene, ActiveName(headless));
        Assert.Equal(expectedBuilds > 0 ? 1 : 0, beforeBuilds);
    }

    [Theory]
    [InlineData(false, 2)] // a timed bar carries on where it was; its marks do not come round again
    [InlineData(true, 4)]  // a bar that restarts on every showing passes its marks again
    public void A_bar_hidden_half_way_carries_on_when_shown_again_unless_it_restarts(bool restarts, int adLines)
    {
        Log.Reset();
        SceneLoadingBar? bar = null;
        var headless = BuildScreen(w =>
        {
            bar = AddTimedBar(w, "PlayBar", 2f, SceneTarget.None, LoadingAdMark.StageBar);
            // The marks tell the two cases apart. A full pass logs two lines, and four in the
            // restarting case means that both marks lie in the first half: two lines before the
            // bar is hidden and two after it starts over.
            bar.RestartsOnEnable = restarts;
        });
        headless.RunSeconds(1.0);
        bar!.Object.SetActive(false);
        // A second passes while the bar is hidden. If hidden time counted, the timed bar would
        // come back full instead of at 0.5.
        headless.RunSeconds(1.0);
        bar.Object.SetActive(true);
        // One frame of a two-second fill is 1/120, about 0.008, so the tolerance of 0.02 allows
        // for two frames.
        Assert.Equal(restarts ? 0f : 0.5f, bar.Bar!.Value, 0.02f);
        headless.RunSeconds(2.0);
        Assert.Equal("100%", bar.PercentLabel!.Text);
        Assert.Equal(adLines, Log.Lines.Count(l => l.Text == "Ad"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bar_set_to_fill_in_no_time_or_less_says_so_and_the_screen_runs_on(float seconds)
    {
        Log.Reset();
        SceneLoadingBar? bar = null;
        // No marks and no target, so the fill time is the only thing that can affect the outcome.
        var headless = BuildScreen(w => bar = AddTimedBar(w, "Broken", seconds, SceneTarget.None, []));
        headless.RunSeconds(1.0);
        Assert.Equal("screen", ActiveName(headless));
        // NaN equals nothing, so it takes the else branch below together with -1. In all three
        // cases the log must hold no error.
        Assert.Equal(0, Log.ErrorCount);
        // No time at all is a bar that is full at once; a negative or missing time never fills, and says so.
        if (seconds == 0f) Assert.Equal("100%", bar!.PercentLabel!.Text);
        else Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("never fills"));
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so this enum stands in for the
    /// SceneTarget values and the test maps one to the other. It is public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum SpinnerTarget { NextScene, SameScene, Startup }

    [Theory]
    [InlineData(SpinnerTarget.NextScene, "after")]
    [InlineData(SpinnerTarget.SameScene, "screen")]
    [InlineData(SpinnerTarget.Startup, "start")]
    public void A_spinner_turns_for_about_0_64_s_then_loads_its_target(SpinnerTarget kind, string target)
    {
        int loads = 0;
        var headless = BuildScreen(w => w.CreateObject("Spinner").AddComponent<SceneLoadSpinner>(s => s.Target = kind switch
        {
            SpinnerTarget.NextScene => SceneTarget.NextScene,
            SpinnerTarget.SameScene => SceneTarget.SameScene,
            _ => SceneTarget.Startup,
        }));
        // Attached once "screen" is already loaded, so in the SameScene case the first load
        // counted is the spinner's own.
        headless.Host.Scenes.Loaded += _ => loads++;
        Assert.True(headless.RunUntil(() => loads > 0, 2 * 60));
        Assert.Equal(target, ActiveName(headless));
        // 128.3° at 200°/s, and the load happens one frame after the last turn.
        Assert.InRange(headless.Time.Time, 0.64 - 0.04, 0.64 + 0.04);
    }

    [Theory]
    [InlineData(true)]  // the waiting ring: real time, so it turns through a pause
    [InlineData(false)] // a loading spinner: game time, so it waits with the game
    public void While_the_game_is_paused_only_a_spinner_on_real_time_turns_and_a_waiting_ring_never_loads(bool waitingRing)
    {
        SceneLoadSpinner? spinner = null;
        var headless = BuildScreen(w => spinner = w.CreateObject("Ring").AddComponent<SceneLoadSpinner>(s =>
        {
            // The ring is given a target as well, which shows that it stays on the screen because
            // it is a waiting ring and not for want of somewhere to go.
            if (waitingRing) SceneLoadSpinner.AsWaitingRing(s);
            s.Target = SceneTarget.NextScene;
        }));
        headless.Time.TimeScale = 0f;
        // 120 frames are two seconds of real time, about three times what a spinner needs to
        // finish, so one that ignored the pause would have loaded by now.
        headless.Step(120);
        Assert.Equal(waitingRing, spinner!.Transform.Rotation != Quaternion.Identity);
        Assert.Equal("screen", ActiveName(headless));
        headless.Time.TimeScale = 1f;
        // With the game running again, a loading spinner has time to finish its 0.64 s turn and
        // load, while the ring must still be on the screen.
        headless.RunSeconds(3.0);
        Assert.Equal(waitingRing ? "screen" : "after", ActiveName(headless));
    }

    [Fact]
    public void The_spinner_start_screen_never_turns_or_loads_until_the_notice_is_accepted()
    {
        SceneLoadSpinner? loading = null;
        ConsentNotice? consent = null;
        SceneObject? notice = null;
        var headless = BuildScreen(w =>
        {
            notice = w.CreateObject("Notice");
            var spinner = w.CreateObject("Spinner");
            // The notice and the spinner sit on the same object, and the spinner with
            // WaitsForConsent set holds still until the notice has been accepted.
            consent = spinner.AddComponent<ConsentNotice>(n => n.NoticePanel = notice);
            loading = spinner.AddComponent<SceneLoadSpinner>(s =>
            {
                s.WaitsForConsent = true;
                // 0.85 is the sine of half of 116.4°, which is how a quaternion holds a turn by
                // that angle. The expected time at the end of the test rests on this figure.
                s.StopAt = 0.85f;
                s.Target = SceneTarget.Named(SceneNames.SpinnerMenu);
                s.LoadDelayFrames = 1;
            });
        });
        // Five seconds is far longer than the turn takes, so standing still here is due to the
        // missing consent.
        headless.RunSeconds(5);
        Assert.Equal("screen", ActiveName(headless));
        Assert.Equal(Quaternion.Identity, loading!.Transform.Rotation);
        Assert.Equal(0, SettingsStore.Current.GetInt(Keys.PrivacyAccepted));
        Assert.True(notice!.ActiveSelf);

        consent!.Accept();
        // The clock already stands at about 5 s, so the turn is timed from the acceptance and not
        // from zero.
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
        SceneLoadingBar? panel = null;
        var headless = BuildScreen(w => panel = AddMenuPanel(w, LoadingAdMark.InterstitialAt40));
        var slider = panel!.Bar!;
        var text = panel.PercentLabel!;
        // The fill's first step ran when the panel went live; 133 more frames take the counter to 40.2.
        Assert.Equal("0%", text.Text);
        // With the step taken on going live this makes 133 steps of 0.3, or 39.9, just short of
        // the mark at 40. The single step that follows reaches 40.2 and passes it.
        headless.Step(132);
        Assert.False(panel.HasPassedAdMark(0));
        Assert.Null(headless.World.Find(AdService.ObjectName));
        headless.Step(1);
        Assert.True(panel.HasPassedAdMark(0));
        Assert.NotNull(headless.World.Find(AdService.ObjectName));

        // Now 334 steps have run, which is 100.2. Progress itself may go beyond 100 while the
        // label stops at 100%, and the panel has no target, so the scene stays.
        headless.Step(200);
        Assert.Equal("100%", text.Text);
        Assert.True(panel.Progress > 100f);
        Assert.Equal("screen", ActiveName(headless));

        // Switching off and on within one frame is enough to restart the panel: the counter, the
        // slider and the passed mark all go back.
        panel.Object.SetActive(false);
        panel.Object.SetActive(true);
        Assert.Equal("0%", text.Text);
        Assert.Equal(0f, slider.Value);
        Assert.False(panel.HasPassedAdMark(0));
    }

    [Fact]
    public void The_loading_panel_without_its_ad_flag_counts_all_the_way_and_requests_no_ad()
    {
        SceneLoadingBar? panel = null;
        var headless = BuildScreen(w => panel = AddMenuPanel(w, []));
        // 400 frames are well past the 334 needed to fill, so a request made anywhere along the
        // count would have shown.
        headless.Step(400);
        Assert.Equal("100%", panel!.PercentLabel!.Text);
        Assert.Null(headless.World.Find(AdService.ObjectName));
    }
}
