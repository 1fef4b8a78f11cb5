namespace Glimra.Desktop.Audio;

/// <summary>The game's sound effects, each synthesised from a short recipe and given its role in the mix.
/// Names are the game's sound ids.</summary>
public static partial class SoundBank
{
    /// <summary>Every sound effect name with its recipe.</summary>
    public static IReadOnlyDictionary<string, EffectRecipe> Effects { get; } = Build();

    private static Dictionary<string, EffectRecipe> Build()
    {
        var all = new Dictionary<string, EffectRecipe>(StringComparer.Ordinal);
        foreach (var part in new[] { Notes(), Interface(), Fanfares(), Alarms(), Sponsor() })
            foreach (var (name, recipe) in part) all.Add(name, recipe);
        return all;
    }

    private static float M(float note) => Synth.Midi(note);

    /// <summary>A one-shot of at most <paramref name="seconds"/> (plus room for its tail), in a room of <paramref name="room"/> wet level.</summary>
    private static Synth Make(float seconds, float room, Action<Synth> recipe, float size = 0.5f)
    {
        var s = new Synth(seconds + (room > 0 ? 0.8f : 0.1f));
        recipe(s);
        if (room > 0) s.Room(room, size);
        s.Finish();
        return s;
    }

    private static void Arp(Synth s, Instrument ins, float start, float step, float[] notes, float amp, float hold = 0.05f)
    {
        for (var i = 0; i < notes.Length; i++) s.Play(ins, start + i * step, hold, M(notes[i]), amp);
    }

    private static void Chord(Synth s, Instrument ins, float start, float hold, float[] notes, float amp, float spread = 0f)
    {
        for (var i = 0; i < notes.Length; i++) s.Play(ins, start + i * spread, hold, M(notes[i]), amp);
    }
}
