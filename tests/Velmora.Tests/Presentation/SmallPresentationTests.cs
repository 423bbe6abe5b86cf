/*
 * Checks lamps, wheels, the game-over tilt, the enemy arrow, the share-button lock and the
 * typewriter text. Where the rule is a pure function of time, as with LampFlasher.IsLitAt and
 * TypewriterText.Visible, the tests call it directly; the rest is run frame by frame. Simple
 * behaviours get a bare world from Host, while those that need a car or the mission camera use a
 * MissionHost with a cleared road. Host also takes a frame rate, so that timing can be compared at
 * different speeds.
 */
using System.Numerics;
using Velmora.App;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Story;

namespace Velmora.Tests.Presentation;

/// <summary>The small presentation behaviours: blinking lamps, spinning wheels, the game-over tilt and the typewriter text.</summary>
[Collection(ProcessCollection.Name)]
public class SmallPresentationTests
{
    static HeadlessHost Host(int fps = 60)
    {
        Log.ToConsole = false;
        return GameSetup.CreateHeadless(frameTime: 1f / fps);
    }

    [Theory]
    // The warning lamp: 120 flashes of 0.1 s from 0.1 s, dark for good from 24.0 s.
    [InlineData(120, 0.05, false)]
    [InlineData(120, 0.1, true)]
    [InlineData(120, 0.2, false)]
    [InlineData(120, 23.95, true)]
    [InlineData(120, 24.0, false)]
    [InlineData(120, 30.05, false)]
    // The beacon: the same beat for ever.
    [InlineData(0, 0.15, true)]
    [InlineData(0, 0.25, false)]
    [InlineData(0, 0.35, true)]
    [InlineData(0, 30.15, true)]
    public void A_lamp_blinks_on_its_beat_and_a_limited_one_goes_dark_after_its_flashes(int flashes, double seconds, bool lit)
    {
        var h = Host();
        var lamp = h.World.CreateObject("Lamp");
        lamp.SetActive(false);
        // The flasher sits on an object of its own, so switching the lamp off does not switch off
        // the behaviour that must light it again.
        h.World.CreateObject("Blink").AddComponent<LampFlasher>(b =>
        {
            b.Flashes = flashes;
            b.Lit.Add(lamp);
        });
        // Run in whole frames as the game does: the beat must not drift with the frames' sums.
        h.Step((int)Math.Round(seconds * 60));
        Assert.Equal(lit, lamp.ActiveSelf);
        // The running behaviour and the pure rule are held to the same answer. One beat is 0.1 s
        // dark and 0.1 s lit, so 120 flashes end at 120 x 0.2 = 24.0 s, and 23.95 s falls in the
        // last of them.
        Assert.Equal(lit, LampFlasher.IsLitAt(seconds, 0.1f, 0.1f, flashes));
    }

    [Fact]
    public void Two_lights_take_turns_every_half_second()
    {
        // Each beat is one second, dark for the first half and lit for the second. At 1.5 s the
        // lamp is already lit, so the change belongs to the new half.
        Assert.False(LampFlasher.IsLitAt(0.4, 0.5f, 0.5f, 0));
        Assert.True(LampFlasher.IsLitAt(0.75, 0.5f, 0.5f, 0));
        Assert.False(LampFlasher.IsLitAt(1.25, 0.5f, 0.5f, 0));
        Assert.True(LampFlasher.IsLitAt(1.5, 0.5f, 0.5f, 0));
    }

