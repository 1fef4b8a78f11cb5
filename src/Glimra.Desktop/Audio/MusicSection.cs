namespace Glimra.Desktop.Audio;

/// <summary>
/// One section of a track's form: its chords (scale degrees, one per bar) and which layers play in it, as
/// letters: P pad, B bass, C comping, A arpeggio, L lead, M counter-melody, D drums, d light drums (hats and
/// percussion only), F a drum fill in its last bar. <paramref name="Lift"/> moves the lead by octaves in this section.
/// </summary>
public sealed record MusicSection(char Name, int[] Chords, string Layers, int Lift = 0)
{
    /// <summary>True when the layer <paramref name="letter"/> plays in this section.</summary>
    public bool Has(char letter) => Layers.Contains(letter, StringComparison.Ordinal);
}
