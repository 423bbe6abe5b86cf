namespace Velmora.Core;

/// <summary>
/// Every key of the settings store. A constant is named by what the key holds; its value is the stored key, byte for
/// byte (<see cref="MasterVolume"/> is "Musicvolume", <see cref="MusicSourceVolume"/> "musicvolume"). Types live in
/// the catalog (<see cref="TypeOf"/>).
/// </summary>
public static partial class Keys
{
    // Progress
    public const string CityLevel = "levelCity";
    public const string RiversideLevel = "Riverside";
    public const string LevelsSkipped = "LevelsUnlocked";
    public const string Experience = "XPlevel";
    public const string RiversideUnlocked = "Riverside_Mode";
    public const string UnparkingUnlocked = "Unparking";
    public const string MultiplayerUnlocked = "Roadsense";
    public const string DayStageLevelsOpen = "un_lock";
    public const string NightStageLevelsOpen = "un_lock_Night";
    public const string SnowStageLevelsOpen = "un_lock_Snow";

    // Economy
    public const string Cash = "Cash";
    public const string VehicleBought2 = "unlockCar2";
    public const string VehicleBought3 = "unlockCar3";
    public const string VehicleBought4 = "unlockCar4";
    public const string VehicleBought5 = "unlockCar5";
    public const string VehicleBought6 = "unlockCar6";
    public const string VehicleBought7 = "unlockCar7";
    public const string TruckScreenPoints = "totalScore";
    public const string TruckScreenCash = "totalCash";
    public const string TruckBought1 = "truck1";
    public const string TruckBought2 = "truck2";
    public const string TruckBought3 = "truck3";
    public const string TruckBought4 = "truck4";
    public const string TruckBought5 = "truck5";
    public const string TruckBought6 = "truck6";

    // Selections carried from the menus into the gameplay scene
    public const string MissionMode = "Mode";
    public const string SelectedMode = "selectedMode";
    public const string SelectedLevel = "selectedLevel";
    public const string SelectedEnvironment = "SelectedEnv";
    public const string SelectedVehicle = "Car";
    public const string SelectedVehicleName = "PlayerVehicle";
    public const string StageMenuLevel = "level";
    public const string SelectedInstructor = "CH";
    /// <summary>Side of the steering buttons, "Left" or "Right" (string).</summary>
    public const string SteeringSide = "Control";
    /// <summary>"control": style of the steering switch, 1 buttons or 2 arrows (int).</summary>
    public const string SteeringStyle = "control";
    public const string SelectedTruck = "truckSelected";
    /// <summary>"car": the car chosen on the truck selection screen; not <see cref="SelectedVehicle"/>.</summary>
    public const string TruckScreenCar = "car";

    // Navigation wishes from one scene to the next
    public const string NextFromResults = "NextLevel";
    public const string ReturningStageIndex = "levelnext";
    public const string OpenStageLevels = "BackFromGame";
    public const string HideStageTitle = "Just";
    public const string OpenGarageAtStart = "garage";
    public const string ClearedNextFlag = "next";

    // Settings
    /// <summary>Master volume (float).</summary>
    public const string MasterVolume = "Musicvolume";
    /// <summary>"musicvolume": volume of one music source; not <see cref="MasterVolume"/>.</summary>
    public const string MusicSourceVolume = "musicvolume";
    public const string SettingsMusicVolume = "CurVol";
    public const string MenuMusicOn = "sound";
    public const string StageMenuSoundOn = "SoundValue";
    public const string ShotSoundOn = "game_sount";

    // One-shot flags
    public const string PrivacyAccepted = "privacy";
    public const string PlayGlowShown = "effect";
    public const string CitySeed = "City";
    public const string UnlockedLevelSeed = "UnlockedLevel";
    public const string RateUsDone = "rate";
    public const string FirstSocialButtonUsed = "fbDone";
    public const string SecondSocialButtonUsed = "twDone";

    // Statistics
    public const string EnemiesKilled = "Enemies_killed_by_Player";
    public const string TrafficKilled = "Traffic_killed_by_Player";
    public const string LaunchCount = "appLaunchCount";
    public const string TruckScreenTime = "totaltime";
    public const string TruckScreenDistance = "totaldistance";

    // Gameplay state
    public const string BulletsLeft = "FireCount";
    public const string ReviveRequested = "Player_health";

    // Written only by the developer buttons
    public const string DeveloperModeLock = "Modelock1";
    public const string DeveloperEnvironmentsUnlocked = "envsUnlocked";

    // The story frame and the takedown (our own keys)
    /// <summary>1 once a mission briefing has been shown; the briefing setting only skips those after the first (int).</summary>
    public const string FirstBriefingShown = "FirstBriefingShown";
    /// <summary>1 when the player turned mission briefings off in the settings (int).</summary>
    public const string BriefingsOff = "BriefingsOff";
    /// <summary>1 once the opening cinematic has been watched or skipped (int).</summary>
    public const string OpeningCinematicSeen = "OpeningCinematicSeen";
    /// <summary>1 when the player turned the slow-motion takedown off in the settings (int).</summary>
    public const string TakedownOff = "TakedownOff";

    // The main menu's daily-reward calendar (our own layer, not one of the game's original keys)
    /// <summary>Days claimed in the current run of seven (int); the next claim is day value % 7.</summary>
    public const string DailyRewardDay = "DailyRewardDay";
    /// <summary>Calendar day of the last claim as a day number (int, days since 1 January of year 1); 0 = never.</summary>
    public const string DailyRewardLastClaim = "DailyRewardLastClaim";

    // The player's own key and pad bindings (our own layer)
    /// <summary>JSON (string): per action its keys and pad control; absent or unreadable = the defaults.</summary>
    public const string ControlBindings = "ControlBindings";

    static readonly string[] vehicleBoughtKeys = [VehicleBought2, VehicleBought3, VehicleBought4, VehicleBought5, VehicleBought6, VehicleBought7];
    static readonly string[] truckBoughtKeys = [TruckBought1, TruckBought2, TruckBought3, TruckBought4, TruckBought5, TruckBought6];

    /// <summary>"unlockCar2" to "unlockCar7" for garage vehicle number 2 to 7, without building a string.</summary>
    public static string VehicleBoughtKey(int vehicleNumber) => vehicleBoughtKeys[vehicleNumber - 2];

    /// <summary>"truck1" to "truck6" for truck number 1 to 6, without building a string.</summary>
    public static string TruckBoughtKey(int truckNumber) => truckBoughtKeys[truckNumber - 1];
}
