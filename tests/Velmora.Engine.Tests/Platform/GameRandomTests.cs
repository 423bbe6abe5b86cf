using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void Integer_ranges_are_half_open_float_ranges_closed_and_a_seed_repeats_the_draws()
    {
        GameRandom.Seed(42);
        var ints = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(GameRandom.Range(0, 4));
            float f = GameRandom.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, ints.Order());
        Assert.Equal(5, GameRandom.Range(5, 5));
        Assert.Equal(7f, GameRandom.Range(7f, 7f));

        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(7);
        var second = Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }
}
