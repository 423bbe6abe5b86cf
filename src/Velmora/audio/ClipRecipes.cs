/*
 * Synthesises the game's sound effects and its menu music from tones and noise. A recipe chains
 * calls on a Synth, and their order matters: a filter shapes what is already in the buffer, so
 * layers added after it stay unfiltered, and Normalize comes last because the steps before it
 * change the level. Looping sounds are made longer than their loop, and the surplus is folded back
 * to hide the seam. The music takes two stages: MusicPart makes each bar of each layer in its own
 * Synth, then MixMusic places them by index. The fixed seeds give each recipe its own noise.
 */
using Velmora.Engine.Audio;

namespace Velmora.Audio;

/// <summary>How each of the game's sounds is made: punchy, short, never harsh.</summary>
internal static class ClipRecipes
{
    static readonly Envelope hit = Envelope.Pluck(0.08f);

    /// <summary>
    /// The 1.15 s buffer less the 0.15 s fold leaves the one-second loop, so change the two
    /// together. The saws at 70 and 71 Hz beat against each other once a second, which also fits
    /// the loop exactly; 71.5 Hz would not.
    /// </summary>
    public static AudioClip EngineHum()
    {
        // Whole-hertz partials over a one-second loop repeat exactly; the fold hides the filter's start.
        var s = new Synth(1.15f, seed: 1)
            .Tone(Waveform.Saw, 70f, 70f, 0f, 1.15f, 0.42f, Envelope.Gate, width: 0.5f)
            .Tone(Waveform.Saw, 71f, 71f, 0f, 1.15f, 0.3f, Envelope.Gate)
            .Tone(Waveform.Pulse, 35f, 35f, 0f, 1.15f, 0.34f, Envelope.Gate, width: 0.3f)
            .Tone(Waveform.Sine, 140f, 140f, 0f, 1.15f, 0.1f, Envelope.Gate)
            .Noise(0f, 1.15f, 0.08f, Envelope.Gate, rateHz: 300f)
            .LowPass(720f)
            .PrepareLoop(0.15f)
            .Saturate(1.6f)
            .Normalize(0.8f);
        return s.ToClip("engine-hum");
    }

    public static AudioClip GearClick()
    {
        var s = new Synth(0.06f, seed: 2)
            .Tone(Waveform.Square, 2600f, 1800f, 0f, 0.025f, 0.3f, Envelope.Pluck(0.02f))
            .Noise(0f, 0.04f, 0.5f, Envelope.Pluck(0.03f), rateHz: 9000f)
            .HighPass(400f)
            .Normalize(0.7f);
        return s.ToClip("gear-click");
    }

    /// <summary>
    /// The low-pass comes before the sine, so it dulls only the noise and the falling thump keeps
    /// its full strength.
    /// </summary>
    public static AudioClip ExhaustPop()
    {
        var s = new Synth(0.22f, seed: 3)
            .Noise(0f, 0.16f, 1f, Envelope.Pluck(0.12f), rateHz: 2500f)
            .LowPass(900f, 300f)
            .Tone(Waveform.Sine, 95f, 42f, 0f, 0.18f, 0.8f, Envelope.Pluck(0.15f))
            .Saturate(2.2f)
            .Normalize(0.85f);
        return s.ToClip("exhaust-pop");
    }

    public static AudioClip Screech()
    {
        // Tyre squeal: a wobbling whistle over a narrow band of hiss.
        var hiss = new Synth(1.1f, seed: 4).Noise(0f, 1.1f, 1f, Envelope.Gate).HighPass(1800f).LowPass(4200f);
        // The tones and their 13 and 9 Hz wobbles run at whole hertz, so they come round again
        // over the one second left after the 0.1 s fold.
        var s = new Synth(1.1f, seed: 5)
            .Tone(Waveform.Triangle, 1750f, 1750f, 0f, 1.1f, 0.45f, Envelope.Gate, vibratoHz: 13f, vibratoDepth: 0.035f)
            .Tone(Waveform.Sine, 2630f, 2630f, 0f, 1.1f, 0.2f, Envelope.Gate, vibratoHz: 9f, vibratoDepth: 0.03f)
            .Mix(hiss, 0f, 0.5f)
            .PrepareLoop(0.1f)
            .Normalize(0.6f);
        return s.ToClip("screech");
    }

