using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// The takedown: when a criminal vehicle is destroyed, the game runs at <see cref="SlowFactor"/> for
/// <see cref="RealSeconds"/> of real time while a camera circles the wreck as it tumbles and burns, then cuts back.
/// Any input ends it at once, and so do a pause, the wreck leaving and the end of the scene. It never starts while a
/// hazard (a bullet, a bomb, a drum or a car in the player's way) is about to hit the player, nor when the player
/// turned it off. It slows time through the engine's effect factor, never the game's own time scale, so a pause or
/// a reward that sets the scale cannot be undone by it, nor it by them.
/// </summary>
public sealed class TakedownDirector : Behaviour
{
    public const float SlowFactor = 0.3f;
    public const float RealSeconds = 1.5f;
    /// <summary>A shot, bomb or drum this far ahead of the player (and in its path) counts as about to hit: about a second at speed.</summary>
    public const float HazardAhead = 40f, HazardBehind = 4f, HazardHalfWidth = 2.6f;
    /// <summary>Traffic drives the same way, so only a car close ahead is about to be hit.</summary>
    public const float CarAhead = 20f;
    /// <summary>Where the camera circles: distance and height from the wreck, and its turn, degrees a real second.</summary>
    public const float OrbitDistance = 12f, OrbitHeight = 3.6f, OrbitDegreesPerSecond = 40f;

    public MissionState? Mission;
    public SceneObject? CameraObject;
    /// <summary>The "TAKEDOWN!" banner shown while it plays.</summary>
    public SceneObject? Banner;
    public Transform? Player;

    public bool IsPlaying { get; private set; }
    public Transform? Wreck { get; private set; }
    public float RealSecondsLeft { get; private set; }

    readonly List<SceneObject> found = new();
    readonly HashSet<SceneObject> seenWrecks = new();
    bool killPending;
    long startedFrame;
    float orbitAngle;

    protected override void OnEnable()
    {
        Mission ??= MissionState.Of(World);
        Mission.KillCounted += OnKillCounted;
    }

    protected override void OnDisable()
    {
        Mission!.KillCounted -= OnKillCounted;
        End();
    }

    protected override void OnDestroy() => End();

    // Counted inside a physics step or a hit; the takedown answers on its own frame.
    void OnKillCounted(int kills) => killPending = true;

    protected override void Update()
    {
        // A wreck that has left the road is forgotten: a pooled vehicle shown again is a new target.
        if (seenWrecks.Count > 0) seenWrecks.RemoveWhere(static w => !w.ActiveInHierarchy);
        if (killPending)
        {
            killPending = false;
            if (!IsPlaying) TryBegin();
        }
        if (!IsPlaying) return;
        bool skipped = Time.FrameCount != startedFrame && AnyInput.WasPressed(Input);
        RealSecondsLeft -= Time.UnscaledDeltaTime;
        if (skipped || RealSecondsLeft <= 0f || MissionHud.IsPaused || Wreck is null || !Wreck.Exists() || !Wreck.Object.ActiveInHierarchy) End();
    }

    protected override void LateUpdate()
    {
        if (!IsPlaying) return;
        orbitAngle += OrbitDegreesPerSecond * Time.UnscaledDeltaTime;
        PlaceCamera();
    }

    /// <summary>Starts a takedown on the vehicle just destroyed, unless something speaks against it; returns whether it did.</summary>
    public bool TryBegin()
    {
        if (SettingsStore.Current.GetInt(Keys.TakedownOff) == 1 || MissionHud.IsPaused || Time.IsHeld) return false;
        var wreck = FindWreck();
        if (wreck is null || IsHazardAboutToHit()) return false;
        Wreck = wreck;
        IsPlaying = true;
        startedFrame = Time.FrameCount;
        RealSecondsLeft = RealSeconds;
        // Start on the side away from the player, so the wreck is framed against the road ahead.
        var away = wreck.Position - (Player?.Position ?? wreck.Position - Vector3.UnitZ);
        orbitAngle = MathF.Atan2(away.X, away.Z) * 180f / MathF.PI + 120f;
        Time.EffectFactor = SlowFactor;
        CameraObject!.SetActive(true);
        Banner?.SetActive(true);
        PlaceCamera();
        RunCounters.Add(MissionRunCounters.Takedowns);
        Log.Info("takedown: " + wreck.Object.Name + " at " + Time.TimeSinceSceneLoad.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
        return true;
    }

    /// <summary>Back to the chase at full speed.</summary>
    public void End()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Wreck = null;
        Time.EffectFactor = 1f;
        if (CameraObject is not null && CameraObject.Exists()) CameraObject.SetActive(false);
        if (Banner is not null && Banner.Exists()) Banner.SetActive(false);
    }

    /// <summary>The vehicle whose kill was just counted: counted, and not among the wrecks seen before (the nearest, if several).</summary>
    Transform? FindWreck()
    {
        found.Clear();
        World.FindAllWithTag(Tags.EnemyVehicle, found);
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var from = Player?.Position ?? Vector3.Zero;
        for (int i = 0; i < found.Count; i++)
        {
            var vehicle = found[i];
            var counter = vehicle.GetComponent<KillCounter>();
            if (counter is null || !counter.HasCounted)
            {
                // A pooled vehicle back on the road is a new target.
                seenWrecks.Remove(vehicle);
                continue;
            }
            if (!seenWrecks.Add(vehicle)) continue;
            float d = Vector3.DistanceSquared(vehicle.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = vehicle.Transform;
            }
        }
        return best;
    }

    /// <summary>A bullet, bomb, drum or civilian car in the player's path, close ahead (or just behind and closing).</summary>
    public bool IsHazardAboutToHit()
    {
        if (Player is null) return false;
        return AnyInPath(Tags.EnemyShot, HazardAhead) || AnyInPath(Tags.Drum, HazardAhead) || AnyInPath(Tags.CivilianCar, CarAhead);
    }

    bool AnyInPath(string tag, float reach)
    {
        found.Clear();
        World.FindAllWithTag(tag, found);
        var p = Player!.Position;
        for (int i = 0; i < found.Count; i++)
        {
            var h = found[i].Transform.Position;
            float ahead = h.Z - p.Z;
            if (ahead > -HazardBehind && ahead < reach && MathF.Abs(h.X - p.X) < HazardHalfWidth) return true;
        }
        return false;
    }

    void PlaceCamera()
    {
        if (Wreck is null || CameraObject is null) return;
        float a = orbitAngle * MathF.PI / 180f;
        var centre = Wreck.Position + new Vector3(0f, 0.8f, 0f);
        var eye = centre + new Vector3(MathF.Sin(a) * OrbitDistance, OrbitHeight, MathF.Cos(a) * OrbitDistance);
        CameraObject.Transform.Position = eye;
        CameraObject.Transform.LookAt(centre, Vector3.UnitY);
    }
}
