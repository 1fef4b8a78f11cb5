namespace Glimra.Engine;

/// <summary>A value over a particle's life (0 at birth, 1 at death): linear between a few keys, flat
/// before the first and after the last.</summary>
public sealed class ParticleCurve
{
    private readonly (float Time, float Value)[] _keys;

    /// <summary>A curve through <paramref name="keys"/> (times 0…1, in any order; at least one key).</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Always 1 (no change over life).</summary>
    public static ParticleCurve One { get; } = new((0f, 1f));

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0f, start), (1f, end));

    /// <summary>The value at life fraction <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
