namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    private static Dictionary<string, EffectRecipe> Alarms() => new()
    {
        ["RewardItemAlarm"] = new(SoundRole.Alarm, () => Make(1.4f, 0.15f, s =>
        {
            // A door bell: ding-dong on a real bell's partials.
            s.Play(Timbres.Struck(Waveform.Bell, 1.1f), 0, 0, M(76), 0.5f);
            s.Play(Timbres.Struck(Waveform.Bell, 1.3f), 0.28f, 0, M(72), 0.5f);
        }, 0.5f)),
        ["LuckyPickAlarm"] = new(SoundRole.Alarm, () => Make(1.1f, 0.15f, s =>
        {
            // A music box calling upwards.
            Arp(s, Timbres.Struck(Waveform.Chime, 1.1f), 0, 0.11f, [84, 88, 91, 96], 0.4f);
        }, 0.5f)),
        ["GameStart"] = new(SoundRole.Alarm, () => Make(0.9f, 0.1f, s =>
        {
            // Ready … go.
            s.Play(Timbres.PulseLead, 0, 0.09f, M(76), 0.45f);
            s.Play(Timbres.PulseLead, 0.3f, 0.3f, M(88), 0.45f);
            s.Play(Timbres.Struck(Waveform.Chime, 0.5f), 0.3f, 0, M(100), 0.2f);
            s.Kick(0.3f, 0.5f);
        }, 0.3f)),
        ["GameEnd"] = new(SoundRole.Alarm, () => Make(2f, 0.2f, s =>
        {
            // Time is up: bells falling to a low gong that rings out.
            Arp(s, Timbres.Struck(Waveform.Bell, 0.7f), 0, 0.13f, [79, 76, 72, 67], 0.35f);
            s.Play(Timbres.Struck(Waveform.Bell, 1.8f), 0.52f, 0, M(48), 0.6f);
        }, 0.7f)),
        ["FeverEnd"] = new(SoundRole.Alarm, () => Make(0.8f, 0.1f, s =>
        {
            // Power down: a falling, closing saw with the air going out.
            var fall = new Instrument(Waveform.Saw, new Envelope(0.01f, 0.3f, 0.7f, 0.2f)) { Cutoff = 4f, Resonance = 0.5f, Detune = 20f };
            s.Play(fall, 0, 0.45f, 880, 0.5f, 150);
            s.NoiseBand(0, 0.4f, 0.2f, Envelope.Pad(0.02f, 0.2f), 5000, 400, 0.3f);
        }, 0.3f)),
        ["RebirthCount"] = new(SoundRole.Alarm, () => Make(0.2f, 0, s =>
        {
            // One beep of a countdown, over the tick of a clock.
            s.Play(Timbres.PulseLead with { Env = new Envelope(0.003f, 0.05f, 0.8f, 0.03f), Vibrato = 0f }, 0, 0.07f, M(88), 0.5f);
            s.Rim(0, 0.25f);
        })),
    };
}
