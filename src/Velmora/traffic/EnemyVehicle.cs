using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Traffic;

/// <summary>
/// The enemy vehicle's hit points (projectiles take them away), its ramming of civilian cars out of its way, and the
/// switch that turns its attacks off for good once it is destroyed.
/// </summary>
public sealed class EnemyVehicle : Behaviour
{
    /// <summary>The animation flag set when the vehicle is destroyed.</summary>
    public const string Flip = "flip";
    /// <summary>Seconds a rammed car stays before it is removed.</summary>
    public const float RammedCarSeconds = 3f;

    public float RamLift = 100f;
    public float RamSidePush = 100f;
    public float RamTorque = 100f;
    public float RamSpin = 360f;
    /// <summary>Hit points; projectiles take them away.</summary>
    public float Health = 100f;
    /// <summary>Body of the car rammed last.</summary>
    public Rigidbody? RammedBody;
    /// <summary>The car rammed last.</summary>
    public SceneObject? RammedCar;
    /// <summary>The vehicle's animation; its bool "flip" is set when the vehicle is destroyed.</summary>
    public Animator? FlipAnimator;
    public BombDropper? Dropper;
    public EnemyShootingController? Shooting;

    protected override void Start()
    {
        FlipAnimator!.SetBool(Flip, false);
        Health = 100f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var car = collision.BodyObject;
        if (!car.CompareTag(Tags.CivilianCar)) return;
        RammedCar = car;
        RammedBody = car.GetComponent<Rigidbody>()!;
        RammedBody.Constraints &= ~RigidbodyConstraints.FreezePositionY;
        var ownTransform = Transform;
        RammedBody.AddForce(ownTransform.Right * RamSidePush);
        RammedBody.AddForce(ownTransform.Up * RamLift);
        RammedBody.AddTorque(ownTransform.Up * (RamTorque * RamSpin));
        StartSequence(RemoveRammedCar(car));
    }

    /// <summary>The rammed car goes after a while; each car keeps its own timer.</summary>
    IEnumerator<Wait> RemoveRammedCar(SceneObject car)
    {
        yield return Wait.Seconds(RammedCarSeconds);
        if (car.Exists()) Destroy(car);
    }

    /// <summary>Switches the vehicle's attacks off for good (it has been destroyed).</summary>
    public void DisarmForGood()
    {
        Dropper!.Enabled = false;
        Shooting!.Enabled = false;
    }
}
