/*
 * Pins down when behaviours get their hooks and in what order. HookRecorder components write
 * "label.Hook" lines into a journal list shared with the test, which steps a headless host frame
 * by frame and compares the journal. Awake and OnEnable have run by the time TestScene.Build
 * returns, while Start, the updates and the end-of-frame destroys need a Step. Small nested
 * behaviours supply the special cases: reading a value in Awake, spawning once, throwing, and
 * switching others in the middle of a pass.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_loop_order_and_start_comes_before_the_first_step_and_frame()
    {
        var journal = new List<string>();
        HookRecorder? r = null;
        var headless = TestScene.Build(w =>
        {
            var o = w.CreateObject("o");
            r = o.AddComponent<HookRecorder>(x => { x.Journal = journal; });
        });
        // The build alone has woken and enabled the recorder; Start waits for the first frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);

        // One frame of 0.02 s holds exactly one fixed step.
        headless.FrameTime = 0.02f;
        headless.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, journal);
        Assert.Equal(BehaviourState.Started, r!.State);
    }

    [Fact]
    public void Designer_values_set_in_a_build_are_in_place_before_awake()
    {
        // Starts at -1 so that the 0 checked below proves the handler ran: 0 is the probe's
        // untouched Value.
        int seen = -1;
        TestScene.Build(w => w.CreateObject("o").AddComponent<ValueProbe>().OnAwake = p => seen = p.Value);
        // The handler was assigned after AddComponent but inside the build.
        Assert.Equal(0, seen);

        // The same again with a value set after AddComponent. Awake must wait until the build
        // callback has finished, or it would find neither the 7 nor the handler.
        var probeValue = -1;
        TestScene.Build(w =>
        {
            var p = w.CreateObject("o").AddComponent<ValueProbe>();
            p.Value = 7;
            p.OnAwake = x => probeValue = x.Value;
        });
        Assert.Equal(7, probeValue);
    }

    /// <summary>
    /// Reports itself from Awake, so a test can read what the fields held at that moment.
    /// </summary>
    class ValueProbe : Behaviour
    {
        public int Value;
        public Action<ValueProbe>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void A_disabled_behaviour_and_an_inactive_object_get_no_calls_and_an_object_built_inactive_wakes_on_activation()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        HookRecorder? off = null;
        var headless = TestScene.Build(w =>
        {
            off = w.CreateObject("a").AddComponent<HookRecorder>(x => { x.Journal = journal; x.Label = "off"; x.Enabled = false; });
            sleeper = w.CreateObject("b");
            // Made inactive before the recorder is added, so the recorder gets no hook at all, not
            // even Awake. The disabled recorder above, on an active object, does get Awake.
            sleeper.SetActive(false);
            sleeper.AddComponent<HookRecorder>(x => { x.Journal = journal; x.Label = "sleep"; });
        });
        headless.Step(3);
        // A disabled behaviour is created but never enabled or started.
        Assert.Equal(new[] { "off.Awake" }, journal);

        sleeper!.SetActive(true);
        // No step in between: outside a build, activation runs Awake and OnEnable inside the
        // SetActive call. Start and Update follow in the next frame.
        Assert.Equal(new[] { "off.Awake", "sleep.Awake", "sleep.OnEnable" }, journal);
        headless.Step();
        Assert.Contains("sleep.Start", journal);
        Assert.Contains("sleep.Update", journal);

        journal.Clear();
        sleeper.SetActive(false);
        headless.Step(2);
        // One OnDisable and then silence: the two frames after it bring no updates.
        Assert.Equal(new[] { "sleep.OnDisable" }, journal);

        journal.Clear();
        off!.Enabled = true;
        headless.Step();
        // Awake already ran in the build and does not come again. Start was held back until the
        // behaviour was first enabled, so it follows here.
        Assert.Equal("off.OnEnable", journal[0]);
        Assert.Equal("off.Start", journal[1]);
    }

    [Fact]
    public void A_copy_runs_its_creation_hooks_inside_the_copy_call_and_starts_on_a_later_frame()
    {
        var journal = new List<string>();
        var template = new Template("t", w =>
        {
            var o = w.CreateObject("copy");
            o.AddComponent<HookRecorder>(x => x.Journal = journal);
            return o;
        });
        OneShotSpawner? spawner = null;
        var headless = TestScene.Build(w => spawner = w.CreateObject("s").AddComponent<OneShotSpawner>(s => s.Template = template));
        // Has to be set before the first step, because that is the frame in which the spawner
        // makes its copy and writes its lines.
        spawner!.Journal = journal;
        headless.Step();
        // The copy's hooks fall between the spawner's two lines, so they ran before Instantiate
        // returned. There is no Start yet, although the frame is over.
        Assert.Equal(new[] { "spawn", "r.Awake", "r.OnEnable", "returned" }, journal);
        headless.Step();
        Assert.Equal("r.Start", journal[4]);
    }

    class OneShotSpawner : Behaviour
    {
        public Template Template = null!;
        public List<string> Journal = new();
        bool done;
        protected override void Update()
        {
            if (done) return;
            // Set before the copy is made, so even a throw from Instantiate would not lead to a
            // second try next frame.
            done = true;
            Journal.Add("spawn");
            World.Instantiate(Template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Journal.Add("returned");
        }
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_delayed_form_waits_scaled_seconds()
    {
        var journal = new List<string>();
        SceneObject? a = null, b = null;
        var headless = TestScene.Build(w =>
        {
            a = w.CreateObject("a");
            a.AddComponent<HookRecorder>(x => { x.Journal = journal; x.Label = "a"; });
            b = w.CreateObject("b");
        });
        headless.Step();
        headless.World.Destroy(a);
        // Until the frame ends, a destroyed object still exists and can still be found by name.
        Assert.True(a!.Exists());
        Assert.NotNull(headless.World.Find("a"));
        headless.Step();
        Assert.False(a.Exists());
        Assert.Null(headless.World.Find("a"));
        // Only the last two entries are compared, since the frames before also wrote their
        // updates.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal.Skip(journal.Count - 2));

        headless.World.Destroy(b, 1f);
        headless.RunSeconds(0.9);
        Assert.True(b!.Exists());
        headless.Host.Time.TimeScale = 0f;
        // With the time scale at 0 these 200 frames add nothing to the delay. It stands at 0.9 s
        // before them and after them, and the last 0.2 s takes it past the 1 s limit.
        headless.Step(200);
        Assert.True(b.Exists());
        headless.Host.Time.TimeScale = 1f;
        headless.RunSeconds(0.2);
        Assert.False(b.Exists());
    }

    [Fact]
    public void One_throwing_behaviour_is_one_error_line_naming_it_and_the_others_still_run()
    {
        // Keeps the errors this test provokes off the console; they are still read from Log.Lines.
        Log.ToConsole = false;
        var journal = new List<string>();
        var headless = TestScene.Build(w =>
        {
            // Created first, so it throws before the recorder's turn comes in each pass.
            w.CreateObject("bad").AddComponent<Thrower>();
            w.CreateObject("good").AddComponent<HookRecorder>(x => x.Journal = journal);
        });
        // The log is shared and may already hold such lines, so only the increase is judged: one
        // line for each of the three frames. That also shows the thrower goes on being called.
        int before = CountErrorsNaming("bad/Thrower.Update");
        headless.Step(3);
        Assert.Equal(3, journal.Count(j => j == "r.Update"));
        Assert.Equal(before + 3, CountErrorsNaming("bad/Thrower.Update"));
    }

    static int CountErrorsNaming(string text) => Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith(text, StringComparison.Ordinal));

    class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Children_of_a_destroyed_parent_go_with_it()
    {
        SceneObject? parent = null, child = null;
        var headless = TestScene.Build(w =>
        {
            parent = w.CreateObject("p");
            child = w.CreateObject("c", parent);
            child.Tag = "kid";
        });
        headless.World.Destroy(parent);
        headless.Step();
        Assert.False(child!.Exists());
        // The child was never destroyed by name, yet it leaves the tag lookup along with its
        // parent.
        Assert.Null(headless.World.FindWithTag("kid"));
    }

    [Fact]
    public void A_behaviour_switched_during_a_pass_is_called_in_it_only_when_it_comes_after_the_switch()
    {
        var journal = new List<string>();
        HookRecorder? earlier = null, offLater = null, onLater = null, flicker = null, destroyed = null;
        Switcher? switcher = null;
        var headless = TestScene.Build(w =>
        {
            // Behaviours are called in the order they are created here, so the sequence of these
            // calls decides who stands before and who after the switcher.
            HookRecorder Recorder(string label) => w.CreateObject(label).AddComponent<HookRecorder>(x => { x.Journal = journal; x.Label = label; });
            earlier = Recorder("earlier");
            switcher = w.CreateObject("switcher").AddComponent<Switcher>();
            offLater = Recorder("offLater");
            onLater = Recorder("onLater");
            flicker = Recorder("flicker");
            destroyed = Recorder("destroyed");
        });
        // Switch is still null, so this frame only gets everyone started.
        headless.Step();
        earlier!.Enabled = false;
        onLater!.Enabled = false;
        // Runs inside the switcher's Update, in the middle of the pass. The recorder before it has
        // had its turn, so enabling it shows a frame later. Those after it feel the change at
        // once: offLater is skipped, onLater is called, and flicker, switched off and on again, is
        // called exactly once.
        switcher!.Switch = () =>
        {
            earlier.Enabled = true;
            offLater!.Enabled = false;
            onLater.Enabled = true;
            flicker!.Enabled = false;
            flicker.Enabled = true;
            headless.World.Destroy(destroyed!.Object);
            // Switches itself off so that the changes are made only once.
            switcher.Enabled = false;
        };
        // Cleared after the two recorders were disabled above, so the journal holds only this
        // frame.
        journal.Clear();
        headless.Step();
        // Switched on behind the switch: from the next frame; in front of it: at once. A destroy waits for the frame's end.
        Assert.Equal(new[] { "onLater.Update", "flicker.Update", "destroyed.Update" }, Updates(journal));

        journal.Clear();
        headless.Step();
        // The destroyed recorder went at the end of the last frame, offLater stays off, and the
        // earlier one is now back in its old place at the front.
        Assert.Equal(new[] { "earlier.Update", "onLater.Update", "flicker.Update" }, Updates(journal));
        Assert.Equal(1, switcher.Calls);
    }

    /// <summary>
    /// The dot in the suffix keeps FixedUpdate and LateUpdate lines out, along with the enable and
    /// disable lines the switching causes.
    /// </summary>
    static string[] Updates(List<string> journal) => journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)).ToArray();

    class Switcher : Behaviour
    {
        public Action? Switch;
        public int Calls;

        protected override void Update()
        {
            // Returns before counting, so Calls tells how often the switch really ran and not how
            // many frames passed.
            if (Switch is null) return;
            Calls++;
            Switch();
        }
    }
}
