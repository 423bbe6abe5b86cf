using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Hud;

[Collection(ProcessCollection.Name)]
public class ResultsTests
{
    static (MissionHost M, complete_stats Stats) Open(bool failed, int k, int s, int n, int level, int cash = 1000)
    {
        var m = new MissionHost(keys: st => { st.SetInt(Keys.selectedLevel, level); st.SetInt(Keys.Cash, cash); });
        m.H.Step();
        LevelManager.enemiesKilled = k;
        PlayerChecks.OverSpeedingTimeStatic = s;
        PlayerChecks.NearMissStatic = n;
        var panel = failed ? PlayerChecks.Instance!.LevelFailed! : m.Lm.levelCompleted!;
        panel.SetActive(true);
        return (m, complete_stats.Instance!);
    }

    [Theory]
    // Mission complete: items K×110, S×3, N×50; total K×110 + S×2 + N×10 + L×500, shown and paid.
    [InlineData(false, 5, 10, 3, 2, "550", "30", "150", "1600", 1600)]
    // Failed: items K×110, S×2, N×10; total shown K×110 + S×3 + N×30, paid K×110 + S×3 + N×20.
    [InlineData(true, 2, 10, 3, 2, "220", "20", "30", "340", 310)]
    [InlineData(false, 0, 0, 0, 0, "0", "0", "0", "0", 0)]
    public void The_results_show_each_item_and_pay_the_total_into_cash_when_the_panel_opens(bool failed, int k, int s, int n, int level,
        string kills, string speeding, string near, string total, int paid)
    {
        var (m, stats) = Open(failed, k, s, n, level);
        Assert.Equal(1000 + paid, m.Store.GetInt(Keys.Cash));
        Assert.Equal(paid, stats.TotalMoney);
        Assert.Equal((k.ToString(), s.ToString(), n.ToString()), (stats.t_enemiesKilled!.Text, stats.t_speeding!.Text, stats.t_Nearmiss!.Text));
        Assert.Equal((kills, speeding, near), (stats.r_t_enemiesKilled!.Text, stats.r_t_speeding!.Text, stats.r_t_Nearmiss!.Text));
        if (!failed) Assert.Equal((level * 500).ToString(), stats.t_missioncompleted!.Text);
        m.H.RunSeconds(1.1); // the total counts up over a second
        Assert.Equal(total, stats.r_t_totalMoney!.Text);
        Assert.Equal(failed ? 1 : 0, (int)RunCounters.Get("missionsFailed"));
        Assert.Equal(failed ? 0 : 1, (int)RunCounters.Get("missionsCompleted"));
        Assert.Equal(paid, (int)RunCounters.Get("cashEarned"));
    }

