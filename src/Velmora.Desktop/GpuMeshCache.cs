using System.Numerics;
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

    sealed class Entry
    {
        public Mesh Gpu;
        public long LastUsed;
    }

    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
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
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh) };
            entries.Add(mesh, entry);
            UploadsTotal++;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>
    /// Upload with shared corners: the engine mesh repeats a vertex for every triangle, and a face's two
    /// triangles share two corners, so an index list lets software GL shade each corner once.
    /// </summary>
    // Scratch of the uploads, kept between them: a mesh first drawn mid-mission costs no garbage.
    readonly Dictionary<(Vector3, Vector3, uint), ushort> unique = new();
    readonly List<int> order = new();
    ushort[] indices = new ushort[1024];

    Mesh Upload(EngineMesh source)
    {
        int n = source.VertexCount;
        unique.Clear();
        order.Clear();
        if (indices.Length < n) indices = new ushort[Math.Max(n, indices.Length * 2)];
        bool indexed = n > 0;
        for (int i = 0; i < n && indexed; i++)
        {
            var key = (source.Positions[i], source.Normals[i], source.Colors[i]);
            if (!unique.TryGetValue(key, out var index))
            {
                if (order.Count > ushort.MaxValue) { indexed = false; break; }
                index = (ushort)order.Count;
                unique.Add(key, index);
                order.Add(i);
            }
            indices[i] = index;
        }

        int count = indexed ? order.Count : n;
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
            indices.AsSpan(0, n).CopyTo(m.IndicesAs<ushort>());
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
