/*
 * Keeps a camera behind a tagged object. Start looks the target up once; LateUpdate then eases yaw
 * and height towards it, while the horizontal distance applies at once. ChangeCamera only swaps
 * distance and height, which the next LateUpdate reads.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>A follow camera behind the object tagged "View", near (10 behind, 5 up) or far (18, 8).</summary>
public sealed class SmoothFollow1 : Behaviour
{
    public int currentCamera = 1;
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;

    /// <summary>
    /// Replaces a target assigned earlier, even with null when nothing carries the tag; LateUpdate
    /// then leaves the camera where it stands.
    /// </summary>
    protected override void Start() => target = World.FindWithTag(Tags.View)?.Transform;

    protected override void LateUpdate()
    {
        if (target is null || !target.Exists()) return;
        float dt = Time.DeltaTime;
        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        // The share covered is damping times frame time: 3 at 0.02 s closes 6% of the gap, and 0
        // holds the present yaw.
        float yaw = Mathf.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * dt);
        float newHeight = Mathf.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var back = Vector3.Transform(Rotations.Forward, Rotations.Euler(0f, yaw, 0f)) * distance;
        var p = target.Position - back;
        Transform.Position = new Vector3(p.X, newHeight, p.Z);
        Transform.LookAt(target);
    }

    /// <summary>Near ⇄ far.</summary>
    public void ChangeCamera()
    {
        if (currentCamera == 1)
        {
            currentCamera = 2;
            distance = 18f;
            height = 8f;
            Log.Info("Camera");
        }
        else if (currentCamera == 2)
        {
            currentCamera = 1;
            distance = 10f;
            height = 5f;
        }
    }
}
