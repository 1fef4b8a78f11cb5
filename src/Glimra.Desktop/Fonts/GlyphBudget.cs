using System.Diagnostics;

namespace Glimra.Desktop.Fonts;

/// <summary>How much of a frame adding glyphs to the atlases may take. Within it a glyph is added the moment a text
/// needs it; past it the glyph waits for the next frame, so a screen full of new names spreads over a few frames
/// instead of making one long one.</summary>
public sealed class GlyphBudget(double milliseconds, Func<double>? clock = null)
{
    /// <summary>Two milliseconds: the lobby's frame takes about ten of its sixteen at 60 fps on a software renderer.</summary>
    public const double DefaultMilliseconds = 2.0;

    private readonly Func<double> _clock = clock ?? (() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency);
    private double _spent;

    /// <summary>Milliseconds a frame may spend.</summary>
    public double Milliseconds { get; } = milliseconds;

    /// <summary>True while this frame has time left.</summary>
    public bool HasRoom => _spent < Milliseconds;

    /// <summary>Milliseconds spent in this frame so far.</summary>
    public double Spent => _spent;

    /// <summary>The clock in milliseconds.</summary>
    public double Now() => _clock();

    /// <summary>Counts <paramref name="milliseconds"/> against this frame.</summary>
    public void Spend(double milliseconds) => _spent += milliseconds;

    /// <summary>Starts a frame with the whole budget.</summary>
    public void NewFrame() => _spent = 0;
}
