/*
 * Covers the scoring and the ending of a mission: MissionReward turns a MissionResult into cash
 * rows, and MissionState counts kills and takes the first Complete or Fail as final. Apart from
 * the reward table, the tests load a mission through MissionHost, step once so the controller
 * starts, and then act on the state or on PlayerVehicleMonitor. Results are read from the store,
 * the panels and the static RunCounters, whose exact values hold only if they start at zero for
 * the mission.
 */
using Velmora.Core;
using Velmora.Mission;

namespace Velmora.Tests.Mission;

[Collection(ProcessCollection.Name)]
public class MissionStateTests
{
    [Theory]
    // Completed: items K×110, S×2, N×10, bonus L×500; the total is the rows' sum, shown and paid.
    [InlineData(true, 5, 10, 3, 2, 550, 20, 30, 1000, 1600, 1600)]
    [InlineData(true, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(true, 0, 0, 0, 9, 0, 0, 0, 4500, 4500, 4500)]
    // Failed: the same items, no bonus; the rows' sum, shown and paid.
    [InlineData(false, 2, 10, 3, 2, 220, 20, 30, 0, 270, 270)]
    [InlineData(false, 0, 0, 4, 7, 0, 0, 40, 0, 40, 40)]
    public void The_reward_of_a_mission_follows_from_its_result(bool completed, int kills, int speeding, int near, int level,
        int killsCash, int speedingCash, int nearCash, int bonus, int shown, int paid)
    {
        // In the first row 5 kills give 550, 10 speeding 20 and 3 near 30, and level 2 adds 1000,
        // so 1600 is shown and paid. The failed row with 2 kills leaves out the level's 1000 and
        // ends at 270.
        var reward = MissionReward.For(new MissionResult(completed, kills, speeding, near, level));
        Assert.Equal(new MissionReward(killsCash, speedingCash, nearCash, bonus, shown, paid), reward);
        var doubled = reward.Doubled();
        Assert.Equal((paid * 2, paid * 2), (doubled.ShownTotal, doubled.PaidTotal));
    }

    [Fact]
    public void A_mission_ends_once_and_pays_once_whatever_ends_it_again()
    {
        var mission = new MissionHost(keys: s => { s.SetInt(Keys.Cash, 100); s.SetInt(Keys.SelectedLevel, 1); });
        mission.Headless.Step();
        var state = mission.State;
        int completed = 0, failed = 0;
        state.Completed += (_, _) => completed++;
        state.Failed += (_, _) => failed++;
        mission.KillEnemies(2);

        // The return value tells whether the call decided the mission: the first one does, so the
        // two later calls must neither raise an event nor pay.
        Assert.True(state.Fail());
        Assert.False(state.Complete());
        Assert.False(state.Fail());

        Assert.Equal((0, 1), (completed, failed));
        Assert.False(state.Result!.Value.Completed);
        // Two kills at 110 are paid once; a second payment of the same items would leave 540.
        Assert.Equal(100 + 220, mission.Store.GetInt(Keys.Cash));
        Assert.Equal(220, (int)RunCounters.Get("cashEarned"));
        Assert.Equal(1, (int)RunCounters.Get("missionsFailed"));
        Assert.Equal(0, (int)RunCounters.Get("missionsCompleted"));
    }

    [Fact]
    public void A_kill_after_the_mission_failed_never_completes_it()
    {
        var mission = new MissionHost(level: 3);
        mission.Headless.Step();
        mission.KillEnemies(1);
        mission.State.Fail();
        // The count must keep rising after the failure, or KillEnemies would loop without end. The
        // 12 s that follow are longer than the roughly 8.7 s a won mission takes to show its full
        // panel.
        mission.KillEnemies(mission.MissionController.KillTarget);
        mission.Headless.RunSeconds(12);

        Assert.False(mission.MissionController.HasCompleted);
        Assert.False(mission.MissionController.CompletePanel!.ActiveSelf);
        Assert.Equal(0, (int)RunCounters.Get("missionsCompleted"));
    }

    [Theory]
    // The last life goes first, then the last kill lands (a rocket already in flight): the mission stays failed.
    [InlineData(true)]
    // The kill target is reached first, then a hit that was on its way finishes the car: the mission stays won.
    [InlineData(false)]
    public void A_mission_is_decided_once_whichever_of_its_ends_comes_second(bool failureFirst)
    {
        var mission = new MissionHost(level: 3, keys: s => s.SetInt(Keys.Experience, 0));
        mission.Headless.Step();
        var controller = mission.MissionController;
        var monitor = PlayerVehicleMonitor.Instance!;
        if (failureFirst)
        {
            monitor.StartFailure();
            mission.Headless.RunSeconds(0.5);
            mission.KillEnemies(controller.KillTarget);
        }
        else
        {
            mission.KillEnemies(controller.KillTarget);
            // This step lets the controller act on the reached target before the failure is tried.
            mission.Headless.Step();
            monitor.StartFailure();
        }
        mission.Headless.RunSeconds(12);

        bool won = !failureFirst;
        Assert.Equal(won, controller.CompletePanel!.ActiveSelf);
        Assert.Equal(!won, monitor.FailurePanel!.ActiveSelf);
        // Winning moves the level from 3 to 4 and adds 2 experience; failing leaves both as they
        // were.
        Assert.Equal(won ? 4 : 3, mission.Store.GetInt(Keys.CityLevel));
        Assert.Equal(won ? 2 : 0, mission.Store.GetInt(Keys.Experience));
        Assert.Equal((won ? 1 : 0, won ? 0 : 1), ((int)RunCounters.Get("missionsCompleted"), (int)RunCounters.Get("missionsFailed")));
    }

    [Fact]
    public void Kills_reach_the_hud_and_the_run_counters_as_they_are_counted()
    {
        var mission = new MissionHost(level: 3);
        mission.Headless.Step();
        mission.KillEnemies(2);
        // At once, before any frame has run.
        Assert.Equal("2", MissionHud.Instance!.KillsLabel!.Text);
        Assert.Equal(2, mission.State.Kills);
        Assert.Equal(2, (int)RunCounters.Get("enemiesDestroyed"));
    }

    [Theory]
    [InlineData(DamageCause.Ram, "damageRam")]
    [InlineData(DamageCause.Bullet, "damageBullet")]
    [InlineData(DamageCause.Drum, "damageDrum")]
    public void Damage_is_counted_by_its_cause(DamageCause cause, string counter)
    {
        var mission = new MissionHost();
        mission.Headless.Step();
        DamageCause? seen = null;
        // Subscribed before the report, with seen starting at null, so an event that never comes
        // fails the check rather than matching a cause.
        mission.State.PlayerDamaged += (c, _) => seen = c;
        mission.State.ReportDamage(cause, 25f);
        Assert.Equal(cause, seen);
        Assert.Equal(25, (int)RunCounters.Get(counter));
        Assert.Equal(25, (int)RunCounters.Get("damageTaken"));
    }
}
