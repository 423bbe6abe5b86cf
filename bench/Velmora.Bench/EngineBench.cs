/*
 * Builds a scene of 1,000 objects with one small behaviour each, steps it without a window through
 * a warm-up and then a timed stretch, and prints speed and allocation averaged over the timed
 * frames alone.
 */
using System.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;

namespace Velmora.Bench;

/// <summary>Headless frames per wall second and bytes allocated per frame for a scene of 1,000 small behaviours.</summary>
public static class EngineBench
{
    sealed class Bobber : Behaviour
    {
        public float Phase;
        float elapsed;
        protected override void Update()
        {
            elapsed += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Set from the running total rather than added to Y, so the height stays within -1 to
            // 1 however long the run.
            p.Y = MathF.Sin(elapsed + Phase);
            Transform.LocalPosition = p;
        }
    }

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void FixedUpdate() => Ticks++;
        void Tick() => Ticks++;
        /// <summary>
        /// Ticks therefore grows from two sources, the fixed update and this timer.
        /// </summary>
        protected override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.25f);
    }

    public static void Run(TextWriter output)
    {
        var headless = new HeadlessHost();
        headless.Host.Scenes.Register("bench", 0, w =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = w.CreateObject("b" + i);
                o.Tag = i % 10 == 0 ? "enemy" : "Untagged";
                // Gives 250 Tickers and 750 Bobbers. The lambda captures the loop's shared i, so
                // it must run before i advances for phases to differ.
                if (i % 4 == 0) o.AddComponent<Ticker>();
                else o.AddComponent<Bobber>(b => b.Phase = i * 0.01f);
            }
        });
        headless.Host.Scenes.LoadImmediately("bench");
        headless.Step(120); // warm up: starts, JIT, tiering

        const int frames = 6000;
        // Counts this thread's allocations only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        headless.Step(frames);
        stopwatch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"engine.behaviours {headless.World.BehaviourCount}");
        output.WriteLine($"engine.framesPerWallSecond {frames / stopwatch.Elapsed.TotalSeconds:F0}");
        // The inverse of the line above: 3 s would print 2000 frames per second and 0.5 ms.
        output.WriteLine($"engine.msPerFrame {stopwatch.Elapsed.TotalMilliseconds / frames:F4}");
        output.WriteLine($"engine.bytesPerFrame {(double)allocated / frames:F2}");
    }
}
