using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Combat;

/// <summary>
/// The enemy vehicle's hit points (projectiles take them away), its ramming of civilian cars out of its way, and the
/// switch that turns its attacks off for good once it is destroyed.
/// </summary>
public sealed class EnemyAI : Behaviour
{
    /// <summary>The animation flag set when the vehicle is destroyed.</summary>
    public const string Flip = "flip";
    /// <summary>Seconds a rammed car stays before it is removed.</summary>
    public const float RammedCarSeconds = 3f;

    public float power_up = 100f;
    public float power_forward = 100f;
    public float torque = 100f;
    public float turn = 360f;
    /// <summary>Hit points; projectiles take them away.</summary>
    public float health = 100f;
    /// <summary>Body of the car rammed last.</summary>
    public Rigidbody? rb;
    /// <summary>The car rammed last.</summary>
    public SceneObject? enemy;
    /// <summary>The vehicle's animation; its bool "flip" is set when the vehicle is destroyed.</summary>
    public Animator? anim_don;
    public Bomb_throw? bt;
    public EnemyShootingController? esc;

    protected override void Start()
    {
        anim_don!.SetBool(Flip, false);
        health = 100f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var car = collision.BodyObject;
        if (!car.CompareTag(Tags.enemy)) return;
        enemy = car;
        rb = car.GetComponent<Rigidbody>()!;
        rb.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        var t = Transform;
        rb.AddForce(t.Right * power_forward);
        rb.AddForce(t.Up * power_up);
        rb.AddTorque(t.Up * (torque * turn));
        StartSequence(hehe(car));
    }

    /// <summary>The rammed car goes after a while; each car keeps its own timer.</summary>
    IEnumerator<Wait> hehe(SceneObject car)
    {
        yield return Wait.Seconds(RammedCarSeconds);
        if (car.Exists()) Destroy(car);
    }

    /// <summary>Switches the vehicle's attacks off for good (it has been destroyed).</summary>
    public void disableShooting()
    {
        bt!.Enabled = false;
        esc!.Enabled = false;
    }
}
