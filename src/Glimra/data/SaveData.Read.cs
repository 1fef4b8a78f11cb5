/*
 * Turns save text back into a SaveData. FromJson makes sure the text is a JSON object, creates a
 * record with its defaults and hands each member to ReadMember, which picks a converter by the
 * exact name. The converters do not coerce: a value of the wrong kind raises the FormatException
 * built by Wrong. Reading is all or nothing, since after such an error the partly filled record is
 * never returned.
 */
using System.Text.Json;

namespace Glimra.Data;

public sealed partial class SaveData
{
    /// <summary>
    /// Reads a record in any member order; unknown members are ignored and missing ones keep the
    /// record defaults. Text that is not a record (bad JSON, a member of the wrong type) throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public static SaveData FromJson(string text)
    {
        JsonDocument document;
        try
        {
            // Only the parsing sits in this try, so the FormatExceptions raised later for single
            // members pass through with their own message.
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"The save record is not valid JSON: {e.Message}", e);
        }
        // Each JsonElement reads from the document's memory, so all members must be converted
        // before it is disposed. The converters return plain values and strings, which lets the
        // record outlive it.
        using (document)
        {
            // Text such as [] or 5 is valid JSON, but EnumerateObject would throw
            // InvalidOperationException on it; this check keeps to the promised exception type.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("The save record is not a JSON object.");
            var record = new SaveData();
            // Duplicate names are visited in text order, so the last one wins: gem 1 followed by
            // gem 2 gives 2. A later null does not undo an earlier value, except for display_name.
            foreach (var member in document.RootElement.EnumerateObject())
                record.ReadMember(member.Name, member.Value);
            return record;
        }
    }

    private void ReadMember(string name, JsonElement v)
    {
        // A null member reads like a missing one, except the name, which is null when the profile has none.
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (name == "display_name")
                display_name = null;
            return;
        }
        // Matching is case-sensitive: "Gem" counts as unknown, and its value is not even checked
        // for its type. A new field needs a case here as well as a write in ToJson.
        switch (name)
        {
            case "isBan": isBan = Bool(name, v); break;
            case "display_name": display_name = Text(name, v); break;
            case "locale": locale = Text(name, v); break;
            case "device": device = Text(name, v); break;
            case "save_version": save_version = Int(name, v); break;
            case "join_date": join_date = Text(name, v); break;
            case "account": account = Text(name, v); break;
            // The converter sets the range: 3000000000 is refused for gem, a 32-bit field, but
            // accepted for star, a 64-bit one.
            case "gem": gem = Int(name, v); break;
            case "star": star = Long(name, v); break;
            case "world_level": world_level = Int(name, v); break;
            case "world_exp": world_exp = Long(name, v); break;
            case "world_exp_old": world_exp_old = Long(name, v); break;
            case "item_auto": item_auto = Int(name, v); break;
            case "item_x5": item_x5 = Int(name, v); break;
            case "item_10x": item_10x = Int(name, v); break;
            case "item_booster": item_booster = Int(name, v); break;
            case "bestscore": bestscore = Long(name, v); break;
            case "weeklyscore": weeklyscore = Long(name, v); break;
            case "bestcombo": bestcombo = Int(name, v); break;
            case "bestrank": bestrank = Int(name, v); break;
            case "friend_count": friend_count = Int(name, v); break;
            case "server_time": server_time = Double(name, v); break;
            case "quit_time": quit_time = Double(name, v); break;
            case "last_save": last_save = Text(name, v); break;
            case "play_time": play_time = Double(name, v); break;
            case "total_time": total_time = Double(name, v); break;
            case "reward_time": reward_time = Double(name, v); break;
            case "rank_reward_remain_time": rank_reward_remain_time = Single(name, v); break;
            case "rank_reward_update": rank_reward_update = Bool(name, v); break;
            case "lucky_seed": lucky_seed = Int(name, v); break;
            case "isLuckyTime": isLuckyTime = Bool(name, v); break;
            case "isChangeName": isChangeName = Bool(name, v); break;
            case "isShowIntro": isShowIntro = Bool(name, v); break;
            case "isFBLike": isFBLike = Bool(name, v); break;
            case "isNoBanner": isNoBanner = Bool(name, v); break;
            case "isPurchase": isPurchase = Bool(name, v); break;
            case "isReview": isReview = Bool(name, v); break;
            case "isPrivacy": isPrivacy = Bool(name, v); break;
            case "isNotification": isNotification = Bool(name, v); break;
            case "isHighQuality": isHighQuality = Bool(name, v); break;
            case "isVibration": isVibration = Bool(name, v); break;
            case "bestscoreOld": bestscoreOld = Long(name, v); break;
            case "coinOld": coinOld = Long(name, v); break;
            case "fairyLevel": fairyLevel = Int(name, v); break;
            case "pet1Level": pet1Level = Int(name, v); break;
            case "pet2Level": pet2Level = Int(name, v); break;
            case "pet3Level": pet3Level = Int(name, v); break;
            case "pet4Level": pet4Level = Int(name, v); break;
            case "fairyExp": fairyExp = Single(name, v); break;
            case "pet1Exp": pet1Exp = Single(name, v); break;
            case "pet2Exp": pet2Exp = Single(name, v); break;
            case "pet3Exp": pet3Exp = Single(name, v); break;
            case "pet4Exp": pet4Exp = Single(name, v); break;
            // The list read replaces the default one; the two are not merged.
            case "use_coupon": use_coupon = Strings(name, v); break;
            case "artifactList": artifactList = Artifacts(v); break;
            case "cpi_list": cpi_list = Strings(name, v); break;
        }
    }

    /// <summary>
    /// Builds a new list in the order of the text, keeping duplicates; one bad entry fails the
    /// whole record.
    /// </summary>
    private static List<ArtifactData> Artifacts(JsonElement v)
    {
        var list = new List<ArtifactData>();
        foreach (var item in Array("artifactList", v).EnumerateArray())
        {
            // A null entry throws here, unlike a null member inside an entry, which is skipped and
            // leaves the default of ArtifactData.
            if (item.ValueKind != JsonValueKind.Object)
                throw Wrong("artifactList", "objects");
            var artifact = new ArtifactData();
            foreach (var member in item.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Null)
                    continue;
                switch (member.Name)
                {
                    case "kind": artifact.kind = Kind(member.Value); break;
                    case "level": artifact.level = Int("artifactList.level", member.Value); break;
                    case "isEquip": artifact.isEquip = Bool("artifactList.isEquip", member.Value); break;
                }
            }
            list.Add(artifact);
        }
        return list;
    }

    /// <summary>
    /// Accepts a kind as a number or as a name, though ToJson writes names only.
    /// </summary>
    private static ArtifactBase.KIND Kind(JsonElement v)
    {
        // A fraction or an undefined number fails this test, then the string test as well, and
        // ends at the throw.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number)
            && Enum.IsDefined((ArtifactBase.KIND)number))
            return (ArtifactBase.KIND)number;
        // Enum.TryParse also takes digits ("3") and comma lists, whose combined value may happen
        // to be defined, so text starting with a digit or holding a comma is refused. Case counts:
        // "a01" fails. Empty text already fails in TryParse.
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } text
            && Enum.TryParse<ArtifactBase.KIND>(text, false, out var kind) && Enum.IsDefined(kind)
            && !char.IsDigit(text.FirstOrDefault()) && !text.Contains(','))
            return kind;
        throw Wrong("artifactList.kind", "an artifact kind (A01 … A10)");
    }

    /// <summary>
    /// Only the JSON literals count; 0, 1 and "true" throw.
    /// </summary>
    private static bool Bool(string name, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(name, "a boolean"),
    };

    private static string Text(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(name, "a string");

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number. For
    /// numbers it returns false on a fraction such as 1.5 or a value out of range, so nothing is
    /// rounded or wrapped.
    /// </summary>
    private static int Int(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw Wrong(name, "a 32-bit integer");

    private static long Long(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : throw Wrong(name, "a 64-bit integer");

    private static double Double(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var n) ? n : throw Wrong(name, "a number");

    /// <summary>
    /// A number such as 1e39 is valid JSON but too large for a float and may come back as infinity;
    /// the finite check turns that into an error.
    /// </summary>
    private static float Single(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var n) && float.IsFinite(n) ? n : throw Wrong(name, "a number");

    /// <summary>
    /// Hands back the same element so that EnumerateArray can follow directly; called on another
    /// kind, that method would throw InvalidOperationException instead.
    /// </summary>
    private static JsonElement Array(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.Array ? v : throw Wrong(name, "an array");

    /// <summary>
    /// An empty array gives an empty list; an item that is not a string, null included, throws
    /// under the list's name.
    /// </summary>
    private static List<string> Strings(string name, JsonElement v)
    {
        var list = new List<string>();
        foreach (var item in Array(name, v).EnumerateArray())
            list.Add(Text(name, item));
        return list;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Wrong(...)" inside
    /// switch arms and conditional expressions.
    /// </summary>
    private static FormatException Wrong(string name, string expected) =>
        new($"The save record's member {name} is not {expected}.");
}
