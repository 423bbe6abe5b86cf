using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// A showcase camera driven by touch: a moving finger swings it fast round the target and lifts or lowers it
/// (only the drag's sign matters); with no finger it circles slowly.
/// </summary>
public sealed class cam_routation : Behaviour
{
    public float sensitivityY = 5f;
    public bool invertY;
    public Transform? target;

    protected override void Update()
    {
        if (target is null) return;
        float dt = Time.DeltaTime;
        var pivot = target.Position;
        if (Input.TouchCount == 0)
        {
            Transform.RotateAround(pivot, Rotations.Up, 10f * dt);
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;

        // Vertical movement counts upwards, like the pointer axis "Mouse Y" (window rows grow downwards).
        float v = -touch.DeltaPosition.Y * sensitivityY * dt;
        float value = invertY ? v : -v;
        Transform.RotateAround(pivot, Rotations.Up, -100f * dt);
        float h = Transform.Position.Y;
        if (value > 0f && h < 10f)
        {
            Transform.Translate(0f, 5f * dt, 0f, Space.World);
            Transform.Translate(0f, 10f * dt, 0f, Space.World);
        }
        else if (value < 0f && h > -1f)
        {
            Transform.Translate(0f, -5f * dt, 0f, Space.World);
            Transform.Translate(0f, -10f * dt, 0f, Space.World);
        }
        else return;
        Transform.LookAt(pivot);
    }
}
