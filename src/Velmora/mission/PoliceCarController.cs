using System.Globalization;
using System.Numerics;
using Velmora.Art.Police;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// The player's police vehicle: always driving forward, faster on the accelerator, across the lanes by tilt,
/// kept between the lane limits, with five simulated gears for the engine, skid marks in hard turns, the siren
/// and its lights, and a wider view while accelerating. <see cref="Speed"/> is in units per second.
/// The fields under "the held-siren form" keep the rules of the game's earlier, simpler controller (forward only
/// while tilt steering runs, steps per frame, a held siren button through <see cref="PressSiren"/> and
/// <see cref="ReleaseSiren"/>, a speed read-out); their defaults are the game's car.
/// </summary>
public sealed class PoliceCarController : Behaviour
{
    /// <summary>The player's speed + 13.5, for traffic, hazards and scenery that move relative to it.</summary>
    public static float PublishedSpeed;
    /// <summary>The player's siren is on.</summary>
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
    /// <summary>Added per second while the accelerator is held (per frame with <see cref="AcceleratesPerFrame"/>).</summary>
    public float Acceleration = 0.1f;
    /// <summary>Removed per frame while coasting, scaled by the time scale unless <see cref="CoastScalesWithTime"/> is off.</summary>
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

    // ---- published ----
    /// <summary>Whether this car's speed and siren are the ones the rest of the game reads (<see cref="PublishedSpeed"/>, <see cref="IsSirenOn"/>).</summary>
    public bool IsPublished = true;
    public float PublishedSpeedOffset = 13.5f;
    /// <summary>This car's speed + <see cref="PublishedSpeedOffset"/>, written every frame, paused too.</summary>
    public float ReportedSpeed;
    /// <summary>Fills the guns ("FireCount" 200) when the car is made.</summary>
    public bool RefillsBullets = true;

    // ---- the held-siren form ----
    /// <summary>Forward motion only while tilt steering runs (and the speed is above 0), in the same step as the sideways one.</summary>
    public bool MovesOnlyWhileSteering;
    /// <summary>The sideways step grows with the speed + 1.</summary>
    public bool SidewaysScalesWithSpeed = true;
    /// <summary>Acceleration is added per frame, and only below the top speed; the booster and the wider view come only then too.</summary>
    public bool AcceleratesPerFrame;
    public bool CoastScalesWithTime = true;
    public bool DimsBackLightsWhileAccelerating = true;
    /// <summary>The body leans only strictly inside this band of x.</summary>
    public float LeanBandLeft = -4.7f, LeanBandRight = 4.7f;
    /// <summary>How wide the view opens while accelerating, in the chase view and in the second chase view.</summary>
    public float FieldOfViewCap = 56f, SecondChaseFieldOfViewCap = 52f;
    /// <summary>Seconds after start when the speed is set to <see cref="RollOffSpeed"/>; 0 for none.</summary>
    public float RollOffSeconds;
    public float RollOffSpeed = 20f;
    /// <summary>Optional: "speed : " and twice the speed.</summary>
    public Label? SpeedLabel;
    /// <summary>Logs the stored vehicle ("Car is 3") when the car is made.</summary>
    public bool LogsStoredVehicle;

    float shownSpeed = float.NaN;

    protected override void Awake()
    {
        int stored = SettingsStore.Current.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        if (LogsStoredVehicle) Log.Info("Car is " + stored);
        if (RefillsBullets) SettingsStore.Current.SetInt(Keys.BulletsLeft, 200);
        CurrentVehicle = DriveRules.VehicleIndex(stored, VehicleModels.Count, nameof(PoliceCarController));
        SirenSource = GetComponent<AudioSource>();
        VehicleModels[CurrentVehicle].SetActive(true);
        // Each mission starts with the siren off, as its button shows: a restart must not keep pushing cars aside.
        if (IsPublished) IsSirenOn = false;
    }

    protected override void Start()
    {
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        FilteredAcceleration = Input.Acceleration;
        if (RollOffSeconds > 0f) StartSequence(RollOff());
    }

    IEnumerator<Wait> RollOff()
    {
        yield return Wait.Seconds(RollOffSeconds);
        Speed = RollOffSpeed;
    }

    protected override void OnDisable()
    {
        // A wreck can switch the controller off in the middle of a gear change, whose sequence then ends
        // unfinished: undo it, or the engine pitch would never move again.
        if (!IsShifting) return;
        IsShifting = false;
        DriveRules.SetAll(ShiftSkidMarks, false);
        ExhaustFlame?.SetActive(false);
        if ((uint)CurrentVehicle < (uint)BodyAnimators.Count) BodyAnimators[CurrentVehicle].SetBool(PoliceBodyAnim.Disco, false);
    }

