/*
 * Checks the component that asks the platform whether its services are usable, repeats the
 * question every ten seconds until they are, and raises a static event on the main thread. Build
 * puts the component in a headless world with a scripted platform, whose answers come from worker
 * threads. Game time advances only when a test steps frames, while the answers take wall-clock
 * time, so tests step a fixed number of frames to count checks and use StepUntil to wait for an
 * answer.
 */
using System.Collections.Concurrent;
using Velmora.App;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class ServicesDependencyCheckTests
{
    /// <summary>A dependency check the test answers, from a worker thread, whenever it likes.</summary>
    sealed class ScriptedPlatform : IServicesPlatform
    {
        /// <summary>
        /// Holds the unanswered checks in the order they were started, so index 0 is the first; it
        /// stays empty while AnswerAtOnce is set.
        /// </summary>
        public readonly ConcurrentQueue<TaskCompletionSource<int>> Checks = new();
        public int? AnswerAtOnce;

        public Task<int> CheckAndFixDependenciesAsync()
        {
            if (AnswerAtOnce is int status) return Task.Run(() => status);
            // Asynchronous continuations keep the component's follow-up code from running inside
            // the test's SetResult call.
            var tcs = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            Checks.Enqueue(tcs);
            return tcs.Task;
        }

        public TaskCompletionSource<int> CheckAt(int i) => Checks.ElementAt(i);
    }

    static (HeadlessHost H, ServicesDependencyCheck S) Build(ScriptedPlatform platform)
    {
        Log.ToConsole = false;
        Log.Reset();
        var headless = GameSetup.CreateHeadless();
        // The platform is set in the initialiser, before the first step, so that the first check
        // already goes to the script.
        var services = headless.World.CreateObject("ServicesDependencyCheck").AddComponent<ServicesDependencyCheck>(x => x.Platform = platform);
        return (headless, services);
    }

    /// <summary>Step frames until the worker's answer has come back to the main thread (wall-clock bounded).</summary>
    static void StepUntil(HeadlessHost headless, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            headless.Step();
            // Yields the processor so that the worker can finish; stepping alone could run through
            // many frames before it gets a turn.
            Thread.Sleep(1);
        }
        // Evaluated once more after the loop, so running out of time fails the test.
        Assert.True(done());
    }

    [Fact]
    public void Before_any_is_made_there_is_no_instance()
    {
        GameSetup.CreateHeadless();
        Assert.Null(ServicesDependencyCheck.Instance);
    }

    [Fact]
    public void While_unavailable_a_new_check_starts_every_10_s_of_real_time_even_with_the_game_paused()
    {
        var platform = new ScriptedPlatform { AnswerAtOnce = (int)DependencyStatus.UnavailableMissing };
        var (headless, s) = Build(platform);
        headless.Host.Time.TimeScale = 0f;
        int raised = 0;
        ServicesDependencyCheck.ServicesAvailable += () => raised++;

        headless.Step();
        Assert.Equal(1, s.ChecksStarted);
        // The first answer must be in before the paused stretch is counted; 3 is the number of
        // UnavailableMissing, passed through as the status code.
        StepUntil(headless, () => s.DependencyStatusCode == 3);
        Assert.False(s.IsAvailable());

        headless.Host.Time.TimeScale = 0f;
        // 35 s of frames pass the marks at 10, 20 and 30 s and stop well short of 40, so rounding
        // in the frame count can't change the result.
        int frames = (int)(35.0 / headless.FrameTime);
        headless.Step(frames);
        Assert.Equal(4, s.ChecksStarted); // at start, then after 10, 20 and 30 s
        const string unresolved = "Could not resolve all services dependencies: UnavailableMissing";
        // The frames above run faster than real time, so the last answers may still be on their
        // way. One error line per check is expected, four in all.
        StepUntil(headless, () => Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == unresolved) == 4);
        Assert.Equal(0, raised);
        Assert.Same(s, ServicesDependencyCheck.Instance);
    }

    [Fact]
    public void Available_at_the_first_check_raises_once_on_the_main_thread_and_no_check_runs_again()
    {
        var platform = new ScriptedPlatform { AnswerAtOnce = 0 };
        var (headless, services) = Build(platform);
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        ServicesDependencyCheck.ServicesAvailable += () => threads.Add(Environment.CurrentManagedThreadId);

        StepUntil(headless, () => threads.Count == 1);
        // Long enough for three more checks, had the ten-second repeat not stopped with the first
        // good answer.
        headless.RunSeconds(30);
        Assert.Equal(new[] { main }, threads);
        Assert.Equal(1, services.ChecksStarted);
        Assert.True(services.IsAvailable());
    }

    [Fact]
    public void A_check_still_running_after_10_s_does_not_stop_a_second_and_both_reports_raise_the_event()
    {
        var platform = new ScriptedPlatform();
        var (headless, services) = Build(platform);
        int main = Environment.CurrentManagedThreadId;
        // Takes adds from several threads, so a raise on a worker would be recorded and then fail
        // the thread comparison.
        var threads = new ConcurrentBag<int>();
        ServicesDependencyCheck.ServicesAvailable += () => threads.Add(Environment.CurrentManagedThreadId);

        // Passes the ten-second mark once: one check at the start and one at 10 s, both left open
        // because AnswerAtOnce is null.
        headless.RunSeconds(10.5);
        Assert.Equal(2, services.ChecksStarted);

        // Both answer from worker threads; the subscribers hear it on the main thread, twice.
        _ = Task.Run(() => platform.CheckAt(0).SetResult(0));
        _ = Task.Run(() => platform.CheckAt(1).SetResult(0));
        StepUntil(headless, () => threads.Count == 2);
        Assert.All(threads, t => Assert.Equal(main, t));
        // Another 20 s would bring two more checks if the repeat were still running.
        headless.RunSeconds(20);
        Assert.Equal(2, services.ChecksStarted);
    }

    [Fact]
    public void Subscribing_from_many_threads_at_once_loses_no_subscriber()
    {
        var platform = new ScriptedPlatform();
        var (headless, _) = Build(platform);
        int calls = 0;
        Parallel.For(0, 64, _ => ServicesDependencyCheck.ServicesAvailable += () => Interlocked.Increment(ref calls));
        // The component's first frame starts the check; before it the queue is empty and
        // CheckAt(0) would throw.
        headless.Step();
        _ = Task.Run(() => platform.CheckAt(0).SetResult(0));
        // Stops at the first sign of a call, so all 64 handlers must have run in that same frame;
        // a subscription lost in the race would leave the count lower.
        StepUntil(headless, () => Volatile.Read(ref calls) > 0);
        Assert.Equal(64, calls);
    }

    [Fact]
    public void The_simulated_check_takes_its_seconds_of_game_time_whatever_the_wall_clock_does()
    {
        // A headless run's frames take microseconds: the services must come up at the same frame on any machine.
        Log.ToConsole = false;
        Log.Reset();
        var headless = GameSetup.CreateHeadless();
        var settings = new Velmora.Core.ServiceSettings { ServicesCheckSeconds = 0.5f };
        var services = headless.World.CreateObject("ServicesDependencyCheck").AddComponent<ServicesDependencyCheck>(
            x => x.Platform = new SimulatedServicesPlatform(() => settings, () => headless.Host.Time.UnscaledTime));
        int raisedAtFrame = -1;
        ServicesDependencyCheck.ServicesAvailable += () => raisedAtFrame = (int)headless.Host.Time.FrameCount;

        // With frames of 1/60 s, 20 and 5 frames make about 0.42 s of game time, short of the 0.5
        // s set, while the sleep alone lasts longer than that. Ten more frames bring it to about
        // 0.58 s.
        headless.Step(20);
        Thread.Sleep(600);
        headless.Step(5);
        Assert.False(services.IsAvailable(), "half a second of wall time is not half a second of the game's");
        headless.Step(10);
        Assert.True(services.IsAvailable());
        // Half a second is 30 frames at 1/60 s; the three extra leave room for the start and for
        // the answer's way back.
        Assert.InRange(raisedAtFrame, 30, 33);
        Assert.Equal(1, services.ChecksStarted);
    }
}
