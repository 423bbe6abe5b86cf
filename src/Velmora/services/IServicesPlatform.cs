namespace Velmora.Services;

/// <summary>The services platform's client check: completes on a worker thread with a <see cref="DependencyStatus"/> code.</summary>
public interface IServicesPlatform
{
    Task<int> CheckAndFixDependenciesAsync();
}
