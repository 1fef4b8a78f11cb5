namespace Glimra.Desktop.Audio;

/// <summary>Sound sources of the synthesiser.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Soft, hollow tone.</summary>
    Triangle,
    /// <summary>Hollow, reedy tone (band-limited square).</summary>
    Square,
    /// <summary>Bright, brassy tone (band-limited saw).</summary>
    Saw,
    /// <summary>Thin, nasal tone (band-limited 25 % pulse).</summary>
    Pulse,
    /// <summary>Church-like bell: inharmonic partials (hum, prime, minor third, fifth, nominal) each ringing down at its own rate.</summary>
    Bell,
    /// <summary>Tubular chime or glockenspiel bar: the bar's partials 1, 2.76, 5.40, 8.93.</summary>
    Chime,
    /// <summary>Struck glass: close inharmonic partials that shimmer against each other.</summary>
    Glass,
    /// <summary>Marimba-like wooden bar: a warm fundamental with overtones that die at once.</summary>
    Mallet,
    /// <summary>Electric-piano tine (two-operator FM whose brightness fades).</summary>
    Keys,
    /// <summary>Drawbar organ: a few harmonics that hold steady.</summary>
    Organ,
    /// <summary>Plucked string (a delay line that damps itself).</summary>
    Pluck,
}
