using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Tests.Health;
using Velmora.Traffic;

namespace Velmora.Tests.Mission;

/// <summary>A mission ends once, and what the results say about it adds up.</summary>
[Collection(ProcessCollection.Name)]
public class MissionEndTests
{
    // Out of time, the game stands still behind the failure panel; neither the pause key nor a lost focus may set it
    // going again through the resume.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_time_runs_out_a_pause_and_resume_do_not_bring_the_mission_back(bool focusLost)
    {
        var mission = new MissionHost(level: 5);
        mission.World.FindWithTag(Tags.TrafficSpawner)?.SetActive(false);
        mission.Headless.Step(); // the controller sets the level's limit at start; the gauge takes it at 0.2 s
        mission.MissionController.TimeLimitMinutes = 0;
        mission.Headless.RunSeconds(0.5);
        var failed = PlayerVehicleMonitor.Instance!.FailurePanel!;
        Assert.True(failed.ActiveSelf);
        Assert.Equal(0f, mission.Headless.Time.TimeScale);

        var hud = MissionHud.Instance!;
        if (focusLost) MissionHud.FocusLost();
        else hud.Pause();
        Assert.False(MissionHud.IsPaused);
        Assert.False(hud.PausePanel!.ActiveSelf);
        hud.Resume();
        mission.Headless.Step(5);
        Assert.Equal(0f, mission.Headless.Time.TimeScale);
        Assert.True(failed.ActiveSelf);
    }

    // The last hit lands while the retry's loading bar fills: no revive offer opens under the loading screen (it would
    // hold the world still and the load would never come), and the reload happens.
    [Fact]
    public void A_last_hit_while_a_restart_loads_opens_no_revive_offer_and_the_reload_comes()
    {
        var rig = new HealthRig();
        var monitor = rig.Checks;
        rig.Park();
        monitor.HitPoints = 0f;
        int loads = rig.Mission.Headless.Host.Scenes.LoadCount;
        MissionHud.Instance!.Restart();
        rig.Shoot();
        Assert.False(monitor.ReviveOffer!.ActiveSelf);
        Assert.Equal(1f, rig.Mission.Headless.Time.TimeScale);
        rig.Mission.Headless.RunSeconds(2.6);
        Assert.Equal(loads + 1, rig.Mission.Headless.Host.Scenes.LoadCount);
    }

    // The failure panel says what happened: the hits taken by cause (a bomb counts as a bomb though it shares the
    // tracers' tag) and what took the last life; the health bar stays empty over it.
    [Theory]
    [InlineData(DamageCause.Bullet, "LAST LIFE LOST TO A BULLET")]
    [InlineData(DamageCause.Bomb, "LAST LIFE LOST TO A BOMB")]
    [InlineData(DamageCause.Drum, "LAST LIFE LOST TO A DRUM")]
    public void The_failure_panel_lists_the_hits_by_cause_and_what_took_the_last_life(DamageCause last, string text)
    {
        var rig = new HealthRig();
        var monitor = rig.Checks;
        rig.Park();
        monitor.HasOfferedRevive = true;
        Hit(rig, DamageCause.Bomb);
        Hit(rig, DamageCause.Bullet);
        Hit(rig, DamageCause.Drum);
        Hit(rig, DamageCause.Bomb);
        Hit(rig, last);
        Assert.Equal(0f, monitor.HitPoints);
        Assert.True(rig.Mission.Headless.RunUntil(() => monitor.FailurePanel!.ActiveSelf, 400));
        Assert.Equal(0f, monitor.HitPoints);

        var panel = MissionResultsPanel.Instance!;
        int bombs = 2 + (last == DamageCause.Bomb ? 1 : 0), bullets = 1 + (last == DamageCause.Bullet ? 1 : 0), drums = 1 + (last == DamageCause.Drum ? 1 : 0);
        Assert.Equal(["RAMS 0", "BULLETS " + bullets, "BOMBS " + bombs, "DRUMS " + drums], panel.DamageLabels.Select(l => l.Text));
        Assert.Equal(text, panel.LastLifeLabel!.Text);
        Assert.Equal(25 * bombs, (int)RunCounters.Get("damageBomb"));
        Assert.Equal(25 * bullets, (int)RunCounters.Get("damageBullet"));
    }

    /// <summary>One damaging contact of a cause: the hazard's own template appears on the car.</summary>
    static void Hit(HealthRig rig, DamageCause cause)
    {
        var template = cause switch
        {
            DamageCause.Bomb => Templates.Traffic.HazardTemplates.Bomb,
            DamageCause.Drum => Templates.Traffic.HazardTemplates.Drum,
            _ => Templates.Traffic.HazardTemplates.Bullet,
        };
        rig.Mission.Headless.RunSeconds(PlayerVehicleMonitor.HitGraceSeconds);
        var hazard = rig.Mission.World.Instantiate(template, rig.CarPosition, Quaternion.Identity);
        hazard.GetComponent<HazardMover>()!.Enabled = false;
        rig.Mission.Headless.Step(2);
        if (hazard.Exists()) rig.Mission.World.Destroy(hazard);
        rig.Mission.Headless.Step();
    }

    // The respawn puts the car back in the middle of the lane nearest the wreck, never between two lanes; a restarted
    // mission starts with the siren off, as its button shows.
    [Fact]
    public void The_respawn_lands_on_a_lane_centre_and_a_new_mission_starts_with_the_siren_off()
    {
        var rig = new HealthRig(selectedMode: 2);
        rig.Park();
        rig.Checks.HitPoints = 0f;
        rig.Shoot();
        rig.PlayerCar.Transform.Position = new Vector3(0.2f, 0.614f, rig.CarPosition.Z);
        rig.Mission.Headless.RunSeconds(1.6);
        Assert.False(rig.Checks.IsWrecked);
        Assert.Equal(Velmora.Art.RoadPiece.LaneCentre(2), rig.CarPosition.X, 3);

        PoliceCarController.IsSirenOn = true;
        var next = new MissionHost();
        next.Headless.Step();
        Assert.False(PoliceCarController.IsSirenOn);
        Assert.False(next.PlayerCar.IsSirenButtonOn);
    }

    // A wrecked car waiting for its respawn takes no hits, nor does it for a moment once back; and a string of hits
    // within a second (a run of bombs) is one blow.
    [Fact]
    public void A_wreck_and_a_car_just_back_take_no_hits_and_hits_within_a_second_are_one_blow()
    {
        var rig = new HealthRig(selectedMode: 2);
        var monitor = rig.Checks;
        rig.Park();
        rig.Shoot();
        Assert.Equal(75f, monitor.HitPoints);
        var bullet = rig.PlaceSolid(Tags.EnemyShot, Vector3.Zero);
        rig.Mission.Headless.Step(2);
        rig.Mission.World.Destroy(bullet);
        rig.Mission.Headless.Step();
        Assert.Equal(75f, monitor.HitPoints); // within the second after the last hit

        monitor.HitPoints = 0f;
        rig.Shoot();
        Assert.True(monitor.IsWrecked);
        var bomb = rig.PlaceSolid(Tags.EnemyShot, Vector3.Zero);
        rig.Mission.Headless.RunSeconds(1.0);
        rig.Mission.World.Destroy(bomb);
        Assert.True(rig.Mission.Headless.RunUntil(() => !monitor.IsWrecked, 200));
        Assert.Equal(100f, monitor.HitPoints);
        Assert.Equal(1, (int)RunCounters.Get("livesLost"));
    }
}
