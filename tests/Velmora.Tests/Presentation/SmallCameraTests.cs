/*
 * Tests the small camera behaviours one at a time in nearly empty headless worlds: the offset
 * follower, the orbit camera in its several forms, the camera cycler, boost, target facing, shake
 * and fade. Build makes an object with the behaviour on it and lets the test wire it up,
 * PlaceTarget supplies something to follow, and the test then steps frames and compares positions,
 * rotations or flags. SteerByMouse and Shape set the orbit camera's options, so that one class can
 * be checked in each of its forms. Most expected numbers come from simple geometry, with the
 * target on an axis or at the origin.
 */
using System.Numerics;
using Velmora.App;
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
    static HeadlessHost NewHost() => GameSetup.CreateHeadless();

    static T Build<T>(HeadlessHost headless, Action<World, SceneObject, T>? wire = null, Vector3 at = default) where T : Behaviour, new()
    {
        T b;
        // Object, position, component and links are set up inside one building scope, which closes
        // only after wire has run. The position is set before the component is added, so the
        // behaviour is never attached at the wrong place.
        using (headless.World.Building())
        {
            var o = headless.World.CreateObject(typeof(T).Name);
            o.Transform.Position = at;
            b = o.AddComponent<T>();
            wire?.Invoke(headless.World, o, b);
        }
        return b;
    }

    static Transform PlaceTarget(World world, Vector3 at, string tag = "Untagged")
    {
        var t = world.CreateObject("Target");
        t.Transform.Position = at;
        t.Tag = tag;
        return t.Transform;
    }

    [Fact]
    public void The_follower_behind_its_target_toggles_near_and_far_and_logs_only_going_far()
    {
        var headless = NewHost();
        Log.ToConsole = false;
        Log.Reset();
        var f = Build<OffsetFollower>(headless, (w, _, b) =>
        {
            PlaceTarget(w, new Vector3(0f, 0f, 20f), Tags.FollowView);
            b.TargetTag = Tags.FollowView;
            b.FollowsBehind = true;
        });
        f.ToggleNearFar();
        // The follower begins in view 1, so the first toggle goes to view 2 with distance 18 and
        // height 8; the second returns to 10 and 5. The log count stays at 1 after the way back,
        // which shows that only going far writes the line.
        Assert.Equal((2, 18f, 8f), (f.CurrentView, f.Distance, f.Height));
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Camera"));
        f.ToggleNearFar();
        Assert.Equal((1, 10f, 5f), (f.CurrentView, f.Distance, f.Height));
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "Camera"));

        // With full damping it sits distance behind and height above the target, looking at it.
        f.RotationDamping = f.HeightDamping = 1000f;
        headless.Step(2);
        // The target stands at z = 20 and looks along +z, so 10 behind it is z = 10, with the near
        // height of 5.
        Assert.Equal(new Vector3(0f, 5f, 10f), f.Transform.Position);
    }

    /// <summary>The mouse-steered form: a drag turns it, and it slides sideways one unit a second in step time.</summary>
    static void SteerByMouse(OrbitCamera c)
    {
        c.SteeredBy = OrbitCamera.SteerInput.MouseDrag;
        c.Idle = OrbitCamera.IdleMotion.Slide;
        c.IdleRate = 1f;
        // The slide runs in the fixed phase, so it depends on the fixed step and not on the frame.
        // A test can hold it off by making that step very long.
        c.Phase = FramePhase.FixedUpdate;
    }

    [Fact]
    public void A_follower_with_nothing_to_follow_says_so_and_stays_put()
    {
        var headless = NewHost();
        Log.ToConsole = false;
        Log.Reset();
        // Neither Target nor TargetTag is set. The offset is given so that a follower which
        // wrongly took the origin as its target would visibly move.
        var f = Build<OffsetFollower>(headless, (_, _, b) => b.Offset = new Vector3(0f, 2f, -6f), at: new Vector3(1f, 2f, 3f));
        headless.Step(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Transform.Position);
        Assert.Single(Log.Lines, l => l.Text == "OffsetFollower on OffsetFollower: no target and no tag; it stays put");
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_mouse_orbit_skips_the_press_frame_and_settles_its_differences_when_idle()
    {
        var headless = NewHost();
        var c = Build<OrbitCamera>(headless, (w, _, b) => { b.Target = PlaceTarget(w, Vector3.Zero); SteerByMouse(b); }, at: new Vector3(0f, 2f, -10f));
        headless.Step();
        // A value planted before the press shows whether that frame touches the steps: it must
        // still read 0.8 afterwards, and YawStep must stay 0 although the mouse axis already reads
        // 3.
        c.PitchStep = 0.8f;
        var before = c.Transform.Position;
        headless.Input.SetAxis("Mouse X", 3f);
        headless.Input.SetPointerButton(0, true);
        headless.Host.Time.FixedDeltaTime = 10f; // no physics step drift in these frames
        headless.Step();
        Assert.Equal(0f, c.YawStep);
        Assert.Equal(0.8f, c.PitchStep);
        Assert.Equal(before, c.Transform.Position);
        headless.Step();
        // The button is still down in the second frame, so the axis value now goes through as the
        // yaw step and the camera moves.
        Assert.Equal(3f, c.YawStep);
        Assert.NotEqual(before, c.Transform.Position);

        headless.Input.SetPointerButton(0, false);
        // With the button up, a step moves by 0.05 a frame towards a middle range and rests once
        // inside it: 0.52 stays, 0.9 falls to 0.85, and 0 rises to 0.05.
        c.YawStep = 0.52f;
        c.PitchStep = 0.9f;
        headless.Step();
        Assert.Equal(0.52f, c.YawStep, 4);
        Assert.Equal(0.85f, c.PitchStep, 4);
        c.YawStep = 0f;
        headless.Step();
        Assert.Equal(0.05f, c.YawStep, 4);

        // Setting the counter just short of its limit saves running hundreds of frames. Two more
        // frames carry it over, and both steps drop to exactly 0 instead of settling in the middle
        // range.
        c.IdleFrames = 499;
        headless.Step(2);
        Assert.Equal(0f, c.YawStep);
        Assert.Equal(0f, c.PitchStep);
    }

    [Fact]
    public void The_touch_orbit_without_sensitivity_turns_but_never_climbs_and_at_999_climbs_once_more()
    {
        var headless = NewHost();
        var c = Build<OrbitCamera>(headless, (w, _, b) =>
        {
            b.Target = PlaceTarget(w, Vector3.Zero);
            b.SteeredBy = OrbitCamera.SteerInput.Touch;
            b.SensitivityY = 0f;
        }, at: new Vector3(0f, 2f, -10f));
        headless.Step();
        headless.Input.TouchDown(0, new Vector2(600f, 300f));
        // The finger gets a frame of its own before it moves, so the next frame sees a drag and
        // not a new touch.
        headless.Step();
        var rot = c.Transform.Rotation;
        headless.Input.TouchMove(0, new Vector2(600f, 200f));
        headless.Step();
        Assert.Equal(2f, c.Transform.Position.Y, 4);
        // The finger moved only in y, by -100, yet the camera turned by -100/60, about -1.67.
        // Undoing that turn must give back the rotation held before the drag; the comparer absorbs
        // the rounding.
        Assert.Equal(rot, c.Transform.Rotation * Quaternion.Inverse(Rotations.AngleAxis(-100f / 60f, Rotations.Up)) * Quaternion.Identity, new QuaternionComparer());

        c.SensitivityY = 5f;
        // Just under the height limit one climb is still allowed in full: 9.99 + 15/60 = 10.24.
        // The limit is checked before the move and does not cut the move short.
        c.Transform.Position = new Vector3(c.Transform.Position.X, 9.99f, c.Transform.Position.Z);
        headless.Input.TouchMove(0, new Vector2(600f, 300f)); // the finger goes down the screen: up with InvertY off
        headless.Step();
        Assert.Equal(9.99f + 15f / 60f, c.Transform.Position.Y, 3);
        headless.Input.TouchMove(0, new Vector2(600f, 400f));
        headless.Step();
        // The same drag again adds nothing, because the camera is now over the limit.
        Assert.Equal(9.99f + 15f / 60f, c.Transform.Position.Y, 3);
    }

    /// <summary>The four forms the game had: the touch showcase, the mouse showcase, the completion view and the traffic watcher.</summary>
    static void Shape(OrbitCamera c, string form)
    {
        // The orbit camera's defaults are part of the forms: touch changes only the steering and
        // completion only the phase, so both keep the default circling. An unknown name changes
        // nothing.
        switch (form)
        {
            case "touch":
                c.SteeredBy = OrbitCamera.SteerInput.Touch;
                break;
            case "mouse":
                SteerByMouse(c);
                break;
            case "completion":
                c.Phase = FramePhase.LateUpdate;
                break;
            case "traffic":
                c.TargetTag = Tags.CivilianCar;
                c.Idle = OrbitCamera.IdleMotion.Slide;
                c.IdleRate = 2f;
                break;
        }
    }

    [Theory]
    [InlineData("touch", 10f, 0f)]
    [InlineData("completion", 10f, 0f)]
    [InlineData("mouse", 0f, 1f)]
    [InlineData("traffic", 0f, 2f)]
    public void Left_alone_each_form_circles_or_slides_round_its_pivot(string form, float degreesPerSecond, float slidePerSecond)
    {
        var headless = NewHost();
        // The target carries the car tag in each form, so the traffic form can find it by tag
        // while the others use the direct link.
        var c = Build<OrbitCamera>(headless, (w, _, b) => { b.Target = PlaceTarget(w, Vector3.Zero, Tags.CivilianCar); Shape(b, form); }, at: new Vector3(0f, 0f, -10f));
        headless.Step();
        var from = c.Transform.Position;
        headless.RunSeconds(1);
        var to = c.Transform.Position;
        if (degreesPerSecond > 0f)
        {
            // The pivot is the origin, so positions serve directly as arms from it: the angle
            // between them is the turn, and a length still at 10 shows the camera circled without
            // drifting in or out.
            Assert.Equal(degreesPerSecond, Rotations.Angle(from, to), 0);
            Assert.Equal(10f, to.Length(), 3);
        }
        else
        {
            // Sideways along its own right while it keeps the pivot in view.
            Assert.Equal(slidePerSecond, Vector3.Distance(from, to), 1);
            // With the pivot at the origin, -to is the direction from the camera to it.
            Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.Normalize(-to)) > 0.999f);
        }
    }

    [Theory]
    [InlineData("touch", false)]
    [InlineData("mouse", false)]
    [InlineData("completion", false)]
    [InlineData("traffic", true)]
    public void Without_a_pivot_only_the_tag_form_keeps_sliding_and_it_turns_to_the_first_car_that_comes(string form, bool slides)
    {
        var headless = NewHost();
        var c = Build<OrbitCamera>(headless, (_, _, b) => Shape(b, form), at: new Vector3(0f, 0f, -10f));
        headless.RunSeconds(1);
        if (!slides)
        {
            // These forms have neither a target nor a tag, so a second of frames must leave the
            // start position untouched.
            Assert.Equal(new Vector3(0f, 0f, -10f), c.Transform.Position);
            return;
        }
        // With nothing to look at the camera keeps its unturned rotation, so its right is +x, and
        // one second at 2 units a second ends near x = 2.
        Assert.Equal(2f, c.Transform.Position.X, 1);
        Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
        using (headless.World.Building()) PlaceTarget(headless.World, new Vector3(30f, 0f, 20f), Tags.CivilianCar);
        // One frame is enough: the tag is looked up again while no car has been found, so a car
        // that appears later is picked up and faced.
        headless.Step();
        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.Normalize(new Vector3(30f, 0f, 20f) - c.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_touch_orbit_stands_still_under_a_resting_finger()
    {
        var headless = NewHost();
        var c = Build<OrbitCamera>(headless, (w, _, b) => { b.Target = PlaceTarget(w, Vector3.Zero); Shape(b, "touch"); }, at: new Vector3(0f, 2f, -10f));
        // The finger is down before the first frame, so the idle circling never gets a frame to
        // itself. Left alone this form turns 10 degrees a second, which ten frames would show.
        headless.Input.TouchDown(0, new Vector2(600f, 300f));
        headless.Step();
        var at = c.Transform.Position;
        headless.Step(10);
        Assert.Equal(at, c.Transform.Position);
    }

    sealed class QuaternionComparer : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// Two rotations count as equal when the angle between them is below 0.05, because
        /// multiplied quaternions seldom match bit for bit.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => Rotations.Angle(a, b) < 0.05f;
        /// <summary>
        /// Values that compare equal must share a hash code. With a tolerance no finer hash can
        /// promise that, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }

    [Fact]
    public void CameraCycler_three_presses_come_back_to_the_normal_camera()
    {
        var headless = NewHost();
        SceneObject? normal = null, far = null, fp = null;
        var c = Build<CameraCycler>(headless, (w, _, b) =>
        {
            b.NormalCamera = normal = w.CreateObject("Normal");
            b.FarCamera = far = w.CreateObject("Far");
            b.FirstPersonCamera = fp = w.CreateObject("FP");
        });
        // The world starts as mode 0 would leave it, with only the normal camera active.
        far!.SetActive(false);
        fp!.SetActive(false);
        for (int press = 1; press <= 3; press++)
        {
            // The button is held for one frame and then let go, so each round of the loop counts
            // as a fresh press.
            headless.Input.SetButton("Viewmode", true);
            headless.Step();
            headless.Input.SetButton("Viewmode", false);
            headless.RunSeconds(0.05);
            // The remainder by 3 names the expected mode: press 1 gives 1 (far), press 2 gives 2
            // (first person), press 3 gives 0 (normal).
            Assert.Equal(press % 3, c.Mode);
            Assert.Equal(press % 3 == 0, normal!.ActiveSelf);
            Assert.Equal(press % 3 == 1, far.ActiveSelf);
            Assert.Equal(press % 3 == 2, fp.ActiveSelf);
        }
    }

    [Fact]
    public void BoostControl_raises_the_boost_flag_while_held_and_steps_the_top_view()
    {
        var headless = NewHost();
        CarCamera? camera = null;
        var c = Build<BoostControl>(headless, (w, _, b) => b.ChaseCamera = camera = w.CreateObject("Chase").AddComponent<CarCamera>());
        headless.Step();
        c.PressBoost();
        Assert.True(BoostControl.IsBoosting);
        Assert.True(c.WasPressed);
        // The flag goes up inside the call, but the field of view waits for frames: still 48 here,
        // 52 a tenth of a second later, and back at 48 a tenth after the release.
        Assert.Equal(48f, camera!.ChaseFieldOfView);
        headless.RunSeconds(0.1);
        Assert.Equal(52f, camera.ChaseFieldOfView);
        c.ReleaseBoost();
        Assert.False(BoostControl.IsBoosting);
        headless.RunSeconds(0.1);
        Assert.Equal(48f, camera.ChaseFieldOfView);
    }

    [Fact]
    public void Around_the_car_follow_and_look_keep_their_targets()
    {
        var headless = NewHost();
        Transform? car = null;
        var orbit = Build<OrbitCamera>(headless, (w, o, b) =>
        {
            // The car is caught in a local while the orbit is wired, and the follower and the last
            // checks use it too, so the orbit has to be built first.
            b.Target = car = PlaceTarget(w, new Vector3(0f, 0f, 50f), Tags.LookAtCar);
            b.Distance = 8f;
            b.Phase = FramePhase.LateUpdate;
        });
        var follow = Build<OffsetFollower>(headless, (_, _, b) => { b.Target = car; b.Offset = new Vector3(0f, 2f, -6f); b.Phase = FramePhase.Update; });
        // Only the tag is given, so the facer must find the car itself; the check below that
        // Target is the same object proves it did.
        var look = Build<TargetFacer>(headless, (_, _, b) => { b.TargetTag = Tags.LookAtCar; b.Lookup = TargetFacer.TargetLookup.Once; }, at: new Vector3(10f, 0f, 50f));
        headless.Step();
        // The car is at z = 50 and the offset is (0, 2, -6), which puts the follower at (0, 2,
        // 44).
        Assert.Equal(new Vector3(0f, 2f, 44f), follow.Transform.Position);
        Assert.Same(car, look.Target);
        // The facer stands at x = 10, level with the car, so the way to it is straight along -x.
        Assert.Equal(Rotations.LookRotation(new Vector3(-1f, 0f, 0f)), look.Transform.Rotation, new QuaternionComparer());
        Assert.Equal(8f, Vector3.Distance(orbit.Transform.Position, car!.Position), 3);
        headless.RunSeconds(9);
        // Ten degrees a second round the car.
        Assert.Equal(90f, Rotations.Angle(new Vector3(0f, 0f, -1f), orbit.Transform.Position - car.Position), 0);
    }

    [Fact]
    public void CameraShake_and_ImageFade_drive_their_animators()
    {
        var headless = NewHost();
        var shake = Build<CameraShake>(headless, (_, o, b) => b.ShakeAnimator = o.AddComponent<Animator>(a =>
            a.Controller = new AnimatorController("s").Trigger(CameraShake.Trigger)));
        var fade = Build<ImageFade>(headless, (_, o, b) => b.FadeAnimator = o.AddComponent<Animator>(a =>
            a.Controller = new AnimatorController("f").Bool(ImageFade.Flag)));
        // No frame runs between a call and its check, so the flags show what the call itself set
        // on the animator and not what the animator made of it later.
        shake.ShakeCamera();
        Assert.True(shake.ShakeAnimator!.IsTriggerSet(CameraShake.Trigger));
        fade.FadeIn();
        Assert.True(fade.FadeAnimator!.GetBool(ImageFade.Flag));
        fade.FadeOut();
        Assert.False(fade.FadeAnimator.GetBool(ImageFade.Flag));
    }
}
