/*
 * Decides whether a backend news item concerns this player and opens it as a notice. ShowTitleNews
 * reads the rules from the title, filters by user, platform and locale, has ShowGameNotice record
 * the item as seen, and then opens a plain or a linked notice. Filtering must come before
 * recording: an item refused by the filter leaves no mark and can still appear once the filter
 * matches.
 */
using System.Globalization;
using System.Text.Json;
using Glimra.Engine;

namespace Glimra.Data;

public static partial class OrlaxDefines
{
    private const string Global = "Global";

    /// <summary>
    /// Shows one backend news item whose title holds its display rules as JSON; returns whether a
    /// notice was opened.
    /// </summary>
    public static bool ShowTitleNews(string newsId, string title, string body)
    {
        if (!TryReadNewsRules(title, out var rules))
            return false;
        // An empty UserId addresses nobody; without the length check it would equal the empty
        // PlayFabId of a player before the first login. A match skips the platform and locale
        // filters.
        var toThisPlayer = rules.UserId.Length > 0 && rules.UserId == GameContext.Current.Backend?.PlayFabId;
        if (!toThisPlayer)
        {
            if (rules.Platform != Global && rules.Platform != PlatformName)
                return false;
            if (rules.Locale != Global && rules.Locale != SystemLanguageName)
                return false;
        }
        // Show is 0 for a daily item, also when the title leaves it out; any other number means
        // once ever.
        if (!ShowGameNotice(newsId, rules.Show == 0))
            return false;
        if (GameContext.Current.Notices is not { } notices)
            return false;
        if (rules.URL.Length == 0)
            notices.Confirm(body);
        else
            notices.YesNo(body, () => GoNoticeURL(rules.URL));
        return true;
    }

    /// <summary>
    /// Marks the item as shown in the plain store and says whether it was still unshown: a daily item
    /// once per local date, any other once ever.
    /// </summary>
    public static bool ShowGameNotice(string newsId, bool isDaily)
    {
        if (Runtime.Current?.Services.Plain is not { } store)
            return false;
        // For id n1 the daily key is the local date, an underscore and n1, so the next day gives
        // an unseen key. The invariant culture keeps the date's form the same under any device
        // language.
        var key = isDaily
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", WallClock.Now().ToString("MM/dd/yyyy", CultureInfo.InvariantCulture), newsId)
            : newsId;
        // Read before the write: the first call gets the default 0 and returns true, the next one
        // with the same key gets 1 and returns false.
        var seen = store.GetInt(key, 0);
        store.SetInt(key, 1);
        store.Flush();
        return seen == 0;
    }

    public static void GoNoticeURL(string url)
    {
        if (!string.IsNullOrEmpty(url))
            Runtime.Current?.Services.Urls.Open(url);
    }

    private static bool TryReadNewsRules(string title, out NewsRules rules)
    {
        rules = new NewsRules();
        try
        {
            // Plain text raises JsonException here and a rule of the wrong type raises
            // InvalidOperationException in NewsText; both end as "no rules", so the item is not
            // shown.
            using var document = JsonDocument.Parse(title);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var v = member.Value;
                switch (member.Name)
                {
                    // A value such as 1.5, "0" or null fails this guard and falls to the next
                    // case, which rejects the whole item.
                    case "Show" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var show):
                        rules.Show = show;
                        break;
                    case "Show":
                        return false;
                    case "Locale": rules.Locale = NewsText(v, Global); break;
                    case "Platform": rules.Platform = NewsText(v, Global); break;
                    case "UserId": rules.UserId = NewsText(v, ""); break;
                    case "URL": rules.URL = NewsText(v, ""); break;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string NewsText(JsonElement v, string fallback) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.Null => fallback,
        _ => throw new InvalidOperationException("A news rule is not a text."),
    };

    private sealed class NewsRules
    {
        public int Show;
        public string Locale = Global;
        public string Platform = Global;
        public string UserId = "";
        public string URL = "";
    }
}
