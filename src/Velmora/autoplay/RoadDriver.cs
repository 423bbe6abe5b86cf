using Velmora.Art;
using Velmora.Engine.Input;

namespace Velmora.Autoplay;

/// <summary>
/// Driving and fighting as a player does it, with the keys: steer (A and D) behind the enemy, in its lane when no
/// drum rolls there (for the guns) or beside it; to the nearest clear lane when a car, a drum or a shot is in the
/// way. Cruise a little above the coasting floor (the accelerator W to get there, the brake S to hold it): the enemy
/// keeps pace 30 to 60 ahead and comes back when further, and a calm speed leaves time to weave through the traffic;
/// coast when the lane ahead is tight or the enemy is close (inside 30 it drops bombs). Hold the guns (Space) when
/// lined up behind it and fire a rocket (F; it homes from 70) when in range, while each has ammunition. A bomb or a
/// tracer that will cross the car's line sends it to the nearest lane the shot misses. Only when a car ahead blocks
/// the lane and no other lane is open, sound the siren (H) so it makes way, and switch it off once the way is clear
/// (left on, it sends cars swerving across the lanes).
/// </summary>
internal sealed class RoadDriver
{
    /// <summary>Seconds ahead the steering looks, so the car settles in a lane instead of swinging past it.</summary>
    const float SteerLead = 0.35f;
    const float SteerDeadBand = 0.25f;
    /// <summary>
    /// The cruise: over-speeding would pay from 35, but the slower the car closes on the traffic, the fewer cars it
    /// meets in its way; just above the coasting floor of 28.
    /// </summary>
    const float Cruise = 30f;
    /// <summary>Closer than this the enemy drops bombs: fall back.</summary>
    const float BombRange = 32f;
    /// <summary>Civilian traffic drives at about this speed; the gap to a car closes at the difference.</summary>
    const float TrafficSpeed = 10f;
    /// <summary>Seconds of closing a lane should have to be worth moving to for the fight.</summary>
    const float GapSeconds = 2.5f;
    /// <summary>A lane with less room than this ahead is left for the reachable lane with the most room.</summary>
    const float LeaveRoom = 30f;
    /// <summary>The guns when lined up and in range; a rocket homes from 70.</summary>
    const float GunRange = 90f, RocketRange = 68f, LinedUp = 1.4f;
    const float RocketEvery = 1.5f;
    /// <summary>The room a lane needs ahead to be crossed or entered.</summary>
    const float CrossingRoom = 26f;
    /// <summary>How far behind a car still counts when changing into its lane.</summary>
    const float SideGap = 6f;
    /// <summary>Tracers and bombs close fast: a lane with one this near is no place to be.</summary>
    const float ShotDanger = 50f;
    /// <summary>The siren stays on at least this long once sounded, so it is not flicked on and off.</summary>
    const float SirenSeconds = 1f;
    /// <summary>A shot due at the car's line sooner than this is dodged; half the car, half a tracer and a margin wide.</summary>
    const float DodgeWarning = 1.4f, ShotWidth = 1.8f;
    /// <summary>A drum this near in the enemy's lane keeps the car beside it.</summary>
    const float DrumWatch = 80f;

    readonly Hands hands;
    readonly RoadView road;
    int targetLane = -1;
    float rocketWait;
    float sirenFor;
    bool accelerating, holding;

    public RoadDriver(Hands hands, RoadView road)
    {
        this.hands = hands;
        this.road = road;
    }

    public void Reset()
    {
        targetLane = -1;
        rocketWait = 0f;
        sirenFor = 0f;
        accelerating = false;
        holding = false;
    }

    /// <summary>Hands off the wheel and the triggers (a screen came up).</summary>
    public void LetGo()
    {
        hands.Hold(Key.W, false);
        hands.Hold(Key.A, false);
        hands.Hold(Key.D, false);
        hands.Hold(Key.S, false);
        hands.Hold(Key.Space, false);
        accelerating = false;
        holding = false;
    }

