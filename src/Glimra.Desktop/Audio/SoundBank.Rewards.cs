/*
 * Builds a table from a reward sound's name to a recipe that renders it. Each entry is a lambda,
 * so building the table synthesises nothing; the work starts when an entry is invoked. Inside a
 * recipe, tones, chords and noise are layered on one Synth at start times in seconds, so layers
 * meant to strike together must share the same start. Some recipes finish with an echo, once the
 * layers are in.
 */
namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    /// <summary>
    /// Entries are set through the indexer, so a repeated name would silently replace the earlier
    /// recipe instead of throwing. Lookup is case-sensitive, and each call returns a new
    /// dictionary.
    /// </summary>
    private static Dictionary<string, Func<Synth>> Rewards() => new()
    {
        ["Artifact"] = () => Make(1.2f, s =>
        {
            Chord(s, 0, [76, 80, 83, 88], Waveform.Bell, 0.35f, 0.7f, 0.02f);
            // Starts run from 0.1 s to 0.45 s while the notes climb by twos from 88 to 102.
            for (var i = 0; i < 8; i++) s.Tone(0.1f + i * 0.05f, 0.01f, Synth.Midi(88 + i * 2), Waveform.Sine, 0.15f, Envelope.Pluck(0.15f));
            s.Echo(0.11f, 0.3f);
        }),
        ["X5"] = () => Make(0.55f, s =>
        {
            float[] notes = [60, 64, 67, 72, 76];
            for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.05f, 0.03f, Synth.Midi(notes[i]), Waveform.Square, 0.3f, Envelope.Pluck(0.1f));
            // Five notes at 0.05 s apart start at 0 to 0.2 s, so 0.25 s is the next step of the
            // run; a sixth note in the array would land on this one.
            s.Tone(0.25f, 0.15f, Synth.Midi(84), Waveform.Square, 0.3f, Envelope.Pad(0.01f, 0.1f));
        }),
        ["Score"] = () => Make(0.08f, s => s.Tone(0, 0.01f, 1760, Waveform.Sine, 0.6f, Envelope.Pluck(0.04f))),
        ["Rullet"] = () => Make(0.06f, s =>
        {
            // The last argument is the end frequency, so the pitch falls from 1400 to 900 Hz.
            s.Tone(0, 0.005f, 1400, Waveform.Triangle, 0.6f, Envelope.Pluck(0.025f), 900);
            s.Noise(0, 0.003f, 0.3f, Envelope.Pluck(0.01f), 4000);
        }),
        ["LobbyStart"] = () => Make(1f, s =>
        {
            // The cut-off rises exponentially, passing about 1342 Hz halfway between 300 and 6000.
            s.Noise(0, 0.4f, 0.4f, new Envelope(0.25f, 0.1f, 0.8f, 0.2f), 300, 6000);
            s.Tone(0.45f, 0.05f, Synth.Midi(88), Waveform.Bell, 0.5f, Envelope.Pluck(0.5f));
            s.Tone(0.52f, 0.05f, Synth.Midi(95), Waveform.Bell, 0.4f, Envelope.Pluck(0.4f));
        }),
        ["GameStart"] = () => Make(0.8f, s =>
        {
            s.Tone(0, 0.08f, Synth.Midi(79), Waveform.Square, 0.35f, Envelope.Pad(0.005f, 0.05f));
            s.Tone(0.25f, 0.25f, Synth.Midi(91), Waveform.Square, 0.35f, Envelope.Pad(0.005f, 0.2f));
            s.Tone(0.25f, 0.02f, Synth.Midi(103), Waveform.Bell, 0.3f, Envelope.Pluck(0.4f));
        }),
        ["Rebirth"] = () => Make(1.8f, s =>
        {
            foreach (var n in new float[] { 60, 67, 72, 76 })
                s.Tone(0, 0.9f, Synth.Midi(n), Waveform.Triangle, 0.2f, new Envelope(0.5f, 0.2f, 0.8f, 0.5f), Synth.Midi(n + 12), 0.003f);
            Chord(s, 0.9f, [84, 88, 91, 96], Waveform.Bell, 0.3f, 0.6f, 0.06f);
            s.Echo(0.13f, 0.3f);
        }),
        ["RulletReward"] = () => Fanfare(1.2f, [72, 79, 84], 0.1f, 0.5f),
        ["RulletTouch"] = () => Make(0.15f, s => s.Tone(0, 0.02f, 1046, Waveform.Triangle, 0.6f, Envelope.Pluck(0.1f), 1318)),
        ["LuckyPick"] = () => Make(0.9f, s =>
        {
            s.Noise(0, 0.05f, 0.3f, Envelope.Pluck(0.15f), 2500, 600);
            Chord(s, 0.1f, [84, 88, 91], Waveform.Bell, 0.4f, 0.5f, 0.05f);
            s.Echo(0.1f, 0.25f);
        }),
        ["LuckyPick100"] = () => Make(1.8f, s =>
        {
            // Stepping by 5 modulo 17 scatters the notes without a repeat in twelve: 84, 89, 94,
            // 99, 87, 92 and so on. The last starts at 0.55 s, one step before the chord.
            for (var i = 0; i < 12; i++) s.Tone(i * 0.05f, 0.01f, Synth.Midi(84 + (i * 5) % 17), Waveform.Bell, 0.3f, Envelope.Pluck(0.3f));
            // The 0 means no glide and is there to reach the vibrato argument after it.
            foreach (var n in new float[] { 72, 76, 79, 84 }) s.Tone(0.6f, 0.6f, Synth.Midi(n), Waveform.Saw, 0.15f, Envelope.Pad(0.02f, 0.4f), 0, 0.004f);
            s.Noise(0.6f, 0.6f, 0.05f, Envelope.Pad(0.05f, 0.4f), 9000);
            s.Echo(0.12f, 0.3f);
        }),
        ["WorldLevelUp"] = () => Make(2.6f, s =>
        {
            float[] lead = [67, 72, 76, 79, 84];
            for (var i = 0; i < lead.Length; i++) s.Tone(i * 0.12f, 0.08f, Synth.Midi(lead[i]), Waveform.Saw, 0.25f, Envelope.Pluck(0.2f));
            foreach (var n in new float[] { 60, 72, 76, 79, 84 })
                s.Tone(0.65f, 1.1f, Synth.Midi(n), Waveform.Saw, 0.15f, Envelope.Pad(0.03f, 0.6f), 0, 0.005f);
            Chord(s, 0.65f, [96, 100, 103, 108], Waveform.Bell, 0.25f, 1f, 0.08f);
            // This 65 is a frequency in hertz, not a note number like those passed through
            // Synth.Midi.
            s.Tone(0.65f, 0.02f, 65, Waveform.Sine, 0.6f, Envelope.Pluck(0.8f));
            s.Noise(0.65f, 0.02f, 0.4f, Envelope.Pluck(0.6f), 5000, 800);
            s.Echo(0.14f, 0.3f);
        }),
        ["SAVE"] = () => Make(0.35f, s =>
        {
            s.Tone(0, 0.04f, Synth.Midi(76), Waveform.Sine, 0.5f, Envelope.Pluck(0.15f));
            s.Tone(0.09f, 0.04f, Synth.Midi(83), Waveform.Sine, 0.5f, Envelope.Pluck(0.2f));
        }),
        ["RewardItemAlarm"] = () => Make(0.9f, s =>
        {
            s.Tone(0, 0.05f, Synth.Midi(88), Waveform.Bell, 0.5f, Envelope.Pluck(0.4f));
            s.Tone(0.2f, 0.05f, Synth.Midi(84), Waveform.Bell, 0.5f, Envelope.Pluck(0.5f));
        }),
        ["LuckyPickAlarm"] = () => Make(0.8f, s => Chord(s, 0, [84, 91, 96], Waveform.Bell, 0.45f, 0.4f, 0.12f)),
        ["FairyTouch"] = () => Make(0.6f, s =>
        {
            float[] notes = [91, 93, 96, 98, 100, 103];
            // The six notes overlap: they start 0.04 s apart, the last at 0.2 s.
            for (var i = 0; i < notes.Length; i++) s.Tone(i * 0.04f, 0.01f, Synth.Midi(notes[i]), Waveform.Sine, 0.35f, Envelope.Pluck(0.18f));
            s.Echo(0.07f, 0.3f);
        }),
    };
}
