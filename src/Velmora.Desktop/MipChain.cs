using System.Numerics;

namespace Velmora.Desktop;

/// <summary>
/// A picture's smaller levels made on the CPU, each texel the mean of the 2x2 block above it, as GL's own mipmap
/// generation makes them: under software GL that generation compiles its blit shaders on first use (some 80 ms)
/// and then takes milliseconds a picture, where these loops take a fraction of one.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1x1, the picture itself included (each halves with the remainder dropped, as GL's do).</summary>
    public static int Levels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Texels of every level, the picture itself included.</summary>
    public static int Length(int width, int height)
    {
        int total = 0;
        for (int i = 0, levels = Levels(width, height); i < levels; i++) total += Math.Max(1, width >> i) * Math.Max(1, height >> i);
        return total;
    }

    /// <summary>
    /// Write the picture (RGBA bytes packed in memory order) and its levels after it into <paramref name="chain"/>, at
    /// least <see cref="Length"/> long: the layout a mipmapped upload reads.
    /// </summary>
    public static void Build(ReadOnlySpan<uint> pixels, int width, int height, Span<uint> chain)
    {
        pixels.CopyTo(chain);
        int levels = Levels(width, height), from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1), to = from + w * h;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    chain[to + y * nw + x] = Mean(chain[from + y0 * w + x0], chain[from + y0 * w + x1], chain[from + y1 * w + x0], chain[from + y1 * w + x1]);
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
    }

    static uint Mean(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
            result |= ((sum + 2) >> 2) << shift;
        }
        return result;
    }
}
