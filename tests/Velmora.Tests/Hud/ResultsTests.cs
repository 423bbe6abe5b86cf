/*
 * Checks the numbers a mission pays out and the HUD actions that pause, restart or leave it. The
 * tests build a MissionHost, step its headless engine by frames or seconds, then read labels, the
 * settings store and the active scene. OpenResults brings a mission to its results panel for the
 * two payout tests; the others drive MissionHud directly. Much of the state is static
 * (MissionHud.Instance, PlayerVehicleMonitor, AudioListener.Volume, RunCounters), so a test must
 * create its own host before it reads any of it.
 */
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Hud;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests read and write static state.
/// </summary>
[Collection(ProcessCollection.Name)]
public class ResultsTests
{
    /// <summary>
    /// Returns a mission that has already ended and paid, with its results panel open. k, s and n
    /// are the kills, speeding seconds and near misses; level and cash go into the store before the
    /// mission starts, so the caller can compare the final cash with a known start.
    /// </summary>
    static (MissionHost M, MissionResultsPanel Stats) OpenResults(bool failed, int k, int s, int n, int level, int cash = 1000)
    {
        var mission = new MissionHost(keys: st => { st.SetInt(Keys.SelectedLevel, level); st.SetInt(Keys.Cash, cash); });
        mission.Headless.Step();
        mission.KillEnemies(k);
        // Both counts must be set before the mission ends: the payout is worked out from them at
        // that moment, so a later change would miss the cash.
        PlayerVehicleMonitor.ReportedOverSpeedingSeconds = s;
        PlayerVehicleMonitor.ReportedNearMisses = n;
        // The mission ends (and pays) first; the panel then shows what it earned.
        Assert.True(failed ? mission.State.Fail() : mission.State.Complete());
        // The two outcomes keep their panels in different places. The panel is switched on by
        // hand, and only then is MissionResultsPanel.Instance read.
        var panel = failed ? PlayerVehicleMonitor.Instance!.FailurePanel! : mission.MissionController.CompletePanel!;
        panel.SetActive(true);
        return (mission, MissionResultsPanel.Instance!);
    }

    [Theory]
    // Mission complete: items K×110, S×2, N×10 and the bonus L×500 add up to the total, shown and paid.
    [InlineData(false, 5, 10, 3, 2, "550", "20", "30", "1600", 1600)]
    // Failed: the same items without the bonus add up to the total, shown and paid.
    [InlineData(true, 2, 10, 3, 2, "220", "20", "30", "270", 270)]
    [InlineData(false, 0, 0, 0, 0, "0", "0", "0", "0", 0)]
    public void The_results_show_each_item_and_pay_the_total_into_cash_when_the_mission_ends(bool failed, int k, int s, int n, int level,
        string kills, string speeding, string near, string total, int paid)
    {
        var (mission, stats) = OpenResults(failed, k, s, n, level);
        // The payment is checked before any time passes, so it cannot depend on the count-up
        // animation. In the first case 550 + 20 + 30 + 1000 = 1600, which takes the cash from 1000
        // to 2600.
        Assert.Equal(1000 + paid, mission.Store.GetInt(Keys.Cash));
        Assert.Equal(paid, stats.TotalCash);
        Assert.Equal((k.ToString(), s.ToString(), n.ToString()), (stats.KillsLabel!.Text, stats.SpeedingSecondsLabel!.Text, stats.NearMissesLabel!.Text));
        Assert.Equal((kills, speeding, near), (stats.KillsCashLabel!.Text, stats.SpeedingCashLabel!.Text, stats.NearMissesCashLabel!.Text));
        // A failed mission earns no bonus, so its bonus label is left unchecked. Level 2 gives
        // "1000" when the mission is completed.
        if (!failed) Assert.Equal((level * 500).ToString(), stats.LevelBonusLabel!.Text);
        mission.Headless.RunSeconds(1.1); // the total counts up over a second
        Assert.Equal(total, stats.TotalCashLabel!.Text);
        // These are absolute counts, not differences, so the counters have to start from zero for
        // the mission under test.
        Assert.Equal(failed ? 1 : 0, (int)RunCounters.Get("missionsFailed"));
        Assert.Equal(failed ? 0 : 1, (int)RunCounters.Get("missionsCompleted"));
        Assert.Equal(paid, (int)RunCounters.Get("cashEarned"));
    }

