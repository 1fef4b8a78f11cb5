namespace Glimra.Desktop.Audio;

/// <summary>
/// Mixes the game's effects and music into the one stream the device plays. The main loop only changes this
/// mixer's state, under its own short lock, and never calls the audio library while the game runs: the library's
/// lock is then the mixing thread's alone, which may rest holding it (see <see cref="DevicePacer"/>) without
/// stalling a frame. Mixing allocates nothing.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>Effects sounding at once; a new one beyond it cuts the oldest.</summary>
    public const int MaxVoices = 48;

    private const float SampleScale = 1f / 32768f;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _effectIds = new(StringComparer.Ordinal);
    private readonly List<Effect> _effects = [];
    private readonly Dictionary<string, Track> _tracks = new(StringComparer.Ordinal);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private long _started;
    private float _sfx = 1f;
    private float _bgm = 1f;
    private bool _musicPaused;

    /// <summary>Frames of the stream each second.</summary>
    public int SampleRate { get; } = Synth.SampleRate;

    /// <summary>Adds an effect that may sound through up to <paramref name="voices"/> voices at once.</summary>
    public void AddEffect(string name, short[] pcm, int voices)
    {
        lock (_gate)
        {
            if (_effectIds.ContainsKey(name)) return;
            _effectIds[name] = _effects.Count;
            _effects.Add(new Effect(pcm, Math.Max(1, voices)));
        }
    }

    /// <summary>Adds a looping music track.</summary>
    public void AddTrack(string name, short[] pcm)
    {
        lock (_gate) _tracks.TryAdd(name, new Track(new LoopCursor(pcm)));
    }

    /// <summary>True once <paramref name="name"/> was added.</summary>
    public bool HasTrack(string name)
    {
        lock (_gate) return _tracks.ContainsKey(name);
    }

    /// <summary>Starts an effect at a pitch factor. When all its voices sound, the oldest of them is cut;
    /// when all voices of the mixer sound, the oldest of all is.</summary>
    public void Play(string name, float pitch)
    {
        lock (_gate)
        {
            if (!_effectIds.TryGetValue(name, out var id)) return;
            var slot = FreeSlot(id);
            _voices[slot] = new Voice { Effect = id, Pcm = _effects[id].Pcm, Rate = pitch, Started = ++_started };
        }
    }

    /// <summary>Silences every voice of an effect.</summary>
    public void Stop(string name)
    {
        lock (_gate)
        {
            if (!_effectIds.TryGetValue(name, out var id)) return;
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Pcm != null && _voices[i].Effect == id) _voices[i] = default;
        }
    }

    /// <summary>Effect volume, 0 to 1; voices still sounding follow it at once.</summary>
    public float EffectVolume
    {
        set { lock (_gate) _sfx = value; }
    }

    /// <summary>Music volume, 0 to 1.</summary>
    public float MusicVolume
    {
        set { lock (_gate) _bgm = value; }
    }

    /// <summary>Holds every track where it is, or lets them go on.</summary>
    public bool MusicPaused
    {
        set { lock (_gate) _musicPaused = value; }
    }

    /// <summary>Fades <paramref name="name"/> in from its start if it is silent (or on from where it is), at a pitch factor.</summary>
    public void StartTrack(string name, float pitch, float fadeSeconds)
    {
        lock (_gate)
        {
            if (!_tracks.TryGetValue(name, out var t)) return;
            t.Pitch = pitch;
            if (!t.Playing)
            {
                t.Cursor.Rewind();
                t.Playing = true;
                t.Fade = fadeSeconds > 0 ? 0f : 1f;
            }
            t.FadeTo(1f, fadeSeconds);
        }
    }

    /// <summary>Fades <paramref name="name"/> out; it stops once silent.</summary>
    public void FadeOutTrack(string name, float fadeSeconds)
    {
        lock (_gate)
        {
            if (_tracks.TryGetValue(name, out var t)) t.FadeTo(0f, fadeSeconds);
        }
    }

    /// <summary>True while <paramref name="name"/> sounds or fades.</summary>
    public bool IsTrackPlaying(string name)
    {
        lock (_gate) return _tracks.TryGetValue(name, out var t) && t.Playing;
    }

    /// <summary>Where a track's read stands and the laps it has made.</summary>
    public (int Position, int Laps)? TrackCursor(string name)
    {
        lock (_gate) return _tracks.TryGetValue(name, out var t) ? (t.Cursor.Position, t.Cursor.Laps) : null;
    }

    /// <summary>On the mixing thread: writes the next frames of the mix into <paramref name="output"/>.</summary>
    public void Fill(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var i = 0; i < _voices.Length; i++)
                if (_voices[i].Pcm != null) MixVoice(ref _voices[i], output);
            if (_musicPaused) return;
            var seconds = output.Length / (float)SampleRate;
            foreach (var t in _tracks.Values)
            {
                if (!t.Playing) continue;
                var from = t.Fade;
                t.Step(seconds);
                t.Cursor.MixInto(output, t.Pitch, from * _bgm * SampleScale, t.Fade * _bgm * SampleScale);
                if (t.Fade <= 0f && t.FadeTarget <= 0f) t.Playing = false;
            }
        }
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        var pcm = v.Pcm!;
        var gain = _sfx * SampleScale;
        var pos = v.Position;
        var last = pcm.Length - 1;
        for (var i = 0; i < output.Length; i++)
        {
            var k = (int)pos;
            if (k >= last)
            {
                v = default;
                return;
            }
            var f = (float)(pos - k);
            output[i] += (pcm[k] + (pcm[k + 1] - pcm[k]) * f) * gain;
            pos += v.Rate;
        }
        v.Position = pos;
    }

    private int FreeSlot(int effect)
    {
        int sounding = 0, oldestOwn = -1, free = -1, oldest = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Pcm == null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (v.Started < _voices[oldest].Started || _voices[oldest].Pcm == null) oldest = i;
            if (v.Effect != effect) continue;
            sounding++;
            if (oldestOwn < 0 || v.Started < _voices[oldestOwn].Started) oldestOwn = i;
        }
        if (sounding >= _effects[effect].Voices) return oldestOwn;
        return free >= 0 ? free : oldest;
    }

    private sealed record Effect(short[] Pcm, int Voices);

    private struct Voice
    {
        public short[]? Pcm;
        public int Effect;
        public double Position;
        public float Rate;
        public long Started;
    }

    private sealed class Track(LoopCursor cursor)
    {
        public LoopCursor Cursor { get; } = cursor;
        public float Fade { get; set; }
        public float FadeTarget { get; private set; }
        private float _speed;
        public float Pitch { get; set; } = 1f;
        public bool Playing { get; set; }

        public void FadeTo(float target, float seconds)
        {
            FadeTarget = target;
            if (seconds <= 0f) Fade = target;
            else _speed = 1f / seconds;
        }

        public void Step(float seconds)
        {
            if (Fade == FadeTarget) return;
            var step = _speed * seconds;
            Fade = Fade < FadeTarget ? MathF.Min(FadeTarget, Fade + step) : MathF.Max(FadeTarget, Fade - step);
        }
    }
}
