/*
 * Sorts a copy of the frame times and reads nearest-rank percentiles from it.
 */
namespace Mermaid.Bench;

/// <summary>Percentiles of measured frame times.</summary>
internal static class FrameStats
{
    public static (double median, double p99, double max) Summarise(List<double> ms)
    {
        if (ms.Count == 0) return (0, 0, 0);
        var sorted = ms.OrderBy(x => x).ToArray();
        // With 10 times, 0.5 gives index 4 and 0.99 index 9.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.5), At(0.99), sorted[^1]);
    }
}
