using System.Numerics;
using Velmora.Art;
using Velmora.Art.Traffic;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Templates.Traffic;
using Velmora.Traffic;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The traffic: the lanes every car steers between; a rig that rides along with the player carrying the spawn
/// points ahead and the collector behind (passed cars and drums), and a barrier guard along each road edge; the
/// spawner on the object tagged "MyTrafficPooling" with the civilian cars and the gang's eight vehicles; the
/// single-enemy placer, standing by; and a first sprinkling of cars so the highway is busy from the opening glide.
/// </summary>
internal static class GameplayTraffic
{
    // ---- designer values ----
    /// <summary>Civilian reference points ahead of the player, before the spawner's own 20: cars appear 220 to 250
    /// ahead, in the haze of every environment but the night's.</summary>
    static readonly float[] civilianAhead = [200f, 215f, 230f];
    /// <summary>The enemy appears 100 ahead: within the band where it slows for the player to catch up, near enough
    /// for the next chase to start soon after a kill.</summary>
    const float EnemyAhead = 80f;
    /// <summary>The collector sits this far behind the player, past where a camera looks.</summary>
    const float CollectorBehind = 30f;
    /// <summary>The guards jump ahead every 100 units; relative to them they run from just behind the player to well
    /// past where the enemy keeps, wherever between two jumps the player is.</summary>
    const float EdgesStep = 100f;
    const float GuardFrom = -20f;
    const float GuardTo = 400f;
    /// <summary>The guards' inner faces: an enemy in an outer lane clears them, one that swings at the barrier does not.</summary>
    const float GuardInner = 6.25f;
    const float GuardWidth = 3f;

    /// <summary>(lane, z) of the cars on the road at the start; the outer lanes near the start, where the gang's
    /// boss and escort race off through the middle ones.</summary>
    static readonly (int Lane, float Z, CivilianKind Kind, int Paint)[] opening =
    [
        (0, 70f, CivilianKind.Sedan, 0), (3, 95f, CivilianKind.Van, 1), (0, 130f, CivilianKind.Truck, 0),
        (3, 150f, CivilianKind.Hatchback, 1), (0, 190f, CivilianKind.Pickup, 2), (3, 215f, CivilianKind.Bus, 0),
        (1, 265f, CivilianKind.Hatchback, 0), (2, 290f, CivilianKind.Sedan, 2), (0, 250f, CivilianKind.Van, 2),
    ];

    public static void Build(World world, GameplayParts parts)
    {
        world.CreateObject("TrafficLanes").AddComponent<TrafficLanes>(p => p.LanePoints = parts.Lanes.ToArray());

        var player = parts.Player.Root.Transform;
        BuildRig(world, player, out var civilianPoints, out var enemyPoint);

        var lanes = new float[RoadPiece.Lanes];
        for (int i = 0; i < lanes.Length; i++) lanes[i] = RoadPiece.LaneCentre(i);
        var civilians = CivilianTemplates.All();
        var enemies = EnemyTemplates.All();

        var spawner = world.CreateObject("MyTrafficPooling");
        spawner.Tag = Tags.TrafficSpawner;
        spawner.AddComponent<TrafficSpawner>(t =>
        {
            t.CivilianCars = civilians;
            t.CivilianSpawnPoints = civilianPoints;
            t.EnemySpawnPoints = [enemyPoint];
            t.Lanes = lanes;
            t.AllEnemyCars = enemies;
        });

        // The spawner already keeps one enemy on the road; a second at once would share its speed and its
        // projectiles' target, so this one stands by, switched off.
        var pooled = world.CreateObject("EnemyPoint");
        pooled.Transform.Position = new Vector3(RoadPiece.LaneCentre(2), CivilianTemplates.RideHeight, player.Position.Z + 330f);
        spawner.AddComponent<SingleEnemyPlacer>(p =>
        {
            p.Enemies = enemies;
            p.SpawnPoints = [pooled.Transform];
            p.Enabled = false;
        });

        foreach (var (lane, z, kind, paint) in opening)
            TrafficCar.PlaceInLane(world.InstantiatePooled(CivilianTemplates.Car(kind, paint), new Vector3(RoadPiece.LaneCentre(lane), CivilianTemplates.RideHeight, z), Quaternion.Identity), lane);
    }

    /// <summary>An empty highway: the spawner and every car, enemy and hazard on the road switched off. For the
    /// checks and the bench of the road and the car alone.</summary>
    public static void SwitchOff(World world)
    {
        world.Find("MyTrafficPooling")?.SetActive(false);
        var found = new List<SceneObject>();
        foreach (var tag in new[] { Tags.CivilianCar, Tags.EnemyVehicle, Tags.EnemyShot, Tags.Drum })
        {
            found.Clear();
            world.FindAllWithTag(tag, found);
            foreach (var taggedObject in found) taggedObject.SetActive(false);
        }
    }

    static void BuildRig(World world, Transform player, out Transform[] civilianPoints, out Transform enemyPoint)
    {
        var rig = Mover(world, "TrafficRig", player, 0f);
        civilianPoints = new Transform[civilianAhead.Length];
        for (int i = 0; i < civilianAhead.Length; i++)
            civilianPoints[i] = Point(world, rig.Transform, "SpawnPoint" + i, new Vector3(0f, CivilianTemplates.RideHeight, civilianAhead[i])).Transform;
        enemyPoint = Point(world, rig.Transform, "EnemySpawnPoint", new Vector3(0f, CivilianTemplates.RideHeight, EnemyAhead)).Transform;

        var collector = Point(world, rig.Transform, "Collector", new Vector3(0f, 1.5f, -CollectorBehind));
        collector.Layer = Layers.IgnoreRaycast;
        collector.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(24f, 4f, 6f);
        });
        collector.AddComponent<TrafficCollector>();

        // The long guards move in jumps: moved every frame they would be re-sorted among every car near them.
        var edges = Mover(world, "RoadEdges", player, EdgesStep);
        for (int side = 0; side < 2; side++)
        {
            float x = (side == 0 ? -1f : 1f) * (GuardInner + GuardWidth * 0.5f);
            var guard = Point(world, edges.Transform, side == 0 ? "BarrierGuardLeft" : "BarrierGuardRight", new Vector3(x, 1f, (GuardFrom + GuardTo) * 0.5f));
            guard.Layer = Layers.IgnoreRaycast;
            guard.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(GuardWidth, 3f, GuardTo - GuardFrom);
            });
            var s = side == 0 ? BarrierGuard.Side.Left : BarrierGuard.Side.Right;
            guard.AddComponent<BarrierGuard>(g => g.GuardSide = s);
        }
    }

    /// <summary>A kinematic holder that keeps level with the player, every frame or in jumps of <paramref name="step"/>.</summary>
    static SceneObject Mover(World world, string name, Transform player, float step)
    {
        var mover = world.CreateObject(name);
        mover.Transform.Position = new Vector3(0f, 0f, player.Position.Z);
        mover.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        mover.AddComponent<TrafficRigMover>(m =>
        {
            m.Target = player;
            m.JumpLength = step;
        });
        return mover;
    }

    static SceneObject Point(World world, Transform parent, string name, Vector3 local)
    {
        var p = world.CreateObject(name, parent);
        p.Transform.LocalPosition = local;
        return p;
    }
}
