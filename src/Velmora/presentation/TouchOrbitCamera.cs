using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// A showcase camera driven by touch: a moving finger swings it fast round the target and lifts or lowers it
/// (only the drag's sign matters); with no finger it circles slowly.
/// </summary>
public sealed class TouchOrbitCamera : Behaviour
{
    public float SensitivityY = 5f;
    public bool InvertY;
    public Transform? Target;

    protected override void Update()
    {
        if (Target is null) return;
        float dt = Time.DeltaTime;
        var pivot = Target.Position;
        if (Input.TouchCount == 0)
        {
            Transform.RotateAround(pivot, Rotations.Up, 10f * dt);
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;

        // Vertical movement counts upwards, like the pointer axis "Mouse Y" (window rows grow downwards).
        float drag = -touch.DeltaPosition.Y * SensitivityY * dt;
        float lift = InvertY ? drag : -drag;
        Transform.RotateAround(pivot, Rotations.Up, -100f * dt);
        float height = Transform.Position.Y;
        if (lift > 0f && height < 10f)
        {
            Transform.Translate(0f, 5f * dt, 0f, Space.World);
            Transform.Translate(0f, 10f * dt, 0f, Space.World);
        }
        else if (lift < 0f && height > -1f)
        {
            Transform.Translate(0f, -5f * dt, 0f, Space.World);
            Transform.Translate(0f, -10f * dt, 0f, Space.World);
        }
        else return;
        Transform.LookAt(pivot);
    }
}
