/*
 * Tests the camera that follows the car, from the opening glide through the chase views to the
 * drift after a wreck. Each test starts a mission, steps it and compares the camera with the car's
 * follow point, its anchors or the elapsed time. Tests of the normal view first run past the
 * glide, because until then the camera ignores the car. Changes to input, view or game state are
 * followed by a step before the result is read.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Presentation;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Presentation;

[Collection(ProcessCollection.Name)]
public class CarCameraTests
{
    [Fact]
    public void The_opening_glide_moves_forward_at_3_from_its_start_whatever_the_car_does_then_follows_the_car()
    {
        var mission = new MissionHost();
        var camera = mission.CarCamera.Transform;
        mission.Headless.Step(); // start
        // Steering is held during the glide to show that the camera's x stays put although the car
        // is being steered.
        mission.Headless.Input.Press(Key.D);
        mission.Headless.RunSeconds(1.0);
        var glide = camera.Position - CarCamera.GlideStart;
        Assert.Equal(0f, glide.X, 4);
        Assert.Equal(0f, glide.Y, 4);
        // The expected distance uses the scene's own clock and not 1.0 s, since the first step has
        // already moved the camera. Wrapping the yaw to -180 to 180 lets a negative angle be
        // compared directly.
        Assert.Equal(3f * (float)mission.Headless.Time.TimeSinceSceneLoad, glide.Z, 2);
        Assert.Equal(CarCamera.GlideYaw, Rotations.Wrap180(Rotations.ToEuler(camera.Rotation).Y), 2);

        // The extra 0.6 s carries the run past the end of the glide. The camera then sits exactly
        // 1.5 above and 1.5 behind the follow point, with no easing left over.
        mission.Headless.RunSeconds(0.6);
        var point = mission.CarCamera.FollowPoint!.Position;
        Assert.Equal(new Vector3(point.X, point.Y + 1.5f, point.Z - 1.5f), camera.Position);
    }

    [Fact]
    public void The_car_passes_the_gliding_camera_just_before_it_starts_following_so_the_cut_is_short()
    {
        var mission = new MissionHost();
        var cam = mission.CarCamera.Transform;
        var car = mission.PlayerCar.Transform;
        mission.Headless.RunUntil(() => mission.Headless.Time.TimeSinceSceneLoad >= 1.2);
        Assert.True(car.Position.Z > cam.Position.Z, "the car has overtaken the camera");
        // Stops about a frame from the end of the glide; two more steps take the camera into
        // following. The distance between the two positions is the visible jump, which may be at
        // most 9 units.
        mission.Headless.RunUntil(() => mission.Headless.Time.TimeSinceSceneLoad >= CarCamera.GlideSeconds - 0.01);
        var before = cam.Position;
        mission.Headless.Step(2);
        Assert.InRange(Vector3.Distance(cam.Position, before), 0f, 9f);
    }

    [Fact]
    public void A_tilt_of_half_a_g_rolls_the_camera_towards_9_degrees_and_pitches_it_to_10()
    {
        var mission = new MissionHost().RunPastGlide();
        mission.Headless.Input.SetTilt(0.5f);
        // Roll and pitch ease towards their targets, so four seconds are given to settle. The
        // angles read back from the rotation are compared to whole degrees.
        mission.Headless.RunSeconds(4);
        Assert.Equal(9f, mission.CarCamera.Roll, 2);
        var euler = Rotations.ToEuler(mission.CarCamera.Transform.Rotation);
        Assert.Equal(9f, Rotations.Wrap180(euler.Z), 0);
        Assert.Equal(10f, Rotations.Wrap180(euler.X), 0);
    }

    [Fact]
    public void The_view_toggles_by_button_and_key_and_falls_back_at_once_without_its_anchor()
    {
        var mission = new MissionHost().RunPastGlide();
        var camera = mission.CarCamera;
        // The toggle changes the selection, and the mode is read after the next step, when the
        // camera has acted on it.
        camera.ToggleView();
        mission.Headless.Step();
        Assert.Equal(CameraMode.SecondChase, camera.Mode);
        camera.ToggleView();
        mission.Headless.Step();
        Assert.Equal(CameraMode.Chase, camera.Mode);

        mission.Headless.Input.Tap(Key.C);
        mission.Headless.Step();
        Assert.Equal(1, camera.SelectedView);
        // A frame passes between the two taps so that the second counts as a new press.
        mission.Headless.Step();
        mission.Headless.Input.Tap(Key.C);
        mission.Headless.Step();
        Assert.Equal(0, camera.SelectedView);

        // SecondChase needs this anchor. Without it the selection itself goes back to 0, so the
        // camera does not stay on a view it cannot show.
        camera.ChaseAnchor = null;
        camera.ToggleView();
        mission.Headless.Step(2);
        Assert.Equal(0, camera.SelectedView);
        Assert.Equal(CameraMode.Chase, camera.Mode);
    }

    /// <summary>
    /// Vehicles 0, 2 and 3 use the low anchors, 4 and 6 the high ones. The chase and hood anchors
    /// come from the same set.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void The_anchors_follow_the_vehicle_index(int car, bool secondSet)
    {
        var mission = new MissionHost(car: car);
        mission.Headless.Step();
        var camera = mission.CarCamera;
        Assert.Same(secondSet ? camera.LowChaseAnchor : camera.HighChaseAnchor, camera.ChaseAnchor);
        Assert.Same(secondSet ? camera.LowHoodAnchor : camera.HighHoodAnchor, camera.HoodAnchor);
    }

    [Fact]
    public void After_a_wreck_the_camera_drifts_on_by_its_last_step_while_time_runs_at_full_speed()
    {
        var mission = new MissionHost().RunPastGlide();
        var camera = mission.CarCamera;
        mission.Headless.Step();
        // At full time scale one step is the car's speed over 60. The camera keeps this value and
        // goes on using it once the car has stopped.
        float step = camera.LastStepZ;
        Assert.Equal(mission.PlayerCar.Speed / 60f, step, 2);
        camera.IsGameOver = true;
        // The car is switched off so that the movement measured next is the camera's own: ten
        // frames, ten times the last step.
        mission.PlayerCar.Enabled = false;
        float z = camera.Transform.Position.Z;
        mission.Headless.Step(10);
        Assert.Equal(z + 10 * step, camera.Transform.Position.Z, 2);

        // In slow motion the drift stops completely instead of running at half pace, so the
        // position must be exactly equal.
        mission.Headless.Host.Time.TimeScale = 0.5f;
        z = camera.Transform.Position.Z;
        mission.Headless.Step(5);
        Assert.Equal(z, camera.Transform.Position.Z);

        mission.Headless.Host.Time.TimeScale = 1f;
        // Clearing the flag and switching the car back on returns the camera to 1.5 behind the
        // follow point in a single step, without catching up gradually.
        camera.IsGameOver = false;
        mission.PlayerCar.Enabled = true;
        mission.Headless.Step();
        var point = camera.FollowPoint!.Position;
        Assert.Equal(point.Z - 1.5f, camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_listener_rides_with_the_camera_at_the_cars_x()
    {
        var mission = new MissionHost().RunPastGlide();
        var ears = mission.CarCamera.Listener!.Transform.Position;
        var cam = mission.CarCamera.Transform.Position;
        // The listener takes its x from the car and its y and z from the camera, so sounds to the
        // left and right are heard from the car's place on the road.
        Assert.Equal(mission.CarCamera.FollowPoint!.Position.X, ears.X, 4);
        Assert.Equal(cam.Y, ears.Y, 4);
        Assert.Equal(cam.Z, ears.Z, 4);
        Assert.Equal("Audio Listener", mission.CarCamera.Listener.Name);
    }

    [Fact]
    public void Accelerating_widens_the_view_to_its_limit_and_letting_go_brings_it_back_to_50()
    {
        var mission = new MissionHost().RunPastGlide();
        var lens = Engine.Rendering.Camera.Main(mission.World)!;
        mission.Headless.Input.Press(Key.W);
        mission.Headless.RunSeconds(1);
        // The ranges lie on the far side of each limit because the last step may overshoot: up to
        // 0.3 above 56 while widening and up to 0.3 below 50 on the way back.
        Assert.InRange(lens.FieldOfView, 56f, 56.3f);
        mission.Headless.Input.Release(Key.W);
        mission.Headless.RunSeconds(1);
        Assert.InRange(lens.FieldOfView, 49.7f, 50f);
    }
}
