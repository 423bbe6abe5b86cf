namespace Velmora.Tests.Autoplay;

/// <summary>The same seed gives the same game: two seeded autoplay runs end with the same store and counters.</summary>
[Collection(ProcessCollection.Name)]
public class DeterminismTests
{
    [Fact]
    public void Two_seeded_autoplay_runs_end_alike()
    {
        string[] args = ["--headless", "--autoplay", "--seed", "7", "--frames", "7200"];
        var first = GameRun.Report(args);
        var second = GameRun.Report(args);

        Assert.True(first.GetProperty("counters").GetProperty("missionsCompleted").GetDouble()
            + first.GetProperty("counters").GetProperty("missionsFailed").GetDouble() >= 1, "the run should play at least one mission");
        Assert.Equal(first.GetProperty("store").GetRawText(), second.GetProperty("store").GetRawText());
        Assert.Equal(first.GetProperty("counters").GetRawText(), second.GetProperty("counters").GetRawText());
    }
}
