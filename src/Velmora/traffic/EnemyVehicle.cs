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

    // A pooled vehicle starts each life as a new one.
    protected override void Awake()
    {
        RammedBody = null;
        RammedCar = null;
    }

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
        StartSequence(rammedCarRemovals.TakeIdle().For(car));
    }

    readonly RoutineSet<RammedCarRemoval> rammedCarRemovals = new();

    /// <summary>The rammed car goes after a while; each car keeps its own timer, an idle one reused.</summary>
    sealed class RammedCarRemoval : RepeatableRoutine
    {
        SceneObject? car;
        int life;

        public RammedCarRemoval For(SceneObject rammed)
        {
            car = rammed;
            life = LifeOf(rammed);
            return this;
        }

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(RammedCarSeconds);
            if (step == 0) return true;
            var target = car!;
            car = null;
            // Gone already, or back from its pool as another car: that one stays.
            if (target.Exists() && LifeOf(target) == life) target.World.Destroy(target);
            return false;
        }

        static int LifeOf(SceneObject car) => car.GetComponent<TrafficCar>()?.Life ?? 0;
    }

    /// <summary>Switches the vehicle's attacks off for good (it has been destroyed).</summary>
    public void DisarmForGood()
    {
        Dropper!.Enabled = false;
        Shooting!.Enabled = false;
    }
}
