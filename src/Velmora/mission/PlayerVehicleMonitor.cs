using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Presentation;
using Velmora.Services;

namespace Velmora.Mission;

/// <summary>
/// What happens to the player's vehicle: rammed civilian cars, enemy bullets and drums take hit points (25 each);
/// with none left the next hit costs a life and a respawn, or on the last life fails the mission. It also counts
/// near misses and seconds above speed 35 for the results, and with the siren on makes the car ahead change lanes.
/// Lives on the vehicle's trigger volume ("Car_rcc"); the body box's contacts reach it through
/// <see cref="PlayerBodyContacts"/>.
/// </summary>
public sealed class PlayerVehicleMonitor : Behaviour, IRewardReceiver
{
    public static PlayerVehicleMonitor? Instance;
    public static int ReportedNearMisses;
    public static int ReportedOverSpeedingSeconds;

    /// <summary>Hit points one damaging contact takes, and a full bar.</summary>
    public const float HitDamage = 25f;
    public const float FullHealth = 100f;
    /// <summary>Above this speed the seconds count as over-speeding.</summary>
    public const float OverSpeed = 35f;
    /// <summary>A civilian car touched at this speed or slower is not rammed.</summary>
    public const float RamSpeed = 0.2f;

    internal static void ResetStatics()
    {
        Instance = null;
        ReportedNearMisses = 0;
        ReportedOverSpeedingSeconds = 0;
        foreach (var name in MissionRunCounters.ReportedFromStart) RunCounters.Add(name, 0);
    }

    /// <summary>Hit points: 100 is a full bar.</summary>
    public float HitPoints = FullHealth;
    /// <summary>Lives: 10000 in mode 2, else 1.</summary>
    public int Lives;

    public PoliceCarController? PlayerCar;
    /// <summary>Origin of the three detection rays.</summary>
    public SceneObject? RayOrigin;
    public int NearMisses;
    public string? CarNameOnLeft, CarNameOnRight;
    public SceneObject? NearMissLabel;
    /// <summary>Set while wrecked and waiting for the respawn; stops near-miss detection.</summary>
    public bool IsWrecked;
    public float OverSpeedingSeconds;
    public SceneObject? SpeedingEffect;
    public SceneObject? HealthBar;
    public List<SceneObject> LifeBadges = new();
    public SceneObject? FailurePanel;
    public SceneObject? ReviveOffer, NoAdNotice;
    public SceneObject? Controls;
    public SceneObject? BrokenGlass;
    public AudioSource? CrashSound;
    /// <summary>The hit flash, shown for 0.3 s after each damaging contact.</summary>
    public Image? HitFlash;
    public AudioSource? EffectsSource;
    public AudioClip? HitClip, NearMissClip;
    public AudioSource? RamSource;
    public AudioClip? RamClip;
    public SceneObject? BackgroundMusic;
    public ImageFade? Fader;
    public MissionState? Mission;
    public float RamPushForward = 100f, RamPushUp = 100f, RamTorque = 100f, RamSpin = 360f;
    /// <summary>The civilian car rammed last.</summary>
    public SceneObject? LastRammedCar;
    /// <summary>Whether the revive offer may be taken.</summary>
    public bool IsReviveAllowed = true;
    /// <summary>The chase camera, whose game-over flag makes it drift on while the vehicle is wrecked.</summary>
    public CarCamera? ChaseCamera;
    /// <summary>
    /// Length of the side rays. They start at the vehicle's centre, so the scene sets the body's half width plus
    /// the near-miss distance of 1.
    /// </summary>
    public float SideRayLength = 1f;
    public float ForwardRayLength = 80f;
    /// <summary>The x of the middle of each lane: a respawn lands on the one nearest the wreck.</summary>
    public float[] RespawnLanes = [];
    /// <summary>The revive offer has been made in this mission (it is made once).</summary>
    public bool HasOfferedRevive;

    bool reviveCheckPending;
    /// <summary>Seconds a car that has just come back on the road takes no hits.</summary>
    public const float RespawnGraceSeconds = 1.5f;
    /// <summary>
    /// Seconds after a damaging hit in which the next one does not count: a string of bombs or a tracer landing with a
    /// ram is one blow, not a lost life.
    /// </summary>
    public const float HitGraceSeconds = 1f;
    double protectedUntil = double.NegativeInfinity;
    /// <summary>The last life is gone (until a revive); hits while failed do not lose it again.</summary>
    bool lastLifeLost;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake()
    {
        Mission ??= MissionState.Of(World);
        RewardReceivers.Join(this);
    }

