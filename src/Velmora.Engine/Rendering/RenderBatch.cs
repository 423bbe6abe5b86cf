using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Small meshes gathered into one indexed mesh in world space, so a renderer can draw many of them in a single call:
/// each part is moved by its model matrix and its colour is multiplied into its vertex colours, as a draw of that part
/// with that colour would show it. The arrays are made once at the given capacity and reused from frame to frame.
/// </summary>
public sealed class RenderBatch
{
    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly uint[] colors;
    readonly ushort[] indices;

    public RenderBatch(int vertexCapacity = 16384, int indexCapacity = 49152)
    {
        if (vertexCapacity is < 1 or > ushort.MaxValue + 1) throw new ArgumentOutOfRangeException(nameof(vertexCapacity), "16-bit indices reach 65,536 vertices");
        positions = new Vector3[vertexCapacity];
        normals = new Vector3[vertexCapacity];
        colors = new uint[vertexCapacity];
        indices = new ushort[indexCapacity];
    }

    public int VertexCapacity => positions.Length;
    public int IndexCapacity => indices.Length;
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public bool IsEmpty => VertexCount == 0;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    /// <summary>Packed as <see cref="Color.ToRgba32"/>.</summary>
    public ReadOnlySpan<uint> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Whether a part of this size can ever be batched (a larger one is drawn on its own).</summary>
    public bool Fits(int vertexCount, int indexCount) => vertexCount <= positions.Length && indexCount <= indices.Length;

    /// <summary>Whether a part of this size fits in what is left now.</summary>
    public bool HasRoom(int vertexCount, int indexCount)
        => VertexCount + vertexCount <= positions.Length && IndexCount + indexCount <= indices.Length;

    public void Clear() => VertexCount = IndexCount = 0;

    /// <summary>
    /// Add an indexed part (corners and the triangles' corner numbers) at <paramref name="model"/>, coloured by
    /// <paramref name="tint"/>. The caller checks <see cref="HasRoom"/> first.
    /// </summary>
    public void Append(ReadOnlySpan<Vector3> partPositions, ReadOnlySpan<Vector3> partNormals, ReadOnlySpan<uint> partColors,
        ReadOnlySpan<ushort> partIndices, in Matrix4x4 model, Color tint)
    {
        int n = partPositions.Length;
        if (partNormals.Length != n || partColors.Length != n)
            throw new ArgumentException("a part needs a normal and a colour for each corner");
        if (!HasRoom(n, partIndices.Length)) throw new InvalidOperationException("the batch is full: flush it first");
        int v0 = VertexCount;
        uint t = tint.ToRgba32();
        // Normals go by the inverse transpose, as the shader's normal matrix takes them: a wheel scaled unevenly
        // keeps its faces' light.
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        for (int i = 0; i < n; i++)
        {
            positions[v0 + i] = Vector3.Transform(partPositions[i], model);
            normals[v0 + i] = Vector3.TransformNormal(partNormals[i], normalMatrix);
        }
        // Most parts are drawn white (their paint is in the vertices): then the colours copy as they are.
        if (t == uint.MaxValue) partColors.CopyTo(colors.AsSpan(v0, n));
        else for (int i = 0; i < n; i++) colors[v0 + i] = Multiply(partColors[i], t);
        int i0 = IndexCount;
        for (int i = 0; i < partIndices.Length; i++) indices[i0 + i] = (ushort)(v0 + partIndices[i]);
        VertexCount += n;
        IndexCount += partIndices.Length;
    }

    /// <summary>Two packed colours multiplied channel by channel, as the shader multiplies a vertex colour by a draw's colour.</summary>
    public static uint Multiply(uint a, uint b)
    {
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint x = (a >> shift) & 0xFF, y = (b >> shift) & 0xFF;
            r |= ((x * y + 127) / 255) << shift;
        }
        return r;
    }
}
