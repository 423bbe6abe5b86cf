using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Turns a steering-wheel model with the tilt, in frames where the tilt changed noticeably.</summary>
public sealed class SteeringWheelTurner : Behaviour
{
    /// <summary>The name an object gets when it is made without one.</summary>
    public const string DefaultObjectName = "New Game Object";

    public SceneObject? PlayerObject;
    public float PreviousTilt;
    public float RecordedTilt;
    public float TiltChange;

    protected override void Update()
    {
        PlayerObject = World.Find(DefaultObjectName);
        float y = PlayerObject!.Transform.Rotation.Y;
        if (y > -1f && y < 1f) TurnWheel();
    }

    void TurnWheel()
    {
        float x = Input.Acceleration.X;
        TiltChange = x - PreviousTilt;
        PreviousTilt = RecordedTilt = x;
        if (TiltChange > 0.005f || TiltChange < -0.005f) Transform.Rotate(0f, 0f, x * -8f);
    }
}
