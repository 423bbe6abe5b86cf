using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Tests.Mission;

[Collection(ProcessCollection.Name)]
public class VehicleHelperTests
{
    [Theory]
    [InlineData(40f, 100f / 60f)]
    [InlineData(50f, 0f)]
    public void MyMove_runs_60_faster_than_the_player_except_at_exactly_50(float speed, float perFrame)
    {
        var m = new MissionHost().PastGlide();
        MyMove mover;
        using (m.World.Building()) mover = m.World.CreateObject("mover").AddComponent<MyMove>(mv => mv.xspeed = 0f);
        m.Pc.speed = speed;
        m.Pc.Minspeed = speed;
        m.H.Step(2);
        float z = mover.Transform.Position.Z;
        m.H.Step();
        Assert.Same(m.Pc, mover.pc);
        Assert.Equal(perFrame, mover.Transform.Position.Z - z, 3);
    }

    [Fact]
    public void MyMove_without_a_player_keeps_looking_and_stays_put()
    {
        var h = GameSetup.CreateHeadless();
        MyMove mover;
        using (h.World.Building()) mover = h.World.CreateObject("mover").AddComponent<MyMove>(mv => mv.zspeed = 5f);
        h.Step(10);
        Assert.Null(mover.pc);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void The_accelerator_lights_the_booster_of_the_vehicle_in_use_and_hiding_the_controls_lets_go()
    {
        var m = new MissionHost(car: 3).PastGlide();
        var flame = m.World.FindWithTag(Tags.Booster)!.Transform.GetChild(0).Object;
        Assert.Same(m.Pc.booster[3], flame);
        m.H.Input.Press(Key.W);
        m.H.Step();
        Assert.True(m.Pc.accaratorDn);
        Assert.True(flame.ActiveSelf);
        m.Lm.Controls!.SetActive(false);
        m.H.Step();
        Assert.False(m.Pc.accaratorDn);
        Assert.False(flame.ActiveSelf);
    }

    [Fact]
    public void The_steering_wheel_turns_only_in_frames_where_the_tilt_changed()
    {
        var h = GameSetup.CreateHeadless();
        steeringRoutation wheel;
        using (h.World.Building())
        {
            h.World.CreateObject(steeringRoutation.DefaultObjectName);
            wheel = h.World.CreateObject("Wheel").AddComponent<steeringRoutation>();
        }
        h.Input.SetTilt(0.2f);
        h.Step();
        var turned = wheel.Transform.Rotation;
        Assert.NotEqual(Quaternion.Identity, turned);
        h.Step(3);
        Assert.Equal(turned, wheel.Transform.Rotation);
    }

    [Fact]
    public void The_second_controller_moves_only_while_steering_runs_and_holds_its_siren_with_the_button()
    {
        var m = new MissionHost().PastGlide();
        playerControler2 pc2;
        SceneObject model;
        using (m.World.Building())
        {
            var o = m.World.CreateObject("Second");
            o.Transform.Position = new Vector3(0f, 0.614f, 0f);
            model = m.World.CreateObject("Model", o.Transform);
            model.SetActive(false);
            var anim = o.AddComponent<Engine.Animation.Animator>(a => a.Controller = global::Velmora.Art.Police.PoliceBodyAnim.Controller);
            var siren = o.AddComponent<Engine.Audio.AudioSource>(s => s.PlayOnAwake = false);
            pc2 = o.AddComponent<playerControler2>(p =>
            {
                p.playerBody = o.Transform;
                p.innerPlayer.Add(model);
                p.body_anim.Add(anim);
                p.booster.Add(m.World.CreateObject("Booster2", o.Transform));
                p.engineSound = siren;
                p.skidmarks_obj1 = m.World.CreateObject("s1", o.Transform);
                p.skidmarks_obj2 = m.World.CreateObject("s2", o.Transform);
                p.Minspeed = p.speed;
                p.max_left = -5f;
                p.max_right = 5f;
            });
        }
        Assert.True(model.ActiveSelf);
        m.H.Step();
        float z = pc2.Transform.Position.Z;
        m.H.Step(60);
        Assert.Equal(pc2.speed, pc2.Transform.Position.Z - z, 0);

        pc2.tild = false;
        z = pc2.Transform.Position.Z;
        m.H.Step(10);
        Assert.Equal(z, pc2.Transform.Position.Z);

        pc2.btn_horn_pressed();
        Assert.True(playerControler2.headlightsON);
        Assert.False(playerControler.headlightsON);
        pc2.btn_horn_released();
        Assert.False(playerControler2.headlightsON);
        Assert.Equal(pc2.speed, playerControler2.pc_speed);
    }
}
