using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;
using Velmora.Testing;
using Xunit.Abstractions;

namespace Velmora.Engine.Tests.Scenes;

/// <summary>
/// What an object costs to build: a scene load builds some 1,500 of them, so a list, a closure or an index entry made
/// per object shows here long before it shows in a frame. The limits sit above the measured figures with headroom.
/// </summary>
public class ObjectBytesTests(ITestOutputHelper output)
{
    sealed class Marker : Component { }

    const int Objects = 200;

    // A menu's shape: groups of leaves, most leaves with one or two components.
    static void BuildTree(World world)
    {
        for (int g = 0; g < Objects / 10; g++)
        {
            var group = world.CreateObject("Group");
            for (int i = 0; i < 9; i++)
            {
                var leaf = world.CreateObject("Leaf", group);
                leaf.AddComponent<Marker>();
                if (i % 2 == 0) leaf.AddComponent<Marker>();
            }
        }
    }

    public static TheoryData<string, int> Builds => new()
    {
        // Measured 216 B (the object and its transform), 288 B with a component, 330 B an object of the tree; a list
        // per object made them 320, 352 and 394 B.
        { "bare", 240 },
        { "one component", 310 },
        { "tree", 360 },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void An_object_costs_no_more_than_its_plumbing(string shape, int limitPerObject)
    {
        var headless = new HeadlessHost();
        var world = headless.World;
        Action build = shape switch
        {
            "bare" => () => { for (int i = 0; i < Objects; i++) world.CreateObject("Thing"); },
            "one component" => () => { for (int i = 0; i < Objects; i++) world.CreateObject("Thing").AddComponent<Marker>(); },
            _ => () => BuildTree(world),
        };
        void BuildAndClear()
        {
            using (world.Building()) build();
            foreach (var root in world.Roots) world.Destroy(root);
            headless.Step();
        }
        BuildAndClear();
        long destroyOnly = SteadyAllocation.Least(() => { foreach (var root in world.Roots) world.Destroy(root); headless.Step(); });
        long bytes = SteadyAllocation.Least(BuildAndClear) - destroyOnly;
        output.WriteLine($"{shape}: {bytes / Objects} B an object");
        Assert.InRange(bytes / Objects, 0, limitPerObject);
    }

    [Fact]
    public void Finds_tags_and_hook_order_hold_across_added_and_removed_parts()
    {
        var journal = new List<string>();
        var headless = TestScene.Build(w =>
        {
            var root = w.CreateObject("Root");
            for (int i = 0; i < 5; i++)
            {
                var child = w.CreateObject("Child" + i, root);
                child.Tag = i % 2 == 0 ? "even" : "odd";
                child.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "c" + i; });
                child.AddComponent<Marker>();
                child.AddComponent<HookRecorder>(r => { r.Journal = journal; r.Label = "d" + i; });
            }
        });
        var world = headless.World;
        var root = world.Find("Root")!;
        Assert.Equal(5, root.Transform.ChildCount);
        Assert.Equal(new[] { "Child0", "Child1", "Child2", "Child3", "Child4" }, root.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(3, world.CountWithTag("even"));
        Assert.Equal("Child1", world.FindWithTag("odd")!.Name);
        Assert.Equal(new[] { "c0.Awake", "c0.OnEnable", "d0.Awake", "d0.OnEnable" }, journal.Take(4));

        // The first recorder of the middle child goes: the rest of its parts keep their order.
        var middle = world.Find("Child2")!;
        world.Destroy(middle.GetComponent<HookRecorder>());
        headless.Step();
        Assert.Equal(new[] { "Transform", "Marker", "HookRecorder" }, middle.Components.Select(c => c.GetType().Name));
        Assert.Equal("d2", middle.GetComponent<HookRecorder>()!.Label);

        // A child moved out and back comes last; a destroyed one leaves its siblings in order and the finds.
        world.Find("Child1")!.Transform.SetParent(null);
        world.Find("Child1")!.Transform.SetParent(root.Transform);
        world.Destroy(world.Find("Child0"));
        headless.Step();
        Assert.Equal(new[] { "Child2", "Child3", "Child4", "Child1" }, root.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(3, world.Find("Child1")!.Transform.GetSiblingIndex());
        Assert.Equal("Child2", world.FindWithTag("even")!.Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Transform.GetChild(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => middle.Components[3]);
    }
}
