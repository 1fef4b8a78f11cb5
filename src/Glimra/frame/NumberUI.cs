using System.Globalization;

namespace Glimra.Frame;

/// <summary>An animated counter of floating-point numbers (bonus and gem counters).</summary>
public sealed class NumberUI : NumberUIBase
{
    public NumberChange animate = new();

    /// <summary>Counts start from 0 instead of the shown value.</summary>
    public bool isStartZero;

    public float testNumber;
    public float startnum;
    public float curnum;
    public float _value;

    /// <summary>The target. Writing it (and <see cref="testNumber"/>) starts a count from the shown value
    /// (0 with <see cref="isStartZero"/>), or shows it at once when <c>animate.isChange</c> is false.</summary>
    public float value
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
    public float holdvalue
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
        startnum = curnum = _value = testNumber = 0f;
        time = 0f;
        step = 1f;
        UpdateView();
    }

    /// <summary>Shows <paramref name="num"/> without changing the target.</summary>
    public void ChangeNumber(float num)
    {
        curnum = num;
        UpdateView();
    }

    /// <summary>Restarts the count towards the current target from the shown value (from 0 with <see cref="isStartZero"/>).</summary>
    public void SetTween() => StartCount();

    private protected override bool IsChange => animate.isChange;

    private protected override float CountTime { get => animate.time; set => animate.time = value; }

    private protected override void ShowStep(float progress) =>
        curnum = progress >= 1f ? _value : startnum + (_value - startnum) * progress;

    private protected override void ShowTarget() => curnum = _value;

    private protected override void BeginFromStart() => startnum = isStartZero ? 0f : curnum;

    private protected override void ApplyTestNumber()
    {
        // NaN never equals itself; it must not restart the count every frame.
        if (testNumber != _value && !(float.IsNaN(testNumber) && float.IsNaN(_value))) value = testNumber;
    }

    private protected override string FormatShown(Format format, CultureInfo culture)
    {
        if (_formatted != null && _formattedNumber.Equals(curnum) && _formattedAs == format && ReferenceEquals(_formattedIn, culture)) return _formatted;
        (_formattedNumber, _formattedAs, _formattedIn) = (curnum, format, culture);
        return _formatted = format switch
        {
            Format.Comma => curnum.ToString("#,##0", culture),
            Format.Fixed => curnum.ToString("F2", culture),
            Format.Pecentage => curnum.ToString("0%", culture),
            _ => ((long)MathF.Truncate(curnum)).ToString(culture),
        };
    }

    private string? _formatted;
    private float _formattedNumber;
    private Format _formattedAs;
    private CultureInfo? _formattedIn;
}
