using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Combat;

/// <summary>
/// The player's twin guns: while the fire control is held, both barrels fire together every <see cref="FireRate"/>
/// seconds (by vehicle), each shot using one bullet of the stored "FireCount". Fired in the physics step.
/// </summary>
public sealed class My_Shooting_bullet : Behaviour
{
    public static My_Shooting_bullet? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Cool-down of vehicles 0 to 3; any other vehicle keeps the scene's value.</summary>
    internal static readonly float[] FireRates = { 0.18f, 0.14f, 0.10f, 0.07f };

    /// <summary>Push per unit of <see cref="playerControler.pc_speed"/> given to each projectile, once.</summary>
    public const float PushPerSpeed = 400f;
    public const int RefillBullets = 100;

    /// <summary>One projectile kind of <see cref="bombList"/>.</summary>
    public sealed class projectile
    {
        public string name = "";
        public Template? bombTemplate;
        public Template? muzzleflare;
        public float min, max;
        public bool rapidFire;
        public float rapidFireCooldown;
        public bool shotgunBehavior;
        public int shotgunPellets;
        public Template? shellTemplate;
        public bool hasShells;
    }

    public SceneObject? Player;
    public SceneObject? P1, InnerPlayer;
    public AudioSource? ad;
    public AudioClip? shot_sound1, shot_sound2, shot_sound3, shot_sound4, shot_sound;
    /// <summary>The other barrel's sound; the two take turns, shot after shot.</summary>
    public AudioClip? shot_sound_other;
    public bool fired;
    public Transform? guns_POSg1, guns_POSg2;
    public List<Transform> guns_POS = new();
    public Transform? muzzle_POSg1, muzzle_POSg2;
    public List<Transform> muzzle_POS = new();
    public float FireRate = 0.2f;
    public int player_car_index;
    public int bombType;
    public bool chalja;
    public SceneObject? BulletFinishedImageRed;
    public SceneObject? BulletFinishedPanel;
    public Label? BulletText;
    public List<projectile> bombList = new();

    static SettingsStore Store => SettingsStore.Current;

    protected override void Start()
    {
        if (Instance is not null && Instance != this) Destroy(Instance);
        Instance = this;
        player_car_index = Store.GetInt(Keys.Car);
        int k = player_car_index;
        if (k >= 0 && k < FireRates.Length)
        {
            FireRate = FireRates[k];
            shot_sound = k switch { 0 => shot_sound1, 1 => shot_sound2, 2 => shot_sound3, _ => shot_sound4 };
            if (guns_POS.Count >= 2 * k + 2 && muzzle_POS.Count >= 2 * k + 2)
            {
                guns_POSg1 = guns_POS[2 * k];
                guns_POSg2 = guns_POS[2 * k + 1];
                muzzle_POSg1 = muzzle_POS[2 * k];
                muzzle_POSg2 = muzzle_POS[2 * k + 1];
            }
            else Log.Warning($"My_Shooting_bullet on {Object.Name}: no barrel points for vehicle {k}; the scene's points stay");
        }
        ad = GetComponent<AudioSource>();
        RunCounters.Add(EnemyHits.ShotsFired, 0);
    }

    /// <summary>The fire button went down: firing starts while bullets are left.</summary>
    public void FireIsPressed()
    {
        if (Store.GetInt(Keys.FireCount) > 0) chalja = true;
    }

    /// <summary>Releases a held fire button.</summary>
    public void FireIsReleased() => chalja = false;

    protected override void FixedUpdate()
    {
        if (!chalja || fired) return;
        int count = Store.GetInt(Keys.FireCount);
        // Out of bullets: no shot, and the guns stay ready, so a refill lets a held control fire again.
        if (count <= 0) return;
        fired = true;
        ad!.PlayOneShot(shot_sound);
        if (shot_sound_other is not null) (shot_sound, shot_sound_other) = (shot_sound_other, shot_sound);

        var kind = bombList[bombType];
        var pool = WeaponPool.Of(World);
        var flash1 = pool.Take(kind.muzzleflare!, muzzle_POSg1!.Position, muzzle_POSg1.Rotation);
        var flash2 = pool.Take(kind.muzzleflare!, muzzle_POSg2!.Position, muzzle_POSg2.Rotation);
        flash1.Transform.SetParent(Player!.Transform, worldPositionStays: true);
        flash2.Transform.SetParent(Player.Transform, worldPositionStays: true);

        var shell1 = pool.Take(kind.shellTemplate!, guns_POSg1!.Position, guns_POSg1.Rotation);
        var shell2 = pool.Take(kind.shellTemplate!, guns_POSg2!.Position, guns_POSg2.Rotation);

        var shot1 = pool.Take(kind.bombTemplate!, guns_POSg1.Position, guns_POSg1.Rotation);
        var shot2 = pool.Take(kind.bombTemplate!, guns_POSg2.Position, guns_POSg2.Rotation);
        float push = PushPerSpeed * playerControler.pc_speed;
        shot1.GetComponent<Rigidbody>()!.AddForce(guns_POS[0].Forward * push);
        shot2.GetComponent<Rigidbody>()!.AddForce(guns_POS[1].Forward * push);

        WeaponPool.Release(shot1, 12f);
        WeaponPool.Release(shot2, 12f);
        WeaponPool.Release(flash1, 6f);
        WeaponPool.Release(flash2, 6f);
        WeaponPool.Release(shell1, 3f);
        WeaponPool.Release(shell2, 3f);

        if (count == 1) BulletFinishedImageRed!.SetActive(true);
        Store.SetInt(Keys.FireCount, count - 1);
        ShowCount(count - 1);
        hehe2();
        RunCounters.Add(EnemyHits.ShotsFired);
    }

    /// <summary>Starts the cool-down after a shot.</summary>
    public void hehe2() => StartSequence(CoolDown());

    IEnumerator<Wait> CoolDown()
    {
        yield return Wait.Seconds(FireRate);
        fired = false;
    }

    /// <summary>The refill offer's button: a rewarded video for more bullets.</summary>
    public void ViewAdToGetBullets() => AdsManager.Instance.ShowRewardBasedVideo(3);

    /// <summary>The bullet refill of a watched rewarded video: 100 bullets, whatever was left.</summary>
    public void GetBullets_Successfull()
    {
        // A refill must land even where the HUD is missing: the count is what matters.
        Hide(BulletFinishedPanel, nameof(BulletFinishedPanel));
        Hide(BulletFinishedImageRed, nameof(BulletFinishedImageRed));
        Store.SetInt(Keys.FireCount, RefillBullets);
        ShowCount(RefillBullets);
        ResumeGame();
    }

    void Hide(SceneObject? part, string name)
    {
        if (part is null) MissingHud(name);
        else part.SetActive(false);
    }

    void ShowCount(int n)
    {
        if (BulletText is null) MissingHud(nameof(BulletText));
        else BulletText.Text = CountText.Of(n);
    }

    void MissingHud(string part) => Log.Warning($"My_Shooting_bullet on {Object.Name}: no {part} on the HUD");

    public void PauseGame() => WeaponPause.Pause(Time);

    public void ResumeGame() => WeaponPause.Resume(Time);
}
