using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>Turns a steering-wheel model with the tilt, in frames where the tilt changed noticeably.</summary>
public sealed class steeringRoutation : Behaviour
{
    /// <summary>The name an object gets when it is made without one.</summary>
    public const string DefaultObjectName = "New Game Object";

    public SceneObject? player;
    public float firstPosition;
    public float secomdPosition;
    public float difference;

    protected override void Update()
    {
        player = World.Find(DefaultObjectName);
        float y = player!.Transform.Rotation.Y;
        if (y > -1f && y < 1f) steringRoutation();
    }

    void steringRoutation()
    {
        float x = Input.Acceleration.X;
        difference = x - firstPosition;
        firstPosition = secomdPosition = x;
        if (difference > 0.005f || difference < -0.005f) Transform.Rotate(0f, 0f, x * -8f);
    }
}
