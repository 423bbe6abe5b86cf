using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// The player's police vehicle: always driving forward, faster on the accelerator, across the lanes by tilt,
/// kept between the lane limits, with five simulated gears for the engine, skid marks in hard turns, the siren
/// and its lights, and a wider view while accelerating. <see cref="Speed"/> is in units per second.
/// </summary>
public sealed class PoliceCarController : Behaviour
{
    /// <summary>The vehicle's speed + 13.5, for traffic, hazards and scenery that move relative to it.</summary>
    public static float PublishedSpeed;
    /// <summary>The siren is on.</summary>
    public static bool IsSirenOn;

    internal static void ResetStatics()
    {
        PublishedSpeed = 0f;
        IsSirenOn = false;
    }

    // ---- motion ----
    public float Speed = 40f;
    public float MaxSpeed = 200f;
    public float MinSpeed = 10f;
    /// <summary>Added per second while the accelerator is held.</summary>
    public float Acceleration = 0.1f;
    /// <summary>Removed per frame while coasting, scaled by the time scale.</summary>
    public float Deceleration = 0.1f;
    public bool IsTiltSteering = true;
    /// <summary>The filtered tilt, in g.</summary>
    public float Tilt;
    public Transform? Body;
    public float LeftLimit;
    public float RightLimit;
    public Vector3 ClampedPosition;
    public float TiltSensitivity = 50f;
    /// <summary>Degrees of body yaw per g of tilt.</summary>
    public float YawPerG;
    /// <summary>Degrees of body roll per g of tilt.</summary>
    public float RollPerG;

    // ---- tilt filter ----
    public float AccelerometerUpdateInterval = 0.2f;
    public float LowPassKernelWidthInSeconds = 1f;
    public float LowPassFilterFactor;
    public Vector3 FilteredAcceleration;

    // ---- vehicle model ----
    public List<SceneObject> VehicleModels = new();
    public int CurrentVehicle;
    public List<Animator> BodyAnimators = new();
    public List<SceneObject> BoosterFlames = new();

    // ---- sound, lights and effects ----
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
    public List<SceneObject> LeftTurnSkidMarks = new();
    public List<SceneObject> RightTurnSkidMarks = new();
    public List<SceneObject> ShiftSkidMarks = new();
    public List<SceneObject> BackLights = new();
    public List<SceneObject> HeadLights = new();
    public List<SceneObject> LightBars = new();
    public SceneObject? SirenOnImage;
    public SceneObject? SirenOffImage;
    public bool IsSirenButtonOn;
    public AudioSource? ScrapeSource;
    public bool IsScraping;
    /// <summary>The chase camera, whose view number sets the field-of-view limit.</summary>
    public CarCamera? ChaseCamera;

    // ---- tuning and input ----
    public SceneObject? HoodCamera;
    public float TyreRotation = 12f;
    public float TurnSpeed = 1f;
    public float RaceMultiplier;
    public bool IsAcceleratorHeld;
    public bool IsBrakeHeld;
    public bool IsLeftHeld;
    public bool IsRightHeld;
    public bool IsGameOver;

    protected override void Awake()
    {
        SettingsStore.Current.SetInt(Keys.BulletsLeft, 200);
        CurrentVehicle = DriveRules.VehicleIndex(SettingsStore.Current.GetInt(Keys.SelectedVehicle), VehicleModels.Count, nameof(PoliceCarController));
        SirenSource = GetComponent<AudioSource>();
        VehicleModels[CurrentVehicle].SetActive(true);
    }

    protected override void Start()
    {
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        FilteredAcceleration = Input.Acceleration;
    }

    protected override void OnDisable()
    {
        // A wreck can switch the controller off in the middle of a gear change, whose sequence then ends
        // unfinished: undo it, or the engine pitch would never move again.
        if (!IsShifting) return;
        IsShifting = false;
        DriveRules.SetAll(ShiftSkidMarks, false);
        ExhaustFlame?.SetActive(false);
        if ((uint)CurrentVehicle < (uint)BodyAnimators.Count) BodyAnimators[CurrentVehicle].SetBool("disco", false);
    }

    protected override void Update()
    {
        if (!MissionHud.IsPaused) Drive();
        PublishedSpeed = Speed + 13.5f;
    }

    void Drive()
    {
        Tilt = FilterTilt(true).X;
        if (IsTiltSteering && Speed > 0f)
        {
            SteerByTilt();
            KeepInLanes();
        }

        var cam = Camera.Main(World)!;
        if (IsAcceleratorHeld)
        {
            float limit = ChaseCamera!.Mode == CameraMode.SecondChase ? 52f : 56f;
            if (cam.FieldOfView < limit) cam.FieldOfView += 0.3f;
            DriveRules.SetAll(BackLights, false);
            BoosterFlames[CurrentVehicle].SetActive(true);
            if (Speed <= MaxSpeed) Speed += Acceleration * Time.DeltaTime;
        }
        else
        {
            DriveRules.SetAll(BackLights, true);
            BoosterFlames[CurrentVehicle].SetActive(false);
            if (cam.FieldOfView > 50f) cam.FieldOfView -= 0.3f;
            // The brake only holds the speed: it stops this coasting loss.
            if (Speed > MinSpeed && !IsBrakeHeld) Speed -= Deceleration * Time.TimeScale;
        }

        Transform.Translate(0f, 0f, Speed * Time.DeltaTime);
        DriveEngineSound();
        ShowSkidMarks();
    }

