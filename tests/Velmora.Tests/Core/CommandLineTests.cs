/*
 * Pins which command lines GameOptions.Parse accepts and which it refuses. An accepted line gives
 * an options object with a null error, a refused one gives null with a message in the out
 * parameter, and each test checks both results.
 */
using Velmora.App;

namespace Velmora.Tests.Core;

public class CommandLineTests
{
    [Fact]
    public void Every_option_parses()
    {
        // Some values sit on an edge: "Mode=City=x" is split at its first equals sign, giving the
        // key Mode and the value City=x, and a seed of -7 and an fps of 0 are both accepted.
        var options = GameOptions.Parse(new[]
        {
            "--frames", "600", "--seconds", "2.5", "--autoplay", "--start-scene", "Velmora",
            "--set", "Cash=100", "--set", "Mode=City=x", "--data-dir", "/tmp/v", "--seed", "-7", "--fps", "0",
            "--screenshot", "a.png", "--report", "r.json", "--verbose", "--dev",
        }, out var error)!;
        Assert.Null(error);
        Assert.False(options.Headless);
        Assert.True(options.Verbose);
        Assert.Equal(600, options.Frames);
        Assert.Equal(2.5, options.Seconds);
        Assert.True(options.Autoplay);
        Assert.Equal("Velmora", options.StartScene);
        Assert.Equal(new KeyValuePair<string, string>[] { new("Cash", "100"), new("Mode", "City=x") }, options.Sets);
        Assert.Equal("/tmp/v", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(0, options.Fps);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Equal("r.json", options.ReportPath);
        Assert.True(options.Dev);
        // An empty command line is valid too: it gives options, not null, with Dev off.
        Assert.False(GameOptions.Parse(Array.Empty<string>(), out _)!.Dev);
    }

    /// <summary>
    /// The rows cover a missing value, a wrong type, a number out of range, an empty key and an
    /// unknown option. Headless with a screenshot is refused in both orders, so the check must not
    /// depend on which option comes first.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--set", "=5")]
    [InlineData("--set", "Cash")]
    [InlineData("--fps", "-60")]
    [InlineData("--report")]
    [InlineData("--bogus")]
    [InlineData("--frames", "10000001")]
    [InlineData("--frames", "2147483647")]
    [InlineData("--fps", "1001")]
    [InlineData("--seconds", "1e300")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png", "--headless")]
    // every --set is checked while parsing, so one bad value refuses them all before any is written
    [InlineData("--set", "Cash=100", "--set", "Cash=lots")]
    [InlineData("--set", "Musicvolume=NaN")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
