namespace Glimra.Desktop.Audio;

/// <summary>
/// Look-ahead peak limiter on interleaved frames: the signal is delayed a little, the gain is brought down
/// before a peak arrives and let back up slowly, so loud moments are held under the ceiling without clipping.
/// Allocates only when made; <see cref="Process"/> is safe to call from the audio thread.
/// </summary>
public sealed class Limiter
{
    private readonly int _channels;
    private readonly float _ceiling;
    private readonly float[] _delay;
    private readonly float[] _need;
    private readonly float _attack;
    private readonly float _release;
    private int _at;
    private int _below;
    private float _gain = 1f;

    /// <summary>A limiter for <paramref name="channels"/> channels at <paramref name="sampleRate"/> Hz holding peaks under
    /// <paramref name="ceiling"/> (linear), looking <paramref name="lookaheadSeconds"/> ahead.</summary>
    public Limiter(int channels, int sampleRate, float ceiling = 0.89f, float lookaheadSeconds = 0.0015f, float releaseSeconds = 0.12f)
    {
        _channels = channels;
        _ceiling = ceiling;
        var frames = Math.Max(1, (int)(lookaheadSeconds * sampleRate));
        _delay = new float[frames * channels];
        _need = new float[frames];
        Array.Fill(_need, 1f);
        _attack = 1f - MathF.Exp(-5f / frames);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Frames of delay the limiter adds.</summary>
    public int Latency => _need.Length;

    /// <summary>Limits <paramref name="frames"/> in place.</summary>
    public void Process(Span<float> frames)
    {
        var n = _need.Length;
        for (var f = 0; f + _channels <= frames.Length; f += _channels)
        {
            var peak = 0f;
            for (var c = 0; c < _channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[f + c]));
            // The window holds every frame still in the delay, the one about to leave included. Mostly nothing
            // in it needs limiting, which a count of the frames that do tells without looking.
            var need = peak > _ceiling ? _ceiling / peak : 1f;
            var target = need;
            if (_below > 0)
                for (var i = 0; i < n; i++) target = MathF.Min(target, _need[i]);
            if (_need[_at] < 1f) _below--;
            if (need < 1f) _below++;
            _need[_at] = need;
            _gain += (target - _gain) * (target < _gain ? _attack : _release);
            var slot = _at * _channels;
            for (var c = 0; c < _channels; c++)
            {
                var delayed = _delay[slot + c];
                _delay[slot + c] = frames[f + c];
                // The one-pole attack can lag a sudden peak by a hair; the clamp catches that remainder.
                frames[f + c] = Math.Clamp(delayed * _gain, -_ceiling, _ceiling);
            }
            if (++_at == n) _at = 0;
        }
    }

    /// <summary>Limits a whole mono buffer (offline), without the delay: the output lines up with the input.</summary>
    public static void Apply(float[] samples, int sampleRate, float ceiling)
    {
        var peak = 0f;
        foreach (var v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= ceiling) return;
        var l = new Limiter(1, sampleRate, ceiling);
        var padded = new float[samples.Length + l.Latency];
        samples.CopyTo(padded, 0);
        l.Process(padded);
        Array.Copy(padded, l.Latency, samples, 0, samples.Length);
    }
}
