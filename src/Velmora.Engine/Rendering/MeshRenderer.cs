using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform. Joins the world's renderer list while live;
/// the desktop layer draws what is in that list, the headless host draws nothing but keeps the bounds.
/// </summary>
public sealed class MeshRenderer : RenderComponent<MeshRenderer>
{
    Material sharedMaterial = Material.Default;
    Material? instance;
    Bounds cachedBounds;
    int cachedVersion = -1;
    Mesh? cachedMesh;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as given, possibly shared with other renderers (a template's copies share it).</summary>
    public Material SharedMaterial
    {
        get => instance ?? sharedMaterial;
        set { sharedMaterial = value ?? Material.Default; instance = null; }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use, so a colour change stays here.</summary>
    public Material Material
    {
        get => instance ??= sharedMaterial.Clone();
        set { sharedMaterial = value ?? Material.Default; instance = value; }
    }

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            if (cachedVersion == t.Version && ReferenceEquals(cachedMesh, Mesh) && cachedVersion >= 0) return cachedBounds;
            cachedBounds = Mesh is null ? new Bounds(t.Position, default) : Mesh.Bounds.Transformed(t.LocalToWorld);
            cachedVersion = t.Version;
            cachedMesh = Mesh;
            return cachedBounds;
        }
    }

}
