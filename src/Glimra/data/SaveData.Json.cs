/*
 * Writes the save record as JSON by hand, one call for each member. ToJson sends the members
 * through a Utf8JsonWriter into a memory buffer, using small helpers for floating-point numbers
 * and string lists, and then decodes the buffer into a string. The member names are a contract
 * with FromJson, which matches them exactly: a name changed only here would be ignored on reading,
 * and the field would fall back to its default.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Glimra.Data;

public sealed partial class SaveData
{
    // Names and texts stay readable (no \uXXXX for every non-ASCII letter); the record is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>The record as compact JSON, members in declaration order.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is decoded, because it holds back bytes
        // until it is flushed; reading earlier would give cut or empty text.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean("isBan", isBan);
            // A null name is stored as an explicit null, which ReadMember restores as null; for
            // other members a null on reading just leaves the default.
            if (display_name == null)
                w.WriteNull("display_name");
            else
                w.WriteString("display_name", display_name);
            w.WriteString("locale", locale);
            w.WriteString("device", device);
            w.WriteNumber("save_version", save_version);
            w.WriteString("join_date", join_date);
            w.WriteString("account", account);
            w.WriteNumber("gem", gem);
            w.WriteNumber("star", star);
            w.WriteNumber("world_level", world_level);
            w.WriteNumber("world_exp", world_exp);
            w.WriteNumber("world_exp_old", world_exp_old);
            w.WriteNumber("item_auto", item_auto);
            w.WriteNumber("item_x5", item_x5);
            w.WriteNumber("item_10x", item_10x);
            w.WriteNumber("item_booster", item_booster);
            w.WriteNumber("bestscore", bestscore);
            w.WriteNumber("weeklyscore", weeklyscore);
            w.WriteNumber("bestcombo", bestcombo);
            w.WriteNumber("bestrank", bestrank);
            w.WriteNumber("friend_count", friend_count);
            WriteDouble(w, "server_time", server_time);
            WriteDouble(w, "quit_time", quit_time);
            w.WriteString("last_save", last_save);
            WriteDouble(w, "play_time", play_time);
            WriteDouble(w, "total_time", total_time);
            WriteDouble(w, "reward_time", reward_time);
            WriteSingle(w, "rank_reward_remain_time", rank_reward_remain_time);
            w.WriteBoolean("rank_reward_update", rank_reward_update);
            w.WriteNumber("lucky_seed", lucky_seed);
            w.WriteBoolean("isLuckyTime", isLuckyTime);
            w.WriteBoolean("isChangeName", isChangeName);
            w.WriteBoolean("isShowIntro", isShowIntro);
            w.WriteBoolean("isFBLike", isFBLike);
            w.WriteBoolean("isNoBanner", isNoBanner);
            w.WriteBoolean("isPurchase", isPurchase);
            w.WriteBoolean("isReview", isReview);
            w.WriteBoolean("isPrivacy", isPrivacy);
            w.WriteBoolean("isNotification", isNotification);
            w.WriteBoolean("isHighQuality", isHighQuality);
            w.WriteBoolean("isVibration", isVibration);
            w.WriteNumber("bestscoreOld", bestscoreOld);
            w.WriteNumber("coinOld", coinOld);
            w.WriteNumber("fairyLevel", fairyLevel);
            w.WriteNumber("pet1Level", pet1Level);
            w.WriteNumber("pet2Level", pet2Level);
            w.WriteNumber("pet3Level", pet3Level);
            w.WriteNumber("pet4Level", pet4Level);
            WriteSingle(w, "fairyExp", fairyExp);
            WriteSingle(w, "pet1Exp", pet1Exp);
            WriteSingle(w, "pet2Exp", pet2Exp);
            WriteSingle(w, "pet3Exp", pet3Exp);
            WriteSingle(w, "pet4Exp", pet4Exp);
            WriteStrings(w, "use_coupon", use_coupon);
            w.WriteStartArray("artifactList");
            foreach (var artifact in artifactList)
            {
                w.WriteStartObject();
                // Stored by name, so renumbering the enumeration keeps old records readable while
                // renaming a member does not. The kind must be a defined one: any other prints as
                // digits, which the reader refuses.
                w.WriteString("kind", artifact.kind.ToString());
                w.WriteNumber("level", artifact.level);
                w.WriteBoolean("isEquip", artifact.isEquip);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            WriteStrings(w, "cpi_list", cpi_list);
            w.WriteEndObject();
        }
        // GetBuffer returns the stream's own array without copying it. That array can be longer
        // than what was written, so Length limits the decoding; otherwise unused bytes would
        // follow the closing brace.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // JSON has no NaN or infinity; such a value would make the whole save fail, so it is stored as 0.
    private static void WriteDouble(Utf8JsonWriter w, string name, double value)
    {
        w.WriteNumber(name, double.IsFinite(value) ? value : 0d);
    }

    /// <summary>
    /// Kept apart from WriteDouble so the value is not widened first: 0.1f is written as 0.1,
    /// whereas as a double it would become 0.10000000149011612.
    /// </summary>
    private static void WriteSingle(Utf8JsonWriter w, string name, float value)
    {
        w.WriteNumber(name, float.IsFinite(value) ? value : 0f);
    }

    /// <summary>
    /// An empty list is written as [], so the member is still present. Items must not be null: they
    /// would be written as JSON null, which the reader's Strings refuses.
    /// </summary>
    private static void WriteStrings(Utf8JsonWriter w, string name, List<string> values)
    {
        w.WriteStartArray(name);
        foreach (var value in values)
            w.WriteStringValue(value);
        w.WriteEndArray();
    }
}