    static float SpinFor(int fps, double seconds)
    {
        var h = Host(fps);
        var wheel = h.World.CreateObject("Wheel");
        h.World.CreateObject("Spin").AddComponent<Spinner>(s =>
        {
            s.DegreesPerFrame = 1f;
            s.Parts.Add(wheel.Transform);
        });
        // One frame runs before the start angle is read, so the setup frame does not count towards
        // the turn.
        h.Step();
        var start = wheel.Transform.Rotation;
        h.RunSeconds(seconds);
        // A quaternion and its negative are the same rotation, hence the absolute value. The cap
        // at 1 guards against rounding, since Acos of anything larger is NaN.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(start, wheel.Transform.Rotation)));
        // The result is the shortest angle, from 0 to 180 degrees, so callers must keep the
        // expected turn below 180.
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// The two rates lie on either side of the 60 Hz reference. At 30 frames a second one frame is
    /// worth 2 degrees, so the range of 88 to 92 allows one frame more or less.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_wheel_turns_the_same_angle_per_second_at_any_frame_rate(int fps)
    {
        // 1 degree a frame at the 60 Hz reference: 60 degrees a second, so 90 degrees in 1.5 s.
        Assert.InRange(SpinFor(fps, 1.5), 88f, 92f);
    }

    [Fact]
    public void A_wheel_stops_while_the_mission_is_paused_and_turns_with_its_car()
    {
        var mission = new Velmora.Tests.Mission.MissionHost().ClearRoad();
        var wheels = mission.PlayerCar.Object.GetComponent<Spinner>()!;
        // Only a part that is active in the hierarchy is of use here.
        var wheel = wheels.Parts.First(p => p.Object.ActiveInHierarchy);
        mission.Headless.Step(2);
        MissionHud.SetPaused(true);
        var before = wheel.Rotation;
        mission.Headless.Step(10);
        Assert.Equal(before, wheel.Rotation);
        MissionHud.SetPaused(false);
        mission.Headless.Step(3);
        Assert.NotEqual(before, wheel.Rotation);
        Assert.Same(mission.PlayerCar, wheels.SpeedSource);
    }

    [Fact]
    public void The_game_over_tilt_stops_at_90_degrees_and_never_turns_back()
    {
        var mission = new Velmora.Tests.Mission.MissionHost().ClearRoad();
        var gate = mission.World.CreateObject("Gate");
        var tilt = gate.AddComponent<GameOverTilt>(t => t.Watched = mission.CarCamera);
        mission.Headless.Step(5);
        Assert.Equal(0f, tilt.Tilt);
        mission.CarCamera.IsGameOver = true;
        mission.Headless.RunSeconds(0.25);
        // A quarter of a second gives about 45 degrees, so the full 90 takes about half a second
        // and the extra second below runs well past the stop.
        Assert.InRange(tilt.Tilt, 40f, 50f);
        mission.Headless.RunSeconds(1);
        Assert.Equal(90f, tilt.Tilt);
        var rest = gate.Transform.Rotation;
        // Dropping the flag and raising it again must neither undo the tilt nor start another one.
        mission.CarCamera.IsGameOver = false;
        mission.Headless.Step(10);
        mission.CarCamera.IsGameOver = true;
        mission.Headless.Step(10);
        Assert.Equal(rest, gate.Transform.Rotation);
    }

    /// <summary>
    /// Distances are along the road from the car: 30 behind is out of sight, 40 ahead is in view,
    /// and 400 ahead needs the arrow again although it lies in front.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, true)]
    [InlineData(40f, 0f, false)]
    [InlineData(400f, 0f, true)]
    public void The_arrow_points_to_the_enemy_only_while_it_is_out_of_sight(float ahead, float side, bool points)
    {
        var mission = new Velmora.Tests.Mission.MissionHost().ClearRoad().RunPastGlide();
        var pointer = mission.PlayerCar.Object.GetComponent<EnemyPointer>()!;
        var enemy = mission.World.CreateObject("Enemy");
        enemy.Transform.Position = mission.PlayerCar.Transform.Position + new Vector3(side, 0.5f, ahead);
        pointer.Target = enemy.Transform;
        mission.Headless.Step(2);
        Assert.Equal(points, pointer.IsPointing);
        Assert.Equal(points, pointer.Arrow!.ActiveInHierarchy);
        if (!points) return;
        // Flat, towards the enemy: behind the car it points back along -z.
        var forward = pointer.Arrow.Transform.Forward;
        // The enemy is set 0.5 higher than the car. At a distance of 30 that is a slope of about
        // 0.017, more than the 0.01 allowed, so an arrow aimed straight at it would fail.
        Assert.True(MathF.Abs(forward.Y) < 0.01f);
        Assert.True(MathF.Sign(forward.Z) == MathF.Sign(ahead));
    }

    /// <summary>
    /// Only the exact value 1 locks the button; 2 leaves it usable, so this is not a test for "not
    /// zero".
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_share_button_is_usable_until_its_done_flag_reads_1(int done, bool usable)
    {
        var h = Host();
        Velmora.Core.SettingsStore.Current.SetInt(Velmora.Core.Keys.SecondSocialButtonUsed, done);
        var button = Velmora.Engine.UI.Ui.Button(Velmora.Engine.UI.Ui.Canvas(h.World), "Share", Velmora.Engine.UI.Placement.Fill(), "SHARE");
        button.Object.AddComponent<ShareButtonLock>(l => l.DoneKey = Velmora.Core.Keys.SecondSocialButtonUsed);
        h.Step(2);
        Assert.Equal(usable, button.Interactable);
    }

    /// <summary>
    /// Seconds are doubled into words and a started word counts in full: 0.5 s is 1.0 and shows one
    /// word, 0.51 s is 1.02 and shows two. Only time 0 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(0.0, "")]
    [InlineData(0.01, "one")]
    [InlineData(0.5, "one")]
    [InlineData(0.51, "one two")]
    [InlineData(1.0, "one two")]
    [InlineData(1.01, "one two three")]
    public void The_typewriter_shows_two_words_a_second(double seconds, string shown)
        => Assert.Equal(shown, TypewriterText.Visible("one two three", (float)seconds * 2f));
}
