using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Tests.Presentation;

[Collection(ProcessCollection.Name)]
public class SmallCameraTests
{
    static HeadlessHost Host() => GameSetup.CreateHeadless();

    static T Build<T>(HeadlessHost h, Action<World, SceneObject, T>? wire = null, Vector3 at = default) where T : Behaviour, new()
    {
        T b;
        using (h.World.Building())
        {
            var o = h.World.CreateObject(typeof(T).Name);
            o.Transform.Position = at;
            b = o.AddComponent<T>();
            wire?.Invoke(h.World, o, b);
        }
        return b;
    }

    static Transform Target(World w, Vector3 at, string tag = "Untagged")
    {
        var t = w.CreateObject("Target");
        t.Transform.Position = at;
        t.Tag = tag;
        return t.Transform;
    }

    [Fact]
    public void SmoothFollow1_toggles_near_and_far_and_logs_only_going_far()
    {
        var h = Host();
        Log.ToConsole = false;
        Log.Reset();
        var f = Build<SmoothFollow1>(h, (w, _, _) => Target(w, new Vector3(0f, 0f, 20f), Tags.View));
        f.ChangeCamera();
        Assert.Equal((2, 18f, 8f), (f.currentCamera, f.distance, f.height));
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Camera"));
        f.ChangeCamera();
        Assert.Equal((1, 10f, 5f), (f.currentCamera, f.distance, f.height));
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Camera"));

        // With full damping it sits distance behind and height above the target, looking at it.
        f.rotationDamping = f.heightDamping = 1000f;
        h.Step(2);
        Assert.Equal(new Vector3(0f, 5f, 10f), f.Transform.Position);
    }

    [Fact]
    public void camra_routation_skips_the_press_frame_and_settles_its_differences_when_idle()
    {
        var h = Host();
        var c = Build<camra_routation>(h, (w, _, b) => b.player = Target(w, Vector3.Zero), at: new Vector3(0f, 2f, -10f));
        h.Step();
        c.f_difY = 0.8f;
        var before = c.Transform.Position;
        h.Input.SetAxis("Mouse X", 3f);
        h.Input.SetPointerButton(0, true);
        h.Host.Time.FixedDeltaTime = 10f; // no physics step drift in these frames
        h.Step();
        Assert.Equal(0f, c.f_difX);
        Assert.Equal(0.8f, c.f_difY);
        Assert.Equal(before, c.Transform.Position);
        h.Step();
        Assert.Equal(3f, c.f_difX);
        Assert.NotEqual(before, c.Transform.Position);

        h.Input.SetPointerButton(0, false);
        c.f_difX = 0.52f;
        c.f_difY = 0.9f;
        h.Step();
        Assert.Equal(0.52f, c.f_difX, 4);
        Assert.Equal(0.85f, c.f_difY, 4);
        c.f_difX = 0f;
        h.Step();
        Assert.Equal(0.05f, c.f_difX, 4);

        c.steps = 499;
        h.Step(2);
        Assert.Equal(0f, c.f_difX);
        Assert.Equal(0f, c.f_difY);
    }

    [Fact]
    public void cam_routation_without_sensitivity_turns_but_never_climbs_and_at_999_climbs_once_more()
    {
        var h = Host();
        var c = Build<cam_routation>(h, (w, _, b) => { b.target = Target(w, Vector3.Zero); b.sensitivityY = 0f; }, at: new Vector3(0f, 2f, -10f));
        h.Step();
        h.Input.TouchDown(0, new Vector2(600f, 300f));
        h.Step();
        var rot = c.Transform.Rotation;
        h.Input.TouchMove(0, new Vector2(600f, 200f));
        h.Step();
        Assert.Equal(2f, c.Transform.Position.Y, 4);
        Assert.Equal(rot, c.Transform.Rotation * Quaternion.Inverse(Rotations.AngleAxis(-100f / 60f, Rotations.Up)) * Quaternion.Identity, new QuaternionComparer());

        c.sensitivityY = 5f;
        c.Transform.Position = new Vector3(c.Transform.Position.X, 9.99f, c.Transform.Position.Z);
        h.Input.TouchMove(0, new Vector2(600f, 300f)); // the finger goes down the screen: up with invertY off
        h.Step();
        Assert.Equal(9.99f + 15f / 60f, c.Transform.Position.Y, 3);
        h.Input.TouchMove(0, new Vector2(600f, 400f));
        h.Step();
        Assert.Equal(9.99f + 15f / 60f, c.Transform.Position.Y, 3);
    }

    sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) => Rotations.Angle(a, b) < 0.05f;
        public int GetHashCode(Quaternion q) => 0;
    }

    [Fact]
    public void CameraChange_three_presses_come_back_to_the_normal_camera()
    {
        var h = Host();
        SceneObject? normal = null, far = null, fp = null;
        var c = Build<CameraChange>(h, (w, _, b) =>
        {
            b.Normalcam = normal = w.CreateObject("Normal");
            b.FarCam = far = w.CreateObject("Far");
            b.FPCam = fp = w.CreateObject("FP");
        });
        far!.SetActive(false);
        fp!.SetActive(false);
        for (int press = 1; press <= 3; press++)
        {
            h.Input.SetButton("Viewmode", true);
            h.Step();
            h.Input.SetButton("Viewmode", false);
            h.RunSeconds(0.05);
            Assert.Equal(press % 3, c.CamMode);
            Assert.Equal(press % 3 == 0, normal!.ActiveSelf);
            Assert.Equal(press % 3 == 1, far.ActiveSelf);
            Assert.Equal(press % 3 == 2, fp.ActiveSelf);
        }
    }

    [Fact]
    public void MyControl_raises_the_boost_flag_while_held_and_steps_the_top_view()
    {
        var h = Host();
        CarCamera? cam = null;
        var c = Build<MyControl>(h, (w, _, b) => b.Cam = cam = w.CreateObject("Chase").AddComponent<CarCamera>());
        h.Step();
        c.CamviewOnPressed();
        Assert.True(MyControl.Boost);
        Assert.True(c.flag_my);
        Assert.Equal(48f, cam!.topFOV);
        h.RunSeconds(0.1);
        Assert.Equal(52f, cam.topFOV);
        c.CamviewOnRelease();
        Assert.False(MyControl.Boost);
        h.RunSeconds(0.1);
        Assert.Equal(48f, cam.topFOV);
    }

    [Fact]
    public void Around_the_car_follow_and_look_keep_their_targets()
    {
        var h = Host();
        Transform? car = null;
        var orbit = Build<RotateAroundCar>(h, (w, o, b) =>
        {
            b.target = car = Target(w, new Vector3(0f, 0f, 50f), Tags.Car);
            b.distance = 8f;
        });
        var follow = Build<FollowCamera>(h, (_, _, b) => { b.target = car; b.offset = new Vector3(0f, -2f, 6f); });
        var look = Build<lookk>(h, at: new Vector3(10f, 0f, 50f));
        h.Step();
        Assert.Equal(new Vector3(0f, 2f, 44f), follow.Transform.Position);
        Assert.Same(car, look.look);
        Assert.Equal(Rotations.LookRotation(new Vector3(-1f, 0f, 0f)), look.Transform.Rotation, new QuaternionComparer());
        Assert.Equal(8f, Vector3.Distance(orbit.Transform.Position, car!.Position), 3);
        h.RunSeconds(9);
        // Ten degrees a second round the car.
        Assert.Equal(90f, Rotations.Angle(new Vector3(0f, 0f, -1f), orbit.Transform.Position - car.Position), 0);
    }

    [Fact]
    public void CameraShake_and_ImageFade_drive_their_animators()
    {
        var h = Host();
        var shake = Build<CameraShake>(h, (_, o, b) => b.CamerShakeAnimator = o.AddComponent<Animator>(a =>
            a.Controller = new AnimatorController("s").Trigger(CameraShake.Trigger)));
        var fade = Build<ImageFade>(h, (_, o, b) => b.anim = o.AddComponent<Animator>(a =>
            a.Controller = new AnimatorController("f").Bool(ImageFade.Flag)));
        shake.ShakeCamera();
        Assert.True(shake.CamerShakeAnimator!.IsTriggerSet(CameraShake.Trigger));
        fade.FadeIn();
        Assert.True(fade.anim!.GetBool(ImageFade.Flag));
        fade.FadeOut();
        Assert.False(fade.anim.GetBool(ImageFade.Flag));
    }
}
