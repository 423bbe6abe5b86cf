using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// A two-axis turret that turns smoothly towards <see cref="Target"/>: <see cref="YawPart"/> turns sideways (its local z
/// rotation, as the turret models are built) and every <see cref="PitchParts"/> part tilts with the first one. Each axis
/// takes the shorter way round, settles in about <see cref="SmoothTime"/> seconds and never turns faster than its
/// largest speed.
/// </summary>
public sealed class TwoAxisTurret : Behaviour
{
    public Transform? Target;
    public Transform? Pivot;
    public Transform? YawPart;
    public List<Transform> PitchParts = new();
    public bool CanPitch = true;
    public bool CanYaw = true;
    /// <summary>Degrees per second.</summary>
    public float MaxYawSpeed = 10f;
    public float MaxPitchSpeed = 10f;
    /// <summary>Seconds.</summary>
    public float SmoothTime = 0.1f;
    public float YawVelocity;
    public float PitchVelocity;

    /// <summary>The editor's rule for the parts: the only child is the pivot, its only child the yaw, whose children pitch.</summary>
    public void SetUpParts()
    {
        var t = Transform;
        if (t.ChildCount == 1) Pivot = t.GetChild(0);
        if (Pivot is not null && Pivot.ChildCount == 1) YawPart = Pivot.GetChild(0);
        PitchParts.Clear();
        if (YawPart is null) return;
        for (int i = 0; i < YawPart.ChildCount; i++) PitchParts.Add(YawPart.GetChild(i));
    }

    protected override void Update()
    {
        if (Target is null || YawPart is null || PitchParts is null) return;
        float dt = Time.DeltaTime;
        if (CanYaw)
        {
            var toTarget = Target.Position - YawPart.Position;
            float wanted = MathF.Atan2(toTarget.X, toTarget.Z) * (180f / MathF.PI);
            var euler = YawPart.LocalEulerAngles;
            float turned = SmoothAngle(euler.Z, wanted, ref YawVelocity, SmoothTime, MaxYawSpeed, dt);
            YawPart.LocalEulerAngles = new Vector3(euler.X, euler.Y, turned);
        }
        if (CanPitch && PitchParts.Count > 0)
        {
            var first = PitchParts[0];
            var toTarget = Target.Position - first.Position;
            float wanted = -MathF.Atan2(toTarget.Y, MathF.Sqrt(toTarget.X * toTarget.X + toTarget.Z * toTarget.Z)) * (180f / MathF.PI);
            var euler = first.LocalEulerAngles;
            float tilted = SmoothAngle(euler.X, wanted, ref PitchVelocity, SmoothTime, MaxPitchSpeed, dt);
            var local = new Vector3(tilted, euler.Y, euler.Z);
            for (int i = 0; i < PitchParts.Count; i++) PitchParts[i].LocalEulerAngles = local;
        }
    }

    /// <summary>Critically damped smoothing of an angle the shorter way round, never faster than <paramref name="maxSpeed"/> per second.</summary>
    public static float SmoothAngle(float current, float wanted, ref float velocity, float smoothTime, float maxSpeed, float dt)
    {
        float goal = current + Mathf.DeltaAngle(current, wanted);
        float next = Mathf.SmoothDamp(current, goal, ref velocity, smoothTime, dt, maxSpeed);
        float limit = maxSpeed * dt;
        float moved = Math.Clamp(next - current, -limit, limit);
        if (dt > 0f) velocity = Math.Clamp(velocity, -maxSpeed, maxSpeed);
        return current + moved;
    }
}
