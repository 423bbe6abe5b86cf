using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Art.Traffic;

/// <summary>The enemy's short orange tracer, pointing along +z; bombs and drums are <see cref="Bomb"/> and <see cref="Drum"/>.</summary>
public static class HazardModels
{
    public const float TracerLength = 1.1f;

    static readonly Lazy<Mesh> tracer = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.09f, 0.09f, TracerLength), Palette.TracerOrange)
        .Box(new Vector3(0.14f, 0.14f, 0.3f), Palette.HazardYellow, MeshBuilder.At(0f, 0f, TracerLength * 0.5f - 0.12f))
        .Build("Enemy tracer"));

    static readonly Lazy<Mesh> tracerTip = ModelParts.Once(() => new MeshBuilder().Sphere(0.07f, 6, 4, Color.White).Build("Tracer tip"));

    public static Mesh Tracer => tracer.Value;
    public static Mesh TracerTip => tracerTip.Value;
}
