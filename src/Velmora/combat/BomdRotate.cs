using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>Turns its object about the world's up axis through <see cref="bomb"/>, 100 degrees a second.</summary>
public sealed class BomdRotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Transform? bomb;

    protected override void Update() => Transform.RotateAround(bomb!.Position, Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
