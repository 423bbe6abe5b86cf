/*
 * Tests the parts that work around the player's car: movers that pace it, its booster flame, the
 * steering wheel on screen, and PoliceCarController set up in its held-siren form. Most tests
 * start a mission, run it past the opening glide and then step frame by frame, comparing positions
 * and speeds with per-frame arithmetic at 60 frames a second. PlaceHeldSirenCar adds a second
 * controller beside the player's, so its tests also check that the two do not disturb each other's
 * shared state.
 */
using System.Numerics;
using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Tests.Mission;

/// <summary>
/// These tests read and write SettingsStore.Current and the static siren and speed values of
/// PoliceCarController, so they must not run beside another class that drives a mission.
/// </summary>
[Collection(ProcessCollection.Name)]
public class VehicleHelperTests
{
    /// <summary>
    /// At speed 40 the mover goes (40 + 60) / 60, about 1.667 units a frame. At exactly 50 it
    /// stands still, a special case that the sum would not give.
    /// </summary>
    [Theory]
    [InlineData(40f, 100f / 60f)]
    [InlineData(50f, 0f)]
    public void PlayerPacedMover_runs_60_faster_than_the_player_except_at_exactly_50(float speed, float perFrame)
    {
        var mission = new MissionHost().RunPastGlide();
        PlayerPacedMover mover;
        using (mission.World.Building()) mover = mission.World.CreateObject("mover").AddComponent<PlayerPacedMover>(mv => mv.SpeedX = 0f);
        mission.PlayerCar.Speed = speed;
        // The floor is set to the same value so that the car does not coast away from the speed
        // under test. The two steps that follow let the mover find the car before its position is
        // noted.
        mission.PlayerCar.MinSpeed = speed;
        mission.Headless.Step(2);
        float z = mover.Transform.Position.Z;
        mission.Headless.Step();
        Assert.Same(mission.PlayerCar, mover.PlayerCar);
        Assert.Equal(perFrame, mover.Transform.Position.Z - z, 3);
    }

