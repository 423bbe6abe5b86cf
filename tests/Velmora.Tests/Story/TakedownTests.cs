/*
 * Checks that a kill starts a short slow-motion shot of the wreck and that the time factor returns
 * to 1 however the shot ends. Rig starts a mission on a cleared road and finds the director;
 * Destroy places a wreck ahead of the player, reports it to KillCounter and steps one frame, after
 * which the director has reacted. The slowdown sits in EffectFactor, apart from the TimeScale that
 * pausing uses, and the tests read both to show that neither disturbs the other.
 */
using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Story;

/// <summary>The takedown: slow motion and the wreck camera on a kill, and the game's own time scale left alone whatever ends it.</summary>
[Collection(ProcessCollection.Name)]
public class TakedownTests
{
    /// <summary>
    /// The keys callback goes to the host's constructor, so a test's settings are stored before the
    /// mission's first frames run.
    /// </summary>
    static (MissionHost Mission, TakedownDirector Director) Rig(Action<SettingsStore>? keys = null)
    {
        var m = new MissionHost(keys: keys).ClearRoad();
        m.Headless.Step(2);
        return (m, m.Get<TakedownDirector>());
    }

    /// <summary>
    /// The wreck stands 3.4 units to the side, out of the player's own line. The step at the end
    /// belongs to the kill: callers read the director straight afterwards.
    /// </summary>
    static SceneObject Destroy(MissionHost m, float ahead = 30f)
    {
        var wreck = m.World.CreateObject("Wreck");
        wreck.Tag = Tags.EnemyVehicle;
        wreck.Transform.Position = m.PlayerCar.Transform.Position + new Vector3(3.4f, 0f, ahead);
        KillCounter.CountDestroyed(wreck);
        m.Headless.Step();
        return wreck;
    }

    [Fact]
    public void A_kill_slows_the_game_and_cuts_to_the_wreck_for_a_second_and_a_half_of_real_time()
    {
        var (m, director) = Rig();
        var wreck = Destroy(m);
        Assert.True(director.IsPlaying);
        Assert.Same(wreck.Transform, director.Wreck);
        Assert.Equal(TakedownDirector.SlowFactor, m.Headless.Time.EffectFactor);
        Assert.Equal(1f, m.Headless.Time.TimeScale);
        Assert.True(director.CameraObject!.ActiveSelf);
        Assert.Equal(1, RunCounters.Get(MissionRunCounters.Takedowns));

        // The counts take 60 frames a second. At 1.5 s that is 85 frames, still playing, then 91,
        // over; Destroy has already used one. Frames measure real time here, so the slowdown does
        // not stretch the shot.
        m.Headless.Step((int)(TakedownDirector.RealSeconds * 60) - 5);
        Assert.True(director.IsPlaying);
        m.Headless.Step(6);
        Assert.False(director.IsPlaying);
        Assert.Equal(1f, m.Headless.Time.EffectFactor);
        Assert.False(director.CameraObject.ActiveSelf);
    }

    [Fact]
    public void The_camera_goes_to_the_vehicle_just_destroyed_not_an_older_wreck_nearer_the_player()
    {
        var (m, director) = Rig();
        Destroy(m, ahead: 12f);
        // The first takedown must have run out, or the second kill would fall inside it. The older
        // wreck is still in the world and nearer, so choosing by distance would pick the wrong
        // one.
        m.Headless.Step((int)(TakedownDirector.RealSeconds * 60) + 2);
        Assert.False(director.IsPlaying);
        var second = Destroy(m, ahead: 45f);
        Assert.True(director.IsPlaying);
        Assert.Same(second.Transform, director.Wreck);
    }

