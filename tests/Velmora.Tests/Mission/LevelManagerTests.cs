/*
 * Checks LevelManager by loading the gameplay scene through MissionHost with a chosen mode, level
 * and stored keys, then stepping the headless host and reading the manager, the store and the
 * static fields. Level, target and skip button are compared only after a first step. Kills are
 * simulated by writing LevelManager.enemiesKilled directly, and a step or timed run then lets the
 * manager react. The last test relies on changedEnemy being static and outliving a scene load.
 */
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Services;

namespace Velmora.Tests.Mission;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with one another, which the static
/// counters, the log and the audio volume read here need.
/// </summary>
[Collection(ProcessCollection.Name)]
public class LevelManagerTests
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
        // The other mode's key gets 9, so reading the wrong key would show up as level 9. An empty
        // mode counts as not City and takes its level from the Riverside key.
        var m = new MissionHost(mode, level, keys: s => s.SetInt(mode == "City" ? Keys.Riverside : Keys.levelCity, 9));
        m.H.Step();
        Assert.Equal(level, m.Lm.currentLevel);
        Assert.Equal(target, m.Lm.enemiesToKill);
        Assert.Equal(tutorial, m.Lm.Tutorial!.ActiveSelf);
        Assert.True(m.Lm.Controls!.ActiveSelf);
        Assert.True(Log.Contains("LEVE" + level + "-------0"));

        // The hint is read and then gets out of the way.
        m.H.RunSeconds(11.5);
        Assert.Equal(tutorial, m.Lm.Tutorial.ActiveSelf);
        m.H.RunSeconds(1);
        Assert.False(m.Lm.Tutorial.ActiveSelf);
    }

    [Theory]
    [InlineData(17)]
    [InlineData(-1)]
    public void A_level_outside_the_table_keeps_the_target_the_scene_set(int level)
    {
        var m = new MissionHost("City", level);
        // Read before the first step so that the comparison covers whatever that step does to the
        // target; 17 and -1 lie one past the highest and lowest levels tested above, 16 and 0.
        var sceneTarget = m.Lm.enemiesToKill;
        m.H.Step();
        Assert.Equal(sceneTarget, m.Lm.enemiesToKill);
        Assert.False(m.Lm.Tutorial!.ActiveSelf);
    }

    [Fact]
    public void Completion_runs_once_advances_the_level_adds_experience_and_opens_the_panel_on_time()
    {
        var m = new MissionHost("City", 3, keys: s => { s.SetInt(Keys.XPlevel, 7); s.SetInt(Keys.LevelsUnlocked, 2); });
        var lm = m.Lm;
        m.H.Step();
        LevelManager.enemiesKilled = 5;
        m.H.Step();
        Assert.True(lm.once);
        Assert.False(lm.Controls!.ActiveSelf);
        Assert.False(lm.player!.Enabled);
        LevelManager.enemiesKilled = 9; // kills past the target change nothing

        // The runs add up from the kill to 1.05, 3.15, 5.65 and 8.75 s, so changing one shifts the
        // later checks.
        m.H.RunSeconds(1.05);
        Assert.True(lm.maincam!.ActiveSelf);
        Assert.True(lm.BeforeComplete!.ActiveSelf);
        Assert.Equal(4, m.Store.GetInt(Keys.levelCity));
        Assert.Equal(0f, AudioListener.Volume);

        m.H.RunSeconds(2.1); // about 3.1 s after the kill
        Assert.False(lm.BeforeComplete.ActiveSelf);
        Assert.True(UI_Controller.GamePaused);
        Assert.True(lm.AdLoadWaitImage!.ActiveSelf);
        Assert.Equal("MISSION COMPLETE", lm.AdLoadWaitImage.Transform.GetChild(0).Object.GetComponent<Label>()!.Text);
        Assert.False(lm.levelCompleted!.ActiveSelf);

        m.H.RunSeconds(2.5); // about 5.6 s
        Assert.False(lm.AdLoadWaitImage.ActiveSelf);
        Assert.True(lm.levelCompleted.ActiveSelf);
        Assert.False(lm.levelCompletedtext!.ActiveSelf); // "rate" is 0: the text goes again at once
        Assert.False(lm.levelCompletedin!.ActiveSelf);

        m.H.RunSeconds(3.1); // about 8.7 s
        Assert.True(lm.levelCompletedin.ActiveSelf);
        // Still 4 although nine kills were written after completion, so the level moved on once.
        // Experience rose by 2, from 7 to 9, and LevelsUnlocked kept its 2.
        Assert.Equal(4, m.Store.GetInt(Keys.levelCity));
        Assert.Equal(9, m.Store.GetInt(Keys.XPlevel));
        Assert.Equal(2, m.Store.GetInt(Keys.LevelsUnlocked));
    }

    [Fact]
    public void Mode_Free_never_completes_nor_switches_the_enemy()
    {
        // Level 3 with one kill switches the variant in City, so the mode is what holds it back
        // here.
        var m = new MissionHost("Free", 3);
        m.H.Step();
        LevelManager.enemiesKilled = 1;
        m.H.Step();
        LevelManager.enemiesKilled = 100;
        m.H.RunSeconds(2);
        Assert.False(m.Lm.once);
        Assert.True(m.Lm.Controls!.ActiveSelf);
        Assert.False(LevelManager.changedEnemy);
    }

    [Fact]
    public void Skip_moves_both_keys_on_one_and_the_skip_button_asks_for_the_reward_of_kind_6()
    {
        var m = new MissionHost("Riverside", 5, keys: s => s.SetInt(Keys.LevelsUnlocked, 2));
        m.H.Step();
        var skip = m.Lm.SkipButton!.GetComponent<Button>()!;
        Assert.True(skip.Interactable);

        // A click on the on-screen button (top right, under pause and camera).
        m.H.Input.SetPointer(1194f, 120f);
        m.H.Input.SetPointerButton(0, true);
        m.H.Step();
        m.H.Input.SetPointerButton(0, false);
        m.H.Step();
        Assert.Equal(6, AdsManager.Instance.rewardType);

        // The test calls the skip itself instead of waiting for a reward: LevelsUnlocked goes from
        // 2 to 3, Riverside from 5 to 6, and experience stays 0.
        m.Lm.Skip_Level();
        Assert.Equal(3, m.Store.GetInt(Keys.LevelsUnlocked));
        Assert.Equal(6, m.Store.GetInt(Keys.Riverside));
        Assert.Equal(0, m.Store.GetInt(Keys.XPlevel));
    }

    [Fact]
    public void A_level_below_the_unlocked_ones_cannot_be_skipped()
    {
        var m = new MissionHost("City", 2, keys: s => s.SetInt(Keys.LevelsUnlocked, 5));
        m.H.Step();
        Assert.False(m.Lm.SkipButton!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(6, 1, false)]
    [InlineData(0, 1, false)]
    [InlineData(11, 0, true)]
    public void The_second_enemy_variant_is_switched_on_by_level_and_count(int level, int kills, bool changed)
    {
        var m = new MissionHost("City", level);
        m.H.Step();
        LevelManager.enemiesKilled = kills;
        m.H.Step();
        Assert.Equal(changed, LevelManager.changedEnemy);
    }

    [Fact]
    public void The_second_enemy_variant_stays_on_in_the_next_mission()
    {
        var m = new MissionHost("City", 11);
        m.H.Step();
        Assert.True(LevelManager.changedEnemy);
        // Level 0 does not switch the variant on, so a true value after the reload must have
        // carried over from level 11, while the kill count is back at 0.
        m.Store.SetInt(Keys.levelCity, 0);
        m.H.Host.Scenes.LoadImmediately(SceneNames.Velmora);
        m.H.Step(3);
        Assert.Equal(0, m.Lm.currentLevel);
        Assert.True(LevelManager.changedEnemy);
        Assert.Equal(0, LevelManager.enemiesKilled);
    }
}
