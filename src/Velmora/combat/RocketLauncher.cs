using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Combat;

/// <summary>
/// The player's rocket launcher: one rocket per press of its button, then a reload whose length depends on the
/// chosen vehicle. Every launch spends a rocket of the stock; a press during the reload is kept and launches as soon
/// as the reload ends, and holding the button launches nothing more. The rocket's template flies and strikes by itself.
/// </summary>
public sealed class RocketLauncher : Behaviour, IRewardReceiver
{
    public static RocketLauncher? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Reload seconds of vehicles 0 to 3; any other vehicle keeps <see cref="ReloadSeconds"/>'s default.</summary>
    internal static readonly float[] ReloadSecondsByVehicle = { 5f, 4f, 3f, 2f };

    public const float RocketLifeSeconds = 6f;

    public Template? RocketTemplate;
    public Template? MuzzleTemplate;
    public Template? CartridgeTemplate;
    /// <summary>The vehicle rig; its direct children are searched for the launch and cartridge points at each shot.</summary>
    public SceneObject? Rig;
    public AudioSource? Audio;
    public AudioClip? ShotSound1, ShotSound2, ShotSound3, ShotSound4, ShotSound;
    public bool IsReloading;
    public Transform? LaunchPoint, LaunchPoint1, LaunchPoint2, LaunchPoint3, LaunchPoint4;
    public Transform? CartridgePoint, CartridgePoint1, CartridgePoint2, CartridgePoint3, CartridgePoint4;
    public float ReloadSeconds = 8f;
    public bool IsFireHeld;
    public Button? FireButton;
    public int VehicleIndex;
    public int TotalRockets;
    public Label? TotalRocketsText;
    public Image? ReloadBar, ReloadRing;
    public SceneObject? RefillOffer;
    public float BarFillSeconds = 6f;
    public Animator? Recoil, Recoil1, Recoil2, Recoil3, Recoil4;

    // A press waiting for the launcher: at once when loaded, else when the reload ends.
    bool launchPending;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake() => RewardReceivers.Join(this);

    protected override void Start()
    {
        Instance = this;
        VehicleIndex = Store.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        switch (VehicleIndex)
        {
            case 0: UseVehicleWeapons(ShotSound1, LaunchPoint1, CartridgePoint1, Recoil1); break;
            case 1: UseVehicleWeapons(ShotSound2, LaunchPoint2, CartridgePoint2, Recoil2); break;
            case 2: UseVehicleWeapons(ShotSound3, LaunchPoint3, CartridgePoint3, Recoil3); break;
            case 3: UseVehicleWeapons(ShotSound4, LaunchPoint4, CartridgePoint4, Recoil4); break;
            default: ReloadSeconds = 8f; break;
        }
        BarFillSeconds = ReloadSeconds - 0.1f;
        Audio = GetComponent<AudioSource>();
        ShowCount();
        // The run report lists the weapons' counters from the start of a mission, at 0 until something happens.
        RunCounters.Add(EnemyHits.RocketsFired, 0);
        RunCounters.Add(EnemyHits.Hits, 0);
        RunCounters.Add(MissionRunCounters.EnemiesDestroyed, 0);
    }

    void UseVehicleWeapons(AudioClip? sound, Transform? launch, Transform? cartridge, Animator? anim)
    {
        ShotSound = sound;
        LaunchPoint = launch;
        CartridgePoint = cartridge;
        Recoil = anim;
        ReloadSeconds = ReloadSecondsByVehicle[VehicleIndex];
    }

    /// <summary>The fire button went down: a launch now, or when the reload ends, while rockets are left.</summary>
    public void PressFire()
    {
        if (TotalRockets > 0)
        {
            IsFireHeld = true;
            launchPending = true;
        }
        else RefillOffer!.SetActive(true);
        ShowCount();
    }

    /// <summary>Releases a held fire button.</summary>
    public void ReleaseFire() => IsFireHeld = false;

