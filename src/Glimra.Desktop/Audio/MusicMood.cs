namespace Glimra.Desktop.Audio;

/// <summary>The recipe of one looping music item: tempo, key and mode, a four-chord progression (scale degrees),
/// the lead's voice and whether drums drive it.</summary>
public sealed record MusicMood(string Name, float Tempo, int Root, int[] Scale, int[] Progression, Waveform Lead, bool Drums, uint Seed)
{
    /// <summary>Major (Ionian).</summary>
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Lydian: major with a raised fourth, dreamy.</summary>
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];

    /// <summary>Dorian: minor with a bright sixth, mysterious.</summary>
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>Mixolydian: major with a flat seventh, adventurous.</summary>
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>Natural minor, melancholic.</summary>
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The title music, one mood per world (lobby) and the in-game themes.</summary>
    public static readonly IReadOnlyList<MusicMood> All =
    [
        new("TITLE", 76, 60, Major, [0, 5, 3, 4], Waveform.Bell, false, 11),
        new("GLIMRA1", 84, 60, Major, [0, 3, 5, 4], Waveform.Bell, false, 21),
        new("GLIMRA2", 88, 65, Lydian, [0, 1, 0, 4], Waveform.Sine, false, 22),
        new("GLIMRA3", 92, 62, Dorian, [0, 3, 0, 6], Waveform.Triangle, false, 23),
        new("GLIMRA4", 100, 67, Mixolydian, [0, 6, 3, 0], Waveform.Triangle, false, 24),
        new("GLIMRA5", 78, 57, Minor, [0, 5, 2, 6], Waveform.Sine, false, 25),
        new("GLIMRA6", 108, 64, Major, [0, 4, 5, 3], Waveform.Bell, false, 26),
        new("INGAME1", 124, 60, Major, [0, 4, 5, 3], Waveform.Square, true, 31),
        new("INGAME2", 130, 62, Dorian, [0, 6, 5, 6], Waveform.Square, true, 32),
        new("INGAME3", 136, 67, Mixolydian, [0, 3, 6, 4], Waveform.Saw, true, 33),
        new("INGAME4", 142, 57, Minor, [0, 5, 6, 4], Waveform.Square, true, 34),
    ];
}
