using System.Numerics;
using Raylib_cs;
using PartBatch = Velmora.Engine.Rendering.RenderBatch;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Desktop;

/// <summary>
/// Many small meshes (lamp bulbs, particle balls, wheels) drawn as one: they are gathered in a <see cref="Velmora.Engine.Rendering.RenderBatch"/>
/// and a run of them goes through the lit shader in a single call, so a road full of lamps costs one draw instead of
/// one per bulb. A run ends when the emission changes, as the shader takes it per draw. Each run of a frame has a
/// GPU buffer of its own: software GL would otherwise wait for the drawing of the last run before taking the next
/// one's vertices. The buffers are made once and kept, and taken in turn across frames, since a frame is still being
/// drawn while the next one is made.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>A frame has about five runs: the ring spans three frames before a buffer is taken again (and may wait).</summary>
    const int MaxBuffers = 16;

    readonly PartBatch batch = new();
    readonly Mesh[] buffers = new Mesh[MaxBuffers];
    int made, used;
    float emission;

    /// <summary>
    /// Add <paramref name="shape"/>, an uploaded mesh whose corners are shared (its copy in memory is read), at
    /// <paramref name="model"/>; one that is not indexed or too large for the batch is drawn on its own.
    /// </summary>
    public void Add(LitShader lit, Mesh shape, in Matrix4x4 model, EngineColor tint, float emission)
    {
        int n = shape.VertexCount, k = shape.TriangleCount * 3;
        if (shape.Indices == null || shape.Vertices == null || shape.Normals == null || shape.Colors == null || !batch.Fits(n, k))
        {
            lit.Draw(shape, model, tint, emission);
            return;
        }
        if (!batch.IsEmpty && (emission != this.emission || !batch.HasRoom(n, k))) Flush(lit);
        this.emission = emission;
        batch.Append(new ReadOnlySpan<Vector3>(shape.Vertices, n), new ReadOnlySpan<Vector3>(shape.Normals, n),
            new ReadOnlySpan<uint>(shape.Colors, n), new ReadOnlySpan<ushort>(shape.Indices, k), model, tint);
    }

    /// <summary>Draw what has been added since the last flush.</summary>
    public void Flush(LitShader lit)
    {
        if (batch.IsEmpty) return;
        ref var gpu = ref NextBuffer();
        int n = batch.VertexCount;
        fixed (Vector3* p = batch.Positions) Raylib.UpdateMeshBuffer(gpu, 0, p, n * sizeof(Vector3), 0);
        fixed (Vector3* p = batch.Normals) Raylib.UpdateMeshBuffer(gpu, 2, p, n * sizeof(Vector3), 0);
        fixed (uint* p = batch.Colors) Raylib.UpdateMeshBuffer(gpu, 3, p, n * sizeof(uint), 0);
        fixed (ushort* p = batch.Indices) Raylib.UpdateMeshBuffer(gpu, 6, p, batch.IndexCount * sizeof(ushort), 0);
        var run = gpu;
        run.VertexCount = n;
        run.TriangleCount = batch.IndexCount / 3;
        lit.Draw(run, Matrix4x4.Identity, EngineColor.White, emission);
        batch.Clear();
    }

    ref Mesh NextBuffer()
    {
        int slot = used;
        used = (used + 1) % MaxBuffers;
        if (slot == made)
        {
            ref var m = ref buffers[made++];
            m = new Mesh(batch.VertexCapacity, batch.IndexCapacity / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            Raylib.UploadMesh(ref m, true);
        }
        return ref buffers[slot];
    }

    public void Dispose()
    {
        for (int i = 0; i < made; i++) Raylib.UnloadMesh(buffers[i]);
        made = 0;
    }
}
