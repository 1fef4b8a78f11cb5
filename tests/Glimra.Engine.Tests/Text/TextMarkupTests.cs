/*
 * Checks the colour markup parser, which splits text into plain characters and colour spans, along
 * with the helpers that add and strip tags. The local Parse runs it with a known base colour and
 * turns the spans into text and colour pairs that are easy to compare.
 */
using System.Text;
using Glimra.Engine;

namespace Glimra.Engine.Tests.Text;

[Collection(PureFunctions.Name)]
public class TextMarkupTests
{
    private static readonly Color Base = new(0.5f, 0.5f, 0.5f);

    private static (string Plain, List<(string Text, string Color)> Runs) Parse(string text)
    {
        var plain = new StringBuilder();
        var spans = new List<ColorSpan>();
        TextMarkup.Parse(text, Base, plain, spans, []);
        var s = plain.ToString();
        // Spans index the plain text, not the input, so they can be cut out only once parsing has
        // filled the builder.
        return (s, spans.Select(x => (s.Substring(x.Start, x.Length), x.Color == Base ? "base" : x.Color.ToHex())).ToList());
    }

    [Fact]
    public void Nested_colours_return_to_the_enclosing_one()
    {
        // Opening tags stack: the first closer returns from green to red, the second from red to
        // the base colour.
        var (plain, runs) = Parse("a[FF0000]b[00FF00]c[-]d[-]e");
        Assert.Equal("abcde", plain);
        Assert.Equal([("a", "base"), ("b", "FF0000"), ("c", "00FF00"), ("d", "FF0000"), ("e", "base")], runs);
    }

    /// <summary>
    /// An unclosed colour runs to the end of the text. A closer with nothing open is removed and
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("[FFCC00]gold", "gold", "FFCC00")]
    [InlineData("[-]plain[-]", "plain", "base")]
    [InlineData("[ffcc00]lower[-]", "lower", "FFCC00")]
    public void Unclosed_and_stray_closers(string text, string plain, string color)
    {
        var (p, runs) = Parse(text);
        Assert.Equal(plain, p);
        Assert.Equal([(plain, color)], runs);
    }

    /// <summary>
    /// Only six or eight hex digits or a closer count as a tag here. Rejected brackets stay in the
    /// text and do not split the run.
    /// </summary>
    [Theory]
    [InlineData("[GGGGGG]x")]
    [InlineData("[12345]x")]
    [InlineData("[b]x[/b]")]
    [InlineData("a[b")]
    [InlineData("[]x")]
    [InlineData("[FF00001]x")]
    public void Brackets_that_are_not_markup_stay_literal(string text)
    {
        var (plain, runs) = Parse(text);
        Assert.Equal(text, plain);
        Assert.Equal([(text, "base")], runs);
    }

    [Fact]
    public void Eight_digit_colours_carry_alpha()
    {
        var plain = new StringBuilder();
        var spans = new List<ColorSpan>();
        TextMarkup.Parse("[FF000080]x", Color.White, plain, spans, []);
        // The last pair, 80 in hex, is 128, giving an alpha of about 0.502.
        Assert.Equal(128 / 255f, spans[0].Color.A, 3);
    }

    [Fact]
    public void Colorize_round_trips_through_strip()
    {
        var text = TextMarkup.Colorize("100", new Color(1f, 0.8f, 0f));
        // 0.8 × 255 = 204, which is CC.
        Assert.Equal("[FFCC00]100[-]", text);
        Assert.Equal("100", TextMarkup.Strip(text));
    }
}
