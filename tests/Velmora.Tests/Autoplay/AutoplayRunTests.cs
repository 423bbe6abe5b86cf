using System.Text.Json;
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Autoplay;

/// <summary>
/// The built-in player through whole runs of the game, headless and on a fresh data folder each, as the command
/// line starts them: from the start-up screen through the menu into missions and their results. Seeded, so a
/// failure replays with the same arguments.
/// </summary>
[Collection(ProcessCollection.Name)]
public class AutoplayRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs the game with the arguments and returns its report and the driver's log lines.</summary>
    (JsonElement Report, string[] Moves) Run(params string[] args) => Run(true, args);

    /// <summary>Runs the game; <paramref name="clean"/>: no error may be logged (the ad networks log their no-fill as errors).</summary>
    (JsonElement Report, string[] Moves) Run(bool clean, params string[] args)
    {
        Log.ToConsole = false;
        Log.Reset();
        string report = Path.Combine(dir, "report.json");
        var all = new List<string>(args) { "--data-dir", dir, "--report", report };
        var options = GameOptions.Parse(all, out var error);
        Assert.Null(error);
        int code = GameRunner.Run(options!);
        var moves = Log.Lines.Where(l => l.Text.StartsWith("autoplay: ", StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement.Clone();
        if (clean) Assert.True(code == GameRunner.ExitOk, $"exit {code}; errors: {r.GetProperty("errors").GetProperty("first")}");
        return (r, moves);
    }

    static double CounterOf(JsonElement r, string name) => r.GetProperty("counters").GetProperty(name).GetDouble();
    static int StoredInt(JsonElement r, string key) => r.GetProperty("store").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    [Fact]
    public void From_the_first_level_it_completes_a_mission_and_the_results_pay_into_cash()
    {
        var (r, moves) = Run("--headless", "--autoplay", "--seed", "3", "--set", "Mode=City", "--set", "levelCity=0", "--seconds", "240");

        Assert.True(CounterOf(r, "missionsCompleted") >= 1, "no mission completed; the driver did: " + string.Join(" | ", moves.TakeLast(12)));
        Assert.True(StoredInt(r, Keys.CityLevel) >= 1);
        Assert.Contains("autoplay: pressed NEXT on the results", moves);
        // Every result paid into "Cash"; the garage may have spent some of it.
        double earned = CounterOf(r, "cashEarned");
        Assert.True(earned > 0);
        Assert.True(StoredInt(r, Keys.Cash) > 0);
        foreach (var name in new[] { "nearMisses", "overSpeedingSeconds", "damageTaken", "damageRam", "damageBullet", "damageBomb", "damageDrum", "livesLost", "missionsFailed" })
            Assert.True(CounterOf(r, name) >= 0);
        Assert.Equal(CounterOf(r, "damageTaken"), CounterOf(r, "damageRam") + CounterOf(r, "damageBullet") + CounterOf(r, "damageBomb") + CounterOf(r, "damageDrum"));
    }

    [Fact]
    public void A_new_player_goes_through_the_notice_menu_and_garage_and_plays_two_missions()
    {
        var (r, moves) = Run("--headless", "--autoplay", "--seed", "2", "--seconds", "900");
        string last = " The driver's last moves: " + string.Join(" | ", moves.TakeLast(12));

        Assert.Equal(1, StoredInt(r, Keys.PrivacyAccepted));
        Assert.Contains("autoplay: accepted the privacy notice", moves);
        Assert.Contains("autoplay: opened the garage", moves);
        Assert.Contains(moves, m => m.StartsWith("autoplay: picked City level ", StringComparison.Ordinal));
        // A vehicle is bought only once the cash pays for one; whatever was bought is the one chosen.
        if (moves.Any(m => m.StartsWith("autoplay: bought vehicle ", StringComparison.Ordinal))) Assert.True(StoredInt(r, Keys.SelectedVehicle) > 0);
        double played = CounterOf(r, "missionsCompleted") + CounterOf(r, "missionsFailed");
        Assert.True(played >= 2, $"{played} missions played." + last);
        Assert.True(CounterOf(r, "missionsCompleted") >= 1, "no mission won." + last);
        Assert.True(StoredInt(r, Keys.CityLevel) >= 1, "the level did not advance." + last);
        Assert.True(StoredInt(r, Keys.Experience) > 0);
        Assert.True(CounterOf(r, "cashEarned") > 0);
    }

    // No network has a video to give: out of ammunition, the driver asks once, says "NOT NOW" when none comes and
    // fights on, instead of asking again and again with the game held.
    [Fact]
    public void Without_videos_the_driver_says_not_now_and_plays_on()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, GameSettings.FileName),
            "{ \"services\": { \"primaryNetwork\": { \"fill\": false }, \"fallbackNetwork\": { \"fill\": false } } }");
        var (r, moves) = Run(false, "--headless", "--autoplay", "--seed", "4", "--start-scene", "Velmora", "--set", "Mode=City", "--set", "levelCity=3", "--set", "Car=3", "--seconds", "150");
        int asked = moves.Count(m => m.StartsWith("autoplay: watched a video for ammunition", StringComparison.Ordinal));
        int declined = moves.Count(m => m == "autoplay: no video came; NOT NOW");
        Assert.True(asked >= 1, "the driver never ran dry: " + string.Join(" | ", moves.TakeLast(8)));
        Assert.True(declined >= asked - 1, $"{asked} asked, {declined} declined");
        Assert.True(asked <= 10, $"asked {asked} times");
        Assert.True(CounterOf(r, "missionsCompleted") >= 1, "no mission won without the videos");
    }
}
