namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    // Each fanfare has its own tune and its own band: brass for a best score, keys and bells for a level-up,
    // mallets and claps for the roulette, organ and a shower of coins for the jackpot, a choir and a great
    // bell for a new world.
    private static Dictionary<string, EffectRecipe> Fanfares() => new()
    {
        ["BestScore"] = new(SoundRole.Fanfare, () => Make(1.8f, 0.18f, s =>
        {
            // Brass: a triplet pick-up into a held major chord over timpani.
            Arp(s, Timbres.Brass, 0, 0.09f, [67, 67, 67], 0.4f, 0.05f);
            s.Play(Timbres.Brass, 0.3f, 0.18f, M(72), 0.45f);
            s.Play(Timbres.Brass, 0.52f, 0.8f, M(76), 0.4f);
            Chord(s, Timbres.Brass, 0.52f, 0.8f, [60, 67, 72], 0.3f);
            for (var i = 0; i < 6; i++) s.Tom(0.3f + i * 0.035f, 0.15f + i * 0.05f, 65);
            s.Tom(0.52f, 0.7f, 55);
            s.NoiseHigh(0.52f, 0, 0.06f, Envelope.Pluck(0.9f), 7500);
        }, 0.6f)),
        ["LevelUpSuccess"] = new(SoundRole.Fanfare, () => Make(1.6f, 0.2f, s =>
        {
            // Keys run up a scale and land on a bright bell chord.
            Arp(s, Timbres.Struck(Waveform.Keys, 0.4f), 0, 0.05f, [74, 76, 78, 79, 81, 83, 85, 86], 0.35f);
            Chord(s, Timbres.Struck(Waveform.Bell, 1.2f), 0.42f, 0, [86, 90, 93, 98], 0.3f, 0.02f);
            Chord(s, Timbres.SoftPad with { Env = new Envelope(0.05f, 0.4f, 0.7f, 0.5f) }, 0.42f, 0.5f, [62, 69, 74, 78], 0.25f);
        }, 0.6f)),
        ["LevelUpFail"] = new(SoundRole.Fanfare, () => Make(1.5f, 0.15f, s =>
        {
            // A sad trombone sliding down, the last note wobbling.
            var bone = Timbres.Brass with { Cutoff = 1.4f, Sweep = 2f, Detune = 4f };
            float[] notes = [67, 66, 65];
            for (var i = 0; i < notes.Length; i++) s.Play(bone, i * 0.24f, 0.17f, M(notes[i]), 0.55f);
            s.Play(bone with { Vibrato = 0.025f }, 0.72f, 0.5f, M(64), 0.55f, M(63));
        }, 0.4f)),
        ["LevelUpReact"] = new(SoundRole.Fanfare, () => Make(1.5f, 0.12f, s =>
        {
            // A snare roll that swells, closed by a low hit.
            for (var t = 0f; t < 1.1f; t += 0.045f) s.Snare(t, 0.1f + 0.45f * (t / 1.1f), 1.1f);
            s.Kick(1.12f, 0.9f, 0.8f);
            s.Tom(1.12f, 0.6f, 70);
            s.NoiseHigh(1.12f, 0, 0.25f, Envelope.Pluck(0.9f), 5000);
        }, 0.5f)),
        ["RulletReward"] = new(SoundRole.Fanfare, () => Make(1.4f, 0.12f, s =>
        {
            // Roulette win: marimbas hammering a jolly figure, claps on the landing.
            float[] tune = [65, 69, 72, 69, 72, 77];
            for (var i = 0; i < tune.Length; i++)
            {
                s.Play(Timbres.Struck(Waveform.Mallet, 0.35f), i * 0.08f, 0, M(tune[i]), 0.5f);
                s.Play(Timbres.Struck(Waveform.Mallet, 0.3f), i * 0.08f, 0, M(tune[i] + 12), 0.2f);
            }
            Chord(s, Timbres.Struck(Waveform.Mallet, 0.9f), 0.5f, 0, [65, 72, 77, 81], 0.35f);
            s.Clap(0.5f, 0.5f);
            s.Clap(0.66f, 0.4f);
        }, 0.4f)),
        ["LuckyPick100"] = new(SoundRole.Fanfare, () => Make(2.2f, 0.22f, s =>
        {
            // Jackpot: an organ chord swells while coins pour down.
            var organ = new Instrument(Waveform.Organ, new Envelope(0.08f, 0.4f, 0.8f, 0.6f)) { Vibrato = 0.004f };
            Chord(s, organ, 0.15f, 1f, [58, 65, 70, 74, 77], 0.25f);
            var rng = new Random(100);
            for (var i = 0; i < 26; i++)
            {
                var t = i * 0.05f + (float)rng.NextDouble() * 0.03f;
                s.Play(Timbres.Struck(Waveform.Glass, 0.3f), t, 0, M(94 + rng.Next(12)), 0.15f + 0.1f * (float)rng.NextDouble());
            }
            s.NoiseBand(0, 0.6f, 0.04f, Envelope.Pad(0.3f, 0.5f), 4000, 9000, 0.2f);
        }, 0.8f)),
        ["WorldLevelUp"] = new(SoundRole.Fanfare, () => Make(3f, 0.25f, s =>
        {
            // A new world: a great bell and a boom under a rising choir and a horn call.
            s.Play(Timbres.Struck(Waveform.Bell, 2.4f), 0, 0, M(55), 0.6f);
            s.Kick(0, 0.8f, 0.7f);
            Chord(s, Timbres.Choir, 0.1f, 1.6f, [55, 62, 67, 71, 74], 0.35f);
            float[] call = [62, 67, 71, 74];
            for (var i = 0; i < call.Length; i++) s.Play(Timbres.Brass, 0.35f + i * 0.16f, i == 3 ? 1f : 0.1f, M(call[i]), 0.5f);
            Chord(s, Timbres.Struck(Waveform.Chime, 1.5f), 0.83f, 0, [86, 91, 95], 0.2f, 0.05f);
        }, 0.85f)),
        ["Artifact"] = new(SoundRole.Fanfare, () => Make(1.6f, 0.25f, s =>
        {
            // Something old and magic: a glass chord on a whole-tone shimmer, with a rising breath.
            Chord(s, Timbres.Struck(Waveform.Glass, 1.3f), 0, 0, [76, 80, 84, 86], 0.35f, 0.03f);
            for (var i = 0; i < 8; i++) s.Play(Timbres.Struck(Waveform.Sine, 0.25f), 0.15f + i * 0.06f, 0, M(88 + i * 2), 0.12f);
            s.NoiseBand(0, 0.6f, 0.12f, Envelope.Pad(0.4f, 0.5f), 800, 5000, 0.6f);
        }, 0.8f)),
        ["Gem"] = new(SoundRole.Fanfare, () => Make(1f, 0.2f, s =>
        {
            // A gem: one brilliant, high glass chord that rings.
            Chord(s, Timbres.Struck(Waveform.Glass, 0.9f), 0, 0, [96, 100, 103], 0.4f, 0.015f);
            s.Play(Timbres.Struck(Waveform.Sine, 0.4f), 0, 0, M(108), 0.12f);
        }, 0.5f)),
        ["LuckyPick"] = new(SoundRole.Fanfare, () => Make(1f, 0.15f, s =>
        {
            // The box pops open and a plucked figure tumbles out.
            s.NoiseBand(0, 0, 0.2f, Envelope.Pluck(0.06f), 900, 400, 0.4f);
            s.Play(Timbres.Struck(Waveform.Sine, 0.08f), 0, 0, 320, 0.2f, 110);
            Arp(s, Timbres.Struck(Waveform.Pluck, 1.2f), 0.08f, 0.07f, [67, 71, 74, 79], 0.8f);
        }, 0.4f)),
        ["Rebirth"] = new(SoundRole.Fanfare, () => Make(2f, 0.25f, s =>
        {
            // Revival: two heartbeats, a harp sweeping up, a bright bell chord.
            s.Kick(0, 0.7f, 0.6f);
            s.Kick(0.2f, 0.55f, 0.6f);
            float[] sweep = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];
            for (var i = 0; i < sweep.Length; i++) s.Play(Timbres.Struck(Waveform.Pluck, 0.9f), 0.4f + i * 0.04f, 0, M(sweep[i]), 0.35f);
            Chord(s, Timbres.Struck(Waveform.Bell, 1.2f), 0.85f, 0, [84, 88, 91], 0.3f, 0.04f);
        }, 0.7f)),
        ["X5"] = new(SoundRole.Fanfare, () => Make(0.8f, 0.1f, s =>
        {
            // Multiplier: a square-lead arpeggio slammed into a filtered stab.
            Arp(s, Timbres.SquareLead, 0, 0.045f, [60, 64, 67, 72, 76], 0.35f, 0.03f);
            Chord(s, Timbres.SawLead, 0.23f, 0.18f, [72, 76, 79, 84], 0.3f);
            s.Kick(0.23f, 0.6f);
        }, 0.3f)),
        ["FeverStart"] = new(SoundRole.Fanfare, () => Make(1.6f, 0.15f, s =>
        {
            // A riser into an impact and a bright stab.
            var riser = new Instrument(Waveform.Saw, new Envelope(0.05f, 0.2f, 0.9f, 0.05f)) { Cutoff = 1.5f, Sweep = 0f, Detune = 25f, Resonance = 0.6f };
            s.Play(riser, 0, 0.75f, 140, 0.35f, 1100);
            s.NoiseBand(0, 0.75f, 0.3f, new Envelope(0.6f, 0.1f, 0.9f, 0.05f), 500, 7000, 0.4f);
            s.Kick(0.82f, 0.8f);
            s.NoiseHigh(0.82f, 0, 0.25f, Envelope.Pluck(0.8f), 5000);
            Chord(s, Timbres.SawLead with { Env = new Envelope(0.003f, 0.5f, 0.3f, 0.3f) }, 0.82f, 0.25f, [76, 83, 88, 91], 0.3f);
        }, 0.5f)),
        ["LobbyStart"] = new(SoundRole.Fanfare, () => Make(1.3f, 0.2f, s =>
        {
            // Curtains up: air sweeping in, then two chimes.
            s.NoiseBand(0, 0.4f, 0.35f, new Envelope(0.3f, 0.1f, 0.8f, 0.25f), 300, 5000, 0.3f);
            s.Play(Timbres.Struck(Waveform.Chime, 0.8f), 0.45f, 0, M(88), 0.4f);
            s.Play(Timbres.Struck(Waveform.Chime, 0.9f), 0.55f, 0, M(95), 0.35f);
        }, 0.6f)),
    };
}
