using System.Globalization;
using Velmora.Engine.Platform;

namespace Velmora.Core;

/// <summary>The value types a store key can hold; a key holds one of them at a time.</summary>
public enum KeyType { Int, Float, String }

public static partial class Keys
{
    static readonly Dictionary<string, KeyType> declared = BuildCatalog();

    /// <summary>Every known key, in the order of the catalog.</summary>
    public static IReadOnlyCollection<string> All => declared.Keys;

    /// <summary>The declared type of a known key, or null for a key the game does not use.</summary>
    public static KeyType? TypeOf(string key) => declared.TryGetValue(key, out var type) ? type : null;

    /// <summary>A value given as text, parsed as its key is typed: one of <see cref="Int"/>, <see cref="Float"/>, <see cref="Text"/>.</summary>
    public readonly record struct TypedValue(KeyType Type, int Int, float Float, string Text);

    /// <summary>
    /// Parses a value given as text (the <c>--set KEY=VALUE</c> option) without writing it. A known key takes its
    /// declared type; an unknown key is an int if the text is one, a float if it has a dot and parses, else a
    /// string. Text that does not parse as the declared type is refused with the reason.
    /// </summary>
    public static bool TryParseTyped(string key, string rawValue, out TypedValue value, out string refusal)
    {
        value = default;
        refusal = "";
        if (string.IsNullOrEmpty(key))
        {
            refusal = "the key is empty";
            return false;
        }
        var type = TypeOf(key) ?? Infer(rawValue);
        switch (type)
        {
            case KeyType.Int:
                if (!int.TryParse(rawValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                    return Refuse(key, type, "a whole number from -2147483648 to 2147483647", out refusal);
                value = new TypedValue(type, i, 0f, "");
                return true;
            case KeyType.Float:
                if (!TryParseFloat(rawValue, out float f))
                    return Refuse(key, type, "a finite number such as 0.5", out refusal);
                value = new TypedValue(type, 0, f, "");
                return true;
            default:
                value = new TypedValue(type, 0, 0f, rawValue);
                return true;
        }
    }

    /// <summary>
    /// Writes a value given as text, typed as <see cref="TryParseTyped"/> says. Text that does not parse as the
    /// declared type is refused with an error line and writes nothing.
    /// </summary>
    public static bool SetTyped(SettingsStore store, string key, string rawValue)
    {
        if (!TryParseTyped(key, rawValue, out var value, out var refusal))
        {
            Log.Error($"--set {key}={rawValue}: {refusal}");
            return false;
        }
        switch (value.Type)
        {
            case KeyType.Int: store.SetInt(key, value.Int); break;
            case KeyType.Float: store.SetFloat(key, value.Float); break;
            default: store.SetString(key, value.Text); break;
        }
        return true;
    }

    static KeyType Infer(string raw)
    {
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return KeyType.Int;
        if (raw.Contains('.') && TryParseFloat(raw, out _)) return KeyType.Float;
        return KeyType.String;
    }

    static bool TryParseFloat(string raw, out float value) =>
        float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool Refuse(string key, KeyType type, string wanted, out string refusal)
    {
        refusal = $"\"{key}\" holds {Article(type)}, so the value must be {wanted}";
        return false;
    }

    static string Article(KeyType type) => type switch
    {
        KeyType.Int => "an int",
        KeyType.Float => "a float",
        _ => "a string",
    };

    static Dictionary<string, KeyType> BuildCatalog()
    {
        var catalog = new Dictionary<string, KeyType>();
        void Ints(params string[] keys) { foreach (var k in keys) catalog.Add(k, KeyType.Int); }
        void Floats(params string[] keys) { foreach (var k in keys) catalog.Add(k, KeyType.Float); }
        void Strings(params string[] keys) { foreach (var k in keys) catalog.Add(k, KeyType.String); }

        // progress
        Ints(CityLevel, RiversideLevel, LevelsSkipped, Experience, RiversideUnlocked, UnparkingUnlocked, MultiplayerUnlocked,
             DayStageLevelsOpen, NightStageLevelsOpen, SnowStageLevelsOpen);
        // economy
        Ints(Cash, VehicleBought2, VehicleBought3, VehicleBought4, VehicleBought5, VehicleBought6, VehicleBought7,
             TruckScreenPoints, TruckScreenCash, TruckBought1, TruckBought2, TruckBought3, TruckBought4, TruckBought5, TruckBought6);
        // selections carried into the gameplay scene
        Strings(MissionMode, SelectedVehicleName, SteeringSide);
        Ints(SelectedMode, SelectedLevel, SelectedEnvironment, SelectedVehicle, StageMenuLevel, SelectedInstructor, SteeringStyle, SelectedTruck, TruckScreenCar);
        // navigation flags
        Ints(NextFromResults, ReturningStageIndex, OpenStageLevels, HideStageTitle, OpenGarageAtStart, ClearedNextFlag);
        // settings
        Floats(MasterVolume, MusicSourceVolume, SettingsMusicVolume);
        Ints(MenuMusicOn, StageMenuSoundOn, ShotSoundOn);
        // one-shot flags
        Ints(PrivacyAccepted, PlayGlowShown, CitySeed, UnlockedLevelSeed, RateUsDone, FirstSocialButtonUsed, SecondSocialButtonUsed);
        // statistics
        Ints(EnemiesKilled, TrafficKilled, LaunchCount);
        Floats(TruckScreenTime, TruckScreenDistance);
        // gameplay state and the developer buttons
        Ints(BulletsLeft, ReviveRequested, DeveloperModeLock, DeveloperEnvironmentsUnlocked);
        // the story frame and the takedown
        Ints(FirstBriefingShown, BriefingsOff, OpeningCinematicSeen, TakedownOff);
        // the daily-reward calendar
        Ints(DailyRewardDay, DailyRewardLastClaim);
        // the player's bindings
        Strings(ControlBindings);
        return catalog;
    }
}
