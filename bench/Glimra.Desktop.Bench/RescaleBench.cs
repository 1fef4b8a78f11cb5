using System.Diagnostics;
using System.Globalization;
using Glimra.Desktop.Art;
using Glimra.Desktop.Fonts;
using Glimra.Desktop.Rendering;

namespace Glimra.Desktop.Bench;

/// <summary>
/// What a change of render scale costs, off the window: baking the glyph atlases (main and headline) at each step, and
/// repainting every picture the way the registry does at that step (soft pictures stay at one pixel per unit), with
/// the pixels each makes. The window then uploads the atlas once and the pictures a few per frame.
/// </summary>
public static class RescaleBench
{
    public static void Run(int runs)
    {
        var codepoints = new CodepointSet();
        codepoints.AddFolder(Path.Combine(AppContext.BaseDirectory, "assets", "CSV", "Localization"));
        foreach (var line in Gallery.GallerySamples.Lines) codepoints.Add(line.Text);
        var headline = CodepointSet.Headline();
        var art = GameArt.CreateRegistry();
        var names = art.Names.ToArray();
        Console.WriteLine($"{names.Length} pictures, {Environment.ProcessorCount} cores, median of {runs} runs");
        foreach (var scale in RenderScale.Steps)
        {
            var atlas = new List<double>();
            var paint = new List<double>();
            long atlasPixels = 0, artPixels = 0;
            for (var run = 0; run < runs; run++)
            {
                var sw = Stopwatch.StartNew();
                using (var main = FontAtlas.Prepare(codepoints, scale, large: false))
                using (var large = FontAtlas.Prepare(headline, scale, large: true))
                {
                    atlas.Add(sw.Elapsed.TotalMilliseconds);
                    atlasPixels = (long)main.ImageWidth * main.ImageHeight + (long)large.ImageWidth * large.ImageHeight;
                    if (run == 0) Console.WriteLine($"  atlases at {scale:0.##}: {main.ImageWidth} × {main.ImageHeight} and {large.ImageWidth} × {large.ImageHeight}");
                }
                sw.Restart();
                long pixels = 0;
                Parallel.ForEach(names, name =>
                {
                    var size = art.Painted(name)!;
                    var own = float.IsPositiveInfinity(size.MaxScale) ? 1f : scale;
                    foreach (var s in size.Scales)
                    {
                        var c = art.PaintOnly(name, s * own);
                        _ = c.ToRgba();
                        Interlocked.Add(ref pixels, (long)c.Width * c.Height);
                    }
                });
                paint.Add(sw.Elapsed.TotalMilliseconds);
                artPixels = pixels;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scale {scale:0.##}: atlases {Median(atlas):F0} ms ({atlasPixels * 2 / 1048576.0:F0} MiB), art {Median(paint):F0} ms ({artPixels * 4 / 1048576.0:F0} MiB), virtual screen {720 * scale:F0} × {1280 * scale:F0}"));
        }
    }

    private static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
