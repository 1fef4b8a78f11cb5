using System.Collections.Concurrent;
using System.Diagnostics;

namespace Glimra.Desktop.Audio;

/// <summary>
/// Every sound effect and music item, synthesised to levelled 16-bit PCM on worker threads. <see cref="Start"/>
/// returns at once and fills the library in order of need (title music and effects first, then the lobby and
/// game tracks), so synthesis stays off the path to the first frame; <see cref="Synthesise"/> waits for all.
/// </summary>
public sealed class AudioLibrary
{
    private readonly ConcurrentDictionary<string, short[]> _effects = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, short[]> _music = new(StringComparer.Ordinal);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Task _done = Task.CompletedTask;
    private int _version;

    private AudioLibrary()
    {
    }

    /// <summary>Effects synthesised so far, by name.</summary>
    public IReadOnlyDictionary<string, short[]> Effects => _effects;

    /// <summary>Music synthesised so far, by name.</summary>
    public IReadOnlyDictionary<string, short[]> Music => _music;

    /// <summary>Every effect and music name, ready or not.</summary>
    public static IEnumerable<string> Names => SoundBank.Effects.Keys.Concat(MusicMood.All.Select(m => m.Name));

    /// <summary>Goes up by one whenever a sound is added.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>True once everything is synthesised (or synthesis failed).</summary>
    public bool IsComplete => _done.IsCompleted;

    /// <summary>Why synthesis stopped short, or null.</summary>
    public Exception? Failure => _done.Exception?.GetBaseException();

    /// <summary>Milliseconds from the start until the effects and the title music were ready, once they are.</summary>
    public long? FirstNeedsMilliseconds { get; private set; }

    /// <summary>Milliseconds from the start until everything was ready, once it is.</summary>
    public long? AllMilliseconds { get; private set; }

    /// <summary>Where samples made at an earlier start are kept and read back instead of synthesising; null makes everything.</summary>
    public MadeCache? Cache { get; private init; }

    /// <summary>Starts synthesis on worker threads and returns at once; sounds kept in <paramref name="cache"/> are read instead.</summary>
    public static AudioLibrary Start(MadeCache? cache = null)
    {
        var library = new AudioLibrary { Cache = cache };
        library._done = Task.Run(library.Run);
        return library;
    }

    /// <summary>Synthesises everything and returns when done.</summary>
    public static AudioLibrary Synthesise()
    {
        var library = Start();
        library._done.GetAwaiter().GetResult();
        return library;
    }

    /// <summary>Writes every sound to <paramref name="dir"/>/{name}.wav (16-bit mono PCM).</summary>
    public void WriteWavs(string dir)
    {
        _done.GetAwaiter().GetResult();
        Directory.CreateDirectory(dir);
        foreach (var (name, pcm) in _effects.Concat(_music))
            File.WriteAllBytes(Path.Combine(dir, name + ".wav"), WavFile.Encode(pcm, Synth.SampleRate));
    }

    private void Run()
    {
        var jobs = new List<(string Name, bool IsMusic, Func<short[]> Make)>();
        var first = MusicMood.All[0];
        jobs.Add((first.Name, true, () => Kept("music/" + first.Name, () => Render(first))));
        foreach (var (name, recipe) in SoundBank.Effects) jobs.Add((name, false, () => Kept("effect/" + name, () => Render(recipe))));
        foreach (var mood in MusicMood.All.Skip(1)) jobs.Add((mood.Name, true, () => Kept("music/" + mood.Name, () => Render(mood))));
        var firstNeeds = SoundBank.Effects.Count + 1;
        var left = firstNeeds;
        // No buffering: each worker takes the next job in order, so what is needed first is ready first. Half the
        // cores are left to the window, fonts and art coming up at the same time.
        var ordered = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(ordered, options, job =>
        {
            var pcm = job.Make();
            (job.IsMusic ? _music : _effects)[job.Name] = pcm;
            Interlocked.Increment(ref _version);
            if (jobs.IndexOf(job) < firstNeeds && Interlocked.Decrement(ref left) == 0) FirstNeedsMilliseconds = _clock.ElapsedMilliseconds;
        });
        AllMilliseconds = _clock.ElapsedMilliseconds;
    }

    private short[] Kept(string key, Func<short[]> make)
    {
        if (Cache?.ReadSamples(key) is { Length: > 0 } kept) return kept;
        var made = make();
        Cache?.WriteSamples(key, made);
        return made;
    }

    private static short[] Render(EffectRecipe recipe)
    {
        var s = recipe.Make();
        Mix.Level(s.Samples, recipe.Role, recipe.PlayedAt);
        return s.ToPcm16();
    }

    private static short[] Render(MusicMood mood)
    {
        var s = MusicComposer.Compose(mood);
        Mix.Level(s.Samples, SoundRole.Music);
        return s.ToPcm16();
    }
}
