using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// A showcase camera the player turns round an object by dragging; left alone it keeps circling slowly. The
/// stored last readings are negated, so the next difference is the sum of two successive readings.
/// </summary>
public sealed class camra_routation : Behaviour
{
    public Transform? player;
    public float f_lastX;
    public float f_difX = 0.5f;
    public float f_lastY;
    public float f_difY = 0.5f;
    public int steps;

    protected override void Update()
    {
        if (player is null) return;
        var pivot = player.Position;
        if (Input.GetMouseButtonDown(0))
        {
            f_difX = 0f;
        }
        else if (Input.GetMouseButton(0))
        {
            float x = Input.GetAxis("Mouse X");
            f_difX = MathF.Abs(f_lastX - x);
            if (f_lastX < x) Transform.RotateAround(pivot, Rotations.Up, f_difX);
            if (f_lastX > x) Transform.RotateAround(pivot, Rotations.Up, -f_difX);
            steps = 0;
            f_lastX = -x;

            float y = Input.GetAxis("Mouse Y");
            f_difY = MathF.Abs(f_lastY - y);
            if (f_lastY > y) Transform.RotateAround(pivot, Rotations.Right, -f_difY);
            if (f_lastY < y) Transform.RotateAround(pivot, Rotations.Right, f_difY);
            steps = 0;
            f_lastY = -y;
        }
        else
        {
            f_difX = Settle(f_difX);
            f_difY = Settle(f_difY);
            if (steps >= 500)
            {
                f_difX = 0f;
                f_difY = 0f;
            }
            steps++;
        }
        Transform.LookAt(pivot);
    }

    /// <summary>Idle: above 0.5 it falls by 0.05, then below 0.5 it rises by 0.05.</summary>
    static float Settle(float d)
    {
        if (d > 0.5f) d -= 0.05f;
        if (d < 0.5f) d += 0.05f;
        return d;
    }

    protected override void FixedUpdate()
    {
        if (player is null) return;
        Transform.LookAt(player.Position);
        Transform.Translate(Time.DeltaTime, 0f, 0f);
    }
}
