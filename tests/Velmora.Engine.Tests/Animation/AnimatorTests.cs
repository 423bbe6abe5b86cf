/*
 * Runs animation controllers and clip players in a headless scene and checks what they leave on
 * the objects: state names, positions, scales, colours and event calls. Each test builds its own
 * scene, sets parameters or starts a clip, advances the host by a step or by seconds, then reads
 * the result. The controller tests share one rig recipe whose key times and values give the
 * expected numbers, so changing a clip there moves the asserted ranges too. Some tests also read
 * the static log, which is shared beyond a single test.
 */
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A camera rig: "Idle" holds still, "Shake" nudges the child "Cam" and returns by exit time; "Open" follows a bool.</summary>
    static AnimatorController ShakeController()
    {
        // The first argument is the path of the object to move: "Cam" is the rig's child, while an
        // empty path, as in the next clip, is the animator's own object.
        var shake = new AnimationClip("shake").Position("Cam", (0f, Vector3.Zero), (0.1f, new Vector3(0.3f, 0f, 0f)), (0.2f, Vector3.Zero));
        var open = new AnimationClip("open").Scale("", (0f, 1f), (0.5f, 2f));
        var c = new AnimatorController("rig").Trigger("CameraShakeTrigger").Bool("IsOpen");
        var idle = c.State("Idle");
        var shaking = c.State("Shake", shake);
        var opened = c.State("Open", open);
        idle.To(shaking).OnTrigger("CameraShakeTrigger");
        // Exit time counts clip lengths, not seconds: the shake lasts 0.2 s, and the trigger test
        // finds the rig back in Idle after about 0.25 s.
        shaking.To(idle).AfterExitTime(1f);
        idle.To(opened).When("IsOpen");
        opened.To(idle).When("IsOpen", false);
        return c;
    }

    static (HeadlessHost H, Animator A, Transform Cam) BuildRig()
    {
        Animator animator = null!;
        Transform camera = null!;
        var headless = TestScene.Build(w =>
        {
            var rig = w.CreateObject("Rig");
            camera = w.CreateObject("Cam", rig).Transform;
            // Each rig gets a newly built controller, so no test can change another's states or
            // parameters.
            animator = rig.AddComponent<Animator>(x => x.Controller = ShakeController());
        });
        headless.Step();
        return (headless, animator, camera);
    }

    [Fact]
    public void A_trigger_starts_its_transition_once_and_is_used_up()
    {
        var (headless, animator, camera) = BuildRig();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("CameraShakeTrigger");
        Assert.True(animator.IsTriggerSet("CameraShakeTrigger"));
        headless.Step();
        Assert.Equal("Shake", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("CameraShakeTrigger"));
        headless.RunSeconds(0.1);
        // The peak of 0.3 lies at 0.1 s; the lower bound of 0.2 leaves room for being a frame off
        // it.
        Assert.True(camera.LocalPosition.X > 0.2f, $"shaken to {camera.LocalPosition}");
        headless.RunSeconds(0.15);
        Assert.Equal("Idle", animator.CurrentStateName); // back by exit time...
        headless.RunSeconds(0.5);
        Assert.Equal("Idle", animator.CurrentStateName); // ...and it does not shake again by itself

        animator.SetTrigger("CameraShakeTrigger");
        animator.SetTrigger("CameraShakeTrigger"); // two sets before a frame are one shake
        headless.Step();
        headless.RunSeconds(0.4);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Bools_drive_transitions_both_ways_and_speed_and_the_enabled_flag_govern_playback()
    {
        var (headless, animator, _) = BuildRig();
        animator.SetBool("IsOpen", true);
        Assert.True(animator.GetBool("IsOpen"));
        animator.Speed = 0.5f;
        // Half a second at half speed is 0.25 s of a 0.5 s clip from 1 to 2, so the scale should
        // be about 1.5.
        headless.RunSeconds(0.5);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.InRange(animator.Transform.LocalScale.X, 1.4f, 1.6f); // half speed: halfway after 0.5 s

        animator.Enabled = false;
        headless.RunSeconds(1);
        Assert.InRange(animator.Transform.LocalScale.X, 1.4f, 1.6f); // frozen while disabled
        animator.Speed = 1f;
        animator.Enabled = true;   // enabling starts again from the default state, and the bool sends it on again
        // One second covers the transition and the whole 0.5 s clip, which then holds its last
        // key, 2.
        headless.RunSeconds(1);
        Assert.Equal(2f, animator.Transform.LocalScale.X, 3);

        animator.SetBool("IsOpen", false);
        // One step is enough because the way back from Open has no exit time, only the bool.
        headless.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_and_never_throw()
    {
        Log.ToConsole = false;
        var (headless, animator, _) = BuildRig();
        // Counted first and compared as a difference, since the log may already hold such lines.
        // The lower-case name differs from the declared "IsOpen" only in case, which makes it
        // unknown.
        int before = Log.Lines.Count(l => l.Text.Contains("parameter 'isopen'"));
        animator.SetBool("isopen", true);
        animator.SetBool("isopen", true);
        Assert.False(animator.GetBool("isopen"));
        Assert.Equal(before + 1, Log.Lines.Count(l => l.Text.Contains("parameter 'isopen'")));
        animator.SetBool("CameraShakeTrigger", true);
        Assert.Contains(Log.Lines, l => l.Text == "Rig/Animator: parameter 'CameraShakeTrigger' is a Trigger, not a Bool");
        // The mistyped set must not arm the trigger either: had it done so, this step would move
        // the rig to Shake.
        headless.Step();
        Assert.Equal("Idle", animator.CurrentStateName);

        var bare = new Animator(); // no controller at all
        // No assert is needed: an exception here would fail the test.
        bare.SetTrigger("anything");
    }

    [Fact]
    public void Clips_key_widget_colours_and_anchored_positions_and_call_their_events_by_name()
    {
        Image fader = null!;
        EventProbe probe = null!;
        var headless = TestScene.Build(w =>
        {
            var canvas = Ui.Canvas(w);
            fader = Ui.Image(canvas, "Fade", Placement.Centered(100, 100), null);
            probe = fader.Object.AddComponent<EventProbe>();
            var clip = new AnimationClip("fade-in")
                .Colour("", (0f, Velmora.Engine.Rendering.Color.Clear), (1f, Velmora.Engine.Rendering.Color.Black))
                .Position("", (0f, Vector3.Zero), (1f, new Vector3(0f, 50f, 0f)))
                .Event(0.5f, "DisableAnimator");
            var c = new AnimatorController("fader");
            c.State("In", clip);
            fader.Object.AddComponent<Animator>(x => x.Controller = c);
        });
        // At 0.6 s of a 1 s clip the alpha should be near 0.6 and the height near 30, and the
        // event at 0.5 s has been passed once.
        headless.RunSeconds(0.6);
        Assert.Equal(1, probe.Calls);
        Assert.InRange(fader.Color.A, 0.5f, 0.7f);
        Assert.InRange(fader.Layout.AnchoredPosition.Y, 25f, 40f);
        headless.RunSeconds(2);
        Assert.Equal(1, probe.Calls); // the clip does not loop
        Assert.Equal(Velmora.Engine.Rendering.Color.Black, fader.Color);
    }

    sealed class EventProbe : Behaviour
    {
        public int Calls;
        /// <summary>
        /// The clip's event finds this method by its name as text, so renaming one without the
        /// other breaks the call.
        /// </summary>
        public void DisableAnimator() => Calls++;
    }

    [Fact]
    public void The_clip_player_plays_its_default_clip_and_others_by_name()
    {
        Log.ToConsole = false;
        ClipPlayer player = null!;
        var headless = TestScene.Build(w =>
        {
            var walker = w.CreateObject("Walker");
            player = walker.AddComponent<ClipPlayer>(p =>
            {
                p.Clip = new AnimationClip("walking", loop: true).Rotation("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 10)), (1f, Vector3.Zero));
                p.AddClip(new AnimationClip("wave").Scale("", (0f, 1f), (0.2f, 1.5f)));
                p.PlayAutomatically = false;
            });
        });
        Assert.False(player.IsPlaying);
        Assert.True(player.Play("walking"));
        // More than two rounds of the 1 s clip, so it is still playing only because it loops.
        headless.RunSeconds(2.25);
        Assert.True(player.IsPlayingClip("walking"));
        Assert.True(player.Play("wave"));
        // The 0.2 s wave does not loop: it ends, leaves its last scale of 1.5 in place, and the
        // walk it replaced does not resume.
        headless.RunSeconds(0.5);
        Assert.False(player.IsPlaying);
        Assert.Equal(1.5f, player.Transform.LocalScale.X, 3);
        Assert.False(player.Play("run"));
        Assert.Contains(Log.Lines, l => l.Text == "Walker/ClipPlayer: no clip 'run' to play");
    }
}
