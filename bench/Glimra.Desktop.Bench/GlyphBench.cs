using System.Diagnostics;
using System.Globalization;
using Glimra.Desktop.Fonts;

namespace Glimra.Desktop.Bench;

/// <summary>
/// What adding glyphs on demand costs, without a window (rasterising, packing, the fontconfig lookups; the upload of a
/// glyph's rectangle is a few hundred bytes and not measured): the cost per glyph by script, and a friends list or
/// ranking of new names arriving at once, spread over frames by the 2 ms budget: how many frames it takes and the most
/// one frame spent.
/// </summary>
public static class GlyphBench
{
    private static readonly string[] Scripts =
    [
        "Hangul:김민준서연지우하은도윤시우예준",
        "Han:王小明李华张伟刘洋陈静杨帆赵磊",
        "Thai:สมชายใจดีนภาพรวิไล",
        "Hebrew:דודלוינועהכהןשרה",
        "Arabic:مريمأحمدعلييوسف",
        "Emoji:😀🎮🌙⭐🦄🍀🎵",
    ];

    public static void Run(int runs)
    {
        foreach (var entry in Scripts)
        {
            var (name, text) = (entry[..entry.IndexOf(':')], entry[(entry.IndexOf(':') + 1)..]);
            var perGlyph = new List<double>();
            var first = new List<double>();
            for (var r = 0; r < runs; r++)
            {
                using var atlas = FontAtlas.Prepare(new CodepointSet(), 1f, large: false);
                atlas.Budget = new GlyphBudget(double.MaxValue);
                var runes = text.EnumerateRunes().Select(x => x.Value).Distinct().ToArray();
                var sw = Stopwatch.StartNew();
                atlas.Get(runes[0]);
                first.Add(sw.Elapsed.TotalMilliseconds);
                sw.Restart();
                for (var i = 1; i < runes.Length; i++) atlas.Get(runes[i]);
                perGlyph.Add(sw.Elapsed.TotalMilliseconds / (runes.Length - 1));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-7} first glyph {Median(first),6:F2} ms (its face found and loaded), then {Median(perGlyph),5:F3} ms a glyph (median of {runs})"));
        }
        Burst(100);
    }

    // A hundred names of three new characters each (Hangul and Han, as a ranking of Korean and Chinese players).
    private static void Burst(int names)
    {
        using var atlas = FontAtlas.Prepare(new CodepointSet(), 1f, large: false);
        var budget = new GlyphBudget(GlyphBudget.DefaultMilliseconds);
        atlas.Budget = budget;
        var wanted = Enumerable.Range(0, names * 3).Select(i => i % 2 == 0 ? 0xAC00 + i * 7 : 0x4E00 + i * 11).ToArray();
        var frames = 0;
        var worst = 0.0;
        budget.NewFrame();
        var start = budget.Now();
        foreach (var cp in wanted) atlas.Get(cp);
        worst = budget.Now() - start;
        frames++;
        while (atlas.QueuedCount > 0)
        {
            budget.NewFrame();
            var t = budget.Now();
            atlas.AddQueued();
            worst = Math.Max(worst, budget.Now() - t);
            frames++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{names} new names ({wanted.Length} glyphs) at once: in over {frames} frames, at most {worst:F2} ms of glyph work in one frame (budget {GlyphBudget.DefaultMilliseconds} ms)"));
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
