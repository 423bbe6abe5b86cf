using Velmora.Engine.Platform;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Scenes;

public class SceneLoadTests
{
    static HeadlessHost ThreeScenes(List<string> journal)
    {
        var h = new HeadlessHost();
        h.Host.Scenes.Register("start", 0, w => w.CreateObject("start-thing").Tag = "thing");
        h.Host.Scenes.Register("menu", 1, w =>
        {
            w.CreateObject("menu-thing").Tag = "thing";
            w.CreateObject("menu-recorder").AddComponent<Recorder>(x => { x.Journal = journal; x.Label = "menu"; });
        });
        h.Host.Scenes.Register("play", 2, w => w.CreateObject("play-thing").Tag = "thing");
        return h;
    }

    [Fact]
    public void A_load_replaces_everything_but_survivors_and_happens_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var h = ThreeScenes(journal);
        h.Host.Scenes.LoadImmediately(1);
        var keeper = h.World.CreateObject("keeper");
        keeper.MarkSurvivesSceneLoad();
        var keeperChild = h.World.CreateObject("keeper-child", keeper);
        h.Step();

        h.Host.Scenes.LoadScene("play");
        Assert.Equal("menu", h.Host.Scenes.Active.Name);
        Assert.NotNull(h.World.Find("menu-thing"));
        h.Step();

        Assert.Equal(new ActiveScene("play", 2), h.Host.Scenes.Active);
        Assert.Null(h.World.Find("menu-thing"));
        Assert.Equal("play-thing", h.World.FindWithTag("thing")!.Name);
        Assert.True(keeper.Exists());
        Assert.True(keeperChild.Exists());
        Assert.Contains("menu.OnDestroy", journal);
        Assert.True(h.Time.TimeSinceSceneLoad < 1e-6);
    }

    [Theory]
    [InlineData(1, 1, "play")]
    [InlineData(1, -1, "start")]
    [InlineData(1, 0, "menu")]
    public void Relative_loads_follow_the_build_order(int from, int offset, string expected)
    {
        var h = ThreeScenes(new List<string>());
        h.Host.Scenes.LoadImmediately(from);
        h.Host.Scenes.LoadRelative(offset);
        h.Step();
        Assert.Equal(expected, h.Host.Scenes.Active.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        Log.ToConsole = false;
        var h = ThreeScenes(new List<string>());
        h.Host.Scenes.LoadImmediately(0);
        h.Host.Scenes.LoadScene("Nowhere");
        h.Host.Scenes.LoadScene(9);
        h.Step();
        Assert.Equal("start", h.Host.Scenes.Active.Name);
        Assert.Contains(Log.Lines, l => l.Text.Contains("'Nowhere'"));
    }

    [Fact]
    public void Finds_see_only_active_objects_and_follow_renames_and_retags()
    {
        SceneObject? a = null, b = null, c = null;
        var h = TestScene.Build(w =>
        {
            a = w.CreateObject("car"); a.Tag = "enemy";
            b = w.CreateObject("car"); b.Tag = "enemy";
            c = w.CreateObject("bike"); c.Tag = "enemy";
        });
        var found = new List<SceneObject>();
        Assert.Equal(3, h.World.FindAllWithTag("enemy", found));
        Assert.Same(a, h.World.FindWithTag("enemy"));

        a!.SetActive(false);
        Assert.Same(b, h.World.Find("car"));
        Assert.Same(b, h.World.FindWithTag("enemy"));
        Assert.Equal(2, h.World.CountWithTag("enemy"));

        c!.Tag = "enemy_hehe";
        c.Name = "boss";
        Assert.Same(c, h.World.FindWithTag("enemy_hehe"));
        Assert.Same(c, h.World.Find("boss"));
        Assert.Null(h.World.Find("bike"));
        Assert.Equal(1, h.World.CountWithTag("enemy"));

        // Re-activating keeps creation order for "first found".
        a.SetActive(true);
        Assert.Same(a, h.World.FindWithTag("enemy"));
    }

    [Fact]
    public void An_inactive_parent_hides_its_children_from_finds_and_frames()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var h = TestScene.Build(w =>
        {
            parent = w.CreateObject("panel");
            var child = w.CreateObject("label", parent);
            child.AddComponent<Recorder>(x => x.Journal = journal);
        });
        h.Step();
        journal.Clear();
        parent!.SetActive(false);
        Assert.Null(h.World.Find("label"));
        h.Step(2);
        Assert.Equal(new[] { "r.OnDisable" }, journal);
    }

    [Fact]
    public void Messages_reach_every_behaviour_that_has_the_operation()
    {
        Lane? lane = null;
        var h = TestScene.Build(w =>
        {
            var car = w.CreateObject("car");
            lane = car.AddComponent<Lane>();
            car.AddComponent<Recorder>();
        });
        Assert.True(lane!.Object.SendMessage("ChangeLines"));
        Assert.Equal(1, lane.Changes);
        Assert.False(lane.Object.SendMessage("NoSuchThing"));
    }

    class Lane : Behaviour
    {
        public int Changes;
        void ChangeLines() => Changes++;
    }
}
