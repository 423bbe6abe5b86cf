using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// A two-axis turret that turns smoothly towards <see cref="target"/>: <see cref="yaw"/> turns sideways (its local z
/// rotation, as the turret models are built) and every <see cref="pitch"/> part tilts with the first one. Each axis
/// takes the shorter way round, settles in about <see cref="dampSpeed"/> seconds and never turns faster than its
/// largest speed.
/// </summary>
public sealed class Turret : Behaviour
{
    public Transform? target;
    public Transform? pivot;
    public Transform? yaw;
    public List<Transform> pitch = new();
    public bool enablePitch = true;
    public bool enableYaw = true;
    /// <summary>Degrees per second.</summary>
    public float yawSpeed = 10f;
    public float pitchSpeed = 10f;
    /// <summary>Seconds.</summary>
    public float dampSpeed = 0.1f;
    public float yawVelocity;
    public float pitchVelocity;

    /// <summary>The editor's rule for the parts: the only child is the pivot, its only child the yaw, whose children pitch.</summary>
    public void SetUpParts()
    {
        var t = Transform;
        if (t.ChildCount == 1) pivot = t.GetChild(0);
        if (pivot is not null && pivot.ChildCount == 1) yaw = pivot.GetChild(0);
        pitch.Clear();
        if (yaw is null) return;
        for (int i = 0; i < yaw.ChildCount; i++) pitch.Add(yaw.GetChild(i));
    }

    protected override void Update()
    {
        if (target is null || yaw is null || pitch is null) return;
        float dt = Time.DeltaTime;
        if (enableYaw)
        {
            var d = target.Position - yaw.Position;
            float wanted = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
            var e = yaw.LocalEulerAngles;
            float turned = SmoothAngle(e.Z, wanted, ref yawVelocity, dampSpeed, yawSpeed, dt);
            yaw.LocalEulerAngles = new Vector3(e.X, e.Y, turned);
        }
        if (enablePitch && pitch.Count > 0)
        {
            var first = pitch[0];
            var d = target.Position - first.Position;
            float wanted = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * (180f / MathF.PI);
            var e = first.LocalEulerAngles;
            float tilted = SmoothAngle(e.X, wanted, ref pitchVelocity, dampSpeed, pitchSpeed, dt);
            var local = new Vector3(tilted, e.Y, e.Z);
            for (int i = 0; i < pitch.Count; i++) pitch[i].LocalEulerAngles = local;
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