    protected override void Update()
    {
        if (!MissionHud.IsPaused) Drive();
        ShowSpeed();
        ReportedSpeed = Speed + PublishedSpeedOffset;
        if (IsPublished) PublishedSpeed = ReportedSpeed;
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
        if (IsAcceleratorHeld) Accelerate(cam);
        else
        {
            DriveRules.SetAll(BackLights, true);
            BoosterFlames[CurrentVehicle].SetActive(false);
            if (cam.FieldOfView > 50f) cam.FieldOfView -= 0.3f;
            // The brake only holds the speed: it stops this coasting loss.
            if (Speed > MinSpeed && !IsBrakeHeld) Speed -= CoastScalesWithTime ? Deceleration * Time.TimeScale : Deceleration;
        }

        if (!MovesOnlyWhileSteering) Transform.Translate(0f, 0f, Speed * Time.DeltaTime);
        DriveEngineSound();
        ShowSkidMarks();
    }

    void Accelerate(Camera cam)
    {
        if (DimsBackLightsWhileAccelerating) DriveRules.SetAll(BackLights, false);
        if (AcceleratesPerFrame)
        {
            if (Speed >= MaxSpeed) return;
            Speed += Acceleration;
        }
        else if (Speed <= MaxSpeed) Speed += Acceleration * Time.DeltaTime;
        BoosterFlames[CurrentVehicle].SetActive(true);
        float cap = ChaseCamera is { Mode: CameraMode.SecondChase } ? SecondChaseFieldOfViewCap : FieldOfViewCap;
        if (cam.FieldOfView < cap) cam.FieldOfView += 0.3f;
    }

    void ShowSpeed()
    {
        if (SpeedLabel is null || Speed == shownSpeed) return;
        shownSpeed = Speed;
        SpeedLabel.Text = "speed : " + (Speed * 2f).ToString(CultureInfo.InvariantCulture);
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
        model.Rotation = x > LeanBandLeft && x < LeanBandRight
            ? Rotations.Euler(model.Rotation.X, Tilt * YawPerG, Tilt * RollPerG)
            : Quaternion.Identity;
        float dt = Time.DeltaTime;
        float sideways = Tilt * TiltSensitivity * (SidewaysScalesWithSpeed ? Speed + 1f : 1f) * dt;
        if (MovesOnlyWhileSteering) Transform.Translate(sideways, 0f, Speed * dt);
        // Sideways only: the forward step comes after the speed is set for this frame.
        else if (Tilt != 0f) Transform.Translate(sideways, 0f, 0f);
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
                if (ScrapeSource is not null) ScrapeSource.Enabled = true;
                IsScraping = true;
            }
        }
        else
        {
            IsScraping = false;
            if (ScrapeSource is not null) ScrapeSource.Enabled = false;
        }
    }

    void DriveEngineSound()
    {
        if (DriveRules.ChangeGear(IsAcceleratorHeld, Speed, ref Gear, ref IsRaceSet, BodyAnimators[CurrentVehicle])) StartSequence(gearShifts.TakeIdle().For(this));
        DriveRules.DriveEngine(IsAcceleratorHeld, ref Gear, IsShifting, EngineSound!);
    }

    readonly RoutineSet<GearShiftEffect> gearShifts = new();

    /// <summary>A gear change: screech, exhaust flame and skid marks for 0.1 s, then the flame on for another 0.1 s.</summary>
    sealed class GearShiftEffect : RepeatableRoutine
    {
        PoliceCarController? car;
        Animator? anim;

        public GearShiftEffect For(PoliceCarController controller)
        {
            car = controller;
            return this;
        }

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(0.1f);
            var c = car!;
            switch (step)
            {
                case 0:
                    c.IsShifting = true;
                    anim = c.BodyAnimators[c.CurrentVehicle];
                    DriveRules.BeginShift(anim, c.SirenSource!, c.ScreechClip, c.GearSource!, c.GearClip, c.ExhaustSource!, c.ExhaustClip, c.ExhaustFlame!, c.EngineSound!);
                    DriveRules.SetAll(c.ShiftSkidMarks, true);
                    return true;
                case 1:
                    DriveRules.SetAll(c.ShiftSkidMarks, false);
                    return true;
                default:
                    DriveRules.EndShift(anim!, c.ExhaustFlame!);
                    c.IsShifting = false;
                    return false;
            }
        }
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
        SirenOffImage!.SetActive(SirenOnImage!.ActiveSelf);
        SirenOnImage.SetActive(!SirenOffImage.ActiveSelf);
        SetSiren(!IsSirenButtonOn);
    }

    /// <summary>A held siren button goes down: siren, head lights and light bar on.</summary>
    public void PressSiren() => SetSiren(true);

    /// <summary>A held siren button comes up: siren, head lights and light bar off.</summary>
    public void ReleaseSiren() => SetSiren(false);

    void SetSiren(bool on)
    {
        IsSirenButtonOn = on;
        if (IsPublished) IsSirenOn = on;
        SirenSource!.Loop = on;
        // Starting a source that already plays would restart the wail.
        if (on) { if (!SirenSource.IsPlaying) SirenSource.Play(); }
        else SirenSource.Stop();
        DriveRules.SetAll(HeadLights, on);
        DriveRules.SetAll(LightBars, on);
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
