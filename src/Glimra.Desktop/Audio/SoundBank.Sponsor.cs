namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    // The sponsor card's jingles: one per card scene, short and bright so the five seconds feel like a break.
    private static Dictionary<string, Func<Synth>> Sponsor() => new()
    {
        ["SponsorTip"] = () => Make(1.4f, s =>
        {
            float[] notes = [72, 76, 79, 84, 79, 84];
            for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.14f, 0.08f, Synth.Midi(notes[i]), Waveform.Bell, 0.35f, Envelope.Pluck(0.35f));
            s.Echo(0.15f, 0.3f);
        }),
        ["SponsorWorld"] = () => Make(1.8f, s =>
        {
            foreach (var n in new float[] { 60, 64, 67 })
                s.Tone(0, 1.1f, Synth.Midi(n), Waveform.Triangle, 0.18f, new Envelope(0.4f, 0.2f, 0.7f, 0.5f));
            Chord(s, 0.6f, [79, 83, 86], Waveform.Bell, 0.3f, 0.6f, 0.12f);
            s.Echo(0.2f, 0.35f);
        }),
        ["SponsorArtifact"] = () => Make(1.5f, s =>
        {
            for (var i = 0; i < 10; i++) s.Tone(i * 0.06f, 0.01f, Synth.Midi(84 + (i % 5) * 3), Waveform.Sine, 0.18f, Envelope.Pluck(0.2f));
            Chord(s, 0.65f, [72, 76, 79, 84], Waveform.Bell, 0.32f, 0.7f, 0.03f);
            s.Echo(0.12f, 0.3f);
        }),
    };
}
