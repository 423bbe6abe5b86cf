using Velmora.Core;

namespace Velmora.Services;

/// <summary>
/// The services platform, simulated: the check takes the configured time and reports the configured status
/// (available unless the settings say otherwise). The time is counted on the game's unscaled clock, ticked from the
/// main thread, not on the wall's: a headless run's simulated seconds pass far faster than real ones, and a check
/// timed by the wall would come up at a different frame on a faster machine or build.
/// </summary>
public sealed class SimulatedServicesPlatform : IServicesPlatform
{
    readonly Func<ServiceSettings> settings;
    readonly Func<double> now;
    readonly List<(double Due, int Status, TaskCompletionSource<int> Check)> pending = new();

    public SimulatedServicesPlatform(Func<ServiceSettings> settings, Func<double> now)
    {
        this.settings = settings;
        this.now = now;
    }

    public Task<int> CheckAndFixDependenciesAsync()
    {
        var current = settings();
        double seconds = Math.Clamp(current.ServicesCheckSeconds, 0f, 60f);
        var check = new TaskCompletionSource<int>();
        if (seconds > 0) pending.Add((now() + seconds, current.ServicesStatus, check));
        else check.SetResult(current.ServicesStatus);
        return check.Task;
    }

    /// <summary>Complete the checks whose time has come (main thread, once a frame).</summary>
    public void Tick()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (due, status, check) = pending[i];
            if (now() < due) continue;
            pending.RemoveAt(i--);
            check.SetResult(status);
        }
    }
}
