/*
 * Drives a police car from filtered tilt and held-button flags. Awake picks the vehicle model and
 * Start seeds the tilt filter; after that each unpaused Update runs Drive, which filters the tilt,
 * moves and clamps the car, changes the speed, and then derives gear, engine sound and skid marks
 * from the new speed. The gear, pitch and skid rules come from DriveRules, while this class keeps
 * the state they work on. Gear shifts and the starting speed run as timed sequences beside Update.
 */
using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>
/// The simpler vehicle controller: forward motion only while tilt steering runs, a held siren button, single skid
/// mark objects and a speed read-out. No other behaviour of the game refers to it.
/// </summary>
public sealed class HeldSirenCarController : Behaviour
{
    /// <summary>Its own published speed (no offset), which nothing reads.</summary>
    public static float PublishedSpeed;
    /// <summary>Its own siren flag, which nothing reads.</summary>
    public static bool IsSirenOn;

    /// <summary>
    /// Static values outlive any one controller, so they have to be cleared explicitly.
    /// </summary>
    internal static void ResetStatics()
    {
        PublishedSpeed = 0f;
        IsSirenOn = false;
    }

    public float Speed = 40f;
    public float MaxSpeed = 200f;
    public float MinSpeed = 10f;
    /// <summary>Added per frame while the accelerator is held.</summary>
    public float Acceleration = 0.1f;
    /// <summary>Removed per frame while coasting.</summary>
    public float Deceleration = 0.1f;
    /// <summary>
    /// Besides steering, this gates forward motion, because SteerByTilt makes the only Translate
    /// call.
    /// </summary>
    public bool IsTiltSteering = true;
    public float Tilt;
    public Transform? Body;
    public float LeftLimit;
    public float RightLimit;
    public Vector3 ClampedPosition;
    public float TiltSensitivity = 50f;
    public float YawPerG;
    public float RollPerG;

    public float AccelerometerUpdateInterval = 0.2f;
    public float LowPassKernelWidthInSeconds = 1f;
    public float LowPassFilterFactor;
    public Vector3 FilteredAcceleration;

    /// <summary>
    /// CurrentVehicle indexes VehicleModels, BodyAnimators and BoosterFlames alike, so the three
    /// lists must share one order and length.
    /// </summary>
    public List<SceneObject> VehicleModels = new();
    public int CurrentVehicle;
    public List<Animator> BodyAnimators = new();
    public List<SceneObject> BoosterFlames = new();

    public AudioSource? EngineSound;
    public int Gear;
    public bool IsShifting;
    public bool IsRaceSet;
    public AudioSource? SirenSource;
    public AudioSource? GearSource;
    public AudioSource? ExhaustSource;
    public AudioClip? ScreechClip;
    public AudioClip? GearClip;
    public AudioClip? ExhaustClip;
    public SceneObject? ExhaustFlame;
    public SceneObject? LeftTurnSkidMarks;
    public SceneObject? RightTurnSkidMarks;
    public SceneObject? ShiftSkidMarks;
    public List<SceneObject> BackLights = new();
    public List<SceneObject> HeadLights = new();
    public bool IsSirenButtonOn;
    /// <summary>Shows "speed : " and twice the speed.</summary>
    public Label? SpeedLabel;

    public float TurnSpeed = 1f;
    public bool IsAcceleratorHeld;
    public bool IsBrakeHeld;
    public bool IsLeftHeld;
    public bool IsRightHeld;
    public bool IsGameOver;

    /// <summary>
    /// NaN equals nothing, itself included, so the first ShowSpeed with a label writes the text
    /// whatever the speed is.
    /// </summary>
    float shownSpeed = float.NaN;

    protected override void Awake()
    {
        int stored = SettingsStore.Current.GetInt(Keys.SelectedVehicle);
        Log.Info("Car is " + stored);
        // Zero and negative values take the first vehicle directly; VehicleIndex handles an index
        // past the models by logging a warning and returning 0.
        CurrentVehicle = stored <= 0 ? 0 : DriveRules.VehicleIndex(stored, VehicleModels.Count, nameof(HeldSirenCarController));
        SirenSource = GetComponent<AudioSource>();
        VehicleModels[CurrentVehicle].SetActive(true);
    }

    protected override void Start()
    {
        // The defaults give 0.2 / 1 = 0.2, so each frame closes a fifth of the gap between the
        // filtered and the raw reading.
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        // Starting from the current reading keeps the car from drifting while the filter would
        // otherwise climb from zero.
        FilteredAcceleration = Input.Acceleration;
        StartSequence(StartRolling());
    }

    /// <summary>
    /// Three seconds after the start the speed is set to 20, replacing whatever it has become by
    /// then.
    /// </summary>
    IEnumerator<Wait> StartRolling()
    {
        yield return Wait.Seconds(3f);
        Speed = 20f;
    }

    protected override void Update()
    {
        // A pause skips steering, speed changes and sound, while the read-out and the published
        // speed are still refreshed.
        if (!MissionHud.IsPaused) Drive();
        ShowSpeed();
        PublishedSpeed = Speed;
    }

