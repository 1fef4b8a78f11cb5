/*
 * Keeps durations measured from Stopwatch timestamps in one list, whose lock lets several threads
 * add while another asks for a percentile.
 */
using System.Diagnostics;

namespace Glimra.Server.Bench;

/// <summary>Collects durations and reports percentiles in milliseconds.</summary>
internal sealed class Latency(string name)
{
    private readonly List<double> _ms = [];

    public string Name { get; } = name;

    public void Add(long startTimestamp)
    {
        var ms = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        lock (_ms) _ms.Add(ms);
    }

    public double Percentile(double p)
    {
        lock (_ms)
        {
            if (_ms.Count == 0) return double.NaN;
            var sorted = _ms.Order().ToArray();
            // Nearest rank: with 5 samples, p = 50 gives ceil(2.5) - 1 = index 2, the middle one;
            // p must be above 0.
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p / 100 * sorted.Length) - 1)];
        }
    }

    public override string ToString() =>
        $"{Name,-40} n={_ms.Count,6}  p50={Percentile(50),8:0.000} ms  p99={Percentile(99),8:0.000} ms  max={Percentile(100),8:0.000} ms";
}
