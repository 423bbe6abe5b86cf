using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's transform. One camera draws at a time: of the live cameras, the one
/// with the highest <see cref="Depth"/>, and among equals the one that became live last. So showing a
/// camera object (a cutscene view) takes over, and hiding it gives the view back to the one before.
/// </summary>
public sealed class Camera : RenderComponent<Camera>
{
    /// <summary>The tag of the main camera (the one the game's rules mean by "the main camera").</summary>
    public const string MainCameraTag = "MainCamera";

    static long liveCounter;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }

    /// <summary>Order in which cameras became live; later wins among equal depths.</summary>
    public long LiveOrder { get; private set; }

    protected override void OnLiveChanged(bool isLive)
    {
        if (isLive) LiveOrder = ++liveCounter;
    }

    /// <summary>The camera that draws now, or null when no camera is live.</summary>
    public static Camera? Active(World world)
    {
        var list = world.Registry<Camera>();
        Camera? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var camera = list[i];
            if (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && camera.LiveOrder > best.LiveOrder)) best = camera;
        }
        return best;
    }

    /// <summary>The live camera tagged "MainCamera" (the latest, if several), else the active camera.</summary>
    public static Camera? Main(World world)
    {
        var list = world.Registry<Camera>();
        Camera? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var camera = list[i];
            if (camera.Object.CompareTag(MainCameraTag) && (best is null || camera.LiveOrder > best.LiveOrder)) best = camera;
        }
        return best ?? Active(world);
    }

    public Matrix4x4 ViewMatrix => RenderMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => RenderMath.Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>Viewport position (0..1 from the bottom left) and distance in front, for an aspect ratio.</summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect) => RenderMath.WorldToViewport(world, ViewMatrix, ProjectionMatrix(aspect));
}
