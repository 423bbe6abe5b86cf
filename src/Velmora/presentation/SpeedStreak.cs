using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>One boost streak in front of the lens: it rushes back past the camera and comes round again.</summary>
public sealed class SpeedStreak : Behaviour
{
    public float speed = 70f;
    public float nearZ = 1.5f;
    public float farZ = 8f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float z = p.Z - speed * Time.DeltaTime;
        if (z < nearZ) z += farZ - nearZ;
        Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }
}
