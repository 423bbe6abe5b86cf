namespace Velmora.Core;

/// <summary>
/// Tags that behaviours compare exactly. Named after the tag; "target" differs from "Target" only by
/// case, so it is <see cref="TargetLower"/>.
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Player_rcc = "Player_rcc";
    /// <summary>Civilian traffic cars (the name is historical).</summary>
    public const string enemy = "enemy";
    /// <summary>The enemy vehicle, one at a time.</summary>
    public const string enemy_hehe = "enemy_hehe";
    /// <summary>The enemy vehicle's body volume.</summary>
    public const string enemy_don = "enemy_don";
    public const string mine = "mine";
    public const string BulletEnemy = "BulletEnemy";
    public const string Drum = "Drum";
    public const string trafic = "trafic";
    public const string co2 = "co2";
    public const string FX = "FX";
    public const string Target = "Target";
    public const string NewRoad = "NewRoad";
    public const string NewRoadBeach = "NewRoadBeach";
    public const string NewRoadDesert = "NewRoadDesert";
    public const string NewRoadNight = "NewRoadNight";
    public const string road = "road";
    public const string MyTrafficPooling = "MyTrafficPooling";
    public const string Booster = "Booster";
    public const string gun = "gun";
    public const string cartilage = "cartilage";

    // Looked up by single presentation and cutscene behaviours.
    public const string Car = "Car";
    public const string View = "View";
    /// <summary>"target": the walk target of the cutscene animation; not <see cref="Target"/>.</summary>
    public const string TargetLower = "target";
    public const string Man = "Man";
    public const string passenger = "passenger";

    public static IReadOnlyList<string> All { get; } =
    [
        Player, Player_rcc, enemy, enemy_hehe, enemy_don, mine, BulletEnemy, Drum, trafic, co2, FX, Target,
        NewRoad, NewRoadBeach, NewRoadDesert, NewRoadNight, road, MyTrafficPooling, Booster, gun, cartilage,
        Car, View, TargetLower, Man, passenger,
    ];
}
