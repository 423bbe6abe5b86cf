/*
 * Checks which stages come before a mission and how each hands over to the next. The two theories
 * put flags in an in-memory settings store and ask whether a briefing or the cinematic is due. The
 * other tests start a MissionHost with its opening on and follow it by frames, seconds and key
 * taps: the film, then the briefing that holds game time, then the start-up sequence, and last the
 * running mission. Their waits add up, so changing one shifts the moment of every later check in
 * the same test.
 */
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Mission;
using Velmora.Story;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Story;

/// <summary>What opens a mission: the briefing over a held world, its setting, the start-up sequence and the opening cinematic.</summary>
[Collection(ProcessCollection.Name)]
public class MissionOpeningTests
{
    /// <summary>
    /// The off setting counts only once a first briefing has been shown: 1 and 0 still briefs, 1
    /// and 1 does not. Unparking and an empty mode get no briefing even with both flags at 0.
    /// </summary>
    [Theory]
    // mode, briefings off, first shown → briefed
    [InlineData("City", 0, 0, true)]
    [InlineData("City", 0, 1, true)]
    [InlineData("Riverside", 1, 0, true)]
    [InlineData("City", 1, 1, false)]
    [InlineData("Unparking", 0, 0, false)]
    [InlineData("", 0, 0, false)]
    public void Briefings_open_City_and_Riverside_missions_and_the_setting_skips_them_only_after_the_first(string mode, int off, int firstShown, bool briefed)
    {
        var store = SettingsStore.InMemory();
        store.SetString(Keys.MissionMode, mode);
        store.SetInt(Keys.BriefingsOff, off);
        store.SetInt(Keys.FirstBriefingShown, firstShown);
        Assert.Equal(briefed, MissionOpening.IsBriefingDue(store));
    }

