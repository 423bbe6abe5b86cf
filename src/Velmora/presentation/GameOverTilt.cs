using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// Tips its object over about its own z axis, 3 degrees a reference frame, once the game is over, and stops for good
/// when the tilt reaches 90 degrees.
/// </summary>
public sealed class GameOverTilt : Behaviour
{
    public const float DegreesPerFrame = 3f;
    public const float StopAt = 90f;

    /// <summary>The chase camera, which knows when the game is over.</summary>
    public CarCamera? Watched;
    /// <summary>The tilt so far, 0 to 90.</summary>
    public float Tilt;

    protected override void Update()
    {
        if (Tilt >= StopAt || Watched is null || !Watched.Exists() || !Watched.IsGameOver) return;
        float step = MathF.Min(ReferenceFrame.Scale(DegreesPerFrame, Time.DeltaTime), StopAt - Tilt);
        if (step <= 0f) return;
        Tilt += step;
        Transform.Rotate(Vector3.UnitZ, step, Space.Self);
    }
}
