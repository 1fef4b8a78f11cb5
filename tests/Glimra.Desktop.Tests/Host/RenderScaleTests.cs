using Glimra.Desktop.Rendering;

namespace Glimra.Desktop.Tests.Host;

public class RenderScaleTests
{
    // Framebuffer sizes as raylib reports them (GetRenderWidth/Height): a high-DPI window's framebuffer holds the
    // window's size times its DPI scale.
    [Theory]
    [InlineData(540, 960, 1f)]       // the default window: nothing changes
    [InlineData(720, 1280, 1f)]      // exactly the virtual screen
    [InlineData(1024, 1400, 1.25f)]  // full screen on the test display: 1.09
    [InlineData(1300, 1300, 1f)]     // 1.6 % taller than 1280: within the tolerance
    [InlineData(1920, 1330, 1.25f)]  // a 1080p-like monitor a little taller than 1280
    [InlineData(900, 1600, 1.25f)]   // exactly a step
    [InlineData(1080, 1920, 1.5f)]   // the 540 × 960 window at 200 % DPI
    [InlineData(2560, 1440, 1.25f)]  // 1440p full screen, landscape: 1.125 rounds up
    [InlineData(1440, 2560, 2f)]
    [InlineData(3840, 2160, 2f)]     // 4K full screen: 1.69
    [InlineData(1500, 2700, 2.5f)]   // 2.08: past the tolerance, the next step up
    [InlineData(2160, 3840, 3f)]     // 4K portrait
    [InlineData(7680, 4320, 3f)]     // 8K: 3.4, held at the cap
    [InlineData(0, 0, 1f)]           // a minimised window
    public void The_scale_is_the_next_step_up_from_the_letterboxed_size_in_framebuffer_pixels(int width, int height, float step)
    {
        Assert.Equal(step, RenderScale.Choose(width, height));
    }

    [Fact]
    public void Every_step_is_chosen_for_its_own_size_and_a_pixel_more_does_not_change_it()
    {
        foreach (var step in RenderScale.Steps)
        {
            var (w, h) = ((int)(720 * step), (int)(1280 * step));
            Assert.Equal(step, RenderScale.Choose(w, h));
            Assert.Equal(step, RenderScale.Choose(w + 1, h + 1));
        }
    }
}