    public static AudioClip Siren()
    {
        // Two tones, each half a second, gliding into each other; a soft square through a low-pass.
        var s = new Synth(1.08f, seed: 6);
        const float hi = 960f, lo = 770f;
        s.Tone(Waveform.Square, hi, hi, 0f, 0.5f, 0.32f, new Envelope(0.012f, 0f, 1f, 0.02f));
        s.Tone(Waveform.Square, lo, lo, 0.5f, 0.5f, 0.32f, new Envelope(0.012f, 0f, 1f, 0.02f));
        // Repeats the first tone for the 0.08 s that PrepareLoop folds over the start, so high
        // meets high at the seam. Keep its length equal to the fold; its zero release keeps it
        // from fading early.
        s.Tone(Waveform.Square, hi, hi, 1.0f, 0.08f, 0.32f, new Envelope(0.012f, 0f, 1f, 0f));
        s.Tone(Waveform.Sine, hi * 2f, hi * 2f, 0f, 0.5f, 0.1f, Envelope.Gate);
        s.Tone(Waveform.Sine, lo * 2f, lo * 2f, 0.5f, 0.5f, 0.1f, Envelope.Gate);
        s.LowPass(2600f).PrepareLoop(0.08f).Normalize(0.7f);
        return s.ToClip("siren");
    }

    /// <summary>
    /// Pitch scales the noise rate and the start of each sweep, while the end points and lengths
    /// stay put: at 1.2 the thump falls from 180 Hz, still to 48 Hz. A different seed gives a
    /// variant its own noise.
    /// </summary>
    public static AudioClip GunShot(string name, int seed, float pitch)
    {
        var s = new Synth(0.16f, seed)
            .Noise(0f, 0.09f, 1f, Envelope.Pluck(0.06f), rateHz: 16000f * pitch)
            .LowPass(5200f * pitch, 1200f)
            .Tone(Waveform.Sine, 150f * pitch, 48f, 0f, 0.12f, 0.9f, Envelope.Pluck(0.09f))
            .Tone(Waveform.Square, 900f * pitch, 300f, 0f, 0.02f, 0.15f, Envelope.Pluck(0.015f))
            .Saturate(2.5f)
            .Normalize(0.85f);
        return s.ToClip(name);
    }

    public static AudioClip RocketWhoosh()
    {
        // The low-pass opens from 350 to 3600 Hz while the saw climbs, so the sound brightens as
        // it goes, the reverse of the gunshot's closing filter.
        var s = new Synth(0.95f, seed: 7)
            .Noise(0f, 0.95f, 1f, new Envelope(0.06f, 0.75f, 0.15f, 0.12f), rateHz: 14000f)
            .LowPass(350f, 3600f)
            .Tone(Waveform.Saw, 180f, 820f, 0f, 0.8f, 0.18f, new Envelope(0.05f, 0.6f, 0.2f, 0.1f))
            .Tone(Waveform.Sine, 90f, 60f, 0f, 0.2f, 0.4f, Envelope.Pluck(0.15f))
            .Normalize(0.8f);
        return s.ToClip("rocket-whoosh");
    }

    public static AudioClip Explosion()
    {
        // Made apart so that the closing filter darkens only this rumble; it is mixed in before
        // Saturate, which then distorts boom and rumble together.
        var tail = new Synth(1.7f, seed: 8).Noise(0f, 1.7f, 1f, new Envelope(0.004f, 1.3f, 0f, 0.2f), rateHz: 9000f).LowPass(2400f, 160f);
        var s = new Synth(1.7f, seed: 9)
            .Tone(Waveform.Sine, 92f, 28f, 0f, 0.9f, 1f, Envelope.Pluck(0.8f))
            .Tone(Waveform.Triangle, 60f, 24f, 0f, 1.2f, 0.5f, Envelope.Pluck(1.1f))
            .Mix(tail, 0f, 0.9f)
            .Saturate(2.4f)
            .Normalize(0.92f);
        return s.ToClip("explosion");
    }

    public static AudioClip Crash()
    {
        var crunch = new Synth(1f, seed: 10);
        // A few short, uneven bursts make the crumple; inharmonic partials ring like struck panels.
        float[] at = { 0f, 0.025f, 0.06f, 0.09f, 0.14f };
        // Each burst is quieter and coarser than the last: the fifth has gain 0.4 and rate 3400
        // Hz. An eighth entry would take the gain below zero, so a longer list needs gentler
        // steps.
        for (int i = 0; i < at.Length; i++) crunch.Noise(at[i], 0.07f, 1f - i * 0.15f, Envelope.Pluck(0.05f), rateHz: 7000f - i * 900f);
        crunch.LowPass(3800f, 1400f);
        var s = new Synth(1f, seed: 13)
            .Tone(Waveform.Sine, 110f, 55f, 0f, 0.25f, 0.8f, Envelope.Pluck(0.2f))
            .Tone(Waveform.Sine, 523f, 523f, 0.02f, 0.95f, 0.16f, Envelope.Pluck(0.8f))
            .Tone(Waveform.Sine, 1187f, 1187f, 0.02f, 0.85f, 0.12f, Envelope.Pluck(0.65f))
            .Tone(Waveform.Sine, 1733f, 1733f, 0.02f, 0.7f, 0.08f, Envelope.Pluck(0.5f))
            .Tone(Waveform.Sine, 2912f, 2912f, 0.02f, 0.5f, 0.05f, Envelope.Pluck(0.35f))
            .Mix(crunch, 0f, 0.9f)
            .Saturate(1.8f)
            .Normalize(0.9f);
        return s.ToClip("crash");
    }

