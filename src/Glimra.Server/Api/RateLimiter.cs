using System.Collections.Concurrent;

namespace Glimra.Server.Api;

/// <summary>
/// A token bucket per key (a player, a client address) on a monotonic clock (<see cref="ServerOptions.LimitClock"/>),
/// not the server's date clock, so a test that sets the date cannot stall it. A rate of 0 turns the limit off.
/// </summary>
internal sealed class RateLimiter<TKey>(double perSecond, int burst, TimeProvider? clock = null) where TKey : notnull
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly ConcurrentDictionary<TKey, Bucket> _buckets = new();

    public bool Enabled => perSecond > 0;

    /// <summary>Takes one token; when none is left returns false and the seconds until the next one.</summary>
    public bool TryTake(TKey key, out int retryAfterSeconds)
    {
        retryAfterSeconds = 0;
        if (!Enabled) return true;
        var bucket = _buckets.GetOrAdd(key, static (_, a) => new Bucket(a.burst, a._clock.GetTimestamp()), (burst, _clock));
        lock (bucket)
        {
            Refill(bucket);
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens -= 1;
                return true;
            }
            retryAfterSeconds = RetryAfter(bucket);
            return false;
        }
    }

    /// <summary>Gives back a token taken with <see cref="TryTake"/> for a try that turned out not to count.</summary>
    public void Return(TKey key)
    {
        if (!Enabled || !_buckets.TryGetValue(key, out var bucket)) return;
        lock (bucket)
        {
            Refill(bucket);
            bucket.Tokens = Math.Min(burst, bucket.Tokens + 1);
        }
    }

    /// <summary>True when a token is left (nothing is taken); otherwise also the seconds until the next one.</summary>
    public bool HasToken(TKey key, out int retryAfterSeconds)
    {
        retryAfterSeconds = 0;
        if (!Enabled || !_buckets.TryGetValue(key, out var bucket)) return true;
        lock (bucket)
        {
            Refill(bucket);
            if (bucket.Tokens >= 1) return true;
            retryAfterSeconds = RetryAfter(bucket);
            return false;
        }
    }

    /// <summary>Drops the buckets that have refilled completely: they hold nothing a new bucket would not.</summary>
    public void Sweep()
    {
        foreach (var (key, bucket) in _buckets)
        {
            lock (bucket)
            {
                Refill(bucket);
                if (bucket.Tokens >= burst) _buckets.TryRemove(new KeyValuePair<TKey, Bucket>(key, bucket));
            }
        }
    }

    internal int BucketCount => _buckets.Count;

    private void Refill(Bucket bucket)
    {
        var now = _clock.GetTimestamp();
        var elapsed = (now - bucket.Last) / (double)_clock.TimestampFrequency;
        bucket.Last = now;
        bucket.Tokens = Math.Min(burst, bucket.Tokens + elapsed * perSecond);
    }

    private int RetryAfter(Bucket bucket) => Math.Max(1, (int)Math.Ceiling((1 - bucket.Tokens) / perSecond));

    private sealed class Bucket(int tokens, long now)
    {
        public double Tokens = tokens;
        public long Last = now;
    }
}
