using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>Turns its object about the world's up axis through <see cref="Pivot"/>, 100 degrees a second.</summary>
public sealed class PivotSpinner : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public Transform? Pivot;

    protected override void Update() => Transform.RotateAround(Pivot!.Position, Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
