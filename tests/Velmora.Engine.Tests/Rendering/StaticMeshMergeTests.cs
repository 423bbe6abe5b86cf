/*
 * Checks the merging of a set's fixed parts into shared meshes, one per glow level. BuildSet makes
 * the same five-part layout each time, StaticMeshMerge.Merge folds it under a layout key and
 * returns how many parts it folded, and Drawn lists the renderers still enabled afterwards.
 * Merging depends on the host: it happens with a drawing backend or an available display, and is
 * skipped otherwise. The key ties copies together, so sets merged under one key must have the same
 * layout.
 */
using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Rendering;

public class StaticMeshMergeTests
{
    /// <summary>
    /// Its presence alone matters: a part carrying a behaviour may move, so it must stay out of the
    /// merged mesh.
    /// </summary>
    sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(0, 90f * Time.DeltaTime, 0);
    }

    static readonly Mesh cube = new MeshBuilder().Box(Vector3.One, Color.White).Build("cube");

    /// <summary>A set: two plain props, a glowing one, one that spins (a behaviour moves it) and, optionally, one more.</summary>
    static SceneObject BuildSet(World w, Vector3 at, bool extraProp = false)
    {
        var root = w.CreateObject("set");
        root.Transform.Position = at;
        Prop(w, root, "red", new Vector3(1, 0, 0), new Material("red", new Color(1, 0, 0)));
        var post = Prop(w, root, "post", new Vector3(0, 0, 5), new Material("grey", new Color(0.5f, 0.5f, 0.5f)));
        // A child of the post, so its place in the set is (0, 2, 5): the merge has to follow the
        // whole parent chain. Its grey is a separate Material instance equal to the post's.
        Prop(w, post, "cap", new Vector3(0, 2, 0), new Material("grey", new Color(0.5f, 0.5f, 0.5f)));
        Prop(w, root, "glow", new Vector3(-1, 0, 0), new Material("lamp", Color.White, emission: 1f));
        Prop(w, root, "fan", new Vector3(0, 3, 0), Material.Default).AddComponent<Spinner>();
        if (extraProp) Prop(w, root, "extra", new Vector3(0, 0, 9), Material.Default);
        return root;
    }

    static SceneObject Prop(World w, SceneObject parent, string name, Vector3 local, Material material)
    {
        var o = w.CreateObject(name, parent);
        o.Transform.LocalPosition = local;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = cube; r.SharedMaterial = material; });
        return o;
    }

    /// <summary>
    /// Draws nothing; having a backend on the host is enough for merging to go ahead.
    /// </summary>
    sealed class DrawingBackend : Velmora.Engine.Hosting.IHostBackend
    {
        public void Render(Velmora.Engine.Hosting.GameHost host) { }
        public bool CloseRequested => false;
    }

    /// <summary>A scene on a host that draws (merging is skipped where nothing draws).</summary>
    static void BuildDrawn(Action<World> build)
    {
        var headless = new Velmora.Engine.Hosting.HeadlessHost();
        // Must be set before the load, because the build callback runs inside LoadImmediately and
        // calls Merge there.
        headless.Host.Backend = new DrawingBackend();
        headless.Host.Scenes.Register("merge", 0, build);
        headless.Host.Scenes.LoadImmediately("merge");
    }

    static List<MeshRenderer> Drawn(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        // Parts that were folded in no longer count as enabled, which leaves the merged meshes and
        // the parts that kept their own draw.
        return list.FindAll(r => r.Enabled);
    }

    [Fact]
    public void Fixed_parts_fold_into_one_mesh_per_glow_level_with_their_colours_and_places_and_copies_share_it()
    {
        SceneObject? a = null, b = null;
        BuildDrawn(w =>
        {
            a = BuildSet(w, new Vector3(0, 0, 0));
            b = BuildSet(w, new Vector3(0, 0, 100));
            // Four of five parts: red, post, cap and glow. The fan spins and is left out.
            Assert.Equal(4, StaticMeshMerge.Merge(a, "test set"));
            Assert.Equal(4, StaticMeshMerge.Merge(b, "test set"));
        });

        var drawnA = Drawn(a!);
        // The spinner keeps its own draw; the rest is two merged meshes: plain and glowing.
        Assert.Equal(new[] { StaticMeshMerge.MergedName, StaticMeshMerge.MergedName, "fan" }, drawnA.Select(r => r.Object.Name).Order(StringComparer.Ordinal));
        // Ordered by emission, so index 0 is the plain mesh and index 1 the glowing one.
        var merged = drawnA.Where(r => r.Object.Name == StaticMeshMerge.MergedName).OrderBy(r => r.SharedMaterial.Emission).ToList();
        Assert.Equal(new[] { 0f, 1f }, merged.Select(r => r.SharedMaterial.Emission));
        Assert.Equal(cube.VertexCount * 3, merged[0].Mesh!.VertexCount);
        Assert.Equal(cube.VertexCount, merged[1].Mesh!.VertexCount);
        // Material colours live in the vertices now; the cap sits on its post, 2 up and 5 along.
        Assert.Contains(Color.FromRgba32(merged[0].Mesh!.Colors[0]).R, new[] { 1f, 0.5f });
        // The vertices are relative to the set's root. Post and cap give the lowest x, red and
        // post the lowest y, red the lowest z. The glowing cube at x = -1 would pull the minimum
        // to -1.5 if it had slipped into this mesh.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), merged[0].Mesh!.Bounds.Min);
        // Red reaches x = 1.5, the cap y = 2.5, and post and cap z = 5.5.
        Assert.Equal(new Vector3(1.5f, 2.5f, 5.5f), merged[0].Mesh!.Bounds.Max);
        // The second set stands 100 further along z and still uses the very same mesh, which works
        // because only the root's transform differs.
        Assert.Same(merged[0].Mesh, Drawn(b!).First(r => r.Object.Name == StaticMeshMerge.MergedName && r.SharedMaterial.Emission == 0f).Mesh);
    }

    sealed class WindowDisplay : Velmora.Engine.Hosting.IDisplay
    {
        public bool IsAvailable => true;
        /// <summary>
        /// Nothing here raises these events, so the accessors simply drop the handlers.
        /// </summary>
        public event Action<bool>? FocusChanged { add { } remove { } }
        public event Action<bool>? FullscreenChanged { add { } remove { } }
        public void RequestFullscreen(bool fullscreen) { }
        public void RequestVSync(bool vsync) { }
    }

    [Fact]
    public void A_scene_built_for_a_window_before_its_drawing_is_attached_is_merged_as_later_copies_are()
    {
        // A window's first scene is built while the window opens, before the drawing joins the host.
        var host = new Velmora.Engine.Hosting.HeadlessHost();
        // Only the display is set and no backend, which is the state while a window opens. An
        // available display must be enough for Merge to fold the parts.
        host.Host.Display = new WindowDisplay();
        SceneObject? set = null;
        host.Host.Scenes.Register("merge", 0, w => set = BuildSet(w, Vector3.Zero));
        host.Host.Scenes.LoadImmediately("merge");
        Assert.Equal(4, StaticMeshMerge.Merge(set!, "test set, window"));
        Assert.Equal(new[] { StaticMeshMerge.MergedName, StaticMeshMerge.MergedName, "fan" }, Drawn(set!).Select(r => r.Object.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Where_nothing_draws_the_parts_stay_as_they_are()
    {
        SceneObject? set = null;
        TestScene.Build(w =>
        {
            set = BuildSet(w, Vector3.Zero);
            Assert.Equal(0, StaticMeshMerge.Merge(set, "test set, headless"));
        });
        // All five renderers, the fan included, are still enabled.
        Assert.Equal(5, Drawn(set!).Count);
    }

    [Fact]
    public void A_copy_laid_out_differently_under_the_same_key_keeps_its_own_parts_and_says_so()
    {
        SceneObject? odd = null;
        BuildDrawn(w =>
        {
            // The order matters: the first set merged under a key fixes the layout that later
            // copies are compared with. The extra prop makes the second one differ.
            StaticMeshMerge.Merge(BuildSet(w, Vector3.Zero), "test set, odd one");
            odd = BuildSet(w, Vector3.Zero, extraProp: true);
            Assert.Equal(0, StaticMeshMerge.Merge(odd, "test set, odd one"));
        });
        // The log is shared, so the key, used by this test alone, is what ties the line to this
        // merge.
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("its layout 'test set, odd one'", StringComparison.Ordinal));
        // The usual five parts and the extra one, none of them folded or switched off.
        Assert.Equal(6, Drawn(odd!).Count);
    }
}
