using Glimra.Data;
using Glimra.Desktop.Fonts;
using Glimra.Desktop.Rendering;
using Glimra.Engine;
using Glimra.Testing;
using Xunit.Abstractions;

namespace Glimra.Desktop.Tests.Guards;

/// <summary>
/// Every text key on every screen in every language, laid out at its own label's box with the real glyph atlas and
/// ICU's line breaking: how many lines it takes and the scale it needs. A sentence (four pieces or more between the
/// language's line breaks) must wrap rather than shrink for a piece too wide, and no text may shrink below a readable
/// size; a single long word on a small button may shrink to fit. The tightest are listed in the test output.
/// </summary>
[Collection(GuardCollection.Name)]
public sealed class TextFitGuardTests : IDisposable
{
    // Below this a label's style size is no longer comfortably read on a phone-sized window.
    private const float Readable = 0.7f;

    private readonly ITestOutputHelper _output;
    private readonly ITextMeasurer _measurer = TextMeasurer.Current;
    private readonly FontAtlas _atlas;
    private readonly FontAtlas _large;
    private readonly IcuLineBreaker _breaker = IcuLineBreaker.TryCreate(TextWriter.Null) ?? throw new InvalidOperationException("no ICU");
    private Runtime? _runtime;
    private readonly LocalizationTable _texts = LocalizationTable.FromResources(new FolderTextResources(AppContext.BaseDirectory));

    public TextFitGuardTests(ITestOutputHelper output)
    {
        _output = output;
        var codepoints = new CodepointSet();
        codepoints.AddFolder(Path.Combine(AppContext.BaseDirectory, "assets", "CSV", "Localization"));
        _atlas = FontAtlas.Build(codepoints, upload: false);
        _large = FontAtlas.Build(CodepointSet.Headline(), upload: false, FontAtlas.LargeSize, [FontFace.DejaVu], onDemand: false);
        TextMeasurer.Current = new FontMeasurer(new TextDrawer(_atlas, _large));
        LineBreaker.Current = _breaker;
    }


    private sealed record Fit(string Key, string Language, string Label, int Lines, float Scale, bool Wraps, bool Broke);

    [Fact]
    public void Every_key_in_every_language_wraps_before_it_shrinks_and_stays_readable()
    {
        var fits = new Dictionary<(string Key, string Language, string Label), Fit>();
        // A tour per language, so that texts the screens set from code are measured as well as the bound keys.
        foreach (var language in _texts.Languages)
        {
            var runtime = _runtime = ScreenTour.StartIn(_texts, language, seed: 13);
            ScreenTour.Visit(runtime, () => Measure(runtime, language, fits));
            ScreenTour.End(runtime);
            _runtime = null;
        }

        var all = fits.Values.ToList();
        Assert.True(all.Select(f => f.Key).Distinct().Count() > 150, $"only {all.Count} measured");
        Assert.Equal(_texts.Languages.Count, all.Select(f => f.Language).Distinct().Count());
        var tightest = all.OrderBy(f => f.Scale).ThenByDescending(f => f.Lines).Take(25).ToList();
        _output.WriteLine($"{all.Count} texts measured ({all.Select(f => f.Key).Distinct().Count()} keys × {_texts.Languages.Count} languages); the tightest:");
        foreach (var f in tightest) _output.WriteLine($"  {f.Scale:P0} {f.Lines} line(s) {f.Language,-18} {f.Key} at {f.Label}");
        foreach (var f in all.OrderByDescending(f => f.Lines).Take(10)) _output.WriteLine($"  most lines: {f.Lines} {f.Language} {f.Key}");

        var unreadable = all.Where(f => f.Scale < Readable).Select(f => $"{f.Key} ({f.Language}) {f.Scale:P0} at {f.Label}").ToList();
        Assert.True(unreadable.Count == 0, "shrunk below a readable size:\n" + string.Join("\n", unreadable));
        var unwrapped = all.Where(f => f.Wraps && f.Broke).Select(f => $"{f.Key} ({f.Language}) at {f.Label}").ToList();
        Assert.True(unwrapped.Count == 0, "a sentence shrank because it could not wrap:\n" + string.Join("\n", unwrapped));
    }

    private static void Measure(Runtime runtime, string language, Dictionary<(string, string, string), Fit> fits)
    {
        var labels = new List<Label>();
        runtime.Scenes.Active?.Root.GetComponentsInChildren(labels, includeInactive: true);
        runtime.Scenes.PersistentRoot.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (string.IsNullOrWhiteSpace(label.PlainText)) continue;
            var size = Math.Max((int)MathF.Round(label.FontSize * label.TextScale), 1);
            var scale = (float)label.FinalFontSize / size;
            var wraps = label.MaxWidth > 0;
            var key = label.Key ?? "'" + label.PlainText + "'";
            var path = PathOf(label.Node);
            var sentence = Pieces(label.PlainText) >= 4;
            fits[(key, language, path)] = new Fit(key, language, path, label.Lines.Count, scale, wraps, wraps && sentence && scale < 1f && BrokeWord(label));
        }
    }

    // A wrapped label that shrank because a word did not fit: laid out again at its design size, some line is wider
    // than the box (a word longer than the line).
    private static bool BrokeWord(Label label)
    {
        var layout = new TextLayout();
        var plain = new System.Text.StringBuilder(label.PlainText);
        layout.Layout(plain, [new ColorSpan(0, plain.Length, Color.White)], TextMeasurer.Current, label.FontSize, label.MaxWidth, label.LineSpacing);
        return layout.BrokeWord;
    }

    private static int Pieces(string text)
    {
        var marks = new bool[text.Length];
        LineBreaker.Current!.FindBreaks(text, marks);
        return 1 + marks.Count(m => m);
    }

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null && parts.Count < 4; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void Dispose()
    {
        if (_runtime != null) ScreenTour.End(_runtime);
        Localization.Current = null;
        LineBreaker.Current = null;
        TextMeasurer.Current = _measurer;
        _breaker.Dispose();
        _atlas.Dispose();
        _large.Dispose();
    }
}
