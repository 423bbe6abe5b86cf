using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Mission;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Combat;

/// <summary>The weapons' copies are reused: a copy fired again must come back whole, and firing for long must not grow the scene.</summary>
[Collection(ProcessCollection.Name)]
public class PoolTests
{
    static readonly Vector3 enemyAt = new(0f, 1f, 60f);

    [Fact]
    public void A_gun_projectile_fired_again_is_the_same_copy_placed_still_and_strikes_again()
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        var pool = WeaponPool.Of(rig.World);
        var from = enemyAt - new Vector3(0f, 0f, 15f);

        var first = pool.Take(rig.Tracer, from, Quaternion.Identity);
        first.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * 300f;
        Assert.True(rig.Headless.RunUntil(() => !first.ActiveSelf, 60), "the shot never struck");
        Assert.True(first.Exists());
        Assert.Equal(95f, enemy.Ai.Health);
        var impact = rig.World.Find("Impact")!;
        // The impact goes back once its sparks have died.
        Assert.True(rig.Headless.RunUntil(() => !impact.ActiveSelf, 120));

        var second = pool.Take(rig.Tracer, from + Vector3.UnitX * 0.2f, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(from + Vector3.UnitX * 0.2f, second.Transform.Position);
        Assert.Equal(Vector3.Zero, second.GetComponent<Rigidbody>()!.Velocity);
        second.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * 300f;
        Assert.True(rig.Headless.RunUntil(() => !second.ActiveSelf, 60), "the reused shot never struck");
        Assert.Equal(90f, enemy.Ai.Health);
        Assert.Equal(1, rig.World.Roots.Count(o => o.Name == "Impact"));
    }

    [Fact]
    public void A_rocket_that_burst_comes_back_whole_and_strikes_again()
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        var pool = WeaponPool.Of(rig.World);
        var from = enemyAt - new Vector3(0f, 0f, 20f);

        var rocket = pool.Take(rig.Rocket, from, Quaternion.Identity);
        var hit = rocket.GetComponent<RocketWarhead>()!;
        Assert.True(rig.Headless.RunUntil(() => !hit.Model!.ActiveSelf, 120), "the rocket never struck");
        rig.Headless.Step();
        Assert.Equal(60f, enemy.Ai.Health);
        Assert.True(rocket.GetComponent<Rigidbody>()!.IsKinematic);
        WeaponPool.Release(rocket);
        Assert.False(rocket.ActiveSelf);
        // Out of play at once, at rest in its pool from the end of the frame.
        rig.Headless.Step();