    protected override void Start()
    {
        Instance = this;
        Log.Info(Object.Name);
        bool endless = Store.GetInt(Keys.SelectedMode) == 2;
        Lives = endless ? 10000 : 1;
        if (!endless) HealthBar!.SetActive(true);
        else HealthBar!.SetActive(false);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        ReportedNearMisses = 0;
        ReportedOverSpeedingSeconds = 0;
        // A mission that opens with a briefing or its start-up shot brings the controls up when it starts.
        if (MissionController.Instance is not { IsStartHeld: true }) Controls!.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        CheckOverSpeeding();
        if (!IsWrecked) CheckNearMiss();
        ShowLifeBadges();
    }

    void CheckOverSpeeding()
    {
        if (PlayerCar!.Speed > OverSpeed)
        {
            float dt = Time.DeltaTime;
            OverSpeedingSeconds += dt;
            ReportedOverSpeedingSeconds = (int)MathF.Round(OverSpeedingSeconds, MidpointRounding.ToEven);
            RunCounters.Add(MissionRunCounters.OverSpeedingSeconds, dt);
            SpeedingEffect!.SetActive(true);
        }
        else SpeedingEffect!.SetActive(false);
    }

    void ShowLifeBadges()
    {
        if (Lives < 0 || Lives > 3) return;
        LifeBadges[0].SetActive(Lives >= 3);
        LifeBadges[1].SetActive(Lives >= 2);
        LifeBadges[2].SetActive(Lives >= 1);
    }

    void CheckNearMiss()
    {
        var from = RayOrigin!.Transform;
        var origin = from.Position;
        CarNameOnLeft = SideRay(origin, -from.Right, CarNameOnLeft);
        CarNameOnRight = SideRay(origin, from.Right, CarNameOnRight);
        // The long forward ray only matters with the siren on; the side rays have brought the physics up to date already.
        if (PoliceCarController.IsSirenOn && Physics.Raycast(origin, from.Forward, out var ahead, ForwardRayLength)
            && ahead.Object.Tag == Tags.TrafficCarPart)
        {
            ahead.Object.Transform.Parent?.Object.SendMessage(nameof(Traffic.TrafficCar.ChangeLines));
        }
    }

    /// <summary>One side ray: a car that was beside the vehicle and is no longer there is a near miss.</summary>
    string? SideRay(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, string? remembered)
    {
        if (!Physics.Raycast(origin, direction, out var hit, SideRayLength) || hit.Collider.IsTrigger)
        {
            if (remembered is not null) CountNearMiss();
            return null;
        }
        string tag = hit.Object.Tag;
        return tag == Tags.TrafficCarPart || tag == Tags.CivilianCar ? hit.Object.Name : remembered;
    }

    void CountNearMiss()
    {
        StartSequence(FlashNearMissLabel());
        NearMisses += 1;
        EffectsSource!.PlayOneShot(NearMissClip);
        ReportedNearMisses = NearMisses;
        RunCounters.Add(MissionRunCounters.NearMisses);
    }

    IEnumerator<Wait> FlashNearMissLabel()
    {
        NearMissLabel!.SetActive(true);
        yield return Wait.Seconds(0.7f);
        NearMissLabel.SetActive(false);
    }

    /// <summary>A contact of the body box (relayed from the vehicle's root): touching a car is no near miss.</summary>
    public void BodyContact(SceneObject other)
    {
        if (other.Tag != Tags.CivilianCar && other.Tag != Tags.TrafficCarPart) return;
        CarNameOnLeft = null;
        CarNameOnRight = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        string tag = obj.Tag;
        if (tag == Tags.CivilianCar)
        {
            if (PlayerCar!.Speed > RamSpeed) Ram(other);
        }
        else if (tag == Tags.EnemyShot) Damage(obj.GetComponent<Traffic.HazardCause>()?.Cause ?? DamageCause.Bullet);
        else if (tag == Tags.Drum)
        {
            obj.GetComponent<BoxCollider>()!.Enabled = false;
            obj.SetActive(false);
            // Off at once, so nothing else meets it this frame; back to its pool at the end of the frame.
            World.Recycle(obj);
            Damage(DamageCause.Drum);
        }
    }

