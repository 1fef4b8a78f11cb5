/*
 * Checks where text may be split in Japanese, Chinese, Korean and Thai, and how a Thai sentence
 * then wraps. Most tests go through Pieces, which selects a language and cuts a text at the marks
 * the ICU breaker sets. The wrapping test instead installs that breaker as LineBreaker.Current,
 * which TextLayout depends on. Both the localiser and the breaker are process-wide, so each test
 * instance saves them when built and puts them back in Dispose.
 */
using System.Text;
using Glimra.Desktop.Rendering;
using Glimra.Engine;
using Glimra.Testing;

namespace Glimra.Desktop.Tests.Text;

// Line breaking by the system ICU in each language, and the layout that follows it. Languages are set through the
// process-wide localiser, so these run in the collection of tests that touch it.
[Collection(Glimra.Desktop.Tests.Scenes.ScenesCollection.Name)]
public sealed class IcuLineBreakerTests : IDisposable
{
    private readonly ILocalizer? _localizer = Localization.Current;
    private readonly ILineBreaker? _breaker = LineBreaker.Current;
    /// <summary>
    /// Without ICU on the machine these tests fail here, while the instance is built, rather than
    /// being skipped.
    /// </summary>
    private readonly IcuLineBreaker _icu = IcuLineBreaker.TryCreate(TextWriter.Null) ?? throw new InvalidOperationException("no ICU");

    public void Dispose()
    {
        Localization.Current = _localizer;
        // Restored before _icu is disposed, so the process-wide breaker never refers to a disposed
        // one.
        LineBreaker.Current = _breaker;
        _icu.Dispose();
    }

    private static void Use(string language) => OneKeyTable.Use(language);

    private List<string> Pieces(string language, string text)
    {
        Use(language);
        var marks = new bool[text.Length];
        _icu.FindBreaks(text, marks);
        var pieces = new List<string>();
        var start = 0;
        // marks[i] means a piece may end just before character i; reaching text.Length closes the
        // last one. With four characters and only marks[2] set, the pieces are [0..2] and [2..4].
        // No piece is empty, so callers may read piece[0].
        for (var i = 1; i <= text.Length; i++)
        {
            if (i < text.Length && !marks[i]) continue;
            pieces.Add(text[start..i]);
            start = i;
        }
        return pieces;
    }

    private const string NoStart = "。、，．！？ーぁぃぅぇぉっゃゅょァィゥェォッャュョ）」』";

    [Theory]
    [InlineData("Japanese", "プライバシーポリシーに同意します。ちょっと待ってください。")]
    [InlineData("ChineseSimplified", "添加好友后，你们可以一起比赛。")]
    [InlineData("ChineseTraditional", "新增好友後，你們可以一起比賽。")]
    public void Japanese_and_chinese_lines_never_start_with_closing_marks_or_small_kana(string language, string text)
    {
        var pieces = Pieces(language, text);
        // A text left in one piece would pass the loop below without testing any break.
        Assert.True(pieces.Count >= 3, string.Join("|", pieces));
        foreach (var piece in pieces) Assert.DoesNotContain(piece[0], NoStart);
    }

    [Fact]
    public void Japanese_keeps_a_word_whole_and_korean_breaks_only_between_words()
    {
        Assert.Contains(Pieces("Japanese", "プライバシーポリシーに同意します。"), p => p.Contains("プライバシー", StringComparison.Ordinal));
        // The space stays at the end of the word before it.
        Assert.Equal(["다른 ", "플레이어에게 ", "친구 ", "요청을 ", "보내 ", "보세요!"], Pieces("Korean", "다른 플레이어에게 친구 요청을 보내 보세요!"));
    }

    [Fact]
    public void Thai_breaks_between_dictionary_words_and_never_before_a_mark()
    {
        const string text = "ข้อมูลของคุณจะถูกเก็บไว้อย่างปลอดภัย";
        var pieces = Pieces("Thai", text);
        Assert.True(pieces.Count >= 6, string.Join("|", pieces));
        Assert.Equal(text, string.Concat(pieces));
        foreach (var piece in pieces)
            Assert.NotEqual(System.Globalization.UnicodeCategory.NonSpacingMark, char.GetUnicodeCategory(piece[0]));
    }

    [Fact]
    public void A_thai_sentence_wraps_onto_lines_instead_of_breaking_a_word()
    {
        Use("Thai");
        const string text = "ข้อมูลของคุณจะถูกเก็บไว้อย่างปลอดภัยและใช้เพื่อจัดอันดับเท่านั้น";
        var layout = new TextLayout();
        var plain = new StringBuilder(text);
        var spans = new List<ColorSpan> { new(0, text.Length, Color.White) };
        var measurer = new ApproximateTextMeasurer();

        LineBreaker.Current = null;
        layout.Layout(plain, spans, measurer, 28, 300, 0);
        Assert.True(layout.BrokeWord, $"the built-in rules know no Thai words: {layout.Lines.Count} lines, {layout.Width}");

        LineBreaker.Current = _icu;
        layout.Layout(plain, spans, measurer, 28, 300, 0);
        Assert.False(layout.BrokeWord);
        Assert.True(layout.Lines.Count >= 2);
        // The extra 0.001 allows for float rounding at the 300 limit.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 300.001f));
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => text.Substring(l.Start, l.Length))));
    }
}
