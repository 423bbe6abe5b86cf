/*
 * Drives the player's vehicle frame by frame. Awake picks the model; Start seeds the tilt filter
 * and begins a 3 s timer that resets the speed. Each unpaused Update filters the tilt, moves and
 * clamps the vehicle, adjusts speed and field of view, then handles gears and skid marks. Steering
 * comes before the speed change, so a frame moves at the speed the previous one left. A gear
 * change runs beside Update as a timed sequence and reports through flag.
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
public sealed class playerControler2 : Behaviour
{
    /// <summary>Its own published speed (no offset), which nothing reads.</summary>
    public static float pc_speed;
    /// <summary>Its own siren flag, which nothing reads.</summary>
    public static bool headlightsON;

    internal static void ResetStatics()
    {
        pc_speed = 0f;
        headlightsON = false;
    }

    public float speed = 40f;
    public float Maxspeed = 200f;
    public float Minspeed = 10f;
    /// <summary>Added per frame while the accelerator is held.</summary>
    public float acceleration = 0.1f;
    /// <summary>Removed per frame while coasting.</summary>
    public float deceleration = 0.1f;
    public bool tild = true;
    public float acc_value;
    public Transform? playerBody;
    public float max_left;
    public float max_right;
    public Vector3 tempPos;
    public float tilControlValue = 50f;
    public float yValue;
    public float zValue;

    public float AccelerometerUpdateInterval = 0.2f;
    public float LowPassKernelWidthInSeconds = 1f;
    public float LowPassFilterFactor;
    public Vector3 lowPassValue;

    /// <summary>
    /// innerPlayer, body_anim and booster are all read at current_car, so they need the same order
    /// and an entry for the chosen vehicle.
    /// </summary>
    public List<SceneObject> innerPlayer = new();
    public int current_car;
    public List<Animator> body_anim = new();
    public List<SceneObject> booster = new();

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
    public SceneObject? skidmarks_obj1;
    public SceneObject? skidmarks_obj2;
    public SceneObject? skidmarks_new;
    public List<SceneObject> Back_lights = new();
    public List<SceneObject> HeadLight = new();
    public bool checkHorn;
    /// <summary>Shows "speed : " and twice the speed.</summary>
    public Label? speed_update;

    public float Turnspeed = 1f;
    public bool accaratorDn;
    public bool breakDn;
    public bool leftTurn;
    public bool rightTurn;
    public bool gameover;

    /// <summary>
    /// NaN equals nothing, so the first ShowSpeed writes the label whatever the speed is; later
    /// calls rebuild the text only when the speed has changed.
    /// </summary>
    float shownSpeed = float.NaN;

    protected override void Awake()
    {
        int stored = SettingsStore.Current.GetInt(Keys.Car);
        Log.Info("Car is " + stored);
        // Zero or less goes straight to the first vehicle; only a positive number passes through
        // VehicleIndex.
        current_car = stored <= 0 ? 0 : DriveRules.VehicleIndex(stored, innerPlayer.Count, nameof(playerControler2));
        ad = GetComponent<AudioSource>();
        innerPlayer[current_car].SetActive(true);
    }

    protected override void Start()
    {
        // With the defaults this is 0.2 / 1 = 0.2. Seeding the filter with the present reading
        // keeps the tilt from starting at zero.
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        lowPassValue = Input.Acceleration;
        StartSequence(StartRolling());
    }

    IEnumerator<Wait> StartRolling()
    {
        yield return Wait.Seconds(3f);
        // Replaces the speed reached by then, higher or lower, rather than adding to it.
        speed = 20f;
    }

    protected override void Update()
    {
        if (!UI_Controller.GamePaused) Drive();
        ShowSpeed();
        pc_speed = speed;
    }

    void Drive()
    {
        lowPassValue = DriveRules.LowPass(lowPassValue, Input.Acceleration, LowPassFilterFactor);
        acc_value = lowPassValue.X;
        // turningTilt also holds the forward motion, so with tild off nothing here moves the
        // vehicle, though speed goes on changing below. The clamp follows the move, so a step past
        // a lane limit is corrected in the same frame.
        if (tild && speed > 0f)
        {
            turningTilt();
            KeepInLanes();
        }

        var cam = Camera.Main(World)!;
        if (accaratorDn)
        {
            // The test precedes the step, so speed can end just above the limit: 199.95 + 0.1
            // gives 200.05. After that the booster and the view stay as they are.
            if (speed < Maxspeed)
            {
                booster[current_car].SetActive(true);
                speed += acceleration;
                if (cam.FieldOfView < 54f) cam.FieldOfView += 0.3f;
            }
        }
        else
        {
            DriveRules.SetAll(Back_lights, true);
            booster[current_car].SetActive(false);
            if (cam.FieldOfView > 50f) cam.FieldOfView -= 0.3f;
            // breakDn only cancels the coasting loss, so the speed holds. A last step can end just
            // below Minspeed, as from 10.05 to 9.95.
            if (speed > Minspeed && !breakDn) speed -= deceleration;
        }
        enginesound();
        skidmarks();
    }

    void ShowSpeed()
    {
        if (speed_update is null || speed == shownSpeed) return;
        shownSpeed = speed;
        speed_update.Text = "speed : " + (speed * 2f);
    }

    void turningTilt()
    {
        var model = innerPlayer[current_car].Transform;
        float x = playerBody!.Position.X;
        model.Rotation = x > -2.8f && x < 3.0f
            ? Rotations.Euler(model.Rotation.X, acc_value * yValue, acc_value * zValue)
            : Quaternion.Identity;
        // The sideways rate does not depend on speed: tilt 0.1 with tilControlValue 50 gives 5
        // units per second.
        Transform.Translate(acc_value * tilControlValue * Time.DeltaTime, 0f, speed * Time.DeltaTime);
    }

    void KeepInLanes()
    {
        var body = playerBody!;
        if (body.Position.X < max_left)
        {
            // The z comes from this object and the height is fixed, so the clamp changes the
            // body's lane position without holding it back along the road.
            tempPos = new Vector3(max_left, 0.614f, Transform.Position.Z);
            body.Position = tempPos;
        }
        if (body.Position.X > max_right)
        {
            tempPos = new Vector3(max_right, 0.614f, Transform.Position.Z);
            body.Position = tempPos;
        }
    }

    void enginesound()
    {
        // gear and not_once go by ref, so these fields carry the gear state from one frame to the
        // next.
        if (DriveRules.ChangeGear(accaratorDn, speed, ref gear, ref not_once, body_anim[current_car])) StartSequence(hehe());
        DriveRules.DriveEngine(accaratorDn, ref gear, flag, engineSound!);
    }

    IEnumerator<Wait> hehe()
    {
        flag = true;
        // Held in a local so that the shift ends on the animator it began on, across both waits.
        // The skid marks show for the first 0.1 s, while flag stays true for both.
        var anim = body_anim[current_car];
        DriveRules.BeginShift(anim, ad!, tire_screech, ad_gear!, Gear_sound, ad_exhaust!, Exhaust_sound, Exhaust_GO!, engineSound!);
        skidmarks_new!.SetActive(true);
        yield return Wait.Seconds(0.1f);
        skidmarks_new!.SetActive(false);
        yield return Wait.Seconds(0.1f);
        DriveRules.EndShift(anim, Exhaust_GO!);
        flag = false;
    }

    void skidmarks()
    {
        // A turn shows the mark of its own side and leaves the other alone; both go off when
        // SkidTurn returns 0.
        int turn = DriveRules.SkidTurn(speed, acc_value);
        if (turn > 0) skidmarks_obj2!.SetActive(true);
        else if (turn < 0) skidmarks_obj1!.SetActive(true);
        else
        {
            skidmarks_obj1!.SetActive(false);
            skidmarks_obj2!.SetActive(false);
        }
    }

    /// <summary>The held siren button goes down: siren and head lights on.</summary>
    public void btn_horn_pressed()
    {
        checkHorn = true;
        headlightsON = true;
        ad!.Loop = true;
        // Playing a source that already sounds would start it again from the beginning.
        if (!ad.IsPlaying) ad.Play();
        DriveRules.SetAll(HeadLight, true);
    }

    /// <summary>The held siren button comes up: siren and head lights off.</summary>
    public void btn_horn_released()
    {
        checkHorn = false;
        headlightsON = false;
        ad!.Stop();
        DriveRules.SetAll(HeadLight, false);
    }

    public void btn_sensPlus() => tilControlValue += 1f;
    public void btn_sensMinus() => tilControlValue -= 1f;
    public void YValueplus() => yValue += 1f;
    public void YValueminus() => yValue -= 1f;
    public void ZValueplus() => zValue += 1f;
    public void ZValueminus() => zValue -= 1f;
    public void turnvalueplus() => Turnspeed += 1f;
    public void turnvalueminus() => Turnspeed -= 1f;
}
