using System.Globalization;
using System.Numerics;
using System.Text;

namespace Glimra.Desktop.Rendering;

/// <summary>
/// Counts the pixels a frame's quads cover, clipped to the screen and the scissor, in screens of the virtual size:
/// what a software rasteriser such as llvmpipe pays for (every covered pixel runs the fragment shader, transparent
/// or not). Off unless the benchmark asks for it (<c>--count-fill</c>); it then also names the widgets that cover most.
/// </summary>
public sealed class FillCounter
{
    private readonly Dictionary<string, double> _bySource = new(StringComparer.Ordinal);
    private readonly List<double> _frames = [];
    private double _frame;
    private Vector2 _clipMin;
    private Vector2 _clipMax;
    private readonly float _screen;

    /// <summary>A counter for a virtual screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public FillCounter(float width, float height)
    {
        _screen = width * height;
        Size = new Vector2(width, height);
        Unclip();
    }

    /// <summary>The virtual screen's size in pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>What the quads counted next belong to (a widget's node name).</summary>
    public string Source { get; set; } = "";

    /// <summary>Screens of fill of each finished frame.</summary>
    public IReadOnlyList<double> Frames => _frames;

    /// <summary>Quads are clipped to this pixel rectangle (a scissor) until <see cref="Unclip"/>.</summary>
    public void Clip(Vector2 min, Vector2 max)
    {
        _clipMin = Vector2.Max(min, Vector2.Zero);
        _clipMax = Vector2.Min(max, Size);
    }

    /// <summary>Quads are clipped to the screen only.</summary>
    public void Unclip()
    {
        _clipMin = Vector2.Zero;
        _clipMax = Size;
    }

    /// <summary>Counts the quad with corners <paramref name="a"/> … <paramref name="d"/> in order (pixels).</summary>
    public void Add(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Span<Vector2> poly = stackalloc Vector2[12];
        Span<Vector2> next = stackalloc Vector2[12];
        poly[0] = a; poly[1] = b; poly[2] = c; poly[3] = d;
        var n = 4;
        n = ClipEdge(poly, n, next, 0, _clipMin.X, keepAbove: true);
        n = ClipEdge(next, n, poly, 0, _clipMax.X, keepAbove: false);
        n = ClipEdge(poly, n, next, 1, _clipMin.Y, keepAbove: true);
        n = ClipEdge(next, n, poly, 1, _clipMax.Y, keepAbove: false);
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        var screens = MathF.Abs(area) / 2f / _screen;
        _frame += screens;
        _bySource[Source] = _bySource.GetValueOrDefault(Source) + screens;
    }

    /// <summary>Closes the frame's count.</summary>
    public void EndFrame()
    {
        _frames.Add(_frame);
        _frame = 0;
    }

    /// <summary>The median frame and the sources covering most, per frame, for a report.</summary>
    public string Report(int top = 12)
    {
        if (_frames.Count == 0) return "fill: no frame counted\n";
        var sorted = _frames.Order().ToArray();
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"fill_screens_median {sorted[sorted.Length / 2]:F3} min {sorted[0]:F3} max {sorted[^1]:F3} frames {sorted.Length}\n");
        foreach (var (source, total) in _bySource.OrderByDescending(kv => kv.Value).Take(top))
            sb.Append(CultureInfo.InvariantCulture, $"fill_by {total / _frames.Count:F3} {source}\n");
        // Every frame in order, for a benchmark that counts only some of them (the frames of a fever).
        sb.Append("fill_frames");
        foreach (var f in _frames) sb.Append(CultureInfo.InvariantCulture, $" {f:F3}");
        sb.Append('\n');
        return sb.ToString();
    }

    // One pass of Sutherland–Hodgman against the line coordinate[axis] = edge.
    private static int ClipEdge(ReadOnlySpan<Vector2> input, int n, Span<Vector2> output, int axis, float edge, bool keepAbove)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            var pv = axis == 0 ? p.X : p.Y;
            var qv = axis == 0 ? q.X : q.Y;
            var pIn = keepAbove ? pv >= edge : pv <= edge;
            var qIn = keepAbove ? qv >= edge : qv <= edge;
            if (pIn) output[m++] = p;
            if (pIn != qIn && m < output.Length)
            {
                var t = (edge - pv) / (qv - pv);
                output[m++] = p + (q - p) * t;
            }
        }
        return m;
    }
}
