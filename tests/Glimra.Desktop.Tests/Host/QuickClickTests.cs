using Glimra.Desktop.Input;

namespace Glimra.Desktop.Tests.Host;

public sealed class QuickClickTests
{
    // (raylib: pressed, released, held; the window system: presses, releases) → the frame's down and up.
    [Theory]
    [InlineData(false, false, false, 1, 1, true, true)]   // a tap inside the frame: raylib saw nothing
    [InlineData(false, false, false, 2, 2, true, true)]   // two taps inside one frame are still one click there
    [InlineData(true, false, true, 1, 0, true, false)]    // a press raylib saw
    [InlineData(false, true, false, 0, 1, false, true)]   // its release
    [InlineData(true, false, true, 1, 1, true, false)]    // a press raylib saw whose release it reads next frame
    [InlineData(false, false, true, 1, 1, false, false)]  // held at both polls: no new press
    [InlineData(false, false, false, 1, 0, false, false)] // pressed, not yet let go: raylib shows it next frame
    [InlineData(false, false, false, 0, 0, false, false)]
    public void A_press_and_release_between_two_frames_is_a_click(bool pressed, bool released, bool held, int rawPresses,
        int rawReleases, bool down, bool up) =>
        Assert.Equal((down, up), QuickClick.Edges(pressed, released, held, rawPresses, rawReleases));
}
