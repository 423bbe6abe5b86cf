using Velmora.Engine.Input;

namespace Velmora.Engine.Hosting;

/// <summary>
/// A host without a window: frames advance by a fixed frame time on simulated time, as fast as the
/// machine allows. Tests and the bench build scenes here and drive <see cref="VirtualInput"/>.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Called before each run so that process-wide statics start clean.</summary>
    public static event Action? ResetProcessState;

    public GameHost Host { get; }
    public VirtualInput Input { get; } = new();
    public float FrameTime { get; set; }

    public HeadlessHost(float frameTime = 1f / 60f)
    {
        ResetProcessState?.Invoke();
        FrameTime = frameTime;
        Host = new GameHost { InputSource = Input };
    }

    public Scenes.World World => Host.World;
    public Timing.GameTime Time => Host.Time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(FrameTime);
    }

    /// <summary>Run frames until <paramref name="gameSeconds"/> of scaled time have passed (or the frame cap is hit).
    /// The default cap allows a time scale down to a tenth, so a game frozen by a pause ends the call instead of
    /// spinning.</summary>
    public int RunSeconds(double gameSeconds, int maxFrames = -1)
    {
        if (maxFrames < 0) maxFrames = (int)Math.Min(gameSeconds / FrameTime * 10.0 + 10.0, int.MaxValue);
        double end = Host.Time.Time + gameSeconds - 1e-9;
        int frames = 0;
        while (Host.Time.Time < end && frames < maxFrames)
        {
            Host.RunFrame(FrameTime);
            frames++;
        }
        return frames;
    }

    /// <summary>Run until the condition holds; returns whether it did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame(FrameTime);
        }
        return condition();
    }
}
