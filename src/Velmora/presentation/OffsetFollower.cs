using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// Follows <see cref="Target"/>, or the object tagged <see cref="TargetTag"/> found at start, in <see cref="Phase"/>:
/// at <see cref="Offset"/> from it (set by the builder, or captured at start) with its own rotation; or, with
/// <see cref="FollowsBehind"/>, <see cref="Distance"/> behind its heading and <see cref="Height"/> above it, damped,
/// looking at it, with a near and a far preset.
/// </summary>
public sealed class OffsetFollower : Behaviour
{
    public Transform? Target;
    public string? TargetTag;
    public FramePhase Phase = FramePhase.LateUpdate;

    /// <summary>Position = target + offset.</summary>
    public Vector3 Offset;
    /// <summary>Keeps the offset it has at start instead of the one set.</summary>
    public bool CapturesOffset;

    // ---- behind the target ----
    public bool FollowsBehind;
    public float Distance = 10f;
    public float Height = 5f;
    /// <summary>Share of the way to the wanted yaw and height per second (0 holds them).</summary>
    public float RotationDamping, HeightDamping;
    /// <summary>1 near, 2 far.</summary>
    public int CurrentView = 1;
    public float NearDistance = 10f, NearHeight = 5f;
    public float FarDistance = 18f, FarHeight = 8f;

    protected override void Start()
    {
        if (TargetTag is not null) Target = World.FindWithTag(TargetTag)?.Transform;
        else if (Target is null) Log.Warning($"OffsetFollower on {Object.Name}: no target and no tag; it stays put");
        if (CapturesOffset && Target is not null) Offset = Transform.Position - Target.Position;
    }

    protected override void Update()
    {
        if (Phase == FramePhase.Update) Follow();
    }

    protected override void LateUpdate()
    {
        if (Phase == FramePhase.LateUpdate) Follow();
    }

    protected override void FixedUpdate()
    {
        if (Phase == FramePhase.FixedUpdate) Follow();
    }

    void Follow()
    {
        var target = Target;
        if (target is null || !target.Exists()) return;
        if (!FollowsBehind)
        {
            Transform.Position = target.Position + Offset;
            return;
        }
        float dt = Time.DeltaTime;
        float yaw = Mathf.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, RotationDamping * dt);
        float height = Mathf.Lerp(Transform.Position.Y, target.Position.Y + Height, HeightDamping * dt);
        var back = Vector3.Transform(Rotations.Forward, Rotations.Euler(0f, yaw, 0f)) * Distance;
        var p = target.Position - back;
        Transform.Position = new Vector3(p.X, height, p.Z);
        Transform.LookAt(target);
    }

    /// <summary>Near ⇄ far.</summary>
    public void ToggleNearFar()
    {
        if (CurrentView == 1)
        {
            CurrentView = 2;
            Distance = FarDistance;
            Height = FarHeight;
            Log.Info("Camera");
        }
        else if (CurrentView == 2)
        {
            CurrentView = 1;
            Distance = NearDistance;
            Height = NearHeight;
        }
    }
}
