namespace Glimra.Desktop.Audio;

/// <summary>The game's sound effects, each synthesised from a short recipe. Names are the game's sound ids.</summary>
public static partial class SoundBank
{
    private static readonly Envelope Click = Envelope.Pluck(0.06f);

    /// <summary>Every sound effect name with its recipe.</summary>
    public static IReadOnlyDictionary<string, Func<Synth>> Effects { get; } = Build();

    private static Dictionary<string, Func<Synth>> Build()
    {
        var all = new Dictionary<string, Func<Synth>>(Feedback(), StringComparer.Ordinal);
        foreach (var (name, recipe) in Rewards()) all.Add(name, recipe);
        foreach (var (name, recipe) in Sponsor()) all.Add(name, recipe);
        return all;
    }

    private static Dictionary<string, Func<Synth>> Feedback() => new()
    {
        ["Button"] = () => Make(0.12f, s => s.Tone(0, 0.02f, 900, Waveform.Sine, 0.8f, Click, 620)),
        ["Button2"] = () => Make(0.2f, s =>
        {
            s.Tone(0, 0.02f, 660, Waveform.Sine, 0.7f, Click);
            s.Tone(0.05f, 0.02f, 990, Waveform.Sine, 0.7f, Click);
        }),
        ["MenuButton"] = () => Make(0.15f, s =>
        {
            s.Tone(0, 0.02f, 520, Waveform.Triangle, 0.8f, Envelope.Pluck(0.08f), 470);
            s.Noise(0, 0.005f, 0.2f, Envelope.Pluck(0.02f), 3000);
        }),
        ["FeverStart"] = () => Make(1.3f, s =>
        {
            s.Tone(0, 0.8f, 180, Waveform.Saw, 0.35f, new Envelope(0.05f, 0.1f, 0.9f, 0.05f), 1400);
            s.Noise(0, 0.8f, 0.25f, new Envelope(0.3f, 0.1f, 0.9f, 0.05f), 400, 8000);
            Chord(s, 0.85f, [84, 88, 91, 96], Waveform.Bell, 0.35f, 0.4f, 0.03f);
        }),
        ["FeverEnd"] = () => Make(0.8f, s =>
        {
            s.Tone(0, 0.5f, 1000, Waveform.Triangle, 0.5f, new Envelope(0.01f, 0.1f, 0.7f, 0.2f), 260);
            s.Noise(0, 0.4f, 0.12f, Envelope.Pad(0.02f, 0.2f), 5000, 300);
        }),
        ["BestScore"] = () => Fanfare(1.4f, [72, 76, 79, 84], 0.09f, 0.6f),
        ["Gem"] = () => Make(0.7f, s =>
        {
            Chord(s, 0, [91, 96, 100, 103, 108], Waveform.Bell, 0.4f, 0.3f, 0.045f);
            s.Noise(0, 0.3f, 0.08f, Envelope.Pluck(0.35f), 9000);
            s.Echo(0.09f, 0.25f);
        }),
        ["UseGem"] = () => Make(0.5f, s => Chord(s, 0, [103, 98, 94, 91], Waveform.Bell, 0.4f, 0.2f, 0.04f)),
        ["BuyItem"] = () => Make(0.6f, s =>
        {
            s.Tone(0, 0.05f, 988, Waveform.Bell, 0.6f, Envelope.Pluck(0.25f));
            s.Tone(0.08f, 0.05f, 1319, Waveform.Bell, 0.6f, Envelope.Pluck(0.4f));
        }),
        ["NoteStar"] = () => Make(0.45f, s =>
        {
            s.Tone(0, 0.02f, Synth.Midi(84), Waveform.Bell, 0.7f, Envelope.Pluck(0.35f));
            s.Tone(0, 0.02f, Synth.Midi(96), Waveform.Sine, 0.2f, Envelope.Pluck(0.15f));
        }),
        ["NoteHeal"] = () => Make(0.5f, s =>
        {
            s.Tone(0, 0.2f, Synth.Midi(72), Waveform.Sine, 0.5f, Envelope.Pad(0.02f, 0.2f), Synth.Midi(79));
            s.Tone(0, 0.2f, Synth.Midi(84), Waveform.Triangle, 0.25f, Envelope.Pad(0.04f, 0.2f), Synth.Midi(91));
        }),
        ["NoteDoubleStar"] = () => Make(0.55f, s =>
        {
            s.Tone(0, 0.02f, Synth.Midi(84), Waveform.Bell, 0.6f, Envelope.Pluck(0.3f));
            s.Tone(0.07f, 0.02f, Synth.Midi(91), Waveform.Bell, 0.6f, Envelope.Pluck(0.35f));
        }),
        ["Cancel"] = () => Make(0.3f, s =>
        {
            s.Tone(0, 0.05f, 660, Waveform.Triangle, 0.6f, Envelope.Pluck(0.1f));
            s.Tone(0.08f, 0.05f, 440, Waveform.Triangle, 0.6f, Envelope.Pluck(0.15f));
        }),
        ["LevelUpReact"] = () => Make(1.4f, s =>
        {
            // A snare roll that swells, closed by a low hit.
            for (var t = 0f; t < 1.1f; t += 0.045f)
                s.Noise(t, 0.005f, 0.15f + 0.5f * (t / 1.1f), Envelope.Pluck(0.04f), 2500);
            s.Tone(1.12f, 0.02f, 110, Waveform.Sine, 0.9f, Envelope.Pluck(0.25f), 60);
            s.Noise(1.12f, 0.01f, 0.5f, Envelope.Pluck(0.2f), 1800);
        }),
        ["LevelUpSuccess"] = () => Fanfare(1.6f, [67, 72, 76, 79, 84], 0.08f, 0.8f),
        ["LevelUpFail"] = () => Make(1.3f, s =>
        {
            float[] notes = [67, 66, 65, 64];
            for (var i = 0; i < notes.Length; i++)
                s.Tone(i * 0.22f, i == 3 ? 0.4f : 0.16f, Synth.Midi(notes[i]), Waveform.Triangle, 0.5f, Envelope.Pad(0.02f, 0.1f), 0, i == 3 ? 0.012f : 0);
        }),
        ["GameEnd"] = () => Make(1.6f, s =>
        {
            float[] notes = [79, 76, 72, 67];
            for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.12f, 0.05f, Synth.Midi(notes[i]), Waveform.Bell, 0.4f, Envelope.Pluck(0.5f));
            s.Tone(0.5f, 0.1f, Synth.Midi(48), Waveform.Sine, 0.5f, Envelope.Pluck(1f));
            s.Echo(0.15f, 0.3f);
        }),
        ["NotePoison"] = () => Make(0.45f, s =>
        {
            s.Tone(0, 0.25f, 110, Waveform.Square, 0.4f, Envelope.Pad(0.01f, 0.1f), 98);
            s.Tone(0, 0.25f, 116.5f, Waveform.Saw, 0.35f, Envelope.Pad(0.01f, 0.1f), 104);
        }),
        ["NoteCloud"] = () => Make(0.45f, s =>
        {
            s.Noise(0, 0.02f, 0.8f, new Envelope(0.02f, 0.3f, 0f, 0.05f), 1200, 250);
            s.Tone(0, 0.02f, 180, Waveform.Sine, 0.25f, Envelope.Pluck(0.2f), 120);
        }),
        ["RebirthCount"] = () => Make(0.12f, s => s.Tone(0, 0.01f, 1200, Waveform.Sine, 0.7f, Envelope.Pluck(0.07f))),
    };

    private static Synth Make(float seconds, Action<Synth> recipe)
    {
        var s = new Synth(seconds);
        recipe(s);
        s.Finish();
        return s;
    }

    private static void Chord(Synth s, float start, float[] notes, Waveform wave, float amp, float decay, float spread)
    {
        for (var i = 0; i < notes.Length; i++)
            s.Tone(start + i * spread, 0.02f, Synth.Midi(notes[i]), wave, amp, Envelope.Pluck(decay));
    }

    private static Synth Fanfare(float seconds, float[] notes, float step, float hold) => Make(seconds, s =>
    {
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * step, 0.05f, Synth.Midi(notes[i]), Waveform.Saw, 0.25f, Envelope.Pluck(0.15f));
        var at = notes.Length * step;
        foreach (var n in notes[^3..])
        {
            s.Tone(at, hold, Synth.Midi(n), Waveform.Saw, 0.2f, Envelope.Pad(0.02f, 0.3f), 0, 0.004f);
            s.Tone(at, 0.02f, Synth.Midi(n + 12), Waveform.Bell, 0.25f, Envelope.Pluck(hold));
        }
        s.Echo(0.12f, 0.2f);
    });
}
