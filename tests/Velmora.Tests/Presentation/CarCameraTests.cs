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
        var m = new MissionHost();
        var cam = m.Cam.Transform;
        m.H.Step(); // start
        m.H.Input.Press(Key.D);
        m.H.RunSeconds(1.0);
        var glide = cam.Position - CarCamera.GlideStart;
        Assert.Equal(0f, glide.X, 4);
        Assert.Equal(0f, glide.Y, 4);
        Assert.Equal(3f * (float)m.H.Time.TimeSinceSceneLoad, glide.Z, 2);
        Assert.Equal(CarCamera.GlideYaw, Rotations.Wrap180(Rotations.ToEuler(cam.Rotation).Y), 2);

        m.H.RunSeconds(0.6);
        var point = m.Cam.playerCar!.Position;
        Assert.Equal(new Vector3(point.X, point.Y + 1.5f, point.Z - 1.5f), cam.Position);
    }

    [Fact]
    public void The_car_passes_the_gliding_camera_just_before_it_starts_following_so_the_cut_is_short()
    {
        var m = new MissionHost();
        var cam = m.Cam.Transform;
        var car = m.Pc.Transform;
        m.H.RunUntil(() => m.H.Time.TimeSinceSceneLoad >= 1.2);
        Assert.True(car.Position.Z > cam.Position.Z, "the car has overtaken the camera");
        m.H.RunUntil(() => m.H.Time.TimeSinceSceneLoad >= CarCamera.GlideSeconds - 0.01);
        var before = cam.Position;
        m.H.Step(2);
        Assert.InRange(Vector3.Distance(cam.Position, before), 0f, 9f);
    }

    [Fact]
    public void A_tilt_of_half_a_g_rolls_the_camera_towards_9_degrees_and_pitches_it_to_10()
    {
        var m = new MissionHost().PastGlide();
        m.H.Input.SetTilt(0.5f);
        m.H.RunSeconds(4);
        Assert.Equal(9f, m.Cam.rotation2F, 2);
        var euler = Rotations.ToEuler(m.Cam.Transform.Rotation);
        Assert.Equal(9f, Rotations.Wrap180(euler.Z), 0);
        Assert.Equal(10f, Rotations.Wrap180(euler.X), 0);
    }

    [Fact]
    public void The_view_toggles_by_button_and_key_and_falls_back_at_once_without_its_anchor()
    {
        var m = new MissionHost().PastGlide();
        var cam = m.Cam;
        cam.ChangeCamera();
        m.H.Step();
        Assert.Equal(CameraMode.TPS, cam.cameraMode);
        cam.ChangeCamera();
        m.H.Step();
        Assert.Equal(CameraMode.Top, cam.cameraMode);

        m.H.Input.Tap(Key.C);
        m.H.Step();
        Assert.Equal(1, cam.cameraSwitchCount);
        m.H.Step();
        m.H.Input.Tap(Key.C);
        m.H.Step();
        Assert.Equal(0, cam.cameraSwitchCount);

        cam.tpsCam = null;
        cam.ChangeCamera();
        m.H.Step(2);
        Assert.Equal(0, cam.cameraSwitchCount);
        Assert.Equal(CameraMode.Top, cam.cameraMode);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void The_anchors_follow_the_vehicle_index(int car, bool secondSet)
    {
        var m = new MissionHost(car: car);
        m.H.Step();
        var cam = m.Cam;
        Assert.Same(secondSet ? cam.tpsCam2 : cam.tpsCam1, cam.tpsCam);
        Assert.Same(secondSet ? cam.hoodCam2 : cam.hoodCam1, cam.hoodCam);
    }

    [Fact]
    public void After_a_wreck_the_camera_drifts_on_by_its_last_step_while_time_runs_at_full_speed()
    {
        var m = new MissionHost().PastGlide();
        var cam = m.Cam;
        m.H.Step();
        float step = cam.currentT;
        Assert.Equal(m.Pc.speed / 60f, step, 2);
        cam.gameover = true;
        m.Pc.Enabled = false;
        float z = cam.Transform.Position.Z;
        m.H.Step(10);
        Assert.Equal(z + 10 * step, cam.Transform.Position.Z, 2);

        m.H.Host.Time.TimeScale = 0.5f;
        z = cam.Transform.Position.Z;
        m.H.Step(5);
        Assert.Equal(z, cam.Transform.Position.Z);

        m.H.Host.Time.TimeScale = 1f;
        cam.gameover = false;
        m.Pc.Enabled = true;
        m.H.Step();
        var point = cam.playerCar!.Position;
        Assert.Equal(point.Z - 1.5f, cam.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_listener_rides_with_the_camera_at_the_cars_x()
    {
        var m = new MissionHost().PastGlide();
        var ears = m.Cam.audioListener!.Transform.Position;
        var cam = m.Cam.Transform.Position;
        Assert.Equal(m.Cam.playerCar!.Position.X, ears.X, 4);
        Assert.Equal(cam.Y, ears.Y, 4);
        Assert.Equal(cam.Z, ears.Z, 4);
        Assert.Equal("Audio Listener", m.Cam.audioListener.Name);
    }

    [Fact]
    public void Accelerating_widens_the_view_to_its_limit_and_letting_go_brings_it_back_to_50()
    {
        var m = new MissionHost().PastGlide();
        var lens = Engine.Rendering.Camera.Main(m.World)!;
        m.H.Input.Press(Key.W);
        m.H.RunSeconds(1);
        Assert.InRange(lens.FieldOfView, 56f, 56.3f);
        m.H.Input.Release(Key.W);
        m.H.RunSeconds(1);
        Assert.InRange(lens.FieldOfView, 49.7f, 50f);
    }
}