    [Fact]
    public void Doubling_pays_the_total_once_more_so_the_mission_pays_the_doubled_total_it_shows()
    {
        // Starting with no cash makes the stored balance equal to the earnings: 1600 from the
        // mission and 1600 from the doubling give 3200.
        var (mission, stats) = OpenResults(false, 5, 10, 3, 2, cash: 0);
        Assert.True(stats.DoubleButton!.ActiveSelf);
        MissionHud.Instance!.DoubleReward();
        Assert.Equal(3200, mission.Store.GetInt(Keys.Cash));
        // A network that reports the same video watched twice pays for one doubling.
        mission.State.DoubleReward();
        Assert.Equal(3200, mission.Store.GetInt(Keys.Cash));
        // The doubled total needs its own second of counting before the label can be read.
        mission.Headless.RunSeconds(1.1);
        Assert.Equal("3200", stats.TotalCashLabel!.Text);
        Assert.False(stats.DoubleButton.ActiveSelf); // one doubling per panel
        Assert.Equal(3200, (int)RunCounters.Get("cashEarned"));
    }

    /// <summary>
    /// The label text is " / 5" in all three cases. What the mode changes is whether the label is
    /// enabled, so both properties are checked.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_kill_counter_shows_the_target_in_mode_0_only(int selectedMode, bool target)
    {
        var mission = new MissionHost(level: 3, keys: s => s.SetInt(Keys.SelectedMode, selectedMode));
        mission.Headless.Step(2);
        var hud = MissionHud.Instance!;
        mission.KillEnemies(2);
        mission.Headless.Step();
        Assert.Equal("2", hud.KillsLabel!.Text);
        Assert.Equal(" / 5", hud.KillTargetLabel!.Text);
        Assert.Equal(target, hud.KillTargetLabel.Enabled);
    }

    [Theory]
    // A mission started straight from the command line has never stored a master volume: both ways back into play
    // sound at full volume, not silent.
    [InlineData("refill")]
    [InlineData("pause")]
    public void Play_resumes_at_the_stored_volume_or_full_volume_when_none_was_stored(string resume)
    {
        var mission = new MissionHost().RunPastGlide();
        // Guards the precondition: if a volume were already stored, the first half of the test
        // would no longer cover the fallback to 1.
        Assert.False(mission.Store.HasKey(Keys.MasterVolume));
        void PauseAndResume()
        {
            if (resume == "refill")
            {
                // This path does not go through Pause, so the sound is muted by hand to give
                // Resume something to restore.
                AudioListener.Volume = 0f;
                Velmora.Combat.WeaponPause.Resume(mission.Headless.Time);
                return;
            }
            // The steps keep pause and resume in separate frames. On the second call this one also
            // parts the new pause from the previous resume, since a pause in the same frame as a
            // resume is ignored.
            mission.Headless.Step();
            MissionHud.Instance!.Pause();
            mission.Headless.Step();
            MissionHud.Instance.Resume();
        }
        PauseAndResume();
        Assert.Equal(1f, AudioListener.Volume);

        // The second round shows that the stored value is read at each resume: 0.4 replaces the
        // fallback, compared to three decimals.
        mission.Store.SetFloat(Keys.MasterVolume, 0.4f);
        PauseAndResume();
        Assert.Equal(0.4f, AudioListener.Volume, 3);
    }

