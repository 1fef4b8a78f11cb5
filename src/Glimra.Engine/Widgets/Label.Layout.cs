/*
 * Lays out a label's text lazily and caches the result until an input changes. The getters for
 * lines, final font size, printed size and plain text call EnsureLayout, which compares the
 * current properties with the `_laid` copies of the last run and returns early when all match.
 * Otherwise it rebuilds the plain text and colour spans, picks a font size, applies the overflow
 * rule and lets Place move the lines into the widget's rectangle.
 */
using System.Numerics;

namespace Glimra.Engine;

public sealed partial class Label
{
    /// <summary>
    /// The size the last run settled on, whereas `_laidFontSize` below is the requested size used
    /// only to detect changes.
    /// </summary>
    private int _laidOutFontSize;
    private int _laidFontSize;
    private float _laidScale = 1f;
    private float _laidScaleWidth;
    private float _laidMaxWidth = -1, _laidWidth, _laidHeight, _laidSpacing;
    private Vector2 _laidPivot;
    private Color _laidColor;
    private bool _laidEncoding;
    private LabelOverflow _laidOverflow;
    private TextAlignment _laidAlignment;
    private VerticalAlignment _laidVertical;
    private ITextMeasurer? _laidMeasurer;

    private void EnsureLayout()
    {
        var measurer = TextMeasurer.Current;
        // Height is ignored under ResizeHeight because there it is a result of the layout, not an
        // input.
        if (!_dirty && _laidFontSize == FontSize && _laidScale == TextScale && _laidScaleWidth == TextScaleWidth && _laidMaxWidth == MaxWidth && _laidWidth == Width
            && (_laidHeight == Height || Overflow == LabelOverflow.ResizeHeight) && _laidSpacing == LineSpacing
            && _laidPivot == Pivot && _laidColor == Color && _laidEncoding == SupportEncoding
            && _laidOverflow == Overflow && _laidAlignment == Alignment && _laidVertical == VerticalAlignment
            && ReferenceEquals(_laidMeasurer, measurer))
            return;
        _dirty = false;
        _laidFontSize = FontSize;
        _laidScale = TextScale;
        _laidScaleWidth = TextScaleWidth;
        _laidMaxWidth = MaxWidth;
        _laidSpacing = LineSpacing;
        _laidColor = Color;
        _laidEncoding = SupportEncoding;
        _laidOverflow = Overflow;
        _laidAlignment = Alignment;
        _laidVertical = VerticalAlignment;
        _laidMeasurer = measurer;

        // Alpha is left out of the spans because DrawList already multiplies the widget's alpha
        // into each draw item.
        var baseColor = Color.WithAlpha(1f);
        if (SupportEncoding) TextMarkup.Parse(_text, baseColor, _plain, _spans, _stack);
        else
        {
            _plain.Clear().Append(_text);
            _spans.Clear();
            if (_text.Length > 0) _spans.Add(new ColorSpan(0, _text.Length, baseColor));
        }

        var size = Math.Max(FontSize, 1);
        // Size 32 at scale 1.5 starts at 48 and may step down to 32; a scale below 1 starts under
        // the design size, so the loop never runs.
        var scaled = Math.Max((int)MathF.Round(FontSize * TextScale), 1);
        _layout.Layout(_plain, _spans, measurer, scaled, MaxWidth, LineSpacing);
        // Scaled-up text that leaves its box steps back towards the design size rather than losing lines.
        while (scaled > size && !ScaledFits()) _layout.Layout(_plain, _spans, measurer, --scaled, MaxWidth, LineSpacing);
        size = scaled;
        switch (Overflow)
        {
            case LabelOverflow.ShrinkContent:
                while (size > 1 && !Fits())
                {
                    size--;
                    _layout.Layout(_plain, _spans, measurer, size, MaxWidth, LineSpacing);
                }
                break;
            case LabelOverflow.ClampContent:
                // n lines need n heights but only n - 1 gaps, hence the added spacing: height 70,
                // line height 32 and spacing 4 give 74 / 36, so 2 lines.
                var step = measurer.LineHeight(size) + LineSpacing;
                var fit = step > 0 ? (int)MathF.Floor((Height + LineSpacing + 0.001f) / step) : _layout.Lines.Count;
                if (fit < _layout.Lines.Count) _layout.Truncate(fit, LineSpacing);
                break;
            case LabelOverflow.ResizeHeight:
                Height = _layout.Height;
                break;
        }
        _laidOutFontSize = size;
        // Recorded only now, since ResizeHeight may just have changed Height.
        _laidWidth = Width;
        _laidHeight = Height;
        _laidPivot = Pivot;
        Place();
    }

    private bool ScaledFits() => (Overflow == LabelOverflow.ResizeHeight || Fits())
        && (TextScaleWidth <= 0f || _layout.Width <= TextScaleWidth + 0.001f);

    private bool Fits()
    {
        if (_layout.Height > Height + 0.001f) return false;
        // Wrapped text fails only when a word had to be split; unwrapped text is measured against
        // the widget's width.
        return MaxWidth > 0 ? !_layout.BrokeWord : _layout.Width <= Width + 0.001f;
    }

    private void Place()
    {
        var min = LocalMin;
        var top = VerticalAlignment switch
        {
            VerticalAlignment.Top => min.Y + Height,
            VerticalAlignment.Bottom => min.Y + _layout.Height,
            _ => min.Y + (Height + _layout.Height) / 2,
        };
        // By index: an interface's enumerator would be boxed on every layout.
        var lines = _layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.X = Alignment switch
            {
                TextAlignment.Left => min.X,
                TextAlignment.Right => min.X + Width - line.Width,
                _ => min.X + (Width - line.Width) / 2,
            };
            // Adds to the layout's own offset, so Place must run just once per layout.
            line.Top += top;
        }
    }
}
