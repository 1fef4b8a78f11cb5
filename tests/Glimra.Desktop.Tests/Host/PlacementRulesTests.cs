/*
 * Covers where the game window opens and how that place is remembered. PlacementRules.Decide takes
 * the remembered placement, the monitors present now and the default size, and returns the
 * placement to use; WindowPlacement.Parse and Format carry it through a single settings line. A
 * line that does not parse gives null, which Decide treats like a first start. The tests work on
 * plain values, so no real monitor is involved.
 */
using Glimra.Desktop.Window;
using Raylib_cs;

namespace Glimra.Desktop.Tests.Host;

public class PlacementRulesTests
{
    private static readonly MonitorArea Laptop = new("eDP-1", 0, 0, 1920, 1080);
    private static readonly MonitorArea Side = new("HDMI-1", 1920, 0, 2560, 1440);
    private static readonly MonitorArea Small = new("VGA-1", 0, 0, 1366, 768);

    /// <summary>
    /// A placement holds x, y, width, height, monitor index, monitor name and full screen, with x
    /// and y in desktop coordinates that span the monitors. Centring 540 × 960 on the laptop gives
    /// (1920 − 540) / 2 = 690 and (1080 − 960) / 2 = 60. At x = 1900 only 20 pixels would still
    /// show, so the window is centred; at 1800 there are 120 and it stays. Full screen outlives a
    /// bad position but not the loss of its monitor. On the small screen 388 × 691 keeps the
    /// default's shape at about nine tenths of the height.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, MonitorArea[], WindowPlacement> Cases => new()
    {
        // case, remembered, monitors now, expected
        { "first start: centred", null, [Laptop, Side], new(690, 60, 540, 960, 0, "eDP-1", false) },
        { "kept as it was", new(2200, 100, 600, 1000, 1, "HDMI-1", true), [Laptop, Side], new(2200, 100, 600, 1000, 1, "HDMI-1", true) },
        { "monitor unplugged: centred on the first", new(2200, 100, 600, 1000, 1, "HDMI-1", true), [Laptop], new(690, 60, 540, 960, 0, "eDP-1", false) },
        { "monitors renumbered: found by name", new(2200, 100, 600, 1000, 1, "HDMI-1", false), [Side, Laptop], new(2200, 100, 600, 1000, 0, "HDMI-1", false) },
        { "off the monitor's right edge: centred there", new(1900, 100, 540, 960, 0, "eDP-1", false), [Laptop], new(690, 60, 540, 960, 0, "eDP-1", false) },
        { "title bar above the monitor: centred", new(100, -40, 540, 960, 0, "eDP-1", false), [Laptop], new(690, 60, 540, 960, 0, "eDP-1", false) },
        { "partly off but grabbable: kept", new(1800, 50, 540, 960, 0, "eDP-1", false), [Laptop], new(1800, 50, 540, 960, 0, "eDP-1", false) },
        { "larger than the monitor: clamped", new(0, 0, 3000, 2000, 0, "eDP-1", false), [Laptop], new(0, 0, 1920, 1080, 0, "eDP-1", false) },
        { "full screen off-screen keeps full screen", new(-5000, 0, 540, 960, 0, "eDP-1", true), [Laptop], new(690, 60, 540, 960, 0, "eDP-1", true) },
        { "small screen: default shrunk to fit", null, [Small], new(489, 38, 388, 691, 0, "VGA-1", false) },
        { "a screen the default just fits: filled", null, [new("X", 0, 0, 540, 960)], new(0, 0, 540, 960, 0, "X", false) },
        { "nameless monitor by index", new(10, 10, 540, 960, 0, "", false), [Laptop with { Name = "" }], new(10, 10, 540, 960, 0, "", false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_or_centred_when_that_place_is_gone(string @case, WindowPlacement? remembered, MonitorArea[] monitors, WindowPlacement expected) =>
        Assert.True(expected == PlacementRules.Decide(remembered, monitors, 540, 960),
            $"{@case}: {PlacementRules.Decide(remembered, monitors, 540, 960)}");

    /// <summary>
    /// The monitor name comes last because it may itself contain a comma; the text after the sixth
    /// comma has to come back whole.
    /// </summary>
    [Theory]
    [InlineData("12,-34,540,960,1,2,DELL U2415, left")]
    [InlineData("0,0,180,320,0,0,")]
    public void A_placement_survives_the_settings(string line) =>
        Assert.Equal(line, WindowPlacement.Parse(line)!.Format());

    /// <summary>
    /// Besides text that is no placement at all, these lines break one rule each: the width must be
    /// above zero, the full-screen field must be 0 or 1, the monitor index must not be negative,
    /// and the name field must be present.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("1,2,0,960,0,0,x")]
    [InlineData("1,2,540,960,2,0,x")]
    [InlineData("1,2,540,960,0,-1,x")]
    [InlineData("1,2,540,960,0,0")]
    public void A_damaged_line_opens_the_default_window(string line) =>
        Assert.Null(WindowPlacement.Parse(line));

    /// <summary>
    /// Enter toggles only together with Alt, since Enter alone is a game key; F11 needs no
    /// modifier.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.F10, true, false)]
    public void F11_and_Alt_Enter_toggle_full_screen(KeyboardKey key, bool alt, bool toggles) =>
        Assert.Equal(toggles, DesktopHost.IsFullScreenChord(key, alt));
}