    [Fact]
    public void The_briefing_holds_the_world_until_it_is_read_then_the_start_up_sequence_hands_over_the_controls()
    {
        // The host's level and the stored SelectedLevel differ on purpose here: the sentence
        // expected below is the one for 3, so the briefing follows the stored key.
        var m = new MissionHost(level: 2, opening: true, keys: s => s.SetInt(Keys.SelectedLevel, 3));
        var h = m.Headless;
        var opening = m.Get<MissionOpening>();
        var box = m.Get<DialogueBox>();
        h.Step(2);
        Assert.True(box.IsOpen);
        Assert.True(h.Time.IsHeld);
        Assert.False(m.MissionController.IsRunning);
        Assert.Equal(1, m.Store.GetInt(Keys.FirstBriefingShown));
        Assert.Equal(1, RunCounters.Get(MissionRunCounters.BriefingsShown));
        Assert.Equal(LevelBriefings.SentenceFor(3), opening.Briefing.Sentences[LevelBriefings.LevelSentenceIndex]);
        // Frames go on during the hold but game time does not, so after 120 of them both the clock
        // and the car must match exactly, without a tolerance.
        double held = h.Time.Time;
        float z = m.PlayerCar.Transform.Position.Z;
        h.Step(120);
        Assert.Equal(held, h.Time.Time);
        Assert.Equal(z, m.PlayerCar.Transform.Position.Z);

        // CONTINUE through the sentences, as the Enter key does.
        while (box.IsOpen)
        {
            // Each pass gives the tap two frames to be read and acted on. The loop ends only when
            // the box closes, so every sentence must yield to Enter.
            h.Input.Tap(Key.Enter);
            h.Step(2);
        }
        h.RunSeconds(0.1);
        Assert.False(h.Time.IsHeld);
        var startup = m.Get<StartupSequence>();
        Assert.True(startup.IsPlaying);
        Assert.False(m.MissionController.IsRunning);
        // At the line the car stands: no speed, so no speeding is counted for it.
        h.RunSeconds(StartupSequence.SettleSeconds + StartupSequence.CutDarkSeconds);
        Assert.False(startup.HasSetOff);
        Assert.Equal(0f, m.PlayerCar.Speed);
        Assert.Equal(0, RunCounters.Get(MissionRunCounters.OverSpeedingSeconds));
        // The extra 0.1 s carries the clock past the end of the cut, where the car gets its speed
        // in one go; the later waits inherit this margin.
        h.RunSeconds(StartupSequence.CutClearSeconds + 0.1);
        Assert.True(startup.HasSetOff);
        Assert.True(m.PlayerCar.Speed > 30f);
        h.RunSeconds(StartupSequence.RoadsideShotSeconds);
        Assert.True(m.MissionController.IsRunning);
        Assert.True(m.World.Find("Controls")!.ActiveInHierarchy);
        // The controls arrive with the running mission, while the panel has a delay of its own, so
        // it is checked only after that.
        h.RunSeconds(StartupSequence.PanelDelaySeconds);
        Assert.True(m.World.Find("MissionPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void Skipping_the_briefing_releases_the_world_and_a_scene_change_never_leaves_it_held()
    {
        var m = new MissionHost(opening: true);
        var h = m.Headless;
        h.Step(2);
        Assert.True(h.Time.IsHeld);
        h.Input.Tap(Key.Escape);
        h.Step(2);
        // After a skip the box reports its closing 0.3 s late, so the wait must be longer than
        // that before the hold can be expected to be gone.
        h.RunSeconds(0.4);
        Assert.False(h.Time.IsHeld);

        // A second host is needed because the first has already released its world. This one is
        // still held when the scene changes, so the load itself must end the hold.
        var again = new MissionHost(opening: true);
        again.Headless.Step(2);
        Assert.True(again.Headless.Time.IsHeld);
        again.Headless.Host.Scenes.LoadImmediately(SceneNames.MenuHub);
        Assert.False(again.Headless.Time.IsHeld);
    }

    /// <summary>
    /// All three conditions must hold together: each of the last three rows breaks just one of
    /// them, the seen flag, the level or the mode.
    /// </summary>
    [Theory]
    [InlineData("City", 0, 0, true)]
    [InlineData("City", 0, 1, false)]
    [InlineData("City", 1, 0, false)]
    [InlineData("Riverside", 0, 0, false)]
    public void The_opening_cinematic_comes_before_City_level_0_the_first_time(string mode, int level, int seen, bool due)
    {
        var store = SettingsStore.InMemory();
        store.SetString(Keys.MissionMode, mode);
        store.SetInt(Keys.CityLevel, level);
        store.SetInt(Keys.OpeningCinematicSeen, seen);
        Assert.Equal(due, OpeningCinematic.IsDueBefore(store));
    }

    [Fact]
    public void The_opening_cinematic_plays_at_its_times_and_any_key_skips_it_into_the_mission()
    {
        // The seen flag is set to 0 so that the film is due before City level 0.
        var m = new MissionHost(level: 0, opening: true, keys: s => s.SetInt(Keys.OpeningCinematicSeen, 0));
        var h = m.Headless;
        var film = m.Get<OpeningCinematic>();
        // The mission is not there yet while the film plays; it appears only after the skip at the
        // end of this test.
        Assert.Null(m.World.FindObjectOfType<MissionController>());
        // The checks fall at 5.9, 6.1, 9.2 and 9.35 s, which puts the change from Camera1 to
        // Camera4 around 6 s and the explosion between 9.2 and 9.35 s.
        h.RunSeconds(5.9);
        Assert.True(film.Camera1!.ActiveSelf);
        h.RunSeconds(0.2);
        Assert.True(film.Camera4!.ActiveSelf);
        h.RunSeconds(3.1);
        Assert.False(film.HasBlownUp);
        h.RunSeconds(0.15);
        Assert.True(film.HasBlownUp);
        Assert.Equal(1, RunCounters.Get(MissionRunCounters.CinematicsPlayed));

        h.Input.Tap(Key.Space);
        h.Step(2);
        // A skipped film counts as seen, and with this flag at 1 IsDueBefore no longer asks for
        // it.
        Assert.Equal(1, m.Store.GetInt(Keys.OpeningCinematicSeen));
        Assert.NotNull(m.World.FindObjectOfType<MissionController>());
        Assert.NotNull(m.World.FindObjectOfType<MissionOpening>());
    }
}