    [Fact]
    public void PlayerPacedMover_without_a_player_keeps_looking_and_stays_put()
    {
        var headless = GameSetup.CreateHeadless();
        PlayerPacedMover mover;
        // The mover has a speed of its own, so standing still for ten frames shows that it waits
        // for a player and does not just have nothing to add.
        using (headless.World.Building()) mover = headless.World.CreateObject("mover").AddComponent<PlayerPacedMover>(mv => mv.SpeedZ = 5f);
        headless.Step(10);
        Assert.Null(mover.PlayerCar);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void The_accelerator_lights_the_booster_of_the_vehicle_in_use_and_hiding_the_controls_lets_go()
    {
        // Car 3 is chosen so that the flame's index differs from the default 0; a flame tied to
        // the first vehicle would fail the check.
        var mission = new MissionHost(car: 3).RunPastGlide();
        var flame = mission.World.FindWithTag(Tags.Booster)!.Transform.GetChild(0).Object;
        Assert.Same(mission.PlayerCar.BoosterFlames[3], flame);
        mission.Headless.Input.Press(Key.W);
        mission.Headless.Step();
        Assert.True(mission.PlayerCar.IsAcceleratorHeld);
        Assert.True(flame.ActiveSelf);
        // W is still down here, so the accelerator is let go because the controls are hidden and
        // not because of the key.
        mission.MissionController.Controls!.SetActive(false);
        mission.Headless.Step();
        Assert.False(mission.PlayerCar.IsAcceleratorHeld);
        Assert.False(flame.ActiveSelf);
    }

    [Fact]
    public void The_steering_wheel_turns_only_in_frames_where_the_tilt_changed()
    {
        var headless = GameSetup.CreateHeadless();
        SteeringWheelTurner wheel;
        using (headless.World.Building())
        {
            headless.World.CreateObject(SteeringWheelTurner.DefaultObjectName);
            wheel = headless.World.CreateObject("Wheel").AddComponent<SteeringWheelTurner>();
        }
        // The tilt is set once. The first step turns the wheel, and the next three see the same
        // tilt and must leave the rotation exactly equal, so any easing towards a target would
        // fail.
        headless.Input.SetTilt(0.2f);
        headless.Step();
        var turned = wheel.Transform.Rotation;
        Assert.NotEqual(Quaternion.Identity, turned);
        headless.Step(3);
        Assert.Equal(turned, wheel.Transform.Rotation);
    }

    /// <summary>A second car in the mission, in the held-siren form of the controller: the rules of the game's earlier one.</summary>
    static PoliceCarController PlaceHeldSirenCar(MissionHost mission, out SceneObject model, Action<PoliceCarController>? more = null)
    {
        using (mission.World.Building())
        {
            var o = mission.World.CreateObject("Second");
            o.Transform.Position = new Vector3(0f, 0.614f, 0f);
            var shown = mission.World.CreateObject("Model", o.Transform);
            // The model starts switched off so that a test can see the controller switch it on
            // during start-up, which has happened by the time the building scope closes.
            shown.SetActive(false);
            model = shown;
            var anim = o.AddComponent<Engine.Animation.Animator>(a => a.Controller = global::Velmora.Art.Police.PoliceBodyAnim.Controller);
            var siren = o.AddComponent<Engine.Audio.AudioSource>(s => s.PlayOnAwake = false);
            return o.AddComponent<PoliceCarController>(p =>
            {
                p.Body = o.Transform;
                p.VehicleModels.Add(shown);
                p.BodyAnimators.Add(anim);
                p.BoosterFlames.Add(mission.World.CreateObject("Booster2", o.Transform));
                p.EngineSound = siren;
                p.LeftTurnSkidMarks.Add(mission.World.CreateObject("s1", o.Transform));
                p.RightTurnSkidMarks.Add(mission.World.CreateObject("s2", o.Transform));
                // The floor equals the starting speed, so the car neither coasts nor changes its
                // pace until a test lowers the floor.
                p.MinSpeed = p.Speed;
                p.LeftLimit = -5f;
                p.RightLimit = 5f;
                // Keeps this car out of the static speed, which stays that of the player's car.
                // With an offset of 0, ReportedSpeed equals Speed.
                p.IsPublished = false;
                p.PublishedSpeedOffset = 0f;
                p.RefillsBullets = false;
                p.MovesOnlyWhileSteering = true;
                p.SidewaysScalesWithSpeed = false;
                p.AcceleratesPerFrame = true;
                p.CoastScalesWithTime = false;
                p.DimsBackLightsWhileAccelerating = false;
                p.LeanBandLeft = -2.8f;
                p.LeanBandRight = 3.0f;
                p.FieldOfViewCap = p.SecondChaseFieldOfViewCap = 54f;
                p.RollOffSeconds = 3f;
                p.LogsStoredVehicle = true;
                // Runs last, so a test can override any of the settings above before the
                // controller starts.
                more?.Invoke(p);
            });
        }
    }

    [Fact]
    public void The_second_controller_moves_only_while_steering_runs_and_holds_its_siren_with_the_button()
    {
        var mission = new MissionHost().RunPastGlide();
        var heldSirenCar = PlaceHeldSirenCar(mission, out var model);
        Assert.True(model.ActiveSelf);
        mission.Headless.Step();
        float z = heldSirenCar.Transform.Position.Z;
        mission.Headless.Step(60);
        // Sixty steps are one second, so the distance equals the speed, compared to whole units.
        // With tilt steering off the car must not move at all, hence the exact comparison further
        // down.
        Assert.Equal(heldSirenCar.Speed, heldSirenCar.Transform.Position.Z - z, 0);

        heldSirenCar.IsTiltSteering = false;
        z = heldSirenCar.Transform.Position.Z;
        mission.Headless.Step(10);
        Assert.Equal(z, heldSirenCar.Transform.Position.Z);

        // The button state belongs to this car. The static siren flag stays off, so holding the
        // siren here does not sound as the player's.
        heldSirenCar.PressSiren();
        Assert.True(heldSirenCar.IsSirenButtonOn);
        Assert.False(PoliceCarController.IsSirenOn);
        heldSirenCar.ReleaseSiren();
        Assert.False(heldSirenCar.IsSirenButtonOn);
        Assert.Equal(heldSirenCar.Speed, heldSirenCar.ReportedSpeed);
        // The player's car still publishes its own speed.
        Assert.Equal(mission.PlayerCar.Speed + 13.5f, PoliceCarController.PublishedSpeed);
    }

    [Fact]
    public void The_held_siren_form_rolls_at_20_after_3_s_steps_per_frame_keeps_the_bullets_and_shows_twice_its_speed()
    {
        var mission = new MissionHost().RunPastGlide();
        // Stored once the mission is under way, so that the placing of the second car is what lies
        // between this write and the check for 7.
        SettingsStore.Current.SetInt(Keys.BulletsLeft, 7);
        var canvas = Engine.UI.Ui.Canvas(mission.World, "Second HUD");
        var label = Engine.UI.Ui.Label(canvas, "Speed", Engine.UI.Placement.Centered(200, 30), "");
        var heldSirenCar = PlaceHeldSirenCar(mission, out _, p => p.SpeedLabel = label);
        Assert.Equal(7, SettingsStore.Current.GetInt(Keys.BulletsLeft));
        Assert.Contains(Engine.Platform.Log.Lines, l => l.Text == "Car is 0");
        mission.Headless.Step();
        Assert.Equal("speed : 80", label.Text);

        // Just over the 3 s of RollOffSeconds. The speed has then dropped from 40, shown doubled
        // as 80, to 20.
        mission.Headless.RunSeconds(3.05);
        Assert.Equal(20f, heldSirenCar.Speed); // below its floor of 40, so it does not coast
        // Coasting: 0.1 a frame, whatever the time scale.
        heldSirenCar.MinSpeed = 0f;
        // With the floor at 0 the car can coast: ten frames at 0.1 take 30 to 29, and the label
        // shows about 58. The expected text is built from the actual speed because repeated
        // subtraction leaves rounding in it.
        heldSirenCar.Speed = 30f;
        mission.Headless.Step(10);
        Assert.Equal(29f, heldSirenCar.Speed, 3);
        Assert.Equal("speed : " + (heldSirenCar.Speed * 2f).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);

        // The accelerator adds 0.1 a frame, and nothing at the top speed.
        heldSirenCar.IsAcceleratorHeld = true;
        mission.Headless.Step(10);
        Assert.Equal(30f, heldSirenCar.Speed, 3);
        Assert.True(heldSirenCar.BoosterFlames[0].ActiveSelf);
        heldSirenCar.Speed = heldSirenCar.MaxSpeed;
        mission.Headless.Step(3);
        Assert.Equal(heldSirenCar.MaxSpeed, heldSirenCar.Speed);
    }
}
