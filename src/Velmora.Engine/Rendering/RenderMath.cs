using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// View and projection for the game's left-handed frame (+x right, +y up, +z forward). The camera space
/// keeps that frame and the projection maps it straight to OpenGL's clip space (depth −1..1), so a point
/// at +x lands on the right of the screen. Seen through it, a face that points at the camera winds
/// clockwise on screen: the desktop renderer culls front faces in OpenGL's terms. Matrices are row-vector
/// (v * M), as System.Numerics builds them.
/// </summary>
public static class RenderMath
{
    /// <summary>World to camera space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>Perspective with a vertical field of view in degrees; <paramref name="aspect"/> is width / height.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        float f = 1f / MathF.Tan(fov * 0.5f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        aspect = aspect > 0f ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// A world point in viewport terms: x and y from 0 (left, bottom) to 1 (right, top), z the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        var v = Vector4.Transform(new Vector4(world, 1f), view);
        var clip = Vector4.Transform(v, projection);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, v.Z);
    }
}
