using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>
/// Keeps the enemy vehicle ahead of the player: its speed is the player's plus or minus an amount chosen by distance
/// band, a sprint when the player comes close (and a longer boost after it), slowing when far ahead so the player can
/// catch up, and a lane change every few seconds. A player beyond <see cref="FreezeSpeed"/> freezes the speeds where they were.
/// </summary>
public sealed class EnemyDriver : Behaviour
{
    /// <summary>The speed every enemy vehicle's controller drives at, shared by all of them.</summary>
    public static float DesiredSpeed;

    internal static void ResetStatics() => DesiredSpeed = 0f;

    /// <summary>
    /// At this player speed or above the bands stop updating: 80 on the car's old per-frame step, beyond any speed the
    /// car reaches in units per second (at 80 a second, its top speed, the enemy must still keep its distance).
    /// </summary>
    public static readonly float FreezeSpeed = SpeedScale.FromPerFrame(80f);

    public PoliceCarController? PlayerCar;
    public SceneObject? Player;
    public TrafficCar? Car;
    public bool HasPlayer;
    /// <summary>Distance to the player's vehicle, updated each frame.</summary>
    public float PlayerDistance;
    /// <summary>Boost: the vehicle sprints at the player's speed + 180.</summary>
    public bool IsBoosting;
    /// <summary>Seconds between two lane changes of its own (the level sets it, <see cref="LevelThreat"/>).</summary>
    public float LaneChangeSeconds = 4f;

    protected override void Awake()
    {
        Player = World.FindWithTag(Tags.Player);
        PlayerCar = Player!.GetComponent<PoliceCarController>();
        Car = GetComponent<TrafficCar>();
        HasPlayer = true;
        Car!.IsEnemy = true;
        // A pooled vehicle starts each life as a new one.
        IsBoosting = false;
        PlayerDistance = 0f;
    }

    protected override void Start()
    {
        GetComponent<EnemyVehicle>()!.Enabled = true;
        InvokeRepeating(nameof(ChangeLane), 2f, LaneChangeSeconds);
    }

    protected override void Update()
    {
        if (!HasPlayer) return;
        float distance = Vector3.Distance(Transform.Position, Player!.Transform.Position);
        PlayerDistance = distance;
        float playerSpeed = PlayerCar!.Speed;
        if (Car is null || !Car.Exists() || playerSpeed >= FreezeSpeed) return;

        if (IsBoosting)
        {
            SetSpeeds(playerSpeed + 180f, playerSpeed + 180f);
            Invoke(nameof(EndBoost), 3f);
        }
        else if (distance < 10f)
        {
            SetSpeeds(playerSpeed + 140f, playerSpeed + 140f);
            Invoke(nameof(StartBoost), 1f);
        }
        else if (distance > 10f && distance <= 15f)
        {
            SetSpeeds(playerSpeed + 100f, playerSpeed + 100f);
            Invoke(nameof(StartBoost), 3f);
        }
        else if (distance > 15f && distance <= 23f) SetSpeeds(playerSpeed + 30f, playerSpeed + 30f);
        else if (distance > 23f && distance <= 30f) SetSpeeds(playerSpeed + 9f, playerSpeed + 12f);
        else if (distance > 30f && distance <= 60f) SetSpeeds(playerSpeed, playerSpeed);
        else if (distance > 60f && distance <= 200f) SetSpeeds(playerSpeed - 30f, playerSpeed - 30f);
        else if (distance > 200f && distance <= 300f) SetSpeeds(playerSpeed - 60f, playerSpeed - 60f);
        else if (distance > 300f) SetSpeeds(playerSpeed - 90f, playerSpeed - 90f);
        // Exactly 10 units: no band matches and the speeds stay.
    }

    void SetSpeeds(float maximumSpeed, float desiredSpeed)
    {
        Car!.MaximumSpeed = maximumSpeed;
        DesiredSpeed = desiredSpeed;
    }

    /// <summary>Asks the controller for a lane change.</summary>
    public void ChangeLane() => Car!.ChangeLines();

    public void StartBoost() => IsBoosting = true;

    public void EndBoost() => IsBoosting = false;
}
