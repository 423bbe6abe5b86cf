/*
 * Compares stored keys, tags, scene names and indexes, object names and report members with
 * literals written out here. The expected values are typed by hand and not taken from the
 * constants, because a test that used the constants would follow a rename and still pass. Key,
 * tag, scene constant and counter lists are compared whole, so an addition in the game fails until
 * it is added here as well. The last two tests go further than constants: one loads scenes and
 * looks objects up by path, the other plays a seeded run and reads its report.
 */
using System.Reflection;
using Velmora.App;
using Velmora.Art.Police;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Presentation;
using Velmora.Tests.Menus;
using Velmora.Traffic;

namespace Velmora.Tests.Core;

/// <summary>
/// The strings that stored data, scripts and other scenes rely on, spelled out byte for byte. Renaming code
/// must never move one of them: a rename that touches a value breaks a save, a script or a lookup by name.
/// </summary>
[Collection(ProcessCollection.Name)]
public class ContractPinTests
{
    /// <summary>
    /// Names are case-sensitive and near twins are separate keys: "Control" holds a string while
    /// "control" holds an int, and "Musicvolume" and "musicvolume" are two floats. The order of the
    /// rows is free, since the test sorts both sides. A key added to Keys.All needs a row here with
    /// its type.
    /// </summary>
    static readonly (string Key, KeyType Type)[] storedKeys =
    [
        ("levelCity", KeyType.Int), ("Riverside", KeyType.Int), ("LevelsUnlocked", KeyType.Int), ("XPlevel", KeyType.Int),
        ("Riverside_Mode", KeyType.Int), ("Unparking", KeyType.Int), ("Roadsense", KeyType.Int), ("un_lock", KeyType.Int),
        ("un_lock_Night", KeyType.Int), ("un_lock_Snow", KeyType.Int), ("Cash", KeyType.Int), ("unlockCar2", KeyType.Int),
        ("unlockCar3", KeyType.Int), ("unlockCar4", KeyType.Int), ("unlockCar5", KeyType.Int), ("unlockCar6", KeyType.Int),
        ("unlockCar7", KeyType.Int), ("totalScore", KeyType.Int), ("totalCash", KeyType.Int), ("truck1", KeyType.Int),
        ("truck2", KeyType.Int), ("truck3", KeyType.Int), ("truck4", KeyType.Int), ("truck5", KeyType.Int), ("truck6", KeyType.Int),
        ("Mode", KeyType.String), ("selectedMode", KeyType.Int), ("selectedLevel", KeyType.Int), ("SelectedEnv", KeyType.Int),
        ("Car", KeyType.Int), ("PlayerVehicle", KeyType.String), ("level", KeyType.Int), ("CH", KeyType.Int),
        ("Control", KeyType.String), ("control", KeyType.Int), ("truckSelected", KeyType.Int), ("car", KeyType.Int),
        ("NextLevel", KeyType.Int), ("levelnext", KeyType.Int), ("BackFromGame", KeyType.Int), ("Just", KeyType.Int),
        ("garage", KeyType.Int), ("next", KeyType.Int), ("Musicvolume", KeyType.Float), ("musicvolume", KeyType.Float),
        ("CurVol", KeyType.Float), ("sound", KeyType.Int), ("SoundValue", KeyType.Int), ("game_sount", KeyType.Int),
        ("privacy", KeyType.Int), ("effect", KeyType.Int), ("City", KeyType.Int), ("UnlockedLevel", KeyType.Int),
        ("rate", KeyType.Int), ("fbDone", KeyType.Int), ("twDone", KeyType.Int), ("Enemies_killed_by_Player", KeyType.Int),
        ("Traffic_killed_by_Player", KeyType.Int), ("appLaunchCount", KeyType.Int), ("totaltime", KeyType.Float),
        ("totaldistance", KeyType.Float), ("FireCount", KeyType.Int), ("Player_health", KeyType.Int), ("Modelock1", KeyType.Int),
        ("envsUnlocked", KeyType.Int), ("DailyRewardDay", KeyType.Int), ("DailyRewardLastClaim", KeyType.Int),
        ("ControlBindings", KeyType.String),
        ("FirstBriefingShown", KeyType.Int), ("BriefingsOff", KeyType.Int), ("OpeningCinematicSeen", KeyType.Int),
        ("TakedownOff", KeyType.Int),
    ];

    /// <summary>
    /// Comparing the two sorted lists catches a missing, an extra and a duplicated key alike. The
    /// types are then checked key by key, since a stored value is read back by its declared type.
    /// Ordinal sorting keeps the order the same under any system culture.
    /// </summary>
    [Fact]
    public void Stored_keys_keep_their_names_and_types()
    {
        Assert.Equal(storedKeys.Select(k => k.Key).Order(StringComparer.Ordinal), Keys.All.Order(StringComparer.Ordinal));
        Assert.All(storedKeys, k => Assert.Equal(k.Type, Keys.TypeOf(k.Key)));
        // The side files the game writes beside the store.
        Assert.Equal("velmora.db", SettingsStore.FileName);
        Assert.Equal("settings.json", GameSettings.FileName);
        Assert.Equal("remoteconfig.json", Velmora.Services.RemoteConfig.FileName);
    }