    protected override void Update()
    {
        if (launchPending && !IsReloading)
        {
            launchPending = false;
            if (TotalRockets > 0) Launch();
            return;
        }
        // Held through the reload, the indicators wait for the button to come up.
        if (IsFireHeld || !IsReloading) return;
        float step = Time.DeltaTime / BarFillSeconds;
        ReloadBar!.FillAmount = MathF.Min(1f, ReloadBar.FillAmount + step);
        ReloadRing!.FillAmount = MathF.Min(1f, ReloadRing.FillAmount + step);
    }

    void Launch()
    {
        TotalRockets--;
        if (TotalRockets == 0) RefillOffer!.SetActive(true);
        ShowCount();
        ReloadBar!.FillAmount = 0f;
        ReloadRing!.FillAmount = 0f;
        IsReloading = true;
        Audio!.PlayOneShot(ShotSound);

        var rig = Rig!.Transform;
        for (int i = 0; i < rig.ChildCount; i++)
        {
            var child = rig.GetChild(i);
            if (child.Object.Tag == Tags.LaunchPoint) LaunchPoint = child;
            else if (child.Object.Tag == Tags.CartridgePoint) CartridgePoint = child;
        }

        var pool = WeaponPool.Of(World);
        var rocket = pool.Take(RocketTemplate!, LaunchPoint!.Position, RocketTemplate!.Rotation);
        var cartridge = pool.Take(CartridgeTemplate!, CartridgePoint!.Position, CartridgeTemplate!.Rotation);
        var muzzle = pool.Take(MuzzleTemplate!, LaunchPoint.Position, MuzzleTemplate!.Rotation);

        Recoil!.Enabled = true;
        Invoke(nameof(StopRecoil), 0.3f);
        StartReload();
        WeaponPool.Release(rocket, RocketLifeSeconds);
        WeaponPool.Release(muzzle, 2f);
        WeaponPool.Release(cartridge, 2f);
        FireButton!.Interactable = false;
        RunCounters.Add(EnemyHits.RocketsFired);
    }

    // A reload that is still running when another starts runs on beside it, as two sequences.
    readonly RoutineSet<ReloadSteps> reloads = new();

    /// <summary>Starts the reload.</summary>
    public void StartReload()
    {
        var reload = reloads.TakeIdle();
        reload.Launcher = this;
        StartSequence(reload);
    }

    void FinishReload()
    {
        FireButton!.Interactable = true;
        IsReloading = false;
        ReloadBar!.FillAmount = 1f;
        ReloadRing!.FillAmount = 1f;
    }

    /// <summary>A short settle, the vehicle's reload time (read when the settle ends), then the launcher is ready.</summary>
    sealed class ReloadSteps : RepeatableRoutine
    {
        public RocketLauncher? Launcher;

        protected override bool Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    wait = Wait.Seconds(0.1f);
                    return true;
                case 1:
                    wait = Wait.Seconds(Launcher!.ReloadSeconds);
                    return true;
                default:
                    wait = default;
                    Launcher!.FinishReload();
                    return false;
            }
        }
    }

    /// <summary>The launcher's recoil has played.</summary>
    public void StopRecoil() => Recoil!.Enabled = false;

    /// <summary>The offer's button: a rewarded video for more rockets.</summary>
    public void WatchAdForRockets() => AdService.Instance.ShowRewardedVideo(RewardKinds.Rockets);

    public bool TryGrantReward(int kind)
    {
        if (kind != RewardKinds.Rockets) return false;
        RefillRockets();
        return true;
    }

    protected override void OnDestroy() => RewardReceivers.Leave(this);

    /// <summary>The rocket refill of a watched rewarded video: the stock becomes 3, whatever was left.</summary>
    public void RefillRockets()
    {
        WeaponHud.Hide(this, RefillOffer, nameof(RefillOffer));
        TotalRockets = 3;
        ShowCount();
        ResumeGame();
    }

    public void PauseGame() => WeaponPause.Pause(Time);

    public void ResumeGame() => WeaponPause.Resume(Time);

    void ShowCount() => WeaponHud.ShowCount(this, TotalRocketsText, TotalRockets, nameof(TotalRocketsText));
}
