namespace Velmora.Engine.Timing;

/// <summary>
/// Frame and step time. <see cref="DeltaTime"/> is the frame time (capped) times <see cref="TimeScale"/>;
/// inside a physics step it is the fixed step. Time scale 0 freezes steps, sequences and delayed calls.
/// Two layers sit over the game's own <see cref="TimeScale"/> so that nothing has to remember and restore it:
/// holds (a full-screen card up: time stands still whatever the game sets) and <see cref="EffectFactor"/>
/// (a short slow-motion effect).
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaxFrameTime = 1f / 3f;
    public const int MaxStepsPerFrame = 8;

    float timeScale = 1f;
    float frameDelta;

    float effectFactor = 1f;
    readonly List<object> holds = new();

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A multiplier for effects such as slow motion; 1 when none runs. Clamped to [0, 1].</summary>
    public float EffectFactor
    {
        get => effectFactor;
        set => effectFactor = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>True while any holder keeps time still.</summary>
    public bool IsHeld => holds.Count > 0;

    /// <summary>The scale frames actually run at: 0 while held, else the game's scale times the effect factor.</summary>
    public float EffectiveScale => holds.Count > 0 ? 0f : timeScale * effectFactor;

    /// <summary>Keep time still until <paramref name="holder"/> releases it; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        if (!holds.Contains(holder)) holds.Add(holder);
    }

    public void Release(object holder) => holds.Remove(holder);


    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame, or the fixed step while steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at which the fixed steps have arrived.</summary>
    public double FixedTime { get; private set; }

    public double TimeSinceSceneLoad => Time - sceneLoadTime;
    public double RealtimeSinceSceneLoad => UnscaledTime - sceneLoadUnscaled;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    double sceneLoadTime;
    double sceneLoadUnscaled;
    double accumulator;

    /// <summary>Begin a frame of <paramref name="realSeconds"/> wall time; returns how many fixed steps are due.</summary>
    internal int BeginFrame(float realSeconds)
    {
        FrameCount++;
        float real = Math.Clamp(float.IsFinite(realSeconds) ? realSeconds : 0f, 0f, MaxFrameTime);
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        frameDelta = real * EffectiveScale;
        Time += frameDelta;

        accumulator += frameDelta;
        int steps = 0;
        while (accumulator >= FixedDeltaTime - 1e-9 && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedDeltaTime;
            steps++;
        }
        // Drop what the cap could not catch up, so a stall does not snowball.
        if (steps == MaxStepsPerFrame && accumulator > FixedDeltaTime) accumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void MarkSceneLoaded()
    {
        // A new scene starts with no effect running; holds belong to their holders and stay.
        effectFactor = 1f;
        sceneLoadTime = Time;
        sceneLoadUnscaled = UnscaledTime;
    }
}
