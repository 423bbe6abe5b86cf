using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>Pushes a car along the road each frame, harder (by the player's `pc_speed`) while the player is near.</summary>
public sealed class MyTrafficControl : Behaviour
{
    /// <summary>Set while the player's vehicle is near (<see cref="EnemyAI_New"/>).</summary>
    public bool Flag;
    /// <summary>Push per second.</summary>
    public float speed;
    public Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        float push = Flag ? speed + playerControler.pc_speed : speed;
        rb!.AddForce(Vector3.UnitZ * (push * Time.DeltaTime));
    }
}
