using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Combat;

/// <summary>
/// The player's rocket launcher: one rocket per press of its button, then a reload whose length depends on the
/// chosen vehicle. The stock falls only for a press made while loaded; a press during the reload is kept and
/// launches as soon as the reload ends. The rocket's template flies and strikes by itself.
/// </summary>
public sealed class My_Shooting : Behaviour
{
    public static My_Shooting? Instance;

    internal static void ResetStatics() => Instance = null;

    /// <summary>Reload seconds of vehicles 0 to 3; any other vehicle keeps <see cref="ReloadRate"/>'s default.</summary>
    internal static readonly float[] ReloadRates = { 5f, 4f, 3f, 2f };

    public const float RocketLifeSeconds = 6f;

    public Template? bullet_template;
    public Template? muzzle_template;
    public Template? carti;
    /// <summary>The vehicle rig; its direct children are searched for the launch and cartridge points at each shot.</summary>
    public SceneObject? Player;
    public AudioSource? ad;
    public AudioClip? shot_sound1, shot_sound2, shot_sound3, shot_sound4, shot_sound;
    public bool fired;
    public Transform? gun, gunP1, gunP2, gunP3, gunP4;
    public Transform? Carti_loc, CartiG1, CartiG2, CartiG3, CartiG4;
    public float ReloadRate = 8f;
    public bool chalja;
    public Button? b;
    public int player_car_index;
    public int TotalRockets;
    public Label? TotalRocketsText;
    public Image? RocketLoadingBar, RocketImage;
    public SceneObject? ViewAdtoUnlockRocket;
    public float WaitTime = 6f;
    public Animator? animGun, animGun1, animGun2, animGun3, animGun4;

    // The press that spent the last rocket still launches; a control held on after it does not, so an empty
    // stock can never be fired from.
    bool launchPaid;

    static SettingsStore Store => SettingsStore.Current;

    protected override void Start()
    {
        Instance = this;
        player_car_index = Store.GetInt(Keys.Car);
        switch (player_car_index)
        {
            case 0: Pick(shot_sound1, gunP1, CartiG1, animGun1); break;
            case 1: Pick(shot_sound2, gunP2, CartiG2, animGun2); break;
            case 2: Pick(shot_sound3, gunP3, CartiG3, animGun3); break;
            case 3: Pick(shot_sound4, gunP4, CartiG4, animGun4); break;
            default: ReloadRate = 8f; break;
        }
        WaitTime = ReloadRate - 0.1f;
        ad = GetComponent<AudioSource>();
        ShowCount();
        // The run report lists the weapons' counters from the start of a mission, at 0 until something happens.
        RunCounters.Add(EnemyHits.RocketsFired, 0);
        RunCounters.Add(EnemyHits.Hits, 0);
        RunCounters.Add(EnemyHits.EnemiesDestroyed, 0);
    }

    void Pick(AudioClip? sound, Transform? launch, Transform? cartridge, Animator? anim)
    {
        shot_sound = sound;
        gun = launch;
        Carti_loc = cartridge;
        animGun = anim;
        ReloadRate = ReloadRates[player_car_index];
    }

    /// <summary>The fire button went down.</summary>
    public void FireIsPressed()
    {
        int n = TotalRockets;
        if (n > 0) chalja = true;
        if (RocketImage!.FillAmount == 1f && n > 0)
        {
            n--;
            TotalRockets = n;
            launchPaid = true;
        }
        if (n == 0) ViewAdtoUnlockRocket!.SetActive(true);
        ShowCount();
    }

    /// <summary>Releases a held fire button.</summary>
    public void FireIsReleased() => chalja = false;

    protected override void Update()
    {
        if (chalja && fired) return;
        if (chalja)
        {
            if (TotalRockets > 0 || launchPaid) Launch();
            return;
        }
        if (fired)
        {
            float step = Time.DeltaTime / WaitTime;
            RocketLoadingBar!.FillAmount = MathF.Min(1f, RocketLoadingBar.FillAmount + step);
            RocketImage!.FillAmount = MathF.Min(1f, RocketImage.FillAmount + step);
        }
    }

    void Launch()
    {
        launchPaid = false;
        RocketLoadingBar!.FillAmount = 0f;
        RocketImage!.FillAmount = 0f;
        fired = true;
        ad!.PlayOneShot(shot_sound);

        var children = Player!.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i);
            if (child.Object.Tag == Tags.gun) gun = child;
            else if (child.Object.Tag == Tags.cartilage) Carti_loc = child;
        }

        var pool = WeaponPool.Of(World);
        var rocket = pool.Take(bullet_template!, gun!.Position, bullet_template!.Rotation);
        var cartridge = pool.Take(carti!, Carti_loc!.Position, carti!.Rotation);
        var muzzle = pool.Take(muzzle_template!, gun.Position, muzzle_template!.Rotation);

        animGun!.Enabled = true;
        Invoke(nameof(tuka), 0.3f);
        hehe2();
        WeaponPool.Release(rocket, RocketLifeSeconds);
        WeaponPool.Release(muzzle, 2f);
        WeaponPool.Release(cartridge, 2f);
        b!.Interactable = false;
        RunCounters.Add(EnemyHits.RocketsFired);
    }

    /// <summary>Starts the reload.</summary>
    public void hehe2() => StartSequence(Reload());

    IEnumerator<Wait> Reload()
    {
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(ReloadRate);
        b!.Interactable = true;
        fired = false;
        RocketLoadingBar!.FillAmount = 1f;
        RocketImage!.FillAmount = 1f;
    }

    /// <summary>The launcher's recoil has played.</summary>
    public void tuka() => animGun!.Enabled = false;

    /// <summary>The offer's button: a rewarded video for more rockets.</summary>
    public void ViewAd_to_GetRocket() => AdsManager.Instance.ShowRewardBasedVideo(2);

    /// <summary>The rocket refill of a watched rewarded video: the stock becomes 3, whatever was left.</summary>
    public void GetRocket_Successfull()
    {
        // A refill must land even where the HUD is missing: the stock is what matters.
        if (ViewAdtoUnlockRocket is null) MissingHud(nameof(ViewAdtoUnlockRocket));
        else ViewAdtoUnlockRocket.SetActive(false);
        TotalRockets = 3;
        ShowCount();
        ResumeGame();
    }

    public void PauseGame() => WeaponPause.Pause(Time);

    public void ResumeGame() => WeaponPause.Resume(Time);

    void ShowCount()
    {
        if (TotalRocketsText is null) MissingHud(nameof(TotalRocketsText));
        else TotalRocketsText.Text = CountText.Of(TotalRockets);
    }

    void MissingHud(string part) => Log.Warning($"My_Shooting on {Object.Name}: no {part} on the HUD");
}
