using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class AppServicesTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com/page")]
    [InlineData("https://")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("http://user:secret@example.com/")]
    [InlineData("--new-window https://example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_well_formed_http_and_https_pages_are_handed_to_the_opener(string? url)
    {
        Log.ToConsole = false;
        var opened = new List<string>();
        var before = AppServices.UrlOpener;
        AppServices.UrlOpener = opened.Add;
        try
        {
            Assert.False(AppServices.OpenUrl(url));
            Assert.Empty(opened);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Refused to open", StringComparison.Ordinal));
        }
        finally { AppServices.UrlOpener = before; }
    }

    [Theory]
    [InlineData("https://example.com/velmora")]
    [InlineData("http://example.com/privacy?lang=en&x=1;echo")]
    [InlineData("HTTPS://Example.com/Store#top")]
    public void A_good_address_reaches_the_opener_exactly_as_given(string url)
    {
        var opened = new List<string>();
        var before = AppServices.UrlOpener;
        AppServices.UrlOpener = opened.Add;
        try
        {
            Assert.True(AppServices.OpenUrl(url));
            Assert.Equal(new[] { url }, opened);
        }
        finally { AppServices.UrlOpener = before; }
    }

    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/mygame")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share/mygame")]
    [InlineData(null, "/home/p", "/home/p/.local/share/mygame")]
    [InlineData("", "/home/p", "/home/p/.local/share/mygame")]
    public void The_data_folder_follows_xdg_and_ignores_a_relative_value(string? xdg, string home, string expected)
        => Assert.Equal(expected, AppServices.DefaultDataFolder(xdg, home, "mygame"));

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void A_data_folder_name_that_is_not_a_plain_folder_is_refused_with_an_error_and_the_old_one_kept(string name)
    {
        Log.ToConsole = false;
        string before = AppServices.DataFolderName;
        AppServices.DataFolderName = name;
        Assert.Equal(before, AppServices.DataFolderName);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith($"data folder name '{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_asks_the_running_host_and_the_clipboard_works_without_a_window()
    {
        var headless = new HeadlessHost();
        headless.Host.MakeCurrent();
        AppServices.Quit();
        Assert.True(headless.Host.QuitRequested);

        AppServices.ClipboardText = "Download the game";
        Assert.Equal("Download the game", AppServices.ClipboardText);
        AppServices.ReachabilityOverride = AppServices.NetworkReachability.NotReachable;
        Assert.Equal(AppServices.NetworkReachability.NotReachable, AppServices.InternetReachability);
        AppServices.ReachabilityOverride = null;
        _ = AppServices.InternetReachability; // a real check answers without throwing
    }
}