    /// <summary>
    /// The list is checked against Tags.All and then against the constants themselves, so a
    /// constant that was declared but left out of Tags.All fails the second comparison. Case
    /// matters here too: "Target" and "target" are two tags.
    /// </summary>
    [Fact]
    public void Tags_keep_their_values()
    {
        string[] tags =
        [
            "Player", "Player_rcc", "enemy", "enemy_hehe", "enemy_don", "mine", "BulletEnemy", "Drum", "trafic", "co2", "FX",
            "Target", "NewRoad", "NewRoadBeach", "NewRoadDesert", "NewRoadNight", "road", "MyTrafficPooling", "Booster", "gun",
            "cartilage", "Car", "View", "target", "Man", "passenger",
        ];
        Assert.Equal(tags.Order(StringComparer.Ordinal), Tags.All.Order(StringComparer.Ordinal));
        // IsLiteral keeps the const fields and drops static readonly ones. The cast expects each
        // const to be a string, so a public const of another type in Tags would make this throw.
        var constants = typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(tags.Order(StringComparer.Ordinal), constants.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Scenes_keep_their_names_and_build_indexes()
    {
        // A static switch, so it stays off for whatever runs after this test in the same process.
        Log.ToConsole = false;
        var h = GameSetup.CreateHeadless();
        var scenes = h.Host.Scenes;
        // Single throws when no scene or more than one has the index, so each lookup also proves
        // that the index is used once.
        string NameAt(int index) => scenes.Registered.Single(s => s.BuildIndex == index).Name;
        Assert.Equal("startup", NameAt(0));
        Assert.Equal("manmenue", NameAt(1));
        // The stage menu reopens a set from "levelnext", the build index of the stage the player came back from.
        Assert.Equal("Stage_1", NameAt(2));
        Assert.Equal("Stage_2", NameAt(3));
        Assert.Equal("Stage_3", NameAt(4));
        // "Velmora" moved after the stages: it is loaded by name, and reloaded by its own index.
        Assert.Equal("Velmora", NameAt(5));
        // The name is passed as the assert's message too, so a failure tells which scene is
        // missing. Some of these names differ by little more than a space, such as "MainMenu" and
        // "Main menu", and both must be registered.
        foreach (var byName in new[] { "showcase", "adspreview", "garage-lineup", "weapons-preview", "manmenue", "Velmora", "startup",
                     "MainMenu", "GamePlay", "SimpleTown", "Main menu", "Stage_1", "Stage_2", "Stage_3", "story" })
            Assert.True(scenes.Has(byName), byName);
        // A restart reloads the active scene by its build index, so every scene with a mission has one.
        foreach (var mission in new[] { "Velmora", "Stage_1", "Stage_2", "Stage_3", "GamePlay", "SimpleTown" })
            Assert.True(scenes.Registered.Single(s => s.Name == mission).BuildIndex >= 0, mission);

        // Just the scenes that have a string constant in SceneNames, fewer than are registered:
        // "startup" has none and is reached through StartupIndex. The FieldType filter below
        // leaves out the integer index constants, which would break the cast to string.
        string[] loaded = ["manmenue", "Velmora", "Main menu", "MainMenu", "GamePlay", "Stage_1", "Stage_2", "Stage_3", "SimpleTown"];
        var constants = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(loaded.Order(StringComparer.Ordinal), constants.Order(StringComparer.Ordinal));
        Assert.Equal(0, SceneNames.StartupIndex);
        Assert.Equal(1, SceneNames.MenuHubIndex);
        Assert.Equal((2, 3, 4), (SceneNames.DayStageIndex, SceneNames.NightStageIndex, SceneNames.SnowStageIndex));
    }

    /// <summary>
    /// These strings are matched at run time, so the compiler would not notice if one side of a
    /// pair changed. The reflection lookup for "ChangeLines" asks for a method without parameters
    /// and accepts a private one; giving that method a parameter would make the lookup return null.
    /// </summary>
    [Fact]
    public void Animator_parameters_and_messages_keep_their_names()
    {
        Assert.Equal("race", PoliceBodyAnim.Race);
        Assert.Equal("disco", PoliceBodyAnim.Disco);
        Assert.Equal("flip", EnemyVehicle.Flip);
        Assert.Equal("FadeOut", ImageFade.Flag);
        Assert.Equal("CameraShakeTrigger", CameraShake.Trigger);
        // The siren's lane-change ray sends "ChangeLines" to the car ahead; the traffic car answers it by name.
        Assert.NotNull(typeof(TrafficCar).GetMethod("ChangeLines", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        Assert.Equal("player", PlayerFinder.Name);
        Assert.Equal("ManuManager", Velmora.Menus.MainMenuController.ObjectName);
        Assert.Equal("AdsManager", Velmora.Services.AdService.ObjectName);
        Assert.Equal("DailyRewardsLandscape", Velmora.Menus.DailyRewardCalendar.ObjectName);
        // The story's figures: the waving flag, and the point a waving figure walks to when none is set.
        Assert.Equal("isWaving", Velmora.Art.Story.StoryFigure.WavingFlag);
        Assert.Equal("walk", Velmora.Art.Story.StoryFigure.WalkClip);
        Assert.Equal("Target", Velmora.Story.WalkingFigure.DefaultTargetName);
    }

    /// <summary>
    /// The first string of a row is the scene and the rest are paths, with a slash between parent
    /// and child. Moving an object under another parent can therefore break a path even when its
    /// own name stays the same.
    /// </summary>
    [Theory]
    // Objects that code (the game's lookups, the autoplay driver, scripts) finds by name, per scene.
    [InlineData("startup", "PrivacyNotice/Accept")]
    [InlineData("manmenue", "ManuManager", "DailyRewardsLandscape", "ManuPanel/Play", "ManuPanel/Garage", "GaragePanel",
        "levelSelectionPanel/Basiclevels/Level1", "levelSelectionPanel/Basiclevels/Level9", "levelSelectionPanel/Basiclevels/Next",
        "levelSelectionPanel/Back", "levelSelectionPanel/Garage", "LoadingPanel", "SettingsContent/Options", "SettingsContent/Help")]
    [InlineData("Velmora", "MyTrafficPooling", "HoodCam1", "HoodCam2", "TpsCam1", "TpsCam2", "PausePanel/Resume",
        "LevelCompleted", "LevelFailed", "WatchVideoToRevive/Revive", "WatchVideoToRevive/NoThanks", "WatchVideoToRevive/sorryNoAds",
        "RestartLoading", "LeaveLoading", "Controls/Siren/SirenOn", "Briefing/DialogueBox/Sentence", "Briefing/DialogueBox/Continue",
        "Briefing/DialogueBox/Skip", "TakedownBanner")]
    [InlineData("story", "CinematicOverlay/SkipHint")]
    [InlineData("MainMenu", "Title", "StagesHome/Play", "SetChooser/DayCard", "SetChooser/NightCard", "SetChooser/SnowCard",
        "DaySet/Level10/Lock", "NightSet/Level2/Lock", "SnowSet/Back", "Shop/Drive", "Shop/Back", "StageLoadingScreen", "ExitDialog/No", "ResetDialog/Keep")]
    [InlineData("Stage_3", "ReturnLoadingScreen", "RestartLoadingScreen", "LevelCompleted/Next", "LevelFailed/Restart", "PausePanel/Home")]
    [InlineData("SimpleTown", "ReturnLoadingScreen", "Town", "PausePanel/Home")]
    [InlineData("Main menu", "ManuManager", "ManuPanel/Play", "ManuPanel/StagesMode")]
    public void Objects_found_by_name_are_there(string scene, params string[] paths)
    {
        // The loop asserts nothing itself: a missing object fails the test through Find. A new
        // harness for each row keeps one scene's objects from answering for another's.
        using var menu = new MenuHarness();
        menu.Load(scene);
        foreach (var path in paths) menu.Find(path);
    }

    /// <summary>
    /// A fixed seed and autoplay make the run play by itself in a repeatable way. With 120 frames
    /// to two game seconds, as the run tests pin, 3600 frames are one minute of play.
    /// </summary>
    [Fact]
    public void The_run_report_keeps_its_counter_names()
    {
        var report = GameRun.Report("--headless", "--autoplay", "--seed", "7", "--frames", "3600");
        // Must be written in ordinal order, because only the report's names are sorted before the
        // comparison. A new counter goes in its sorted place: "damageBullet" stands before
        // "damageDrum" because B comes before D.
        string[] counters =
        [
            "adsShown", "bombsDropped", "briefingsShown", "cashEarned", "cinematicsPlayed", "civilianCarsPeak", "damageBomb", "damageBullet", "damageDrum",
            "damageRam", "damageTaken",
            "distance", "drumsDropped", "enemiesDestroyed", "enemiesPlaced", "hits", "livesLost", "missionsCompleted",
            "missionsFailed", "nearMisses", "overSpeedingSeconds", "rewardsGranted", "roadPiecesAlive", "roadPiecesPeak",
            "rocketsFired", "shotsFired", "takedowns", "topSpeed",
        ];
        var names = report.GetProperty("counters").EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal);
        Assert.Equal(counters, names);
        // Only presence is checked for these members, so the report may gain a new one without
        // failing here, whereas a new counter fails the exact comparison above.
        foreach (var member in new[] { "frames", "gameSeconds", "wallSeconds", "scene", "errors", "frameMs", "allocatedBytesPerFrame", "startupMs", "drawCalls", "triangles", "sceneLoadMs", "phaseMs", "phaseBytes", "store", "counters" })
            Assert.True(report.TryGetProperty(member, out _), member);
    }
}