    void Drive()
    {
        // With a factor of 0.2, a steady raw tilt of 0.5 seen from 0 reads 0.1 after one frame and
        // 0.18 after two, which smooths out shaking.
        FilteredAcceleration = DriveRules.LowPass(FilteredAcceleration, Input.Acceleration, LowPassFilterFactor);
        Tilt = FilteredAcceleration.X;
        if (IsTiltSteering && Speed > 0f)
        {
            SteerByTilt();
            // Has to follow the move, so that a step past the road edge is pulled back in the same
            // frame.
            KeepInLanes();
        }

        var cam = Camera.Main(World)!;
        if (IsAcceleratorHeld)
        {
            // The limit is tested before adding, so the last step can end above MaxSpeed by less
            // than one Acceleration. The view widens only while speed is still being gained.
            if (Speed < MaxSpeed)
            {
                BoosterFlames[CurrentVehicle].SetActive(true);
                Speed += Acceleration;
                if (cam.FieldOfView < 54f) cam.FieldOfView += 0.3f;
            }
        }
        else
        {
            DriveRules.SetAll(BackLights, true);
            BoosterFlames[CurrentVehicle].SetActive(false);
            if (cam.FieldOfView > 50f) cam.FieldOfView -= 0.3f;
            if (Speed > MinSpeed && !IsBrakeHeld) Speed -= Deceleration;
        }
        // Runs after the speed change, so gear and pitch follow this frame's speed.
        DriveEngineSound();
        ShowSkidMarks();
    }

    void ShowSpeed()
    {
        if (SpeedLabel is null || Speed == shownSpeed) return;
        shownSpeed = Speed;
        SpeedLabel.Text = "speed : " + (Speed * 2f);
    }

    void SteerByTilt()
    {
        var model = VehicleModels[CurrentVehicle].Transform;
        float x = Body!.Position.X;
        // The model leans and turns only while the body is strictly between -2.8 and 3.0; at the
        // edges it snaps back to no rotation.
        model.Rotation = x > -2.8f && x < 3.0f
            ? Rotations.Euler(model.Rotation.X, Tilt * YawPerG, Tilt * RollPerG)
            : Quaternion.Identity;
        // Sideways motion is a rate per second: a tilt of 0.2 at the default sensitivity of 50
        // moves 10 units per second, whatever the forward speed.
        Transform.Translate(Tilt * TiltSensitivity * Time.DeltaTime, 0f, Speed * Time.DeltaTime);
    }

    /// <summary>
    /// Puts the body back on the limit it crossed, at a fixed height and at this object's own z, so
    /// only the sideways overshoot is undone. LeftLimit must not exceed RightLimit, or the two
    /// checks would contradict each other.
    /// </summary>
    void KeepInLanes()
    {
        var body = Body!;
        if (body.Position.X < LeftLimit)
        {
            ClampedPosition = new Vector3(LeftLimit, 0.614f, Transform.Position.Z);
            body.Position = ClampedPosition;
        }
        if (body.Position.X > RightLimit)
        {
            ClampedPosition = new Vector3(RightLimit, 0.614f, Transform.Position.Z);
            body.Position = ClampedPosition;
        }
    }

    void DriveEngineSound()
    {
        // ChangeGear comes first because DriveEngine picks its pitch step from the updated Gear.
        // It returns true only for a climb of exactly one gear, such as 1 to 2 on reaching 25; the
        // gear is then stored, so the next frame does not start the effect again.
        if (DriveRules.ChangeGear(IsAcceleratorHeld, Speed, ref Gear, ref IsRaceSet, BodyAnimators[CurrentVehicle])) StartSequence(GearShiftEffect());
        DriveRules.DriveEngine(IsAcceleratorHeld, ref Gear, IsShifting, EngineSound!);
    }

    /// <summary>
    /// Lasts 0.2 seconds, with the skid marks shown for the first half. While IsShifting is set and
    /// the accelerator is held, DriveEngine leaves the pitch alone. The animator is kept in a local
    /// so that the one switched on is also the one switched off.
    /// </summary>
    IEnumerator<Wait> GearShiftEffect()
    {
        IsShifting = true;
        var anim = BodyAnimators[CurrentVehicle];
        DriveRules.BeginShift(anim, SirenSource!, ScreechClip, GearSource!, GearClip, ExhaustSource!, ExhaustClip, ExhaustFlame!, EngineSound!);
        ShiftSkidMarks!.SetActive(true);
        yield return Wait.Seconds(0.1f);
        ShiftSkidMarks!.SetActive(false);
        yield return Wait.Seconds(0.1f);
        DriveRules.EndShift(anim, ExhaustFlame!);
        IsShifting = false;
    }

    void ShowSkidMarks()
    {
        // A tilt of 0.25 leaves marks at speed 55, where the threshold is 0.2, but none at 40,
        // where it is 0.3. Marks stay visible until a frame returns 0.
        int turn = DriveRules.SkidTurn(Speed, Tilt);
        if (turn > 0) RightTurnSkidMarks!.SetActive(true);
        else if (turn < 0) LeftTurnSkidMarks!.SetActive(true);
        else
        {
            LeftTurnSkidMarks!.SetActive(false);
            RightTurnSkidMarks!.SetActive(false);
        }
    }

    /// <summary>The held siren button goes down: siren and head lights on.</summary>
    public void PressSiren()
    {
        IsSirenButtonOn = true;
        IsSirenOn = true;
        SirenSource!.Loop = true;
        // A siren that is already sounding carries on instead of starting over.
        if (!SirenSource.IsPlaying) SirenSource.Play();
        DriveRules.SetAll(HeadLights, true);
    }

    /// <summary>The held siren button comes up: siren and head lights off.</summary>
    public void ReleaseSiren()
    {
        IsSirenButtonOn = false;
        IsSirenOn = false;
        SirenSource!.Stop();
        DriveRules.SetAll(HeadLights, false);
    }

    public void IncreaseTiltSensitivity() => TiltSensitivity += 1f;
    public void DecreaseTiltSensitivity() => TiltSensitivity -= 1f;
    public void IncreaseYaw() => YawPerG += 1f;
    public void DecreaseYaw() => YawPerG -= 1f;
    public void IncreaseRoll() => RollPerG += 1f;
    public void DecreaseRoll() => RollPerG -= 1f;
    public void IncreaseTurnSpeed() => TurnSpeed += 1f;
    public void DecreaseTurnSpeed() => TurnSpeed -= 1f;
}
