/*
 * Drives a mission built by HealthRig and checks what bullets, rams, drums, near misses,
 * over-speeding and the revive offer do to PlayerChecks. A test builds its own rig, usually parks
 * the car, places a prop or fires with Shoot, lets simulated time run, and then reads the fields
 * of r.Checks and the totals in RunCounters. Contacts and rays take effect only when the
 * simulation steps, and a delay is tested by looking shortly before and shortly after its end.
 * LaneChangeProbe records the calls that the forward ray causes.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Tests.Health;

/// <summary>
/// RunCounters and the static totals on PlayerChecks are shared by the whole process, and xUnit
/// runs the tests of one collection one after another, so no other test in it changes them
/// meanwhile.
/// </summary>
[Collection(ProcessCollection.Name)]
public class PlayerChecksTests
{
    [Fact]
    public void Five_hits_take_the_hit_points_then_a_life_and_in_mode_2_a_wreck_always_respawns()
    {
        var r = new HealthRig(selectedMode: 2);
        var c = r.Checks;
        r.Park();
        Assert.Equal(10000, c.health);
        Assert.False(c.lifebar!.ActiveSelf);
        r.M.H.Step();
        Assert.All(c.badges, b => Assert.False(b.ActiveSelf)); // the scene's state stands in mode 2

        // Each hit takes 25 of the 100 points. The fourth brings them to 0 and the car still
        // drives on; only a hit that finds 0 points left costs a life.
        float[] left = [75f, 50f, 25f, 0f];
        foreach (float hp in left)
        {
            r.Shoot();
            Assert.Equal(hp, c._Health);
            Assert.False(c.gameover);
        }
        Assert.True(c.CFPVB!.Enabled);
        r.M.H.RunSeconds(0.35);
        Assert.False(c.CFPVB.Enabled); // the flash lasts 0.3 s

        // The fifth hit finds no points left: lives go from 10000 to 9999, the points are filled
        // up to 100 again, and the wreck state begins.
        r.Shoot();
        Assert.True(c.gameover);
        Assert.Equal(9999, c.health);
        Assert.Equal(100f, c._Health);
        Assert.False(r.Pc.Enabled);
        Assert.True(r.Cam.gameover);
        Assert.True(c.broken_mirror!.ActiveSelf);
        Assert.True(c.ad_crash!.Enabled);

        // Moves the wreck off the centre line, so that the X of 0 read after the respawn can only
        // come from the respawn itself.
        r.Pc.Transform.Position = new Vector3(3.4f, 0.614f, r.Car.Z);
        r.M.H.RunSeconds(1.6);
        Assert.False(c.gameover);
        Assert.False(r.Cam.gameover);
        Assert.True(r.Pc.Enabled);
        Assert.False(c.broken_mirror.ActiveSelf);
        Assert.False(c.ad_crash.Enabled);
        Assert.Equal(0f, r.Car.X, 3);
        Assert.Equal(0.614f, r.Car.Y, 3);
        Assert.Equal(1, (int)RunCounters.Get("livesLost"));
        // The hit that took the life counts as damage like the other four, which makes 125.
        Assert.Equal(5 * 25, (int)RunCounters.Get("damageBullet"));
    }

    [Fact]
    public void On_the_last_life_a_hit_without_hit_points_offers_the_revive_once_then_runs_the_failure_sequence()
    {
        var r = new HealthRig();
        var c = r.Checks;
        r.Park();
        Assert.Equal(1, c.health);
        // With no points and a single life left, the next hit goes straight to the question of the
        // last life.
        c._Health = 0f;

        r.Shoot();
        // The life is not taken while the offer stands open; it goes only when the offer is
        // refused, as the 0 at the end shows.
        Assert.Equal(1, c.health);
        Assert.True(c.WatchVideoToRevive!.ActiveSelf);
        Assert.False(c.controls!.ActiveSelf);
        Assert.Equal(0f, r.M.H.Time.TimeScale); // the world holds still while the player decides
        Assert.False(r.Pc.Enabled);

        // Nothing is stepped after this call, so refusing has to start the clock again, swap the
        // two panels and take the life at once.
        c.NoDontwatchVideo();
        Assert.Equal(1f, r.M.H.Time.TimeScale);
        Assert.True(c.LevelFailed!.ActiveSelf);
        Assert.False(c.WatchVideoToRevive.ActiveSelf);
        Assert.Equal(0, c.health);
    }

    [Fact]
    public void A_bullet_on_the_last_hit_point_of_the_last_life_fails_the_mission_with_the_banner_an_ad_and_the_panel()
    {
        var r = new HealthRig();
        var c = r.Checks;
        r.Park();
        // With the offer marked as used, the same hit skips the revive panel and starts the timed
        // failure sequence.
        c.reviveOffered = true; // the offer was taken earlier in this mission
        c._Health = 0f;
        r.Shoot();
        Assert.Equal(1, c.health);
        Assert.False(c.gameover);
        Assert.True(r.Cam.gameover);
        Assert.True(c.BgMusic!.ActiveSelf);
        Assert.False(c.controls!.ActiveSelf);
        var banner = LevelManager.Instance!.AdLoadWaitImage!;
        // The checks at 1.9 s and 2.1 s bracket a delay of about 2 s before the banner; a further
        // 2.2 s covers its 1 s on screen and the 1.3 s to the panel.
        r.M.H.RunSeconds(1.9);
        Assert.False(banner.ActiveSelf);
        r.M.H.RunSeconds(0.2);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("MISSION FAILED", banner.Transform.GetChild(0).Object.GetComponent<Label>()!.Text);
        r.M.H.RunSeconds(2.2); // 1 s, then 1.3 s to the panel
        Assert.False(banner.ActiveSelf);
        Assert.True(c.LevelFailed!.ActiveSelf);
        Assert.Equal(1, c.health);
        Assert.Equal(1f, r.M.H.Time.TimeScale);

        // Hits go on while failed; they count as damage but neither lose a life again nor bring back the banner.
        for (int i = 0; i < 5; i++) r.Shoot();
        r.M.H.RunSeconds(3.5);
        Assert.False(banner.ActiveSelf);
        Assert.True(c.LevelFailed.ActiveSelf);
        Assert.True(r.Cam.gameover);
        // One lost life is counted although the health field still reads 1 on this path.
        Assert.Equal(1, (int)RunCounters.Get("livesLost"));
        // The first bullet and the five fired after the failure each add 25, so the total is 150.
        Assert.Equal(6 * 25, (int)RunCounters.Get("damageTaken"));
    }

    /// <summary>
    /// A speed of 0.2 still counts as too slow, so the limit for a ram lies at or above it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(40f, true)]
    public void Ramming_a_civilian_car_needs_speed_and_then_costs_25_hit_points_speed_and_the_car(float speed, bool rams)
    {
        var r = new HealthRig();
        r.Park();
        r.Pc.speed = speed;
        r.Pc.Enabled = false; // holds the speed exactly
        var car = r.Civilian(new Vector3(0f, 0f, 3.2f));
        r.M.H.Step(3);
        var c = r.Checks;
        Assert.Equal(rams ? 75f : 100f, c._Health);
        // A ram takes 0.05 off the speed: 40 becomes 39.95. With the controller off nothing else
        // changes it, so four decimals can be compared.
        Assert.Equal(rams ? speed - 0.05f : speed, r.Pc.speed, 4);
        Assert.Equal(!rams, car.GetComponent<BoxCollider>()!.Enabled);
        if (!rams)
        {
            // Waits longer than the 2 s after which a rammed car is removed, to show that a slow
            // touch schedules no removal.
            r.M.H.RunSeconds(2.5);
            Assert.True(car.Exists());
            return;
        }
        Assert.Same(car, c.enemy);
        // The frozen position is released and only the rotation stays locked, so the rammed car
        // can be pushed along.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, car.GetComponent<Rigidbody>()!.Constraints);
        // The car is still there after 1.9 s and gone 0.2 s later, which places its removal at
        // about 2 s after the contact.
        r.M.H.RunSeconds(1.9);
        Assert.True(car.Exists());
        r.M.H.RunSeconds(0.2);
        Assert.False(car.Exists());
        Assert.Equal(25, (int)RunCounters.Get("damageRam"));
    }

    [Fact]
    public void Two_cars_rammed_within_two_seconds_each_go_two_seconds_after_their_own_contact()
    {
        var r = new HealthRig();
        r.Park();
        r.Pc.speed = 10f;
        r.Pc.Enabled = false;
        var first = r.Civilian(new Vector3(0f, 0f, 3.2f), "First");
        r.M.H.Step(2);
        Assert.False(first.GetComponent<BoxCollider>()!.Enabled);
        r.M.H.RunSeconds(1.0);
        var second = r.Civilian(new Vector3(0f, 0f, 3.2f), "Second");
        r.M.H.Step(2);
        Assert.False(second.GetComponent<BoxCollider>()!.Enabled);
        // The first car's collider is off by now, so it cannot hurt twice: 100 less 25 for each
        // car leaves 50.
        Assert.Equal(50f, r.Checks._Health);

        r.M.H.RunSeconds(1.05); // about 2.1 s after the first contact
        Assert.False(first.Exists());
        Assert.True(second.Exists());
        // Brings the second car past its own 2 s; a timer shared by both cars would have failed
        // one of the checks around this wait.
        r.M.H.RunSeconds(1.0);
        Assert.False(second.Exists());
    }

    [Fact]
    public void A_drum_is_switched_off_and_hurts()
    {
        var r = new HealthRig();
        r.Park();
        var drum = r.Thing(Tags.Drum, Vector3.Zero);
        r.M.H.Step(2);
        Assert.False(drum.ActiveSelf);
        Assert.False(drum.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(75f, r.Checks._Health);
        Assert.Equal(25, (int)RunCounters.Get("damageDrum"));
    }

    /// <summary>Beside the body, 0.5 clear of it and out of the trigger volume: within the side ray's reach of 1 past the body.</summary>
    const float Beside = 2.5f;

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_car_that_stayed_close_beside_and_left_is_one_near_miss(float side)
    {
        var r = new HealthRig();
        r.Park();
        var c = r.Checks;
        var car = r.Civilian(new Vector3(side * Beside, 0f, 0f));
        r.M.H.RunSeconds(0.1);
        // Only the side on which the car stands holds its name; the other stays null.
        Assert.Equal(side < 0 ? "Civilian" : null, c.currentTrafficCarNameLeft);
        Assert.Equal(side > 0 ? "Civilian" : null, c.currentTrafficCarNameRight);
        // Being close is not yet a near miss: the count goes up when the remembered car has left
        // the side ray.
        Assert.Equal(0, c.nearMisses);

        car.Transform.Position += new Vector3(0f, 0f, 10f);
        r.M.H.RunSeconds(0.1);
        Assert.Equal(1, c.nearMisses);
        Assert.Equal(1, PlayerChecks.NearMissStatic);
        Assert.True(c.ui_nearMiss!.ActiveSelf);
        r.M.H.RunSeconds(0.7);
        Assert.False(c.ui_nearMiss.ActiveSelf);
        r.M.H.RunSeconds(0.5);
        Assert.Equal(1, c.nearMisses); // once per car
        Assert.Equal(1, (int)RunCounters.Get("nearMisses"));
    }

    [Fact]
    public void A_car_out_of_the_rays_reach_one_that_touched_the_body_and_one_rammed_are_no_near_miss()
    {
        var r = new HealthRig();
        r.Park();
        var c = r.Checks;
        var far = r.Civilian(new Vector3(-3.2f, 0f, 0f), "Far"); // in the next lane: 1.2 clear of the body
        r.M.H.RunSeconds(0.1);
        Assert.Null(c.currentTrafficCarNameLeft);

        // Beside, then it swerves into the body: the contact forgets it, and it leaves.
        far.Transform.Position = r.Car + new Vector3(-Beside, 0f, 0f);
        r.M.H.RunSeconds(0.1);
        Assert.Equal("Far", c.currentTrafficCarNameLeft);
        far.Transform.Position = r.Car + new Vector3(-1.6f, 0f, 0f);
        Assert.True(r.M.H.RunUntil(() => c.currentTrafficCarNameLeft is null, 30));
        // Switching the collider off takes the car out of the ray, as if it had driven away. Since
        // the contact had already cleared its name, nothing is counted.
        far.GetComponent<BoxCollider>()!.Enabled = false;
        r.M.H.RunSeconds(0.1);
        Assert.Equal(0, c.nearMisses);

        // Beside, then rammed.
        var rammed = r.Civilian(new Vector3(Beside, 0f, 0f), "Rammed");
        r.M.H.RunSeconds(0.1);
        Assert.Equal("Rammed", c.currentTrafficCarNameRight);
        // The speed is raised only after the car has been remembered beside the body, so the
        // contact that follows is a ram and not a harmless touch.
        r.Pc.speed = 10f;
        r.Pc.Enabled = false;
        rammed.Transform.Position = r.Car + new Vector3(2.1f, 0f, 0f);
        r.M.H.RunSeconds(0.2);
        Assert.Equal(75f, c._Health);
        Assert.Equal(0, c.nearMisses);
    }

    [Fact]
    public void A_near_miss_during_a_wreck_is_not_counted_nor_after_the_respawn_and_over_speeding_counts_on()
    {
        var r = new HealthRig(selectedMode: 2);
        r.Park();
        var c = r.Checks;
        var car = r.Civilian(new Vector3(Beside, 0f, 0f));
        r.M.H.RunSeconds(0.1);
        Assert.Equal("Civilian", c.currentTrafficCarNameRight);
        // Takes a life directly, without a bullet, while the car's name is still held on the right
        // side.
        c.healthReducerOld();
        car.Transform.Position += new Vector3(0f, 0f, 12f);
        r.M.H.RunSeconds(0.1);
        Assert.Equal(0, c.nearMisses);

        r.Pc.speed = 36f; // the wrecked controller is off, so the speed holds
        float before = c.OverSpeedingTime;
        r.M.H.RunSeconds(0.5);
        Assert.Equal(before + 0.5f, c.OverSpeedingTime, 1);
        Assert.True(c.Styloeffect!.ActiveSelf);
        r.M.H.RunSeconds(1.2);
        Assert.False(c.gameover);
        // By now the mission has run about 2 s since the wreck. The extra wait after the respawn
        // shows that the car remembered before it is not counted late.
        r.M.H.RunSeconds(0.2);
        Assert.Equal(0, c.nearMisses);
    }

    [Fact]
    public void Over_speeding_counts_whole_seconds_rounding_halves_to_even()
    {
        var r = new HealthRig();
        r.Pc.speed = 50f;
        r.Pc.Enabled = false;
        // Half-second steps add up exactly, so the halves are exact.
        r.M.H.Time.FixedDeltaTime = 0.5f;
        r.Checks.OverSpeedingTime = 0f;
        var seen = new List<(float, int)>();
        while (seen.Count < 6)
        {
            float before = r.Checks.OverSpeedingTime;
            r.M.H.Step();
            // Steps that leave the time unchanged are skipped. The whole seconds are rounded, not
            // cut off: 1.5 gives 2, while 0.5 gives 0 and 2.5 gives 2.
            if (r.Checks.OverSpeedingTime != before) seen.Add((r.Checks.OverSpeedingTime, PlayerChecks.OverSpeedingTimeStatic));
        }
        Assert.Equal([(0.5f, 0), (1f, 1), (1.5f, 2), (2f, 2), (2.5f, 2), (3f, 3)], seen);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_forward_ray_makes_the_car_ahead_change_lanes_only_with_the_siren_on(bool siren, int changes)
    {
        var r = new HealthRig();
        r.Park();
        var parent = r.M.World.CreateObject("TrafficCar");
        parent.Transform.Position = r.Car + new Vector3(0f, 0f, 40f);
        // The probe sits on the parent while the tagged collider is on the child, so the ray's hit
        // has to be passed up from the part to the car.
        var probe = parent.AddComponent<LaneChangeProbe>();
        var part = r.Thing(Tags.mine, new Vector3(0f, 0f, 40f), new Vector3(2f, 1.4f, 4f));
        part.Transform.SetParent(parent.Transform);
        if (siren) r.Pc.btn_horn_pressed();
        r.M.H.RunSeconds(0.1);
        // The ray may strike on several steps within 0.1 s, so the count is capped at 1 and only
        // tells whether the call came at all.
        Assert.Equal(changes, Math.Min(probe.Count, 1));
    }

    [Fact]
    public void Accepting_the_revive_without_a_watched_video_changes_nothing()
    {
        var r = new HealthRig();
        r.Park();
        var c = r.Checks;
        r.Pc.Enabled = false;
        c.WatchVideoToRevive!.SetActive(true);
        // The stored 0 stands for no video having been watched, so accepting must find nothing to
        // reward.
        r.M.Store.SetInt(Keys.Player_health, 0);
        c.yeswatchVideo();
        r.M.H.RunSeconds(1.2);
        Assert.False(r.Pc.Enabled);
        Assert.True(c.WatchVideoToRevive.ActiveSelf);
        Assert.True(c.sorryNoAds!.ActiveSelf); // no network had a video
    }

    [Fact]
    public void Hearts_and_badges_follow_the_lives_and_the_bar_the_hit_points()
    {
        var r = new HealthRig();
        var c = r.Checks;
        var hearts = r.M.Get<PlayerHearts>();
        r.M.H.Step();
        (int Lives, bool H1, bool H2, bool H3)[] cases = [(3, true, true, true), (2, true, true, false), (1, true, false, false), (0, false, false, false), (7, false, false, false)];
        // The case of 7 lies outside the range of 0 to 3 and expects all three flags off; the
        // badges are compared only up to 3.
        foreach (var (lives, h1, h2, h3) in cases)
        {
            c.health = lives;
            // 50 of 100 points must show as a bar filled to 0.5.
            c._Health = 50f;
            r.M.H.Step(2);
            Assert.Equal((h1, h2, h3), (hearts.h1!.ActiveSelf, hearts.h2!.ActiveSelf, hearts.h3!.ActiveSelf));
            if (lives <= 3) Assert.Equal((lives >= 3, lives >= 2, lives >= 1), (c.badges[0].ActiveSelf, c.badges[1].ActiveSelf, c.badges[2].ActiveSelf));
            Assert.Equal(0.5f, r.M.Get<_healthbarchekcer>()._bar!.FillAmount, 3);
        }
    }
}

/// <summary>Counts the lane changes a traffic car is told to make.</summary>
public sealed class LaneChangeProbe : Behaviour
{
    public int Count;

    /// <summary>
    /// The test never calls this itself, so a rise in Count comes from the game's own handling of
    /// the ray.
    /// </summary>
    public void ChangeLines() => Count++;
}
