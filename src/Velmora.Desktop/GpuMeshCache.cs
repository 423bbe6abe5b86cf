using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Desktop;

/// <summary>
/// Uploads each engine mesh once and keeps it on the GPU by identity, so the copies of a template (which
/// share their mesh) cost one upload. Meshes nobody drew for a while are released.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const int SweepEveryFrames = 600;
    const int UnusedFramesBeforeRelease = 1800;

    struct UploadedMesh
    {
        public Mesh Gpu;
        public long LastUsed;
    }

    // Room for a busy scene's meshes up front, so the first draw of a new one does not grow the table mid-frame.
    readonly Dictionary<EngineMesh, UploadedMesh> entries = new(512, ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> stale = new();
    long frame;

    public int Count => entries.Count;
    public int UploadsTotal { get; private set; }

    public void BeginFrame()
    {
        if (++frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, entry) in entries)
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease) stale.Add(mesh);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadMesh(entries[stale[i]].Gpu);
            entries.Remove(stale[i]);
        }
        stale.Clear();
    }

    public Mesh Get(EngineMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, mesh, out bool known);
        if (!known)
        {
            entry.Gpu = Upload(mesh);
            UploadsTotal++;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    readonly SharedCorners corners;

    public GpuMeshCache(SharedCorners corners) => this.corners = corners;

    /// <summary>Upload with shared corners, so software GL shades each corner once.</summary>
    Mesh Upload(EngineMesh source)
    {
        int n = source.VertexCount;
        bool indexed = n > 0 && corners.Share(source);
        int count = indexed ? corners.Count : n;
        var order = corners.Order;
        var m = new Mesh(count, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        var v = m.VerticesAs<Vector3>();
        var nn = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<uint>();
        for (int k = 0; k < count; k++)
        {
            int src = indexed ? order[k] : k;
            v[k] = source.Positions[src];
            nn[k] = source.Normals[src];
            c[k] = source.Colors[src];
        }
        if (indexed)
        {
            m.AllocIndices();
            corners.Indices.CopyTo(m.IndicesAs<ushort>());
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Gpu);
        entries.Clear();
    }
}
