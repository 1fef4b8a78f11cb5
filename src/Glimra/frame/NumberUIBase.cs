using System.Globalization;
using System.Numerics;
using Glimra.Engine;

namespace Glimra.Frame;

/// <summary>
/// Shared part of the animated counters: a counter on a label counts from the shown value to a new
/// target over <c>animate.time</c> seconds of scaled time, writes the label's text itself and calls
/// <see cref="Finished"/> once when a count reaches its end.
/// </summary>
public abstract class NumberUIBase : Component
{
    /// <summary>The label's anchor point.</summary>
    public enum Align
    {
        LEFT = 0,
        CENTER = 1,
        RIGHT = 2,
    }

    /// <summary>How the number is written.</summary>
    public enum Format
    {
        None = 0,
        Comma = 1,
        Fixed = 2,
        Pecentage = 3,
    }

    public Align align = Align.CENTER;
    public Format format = Format.None;
    public string frontText = "";
    public string backText = "";

    /// <summary>Called once when a count reaches its end.</summary>
    public Action? Finished;

    public Label? label;

    /// <summary>Seconds since the count started.</summary>
    public float time;

    /// <summary>Progress of the count, 0 to 1; 1 while idle.</summary>
    public float step = 1f;

    public Align? curAlign;
    public Format? curFormat;

    // A count redraws its label every frame; the text is made again only when what it shows changes.
    private string? _shown;
    private string? _front;
    private string? _back;
    private string _text = "";

    private protected abstract bool IsChange { get; }

    private protected abstract float CountTime { get; set; }

    /// <summary>Shown value ← the count formula at <paramref name="progress"/> (exactly the target at 1).</summary>
    private protected abstract void ShowStep(float progress);

    private protected abstract void ShowTarget();

    private protected abstract void BeginFromStart();

    /// <summary>Makes a differing test number the new target.</summary>
    private protected abstract void ApplyTestNumber();

    /// <summary>The shown value written by <paramref name="format"/>; the same string again while neither changed.</summary>
    private protected abstract string FormatShown(Format format, CultureInfo culture);

    /// <inheritdoc/>
    protected override void Awake()
    {
        label ??= Node.GetComponent<Label>();
        ApplySettings();
        ApplyTestNumber();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        ApplySettings();
        ApplyTestNumber();
        if (!IsChange || step >= 1f) return;
        time += Runtime.Clock.DeltaTime;
        step = time / CountTime;
        var ended = step >= 1f;
        if (ended) step = 1f;
        ShowStep(step);
        UpdateView();
        if (ended) Finished?.Invoke();
    }

    /// <summary>Writes the label: front text, the shown value by <see cref="format"/>, back text; anchors it by <see cref="align"/>.</summary>
    public void UpdateView()
    {
        if (label == null) return;
        var shown = FormatShown(format, ReaderFormat.Culture);
        if (!ReferenceEquals(shown, _shown) || !ReferenceEquals(frontText, _front) || !ReferenceEquals(backText, _back))
        {
            (_shown, _front, _back) = (shown, frontText, backText);
            _text = string.Concat(frontText, shown, backText);
        }
        label.Text = _text;
        (label.Pivot, label.Alignment) = align switch
        {
            Align.LEFT => (new Vector2(0f, 0.5f), TextAlignment.Left),
            Align.RIGHT => (new Vector2(1f, 0.5f), TextAlignment.Right),
            _ => (new Vector2(0.5f, 0.5f), TextAlignment.Center),
        };
    }

    /// <summary>Starts counting towards the current target (or shows it at once without animation).</summary>
    private protected void StartCount()
    {
        ApplySettings();
        if (!IsChange)
        {
            step = 1f;
            ShowTarget();
            UpdateView();
            return;
        }
        if (CountTime == 0f) CountTime = 1f;
        BeginFromStart();
        time = 0f;
        step = 0f;
    }

    private void ApplySettings()
    {
        var changed = false;
        if (curAlign != align) { curAlign = align; changed = true; }
        if (curFormat != format) { curFormat = format; changed = true; }
        if (changed) UpdateView();
    }
}
