using System.Diagnostics;

namespace Velmora.Desktop;

/// <summary>Holds frames to a cap by deadlines (no drift): sleeps most of the wait, spins the last bit.</summary>
internal sealed class FramePacer
{
    readonly long period;
    long deadline;

    /// <param name="fpsCap">Frames per second; 0 or less runs uncapped.</param>
    public FramePacer(int fpsCap)
    {
        period = fpsCap > 0 ? Stopwatch.Frequency / fpsCap : 0;
        deadline = Stopwatch.GetTimestamp();
    }

    public void Wait()
    {
        if (period == 0) return;
        deadline += period;
        long now = Stopwatch.GetTimestamp();
        // Far behind (a stall, a window drag): start counting again instead of rushing to catch up.
        if (now - deadline > period) { deadline = now; return; }
        long sleepUntil = deadline - Stopwatch.Frequency * 3 / 2000;
        while (true)
        {
            now = Stopwatch.GetTimestamp();
            if (now >= deadline) return;
            if (now < sleepUntil) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }
}
