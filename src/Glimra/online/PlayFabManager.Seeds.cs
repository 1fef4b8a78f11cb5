using System.Globalization;
using System.Text.Json.Nodes;
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Online;

public partial class PlayFabManager
{
    /// <summary>A score refused for its seed: the game was started without one of the server's (offline, or the backend down).</summary>
    public const int SeedNotIssued = 1254;

    private ulong? _heldSeed;
    private double _heldSince;
    private double _heldLifetime;
    private double _takenAt = double.NegativeInfinity;
    private bool _seedAsked;
    private int _seedGeneration;

    /// <summary>The server's seed kept ready for the next game, if one came.</summary>
    public ulong? HeldGameSeed => _heldSeed;

    /// <summary>The last refused score's answer (its seed, its rules, its replay); the game goes on without it.</summary>
    public BackendError? ScoreRefusal { get; private set; }

    /// <summary>Asks the server for the next game's seed unless one is held or asked for; a game never waits for it.</summary>
    public void RequestGameSeed()
    {
        if (!IsLogin || _seedAsked) return;
        // A waiting score's seed must stay among the player's two newest unused ones: the next is asked for once it is sent.
        if (HasPendingScore)
        {
            SendPendingScores();
            return;
        }
        _seedAsked = true;
        var generation = _seedGeneration;
        Client.Send("GetGameSeed", new JsonObject(), answer =>
        {
            if (generation != _seedGeneration) return;
            _seedAsked = false;
            if (!ulong.TryParse(JsonRead.String(answer, "Seed"), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var seed)) return;
            var lifetime = (JsonRead.Time(answer, "ExpiresAt") - JsonRead.Time(answer, "IssuedAt")).TotalSeconds;
            _heldSeed = seed;
            _heldSince = Runtime.Clock.RealTimeSinceStartup;
            _heldLifetime = lifetime > 0 ? lifetime : 0;
            // Without an end the server's answer to the score tells whether the seed still holds.
            var expires = JsonRead.Time(answer, "ExpiresAt");
            _heldExpires = expires == default ? DateTime.MaxValue : expires;
        }, _ =>
        {
            // Asked again with the next game; until then games draw their own seeds.
            if (generation == _seedGeneration) _seedAsked = false;
        });
    }

    /// <summary>The held seed for a game starting now (null: none came, the game draws its own); the next is asked for at once.</summary>
    public ulong? TakeGameSeed()
    {
        var seed = _heldSeed;
        _heldSeed = null;
        if (seed is { } taken)
        {
            _takenAt = Runtime.Clock.RealTimeSinceStartup;
            // Its game's score is sent, or queued until the server can take it, within the seed's life.
            _takenSeeds[taken] = _heldExpires;
        }
        RequestGameSeed();
        return seed;
    }

    ulong? IProfileBackend.TakeGameSeed() => TakeGameSeed();

    // A login may reach another account, whose seeds these are not.
    private void ForgetGameSeed()
    {
        _heldSeed = null;
        _seedAsked = false;
        _seedGeneration++;
    }

    // Past half its lifetime a held seed is replaced, so that the game it serves ends well within it. Not while the
    // game on the last seed taken may still send its score: the server keeps two unused seeds, and a third would lapse it.
    private void RefreshHeldSeed()
    {
        if (_heldSeed is null || _seedAsked) return;
        var now = Runtime.Clock.RealTimeSinceStartup;
        if (now - _heldSince < _heldLifetime / 2 || now - _takenAt < _heldLifetime) return;
        RequestGameSeed();
    }
}
