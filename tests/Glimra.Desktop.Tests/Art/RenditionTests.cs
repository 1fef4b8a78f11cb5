using System.Numerics;
using Glimra.Desktop.Art;
using Glimra.Engine;

namespace Glimra.Desktop.Tests.Art;

public class RenditionTests
{
    [Fact]
    public void A_canvas_of_scale_two_paints_the_same_shapes_twice_as_large_with_one_pixel_edges()
    {
        var one = new Canvas(64, 64);
        var two = new Canvas(128, 128, 2f);
        foreach (var c in new[] { one, two })
        {
            c.Fill(Shapes.Circle(32, 32, 20.3f), Color.White);
            c.Glow(10, 10, 8, Color.White);
        }
        // Inside, outside and on the edge at the same units.
        Assert.Equal(1f, two.AlphaAt(64, 64), 3);
        Assert.Equal(1f, two.AlphaAt(64 + 38, 64), 3);
        Assert.Equal(0f, two.AlphaAt(64 + 41, 64));
        // The anti-aliased edge stays about one pixel wide instead of growing with the scale.
        static int Partial(Canvas c)
        {
            var n = 0;
            for (var x = 0; x < c.Width; x++)
                if (c.AlphaAt(x, c.Height / 2) is > 0.02f and < 0.98f) n++;
            return n;
        }
        Assert.InRange(Partial(one), 1, 2);
        Assert.InRange(Partial(two), 1, Partial(one) + 1);
        // A glow scales with the picture: half-way out at the same units on both.
        Assert.Equal(one.AlphaAt(13, 10), two.AlphaAt(27, 21), 1);
    }

    [Fact]
    public void A_blur_grows_with_the_scale_while_the_edge_stays_sharp()
    {
        var one = new Canvas(64, 64);
        var two = new Canvas(128, 128, 2f);
        foreach (var c in new[] { one, two }) c.Fill(Shapes.Circle(32, 32, 16), Color.White, 9f);
        // Eight units of blur: the same opacity at the same units, not at the same pixels.
        Assert.Equal(one.AlphaAt(50, 32), two.AlphaAt(100, 64), 1);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(1.3f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(2.6f, 3f)]
    [InlineData(9f, 3f)]
    public void The_rendition_drawn_is_the_smallest_that_keeps_the_picture_sharp(float enlargement, float scale)
    {
        var size = new PaintedSize(64, 64, Vector4.Zero, DrawnScale.Limit, [1f, 2f, 3f]);
        Assert.Equal(scale, size.ScaleFor(enlargement));
    }

    [Fact]
    public void Renditions_are_painted_at_their_scale_and_drawn_in_units()
    {
        var art = GameArt.CreateRegistry();
        var star = art.Painted("lobby_star")!;
        Assert.Equal([1f, 2f, 3f], star.Scales);
        Assert.Equal((64, 64), (star.Width, star.Height));
        var big = art.PaintOnly("lobby_star", 3f);
        Assert.Equal((192, 192), (big.Width, big.Height));
        // The star's centre is filled at both sizes; a corner is empty at both.
        Assert.True(art.PaintOnly("lobby_star").AlphaAt(32, 34) > 0.9f);
        Assert.True(big.AlphaAt(96, 102) > 0.9f);
        Assert.Equal(0f, big.AlphaAt(2, 2), 2);
        Assert.Null(art.Painted("no such picture"));
    }

    public static TheoryData<string, bool, Vector4, float, float, float, float> Draws() => new()
    {
        // A whole picture: the larger of its two axes, times the node's scale.
        { "lobby_star", false, Vector4.Zero, 64f, 64f, 1f, 1f },
        { "lobby_star", false, Vector4.Zero, 180f, 90f, 1f, 180f / 64f },
        { "lobby_star", false, Vector4.Zero, 64f, 64f, 1.5f, 1.5f },
        // A sliced panel keeps its border's size at any size; only the node's scale enlarges it.
        { "ui_panel", true, Vector4.Zero, 520f, 420f, 1f, 1f },
        { "ui_panel", true, Vector4.Zero, 520f, 420f, 2f, 2f },
        // Drawn whole, the same panel is more than five times its painted size.
        { "ui_panel", false, Vector4.Zero, 520f, 420f, 1f, 520f / 96f },
        // A rectangle smaller than its border shrinks the border.
        { "ui_panel", true, Vector4.Zero, 34f, 34f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_enlargement_of_a_draw_follows_its_kind_size_and_scale(string name, bool sliced, Vector4 border, float w, float h, float scale, float expected)
    {
        var painted = GameArt.CreateRegistry().Painted(name)!;
        Assert.Equal(expected, DrawnScale.Enlargement(painted, sliced, border, w, h, scale, scale), 3);
    }

    [Fact]
    public void A_border_wider_than_its_picture_is_found()
    {
        var art = GameArt.CreateRegistry();
        var node = new Node("panel");
        var panel = node.AddSprite("frame", "ui_panel", 560f, 560f, 0);
        panel.Type = SpriteType.Sliced;
        Assert.False(DrawnScale.BorderOverflows(art, panel));
        panel.Border = new Vector4(60f);
        Assert.True(DrawnScale.BorderOverflows(art, panel));
        Assert.Equal(1f, DrawnScale.Of(art, panel));
        panel.Type = SpriteType.Simple;
        Assert.False(DrawnScale.BorderOverflows(art, panel));
        Assert.Equal(560f / 96f, DrawnScale.Of(art, panel), 3);
    }
}
