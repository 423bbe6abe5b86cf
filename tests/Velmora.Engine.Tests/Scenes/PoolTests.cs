using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Tests.Physics;

namespace Velmora.Engine.Tests.Scenes;

public class PoolTests
{
    /// <summary>A set like a roadside one: a recorder on the root, a trigger marker, and a lamp built switched off.</summary>
    static Template Set(List<string> journal, bool keptAcrossSceneLoads = false) => new("set", w =>
    {
        var root = w.CreateObject("set");
        root.Tag = "set";
        root.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "set"; });
        var marker = w.CreateObject("marker", root.Transform);
        marker.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 2f, 2f); });
        var lamp = w.CreateObject("lamp", root.Transform);
        lamp.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "lamp"; r.Enabled = false; });
        return root;
    }) { KeptAcrossSceneLoads = keptAcrossSceneLoads };

    static SceneObject Child(SceneObject root, string name)
    {
        for (int i = 0; i < root.Transform.ChildCount; i++)
            if (root.Transform.GetChild(i).Object.Name == name) return root.Transform.GetChild(i).Object;
        throw new InvalidOperationException(name);
    }

    [Fact]
    public void A_copy_given_back_and_taken_again_lives_its_next_life_as_a_new_copy_lives_its_first()
    {
        var journal = new List<string>();
        var headless = PhysicsScene.Build(_ => { });
        var template = Set(journal);

        var first = headless.World.InstantiatePooled(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        headless.Step(2);
        var firstLife = journal.ToList();

        // Play changes it: the marker used up, the lamp switched on, the root turned.
        Child(first, "marker").SetActive(false);
        Child(first, "lamp").GetComponent<HookRecorder>()!.Enabled = true;
        journal.Clear();
        headless.World.Recycle(first);
        Assert.True(first.ActiveInHierarchy); // until the end of the frame, as a destroy would be
        headless.Step();
        Assert.Equal(new[] { "lamp.Start", "lamp.OnDisable", "set.OnDisable", "set.OnDestroy", "lamp.OnDestroy" }, journal.Where(e => !e.EndsWith("Update")));
        Assert.True(first.Exists());
        Assert.Null(headless.World.FindWithTag("set"));

        journal.Clear();
        var again = headless.World.InstantiatePooled(template, new Vector3(0f, 0f, 300f), Quaternion.Identity);
        headless.Step(2);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(0f, 0f, 300f), again.Transform.Position);
        Assert.True(Child(again, "marker").ActiveSelf);
        Assert.False(Child(again, "lamp").GetComponent<HookRecorder>()!.Enabled);
        // Awake, OnEnable, Start and one call per frame hook: the same journal as the first life, nothing twice.
        Assert.Equal(firstLife, journal);
        Assert.Same(again, headless.World.FindWithTag("set"));
    }

    [Fact]
    public void A_copy_made_ready_rests_without_hooks_and_is_taken_out_as_a_new_copy()
    {
        var newJournal = new List<string>();
        var plain = PhysicsScene.Build(_ => { });
        plain.World.Instantiate(Set(newJournal), Vector3.Zero, Quaternion.Identity);
        plain.Step(2);

        var journal = new List<string>();
        var headless = PhysicsScene.Build(_ => { });
        var template = Set(journal);
        headless.World.PreparePooled(template, 2);
        headless.World.PreparePooled(template, 2);
        headless.Step();
        Assert.Equal(2, headless.World.PooledCopiesBuilt(template));
        Assert.Empty(journal);
        Assert.Null(headless.World.FindWithTag("set"));
        var resting = headless.World.Roots.Last(r => r.Name == "set");
        var restingMarker = Child(resting, "marker").GetComponent<BoxCollider>()!;
        var prepared = (Body: restingMarker.ParkedStatic, Shape: restingMarker.Shape);
        Assert.NotNull(prepared.Body);
        Assert.NotNull(prepared.Shape);

        var copy = headless.World.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        headless.Step(2);
        Assert.Equal(newJournal, journal);
        Assert.Equal(2, headless.World.PooledCopiesBuilt(template));
        // Its first life found its collision shape and static body built while it rested.
        var marker = Child(copy, "marker").GetComponent<BoxCollider>()!;
        Assert.Same(prepared.Body, marker.Attached);
        Assert.Same(prepared.Shape, marker.Shape);
    }

    [Fact]
    public void A_resting_copy_is_out_of_the_physics_world_and_comes_back_with_the_shape_and_body_it_built()
    {
        var journal = new List<string>();
        var contacts = new List<string>();
        var headless = PhysicsScene.Build(w =>
            PhysicsScene.AddContactLog(PhysicsScene.AddBox(w, "volume", new Vector3(0f, 0f, 10f), BodyKind.Kinematic, trigger: true), contacts));
        var template = Set(journal);
        var physics = PhysicsWorld.Of(headless.World);

        var copy = headless.World.InstantiatePooled(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        var marker = Child(copy, "marker").GetComponent<BoxCollider>()!;
        headless.Step(2);
        Assert.Contains("volume enter marker", contacts);
        var body = marker.Attached;
        var shape = marker.Shape;

        headless.World.Recycle(copy);
        headless.Step(2);
        Assert.False(physics.Raycast(new Vector3(1.5f, 10f, 10f), -Vector3.UnitY, 20f));

        contacts.Clear();
        headless.World.InstantiatePooled(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        headless.Step(2);
        Assert.Equal("volume enter marker", contacts[0]);
        Assert.True(physics.Raycast(new Vector3(1.5f, 10f, 10f), -Vector3.UnitY, 20f));
        Assert.Same(body, marker.Attached);
        Assert.Same(shape, marker.Shape);
    }

    public static TheoryData<string, bool> GiveBacks => new()
    {
        { "untouched", true },
        { "lost its marker", false },
        { "gained a part", false },
        { "destroyed in the same frame", false },
    };

    [Theory]
    [MemberData(nameof(GiveBacks))]
    public void Only_a_copy_that_can_be_set_back_as_built_is_reused(string play, bool reused)
    {
        var headless = PhysicsScene.Build(_ => { });
        var template = Set(new List<string>());
        var copy = headless.World.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        headless.Step();
        if (play == "lost its marker") headless.World.Destroy(Child(copy, "marker"));
        if (play == "gained a part") headless.World.CreateObject("sticker", copy.Transform);
        headless.World.Recycle(copy);
        if (play == "destroyed in the same frame") headless.World.Destroy(copy);
        headless.Step();

        var next = headless.World.InstantiatePooled(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(reused, ReferenceEquals(copy, next));
        Assert.Equal(reused, copy.Exists());
        Assert.True(Child(next, "marker").ActiveInHierarchy);
    }

    // A mission loaded again lays the copies the last one built: the pool outlives the load, the copies out in the old
    // scene (even under its objects) come back to it, and each one's next life is journalled as its first was.
    // Scenery's pools outlive a load and the scene loaded again takes the same copies; any other pool goes down with the
    // scene, as if there had been none, and the next scene builds its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_pool_outlives_a_scene_load_and_the_scene_loaded_again_takes_the_same_copies(bool kept)
    {
        var journal = new List<string>();
        var template = Set(journal, kept);
        SceneObject? underRoad = null, loose = null;
        bool firstLoad = true;
        void Mission(World w)
        {
            var road = w.CreateObject("road");
            w.PreparePooled(template, 3);
            underRoad = w.InstantiatePooled(template, new Vector3(0f, 0f, 10f), Quaternion.Identity, road.Transform);
            loose = w.InstantiatePooled(template, new Vector3(0f, 0f, 20f), Quaternion.Identity);
            // A timed end asked for in the old scene does not reach the copy in its next life.
            if (firstLoad) w.Destroy(loose, 30f);
            firstLoad = false;
        }
        var headless = PhysicsScene.Build(_ => { });
        var scenes = headless.Host.Scenes;
        scenes.Register("mission", 1, Mission);
        scenes.Register("menu", 2, w => w.CreateObject("menu"));
        scenes.LoadImmediately("mission");
        var firstCopies = new[] { underRoad!, loose! };
        headless.Step(2);
        var firstLife = journal.ToList();
        // Play moves a part (a wheel turning, a car gliding): the next life starts from the build's pose.
        var marker = Child(underRoad!, "marker").Transform;
        var markerAsBuilt = (marker.LocalPosition, marker.LocalRotation, marker.LocalScale);
        marker.LocalPosition += new Vector3(3f, 0f, 1f);
        marker.Rotate(0f, 37f, 0f);
        marker.LocalScale = new Vector3(2f, 2f, 2f);

        scenes.LoadScene("menu");
        headless.Step();
        Assert.All(firstCopies, c => Assert.Equal(kept, c.Exists() && !c.ActiveSelf && c.Transform.Parent is null));
        Assert.Null(headless.World.FindWithTag("set"));
        Assert.Equal(2, journal.Count(e => e == "set.OnDestroy"));

        journal.Clear();
        scenes.LoadImmediately("mission");
        headless.Step(2);
        Assert.Equal(3, headless.World.PooledCopiesBuilt(template));
        Assert.Equal(firstLife, journal);
        Assert.Equal(kept, new HashSet<SceneObject> { underRoad!, loose! }.SetEquals(firstCopies));
        Assert.Equal(new Vector3(0f, 0f, 10f), underRoad!.Transform.Position);
        Assert.Equal("road", underRoad.Transform.Parent!.Object.Name);
        var markerNow = Child(underRoad, "marker").Transform;
        Assert.Equal(markerAsBuilt, (markerNow.LocalPosition, markerNow.LocalRotation, markerNow.LocalScale));
        headless.RunSeconds(31);
        Assert.Equal(2, headless.World.CountWithTag("set"));
    }

    // A kept copy taken in play in the next scene runs its frame hooks where a new copy would: after the behaviours the
    // scene was built with, not in the place its first life had in the old scene's order.
    [Fact]
    public void A_kept_copy_taken_in_the_next_scene_runs_its_frame_hooks_after_that_scenes_own()
    {
        var journal = new List<string>();
        var template = Set(journal, keptAcrossSceneLoads: true);
        var headless = PhysicsScene.Build(_ => { });
        var scenes = headless.Host.Scenes;
        scenes.Register("mission", 1, w => w.CreateObject("scene").AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "scene"; }));
        scenes.Register("menu", 2, w => w.CreateObject("menu"));
        List<string> UpdatesAfterTaking()
        {
            headless.Step();
            headless.World.InstantiatePooled(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
            headless.Step();
            journal.Clear();
            headless.Step();
            return journal.Where(e => e.EndsWith(".Update")).ToList();
        }
        scenes.LoadImmediately("mission");
        Assert.Equal(["scene.Update", "set.Update"], UpdatesAfterTaking());
        var first = headless.World.FindWithTag("set");

        scenes.LoadScene("menu");
        headless.Step();
        scenes.LoadImmediately("mission");
        Assert.Equal(["scene.Update", "set.Update"], UpdatesAfterTaking());
        Assert.Same(first, headless.World.FindWithTag("set"));
    }
}
