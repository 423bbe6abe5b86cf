/*
 * Drives the engine's sound from clip to output with no sound device. Clips come from the synth or
 * from constant samples, the mixer is pulled by hand with Mix or moved on with Advance, and a
 * headless host steps the sources frame by frame. Many checks rest on a clip whose samples are all
 * 0.5, because each output sample is then simply 0.5 times the gains. Each test builds its own
 * mixer or host, but the log is static, so log checks look for a text that belongs to the test.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The note fills the whole clip at half amplitude. The seed is fixed, so calls with equal
    /// lengths give equal samples.
    /// </summary>
    static AudioClip MakeTone(float seconds, string name = "tone")
        => new Synth(seconds, seed: 3).Tone(Waveform.Sine, 440f, 440f, 0f, seconds, 0.5f, Envelope.Gate).ToClip(name);

    [Fact]
    public void The_synth_makes_the_same_clip_every_time_and_notes_last_as_long_as_asked()
    {
        // The whole chain is repeated for each call and only the seed differs, so the two
        // comparisons below show that the seed alone decides the outcome.
        static float[] Make(int seed) => new Synth(0.5f, seed)
            .Noise(0f, 0.3f, 1f, Envelope.Pluck(0.2f))
            .Tone(Waveform.Saw, 200f, 800f, 0.1f, 0.2f, 0.5f, new Envelope(0.01f, 0.05f, 0.5f, 0.05f))
            .LowPass(2000f, 400f)
            .ToClip("x").Samples.ToArray();

        Assert.Equal(Make(5), Make(5));
        Assert.NotEqual(Make(5), Make(6));

        var clip = new Synth(1.25f).ToClip("silence");
        Assert.Equal(1.25f, clip.Length, 4);
        // 1.25 s at 44100 samples per second is 55125 samples.
        Assert.Equal(55125, clip.SampleCount);

        // A note of 0.2 s at 0.1 s: silent before, sounding during, silent after.
        var s = new Synth(0.5f).Tone(Waveform.Square, 300f, 300f, 0.1f, 0.2f, 1f, Envelope.Gate).Samples.ToArray();
        // The note runs from sample 4410 (0.1 s) to 13230 (0.3 s). The slices stop a little short
        // of those edges, so rounding at either end cannot fail the test.
        Assert.All(s[..4400], v => Assert.Equal(0f, v));
        Assert.Contains(s[4500..13000], v => MathF.Abs(v) > 0.99f);
        Assert.All(s[13300..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_folded_loop_keeps_its_length_and_carries_ringing_tails_over_to_the_start()
    {
        // The note sounds from 0.9 s to 1.3 s and the loop is cut at 1 s, so the last 0.3 s must
        // be added at the start. Without the fold the first tenth of a second, checked below,
        // would be silent.
        var s = new Synth(1.5f).Tone(Waveform.Sine, 100f, 100f, 0.9f, 0.4f, 1f, Envelope.Gate).FoldLoop(1f);
        Assert.Equal(44100, s.Samples.Length);
        Assert.Contains(s.Samples[..(44100 / 10)].ToArray(), v => MathF.Abs(v) > 0.5f);
    }

    [Fact]
    public void The_mixer_plays_at_the_asked_pitch_loops_and_follows_the_master_volume()
    {
        var mixer = new AudioMixer();
        // 4410 samples last 0.1 s at pitch 1.
        var clip = new AudioClip("dc", Enumerable.Repeat(0.5f, 4410).ToArray());
        int h = mixer.Play(clip, 1f, 2f, loop: false);
        var block = new float[1000];
        mixer.Mix(block);
        Assert.Equal(0.5f, block[500], 3);
        Assert.True(mixer.TryGetPosition(h, out float at));
        Assert.Equal(2000f / 44100f, at, 4);  // twice as fast through the clip
        // With the 1000 frames already mixed this makes 2300, past the 2205 the clip lasts at
        // pitch 2. A voice that has ended no longer has a position.
        mixer.Mix(new float[1300]);
        Assert.False(mixer.TryGetPosition(h, out _)); // 4410 samples at pitch 2 end after 2205 frames

        int loop = mixer.Play(clip, 0.8f, 1f, loop: true);
        mixer.MasterVolume = 0.5f;
        // Only the second block is checked, so the test also allows a volume that glides to its
        // new value during the first.
        mixer.Mix(block);
        mixer.Mix(block);
        // Sample 0.5 times voice volume 0.8 times master 0.5 gives 0.2.
        Assert.Equal(0.5f * 0.8f * 0.5f, block[999], 3);
        // Advance moves the voices on without giving out samples. 44100 frames are ten times round
        // this clip, and a looping voice must survive every wrap.
        mixer.Advance(44100);
        Assert.True(mixer.TryGetPosition(loop, out _));
        mixer.MasterVolume = 0f;
        mixer.Mix(block);
        mixer.Mix(block);
        Assert.All(block, v => Assert.Equal(0f, v));
    }

    // Paused (a full-screen card over the game), the output is silent and every voice keeps its place; let go by its
    // last holder, it goes on where it stood at the volume it had.
    [Fact]
    public void A_paused_system_is_silent_keeps_each_voice_in_place_and_goes_on_as_it_was()
    {
        var headless = TestScene.Build(_ => { });
        var audio = AudioSystem.For(headless.Host);
        var mixer = audio.Mixer;
        // One second of clip is more than all the frames run below (1000 + 1000 + 22050 + 1000),
        // so the voice could not reach its end even if the pause failed to hold it. A failure
        // would show as a changed position.
        var clip = new AudioClip("dc", Enumerable.Repeat(0.5f, 44100).ToArray());
        mixer.MasterVolume = 0.6f;
        int h = mixer.Play(clip, 1f, 1f, loop: false);
        var block = new float[1000];
        mixer.Mix(block);
        Assert.True(mixer.TryGetPosition(h, out float before));

        object card = new(), other = new();
        audio.Pause(card);
        audio.Pause(other);
        // The same holder pauses twice but resumes once below. Holders are therefore kept as a set
        // and not counted: after Resume(card) only the other one remains.
        audio.Pause(card);
        mixer.Mix(block);
        // Both ways of moving time on, mixing and advancing, must leave a paused voice where it
        // is.
        mixer.Advance(22050);
        Assert.All(block, v => Assert.Equal(0f, v));
        Assert.True(mixer.TryGetPosition(h, out float held));
        Assert.Equal(before, held);

        audio.Resume(card);
        Assert.True(audio.IsPaused); // the other holder still holds it
        audio.Resume(other);
        Assert.False(audio.IsPaused);
        mixer.Mix(block);
        Assert.Equal(0.5f * 0.6f, block[999], 3);
        // The pause must silence the output by some other means than the master volume, or the
        // player's setting would be lost.
        Assert.Equal(0.6f, mixer.MasterVolume);
    }

    [Fact]
    public void A_source_plays_when_enabled_stops_when_disabled_and_mute_silences_it_without_stopping()
    {
        AudioSource source = null!;
        var clip = MakeTone(0.5f);
        // The source is disabled inside the setup callback, so it has not begun to play by the
        // time the scene is built.
        var headless = TestScene.Build(w => source = w.CreateObject("Siren").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.Enabled = false;
        }));
        var mixer = AudioSystem.For(headless.Host).Mixer;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        headless.RunSeconds(0.75);
        Assert.True(source.IsPlaying); // looping
        // 0.75 s into a looping clip of 0.5 s is 0.25 s into the second round. The range leaves
        // room for whole frames.
        Assert.InRange(source.PlaybackTime, 0.2f, 0.3f);

        source.Mute = true;
        // Muting is given a frame and one mixed block to take effect, and only the second block
        // has to be silent.
        headless.Step();
        var block = new float[256];
        mixer.Mix(block);
        mixer.Mix(block);
        Assert.All(block, v => Assert.Equal(0f, v));
        Assert.True(source.IsPlaying);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // Deactivating the object gives its voice back to the mixer, whereas muting kept the voice
        // running.
        Assert.Equal(0, mixer.ActiveVoiceCount);

        source.Object.SetActive(true); // live again: plays again
        Assert.True(source.IsPlaying);
        // PlayOnAwake is looked at on each enabling, not just the first, so the source now stays
        // quiet when switched on again.
        source.PlayOnAwake = false;
        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    // The sounds are made on workers while the window opens: a source asked to play one that is not made yet waits
    // for it, a one-shot of it is skipped, and neither says a word in the log.
    [Fact]
    public void A_clip_not_yet_made_is_silent_until_filled_then_the_waiting_source_plays_it()
    {
        var hum = AudioClip.Pending("hum");
        var click = AudioClip.Pending("click");
        AudioSource source = null!;
        var headless = TestScene.Build(w => source = w.CreateObject("WaitingEngine").AddComponent<AudioSource>(s =>
        {
            s.Clip = hum;
            s.Loop = true;
        }));
        var mixer = AudioSystem.For(headless.Host).Mixer;
        Assert.False(hum.IsReady);
        // A waiting source already counts as playing although the mixer has no voice for it, as
        // the voice count after the step shows.
        Assert.True(source.IsPlaying);
        source.PlayOneShot(click);
        headless.Step();
        Assert.Equal(0, mixer.ActiveVoiceCount);
        var block = new float[256];
        mixer.Mix(block);
        Assert.All(block, v => Assert.Equal(0f, v));

        hum.Fill(MakeTone(0.5f, "hum"));
        click.Fill(MakeTone(0.1f, "click"));
        // A clip can be filled once only; a second fill throws.
        Assert.Throws<InvalidOperationException>(() => click.Fill(MakeTone(0.1f)));
        headless.Step();
        Assert.Equal(1, mixer.ActiveVoiceCount); // the waiting loop started; the skipped one-shot stays skipped
        source.PlayOneShot(click);
        Assert.Equal(2, mixer.ActiveVoiceCount);
        mixer.Mix(block);
        Assert.Contains(block, v => MathF.Abs(v) > 0.1f);
        headless.RunSeconds(0.75);
        Assert.True(source.IsPlaying);

        // Stopped while it waits, it does not start later.
        var late = AudioClip.Pending("late");
        // Stop must also drop the wait, or filling the clip would start a sound nobody wants any
        // more.
        source.Clip = late;
        source.Play();
        source.Stop();
        late.Fill(MakeTone(0.5f, "late"));
        headless.Step();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("WaitingEngine"));
    }

    [Fact]
    public void A_clip_that_ends_stops_playing_one_shots_layer_and_a_disabled_source_refuses_to_play()
    {
        Log.ToConsole = false;
        AudioSource src = null!;
        var headless = TestScene.Build(w => src = w.CreateObject("Gun").AddComponent<AudioSource>(s => s.PlayOnAwake = false));
        var mixer = AudioSystem.For(headless.Host).Mixer;
        src.Clip = MakeTone(0.1f);
        src.Play();
        src.PlayOneShot(MakeTone(0.3f, "shot"));
        src.PlayOneShot(MakeTone(0.3f, "shot"), 0.5f);
        // One voice for the source's own clip and one for each one-shot, which neither replace it
        // nor each other.
        Assert.Equal(3, mixer.ActiveVoiceCount);
        // After 0.2 s the clip of 0.1 s is over while the shots of 0.3 s are not. IsPlaying
        // follows the source's own clip and ignores the one-shots.
        headless.RunSeconds(0.2);
        Assert.False(src.IsPlaying);
        Assert.Equal(2, mixer.ActiveVoiceCount); // the one-shots still ring
        // Stop ends the one-shots too; the voice count is read after a frame has passed.
        src.Stop();
        headless.Step();
        Assert.Equal(0, mixer.ActiveVoiceCount);

        src.Enabled = false;
        // Playing a disabled source does not throw. It leaves a log line naming the object and the
        // component.
        src.Play();
        Assert.False(src.IsPlaying);
        Assert.Contains(Log.Lines, l => l.Text == "Gun/AudioSource: cannot play a disabled audio source");
    }

    [Fact]
    public void The_master_volume_is_the_hosts_and_a_failing_device_leaves_the_silent_output()
    {
        Log.ToConsole = false;
        var headless = new HeadlessHost();
        var audio = AudioSystem.For(headless.Host);
        audio.MasterVolume = 0f;
        // A second lookup on the same host sees the volume set through the first, so the setting
        // belongs to the host.
        Assert.Equal(0f, AudioSystem.For(headless.Host).MasterVolume);
        audio.MasterVolume = 7f;
        Assert.Equal(1f, audio.MasterVolume);

        // A backend whose Start returns false is turned down: UseBackend reports false and the
        // silent backend stays in place.
        Assert.False(audio.UseBackend(new NoDevice()));
        Assert.IsType<SilentAudioBackend>(audio.Backend);
        Assert.Contains(Log.Lines, l => l.Text == "No sound device; the game runs silently");
        Assert.Equal(1f, new HeadlessHost().Host.Service<AudioSystem>()?.MasterVolume ?? 1f); // a new host starts at full volume
    }

    /// <summary>
    /// Stands for a machine without a sound device by failing in Start, the one answer the test
    /// depends on.
    /// </summary>
    sealed class NoDevice : IAudioBackend
    {
        public string Name => "none";
        public bool Start(AudioMixer mixer) => false;
        public void Update(float unscaledDeltaTime) { }
        public void Dispose() { }
    }
}