    [Fact]
    public void Doubling_pays_the_doubled_total_again_so_a_doubled_mission_pays_three_times()
    {
        var (m, stats) = Open(false, 5, 10, 3, 2, cash: 0);
        Assert.True(stats.doubleButton!.ActiveSelf);
        UI_Controller.Instance!.CoinDoublesucess();
        Assert.Equal(4800, m.Store.GetInt(Keys.Cash));
        m.H.RunSeconds(1.1);
        Assert.Equal("3200", stats.r_t_totalMoney!.Text);
        Assert.False(stats.doubleButton.ActiveSelf); // one doubling per panel
        Assert.Equal(4800, (int)RunCounters.Get("cashEarned"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_kill_counter_shows_the_target_in_mode_0_only(int selectedMode, bool target)
    {
        var m = new MissionHost(level: 3, keys: s => s.SetInt(Keys.selectedMode, selectedMode));
        m.H.Step(2);
        var ui = UI_Controller.Instance!;
        LevelManager.enemiesKilled = 2;
        m.H.Step();
        Assert.Equal("2", ui.ui_enemiesKilled!.Text);
        Assert.Equal(" / 5", ui.ui_enemiesToBeKilled!.Text);
        Assert.Equal(target, ui.ui_enemiesToBeKilled.Enabled);
    }

    [Fact]
    public void Restart_pressed_twice_reloads_the_mission_once_after_two_and_a_half_seconds()
    {
        var m = new MissionHost();
        m.H.Step();
        int loads = m.H.Host.Scenes.LoadCount;
        var ui = UI_Controller.Instance!;
        m.H.Host.Time.TimeScale = 0f;
        ui.btn_restart();
        Assert.Equal(1f, m.H.Time.TimeScale);
        Assert.True(ui.LoadingBar!.ActiveSelf);
        m.H.RunSeconds(1.0);
        ui.btn_restart();
        m.H.RunSeconds(1.4);
        Assert.Equal(loads, m.H.Host.Scenes.LoadCount);
        m.H.RunSeconds(0.2);
        Assert.Equal(loads + 1, m.H.Host.Scenes.LoadCount);
        Assert.Equal(SceneNames.Velmora, m.H.Host.Scenes.Active.Name);
        m.H.RunSeconds(2.0);
        Assert.Equal(loads + 1, m.H.Host.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_and_home_show_the_leaving_bar_and_load_the_menu_after_three_seconds(bool next)
    {
        var m = new MissionHost();
        m.H.Step();
        var ui = UI_Controller.Instance!;
        if (next) ui.btn_next();
        else ui.btn_home();
        Assert.True(ui.loadingbarnext!.ActiveSelf);
        Assert.Equal(next ? 1 : 0, m.Store.GetInt(Keys.NextLevel));
        Assert.Equal(next, UI_Controller.next_wala_kaam);
        m.H.RunSeconds(2.9);
        Assert.Equal(SceneNames.Velmora, m.H.Host.Scenes.Active.Name);
        m.H.RunSeconds(0.2);
        Assert.Equal(SceneNames.MainMenuIndex, m.H.Host.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Pause_holds_the_world_shows_the_banner_then_the_panel_and_resume_restores_it()
    {
        var m = new MissionHost(keys: s => s.SetFloat(Keys.Musicvolume, 0.6f)).PastGlide();
        var ui = UI_Controller.Instance!;
        var banner = m.Lm.AdLoadWaitImage!;
        float z = m.Pc.Transform.Position.Z;
        ui.btn_pause();
        Assert.True(UI_Controller.GamePaused);
        Assert.Equal(0f, m.H.Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("MISSION PAUSED", banner.Transform.GetChild(0).Object.GetComponent<Label>()!.Text);
        Assert.True(PlayerChecks.Instance!.BgMusic!.ActiveSelf);
        m.H.Step(66); // 1.1 s of real time: the interstitial is asked for
        Assert.Contains(Engine.Platform.Log.Lines, l => l.Text == "Interstitial ad is not ready yet.");
        Assert.False(ui.PausePanel!.ActiveSelf);
        m.H.Step(60);
        Assert.True(ui.PausePanel.ActiveSelf);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(z, m.Pc.Transform.Position.Z);

        ui.btN_resume();
        Assert.False(UI_Controller.GamePaused);
        Assert.Equal(1f, m.H.Time.TimeScale);
        Assert.Equal(0.6f, AudioListener.Volume, 3);
        Assert.False(ui.PausePanel.ActiveSelf);
        ui.btn_pause(); // the same key in the same frame works both buttons: it stays resumed
        Assert.False(UI_Controller.GamePaused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_mission_in_play_but_not_one_that_is_over()
    {
        var m = new MissionHost().PastGlide();
        UI_Controller.FocusLost();
        Assert.True(UI_Controller.GamePaused);
        Assert.Equal(0f, m.H.Time.TimeScale);
        UI_Controller.Instance!.btN_resume();

        LevelManager.enemiesKilled = 5;
        m.H.Step(2);
        UI_Controller.FocusLost();
        Assert.False(UI_Controller.GamePaused);
    }
}