    Vector3 FilterTilt(bool smooth)
    {
        var raw = Input.Acceleration;
        FilteredAcceleration = smooth ? DriveRules.LowPass(FilteredAcceleration, raw, LowPassFilterFactor) : raw;
        return FilteredAcceleration;
    }

    void SteerByTilt()
    {
        var model = VehicleModels[CurrentVehicle].Transform;
        float x = Body!.Position.X;
        model.Rotation = x > -4.7f && x < 4.7f
            ? Rotations.Euler(model.Rotation.X, Tilt * YawPerG, Tilt * RollPerG)
            : Quaternion.Identity;
        // Sideways only: with speed in units per second a forward term here would double the speed while steering.
        if (Tilt != 0f) Transform.Translate(Tilt * TiltSensitivity * (Speed + 1f) * Time.DeltaTime, 0f, 0f);
    }

    void KeepInLanes()
    {
        var body = Body!;
        float x = body.Position.X;
        if (x < LeftLimit || x > RightLimit)
        {
            ClampedPosition = new Vector3(x < LeftLimit ? LeftLimit : RightLimit, 0.614f, Transform.Position.Z);
            body.Position = ClampedPosition;
            if (!IsScraping)
            {
                ScrapeSource!.Enabled = true;
                IsScraping = true;
            }
        }
        else
        {
            IsScraping = false;
            ScrapeSource!.Enabled = false;
        }
    }

    void DriveEngineSound()
    {
        if (DriveRules.ChangeGear(IsAcceleratorHeld, Speed, ref Gear, ref IsRaceSet, BodyAnimators[CurrentVehicle])) StartSequence(GearShiftEffect());
        DriveRules.DriveEngine(IsAcceleratorHeld, ref Gear, IsShifting, EngineSound!);
    }

    IEnumerator<Wait> GearShiftEffect()
    {
        IsShifting = true;
        var anim = BodyAnimators[CurrentVehicle];
        DriveRules.BeginShift(anim, SirenSource!, ScreechClip, GearSource!, GearClip, ExhaustSource!, ExhaustClip, ExhaustFlame!, EngineSound!);
        DriveRules.SetAll(ShiftSkidMarks, true);
        yield return Wait.Seconds(0.1f);
        DriveRules.SetAll(ShiftSkidMarks, false);
        yield return Wait.Seconds(0.1f);
        DriveRules.EndShift(anim, ExhaustFlame!);
        IsShifting = false;
    }

    void ShowSkidMarks()
    {
        int turn = DriveRules.SkidTurn(Speed, Tilt);
        if (turn > 0) DriveRules.SetAll(RightTurnSkidMarks, true);
        else if (turn < 0) DriveRules.SetAll(LeftTurnSkidMarks, true);
        else
        {
            DriveRules.SetAll(LeftTurnSkidMarks, false);
            DriveRules.SetAll(RightTurnSkidMarks, false);
        }
    }

    /// <summary>The siren button: siren, head lights, light bar and the button's two pictures, on or off.</summary>
    public void ToggleSiren()
    {
        IsSirenButtonOn = !IsSirenButtonOn;
        SirenOffImage!.SetActive(SirenOnImage!.ActiveSelf);
        SirenOnImage.SetActive(!SirenOffImage.ActiveSelf);
        IsSirenOn = IsSirenButtonOn;
        SirenSource!.Loop = IsSirenButtonOn;
        // Starting a source that already plays would restart the wail.
        if (IsSirenButtonOn) { if (!SirenSource.IsPlaying) SirenSource.Play(); }
        else SirenSource.Stop();
        DriveRules.SetAll(HeadLights, IsSirenButtonOn);
        DriveRules.SetAll(LightBars, IsSirenButtonOn);
    }

    public void IncreaseTiltSensitivity() => TiltSensitivity += 1f;
    public void DecreaseTiltSensitivity() => TiltSensitivity -= 1f;
    public void IncreaseYaw() => YawPerG += 1f;
    public void DecreaseYaw() => YawPerG -= 1f;
    public void IncreaseRoll() => RollPerG += 1f;
    public void DecreaseRoll() => RollPerG -= 1f;
    public void RaiseHoodCamera() => HoodCamera!.Transform.Position += new Vector3(0f, 0.05f, 0f);
    public void LowerHoodCamera() => HoodCamera!.Transform.Position -= new Vector3(0f, 0.05f, 0f);
    public void IncreaseTyreRotation() => TyreRotation += 1f;
    public void DecreaseTyreRotation() => TyreRotation -= 1f;
    public void IncreaseTurnSpeed() => TurnSpeed += 1f;
    public void DecreaseTurnSpeed() => TurnSpeed -= 1f;
    public void IncreaseRaceMultiplier() => RaceMultiplier += 1f;
    public void DecreaseRaceMultiplier() => RaceMultiplier -= 1f;

    /// <summary>Sets the global time scale.</summary>
    public void SetTimeScale(int scale) => Time.TimeScale = scale;
}
