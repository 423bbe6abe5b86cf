/*
 * Plays the start-up scene through MenuHarness and measures when consent is recorded and when the
 * menu hub opens. Each test seeds the harness's store if it needs to, loads the scene, then runs
 * game time and compares the clock with the expected moment, give or take two frames. Seeding has
 * to come before Load, because the scene decides from the stored consent whether to show the
 * notice or go straight to loading.
 */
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
        using var game = new MenuHarness().Load(SceneNames.StartupIndex);
        Assert.Equal(0, game.Store.GetInt(Keys.PrivacyAccepted));
        Assert.True(game.IsShown("PrivacyNotice"));
        Assert.False(game.IsShown("Loading"));

        // The notice accepts by itself, and the cap of 30 s leaves room beyond the expected 20 s.
        // The menu time below is then 20 + 7 + 1.5 = 28.5 s.
        game.Headless.RunUntil(() => game.Store.GetInt(Keys.PrivacyAccepted) == 1, 30 * 60);
        Assert.InRange(game.Time, 20 - 2 * Frame, 20 + 2 * Frame);
        Assert.False(game.IsShown("PrivacyNotice"));
        Assert.True(game.IsShown("Loading"));

        double at = game.RunUntilScene(SceneNames.MenuHubIndex, 30);
        Assert.InRange(at, 28.5 - 2 * Frame, 28.5 + 2 * Frame);
        Assert.Equal(SceneNames.MenuHub, game.Scene);
    }

    [Theory]
    [InlineData("Accept", false)]
    [InlineData("ReadMore", true)]
    public void A_tap_at_3_s_records_the_acceptance_and_the_menu_follows_8_5_s_later(string button, bool opensPolicy)
    {
        using var game = new MenuHarness().Load(SceneNames.StartupIndex);
        // Loading has already moved the clock, so the run covers only what is left and stops one
        // frame short of 3 s.
        game.RunSeconds(3 - game.Time - Frame);
        game.Click("PrivacyNotice/" + button);
        double tapped = game.Time;
        Assert.InRange(tapped, 3 - 2 * Frame, 3 + 2 * Frame);
        Assert.Equal(1, game.Store.GetInt(Keys.PrivacyAccepted));
        Assert.True(game.IsShown("Loading"));
        // Both buttons record the acceptance, but only ReadMore opens a page, and it opens just
        // one.
        Assert.Equal(opensPolicy ? [GameSettings.Current.PrivacyPolicyPage] : [], game.Opened);

        double at = game.RunUntilScene(SceneNames.MenuHubIndex, 12);
        Assert.InRange(at, tapped + 8.5 - 2 * Frame, tapped + 8.5 + 2 * Frame);
    }

    [Fact]
    public void A_returning_player_never_sees_the_notice_and_reaches_the_menu_at_8_5_s_with_the_loading_bar_full()
    {
        using var game = new MenuHarness(s => { s.SetInt(Keys.PrivacyAccepted, 1); s.SetInt(Keys.ClearedNextFlag, 1); }).Load(SceneNames.StartupIndex);
        Assert.False(game.IsShown("PrivacyNotice"));
        Assert.True(game.IsShown("Loading"));
        // The flag was seeded as 1, so the start-up scene must have cleared it while loading.
        Assert.Equal(0, game.Store.GetInt(Keys.ClearedNextFlag));

        // 4.25 s is half of the 8.5 s to the menu, so both the fill and the label should stand at
        // one half.
        game.RunSeconds(4.25 - game.Time);
        var fill = game.Get<Engine.UI.Image>("Loading/Fill");
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        Assert.Equal("50%", game.Get<Engine.UI.Label>("Loading/Percent").Text);

        double at = game.RunUntilScene(SceneNames.MenuHubIndex, 10);
        Assert.InRange(at, 8.5 - 2 * Frame, 8.5 + 2 * Frame);
    }

    [Fact]
    public void The_notice_is_shown_again_after_the_store_is_erased()
    {
        using var game = new MenuHarness(s => s.SetInt(Keys.PrivacyAccepted, 1));
        game.Store.DeleteAll();
        game.Load(SceneNames.StartupIndex);
        Assert.True(game.IsShown("PrivacyNotice"));
        Assert.Equal(0, game.Store.GetInt(Keys.PrivacyAccepted));
        // An absent key also reads as 0, so this second check is what shows that the scene wrote
        // the 0 back into the erased store.
        Assert.True(game.Store.HasKey(Keys.PrivacyAccepted));
    }
}
