using System.Diagnostics;
using Velmora.Engine.Audio;
using Velmora.Engine.Platform;

namespace Velmora.Audio;

/// <summary>
/// Every sound of the game, synthesized once per process (in parallel, well under 200 ms in all). The clips are
/// immutable, so one bank serves the whole process. Loops (engine, screech, siren, menu music) join without a click.
/// A window makes them on workers while it opens (<see cref="StartMaking"/>): until a clip is ready it is silent, a
/// source asked to play it starts it when it is, and a one-shot of it is skipped.
/// </summary>
public sealed class GameClips
{
    static readonly object gate = new();
    static GameClips? shared;

    /// <summary>The engine hum at its own pitch; the driving rules set the source's pitch.</summary>
    public AudioClip EngineHum { get; } = AudioClip.Pending("engine-hum");
    public AudioClip GearClick { get; } = AudioClip.Pending("gear-click");
    public AudioClip ExhaustPop { get; } = AudioClip.Pending("exhaust-pop");
    public AudioClip Screech { get; } = AudioClip.Pending("screech");
    public AudioClip Siren { get; } = AudioClip.Pending("siren");
    /// <summary>The two barrels of the twin guns sound slightly apart; alternate them.</summary>
    public AudioClip GunShotLeft { get; } = AudioClip.Pending("gun-left");
    public AudioClip GunShotRight { get; } = AudioClip.Pending("gun-right");
    public AudioClip RocketWhoosh { get; } = AudioClip.Pending("rocket-whoosh");
    public AudioClip Explosion { get; } = AudioClip.Pending("explosion");
    public AudioClip Crash { get; } = AudioClip.Pending("crash");
    public AudioClip NearMiss { get; } = AudioClip.Pending("near-miss");
    public AudioClip Coin { get; } = AudioClip.Pending("coin");
    public AudioClip ButtonClick { get; } = AudioClip.Pending("button-click");
    public AudioClip TimeTick { get; } = AudioClip.Pending("time-tick");
    public AudioClip MenuMusic { get; } = AudioClip.Pending("menu-music");

    /// <summary>Milliseconds the making took (0 until it is done).</summary>
    public double BuildMilliseconds { get; private set; }

    public IReadOnlyList<AudioClip> All => new[]
    {
        EngineHum, GearClick, ExhaustPop, Screech, Siren, GunShotLeft, GunShotRight, RocketWhoosh,
        Explosion, Crash, NearMiss, Coin, ButtonClick, TimeTick, MenuMusic,
    };

    GameClips() { }

    /// <summary>The process's bank: made on first use, here and now, unless <see cref="StartMaking"/> has it on the way.</summary>
    public static GameClips Shared
    {
        get
        {
            if (shared is not null) return shared;
            lock (gate)
            {
                if (shared is not null) return shared;
                return shared = Build();
            }
        }
    }

    /// <summary>Hand out the bank at once and make its clips on workers (a window's start-up: the first frame need not wait).</summary>
    public static void StartMaking()
    {
        lock (gate)
        {
            if (shared is not null) return;
            var bank = shared = new GameClips();
            _ = Task.Run(() =>
            {
                // A clip that cannot be made stays silent; the game plays on.
                try { bank.Make(); }
                catch (Exception e) { Log.Error($"audio clips could not be made: {e.GetType().Name}: {e.Message}"); }
            });
        }
    }

    /// <summary>A new bank, every clip made now (each on its own worker).</summary>
    public static GameClips Build()
    {
        var bank = new GameClips();
        bank.Make();
        return bank;
    }

    /// <summary>Make every clip (each on its own worker) and log how long it took.</summary>
    void Make()
    {
        var watch = Stopwatch.StartNew();
        var music = new Synth[ClipRecipes.MusicPartCount];
        var jobs = new Action[]
        {
            () => EngineHum.Fill(ClipRecipes.EngineHum()),
            () => GearClick.Fill(ClipRecipes.GearClick()),
            () => ExhaustPop.Fill(ClipRecipes.ExhaustPop()),
            () => Screech.Fill(ClipRecipes.Screech()),
            () => Siren.Fill(ClipRecipes.Siren()),
            () => GunShotLeft.Fill(ClipRecipes.GunShot("gun-left", seed: 11, pitch: 1f)),
            () => GunShotRight.Fill(ClipRecipes.GunShot("gun-right", seed: 12, pitch: 0.92f)),
            () => RocketWhoosh.Fill(ClipRecipes.RocketWhoosh()),
            () => Explosion.Fill(ClipRecipes.Explosion()),
            () => Crash.Fill(ClipRecipes.Crash()),
            () => NearMiss.Fill(ClipRecipes.NearMiss()),
            () => Coin.Fill(ClipRecipes.Coin()),
            () => ButtonClick.Fill(ClipRecipes.ButtonClick()),
            () => TimeTick.Fill(ClipRecipes.TimeTick()),
        };
        // The music's parts go first: they are the longest jobs.
        Parallel.For(0, music.Length + jobs.Length, i =>
        {
            if (i < music.Length) music[i] = ClipRecipes.MusicPart(i);
            else jobs[i - music.Length]();
        });
        MenuMusic.Fill(ClipRecipes.MixMusic(music));
        BuildMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Info($"Audio clips built in {BuildMilliseconds:0} ms");
    }
}
