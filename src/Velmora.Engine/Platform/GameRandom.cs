namespace Velmora.Engine.Platform;

/// <summary>
/// The game's one source of random draws. Seeded by the command line so runs repeat;
/// the host reseeds it between runs.
/// </summary>
public static class GameRandom
{
    static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Reseed from the clock (a normal run without --seed).</summary>
    public static void Unseed() => random = new Random();

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // 2^24 + 1 steps so both ends can come up.
        int step = random.Next(0, (1 << 24) + 1);
        return minInclusive + (maxInclusive - minInclusive) * (step / (float)(1 << 24));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
