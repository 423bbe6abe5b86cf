using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Story;

/// <summary>
/// The opening of every mission: a roadside camera cuts (through a dark veil) from the police car to the gang boss's
/// car; both set off, the police car with a roar and its wheels spinning; the camera cuts back to the chase and the
/// controls come up. Five seconds after setting off the screen dims once and the mission panel
/// shows the objective. Any key cuts the roadside shot short.
/// </summary>
public sealed class StartupSequence : Behaviour
{
    public const float SettleSeconds = 0.2f;
    /// <summary>The veil's cut: it darkens slowly (0.4 of its pace) and clears again.</summary>
    public const float CutDarkSeconds = 0.5f, CutClearSeconds = 0.4f;
    /// <summary>How long the roadside camera watches the cars set off.</summary>
    public const float RoadsideShotSeconds = 1.4f;
    /// <summary>From setting off to the mission panel's dim.</summary>
    public const float PanelDelaySeconds = 5f, PanelDimSeconds = 0.5f, PanelRevealSeconds = 0.2f;

    public ScreenFader? Fader;
    public SceneObject? RoadsideCamera;
    public TargetFacer? CameraFacer;
    public MissionController? Mission;
    public PoliceCarController? PlayerCar;
    /// <summary>The gang's cars (the shown ones set off); their movers wait for the signal.</summary>
    public readonly List<SceneObject> GangCars = new();
    public readonly List<Behaviour> GangMovers = new();
    public readonly List<Spinner> WheelSpinners = new();
    /// <summary>The police car's body leaves its race pose as it sets off.</summary>
    public readonly List<RaceFlagClearer> RacePoses = new();
    public AudioSource? BoostSound;
    public SceneObject? MissionPanel;

    public bool IsPlaying { get; private set; }
    public bool HasSetOff { get; private set; }
    public bool HasStartedMission { get; private set; }

    TimedSequence? running;

    protected override void Awake()
    {
        Mission!.HoldStart();
        SetMoving(false);
    }

    /// <summary>Starts the opening (after the briefing, if any).</summary>
    public void Play()
    {
        if (IsPlaying || HasStartedMission) return;
        IsPlaying = true;
        running = StartSequence(Run());
    }

    IEnumerator<Wait> Run()
    {
        MissionHud.SetPaused(false);
        Time.TimeScale = 1f;
        yield return Wait.Seconds(SettleSeconds * 0.5f);
        yield return Wait.Seconds(SettleSeconds * 0.5f);
        Fader!.Seconds = CutDarkSeconds / 0.4f;
        Fader.Darken();
        RoadsideCamera!.SetActive(true);
        yield return Wait.Seconds(CutDarkSeconds);
        // In the dark, the camera turns from the police car to the boss's car.
        var boss = ShownGangCar();
        if (boss is not null) CameraFacer!.Target = boss.Transform;
        Fader.Seconds = CutClearSeconds;
        Fader.Lighten();
        yield return Wait.Seconds(CutClearSeconds);
        SetOff();
        float shot = 0f;
        while (shot < RoadsideShotSeconds && !AnyInput.WasPressed(Input))
        {
            shot += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        StartMission();
        yield return Wait.Seconds(MathF.Max(0f, PanelDelaySeconds - shot));
        Fader.Seconds = PanelDimSeconds;
        Fader.MaxDarkness = 0.35f;
        Fader.Darken();
        yield return Wait.Seconds(PanelDimSeconds);
        Fader.Lighten();
        yield return Wait.Seconds(PanelRevealSeconds);
        MissionPanel?.SetActive(true);
        IsPlaying = false;
    }

    SceneObject? ShownGangCar()
    {
        for (int i = 0; i < GangCars.Count; i++)
            if (GangCars[i].ActiveInHierarchy) return GangCars[i];
        return null;
    }

    void SetOff()
    {
        HasSetOff = true;
        SetMoving(true);
        BoostSound?.Play();
        for (int i = 0; i < RacePoses.Count; i++)
            if (RacePoses[i].IsActiveAndEnabled) RacePoses[i].ClearRace();
    }

    void StartMission()
    {
        if (HasStartedMission) return;
        HasStartedMission = true;
        RoadsideCamera!.SetActive(false);
        Mission!.ReleaseStart();
    }

    /// <summary>Straight into the mission: everything set off, no panel (a test, or a run with the opening off).</summary>
    public void SkipToMission()
    {
        StopSequence(running);
        IsPlaying = false;
        Fader?.Clear();
        if (!HasSetOff)
        {
            HasSetOff = true;
            SetMoving(true);
        }
        StartMission();
    }

    // The car stands at the line with its speed at 0 (no speeding, no dial at cruise) and leaves at the speed it had.
    float heldSpeed = -1f;

    void SetMoving(bool moving)
    {
        if (PlayerCar is not null)
        {
            if (!moving && heldSpeed < 0f)
            {
                heldSpeed = PlayerCar.Speed;
                PlayerCar.Speed = 0f;
            }
            else if (moving && heldSpeed >= 0f)
            {
                PlayerCar.Speed = heldSpeed;
                heldSpeed = -1f;
            }
            PlayerCar.Enabled = moving;
        }
        for (int i = 0; i < GangMovers.Count; i++) GangMovers[i].Enabled = moving;
        for (int i = 0; i < WheelSpinners.Count; i++) WheelSpinners[i].Enabled = moving;
    }
}
