/*
 * Trails the object that carries Tags.FollowView, which Start looks up once. LateUpdate places the
 * camera behind it and turns to face it, easing only yaw and height. ToggleNearFar changes the
 * distances that the next LateUpdate uses.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>A follow camera behind the object tagged "View", near (10 behind, 5 up) or far (18, 8).</summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public int CurrentView = 1;
    public Transform? Target;
    public float Distance = 10f;
    public float Height = 5f;
    public float RotationDamping;
    public float HeightDamping;

    protected override void Start() => Target = World.FindWithTag(Tags.FollowView)?.Transform;

    protected override void LateUpdate()
    {
        if (Target is null || !Target.Exists()) return;
        float dt = Time.DeltaTime;
        float wantedYaw = Target.EulerAngles.Y;
        float wantedHeight = Target.Position.Y + Height;
        float yaw = Mathf.LerpAngle(Transform.EulerAngles.Y, wantedYaw, RotationDamping * dt);
        // With the target at 1, Height 5 and the camera at 4, damping 3 over 0.02 s gives 4.12;
        // damping 0 keeps 4.
        float newHeight = Mathf.Lerp(Transform.Position.Y, wantedHeight, HeightDamping * dt);
        var back = Vector3.Transform(Rotations.Forward, Rotations.Euler(0f, yaw, 0f)) * Distance;
        var p = Target.Position - back;
        // X and z come straight from the target, so a new Distance shows at once while a new
        // Height is eased in.
        Transform.Position = new Vector3(p.X, newHeight, p.Z);
        Transform.LookAt(Target);
    }

    /// <summary>Near ⇄ far.</summary>
    public void ToggleNearFar()
    {
        // A CurrentView other than 1 or 2 matches neither branch, so nothing changes.
        if (CurrentView == 1)
        {
            CurrentView = 2;
            Distance = 18f;
            Height = 8f;
            Log.Info("Camera");
        }
        else if (CurrentView == 2)
        {
            CurrentView = 1;
            Distance = 10f;
            Height = 5f;
        }
    }
}
