using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>
/// Moves a dropped hazard along its own axes, its forward motion scaled by the player's `PublishedSpeed`; it leaves its
/// parent at start, where it stands, and is gone after <see cref="LifeSeconds"/> seconds.
/// </summary>
public sealed class HazardMover : Behaviour
{
    public float TranslationSpeedX;
    public float TranslationSpeedY;
    public float TranslationSpeedZ;
    public float LifeSeconds;

    protected override void Start()
    {
        Transform.SetParent(null, worldPositionStays: true);
        Destroy(Object, LifeSeconds);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(new Vector3(TranslationSpeedX * dt, TranslationSpeedY * dt, TranslationSpeedZ * PoliceCarController.PublishedSpeed * dt), Space.Self);
    }
}
