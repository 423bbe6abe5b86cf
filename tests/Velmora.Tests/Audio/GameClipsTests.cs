using Velmora.Audio;

namespace Velmora.Tests.Audio;

public class GameClipsTests
{
    [Fact]
    public void Every_clip_is_made_quickly_has_sound_and_the_loops_join_cleanly()
    {
        var clips = GameClips.Build();
        // About 70 ms on a quiet machine ("Audio clips built in … ms" at every start); the bound leaves room for
        // the other tests running beside this one and still catches a bank that got many times slower.
        Assert.True(clips.BuildMilliseconds < 600, $"the clip bank took {clips.BuildMilliseconds:0} ms");

        foreach (var clip in clips.All)
        {
            Assert.InRange(clip.Length, 0.03f, 10f);
            float peak = 0f;
            foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.3f, 0.95f);
        }

        // The loops: the jump from the last sample back to the first is no bigger than a normal step.
        foreach (var loop in new[] { clips.EngineHum, clips.Siren, clips.Screech, clips.MenuMusic })
        {
            var s = loop.Samples;
            float seam = MathF.Abs(s[0] - s[^1]);
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= largestStep + 1e-4f, $"{loop.Name}: seam {seam} vs largest step {largestStep}");
        }
        Assert.Equal(4f * 4f * 60f / 112f, clips.MenuMusic.Length, 2);
    }

    [Fact]
    public void The_bank_is_the_same_on_every_build()
    {
        var a = GameClips.Build();
        var b = GameClips.Build();
        for (int i = 0; i < a.All.Count; i++) Assert.True(a.All[i].Samples.SequenceEqual(b.All[i].Samples), a.All[i].Name);
    }
}
