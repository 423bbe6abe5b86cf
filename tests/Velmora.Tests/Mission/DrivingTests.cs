using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Mission;

namespace Velmora.Tests.Mission;

[Collection(ProcessCollection.Name)]
public class DrivingTests
{
    static (MissionHost M, playerControler Pc) Driving()
    {
        var m = new MissionHost().EmptyRoad().PastGlide();
        // Each case starts at cruise (the car coasts towards its floor during the opening glide).
        m.Pc.speed = Velmora.Scenes.Gameplay.VelmoraPlayerRig.Cruise;
        return (m, m.Pc);
    }

    [Fact]
    public void Speed_is_units_per_second_and_the_accelerator_reaches_top_speed_in_about_four_seconds()
    {
        var (m, pc) = Driving();
        // The brake holds the cruise speed while it is measured.
        m.H.Input.Press(Key.S);
        m.H.Step();
        float z0 = pc.Transform.Position.Z;
        m.H.RunSeconds(1.0);
        Assert.Equal(pc.speed, pc.Transform.Position.Z - z0, 1f);
        m.H.Input.Release(Key.S);

        m.H.Input.Press(Key.W);
        int frames = 0;
        Assert.True(m.H.RunUntil(() => { frames++; return pc.speed >= pc.Maxspeed; }, 600));
        Assert.InRange(frames / 60f, 3.6f, 4.4f);
        m.H.RunSeconds(1.0);
        Assert.InRange(pc.speed, pc.Maxspeed, pc.Maxspeed + 0.5f);
        z0 = pc.Transform.Position.Z;
        m.H.RunSeconds(1.0);
        Assert.Equal(pc.speed, pc.Transform.Position.Z - z0, 1f);
    }

    [Fact]
    public void Coasting_stops_at_the_floor_and_the_brake_only_holds_the_speed()
    {
        var (m, pc) = Driving();
        m.H.RunSeconds(3);
        Assert.InRange(pc.speed, pc.Minspeed - pc.deceleration, pc.Minspeed); // coasted down to the floor, where it stays
        Assert.True(pc.Minspeed < 35f, "coasting settles below the over-speeding limit");

        pc.speed = 60f;
        m.H.Step(10);
        Assert.Equal(59f, pc.speed, 3); // 0.1 a frame
        m.H.Input.Press(Key.S);
        m.H.Step(2);
        float held = pc.speed;
        m.H.Step(60);
        Assert.Equal(held, pc.speed);
        m.H.Input.Release(Key.S);
        m.H.RunSeconds(20);
        Assert.InRange(pc.speed, pc.Minspeed - pc.deceleration, pc.Minspeed);
    }

    [Fact]
    public void Zero_tilt_moves_the_car_straight_ahead_and_tilt_moves_it_only_sideways()
    {
        var (m, pc) = Driving();
        m.H.Input.Press(Key.S); // hold the cruise speed
        m.H.Step();
        var start = pc.Transform.Position;
        m.H.RunSeconds(1);
        Assert.Equal(start.X, pc.Transform.Position.X);
        Assert.Equal(0f, pc.acc_value);

        // Full tilt steers across a lane in about half a second once the tilt has eased in, at cruise speed.
        m.H.Input.Press(Key.D);
        m.H.RunSeconds(0.5);
        float x0 = pc.Transform.Position.X, z0 = pc.Transform.Position.Z;
        m.H.RunSeconds(0.25);
        float sideways = (pc.Transform.Position.X - x0) / 0.25f;
        Assert.InRange(3.4f / sideways, 0.4f, 0.6f);
        Assert.Equal(pc.speed * 0.25f, pc.Transform.Position.Z - z0, 0.5f);
    }

    [Fact]
    public void The_car_is_put_back_at_the_lane_limit_with_one_scrape_and_the_scrape_stops_inside()
    {
        var (m, pc) = Driving();
        var body = pc.playerBody!;
        body.Position = new Vector3(7f, 2f, body.Position.Z);
        m.H.Step();
        Assert.Equal(new Vector3(pc.max_right, 0.614f, pc.Transform.Position.Z), body.Position);
        Assert.True(pc.side_bool);
        Assert.True(pc.ad_side_hit!.Enabled);

        // Still outside on the next frame: the sound is not started again.
        pc.ad_side_hit.Enabled = false;
        body.Position = new Vector3(6f, 0.614f, body.Position.Z);
        m.H.Step();
        Assert.False(pc.ad_side_hit.Enabled);
        Assert.Equal(pc.max_right, body.Position.X);

        body.Position = new Vector3(0f, 0.614f, body.Position.Z);
        pc.ad_side_hit.Enabled = true;
        m.H.Step();
        Assert.False(pc.side_bool);
        Assert.False(pc.ad_side_hit.Enabled);

        body.Position = new Vector3(-9f, 0.614f, body.Position.Z);
        m.H.Step();
        Assert.Equal(pc.max_left, body.Position.X);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(4.69f, true)]
    [InlineData(4.7f, false)]
    [InlineData(-4.7f, false)]
    public void The_body_leans_only_inside_the_lean_band(float x, bool leans)
    {
        var (m, pc) = Driving();
        m.H.Input.SetTilt(0.25f);
        m.H.RunSeconds(0.5);
        pc.max_right = 10f; // keep the car where it is put
        pc.max_left = -10f;
        pc.playerBody!.Position = new Vector3(x, 0.614f, pc.playerBody.Position.Z);
        m.H.Step();
        var model = pc.innerPlayer[pc.current_car].Transform;
        float yaw = Rotations.ToEuler(model.Rotation).Y;
        if (leans) Assert.Equal(pc.acc_value * pc.yValue, Rotations.Wrap180(yaw), 0.5f);
        else Assert.Equal(Quaternion.Identity, model.Rotation);
    }

