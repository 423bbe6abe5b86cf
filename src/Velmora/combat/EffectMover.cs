using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>An effect that leaves its parent where it is, drifts at a steady speed (own or world axes) and expires.</summary>
public sealed class EffectMover : Behaviour
{
    public float TranslationSpeedX;
    public float TranslationSpeedY = 1f;
    public float TranslationSpeedZ;
    /// <summary>Seconds.</summary>
    public float LifeSeconds;
    /// <summary>Drift along the object's own axes rather than the world's.</summary>
    public bool UsesOwnAxes = true;

    // Each life of a pooled copy starts here.
    protected override void OnEnable()
    {
        Transform.SetParent(null, worldPositionStays: true);
        WeaponPool.Release(Object, LifeSeconds);
    }

    protected override void Update()
    {
        var step = new Vector3(TranslationSpeedX, TranslationSpeedY, TranslationSpeedZ) * Time.DeltaTime;
        Transform.Translate(step, UsesOwnAxes ? Space.Self : Space.World);
    }
}
