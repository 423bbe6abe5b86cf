using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// Drives every car on the highway but the player's: eases its velocity to the desired speed, steers one lane at a
/// time between the lane points of <see cref="TrafficLanes"/>, blinks its indicators, turns its wheels, keeps it
/// between its side limits, and takes it off the road once the player's vehicle is straight ahead of it (it has been
/// passed). With <see cref="IsEnemy"/> set it is the enemy vehicle: its speed comes from <see cref="EnemyDriver"/> and it
/// changes lanes on its own. Speeds are in units per second.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>How far ahead the passed check looks for the player's vehicle.</summary>
    public const float PassedCheckDistance = 200f;
    /// <summary>Seconds after it appears before a crash into another car counts.</summary>
    public const float SpawnProtectionSeconds = 0.5f;
    /// <summary>Yaw of a lane change, in degrees.</summary>
    public const float LaneChangeYaw = 5f;
    /// <summary>Below this distance to what the look-ahead volume saw, the brake lights are fully lit.</summary>
    public const float BrakingDistance = 100f;
    /// <summary>
    /// How far past a side limit a car may drift before it is put back, and how far off its heading it may turn
    /// (as a quaternion dot product) before it is turned: moving a body by code costs the physics a re-sort of it
    /// among its neighbours, which rounding noise alone would otherwise cost every step.
    /// </summary>
    const float LimitSlack = 1e-3f;
    const float HeadingSlack = 1e-6f;
    /// <summary>A thrown car landing faster than this bounces back up by <see cref="Bounce"/> of it; slower, it rests.</summary>
    const float SettleSpeed = 1f;
    const float Bounce = 0.3f;

    /// <summary>The freezes that keep a driving car from rolling or pitching when it is nudged.</summary>
    public const RigidbodyConstraints Upright = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    /// <summary>A driving car: on the road's surface, upright, free to turn.</summary>
    public const RigidbodyConstraints Driving = RigidbodyConstraints.FreezePositionY | Upright;

    static readonly Quaternion steerRight = Rotations.Euler(0f, LaneChangeYaw, 0f);
    static readonly Quaternion steerLeft = Rotations.Euler(0f, -LaneChangeYaw, 0f);
    static readonly List<Light> scratchLights = new();
    static readonly List<SceneObject> scratchPlayers = new();
    static readonly List<Collider> scratchColliders = new();
    /// <summary>Added round the player's boxes in the pre-check, against rounding.</summary>
    static readonly Vector3 boundsSlack = new(0.05f);

    public bool IsEnemy;
    public Rigidbody? Body;
    /// <summary>Set for the rest of the frame after a crash into a civilian car.</summary>
    public bool IsImmobilized;
    public BoxCollider? BodyCollider;
    public BoxCollider? LookAheadVolume;
    public LaneChangeDirection LaneChange = LaneChangeDirection.Straight;
    /// <summary>The lane the car counts as being in: the one it was placed in, then each lane change's.</summary>
    public int CurrentLane;

    /// <summary>
    /// A car just placed in <paramref name="lane"/> counts as being there: left at lane 0, a car in the third lane told
    /// to move over by the siren would steer for the second lane's line and stop where it was.
    /// </summary>
    public static void PlaceInLane(SceneObject car, int lane)
    {
        if (car.GetComponent<TrafficCar>() is { } controller) controller.CurrentLane = lane;
    }
    public float MaximumSpeed = 10f;
    public float StartMaximumSpeed = 10f;
    public float DesiredSpeed;
    /// <summary>Distance to the last solid object seen in the look-ahead volume.</summary>
    public float DistanceAhead = 50f;
    public Quaternion SteeringRotation = Quaternion.Identity;
    public Transform[] WheelModels = [];
    public float WheelAngle;
    public Light[] HeadLights = [];
    public Light[] BrakeLights = [];
    public Light[] SignalLights = [];
    public bool AreHeadlightsOn;
    public bool IsBraking;
    public BlinkingIndicators Indicators = BlinkingIndicators.Off;
    public float BlinkTimer;
    public float SecondsSinceSpawn;
    public float LeftLimit = float.NegativeInfinity;
    public float RightLimit = float.PositiveInfinity;
    public Vector3 ClampedPosition;
    /// <summary>The height the car drives at, taken when it is made: a car thrown into the air lands back on it.</summary>
    public float FloorHeight;

    /// <summary>Set once whoever rammed or struck the car has lifted its vertical freeze in this life.</summary>
    public bool WasThrown;
    /// <summary>Counts the car's lives: a pooled car goes back on the road as a new one, and a timer of an earlier
    /// life must not take the new one off.</summary>
    public int Life;

    /// <summary>The build's values of what a life changes (lamps, the body's freezes), read in the first life and put back in each later one.</summary>
    float[] lampIntensitiesAsBuilt = [];
    RigidbodyConstraints constraintsAsBuilt;
    bool kinematicAsBuilt;

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>()!;
        if (Life++ == 0) RecordAsBuilt();
        else StartAsBuilt();
        Body.Drag = 1f;
        Body.AngularDrag = 4f;
        Body.MaxAngularVelocity = 2.5f;

        // The lamps only glow: no car lights the road.
        scratchLights.Clear();
        Object.GetComponentsInChildren(scratchLights, includeInactive: true);
        for (int i = 0; i < scratchLights.Count; i++) GlowOnly(scratchLights[i]);
        scratchLights.Clear();

        DistanceAhead = 50f;
        BodyCollider!.Enabled = true;
        LookAheadVolume ??= AddLookAheadVolume(World, Transform, BodyCollider);
        StartMaximumSpeed = MaximumSpeed;
        FloorHeight = Transform.Position.Y;
    }

    void RecordAsBuilt()
    {
        constraintsAsBuilt = Body!.Constraints;
        kinematicAsBuilt = Body.IsKinematic;
        lampIntensitiesAsBuilt = new float[HeadLights.Length + BrakeLights.Length + SignalLights.Length];
        VisitLamps(lampIntensitiesAsBuilt, record: true);
    }

    /// <summary>A pooled car taken out again: everything its last life changed goes back as the build left it, at rest.</summary>
    void StartAsBuilt()
    {
        scratchColliders.Clear();
        Object.GetComponentsInChildren(scratchColliders, includeInactive: true);
        for (int i = 0; i < scratchColliders.Count; i++) scratchColliders[i].RenewShape();
        scratchColliders.Clear();
        var body = Body!;
        // A destroyed vehicle is stopped as a kinematic body; switching back starts it from rest.
        body.IsKinematic = kinematicAsBuilt;
        body.Constraints = constraintsAsBuilt;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        VisitLamps(lampIntensitiesAsBuilt, record: false);
        MaximumSpeed = StartMaximumSpeed;
        IsImmobilized = false;
        WasThrown = false;
        LaneChange = LaneChangeDirection.Straight;
        CurrentLane = 0;
        DesiredSpeed = 0f;
        SteeringRotation = Quaternion.Identity;
        WheelAngle = 0f;
        IsBraking = false;
        Indicators = BlinkingIndicators.Off;
        BlinkTimer = 0f;
        SecondsSinceSpawn = 0f;
        ClampedPosition = default;
    }

    void VisitLamps(float[] intensities, bool record)
    {
        int n = 0;
        VisitLamps(HeadLights, intensities, ref n, record);
        VisitLamps(BrakeLights, intensities, ref n, record);
        VisitLamps(SignalLights, intensities, ref n, record);
    }

    static void VisitLamps(Light[] lamps, float[] intensities, ref int n, bool record)
    {
        for (int i = 0; i < lamps.Length; i++, n++)
        {
            if (record) intensities[n] = lamps[i].Intensity;
            else lamps[i].Intensity = intensities[n];
        }
    }

    /// <summary>
    /// The look-ahead volume: as tall as the body, half as wide again, four lengths long, reaching ahead. A template
    /// adds it while it builds the car, so that a pooled copy keeps it through its lives.
    /// </summary>
    public static BoxCollider AddLookAheadVolume(World world, Transform car, BoxCollider body)
    {
        var volume = world.CreateObject("TriggerVolume");
        volume.Transform.SetPositionAndRotation(body.Bounds.Center, body.Transform.Rotation);
        volume.Transform.SetParent(car, worldPositionStays: true);
        volume.Transform.LocalScale = body.Transform.LocalScale;
        volume.Layer = Layers.IgnoreRaycast;
        var size = body.Size;
        var centre = body.Center;
        return volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.5f * size.X, size.Y, 4f * size.Z);
            c.Center = new Vector3(centre.X, 0f, centre.Z + 1.5f * size.Z);
        });
    }

    /// <summary>
    /// Takes a car off the road for good. A car that nobody threw goes back to its pool (a car not from a pool is
    /// destroyed); a thrown one is destroyed, since whoever threw it holds a timer that destroys it too.
    /// </summary>
    public static void TakeOffRoad(SceneObject car)
    {
        var controller = car.GetComponent<TrafficCar>();
        if (controller is null || controller.IsThrown) car.World.Destroy(car);
        else car.World.Recycle(car);
    }

    bool IsThrown => WasThrown || Body is { } body && (body.Constraints & RigidbodyConstraints.FreezePositionY) == 0;

    protected override void Start()
    {
        InvokeRepeating(nameof(ClearLookAhead), 4f, 4f);
        if (IsEnemy) InvokeRepeating(nameof(ChangeLines), GameRandom.Range(15, 45), GameRandom.Range(15, 45));
        GlowOnly(HeadLights);
        GlowOnly(BrakeLights);
        GlowOnly(SignalLights);
    }

    static void GlowOnly(Light[] lights)
    {
        for (int i = 0; i < lights.Length; i++) GlowOnly(lights[i]);
    }

    static void GlowOnly(Light light)
    {
        light.RenderMode = LightRenderMode.ForceVertex;
        light.CullingMask = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        SecondsSinceSpawn += dt;
        UpdateLights();
        TurnWheels();
        IsImmobilized = false;
    }

    /// <summary>Indicators blink with a 1 s period, lit for the first half; head and brake lamps fade to their levels.</summary>
    public void UpdateLights()
    {
        float dt = Time.DeltaTime;
        BlinkTimer += dt;
        bool blinkOn = BlinkTimer < 0.5f;
        if (BlinkTimer >= 1f) BlinkTimer = 0f;
        for (int i = 0; i < SignalLights.Length; i++)
        {
            var light = SignalLights[i];
            switch (Indicators)
            {
                case BlinkingIndicators.Off:
                    light.Intensity = 0f;
                    break;
                case BlinkingIndicators.Left:
                    if (light.Transform.LocalPosition.X < 0f) light.Intensity = blinkOn ? 1f : 0f;
                    break;
                case BlinkingIndicators.Right:
                    if (light.Transform.LocalPosition.X > 0f) light.Intensity = blinkOn ? 1f : 0f;
                    break;
                default:
                    light.Intensity = blinkOn ? 1f : 0f;
                    break;
            }
        }

        float fade = 10f * dt;
        float head = AreHeadlightsOn ? 1f : 0f;
        for (int i = 0; i < HeadLights.Length; i++) HeadLights[i].Intensity = Mathf.Lerp(HeadLights[i].Intensity, head, fade);
        float brake = IsBraking ? 1f : AreHeadlightsOn ? 0.3f : 0f;
        for (int i = 0; i < BrakeLights.Length; i++) BrakeLights[i].Intensity = Mathf.Lerp(BrakeLights[i].Intensity, brake, fade);
    }

    /// <summary>Each wheel in turn advances the shared angle, so one car's wheels stand at staggered angles.</summary>
    public void TurnWheels()
    {
        float step = DesiredSpeed * 20f * Time.DeltaTime;
        for (int i = 0; i < WheelModels.Length; i++)
        {
            // Wrapped: the angle would otherwise lose precision over a long drive, with no visible difference.
            WheelAngle = Rotations.Wrap360(WheelAngle + step);
            WheelModels[i].LocalRotation = Rotations.Euler(WheelAngle, 0f, 0f);
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        var t = Transform;

        // Side limits.
        var p = t.Position;
        if (p.X < LeftLimit - LimitSlack)
        {
            ClampedPosition = new Vector3(LeftLimit, p.Y, p.Z);
            t.Position = ClampedPosition;
            p = ClampedPosition;
        }
        if (p.X > RightLimit + LimitSlack)
        {
            ClampedPosition = new Vector3(RightLimit, p.Y, p.Z);
            t.Position = ClampedPosition;
            p = ClampedPosition;
        }
        Land(p, dt);

        if (IsEnemy) DesiredSpeed = EnemyDriver.DesiredSpeed;
        else if (IsImmobilized) DesiredSpeed = Mathf.Lerp(DesiredSpeed, 0f, dt);
        else DesiredSpeed = MaximumSpeed;

        IsBraking = DistanceAhead < BrakingDistance;

        TurnTowards(t, SteeringRotation, 3f * dt);
        var body = Body!;
        body.Velocity = TrafficMath.Slerp(body.Velocity, t.Forward * DesiredSpeed, 3f * dt);
        var spin = TrafficMath.Slerp(body.AngularVelocity, Vector3.Zero, 10f * dt);
        // A spin that has died away is stopped outright, so a car driving straight keeps its pose exactly.
        body.AngularVelocity = spin.LengthSquared() < 1e-8f ? Vector3.Zero : spin;

        SteerLanes();

        var origin = t.Position;
        var ahead = t.Forward;
        if (PlayerMayBeAhead(origin, ahead) && Physics.Raycast(origin, ahead, out var hit, PassedCheckDistance) && hit.Collider.Object.CompareTag(Tags.Player))
        {
            Object.SetActive(false);
            // A passed car leaves the road for good (back to its pool), or a long mission would pile them up.
            TakeOffRoad(Object);
        }
    }

    /// <summary>
    /// Whether the forward ray can meet a collider tagged "Player" at all: only then is it cast. A ray of 200 units
    /// is the dearest thing a car does each step, and most cars have no player anywhere near straight ahead. The box
    /// round each such collider holds the collider, so no hit the ray could make is missed.
    /// </summary>
    bool PlayerMayBeAhead(Vector3 origin, Vector3 direction)
    {
        scratchPlayers.Clear();
        World.FindAllWithTag(Tags.Player, scratchPlayers);
        bool may = false;
        for (int i = 0; i < scratchPlayers.Count && !may; i++)
        {
            scratchColliders.Clear();
            scratchPlayers[i].GetComponents(scratchColliders);
            for (int k = 0; k < scratchColliders.Count && !may; k++)
            {
                var collider = scratchColliders[k];
                if (!collider.IsLive) continue;
                var box = collider.Bounds;
                may = TrafficMath.RayMeetsBox(origin, direction, PassedCheckDistance, box.Min - boundsSlack, box.Max + boundsSlack);
            }
        }
        scratchPlayers.Clear();
        scratchColliders.Clear();
        return may;
    }

    /// <summary>
    /// A car drives upright at its own height. Once whoever rams it lifts its vertical freeze it is thrown: it may
    /// tumble too, and since the road draws but does not collide, it lands back on the height it drives at instead
    /// of falling through the road: it bounces while it comes down fast, and once it comes down slowly it rests
    /// there, its height frozen again (a later ramming lifts the freeze anew). The landing is judged a step ahead,
    /// so the car never shows below the road.
    /// </summary>
    void Land(Vector3 p, float dt)
    {
        var body = Body!;
        var constraints = body.Constraints;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) return;
        WasThrown = true;
        if ((constraints & Upright) != 0) body.Constraints = constraints & ~Upright;
        var v = body.Velocity;
        // Rising, or just let go with the push that throws it still to come.
        if (v.Y >= 0f) return;
        float fall = v.Y + (body.UseGravity ? Physics.Gravity.Y * dt : 0f);
        if (p.Y + fall * dt >= FloorHeight) return;
        if (p.Y != FloorHeight) Transform.Position = new Vector3(p.X, FloorHeight, p.Z);
        if (fall > -SettleSpeed)
        {
            body.Velocity = new Vector3(v.X, 0f, v.Z);
            body.Constraints |= RigidbodyConstraints.FreezePositionY;
        }
        else body.Velocity = new Vector3(v.X, -Bounce * v.Y, v.Z);
    }

    /// <summary>Eases the rotation towards <paramref name="target"/>; one already on it (but for rounding) is left alone.</summary>
    static void TurnTowards(Transform t, Quaternion target, float factor)
    {
        var now = t.Rotation;
        if (MathF.Abs(Quaternion.Dot(now, target)) > 1f - HeadingSlack) return;
        t.Rotation = Quaternion.Slerp(now, target, Math.Clamp(factor, 0f, 1f));
    }

    void SteerLanes()
    {
        switch (LaneChange)
        {
            case LaneChangeDirection.Straight:
                SteeringRotation = Quaternion.Identity;
                break;
            case LaneChangeDirection.Right:
            {
                var lanes = TrafficLanes.Instance!.LanePoints;
                if (CurrentLane >= lanes.Length - 1)
                {
                    LaneChange = LaneChangeDirection.Straight;
                    break;
                }
                if (Transform.Position.X < lanes[CurrentLane + 1].Position.X - 0.5f)
                {
                    SteeringRotation = steerRight;
                    Indicators = BlinkingIndicators.Right;
                }
                else
                {
                    Indicators = BlinkingIndicators.Off;
                    CurrentLane++;
                    LaneChange = LaneChangeDirection.Straight;
                }
                break;
            }
            case LaneChangeDirection.Left:
            {
                var lanes = TrafficLanes.Instance!.LanePoints;
                if (CurrentLane <= 0)
                {
                    LaneChange = LaneChangeDirection.Straight;
                    break;
                }
                if (Transform.Position.X > lanes[CurrentLane - 1].Position.X + 0.5f)
                {
                    SteeringRotation = steerLeft;
                    Indicators = BlinkingIndicators.Left;
                }
                else
                {
                    Indicators = BlinkingIndicators.Off;
                    CurrentLane--;
                    LaneChange = LaneChangeDirection.Straight;
                }
                break;
            }
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsEnemy || other.IsTrigger) return;
        DistanceAhead = Vector3.Distance(Transform.Position, other.Transform.Position);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsEnemy || IsImmobilized || SecondsSinceSpawn < SpawnProtectionSeconds) return;
        if (!collision.BodyObject.CompareTag(Tags.CivilianCar)) return;
        IsImmobilized = true;
        Indicators = BlinkingIndicators.All;
    }

    /// <summary>Starts a lane change, left or right at even odds, unless one is under way.</summary>
    public void ChangeLines()
    {
        if (LaneChange is LaneChangeDirection.Right or LaneChangeDirection.Left) return;
        LaneChange = GameRandom.Range(0, 2) == 0 ? LaneChangeDirection.Left : LaneChangeDirection.Right;
    }

    /// <summary>Forgets what the look-ahead volume saw.</summary>
    public void ClearLookAhead() => DistanceAhead = 50f;
}