    [Fact]
    public void The_siren_twice_restores_lights_sound_and_button_pictures()
    {
        var (m, pc) = Driving();
        var bar = pc.police_lights[pc.current_car];
        bool headsBefore = pc.HeadLight[0].ActiveSelf;
        bool onBefore = pc.hornON!.ActiveSelf, offBefore = pc.hornOFF!.ActiveSelf;

        m.H.Input.Tap(Key.H);
        m.H.Step(2);
        Assert.True(pc.checkHorn);
        Assert.True(playerControler.headlightsON);
        Assert.True(bar.ActiveSelf);
        Assert.True(pc.HeadLight[2 * pc.current_car].ActiveSelf);
        Assert.True(pc.ad!.Loop);
        Assert.True(pc.ad.IsPlaying);
        Assert.NotEqual(onBefore, pc.hornON.ActiveSelf);
        Assert.NotEqual(offBefore, pc.hornOFF.ActiveSelf);

        m.H.Input.Tap(Key.H);
        m.H.Step(2);
        Assert.False(pc.checkHorn);
        Assert.False(playerControler.headlightsON);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(headsBefore, pc.HeadLight[0].ActiveSelf);
        Assert.False(pc.ad.IsPlaying);
        Assert.Equal(onBefore, pc.hornON.ActiveSelf);
        Assert.Equal(offBefore, pc.hornOFF.ActiveSelf);
    }

    [Fact]
    public void A_gear_change_plays_its_effect_and_holds_the_engine_pitch_until_it_ends()
    {
        var (m, pc) = Driving();
        pc.speed = 34.5f;
        pc.Minspeed = 0f;
        pc.gear = 2;
        m.H.Input.Press(Key.W);
        Assert.True(m.H.RunUntil(() => pc.flag, 120));
        Assert.Equal(3, pc.gear);
        Assert.True(pc.Exhaust_GO!.ActiveSelf);
        Assert.True(pc.booster[pc.current_car].ActiveSelf);
        float pitch = pc.engineSound!.Pitch;
        Assert.Equal(0.5f, pitch);
        m.H.Step(5);
        Assert.Equal(pitch, pc.engineSound.Pitch);
        m.H.RunSeconds(0.25);
        Assert.False(pc.flag);
        Assert.False(pc.Exhaust_GO.ActiveSelf);
        m.H.Step(5);
        Assert.True(pc.engineSound.Pitch > pitch);
    }

    [Fact]
    public void A_wreck_in_the_middle_of_a_gear_change_does_not_leave_the_engine_stuck()
    {
        var (m, pc) = Driving();
        pc.speed = 34.9f;
        pc.gear = 2;
        m.H.Input.Press(Key.W);
        Assert.True(m.H.RunUntil(() => pc.flag, 60));
        pc.Enabled = false; // what the wreck does
        Assert.False(pc.flag);
        Assert.False(pc.Exhaust_GO!.ActiveSelf);
        m.H.Step(30);
        pc.Enabled = true;
        float pitch = pc.engineSound!.Pitch;
        m.H.Step(3);
        Assert.True(pc.engineSound.Pitch > pitch);
    }

    [Theory]
    [InlineData(24f, 4, 1)]
    [InlineData(30f, 1, 2)]
    [InlineData(40f, 2, 3)]
    [InlineData(60f, 3, 4)]
    [InlineData(60f, 1, 4)]
    public void Accelerating_gears_change_at_25_35_and_50(float speed, int gear, int expected)
    {
        Assert.Equal(expected, DriveRules.AcceleratingGear(speed, gear, out bool shift));
        Assert.Equal(expected == gear + 1, shift);
    }

    [Fact]
    public void The_published_speed_is_written_while_paused_and_reads_13_5_at_rest()
    {
        var (m, pc) = Driving();
        UI_Controller.GamePaused = true;
        float z = pc.Transform.Position.Z;
        pc.speed = 0f;
        m.H.Step();
        Assert.Equal(13.5f, playerControler.pc_speed);
        Assert.Equal(z, pc.Transform.Position.Z);
    }
}
