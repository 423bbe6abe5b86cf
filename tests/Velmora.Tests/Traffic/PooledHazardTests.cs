using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Templates.Traffic;
using Velmora.Tests.Mission;
using Velmora.Traffic;

namespace Velmora.Tests.Traffic;

/// <summary>
/// Bombs, drums and tracers come from the mission's pools: a copy given back comes out again as a new one would
/// (tag, cause, volume, drift, life), a warm pool drops them without garbage, and a copy that went back while
/// touching the player leaves no pair behind, so its next life hits again.
/// </summary>
[Collection(ProcessCollection.Name)]
public class PooledHazardTests
{
    public static TheoryData<string> Hazards => new() { "bomb", "drum", "tracer" };

    static (Template Template, float Life, string Tag, DamageCause? Cause) Of(string hazard) => hazard switch
    {
        "bomb" => (HazardTemplates.Bomb, BombDropper.BombSeconds, Tags.EnemyShot, DamageCause.Bomb),
        "drum" => (HazardTemplates.Drum, BombDropper.DrumSeconds, Tags.Drum, null),
        // A tracer has no cause of its own: the monitor counts a shot without one as a bullet.
        _ => (HazardTemplates.Bullet, HazardTemplates.TracerSeconds, Tags.EnemyShot, null),
    };

    static MissionHost QuietMission()
    {
        var mission = new MissionHost(level: 3).ClearRoad().RunPastGlide();
        mission.PlayerCar.MinSpeed = 0f;
        return mission;
    }

    /// <summary>Well above the road ahead of the player: it drifts and expires without touching anything.</summary>
    static Vector3 OutOfReach(MissionHost mission) => mission.PlayerCar.Transform.Position + new Vector3(0f, 40f, 120f);

    [Theory]
    [MemberData(nameof(Hazards))]
    public void A_hazard_given_back_comes_out_again_as_new_and_a_warm_pool_makes_no_garbage(string hazard)
    {
        var mission = QuietMission();
        var (template, life, tag, cause) = Of(hazard);
        var world = mission.World;
        int readyBefore = world.PooledCopiesBuilt(template);
        Assert.True(readyBefore > 0, "the mission made no copies ready");

        var first = world.InstantiatePooled(template, OutOfReach(mission), template.Rotation);
        mission.Headless.Step();
        var placed = first.Transform.Position;
        mission.Headless.RunSeconds(life - 0.3);
        Assert.True(first.ActiveSelf, "gone before its time");
        Assert.NotEqual(placed.Z, first.Transform.Position.Z);
        mission.Headless.RunSeconds(0.5);
        Assert.False(first.ActiveSelf, "still out after its time");
        Assert.True(first.Exists(), "destroyed instead of given back");

        // A drum that struck the player had its volume switched off; the next life has it again.
        first.GetComponent<Collider>()!.Enabled = false;
        var at = OutOfReach(mission);
        SceneObject? again = null;
        long Life()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            again = world.InstantiatePooled(template, at, template.Rotation);
            mission.Headless.RunSeconds(life + 0.2);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        long bytes = Life();
        Assert.Same(first, again);
        Assert.False(again!.ActiveSelf);
        Assert.Equal(tag, again.Tag);
        Assert.Equal(cause, again.GetComponent<HazardCause>()?.Cause);
        Assert.Equal(readyBefore, world.PooledCopiesBuilt(template));
        // A late first-time cost (the runtime tiering a method) lands in one life at most.
        if (bytes != 0) bytes = Math.Min(bytes, Life());
        Assert.Equal(0, bytes);

        var third = world.InstantiatePooled(template, at, template.Rotation);
        Assert.True(third.GetComponent<Collider>()!.Enabled);
        Assert.True(third.ActiveInHierarchy);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_drum_that_went_back_while_on_the_player_hits_again_in_its_next_life()
    {
        var mission = QuietMission();
        var world = mission.World;
        var car = mission.PlayerCar.Transform;
        double hits = RunCounters.Get(MissionRunCounters.DamageDrum);

        var drum = world.InstantiatePooled(HazardTemplates.Drum, car.Position, HazardTemplates.Drum.Rotation);
        mission.Headless.Step(3);
        Assert.Equal(hits + PlayerVehicleMonitor.HitDamage, RunCounters.Get(MissionRunCounters.DamageDrum));
        Assert.False(drum.ActiveSelf);
        Assert.True(drum.Exists(), "the struck drum was destroyed instead of given back");

        mission.Headless.RunSeconds(PlayerVehicleMonitor.HitGraceSeconds + 0.5);
        PlayerVehicleMonitor.Instance!.HitPoints = PlayerVehicleMonitor.FullHealth;
        var next = world.InstantiatePooled(HazardTemplates.Drum, car.Position, HazardTemplates.Drum.Rotation);
        Assert.Same(drum, next);
        mission.Headless.Step(3);
        Assert.Equal(hits + 2 * PlayerVehicleMonitor.HitDamage, RunCounters.Get(MissionRunCounters.DamageDrum));
        Assert.Equal(0, Log.ErrorCount);
    }
}
