using Velmora.Combat;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Tests.Mission;

/// <summary>The timed effects a mission starts again and again reuse their sequences and texts instead of making new ones.</summary>
[Collection(ProcessCollection.Name)]
public class RepeatedEffectGarbageTests
{
    public static TheoryData<string> Effects => new() { "boost pedal", "gear shift", "countdown second", "rocket reload" };

    /// <summary>One use of the effect, run to its end. The loops are plain so the measuring itself makes no garbage.</summary>
    static void UseOnce(string effect, MissionHost mission, BoostControl boost, PoliceCarController car, MissionCountdown countdown)
    {
        var headless = mission.Headless;
        switch (effect)
        {
            case "rocket reload":
                var launcher = mission.Get<RocketLauncher>();
                launcher.IsReloading = true;
                launcher.StartReload();
                for (int i = 0; i < 600 && launcher.IsReloading; i++) headless.Step();
                Assert.False(launcher.IsReloading);
                break;
            case "boost pedal":
                boost.PressBoost();
                headless.Step(3);
                boost.ReleaseBoost();
                headless.Step(3);
                break;
            case "gear shift":
                car.Speed = 34.5f;
                car.Gear = 2;
                for (int i = 0; i < 120 && !car.IsShifting; i++) headless.Step();
                Assert.True(car.IsShifting);
                headless.Step(15);
                break;
            default:
                float left = countdown.SecondsLeft;
                for (int i = 0; i < 90 && countdown.SecondsLeft == left; i++) headless.Step();
                Assert.True(countdown.SecondsLeft < left);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_repeated_effect_makes_no_garbage(string effect)
    {
        var mission = new MissionHost(level: 15).ClearRoad().RunPastGlide();
        var boost = mission.Get<BoostControl>();
        var car = mission.PlayerCar;
        var countdown = mission.Get<MissionCountdown>();
        car.MinSpeed = 0f;
        mission.Headless.Input.Press(Key.W);
        long Window()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) UseOnce(effect, mission, boost, car, countdown);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Window(); // warm-up: first handles, first roadside copies, JIT
        long first = Window();
        // A late first-time cost (the runtime tiering a method, a pool short of a copy) lands in one window at most.
        long bytes = first == 0 ? 0 : Math.Min(first, Window());
        Assert.Equal(0, bytes);
        Assert.Equal(0, Log.ErrorCount);
    }
}
