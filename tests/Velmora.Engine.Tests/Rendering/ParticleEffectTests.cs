using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    static (Hosting.HeadlessHost Host, ParticleEffect Effect) MakeEffect(Action<ParticleEffect> configure)
    {
        ParticleEffect effect = null!;
        var headless = TestScene.Build(w => effect = w.CreateObject("FX").AddComponent(configure));
        return (headless, effect);
    }

    [Fact]
    public void Paused_time_freezes_particles()
    {
        var (headless, effect) = MakeEffect(e =>
        {
            e.Loop = true;
            e.Layers.Add(new ParticleLayer { Rate = 6f, LifetimeMin = 2f, LifetimeMax = 3f, SpeedMin = 1f, SpeedMax = 1.8f, Direction = Vector3.UnitY, Gravity = 0.4f });
        });
        headless.RunSeconds(1);
        int alive = effect.AliveCount;
        var first = effect.Particles[0].Position;
        headless.Time.TimeScale = 0f;
        headless.Step(30);
        Assert.Equal(alive, effect.AliveCount);
        Assert.Equal(first, effect.Particles[0].Position);
    }

    [Fact]
    public void Looping_effect_bursts_again_each_interval()
    {
        var (headless, effect) = MakeEffect(e =>
        {
            e.Loop = true;
            e.LoopInterval = 0.5f;
            e.Layers.Add(new ParticleLayer { Burst = 3, LifetimeMin = 0.1f, LifetimeMax = 0.1f });
        });
        headless.Step();
        Assert.Equal(3, effect.AliveCount);
        headless.RunSeconds(0.2);
        Assert.Equal(0, effect.AliveCount);
        headless.RunSeconds(0.35);
        Assert.Equal(3, effect.AliveCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]          // born at the start alpha
    [InlineData(0.5f, 0f, 0f, 0.5f)]      // a straight fade
    [InlineData(0.75f, 0.5f, 0f, 0.5f)]   // held for the first half, then halfway down
    [InlineData(0.05f, 0f, 0.1f, 0.475f)] // fading in
    public void Alpha_holds_fades_in_and_out(float f, float hold, float fadeIn, float expected)
    {
        var layer = new ParticleLayer { StartColor = Color.White, EndColor = Color.White.WithAlpha(0f), HoldAlpha = hold, FadeIn = fadeIn };
        Assert.Equal(expected, ParticleEffect.Alpha(layer, f), 3);
    }

    [Fact]
    public void Particles_in_local_space_ride_with_the_object()
    {
        var (headless, effect) = MakeEffect(e => e.Layers.Add(new ParticleLayer { Burst = 1, LifetimeMin = 1f, LifetimeMax = 1f, WorldSpace = false }));
        headless.Step();
        effect.Transform.Position = new Vector3(10, 0, 0);
        headless.Step();
        Assert.Equal(10f, effect.Particles[0].Position.X, 3);
    }
}
