using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Glimra.Desktop;

/// <summary>Frame costs and intervals, and the time from process start to the first drawn frame (benchmarks).</summary>
public sealed class FrameTimings
{
    private readonly List<(int Frame, double WorkMs, double IntervalMs, long Bytes)> _frames = new(16384);
    private double _firstFrameMs = double.NaN;

    /// <summary>Milliseconds from process start to the end of the first frame.</summary>
    public double FirstFrameMs => _firstFrameMs;

    /// <summary>Records one frame: its cost, the time since the previous one and the managed bytes the main thread
    /// allocated in it.</summary>
    public void Record(int frame, double workMs, double intervalMs, long bytes)
    {
        if (_frames.Count < _frames.Capacity) _frames.Add((frame, workMs, intervalMs, bytes));
    }

    /// <summary>Marks the first drawn frame.</summary>
    public void FirstFrame() => _firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Writes "first_frame_ms …" and one "frame work_ms interval_ms bytes" line per frame recorded so far.</summary>
    public void Write(string path)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"first_frame_ms {_firstFrameMs:F1} gen0_collections {GC.CollectionCount(0)} allocated_bytes {GC.GetTotalAllocatedBytes()}\n");
        foreach (var (f, w, i, b) in _frames) sb.Append(CultureInfo.InvariantCulture, $"{f} {w:F3} {i:F3} {b}\n");
        File.WriteAllText(path, sb.ToString());
    }
}
