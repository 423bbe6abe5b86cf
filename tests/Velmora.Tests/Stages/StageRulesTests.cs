/*
 * Checks the plain rules behind the stages without starting a game: which levels a counter opens,
 * how a win moves it, and how targets and traffic change from level to level. StageSets answers
 * for counters and scenes, StageRules for the numbers of one level.
 */
using Velmora.Core;
using Velmora.Menus.Stages;

namespace Velmora.Tests.Stages;

public class StageRulesTests
{
    /// <summary>
    /// The result is the larger of the old counter and the next level, capped at 10. Winning level
    /// 2 with a counter of 4 would open 3, so it stays 4 only if no row says otherwise.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 5, 5)]
    [InlineData(4, 2, 5)]
    [InlineData(5, 4, 6)]
    [InlineData(9, 1, 10)]
    // The last level opens nothing more: the counter stays within the set.
    [InlineData(10, 10, 10)]
    public void A_win_raises_the_counter_to_open_the_next_level_and_never_lowers_it(int level, int counter, int after)
        => Assert.Equal(after, StageSets.CounterAfterWin(counter, level));

    /// <summary>
    /// A level is open when its number is at most the counter. Level 1 is also open at 0, the value
    /// before anything has been stored.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(4, 4, true)]
    [InlineData(4, 5, false)]
    public void Level_one_is_always_open_and_level_k_from_a_counter_of_k(int counter, int level, bool open)
        => Assert.Equal(open, StageSets.IsOpen(counter, level));

    [Fact]
    public void Each_set_grows_in_target_and_pace_the_night_asks_one_more_and_the_snow_spaces_its_traffic()
    {
        foreach (var set in StageSets.All)
        {
            // Starts at 2 because each level is compared with the one before it.
            for (int level = 2; level <= StageSets.LevelsPerSet; level++)
            {
                var easier = StageRules.For(set, level - 1);
                var harder = StageRules.For(set, level);
                Assert.True(harder.KillTarget > easier.KillTarget, $"{set.Title} {level}");
                // TrafficSeconds is the gap between rounds of traffic, so a smaller value means a
                // busier road.
                Assert.True(harder.TrafficSeconds < easier.TrafficSeconds, $"{set.Title} {level}");
                Assert.True(harder.TimeLimitMinutes >= easier.TimeLimitMinutes);
            }
        }
        for (int level = 1; level <= StageSets.LevelsPerSet; level++)
        {
            var day = StageRules.For(StageSets.Day, level);
            Assert.Equal(day.KillTarget + 1, StageRules.For(StageSets.Night, level).KillTarget);
            Assert.True(StageRules.For(StageSets.Snow, level).TrafficSeconds > day.TrafficSeconds * 1.5f);
        }
        // Fixes the scale that the comparisons above leave open: day level 1 asks for 2 kills, and
        // so night level 1 for 3.
        Assert.Equal(2, StageRules.For(StageSets.Day, 1).KillTarget);
    }

    /// <summary>
    /// The build index is one more than the number in the scene's name.
    /// </summary>
    [Theory]
    [InlineData(2, "Stage_1")]
    [InlineData(3, "Stage_2")]
    [InlineData(4, "Stage_3")]
    public void A_stages_build_index_names_its_set(int buildIndex, string scene)
        => Assert.Equal(scene, StageSets.ByBuildIndex(buildIndex)!.Scene);
}
