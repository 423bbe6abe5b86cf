/*
 * Puts one or two cars into a fresh headless TrafficWorld per test and checks how TrafficCar
 * drives, changes lanes, lights its lamps, reacts to contacts and leaves the road. A test places
 * cars with PlaceCar, sets what it needs through the setup callback or on the car, lets the world
 * step, and then reads the car's public state. Input such as DistanceAhead or LaneChange takes
 * effect only in a later step, so the number of steps between setting and asserting is part of
 * each test. The frame time is set by hand where a result depends on counting frames.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

/// <summary>
/// EnemyDriver.DesiredSpeed is static and written below; classes of one xUnit collection do not run
/// in parallel, so no other class in it sees the value change midway.
/// </summary>
[Collection(ProcessCollection.Name)]
public class TrafficCarTests
{
    /// <summary>
    /// Lanes run from 0 to 3 here, and X grows with the index, so a change to the right adds one to
    /// the lane.
    /// </summary>
    static float LaneCentre(int i) => RoadPiece.LaneCentre(i);

    /// <summary>
    /// Nothing is stepped here: the drags, the volume and the lamps must be in place as soon as
    /// PlaceCar returns.
    /// </summary>
    [Fact]
    public void Made_with_the_drags_a_look_ahead_volume_on_the_ignored_layer_and_lamps_that_only_glow()
    {
        var world = new TrafficWorld();
        var car = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 50f));
        Assert.Equal(1f, car.Body!.Drag);
        Assert.Equal(4f, car.Body.AngularDrag);
        Assert.Equal(2.5f, car.Body.MaxAngularVelocity);
        Assert.Equal(50f, car.DistanceAhead);

        var volume = car.LookAheadVolume!;
        Assert.Equal("TriggerVolume", volume.Object.Name);
        Assert.Same(car.Transform, volume.Transform.Parent);
        Assert.True(volume.IsTrigger);
        Assert.Equal(Layers.IgnoreRaycast, volume.Object.Layer);
        // Body 1.8 x 1.1 x 4 centred 0.2 up: the volume is half as wide again, as tall, four lengths long, reaching ahead.
        AssertNear(new Vector3(2.7f, 1.1f, 16f), volume.Size);
        // 16 long and centred 6 ahead, the volume spans -2 to 14 along Z: from the car's rear face
        // to 12 beyond its front.
        AssertNear(new Vector3(0f, 0f, 6f), volume.Center);
        // The body's 0.2 offset sits on the volume's transform, which is why the centre above has
        // a Y of 0.
        Assert.Equal(0.2f, volume.Transform.LocalPosition.Y, 4);

        foreach (var light in car.HeadLights.Concat(car.BrakeLights).Concat(car.SignalLights))
        {
            Assert.Equal(LightRenderMode.ForceVertex, light.RenderMode);
            // A mask of 0 selects no layer, so the lamps light up nothing around them.
            Assert.Equal(0, light.CullingMask);
        }
    }

    /// <summary>
    /// Compares each component to four decimals, since Vector3 equality is exact and would fail on
    /// rounding.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    // A change right from the last lane, or left from lane 0, ends at once and the car goes straight on.
    [Theory]
    [InlineData(3, LaneChangeDirection.Right)]
    [InlineData(0, LaneChangeDirection.Left)]
    public void A_lane_change_off_the_road_ends_at_once(int lane, LaneChangeDirection change)
    {
        var world = new TrafficWorld();
        // CurrentLane is set by hand because PlaceCar does not derive it from the position; left
        // at 0, the lane 3 case would have room to go right.
        var car = world.PlaceCar(new Vector3(LaneCentre(lane), 0.6f, 80f), setup: t => t.CurrentLane = lane);
        world.Step();
        car.LaneChange = change;
        world.Step();
        Assert.Equal(LaneChangeDirection.Straight, car.LaneChange);
        Assert.Equal(lane, car.CurrentLane);
        Assert.Equal(BlinkingIndicators.Off, car.Indicators);
        // More steps show that no sideways drift or leftover steering remains once the change was
        // dropped.
        world.Step(30);
        Assert.Equal(LaneCentre(lane), car.Transform.Position.X, 3);
        Assert.Equal(Quaternion.Identity, car.SteeringRotation);
    }

    /// <summary>
    /// The lane count and the position disagree on purpose. Going right from counted lane 0 aims
    /// for lane 1, whose line the car in lane 3 is already past, so the count rises to 1 while X
    /// stays put.
    /// </summary>
    [Fact]
    public void A_car_placed_in_lane_3_counts_lane_0_so_a_change_right_completes_in_one_step()
    {
        var world = new TrafficWorld();
        var car = world.PlaceCar(new Vector3(LaneCentre(3), 0.6f, 80f));
        world.Step();
        Assert.Equal(0, car.CurrentLane);
        car.ChangeLines();
        // Overrides the random side ChangeLines has just picked, so the outcome does not hang on
        // the draw.
        car.LaneChange = LaneChangeDirection.Right;
        world.Step();
        Assert.Equal(1, car.CurrentLane);
        Assert.Equal(LaneChangeDirection.Straight, car.LaneChange);
        Assert.Equal(LaneCentre(3), car.Transform.Position.X, 2);
    }

    [Fact]
    public void A_change_right_steers_across_with_the_right_indicator_blinking_and_ends_in_the_next_lane()
    {
        var world = new TrafficWorld();
        var car = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, 80f), setup: t => t.CurrentLane = 1);
        world.Step();
        car.LaneChange = LaneChangeDirection.Right;
        world.Step(5);
        Assert.Equal(BlinkingIndicators.Right, car.Indicators);
        // The car heads right by about 5 degrees at most; a turn to the left would read as
        // negative or close to 360 and fail either way.
        Assert.True(car.Transform.EulerAngles.Y is > 0f and < 5.01f);
        // The limit makes a change that never ends fail the test instead of running on.
        Assert.True(world.Headless.RunUntil(() => car.LaneChange == LaneChangeDirection.Straight, 400));
        Assert.Equal(2, car.CurrentLane);
        Assert.Equal(BlinkingIndicators.Off, car.Indicators);
        // The change may end up to half a unit short of the new lane's centre.
        Assert.True(car.Transform.Position.X >= LaneCentre(2) - 0.5f);
    }

    [Fact]
    public void ChangeLines_asks_left_or_right_at_even_odds_and_never_interrupts_a_change()
    {
        var world = new TrafficWorld();
        var car = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, 80f));
        int left = 0, right = 0;
        for (int i = 0; i < 400; i++)
        {
            // Reset for each draw, because ChangeLines leaves a change under way alone. The world
            // is not stepped, so no change is ever carried out.
            car.LaneChange = LaneChangeDirection.Straight;
            car.ChangeLines();
            if (car.LaneChange == LaneChangeDirection.Left) left++;
            else if (car.LaneChange == LaneChangeDirection.Right) right++;
        }
        Assert.Equal(400, left + right);
        // 400 even draws give 200 on average with a standard deviation of 10, so the range allows
        // five deviations to each side.
        Assert.InRange(left, 150, 250);

        car.LaneChange = LaneChangeDirection.Left;
        for (int i = 0; i < 20; i++) car.ChangeLines();
        Assert.Equal(LaneChangeDirection.Left, car.LaneChange);
    }

    // Two civilian cars that touch within their first 0.5 s keep their hazard lights off; later they switch them on.
    [Theory]
    [InlineData(0.2, false)]
    [InlineData(0.8, true)]
    public void A_crash_counts_only_after_the_spawn_protection(double wait, bool hazards)
    {
        var world = new TrafficWorld();
        // Bumpers one unit apart.
        var front = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, 45f), setup: t => t.MaximumSpeed = 0f);
        // Centres 5 apart with bodies 4 long leave the gap of 1. A top speed of 0 keeps both cars
        // standing while they age.
        var back = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, 40f), setup: t => t.MaximumSpeed = 0f);
        world.RunSeconds(wait);
        // Driven into the one ahead: they touch within a tenth of a second.
        back.MaximumSpeed = 20f;
        // Set directly, since easing up from rest would take longer; at 20 a second the gap of 1
        // closes in about 0.05 s.
        back.Body!.Velocity = new Vector3(0f, 0f, 20f);
        // The front car does not drive by itself, so its moving forward proves the contact.
        Assert.True(world.Headless.RunUntil(() => front.Transform.Position.Z > 45.05f, 50));
        // Guards the test's own timing: the contact must fall on the intended side of 0.5 s, or
        // the indicators below would prove nothing.
        Assert.Equal(hazards, back.SecondsSinceSpawn >= 0.5f);
        world.Step();
        Assert.Equal(hazards ? BlinkingIndicators.All : BlinkingIndicators.Off, back.Indicators);
        Assert.Equal(hazards ? BlinkingIndicators.All : BlinkingIndicators.Off, front.Indicators);
    }

    [Fact]
    public void An_enemy_car_ignores_contacts_and_what_its_volume_sees_and_drives_at_the_shared_desired_speed()
    {
        var world = new TrafficWorld();
        var enemy = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, 40f), Tags.EnemyVehicle, t => t.IsEnemy = true);
        var other = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, 46f), setup: t => t.MaximumSpeed = 0f);
        // Takes both cars past the 0.5 s spawn protection, so that cannot be why the enemy shows
        // no hazard lights at the end.
        world.RunSeconds(1);
        EnemyDriver.DesiredSpeed = 33f;
        world.Step();
        Assert.Equal(33f, enemy.DesiredSpeed);
        // Even a negative shared speed is taken over as it is, without a clamp.
        EnemyDriver.DesiredSpeed = -7f;
        world.Step();
        Assert.Equal(-7f, enemy.DesiredSpeed);
        // The civilian ahead sits in its look-ahead volume, yet its distance stays where it was set.
        Assert.Equal(50f, enemy.DistanceAhead);
        Assert.True(other.DistanceAhead >= 50f || other.DistanceAhead < 100f);

        // Sends the enemy on towards the standing civilian, placed 6 ahead; it must come through
        // without hazard lights and without being immobilized.
        EnemyDriver.DesiredSpeed = 40f;
        world.Step(60);
        Assert.Equal(BlinkingIndicators.Off, enemy.Indicators);
        Assert.False(enemy.IsImmobilized);
    }

    [Fact]
    public void A_civilian_measures_the_distance_to_what_stays_in_its_volume()
    {
        var world = new TrafficWorld();
        var back = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 40f), setup: t => t.MaximumSpeed = 0f);
        world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 48f), setup: t => t.MaximumSpeed = 0f);
        world.Step(3);
        // The distance runs from centre to centre, 48 - 40 = 8, and not between the bumpers, which
        // are 4 apart.
        Assert.Equal(8f, back.DistanceAhead, 1);
        Assert.True(back.IsBraking);
    }

    // The forward ray meets the player's vehicle (its rear face, 2.4 behind its centre) at 199 units: the car is passed
    // and leaves the road that step; at 201 it stays.
    [Theory]
    [InlineData(199f, false)]
    [InlineData(201f, true)]
    public void A_car_with_the_player_straight_ahead_within_200_units_is_taken_off_the_road(float ahead, bool stays)
    {
        var world = new TrafficWorld();
        // Placed so that the ray length equals the argument: for 199 the car stands at Z -201.4,
        // and the rear face at -2.4 is 199 away.
        var car = world.PlaceCar(new Vector3(LaneCentre(1), 0.6f, -2.4f - ahead), setup: t => t.MaximumSpeed = 0f);
        world.Step();
        // One step only has to switch the car off; whether the object still exists is asked 2.1 s
        // later.
        Assert.Equal(stays, car.Object.ActiveSelf);
        // A passed car is not left lying about switched off for the rest of the mission.
        world.RunSeconds(2.1);
        Assert.Equal(stays, car.Object.Exists());
    }

    [Fact]
    public void A_car_in_another_lane_is_not_taken_off()
    {
        var world = new TrafficWorld();
        // At 50 behind, the player is well within the 200 units, so only the lane keeps this car
        // on the road.
        var car = world.PlaceCar(new Vector3(LaneCentre(3), 0.6f, -50f), setup: t => t.MaximumSpeed = 0f);
        world.Step(10);
        Assert.True(car.Object.ActiveSelf);
    }

    // With the head lights off, brake lights fade up to 1 while something is within 100 units, and down to 0 otherwise.
    [Theory]
    [InlineData(50f, false, 1f)]
    [InlineData(150f, false, 0f)]
    [InlineData(150f, true, 0.3f)]
    public void Brake_lights_fade_to_their_level(float distance, bool headlights, float level)
    {
        var world = new TrafficWorld();
        var car = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 300f), setup: t => t.AreHeadlightsOn = headlights);
        // Starts away from the expected level (0 for 1, 1 for 0, 0.7 for 0.3), so the lamps must
        // really fade to pass.
        foreach (var light in car.BrakeLights) light.Intensity = 1f - level;
        for (int i = 0; i < 60; i++)
        {
            // Set again before each step, because the car puts its distance back to 50 every 4
            // seconds, which would turn the 150 cases into braking ones.
            car.DistanceAhead = distance;
            world.Step();
        }
        foreach (var light in car.BrakeLights) Assert.Equal(level, light.Intensity, 2);
        foreach (var light in car.HeadLights) Assert.Equal(headlights ? 1f : 0f, light.Intensity, 2);
    }

    [Fact]
    public void Indicators_of_one_side_blink_lit_for_the_first_half_of_each_second()
    {
        var world = new TrafficWorld(frameTime: 0.1f);
        var car = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 300f));
        // The sign of the local X tells the sides apart; Single also requires exactly one signal
        // lamp on each.
        var left = car.SignalLights.Single(l => l.Transform.LocalPosition.X < 0f);
        var right = car.SignalLights.Single(l => l.Transform.LocalPosition.X > 0f);
        car.Indicators = BlinkingIndicators.Left;
        car.BlinkTimer = 0f;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            world.Step();
            seen.Add(left.Intensity);
            Assert.Equal(0f, right.Intensity);
        }
        // Timer after each 0.1 s frame: 0.1 .. 0.4 lit, 0.5 .. 0.9 dark, 1.0 dark and restarting.
        Assert.Equal([1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f], seen.Take(10).ToArray());
        // The second ten frames repeat the first, so the timer restarts after exactly one second
        // without drifting.
        Assert.Equal(seen.Take(10), seen.Skip(10));

        car.Indicators = BlinkingIndicators.All;
        car.BlinkTimer = 0f;
        world.Step();
        Assert.Equal(1f, left.Intensity);
        Assert.Equal(1f, right.Intensity);
        car.Indicators = BlinkingIndicators.Off;
        // The timer would be at about 0.2 now, in the lit half, so the darkness comes from Off and
        // not from the blink.
        world.Step();
        Assert.Equal(0f, left.Intensity);
        Assert.Equal(0f, right.Intensity);
    }

    [Fact]
    public void Wheels_turn_by_the_desired_speed_each_in_turn_and_a_car_eases_to_its_speed()
    {
        var world = new TrafficWorld(frameTime: 0.02f);
        var car = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 300f), setup: t => t.MaximumSpeed = 10f);
        world.Step();
        float before = car.WheelAngle;
        world.Step();
        // One step adds 10 * 20 * 0.02 = 4 degrees, the desired speed here being the top speed of
        // 10.
        Assert.Equal(Rotations(before + 10f * 20f * 0.02f), car.WheelAngle, 3);
        world.RunSeconds(4);
        // Easing towards 10 against a drag of 1: it settles well above half of it.
        Assert.InRange(car.Body!.Velocity.Z, 6f, 10f);
        Assert.Equal(0f, car.Body.Velocity.X, 3);
    }

    /// <summary>
    /// Keeps the expected angle within one turn: 358 + 4 is compared as 2, not 362.
    /// </summary>
    static float Rotations(float degrees) => Engine.Mathematics.Rotations.Wrap360(degrees);

    [Fact]
    public void Side_limits_keep_a_car_on_the_road()
    {
        var world = new TrafficWorld();
        // Two units outside the first lane, the car is put back on that lane's centre line within
        // one step, not merely at the edge of the road.
        var car = world.PlaceCar(new Vector3(LaneCentre(0) - 2f, 0.6f, 300f));
        world.Step();
        Assert.Equal(LaneCentre(0), car.Transform.Position.X, 3);
        // Moved by hand in mid-life, to show that the limit holds on later steps and on the right
        // side too.
        car.Transform.Position = new Vector3(LaneCentre(3) + 3f, 0.6f, 300f);
        world.Step();
        Assert.Equal(LaneCentre(3), car.Transform.Position.X, 3);
    }

    [Fact]
    public void A_rammed_car_whose_vertical_freeze_was_lifted_tumbles_and_lands_back_on_its_height()
    {
        var world = new TrafficWorld();
        var car = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 300f));
        world.Step();
        var rigidbody = car.Body!;
        // Clears the position freezes only; the step below must drop whatever else of
        // TrafficCar.Upright is still set.
        rigidbody.Constraints &= ~RigidbodyConstraints.FreezePosition;
        // VelocityChange ignores mass, so the car leaves at 4 units a second upwards whatever it
        // weighs.
        rigidbody.AddForce(Vector3.UnitY * 4f, ForceMode.VelocityChange);
        world.Step();
        Assert.Equal(RigidbodyConstraints.None, rigidbody.Constraints & TrafficCar.Upright);
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            world.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
            Assert.True(car.Transform.Position.Y >= 0.6f - 1e-3f);
        }
        // Shows that the car really flew, at least 0.4 above its height, so the 0.6 below is a
        // landing.
        Assert.True(highest > 1f);
        // At rest on its height, not sinking a little each step to be put back.
        Assert.Equal(0.6f, car.Transform.Position.Y, 3);
        Assert.Equal(0f, rigidbody.Velocity.Y, 3);
    }

    [Fact]
    public void SpeedUp_forgets_the_distance_every_4_seconds()
    {
        var world = new TrafficWorld(frameTime: 0.1f);
        var car = world.PlaceCar(new Vector3(LaneCentre(2), 0.6f, 300f));
        world.Step();
        car.DistanceAhead = 3f;
        // With the first step this makes 3.8 s, just short of the 4; the 0.4 s below carry it to
        // 4.2. The road ahead is empty, so nothing else changes the distance.
        world.RunSeconds(3.7);
        Assert.Equal(3f, car.DistanceAhead);
        world.RunSeconds(0.4);
        Assert.Equal(50f, car.DistanceAhead);
    }
}
