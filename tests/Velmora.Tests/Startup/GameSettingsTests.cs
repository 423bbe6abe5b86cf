/*
 * Checks how GameSettings.Load turns a folder's settings file into a settings object when the file
 * is missing, partial, unparsable or holds numbers out of range. xUnit builds a new instance for
 * each test case, so the constructor makes a fresh temporary folder and Dispose removes it. The
 * tests compare what they load with a newly constructed GameSettings or ServiceSettings, so the
 * default values are not repeated here. Those that count warnings reset the shared log just before
 * loading.
 */
using System.Text.Json;
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Startup;

// Logs warnings into the process-wide log, which other tests count.
[Collection(ProcessCollection.Name)]
public class GameSettingsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-settings-" + Guid.NewGuid().ToString("N"));
    string SettingsFile => Path.Combine(dir, GameSettings.FileName);

    public GameSettingsTests()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, rather than
        // failing a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_reads_back_the_same()
    {
        var first = GameSettings.Load(dir);
        Assert.True(File.Exists(SettingsFile));
        Assert.Equal(new GameSettings().StorePage, first.StorePage);
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        // Reading the raw JSON pins the camel-case member name used in the file, which a second
        // Load alone would not show.
        Assert.Equal(first.PrivacyPolicyPage, doc.RootElement.GetProperty("privacyPolicyPage").GetString());
        Assert.Equal(first.CrossPromotionPage4, GameSettings.Load(dir).CrossPromotionPage4);
    }

    [Fact]
    public void A_member_in_the_file_overrides_its_default_and_the_others_keep_theirs()
    {
        // A null counts as not given: developerPage keeps its default just as the absent
        // crossPromotionPage1 does.
        File.WriteAllText(SettingsFile, """
            {
              // a comment and a trailing comma are fine
              "storePage": "https://example.org/velmora",
              "developerPage": null,
            }
            """);
        var settings = GameSettings.Load(dir);
        var d = new GameSettings();
        Assert.Equal("https://example.org/velmora", settings.StorePage);
        Assert.Equal(d.DeveloperPage, settings.DeveloperPage);
        Assert.Equal(d.CrossPromotionPage1, settings.CrossPromotionPage1);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"storePage\": 42 }")]
    [InlineData("null")]
    public void A_file_that_does_not_parse_gives_the_defaults_with_one_warning_and_is_left_as_it_is(string text)
    {
        File.WriteAllText(SettingsFile, text);
        Log.Reset();
        var settings = GameSettings.Load(dir);
        Assert.Equal(new GameSettings().StorePage, settings.StorePage);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(GameSettings.FileName));
        Assert.Equal(text, File.ReadAllText(SettingsFile));
    }

    // A number outside its range gets its default back, with one warning naming the field; the rest of the file stands.
    [Theory]
    [InlineData("rewardedSeconds", "1e30")]
    [InlineData("rewardedSeconds", "-5")]
    [InlineData("servicesCheckSeconds", "-0.1")]
    [InlineData("servicesStatus", "99")]
    [InlineData("primaryNetwork\": { \"latencySeconds", "1e9")]
    public void A_number_out_of_its_range_falls_back_to_its_default_with_one_warning_naming_it(string field, string value)
    {
        // The last case's field closes its own quote and opens a nested object, "primaryNetwork":
        // { "latencySeconds": 1e9, so one more closing brace is needed to keep the JSON valid.
        File.WriteAllText(SettingsFile, $$"""{ "storePage": "https://example.com/kept", "services": { "{{field}}": {{value}} } }""" + (field.Contains('{') ? "}" : ""));
        Log.Reset();

        var settings = GameSettings.Load(dir);

        var defaults = new ServiceSettings();
        Assert.Equal("https://example.com/kept", settings.StorePage);
        Assert.Equal(defaults.RewardedSeconds, settings.Services.RewardedSeconds);
        Assert.Equal(defaults.ServicesCheckSeconds, settings.Services.ServicesCheckSeconds);
        Assert.Equal(defaults.ServicesStatus, settings.Services.ServicesStatus);
        Assert.Equal(defaults.PrimaryNetwork.LatencySeconds, settings.Services.PrimaryNetwork.LatencySeconds);
        // That nested case becomes services.primaryNetwork.latencySeconds, the dotted path the
        // warning has to quote.
        string name = "services." + field.Replace("\": { \"", ".");
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{name}\""));
    }
}
