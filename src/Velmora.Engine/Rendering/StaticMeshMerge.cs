using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws the fixed dressing under a root as one mesh per glow level instead of a draw per part: every renderer whose
/// object, and every object between it and the root, holds nothing but a transform, renderers and colliders (so nothing
/// moves it against the root) is folded in, its material colour baked into the vertex colours, and switched off. The
/// merged meshes are built once per layout key; copies laid out alike (a template's variant) share them. A host
/// that draws nothing (headless: no drawing and no window) keeps the parts as they are.
/// </summary>
public static class StaticMeshMerge
{
    /// <summary>Name of the object that draws the merged meshes.</summary>
    public const string MergedName = "Merged meshes";

    sealed record Layout((float Emission, Mesh Mesh)[] Parts, int Folded);

    static readonly Dictionary<string, Layout> layouts = new();
    static readonly Dictionary<float, Material> materials = new();
    static readonly List<MeshRenderer> scratch = new();
    static readonly object gate = new();

    /// <summary>
    /// Fold the fixed parts under <paramref name="root"/>. <paramref name="layoutKey"/> names the layout: every root
    /// merged under one key must hold the same parts at the same places. Returns how many renderers were folded.
    /// </summary>
    public static int Merge(SceneObject root, string layoutKey)
    {
        // Headless nothing draws: the parts stay as they are and no merged mesh is built. A window's first scene is
        // built before its drawing is attached, but it has its display already, and is drawn.
        var host = root.World.Host;
        if (host.Backend is null && host.Display is Hosting.HeadlessDisplay) return 0;
        lock (gate)
        {
            scratch.Clear();
            root.GetComponentsInChildren(scratch);
            if (!layouts.TryGetValue(layoutKey, out var layout)) layouts[layoutKey] = layout = Build(root);
            int folded = 0;
            for (int i = 0; i < scratch.Count; i++)
            {
                if (!Foldable(scratch[i], root)) continue;
                scratch[i].Enabled = false;
                folded++;
            }
            scratch.Clear();
            if (folded != layout.Folded)
            {
                // A copy laid out differently under the same key would draw wrongly: keep its own parts instead.
                Platform.Log.Error($"{root.Name}: {folded} fixed parts where its layout '{layoutKey}' has {layout.Folded}; drawn part by part");
                root.GetComponentsInChildren(scratch);
                for (int i = 0; i < scratch.Count; i++) scratch[i].Enabled = true;
                scratch.Clear();
                return 0;
            }
            if (layout.Parts.Length == 0) return 0;
            var holder = root.World.CreateObject(MergedName, root.Transform);
            for (int i = 0; i < layout.Parts.Length; i++)
            {
                var (emission, mesh) = layout.Parts[i];
                var renderer = holder.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterial = MaterialFor(emission);
            }
            return folded;
        }
    }

    static Layout Build(SceneObject root)
    {
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        // Sized first, so the merge makes no garbage beyond the meshes themselves.
        var sizes = new Dictionary<float, int>();
        for (int i = 0; i < scratch.Count; i++)
        {
            if (!Foldable(scratch[i], root)) continue;
            float e = scratch[i].SharedMaterial.Emission;
            sizes[e] = sizes.GetValueOrDefault(e) + scratch[i].Mesh!.VertexCount;
        }
        var builders = new List<(float Emission, MeshBuilder Builder)>();
        int folded = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var renderer = scratch[i];
            if (!Foldable(renderer, root)) continue;
            var material = renderer.SharedMaterial;
            int k = builders.FindIndex(b => b.Emission == material.Emission);
            if (k < 0) { builders.Add((material.Emission, new MeshBuilder(sizes[material.Emission]))); k = builders.Count - 1; }
            builders[k].Builder.Add(renderer.Mesh!, renderer.Transform.LocalToWorld * toRoot, material.Color);
            folded++;
        }
        var parts = new (float, Mesh)[builders.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = (builders[i].Emission, builders[i].Builder.Build(root.Name + " merged"));
        return new Layout(parts, folded);
    }

    static bool Foldable(MeshRenderer renderer, SceneObject root)
    {
        if (!renderer.Enabled || renderer.Mesh is not { VertexCount: > 0 } || renderer.Object == root) return false;
        var material = renderer.SharedMaterial;
        if (material.Transparent || material.Color.A < 0.999f) return false;
        for (var o = renderer.Object; o != root; o = o.Parent!)
        {
            if (o is null || !o.ActiveSelf) return false;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is not (Transform or MeshRenderer or Collider)) return false;
        }
        return true;
    }

    static Material MaterialFor(float emission)
    {
        if (!materials.TryGetValue(emission, out var material))
            materials[emission] = material = new Material(MergedName, Color.White, emission);
        return material;
    }
}
