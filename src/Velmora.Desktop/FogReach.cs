using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Desktop;

/// <summary>Where the distance fog leaves a mesh untouched, so it can be drawn without the fog's per-pixel curve.</summary>
public static class FogReach
{
    /// <summary>
    /// Whether every point of <paramref name="bounds"/> lies no further from <paramref name="eye"/> than
    /// <paramref name="fogStart"/>: a pixel's fog distance is a blend of its triangle's corner distances, so none
    /// passes the box's farthest corner, and the fog adds nothing before its start.
    /// </summary>
    public static bool LeavesClear(in Bounds bounds, Vector3 eye, float fogStart)
    {
        var far = Vector3.Max(Vector3.Abs(eye - bounds.Min), Vector3.Abs(bounds.Max - eye));
        return far.LengthSquared() <= fogStart * fogStart;
    }
}
