using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>What the needle dials share: 1.5° a unit of the reading past a zero offset, turned clockwise on screen.</summary>
internal static class DialNeedle
{
    public const float DegreesPerUnit = 1.5f;

    public static float Angle(float reading, float zero) => (reading - zero) * DegreesPerUnit;

    /// <summary>Turns the needle to <paramref name="angle"/> about its own z, keeping its other angles.</summary>
    public static void Turn(SceneObject needle, float angle)
    {
        var t = needle.Transform;
        var angles = t.EulerAngles;
        t.EulerAngles = new Vector3(angles.X, angles.Y, -angle);
    }
}
