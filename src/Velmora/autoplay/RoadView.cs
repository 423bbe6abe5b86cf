using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Autoplay;

/// <summary>
/// The road as the driver's eyes take it in each frame: where the player's car is and how fast it moves, what is in
/// the way near it (civilian cars tagged "enemy" and the enemy's drums "Drum"; its bombs and tracers
/// "BulletEnemy", which come fast), and the enemy vehicle ("enemy_hehe"), if one is on the road.
/// </summary>
internal sealed class RoadView
{
    /// <summary>
    /// A thing this close to a line along the road is in the car's way there: half a car, half the car's trigger
    /// volume and a margin. Cars pushed off their lane's middle block both lanes they straddle.
    /// </summary>
    public const float InTheWayOf = 2.4f;
    const float SightRange = 160f;

    /// <summary>Seconds ahead a car's sideways drift is followed (a car changing lanes blocks where it is going).</summary>
    const float DriftSeconds = 1.2f;

    /// <summary>A thing in the way: its x now and where its drift takes it, how far ahead it is, and its velocity when seen twice.</summary>
    readonly record struct Obstacle(float X, float DriftX, float Z, Vector3 Velocity, bool Moving);

    readonly List<SceneObject> scratch = new();
    readonly List<Obstacle> blocks = new();
    readonly List<Obstacle> drums = new();
    readonly List<Obstacle> shots = new();
    Dictionary<SceneObject, Vector3> seenAt = new(), seenNow = new();
    Vector3 lastPosition;
    bool hasLastPosition;

    public Vector3 Player { get; private set; }
    /// <summary>Units per second along x and z, from the last two frames.</summary>
    public Vector2 Velocity { get; private set; }
    public bool HasPlayer { get; private set; }
    public Vector3? Enemy { get; private set; }
    /// <summary>The enemy's shooter is up, firing tracers at the car.</summary>
    public bool EnemyFiring { get; private set; }

    public void Forget()
    {
        hasLastPosition = false;
        seenAt.Clear();
    }

    public void Look(World world, float gameSeconds)
    {
        var player = world.FindWithTag(Tags.Player);
        HasPlayer = player is not null;
        if (player is null) return;
        Player = player.Transform.Position;
        if (hasLastPosition && gameSeconds > 0f)
        {
            var d = (Player - lastPosition) / gameSeconds;
            Velocity = new Vector2(d.X, d.Z);
        }
        lastPosition = Player;
        hasLastPosition = true;

        seenNow.Clear();
        Collect(world, Tags.CivilianCar, blocks, gameSeconds);
        Collect(world, Tags.Drum, drums, gameSeconds);
        blocks.AddRange(drums);
        Collect(world, Tags.EnemyShot, shots, gameSeconds);
        (seenAt, seenNow) = (seenNow, seenAt);
        var enemy = world.FindWithTag(Tags.EnemyVehicle);
        Enemy = enemy is null || !enemy.ActiveInHierarchy ? null : enemy.Transform.Position;
        EnemyFiring = Enemy is not null && enemy!.GetComponent<Traffic.EnemyShootingController>() is { IsFiring: true };
    }

    void Collect(World world, string tag, List<Obstacle> into, float gameSeconds)
    {
        into.Clear();
        world.FindAllWithTag(tag, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var obj = scratch[i];
            var p = obj.Transform.Position;
            if (MathF.Abs(p.Z - Player.Z) >= SightRange) continue;
            float drift = p.X;
            var velocity = Vector3.Zero;
            bool moving = false;
            if (gameSeconds > 0f && seenAt.TryGetValue(obj, out var before))
            {
                velocity = (p - before) / gameSeconds;
                moving = true;
                drift = p.X + velocity.X * DriftSeconds;
            }
            seenNow[obj] = p;
            into.Add(new Obstacle(p.X, drift, p.Z, velocity, moving));
        }
        scratch.Clear();
    }

    /// <summary>The lane whose middle is nearest to an x.</summary>
    public static int LaneOf(float x)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int lane = 0; lane < RoadPiece.Lanes; lane++)
        {
            float d = MathF.Abs(RoadPiece.LaneCentre(lane) - x);
            if (d < bestDistance) { bestDistance = d; best = lane; }
        }
        return best;
    }

    /// <summary>How far ahead the nearest car or drum in the way along x is (from <paramref name="behind"/> behind on); +∞ when clear.</summary>
    public float ClearAhead(float x, float behind) => Nearest(blocks, x, behind);

    /// <summary>How far ahead the nearest bomb or tracer along x is; +∞ when none.</summary>
    public float ShotAhead(float x) => Nearest(shots, x, 1f);

    /// <summary>How far ahead the nearest drum in a lane is; +∞ when none.</summary>
    public float DrumAhead(int lane) => Nearest(drums, RoadPiece.LaneCentre(lane), 1f);

    /// <summary>Whether a bomb or a tracer is on its way between the enemy and the car (the enemy is firing).</summary>
    public bool UnderFire
    {
        get
        {
            for (int i = 0; i < shots.Count; i++)
                if (shots[i].Z - Player.Z > 3f) return true;
            return false;
        }
    }

    /// <summary>
    /// Seconds until the first bomb or tracer that will cross the car's line at <paramref name="x"/> (within
    /// <paramref name="width"/>) gets there, following its flight; +∞ when none will. The car's own speed is
    /// <paramref name="speed"/>.
    /// </summary>
    public float ShotArrival(float x, float width, float speed)
    {
        float first = float.PositiveInfinity;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            float dz = shot.Z - Player.Z;
            if (dz < -1f) continue;
            if (!shot.Moving)
            {
                // Just dropped or fired: where it is, as if it stood still.
                if (MathF.Abs(shot.X - x) < width && dz / MathF.Max(speed, 1f) < first) first = dz / MathF.Max(speed, 1f);
                continue;
            }
            float closing = speed - shot.Velocity.Z;
            if (closing <= 0.5f) continue;
            float t = MathF.Max(0f, dz) / closing;
            float crossing = shot.X + shot.Velocity.X * t;
            if (MathF.Abs(crossing - x) < width && t < first) first = t;
        }
        return first;
    }

    float Nearest(List<Obstacle> things, float x, float behind)
    {
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < things.Count; i++)
        {
            var c = things[i];
            // In the way anywhere between where it is and where its drift takes it.
            float lo = MathF.Min(c.X, c.DriftX) - InTheWayOf, hi = MathF.Max(c.X, c.DriftX) + InTheWayOf;
            if (x < lo || x > hi) continue;
            float dz = c.Z - Player.Z;
            if (dz < -behind) continue;
            if (dz < nearest) nearest = dz;
        }
        return nearest;
    }
}
