using System.Numerics;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Desktop;

/// <summary>
/// Finds the distinct corners of an engine mesh, which repeats a vertex for every triangle: a face's two triangles
/// share two corners, so an index list lets software GL shade each corner once. The scratch is kept between meshes
/// and sized for the sky and a road piece up front, so a mesh first drawn in a frame costs no garbage.
/// </summary>
internal sealed class SharedCorners
{
    // An open-addressed table of corner numbers (−1 free).
    int[] slots = NewSlots(1 << 14);
    int[] order = new int[8192];
    ushort[] indices = new ushort[16384];

    /// <summary>Source vertex of each distinct corner, in the order found.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, Count);
    /// <summary>Corner of each source vertex.</summary>
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, vertexCount);
    public int Count { get; private set; }
    int vertexCount;

    static int[] NewSlots(int size)
    {
        var s = new int[size];
        Array.Fill(s, -1);
        return s;
    }

    /// <summary>Share the corners of <paramref name="source"/>; false when they do not fit 16-bit indices.</summary>
    public bool Share(EngineMesh source)
    {
        int n = source.VertexCount;
        Count = vertexCount = 0;
        if (indices.Length < n) indices = new ushort[Math.Max(n, indices.Length * 2)];
        if (slots.Length < n * 2) slots = NewSlots((int)BitOperations.RoundUpToPowerOf2((uint)n * 2));
        else Array.Fill(slots, -1);
        int mask = slots.Length - 1;
        var positions = source.Positions;
        var normals = source.Normals;
        var colors = source.Colors;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            int slot = HashCode.Combine(positions[i], normals[i], colors[i]) & mask;
            int index;
            while (true)
            {
                int k = slots[slot];
                if (k < 0)
                {
                    if (count > ushort.MaxValue) return false;
                    if (count == order.Length) Array.Resize(ref order, order.Length * 2);
                    index = count;
                    order[count++] = i;
                    slots[slot] = index;
                    break;
                }
                int j = order[k];
                if (positions[j] == positions[i] && normals[j] == normals[i] && colors[j] == colors[i]) { index = k; break; }
                slot = (slot + 1) & mask;
            }
            indices[i] = (ushort)index;
        }
        Count = count;
        vertexCount = n;
        return true;
    }
}
