using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Traffic;

namespace Velmora.Scenes.Preview;

/// <summary>The preview's marksman: drifts into the enemy's lane, clears the line of fire and works the triggers.</summary>
public sealed class WeaponsPreviewDirector : Behaviour
{
    /// <summary>Units per second across the lanes.</summary>
    const float SidewaysSpeed = 7f;
    /// <summary>Seconds between straight shots while aimed.</summary>
    const float StraightShotInterval = 0.9f;
    /// <summary>How long a straight shot's flash rides before it goes.</summary>
    const float FlashSeconds = 1f;

    public RocketLauncher? Launcher;
    public TwinGuns? Guns;
    public Transform? Player;
    /// <summary>Where straight shots leave from.</summary>
    public Transform? LaunchPoint;
    public Template? StraightShot, StraightShotFlash;
    public bool FiresStraightShots = true;
    public bool FiresGuns = true;
    public bool FiresRockets = true;
    /// <summary>Hit points each new enemy starts with here (below 0: its own), to reach a kill sooner.</summary>
    public float StartHealth = -1f;
    /// <summary>Bullets the guns start with here (below 0: the vehicle's).</summary>
    public int StartBullets = -1;
    /// <summary>Refill the guns and the rockets when they run dry; off, an empty gun opens its offer as a player's press would.</summary>
    public bool RefillsAmmo = true;

    readonly List<SceneObject> civilians = new();
    SceneObject? weakened;
    bool offerShown;
    double nextStraightShot;

    protected override void Start()
    {
        if (StartBullets >= 0) SettingsStore.Current.SetInt(Keys.BulletsLeft, StartBullets);
    }

    protected override void Update()
    {
        if (PlayerVehicleMonitor.Instance is { } monitor) monitor.HitPoints = PlayerVehicleMonitor.FullHealth;
        var enemy = World.FindWithTag(Tags.EnemyVehicle);
        if (enemy is not null && enemy != weakened && StartHealth >= 0f && enemy.GetComponent<EnemyVehicle>() is { State: BehaviourState.Started } ai)
        {
            ai.Health = StartHealth;
            weakened = enemy;
        }
        var playerAt = Player!.Position;
        bool ahead = enemy is not null && enemy.Transform.Position.Z > playerAt.Z + 8f;
        bool aimed = false;
        if (ahead)
        {
            var enemyAt = enemy!.Transform.Position;
            Player.Position = new Vector3(Mathf.MoveTowards(playerAt.X, enemyAt.X, SidewaysSpeed * Time.DeltaTime), playerAt.Y, playerAt.Z);
            aimed = MathF.Abs(enemyAt.X - playerAt.X) < 0.6f;
            civilians.Clear();
            World.FindAllWithTag(Tags.CivilianCar, civilians);
            foreach (var civilian in civilians)
            {
                var at = civilian.Transform.Position;
                if (MathF.Abs(at.X - enemyAt.X) < 2.5f && at.Z > playerAt.Z - 8f && at.Z < enemyAt.Z + 3f) civilian.SetActive(false);
            }
        }
        bool hold = FiresGuns && aimed;
        if (hold && !Guns!.IsFireHeld) Guns.PressFire();
        else if (!hold && Guns!.IsFireHeld) Guns.ReleaseFire();
        if (SettingsStore.Current.GetInt(Keys.BulletsLeft) == 0)
        {
            if (RefillsAmmo) Guns!.RefillBullets();
            else if (Guns!.BulletFinishedPanel is { ActiveSelf: false } offer && !offerShown)
            {
                // What the red warning's button does for a player who presses again.
                offerShown = true;
                Guns.ReleaseFire();
                offer.SetActive(true);
                Guns.PauseGame();
            }
        }

        // The rocket button goes down when loaded and comes up once the rocket has left.
        if (FiresRockets && aimed && !Launcher!.IsReloading && !Launcher.IsFireHeld) Launcher.PressFire();
        else if (Launcher!.IsFireHeld && Launcher.IsReloading) Launcher.ReleaseFire();
        if (RefillsAmmo && Launcher!.TotalRockets == 0 && !Launcher.IsReloading) Launcher.RefillRockets();

        if (FiresStraightShots && aimed && Time.Time >= nextStraightShot) FireStraightShot();
    }

    void FireStraightShot()
    {
        nextStraightShot = Time.Time + StraightShotInterval;
        var from = LaunchPoint!.Position;
        World.Instantiate(StraightShot!, from, Player!.Rotation);
        // The flash rides on the car, so it keeps pace with the car and drifts ahead of the pod.
        var flash = World.Instantiate(StraightShotFlash!, from, Player.Rotation, Player);
        flash.GetComponent<MuzzleEffectMover>()!.StartPlace = from;
        World.Destroy(flash, FlashSeconds);
    }
}