    void Ram(Collider other)
    {
        var car = other.Object;
        car.GetComponent<BoxCollider>()!.Enabled = false;
        PlayerCar!.Speed -= 0.05f;
        RamSource!.PlayOneShot(RamClip);
        LastRammedCar = car;
        // The car that was hit is no near miss, though it drops out of the side ray's sight.
        CarNameOnLeft = null;
        CarNameOnRight = null;
        var body = other.AttachedRigidbody ?? car.GetComponent<Rigidbody>()!;
        body.Constraints &= ~RigidbodyConstraints.FreezePosition;
        var axes = Transform;
        body.AddForce(axes.Forward * RamPushForward);
        body.AddForce(axes.Up * RamPushUp);
        body.AddTorque(axes.Up * (RamTorque * RamSpin));
        body.AddTorque(axes.Right * (RamTorque * RamSpin));
        Damage(DamageCause.Ram);
        // The car whole, not just the part that touched.
        StartSequence(RemoveRammedCar(body.Object));
    }

    IEnumerator<Wait> RemoveRammedCar(SceneObject car)
    {
        yield return Wait.Seconds(2f);
        if (car.Exists()) Destroy(car);
    }

    void Damage(DamageCause cause)
    {
        // Behind a loading screen the mission is over for the player: nothing there may open an offer or a failure.
        // A wrecked car, one coming back and one just back on the road take no hits: a stopped car under the enemy's
        // bombs would otherwise lose its fresh life before it could move.
        if (Mission!.IsLeaving || IsWrecked || lastLifeLost || Time.TimeSinceSceneLoad < protectedUntil) return;
        TakeHit(cause);
        protectedUntil = Time.TimeSinceSceneLoad + HitGraceSeconds;
        HitFlash!.Enabled = true;
        Invoke(nameof(HideHitFlash), 0.3f);
        EffectsSource!.PlayOneShot(HitClip);
        Mission!.ReportDamage(cause, HitDamage);
    }

    /// <summary>Hides the hit flash.</summary>
    public void HideHitFlash() => HitFlash!.Enabled = false;

    void TakeHit(DamageCause cause)
    {
        if (HitPoints > 0f)
        {
            HitPoints -= HitDamage;
            return;
        }
        if (Lives >= 2)
        {
            LoseLife();
            HitPoints = FullHealth;
            return;
        }
        // The bar stays empty over the failure: it fills again only when a revive brings the car back.
        if (!lastLifeLost) Mission!.ReportLastLifeLost(cause);
        LoseLastLife();
    }

    /// <summary>A life is lost: the vehicle is wrecked and respawns.</summary>
    public void LoseLife()
    {
        IsWrecked = true;
        Lives -= 1;
        // Cars beside the car that was wrecked are no near misses once it is back on the road.
        CarNameOnLeft = null;
        CarNameOnRight = null;
        RunCounters.Add(MissionRunCounters.LivesLost);
        WreckCar();
        ChaseCamera!.IsGameOver = true;
        StartSequence(Respawn());
    }

    /// <summary>The car stops dead, its glass cracked and the crash sounding.</summary>
    void WreckCar()
    {
        PlayerCar!.Enabled = false;
        PlayerCar.Speed = 0f;
        PlayerCar.Tilt = 0f;
        BrokenGlass!.SetActive(true);
        CrashSound!.Enabled = true;
    }

    IEnumerator<Wait> Respawn()
    {
        AudioListener.Volume = 1f;
        yield return Wait.Seconds(0.5f);
        Fader!.FadeIn();
        yield return Wait.Seconds(0.5f);
        Fader.FadeOut();
        yield return Wait.Seconds(0.5f);
        var car = PlayerCar!.Transform;
        car.Position = new System.Numerics.Vector3(NearestLane(car.Position.X), 0.614f, car.Position.Z);
        PlayerCar.Speed = 20f;
        PlayerCar.Tilt = 0.05f;
        PlayerCar.Enabled = true;
        IsWrecked = false;
        ChaseCamera!.IsGameOver = false;
        BrokenGlass!.SetActive(false);
        CrashSound!.Enabled = false;
        HitPoints = FullHealth;
        protectedUntil = Time.TimeSinceSceneLoad + RespawnGraceSeconds;
    }

