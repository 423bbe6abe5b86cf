using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Hud;

[Collection(ProcessCollection.Name)]
public class GaugeTests
{
    [Theory]
    [InlineData(0, "G1")]
    [InlineData(1, "G2")]
    [InlineData(2, "G3")]
    [InlineData(3, "G4")]
    [InlineData(4, "G5")]
    [InlineData(5, "G1")]
    [InlineData(-1, "G1")]
    public void The_speedometer_names_the_gear(int gear, string label)
    {
        var m = new MissionHost();
        var speedo = m.Get<my_hehe>();
        m.Pc.Enabled = false; // the gear stays as set
        m.Pc.gear = gear;
        m.H.Step();
        Assert.Equal(label, speedo.ui_gear!.Text);
    }

    [Theory]
    [InlineData(0f, 123f)]
    [InlineData(0.1f, 123.1f)]
    [InlineData(0.2f, 115.2f)]
    [InlineData(33f, 133f)]
    [InlineData(109f, 209f)]
    [InlineData(110f, 195f)]
    [InlineData(119f, 204f)]
    public void The_fill_scale_widens_in_bands_of_speed(float speed, float scale)
    {
        var m = new MissionHost();
        var speedo = m.Get<my_hehe>();
        m.Pc.Enabled = false;
        m.Pc.speed = speed;
        m.H.Step();
        Assert.Equal(scale, speedo.delta2, 3);
        Assert.Equal(speed / scale, speedo.MeterFill!.FillAmount, 4);
        Assert.Equal(((int)MathF.Round(speed + 1f, MidpointRounding.ToEven)).ToString(), speedo.speed_value!.Text);
        float z = speedo.KMHNeedle!.Transform.EulerAngles.Z;
        Assert.Equal(0f, Engine.Mathematics.Mathf.DeltaAngle(-(speed - speedo.delta) * 1.5f, z), 2);

        // From 120 on the scale keeps its last value.
        m.Pc.speed = 125f;
        m.H.Step();
        Assert.Equal(scale, speedo.delta2, 3);
    }

    /// <summary>A bare scene with a needle time gauge and its countdown.</summary>
    static (HeadlessHost H, my_hehe1 Gauge, timer Timer, SceneObject Failed) NeedleGauge(int totalMinutes)
    {
        Engine.Platform.Log.ToConsole = false;
        var h = GameSetup.CreateHeadless();
        var w = h.World;
        var canvas = Ui.Canvas(w, "HUD");
        var failed = Ui.Panel(canvas, "LevelFailed", Placement.Fill()).Object;
        failed.SetActive(false);
        var needle = Ui.Image(canvas, "Needle", Placement.Centered(40, 8), null);
        var fill = Ui.Image(canvas, "Fill", Placement.Centered(40, 8), null);
        var text = Ui.Label(canvas, "Text", Placement.Centered(80, 30), "");
        my_hehe1 gauge;
        timer countdown;
        using (w.Building())
        {
            var o = w.CreateObject("TimeGauge");
            gauge = o.AddComponent<my_hehe1>(g => { g.TotalTime = totalMinutes; g.KMHNeedle = needle.Object; g.MeterFill = fill; g.delta2 = 120f; g.LevelFailed = failed; });
            countdown = o.AddComponent<timer>(t => { t.he = gauge; t.text = text; });
        }
        return (h, gauge, countdown, failed);
    }

    [Fact]
    public void With_3_minutes_the_gauge_speed_is_the_elapsed_seconds_and_with_0_it_fails_at_once()
    {
        var (h, gauge, _, failed) = NeedleGauge(3);
        h.RunSeconds(10);
        Assert.Equal(1f, gauge.time_delta);
        Assert.Equal(10f, gauge.speed, 0);
        Assert.False(failed.ActiveSelf);

        (h, gauge, _, failed) = NeedleGauge(0);
        h.Step(2);
        Assert.Equal(1f, gauge.time_delta);
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, h.Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void The_countdown_from_125_seconds_shows_02_04_then_a_second_less_each_second_and_blinks()
    {
        var (h, _, countdown, _) = NeedleGauge(2);
        Assert.Equal(120f, countdown.timeLeft);
        countdown.timeLeft = 125f;
        h.Step();
        Assert.Equal("02:04", countdown.text!.Text);
        // A step is a second and a frame: the next one starts at the first frame after the last one ends.
        foreach (var shown in new[] { "02:03", "02:02", "02:01", "02:00", "01:59" })
        {
            h.RunSeconds(1.02);
            Assert.Equal(shown, countdown.text.Text);
        }

        // On 0.4 s of every second: on from 0.1, off from 0.5.
        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            h.Step();
            seen.Add(countdown.text.Enabled);
        }
        Assert.InRange(seen.Count(x => x), 22, 26);
    }

