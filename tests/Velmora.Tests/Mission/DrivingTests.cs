/*
 * Checks how the player's car drives in a headless mission: speed, coasting, steering, lane
 * limits, body lean, camera view, siren, gears and the published speed. Nearly all the tests begin
 * with StartDriving, set the car's fields or input directly, step the game and compare the car
 * with the expected numbers. Time is counted in frames of a sixtieth of a second, so tolerances
 * often allow for one frame's change. Only the gear thresholds are tested without a mission,
 * through DriveRules.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Mission;

namespace Velmora.Tests.Mission;

[Collection(ProcessCollection.Name)]
public class DrivingTests
{
    /// <summary>
    /// Returns the mission together with its car, past the opening glide and at cruise speed, so
    /// that each test measures from the same state.
    /// </summary>
    static (MissionHost M, PoliceCarController Pc) StartDriving()
    {
        var mission = new MissionHost().ClearRoad().RunPastGlide();
        // Each case starts at cruise (the car coasts towards its floor during the opening glide).
        mission.PlayerCar.Speed = Velmora.Scenes.Gameplay.GameplayPlayerRig.Cruise;
        return (mission, mission.PlayerCar);
    }

    [Fact]
    public void Speed_is_units_per_second_and_the_accelerator_reaches_top_speed_in_about_four_seconds()
    {
        var (mission, playerCar) = StartDriving();
        // The brake holds the cruise speed while it is measured.
        mission.Headless.Input.Press(Key.S);
        // One frame lets the brake take hold before the starting position is read.
        mission.Headless.Step();
        float z0 = playerCar.Transform.Position.Z;
        mission.Headless.RunSeconds(1.0);
        Assert.Equal(playerCar.Speed, playerCar.Transform.Position.Z - z0, 1f);
        mission.Headless.Input.Release(Key.S);

        mission.Headless.Input.Press(Key.W);
        int frames = 0;
        // The counter sits in the condition, so it counts how often the speed was checked, about
        // once a frame; 600 is the limit before the test fails.
        Assert.True(mission.Headless.RunUntil(() => { frames++; return playerCar.Speed >= playerCar.MaxSpeed; }, 600));
        // 3.6 to 4.4 seconds is 216 to 264 frames.
        Assert.InRange(frames / 60f, 3.6f, 4.4f);
        mission.Headless.RunSeconds(1.0);
        // The speed may pass the top slightly, but must not keep climbing while W is held.
        Assert.InRange(playerCar.Speed, playerCar.MaxSpeed, playerCar.MaxSpeed + 0.5f);
        z0 = playerCar.Transform.Position.Z;
        mission.Headless.RunSeconds(1.0);
        Assert.Equal(playerCar.Speed, playerCar.Transform.Position.Z - z0, 1f);
    }

    [Fact]
    public void Coasting_stops_at_the_floor_and_the_brake_only_holds_the_speed()
    {
        var (mission, playerCar) = StartDriving();
        mission.Headless.RunSeconds(3);
        // Coasting takes off a whole step at a time, so the last one may land up to one
        // Deceleration below the floor.
        Assert.InRange(playerCar.Speed, playerCar.MinSpeed - playerCar.Deceleration, playerCar.MinSpeed); // coasted down to the floor, where it stays
        Assert.True(playerCar.MinSpeed < 35f, "coasting settles below the over-speeding limit");

        playerCar.Speed = 60f;
        mission.Headless.Step(10);
        Assert.Equal(59f, playerCar.Speed, 3); // 0.1 a frame
        mission.Headless.Input.Press(Key.S);
        mission.Headless.Step(2);
        // Read after two frames of braking, so that the later comparison can be exact.
        float held = playerCar.Speed;
        mission.Headless.Step(60);
        Assert.Equal(held, playerCar.Speed);
        mission.Headless.Input.Release(Key.S);
        // At 0.1 a frame the car loses 6 a second, so 20 seconds is ample to come down from 59 to
        // the floor.
        mission.Headless.RunSeconds(20);
        Assert.InRange(playerCar.Speed, playerCar.MinSpeed - playerCar.Deceleration, playerCar.MinSpeed);
    }

    [Fact]
    public void Zero_tilt_moves_the_car_straight_ahead_and_tilt_moves_it_only_sideways()
    {
        var (mission, playerCar) = StartDriving();
        mission.Headless.Input.Press(Key.S); // hold the cruise speed
        mission.Headless.Step();
        var start = playerCar.Transform.Position;
        mission.Headless.RunSeconds(1);
        Assert.Equal(start.X, playerCar.Transform.Position.X);
        Assert.Equal(0f, playerCar.Tilt);

        // Full tilt steers across a lane in about half a second once the tilt has eased in, at cruise speed.
        mission.Headless.Input.Press(Key.D);
        // The tilt eases in over several frames, so the sideways speed is measured only after this
        // half second.
        mission.Headless.RunSeconds(0.5);
        float x0 = playerCar.Transform.Position.X, z0 = playerCar.Transform.Position.Z;
        mission.Headless.RunSeconds(0.25);
        float sideways = (playerCar.Transform.Position.X - x0) / 0.25f;
        // 3.4 is the way across a lane; crossing it in 0.4 to 0.6 seconds means about 5.7 to 8.5
        // units a second sideways.
        Assert.InRange(3.4f / sideways, 0.4f, 0.6f);
        Assert.Equal(playerCar.Speed * 0.25f, playerCar.Transform.Position.Z - z0, 0.5f);
    }

    [Fact]
    public void The_car_is_put_back_at_the_lane_limit_with_one_scrape_and_the_scrape_stops_inside()
    {
        var (mission, playerCar) = StartDriving();
        var body = playerCar.Body!;
        // Placed too high as well as too far right: the check below expects the height to return
        // to 0.614 along with X, while Z is left alone.
        body.Position = new Vector3(7f, 2f, body.Position.Z);
        mission.Headless.Step();
        Assert.Equal(new Vector3(playerCar.RightLimit, 0.614f, playerCar.Transform.Position.Z), body.Position);
        Assert.True(playerCar.IsScraping);
        Assert.True(playerCar.ScrapeSource!.Enabled);

        // Still outside on the next frame: the sound is not started again.
        playerCar.ScrapeSource.Enabled = false;
        body.Position = new Vector3(6f, 0.614f, body.Position.Z);
        mission.Headless.Step();
        Assert.False(playerCar.ScrapeSource.Enabled);
        Assert.Equal(playerCar.RightLimit, body.Position.X);

        body.Position = new Vector3(0f, 0.614f, body.Position.Z);
        // The probe turned round: switched on by hand, it has to be turned off by the frame that
        // finds the car inside the limits.
        playerCar.ScrapeSource.Enabled = true;
        mission.Headless.Step();
        Assert.False(playerCar.IsScraping);
        Assert.False(playerCar.ScrapeSource.Enabled);

        body.Position = new Vector3(-9f, 0.614f, body.Position.Z);
        mission.Headless.Step();
        Assert.Equal(playerCar.LeftLimit, body.Position.X);
    }

    /// <summary>
    /// Both edges of the band are outside it: 4.69 leans and 4.7 does not, -2.79 leans and -2.8
    /// does not. Cases that give no band use the defaults of -4.7 and 4.7.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(4.69f, true)]
    [InlineData(4.7f, false)]
    [InlineData(-4.7f, false)]
    // The held-siren form's band.
    [InlineData(2.99f, true, -2.8f, 3.0f)]
    [InlineData(3.0f, false, -2.8f, 3.0f)]
    [InlineData(-2.79f, true, -2.8f, 3.0f)]
    [InlineData(-2.8f, false, -2.8f, 3.0f)]
    public void The_body_leans_only_inside_the_lean_band(float x, bool leans, float bandLeft = -4.7f, float bandRight = 4.7f)
    {
        var (mission, playerCar) = StartDriving();
        playerCar.LeanBandLeft = bandLeft;
        playerCar.LeanBandRight = bandRight;
        // Half a second lets the tilt settle before the car is placed, so that the one frame after
        // it shows the full lean.
        mission.Headless.Input.SetTilt(0.25f);
        mission.Headless.RunSeconds(0.5);
        playerCar.RightLimit = 10f; // keep the car where it is put
        playerCar.LeftLimit = -10f;
        playerCar.Body!.Position = new Vector3(x, 0.614f, playerCar.Body.Position.Z);
        mission.Headless.Step();
        var model = playerCar.VehicleModels[playerCar.CurrentVehicle].Transform;
        float yaw = Rotations.ToEuler(model.Rotation).Y;
        // Inside the band the yaw is the eased Tilt times YawPerG, within half a degree; outside
        // it the model has to be exactly straight.
        if (leans) Assert.Equal(playerCar.Tilt * playerCar.YawPerG, Rotations.Wrap180(yaw), 0.5f);
        else Assert.Equal(Quaternion.Identity, model.Rotation);
    }

    [Theory]
    [InlineData(0, 56f, 52f, 56f)]
    [InlineData(1, 56f, 52f, 52f)]
    [InlineData(0, 54f, 54f, 54f)] // the held-siren form's one cap
    [InlineData(1, 54f, 54f, 54f)]
    public void Accelerating_widens_the_view_up_to_the_cap_of_the_camera_view(int toggles, float cap, float secondCap, float reached)
    {
        var (mission, playerCar) = StartDriving();
        playerCar.FieldOfViewCap = cap;
        playerCar.SecondChaseFieldOfViewCap = secondCap;
        // No toggle leaves the first chase view with its cap of 56; one toggle moves to the
        // second, capped at 52.
        for (int i = 0; i < toggles; i++) mission.CarCamera.ToggleView();
        mission.Headless.Input.Press(Key.W);
        mission.Headless.RunSeconds(1.5);
        var lens = Engine.Rendering.Camera.Main(mission.World)!;
        // The view widens in steps, so it may pass the cap by a small amount.
        Assert.InRange(lens.FieldOfView, reached, reached + 0.3f);
    }

    [Fact]
    public void The_siren_twice_restores_lights_sound_and_button_pictures()
    {
        var (mission, playerCar) = StartDriving();
        var bar = playerCar.LightBars[playerCar.CurrentVehicle];
        bool headsBefore = playerCar.HeadLights[0].ActiveSelf;
        // Remembered and not assumed: the test asks only that the pictures flip with the first
        // press and return with the second.
        bool onBefore = playerCar.SirenOnImage!.ActiveSelf, offBefore = playerCar.SirenOffImage!.ActiveSelf;

        mission.Headless.Input.Tap(Key.H);
        mission.Headless.Step(2);
        Assert.True(playerCar.IsSirenButtonOn);
        Assert.True(PoliceCarController.IsSirenOn);
        Assert.True(bar.ActiveSelf);
        // Each vehicle has two head lights in a row, so the current one's first is at twice its
        // index.
        Assert.True(playerCar.HeadLights[2 * playerCar.CurrentVehicle].ActiveSelf);
        Assert.True(playerCar.SirenSource!.Loop);
        Assert.True(playerCar.SirenSource.IsPlaying);
        Assert.NotEqual(onBefore, playerCar.SirenOnImage.ActiveSelf);
        Assert.NotEqual(offBefore, playerCar.SirenOffImage.ActiveSelf);

        mission.Headless.Input.Tap(Key.H);
        mission.Headless.Step(2);
        Assert.False(playerCar.IsSirenButtonOn);
        Assert.False(PoliceCarController.IsSirenOn);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(headsBefore, playerCar.HeadLights[0].ActiveSelf);
        Assert.False(playerCar.SirenSource.IsPlaying);
        Assert.Equal(onBefore, playerCar.SirenOnImage.ActiveSelf);
        Assert.Equal(offBefore, playerCar.SirenOffImage.ActiveSelf);
    }

    [Fact]
    public void A_gear_change_plays_its_effect_and_holds_the_engine_pitch_until_it_ends()
    {
        var (mission, playerCar) = StartDriving();
        // Just under the change to third at 35, so a short press of W brings it about.
        playerCar.Speed = 34.5f;
        playerCar.MinSpeed = 0f;
        playerCar.Gear = 2;
        mission.Headless.Input.Press(Key.W);
        Assert.True(mission.Headless.RunUntil(() => playerCar.IsShifting, 120));
        Assert.Equal(3, playerCar.Gear);
        Assert.True(playerCar.ExhaustFlame!.ActiveSelf);
        Assert.True(playerCar.BoosterFlames[playerCar.CurrentVehicle].ActiveSelf);
        float pitch = playerCar.EngineSound!.Pitch;
        Assert.Equal(0.5f, pitch);
        // Still within the change: after five frames the pitch must not have moved, and the
        // quarter second after them takes the car past its end.
        mission.Headless.Step(5);
        Assert.Equal(pitch, playerCar.EngineSound.Pitch);
        mission.Headless.RunSeconds(0.25);
        Assert.False(playerCar.IsShifting);
        Assert.False(playerCar.ExhaustFlame.ActiveSelf);
        mission.Headless.Step(5);
        Assert.True(playerCar.EngineSound.Pitch > pitch);
    }

    [Fact]
    public void A_wreck_in_the_middle_of_a_gear_change_does_not_leave_the_engine_stuck()
    {
        var (mission, playerCar) = StartDriving();
        playerCar.Speed = 34.9f;
        playerCar.Gear = 2;
        mission.Headless.Input.Press(Key.W);
        Assert.True(mission.Headless.RunUntil(() => playerCar.IsShifting, 60));
        playerCar.Enabled = false; // what the wreck does
        // Checked with no frame in between, so disabling the car must itself end the change and
        // put the flame out.
        Assert.False(playerCar.IsShifting);
        Assert.False(playerCar.ExhaustFlame!.ActiveSelf);
        mission.Headless.Step(30);
        playerCar.Enabled = true;
        float pitch = playerCar.EngineSound!.Pitch;
        // W is still held, so a pitch that does not rise here would mean the engine is still stuck
        // in the interrupted change.
        mission.Headless.Step(3);
        Assert.True(playerCar.EngineSound.Pitch > pitch);
    }

    [Theory]
    [InlineData(24f, 4, 1)]
    [InlineData(30f, 1, 2)]
    [InlineData(40f, 2, 3)]
    [InlineData(60f, 3, 4)]
    [InlineData(60f, 1, 4)]
    public void Accelerating_gears_change_at_25_35_and_50(float speed, int gear, int expected)
    {
        Assert.Equal(expected, DriveRules.AcceleratingGear(speed, gear, out bool shift));
        // Only a move up by exactly one gear counts as a shift: 30 in first gives second with one,
        // while 60 in first jumps to fourth and 24 in fourth drops to first without.
        Assert.Equal(expected == gear + 1, shift);
    }

    [Fact]
    public void The_published_speed_is_written_while_paused_and_reads_13_5_at_rest()
    {
        var (mission, playerCar) = StartDriving();
        MissionHud.SetPaused(true);
        float z = playerCar.Transform.Position.Z;
        playerCar.Speed = 0f;
        mission.Headless.Step();
        // Speed is zero and the game is paused, so 13.5 is what is published for a standing car,
        // while Z shows that the car itself did not move.
        Assert.Equal(13.5f, PoliceCarController.PublishedSpeed);
        Assert.Equal(z, playerCar.Transform.Position.Z);
    }
}
