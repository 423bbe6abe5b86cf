using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    static (Hosting.HeadlessHost Host, ParticleEffect Effect) Make(Action<ParticleEffect> configure)
    {
        ParticleEffect fx = null!;
        var h = TestScene.Build(w => fx = w.CreateObject("FX").AddComponent(configure));
        return (h, fx);
    }

    [Fact]
    public void Muzzle_flash_shows_for_exactly_two_frames()
    {
        var (h, fx) = Make(e => ParticleEffects.MuzzleFlash(e));
        h.Step();
        Assert.True(fx.AliveCount > 0);
        h.Step();
        Assert.True(fx.AliveCount > 0);
        h.Step();
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
        // Fired again, it flashes again.
        fx.Play();
        h.Step();
        Assert.True(fx.AliveCount > 0);
    }

    [Fact]
    public void Explosion_plays_its_layers_then_removes_itself()
    {
        var (h, fx) = Make(e => { ParticleEffects.Explosion(e); e.DestroyWhenDone = true; });
        h.Step();
        int flash = CountLayer(fx, "Flash"), smoke = CountLayer(fx, "Smoke");
        Assert.Equal(1, flash);
        Assert.Equal(0, smoke); // smoke comes a moment after the flash
        h.RunSeconds(0.4);
        Assert.True(CountLayer(fx, "Smoke") > 0);
        Assert.Equal(0, CountLayer(fx, "Flash"));
        Assert.True(h.RunUntil(() => !fx.Object.Exists(), 600));
        Assert.DoesNotContain(fx, h.World.Registry<ParticleEffect>());
    }

    [Fact]
    public void Paused_time_freezes_particles()
    {
        var (h, fx) = Make(e => ParticleEffects.Smoke(e));
        h.RunSeconds(1);
        int alive = fx.AliveCount;
        var first = fx.Particles[0].Position;
        h.Time.TimeScale = 0f;
        h.Step(30);
        Assert.Equal(alive, fx.AliveCount);
        Assert.Equal(first, fx.Particles[0].Position);
    }

    [Fact]
    public void Smoke_rises_fades_and_never_outgrows_its_pool()
    {
        var (h, fx) = Make(e => ParticleEffects.Smoke(e));
        h.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int peak = 0;
        for (int i = 0; i < 600; i++)
        {
            h.Step();
            peak = Math.Max(peak, fx.AliveCount);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(peak, 10, 40);
        foreach (var p in fx.Particles) Assert.True(p.Position.Y >= -0.5f);
        Assert.True(allocated < 64 * 1024, $"{allocated} bytes allocated in 600 frames");
        fx.Stop();
        Assert.True(h.RunUntil(() => fx.AliveCount == 0, 400));
    }

    [Fact]
    public void Looping_effect_bursts_again_each_interval()
    {
        var (h, fx) = Make(e =>
        {
            e.Loop = true;
            e.LoopInterval = 0.5f;
            e.Layers.Add(new ParticleLayer { Burst = 3, LifetimeMin = 0.1f, LifetimeMax = 0.1f });
        });
        h.Step();
        Assert.Equal(3, fx.AliveCount);
        h.RunSeconds(0.2);
        Assert.Equal(0, fx.AliveCount);
        h.RunSeconds(0.35);
        Assert.Equal(3, fx.AliveCount);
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
        var (h, fx) = Make(e => e.Layers.Add(new ParticleLayer { Burst = 1, LifetimeMin = 1f, LifetimeMax = 1f, WorldSpace = false }));
        h.Step();
        fx.Transform.Position = new Vector3(10, 0, 0);
        h.Step();
        Assert.Equal(10f, fx.Particles[0].Position.X, 3);
    }

    static int CountLayer(ParticleEffect fx, string name)
    {
        int n = 0;
        foreach (var p in fx.Particles) if (fx.Layers[p.Layer].Name == name) n++;
        return n;
    }
}