    /// <summary>The middle of the lane nearest <paramref name="x"/>, where the car comes back; the road's middle without lanes.</summary>
    public float NearestLane(float x)
    {
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < RespawnLanes.Length; i++)
        {
            float d = MathF.Abs(RespawnLanes[i] - x);
            if (d < bestDistance) { bestDistance = d; best = RespawnLanes[i]; }
        }
        return best;
    }

    /// <summary>The last life is lost. The first time in a mission a rewarded video may buy a revive.</summary>
    public void LoseLastLife()
    {
        // Hits that reach a car already failing change nothing: a second failure sequence would bring back the
        // banner and another full-screen ad behind the open failure panel.
        if (lastLifeLost) return;
        RunCounters.Add(MissionRunCounters.LivesLost);
        lastLifeLost = true;
        WreckCar();
        if (ReviveOffer is not null && !HasOfferedRevive) OfferRevive();
        else StartFailure();
    }

    // The world holds still while the player decides, as in a pause; a watched video sets it going again.
    void OfferRevive()
    {
        HasOfferedRevive = true;
        ChaseCamera!.IsGameOver = true;
        Controls!.SetActive(false);
        ReviveOffer!.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>The failure sequence.</summary>
    public void StartFailure()
    {
        // A mission already won is not failed by a hit that still lands.
        if (!Mission!.Decide(won: false)) return;
        WreckCar();
        StartSequence(FailureSequence());
    }

    IEnumerator<Wait> FailureSequence()
    {
        BackgroundMusic!.SetActive(true);
        Controls!.SetActive(false);
        ReviveOffer?.SetActive(false);
        ChaseCamera!.IsGameOver = true;
        yield return Wait.Seconds(2f);
        MissionController.Instance!.ShowBanner("MISSION FAILED");
        yield return Wait.Seconds(1f);
        Invoke(nameof(ShowFailurePanel), 1.3f);
        AdService.Instance.ShowInterstitial();
    }

    void ShowFailurePanel()
    {
        MissionController.Instance!.Banner!.SetActive(false);
        if (Mission!.Fail()) FailurePanel!.SetActive(true);
    }

    /// <summary>The revive offer's accept button: a rewarded video, then the check whether it was watched.</summary>
    public void AcceptRevive()
    {
        if (!IsReviveAllowed)
        {
            NoAdNotice?.SetActive(true);
            DeclineRevive();
            return;
        }
        StartSequence(CheckReviveLater());
        var ads = AdService.Instance;
        ads.ShowRewardedVideo(RewardKinds.Revive);
        // No network could show one: say so; the offer stays for the decline button.
        if (!ads.Overlay.IsShowingCard && Store.GetInt(Keys.ReviveRequested) != 1) NoAdNotice?.SetActive(true);
    }

    public bool TryGrantReward(int kind)
    {
        if (kind != RewardKinds.Revive) return false;
        GrantRevive();
        return true;
    }

    protected override void OnDestroy() => RewardReceivers.Leave(this);

    /// <summary>The revive video was watched to the end.</summary>
    public void GrantRevive()
    {
        Store.SetInt(Keys.ReviveRequested, 1);
        Time.TimeScale = 1f;
        // A check that already ran (the world was not held) would miss this reward.
        if (!reviveCheckPending) StartSequence(CheckReviveLater());
    }

    IEnumerator<Wait> CheckReviveLater()
    {
        reviveCheckPending = true;
        yield return Wait.Seconds(1f);
        reviveCheckPending = false;
        if (Store.GetInt(Keys.ReviveRequested) != 1) yield break;
        Store.SetInt(Keys.ReviveRequested, 0);
        lastLifeLost = false;
        Mission!.ReportRevived();
        // Wrecked until the respawn puts it back, the bar full again from now.
        IsWrecked = true;
        HitPoints = FullHealth;
        PlayerCar!.Enabled = true;
        ChaseCamera!.IsGameOver = false;
        PlayerCar.Speed = 0f;
        PlayerCar.Tilt = 0f;
        Fader!.FadeIn();
        StartSequence(Respawn());
        ReviveOffer!.SetActive(false);
        NoAdNotice?.SetActive(false);
        AudioListener.Volume = 1f;
        Controls!.SetActive(true);
    }

    /// <summary>The revive offer's decline button: the failure panel.</summary>
    public void DeclineRevive()
    {
        Controls!.SetActive(false);
        Lives -= 1;
        PlayerCar!.Enabled = false;
        if (Mission!.Fail()) FailurePanel!.SetActive(true);
        ReviveOffer!.SetActive(false);
        Time.TimeScale = 1f;
    }
}
