/*
 * Builds one lazily made drum mesh from stacked coloured cylinders, its base at height zero.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>The oil drum the enemy drops: yellow with black bands, standing on its end.</summary>
public static class Drum
{
    public const float Radius = 0.45f;
    public const float Height = 1.1f;

    static readonly Lazy<Mesh> mesh = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        const int bands = 5;
        float h = Height / bands;
        for (int i = 0; i < bands; i++)
        {
            var c = i % 2 == 0 ? Palette.HazardYellow : Palette.HazardBlack;
            // The half step centres each 0.22 high band: 0.11, 0.33, up to 0.99, filling 0 to
            // Height without gaps.
            b.Cylinder(Radius, h, 12, c, MeshBuilder.At(0, h * (i + 0.5f), 0));
        }
        // Spans 1.09 to 1.13, overlapping the top band.
        b.Cylinder(Radius * 0.98f, 0.04f, 12, Palette.HazardBlack, MeshBuilder.At(0, Height + 0.01f, 0));
        return b.Build("Drum");
    });

    public static Mesh Mesh => mesh.Value;
}
