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
public sealed class PlayerChecks : Behaviour
{
    public static PlayerChecks? Instance;
    public static int NearMissStatic;
    public static int OverSpeedingTimeStatic;

    /// <summary>The reward kind of the rewarded video that buys a revive.</summary>
    public const int ReviveRewardKind = 7;
    /// <summary>Hit points one damaging contact takes, and a full bar.</summary>
    public const float HitDamage = 25f;
    public const float FullHealth = 100f;
    /// <summary>Above this speed the seconds count as over-speeding.</summary>
    public const float OverSpeed = 35f;
    /// <summary>A civilian car touched at this speed or slower is not rammed.</summary>
    public const float RamSpeed = 0.2f;

    /// <summary>The run report's counters of this vehicle and its missions, present from the start of a run even at 0.</summary>
    static readonly string[] ReportCounters =
    [
        "nearMisses", "overSpeedingSeconds", "damageTaken", "damageRam", "damageBullet", "damageDrum", "livesLost",
        "missionsCompleted", "missionsFailed", "cashEarned",
    ];

    internal static void ResetStatics()
    {
        Instance = null;
        NearMissStatic = 0;
        OverSpeedingTimeStatic = 0;
        foreach (var name in ReportCounters) RunCounters.Add(name, 0);
    }

    /// <summary>Hit points: 100 is a full bar.</summary>
    public float _Health = FullHealth;
    /// <summary>Lives: 10000 in mode 2, else 1.</summary>
    public int health;

    public playerControler? pc;
    /// <summary>Origin of the three detection rays.</summary>
    public SceneObject? Car_pos;
    public int nearMisses;
    public string? currentTrafficCarNameLeft, currentTrafficCarNameRight;
    public SceneObject? ui_nearMiss;
    /// <summary>Set while wrecked and waiting for the respawn; stops near-miss detection.</summary>
    public bool gameover;
    public float OverSpeedingTime;
    public SceneObject? Styloeffect;
    public SceneObject? lifebar;
    public List<SceneObject> badges = new();
    public SceneObject? LevelFailed;
    public SceneObject? WatchVideoToRevive, sorryNoAds;
    public SceneObject? controls;
    public SceneObject? broken_mirror;
    public AudioSource? ad_crash;
    /// <summary>The hit flash, shown for 0.3 s after each damaging contact.</summary>
    public Image? CFPVB;
    public AudioSource? NewAudioSrc;
    public AudioClip? GotHit, ac_NearMiss;
    public AudioSource? ad_trafficHit;
    public AudioClip? ac_trafficHit;
    public SceneObject? BgMusic;
    public ImageFade? fade;
    public float power_forward = 100f, power_up = 100f, torque = 100f, turn = 360f;
    /// <summary>The civilian car rammed last.</summary>
    public SceneObject? enemy;
    /// <summary>Whether the revive offer may be taken.</summary>
    public bool Ads = true;
    /// <summary>The chase camera, whose game-over flag makes it drift on while the vehicle is wrecked.</summary>
    public CarCamera? cam;
    /// <summary>
    /// Length of the side rays. They start at the vehicle's centre, so the scene sets the body's half width plus
    /// the near-miss distance of 1.
    /// </summary>
    public float sideRay = 1f;
    public float forwardRay = 80f;
    /// <summary>The revive offer has been made in this mission (it is made once).</summary>
    public bool reviveOffered;

    bool reviveCheckPending;
    /// <summary>The last life is gone (until a revive); hits while failed do not lose it again.</summary>
    bool lastLifeLost;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Start()
    {
        Instance = this;
        Log.Info(Object.Name);
        bool endless = Store.GetInt(Keys.selectedMode) == 2;
        health = endless ? 10000 : 1;
        if (!endless) lifebar!.SetActive(true);
        else lifebar!.SetActive(false);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        NearMissStatic = 0;
        OverSpeedingTimeStatic = 0;
        controls!.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        overspeedingCheck();
        if (!gameover) CheckNearMiss();
        ShowBadges();
    }

    void overspeedingCheck()
    {
        if (pc!.speed > OverSpeed)
        {
            float dt = Time.DeltaTime;
            OverSpeedingTime += dt;
            OverSpeedingTimeStatic = (int)MathF.Round(OverSpeedingTime, MidpointRounding.ToEven);
            RunCounters.Add("overSpeedingSeconds", dt);
            Styloeffect!.SetActive(true);
        }
        else Styloeffect!.SetActive(false);
    }

    void ShowBadges()
    {
        if (health < 0 || health > 3) return;
        badges[0].SetActive(health >= 3);
        badges[1].SetActive(health >= 2);
        badges[2].SetActive(health >= 1);
    }

