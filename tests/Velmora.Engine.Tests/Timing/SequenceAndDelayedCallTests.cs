/*
 * Checks sequences, delayed calls, fixed steps and time control against game time that moves as
 * the host is stepped. Build gives a started Scripted behaviour and a frame time of 0.1 s, so
 * waits and delays can be counted in frames. Sequences are started from the Waits iterator, which
 * logs its progress in Steps; delayed calls name a method as a string and raise Calls or Ticks.
 * StepCounter counts the fixed steps the host runs for a given stretch of scaled time.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class SequenceAndDelayedCallTests
{
    class Scripted : Behaviour
    {
        public readonly List<string> Steps = new();
        public double StepTime(GameTime t) => t.Time;

        /// <summary>
        /// Logs a frame number or a time after every wait, so a test can tell in which frame each
        /// one ended; the time is rounded to 2 places to absorb accumulated error.
        /// </summary>
        public IEnumerator<Wait> Waits()
        {
            Steps.Add("begin@" + Time.FrameCount);
            yield return Wait.Seconds(1f);
            Steps.Add("after1s@" + Math.Round(Time.Time, 2));
            yield return Wait.NextFrame;
            Steps.Add("nextframe@" + Time.FrameCount);
            yield return Wait.Seconds(0f);
            Steps.Add("zero@" + Time.FrameCount);
            yield return Wait.EndOfFrame;
            Steps.Add("endofframe@" + Time.FrameCount);
        }

        public int Calls;
        public int Ticks;
        void Done() => Calls++;
        void Tick() => Ticks++;
        void Chain() { Calls++; Invoke(nameof(Done), 0f); }
    }

    static (HeadlessHost, Scripted) Build()
    {
        Scripted? scripted = null;
        var headless = TestScene.Build(w => scripted = w.CreateObject("s").AddComponent<Scripted>());
        headless.FrameTime = 0.1f;
        headless.Step();
        return (headless, scripted!);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_resumes_in_scaled_time()
    {
        var (headless, scripted) = Build();
        long start = headless.Time.FrameCount;
        scripted.StartSequence(scripted.Waits());
        Assert.Equal(new[] { "begin@" + start }, scripted.Steps);

        // Rounded up to nine frames, the clock stands at 1.0 and the wait, begun at 0.1, has 0.1 s
        // to go; the next step brings it to 1.1.
        headless.RunSeconds(0.85);
        Assert.Single(scripted.Steps);
        headless.Step();
        Assert.Equal("after1s@1.1", scripted.Steps[1]);
        long f = headless.Time.FrameCount;
        headless.Step();
        Assert.Equal("nextframe@" + (f + 1), scripted.Steps[2]);
        headless.Step();
        // A wait of zero seconds still gives up the current frame, while EndOfFrame resumes within
        // the same one.
        Assert.Equal("zero@" + (f + 2), scripted.Steps[3]);
        Assert.Equal("endofframe@" + (f + 2), scripted.Steps[4]);
    }

    [Fact]
    public void Time_scale_zero_freezes_sequences_and_delayed_calls_and_one_resumes_them()
    {
        var (headless, scripted) = Build();
        scripted.StartSequence(scripted.Waits());
        scripted.Invoke("Done", 0.5f);
        scripted.InvokeRepeating("Tick", 0.1f, 0.2f);
        headless.Time.TimeScale = 0f;
        // A hundred frames would be 10 s unscaled, far past every wait and delay here; only the
        // entry written at the start itself is there.
        headless.Step(100);
        Assert.Single(scripted.Steps);
        Assert.Equal(0, scripted.Calls);
        Assert.Equal(0, scripted.Ticks);

        headless.Time.TimeScale = 1f;
        headless.RunSeconds(1.0);
        Assert.Equal(2, scripted.Steps.Count);
        Assert.Equal(1, scripted.Calls);
        Assert.Equal(5, scripted.Ticks); // 0.1, 0.3, 0.5, 0.7, 0.9
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequences_and_delayed_calls_end_with_their_owner(string how)
    {
        var (headless, scripted) = Build();
        var sequence = scripted.StartSequence(scripted.Waits());
        scripted.Invoke("Done", 0.5f);
        scripted.InvokeRepeating("Tick", 0.5f, 0.1f);
        switch (how)
        {
            case "disable": scripted.Enabled = false; break;
            case "deactivate": scripted.Object.SetActive(false); break;
            case "destroy": headless.World.Destroy(scripted.Object); break;
            case "stop": scripted.StopAllSequences(); scripted.CancelInvoke(); break;
        }
        headless.Step();
        if (how is "disable" or "deactivate")
        {
            // Enabling the owner again must not bring the ended sequence or calls back; the 2 s
            // that follow are longer than their first waits.
            scripted.Enabled = true;
            scripted.Object.SetActive(true);
        }
        headless.RunSeconds(2);
        Assert.False(sequence.IsRunning);
        // The one step is the one that ran inside StartSequence, before the owner was stopped.
        Assert.Single(scripted.Steps);
        Assert.Equal(0, scripted.Calls);
        Assert.Equal(0, scripted.Ticks);
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_calls_and_a_zero_delay_call_made_by_a_call_runs_next_frame()
    {
        var (headless, scripted) = Build();
        scripted.Invoke("Done", 0.2f);
        scripted.InvokeRepeating("Tick", 0.1f, 0.1f);
        Assert.True(scripted.IsInvoking("Tick"));
        scripted.CancelInvoke("Tick");
        Assert.False(scripted.IsInvoking("Tick"));
        headless.RunSeconds(0.5);
        Assert.Equal(1, scripted.Calls);
        Assert.Equal(0, scripted.Ticks);

        scripted.Invoke("Chain", 0f);
        headless.Step();
        Assert.Equal(2, scripted.Calls);
        headless.Step();
        Assert.Equal(3, scripted.Calls);
    }

    [Fact]
    public void A_call_to_an_unknown_operation_is_logged_not_thrown()
    {
        Log.ToConsole = false;
        var (headless, scripted) = Build();
        scripted.Invoke("nothing_here", 0f);
        headless.Step();
        Assert.Contains(Log.Lines, l => l.Text.Contains("no operation 'nothing_here'"));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame()
    {
        var (headless, _) = Build();
        var counter = headless.World.CreateObject("c").AddComponent<StepCounter>();
        headless.Step(); // start
        counter.Steps = 0;
        headless.FrameTime = 0.1f;
        headless.Step(10); // one game second
        // One second gives 50 steps, so a fixed step is 0.02 s and each frame of 0.1 s runs five.
        Assert.Equal(50, counter.Steps);

        counter.Steps = 0;
        headless.Time.TimeScale = 0f;
        headless.Step(10);
        Assert.Equal(0, counter.Steps);

        headless.Time.TimeScale = 1f;
        headless.FrameTime = 1f; // capped to a third of a second, and to 8 steps
        headless.Step();
        // A third of a second would hold 16 steps of 0.02 s, so the step limit is what decides the
        // count.
        Assert.Equal(GameTime.MaxStepsPerFrame, counter.Steps);
    }

    [Fact]
    public void A_hold_stops_time_whatever_the_game_sets_and_the_effect_factor_slows_it()
    {
        var (headless, _) = Build();
        var counter = headless.World.CreateObject("c").AddComponent<StepCounter>();
        headless.Step();
        var card = new object();
        headless.Time.Hold(card);
        // Holding twice with one key and releasing once ends the hold, so holds are kept by key
        // and not counted.
        headless.Time.Hold(card);
        headless.Time.TimeScale = 1f; // the game resuming underneath does not break the hold
        counter.Steps = 0;
        headless.FrameTime = 0.1f;
        headless.Step(10);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(1f, headless.Time.TimeScale);

        headless.Time.Release(card);
        headless.Time.EffectFactor = 0.5f;
        headless.Step(10);
        // Ten frames of 0.1 s at half speed make 0.5 s, which is 25 fixed steps.
        Assert.Equal(25, counter.Steps);

        // A factor that is not a number counts as 1, so it does not spread into the scale.
        headless.Time.EffectFactor = float.NaN;
        Assert.Equal(1f, headless.Time.EffectiveScale);
    }

    class StepCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }
}
