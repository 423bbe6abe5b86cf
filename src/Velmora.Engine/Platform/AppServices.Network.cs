/*
 * Answers reachability from a cached flag that Refresh fills by scanning the network interfaces.
 * The first read scans on the calling thread; later reads return the cached answer and, once it is
 * over five seconds old, queue a new scan on the thread pool, so a change shows only on a read
 * after that scan ends.
 */
using System.Net.NetworkInformation;

namespace Velmora.Engine.Platform;

public static partial class AppServices
{
    public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

    const double ReachabilityRefreshSeconds = 5.0;

    /// <summary>
    /// -1 until the first scan, then 0 for no network or 1 for a network.
    /// </summary>
    static int reachable = -1;
    static long checkedAt;
    static int checking;

    /// <summary>Tests and the headless run can pin the answer.</summary>
    public static NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>
    /// Whether a network is there: some interface other than loopback is up. Cheap and never blocks a frame after
    /// the first call: the answer is refreshed in the background every few seconds.
    /// </summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } o) return o;
            // CompareExchange lets one reader claim the background scan; the finally block
            // releases the claim even if Refresh throws, or no later scan could be queued.
            if (Volatile.Read(ref reachable) < 0) Refresh();
            else if (SinceLastCheck().TotalSeconds > ReachabilityRefreshSeconds && Interlocked.CompareExchange(ref checking, 1, 0) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(static _ => { try { Refresh(); } finally { Volatile.Write(ref checking, 0); } }, null);
            return Volatile.Read(ref reachable) == 1 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    static TimeSpan SinceLastCheck() => TimeSpan.FromTicks(Environment.TickCount64 * TimeSpan.TicksPerMillisecond - Volatile.Read(ref checkedAt));

    static void Refresh()
    {
        bool up = false;
        try
        {
            foreach (var networkInterface in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (networkInterface.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                // The pattern covers both states, so an interface that is Up still needs an
                // address that HasAddress accepts.
                if (networkInterface.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown && HasAddress(networkInterface)) { up = true; break; }
            }
        }
        catch (NetworkInformationException) { up = false; }
        Volatile.Write(ref reachable, up ? 1 : 0);
        Volatile.Write(ref checkedAt, Environment.TickCount64 * TimeSpan.TicksPerMillisecond);
    }

    static bool HasAddress(NetworkInterface networkInterface)
    {
        foreach (var a in networkInterface.GetIPProperties().UnicastAddresses)
            if (!System.Net.IPAddress.IsLoopback(a.Address) && !a.Address.IsIPv6LinkLocal) return true;
        return false;
    }
}
