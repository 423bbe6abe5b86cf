using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A flat-shaded triangle list: three vertices per triangle, each with the face normal and its own colour.
/// Immutable once built, so the desktop renderer uploads it once and every copy of a template shares it.
/// Triangles wind so that the cross product of (b − a) and (c − a) points out of the shape.
/// </summary>
public sealed class Mesh
{
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>Per-vertex colours packed as <see cref="Color.ToRgba32"/>.</summary>
    public uint[] Colors { get; }
    public Bounds Bounds { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Positions.Length / 3;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, uint[] colors)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("a mesh needs three vertices per triangle with a normal and a colour each");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    static Bounds ComputeBounds(Vector3[] p)
    {
        if (p.Length == 0) return default;
        var min = p[0];
        var max = p[0];
        for (int i = 1; i < p.Length; i++)
        {
            min = Vector3.Min(min, p[i]);
            max = Vector3.Max(max, p[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
