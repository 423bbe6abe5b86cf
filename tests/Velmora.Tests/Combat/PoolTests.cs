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
    static readonly Vector3 EnemyAt = new(0f, 1f, 60f);

    [Fact]
    public void A_gun_projectile_fired_again_is_the_same_copy_placed_still_and_strikes_again()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        var pool = WeaponPool.Of(r.World);
        var from = EnemyAt - new Vector3(0f, 0f, 15f);

        var first = pool.Take(r.Tracer, from, Quaternion.Identity);
        first.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * 300f;
        Assert.True(r.H.RunUntil(() => !first.ActiveSelf, 60), "the shot never struck");
        Assert.True(first.Exists());
        Assert.Equal(95f, e.Ai.health);
        var impact = r.World.Find("Impact")!;
        // The impact goes back once its sparks have died.
        Assert.True(r.H.RunUntil(() => !impact.ActiveSelf, 120));

        var second = pool.Take(r.Tracer, from + Vector3.UnitX * 0.2f, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(from + Vector3.UnitX * 0.2f, second.Transform.Position);
        Assert.Equal(Vector3.Zero, second.GetComponent<Rigidbody>()!.Velocity);
        second.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * 300f;
        Assert.True(r.H.RunUntil(() => !second.ActiveSelf, 60), "the reused shot never struck");
        Assert.Equal(90f, e.Ai.health);
        Assert.Equal(1, r.World.Roots.Count(o => o.Name == "Impact"));
    }

    [Fact]
    public void A_rocket_that_burst_comes_back_whole_and_strikes_again()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        var pool = WeaponPool.Of(r.World);
        var from = EnemyAt - new Vector3(0f, 0f, 20f);

        var rocket = pool.Take(r.Rocket, from, Quaternion.Identity);
        var hit = rocket.GetComponent<My_bullet_detection>()!;
        Assert.True(r.H.RunUntil(() => !hit.NineMM!.ActiveSelf, 120), "the rocket never struck");
        r.H.Step();
        Assert.Equal(60f, e.Ai.health);
        Assert.True(rocket.GetComponent<Rigidbody>()!.IsKinematic);
        WeaponPool.Release(rocket);
        Assert.False(rocket.ActiveSelf);

        var again = pool.Take(r.Rocket, from, Quaternion.Identity);
        Assert.Same(rocket, again);
        Assert.False(again.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(again.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(hit.NineMM!.ActiveSelf);
        Assert.True(hit.Destroy_trial!.ActiveSelf);
        Assert.True(hit.NineMM.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(r.H.RunUntil(() => !hit.NineMM.ActiveSelf, 120), "the reused rocket never struck");
        r.H.Step();
        Assert.Equal(20f, e.Ai.health);
    }

    [Fact]
    public void Of_several_releases_the_earliest_counts_and_what_no_pool_made_is_destroyed()
    {
        var r = new CombatRig();
        var pool = WeaponPool.Of(r.World);
        var shell = pool.Take(r.Kinds[0].shellTemplate!, Vector3.Zero, Quaternion.Identity);
        // The shell's own drift asks for 3 s; a later ask of 5 s does not put that off, an earlier one of 1 s brings it forward.
        WeaponPool.Release(shell, 5f);
        WeaponPool.Release(shell, 1f);
        r.H.RunSeconds(0.9);
        Assert.True(shell.ActiveSelf);
        r.H.RunSeconds(0.2);
        Assert.False(shell.ActiveSelf);
        Assert.True(shell.Exists());

        var loose = r.World.Instantiate(r.Kinds[0].shellTemplate!);
        WeaponPool.Release(loose, 0.5f);
        r.H.RunSeconds(0.6);
        Assert.False(loose.Exists());
    }

    [Fact]
    public void Guns_and_rockets_fired_for_long_reuse_their_copies()
    {
        var m = new MissionHost(car: 3);
        m.PastGlide();
        var launcher = m.Get<My_Shooting>();
        int Objects() => m.World.ObjectCount;
        void Fire(double seconds)
        {
            double end = m.H.Time.Time + seconds;
            while (m.H.Time.Time < end)
            {
                m.Store.SetInt(Keys.FireCount, 1000);
                launcher.TotalRockets = 5;
                if (PlayerChecks.Instance is { } checks) checks._Health = PlayerChecks.FullHealth;
                if (!launcher.fired && m.H.Time.FrameCount % 2 == 0) m.H.Input.Tap(Key.F);
                m.H.Step();
            }
        }
        m.H.Input.Press(Key.Space);
        // Past the longest life of a copy (a projectile's 8 s), every copy in use has been used before.
        Fire(10);
        int copies = WeaponPool.Of(m.World).CopyCount;
        double shots = RunCounters.Get("shotsFired");
        Fire(10);
        Assert.True(RunCounters.Get("shotsFired") - shots > 50, "the guns stopped firing");
        int grown = WeaponPool.Of(m.World).CopyCount - copies;
        Assert.True(grown <= copies / 10, $"the pool grew by {grown} copies over {copies} in 10 s of steady fire ({Objects()} objects)");
    }
}
