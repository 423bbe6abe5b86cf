using Velmora.Core;

namespace Velmora.Services;

/// <summary>
/// The services platform, simulated: the check runs on the thread pool, takes the configured time and reports the
/// configured status (available unless the settings say otherwise).
/// </summary>
public sealed class SimulatedServicesPlatform : IServicesPlatform
{
    readonly Func<ServiceSettings> settings;

    public SimulatedServicesPlatform(Func<ServiceSettings> settings) => this.settings = settings;

    public Task<int> CheckAndFixDependenciesAsync()
    {
        var current = settings();
        int status = current.ServicesStatus;
        int ms = (int)Math.Clamp(current.ServicesCheckSeconds * 1000f, 0f, 60_000f);
        return Task.Run(async () =>
        {
            if (ms > 0) await Task.Delay(ms).ConfigureAwait(false);
            return status;
        });
    }
}
