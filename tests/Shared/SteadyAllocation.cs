namespace Velmora.Testing;

/// <summary>
/// Bytes a repeated piece of work allocates on this thread once it runs steadily. A one-off (the JIT tiering a
/// method up while other tests run, a runtime table growing once) lands in one window only; garbage made every time
/// shows in each, so the least of a few windows is what the work itself costs.
/// </summary>
static class SteadyAllocation
{
    public static long Least(Action work, int windows = 3)
    {
        long least = long.MaxValue;
        for (int window = 0; window < windows && least != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
