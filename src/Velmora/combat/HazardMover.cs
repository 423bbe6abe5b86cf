using System.Numerics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// Moves a dropped hazard along its own axes, its forward motion scaled by the player's `pc_speed`; it leaves its
/// parent at start, where it stands, and is gone after <see cref="destroyTime"/> seconds.
/// </summary>
public sealed class HazardMover : Behaviour
{
    public float translationSpeedX;
    public float translationSpeedY;
    public float translationSpeedZ;
    public float destroyTime;

    protected override void Start()
    {
        Transform.SetParent(null, worldPositionStays: true);
        Destroy(Object, destroyTime);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Translate(new Vector3(translationSpeedX * dt, translationSpeedY * dt, translationSpeedZ * playerControler.pc_speed * dt), Space.Self);
    }
}
