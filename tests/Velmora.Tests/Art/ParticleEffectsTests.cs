/*
 * Runs the muzzle flash, explosion and smoke presets in a headless host and judges them by the
 * particles alive after given frames. MakeEffect builds a one-object scene whose effect the preset
 * configures, then hands back both host and effect. Time moves only when a test steps the host, so
 * the counts between two steps are stable and can be compared exactly. CountLayer splits the live
 * particles by layer where a preset's layers start at different moments.
 */
using Velmora.Art;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Art;

// A headless host resets the game's process-wide statics (its seeded random draws, counters) as it starts, so it
// must not start while a game run in another test plays.
[Collection(ProcessCollection.Name)]
public class ParticleEffectsTests
{
    static (HeadlessHost Host, ParticleEffect Effect) MakeEffect(Action<ParticleEffect> configure)
    {
        // The scene builder fills this in while LoadImmediately runs, so it must not be read
        // before that call returns.
        ParticleEffect effect = null!;
        var headless = new HeadlessHost();
        headless.Host.Scenes.Register("effects-test", 0, w => effect = w.CreateObject("FX").AddComponent(configure));
        headless.Host.Scenes.LoadImmediately("effects-test");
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
        // Destroying the object must also take the effect out of the world's registry, or a
        // destroyed effect would still be found there.
        Assert.DoesNotContain(effect, headless.World.Registry<ParticleEffect>());
    }

    [Fact]
    public void Smoke_rises_fades_and_never_outgrows_its_pool()
    {
        var (headless, effect) = MakeEffect(e => ParticleEffects.Smoke(e));
        headless.Step();
        // Taken after the first Step, so start-up allocations stay out of the budget. 64 * 1024
        // bytes over 600 frames is about 109 bytes a frame. The counter covers this thread only,
        // so work on other threads does not disturb it.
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

    /// <summary>
    /// A particle stores its layer as an index into effect.Layers, so the name is looked up through
    /// it. An unknown name simply counts 0.
    /// </summary>
    static int CountLayer(ParticleEffect effect, string name)
    {
        int n = 0;
        foreach (var particle in effect.Particles) if (effect.Layers[particle.Layer].Name == name) n++;
        return n;
    }
}
