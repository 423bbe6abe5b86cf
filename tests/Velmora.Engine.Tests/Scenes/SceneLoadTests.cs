/*
 * Drives scene switches, object lookup, activation and message sending through a headless host,
 * one stepped frame at a time. The switching tests register several scenes and use LoadImmediately
 * to get a starting scene, then ask for another with LoadScene or LoadRelative and step the host,
 * since such a request is carried out at the end of a frame. The other tests capture objects from
 * a scene made by TestScene.Build and query the world directly. Recorders writing into a shared
 * list show which hooks ran.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// Registers three scenes at build indices 0, 1 and 2 but loads none, so the caller has to load
    /// one before it asks for a switch. Each scene tags one object "thing", which lets a test tell
    /// by its name which scene is live; only the menu writes to the journal.
    /// </summary>
    static HeadlessHost ThreeScenes(List<string> journal)
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.Register("start", 0, w => w.CreateObject("start-thing").Tag = "thing");
        headless.Host.Scenes.Register("menu", 1, w =>
        {
            w.CreateObject("menu-thing").Tag = "thing";
            w.CreateObject("menu-recorder").AddComponent<HookRecorder>(x => { x.Journal = journal; x.Label = "menu"; });
        });
        headless.Host.Scenes.Register("play", 2, w => w.CreateObject("play-thing").Tag = "thing");
        return headless;
    }

    [Fact]
    public void A_load_replaces_everything_but_survivors_and_happens_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var headless = ThreeScenes(journal);
        headless.Host.Scenes.LoadImmediately(1);
        var keeper = headless.World.CreateObject("keeper");
        keeper.MarkSurvivesSceneLoad();
        // The child is not marked itself; it has to survive through its parent.
        var keeperChild = headless.World.CreateObject("keeper-child", keeper);
        headless.Step();

        headless.Host.Scenes.LoadScene("play");
        // Until the frame is stepped the request changes nothing: the old scene is still active
        // and its objects can still be found.
        Assert.Equal("menu", headless.Host.Scenes.Active.Name);
        Assert.NotNull(headless.World.Find("menu-thing"));
        headless.Step();

        Assert.Equal(new ActiveScene("play", 2), headless.Host.Scenes.Active);
        Assert.Null(headless.World.Find("menu-thing"));
        Assert.Equal("play-thing", headless.World.FindWithTag("thing")!.Name);
        Assert.True(keeper.Exists());
        Assert.True(keeperChild.Exists());
        Assert.Contains("menu.OnDestroy", journal);
        // The load fell at the end of the frame just stepped, so no later frame has moved this
        // clock on yet.
        Assert.True(headless.Time.TimeSinceSceneLoad < 1e-6);
    }

    [Theory]
    [InlineData(1, 1, "play")]
    [InlineData(1, -1, "start")]
    [InlineData(1, 0, "menu")]
    public void Relative_loads_follow_the_build_order(int from, int offset, string expected)
    {
        var headless = ThreeScenes(new List<string>());
        headless.Host.Scenes.LoadImmediately(from);
        // From index 1, offset 1 gives 2 (play), -1 gives 0 (start) and 0 stays on the menu's own
        // index.
        headless.Host.Scenes.LoadRelative(offset);
        headless.Step();
        Assert.Equal(expected, headless.Host.Scenes.Active.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        Log.ToConsole = false;
        var headless = ThreeScenes(new List<string>());
        headless.Host.Scenes.LoadImmediately(0);
        headless.Host.Scenes.LoadScene("Nowhere");
        headless.Host.Scenes.LoadScene(9);
        headless.Step();
        Assert.Equal("start", headless.Host.Scenes.Active.Name);
        Assert.Contains(Log.Lines, l => l.Text.Contains("'Nowhere'"));
    }

    [Fact]
    public void Finds_see_only_active_objects_and_follow_renames_and_retags()
    {
        SceneObject? a = null, b = null, c = null;
        var headless = TestScene.Build(w =>
        {
            a = w.CreateObject("car"); a.Tag = "enemy";
            b = w.CreateObject("car"); b.Tag = "enemy";
            c = w.CreateObject("bike"); c.Tag = "enemy";
        });
        var found = new List<SceneObject>();
        Assert.Equal(3, headless.World.FindAllWithTag("enemy", found));
        Assert.Same(a, headless.World.FindWithTag("enemy"));

        a!.SetActive(false);
        Assert.Same(b, headless.World.Find("car"));
        Assert.Same(b, headless.World.FindWithTag("enemy"));
        Assert.Equal(2, headless.World.CountWithTag("enemy"));

        c!.Tag = "enemy_hehe";
        c.Name = "boss";
        Assert.Same(c, headless.World.FindWithTag("enemy_hehe"));
        Assert.Same(c, headless.World.Find("boss"));
        Assert.Null(headless.World.Find("bike"));
        // Of the three made as enemies, a is inactive and c has a new tag, which leaves b.
        Assert.Equal(1, headless.World.CountWithTag("enemy"));

        // Re-activating keeps creation order for "first found".
        a.SetActive(true);
        Assert.Same(a, headless.World.FindWithTag("enemy"));
    }

    [Fact]
    public void An_inactive_parent_hides_its_children_from_finds_and_frames()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var headless = TestScene.Build(w =>
        {
            parent = w.CreateObject("panel");
            var child = w.CreateObject("label", parent);
            child.AddComponent<HookRecorder>(x => x.Journal = journal);
        });
        headless.Step();
        journal.Clear();
        parent!.SetActive(false);
        Assert.Null(headless.World.Find("label"));
        headless.Step(2);
        // One entry in all: the child is disabled once with its parent, and the two frames after
        // that add no update hooks.
        Assert.Equal(new[] { "r.OnDisable" }, journal);
    }

    [Fact]
    public void Messages_reach_every_behaviour_that_has_the_operation()
    {
        LaneChangeReceiver? lane = null;
        var headless = TestScene.Build(w =>
        {
            var car = w.CreateObject("car");
            lane = car.AddComponent<LaneChangeReceiver>();
            car.AddComponent<HookRecorder>();
        });
        // The result says whether some behaviour took the message: the recorder beside the
        // receiver has no ChangeLines, and the call still returns true.
        Assert.True(lane!.Object.SendMessage("ChangeLines"));
        Assert.Equal(1, lane.Changes);
        Assert.False(lane.Object.SendMessage("NoSuchThing"));
    }

    class LaneChangeReceiver : Behaviour
    {
        public int Changes;
        void ChangeLines() => Changes++;
    }

    /// <summary>Stands for a scene whose first frame is slow (its starts upload and warm things).</summary>
    sealed class SlowStart : Behaviour
    {
        /// <summary>
        /// Sets a known lower bound of 40 ms for the first frame, which the timing test compares
        /// with the longest switch.
        /// </summary>
        protected override void Start() => System.Threading.Thread.Sleep(40);
    }

    [Fact]
    public void A_scene_switch_is_timed_from_the_load_to_the_end_of_the_new_scenes_first_frame_and_start_up_is_not_counted()
    {
        var headless = new HeadlessHost();
        var scenes = headless.Host.Scenes;
        scenes.Register("start", 0, w => w.CreateObject("slow").AddComponent<SlowStart>());
        scenes.Register("next", 1, w => w.CreateObject("slow").AddComponent<SlowStart>());
        scenes.LoadImmediately("start");
        headless.Step(3);
        // The start scene was just as slow, but it was the first one loaded, so it is no switch.
        Assert.Equal(0, scenes.SwitchCount);

        scenes.LoadScene("next");
        headless.Step();
        Assert.Equal(0, scenes.SwitchCount); // loaded at the end of that frame; its first frame is still to come
        headless.Step(3);
        Assert.Equal(1, scenes.SwitchCount);
        Assert.True(scenes.MaxSwitchMilliseconds >= 40, $"{scenes.MaxSwitchMilliseconds} ms");
    }
}
