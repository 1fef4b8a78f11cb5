using System.Text;

namespace Glimra.Engine;

/// <summary>
/// Breaks plain text into lines no wider than a maximum: where the plugged <see cref="LineBreaker"/> allows (the
/// language's own rules), or else at spaces and between wide (CJK) characters; at '\n'; and inside a word only when
/// the word alone is too wide. Between wide characters the built-in rules keep those of Japanese and Chinese: no line
/// starts with closing punctuation, a small kana or a prolonged sound mark, and none ends with an opening bracket.
/// Lines are reused between layouts.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private readonly List<TextLine> _spare = [];
    private char[] _chars = new char[64];
    private bool[] _breaks = new bool[64];

    /// <summary>The lines of the last layout; positions start at (0, 0) and go down.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>True when the last layout had to cut a word that did not fit on a line of its own.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines with the spacing between them.</summary>
    public float Height { get; private set; }

    /// <summary>Lays out <paramref name="plain"/> coloured by <paramref name="spans"/>; <paramref name="maxWidth"/>
    /// 0 or less means no wrapping.</summary>
    public void Layout(StringBuilder plain, IReadOnlyList<ColorSpan> spans, ITextMeasurer measurer, float fontSize,
        float maxWidth, float lineSpacing)
    {
        Recycle();
        BrokeWord = false;
        Width = 0;
        if (_chars.Length < plain.Length) _chars = new char[Math.Max(plain.Length, _chars.Length * 2)];
        plain.CopyTo(0, _chars, plain.Length);
        var text = TextIntern.Of(_chars.AsSpan(0, plain.Length));
        var lineHeight = measurer.LineHeight(fontSize);
        var wrap = maxWidth > 0;
        var breaker = wrap ? LineBreaker.Current : null;
        Span<bool> breaks = default;
        if (breaker != null)
        {
            if (_breaks.Length < text.Length) _breaks = new bool[Math.Max(text.Length, _breaks.Length * 2)];
            breaks = _breaks.AsSpan(0, text.Length);
            breaks.Clear();
            breaker.FindBreaks(text, breaks);
        }
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                AddLine(text, lineStart, i - lineStart, spans, measurer, fontSize);
                if (i == text.Length) break;
                i++;
                lineStart = i;
                width = 0;
                lastBreak = -1;
                continue;
            }
            var n = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            var w = measurer.Measure(text.AsSpan(i, n), fontSize);
            if (breaker != null && breaks[i] && i > lineStart)
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            if (breaker == null && text[i] == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            // Spaces hang past the edge: a line ends after them, never because of them.
            else if (wrap && text[i] != ' ' && width + w > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(text, lineStart, lastBreak - lineStart, spans, measurer, fontSize);
                    lineStart = SkipSpaces(text, lastBreak);
                    width -= widthAtBreak;
                    width -= measurer.Measure(text.AsSpan(lastBreak, lineStart - lastBreak), fontSize);
                }
                else
                {
                    if (!ApproximateTextMeasurer.IsWide(text[i]) && !ApproximateTextMeasurer.IsWide(text[i - 1]))
                        BrokeWord = true;
                    // A forced break still keeps a full stop off the start of a line: the character before it goes
                    // down with it, as long as the line keeps something.
                    var cut = i;
                    if (NoLineStart.Contains(text[i]) && i - 1 > lineStart && !char.IsLowSurrogate(text[i - 1])) cut = i - 1;
                    AddLine(text, lineStart, cut - lineStart, spans, measurer, fontSize);
                    lineStart = cut;
                    width = cut < i ? measurer.Measure(text.AsSpan(cut, i - cut), fontSize) : 0;
                }
                lastBreak = -1;
            }
            if (breaker == null && ApproximateTextMeasurer.IsWide(text[i]) && text[i] != ' ' && MayBreakAfter(text, i, n))
            {
                // A break is allowed before the next character, after this wide one.
                lastBreak = i + n;
                widthAtBreak = width + w;
            }
            width += w;
            i += n;
        }
        for (var k = 0; k < _lines.Count; k++)
        {
            _lines[k].Top = -k * (lineHeight + lineSpacing);
            _lines[k].Height = lineHeight;
        }
        Height = _lines.Count == 0 ? 0 : _lines.Count * lineHeight + (_lines.Count - 1) * lineSpacing;
    }

    /// <summary>Keeps only the first <paramref name="count"/> lines.</summary>
    public void Truncate(int count, float lineSpacing)
    {
        count = Math.Max(count, 0);
        while (_lines.Count > count)
        {
            _spare.Add(_lines[^1]);
            _lines.RemoveAt(_lines.Count - 1);
        }
        Width = 0;
        foreach (var l in _lines) Width = MathF.Max(Width, l.Width);
        var h = _lines.Count > 0 ? _lines[0].Height : 0;
        Height = _lines.Count == 0 ? 0 : _lines.Count * h + (_lines.Count - 1) * lineSpacing;
    }

    // Closing punctuation, small kana and marks that belong to the character before them.
    private const string NoLineStart = "、。，．！？：；）」』】〉》〕］｝〙〗・ー～…‥ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々〻゛゜ヽヾゝゞ\u3000!?,.:;)]}%";

    // Opening brackets, which belong to the character after them.
    private const string NoLineEnd = "（「『【〈《〔［｛〘〖";

    private static bool MayBreakAfter(string text, int i, int n)
    {
        if (NoLineEnd.Contains(text[i])) return false;
        var next = i + n;
        return next >= text.Length || !NoLineStart.Contains(text[next]);
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private void AddLine(string text, int start, int length, IReadOnlyList<ColorSpan> spans, ITextMeasurer measurer, float fontSize)
    {
        while (length > 0 && text[start + length - 1] == ' ') length--;
        var line = _spare.Count > 0 ? _spare[^1] : new TextLine();
        if (_spare.Count > 0) _spare.RemoveAt(_spare.Count - 1);
        line.RunList.Clear();
        line.Start = start;
        line.Length = length;
        line.X = 0;
        var x = 0f;
        var end = start + length;
        for (var k = 0; k < spans.Count; k++)
        {
            var span = spans[k];
            var a = Math.Max(span.Start, start);
            var b = Math.Min(span.Start + span.Length, end);
            if (a >= b) continue;
            var w = measurer.Measure(text.AsSpan(a, b - a), fontSize);
            var run = a == 0 && b == text.Length ? text : TextIntern.Of(text.AsSpan(a, b - a));
            line.RunList.Add(new TextRun(run, span.Color, x, w));
            x += w;
        }
        line.Width = x;
        Width = MathF.Max(Width, x);
        _lines.Add(line);
    }

    private void Recycle()
    {
        _spare.AddRange(_lines);
        _lines.Clear();
    }
}
