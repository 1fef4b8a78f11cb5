namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    // Game notes come many times a second (up to about 15 with auto play under the booster), so each one
    // speaks in its first few tens of milliseconds and its ring stays under the next one.
    private static Dictionary<string, EffectRecipe> Notes() => new()
    {
        ["NoteStar"] = new(SoundRole.Note, () => Make(0.6f, 0.08f, s =>
        {
            // A glockenspiel bar: a bright strike that carries the pitch and is gone in a quarter of a second, then
            // the bar's ring, 14 dB under it, so a run of fast notes climbs clearly over the rings before.
            s.Play(Timbres.Struck(Waveform.Chime, 0.25f), 0, 0, M(84), 0.5f);
            s.Play(Timbres.Struck(Waveform.Sine, 0.15f), 0, 0, M(96), 0.15f);
            s.Play(Timbres.Struck(Waveform.Chime, 0.8f), 0, 0, M(84), 0.1f);
        }, 0.3f)),
        ["NoteDoubleStar"] = new(SoundRole.Note, () => Make(0.7f, 0.1f, s =>
        {
            s.Play(Timbres.Struck(Waveform.Chime, 0.4f), 0, 0, M(84), 0.45f);
            s.Play(Timbres.Struck(Waveform.Glass, 0.6f), 0.06f, 0, M(91), 0.5f);
            s.Play(Timbres.Struck(Waveform.Sine, 0.1f), 0.06f, 0, M(103), 0.25f);
        }, 0.3f)),
        ["NoteHeal"] = new(SoundRole.Note, () => Make(0.6f, 0.15f, s =>
        {
            // Time flowing back in: a soft rising glide under a breath of air, closed by a round bell.
            s.Play(Timbres.Flute with { Env = new Envelope(0.03f, 0.2f, 0.7f, 0.12f) }, 0, 0.18f, M(72), 0.4f, M(84));
            s.NoiseBand(0, 0.15f, 0.12f, new Envelope(0.05f, 0.1f, 0.6f, 0.1f), 1500, 4500, 0.4f);
            s.Play(Timbres.Struck(Waveform.Keys, 0.5f), 0.16f, 0, M(88), 0.3f);
        }, 0.4f)),
        ["NotePoison"] = new(SoundRole.Note, () => Make(0.5f, 0, s =>
        {
            // A sour, detuned buzz that sags and closes.
            var buzz = new Instrument(Waveform.Saw, new Envelope(0.005f, 0.2f, 0.6f, 0.08f)) { Cutoff = 3f, Sweep = 10f, SweepTime = 0.2f, Resonance = 0.6f, Detune = 45f };
            s.Play(buzz, 0, 0.22f, 155, 0.6f, 98);
            s.Play(Timbres.SquareBass, 0, 0.2f, 78, 0.35f, 55);
        })),
        ["NoteCloud"] = new(SoundRole.Note, () => Make(0.5f, 0.12f, s =>
        {
            // A soft puff of fog; the game plays it ten to fifteen semitones up.
            s.NoiseBand(0, 0, 0.7f, new Envelope(0.015f, 0.35f, 0, 0), 900, 250, 0.2f);
            s.Play(Timbres.Struck(Waveform.Sine, 0.25f), 0, 0, 160, 0.35f, 90);
        }, 0.6f), PlayedAt: 10f),
        ["FairyTouch"] = new(SoundRole.Note, () => Make(0.7f, 0.2f, s =>
        {
            // A quick upward sparkle of glass.
            float[] notes = [91, 95, 98, 102, 103, 107];
            for (var i = 0; i < notes.Length; i++)
                s.Play(Timbres.Struck(Waveform.Glass, 0.35f), i * 0.035f, 0, M(notes[i]), 0.3f);
        }, 0.5f)),
    };
}
