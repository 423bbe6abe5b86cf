using System.Numerics;
using Raylib_cs;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Desktop;

/// <summary>
/// Many small meshes (lamp bulbs, particle balls) drawn as one: each is put into world space with its colour baked
/// into the vertices, and a run of them is drawn through the lit shader in a single call, so a road full of lamps
/// costs one draw instead of one per bulb. A run ends when the emission changes, as the shader takes it per draw.
/// The buffers are made once and reused, so a frame makes no garbage.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    const int VertexCapacity = 16384;
    const int IndexCapacity = 49152;

    Mesh gpu;
    bool uploaded;
    int vertices, indices;
    float emission;

    /// <summary>
    /// Add <paramref name="shape"/>, an uploaded mesh whose corners are shared (its copy in memory is read), at
    /// <paramref name="model"/>; one that is not indexed or too large for the batch is drawn on its own.
    /// </summary>
    public void Add(LitShader lit, Mesh shape, in Matrix4x4 model, EngineColor tint, float emission)
    {
        int shapeVertices = shape.VertexCount, shapeIndices = shape.TriangleCount * 3;
        if (shape.Indices == null || shape.Vertices == null || shape.Normals == null || shape.Colors == null
            || shapeVertices > VertexCapacity || shapeIndices > IndexCapacity)
        {
            lit.Draw(shape, model, tint, emission);
            return;
        }
        if (vertices > 0 && (emission != this.emission || vertices + shapeVertices > VertexCapacity || indices + shapeIndices > IndexCapacity))
            Flush(lit);
        this.emission = emission;
        EnsureBuffers();
        var pos = new Span<Vector3>(gpu.Vertices, VertexCapacity);
        var nrm = new Span<Vector3>(gpu.Normals, VertexCapacity);
        var col = new Span<uint>(gpu.Colors, VertexCapacity);
        var idx = new Span<ushort>(gpu.Indices, IndexCapacity);
        var srcPos = new ReadOnlySpan<Vector3>(shape.Vertices, shapeVertices);
        var srcNrm = new ReadOnlySpan<Vector3>(shape.Normals, shapeVertices);
        var srcCol = new ReadOnlySpan<uint>(shape.Colors, shapeVertices);
        var srcIdx = new ReadOnlySpan<ushort>(shape.Indices, shapeIndices);
        uint t = tint.ToRgba32();
        int v0 = vertices;
        for (int i = 0; i < shapeVertices; i++)
        {
            pos[v0 + i] = Vector3.Transform(srcPos[i], model);
            nrm[v0 + i] = Vector3.TransformNormal(srcNrm[i], model);
            col[v0 + i] = Multiply(srcCol[i], t);
        }
        for (int i = 0; i < shapeIndices; i++) idx[indices + i] = (ushort)(v0 + srcIdx[i]);
        vertices += shapeVertices;
        indices += shapeIndices;
    }

    /// <summary>Draw what has been added since the last flush.</summary>
    public void Flush(LitShader lit)
    {
        if (vertices == 0) return;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, vertices * sizeof(uint), 0);
        Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, indices * sizeof(ushort), 0);
        var run = gpu;
        run.VertexCount = vertices;
        run.TriangleCount = indices / 3;
        lit.Draw(run, Matrix4x4.Identity, EngineColor.White, emission);
        vertices = indices = 0;
    }

    /// <summary>Byte by byte, as the shader multiplies a vertex colour by the draw's colour.</summary>
    static uint Multiply(uint a, uint b)
    {
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint x = (a >> shift) & 0xFF, y = (b >> shift) & 0xFF;
            r |= ((x * y + 127) / 255) << shift;
        }
        return r;
    }

    void EnsureBuffers()
    {
        if (uploaded) return;
        gpu = new Mesh(VertexCapacity, IndexCapacity / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        Raylib.UploadMesh(ref gpu, true);
        uploaded = true;
    }

    public void Dispose()
    {
        if (uploaded) Raylib.UnloadMesh(gpu);
        uploaded = false;
    }
}
