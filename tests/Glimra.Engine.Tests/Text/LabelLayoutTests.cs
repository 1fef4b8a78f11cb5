/*
 * Checks how a Label turns its text into positioned lines: wrapping, colour runs, alignment,
 * overflow, text scaling and reuse of a finished layout. Make builds a label in a fresh widget
 * fixture at font size 20, and a test then changes properties and reads Lines, PlainText,
 * FinalFontSize or Height, which must reflect the properties as they stand at that moment.
 * Expected numbers follow from the approximate measurer, where a wide character takes 20 units and
 * a line is 20 high at that size.
 */
using System.Numerics;
using Glimra.Engine;
using Glimra.Engine.Tests.Widgets;

namespace Glimra.Engine.Tests.Text;

// The approximate measurer makes ASCII characters half an em wide: at size 20, 10 units each.
public class LabelLayoutTests
{
    /// <summary>
    /// The default height of 400 leaves room for the lines of the wrapping cases, so that clamping
    /// drops none of them. A maxWidth of 0 means no wrapping.
    /// </summary>
    private static Label Make(string text, float maxWidth, float width = 200, float height = 400)
    {
        var f = new WidgetFixture();
        var label = f.Add<Label>("lb", default, width, height);
        label.FontSize = 20;
        label.MaxWidth = maxWidth;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Start and Length index PlainText, which has the markup removed, so cutting them out of Text
    /// would give wrong pieces once a label has colour tags.
    /// </summary>
    private static string[] LineTexts(Label label) =>
        label.Lines.Select(l => label.PlainText.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// At width 80, "one two" takes 70 and adding " three" would take 130, so the line breaks at
    /// the space, and spaces at a break belong to neither line. At width 100 five wide characters
    /// would fit, but the full stop would then start the next line, so す moves down with it. In
    /// "abcd。" the d moves down for the same reason.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80, new[] { "one two", "three" })]
    [InlineData("one two three", 0, new[] { "one two three" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\nb c", 200, new[] { "a", "b c" })]
    [InlineData("word   next", 50, new[] { "word", "next" })]
    [InlineData("日本語の文", 40, new[] { "日本", "語の", "文" })]
    // No line starts with a full stop or a closing bracket, none ends with an opening one.
    [InlineData("日本語です。", 100, new[] { "日本語で", "す。" })]
    [InlineData("あ「日本」", 40, new[] { "あ", "「日", "本」" })]
    [InlineData("abcd。", 40, new[] { "abc", "d。" })]
    [InlineData("ゲームスタート", 60, new[] { "ゲーム", "スター", "ト" })]
    public void Wraps_at_spaces_wide_characters_and_inside_overlong_words(string text, float maxWidth, string[] lines)
    {
        var label = Make(text, maxWidth);
        Assert.Equal(lines, LineTexts(label));
        Assert.All(label.Lines, l => Assert.True(maxWidth <= 0 || l.Width <= maxWidth));
    }

    [Fact]
    public void Relaying_texts_seen_before_allocates_nothing()
    {
        // A pooled row refilled as a list scrolls, with colours and wrapping, and a label shrunk to fit.
        string[] texts = ["[FFD86B]Aurora[-] 99,000 stars", "Player12 [00FF00]34,000[-]", "日本語の文です。とても長い"];
        var label = Make(texts[0], 80);
        var shrunk = Make(texts[0], 0, width: 60, height: 30);
        shrunk.Overflow = LabelOverflow.ShrinkContent;
        // Six rounds lay out the three texts twice in both labels before measuring, so that
        // buffers and cached results exist by then.
        for (var i = 0; i < 6; i++)
        {
            label.Text = shrunk.Text = texts[i % 3];
            _ = label.Lines.Count + shrunk.Lines.Count;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            label.Text = shrunk.Text = texts[i % 3];
            // Reading Lines after the text change brings the layout work inside the measured loop.
            _ = label.Lines.Count + shrunk.Lines.Count;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Five characters fit in 50, giving "aa bb" and "cc dd". The red span covers the break, so it
    /// resumes on the second line, and the space at the break is dropped. X counts from the start
    /// of the line: "bb" follows three characters, hence 30.
    /// </summary>
    [Fact]
    public void Colour_runs_continue_across_line_breaks()
    {
        var label = Make("aa [FF0000]bb cc[-] dd", 50);
        var runs = label.Lines.Select(l => l.Runs.Select(r => (r.Text, r.Color.ToHex(), r.X)).ToArray()).ToArray();
        Assert.Equal(2, runs.Length);
        Assert.Equal([("aa ", "FFFFFF", 0f), ("bb", "FF0000", 30f)], runs[0]);
        Assert.Equal([("cc", "FF0000", 0f), (" dd", "FFFFFF", 20f)], runs[1]);
    }

    [Fact]
    public void Markup_is_literal_when_encoding_is_off()
    {
        var label = Make("[FF0000]x[-]", 0);
        // Switched off after the text was set, so the plain text has to be worked out again from
        // the unchanged Text.
        label.SupportEncoding = false;
        Assert.Equal("[FF0000]x[-]", label.PlainText);
    }

    /// <summary>
    /// The origin is the centre of the 200 by 100 box and y points up. The line is 40 by 20, so
    /// right alignment starts at 100 - 40 = 60, and bottom alignment puts its top at -50 + 20 =
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, VerticalAlignment.Top, -100f, 50f)]
    [InlineData(TextAlignment.Center, VerticalAlignment.Middle, -20f, 10f)]
    [InlineData(TextAlignment.Right, VerticalAlignment.Bottom, 60f, -30f)]
    public void Aligns_lines_inside_the_rectangle(TextAlignment h, VerticalAlignment v, float x, float top)
    {
        var label = Make("abcd", 0, width: 200, height: 100);
        label.Alignment = h;
        label.VerticalAlignment = v;
        label.LineSpacing = 0;

        var line = Assert.Single(label.Lines);
        Assert.Equal(x, line.X, 3);
        Assert.Equal(top, line.Top, 3);
    }

    /// <summary>
    /// Two lines take 20 + 5 + 20 = 45 of the 50 units; a third would bring it to 70.
    /// </summary>
    [Fact]
    public void Clamp_drops_lines_that_do_not_fit_the_height()
    {
        var label = Make("a b c d e", 10, height: 50);
        label.LineSpacing = 5;
        Assert.Equal(["a", "b"], LineTexts(label));
    }

    /// <summary>
    /// Eight characters at half an em need four times the font size: 15 gives exactly 60, while 16
    /// would give 64.
    /// </summary>
    [Fact]
    public void Shrink_lowers_the_font_until_words_fit_without_cutting()
    {
        var label = Make("abcdefgh", 60, height: 100);
        label.Overflow = LabelOverflow.ShrinkContent;
        Assert.Equal(15, label.FinalFontSize);
        Assert.Single(label.Lines);
    }

    // Size 20 is 20 units a line and 10 a character; the box is 200 wide (wrapping at 200) and 50 high: two lines at 25.
    [Theory]
    [InlineData("abc", LabelOverflow.ShrinkContent, 1.5f, 30, 1)]
    [InlineData("abc", LabelOverflow.ClampContent, 1.25f, 25, 1)]
    [InlineData("aaaa bbbb cccc dddd", LabelOverflow.ShrinkContent, 1.5f, 25, 2)]
    [InlineData("aaaa bbbb cccc dddd", LabelOverflow.ClampContent, 1.5f, 25, 2)]
    [InlineData("aaaa bbbb cccc dddd eeee ffff gggg hhhh", LabelOverflow.ClampContent, 1.5f, 21, 2)]
    [InlineData("aaaa bbbb cccc dddd", LabelOverflow.ResizeHeight, 1.5f, 30, 2)]
    public void A_text_scale_grows_the_text_while_it_fits_its_box_and_never_below_the_design_size(string text, LabelOverflow overflow,
        float scale, int size, int lines)
    {
        var label = Make(text, 200, height: 50);
        label.Overflow = overflow;
        label.TextScale = scale;
        // With eight words, size 21 makes four words 19 × 10.5 = 199.5 wide, so two lines fit. At
        // 22 they need 209, which forces a third line and 66 units of height. ResizeHeight ignores
        // the box height and reaches the full 30.
        Assert.Equal((size, lines), (label.FinalFontSize, label.Lines.Count));
        label.TextScale = 1f;
        Assert.Equal(20, label.FinalFontSize);
    }

    /// <summary>
    /// Ten characters at size 30 are 150 wide. A face of 0 sets no limit, 125 allows size 25, and
    /// 50 is too narrow even for the design size of 20, which is kept anyway.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(125f, 25)]
    [InlineData(50f, 20)]
    public void A_scaled_one_line_label_grows_only_within_its_face(float faceWidth, int size)
    {
        var label = Make("abcdefghij", 0, height: 100);
        label.Overflow = LabelOverflow.ResizeHeight;
        label.TextScaleWidth = faceWidth;
        label.TextScale = 1.5f;
        Assert.Equal(size, label.FinalFontSize);
    }

    [Fact]
    public void Resize_height_follows_the_text()
    {
        var label = Make("a b c", 10, height: 1);
        label.Overflow = LabelOverflow.ResizeHeight;
        label.LineSpacing = 4;
        Assert.Equal(3, label.Lines.Count);
        Assert.Equal(3 * 20 + 2 * 4, label.Height, 3);
    }

    [Fact]
    public void Relayouts_when_a_property_changes_and_not_otherwise()
    {
        var label = Make("abc", 0);
        var first = label.Lines[0];
        // The same run list instance on a second read shows that nothing was laid out again in
        // between.
        Assert.Same(first.Runs, label.Lines[0].Runs);
        Assert.Equal(30f, first.Width);
        label.FontSize = 40;
        Assert.Equal(60f, label.Lines[0].Width);
        label.Color = new Color(1, 0, 0);
        Assert.Equal("FF0000", label.Lines[0].Runs[0].Color.ToHex());
    }
}
