using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// A showcase camera the player turns round an object by dragging; left alone it keeps circling slowly. The
/// stored last readings are negated, so the next difference is the sum of two successive readings.
/// </summary>
public sealed class DragOrbitCamera : Behaviour
{
    public Transform? Target;
    public float LastMouseX;
    public float YawStep = 0.5f;
    public float LastMouseY;
    public float PitchStep = 0.5f;
    public int IdleFrames;

    protected override void Update()
    {
        if (Target is null) return;
        var pivot = Target.Position;
        if (Input.GetMouseButtonDown(0))
        {
            YawStep = 0f;
        }
        else if (Input.GetMouseButton(0))
        {
            float mouseX = Input.GetAxis("Mouse X");
            YawStep = MathF.Abs(LastMouseX - mouseX);
            if (LastMouseX < mouseX) Transform.RotateAround(pivot, Rotations.Up, YawStep);
            if (LastMouseX > mouseX) Transform.RotateAround(pivot, Rotations.Up, -YawStep);
            IdleFrames = 0;
            LastMouseX = -mouseX;

            float mouseY = Input.GetAxis("Mouse Y");
            PitchStep = MathF.Abs(LastMouseY - mouseY);
            if (LastMouseY > mouseY) Transform.RotateAround(pivot, Rotations.Right, -PitchStep);
            if (LastMouseY < mouseY) Transform.RotateAround(pivot, Rotations.Right, PitchStep);
            IdleFrames = 0;
            LastMouseY = -mouseY;
        }
        else
        {
            YawStep = Settle(YawStep);
            PitchStep = Settle(PitchStep);
            if (IdleFrames >= 500)
            {
                YawStep = 0f;
                PitchStep = 0f;
            }
            IdleFrames++;
        }
        Transform.LookAt(pivot);
    }

    /// <summary>Idle: above 0.5 it falls by 0.05, then below 0.5 it rises by 0.05.</summary>
    static float Settle(float step)
    {
        if (step > 0.5f) step -= 0.05f;
        if (step < 0.5f) step += 0.05f;
        return step;
    }

    protected override void FixedUpdate()
    {
        if (Target is null) return;
        Transform.LookAt(Target.Position);
        Transform.Translate(Time.DeltaTime, 0f, 0f);
    }
}
