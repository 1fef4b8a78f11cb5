using System.Numerics;
using System.Text;

namespace Glimra.Engine;

/// <summary>
/// Text with the toolkit colour markup, alignment, wrapping and an optional localisation key. The
/// renderer draws <see cref="Lines"/> (each run at line X + run X, line Top, in local units, at
/// <see cref="FinalFontSize"/>), with the effect first when one is set.
/// </summary>
public sealed partial class Label : Widget
{
    private StringBuilder _plain = new();
    private readonly List<ColorSpan> _spans = [];
    private readonly List<Color> _stack = [];
    private TextLayout _layout = new();
    private string _text = "";
    private string? _key;
    private bool _dirty = true;

    /// <summary>This label's slot among <see cref="BoundLabels"/> while it is enabled, else -1.</summary>
    internal int BoundSlot = -1;

    /// <summary>A copy lays out its own text: the plain-text buffer and the layout are not shared with the template.</summary>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        BoundSlot = -1;
        _plain = new StringBuilder(_plain.ToString());
        _layout = new TextLayout();
        _dirty = true;
    }

    /// <summary>The text as given, markup included. Setting it unbinds <see cref="Key"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _key = null;
            SetText(value);
        }
    }

    /// <summary>Localisation key the text is looked up by; it is looked up again when the language changes.
    /// Null when the text was set directly.</summary>
    public string? Key
    {
        get => _key;
        set
        {
            _key = value;
            if (value == null) return;
            ResolveKey();
        }
    }

    /// <summary>Font size in units (the line height of the approximate measurer).</summary>
    public int FontSize { get; set; } = 32;

    /// <summary>The share of <see cref="FontSize"/> drawn (an interface scale); scaled text that would leave its box
    /// is drawn smaller, down to <see cref="FontSize"/>, before the overflow rule applies.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The widest scaled-up text may print (the face it sits on); 0 sets no limit.</summary>
    public float TextScaleWidth { get; set; }

    /// <summary>Horizontal alignment of each line.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Vertical alignment of the block of lines.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Width at which lines wrap; 0 means no wrapping.</summary>
    public float MaxWidth { get; set; }

    /// <summary>What happens when the text does not fit.</summary>
    public LabelOverflow Overflow { get; set; } = LabelOverflow.ClampContent;

    /// <summary>Extra space between lines, in units.</summary>
    public float LineSpacing { get; set; }

    /// <summary>When false, markup is shown as literal text.</summary>
    public bool SupportEncoding { get; set; } = true;

    /// <summary>Shadow or outline drawn behind the text.</summary>
    public LabelEffect Effect { get; set; }

    /// <summary>Colour of the shadow or outline (its alpha is multiplied by the drawn alpha).</summary>
    public Color EffectColor { get; set; } = Color.Black;

    /// <summary>Offset of the shadow, or thickness of the outline, in units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    /// <summary>The laid-out lines, up to date with every property.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _layout.Lines;
        }
    }

    /// <summary>Font size actually used (smaller than <see cref="FontSize"/> after shrinking).</summary>
    public int FinalFontSize
    {
        get
        {
            EnsureLayout();
            return _laidOutFontSize;
        }
    }

    /// <summary>Size of the laid-out text (widest line, all lines).</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(_layout.Width, _layout.Height);
        }
    }

    /// <summary>The text without markup (what is drawn, before clamping).</summary>
    public string PlainText
    {
        get
        {
            EnsureLayout();
            return _plain.ToString();
        }
    }

    /// <summary>Lays the text out again at the next read even when nothing seems changed.</summary>
    public void MarkAsChanged() => _dirty = true;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        BoundLabels.Add(this);
        if (_key != null) ResolveKey();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => BoundLabels.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => BoundLabels.Remove(this);

    internal void Rebind() => ResolveKey();

    private void ResolveKey()
    {
        if (_key != null) SetText(Localization.Get(_key));
    }

    private void SetText(string? value)
    {
        value ??= "";
        if (value == _text) return;
        _text = value;
        _dirty = true;
    }
}
