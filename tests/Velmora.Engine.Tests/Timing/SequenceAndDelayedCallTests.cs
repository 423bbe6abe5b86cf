using Velmora.Engine.Platform;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class SequenceAndDelayedCallTests
{
    class Scripted : Behaviour
    {
        public readonly List<string> Steps = new();
        public double StepTime(GameTime t) => t.Time;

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
        void done() => Calls++;
        void tick() => Ticks++;
        void chain() { Calls++; Invoke(nameof(done), 0f); }
    }

    static (HeadlessHost, Scripted) Build()
    {
        Scripted? s = null;
        var h = TestScene.Build(w => s = w.CreateObject("s").AddComponent<Scripted>());
        h.FrameTime = 0.1f;
        h.Step();
        return (h, s!);
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_resumes_in_scaled_time()
    {
        var (h, s) = Build();
        long start = h.Time.FrameCount;
        s.StartSequence(s.Waits());
        Assert.Equal(new[] { "begin@" + start }, s.Steps);

        h.RunSeconds(0.85);
        Assert.Single(s.Steps);
        h.Step();
        Assert.Equal("after1s@1.1", s.Steps[1]);
        long f = h.Time.FrameCount;
        h.Step();
        Assert.Equal("nextframe@" + (f + 1), s.Steps[2]);
        h.Step();
        Assert.Equal("zero@" + (f + 2), s.Steps[3]);
        Assert.Equal("endofframe@" + (f + 2), s.Steps[4]);
    }

    [Fact]
    public void Time_scale_zero_freezes_sequences_and_delayed_calls_and_one_resumes_them()
    {
        var (h, s) = Build();
        s.StartSequence(s.Waits());
        s.Invoke("done", 0.5f);
        s.InvokeRepeating("tick", 0.1f, 0.2f);
        h.Time.TimeScale = 0f;
        h.Step(100);
        Assert.Single(s.Steps);
        Assert.Equal(0, s.Calls);
        Assert.Equal(0, s.Ticks);

        h.Time.TimeScale = 1f;
        h.RunSeconds(1.0);
        Assert.Equal(2, s.Steps.Count);
        Assert.Equal(1, s.Calls);
        Assert.Equal(5, s.Ticks); // 0.1, 0.3, 0.5, 0.7, 0.9
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequences_and_delayed_calls_end_with_their_owner(string how)
    {
        var (h, s) = Build();
        var seq = s.StartSequence(s.Waits());
        s.Invoke("done", 0.5f);
        s.InvokeRepeating("tick", 0.5f, 0.1f);
        switch (how)
        {
            case "disable": s.Enabled = false; break;
            case "deactivate": s.Object.SetActive(false); break;
            case "destroy": h.World.Destroy(s.Object); break;
            case "stop": s.StopAllSequences(); s.CancelInvoke(); break;
        }
        h.Step();
        if (how is "disable" or "deactivate")
        {
            s.Enabled = true;
            s.Object.SetActive(true);
        }
        h.RunSeconds(2);
        Assert.False(seq.IsRunning);
        Assert.Single(s.Steps);
        Assert.Equal(0, s.Calls);
        Assert.Equal(0, s.Ticks);
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_calls_and_a_zero_delay_call_made_by_a_call_runs_next_frame()
    {
        var (h, s) = Build();
        s.Invoke("done", 0.2f);
        s.InvokeRepeating("tick", 0.1f, 0.1f);
        Assert.True(s.IsInvoking("tick"));
        s.CancelInvoke("tick");
        Assert.False(s.IsInvoking("tick"));
        h.RunSeconds(0.5);
        Assert.Equal(1, s.Calls);
        Assert.Equal(0, s.Ticks);

        s.Invoke("chain", 0f);
        h.Step();
        Assert.Equal(2, s.Calls);
        h.Step();
        Assert.Equal(3, s.Calls);
    }

    [Fact]
    public void A_call_to_an_unknown_operation_is_logged_not_thrown()
    {
        Log.ToConsole = false;
        var (h, s) = Build();
        s.Invoke("nothing_here", 0f);
        h.Step();
        Assert.Contains(Log.Lines, l => l.Text.Contains("no operation 'nothing_here'"));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped_per_frame()
    {
        var (h, _) = Build();
        var counter = h.World.CreateObject("c").AddComponent<StepCounter>();
        h.Step(); // start
        counter.Steps = 0;
        h.FrameTime = 0.1f;
        h.Step(10); // one game second
        Assert.Equal(50, counter.Steps);

        counter.Steps = 0;
        h.Time.TimeScale = 0f;
        h.Step(10);
        Assert.Equal(0, counter.Steps);

        h.Time.TimeScale = 1f;
        h.FrameTime = 1f; // capped to a third of a second, and to 8 steps
        h.Step();
        Assert.Equal(GameTime.MaxStepsPerFrame, counter.Steps);
    }

    class StepCounter : Behaviour
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }
}
