using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Tests.Mission;
using Xunit.Abstractions;

namespace Velmora.Tests.Combat;

/// <summary>The real gameplay scene: the player shoots the gang's cars down with the keys and the mission completes by kills.</summary>
[Collection(ProcessCollection.Name)]
public class MissionKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// A marksman who never misses his line: the car is kept whole and in the enemy's lane, and the civilian cars in
    /// the line of fire leave the road, so what is measured is the weapons and the kill accounting, not the driving.
    /// Holds the guns while the enemy is ahead and fires a rocket whenever one is loaded.
    /// </summary>
    static void Hunt(MissionHost mission, bool guns, bool rockets, List<SceneObject> civilians)
    {
        if (PlayerVehicleMonitor.Instance is { } monitor) monitor.HitPoints = PlayerVehicleMonitor.FullHealth;
        var player = mission.World.FindWithTag(Tags.Player)!.Transform;
        var enemy = mission.World.FindWithTag(Tags.EnemyVehicle);
        bool ahead = enemy is not null && enemy.Transform.Position.Z > player.Position.Z + 5f;
        if (ahead)
        {
            var e = enemy!.Transform.Position;
            player.Position = new Vector3(e.X, player.Position.Y, player.Position.Z);
            civilians.Clear();
            mission.World.FindAllWithTag(Tags.CivilianCar, civilians);
            foreach (var c in civilians)
            {
                var p = c.Transform.Position;
                if (MathF.Abs(p.X - e.X) < 2.5f && p.Z > player.Position.Z - 8f && p.Z < e.Z + 3f) c.SetActive(false);
            }
        }
        mission.Headless.Input.SetKey(Key.Space, guns && ahead);
        var launcher = mission.Get<RocketLauncher>();
        // A press when loaded; every other frame at most, or the key would read as held down.
        if (rockets && ahead && !launcher.IsReloading && mission.Headless.Time.FrameCount % 2 == 0) mission.Headless.Input.Tap(Key.F);
        // Out of rockets or bullets: the rewarded video's refill, as the ad manager grants it.
        if (rockets && launcher.TotalRockets == 0 && !launcher.IsReloading) launcher.RefillRockets();
        if (guns && mission.Store.GetInt(Keys.BulletsLeft) == 0) mission.Get<TwinGuns>().RefillBullets();
    }

    static readonly string[] weaponBehaviours =
    [
        nameof(RocketLauncher), nameof(TwinGuns), nameof(RocketWarhead), nameof(ExplodingProjectile),
        nameof(HomingMissile), nameof(ExplodeOnContact), nameof(KillCounter), nameof(WreckIgniter), nameof(BurningWreck),
        nameof(CoastingWreck), nameof(GunBarrelSpinner), nameof(WeaponMount), nameof(EffectMover), nameof(ExplosionShake),
    ];

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Shooting_the_gang_down_completes_the_mission(bool guns, bool rockets)
    {
        var m = new MissionHost("City", 0, keys: s => s.SetInt(Keys.LevelsSkipped, 1));
        var controller = m.MissionController;
        var civilians = new List<SceneObject>();
        bool done = m.Headless.RunUntil(() =>
        {
            Hunt(m, guns, rockets, civilians);
            return controller.HasCompleted;
        }, 60 * 120);
        output.WriteLine($"{m.Headless.Time.Time:0.0} s: kills {m.State.Kills}, shots {RunCounters.Get("shotsFired")}, rockets {RunCounters.Get("rocketsFired")}, hits {RunCounters.Get("hits")}");
        Assert.True(done, "the mission did not complete");
        Assert.Equal(2, m.State.Kills);
        Assert.Equal(m.State.Kills, RunCounters.Get("enemiesDestroyed"));
        // Nothing the weapons, the hits or the wrecks do goes wrong on the way.
        Assert.DoesNotContain(MissionHost.ErrorsAndWarnings(), line => weaponBehaviours.Any(b => line.Contains("/" + b + ".")));
    }
}
