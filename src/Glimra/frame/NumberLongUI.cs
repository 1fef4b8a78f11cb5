using System.Globalization;

namespace Glimra.Frame;

/// <summary>An animated counter of 64-bit integers (scores, stars).</summary>
public sealed class NumberLongUI : NumberUIBase
{
    public NumberLongChange animate = new();
    public long testNumber;
    public long startnum;
    public long curnum;
    public long _value;

    /// <summary>The target. Writing it (and <see cref="testNumber"/>) starts a count from the shown value,
    /// or shows it at once when <c>animate.isChange</c> is false.</summary>
    public long value
    {
        get => _value;
        set
        {
            _value = value;
            testNumber = value;
            StartCount();
        }
    }

    /// <summary>Shows the value at once without counting: start, shown value, target and test number all become it.</summary>
    public long holdvalue
    {
        set
        {
            startnum = curnum = _value = testNumber = value;
            step = 1f;
            UpdateView();
        }
    }

    /// <summary>Everything to 0, then redraws.</summary>
    public void Initialize()
    {
        startnum = curnum = _value = testNumber = 0;
        time = 0f;
        step = 1f;
        UpdateView();
    }

    /// <summary>Shows <paramref name="num"/> without changing the target.</summary>
    public void ChangeNumber(long num)
    {
        curnum = num;
        UpdateView();
    }

    /// <summary>Restarts the count towards the current target from the shown value.</summary>
    public void SetTween() => StartCount();

    private protected override bool IsChange => animate.isChange;

    private protected override float CountTime { get => animate.time; set => animate.time = value; }

    private protected override void ShowStep(float progress) =>
        curnum = progress >= 1f ? _value : startnum + (long)(progress * (double)(_value - startnum));

    private protected override void ShowTarget() => curnum = _value;

    private protected override void BeginFromStart() => startnum = curnum;

    private protected override void ApplyTestNumber()
    {
        if (testNumber != _value) value = testNumber;
    }

    private protected override string FormatShown(Format format, CultureInfo culture)
    {
        if (_formatted != null && _formattedNumber == curnum && _formattedAs == format && ReferenceEquals(_formattedIn, culture)) return _formatted;
        (_formattedNumber, _formattedAs, _formattedIn) = (curnum, format, culture);
        return _formatted = format switch
        {
            Format.Comma => curnum.ToString("#,##0", culture),
            Format.Fixed => curnum.ToString("F2", culture),
            Format.Pecentage => curnum.ToString("0%", culture),
            _ => curnum.ToString(culture),
        };
    }

    private string? _formatted;
    private long _formattedNumber;
    private Format _formattedAs;
    private CultureInfo? _formattedIn;
}
