using System.Text.Json;
using Glimra.Server.Storage;

namespace Glimra.Server.Saves;

/// <summary>
/// What a player's stored save record (the game's <c>{environment}_SAVE</c> user data) says about the rules a game of
/// theirs may have: the levels, the artifacts owned and the pre-game items on hand. A missing or unreadable save is
/// a new profile's.
/// </summary>
internal sealed record SaveFacts
{
    /// <summary>Keys of user data holding a save record: the game writes one per environment.</summary>
    public const string KeySuffix = "_SAVE";

    public static readonly SaveFacts NewProfile = new();

    public int FairyLevel { get; init; } = 1;

    /// <summary>Pet1 … Pet4 levels (index 0 … 3).</summary>
    public IReadOnlyList<int> PetLevels { get; init; } = [0, 0, 0, 0];

    /// <summary>Owned artifacts by kind ("A01" …), equipped or not, with how often the list holds each.</summary>
    public IReadOnlyDictionary<string, int> Artifacts { get; init; } = new Dictionary<string, int>();

    public SeedItems Items { get; init; }

    /// <summary>The gems on hand, which pay the continuations after a time-up.</summary>
    public int Gems { get; init; }

    /// <summary>The stars on hand.</summary>
    public long Stars { get; init; }

    public int WorldLevel { get; init; } = 1;

    /// <summary>The experience toward the next world level.</summary>
    public long WorldExp { get; init; }

    public int Owned(string kind) => Artifacts.TryGetValue(kind, out var n) ? n : 0;

    public static bool IsSaveKey(string key) => key.EndsWith(KeySuffix, StringComparison.Ordinal);

    /// <summary>The facts of a save record's text; anything that does not read counts as a new profile's.</summary>
    public static SaveFacts Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return NewProfile;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return NewProfile;
            var artifacts = new Dictionary<string, int>(StringComparer.Ordinal);
            if (root.TryGetProperty("artifactList", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var a in list.EnumerateArray())
                    if (a.ValueKind == JsonValueKind.Object && a.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String)
                        artifacts[k.GetString()!] = artifacts.GetValueOrDefault(k.GetString()!) + 1;
            var items = (Int(root, "item_x5", 0) > 0 ? SeedItems.X5 : 0) | (Int(root, "item_auto", 0) > 0 ? SeedItems.Auto : 0)
                | (Int(root, "item_booster", 0) > 0 ? SeedItems.Booster : 0);
            return new SaveFacts
            {
                FairyLevel = Int(root, "fairyLevel", 1),
                PetLevels = [Int(root, "pet1Level", 0), Int(root, "pet2Level", 0), Int(root, "pet3Level", 0), Int(root, "pet4Level", 0)],
                Artifacts = artifacts,
                Items = items,
                Gems = Math.Max(0, Int(root, "gem", 0)),
                Stars = Math.Max(0, Long(root, "star")),
                WorldLevel = Int(root, "world_level", 1),
                WorldExp = Math.Max(0, Long(root, "world_exp")),
            };
        }
        catch (JsonException)
        {
            return NewProfile;
        }
    }

    /// <summary>The save among a player's user data: of several environments' saves the last written.</summary>
    public static SaveFacts Of(IEnumerable<UserDataEntry> data) => Read(LatestText(data));

    /// <summary>The text of the save <see cref="Of"/> reads, or null.</summary>
    public static string? LatestText(IEnumerable<UserDataEntry> data) =>
        data.Where(e => IsSaveKey(e.Key)).OrderByDescending(e => e.UpdatedAt).FirstOrDefault()?.Value;

    /// <summary>
    /// The facts of a save's text when it is within the game's tables (<see cref="SaveBounds"/>); a save outside
    /// them holds nothing a game may use.
    /// </summary>
    public static SaveFacts Bounded(string? text) => SaveBounds.Beyond(text) is null ? Read(text) : NewProfile;

    private static long Long(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : 0;

    private static int Int(JsonElement root, string name, int fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : fallback;
}
