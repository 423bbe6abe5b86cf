namespace Velmora.Core;

/// <summary>
/// Tags that behaviours compare exactly. Named after the tag; "target" differs from "Target" only by
/// case, so it is <see cref="WalkTarget"/>.
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string PlayerTrigger = "Player_rcc";
    /// <summary>Civilian traffic cars (the name is historical).</summary>
    public const string CivilianCar = "enemy";
    /// <summary>The enemy vehicle, one at a time.</summary>
    public const string EnemyVehicle = "enemy_hehe";
    /// <summary>The enemy vehicle's body volume.</summary>
    public const string EnemyBody = "enemy_don";
    public const string TrafficCarPart = "mine";
    public const string EnemyShot = "BulletEnemy";
    public const string Drum = "Drum";
    public const string SparkingCar = "trafic";
    public const string ProjectileAbsorber = "co2";
    public const string Effect = "FX";
    public const string HomingTarget = "Target";
    public const string CityRoadsideMarker = "NewRoad";
    public const string BeachRoadsideMarker = "NewRoadBeach";
    public const string DesertRoadsideMarker = "NewRoadDesert";
    public const string NightRoadsideMarker = "NewRoadNight";
    public const string RoadsideSet = "road";
    public const string TrafficSpawner = "MyTrafficPooling";
    public const string Booster = "Booster";
    public const string LaunchPoint = "gun";
    public const string CartridgePoint = "cartilage";

    // Looked up by single presentation and cutscene behaviours.
    public const string LookAtCar = "Car";
    public const string FollowView = "View";
    /// <summary>"target": the walk target of the cutscene animation; not <see cref="HomingTarget"/>.</summary>
    public const string WalkTarget = "target";
    public const string CutsceneMan = "Man";
    public const string Passenger = "passenger";

    public static IReadOnlyList<string> All { get; } =
    [
        Player, PlayerTrigger, CivilianCar, EnemyVehicle, EnemyBody, TrafficCarPart, EnemyShot, Drum, SparkingCar, ProjectileAbsorber, Effect, HomingTarget,
        CityRoadsideMarker, BeachRoadsideMarker, DesertRoadsideMarker, NightRoadsideMarker, RoadsideSet, TrafficSpawner, Booster, LaunchPoint, CartridgePoint,
        LookAtCar, FollowView, WalkTarget, CutsceneMan, Passenger,
    ];
}
