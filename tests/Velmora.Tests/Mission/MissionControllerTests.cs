/*
 * Drives MissionController through MissionHost, which writes the choices to an in-memory store,
 * lets the test's keys callback overwrite them, loads the gameplay scene and skips the opening. A
 * test then steps the headless host so that the controller takes up its level, adds kills through
 * the mission's state, and compares panels, stored keys and static flags. KillEnemies takes the
 * total to reach, not a number to add. UsesSecondEnemyVariant is static and outlives a scene load,
 * whereas the kill count starts again at 0.
 */
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Tests.Mission;

/// <summary>
/// Kept in one xUnit collection, whose tests do not run in parallel with one another, because the
/// log, the audio volume and the second-variant flag are static.
/// </summary>
[Collection(ProcessCollection.Name)]
public class MissionControllerTests
{
    [Theory]
    [InlineData("City", 0, 2, true)]
    [InlineData("City", 3, 5, false)]
    [InlineData("City", 4, 4, false)]
    [InlineData("City", 16, 30, false)]
    [InlineData("Riverside", 11, 15, false)]
    [InlineData("", 1, 3, false)]
    public void Kill_target_comes_from_the_level_of_the_mode(string mode, int level, int target, bool tutorial)
    {
        // Both level keys are filled, the other mode's with 9, so a mix-up would play level 9.
        // MissionHost stores the level of a mode other than City, the empty one included, under
        // RiversideLevel.
        var mission = new MissionHost(mode, level, keys: s => s.SetInt(mode == "City" ? Keys.RiversideLevel : Keys.CityLevel, 9));
        mission.Headless.Step();
        Assert.Equal(level, mission.MissionController.CurrentLevel);
        Assert.Equal(target, mission.MissionController.KillTarget);
        Assert.Equal(tutorial, mission.MissionController.Tutorial!.ActiveSelf);
        Assert.True(mission.MissionController.Controls!.ActiveSelf);
        Assert.True(Log.Contains("LEVE" + level + "-------0"));

        // The hint is read and then gets out of the way.
        mission.Headless.RunSeconds(11.5);
        Assert.Equal(tutorial, mission.MissionController.Tutorial.ActiveSelf);
        mission.Headless.RunSeconds(1);
        Assert.False(mission.MissionController.Tutorial.ActiveSelf);
    }