    public static AudioClip NearMiss()
    {
        // The slow 0.12 s rise and the opening filter make the noise swell and brighten before it
        // dies away.
        var s = new Synth(0.38f, seed: 14)
            .Noise(0f, 0.38f, 1f, new Envelope(0.12f, 0.24f, 0f, 0.02f), rateHz: 12000f)
            .LowPass(600f, 5200f)
            .Tone(Waveform.Sine, 380f, 1500f, 0f, 0.3f, 0.25f, new Envelope(0.08f, 0.2f, 0f, 0.02f))
            .Normalize(0.7f);
        return s.ToClip("near-miss");
    }

    public static AudioClip Coin()
    {
        // Second note's envelope. That note starts at 0.08 s, before the first ends at 0.12 s, so
        // the two overlap; it then lasts 0.4 s, to the very end of the 0.48 s buffer.
        var bell = new Envelope(0.002f, 0.28f, 0f, 0.01f);
        var s = new Synth(0.48f, seed: 15)
            .Tone(Waveform.Sine, 987.8f, 987.8f, 0f, 0.12f, 0.6f, new Envelope(0.002f, 0.1f, 0.2f, 0.01f))
            .Tone(Waveform.Triangle, 1975.5f, 1975.5f, 0f, 0.1f, 0.15f, Envelope.Pluck(0.06f))
            .Tone(Waveform.Sine, 1318.5f, 1318.5f, 0.08f, 0.4f, 0.7f, bell)
            .Tone(Waveform.Triangle, 2637f, 2637f, 0.08f, 0.3f, 0.18f, Envelope.Pluck(0.2f))
            .Normalize(0.75f);
        return s.ToClip("coin");
    }

    public static AudioClip ButtonClick()
    {
        var s = new Synth(0.05f, seed: 16)
            .Tone(Waveform.Sine, 1400f, 700f, 0f, 0.035f, 0.8f, Envelope.Pluck(0.03f))
            .Noise(0f, 0.012f, 0.15f, Envelope.Pluck(0.01f), rateHz: 8000f)
            .Normalize(0.5f);
        return s.ToClip("button-click");
    }

    public static AudioClip TimeTick()
    {
        var s = new Synth(0.07f, seed: 17)
            .Tone(Waveform.Sine, 1900f, 1700f, 0f, 0.05f, 0.7f, Envelope.Pluck(0.035f))
            .Tone(Waveform.Triangle, 950f, 900f, 0f, 0.06f, 0.35f, Envelope.Pluck(0.05f))
            .Normalize(0.6f);
        return s.ToClip("time-tick");
    }

    // ---- menu music: four bars of A minor, F, C, G at 112 beats a minute ----

    /// <summary>The groove is made in 16 parts (four layers of four bars) so the parts can be made side by side.</summary>
    public const int MusicPartCount = 16;
    /// <summary>
    /// Seconds per beat, about 0.536; a bar is then about 2.143 s and the loop 8.571 s.
    /// </summary>
    const float Beat = 60f / 112f;
    const float Bar = Beat * 4f;
    const float Loop = Bar * 4f;
    /// <summary>
    /// Room after each bar for notes still ringing. The pad needs the most: it runs 0.3 s past the
    /// bar and has a 0.5 s release.
    /// </summary>
    const float Tail = 0.8f;

    /// <summary>
    /// One row per bar, in hertz; the rows must stay in step with roots, which the bass reads by
    /// the same bar number.
    /// </summary>
    static readonly float[][] chords =
    {
        new[] { 220.00f, 261.63f, 329.63f }, // A minor
        new[] { 174.61f, 220.00f, 261.63f }, // F
        new[] { 196.00f, 261.63f, 329.63f }, // C (second inversion keeps the voices close)
        new[] { 196.00f, 246.94f, 293.66f }, // G
    };

    static readonly float[] roots = { 110.00f, 87.31f, 130.81f, 98.00f };
    /// <summary>
    /// Indexed by layer, in the order of the switch in MusicPart.
    /// </summary>
    static readonly float[] layerGains = { 0.9f, 0.75f, 0.55f, 0.5f };

