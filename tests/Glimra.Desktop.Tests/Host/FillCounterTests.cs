using System.Numerics;
using Glimra.Desktop.Rendering;

namespace Glimra.Desktop.Tests.Host;

/// <summary>The fill benchmark's count: quads' covered pixels, clipped to the screen and the scissor, in screens.</summary>
public sealed class FillCounterTests
{
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 1.0)]          // the whole screen
    [InlineData(-50f, 0f, 50f, 100f, 0.5)]         // half of it off the left edge
    [InlineData(-300f, -300f, -100f, -100f, 0.0)]  // wholly off screen
    [InlineData(25f, 25f, 75f, 75f, 0.25)]         // inside
    [InlineData(-100f, -100f, 200f, 200f, 1.0)]    // larger than the screen: the screen, once
    public void An_axis_aligned_quad_counts_what_lies_on_screen(float x0, float y0, float x1, float y1, double screens)
    {
        var fill = new FillCounter(100, 100);
        fill.Add(new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0));
        fill.EndFrame();
        Assert.Equal(screens, fill.Frames[0], 4);
    }

    [Fact]
    public void A_turned_quad_and_a_scissor_clip_what_they_cover_and_sources_add_up()
    {
        var fill = new FillCounter(100, 100);
        fill.Source = "diamond";
        // A square turned 45° around the centre with its corners on the edges' midpoints: half the screen.
        fill.Add(new(50, 0), new(0, 50), new(50, 100), new(100, 50));
        fill.Source = "row";
        fill.Clip(new Vector2(0, 0), new Vector2(100, 10));
        fill.Add(new(0, 0), new(0, 100), new(100, 100), new(100, 0));
        fill.Unclip();
        fill.EndFrame();
        Assert.Equal(0.6, fill.Frames[0], 4);
        var report = fill.Report();
        Assert.Contains("fill_by 0.500 diamond", report, StringComparison.Ordinal);
        Assert.Contains("fill_by 0.100 row", report, StringComparison.Ordinal);
    }
}
