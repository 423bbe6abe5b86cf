using Velmora.Core;
using Velmora.Tests.Menus;

namespace Velmora.Tests.Startup;

// The start-up scene's notice and its timeline in game time: 7 s of loading after acceptance, then the app-open ad offer, then 1.5 s to the menu.
[Collection(ProcessCollection.Name)]
public class StartupTimelineTests
{
    const double Frame = 1.0 / 60;

    [Fact]
    public void A_new_player_who_does_nothing_is_taken_as_accepting_at_20_s_and_reaches_the_menu_at_28_5_s()
    {
        using var g = new MenuHarness().Load(SceneNames.StartupIndex);
        Assert.Equal(0, g.Store.GetInt(Keys.privacy));
        Assert.True(g.Shown("PrivacyNotice"));
        Assert.False(g.Shown("Loading"));

        g.H.RunUntil(() => g.Store.GetInt(Keys.privacy) == 1, 30 * 60);
        Assert.InRange(g.Time, 20 - 2 * Frame, 20 + 2 * Frame);
        Assert.False(g.Shown("PrivacyNotice"));
        Assert.True(g.Shown("Loading"));

        double at = g.RunUntilScene(SceneNames.MainMenuIndex, 30);
        Assert.InRange(at, 28.5 - 2 * Frame, 28.5 + 2 * Frame);
        Assert.Equal(SceneNames.manmenue, g.Scene);
    }

    [Theory]
    [InlineData("Accept", false)]
    [InlineData("ReadMore", true)]
    public void A_tap_at_3_s_records_the_acceptance_and_the_menu_follows_8_5_s_later(string button, bool opensPolicy)
    {
        using var g = new MenuHarness().Load(SceneNames.StartupIndex);
        g.RunSeconds(3 - g.Time - Frame);
        g.Click("PrivacyNotice/" + button);
        double tapped = g.Time;
        Assert.InRange(tapped, 3 - 2 * Frame, 3 + 2 * Frame);
        Assert.Equal(1, g.Store.GetInt(Keys.privacy));
        Assert.True(g.Shown("Loading"));
        Assert.Equal(opensPolicy ? [GameSettings.Current.PrivacyPolicyPage] : [], g.Opened);

        double at = g.RunUntilScene(SceneNames.MainMenuIndex, 12);
        Assert.InRange(at, tapped + 8.5 - 2 * Frame, tapped + 8.5 + 2 * Frame);
    }

    [Fact]
    public void A_returning_player_never_sees_the_notice_and_reaches_the_menu_at_8_5_s_with_the_loading_bar_full()
    {
        using var g = new MenuHarness(s => { s.SetInt(Keys.privacy, 1); s.SetInt(Keys.next, 1); }).Load(SceneNames.StartupIndex);
        Assert.False(g.Shown("PrivacyNotice"));
        Assert.True(g.Shown("Loading"));
        Assert.Equal(0, g.Store.GetInt(Keys.next));

        g.RunSeconds(4.25 - g.Time);
        var fill = g.Get<Engine.UI.Image>("Loading/Fill");
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        Assert.Equal("50%", g.Get<Engine.UI.Label>("Loading/Percent").Text);

        double at = g.RunUntilScene(SceneNames.MainMenuIndex, 10);
        Assert.InRange(at, 8.5 - 2 * Frame, 8.5 + 2 * Frame);
    }

    [Fact]
    public void The_notice_is_shown_again_after_the_store_is_erased()
    {
        using var g = new MenuHarness(s => s.SetInt(Keys.privacy, 1));
        g.Store.DeleteAll();
        g.Load(SceneNames.StartupIndex);
        Assert.True(g.Shown("PrivacyNotice"));
        Assert.Equal(0, g.Store.GetInt(Keys.privacy));
        Assert.True(g.Store.HasKey(Keys.privacy));
    }
}
