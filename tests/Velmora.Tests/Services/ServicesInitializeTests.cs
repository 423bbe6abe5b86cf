/*
 * Checks ServicesInitialize, which asks the platform for its dependency status, asks again every
 * ten seconds until the answer is good, and then raises its static event on the main thread. A
 * scripted platform either answers each check at once from a worker or leaves it open for the test
 * to complete. The repeats are measured by stepping frames, but a worker's answer needs wall-clock
 * time, which is why StepUntil mixes steps with short sleeps.
 */
using System.Collections.Concurrent;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class ServicesInitializeTests
{
    /// <summary>A dependency check the test answers, from a worker thread, whenever it likes.</summary>
    sealed class ScriptedPlatform : IServicesPlatform
    {
        public readonly ConcurrentQueue<TaskCompletionSource<int>> Checks = new();
        /// <summary>
        /// Null leaves each check open in the queue; a number makes each one finish on a worker
        /// with that status, and nothing is queued.
        /// </summary>
        public int? AnswerAtOnce;

        public Task<int> CheckAndFixDependenciesAsync()
        {
            if (AnswerAtOnce is int status) return Task.Run(() => status);
            // Without this option, SetResult could run the waiting code on the thread that calls
            // it, before it returns.
            var tcs = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
            Checks.Enqueue(tcs);
            return tcs.Task;
        }

        /// <summary>
        /// Throws when fewer checks have started, so the component must be stepped before its check
        /// is answered.
        /// </summary>
        public TaskCompletionSource<int> Nth(int i) => Checks.ElementAt(i);
    }

    static (HeadlessHost H, ServicesInitialize S) Build(ScriptedPlatform platform)
    {
        Log.ToConsole = false;
        Log.Reset();
        var h = GameSetup.CreateHeadless();
        // Adding the component starts no check the tests rely on; the first is counted after a
        // step, by which time the platform is in place.
        var s = h.World.CreateObject("ServicesInitialize").AddComponent<ServicesInitialize>(x => x.Platform = platform);
        return (h, s);
    }

    /// <summary>Step frames until the worker's answer has come back to the main thread (wall-clock bounded).</summary>
    static void StepUntil(HeadlessHost h, Func<bool> done)
    {
        // Wall-clock limit, because game time moves on with each step whether or not the worker
        // has answered.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            h.Step();
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void Before_any_is_made_there_is_no_instance()
    {
        GameSetup.CreateHeadless();
        // Runs on a newly built game, so an instance made by an earlier test must not show through
        // here.
        Assert.Null(ServicesInitialize.inistance);
    }

    [Fact]
    public void While_unavailable_a_new_check_starts_every_10_s_of_real_time_even_with_the_game_paused()
    {
        var platform = new ScriptedPlatform { AnswerAtOnce = (int)DependencyStatus.UnavailableMissing };
        var (h, s) = Build(platform);
        h.Host.Time.TimeScale = 0f;
        int raised = 0;
        ServicesInitialize.OnServicesInitialize += () => raised++;

        h.Step();
        // The time scale is already 0, so the first check can't depend on scaled time.
        Assert.Equal(1, s.ChecksStarted);
        StepUntil(h, () => s.DependencyStatusCode == 3);
        Assert.False(s.isInitialized());

        h.Host.Time.TimeScale = 0f;
        int frames = (int)(35.0 / h.FrameTime);
        // Covers 35 s while the game is paused. Checks fall at 0, 10, 20 and 30 s, and the next
        // would be due only at 40.
        h.Step(frames);
        Assert.Equal(4, s.ChecksStarted); // at start, then after 10, 20 and 30 s
        const string unresolved = "Could not resolve all services dependencies: UnavailableMissing";
        // Waits for the log, not for the check count, because a check counts when it starts but
        // logs its error only once its answer is back.
        StepUntil(h, () => Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text == unresolved) == 4);
        Assert.Equal(0, raised);
        Assert.Same(s, ServicesInitialize.inistance);
    }

    [Fact]
    public void Available_at_the_first_check_raises_once_on_the_main_thread_and_no_check_runs_again()
    {
        var platform = new ScriptedPlatform { AnswerAtOnce = 0 };
        var (h, s) = Build(platform);
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        ServicesInitialize.OnServicesInitialize += () => threads.Add(Environment.CurrentManagedThreadId);

        StepUntil(h, () => threads.Count == 1);
        h.RunSeconds(30);
        // Compares the whole list, so it proves both that the event came once and that it came on
        // the stepping thread.
        Assert.Equal(new[] { main }, threads);
        Assert.Equal(1, s.ChecksStarted);
        Assert.True(s.isInitialized());
    }

    [Fact]
    public void A_check_still_running_after_10_s_does_not_stop_a_second_and_both_reports_raise_the_event()
    {
        var platform = new ScriptedPlatform();
        var (h, s) = Build(platform);
        int main = Environment.CurrentManagedThreadId;
        var threads = new ConcurrentBag<int>();
        ServicesInitialize.OnServicesInitialize += () => threads.Add(Environment.CurrentManagedThreadId);

        // Half a second past the first repeat, so the second check has started while the first is
        // still unanswered.
        h.RunSeconds(10.5);
        Assert.Equal(2, s.ChecksStarted);

        // Both answer from worker threads; the subscribers hear it on the main thread, twice.
        _ = Task.Run(() => platform.Nth(0).SetResult(0));
        _ = Task.Run(() => platform.Nth(1).SetResult(0));
        // The two answers may arrive in either order or in the same frame; a good answer raises
        // the event even if another already has.
        StepUntil(h, () => threads.Count == 2);
        Assert.All(threads, t => Assert.Equal(main, t));
        h.RunSeconds(20);
        Assert.Equal(2, s.ChecksStarted);
    }

    [Fact]
    public void Subscribing_from_many_threads_at_once_loses_no_subscriber()
    {
        var platform = new ScriptedPlatform();
        var (h, _) = Build(platform);
        int calls = 0;
        // Adding a handler to an event reads and replaces its delegate, so adds that race could
        // overwrite each other unless the event guards against it.
        Parallel.For(0, 64, _ => ServicesInitialize.OnServicesInitialize += () => Interlocked.Increment(ref calls));
        h.Step();
        // Nothing answers before all subscriptions are made, so each handler is due exactly one
        // call.
        _ = Task.Run(() => platform.Nth(0).SetResult(0));
        StepUntil(h, () => Volatile.Read(ref calls) > 0);
        Assert.Equal(64, calls);
    }
}