    [Fact]
    public void The_mission_gauge_warns_for_the_last_40_seconds_fails_the_mission_at_4_minutes_and_leaving_still_works()
    {
        var m = new MissionHost(level: 5);
        m.World.FindWithTag(Tags.MyTrafficPooling)?.SetActive(false);
        var gauge = m.Get<my_hehe2>();
        var countdown = m.Get<timer2>();
        Assert.Equal(4, gauge.TotalTime);
        // It counts from its own 240 at once, and takes the gauge's 4 minutes at 0.1 s.
        m.H.RunSeconds(1.1);
        Assert.Equal(240f - 1f, countdown.timeLeft);
        Assert.Equal("03:59", countdown.text!.Text);

        m.H.FrameTime = 0.1f; // a long stretch at a coarse frame
        m.H.RunSeconds(198.4);
        m.H.FrameTime = 1f / 60f;
        Assert.False(gauge.ad_tic);
        Assert.Equal(1f - gauge.speed / gauge.delta2, gauge.MeterFill!.FillAmount, 4);
        m.H.RunSeconds(1);
        Assert.True(gauge.ad_tic);
        Assert.True(gauge.ad_tick!.Enabled);
        int shown = 0;
        for (int i = 0; i < 60; i++) { m.H.Step(); if (gauge.clock!.ActiveSelf) shown++; }
        Assert.InRange(shown, 22, 26);

        var failed = PlayerChecks.Instance!.LevelFailed!;
        m.H.FrameTime = 0.1f;
        m.H.RunSeconds(238 - m.H.Time.TimeSinceSceneLoad);
        Assert.False(failed.ActiveSelf);
        Assert.True(m.H.RunUntil(() => failed.ActiveSelf, 30)); // the game then stands still: no game time passes
        m.H.FrameTime = 1f / 60f;
        Assert.InRange(m.H.Time.TimeSinceSceneLoad, 239.9, 240.2);
        Assert.Equal(0f, m.H.Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(1, (int)RunCounters.Get("missionsFailed"));

        // The retry button sets the time going and its delayed reload runs: the gauge stops the game only once.
        int loads = m.H.Host.Scenes.LoadCount;
        UI_Controller.Instance!.btn_restart();
        m.H.RunSeconds(2.6);
        Assert.Equal(loads + 1, m.H.Host.Scenes.LoadCount);
    }

    [Fact]
    public void A_mission_won_in_time_does_not_turn_into_a_failure_when_the_time_runs_out()
    {
        var m = new MissionHost(level: 5);
        m.World.FindWithTag(Tags.MyTrafficPooling)?.SetActive(false);
        m.H.FrameTime = 0.1f; // a long stretch at a coarse frame
        m.H.RunSeconds(230);
        LevelManager.enemiesKilled = 6;
        m.H.RunSeconds(30);
        Assert.True(m.Lm.levelCompleted!.ActiveSelf);
        Assert.False(PlayerChecks.Instance!.LevelFailed!.ActiveSelf);
    }

    [Fact]
    public void A_free_ride_has_no_time_limit()
    {
        var m = new MissionHost(mode: "Free");
        Assert.Null(m.World.FindObjectOfType<my_hehe2>());
    }

    [Theory]
    [InlineData(1, 60f, "60.0")]
    [InlineData(12, 0.5f, "0.5000000000")]
    [InlineData(-1, 29.6f, "30")]
    [InlineData(0, 30.4f, "30")]
    public void The_frame_counter_prints_0_to_10_decimals(int decimals, float fps, string text)
        => Assert.Equal(text, FPSScript.Format(fps, decimals));

    [Theory]
    [InlineData(60f, "green")]
    [InlineData(30f, "green")]
    [InlineData(29.9f, "red")]
    [InlineData(10.1f, "red")]
    [InlineData(10f, "yellow")]
    [InlineData(0f, "yellow")]
    public void The_frame_counter_is_green_from_30_red_above_10_and_yellow_below(float fps, string colour)
    {
        var c = FPSScript.ColourOf(fps);
        var expected = colour switch { "green" => Color.Green, "red" => Color.Red, _ => Color.Yellow };
        Assert.Equal(expected, c);
    }

    [Fact]
    public void The_frame_counter_averages_over_its_period_and_the_read_outs_show_behind_F3()
    {
        var m = new MissionHost();
        var readouts = m.Get<DebugReadouts>();
        Assert.False(readouts.panel!.ActiveSelf);
        m.H.Input.Tap(DebugReadouts.Toggle);
        m.H.Step(2);
        Assert.True(readouts.panel.ActiveSelf);
        m.H.RunSeconds(1.2);
        var fps = m.Get<FPSScript>();
        Assert.Equal("60.0", fps.sFPS);
        Assert.Equal(Color.Green, fps.color);
        Assert.Equal("0.66", m.Get<temp_text1>().GetComponent<Label>()!.Text);
        Assert.Equal("18", m.Get<temp_text>().GetComponent<Label>()!.Text);
        m.H.Input.Tap(DebugReadouts.Toggle);
        m.H.Step(2);
        Assert.False(readouts.panel.ActiveSelf);
    }

    [Fact]
    public void The_loading_bar_fills_in_its_seconds_and_shows_its_second_line_after_three()
    {
        var h = GameSetup.CreateHeadless();
        var canvas = Ui.Canvas(h.World, "HUD");
        var bar = Ui.Image(canvas, "Bar", Placement.Centered(100, 10), null);
        var tip = Ui.Label(canvas, "Tip", Placement.Centered(100, 10), "").Object;
        tip.SetActive(false);
        var f = bar.Object.AddComponent<filler>(x => { x.WaitTime = 2f; x.b1 = tip; });
        h.Step();
        h.RunSeconds(1.0);
        Assert.Equal(0.5f, bar.FillAmount, 1);
        h.RunSeconds(1.5);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(tip.ActiveSelf);
        h.RunSeconds(0.6);
        Assert.True(tip.ActiveSelf);
        Assert.Same(bar, f.im);
    }
}
