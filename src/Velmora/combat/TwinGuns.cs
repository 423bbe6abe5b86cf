using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Combat;

/// <summary>
/// The player's twin guns: while the fire control is held, both barrels fire together every <see cref="CoolDownSeconds"/>
/// seconds (by vehicle), each shot using one bullet of the stored "FireCount". Fired in the physics step.
/// </summary>
public sealed class TwinGuns : Behaviour, IRewardReceiver
{
    public static TwinGuns? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Cool-down of vehicles 0 to 3; any other vehicle keeps the scene's value.</summary>
    internal static readonly float[] CoolDownSecondsByVehicle = { 0.18f, 0.14f, 0.10f, 0.07f };

    /// <summary>Push per unit of <see cref="PoliceCarController.PublishedSpeed"/> given to each projectile, once.</summary>
    public const float PushPerSpeed = 400f;
    public const int RefillCount = 100;
    /// <summary>
    /// How far ahead, on the car's centre line, the two barrels' rounds cross (at <see cref="CrossingHeight"/>). The barrels sit a car's width apart,
    /// wider than a bike: fired straight, both rounds would pass either side of a bike lined up ahead. Crossing at
    /// the distance the enemy keeps, they strike anything lined up from well short of it to well past it.
    /// </summary>
    public float ConvergeDistance = 40f;
    /// <summary>
    /// Height of the crossing above the car's body centre: the middle of the lowest gang car's body. Guns mounted high
    /// on a tall police car would otherwise fire over a low sports car.
    /// </summary>
    public float CrossingHeight = 0.15f;

    /// <summary>One projectile kind of <see cref="Kinds"/>.</summary>
    public sealed class ProjectileKind
    {
        public string Name = "";
        public Template? ShotTemplate;
        public Template? FlashTemplate;
        public float Min, Max;
        public bool IsRapidFire;
        public float RapidFireCooldown;
        public bool IsShotgun;
        public int ShotgunPellets;
        public Template? ShellTemplate;
        public bool HasShells;
    }

    public SceneObject? Rig;
    public AudioSource? Audio;
    public AudioClip? ShotSound1, ShotSound2, ShotSound3, ShotSound4, ShotSound;
    /// <summary>The other barrel's sound; the two take turns, shot after shot.</summary>
    public AudioClip? OtherBarrelSound;
    public bool IsCoolingDown;
    public Transform? LeftBarrel, RightBarrel;
    public List<Transform> Barrels = new();
    public Transform? LeftMuzzle, RightMuzzle;
    public List<Transform> Muzzles = new();
    public float CoolDownSeconds = 0.2f;
    public int VehicleIndex;
    public int KindIndex;
    public bool IsFireHeld;
    public SceneObject? BulletFinishedImageRed;
    public SceneObject? BulletFinishedPanel;
    public Label? BulletText;
    public List<ProjectileKind> Kinds = new();

    static SettingsStore Store => SettingsStore.Current;

    protected override void Awake() => RewardReceivers.Join(this);

    protected override void Start()
    {
        if (Instance is not null && Instance != this) Destroy(Instance);
        Instance = this;
        VehicleIndex = Store.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        int vehicle = VehicleIndex;
        if (vehicle >= 0 && vehicle < CoolDownSecondsByVehicle.Length)
        {
            CoolDownSeconds = CoolDownSecondsByVehicle[vehicle];
            ShotSound = vehicle switch { 0 => ShotSound1, 1 => ShotSound2, 2 => ShotSound3, _ => ShotSound4 };
            if (Barrels.Count >= 2 * vehicle + 2 && Muzzles.Count >= 2 * vehicle + 2)
            {
                LeftBarrel = Barrels[2 * vehicle];
                RightBarrel = Barrels[2 * vehicle + 1];
                LeftMuzzle = Muzzles[2 * vehicle];
                RightMuzzle = Muzzles[2 * vehicle + 1];
            }
            else Log.Warning($"TwinGuns on {Object.Name}: no barrel points for vehicle {vehicle}; the scene's points stay");
        }
        Audio = GetComponent<AudioSource>();
        RunCounters.Add(EnemyHits.ShotsFired, 0);
    }

    /// <summary>The fire button went down: firing starts while bullets are left.</summary>
    public void PressFire()
    {
        if (Store.GetInt(Keys.BulletsLeft) > 0) IsFireHeld = true;
    }

    /// <summary>Releases a held fire button.</summary>
    public void ReleaseFire() => IsFireHeld = false;

    // Seconds of cool-down left, counted on the fixed step the guns fire on: a frame-timed wait would round every
    // cool-down up to whole frames and then to the next step (car 3's 0.07 s became 0.1 s).
    float coolDownLeft;

