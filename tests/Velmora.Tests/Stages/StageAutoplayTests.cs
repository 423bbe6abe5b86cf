/*
 * Runs the whole game headless under its built-in driver and judges it by the JSON report and the
 * log. The same arguments, seed included, are run twice, and the stored values and counters must
 * match as raw text. The second report and the logged moves then show whether the driver got
 * through a day level and on to the night stage.
 */
using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Tests.Stages;

/// <summary>The built-in player started in the stage menu, as <c>--autoplay --start-scene MainMenu</c> starts it.</summary>
[Collection(ProcessCollection.Name)]
public class StageAutoplayTests
{
    static readonly string[] args = ["--headless", "--autoplay", "--start-scene", "MainMenu", "--seed", "7", "--frames", "24000"];

    [Fact]
    public void From_the_stage_menu_it_wins_the_first_day_level_and_goes_on_to_the_night_set_the_same_way_each_time()
    {
        var first = GameRun.Report(args);
        var report = GameRun.Report(args);
        Assert.Equal(first.GetProperty("store").GetRawText(), report.GetProperty("store").GetRawText());
        Assert.Equal(first.GetProperty("counters").GetRawText(), report.GetProperty("counters").GetRawText());
        var moves = Log.Lines.Where(l => l.Text.StartsWith("autoplay: ", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // A failed run is hard to follow from its counters, so the last twelve logged moves go
        // into the failure message.
        string last = " The driver's last moves: " + string.Join(" | ", moves.TakeLast(12));

        Assert.Contains("autoplay: picked level 1 of the DaySet", moves);
        Assert.Contains("autoplay: drove the day stage", moves);
        Assert.Contains("autoplay: drove the night stage", moves);
        var store = report.GetProperty("store");
        // The day counter holds the highest open level, so 2 or more means that level 1 was won.
        Assert.True(store.GetProperty(Keys.DayStageLevelsOpen).GetInt32() >= 2, "day level 2 never opened." + last);
        Assert.True(report.GetProperty("counters").GetProperty("missionsCompleted").GetDouble() >= 1);
        Assert.Equal(0, report.GetProperty("errors").GetProperty("count").GetInt32());
    }
}
