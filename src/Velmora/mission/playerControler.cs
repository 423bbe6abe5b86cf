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
/// and its lights, and a wider view while accelerating. <see cref="speed"/> is in units per second.
/// </summary>
public sealed class playerControler : Behaviour
{
    /// <summary>The vehicle's speed + 13.5, for traffic, hazards and scenery that move relative to it.</summary>
    public static float pc_speed;
    /// <summary>The siren is on.</summary>
    public static bool headlightsON;

    internal static void ResetStatics()
    {
        pc_speed = 0f;
        headlightsON = false;
    }

    // ---- motion ----
    public float speed = 40f;
    public float Maxspeed = 200f;
    public float Minspeed = 10f;
    /// <summary>Added per second while the accelerator is held.</summary>
    public float acceleration = 0.1f;
    /// <summary>Removed per frame while coasting, scaled by the time scale.</summary>
    public float deceleration = 0.1f;
    public bool tild = true;
    /// <summary>The filtered tilt, in g.</summary>
    public float acc_value;
    public Transform? playerBody;
    public float max_left;
    public float max_right;
    public Vector3 tempPos;
    public float tilControlValue = 50f;
    /// <summary>Degrees of body yaw per g of tilt.</summary>
    public float yValue;
    /// <summary>Degrees of body roll per g of tilt.</summary>
    public float zValue;

    // ---- tilt filter ----
    public float AccelerometerUpdateInterval = 0.2f;
    public float LowPassKernelWidthInSeconds = 1f;
    public float LowPassFilterFactor;
    public Vector3 lowPassValue;

    // ---- vehicle model ----
    public List<SceneObject> innerPlayer = new();
    public int current_car;
    public List<Animator> body_anim = new();
    public List<SceneObject> booster = new();

    // ---- sound, lights and effects ----
    public AudioSource? engineSound;
    public int gear;
    public bool flag;
    public bool not_once;
    public AudioSource? ad;
    public AudioSource? ad_gear;
    public AudioSource? ad_exhaust;
    public AudioClip? tire_screech;
    public AudioClip? Gear_sound;
    public AudioClip? Exhaust_sound;
    public SceneObject? Exhaust_GO;
    public List<SceneObject> skidmarks_obj1 = new();
    public List<SceneObject> skidmarks_obj2 = new();
    public List<SceneObject> skidmarks_new = new();
    public List<SceneObject> Back_lights = new();
    public List<SceneObject> HeadLight = new();
    public List<SceneObject> police_lights = new();
    public SceneObject? hornON;
    public SceneObject? hornOFF;
    public bool checkHorn;
    public AudioSource? ad_side_hit;
    public bool side_bool;
    /// <summary>The chase camera, whose view number sets the field-of-view limit.</summary>
    public CarCamera? carCamera;

    // ---- tuning and input ----
    public SceneObject? Fps_camera;
    public float tyre_rot = 12f;
    public float Turnspeed = 1f;
    public float RaceMutliplier;
    public bool accaratorDn;
    public bool breakDn;
    public bool leftTurn;
    public bool rightTurn;
    public bool gameover;

    protected override void Awake()
    {
        SettingsStore.Current.SetInt(Keys.FireCount, 200);
        current_car = DriveRules.VehicleIndex(SettingsStore.Current.GetInt(Keys.Car), innerPlayer.Count, nameof(playerControler));
        ad = GetComponent<AudioSource>();
        innerPlayer[current_car].SetActive(true);
    }

    protected override void Start()
    {
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        lowPassValue = Input.Acceleration;
    }

    protected override void OnDisable()
    {
        // A wreck can switch the controller off in the middle of a gear change, whose sequence then ends
        // unfinished: undo it, or the engine pitch would never move again.
        if (!flag) return;
        flag = false;
        DriveRules.SetAll(skidmarks_new, false);
        Exhaust_GO?.SetActive(false);
        if ((uint)current_car < (uint)body_anim.Count) body_anim[current_car].SetBool("disco", false);
    }

    protected override void Update()
    {
        if (!UI_Controller.GamePaused) Drive();
        pc_speed = speed + 13.5f;
    }

    void Drive()
    {
        acc_value = filterAccelValue(true).X;
        if (tild && speed > 0f)
        {
            turningTilt();
            KeepInLanes();
        }

        var cam = Camera.Main(World)!;
        if (accaratorDn)
        {
            float limit = carCamera!.cameraMode == CameraMode.TPS ? 52f : 56f;
            if (cam.FieldOfView < limit) cam.FieldOfView += 0.3f;
            DriveRules.SetAll(Back_lights, false);
            booster[current_car].SetActive(true);
            if (speed <= Maxspeed) speed += acceleration * Time.DeltaTime;
        }
        else
        {
            DriveRules.SetAll(Back_lights, true);
            booster[current_car].SetActive(false);
            if (cam.FieldOfView > 50f) cam.FieldOfView -= 0.3f;
            // The brake only holds the speed: it stops this coasting loss.
            if (speed > Minspeed && !breakDn) speed -= deceleration * Time.TimeScale;
        }

        Transform.Translate(0f, 0f, speed * Time.DeltaTime);
        enginesound();
        skidmarks();
    }

