namespace Velmora.Engine.Timing;

/// <summary>
/// Frame and step time. <see cref="DeltaTime"/> is the frame time (capped) times <see cref="TimeScale"/>;
/// inside a physics step it is the fixed step. Time scale 0 freezes steps, sequences and delayed calls.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaxFrameTime = 1f / 3f;
    public const int MaxStepsPerFrame = 8;

    float timeScale = 1f;
    float frameDelta;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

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
        frameDelta = real * timeScale;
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
        sceneLoadTime = Time;
        sceneLoadUnscaled = UnscaledTime;
    }
}
