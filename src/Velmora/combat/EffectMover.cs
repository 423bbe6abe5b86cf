using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>An effect that leaves its parent where it is, drifts at a steady speed (own or world axes) and expires.</summary>
public sealed class EffectMover : Behaviour
{
    public float translationSpeedX;
    public float translationSpeedY = 1f;
    public float translationSpeedZ;
    /// <summary>Seconds.</summary>
    public float destroyTime;
    /// <summary>Drift along the object's own axes rather than the world's.</summary>
    public bool local = true;

    // Each life of a pooled copy starts here.
    protected override void OnEnable()
    {
        Transform.SetParent(null, worldPositionStays: true);
        WeaponPool.Release(Object, destroyTime);
    }

    protected override void Update()
    {
        var step = new Vector3(translationSpeedX, translationSpeedY, translationSpeedZ) * Time.DeltaTime;
        Transform.Translate(step, local ? Space.Self : Space.World);
    }
}