    Vector3 filterAccelValue(bool smooth)
    {
        var raw = Input.Acceleration;
        lowPassValue = smooth ? DriveRules.LowPass(lowPassValue, raw, LowPassFilterFactor) : raw;
        return lowPassValue;
    }

    void turningTilt()
    {
        var model = innerPlayer[current_car].Transform;
        float x = playerBody!.Position.X;
        model.Rotation = x > -4.7f && x < 4.7f
            ? Rotations.Euler(model.Rotation.X, acc_value * yValue, acc_value * zValue)
            : Quaternion.Identity;
        // Sideways only: with speed in units per second a forward term here would double the speed while steering.
        if (acc_value != 0f) Transform.Translate(acc_value * tilControlValue * (speed + 1f) * Time.DeltaTime, 0f, 0f);
    }

    void KeepInLanes()
    {
        var body = playerBody!;
        float x = body.Position.X;
        if (x < max_left || x > max_right)
        {
            tempPos = new Vector3(x < max_left ? max_left : max_right, 0.614f, Transform.Position.Z);
            body.Position = tempPos;
            if (!side_bool)
            {
                ad_side_hit!.Enabled = true;
                side_bool = true;
            }
        }
        else
        {
            side_bool = false;
            ad_side_hit!.Enabled = false;
        }
    }

    void enginesound()
    {
        if (DriveRules.ChangeGear(accaratorDn, speed, ref gear, ref not_once, body_anim[current_car])) StartSequence(hehe());
        DriveRules.DriveEngine(accaratorDn, ref gear, flag, engineSound!);
    }

    IEnumerator<Wait> hehe()
    {
        flag = true;
        var anim = body_anim[current_car];
        DriveRules.BeginShift(anim, ad!, tire_screech, ad_gear!, Gear_sound, ad_exhaust!, Exhaust_sound, Exhaust_GO!, engineSound!);
        DriveRules.SetAll(skidmarks_new, true);
        yield return Wait.Seconds(0.1f);
        DriveRules.SetAll(skidmarks_new, false);
        yield return Wait.Seconds(0.1f);
        DriveRules.EndShift(anim, Exhaust_GO!);
        flag = false;
    }

    void skidmarks()
    {
        int turn = DriveRules.SkidTurn(speed, acc_value);
        if (turn > 0) DriveRules.SetAll(skidmarks_obj2, true);
        else if (turn < 0) DriveRules.SetAll(skidmarks_obj1, true);
        else
        {
            DriveRules.SetAll(skidmarks_obj1, false);
            DriveRules.SetAll(skidmarks_obj2, false);
        }
    }

    /// <summary>The siren button: siren, head lights, light bar and the button's two pictures, on or off.</summary>
    public void btn_horn_pressed()
    {
        checkHorn = !checkHorn;
        hornOFF!.SetActive(hornON!.ActiveSelf);
        hornON.SetActive(!hornOFF.ActiveSelf);
        headlightsON = checkHorn;
        ad!.Loop = checkHorn;
        // Starting a source that already plays would restart the wail.
        if (checkHorn) { if (!ad.IsPlaying) ad.Play(); }
        else ad.Stop();
        DriveRules.SetAll(HeadLight, checkHorn);
        DriveRules.SetAll(police_lights, checkHorn);
    }

    public void btn_sensPlus() => tilControlValue += 1f;
    public void btn_sensMinus() => tilControlValue -= 1f;
    public void YValueplus() => yValue += 1f;
    public void YValueminus() => yValue -= 1f;
    public void ZValueplus() => zValue += 1f;
    public void ZValueminus() => zValue -= 1f;
    public void Cam_heightInc() => Fps_camera!.Transform.Position += new Vector3(0f, 0.05f, 0f);
    public void Cam_heightDec() => Fps_camera!.Transform.Position -= new Vector3(0f, 0.05f, 0f);
    public void tyreRotateValueINC() => tyre_rot += 1f;
    public void tyreRotateValueDEC() => tyre_rot -= 1f;
    public void turnvalueplus() => Turnspeed += 1f;
    public void turnvalueminus() => Turnspeed -= 1f;
    public void RaceMulipierPlus() => RaceMutliplier += 1f;
    public void RaceMulipierMinus() => RaceMutliplier -= 1f;

    /// <summary>Sets the global time scale.</summary>
    public void CarPause(int i) => Time.TimeScale = i;
}
