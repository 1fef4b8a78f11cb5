using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Engine;

namespace Glimra.Online;

/// <summary>
/// The scores waiting for the server, kept in the plain store (in the data folder, written atomically) so that a
/// score made while the backend is down survives a restart. Unreadable entries are dropped, not the rest.
/// </summary>
public sealed class PendingScores
{
    public const string StoreKey = "PendingScores";

    /// <summary>More is never needed (one game per seed, two seeds out); the oldest go first past it.</summary>
    public const int MaxKept = 16;

    private readonly List<PendingScore> _items = [];
    private readonly IKeyValueStore _store;

    public PendingScores(IKeyValueStore store)
    {
        _store = store;
        Read();
    }

    public int Count => _items.Count;

    public PendingScore? First => _items.Count > 0 ? _items[0] : null;

    /// <summary>True when one waits for <paramref name="playFabId"/> (the ranking says so).</summary>
    public bool AnyFor(string playFabId)
    {
        // Asked every frame while the ranking shows: no closure.
        foreach (var p in _items)
            if (p.PlayFabId == playFabId) return true;
        return false;
    }

    public void Add(PendingScore score)
    {
        _items.Add(score);
        while (_items.Count > MaxKept) _items.RemoveAt(0);
        Write();
    }

    public void Remove(PendingScore score)
    {
        if (_items.Remove(score)) Write();
    }

    /// <summary>Drops the scores whose seed lapsed by <paramref name="nowUtc"/>: the server would refuse them.</summary>
    public void DropLapsed(DateTime nowUtc)
    {
        if (_items.RemoveAll(p => p.ExpiresUtc <= nowUtc) > 0) Write();
    }

    private void Read()
    {
        var text = _store.GetString(StoreKey, "");
        if (text.Length == 0) return;
        try
        {
            if (JsonNode.Parse(text) is not JsonArray rows) return;
            foreach (var row in rows)
            {
                if (row is not JsonObject o) continue;
                var id = Text(o, "PlayFabId");
                var statistic = Text(o, "Statistic");
                var record = Text(o, "Record");
                if (id is null || statistic is null || record is null) continue;
                if (o["Score"] is not JsonValue value || !value.TryGetValue<int>(out var score) || score <= 0) continue;
                if (!DateTime.TryParse(Text(o, "ExpiresUtc"), CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var expires)) continue;
                _items.Add(new PendingScore(id, statistic, score, record, expires));
            }
        }
        catch (JsonException)
        {
            // A damaged queue holds nothing that can be sent.
        }
    }

    private static string? Text(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue<string>(out var text) ? text : null;

    private void Write()
    {
        var rows = new JsonArray();
        foreach (var p in _items)
            rows.Add(new JsonObject
            {
                ["PlayFabId"] = p.PlayFabId,
                ["Statistic"] = p.Statistic,
                ["Score"] = p.Score,
                ["Record"] = p.Record,
                ["ExpiresUtc"] = p.ExpiresUtc.ToString("o", CultureInfo.InvariantCulture),
            });
        if (rows.Count == 0) _store.DeleteKey(StoreKey);
        else _store.SetString(StoreKey, rows.ToJsonString());
        _store.Flush();
    }
}
