using Raylib_cs;

namespace Glimra.Desktop.Tests.Window;

/// <summary>How many pixels the edges of a region's ink take to go from background to ink: along every row and column,
/// the run of pixels between one at most 15 % of the way from the background's lightness (the region's median) to the
/// ink's (its 99th percentile) and one at least 85 % of the way, averaged over every such crossing. A sharp edge drawn at
/// the window's own resolution takes about one pixel; one drawn smaller and upscaled twice takes about three.</summary>
internal static class EdgeProfile
{
    public static (double Width, int Edges) Measure(Color[] px, int width, int x0, int y0, int x1, int y1)
    {
        var w = x1 - x0;
        var h = y1 - y0;
        var lum = new float[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = px[(y0 + y) * width + x0 + x];
                lum[y * w + x] = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
            }
        var sorted = lum.Order().ToArray();
        var lo = sorted[sorted.Length / 2];
        var hi = sorted[(int)(sorted.Length * 0.99)];
        var (a, b) = (lo + 0.15f * (hi - lo), lo + 0.85f * (hi - lo));
        long total = 0;
        var edges = 0;
        void Scan(int count, Func<int, float> at)
        {
            var side = -1;
            var start = 0;
            for (var i = 0; i < count; i++)
            {
                var v = at(i);
                if (v > a && v < b) continue;
                var s = v <= a ? 0 : 1;
                if (side >= 0 && s != side)
                {
                    total += i - start;
                    edges++;
                }
                side = s;
                start = i + 1;
            }
        }
        for (var y = 0; y < h; y++) Scan(w, x => lum[y * w + x]);
        for (var x = 0; x < w; x++) Scan(h, y => lum[y * w + x]);
        return (edges == 0 ? double.NaN : (double)total / edges, edges);
    }
}
