namespace Velmora.Core;

/// <summary>
/// Every key of the settings store. A constant is named after its key; where two keys differ only by
/// case, the lower-case one gets a distinct name (<see cref="MusicvolumeLower"/>, <see cref="ControlStyle"/>,
/// <see cref="CarLower"/>). Types live in the catalog (<see cref="TypeOf"/>).
/// </summary>
public static partial class Keys
{
    // Progress
    public const string levelCity = "levelCity";
    public const string Riverside = "Riverside";
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string XPlevel = "XPlevel";
    public const string Riverside_Mode = "Riverside_Mode";
    public const string Unparking = "Unparking";
    public const string Roadsense = "Roadsense";
    public const string un_lock = "un_lock";
    public const string un_lock_Night = "un_lock_Night";
    public const string un_lock_Snow = "un_lock_Snow";

    // Economy
    public const string Cash = "Cash";
    public const string unlockCar2 = "unlockCar2";
    public const string unlockCar3 = "unlockCar3";
    public const string unlockCar4 = "unlockCar4";
    public const string unlockCar5 = "unlockCar5";
    public const string unlockCar6 = "unlockCar6";
    public const string unlockCar7 = "unlockCar7";
    public const string totalScore = "totalScore";
    public const string totalCash = "totalCash";
    public const string truck1 = "truck1";
    public const string truck2 = "truck2";
    public const string truck3 = "truck3";
    public const string truck4 = "truck4";
    public const string truck5 = "truck5";
    public const string truck6 = "truck6";

    // Selections carried from the menus into the gameplay scene
    public const string Mode = "Mode";
    public const string selectedMode = "selectedMode";
    public const string selectedLevel = "selectedLevel";
    public const string SelectedEnv = "SelectedEnv";
    public const string Car = "Car";
    public const string PlayerVehicle = "PlayerVehicle";
    public const string level = "level";
    public const string CH = "CH";
    /// <summary>Side of the steering buttons, "Left" or "Right" (string).</summary>
    public const string Control = "Control";
    /// <summary>"control": style of the steering switch, 1 buttons or 2 arrows (int).</summary>
    public const string ControlStyle = "control";
    public const string truckSelected = "truckSelected";
    /// <summary>"car": the car chosen on the truck selection screen; not <see cref="Car"/>.</summary>
    public const string CarLower = "car";

    // Navigation wishes from one scene to the next
    public const string NextLevel = "NextLevel";
    public const string levelnext = "levelnext";
    public const string BackFromGame = "BackFromGame";
    public const string Just = "Just";
    public const string garage = "garage";
    public const string next = "next";

    // Settings
    /// <summary>Master volume (float).</summary>
    public const string Musicvolume = "Musicvolume";
    /// <summary>"musicvolume": volume of one music source; not <see cref="Musicvolume"/>.</summary>
    public const string MusicvolumeLower = "musicvolume";
    public const string CurVol = "CurVol";
    public const string sound = "sound";
    public const string SoundValue = "SoundValue";
    public const string game_sount = "game_sount";

    // One-shot flags
    public const string privacy = "privacy";
    public const string effect = "effect";
    public const string City = "City";
    public const string UnlockedLevel = "UnlockedLevel";
    public const string rate = "rate";
    public const string fbDone = "fbDone";
    public const string twDone = "twDone";

    // Statistics
    public const string Enemies_killed_by_Player = "Enemies_killed_by_Player";
    public const string Traffic_killed_by_Player = "Traffic_killed_by_Player";
    public const string appLaunchCount = "appLaunchCount";
    public const string totaltime = "totaltime";
    public const string totaldistance = "totaldistance";

    // Gameplay state
    public const string FireCount = "FireCount";
    public const string Player_health = "Player_health";

    // Written only by the developer buttons
    public const string Modelock1 = "Modelock1";
    public const string envsUnlocked = "envsUnlocked";

    // The main menu's daily-reward calendar (our own layer, not one of the game's original keys)
    /// <summary>Days claimed in the current run of seven (int); the next claim is day value % 7.</summary>
    public const string DailyRewardDay = "DailyRewardDay";
    /// <summary>Calendar day of the last claim as a day number (int, days since 1 January of year 1); 0 = never.</summary>
    public const string DailyRewardLastClaim = "DailyRewardLastClaim";

    static readonly string[] unlockCarKeys = [unlockCar2, unlockCar3, unlockCar4, unlockCar5, unlockCar6, unlockCar7];
    static readonly string[] truckKeys = [truck1, truck2, truck3, truck4, truck5, truck6];

    /// <summary>"unlockCar2" to "unlockCar7" for garage vehicle number 2 to 7, without building a string.</summary>
    public static string UnlockCar(int vehicleNumber) => unlockCarKeys[vehicleNumber - 2];

    /// <summary>"truck1" to "truck6" for truck number 1 to 6, without building a string.</summary>
    public static string Truck(int truckNumber) => truckKeys[truckNumber - 1];
}