    void CheckNearMiss()
    {
        var from = Car_pos!.Transform;
        var origin = from.Position;
        currentTrafficCarNameLeft = SideRay(origin, -from.Right, currentTrafficCarNameLeft);
        currentTrafficCarNameRight = SideRay(origin, from.Right, currentTrafficCarNameRight);
        if (Physics.Raycast(origin, from.Forward, out var ahead, forwardRay)
            && ahead.Object.Tag == Tags.mine && playerControler.headlightsON)
        {
            ahead.Object.Transform.Parent?.Object.SendMessage("ChangeLines");
        }
    }

    /// <summary>One side ray: a car that was beside the vehicle and is no longer there is a near miss.</summary>
    string? SideRay(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, string? remembered)
    {
        if (!Physics.Raycast(origin, direction, out var hit, sideRay) || hit.Collider.IsTrigger)
        {
            if (remembered is not null) NearMiss();
            return null;
        }
        string tag = hit.Object.Tag;
        return tag == Tags.mine || tag == Tags.enemy ? hit.Object.Name : remembered;
    }

    void NearMiss()
    {
        StartSequence(NearMisscall());
        nearMisses += 1;
        NewAudioSrc!.PlayOneShot(ac_NearMiss);
        NearMissStatic = nearMisses;
        RunCounters.Add("nearMisses");
    }

    IEnumerator<Wait> NearMisscall()
    {
        ui_nearMiss!.SetActive(true);
        yield return Wait.Seconds(0.7f);
        ui_nearMiss.SetActive(false);
    }

    /// <summary>A contact of the body box (relayed from the vehicle's root): touching a car is no near miss.</summary>
    public void BodyContact(SceneObject other)
    {
        if (other.Tag != Tags.enemy && other.Tag != Tags.mine) return;
        currentTrafficCarNameLeft = null;
        currentTrafficCarNameRight = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        string tag = obj.Tag;
        if (tag == Tags.enemy)
        {
            if (pc!.speed > RamSpeed) Ram(other);
        }
        else if (tag == Tags.BulletEnemy) Damage("damageBullet");
        else if (tag == Tags.Drum)
        {
            obj.GetComponent<BoxCollider>()!.Enabled = false;
            obj.SetActive(false);
            Damage("damageDrum");
        }
    }

    void Ram(Collider other)
    {
        var car = other.Object;
        car.GetComponent<BoxCollider>()!.Enabled = false;
        pc!.speed -= 0.05f;
        ad_trafficHit!.PlayOneShot(ac_trafficHit);
        enemy = car;
        // The car that was hit is no near miss, though it drops out of the side ray's sight.
        currentTrafficCarNameLeft = null;
        currentTrafficCarNameRight = null;
        var body = other.AttachedRigidbody ?? car.GetComponent<Rigidbody>()!;
        body.Constraints &= ~RigidbodyConstraints.FreezePosition;
        var axes = Transform;
        body.AddForce(axes.Forward * power_forward);
        body.AddForce(axes.Up * power_up);
        body.AddTorque(axes.Up * (torque * turn));
        body.AddTorque(axes.Right * (torque * turn));
        Damage("damageRam");
        // The car whole, not just the part that touched.
        StartSequence(hehe(body.Object));
    }

    IEnumerator<Wait> hehe(SceneObject car)
    {
        yield return Wait.Seconds(2f);
        if (car.Exists()) Destroy(car);
    }

    void Damage(string counter)
    {
        _healthReduce();
        CFPVB!.Enabled = true;
        Invoke(nameof(NormalCam), 0.3f);
        NewAudioSrc!.PlayOneShot(GotHit);
        RunCounters.Add("damageTaken", HitDamage);
        RunCounters.Add(counter, HitDamage);
    }

    /// <summary>Hides the hit flash.</summary>
    public void NormalCam() => CFPVB!.Enabled = false;

    void _healthReduce()
    {
        if (_Health > 0f)
        {
            _Health -= HitDamage;
            return;
        }
        if (health < 2) healthReducerOld2();
        else healthReducerOld();
        _Health = FullHealth;
    }

    /// <summary>A life is lost: the vehicle is wrecked and respawns.</summary>
    public void healthReducerOld()
    {
        gameover = true;
        health -= 1;
        // Cars beside the car that was wrecked are no near misses once it is back on the road.
        currentTrafficCarNameLeft = null;
        currentTrafficCarNameRight = null;
        RunCounters.Add("livesLost");
        pc!.Enabled = false;
        cam!.gameover = true;
        pc.speed = 0f;
        pc.acc_value = 0f;
        broken_mirror!.SetActive(true);
        ad_crash!.Enabled = true;
        StartSequence(chimchim());
    }

