using System.Diagnostics;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Audio;

/// <summary>
/// Every sound of the game, synthesized once at start-up (in parallel, well under 200 ms in all). The clips are
/// immutable, so one bank serves the whole process. Loops (engine, screech, siren, menu music) join without a click.
/// </summary>
public sealed class GameClips
{
    static readonly object gate = new();
    static GameClips? shared;

    /// <summary>The engine hum at its own pitch; the driving rules set the source's pitch.</summary>
    public AudioClip EngineHum { get; private set; } = null!;
    public AudioClip GearClick { get; private set; } = null!;
    public AudioClip ExhaustPop { get; private set; } = null!;
    public AudioClip Screech { get; private set; } = null!;
    public AudioClip Siren { get; private set; } = null!;
    /// <summary>The two barrels of the twin guns sound slightly apart; alternate them.</summary>
    public AudioClip GunShotLeft { get; private set; } = null!;
    public AudioClip GunShotRight { get; private set; } = null!;
    public AudioClip RocketWhoosh { get; private set; } = null!;
    public AudioClip Explosion { get; private set; } = null!;
    public AudioClip Crash { get; private set; } = null!;
    public AudioClip NearMiss { get; private set; } = null!;
    public AudioClip Coin { get; private set; } = null!;
    public AudioClip ButtonClick { get; private set; } = null!;
    public AudioClip TimeTick { get; private set; } = null!;
    public AudioClip MenuMusic { get; private set; } = null!;

    /// <summary>Milliseconds the build took.</summary>
    public double BuildMilliseconds { get; private set; }

    public IReadOnlyList<AudioClip> All => new[]
    {
        EngineHum, GearClick, ExhaustPop, Screech, Siren, GunShotLeft, GunShotRight, RocketWhoosh,
        Explosion, Crash, NearMiss, Coin, ButtonClick, TimeTick, MenuMusic,
    };

    GameClips() { }

    /// <summary>The process's bank, built on first use.</summary>
    public static GameClips Shared
    {
        get
        {
            if (shared is not null) return shared;
            lock (gate) return shared ??= Build();
        }
    }

    /// <summary>Make every clip now (each on its own worker) and log how long it took.</summary>
    public static GameClips Build()
    {
        var watch = Stopwatch.StartNew();
        var c = new GameClips();
        var music = new Synth[ClipRecipes.MusicPartCount];
        var jobs = new Action[]
        {
            () => c.EngineHum = ClipRecipes.EngineHum(),
            () => c.GearClick = ClipRecipes.GearClick(),
            () => c.ExhaustPop = ClipRecipes.ExhaustPop(),
            () => c.Screech = ClipRecipes.Screech(),
            () => c.Siren = ClipRecipes.Siren(),
            () => c.GunShotLeft = ClipRecipes.GunShot("gun-left", seed: 11, pitch: 1f),
            () => c.GunShotRight = ClipRecipes.GunShot("gun-right", seed: 12, pitch: 0.92f),
            () => c.RocketWhoosh = ClipRecipes.RocketWhoosh(),
            () => c.Explosion = ClipRecipes.Explosion(),
            () => c.Crash = ClipRecipes.Crash(),
            () => c.NearMiss = ClipRecipes.NearMiss(),
            () => c.Coin = ClipRecipes.Coin(),
            () => c.ButtonClick = ClipRecipes.ButtonClick(),
            () => c.TimeTick = ClipRecipes.TimeTick(),
        };
        // The music's parts go first: they are the longest jobs.
        Parallel.For(0, music.Length + jobs.Length, i =>
        {
            if (i < music.Length) music[i] = ClipRecipes.MusicPart(i);
            else jobs[i - music.Length]();
        });
        c.MenuMusic = ClipRecipes.MixMusic(music);
        c.BuildMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Info($"Audio clips built in {c.BuildMilliseconds:0} ms");
        return c;
    }
}
