using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>
/// Moves a dropped hazard along its own axes, its forward motion scaled by the player's `PublishedSpeed`; it leaves its
/// parent at start, where it stands, and is gone after <see cref="LifeSeconds"/> seconds (back to its pool, or
/// destroyed when no pool made it).
/// </summary>
public sealed class HazardMover : Behaviour
{
    public float TranslationSpeedX;
    public float TranslationSpeedY;
    public float TranslationSpeedZ;
    public float LifeSeconds;

    // Scaled game time at which this life ends; a pooled copy starts each life with none asked.
    double goneAt;

    protected override void OnEnable() => goneAt = double.PositiveInfinity;

    protected override void Start()
    {
        Transform.SetParent(null, worldPositionStays: true);
        GoAfter(LifeSeconds);
    }

    /// <summary>Ends this life after <paramref name="seconds"/> of game time; of several times asked, the earliest counts.</summary>
    public void GoAfter(float seconds) => goneAt = Math.Min(goneAt, Time.Time + seconds);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(new Vector3(TranslationSpeedX * dt, TranslationSpeedY * dt, TranslationSpeedZ * PoliceCarController.PublishedSpeed * dt), Space.Self);
        // Given back at the end of the frame, as a timed destroy would have removed it.
        if (Time.Time >= goneAt) World.Recycle(Object);
    }
}