    IEnumerator<Wait> chimchim()
    {
        AudioListener.Volume = 1f;
        yield return Wait.Seconds(0.5f);
        fade!.FadeIn();
        yield return Wait.Seconds(0.5f);
        fade.FadeOut();
        yield return Wait.Seconds(0.5f);
        var car = pc!.Transform;
        car.Position = new System.Numerics.Vector3(0f, 0.614f, car.Position.Z);
        pc.speed = 20f;
        pc.acc_value = 0.05f;
        pc.Enabled = true;
        gameover = false;
        cam!.gameover = false;
        broken_mirror!.SetActive(false);
        ad_crash!.Enabled = false;
        _Health = FullHealth;
    }

    /// <summary>The last life is lost. The first time in a mission a rewarded video may buy a revive.</summary>
    public void healthReducerOld2()
    {
        // Hits that reach a car already failing change nothing: a second failure sequence would bring back the
        // banner and another full-screen ad behind the open failure panel.
        if (lastLifeLost) return;
        RunCounters.Add("livesLost");
        lastLifeLost = true;
        pc!.Enabled = false;
        pc.speed = 0f;
        pc.acc_value = 0f;
        broken_mirror!.SetActive(true);
        ad_crash!.Enabled = true;
        if (WatchVideoToRevive is not null && !reviveOffered) OfferRevive();
        else WatchVideo();
    }

    // The world holds still while the player decides, as in a pause; a watched video sets it going again.
    void OfferRevive()
    {
        reviveOffered = true;
        cam!.gameover = true;
        controls!.SetActive(false);
        WatchVideoToRevive!.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>The failure sequence.</summary>
    public void WatchVideo()
    {
        pc!.Enabled = false;
        pc.speed = 0f;
        pc.acc_value = 0f;
        broken_mirror!.SetActive(true);
        ad_crash!.Enabled = true;
        StartSequence(lol());
    }

    IEnumerator<Wait> lol()
    {
        BgMusic!.SetActive(true);
        controls!.SetActive(false);
        WatchVideoToRevive?.SetActive(false);
        cam!.gameover = true;
        yield return Wait.Seconds(2f);
        LevelManager.Instance!.ShowBanner("MISSION FAILED");
        yield return Wait.Seconds(1f);
        Invoke(nameof(Failedpanel), 1.3f);
        AdsManager.Instance.ShowInterstitial();
    }

    void Failedpanel()
    {
        LevelManager.Instance!.AdLoadWaitImage!.SetActive(false);
        LevelFailed!.SetActive(true);
    }

    /// <summary>The revive offer's accept button: a rewarded video, then the check whether it was watched.</summary>
    public void yeswatchVideo()
    {
        if (!Ads)
        {
            sorryNoAds?.SetActive(true);
            NoDontwatchVideo();
            return;
        }
        StartSequence(Delayandcheck());
        var ads = AdsManager.Instance;
        ads.ShowRewardBasedVideo(ReviveRewardKind);
        // No network could show one: say so; the offer stays for the decline button.
        if (!ads.Overlay.IsShowingCard && Store.GetInt(Keys.Player_health) != 1) sorryNoAds?.SetActive(true);
    }

    /// <summary>The revive video was watched to the end (reward kind 7).</summary>
    public void Revive_Successfull()
    {
        Store.SetInt(Keys.Player_health, 1);
        Time.TimeScale = 1f;
        // A check that already ran (the world was not held) would miss this reward.
        if (!reviveCheckPending) StartSequence(Delayandcheck());
    }

    IEnumerator<Wait> Delayandcheck()
    {
        reviveCheckPending = true;
        yield return Wait.Seconds(1f);
        reviveCheckPending = false;
        if (Store.GetInt(Keys.Player_health) != 1) yield break;
        Store.SetInt(Keys.Player_health, 0);
        lastLifeLost = false;
        gameover = false;
        pc!.Enabled = true;
        cam!.gameover = false;
        pc.speed = 0f;
        pc.acc_value = 0f;
        fade!.FadeIn();
        StartSequence(chimchim());
        WatchVideoToRevive!.SetActive(false);
        sorryNoAds?.SetActive(false);
        AudioListener.Volume = 1f;
        controls!.SetActive(true);
    }

    /// <summary>The revive offer's decline button: the failure panel.</summary>
    public void NoDontwatchVideo()
    {
        controls!.SetActive(false);
        health -= 1;
        pc!.Enabled = false;
        LevelFailed!.SetActive(true);
        WatchVideoToRevive!.SetActive(false);
        Time.TimeScale = 1f;
    }
}
