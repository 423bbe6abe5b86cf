using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class PictureCoverageTests
{
    const uint Clear = 0x00FFFFFFu, Ink = 0xFF0000FFu;

    /// <summary>A 20x10 picture painted where <paramref name="painted"/> says.</summary>
    static Picture Paint(Func<int, int, bool> painted)
    {
        var pixels = new uint[20 * 10];
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 20; x++)
                pixels[y * 20 + x] = painted(x, y) ? Ink : Clear;
        return new Picture("test", 20, 20 / 2, pixels);
    }

    public static TheoryData<string, Func<int, int, bool>, Rect> Cases => new()
    {
        // A frame two pixels wide: the hole is what is inside, one pixel in from each painted edge.
        { "frame", (x, y) => x < 2 || x >= 18 || y < 2 || y >= 8, new Rect(3f / 20, 3f / 10, 14f / 20, 4f / 10) },
        // Streaks down both sides: a band the full height, reaching the top and bottom edges.
        { "sides", (x, _) => x < 4 || x >= 16, new Rect(5f / 20, 0f, 10f / 20, 1f) },
        { "nothing painted", (_, _) => false, new Rect(0f, 0f, 1f, 1f) },
        { "painted middle", (x, y) => x == 10 && y == 5, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_clear_middle_is_the_transparent_rectangle_around_the_centre(string shape, Func<int, int, bool> painted, Rect expected)
    {
        var hole = PictureCoverage.ClearCenter(Paint(painted));
        Assert.True(Math.Abs(hole.X - expected.X) < 1e-5f && Math.Abs(hole.Y - expected.Y) < 1e-5f
            && Math.Abs(hole.Width - expected.Width) < 1e-5f && Math.Abs(hole.Height - expected.Height) < 1e-5f, $"{shape}: {hole}, expected {expected}");
    }
}
