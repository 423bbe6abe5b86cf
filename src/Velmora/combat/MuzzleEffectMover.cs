using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>A muzzle effect that starts at its fixed place and then travels ahead at the vehicle's pace.</summary>
public sealed class MuzzleEffectMover : Behaviour
{
    public static readonly Vector3 StartPosition = new(0.006f, -0.402f, 0.005f);
    public const float PaceFactor = 0.3f;

    /// <summary>The world place it starts from; a copy made at a muzzle is given that muzzle's.</summary>
    public Vector3 StartPlace = StartPosition;

    protected override void Start() => Transform.Position = StartPlace;

    protected override void Update()
        => Transform.Translate(Vector3.UnitZ * (PoliceCarController.PublishedSpeed * PaceFactor * Time.DeltaTime), Space.Self);
}
