/*
 * Tests routines that are reused instead of built anew for each start. Owner.Begin takes an idle
 * TwoSteps from its RoutineSet, points it back at the owner and starts it; each step then writes
 * its number and frame to the owner's journal, which the tests compare.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class RepeatableRoutineTests
{
    /// <summary>Counts its steps on the owner: step 0 at the start, step 1 after 0.25 s, then ends.</summary>
    sealed class TwoSteps : RepeatableRoutine
    {
        public Owner? Counter;

        protected override bool Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(0.25f);
            Counter!.Journal.Add((step, Counter.Time.FrameCount));
            // True asks for another step after the wait; false at step 1 ends the routine, so the
            // wait set there is not used.
            return step == 0;
        }
    }

    sealed class Owner : Behaviour
    {
        public readonly List<(int Step, long Frame)> Journal = new();
        public readonly RoutineSet<TwoSteps> Routines = new();

        public TimedSequence Begin()
        {
            var routine = Routines.TakeIdle();
            // Has to be set before the start, because step 0 runs inside StartSequence and uses
            // it.
            routine.Counter = this;
            return StartSequence(routine);
        }
    }

    static (HeadlessHost, Owner) Build()
    {
        Owner? owner = null;
        var headless = TestScene.Build(w => owner = w.CreateObject("o").AddComponent<Owner>());
        headless.FrameTime = 0.1f;
        headless.Step();
        return (headless, owner!);
    }

    [Fact]
    public void A_routine_started_again_repeats_its_steps_on_the_same_handle()
    {
        var (headless, owner) = Build();
        long f0 = headless.Time.FrameCount;
        var first = owner.Begin();
        // At 0.1 s a frame, 0.25 s is over in the third frame, so four steps leave the routine
        // finished and idle.
        headless.Step(4);
        var second = owner.Begin();
        long f1 = headless.Time.FrameCount;
        headless.Step(4);

        Assert.Same(first, second);
        Assert.False(second.IsRunning);
        Assert.Equal(new[] { (0, f0), (1, f0 + 3), (0, f1), (1, f1 + 3) }, owner.Journal);
    }

    [Fact]
    public void Starts_that_overlap_run_side_by_side_and_a_stopped_routine_is_reused_after_the_runner_lets_go()
    {
        var (headless, owner) = Build();
        var a = owner.Begin();
        var b = owner.Begin();
        Assert.NotSame(a, b);
        Assert.True(a.IsRunning && b.IsRunning);

        owner.StopSequence(a);
        headless.Step();
        Assert.Same(a, owner.Begin());
        headless.Step(4);
        Assert.Equal(5, owner.Journal.Count); // a: step 0; b: steps 0 and 1; a again: steps 0 and 1
    }

    [Fact]
    public void A_repeated_start_makes_no_garbage()
    {
        var (headless, owner) = Build();
        long Window()
        {
            // Clear keeps the list's capacity, so the same 40 entries fit without growing it.
            owner.Journal.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                owner.Begin();
                headless.Step(4);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Window(); // warm-up: the first handle, the owner's list, JIT
        long bytes = Window();
        // Takes a second reading only after a non-zero one: a one-off allocation drops out, while
        // one made at each start shows in both.
        if (bytes != 0) bytes = Math.Min(bytes, Window());
        Assert.Equal(0, bytes);
    }
}
