namespace Glimra.Desktop.Audio;

public sealed partial record MusicMood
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

    /// <summary>The title music, one track per world (lobby) and the in-game tracks. Each world has its own band,
    /// metre and groove; the game tracks are faster, with full drums and a driving bass.</summary>
    public static readonly IReadOnlyList<MusicMood> All =
    [
        // A music box and a harp under the stars.
        new("TITLE", 72, 60, Major, 11)
        {
            Sections = [new('A', [0, 5, 3, 4], "PAL"), new('B', [3, 4, 2, 5], "PBALM")],
            Form = "AB", Lead = Timbres.Struck(Waveform.Chime, 1.4f), LeadRhythm = ["x---x---x---x---", "x-x-x---x-------"],
            Pad = Timbres.SoftPad, Arp = Timbres.Struck(Waveform.Pluck, 1.2f), ArpLine = "x.x.x.x.x.x.x.x.", ArpOrder = [0, 1, 2, 3, 2, 1], ArpOctave = 0,
            BassLine = "R---------------", Counter = Timbres.Struck(Waveform.Glass, 1.2f), Room = 0.35f, RoomSize = 0.85f,
        },
        // World 1: a warm first evening: electric piano, flute, a soft brushed groove.
        new("GLIMRA1", 88, 65, Major, 21)
        {
            Sections = [new('A', [0, 3, 0, 4], "PBCLd"), new('B', [5, 3, 1, 4], "PBCLMDF")],
            Form = "AABA", Sevenths = true, Lead = Timbres.Flute, LeadRhythm = ["x--x--x-x-------", "x---x-x-x---x---"],
            Pad = Timbres.SoftPad, Comp = Timbres.Struck(Waveform.Keys, 0.9f), CompLine = "x-----x---x-----",
            BassLine = "R--.R-..F--.O-..", Counter = Timbres.Struck(Waveform.Glass, 0.8f),
            Kick = "x.......x.......", Snare = "....x.......x...", Hats = "..x...x...x...x.", Perc = "....x.......x..g", Room = 0.25f,
        },
        // World 2: a dreamy waltz of harp, strings and glass.
        new("GLIMRA2", 150, 65, Lydian, 22)
        {
            BeatsPerBar = 3,
            Sections = [new('A', [0, 0, 1, 1, 0, 0, 4, 4], "PBCL"), new('B', [5, 1, 3, 4, 5, 1, 4, 4], "PBCLMd")],
            Form = "AAB", Lead = Timbres.Struck(Waveform.Glass, 1.1f), LeadRhythm = ["x-------x---", "x---x---x---", "x-----------", "x---x---x---"],
            Pad = Timbres.Strings, Bass = Timbres.Struck(Waveform.Pluck, 1.4f), BassLine = "R-----------",
            Comp = Timbres.Struck(Waveform.Pluck, 0.7f), CompLine = "....x---x---", Counter = Timbres.Flute,
            Perc = "x...x...x...", PercVoice = "shaker", Room = 0.4f, RoomSize = 0.9f,
        },
        // World 3: a mysterious cave: marimba ostinato in three-three-two, a choir, low toms.
        new("GLIMRA3", 92, 62, Dorian, 23)
        {
            Sections = [new('A', [0, 3, 0, 3], "PBAd"), new('B', [6, 5, 3, 4], "PBALMDF")],
            Form = "AABA", Lead = Timbres.PulseLead, LeadRhythm = ["x-----x-x-------", "x---------x-----"],
            Pad = Timbres.Choir, Arp = Timbres.Struck(Waveform.Mallet, 0.5f), ArpLine = "x..x..x.x..x..x.", ArpOrder = [0, 2, 3, 1, 2, 0], ArpOctave = 0,
            Bass = Timbres.Struck(Waveform.Pluck, 0.9f), BassLine = "R.......R.....A.", Counter = Timbres.Flute,
            Kick = "x.........x.....", Perc = "x.........x.....", PercVoice = "tom", Room = 0.35f, RoomSize = 0.8f,
        },
        // World 4: an adventure at a gallop: brass over organ off-beats, a galloping bass, a triplet kit.
        new("GLIMRA4", 104, 67, Mixolydian, 24)
        {
            StepsPerBeat = 3,
            Sections = [new('A', [0, 6, 3, 0], "BCLD"), new('B', [3, 6, 0, 4], "PBCLMDF")],
            Form = "AABA", Lead = Timbres.Brass, LeadRhythm = ["x-xx-x--x---", "x--x--x-----"],
            Pad = Timbres.Strings, Comp = new Instrument(Waveform.Organ, new Envelope(0.005f, 0.1f, 0.7f, 0.05f)), CompLine = ".x-.x-.x-.x-",
            Bass = Timbres.SquareBass, BassLine = "R.FR.FO.FR.A", Counter = Timbres.Struck(Waveform.Mallet, 0.6f),
            Kick = "x.....x..x..", Snare = "...x.....x.g", Hats = "x.xx.xx.xx.x", Room = 0.2f,
        },
        // World 5: a rainy lament in twelve-eight: a harp rolling triplets, strings, a far bell.
        new("GLIMRA5", 60, 57, Minor, 25)
        {
            StepsPerBeat = 3,
            Sections = [new('A', [0, 5, 3, 4], "BAL"), new('B', [5, 2, 3, 4], "PLMd", Lift: 1)],
            Form = "AB", Lead = Timbres.Strings with { Detune = 4f, Vibrato = 0.007f, Cutoff = 2.5f, Gain = 0.8f }, LeadOctave = 0,
            LeadRhythm = ["x-----x--x--", "x-----------"], BridgeRhythm = ["x--x--x--x--", "x--x--x-----"],
            Pad = Timbres.Strings, Arp = Timbres.Struck(Waveform.Pluck, 1.1f), ArpLine = "xxxxxxxxxxxx", ArpOrder = [0, 1, 2, 3, 2, 1], ArpOctave = 0,
            BassLine = "R-----F-----", Counter = Timbres.Struck(Waveform.Bell, 2f),
            Perc = "x.....x.....", PercVoice = "tom", Room = 0.45f, RoomSize = 0.9f,
        },
        // World 6: the sky palace: a choir, chimes in eighths, a synth lead over a stately half-time beat.
        new("GLIMRA6", 120, 64, Major, 26)
        {
            Sections = [new('A', [0, 4, 5, 3], "PBLd"), new('B', [3, 4, 5, 4], "BALMDF", Lift: 1)],
            Form = "AABA", Lead = Timbres.SawLead with { Env = new Envelope(0.04f, 0.4f, 0.8f, 0.2f), Sweep = 2f, Vibrato = 0.004f },
            LeadRhythm = ["x---x---x-x-x---", "x-------x---x---"], BridgeRhythm = ["x-x-x---x-x-x---", "x-x-x-x-x-------"],
            Pad = Timbres.Choir, Arp = Timbres.Struck(Waveform.Chime, 0.6f), ArpLine = "x.x.x.x.x.x.x.x.", ArpOrder = [0, 1, 2, 3, 4, 3, 2, 1], ArpOctave = 1,
            Bass = Timbres.SynthBass, BassLine = "R-------F---O---", Counter = Timbres.Brass,
            Kick = "x.........x.....", Snare = "........x.......", Hats = "x...x...x...x...", Room = 0.3f, RoomSize = 0.75f,
        },
        // Game 1: bright chip pop, four on the floor, sixteenth hats, octave bass.
        new("INGAME1", 128, 60, Major, 31)
        {
            Sections = [new('A', [0, 4, 5, 3], "BALD"), new('B', [3, 4, 0, 5], "PBALMDF")],
            Form = "AABA", Lead = Timbres.SquareLead, LeadRhythm = ["x.x.x.x-x.x.x---", "x.x.x---x-x-x-x-"],
            Pad = Timbres.Strings, Arp = Timbres.Struck(Waveform.Pluck, 0.3f), ArpLine = "xxxxxxxxxxxxxxxx", ArpOrder = [0, 1, 2, 1], ArpOctave = 1,
            Bass = Timbres.SynthBass, BassLine = "R.O.R.O.R.O.R.O.", Counter = Timbres.Struck(Waveform.Chime, 0.5f),
            Kick = "x...x...x...x...", Snare = "....x.......x...", Hats = "xxxxxxxxxxxxxxxx", Perc = "....x.......x...", PercVoice = "clap", Room = 0.15f,
        },
        // Game 2: a funky breakbeat: tine lead, organ stabs, syncopated bass.
        new("INGAME2", 134, 62, Dorian, 32)
        {
            Sections = [new('A', [0, 6, 5, 6], "BCLD"), new('B', [3, 4, 0, 0], "PBCLMDF")],
            Form = "AABA", Lead = Timbres.Struck(Waveform.Keys, 0.6f), LeadRhythm = ["x..x..x.x.x.....", "..x.x..xx-------"],
            Pad = Timbres.SoftPad, Comp = new Instrument(Waveform.Organ, new Envelope(0.003f, 0.08f, 0.6f, 0.04f)), CompLine = ".x..x..x.x..x...",
            Bass = Timbres.SquareBass, BassLine = "R..R..R.R..R.A..", Counter = Timbres.PulseLead,
            Kick = "x.....x...x..x..", Snare = "....x..g.g..x...", Hats = "xxxxxxxxxxxxxxox", Perc = "..g...x...g..xx.", Room = 0.15f,
        },
        // Game 3: a swung chase: pulse lead, tine chords, marimba sixteenths, toms.
        new("INGAME3", 140, 67, Mixolydian, 33)
        {
            Swing = 0.3f,
            Sections = [new('A', [0, 3, 6, 4], "BCALD"), new('B', [3, 6, 0, 4], "PBCLMDF")],
            Form = "AABA", Lead = Timbres.PulseLead, LeadRhythm = ["x.xx.x..x.xx.x..", "x--.x--.x-x-x---"],
            Pad = Timbres.Strings, Comp = Timbres.Struck(Waveform.Keys, 0.5f), CompLine = "x..x..x...x..x..",
            Arp = Timbres.Struck(Waveform.Mallet, 0.3f), ArpLine = "x.xxx.xxx.xxx.xx", ArpOrder = [0, 2, 1, 3], ArpOctave = 1,
            Bass = Timbres.SynthBass, BassLine = "R.RF.FR.O.OF.FA.", Counter = Timbres.Brass,
            Kick = "x..x..x...x..x..", Snare = "....x.......x...", Hats = "x.xxx.xxx.xxx.xx", Perc = "..............x.", PercVoice = "tom", Room = 0.15f,
        },
        // Game 4: the final stretch: a detuned saw lead, sixteenth bass, a two-step beat with claps; strings in the
        // breakdown.
        new("INGAME4", 148, 57, Minor, 34)
        {
            Sections = [new('A', [0, 5, 6, 4], "BALD"), new('B', [3, 4, 5, 4], "PBLMdF", Lift: 1)],
            Form = "AABA", Lead = Timbres.SawLead, LeadRhythm = ["x-x-x-x-x-x.x.x.", "x---x---x-x-x-x-"], BridgeRhythm = ["x-------x-------", "x---x---x-------"],
            Pad = Timbres.Strings, Arp = Timbres.Struck(Waveform.Pluck, 0.25f), ArpLine = "x.xx.xx.x.xx.xx.", ArpOrder = [0, 1, 2, 3], ArpOctave = 1,
            Bass = Timbres.SynthBass, BassLine = "R.RRR.RRF.FFO.OO", Counter = Timbres.Struck(Waveform.Bell, 0.8f),
            Kick = "x.........x..x..", Snare = "....x.......x...", Hats = "xxoxxxoxxxoxxxox", Perc = "....x.......x...", PercVoice = "clap", Room = 0.15f,
        },
    ];
}
