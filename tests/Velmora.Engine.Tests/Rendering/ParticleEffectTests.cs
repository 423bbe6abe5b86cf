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
    public void Muzzle_flash_shows_for_exactly_two_frames()
    {
        var (headless, effect) = MakeEffect(e => ParticleEffects.MuzzleFlash(e));
        headless.Step();
        Assert.True(effect.AliveCount > 0);
        headless.Step();
        Assert.True(effect.AliveCount > 0);
        headless.Step();
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        // Fired again, it flashes again.
        effect.Play();
        headless.Step();
        Assert.True(effect.AliveCount > 0);
    }

    [Fact]
    public void Explosion_plays_its_layers_then_removes_itself()
    {
        var (headless, effect) = MakeEffect(e => { ParticleEffects.Explosion(e); e.DestroyWhenDone = true; });
        headless.Step();
        int flash = CountLayer(effect, "Flash"), smoke = CountLayer(effect, "Smoke");
        Assert.Equal(1, flash);
        Assert.Equal(0, smoke); // smoke comes a moment after the flash
        headless.RunSeconds(0.4);
        Assert.True(CountLayer(effect, "Smoke") > 0);
        Assert.Equal(0, CountLayer(effect, "Flash"));
        Assert.True(headless.RunUntil(() => !effect.Object.Exists(), 600));
        Assert.DoesNotContain(effect, headless.World.Registry<ParticleEffect>());
    }

    [Fact]
    public void Paused_time_freezes_particles()
    {
        var (headless, effect) = MakeEffect(e => ParticleEffects.Smoke(e));
        headless.RunSeconds(1);
        int alive = effect.AliveCount;
        var first = effect.Particles[0].Position;
        headless.Time.TimeScale = 0f;
        headless.Step(30);
        Assert.Equal(alive, effect.AliveCount);
        Assert.Equal(first, effect.Particles[0].Position);
    }

    [Fact]
    public void Smoke_rises_fades_and_never_outgrows_its_pool()
    {
        var (headless, effect) = MakeEffect(e => ParticleEffects.Smoke(e));
        headless.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int peak = 0;
        for (int i = 0; i < 600; i++)
        {
            headless.Step();
            peak = Math.Max(peak, effect.AliveCount);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(peak, 10, 40);
        foreach (var particle in effect.Particles) Assert.True(particle.Position.Y >= -0.5f);
        Assert.True(allocated < 64 * 1024, $"{allocated} bytes allocated in 600 frames");
        effect.Stop();
        Assert.True(headless.RunUntil(() => effect.AliveCount == 0, 400));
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

    static int CountLayer(ParticleEffect effect, string name)
    {
        int n = 0;
        foreach (var particle in effect.Particles) if (effect.Layers[particle.Layer].Name == name) n++;
        return n;
    }
}