    protected override void FixedUpdate()
    {
        if (IsCoolingDown)
        {
            coolDownLeft -= Time.FixedDeltaTime;
            if (coolDownLeft > 1e-5f) return;
            IsCoolingDown = false;
        }
        if (!IsFireHeld)
        {
            coolDownLeft = 0f;
            return;
        }
        int count = Store.GetInt(Keys.BulletsLeft);
        // Out of bullets: no shot, and the guns stay ready, so a refill lets a held control fire again.
        if (count <= 0) return;
        Audio!.PlayOneShot(ShotSound);
        if (OtherBarrelSound is not null) (ShotSound, OtherBarrelSound) = (OtherBarrelSound, ShotSound);

        var kind = Kinds[KindIndex];
        var pool = WeaponPool.Of(World);
        var flash1 = pool.Take(kind.FlashTemplate!, LeftMuzzle!.Position, LeftMuzzle.Rotation);
        var flash2 = pool.Take(kind.FlashTemplate!, RightMuzzle!.Position, RightMuzzle.Rotation);
        flash1.Transform.SetParent(Rig!.Transform, worldPositionStays: true);
        flash2.Transform.SetParent(Rig.Transform, worldPositionStays: true);

        var shell1 = pool.Take(kind.ShellTemplate!, LeftBarrel!.Position, LeftBarrel.Rotation);
        var shell2 = pool.Take(kind.ShellTemplate!, RightBarrel!.Position, RightBarrel.Rotation);

        var shot1 = pool.Take(kind.ShotTemplate!, LeftBarrel.Position, LeftBarrel.Rotation);
        var shot2 = pool.Take(kind.ShotTemplate!, RightBarrel.Position, RightBarrel.Rotation);
        float push = PushPerSpeed * PoliceCarController.PublishedSpeed;
        var ahead = Barrels[0].Forward;
        var crossing = (LeftBarrel.Position + RightBarrel.Position) * 0.5f + ahead * ConvergeDistance;
        crossing.Y = Rig.Transform.Position.Y + CrossingHeight;
        shot1.GetComponent<Rigidbody>()!.AddForce(Aim(LeftBarrel.Position, crossing, ahead) * push);
        shot2.GetComponent<Rigidbody>()!.AddForce(Aim(RightBarrel.Position, crossing, ahead) * push);

        WeaponPool.Release(shot1, 12f);
        WeaponPool.Release(shot2, 12f);
        WeaponPool.Release(flash1, 6f);
        WeaponPool.Release(flash2, 6f);
        WeaponPool.Release(shell1, 3f);
        WeaponPool.Release(shell2, 3f);

        if (count == 1) BulletFinishedImageRed!.SetActive(true);
        Store.SetInt(Keys.BulletsLeft, count - 1);
        ShowCount(count - 1);
        StartCoolDown();
        RunCounters.Add(EnemyHits.ShotsFired);
    }

    static System.Numerics.Vector3 Aim(System.Numerics.Vector3 from, System.Numerics.Vector3 crossing, System.Numerics.Vector3 ahead)
    {
        var toward = crossing - from;
        return toward.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(toward) : ahead;
    }

    /// <summary>
    /// Starts the cool-down after a shot. What the last step overshot is carried into it, so a held trigger keeps the
    /// vehicle's rate on average (0.07 s: steps of 0.02 taking turns at 3 and 4).
    /// </summary>
    public void StartCoolDown()
    {
        IsCoolingDown = true;
        coolDownLeft = MathF.Max(0f, coolDownLeft + CoolDownSeconds);
    }

    /// <summary>The refill offer's button: a rewarded video for more bullets.</summary>
    public void WatchAdForBullets() => AdService.Instance.ShowRewardedVideo(RewardKinds.Bullets);

    public bool TryGrantReward(int kind)
    {
        if (kind != RewardKinds.Bullets) return false;
        RefillBullets();
        return true;
    }

    protected override void OnDestroy() => RewardReceivers.Leave(this);

    /// <summary>The bullet refill of a watched rewarded video: 100 bullets, whatever was left.</summary>
    public void RefillBullets()
    {
        WeaponHud.Hide(this, BulletFinishedPanel, nameof(BulletFinishedPanel));
        WeaponHud.Hide(this, BulletFinishedImageRed, nameof(BulletFinishedImageRed));
        Store.SetInt(Keys.BulletsLeft, RefillCount);
        ShowCount(RefillCount);
        ResumeGame();
    }

    void ShowCount(int n) => WeaponHud.ShowCount(this, BulletText, n, nameof(BulletText));

    public void PauseGame() => WeaponPause.Pause(Time);

    public void ResumeGame() => WeaponPause.Resume(Time);
}
