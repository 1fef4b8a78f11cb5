/*
 * Paints pictures from the art registry and checks their pixels, then checks the shape and canvas
 * primitives on cases small enough to work out by hand. Both picture theories go through Measure,
 * which reduces one painting to a count of ink and of colours. One theory runs over the registry's
 * own names, the other over a chosen list.
 */
using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Tests.Art;

public class ArtTests
{
    [Fact]
    public void The_registry_paints_the_notes_the_fairy_steps_and_the_skins()
    {
        var art = GameArt.CreateRegistry();
        foreach (var name in NoteArt.Names) Assert.True(art.Has(name), name);
        for (var g = 0; g < FairyArt.Steps; g++) Assert.True(art.Has(FairyArt.Name(g)));
        foreach (var name in new[] { "ui_panel", "ui_button", "ui_toggle_bg", "ui_toggle_check", "ui_bar_bg", "ui_bar_fill", "ui_radial_fill",
                     "ui_input", "lobby_star", "lobby_gem", "lobby_characterstep01", "lobby_characterstep02", "bg_world1", "bg_world6" })
            Assert.True(art.Has(name), name);
        Assert.Equal("fairy_3", FairyArt.Name(9));
    }

    /// <summary>
    /// Read from the registry itself, so a newly registered picture is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<string> Names() => [.. GameArt.CreateRegistry().Names];

    private static (int Ink, int Colours) Measure(string name, out Canvas canvas)
    {
        canvas = GameArt.CreateRegistry().PaintOnly(name);
        var rgba = canvas.ToRgba();
        var ink = 0;
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] > 100) ink++;
            // Alpha is left out of the packed colour, so the soft edge of a flat shape does not
            // pass for shading.
            if (rgba[i + 3] > 0) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        return (ink, colours.Count);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_picture_has_ink(string name)
    {
        // The floor is a fiftieth of the area, capped at 200: a 64 by 64 picture needs more than
        // 81 pixels of ink.
        var (ink, _) = Measure(name, out var canvas);
        // Overlays such as scattered twinkles are sparse by design; everything else covers a fair part of its picture.
        Assert.True(ink > Math.Min(200, canvas.Width * canvas.Height / 50), $"{name} is almost empty");
    }

    public static TheoryData<string> Shaded() =>
    [
        .. NoteArt.Names, "fairy_0", "fairy_3", "ui_panel", "ui_button", "ui_toggle_check", "ui_bar_fill", "ui_input",
        "lobby_star", "lobby_gem", "lobby_buff01", "bg_world1", "glimra_logo", "popup_frame",
    ];

    [Theory]
    [MemberData(nameof(Shaded))]
    public void Pictures_are_shaded_rather_than_flat(string name)
    {
        var (_, colours) = Measure(name, out _);
        Assert.True(colours > 8, $"{name} is one flat colour");
    }

    [Fact]
    public void Polygons_of_any_shape_are_inside_where_they_should_be()
    {
        // A crown: its notch between two spikes is outside although it lies within the spikes' hull.
        var crown = Shapes.Polygon((14, 46), (12, 20), (24, 32), (32, 14), (40, 32), (52, 20), (50, 46));
        Assert.True(crown(32, 40) < 0);
        Assert.True(crown(24, 24) > 0);
        Assert.True(crown(32, 10) > 0);
        // The bottom edge lies at y = 46, so a point at y = 50 is 4 units outside; inside is
        // negative.
        Assert.Equal(4f, crown(32, 50), 3);
    }

    [Fact]
    public void Fills_are_anti_aliased_and_skip_nothing_inside_the_shape()
    {
        var c = new Canvas(64, 64);
        c.Fill(Shapes.Circle(32, 32, 3), Color.White);
        Assert.Equal(1f, c.AlphaAt(32, 32), 3);
        Assert.Equal(0f, c.AlphaAt(10, 10));
        Assert.True(c.AlphaAt(34, 32) > 0.9f);
        // From pixel centres, (34, 33) lies 2.92 from the middle, just within the radius of 3, and
        // (35, 32) lies 3.54 out.
        Assert.InRange(c.AlphaAt(34, 33), 0.3f, 0.8f);
        Assert.Equal(0f, c.AlphaAt(35, 32));
    }

    [Fact]
    public void Painting_over_keeps_straight_colour_at_partial_alpha()
    {
        var c = new Canvas(1, 1);
        c.Fill((_, _) => -1, new Color(1, 0, 0, 0.5f));
        var px = c.ToRgba();
        // Premultiplied red would read 128 here instead of 255.
        Assert.Equal([255, 0, 0, 128], px);
    }
}