    /// <summary>One bar of one layer (drums, bass, pad, arpeggio), starting at its own time 0.</summary>
    public static Synth MusicPart(int part)
    {
        // Part 6 is layer 1, bar 2: the bass under the C chord. Parts run from 0 to 15, and each
        // call writes only to its own Synth, which is what lets them be made side by side.
        int layer = part / 4, bar = part % 4;
        var s = new Synth(Bar + Tail, seed: 20 + part);
        return layer switch
        {
            0 => Drums(s, bar),
            1 => Bass(s, bar),
            2 => Pad(s, bar),
            _ => Arpeggio(s, bar),
        };
    }

    static Synth Drums(Synth s, int bar)
    {
        // Eight half-beat steps: kick on the first and third beats, with an extra one on the last
        // step of every second bar to lead into the next; snare on beats two and four; hats louder
        // off the beat.
        for (int step = 0; step < 8; step++)
        {
            float t = step * Beat * 0.5f;
            bool kick = step is 0 or 4 || (step == 7 && bar % 2 == 1);
            if (kick) s.Tone(Waveform.Sine, 130f, 42f, t, 0.22f, 0.9f, Envelope.Pluck(0.18f));
            if (step is 2 or 6) s.Noise(t, 0.14f, 0.35f, Envelope.Pluck(0.1f), rateHz: 6000f);
            s.Noise(t, 0.04f, step % 2 == 1 ? 0.16f : 0.08f, Envelope.Pluck(0.03f), rateHz: 22050f);
        }
        return s.HighPass(30f);
    }

    static Synth Bass(Synth s, int bar)
    {
        for (int step = 0; step < 8; step++)
        {
            float t = step * Beat * 0.5f;
            // Steps 3 and 6 jump an octave: in bar 0 the saw goes from 110 to 220 Hz, and the sine
            // stays an octave below it.
            float f = roots[bar] * (step is 3 or 6 ? 2f : 1f);
            s.Tone(Waveform.Saw, f, f, t, Beat * 0.45f, 0.4f, new Envelope(0.005f, 0.15f, 0.5f, 0.04f));
            s.Tone(Waveform.Sine, f * 0.5f, f * 0.5f, t, Beat * 0.45f, 0.35f, new Envelope(0.005f, 0.1f, 0.7f, 0.04f));
        }
        return s.LowPass(520f);
    }

    static Synth Pad(Synth s, int bar)
    {
        var swell = new Envelope(0.35f, 0.6f, 0.6f, 0.5f);
        foreach (var f in chords[bar])
        {
            s.Tone(Waveform.Saw, f, f, 0f, Bar + 0.3f, 0.12f, swell);
            // A second saw 0.4% sharp drifts against the first, less than once a second at 220 Hz,
            // which thickens the chord.
            s.Tone(Waveform.Saw, f * 1.004f, f * 1.004f, 0f, Bar + 0.3f, 0.1f, swell);
        }
        return s.LowPass(1400f);
    }

    static Synth Arpeggio(Synth s, int bar)
    {
        int[] order = { 0, 1, 2, 1, 2, 0, 1, 2 };
        for (int step = 0; step < 16; step++)
        {
            // Bars 0 and 2 drop every fourth sixteenth note, leaving 12 of 16, so the full run in
            // bars 1 and 3 sounds busier.
            if (step % 4 == 3 && bar % 2 == 0) continue;
            float t = step * Beat * 0.25f;
            // The eight-step pattern plays twice a bar, an octave above the pad: step 0 of bar 0
            // is 440 Hz.
            float f = chords[bar][order[step % 8]] * 2f;
            s.Tone(Waveform.Pulse, f, f, t, Beat * 0.22f, 0.16f, Envelope.Pluck(0.11f), width: 0.3f);
        }
        return s.LowPass(3200f);
    }

    /// <summary>Lay the parts out bar by bar, fold the ringing tails into the loop's start and set a low level.</summary>
    public static AudioClip MixMusic(Synth[] parts)
    {
        var mix = new Synth(Loop + Tail, seed: 40);
        // The index alone sets time and gain, so the array must be in part order, whatever order
        // the parts were finished in: part 6 starts at two bars, about 4.29 s, with gain 0.75.
        for (int i = 0; i < parts.Length; i++) mix.Mix(parts[i], (i % 4) * Bar, layerGains[i / 4]);
        // The fold comes first, so that the last bar's tail, added onto the opening, is saturated
        // and levelled with the rest.
        mix.FoldLoop(Loop).Saturate(1.2f).Normalize(0.6f);
        return mix.ToClip("menu-music");
    }
}