    // A pooled vehicle that left the road as a wreck and came back is a new target: its next destruction plays too,
    // though no other kill came in between.
    [Fact]
    public void A_vehicle_back_on_the_road_after_its_wreck_left_it_gets_a_takedown_again()
    {
        var (m, director) = Rig();
        var wreck = Destroy(m);
        m.Headless.Step((int)(TakedownDirector.RealSeconds * 60) + 2);
        // A frame passes after each switch, so that leaving the road and coming back are both
        // noticed. The return clears HasCounted, without which the second CountDestroyed would not
        // count as a new kill.
        wreck.SetActive(false);
        m.Headless.Step();
        // Back on the road, counted anew when destroyed again.
        wreck.SetActive(true);
        m.Headless.Step();
        Assert.False(wreck.GetComponent<KillCounter>()!.HasCounted);
        KillCounter.CountDestroyed(wreck);
        m.Headless.Step();
        Assert.True(director.IsPlaying);
        Assert.Same(wreck.Transform, director.Wreck);
        Assert.Equal(2, RunCounters.Get(MissionRunCounters.Takedowns));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pause")]
    [InlineData("scene")]
    public void Whatever_ends_it_early_the_time_scale_is_the_games_own_again(string how)
    {
        var (m, director) = Rig();
        Destroy(m);
        Assert.True(director.IsPlaying);
        // Ten frames are far fewer than the takedown lasts, so whatever follows ends it early.
        m.Headless.Step(10);
        switch (how)
        {
            case "key":
                m.Headless.Input.Tap(Key.H);
                break;
            case "pause":
                MissionHud.Instance!.Pause();
                break;
            case "scene":
                m.Headless.Host.Scenes.LoadImmediately(SceneNames.MenuHub);
                // Read straight after the load with no further frame, so leaving the scene must
                // itself reset the factor. The checks below concern a mission still loaded, hence
                // the return.
                Assert.Equal(1f, m.Headless.Time.EffectFactor);
                return;
        }
        m.Headless.Step(2);
        Assert.False(director.IsPlaying);
        Assert.Equal(1f, m.Headless.Time.EffectFactor);
        if (how == "pause")
        {
            // The pause keeps its own scale of 0 while the takedown's factor is already back at 1.
            // After Resume the effective scale must be 1, which shows that no slowdown was left
            // behind.
            Assert.Equal(0f, m.Headless.Time.TimeScale);
            MissionHud.Instance!.Resume();
            m.Headless.Step();
            Assert.Equal(1f, m.Headless.Time.EffectiveScale);
        }
        else Assert.Equal(1f, m.Headless.Time.TimeScale);
    }

    /// <summary>
    /// The limit depends on distance: a civilian car blocks the takedown at 10 units but not at 35,
    /// a drum at 15 but not at 60.
    /// </summary>
    [Theory]
    [InlineData(Tags.Drum, 15f, false)]
    [InlineData(Tags.EnemyShot, 25f, false)]
    [InlineData(Tags.CivilianCar, 10f, false)]
    [InlineData(Tags.CivilianCar, 35f, true)]
    [InlineData(Tags.Drum, 60f, true)]
    public void It_never_starts_while_a_hazard_is_about_to_hit_the_player(string tag, float ahead, bool starts)
    {
        var (m, director) = Rig();
        var hazard = m.World.CreateObject("Hazard");
        hazard.Tag = tag;
        // Straight ahead in the player's line, and placed before Destroy, because the director
        // decides within the frame that Destroy steps.
        hazard.Transform.Position = m.PlayerCar.Transform.Position + new Vector3(0f, 0f, ahead);
        Destroy(m);
        Assert.Equal(starts, director.IsPlaying);
        Assert.Equal(starts ? TakedownDirector.SlowFactor : 1f, m.Headless.Time.EffectFactor);
    }

    [Fact]
    public void The_setting_turns_it_off()
    {
        var (m, director) = Rig(s => s.SetInt(Keys.TakedownOff, 1));
        Destroy(m);
        Assert.False(director.IsPlaying);
        Assert.Equal(1f, m.Headless.Time.EffectFactor);
        // A kill with the setting on is not counted as a takedown either, so the counter shows
        // only those that played.
        Assert.Equal(0, RunCounters.Get(MissionRunCounters.Takedowns));
    }
}
