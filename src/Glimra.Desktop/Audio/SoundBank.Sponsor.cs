namespace Glimra.Desktop.Audio;

public static partial class SoundBank
{
    // The sponsor card's jingles: one per card scene, short and bright so the five seconds feel like a break.
    private static Dictionary<string, EffectRecipe> Sponsor() => new()
    {
        ["SponsorTip"] = new(SoundRole.Interface, () => Make(1.0f, 0.2f, s =>
        {
            // A glockenspiel turning a page.
            Arp(s, Timbres.Struck(Waveform.Bell, 0.6f), 0, 0.14f, [72, 76, 79, 84, 79, 84], 0.35f);
        }, 0.4f)),
        ["SponsorWorld"] = new(SoundRole.Interface, () => Make(1.6f, 0.3f, s =>
        {
            // A soft open chord, then a bell answer above it: a view opening up.
            Chord(s, Timbres.SoftPad, 0, 0.9f, [60, 64, 67], 0.18f);
            Chord(s, Timbres.Struck(Waveform.Bell, 1.1f), 0.6f, 0, [79, 83, 86], 0.3f, 0.12f);
        }, 0.6f)),
        ["SponsorArtifact"] = new(SoundRole.Interface, () => Make(1.3f, 0.25f, s =>
        {
            // Glints running up, then a bright chord on the relic.
            for (var i = 0; i < 10; i++) s.Play(Timbres.Struck(Waveform.Chime, 0.25f), i * 0.06f, 0, M(84 + (i % 5) * 3), 0.18f);
            Chord(s, Timbres.Struck(Waveform.Bell, 0.9f), 0.65f, 0, [72, 76, 79, 84], 0.32f, 0.03f);
        }, 0.5f)),
    };
}
