/*
 * Tests the dashboard read-outs: speedometer, mission time gauge and countdown, frame counter,
 * tuning rows and loading bar. Some tests load a whole mission through MissionHost; others build a
 * bare scene with the few components they need. Either way they set a state, step frames at a
 * known length and read back texts, fill amounts and angles. Log lines, audio volume and the
 * monitor instance are static, which is why the class joins the process collection and does not
 * run in parallel with other tests in it.
 */
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Startup;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Hud;

[Collection(ProcessCollection.Name)]
public class GaugeTests
{
    /// <summary>
    /// The gear is a zero-based index, so 0 to 4 read one higher on the label. Values outside that
    /// range, here 5 and -1, fall back to G1.
    /// </summary>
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
        var mission = new MissionHost();
        var speedo = mission.Get<HudSpeedometer>();
        mission.PlayerCar.Enabled = false; // the gear stays as set
        mission.PlayerCar.Gear = gear;
        mission.Headless.Step();
        Assert.Equal(label, speedo.GearLabel!.Text);
    }

    /// <summary>
    /// The scale is the speed plus an offset that shrinks as speed rises: 123 at 0 and 0.1, 115 at
    /// 0.2, 100 from 33 to 109, and 85 at 110 and 119. At 33 the scale is 133, so the meter is
    /// filled to 33 / 133, about 0.25. The rows sit close to the band edges to catch a shifted
    /// comparison.
    /// </summary>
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
        var mission = new MissionHost();
        var speedo = mission.Get<HudSpeedometer>();
        // With the car disabled the speed stays as set on the next line instead of being driven by
        // the simulation.
        mission.PlayerCar.Enabled = false;
        mission.PlayerCar.Speed = speed;
        mission.Headless.Step();
        Assert.Equal(scale, speedo.FillScale, 3);
        Assert.Equal(speed / scale, speedo.MeterFill!.FillAmount, 4);
        // The label reads one above the speed, rounded half to even: 0.2 gives "1" and 119 gives
        // "120".
        Assert.Equal(((int)MathF.Round(speed + 1f, MidpointRounding.ToEven)).ToString(), speedo.SpeedLabel!.Text);
        float z = speedo.Needle!.Transform.EulerAngles.Z;
        // The needle turns 1.5 degrees per unit, in the negative direction. DeltaAngle compares
        // the two angles as directions, so -49.5 and 310.5 count as equal.
        Assert.Equal(0f, Engine.Mathematics.Mathf.DeltaAngle(-(speed - speedo.NeedleZero) * 1.5f, z), 2);

        // From 120 on the scale keeps its last value.
        mission.PlayerCar.Speed = 125f;
        // The jump goes straight from the row's speed to 125, so the value kept differs by row:
        // 123 after 0, 204 after 119.
        mission.Headless.Step();
        Assert.Equal(scale, speedo.FillScale, 3);
    }

    /// <summary>A bare scene with a time gauge in its needle form (no mission, a growing fill, no warning) and its countdown, set up at once.</summary>
    static (HeadlessHost H, MissionTimeGauge Gauge, MissionCountdown Timer, SceneObject Failed) BuildNeedleGauge(int totalMinutes)
    {
        // Clearing the log before the scene is built lets a test count the lines its own gauge
        // writes.
        Engine.Platform.Log.ToConsole = false;
        Engine.Platform.Log.Reset();
        var headless = GameSetup.CreateHeadless();
        var world = headless.World;
        var canvas = Ui.Canvas(world, "HUD");
        var failed = Ui.Panel(canvas, "LevelFailed", Placement.Fill()).Object;
        failed.SetActive(false);
        var needle = Ui.Image(canvas, "Needle", Placement.Centered(40, 8), null);
        var fill = Ui.Image(canvas, "Fill", Placement.Centered(40, 8), null);
        var text = Ui.Label(canvas, "Text", Placement.Centered(80, 30), "");
        MissionTimeGauge gauge;
        MissionCountdown countdown;
        // The gauge has to be added before the countdown, whose set-up callback hands it over as
        // its source.
        using (world.Building())
        {
            var o = world.CreateObject("TimeGauge");
            gauge = o.AddComponent<MissionTimeGauge>(g =>
            {
                g.AllowedMinutes = totalMinutes;
                g.Needle = needle.Object;
                g.MeterFill = fill;
                g.FillScale = 120f;
                g.FillEmpties = false;
                g.LevelFailed = failed;
                g.LogsNameAtStart = true;
            });
            countdown = o.AddComponent<MissionCountdown>(t => { t.Gauge = gauge; t.ClockLabel = text; t.SecondsLeft = 120f; t.SetUpDelay = 0f; });
        }
        return (headless, gauge, countdown, failed);
    }

    [Fact]
    public void With_3_minutes_the_gauge_speed_is_the_elapsed_seconds_and_with_0_it_fails_at_once()
    {
        var (headless, gauge, _, failed) = BuildNeedleGauge(3);
        // Three minutes give one second per unit, so ten seconds read as about 10, compared after
        // rounding to a whole number.
        headless.RunSeconds(10);
        Assert.Equal(1f, gauge.SecondsPerUnit);
        Assert.Equal(10f, gauge.Reading, 0);
        Assert.False(failed.ActiveSelf);

        (headless, gauge, _, failed) = BuildNeedleGauge(0);
        // A limit of 0 still yields 1 second per unit rather than 0, and the failure comes within
        // two frames, stopping time and muting the sound.
        headless.Step(2);
        Assert.Equal(1f, gauge.SecondsPerUnit);
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, headless.Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        // This form names its object once, at start, and not again when the time runs out.
        Assert.Single(Engine.Platform.Log.Lines, l => l.Text == "TimeGauge");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_fill_grows_or_empties_and_the_needle_if_any_turns_with_the_reading(bool empties, bool withNeedle)
    {
        var (headless, gauge, _, _) = BuildNeedleGauge(3);
        // Kept in a local because the gauge's own reference may be cleared below, and the object's
        // angle is still checked afterwards.
        var needle = gauge.Needle!;
        gauge.FillEmpties = empties;
        gauge.NeedleZero = -20f;
        if (!withNeedle) gauge.Needle = null;
        headless.RunSeconds(10);
        // After ten seconds the reading is about 10 on a scale of 120, a share of 0.083: the
        // growing form fills to that, the emptying form to 0.917. With its zero at -20 the needle
        // stands at -(10 + 20) * 1.5 = -45 degrees; a needle taken from the gauge stays at 0.
        float share = gauge.Reading / gauge.FillScale;
        Assert.Equal(empties ? 1f - share : share, gauge.MeterFill!.FillAmount, 4);
        float expected = withNeedle ? -(gauge.Reading + 20f) * 1.5f : 0f;
        Assert.Equal(0f, Engine.Mathematics.Mathf.DeltaAngle(expected, needle.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void The_countdown_from_125_seconds_shows_02_04_then_a_second_less_each_second_and_blinks()
    {
        var (headless, _, countdown, _) = BuildNeedleGauge(2);
        Assert.Equal(120f, countdown.SecondsLeft);
        // Set after the build, because the countdown has by then taken the gauge's 2 minutes and
        // would have overwritten an earlier value. The first frame already takes a second off,
        // hence 02:04.
        countdown.SecondsLeft = 125f;
        headless.Step();
        Assert.Equal("02:04", countdown.ClockLabel!.Text);
        // A step is a second and a frame: the next one starts at the first frame after the last one ends.
        foreach (var shown in new[] { "02:03", "02:02", "02:01", "02:00", "01:59" })
        {
            headless.RunSeconds(1.02);
            Assert.Equal(shown, countdown.ClockLabel.Text);
        }

        // On 0.4 s of every second: on from 0.1, off from 0.5.
        var seen = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            headless.Step();
            seen.Add(countdown.ClockLabel.Enabled);
        }
        // Sixty frames span one full second, so the count does not depend on where in the blink
        // the loop starts. 0.4 s is 24 frames, with two allowed either way.
        Assert.InRange(seen.Count(x => x), 22, 26);
    }

    [Fact]
    public void The_mission_gauge_warns_for_the_last_40_seconds_fails_the_mission_at_4_minutes_and_leaving_still_works()
    {
        // Level 10's 12 kills get 4 minutes, the scene's limit too.
        var mission = new MissionHost(level: 10);
        mission.World.FindWithTag(Tags.TrafficSpawner)?.SetActive(false);
        var gauge = mission.Get<MissionTimeGauge>();
        var countdown = mission.Get<MissionCountdown>();
        Assert.Equal(4, gauge.AllowedMinutes);
        // It counts from its own 240 at once, and takes the gauge's 4 minutes at 0.1 s.
        mission.Headless.RunSeconds(1.1);
        // Level 10 allows 240 s, and by 1.1 s exactly one second has been taken off.
        Assert.Equal(240f - 1f, countdown.SecondsLeft);
        Assert.Equal("03:59", countdown.ClockLabel!.Text);

        mission.Headless.FrameTime = 0.1f; // a long stretch at a coarse frame
        // This brings the clock to about 199.5 s, half a second before the last 40 of 240 begin.
        // The further second below crosses 200 and turns the warning on.
        mission.Headless.RunSeconds(198.4);
        mission.Headless.FrameTime = 1f / 60f;
        Assert.False(gauge.IsWarning);
        Assert.Equal(1f - gauge.Reading / gauge.FillScale, gauge.MeterFill!.FillAmount, 4);
        mission.Headless.RunSeconds(1);
        Assert.True(gauge.IsWarning);
        Assert.True(gauge.TickSound!.Enabled);
        int shown = 0;
        for (int i = 0; i < 60; i++) { mission.Headless.Step(); if (gauge.WarningClock!.ActiveSelf) shown++; }
        // The warning clock blinks at the same rate as the countdown: about 24 of 60 frames.
        Assert.InRange(shown, 22, 26);

        var failed = PlayerVehicleMonitor.Instance!.FailurePanel!;
        mission.Headless.FrameTime = 0.1f;
        // Runs up to 238 s by the scene's own clock, which absorbs whatever the coarse frames
        // above added, and leaves the last two seconds for the wait that follows.
        mission.Headless.RunSeconds(238 - mission.Headless.Time.TimeSinceSceneLoad);
        Assert.False(failed.ActiveSelf);
        Assert.True(mission.Headless.RunUntil(() => failed.ActiveSelf, 30)); // the game then stands still: no game time passes
        mission.Headless.FrameTime = 1f / 60f;
        Assert.InRange(mission.Headless.Time.TimeSinceSceneLoad, 239.9, 240.2);
        Assert.Equal(0f, mission.Headless.Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(1, (int)RunCounters.Get("missionsFailed"));
        Assert.Single(Engine.Platform.Log.Lines, l => l.Text == "TimeGauge"); // named when the time ran out

        // The retry button sets the time going and its delayed reload runs: the gauge stops the game only once.
        int loads = mission.Headless.Host.Scenes.LoadCount;
        MissionHud.Instance!.Restart();
        mission.Headless.RunSeconds(2.6);
        Assert.Equal(loads + 1, mission.Headless.Host.Scenes.LoadCount);
    }

    [Theory]
    // The gauge that stops on a win, and one that keeps its clock (the needle form): neither fails a won mission.
    [InlineData(true)]
    [InlineData(false)]
    public void A_mission_won_in_time_does_not_turn_into_a_failure_when_the_time_runs_out(bool gaugeStopsOnWin)
    {
        var mission = new MissionHost(level: 5); // 6 kills in 3 minutes
        mission.Get<MissionTimeGauge>().StopsOnWin = gaugeStopsOnWin;
        mission.World.FindWithTag(Tags.TrafficSpawner)?.SetActive(false);
        mission.Headless.FrameTime = 0.1f; // a long stretch at a coarse frame
        // The limit is 180 s. The kills land at 170 and the next 30 s run to about 200, well past
        // the point where an unfinished mission would fail.
        mission.Headless.RunSeconds(170);
        mission.KillEnemies(6);
        mission.Headless.RunSeconds(30);
        Assert.True(mission.MissionController.CompletePanel!.ActiveSelf);
        Assert.False(PlayerVehicleMonitor.Instance!.FailurePanel!.ActiveSelf);
        // A failure would have set the time scale to 0, so this catches one even if its panel
        // stayed hidden.
        Assert.NotEqual(0f, mission.Headless.Time.TimeScale);
    }

    // The time limit grows with the level's kill target (a minute and 15 s a kill, in whole minutes); the countdown
    // and the warning follow the level's limit, not the scene's 4 minutes.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 3)]
    [InlineData(10, 4)]
    [InlineData(15, 8)]
    [InlineData(16, 9)]
    public void The_time_limit_grows_with_the_kill_target_and_the_countdown_shows_it(int level, int minutes)
    {
        // Six kills at level 5 make 60 + 90 = 150 s, which becomes 3 minutes; twelve at level 10
        // make exactly 4.
        var mission = new MissionHost(level: level);
        mission.World.FindWithTag(Tags.TrafficSpawner)?.SetActive(false);
        // The clock never shows more than the mission's own limit, not even before the gauge has taken it.
        var clock = mission.Get<MissionCountdown>().ClockLabel!;
        while (mission.Headless.Time.TimeSinceSceneLoad < 1.1)
        {
            mission.Headless.Step();
            // The clock blinks, so frames in which it is off or hidden are skipped and its text is
            // not judged.
            if (!clock.Enabled || !clock.Object.ActiveInHierarchy) continue;
            var shown = clock.Text.Split(':');
            Assert.True(int.Parse(shown[0]) * 60 + int.Parse(shown[1]) <= minutes * 60, $"the clock showed {clock.Text}");
        }
        var gauge = mission.Get<MissionTimeGauge>();
        Assert.Equal(minutes, mission.MissionController.TimeLimitMinutes);
        Assert.Equal(minutes, gauge.AllowedMinutes);
        // At level 0 this is 2 * 60 - 1 = 119, counted from the mission's limit.
        Assert.Equal(minutes * 60f - 1f, mission.Get<MissionCountdown>().SecondsLeft);
        Assert.Equal(1f - gauge.Reading / gauge.FillScale, gauge.MeterFill!.FillAmount, 3);

        mission.Headless.FrameTime = 0.1f;
        // Stops 42 s before the limit, just short of the 40 s warning; three more seconds leave
        // 39. For 2 minutes that is 78 s, then 81, around the threshold at 80.
        mission.Headless.RunSeconds(minutes * 60 - 42 - mission.Headless.Time.TimeSinceSceneLoad);
        Assert.False(gauge.IsWarning);
        mission.Headless.RunSeconds(3);
        Assert.True(gauge.IsWarning);
    }

    [Fact]
    public void A_free_ride_has_no_time_limit()
    {
        var mission = new MissionHost(mode: "Free");
        // A free ride carries no gauge at all, rather than one with a very long limit.
        Assert.Null(mission.World.FindObjectOfType<MissionTimeGauge>());
    }

    /// <summary>
    /// The number of decimals is held within 0 to 10: 12 prints ten and -1 prints none. Without
    /// decimals the value is rounded, not cut, so 29.6 becomes "30".
    /// </summary>
    [Theory]
    [InlineData(1, 60f, "60.0")]
    [InlineData(12, 0.5f, "0.5000000000")]
    [InlineData(-1, 29.6f, "30")]
    [InlineData(0, 30.4f, "30")]
    public void The_frame_counter_prints_0_to_10_decimals(int decimals, float fps, string text)
        => Assert.Equal(text, FrameRateWindow.Format(fps, decimals));

    /// <summary>
    /// Red is the middle band. 30 itself is still green and 10 itself is already yellow, so both
    /// edges belong to the outer bands.
    /// </summary>
    [Theory]
    [InlineData(60f, "green")]
    [InlineData(30f, "green")]
    [InlineData(29.9f, "red")]
    [InlineData(10.1f, "red")]
    [InlineData(10f, "yellow")]
    [InlineData(0f, "yellow")]
    public void The_frame_counter_is_green_from_30_red_above_10_and_yellow_below(float fps, string colour)
    {
        var c = FrameRateWindow.ColourOf(fps);
        var expected = colour switch { "green" => Color.Green, "red" => Color.Red, _ => Color.Yellow };
        Assert.Equal(expected, c);
    }

    [Fact]
    public void The_frame_counter_averages_over_its_period_and_the_read_outs_show_behind_F3()
    {
        var mission = new MissionHost();
        var readouts = mission.Get<DebugPanelToggle>();
        Assert.False(readouts.ReadoutPanel!.ActiveSelf);
        mission.Headless.Input.Tap(DebugPanelToggle.ToggleKey);
        mission.Headless.Step(2);
        Assert.True(readouts.ReadoutPanel.ActiveSelf);
        // Long enough for an averaging period to finish; frames of 1/60 s then average to 60.0.
        mission.Headless.RunSeconds(1.2);
        var fps = mission.Get<FrameRateWindow>();
        Assert.Equal("60.0", fps.RateText);
        Assert.Equal(Color.Green, fps.RateColour);
        // Rows in order: camera roll, tilt, yaw, roll, hood camera height, tyre.
        Assert.Equal("0.66", ReadoutText(mission, 1));
        Assert.Equal("18", ReadoutText(mission, 0));
        mission.Headless.Input.Tap(DebugPanelToggle.ToggleKey);
        mission.Headless.Step(2);
        Assert.False(readouts.ReadoutPanel.ActiveSelf);
    }

    static string ReadoutText(MissionHost mission, int row)
    {
        // Rows are found by object name, "Value0" upwards. Requiring a TuningReadout makes sure
        // the text comes from a tuning row and not from another label of that name.
        var value = mission.World.Find("Value" + row)!;
        Assert.NotNull(value.GetComponent<TuningReadout>());
        return value.GetComponent<Label>()!.Text;
    }

    [Fact]
    public void Every_tuning_row_shows_its_own_value_and_keeps_its_text_while_the_value_holds()
    {
        var mission = new MissionHost();
        mission.Headless.Input.Tap(DebugPanelToggle.ToggleKey);
        mission.Headless.Step(2);
        var car = mission.PlayerCar;
        // The order must match the rows on the panel, since the index here becomes the row number
        // in the lookup.
        float[] values = [mission.CarCamera.RollPerTilt, car.TiltSensitivity, car.YawPerG, car.RollPerG, car.HoodCamera!.Transform.Position.Y, car.TyreRotation];
        for (int row = 0; row < values.Length; row++) Assert.Equal(TuningReadout.Format(values[row]), ReadoutText(mission, row));

        // An unchanged value keeps the very same string: nothing is built per frame.
        var label = mission.World.Find("Value2")!.GetComponent<Label>()!;
        string before = label.Text;
        mission.Headless.Step(3);
        // Same compares references, so a fresh string with equal text would fail.
        Assert.Same(before, label.Text);
        car.IncreaseYaw();
        mission.Headless.Step();
        // Row 2 shows the yaw, and one call raises it by 1 from the value captured earlier.
        Assert.Equal(TuningReadout.Format(values[2] + 1f), label.Text);
    }

    [Fact]
    public void A_read_out_without_a_value_says_so_once_and_stays_blank()
    {
        Engine.Platform.Log.ToConsole = false;
        Engine.Platform.Log.Reset();
        var headless = GameSetup.CreateHeadless();
        var canvas = Ui.Canvas(headless.World, "HUD");
        var label = Ui.Label(canvas, "Value", Placement.Centered(80, 30), "");
        TuningReadout readout;
        // Added with no set-up callback, so it has nothing to read a value from.
        using (headless.World.Building()) readout = label.Object.AddComponent<TuningReadout>();
        headless.Step(3);
        Assert.Equal("", label.Text);
        // The component has switched itself off, and the single log line below is counted after
        // three frames.
        Assert.False(readout.Enabled);
        Assert.Single(Engine.Platform.Log.Lines, l => l.Text == "TuningReadout on Value: no value to show; it stays blank");
        Assert.DoesNotContain(Engine.Platform.Log.Lines, l => l.Level == Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void The_loading_bar_fills_in_its_seconds_and_shows_its_second_line_after_three()
    {
        var headless = GameSetup.CreateHeadless();
        var canvas = Ui.Canvas(headless.World, "HUD");
        var bar = Ui.Image(canvas, "Bar", Placement.Centered(100, 10), null);
        var tip = Ui.Label(canvas, "Tip", Placement.Centered(100, 10), "").Object;
        tip.SetActive(false);
        bar.Object.AddComponent<SceneLoadingBar>(x => { x.FillImage = bar; x.FillSeconds = 2f; x.Tip = tip; });
        headless.Step();
        headless.RunSeconds(1.0);
        // One second of a 2 s fill is half the bar.
        Assert.Equal(0.5f, bar.FillAmount, 1);
        headless.RunSeconds(1.5);
        // At 2.5 s the bar is past its fill time and must hold at exactly 1.
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(tip.ActiveSelf);
        // Brings the total to about 3.1 s. The three seconds for the second line run from the
        // start, not from the moment the bar is full.
        headless.RunSeconds(0.6);
        Assert.True(tip.ActiveSelf);
    }
}
