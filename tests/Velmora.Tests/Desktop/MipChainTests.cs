using Velmora.Desktop;

namespace Velmora.Tests.Desktop;

// Icons' mipmaps are made on the CPU: the levels must have GL's sizes and layout, or the upload reads past a level
// or draws a smeared picture small.
public class MipChainTests
{
    static uint Rgba(int r, int g, int b, int a) => (uint)(r | g << 8 | b << 16 | a << 24);

    [Theory]
    [InlineData(128, 128, 8, 21845)]
    [InlineData(64, 16, 7, 1367)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    public void Levels_halve_down_to_one_texel_as_gl_sizes_them(int w, int h, int levels, int length)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(length, MipChain.Length(w, h));
    }

    [Fact]
    public void Each_texel_is_the_rounded_mean_of_its_block_per_channel_and_an_odd_edge_repeats()
    {
        // 3x2: the second level is 1x1 from the left 2x2 block; the odd right column does not leak into it.
        var pixels = new[]
        {
            Rgba(0, 10, 255, 255), Rgba(1, 20, 255, 0), Rgba(200, 200, 200, 200),
            Rgba(2, 30, 255, 255), Rgba(3, 41, 254, 0), Rgba(200, 200, 200, 200),
        };
        var chain = new uint[MipChain.Length(3, 2)];
        MipChain.Build(pixels, 3, 2, chain);
        Assert.Equal(pixels, chain[..6]);
        Assert.Equal(Rgba(2, 25, 255, 128), chain[6]);
    }

    [Fact]
    public void A_flat_picture_stays_flat_at_every_level()
    {
        uint colour = Rgba(12, 200, 99, 77);
        var pixels = Enumerable.Repeat(colour, 20 * 12).ToArray();
        var chain = new uint[MipChain.Length(20, 12)];
        MipChain.Build(pixels, 20, 12, chain);
        Assert.All(chain, t => Assert.Equal(colour, t));
    }
}
