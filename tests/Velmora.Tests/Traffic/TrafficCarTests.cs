using System.Numerics;
using Velmora.Art;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Traffic;

[Collection(ProcessCollection.Name)]
public class TrafficCarTests
{
    static float Lane(int i) => RoadPiece.LaneCentre(i);

    [Fact]
    public void Made_with_the_drags_a_look_ahead_volume_on_the_ignored_layer_and_lamps_that_only_glow()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(2), 0.6f, 50f));
        Assert.Equal(1f, car.rigid!.Drag);
        Assert.Equal(4f, car.rigid.AngularDrag);
        Assert.Equal(2.5f, car.rigid.MaxAngularVelocity);
        Assert.Equal(50f, car.distance);

        var volume = car.triggerCollider!;
        Assert.Equal("TriggerVolume", volume.Object.Name);
        Assert.Same(car.Transform, volume.Transform.Parent);
        Assert.True(volume.IsTrigger);
        Assert.Equal(Layers.IgnoreRaycast, volume.Object.Layer);
        // Body 1.8 x 1.1 x 4 centred 0.2 up: the volume is half as wide again, as tall, four lengths long, reaching ahead.
        AssertNear(new Vector3(2.7f, 1.1f, 16f), volume.Size);
        AssertNear(new Vector3(0f, 0f, 6f), volume.Center);
        Assert.Equal(0.2f, volume.Transform.LocalPosition.Y, 4);

        foreach (var light in car.headLights.Concat(car.brakeLights).Concat(car.signalLights))
        {
            Assert.Equal(LightRenderMode.ForceVertex, light.RenderMode);
            Assert.Equal(0, light.CullingMask);
        }
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    // A change right from the last lane, or left from lane 0, ends at once and the car goes straight on.
    [Theory]
    [InlineData(3, ChangingLines.Right)]
    [InlineData(0, ChangingLines.Left)]
    public void A_lane_change_off_the_road_ends_at_once(int lane, ChangingLines change)
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(lane), 0.6f, 80f), setup: t => t.currentLine = lane);
        w.Step();
        car.changingLines = change;
        w.Step();
        Assert.Equal(ChangingLines.Straight, car.changingLines);
        Assert.Equal(lane, car.currentLine);
        Assert.Equal(SignalsOn.Off, car.signalsOn);
        w.Step(30);
        Assert.Equal(Lane(lane), car.Transform.Position.X, 3);
        Assert.Equal(Quaternion.Identity, car.steeringAngle);
    }

    [Fact]
    public void A_car_placed_in_lane_3_counts_lane_0_so_a_change_right_completes_in_one_step()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(3), 0.6f, 80f));
        w.Step();
        Assert.Equal(0, car.currentLine);
        car.ChangeLines();
        car.changingLines = ChangingLines.Right;
        w.Step();
        Assert.Equal(1, car.currentLine);
        Assert.Equal(ChangingLines.Straight, car.changingLines);
        Assert.Equal(Lane(3), car.Transform.Position.X, 2);
    }

    [Fact]
    public void A_change_right_steers_across_with_the_right_indicator_blinking_and_ends_in_the_next_lane()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(1), 0.6f, 80f), setup: t => t.currentLine = 1);
        w.Step();
        car.changingLines = ChangingLines.Right;
        w.Step(5);
        Assert.Equal(SignalsOn.Right, car.signalsOn);
        Assert.True(car.Transform.EulerAngles.Y is > 0f and < 5.01f);
        Assert.True(w.H.RunUntil(() => car.changingLines == ChangingLines.Straight, 400));
        Assert.Equal(2, car.currentLine);
        Assert.Equal(SignalsOn.Off, car.signalsOn);
        Assert.True(car.Transform.Position.X >= Lane(2) - 0.5f);
    }

    [Fact]
    public void ChangeLines_asks_left_or_right_at_even_odds_and_never_interrupts_a_change()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(1), 0.6f, 80f));
        int left = 0, right = 0;
        for (int i = 0; i < 400; i++)
        {
            car.changingLines = ChangingLines.Straight;
            car.ChangeLines();
            if (car.changingLines == ChangingLines.Left) left++;
            else if (car.changingLines == ChangingLines.Right) right++;
        }
        Assert.Equal(400, left + right);
        Assert.InRange(left, 150, 250);

        car.changingLines = ChangingLines.Left;
        for (int i = 0; i < 20; i++) car.ChangeLines();
        Assert.Equal(ChangingLines.Left, car.changingLines);
    }

    // Two civilian cars that touch within their first 0.5 s keep their hazard lights off; later they switch them on.
    [Theory]
    [InlineData(0.2, false)]
    [InlineData(0.8, true)]
    public void A_crash_counts_only_after_the_spawn_protection(double wait, bool hazards)
    {
        var w = new TrafficWorld();
        // Bumpers one unit apart.
        var front = w.Car(new Vector3(Lane(1), 0.6f, 45f), setup: t => t.maximumSpeed = 0f);
        var back = w.Car(new Vector3(Lane(1), 0.6f, 40f), setup: t => t.maximumSpeed = 0f);
        w.RunSeconds(wait);
        // Driven into the one ahead: they touch within a tenth of a second.
        back.maximumSpeed = 20f;
        back.rigid!.Velocity = new Vector3(0f, 0f, 20f);
        Assert.True(w.H.RunUntil(() => front.Transform.Position.Z > 45.05f, 50));
        Assert.Equal(hazards, back.spawnProtection >= 0.5f);
        w.Step();
        Assert.Equal(hazards ? SignalsOn.All : SignalsOn.Off, back.signalsOn);
        Assert.Equal(hazards ? SignalsOn.All : SignalsOn.Off, front.signalsOn);
    }

    [Fact]
    public void An_enemy_car_ignores_contacts_and_what_its_volume_sees_and_drives_at_the_shared_desired_speed()
    {
        var w = new TrafficWorld();
        var enemy = w.Car(new Vector3(Lane(1), 0.6f, 40f), Tags.enemy_hehe, t => t.Don = true);
        var other = w.Car(new Vector3(Lane(1), 0.6f, 46f), setup: t => t.maximumSpeed = 0f);
        w.RunSeconds(1);
        AI_mine.desired_speed = 33f;
        w.Step();
        Assert.Equal(33f, enemy.desiredSpeed);
        AI_mine.desired_speed = -7f;
        w.Step();
        Assert.Equal(-7f, enemy.desiredSpeed);
        // The civilian ahead sits in its look-ahead volume, yet its distance stays where it was set.
        Assert.Equal(50f, enemy.distance);
        Assert.True(other.distance >= 50f || other.distance < 100f);

        AI_mine.desired_speed = 40f;
        w.Step(60);
        Assert.Equal(SignalsOn.Off, enemy.signalsOn);
        Assert.False(enemy.immobilized);
    }

    [Fact]
    public void A_civilian_measures_the_distance_to_what_stays_in_its_volume()
    {
        var w = new TrafficWorld();
        var back = w.Car(new Vector3(Lane(2), 0.6f, 40f), setup: t => t.maximumSpeed = 0f);
        w.Car(new Vector3(Lane(2), 0.6f, 48f), setup: t => t.maximumSpeed = 0f);
        w.Step(3);
        Assert.Equal(8f, back.distance, 1);
        Assert.True(back.brakingOn);
    }

    // The forward ray meets the player's vehicle (its rear face, 2.4 behind its centre) at 199 units: the car is passed
    // and leaves the road that step; at 201 it stays.
    [Theory]
    [InlineData(199f, false)]
    [InlineData(201f, true)]
    public void A_car_with_the_player_straight_ahead_within_200_units_is_taken_off_the_road(float ahead, bool stays)
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(1), 0.6f, -2.4f - ahead), setup: t => t.maximumSpeed = 0f);
        w.Step();
        Assert.Equal(stays, car.Object.ActiveSelf);
        // A passed car is not left lying about switched off for the rest of the mission.
        w.RunSeconds(2.1);
        Assert.Equal(stays, car.Object.Exists());
    }

    [Fact]
    public void A_car_in_another_lane_is_not_taken_off()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(3), 0.6f, -50f), setup: t => t.maximumSpeed = 0f);
        w.Step(10);
        Assert.True(car.Object.ActiveSelf);
    }

    // With the head lights off, brake lights fade up to 1 while something is within 100 units, and down to 0 otherwise.
    [Theory]
    [InlineData(50f, false, 1f)]
    [InlineData(150f, false, 0f)]
    [InlineData(150f, true, 0.3f)]
    public void Brake_lights_fade_to_their_level(float distance, bool headlights, float level)
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(2), 0.6f, 300f), setup: t => t.headlightsOn = headlights);
        foreach (var l in car.brakeLights) l.Intensity = 1f - level;
        for (int i = 0; i < 60; i++)
        {
            car.distance = distance;
            w.Step();
        }
        foreach (var l in car.brakeLights) Assert.Equal(level, l.Intensity, 2);
        foreach (var l in car.headLights) Assert.Equal(headlights ? 1f : 0f, l.Intensity, 2);
    }

    [Fact]
    public void Indicators_of_one_side_blink_lit_for_the_first_half_of_each_second()
    {
        var w = new TrafficWorld(frameTime: 0.1f);
        var car = w.Car(new Vector3(Lane(2), 0.6f, 300f));
        var left = car.signalLights.Single(l => l.Transform.LocalPosition.X < 0f);
        var right = car.signalLights.Single(l => l.Transform.LocalPosition.X > 0f);
        car.signalsOn = SignalsOn.Left;
        car.signalTimer = 0f;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            w.Step();
            seen.Add(left.Intensity);
            Assert.Equal(0f, right.Intensity);
        }
        // Timer after each 0.1 s frame: 0.1 .. 0.4 lit, 0.5 .. 0.9 dark, 1.0 dark and restarting.
        Assert.Equal([1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f], seen.Take(10).ToArray());
        Assert.Equal(seen.Take(10), seen.Skip(10));

        car.signalsOn = SignalsOn.All;
        car.signalTimer = 0f;
        w.Step();
        Assert.Equal(1f, left.Intensity);
        Assert.Equal(1f, right.Intensity);
        car.signalsOn = SignalsOn.Off;
        w.Step();
        Assert.Equal(0f, left.Intensity);
        Assert.Equal(0f, right.Intensity);
    }

    [Fact]
    public void Wheels_turn_by_the_desired_speed_each_in_turn_and_a_car_eases_to_its_speed()
    {
        var w = new TrafficWorld(frameTime: 0.02f);
        var car = w.Car(new Vector3(Lane(2), 0.6f, 300f), setup: t => t.maximumSpeed = 10f);
        w.Step();
        float before = car.wheelRotation;
        w.Step();
        Assert.Equal(Rotations(before + 10f * 20f * 0.02f), car.wheelRotation, 3);
        w.RunSeconds(4);
        // Easing towards 10 against a drag of 1: it settles well above half of it.
        Assert.InRange(car.rigid!.Velocity.Z, 6f, 10f);
        Assert.Equal(0f, car.rigid.Velocity.X, 3);
    }

    static float Rotations(float degrees) => Engine.Mathematics.Rotations.Wrap360(degrees);

    [Fact]
    public void Side_limits_keep_a_car_on_the_road()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(0) - 2f, 0.6f, 300f));
        w.Step();
        Assert.Equal(Lane(0), car.Transform.Position.X, 3);
        car.Transform.Position = new Vector3(Lane(3) + 3f, 0.6f, 300f);
        w.Step();
        Assert.Equal(Lane(3), car.Transform.Position.X, 3);
    }

    [Fact]
    public void A_rammed_car_whose_vertical_freeze_was_lifted_tumbles_and_lands_back_on_its_height()
    {
        var w = new TrafficWorld();
        var car = w.Car(new Vector3(Lane(2), 0.6f, 300f));
        w.Step();
        var rb = car.rigid!;
        rb.Constraints &= ~RigidbodyConstraints.FreezePosition;
        rb.AddForce(Vector3.UnitY * 4f, ForceMode.VelocityChange);
        w.Step();
        Assert.Equal(RigidbodyConstraints.None, rb.Constraints & TrafficCar.Upright);
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            w.Step();
            highest = MathF.Max(highest, car.Transform.Position.Y);
            Assert.True(car.Transform.Position.Y >= 0.6f - 1e-3f);
        }
        Assert.True(highest > 1f);
        // At rest on its height, not sinking a little each step to be put back.
        Assert.Equal(0.6f, car.Transform.Position.Y, 3);
        Assert.Equal(0f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void SpeedUp_forgets_the_distance_every_4_seconds()
    {
        var w = new TrafficWorld(frameTime: 0.1f);
        var car = w.Car(new Vector3(Lane(2), 0.6f, 300f));
        w.Step();
        car.distance = 3f;
        w.RunSeconds(3.7);
        Assert.Equal(3f, car.distance);
        w.RunSeconds(0.4);
        Assert.Equal(50f, car.distance);
    }
}