    /// <summary>
    /// One frame at the wheel; <paramref name="sirenOn"/> is what the siren button shows, and the two counts whether the
    /// guns and the launcher have anything left to fire.
    /// </summary>
    public void Drive(float realSeconds, bool sirenOn, bool hasBullets = true, bool hasRockets = true)
    {
        if (!road.HasPlayer) return;
        var me = road.Player;
        float speed = MathF.Max(road.Velocity.Y, 1f);
        int myLane = RoadView.LaneOf(me.X);
        if (targetLane < 0) targetLane = myLane;

        var enemy = road.Enemy;
        bool hunting = enemy is { } enemyAt && enemyAt.Z > me.Z - 3f;
        float ahead = hunting ? enemy!.Value.Z - me.Z : 0f;
        int wanted = hunting ? LaneBehindEnemy(RoadView.LaneOf(enemy!.Value.X)) : targetLane;
        // Close behind it while its window is open, bombs fall in its lane: the lane beside it.
        if (hunting && road.EnemyFiring && ahead < BombRange + 4f) wanted = BesideEnemy(RoadView.LaneOf(enemy!.Value.X));

        float danger = MathF.Max(25f, (speed - TrafficSpeed) * GapSeconds);
        // The shooter is up: keep moving across the lanes, so each tracer flies at where the car was.
        if (road.EnemyFiring && MathF.Abs(me.X - RoadPiece.LaneCentre(targetLane)) < 0.6f) wanted = WeaveLane(me.X, myLane);
        // A shot on its way to the car's line: the nearest lane it misses, before anything else.
        int dodge = road.ShotArrival(me.X, ShotWidth, speed) < DodgeWarning ? SafeLane(me.X, myLane, wanted, speed) : -1;
        targetLane = dodge >= 0 ? dodge : ChooseLane(me.X, myLane, wanted, danger);
        Steer(RoadPiece.LaneCentre(targetLane), me.X, road.Velocity.X);

        // Speed: up to the cruise and held there; coast when the lane ahead is tight or the enemy close.
        bool ease = road.ClearAhead(me.X, 2f) < LeaveRoom || (hunting && ahead < BombRange);
        bool gas = !ease && speed < Cruise - 1f;
        bool hold = !ease && !gas;
        if (gas != accelerating)
        {
            accelerating = gas;
            hands.Hold(Key.W, gas);
        }
        if (hold != holding)
        {
            holding = hold;
            hands.Hold(Key.S, hold);
        }

        bool linedUp = hunting && MathF.Abs(enemy!.Value.X - me.X) < LinedUp;
        hands.Hold(Key.Space, hasBullets && linedUp && ahead > 2f && ahead < GunRange);
        rocketWait -= realSeconds;
        if (hasRockets && hunting && ahead > 6f && ahead < RocketRange && rocketWait <= 0f)
        {
            rocketWait = RocketEvery;
            hands.TapNow(Key.F);
        }

        // A car ahead blocks the lane and no other is open: the siren, until the way is clear.
        bool blocked = targetLane == myLane && road.ClearAhead(me.X, 2f) < LeaveRoom;
        sirenFor = sirenOn ? sirenFor + realSeconds : 0f;
        bool wantSiren = blocked || (sirenOn && sirenFor < SirenSeconds);
        if (sirenOn != wantSiren && hands.Ready) hands.Tap(Key.H, sirenOn ? null : "sounded the siren at a car in the way");
    }

    /// <summary>The lane beside the car's with more room ahead (a weave under fire); its own lane when neither can be reached.</summary>
    int WeaveLane(float x, int myLane)
    {
        int best = myLane;
        float bestRoom = CrossingRoom;
        for (int lane = myLane - 1; lane <= myLane + 1; lane += 2)
        {
            if (lane < 0 || lane >= RoadPiece.Lanes || !Reachable(x, myLane, lane)) continue;
            float room = RoomAhead(x, myLane, lane);
            if (room > bestRoom) { bestRoom = room; best = lane; }
        }
        return best;
    }

