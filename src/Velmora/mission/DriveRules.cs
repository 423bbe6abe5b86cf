using System.Numerics;
using Velmora.Art.Police;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The police car's driving maths: the tilt filter, the five simulated gears with the engine pitch they drive, and
/// when hard turns leave skid marks; with the stored vehicle pick and list switch the weapons and variant switch use
/// too. Speeds are in units per second; the pitch steps are per frame.
/// </summary>
internal static class DriveRules
{
    /// <summary>One step of the low-pass filter over the accelerometer (the factor is clamped to 0..1).</summary>
    public static Vector3 LowPass(Vector3 state, Vector3 raw, float factor)
        => state + (raw - state) * Math.Clamp(factor, 0f, 1f);

    /// <summary>
    /// The gear while the accelerator is held: below 25 a fourth gear drops back to first; 25, 35 and 50 are the
    /// changes up. <paramref name="shift"/> is set when the gear went up by exactly one (the shift effect plays).
    /// </summary>
    public static int AcceleratingGear(float speed, int gear, out bool shift)
    {
        shift = false;
        if (speed < 25f) return gear == 4 ? 1 : gear;
        int next = speed < 35f ? 2 : speed < 50f ? 3 : 4;
        shift = gear == next - 1;
        return next;
    }

    /// <summary>The gear while coasting, straight from the speed.</summary>
    public static int CoastingGear(float speed) => speed >= 50f ? 4 : speed >= 35f ? 3 : speed >= 25f ? 2 : 1;

    /// <summary>Accelerating: engine at half volume, its pitch climbing by the gear's step up to the gear's cap.</summary>
    public static void RaisePitch(AudioSource engine, int gear)
    {
        var (step, cap) = gear switch
        {
            1 => (0.01f, 2.0f),
            2 => (0.007f, 2.0f),
            3 => (0.005f, 2.0f),
            _ => (0.002f, 1.6f),
        };
        engine.Volume = 0.5f;
        if (engine.Pitch < cap) engine.Pitch += step;
    }

    /// <summary>Coasting: engine at 0.3 volume, its pitch falling by the gear's step while it is at or above the floor.</summary>
    public static void LowerPitch(AudioSource engine, int gear)
    {
        var (step, floor) = gear switch
        {
            4 => (0.003f, 1.5f),
            3 => (0.005f, 1.0f),
            2 => (0.007f, 0.8f),
            _ => (0.01f, 0.5f),
        };
        engine.Volume = 0.3f;
        if (engine.Pitch >= floor) engine.Pitch -= step;
    }

    /// <summary>
    /// The gear for this frame and the "race" flag of the body: while accelerating the flag goes up once per press and
    /// the gear follows <see cref="AcceleratingGear"/>; coasting clears both and takes the gear from the speed.
    /// Returns whether a gear change up starts the shift effect.
    /// </summary>
    public static bool ChangeGear(bool accelerating, float speed, ref int gear, ref bool raceSet, Animator body)
    {
        if (!accelerating)
        {
            raceSet = false;
            body.SetBool(PoliceBodyAnim.Race, false);
            gear = CoastingGear(speed);
            return false;
        }
        if (!raceSet)
        {
            body.SetBool(PoliceBodyAnim.Race, true);
            raceSet = true;
        }
        gear = AcceleratingGear(speed, gear, out bool shift);
        return shift;
    }

    /// <summary>The engine's pitch for this frame; a shift effect under way holds it while accelerating.</summary>
    public static void DriveEngine(bool accelerating, ref int gear, bool shifting, AudioSource engine)
    {
        if (!accelerating)
        {
            LowerPitch(engine, gear);
            return;
        }
        if (shifting) return;
        if (gear == 0)
        {
            gear = 1;
            return;
        }
        RaisePitch(engine, gear);
    }

    /// <summary>The start of a gear shift: "disco" on the body, tyre, gear and exhaust sounds, the flame, a silent engine at half pitch.</summary>
    public static void BeginShift(Animator body, AudioSource tyres, AudioClip? screech, AudioSource gearbox, AudioClip? gearClick,
        AudioSource exhaust, AudioClip? pop, SceneObject flame, AudioSource engine)
    {
        body.SetBool(PoliceBodyAnim.Disco, true);
        tyres.PlayOneShot(screech);
        gearbox.PlayOneShot(gearClick);
        exhaust.PlayOneShot(pop);
        flame.SetActive(true);
        engine.Volume = 0f;
        engine.Pitch = 0.5f;
    }

    /// <summary>The end of a gear shift: "disco" off and the flame out.</summary>
    public static void EndShift(Animator body, SceneObject flame)
    {
        body.SetBool(PoliceBodyAnim.Disco, false);
        flame.SetActive(false);
    }

    /// <summary>+1 when a hard right turn leaves marks, −1 for a hard left turn, 0 for neither.</summary>
    public static int SkidTurn(float speed, float tilt)
    {
        if ((speed > 30f && tilt > 0.3f) || (speed > 19f && tilt > 0.8f) || (speed > 50f && tilt > 0.2f)) return 1;
        if ((speed > 30f && tilt < -0.3f) || (speed > 19f && tilt < -0.8f) || (speed > 50f && tilt < -0.2f)) return -1;
        return 0;
    }

    /// <summary>Show or hide every object of a list.</summary>
    public static void SetAll(List<SceneObject> objects, bool shown)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(shown);
    }

    /// <summary>
    /// A stored vehicle index the models can serve: negative is the first vehicle, and one past the models is
    /// bad input, logged once by the caller's name, and also the first vehicle.
    /// </summary>
    public static int VehicleIndex(int stored, int count, string who)
    {
        if (stored < 0) return 0;
        if (stored < count) return stored;
        Engine.Platform.Log.Warning($"{who}: stored \"Car\" {stored} has no vehicle (there are {count}); vehicle 0 drives");
        return 0;
    }
}
