using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    static readonly Color red = new(1, 0, 0);

    public static TheoryData<string, bool> Parts => new()
    {
        { "box", false }, { "box", true },
        { "tapered", false }, { "tapered", true },
        { "wedge", false }, { "wedge", true },
        { "cylinder", false }, { "cylinder", true },
        { "cone", false }, { "sphere", false }, { "sphere", true },
    };

    static Mesh Build(string part, Matrix4x4 at)
    {
        var builder = new MeshBuilder();
        switch (part)
        {
            case "box": builder.Box(new Vector3(2, 1, 4), red, at); break;
            case "tapered": builder.TaperedBox(new Vector3(2, 1, 4), new Vector2(1.2f, 2f), red, at, -0.4f); break;
            case "wedge": builder.Wedge(new Vector3(2, 1, 4), red, at); break;
            case "cylinder": builder.Cylinder(0.5f, 2f, 7, red, at); break;
            case "cone": builder.Cone(0.5f, 0f, 2f, 7, red, at); break;
            default: builder.Sphere(1f, 8, 5, red, at); break;
        }
        return builder.Build(part);
    }

    /// <summary>Every face of a closed, convex part faces outwards, also when its placement mirrors it.</summary>
    [Theory, MemberData(nameof(Parts))]
    public void Faces_point_out_and_normals_are_the_face_normals(string part, bool mirrored)
    {
        var at = mirrored
            ? MeshBuilder.At(new Vector3(3, 1, -2), new Vector3(10, 30, 0), new Vector3(-1, 1, 1.5f))
            : MeshBuilder.At(new Vector3(3, 1, -2), new Vector3(10, 30, 0));
        var mesh = Build(part, at);
        Assert.True(mesh.TriangleCount >= 4);
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;
        for (int i = 0; i < mesh.VertexCount; i += 3)
        {
            var a = mesh.Positions[i];
            var b = mesh.Positions[i + 1];
            var c = mesh.Positions[i + 2];
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{part}: triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(1f, mesh.Normals[i + k].Length(), 3);
                Assert.True(Vector3.Dot(mesh.Normals[i + k], face) > 0.999f, $"{part}: normal of triangle {i / 3} is not its face's");
            }
        }
    }

    [Fact]
    public void Box_bounds_are_its_size_at_its_placement()
    {
        var mesh = new MeshBuilder().Box(new Vector3(2, 1, 4), red, MeshBuilder.At(1, 0.5f, 10)).Build("box");
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(new Vector3(1, 0.5f, 10), mesh.Bounds.Center);
        Assert.Equal(new Vector3(2, 1, 4), mesh.Bounds.Size);
        // Turned a quarter about y, the box is 4 wide and 2 deep.
        var turned = new MeshBuilder().Box(new Vector3(2, 1, 4), red, MeshBuilder.At(Vector3.Zero, new Vector3(0, 90, 0))).Build("turned");
        Assert.Equal(4f, turned.Bounds.Size.X, 4);
        Assert.Equal(2f, turned.Bounds.Size.Z, 4);
    }

    [Fact]
    public void Merging_parts_keeps_each_part_placed_and_coloured_in_one_mesh()
    {
        var wheel = new MeshBuilder().Cylinder(0.3f, 0.2f, 8, Color.White).Build("wheel");
        var builder = new MeshBuilder()
            .Box(new Vector3(2, 0.5f, 4), red, MeshBuilder.At(0, 0.6f, 0))
            .Add(wheel, MeshBuilder.At(new Vector3(-1, 0.3f, 1.5f), new Vector3(0, 0, 90)), tint: new Color(0, 0, 1))
            .Add(wheel, MeshBuilder.At(new Vector3(1, 0.3f, 1.5f), new Vector3(0, 0, 90)));
        var car = builder.Build("car");

        Assert.Equal(12 + 2 * wheel.TriangleCount, car.TriangleCount);
        Assert.Equal(-1.1f, car.Bounds.Min.X, 4);
        Assert.Equal(0f, car.Bounds.Min.Y, 4);
        // Body red, first wheel tinted blue, second wheel as built.
        Assert.Equal(red.ToRgba32(), car.Colors[0]);
        Assert.Equal(new Color(0, 0, 1).ToRgba32(), car.Colors[36]);
        Assert.Equal(Color.White.ToRgba32(), car.Colors[^1]);
    }

    [Fact]
    public void A_collapsed_part_adds_nothing()
    {
        var mesh = new MeshBuilder().Box(Vector3.One, red, MeshBuilder.At(Vector3.Zero, default, new Vector3(1, 0, 1))).Build("flat");
        // Only the two faces that keep an area are left (top and bottom), nothing degenerate.
        Assert.Equal(4, mesh.TriangleCount);
    }
    [Fact]
    public void Meshes_built_one_after_another_keep_their_own_parts_and_a_builder_builds_once()
    {
        var big = new MeshBuilder().Sphere(1f, 16, 12, red).Build("big");
        var builder = new MeshBuilder().Box(Vector3.One, Color.White);
        var small = builder.Build("small");
        var other = new MeshBuilder().Box(Vector3.One, red, MeshBuilder.At(5, 0, 0)).Build("other");

        // The room the big one grew is reused, but nothing of it shows in the next meshes.
        Assert.Equal(12, small.TriangleCount);
        Assert.Equal(12, builder.TriangleCount);
        Assert.Equal(36, other.Positions.Length);
        Assert.Equal(4.5f, other.Bounds.Min.X, 4);
        Assert.All(small.Colors, c => Assert.Equal(Color.White.ToRgba32(), c));
        Assert.True(big.TriangleCount > 12);
        Assert.Throws<InvalidOperationException>(() => builder.Box(Vector3.One, red));
        Assert.Throws<InvalidOperationException>(() => builder.Build("again"));
    }
}
