using System.Collections.Concurrent;
using System.Diagnostics;

namespace Glimra.Server.Api;

/// <summary>A token bucket per player on the real monotonic clock (an injected test clock must not stall it).</summary>
internal sealed class RateLimiter(double perSecond, int burst)
{
    private readonly ConcurrentDictionary<long, Bucket> _buckets = new();

    /// <summary>Takes one token; when none is left returns false and the seconds until the next one.</summary>
    public bool TryTake(long playerKey, out int retryAfterSeconds)
    {
        var bucket = _buckets.GetOrAdd(playerKey, _ => new Bucket(burst));
        lock (bucket)
        {
            var now = Stopwatch.GetTimestamp();
            var elapsed = (now - bucket.Last) / (double)Stopwatch.Frequency;
            bucket.Last = now;
            bucket.Tokens = Math.Min(burst, bucket.Tokens + elapsed * perSecond);
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens -= 1;
                retryAfterSeconds = 0;
                return true;
            }
            retryAfterSeconds = Math.Max(1, (int)Math.Ceiling((1 - bucket.Tokens) / perSecond));
            return false;
        }
    }

    private sealed class Bucket(int tokens)
    {
        public double Tokens = tokens;
        public long Last = Stopwatch.GetTimestamp();
    }
}
