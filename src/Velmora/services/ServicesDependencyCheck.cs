using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// Makes sure the services' client can run: a dependency check in the background, retried every 10 s of real time
/// until one reports the services available, when the subscribers of <see cref="ServicesAvailable"/> are told.
/// The check may complete on a worker thread, which only writes the atomic status and posts to the main thread; the
/// event is raised there, so subscribers may touch scene objects.
/// </summary>
public sealed class ServicesDependencyCheck : Behaviour
{
    public const float RetrySeconds = 10f;

    static ServicesDependencyCheck? instance;
    static ServicesAvailableHandler? subscribers;

    /// <summary>Raised (on the main thread) for each check that reports the services available.</summary>
    public static event ServicesAvailableHandler ServicesAvailable
    {
        add
        {
            ServicesAvailableHandler? seen, next;
            do
            {
                seen = Volatile.Read(ref subscribers);
                next = (ServicesAvailableHandler?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref subscribers, next, seen) != seen);
        }
        remove
        {
            ServicesAvailableHandler? seen, next;
            do
            {
                seen = Volatile.Read(ref subscribers);
                next = (ServicesAvailableHandler?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref subscribers, next, seen) != seen);
        }
    }

    /// <summary>The platform that runs the check (the simulated one unless a test gives another).</summary>
    public IServicesPlatform? Platform;

    // Written by the worker, read by the main thread every frame. Unavailable ("other") until a check reports.
    int dependencyStatus = (int)DependencyStatus.UnavailableOther;
    int checksStarted;

    /// <summary>Unscaled seconds: the earliest moment of the next retry.</summary>
    public float NextCheckTime;

    public int DependencyStatusCode => Volatile.Read(ref dependencyStatus);

    public int ChecksStarted => Volatile.Read(ref checksStarted);

    /// <summary>The current instance; looked for in the scene when none has been stored.</summary>
    public static ServicesDependencyCheck? Instance
    {
        get
        {
            if (instance is null || !instance.Exists())
                instance = Engine.Hosting.GameHost.Current?.World.FindObjectOfType<ServicesDependencyCheck>();
            return instance;
        }
        set => instance = value;
    }

    internal static void ResetStatics()
    {
        instance = null;
        Volatile.Write(ref subscribers, null);
    }

    protected override void Awake()
    {
        instance = this;
        NextCheckTime = (float)Time.UnscaledTime + RetrySeconds;
        Object.MarkSurvivesSceneLoad();
        Platform ??= new SimulatedServicesPlatform(static () => GameSettings.Current.Services, () => Time.UnscaledTime);
    }

    protected override void Start()
    {
        instance = this;
        StartCheck();
    }

    protected override void Update()
    {
        (Platform as SimulatedServicesPlatform)?.Tick();
        if (DependencyStatusCode == 0 || Time.UnscaledTime <= NextCheckTime) return;
        NextCheckTime = (float)Time.UnscaledTime + RetrySeconds;
        StartCheck();
    }

    public bool IsAvailable() => DependencyStatusCode == 0;

    /// <summary>Starts one dependency check in the background.</summary>
    public void StartCheck()
    {
        Interlocked.Increment(ref checksStarted);
        var mainThread = MainThreadQueue.For(Host);
        Task<int> check;
        try { check = Platform!.CheckAndFixDependenciesAsync(); }
        catch (Exception e) { check = Task.FromException<int>(e); }
        check.ContinueWith(done =>
        {
            // The worker's side: the status and a log line, nothing that touches the scene.
            int status = done.IsCompletedSuccessfully ? done.Result : (int)DependencyStatus.UnavailableOther;
            Volatile.Write(ref dependencyStatus, status);
            if (status != 0)
            {
                Log.Error("Could not resolve all services dependencies: " + StatusName(status));
                return;
            }
            if (Volatile.Read(ref subscribers) is not null) mainThread.Post(RaiseServicesAvailable);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void RaiseServicesAvailable() => Volatile.Read(ref subscribers)?.Invoke();

    public static string StatusName(int status) =>
        status is >= 0 and <= 7 ? ((DependencyStatus)status).ToString() : "Unknown (" + status + ")";
}
