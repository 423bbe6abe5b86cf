using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Builds one flat-shaded <see cref="Mesh"/> out of parts (boxes, wedges, tapered boxes, cylinders, spheres,
/// other meshes), each placed by a transform and given a colour, so a whole model is one draw.
/// Closed parts are wound outwards whatever their transform (a mirroring scale included).
/// </summary>
public sealed class MeshBuilder
{
    // The lists are borrowed from this thread's spares and given back by Build, so the meshes of a scene built one
    // after another grow them once instead of each growing its own. A builder therefore builds once.
    [ThreadStatic] static Stack<Scratch>? spares;
    const int MaxKeptVertices = 1 << 15;

    sealed class Scratch
    {
        public readonly List<Vector3> Positions = new(), Normals = new();
        public readonly List<uint> Colors = new();
    }

    readonly Scratch scratch;
    readonly List<Vector3> positions;
    readonly List<Vector3> normals;
    readonly List<uint> colors;
    int builtTriangles = -1;

    public MeshBuilder() : this(0) { }

    /// <summary>A builder with room for <paramref name="vertexCapacity"/> vertices, when the size is known (a merge).</summary>
    public MeshBuilder(int vertexCapacity)
    {
        scratch = spares is { Count: > 0 } s ? s.Pop() : new Scratch();
        positions = scratch.Positions;
        normals = scratch.Normals;
        colors = scratch.Colors;
        positions.EnsureCapacity(vertexCapacity);
        normals.EnsureCapacity(vertexCapacity);
        colors.EnsureCapacity(vertexCapacity);
    }

    Matrix4x4 currentPlacement = Matrix4x4.Identity;
    uint currentColor;

    public int TriangleCount => builtTriangles >= 0 ? builtTriangles : positions.Count / 3;

    /// <summary>A placement for a part: scale, then rotation (Euler degrees, as transforms use), then position.</summary>
    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
        => Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    // ---- parts ----

    /// <summary>A box of <paramref name="size"/> centred on its placement.</summary>
    public MeshBuilder Box(Vector3 size, Color c, Matrix4x4? placement = null)
    {
        Begin(c, placement);
        var e = size * 0.5f;
        Span<Vector3> v = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            v[i] = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
        Hexahedron(v);
        return this;
    }

    /// <summary>
    /// A box whose top is <paramref name="topSize"/> (x, z) wide and deep and shifted by <paramref name="topShiftZ"/>
    /// along z: a cabin with raked screens, a tower with a set-back. Height is <paramref name="bottomSize"/>.Y.
    /// </summary>
    public MeshBuilder TaperedBox(Vector3 bottomSize, Vector2 topSize, Color c, Matrix4x4? placement = null, float topShiftZ = 0f)
    {
        Begin(c, placement);
        var b = bottomSize * 0.5f;
        var t = topSize * 0.5f;
        Span<Vector3> v = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool top = (i & 2) != 0;
            float ex = top ? t.X : b.X;
            float ez = top ? t.Y : b.Z;
            float z = ((i & 4) == 0 ? -ez : ez) + (top ? topShiftZ : 0f);
            v[i] = new Vector3((i & 1) == 0 ? -ex : ex, top ? b.Y : -b.Y, z);
        }
        Hexahedron(v);
        return this;
    }

    /// <summary>A ramp inside the box of <paramref name="size"/>: full height at −z, sloping down to the bottom at +z.</summary>
    public MeshBuilder Wedge(Vector3 size, Color c, Matrix4x4? placement = null)
    {
        Begin(c, placement);
        var e = size * 0.5f;
        var b0 = new Vector3(-e.X, -e.Y, -e.Z);
        var b1 = new Vector3(e.X, -e.Y, -e.Z);
        var b2 = new Vector3(e.X, -e.Y, e.Z);
        var b3 = new Vector3(-e.X, -e.Y, e.Z);
        var t0 = new Vector3(-e.X, e.Y, -e.Z);
        var t1 = new Vector3(e.X, e.Y, -e.Z);
        var centre = new Vector3(0f, -e.Y / 3f, -e.Z / 3f);
        Face(centre, b0, b1, b2, b3);   // bottom
        Face(centre, b0, b1, t1, t0);   // back
        Face(centre, t0, t1, b2, b3);   // slope
        Face(centre, b0, t0, b3);       // left side
        Face(centre, b1, t1, b2);       // right side
        return this;
    }

    /// <summary>An upright cylinder (axis y) centred on its placement; few segments keep it low-poly.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, Color c, Matrix4x4? placement = null)
        => Cone(radius, radius, height, segments, c, placement);

    /// <summary>A cylinder whose top radius differs from its bottom one (0 makes a cone).</summary>
    public MeshBuilder Cone(float bottomRadius, float topRadius, float height, int segments, Color c, Matrix4x4? placement = null)
    {
        Begin(c, placement);
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var centre = Vector3.Zero;
        var bottomCentre = new Vector3(0, -h, 0);
        var topCentre = new Vector3(0, h, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var p0 = bottomCentre + d0 * bottomRadius;
            var p1 = bottomCentre + d1 * bottomRadius;
            var q0 = topCentre + d0 * topRadius;
            var q1 = topCentre + d1 * topRadius;
            if (topRadius > 0f) Face(centre, p0, p1, q1, q0);
            else Face(centre, p0, p1, topCentre);
            Face(centre, bottomCentre, p0, p1);
            if (topRadius > 0f) Face(centre, topCentre, q0, q1);
        }
        return this;
    }

    /// <summary>A faceted sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, Color c, Matrix4x4? placement = null)
    {
        Begin(c, placement);
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            float v0 = MathF.PI * r / rings;
            float v1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float u0 = MathF.Tau * s / segments;
                float u1 = MathF.Tau * (s + 1) / segments;
                var a = OnSphere(radius, v0, u0);
                var b = OnSphere(radius, v0, u1);
                var d = OnSphere(radius, v1, u0);
                var e = OnSphere(radius, v1, u1);
                if (r == 0) Face(Vector3.Zero, a, e, d);
                else if (r == rings - 1) Face(Vector3.Zero, a, b, d);
                else Face(Vector3.Zero, a, b, e, d);
            }
        }
        return this;
    }

    static Vector3 OnSphere(float radius, float polar, float azimuth)
        => new(radius * MathF.Sin(polar) * MathF.Sin(azimuth), radius * MathF.Cos(polar), radius * MathF.Sin(polar) * MathF.Cos(azimuth));

    /// <summary>A one-sided quad; its front is where (b − a) × (c − a) points.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col, Matrix4x4? placement = null)
    {
        Begin(col, placement);
        EmitTriangle(a, b, c);
        EmitTriangle(a, c, d);
        return this;
    }

    /// <summary>A one-sided triangle; its front is where (b − a) × (c − a) points.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color col, Matrix4x4? placement = null)
    {
        Begin(col, placement);
        EmitTriangle(a, b, c);
        return this;
    }

    /// <summary>Merge another mesh, placed and optionally tinted (its colours multiplied).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        Begin(Color.White, placement);
        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i += 3)
        {
            var c = tint is { } t ? (Color.FromRgba32(mesh.Colors[i]) * t).ToRgba32() : mesh.Colors[i];
            currentColor = c;
            EmitTriangle(p[i], p[i + 1], p[i + 2]);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        EnsureOpen();
        var mesh = new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray());
        builtTriangles = positions.Count / 3;
        positions.Clear();
        normals.Clear();
        colors.Clear();
        // A huge merge's room is not worth keeping.
        if (positions.Capacity <= MaxKeptVertices) (spares ??= new Stack<Scratch>()).Push(scratch);
        return mesh;
    }

    void EnsureOpen()
    {
        if (builtTriangles >= 0) throw new InvalidOperationException("a mesh builder builds one mesh; start a new one for the next");
    }

    // ---- internals ----

    void Begin(Color c, Matrix4x4? placement)
    {
        currentColor = c.ToRgba32();
        currentPlacement = placement ?? Matrix4x4.Identity;
    }

    /// <summary>Eight corners indexed by bits (x, y, z): bit 0 = +x, bit 1 = +y, bit 2 = +z.</summary>
    void Hexahedron(ReadOnlySpan<Vector3> v)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++) centre += v[i];
        centre /= 8f;
        Face(centre, v[0], v[2], v[6], v[4]); // −x
        Face(centre, v[1], v[3], v[7], v[5]); // +x
        Face(centre, v[0], v[1], v[5], v[4]); // −y
        Face(centre, v[2], v[3], v[7], v[6]); // +y
        Face(centre, v[0], v[1], v[3], v[2]); // −z
        Face(centre, v[4], v[5], v[7], v[6]); // +z
    }

    /// <summary>A convex face given in order around its edge, turned to face away from <paramref name="inside"/>.</summary>
    void Face(Vector3 inside, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        EmitTriangle(a, b, c);
    }

    void Face(Vector3 inside, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0f)
        {
            (b, d) = (d, b);
        }
        EmitTriangle(a, b, c);
        EmitTriangle(a, c, d);
    }

    /// <summary>Place a triangle (keeping its front side when the placement mirrors) and give it its face normal.</summary>
    void EmitTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        a = Vector3.Transform(a, currentPlacement);
        b = Vector3.Transform(b, currentPlacement);
        c = Vector3.Transform(c, currentPlacement);
        if (currentPlacement.GetDeterminant() < 0f) (b, c) = (c, b);
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-10f) return; // a collapsed face (a cone tip, a zero scale) draws nothing
        n /= len;
        EnsureOpen();
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(currentColor); colors.Add(currentColor); colors.Add(currentColor);
    }
}