    [Fact]
    public void Restart_pressed_twice_reloads_the_mission_once_after_two_and_a_half_seconds()
    {
        var mission = new MissionHost();
        mission.Headless.Step();
        int loads = mission.Headless.Host.Scenes.LoadCount;
        var hud = MissionHud.Instance!;
        // Restart is pressed with time frozen, as in a pause. It must set the scale back to 1 at
        // once.
        mission.Headless.Host.Time.TimeScale = 0f;
        hud.Restart();
        Assert.Equal(1f, mission.Headless.Time.TimeScale);
        Assert.True(hud.RestartLoading!.ActiveSelf);
        mission.Headless.RunSeconds(1.0);
        // The second press comes 1.0 s into the wait. After 1.4 s more the clock stands at 2.4 s
        // with no load yet, and at 2.6 s there is exactly one. A timer started afresh by this
        // press would not load until 3.5 s.
        hud.Restart();
        mission.Headless.RunSeconds(1.4);
        Assert.Equal(loads, mission.Headless.Host.Scenes.LoadCount);
        mission.Headless.RunSeconds(0.2);
        Assert.Equal(loads + 1, mission.Headless.Host.Scenes.LoadCount);
        Assert.Equal(SceneNames.Gameplay, mission.Headless.Host.Scenes.Active.Name);
        // Runs to 4.6 s, well past the 3.5 s at which a load queued by the second press would show
        // up.
        mission.Headless.RunSeconds(2.0);
        Assert.Equal(loads + 1, mission.Headless.Host.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_and_home_show_the_leaving_bar_and_load_the_menu_after_three_seconds(bool next)
    {
        var mission = new MissionHost();
        mission.Headless.Step();
        var hud = MissionHud.Instance!;
        if (next) hud.GoToNextLevel();
        else hud.GoHome();
        Assert.True(hud.LeaveLoading!.ActiveSelf);
        // Both buttons lead to the menu; the stored flag is what tells them apart, 1 for next and
        // 0 for home.
        Assert.Equal(next ? 1 : 0, mission.Store.GetInt(Keys.NextFromResults));
        Assert.Equal(next, MissionHud.IsNextLevelRequested);
        // Brackets the three seconds: still in the mission at 2.9 s, in the menu at 3.1 s.
        mission.Headless.RunSeconds(2.9);
        Assert.Equal(SceneNames.Gameplay, mission.Headless.Host.Scenes.Active.Name);
        mission.Headless.RunSeconds(0.2);
        Assert.Equal(SceneNames.MenuHubIndex, mission.Headless.Host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Pause_holds_the_world_shows_the_banner_then_the_panel_and_resume_restores_it()
    {
        var mission = new MissionHost(keys: s => s.SetFloat(Keys.MasterVolume, 0.6f)).RunPastGlide();
        var hud = MissionHud.Instance!;
        var banner = mission.MissionController.Banner!;
        // The car's position is taken before the pause and compared after 126 steps, to prove that
        // the world stood still.
        float z = mission.PlayerCar.Transform.Position.Z;
        hud.Pause();
        Assert.True(MissionHud.IsPaused);
        Assert.Equal(0f, mission.Headless.Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("MISSION PAUSED", banner.Transform.GetChild(0).Object.GetComponent<Label>()!.Text);
        Assert.True(PlayerVehicleMonitor.Instance!.BackgroundMusic!.ActiveSelf);
        mission.Headless.Step(66); // 1.1 s of real time: the interstitial is asked for
        Assert.Contains(Engine.Platform.Log.Lines, l => l.Text == "Interstitial ad skipped: the ads are not started yet.");
        Assert.False(hud.PausePanel!.ActiveSelf);
        // The panel is still hidden after 66 steps and shown by 126, about 2.1 s. The time scale
        // is 0 throughout, so this wait has to run on real time.
        mission.Headless.Step(60);
        Assert.True(hud.PausePanel.ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(z, mission.PlayerCar.Transform.Position.Z);

        hud.Resume();
        Assert.False(MissionHud.IsPaused);
        Assert.Equal(1f, mission.Headless.Time.TimeScale);
        Assert.Equal(0.6f, AudioListener.Volume, 3);
        Assert.False(hud.PausePanel.ActiveSelf);
        hud.Pause(); // the same key in the same frame works both buttons: it stays resumed
        Assert.False(MissionHud.IsPaused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_mission_in_play_but_not_one_that_is_over()
    {
        var mission = new MissionHost().RunPastGlide();
        MissionHud.FocusLost();
        Assert.True(MissionHud.IsPaused);
        Assert.Equal(0f, mission.Headless.Time.TimeScale);
        MissionHud.Instance!.Resume();

        // Five kills end the mission, and the two steps let that take effect before the focus is
        // lost again.
        mission.KillEnemies(5);
        mission.Headless.Step(2);
        MissionHud.FocusLost();
        Assert.False(MissionHud.IsPaused);
    }
}
