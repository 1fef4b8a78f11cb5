namespace Glimra.Desktop.Audio;

/// <summary>Every sound effect and music item synthesised to PCM, in parallel (done once at start-up).</summary>
public sealed class AudioLibrary
{
    private AudioLibrary(Dictionary<string, short[]> effects, Dictionary<string, short[]> music)
    {
        Effects = effects;
        Music = music;
    }

    /// <summary>Sound effects by name.</summary>
    public IReadOnlyDictionary<string, short[]> Effects { get; }

    /// <summary>Looping music by name.</summary>
    public IReadOnlyDictionary<string, short[]> Music { get; }

    /// <summary>Synthesises everything.</summary>
    public static AudioLibrary Synthesise()
    {
        var jobs = new List<(string Name, bool IsMusic, Func<Synth> Make)>();
        foreach (var (name, recipe) in SoundBank.Effects) jobs.Add((name, false, recipe));
        foreach (var mood in MusicMood.All) jobs.Add((mood.Name, true, () => MusicComposer.Compose(mood)));
        var pcm = new short[jobs.Count][];
        // Longest first, so the music does not end up last on one core.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].IsMusic).ToArray();
        Parallel.ForEach(order, i => pcm[i] = jobs[i].Make().ToPcm16());
        var effects = new Dictionary<string, short[]>(StringComparer.Ordinal);
        var music = new Dictionary<string, short[]>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++) (jobs[i].IsMusic ? music : effects)[jobs[i].Name] = pcm[i];
        return new AudioLibrary(effects, music);
    }
}