        var again = pool.Take(rig.Rocket, from, Quaternion.Identity);
        Assert.Same(rocket, again);
        Assert.False(again.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(again.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(hit.Model!.ActiveSelf);
        Assert.True(hit.Trail!.ActiveSelf);
        Assert.True(hit.Model.GetComponent<MeshRenderer>()!.Enabled);
        // Nothing of the last strike is left: it names the vehicle of its own strike only.
        Assert.Null(hit.StruckVehicle);
        Assert.True(rig.Headless.RunUntil(() => !hit.Model.ActiveSelf, 120), "the reused rocket never struck");
        rig.Headless.Step();
        Assert.Equal(20f, enemy.Ai.Health);
        Assert.Same(enemy.Root, hit.StruckVehicle);
    }

    // A round that meets nothing goes back after its own life; taken again, that life starts over from the new take.
    [Fact]
    public void A_reused_round_lives_its_whole_life_again()
    {
        var rig = new CombatRig();
        var pool = WeaponPool.Of(rig.World);
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var round = pool.Take(rig.Tracer, new Vector3(0f, 5f, 0f), up);
        rig.Headless.RunSeconds(ExplodingProjectile.LifeSeconds - 0.5);
        Assert.True(round.ActiveSelf);
        rig.Headless.RunSeconds(1);
        Assert.False(round.ActiveSelf);

        var again = pool.Take(rig.Tracer, new Vector3(0f, 5f, 0f), up);
        Assert.Same(round, again);
        Assert.Equal(5f, again.GetComponent<ExplodingProjectile>()!.Damage);
        rig.Headless.RunSeconds(ExplodingProjectile.LifeSeconds - 0.5);
        Assert.True(again.ActiveSelf, "the reused round went back early");
        rig.Headless.RunSeconds(1);
        Assert.False(again.ActiveSelf);
        Assert.True(again.Exists());
    }

    [Fact]
    public void Of_several_releases_the_earliest_counts_and_what_no_pool_made_is_destroyed()
    {
        var rig = new CombatRig();
        var pool = WeaponPool.Of(rig.World);
        var shell = pool.Take(rig.Kinds[0].ShellTemplate!, Vector3.Zero, Quaternion.Identity);
        // The shell's own drift asks for 3 s; a later ask of 5 s does not put that off, an earlier one of 1 s brings it forward.
        WeaponPool.Release(shell, 5f);
        WeaponPool.Release(shell, 1f);
        rig.Headless.RunSeconds(0.9);
        Assert.True(shell.ActiveSelf);
        rig.Headless.RunSeconds(0.2);
        Assert.False(shell.ActiveSelf);
        Assert.True(shell.Exists());

        var loose = rig.World.Instantiate(rig.Kinds[0].ShellTemplate!);
        WeaponPool.Release(loose, 0.5f);
        rig.Headless.RunSeconds(0.6);
        Assert.False(loose.Exists());
    }

    [Fact]
    public void Guns_and_rockets_fired_for_long_reuse_their_copies()
    {
        var mission = new MissionHost(car: 3);
        // Seeded (after the host, which starts unseeded): the traffic the rounds meet decides how long each copy is
        // out, and so how many the pool needs.
        Engine.Platform.GameRandom.Seed(5);
        mission.RunPastGlide();
        var launcher = mission.Get<RocketLauncher>();
        int CountObjects() => mission.World.ObjectCount;
        void Fire(double seconds)
        {
            double end = mission.Headless.Time.Time + seconds;
            while (mission.Headless.Time.Time < end)
            {
                mission.Store.SetInt(Keys.BulletsLeft, 1000);
                launcher.TotalRockets = 5;
                if (PlayerVehicleMonitor.Instance is { } monitor) monitor.HitPoints = PlayerVehicleMonitor.FullHealth;
                if (!launcher.IsReloading && mission.Headless.Time.FrameCount % 2 == 0) mission.Headless.Input.Tap(Key.F);
                mission.Headless.Step();
            }
        }
        mission.Headless.Input.Press(Key.Space);
        // Well past the longest life of a copy (a round's 12 s), every copy in use has been used before.
        Fire(16);
        int copies = WeaponPool.Of(mission.World).CopyCount;
        double shots = RunCounters.Get("shotsFired");
        Fire(10);
        Assert.True(RunCounters.Get("shotsFired") - shots > 50, "the guns stopped firing");
        int grown = WeaponPool.Of(mission.World).CopyCount - copies;
        Assert.True(grown <= copies / 10, $"the pool grew by {grown} copies over {copies} in 10 s of steady fire ({CountObjects()} objects)");
    }

    [Fact]
    public void A_volley_from_a_warm_pool_builds_nothing()
    {
        var mission = new MissionHost().ClearRoad().RunPastGlide();
        var guns = mission.Get<TwinGuns>();
        var headless = mission.Headless;
        double shots = RunCounters.Get(EnemyHits.ShotsFired);
        // Volleys with their flights, the rounds, shells and flashes given back on their own.
        long Volleys()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                mission.Store.SetInt(Keys.BulletsLeft, 100);
                guns.PressFire();
                headless.Step(2);
                guns.ReleaseFire();
                headless.Step(40);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Volleys();
        // Each window starts past the longest life of a round (12 s), as the warm-up ended, so every copy it takes out
        // has been out before; back to back, the rounds still flying from one window would push the next past the
        // warm-up's peak and build new copies. The least of a few windows leaves out a one-off of the runtime.
        long bytes = long.MaxValue;
        for (int window = 0; window < 3 && bytes != 0; window++)
        {
            headless.RunSeconds(13);
            bytes = Math.Min(bytes, Volleys());
        }
        Assert.True(RunCounters.Get(EnemyHits.ShotsFired) - shots >= 20, "the guns did not fire");
        Assert.Equal(0, bytes);
    }

    // The weapons' and hazards' pools outlive a mission: the next one builds no copies of its own, and an explosion
    // kept from the last one jolts this scene's camera shake, not the one that went with the old scene.
    [Fact]
    public void A_second_mission_takes_the_copies_the_first_made_ready()
    {
        var mission = new MissionHost();
        var set = Velmora.Templates.Weapons.WeaponTemplates.Mission;
        var hazards = Velmora.Templates.Traffic.HazardTemplates.Bomb;
        Engine.Scenes.Template[] kept = [set.Explosion, set.Rocket, set.Impact, set.Blast, set.Muzzle, set.Cartridge, hazards];
        int[] Built() => kept.Select(mission.World.PooledCopiesBuilt).ToArray();
        var built = Built();
        Assert.All(built, n => Assert.True(n > 0));
        var firstExplosion = WeaponPool.Of(mission.World).Take(set.Explosion, Vector3.Zero, Quaternion.Identity);
        mission.Headless.Step();

        mission.Headless.Host.Scenes.LoadImmediately(SceneNames.MenuHub);
        mission.Headless.Step();
        mission.Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        MissionHost.GoStraightIn(mission.World);
        mission.Headless.Step();
        Assert.Equal(built, Built());
        var shake = mission.World.FindObjectOfType<Velmora.Presentation.CameraShake>()!;
        Assert.False(shake.ShakeAnimator!.IsTriggerSet(Velmora.Presentation.CameraShake.Trigger));
        var explosion = WeaponPool.Of(mission.World).Take(set.Explosion, Vector3.Zero, Quaternion.Identity);
        Assert.Same(firstExplosion, explosion);
        Assert.True(shake.ShakeAnimator.IsTriggerSet(Velmora.Presentation.CameraShake.Trigger));
    }
}
