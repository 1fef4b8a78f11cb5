using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Glimra.Server.Storage;

namespace Glimra.Server.Api;

/// <summary>
/// Session tickets: 256 random bits handed to the client once. Only their SHA-256 is stored, so the database
/// never holds a usable ticket. Tickets this server has seen are held in memory by the ticket itself (as every
/// request carries it), so a request pays the hash only when its ticket must be looked up in the store.
/// </summary>
internal sealed class Sessions(IGameStore store, TimeProvider clock, TimeSpan lifetime)
{
    private const int MaxCached = 200_000;
    private readonly ConcurrentDictionary<string, (long PlayerKey, long ExpiresAt)> _cache = new(StringComparer.Ordinal);
    private int _cached; // kept apart: the dictionary's own Count takes every lock

    /// <summary>A new ticket, the hash to store and its expiry; <see cref="Remember"/> the ticket once stored.</summary>
    public (string Ticket, string Hash, long ExpiresAt) Issue()
    {
        var ticket = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        return (ticket, Hash(ticket), clock.GetUtcNow().ToUnixTimeMilliseconds() + (long)lifetime.TotalMilliseconds);
    }

    /// <summary>
    /// The player of a live ticket, or null for an unknown or expired one. A ticket this server does not hold in
    /// memory is looked up in the store only when <paramref name="mayLookUp"/>; otherwise the answer is null with
    /// <c>LookUpRefused</c> set.
    /// </summary>
    public async Task<(long? Player, bool LookUpRefused)> ValidateAsync(string? ticket, bool mayLookUp)
    {
        if (string.IsNullOrEmpty(ticket) || ticket.Length > 128) return (null, false);
        if (!_cache.TryGetValue(ticket, out var session))
        {
            if (!mayLookUp) return (null, true);
            var stored = await store.FindSessionAsync(Hash(ticket));
            if (stored is null) return (null, false);
            session = stored.Value;
            Remember(ticket, session);
        }
        if (session.ExpiresAt <= clock.GetUtcNow().ToUnixTimeMilliseconds())
        {
            Forget(ticket);
            return (null, false);
        }
        return (session.PlayerKey, false);
    }

    public void Remember(string ticket, (long, long) session)
    {
        if (Volatile.Read(ref _cached) >= MaxCached)
        {
            _cache.Clear();
            Volatile.Write(ref _cached, 0);
        }
        if (_cache.TryAdd(ticket, session)) Interlocked.Increment(ref _cached);
    }

    /// <summary>Forgets the expired tickets held in memory.</summary>
    public void Sweep()
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        foreach (var (ticket, session) in _cache)
            if (session.ExpiresAt <= now) Forget(ticket);
    }

    /// <summary>Forgets every ticket of the player held in memory (a deleted account).</summary>
    public void ForgetPlayer(long playerKey)
    {
        foreach (var (ticket, session) in _cache)
            if (session.PlayerKey == playerKey) Forget(ticket);
    }

    private void Forget(string ticket)
    {
        if (_cache.TryRemove(ticket, out _)) Interlocked.Decrement(ref _cached);
    }

    // Only the hex text is allocated (tickets are at most 128 characters, checked before).
    private static string Hash(string ticket)
    {
        Span<byte> text = stackalloc byte[Encoding.UTF8.GetMaxByteCount(ticket.Length)];
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(text[..Encoding.UTF8.GetBytes(ticket, text)], digest);
        return Convert.ToHexString(digest);
    }
}
