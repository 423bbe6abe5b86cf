using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Mission;

namespace Velmora.Story;

/// <summary>
/// The opening cinematic: the gang boss's lookout waves at the station, the boss's two cars screech off, the first
/// police car to follow them is blown up, and the view cuts between four cameras through fades until the closing
/// card. From the start: camera 4 at 6 s, the gang's cars at 8 s, the explosion at 9.3 s, a fade out at 9.8 s,
/// camera 2 with a fade in at 10.8 s, a fade out at 13.3 s, camera 3 at 14.5 s, the next police car at 16.5 s, a
/// fade out at 17.5 s and the card at 19 s. Any key ends it; either way it is marked as seen and the next scene loads.
/// </summary>
public sealed class OpeningCinematic : Behaviour
{
    /// <summary>Seconds the closing card stays before the next scene.</summary>
    public const float CardSeconds = 2.5f;
    public const float NextCarPace = 3f;

    public SceneObject? Camera1, Camera2, Camera3, Camera4;
    public readonly List<SetOffMover> GangCars = new();
    public readonly List<AudioSource> ScreechSources = new();
    public AudioClip? ScreechClip;
    public AudioSource? ExplosionSource;
    public AudioClip? ExplosionClip;
    public AudioSource? RadioChatter;
    public SetOffMover? FirstPoliceCar;
    public SceneObject? Explosions;
    public SceneObject? Lookout;
    public WalkingFigure? LookoutWalk;
    public SetOffMover? NextPoliceCar;
    public ScreenFader? Fader;
    public SceneObject? ClosingCard;
    /// <summary>Shown while the cinematic plays (what a player's eye, or the autoplay's, sees).</summary>
    public SceneObject? PlayingMarker;
    /// <summary>Where the game goes afterwards.</summary>
    public string NextScene = SceneNames.MenuHub;

    public bool HasBlownUp { get; private set; }
    public bool IsFinished { get; private set; }
    long startFrame;

    protected override void Start()
    {
        startFrame = Time.FrameCount;
        RunCounters.Add(MissionRunCounters.CinematicsPlayed);
        PlayingMarker?.SetActive(true);
        StartSequence(Run());
    }

    protected override void Update()
    {
        if (!IsFinished && Time.FrameCount != startFrame && AnyInput.WasPressed(Input)) Finish();
    }

    IEnumerator<Wait> Run()
    {
        yield return Wait.Seconds(6f);
        Camera1!.SetActive(false);
        Camera4!.SetActive(true);
        yield return Wait.Seconds(2f);
        for (int i = 0; i < GangCars.Count; i++) GangCars[i].Enabled = true;
        for (int i = 0; i < ScreechSources.Count; i++) ScreechSources[i].PlayOneShot(ScreechClip);
        yield return Wait.Seconds(1.3f);
        HasBlownUp = true;
        FirstPoliceCar!.Enabled = true;
        Explosions!.SetActive(true);
        ExplosionSource!.PlayOneShot(ExplosionClip);
        if (RadioChatter is not null) RadioChatter.Enabled = false;
        yield return Wait.Seconds(0.5f);
        Fader!.Darken();
        yield return Wait.Seconds(1f);
        Camera2!.SetActive(true);
        Camera4.SetActive(false);
        Fader.Lighten();
        yield return Wait.Seconds(2.5f);
        if (LookoutWalk is not null) LookoutWalk.Enabled = false;
        Fader.Darken();
        yield return Wait.Seconds(1.2f);
        Lookout?.SetActive(false);
        Camera3!.SetActive(true);
        Camera2.SetActive(false);
        Fader.Lighten();
        yield return Wait.Seconds(2f);
        NextPoliceCar!.Acceleration *= NextCarPace;
        NextPoliceCar.Enabled = true;
        yield return Wait.Seconds(1f);
        Fader.Darken();
        yield return Wait.Seconds(1.5f);
        ClosingCard!.SetActive(true);
        yield return Wait.Seconds(CardSeconds);
        Finish();
    }

    /// <summary>Marks the cinematic as seen and goes on to <see cref="NextScene"/>.</summary>
    public void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        StopAllSequences();
        PlayingMarker?.SetActive(false);
        SettingsStore.Current.SetInt(Keys.OpeningCinematicSeen, 1);
        SceneManager.LoadScene(NextScene);
    }

    /// <summary>Whether a mission opened now plays the cinematic first: City level 0, the first time.</summary>
    public static bool IsDueBefore(SettingsStore store) =>
        store.GetString(Keys.MissionMode) == "City" && store.GetInt(Keys.CityLevel) == 0 && store.GetInt(Keys.OpeningCinematicSeen) != 1;
}
