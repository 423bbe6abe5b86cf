using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Scenes;

/// <summary>The preview's marksman: drifts into the enemy's lane, clears the line of fire and works the triggers.</summary>
public sealed class WeaponsPreviewDirector : Behaviour
{
    /// <summary>Units per second across the lanes.</summary>
    const float Sideways = 7f;

    public My_Shooting? launcher;
    public My_Shooting_bullet? guns;
    public Transform? player;
    public bool fireGuns = true;
    public bool fireRockets = true;
    /// <summary>Hit points each new enemy starts with here (below 0: its own), to reach a kill sooner.</summary>
    public float startHealth = -1f;
    /// <summary>Bullets the guns start with here (below 0: the vehicle's).</summary>
    public int startBullets = -1;
    /// <summary>Refill the guns and the rockets when they run dry; off, an empty gun opens its offer as a player's press would.</summary>
    public bool refill = true;

    readonly List<SceneObject> civilians = new();
    SceneObject? weakened;
    bool offerShown;

    protected override void Start()
    {
        if (startBullets >= 0) SettingsStore.Current.SetInt(Keys.FireCount, startBullets);
    }

    protected override void Update()
    {
        if (PlayerChecks.Instance is { } checks) checks._Health = PlayerChecks.FullHealth;
        var enemy = World.FindWithTag(Tags.enemy_hehe);
        if (enemy is not null && enemy != weakened && startHealth >= 0f && enemy.GetComponent<EnemyAI>() is { State: BehaviourState.Started } ai)
        {
            ai.health = startHealth;
            weakened = enemy;
        }
        var p = player!.Position;
        bool ahead = enemy is not null && enemy.Transform.Position.Z > p.Z + 8f;
        bool aimed = false;
        if (ahead)
        {
            var e = enemy!.Transform.Position;
            player.Position = new Vector3(Mathf.MoveTowards(p.X, e.X, Sideways * Time.DeltaTime), p.Y, p.Z);
            aimed = MathF.Abs(e.X - p.X) < 0.6f;
            civilians.Clear();
            World.FindAllWithTag(Tags.enemy, civilians);
            foreach (var c in civilians)
            {
                var at = c.Transform.Position;
                if (MathF.Abs(at.X - e.X) < 2.5f && at.Z > p.Z - 8f && at.Z < e.Z + 3f) c.SetActive(false);
            }
        }
        bool hold = fireGuns && aimed;
        if (hold && !guns!.chalja) guns.FireIsPressed();
        else if (!hold && guns!.chalja) guns.FireIsReleased();
        if (SettingsStore.Current.GetInt(Keys.FireCount) == 0)
        {
            if (refill) guns!.GetBullets_Successfull();
            else if (guns!.BulletFinishedPanel is { ActiveSelf: false } offer && !offerShown)
            {
                // What the red warning's button does for a player who presses again.
                offerShown = true;
                guns.FireIsReleased();
                offer.SetActive(true);
                guns.PauseGame();
            }
        }

        // The rocket button goes down when loaded and comes up once the rocket has left.
        if (fireRockets && aimed && !launcher!.fired && !launcher.chalja) launcher.FireIsPressed();
        else if (launcher!.chalja && launcher.fired) launcher.FireIsReleased();
        if (refill && launcher!.TotalRockets == 0 && !launcher.fired) launcher.GetRocket_Successfull();
    }
}
