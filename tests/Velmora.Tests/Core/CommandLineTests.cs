using Velmora.App;

namespace Velmora.Tests.Core;

public class CommandLineTests
{
    [Fact]
    public void Every_option_parses()
    {
        var options = GameOptions.Parse(new[]
        {
            "--headless", "--frames", "600", "--seconds", "2.5", "--autoplay", "--start-scene", "Velmora",
            "--set", "Cash=100", "--set", "Mode=City=x", "--data-dir", "/tmp/v", "--seed", "-7", "--fps", "0",
            "--screenshot", "a.png", "--report", "r.json", "--dev",
        }, out var error)!;
        Assert.Null(error);
        Assert.True(options.Headless);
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
        Assert.False(GameOptions.Parse(Array.Empty<string>(), out _)!.Dev);
    }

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
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
