using Glimra.Desktop.Fonts;
using Glimra.Desktop.Rendering;
using Glimra.Desktop.Tests.Host;
using Glimra.Engine;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Scenes;

/// <summary>The lists of the ranking and friends menus scrolled headless with their rows laid out by the real glyph
/// atlas, as in the window: once each row has shown its texts, no frame allocates.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class ScrollingGlyphsAllocationTests
{
    [Fact]
    public void Scrolling_the_lists_with_the_real_glyphs_allocates_nothing_after_the_first_passes()
    {
        var codepoints = new CodepointSet();
        codepoints.AddFolder(Path.Combine(AppContext.BaseDirectory, "assets", "CSV", "Localization"));
        using var atlas = FontAtlas.Build(codepoints, upload: false);
        using var large = FontAtlas.Build(CodepointSet.Headline(), upload: false, FontAtlas.LargeSize, [FontFace.DejaVu]);
        var measurer = TextMeasurer.Current;
        TextMeasurer.Current = new FontMeasurer(new TextDrawer(atlas, large));
        var faults = new List<string>();
        try
        {
            foreach (var which in ScrollingLists.Lists)
            {
                using var f = new ScrollingLists();
                var list = f.Open(which);
                Assert.Equal(100, list.Rows);
                // The rows are drawn, so their labels are laid out with the glyphs.
                Assert.True(((ReadingRenderer)f.Runtime.Services.Renderer!).Runs > list.View.m_listItem.Count, $"{which}: nothing drawn");
                var (frames, allocating) = f.SteadyPasses(list, warmUp: 2, measured: 2);
                Assert.True(frames > 1500, $"{which}: only {frames} frames were measured");
                faults.AddRange(allocating.Take(10).Select(a => $"{which}: {a}"));
            }
        }
        finally
        {
            TextMeasurer.Current = measurer;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
