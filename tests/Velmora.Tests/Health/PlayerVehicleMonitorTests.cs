/*
 * Checks how PlayerVehicleMonitor turns contacts, side and forward rays, speed and the revive
 * choice into hit points, lives, panels and run totals. HealthRig supplies a mission without its
 * own traffic, the props and the Shoot helper; a test arranges them around the player's car,
 * advances simulated time through Mission.Headless, and compares the monitor's state with
 * RunCounters. Distances are chosen against the car's body and trigger volume, and waits against
 * the monitor's delays, so a change to either side has to be matched here. LaneChangeProbe serves
 * the forward ray test.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Tests.Health;

/// <summary>
/// The monitor's Instance, its Reported totals and RunCounters are static, so these tests must not
/// overlap with others that run a mission; xUnit runs the members of one collection in turn.
/// </summary>
[Collection(ProcessCollection.Name)]
public class PlayerVehicleMonitorTests
{
    [Fact]
    public void Five_hits_take_the_hit_points_then_a_life_and_in_mode_2_a_wreck_always_respawns()
    {
        // Mode 2 starts with 10000 lives, so losing one leads to a respawn and not to the
        // last-life path that the default mode reaches with its single life.
        var rig = new HealthRig(selectedMode: 2);
        var monitor = rig.Checks;
        rig.Park();
        Assert.Equal(10000, monitor.Lives);
        Assert.False(monitor.HealthBar!.ActiveSelf);
        rig.Mission.Headless.Step();
        Assert.All(monitor.LifeBadges, b => Assert.False(b.ActiveSelf)); // the scene's state stands in mode 2

        float[] left = [75f, 50f, 25f, 0f];
        foreach (float hp in left)
        {
            // Shoot first waits out the grace time of the previous hit, so every bullet in this
            // loop counts: 100 falls to 75, 50, 25 and 0.
            rig.Shoot();
            Assert.Equal(hp, monitor.HitPoints);
            Assert.False(monitor.IsWrecked);
        }
        Assert.True(monitor.HitFlash!.Enabled);
        rig.Mission.Headless.RunSeconds(0.35);
        Assert.False(monitor.HitFlash.Enabled); // the flash lasts 0.3 s

        rig.Shoot();
        // Points at 0 do not wreck the car by themselves. This fifth bullet does, and the points
        // are back at 100 as soon as the life is gone, before the respawn.
        Assert.True(monitor.IsWrecked);
        Assert.Equal(9999, monitor.Lives);
        Assert.Equal(100f, monitor.HitPoints);
        Assert.False(rig.PlayerCar.Enabled);
        Assert.True(rig.CarCamera.IsGameOver);
        Assert.True(monitor.BrokenGlass!.ActiveSelf);
        Assert.True(monitor.CrashSound!.Enabled);

        // Places the wreck away from a lane's middle, so that the respawn has to move it sideways;
        // the height is given as the 0.614 that is expected back.
        rig.PlayerCar.Transform.Position = new Vector3(3.0f, 0.614f, rig.CarPosition.Z);
        // Long enough for the respawn, which must undo everything the wreck switched: the
        // controller, the camera, the broken glass and the crash sound.
        rig.Mission.Headless.RunSeconds(1.6);
        Assert.False(monitor.IsWrecked);
        Assert.False(rig.CarCamera.IsGameOver);
        Assert.True(rig.PlayerCar.Enabled);
        Assert.False(monitor.BrokenGlass.ActiveSelf);
        Assert.False(monitor.CrashSound.Enabled);
        Assert.Equal(Velmora.Art.RoadPiece.LaneCentre(2), rig.CarPosition.X, 3); // the middle of the nearest lane
        Assert.Equal(0.614f, rig.CarPosition.Y, 3);
        Assert.Equal(1, (int)RunCounters.Get("livesLost"));
        // All five bullets count 25 each, the one that cost the life included: 125.
        Assert.Equal(5 * 25, (int)RunCounters.Get("damageBullet"));
    }

    [Fact]
    public void On_the_last_life_a_hit_without_hit_points_offers_the_revive_once_then_runs_the_failure_sequence()
    {
        var rig = new HealthRig();
        var monitor = rig.Checks;
        rig.Park();
        Assert.Equal(1, monitor.Lives);
        // Sets up the hit that matters without firing four bullets first: one life, no points.
        monitor.HitPoints = 0f;

        rig.Shoot();
        // The last life is held back while the offer is open, and DeclineRevive takes it, so Lives
        // reads 1 here and 0 at the end.
        Assert.Equal(1, monitor.Lives);
        Assert.True(monitor.ReviveOffer!.ActiveSelf);
        Assert.False(monitor.Controls!.ActiveSelf);
        Assert.Equal(0f, rig.Mission.Headless.Time.TimeScale); // the world holds still while the player decides
        Assert.False(rig.PlayerCar.Enabled);

        monitor.DeclineRevive();
        // The time scale must return to 1 on refusal, as the offer had set it to 0 and simulated
        // time would otherwise stay still.
        Assert.Equal(1f, rig.Mission.Headless.Time.TimeScale);
        Assert.True(monitor.FailurePanel!.ActiveSelf);
        Assert.False(monitor.ReviveOffer.ActiveSelf);
        Assert.Equal(0, monitor.Lives);
    }

    [Fact]
    public void A_bullet_on_the_last_hit_point_of_the_last_life_fails_the_mission_with_the_banner_an_ad_and_the_panel()
    {
        var rig = new HealthRig();
        var monitor = rig.Checks;
        rig.Park();
        // The offer is made once per mission; with this flag set the hit leads to the failure
        // sequence and the car is not marked as wrecked.
        monitor.HasOfferedRevive = true; // the offer was taken earlier in this mission
        monitor.HitPoints = 0f;
        rig.Shoot();
        Assert.Equal(1, monitor.Lives);
        Assert.False(monitor.IsWrecked);
        Assert.True(rig.CarCamera.IsGameOver);
        Assert.True(monitor.BackgroundMusic!.ActiveSelf);
        Assert.False(monitor.Controls!.ActiveSelf);
        var banner = MissionController.Instance!.Banner!;
        // The banner is still hidden after 1.9 s and shown at 2.1 s, so it comes about 2 s after
        // the hit. By 4.3 s it has gone and the panel is up.
        rig.Mission.Headless.RunSeconds(1.9);
        Assert.False(banner.ActiveSelf);
        rig.Mission.Headless.RunSeconds(0.2);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("MISSION FAILED", banner.Transform.GetChild(0).Object.GetComponent<Label>()!.Text);
        rig.Mission.Headless.RunSeconds(2.2); // 1 s, then 1.3 s to the panel
        Assert.False(banner.ActiveSelf);
        Assert.True(monitor.FailurePanel!.ActiveSelf);
        Assert.Equal(1, monitor.Lives);
        Assert.Equal(1f, rig.Mission.Headless.Time.TimeScale);

        // Hits go on landing on the wreck: they take nothing, lose no life again and bring back no banner.
        for (int i = 0; i < 5; i++) rig.Shoot();
        rig.Mission.Headless.RunSeconds(3.5);
        Assert.False(banner.ActiveSelf);
        Assert.True(monitor.FailurePanel.ActiveSelf);
        Assert.True(rig.CarCamera.IsGameOver);
        // The run total records the lost life, while Lives itself stays at 1 in this sequence.
        Assert.Equal(1, (int)RunCounters.Get("livesLost"));
        // Only the bullet that ended the mission adds its 25; the five that land afterwards leave
        // the total alone.
        Assert.Equal(25, (int)RunCounters.Get("damageTaken"));
    }

    /// <summary>
    /// The two slow cases must leave the points, the speed and the collider untouched; 0.2 is the
    /// highest speed tried that does not ram.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]
    [InlineData(40f, true)]
    public void Ramming_a_civilian_car_needs_speed_and_then_costs_25_hit_points_speed_and_the_car(float speed, bool rams)
    {
        var rig = new HealthRig();
        rig.Park();
        // Set after Park, which puts the speed to 0 and would wipe out the value under test.
        rig.PlayerCar.Speed = speed;
        rig.PlayerCar.Enabled = false; // holds the speed exactly
        // The civilian box is 4.4 long, so at 3.2 ahead its near face is only 1.0 from the car's
        // origin and the two touch from the start.
        var car = rig.PlaceCivilian(new Vector3(0f, 0f, 3.2f));
        rig.Mission.Headless.Step(3);
        var monitor = rig.Checks;
        Assert.Equal(rams ? 75f : 100f, monitor.HitPoints);
        // The ram costs 0.05 of speed, 40 to 39.95, which shows only because the disabled
        // controller does not drive the speed back up.
        Assert.Equal(rams ? speed - 0.05f : speed, rig.PlayerCar.Speed, 4);
        // A rammed car loses its collider at once, so it cannot hurt again during the 2 s it
        // remains in the world.
        Assert.Equal(!rams, car.GetComponent<BoxCollider>()!.Enabled);
        if (!rams)
        {
            // Outlasts the 2 s removal delay: a car that was merely touched must still exist.
            rig.Mission.Headless.RunSeconds(2.5);
            Assert.True(car.Exists());
            return;
        }
        Assert.Same(car, monitor.LastRammedCar);
        // PlaceCivilian froze both position and rotation; the ram frees the position so that the
        // car can be shoved away.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, car.GetComponent<Rigidbody>()!.Constraints);
        rig.Mission.Headless.RunSeconds(1.9);
        Assert.True(car.Exists());
        rig.Mission.Headless.RunSeconds(0.2);
        Assert.False(car.Exists());
        Assert.Equal(25, (int)RunCounters.Get("damageRam"));
    }

    [Fact]
    public void Two_cars_rammed_within_two_seconds_each_go_two_seconds_after_their_own_contact()
    {
        var rig = new HealthRig();
        rig.Park();
        rig.PlayerCar.Speed = 10f;
        rig.PlayerCar.Enabled = false;
        var first = rig.PlaceCivilian(new Vector3(0f, 0f, 3.2f), "First");
        rig.Mission.Headless.Step(2);
        Assert.False(first.GetComponent<BoxCollider>()!.Enabled);
        rig.Mission.Headless.RunSeconds(1.0);
        // Goes to the same spot as the first car did, a second later. The first no longer has a
        // working collider, so this contact belongs to the second car alone.
        var second = rig.PlaceCivilian(new Vector3(0f, 0f, 3.2f), "Second");
        rig.Mission.Headless.Step(2);
        Assert.False(second.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(50f, rig.Checks.HitPoints);

        // The first car's time is up while the second has had only half of its own, so a single
        // shared timer, or one restarted by the second ram, would fail here.
        rig.Mission.Headless.RunSeconds(1.05); // about 2.1 s after the first contact
        Assert.False(first.Exists());
        Assert.True(second.Exists());
        rig.Mission.Headless.RunSeconds(1.0);
        Assert.False(second.Exists());
    }

    [Fact]
    public void A_drum_is_taken_away_and_hurts()
    {
        var rig = new HealthRig();
        rig.Park();
        var drum = rig.PlaceSolid(Tags.Drum, Vector3.Zero);
        // The contact is found while stepping, and the removal waits for the end of a frame, so
        // the drum is looked at only after two steps.
        rig.Mission.Headless.Step(2);
        // Off at once and given back at the end of the frame: a drum no pool made is destroyed (the pooled path is in
        // PooledHazardTests).
        Assert.False(drum.Exists());
        Assert.Equal(75f, rig.Checks.HitPoints);
        Assert.Equal(25, (int)RunCounters.Get("damageDrum"));
    }

    /// <summary>Beside the body, 0.5 clear of it and out of the trigger volume: within the side ray's reach of 1 past the body.</summary>
    const float Beside = 2.5f;

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_car_that_stayed_close_beside_and_left_is_one_near_miss(float side)
    {
        var rig = new HealthRig();
        rig.Park();
        var monitor = rig.Checks;
        var car = rig.PlaceCivilian(new Vector3(side * Beside, 0f, 0f));
        // A few frames for the side ray to find the car and store its name.
        rig.Mission.Headless.RunSeconds(0.1);
        // The name is kept per side: with the car at X -2.5 the left one is set and the right one
        // stays null.
        Assert.Equal(side < 0 ? "Civilian" : null, monitor.CarNameOnLeft);
        Assert.Equal(side > 0 ? "Civilian" : null, monitor.CarNameOnRight);
        Assert.Equal(0, monitor.NearMisses);

        // Moves the car 10 along the road, clear of the side ray. The loss of a remembered car is
        // what counts as the near miss.
        car.Transform.Position += new Vector3(0f, 0f, 10f);
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Equal(1, monitor.NearMisses);
        Assert.Equal(1, PlayerVehicleMonitor.ReportedNearMisses);
        Assert.True(monitor.NearMissLabel!.ActiveSelf);
        // The label has to be hidden again within 0.8 s of the car leaving.
        rig.Mission.Headless.RunSeconds(0.7);
        Assert.False(monitor.NearMissLabel.ActiveSelf);
        rig.Mission.Headless.RunSeconds(0.5);
        Assert.Equal(1, monitor.NearMisses); // once per car
        Assert.Equal(1, (int)RunCounters.Get("nearMisses"));
    }

    [Fact]
    public void A_car_out_of_the_rays_reach_one_that_touched_the_body_and_one_rammed_are_no_near_miss()
    {
        var rig = new HealthRig();
        rig.Park();
        var monitor = rig.Checks;
        // Both bodies reach 1 to the side of their middle, so 3.2 between the middles leaves 1.2,
        // more than the ray's reach of 1.
        var far = rig.PlaceCivilian(new Vector3(-3.2f, 0f, 0f), "Far"); // in the next lane: 1.2 clear of the body
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Null(monitor.CarNameOnLeft);

        // Beside, then it swerves into the body: the contact forgets it, and it leaves.
        far.Transform.Position = rig.CarPosition + new Vector3(-Beside, 0f, 0f);
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Equal("Far", monitor.CarNameOnLeft);
        // At 1.6 the boxes overlap by 0.4. The parked car has no speed to ram with, so this
        // contact costs nothing and only makes the monitor forget the name.
        far.Transform.Position = rig.CarPosition + new Vector3(-1.6f, 0f, 0f);
        Assert.True(rig.Mission.Headless.RunUntil(() => monitor.CarNameOnLeft is null, 30));
        // Without its collider the car is out of the ray's sight, just like one that drove off; no
        // name is held any more, so the count stays 0.
        far.GetComponent<BoxCollider>()!.Enabled = false;
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Equal(0, monitor.NearMisses);

        // Beside, then rammed.
        var rammed = rig.PlaceCivilian(new Vector3(Beside, 0f, 0f), "Rammed");
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Equal("Rammed", monitor.CarNameOnRight);
        // Gives the car enough speed to ram, but only once the neighbour is remembered, so that a
        // near miss could be counted if the ram did not cancel it.
        rig.PlayerCar.Speed = 10f;
        rig.PlayerCar.Enabled = false;
        // At 2.1 the car is 0.1 clear of the body yet inside the trigger volume, so the contact is
        // found there.
        rammed.Transform.Position = rig.CarPosition + new Vector3(2.1f, 0f, 0f);
        rig.Mission.Headless.RunSeconds(0.2);
        Assert.Equal(75f, monitor.HitPoints);
        Assert.Equal(0, monitor.NearMisses);
    }

    [Fact]
    public void A_near_miss_during_a_wreck_is_not_counted_nor_after_the_respawn_and_over_speeding_counts_on()
    {
        var rig = new HealthRig(selectedMode: 2);
        rig.Park();
        var monitor = rig.Checks;
        var car = rig.PlaceCivilian(new Vector3(Beside, 0f, 0f));
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Equal("Civilian", monitor.CarNameOnRight);
        // Starts the wreck directly, while the neighbour's name is still stored; the car then
        // leaves during the wreck and must not count.
        monitor.LoseLife();
        car.Transform.Position += new Vector3(0f, 0f, 12f);
        rig.Mission.Headless.RunSeconds(0.1);
        Assert.Equal(0, monitor.NearMisses);

        rig.PlayerCar.Speed = 36f; // the wrecked controller is off, so the speed holds
        float before = monitor.OverSpeedingSeconds;
        rig.Mission.Headless.RunSeconds(0.5);
        // Over-speeding goes on adding up during the wreck: 0.5 s at speed 36 adds 0.5, compared
        // to one decimal as it is summed step by step.
        Assert.Equal(before + 0.5f, monitor.OverSpeedingSeconds, 1);
        Assert.True(monitor.SpeedingEffect!.ActiveSelf);
        // With the waits above this makes about 1.8 s since the life was lost, enough for the
        // respawn.
        rig.Mission.Headless.RunSeconds(1.2);
        Assert.False(monitor.IsWrecked);
        // Looks once more after the respawn, in case the name stored before the wreck were counted
        // only then.
        rig.Mission.Headless.RunSeconds(0.2);
        Assert.Equal(0, monitor.NearMisses);
    }

    [Fact]
    public void Over_speeding_counts_whole_seconds_rounding_halves_to_even()
    {
        var rig = new HealthRig();
        rig.PlayerCar.Speed = 50f;
        rig.PlayerCar.Enabled = false;
        // Half-second steps add up exactly, so the halves are exact.
        rig.Mission.Headless.Time.FixedDeltaTime = 0.5f;
        // Starts the sum from exactly 0, whatever the opening glide had added, so the first step
        // gives 0.5.
        rig.Checks.OverSpeedingSeconds = 0f;
        var seen = new List<(float, int)>();
        while (seen.Count < 6)
        {
            float before = rig.Checks.OverSpeedingSeconds;
            rig.Mission.Headless.Step();
            // A step that adds nothing is left out. The reported value rounds halves to the even
            // second: 0.5 to 0, 1.5 to 2, 2.5 to 2.
            if (rig.Checks.OverSpeedingSeconds != before) seen.Add((rig.Checks.OverSpeedingSeconds, PlayerVehicleMonitor.ReportedOverSpeedingSeconds));
        }
        Assert.Equal([(0.5f, 0), (1f, 1), (1.5f, 2), (2f, 2), (2.5f, 2), (3f, 3)], seen);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_forward_ray_makes_the_car_ahead_change_lanes_only_with_the_siren_on(bool siren, int changes)
    {
        var rig = new HealthRig();
        rig.Park();
        var parent = rig.Mission.World.CreateObject("TrafficCar");
        parent.Transform.Position = rig.CarPosition + new Vector3(0f, 0f, 40f);
        // The ray strikes the child that carries the tag and the collider, while the probe is on
        // the parent, so the call has to reach the parent.
        var probe = parent.AddComponent<LaneChangeProbe>();
        var part = rig.PlaceSolid(Tags.TrafficCarPart, new Vector3(0f, 0f, 40f), new Vector3(2f, 1.4f, 4f));
        part.Transform.SetParent(parent.Transform);
        // Without this the same ray meets the same car and must leave it alone.
        if (siren) rig.PlayerCar.ToggleSiren();
        rig.Mission.Headless.RunSeconds(0.1);
        // The ray can hit again on later steps, so the number of calls is not fixed; the cap at 1
        // turns it into yes or no.
        Assert.Equal(changes, Math.Min(probe.Count, 1));
    }

    [Fact]
    public void Accepting_the_revive_without_a_watched_video_changes_nothing()
    {
        var rig = new HealthRig();
        rig.Park();
        var monitor = rig.Checks;
        rig.PlayerCar.Enabled = false;
        // Opens the offer by hand with the controller already off, which is the state a last-life
        // hit leaves behind.
        monitor.ReviveOffer!.SetActive(true);
        // A stored 0 means that no reward is waiting, so the car must stay off and the offer open.
        rig.Mission.Store.SetInt(Keys.ReviveRequested, 0);
        monitor.AcceptRevive();
        // Leaves time for a delayed revive to show itself if one had been started.
        rig.Mission.Headless.RunSeconds(1.2);
        Assert.False(rig.PlayerCar.Enabled);
        Assert.True(monitor.ReviveOffer.ActiveSelf);
        Assert.True(monitor.NoAdNotice!.ActiveSelf); // no network had a video
    }

    [Fact]
    public void Hearts_and_badges_follow_the_lives_and_the_bar_the_hit_points()
    {
        var rig = new HealthRig();
        var monitor = rig.Checks;
        var hearts = rig.Mission.Get<PlayerHearts>();
        rig.Mission.Headless.Step();
        (int Lives, bool H1, bool H2, bool H3)[] cases = [(3, true, true, true), (2, true, true, false), (1, true, false, false), (0, false, false, false), (7, false, false, false)];
        foreach (var (lives, h1, h2, h3) in cases)
        {
            // Writes the state directly, without hits, so what is tested is only how the displays
            // follow it.
            monitor.Lives = lives;
            monitor.HitPoints = 50f;
            rig.Mission.Headless.Step(2);
            // Lives beyond 3 light no heart, as the case of 7 expects; the badges are left out of
            // that case.
            Assert.Equal((h1, h2, h3), (hearts.FirstHeart!.ActiveSelf, hearts.SecondHeart!.ActiveSelf, hearts.ThirdHeart!.ActiveSelf));
            if (lives <= 3) Assert.Equal((lives >= 3, lives >= 2, lives >= 1), (monitor.LifeBadges[0].ActiveSelf, monitor.LifeBadges[1].ActiveSelf, monitor.LifeBadges[2].ActiveSelf));
            // The fill is the share of 100 points: 50 gives 0.5.
            Assert.Equal(0.5f, rig.Mission.Get<PlayerHealthBar>().Fill!.FillAmount, 3);
        }
    }
}

/// <summary>Counts the lane changes a traffic car is told to make.</summary>
public sealed class LaneChangeProbe : Behaviour
{
    public int Count;

    /// <summary>
    /// Only the game's ray handling leads here, so Count stays 0 while the siren is off.
    /// </summary>
    public void ChangeLines() => Count++;
}
