using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// Session tickets: 256 random bits handed to the client once. Only their SHA-256 is stored, so the database
/// never holds a usable ticket.
/// </summary>
internal sealed class Sessions(IGameStore store, TimeProvider clock, TimeSpan lifetime)
{
    private const int MaxCached = 200_000;
    private readonly ConcurrentDictionary<string, (long PlayerKey, long ExpiresAt)> _cache = new(StringComparer.Ordinal);

    /// <summary>A new ticket, the hash to store and its expiry; <see cref="Remember"/> it once stored.</summary>
    public (string Ticket, string Hash, long ExpiresAt) Issue()
    {
        var ticket = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        return (ticket, Hash(ticket), clock.GetUtcNow().ToUnixTimeMilliseconds() + (long)lifetime.TotalMilliseconds);
    }

    /// <summary>The player of a live ticket, or null for an unknown or expired one.</summary>
    public async Task<long?> ValidateAsync(string? ticket)
    {
        if (string.IsNullOrEmpty(ticket) || ticket.Length > 128) return null;
        var hash = Hash(ticket);
        if (!_cache.TryGetValue(hash, out var session))
        {
            var stored = await store.FindSessionAsync(hash);
            if (stored is null) return null;
            session = stored.Value;
            Remember(hash, session);
        }
        if (session.ExpiresAt <= clock.GetUtcNow().ToUnixTimeMilliseconds())
        {
            _cache.TryRemove(hash, out _);
            return null;
        }
        return session.PlayerKey;
    }

    public void Remember(string hash, (long, long) session)
    {
        if (_cache.Count >= MaxCached) _cache.Clear();
        _cache[hash] = session;
    }

    private static string Hash(string ticket) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ticket)));
}
