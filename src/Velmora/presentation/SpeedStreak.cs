using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>One boost streak in front of the lens: it rushes back past the camera and comes round again.</summary>
public sealed class SpeedStreak : Behaviour
{
    public float Speed = 70f;
    public float NearZ = 1.5f;
    public float FarZ = 8f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        float z = p.Z - Speed * Time.DeltaTime;
        if (z < NearZ) z += FarZ - NearZ;
        Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }
}
