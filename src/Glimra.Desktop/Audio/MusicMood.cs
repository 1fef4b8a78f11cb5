namespace Glimra.Desktop.Audio;

/// <summary>
/// The recipe of one looping track: tempo, metre and feel, key and mode, a form of sections, the band
/// (instruments per layer) and the patterns they play. Patterns are one bar of steps: in the bass R root,
/// F fifth, T third, O octave, A a step leading to the next chord; in comping x a chord and a an arpeggio note;
/// in the drums x a hit, o an accent, g a ghost; '-' holds the previous note and '.' rests.
/// </summary>
public sealed partial record MusicMood(string Name, float Tempo, int Root, int[] Scale, uint Seed)
{
    /// <summary>Beats in a bar (3 for a waltz).</summary>
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>Steps a beat is divided into (3 for a triplet or compound feel).</summary>
    public int StepsPerBeat { get; init; } = 4;

    /// <summary>Fraction of a step by which every second step is late (0 straight, 0.33 a shuffle).</summary>
    public float Swing { get; init; }

    /// <summary>The sections by name.</summary>
    public MusicSection[] Sections { get; init; } = [];

    /// <summary>The order the sections play in, by name ("AABA").</summary>
    public string Form { get; init; } = "AB";

    /// <summary>Chords with their seventh.</summary>
    public bool Sevenths { get; init; }

    /// <summary>Lead voice, its octave (0 = the octave of the root) and its rhythm, one or more bars of steps.</summary>
    public Instrument Lead { get; init; } = Timbres.Flute;

    /// <summary>Octave of the lead relative to the root.</summary>
    public int LeadOctave { get; init; } = 1;

    /// <summary>Rhythm of the lead: one pattern per bar of a section, repeated.</summary>
    public string[] LeadRhythm { get; init; } = ["x---x---x-------"];

    /// <summary>Rhythm of the lead in the sections after the first (the answer to its phrase), or null for the same.</summary>
    public string[]? BridgeRhythm { get; init; }

    /// <summary>Counter-melody voice (plays the lead's answer an octave away), or null.</summary>
    public Instrument? Counter { get; init; }

    /// <summary>Pad voice, or null.</summary>
    public Instrument? Pad { get; init; }

    /// <summary>Bass voice and pattern.</summary>
    public Instrument Bass { get; init; } = Timbres.SubBass;

    /// <summary>The bass pattern.</summary>
    public string BassLine { get; init; } = "R-------F-------";

    /// <summary>Comping voice and pattern, or null.</summary>
    public Instrument? Comp { get; init; }

    /// <summary>The comping pattern.</summary>
    public string CompLine { get; init; } = "x---x---x---x---";

    /// <summary>Arpeggio voice, or null.</summary>
    public Instrument? Arp { get; init; }

    /// <summary>The arpeggio pattern and the order of chord tones it walks.</summary>
    public string ArpLine { get; init; } = "xxxxxxxxxxxxxxxx";

    /// <summary>Chord tones the arpeggio walks (0 root, 1 third, 2 fifth, 3 octave …).</summary>
    public int[] ArpOrder { get; init; } = [0, 1, 2, 3];

    /// <summary>Octave of the arpeggio and comping relative to the root.</summary>
    public int ArpOctave { get; init; } = 1;

    /// <summary>Drum patterns: kick, snare, hats, and a percussion voice (rim, shaker, clap or toms).</summary>
    public string? Kick { get; init; }

    /// <summary>The snare pattern.</summary>
    public string? Snare { get; init; }

    /// <summary>The hi-hat pattern (o opens the hat).</summary>
    public string? Hats { get; init; }

    /// <summary>The percussion pattern and its voice: "rim", "shaker", "clap" or "tom".</summary>
    public string? Perc { get; init; }

    /// <summary>The percussion voice.</summary>
    public string PercVoice { get; init; } = "rim";

    /// <summary>Level of the room the band plays in, and its size.</summary>
    public float Room { get; init; } = 0.25f;

    /// <summary>Size of the room 0…1.</summary>
    public float RoomSize { get; init; } = 0.6f;

    /// <summary>Steps in a bar.</summary>
    public int Steps => BeatsPerBar * StepsPerBeat;

    /// <summary>Bars in one loop.</summary>
    public int Bars => Form.Sum(name => Section(name).Chords.Length);

    /// <summary>Seconds in one loop.</summary>
    public float Seconds => Bars * BeatsPerBar * 60f / Tempo;

    /// <summary>The section called <paramref name="name"/>.</summary>
    public MusicSection Section(char name) => Sections.First(s => s.Name == name);
}
