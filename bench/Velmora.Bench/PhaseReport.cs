/*
 * Walks a profile's phases in enum order, from 0 up to PhaseCount, and writes each one's
 * milliseconds per frame and its share of the total.
 */
using System.Globalization;
using Velmora.Engine.Hosting;

namespace Velmora.Bench;

/// <summary>Prints where a frame went, phase by phase, as "prefix.ms.phase value" lines.</summary>
public static class PhaseReport
{
    public static void Print(TextWriter output, string prefix, FrameProfile profile)
    {
        var inv = CultureInfo.InvariantCulture;
        double total = profile.TotalMillisecondsPerFrame();
        for (int i = 0; i < FrameProfile.PhaseCount; i++)
        {
            var phase = (ProfilePhase)i;
            double ms = profile.MillisecondsPerFrame(phase);
            string name = FrameProfile.NameOf(phase);
            // A zero total gives a share of 0 instead of a division by zero; 2 ms out of 8 prints
            // as 2.0000 (25 %).
            output.WriteLine(string.Create(inv, $"{prefix}.ms.{name} {ms:F4} ({(total > 0 ? ms / total * 100 : 0):F0} %)"));
        }
    }
}
