namespace Glimra.Desktop.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Soft, hollow tone.</summary>
    Triangle,
    /// <summary>Buzzy tone (rounded edges so it does not alias harshly).</summary>
    Square,
    /// <summary>Bright, brassy tone.</summary>
    Saw,
    /// <summary>Frequency-modulated bell: a chime with inharmonic shimmer that decays to a pure tone.</summary>
    Bell,
}
