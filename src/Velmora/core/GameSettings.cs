using System.Reflection;
using System.Text.Json;
using Velmora.Engine.Platform;

namespace Velmora.Core;

/// <summary>
/// Values a build supplies rather than the code: the web pages the menus open (and, added by their owners, ad ids
/// and the like). They live in "settings.json" in the data folder, which is written with the defaults when it is
/// missing; a file that does not parse is left as it is and the defaults are used, with one warning. A member the
/// file does not name keeps its default; a number outside its <see cref="SettingRangeAttribute"/> gets its default back, with
/// one warning naming it. Add a setting as one property with its default value (and its range, if a number).
/// </summary>
public sealed class GameSettings : SettingsSection
{
    public const string FileName = "settings.json";

    // ---- web pages (http or https; anything else is refused when opened) ----

    /// <summary>The game's page in the store (rate us).</summary>
    public string StorePage { get; set; } = "https://velmora.example/store/velmora";
    /// <summary>The maker's developer page in the store (more games).</summary>
    public string DeveloperPage { get; set; } = "https://velmora.example/store/developer";
    public string PrivacyPolicyPage { get; set; } = "https://velmora.example/privacy";
    /// <summary>The four cross-promotion tiles of the main menu, in order.</summary>
    public string CrossPromotionPage1 { get; set; } = "https://velmora.example/store/sky-courier";
    public string CrossPromotionPage2 { get; set; } = "https://velmora.example/store/harbour-tow";
    public string CrossPromotionPage3 { get; set; } = "https://velmora.example/store/dune-rally";
    public string CrossPromotionPage4 { get; set; } = "https://velmora.example/store/night-taxi";

    /// <summary>Ads, services and promotion links (ids, the remote banner key, the simulated networks' switches).</summary>
    public ServiceSettings Services { get; set; } = new();

    static GameSettings current = new();

    /// <summary>The settings of this run; the defaults until the run loads its file.</summary>
    public static GameSettings Current
    {
        get => current;
        set => current = value ?? new GameSettings();
    }

    /// <summary>Reads <see cref="FileName"/> in <paramref name="folder"/>, writing the defaults there first when it is missing.</summary>
    public static GameSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new GameSettings();
            try
            {
                Directory.CreateDirectory(folder);
                // Through a temporary file, so a full disk never leaves a cut-off settings file behind.
                string temporary = path + ".tmp";
                try
                {
                    File.WriteAllText(temporary, JsonSerializer.Serialize(defaults, SettingsJson.Default.GameSettings));
                    File.Move(temporary, path, overwrite: true);
                }
                finally { File.Delete(temporary); }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"settings: {path} cannot be written ({e.Message}); using the defaults");
            }
            return defaults;
        }
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJson.Default.GameSettings);
            if (read is null) return Defaults(path, "it holds null");
            read.FillNullsFromDefaults();
            SettingRangeAttribute.Enforce(read, new GameSettings(), $"settings: {path}");
            return read;
        }
        catch (JsonException e)
        {
            return Defaults(path, $"it is not valid ({e.Message})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Defaults(path, $"it cannot be read ({e.Message})");
        }
    }

    static GameSettings Defaults(string path, string why)
    {
        Log.Warning($"settings: {path} is ignored because {why}; using the defaults");
        return new GameSettings();
    }

    // A member written as null in the file keeps its default, so no caller ever sees a null setting.
    void FillNullsFromDefaults()
    {
        GameSettings? defaults = null;
        foreach (var p in typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.PropertyType.IsValueType || p.GetValue(this) is not null) continue;
            defaults ??= new GameSettings();
            p.SetValue(this, p.GetValue(defaults));
        }
    }
}
