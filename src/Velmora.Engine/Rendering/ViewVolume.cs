using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What a camera can show this frame: inside its frustum and nearer than the fog's end (past it everything is fog
/// colour, so a box wholly beyond it is skipped as well). The renderer submits only what this sees.
/// </summary>
public readonly struct ViewVolume
{
    readonly Frustum frustum;

    public Vector3 Eye { get; }
    /// <summary>How far anything shows: the fog's end, or without fog no limit.</summary>
    public float Reach { get; }

    public ViewVolume(Camera camera, float aspect, RenderSettings settings)
    {
        frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
        Eye = camera.Transform.Position;
        Reach = settings.Fog ? settings.FogEnd : float.PositiveInfinity;
    }

    public Frustum Frustum => frustum;

    public bool Sees(Bounds bounds)
        => frustum.Intersects(bounds) && Vector3.Distance(bounds.Center, Eye) - bounds.Extents.Length() <= Reach;

    /// <summary>A ball of <paramref name="radius"/> about <paramref name="centre"/> (a particle).</summary>
    public bool Sees(Vector3 centre, float radius) => Sees(new Bounds(centre, new Vector3(radius)));
}
