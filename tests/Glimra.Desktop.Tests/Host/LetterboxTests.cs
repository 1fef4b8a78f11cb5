/*
 * Checks how Letterbox fits the 720 × 1280 virtual screen into a window and converts points
 * between window pixels and virtual units. Window pixels start at the top left with y down;
 * virtual units start at the centre with y up, so the edges lie at ±360 and ±640.
 */
using System.Numerics;

namespace Glimra.Desktop.Tests.Host;

public class LetterboxTests
{
    /// <summary>
    /// The smaller ratio wins: 1000 × 960 gives min(1000/720, 960/1280) = 0.75, the picture is 540
    /// wide, and each side bar takes (1000 − 540) / 2 = 230.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.75f, 230f, 0f)]
    [InlineData(540, 1200, 0.75f, 0f, 120f)]
    public void The_virtual_screen_keeps_its_shape_with_bars_on_the_long_side(int w, int h, float scale, float offX, float offY)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offX, box.OffsetX, 3);
        Assert.Equal(offY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(270, 480, 0, 0)]
    [InlineData(0, 0, -360, 640)]
    [InlineData(540, 960, 360, -640)]
    [InlineData(540, 0, 360, 640)]
    public void Window_pixels_map_to_centred_y_up_units(float px, float py, float vx, float vy)
    {
        var v = Letterbox.Fit(540, 960).WindowToVirtual(new Vector2(px, py));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Fact]
    public void A_point_on_a_bar_is_outside_and_maps_beyond_the_screen_edge()
    {
        var box = Letterbox.Fit(1000, 960);
        Assert.False(box.Contains(new Vector2(100, 480)));
        Assert.True(box.Contains(new Vector2(500, 480)));
        // Points on a bar are not clamped: (100 − 230) / 0.75 − 360 is about −533.
        Assert.True(box.WindowToVirtual(new Vector2(100, 480)).X < -360);
    }

    [Fact]
    public void Mapping_there_and_back_is_the_identity()
    {
        var box = Letterbox.Fit(811, 577);
        var v = new Vector2(-123.5f, 456.25f);
        var back = box.WindowToVirtual(box.VirtualToWindow(v));
        Assert.Equal(v.X, back.X, 3);
        Assert.Equal(v.Y, back.Y, 3);
    }
}
