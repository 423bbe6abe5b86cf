using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>A roadside palm: a leaning, segmented trunk and a crown of drooping leaves.</summary>
public static class Palm
{
    static readonly Lazy<Mesh> mesh = ModelParts.Once(BuildMesh);

    public static Mesh Mesh => mesh.Value;

    static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var top = Vector3.Zero;
        const int segments = 4;
        for (int i = 0; i < segments; i++)
        {
            // Each segment leans a little more, so the trunk curves.
            float lean = 3f + i * 4f;
            var dir = Vector3.Transform(Vector3.UnitY, Velmora.Engine.Mathematics.Rotations.Euler(0, 0, -lean));
            var centre = top + dir * 0.9f;
            float r0 = 0.26f - i * 0.03f;
            var shade = i % 2 == 0 ? Palette.PalmTrunk : Palette.PalmTrunk.Shade(0.85f);
            b.Cone(r0, r0 - 0.03f, 1.82f, 5, shade, MeshBuilder.At(centre, new Vector3(0, 0, -lean)));
            top += dir * 1.8f;
        }
        const int leaves = 7;
        for (int i = 0; i < leaves; i++)
        {
            float yaw = i * 360f / leaves + 10f;
            var leafColour = i % 2 == 0 ? Palette.PalmLeaf : Palette.PalmLeaf.Shade(0.85f);
            // A long flat blade tipped down, its root at the top of the trunk.
            var at = MeshBuilder.At(new Vector3(0, 0, 1.3f), new Vector3(22f, 0, 0))
                * MeshBuilder.At(top, new Vector3(0, yaw, 0));
            b.Wedge(new Vector3(0.7f, 0.08f, 2.6f), leafColour, at);
        }
        b.Sphere(0.22f, 5, 3, Palette.PalmTrunk.Shade(0.6f), MeshBuilder.At(top + new Vector3(0.1f, -0.22f, 0.05f)));
        return b.Build("Palm");
    }
}
