using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// A camera that moves round a pivot: <see cref="Target"/>, or the first object tagged <see cref="TargetTag"/> found
/// every frame. It may start <see cref="Distance"/> behind the pivot. Left alone it circles the pivot or slides
/// sideways while looking at it (<see cref="Idle"/> at <see cref="IdleRate"/>, in <see cref="Phase"/>). A finger or
/// the mouse can steer it (<see cref="SteeredBy"/>): a moving finger swings it fast round the pivot and lifts it between
/// <see cref="LowestY"/> and <see cref="HighestY"/>; a mouse drag turns its yaw and pitch by the drag's difference.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public enum IdleMotion { Circle, Slide }
    public enum SteerInput { None, Touch, MouseDrag }

    public Transform? Target;
    /// <summary>When set, the pivot is found by this tag; while none is found a slide goes on without looking.</summary>
    public string? TargetTag;
    /// <summary>Placed this far behind the pivot, along its own rotation, at start; 0 leaves it where it stands.</summary>
    public float Distance;

    public IdleMotion Idle = IdleMotion.Circle;
    /// <summary>Degrees per second round the pivot, or units per second sideways.</summary>
    public float IdleRate = 10f;
    public FramePhase Phase = FramePhase.Update;
    public SteerInput SteeredBy = SteerInput.None;

    // ---- touch: only the drag's sign matters; it circles only while no finger is down ----
    public float SensitivityY = 5f;
    public bool InvertY;
    /// <summary>Degrees per second round the pivot while a finger moves.</summary>
    public float SwingRate = -100f;
    /// <summary>Units per second up or down while a finger moves.</summary>
    public float LiftRate = 15f;
    public float LowestY = -1f, HighestY = 10f;

    // ---- mouse drag: the stored last readings are negated, so the next difference is the sum of two readings ----
    public float LastMouseX, LastMouseY;
    public float YawStep = 0.5f, PitchStep = 0.5f;
    public int IdleFrames;

    protected override void Start()
    {
        if (Distance > 0f && TryPivot(out var pivot))
            Transform.Position = pivot + Vector3.Transform(new Vector3(0f, 0f, -Distance), Transform.Rotation);
    }

    protected override void Update()
    {
        bool found = TryPivot(out var pivot);
        if (found && SteeredBy == SteerInput.Touch && Input.TouchCount > 0)
        {
            SteerByTouch(pivot);
            return;
        }
        if (found && SteeredBy == SteerInput.MouseDrag) SteerByDrag(pivot);
        if (Phase == FramePhase.Update) MoveIdle(found, pivot);
    }

    protected override void LateUpdate()
    {
        if (Phase == FramePhase.LateUpdate) MoveIdle(TryPivot(out var pivot), pivot);
    }

    protected override void FixedUpdate()
    {
        if (Phase == FramePhase.FixedUpdate) MoveIdle(TryPivot(out var pivot), pivot);
    }

    bool TryPivot(out Vector3 pivot)
    {
        var target = TargetTag is null ? Target : World.FindWithTag(TargetTag)?.Transform;
        pivot = target?.Position ?? default;
        return target is not null;
    }

    void MoveIdle(bool found, Vector3 pivot)
    {
        float dt = Time.DeltaTime;
        if (Idle == IdleMotion.Circle)
        {
            if (found) Transform.RotateAround(pivot, Rotations.Up, IdleRate * dt);
            return;
        }
        if (!found && TargetTag is null) return;
        Transform.Translate(IdleRate * dt, 0f, 0f);
        if (found) Transform.LookAt(pivot);
    }

    void SteerByTouch(Vector3 pivot)
    {
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        float dt = Time.DeltaTime;
        // Vertical movement counts upwards, like the pointer axis "Mouse Y" (window rows grow downwards).
        float drag = -touch.DeltaPosition.Y * SensitivityY * dt;
        float lift = InvertY ? drag : -drag;
        Transform.RotateAround(pivot, Rotations.Up, SwingRate * dt);
        float height = Transform.Position.Y;
        if (lift > 0f && height < HighestY) Transform.Translate(0f, LiftRate * dt, 0f, Space.World);
        else if (lift < 0f && height > LowestY) Transform.Translate(0f, -LiftRate * dt, 0f, Space.World);
        else return;
        Transform.LookAt(pivot);
    }

    /// <summary>The press frame only clears the yaw step; a drag turns; idle, the steps settle towards 0.5 and drop to 0 after 500 frames.</summary>
    void SteerByDrag(Vector3 pivot)
    {
        if (Input.GetMouseButtonDown(0)) YawStep = 0f;
        else if (Input.GetMouseButton(0))
        {
            float mouseX = Input.GetAxis("Mouse X");
            YawStep = MathF.Abs(LastMouseX - mouseX);
            if (LastMouseX != mouseX) Transform.RotateAround(pivot, Rotations.Up, LastMouseX < mouseX ? YawStep : -YawStep);
            LastMouseX = -mouseX;

            float mouseY = Input.GetAxis("Mouse Y");
            PitchStep = MathF.Abs(LastMouseY - mouseY);
            if (LastMouseY != mouseY) Transform.RotateAround(pivot, Rotations.Right, LastMouseY < mouseY ? PitchStep : -PitchStep);
            LastMouseY = -mouseY;
            IdleFrames = 0;
        }
        else
        {
            YawStep = Settle(YawStep);
            PitchStep = Settle(PitchStep);
            if (IdleFrames >= 500) YawStep = PitchStep = 0f;
            IdleFrames++;
        }
        Transform.LookAt(pivot);
    }

    static float Settle(float step)
    {
        if (step > 0.5f) step -= 0.05f;
        if (step < 0.5f) step += 0.05f;
        return step;
    }
}