    // A stored level outside 0 to 16 (a damaged save) plays the nearest level, with one warning naming the key.
    [Theory]
    [InlineData(17, 16, 30, false)]
    [InlineData(-1, 0, 2, true)]
    [InlineData(-5, 0, 2, true)]
    public void A_level_outside_the_table_plays_the_nearest_level_with_one_warning(int stored, int played, int target, bool tutorial)
    {
        var mission = new MissionHost("City", stored);
        mission.Headless.Step();
        // A second step gives a warning repeated per frame the chance to appear, which
        // Assert.Single would catch. MissionHost resets the log, so lines from earlier missions do
        // not count.
        mission.Headless.Step();
        Assert.Equal(played, mission.MissionController.CurrentLevel);
        Assert.Equal(target, mission.MissionController.KillTarget);
        Assert.Equal(tutorial, mission.MissionController.Tutorial!.ActiveSelf);
        Assert.Single(MissionHost.ErrorsAndWarnings(), l => l.StartsWith("stored \"levelCity\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Completion_runs_once_advances_the_level_adds_experience_and_opens_the_panel_on_time()
    {
        var mission = new MissionHost("City", 3, keys: s => { s.SetInt(Keys.Experience, 7); s.SetInt(Keys.LevelsSkipped, 2); });
        var controller = mission.MissionController;
        mission.Headless.Step();
        mission.KillEnemies(5);
        mission.Headless.Step();
        Assert.True(controller.HasCompleted);
        Assert.False(controller.Controls!.ActiveSelf);
        Assert.False(controller.PlayerCollider!.Enabled);
        // Raises the total from 5 to 9 with four more kills; a second completion would push the
        // stored level past 4 and experience past 9.
        mission.KillEnemies(9); // kills past the target change nothing

        // Times add up from the kill to 1.05, 3.15, 5.65 and 8.75 s, so lengthening one run moves
        // the later checks too.
        mission.Headless.RunSeconds(1.05);
        Assert.True(controller.CompletionCamera!.ActiveSelf);
        Assert.True(controller.TargetsDownBanner!.ActiveSelf);
        Assert.Equal(4, mission.Store.GetInt(Keys.CityLevel));
        Assert.Equal(0f, AudioListener.Volume);

        mission.Headless.RunSeconds(2.1); // about 3.1 s after the kill
        Assert.False(controller.TargetsDownBanner.ActiveSelf);
        Assert.True(MissionHud.IsPaused);
        Assert.True(controller.Banner!.ActiveSelf);
        Assert.Equal("MISSION COMPLETE", controller.Banner.Transform.GetChild(0).Object.GetComponent<Label>()!.Text);
        Assert.False(controller.CompletePanel!.ActiveSelf);

        mission.Headless.RunSeconds(2.5); // about 5.6 s
        Assert.False(controller.Banner.ActiveSelf);
        Assert.True(controller.CompletePanel.ActiveSelf);
        Assert.False(controller.CompletePanelText!.ActiveSelf); // "rate" is 0: the text goes again at once
        Assert.False(controller.CompletePanelButtons!.ActiveSelf);

        mission.Headless.RunSeconds(3.1); // about 8.7 s
        Assert.True(controller.CompletePanelButtons.ActiveSelf);
        Assert.Equal(4, mission.Store.GetInt(Keys.CityLevel));
        Assert.Equal(9, mission.Store.GetInt(Keys.Experience));
        Assert.Equal(2, mission.Store.GetInt(Keys.LevelsSkipped));
    }

    [Fact]
    public void Mode_Free_never_completes_nor_switches_the_enemy()
    {
        var mission = new MissionHost("Free", 3);
        mission.Headless.Step();
        // One kill at level 3 switches the variant in City, and 100 is far above that level's City
        // target of 5. Neither may have an effect in Free.
        mission.KillEnemies(1);
        mission.Headless.Step();
        mission.KillEnemies(100);
        mission.Headless.RunSeconds(2);
        Assert.False(mission.MissionController.HasCompleted);
        Assert.True(mission.MissionController.Controls!.ActiveSelf);
        Assert.False(MissionController.UsesSecondEnemyVariant);
    }

    [Fact]
    public void Skip_moves_both_keys_on_one_and_the_skip_button_asks_for_the_reward_of_kind_6()
    {
        var mission = new MissionHost("Riverside", 5, keys: s => s.SetInt(Keys.LevelsSkipped, 2));
        mission.Headless.Step();
        var skip = mission.MissionController.SkipButton!.GetComponent<Button>()!;
        Assert.True(skip.Interactable);

        // A click on the on-screen button (top right, under pause and camera).
        mission.Headless.Input.SetPointer(1194f, 120f);
        mission.Headless.Input.SetPointerButton(0, true);
        mission.Headless.Step();
        mission.Headless.Input.SetPointerButton(0, false);
        mission.Headless.Step();
        Assert.Equal(6, AdService.Instance.RewardKind);

        // SkipLevel is called directly rather than through a granted reward. It moves the skip
        // count from 2 to 3 and the Riverside level from 5 to 6, and adds no experience.
        mission.MissionController.SkipLevel();
        Assert.Equal(3, mission.Store.GetInt(Keys.LevelsSkipped));
        Assert.Equal(6, mission.Store.GetInt(Keys.RiversideLevel));
        Assert.Equal(0, mission.Store.GetInt(Keys.Experience));
    }

    [Fact]
    public void A_level_below_the_unlocked_ones_cannot_be_skipped()
    {
        // Level 2 is below the stored 5, so the button is off; in the skip test, level 5 against a
        // stored 2 leaves it on.
        var mission = new MissionHost("City", 2, keys: s => s.SetInt(Keys.LevelsSkipped, 5));
        mission.Headless.Step();
        Assert.False(mission.MissionController.SkipButton!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(6, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(11, 0, true)]
    public void The_second_enemy_variant_is_switched_on_by_level_and_count(int level, int kills, bool changed)
    {
        var mission = new MissionHost("City", level);
        mission.Headless.Step();
        // With 0 kills KillEnemies adds nothing, so level 11 shows the variant on from the start,
        // while level 3 needs its first kill.
        mission.KillEnemies(kills);
        mission.Headless.Step();
        Assert.Equal(changed, MissionController.UsesSecondEnemyVariant);
    }

    [Fact]
    public void The_second_enemy_variant_stays_on_in_the_next_mission()
    {
        var mission = new MissionHost("City", 11);
        mission.Headless.Step();
        Assert.True(MissionController.UsesSecondEnemyVariant);
        mission.Store.SetInt(Keys.CityLevel, 0);
        mission.Headless.Host.Scenes.LoadImmediately(SceneNames.Gameplay);
        mission.Headless.Step(3);
        // The MissionController property looks up the live object at each use, so this reads the
        // reloaded scene's controller. Level 0 stays without the variant even at one kill, so the
        // flag below was carried over.
        Assert.Equal(0, mission.MissionController.CurrentLevel);
        Assert.True(MissionController.UsesSecondEnemyVariant);
        Assert.Equal(0, mission.State.Kills);
    }
}
