namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    private static Dictionary<string, EffectRecipe> Interface() => new()
    {
        ["Button"] = new(SoundRole.Interface, () => Make(0.15f, 0, s =>
        {
            // A soft wooden tap.
            s.Play(Timbres.Struck(Waveform.Mallet, 0.12f), 0, 0, M(81), 0.8f);
            s.NoiseBand(0, 0, 0.15f, Envelope.Pluck(0.015f), 2500, 2000, 0.5f);
        })),
        ["Button2"] = new(SoundRole.Interface, () => Make(0.35f, 0.08f, s =>
        {
            // Confirm: two rising tine notes.
            s.Play(Timbres.Struck(Waveform.Keys, 0.3f), 0, 0, M(76), 0.5f);
            s.Play(Timbres.Struck(Waveform.Keys, 0.4f), 0.07f, 0, M(83), 0.5f);
        }, 0.3f)),
        ["MenuButton"] = new(SoundRole.Interface, () => Make(0.2f, 0, s =>
        {
            // A page turning: a quick swish upwards with a soft knock.
            s.NoiseBand(0, 0.03f, 0.5f, new Envelope(0.02f, 0.05f, 0.5f, 0.05f), 900, 4000, 0.3f);
            s.Play(Timbres.Struck(Waveform.Mallet, 0.1f), 0.03f, 0, M(72), 0.5f);
        })),
        ["Cancel"] = new(SoundRole.Interface, () => Make(0.35f, 0, s =>
        {
            // Back: two falling, muffled taps.
            s.Play(Timbres.Struck(Waveform.Mallet, 0.18f), 0, 0, M(67), 0.7f);
            s.Play(Timbres.Struck(Waveform.Mallet, 0.22f), 0.09f, 0, M(60), 0.7f);
        })),
        ["SAVE"] = new(SoundRole.Interface, () => Make(0.5f, 0.1f, s =>
        {
            // Stored: one soft organ chord, locked with a small click.
            var organ = new Instrument(Waveform.Organ, new Envelope(0.01f, 0.15f, 0.6f, 0.1f));
            Chord(s, organ, 0, 0.12f, [65, 69, 72], 0.35f);
            s.Rim(0.14f, 0.3f);
        }, 0.3f)),
        ["Rullet"] = new(SoundRole.Interface, () => Make(0.08f, 0, s =>
        {
            // The wheel's pointer flicking past a peg.
            s.Rim(0, 0.6f);
            s.NoiseHigh(0, 0, 0.2f, Envelope.Pluck(0.008f), 5000);
        })),
        ["RulletTouch"] = new(SoundRole.Interface, () => Make(0.5f, 0.1f, s =>
        {
            // A spin begins: a plucked string swept upwards.
            float[] notes = [72, 79, 84];
            for (var i = 0; i < notes.Length; i++) s.Play(Timbres.Struck(Waveform.Pluck, 0.5f), i * 0.03f, 0, M(notes[i]), 0.5f);
        }, 0.3f)),
        ["Score"] = new(SoundRole.Interface, () => Make(0.12f, 0, s =>
        {
            // A counter tick; the result screen plays it ten semitones up.
            s.Play(Timbres.Struck(Waveform.Glass, 0.07f), 0, 0, M(79), 0.7f);
        }), PlayedAt: 10f),
        ["UseGem"] = new(SoundRole.Interface, () => Make(0.45f, 0.1f, s =>
        {
            // Spent: glass steps falling away.
            Arp(s, Timbres.Struck(Waveform.Glass, 0.25f), 0, 0.04f, [100, 96, 93, 88], 0.4f);
        }, 0.3f)),
        ["BuyItem"] = new(SoundRole.Interface, () => Make(0.6f, 0.1f, s =>
        {
            // A coin on the counter: a metallic clink, then its two-note ring.
            s.NoiseBand(0, 0, 0.3f, Envelope.Pluck(0.04f), 5500, 5000, 0.7f);
            s.Play(Timbres.Struck(Waveform.Bell, 0.35f), 0, 0, M(83), 0.45f);
            s.Play(Timbres.Struck(Waveform.Bell, 0.5f), 0.08f, 0, M(88), 0.45f);
        }, 0.3f)),
    };
}