    /// <summary>
    /// The lane to dodge into: the nearest reachable one whose middle no shot will cross soon (towards the wanted lane
    /// at equal distance); failing that, the reachable lane the shots reach last.
    /// </summary>
    int SafeLane(float x, int myLane, int wanted, float speed)
    {
        int best = -1;
        float bestScore = float.NegativeInfinity;
        for (int lane = 0; lane < RoadPiece.Lanes; lane++)
        {
            if (!Reachable(x, myLane, lane)) continue;
            float arrival = road.ShotArrival(RoadPiece.LaneCentre(lane), ShotWidth, speed);
            float distance = MathF.Abs(RoadPiece.LaneCentre(lane) - x);
            // A lane with a car close ahead trades the shot for a ram.
            float room = RoomAhead(x, myLane, lane);
            float score = (arrival >= DodgeWarning ? 100f : arrival * 10f) - distance - (lane == wanted ? 0f : 0.1f) - (room < LeaveRoom ? 50f : 0f);
            if (score > bestScore) { bestScore = score; best = lane; }
        }
        return best;
    }

    /// <summary>The enemy's lane, unless a drum rolls towards the car there: then the lane beside it, towards the middle.</summary>
    int LaneBehindEnemy(int enemyLane) => road.DrumAhead(enemyLane) > DrumWatch ? enemyLane : BesideEnemy(enemyLane);

    static int BesideEnemy(int enemyLane) => enemyLane < RoadPiece.Lanes / 2 ? enemyLane + 1 : enemyLane - 1;

    /// <summary>
    /// The lane to head for: the one chosen before while it has room; when it runs short, the reachable lane with the
    /// most room; the wanted lane (behind the enemy) when it is reachable and comfortably clear.
    /// </summary>
    int ChooseLane(float x, int myLane, int wanted, float danger)
    {
        int current = targetLane;
        if (!Reachable(x, myLane, current)) current = myLane;
        if (wanted != current && Reachable(x, myLane, wanted) && RoomAhead(x, myLane, wanted) >= danger) return wanted;
        float room = RoomAhead(x, myLane, current);
        if (room >= LeaveRoom) return current;
        int best = current;
        float bestRoom = room + 4f;
        for (int lane = 0; lane < RoadPiece.Lanes; lane++)
        {
            if (lane == current || !Reachable(x, myLane, lane)) continue;
            float laneRoom = RoomAhead(x, myLane, lane);
            if (laneRoom > bestRoom) { bestRoom = laneRoom; best = lane; }
        }
        return best;
    }

    /// <summary>Room ahead in a lane (where the car is, for its own lane): cars, drums, and shots at double weight.</summary>
    float RoomAhead(float x, int myLane, int lane)
    {
        float at = lane == myLane ? x : RoadPiece.LaneCentre(lane);
        return MathF.Min(road.ClearAhead(at, lane == myLane ? 2f : SideGap), road.ShotAhead(at) * 0.5f);
    }

    /// <summary>Whether the car can get into a lane: every lane on the way (and the lane itself) has room to cross.</summary>
    bool Reachable(float x, int from, int to)
    {
        if (to == from) return true;
        int step = Math.Sign(to - from);
        for (int lane = from + step; ; lane += step)
        {
            float at = RoadPiece.LaneCentre(lane);
            if (road.ClearAhead(at, SideGap) < CrossingRoom || road.ShotAhead(at) < CrossingRoom) return false;
            if (lane == to) return true;
        }
    }

    void Steer(float targetX, float x, float vx)
    {
        float error = targetX - (x + vx * SteerLead);
        hands.Hold(Key.D, error > SteerDeadBand);
        hands.Hold(Key.A, error < -SteerDeadBand);
    }
}
