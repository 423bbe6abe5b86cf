using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Mission;

namespace Velmora.Traffic;

/// <summary>
/// The traffic spawner on the object tagged "MyTrafficPooling": once a second it places a civilian car ahead of the
/// player (two when the player drives fast) up to a crowd limit, and a new enemy vehicle from the level's roster
/// whenever none is on the road. The crowd is counted by tag at each tick, so cars that were passed, collected or
/// destroyed make room by themselves.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    /// <summary>
    /// `PublishedSpeed` from which two cars a tick are placed: a vehicle speed of 11.5 on the car's old per-frame step,
    /// far above the top speed in units per second, so the light setting rules as it always did.
    /// </summary>
    public static readonly float FastPcSpeed = SpeedScale.FromPerFrame(11.5f) + 13.5f;
    /// <summary>
    /// Placements happen while the crowd is at most this: in slow driving the level's (<see cref="LevelThreat"/>, 5 to 7:
    /// six to eight cars), 25 cars in fast.
    /// </summary>
    public int SlowCrowdCheck = 7;
    public const int FastCrowdCheck = 23;
    public const float FirstTick = 2f;
    public const float TickInterval = 1f;
    public const float SecondCarDelay = 0.4f;

    /// <summary>Roster entries of levels 0 to 16; any other level has no enemy vehicle.</summary>
    static readonly int[][] roster =
    [
        [1], [4], [2], [0], [5], [7], [1], [0, 4], [3, 5], [2, 5], [1, 7], [2, 5], [6], [2, 3], [6, 4], [1, 5], [0, 3],
    ];

    public Template[] CivilianCars = [];
    /// <summary>Civilian reference points: their height and z are used.</summary>
    public Transform[] CivilianSpawnPoints = [];
    public Transform[] EnemySpawnPoints = [];
    public Vector2 XRange;
    public Vector2 YRange;
    public float DistanceAhead = 20f;
    /// <summary>The x of each lane; at least two.</summary>
    public float[] Lanes = [];
    /// <summary>The lane of the last placement, civilian or enemy.</summary>
    public float LastLane;
    public List<SceneObject> FoundCivilians = new();
    public SceneObject? CurrentEnemy;
    public Template?[] AllEnemyCars = new Template?[8];
    public List<Template> LevelEnemyCars = new();
    public int CurrentLevel;

    /// <summary>
    /// Copies of each of the level's enemy vehicles made ready at the start, one a frame, so that placing one in the
    /// fight builds nothing: one is on the road at a time, but the next comes within a second of a wreck leaving the
    /// road, before that wreck is back in its pool (<see cref="EnemyRecycleSeconds"/>), so two take turns.
    /// </summary>
    public int EnemyCopiesMadeReady = 2;
    /// <summary>
    /// The same for each civilian car, none by default: the pools go with the scene, a mission places only ten or so
    /// cars among fifteen shapes and paints and the opening traffic already holds nine of them, so copies made ready
    /// ahead mostly go unused and cost more bytes than building a car the first time its kind is drawn.
    /// </summary>
    public int CivilianCopiesMadeReady;

    bool warnedLanes;
    /// <summary>Some kind still lacks its ready copies (a stage's level may bring other enemies after start).</summary>
    bool readying = true;
    LevelThreat threat = LevelThreat.For(0);
    readonly RoutineSet<EnemyRemoval> removals = new();

    /// <summary>The roster entries of a level index, in order; empty outside 0 to 16.</summary>
    public static IReadOnlyList<int> RosterOf(int level) => (uint)level < (uint)roster.Length ? roster[level] : [];

    protected override void Start()
    {
        var store = SettingsStore.Current;
        string key = store.GetString(Keys.MissionMode) == "City" ? Keys.CityLevel : Keys.RiversideLevel;
        UseLevel(store.GetIntInRange(key, StoredRange.Level));
        InvokeRepeating(nameof(Spawn), FirstTick, TickInterval);
        // In the run report from the start, so a run without a bomb shows 0 rather than nothing.
        RunCounters.Max("civilianCarsPeak", 0);
        RunCounters.Add("enemiesPlaced", 0);
        RunCounters.Add("bombsDropped", 0);
        RunCounters.Add("drumsDropped", 0);
    }

    /// <summary>The gang's cars and the threat of level index <paramref name="level"/> (a stage sets its own after start).</summary>
    public void UseLevel(int level)
    {
        CurrentLevel = level;
        threat = LevelThreat.For(level);
        SlowCrowdCheck = threat.CrowdCheck;
        LevelEnemyCars.Clear();
        readying = true;
        var entries = RosterOf(level);
        for (int i = 0; i < entries.Count; i++) LevelEnemyCars.Add(AllEnemyCars[entries[i]]!);
    }

    protected override void Update() => MakeOneReady();

    // One copy a frame: the building spread over the first frames of the mission instead of one long frame.
    void MakeOneReady()
    {
        if (!readying) return;
        readying = MakeOneReady(LevelEnemyCars, EnemyCopiesMadeReady) || MakeOneReady(CivilianCars, CivilianCopiesMadeReady);
    }

    bool MakeOneReady(IReadOnlyList<Template> kinds, int copies)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            int built = World.PooledCopiesBuilt(kinds[i]);
            if (built >= copies) continue;
            World.PreparePooled(kinds[i], built + 1);
            return true;
        }
        return false;
    }

    /// <summary>One spawn tick.</summary>
    public void Spawn()
    {
        FoundCivilians.Clear();
        World.FindAllWithTag(Tags.CivilianCar, FoundCivilians);
        CurrentEnemy = World.FindWithTag(Tags.EnemyVehicle);

        if (PoliceCarController.PublishedSpeed < FastPcSpeed)
        {
            if (FoundCivilians.Count <= SlowCrowdCheck) PlaceCivilian();
        }
        else if (FoundCivilians.Count <= FastCrowdCheck)
        {
            SpawnSecondCar();
            PlaceCivilian();
        }

        if (CurrentEnemy is null && LevelEnemyCars.Count > 0) PlaceEnemy();
    }

    /// <summary>A second car 0.4 s later.</summary>
    public void SpawnSecondCar() => Invoke(nameof(PlaceSecondCar), SecondCarDelay);

    /// <summary>The delayed second car; placed even if the crowd grew meanwhile.</summary>
    public void PlaceSecondCar() => PlaceCivilian();

    /// <summary>
    /// A projectile struck the spent enemy vehicle <paramref name="vehicle"/>: that vehicle leaves the road a second
    /// later. The one struck, not the one found at the last tick: by then the wreck may be gone and the next enemy on
    /// the road, which must not vanish uncounted.
    /// </summary>
    public void ScheduleEnemyRemoval(SceneObject vehicle) => StartSequence(removals.TakeIdle().For(this, vehicle));

    /// <summary>One removal a second after the strike; an idle one is reused, so a kill makes no garbage.</summary>
    sealed class EnemyRemoval : RepeatableRoutine
    {
        TrafficSpawner? spawner;
        SceneObject? vehicle;
        bool recycling;

        /// <summary>Takes the vehicle off the road after <see cref="EnemyRemovalSeconds"/>.</summary>
        public EnemyRemoval For(TrafficSpawner owner, SceneObject target) => Set(owner, target, recycle: false);

        /// <summary>Gives the vehicle, off the road already, back to its pool after <see cref="EnemyRecycleSeconds"/>.</summary>
        public EnemyRemoval Recycling(TrafficSpawner owner, SceneObject target) => Set(owner, target, recycle: true);

        EnemyRemoval Set(TrafficSpawner owner, SceneObject target, bool recycle)
        {
            spawner = owner;
            vehicle = target;
            recycling = recycle;
            return this;
        }

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(recycling ? EnemyRecycleSeconds : EnemyRemovalSeconds);
            if (step == 0) return true;
            var target = vehicle!;
            vehicle = null;
            if (!recycling) spawner!.RemoveEnemy(target);
            // Still off the road: nothing has brought it back or destroyed it meanwhile.
            else if (target.Exists() && !target.ActiveSelf) spawner!.World.Recycle(target);
            return false;
        }
    }

    public const float EnemyRemovalSeconds = 1f;

    public void RemoveEnemy(SceneObject vehicle)
    {
        if (!vehicle.Exists() || !vehicle.ActiveSelf) return;
        vehicle.SetActive(false);
        // Back to its pool a little later, once every timer a weapon set on the wreck has run: one that destroys it
        // then takes it out of the pool for good, and none may reach the vehicle's next life.
        StartSequence(removals.TakeIdle().Recycling(this, vehicle));
    }

    /// <summary>Seconds a removed enemy waits, switched off, before it goes back to its pool.</summary>
    public const float EnemyRecycleSeconds = 2f;

    void PlaceCivilian()
    {
        var point = CivilianSpawnPoints[GameRandom.Range(0, CivilianSpawnPoints.Length)];
        int lane = NextLane();
        if (lane < 0) return;
        var car = CivilianCars[GameRandom.Range(0, CivilianCars.Length)];
        TrafficCar.PlaceInLane(World.InstantiatePooled(car, PositionAt(point, lane), Quaternion.Identity), lane);
        RunCounters.Max("civilianCarsPeak", World.CountWithTag(Tags.CivilianCar));
    }

    void PlaceEnemy()
    {
        var point = EnemySpawnPoints[GameRandom.Range(0, EnemySpawnPoints.Length)];
        int lane = NextLane();
        if (lane < 0) return;
        var enemy = LevelEnemyCars[GameRandom.Range(0, LevelEnemyCars.Count)];
        var placed = World.InstantiatePooled(enemy, PositionAt(point, lane), Quaternion.Identity);
        TrafficCar.PlaceInLane(placed, lane);
        threat.Arm(placed);
        RunCounters.Add("enemiesPlaced");
    }

    Vector3 PositionAt(Transform point, int lane)
    {
        var pointPosition = point.Position;
        return new Vector3(Lanes[lane], pointPosition.Y, pointPosition.Z + DistanceAhead);
    }

    /// <summary>A lane other than the last one used. With fewer than two lanes there is no other: the draw would never end.</summary>
    int NextLane()
    {
        if (Lanes.Length < 2)
        {
            if (!warnedLanes)
            {
                warnedLanes = true;
                Log.Warning($"{Name}/{nameof(TrafficSpawner)}: {Lanes.Length} lane(s) set; two are needed to vary the lane, so {(Lanes.Length == 1 ? "every car uses lane 0" : "no car is placed")}");
            }
            return Lanes.Length - 1;
        }
        int lane;
        do lane = GameRandom.Range(0, Lanes.Length);
        while (lane == LastLane);
        LastLane = lane;
        return lane;
    }
}
