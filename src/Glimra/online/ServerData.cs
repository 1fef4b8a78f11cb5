using System.Text.Json;
using Glimra.Data;

namespace Glimra.Online;

/// <summary>Settings taken from the backend's title data; kept for the run, never saved on the device.</summary>
public static class ServerData
{
    /// <summary>Newest client version ("Version").</summary>
    public static float version { get => Held.version; set => Held.version = value; }

    /// <summary>Upper-case coupon code to gem count ("Coupon").</summary>
    public static Dictionary<string, int> coupon { get => Held.coupon; set => Held.coupon = value; }

    /// <summary>Rewarded-video providers in the order they are tried ("Video").</summary>
    public static List<OrlaxVideo.KIND> video { get => Held.video; set => Held.video = value; }

    /// <summary>Banned players ("BanList"), or null before a list was read.</summary>
    public static UserBanList? ban_list { get => Held.ban_list; set => Held.ban_list = value; }

    /// <summary>Title-data keys of the game's two pages, and what a server without them serves (its own pages).</summary>
    public const string PrivacyUrlKey = "PrivacyURL";

    public const string NewsUrlKey = "NewsURL";

    public const string DefaultPrivacyPath = "/terms";

    public const string DefaultNewsPath = "/news";

    /// <summary>The privacy terms' page ("PrivacyURL"), or null without a server to take it from.</summary>
    public static Uri? PrivacyUrl => Link(Held.privacy_url ?? DefaultPrivacyPath);

    /// <summary>The news page ("NewsURL"), or null without a server to take it from.</summary>
    public static Uri? NewsUrl => Link(Held.news_url ?? DefaultNewsPath);

    /// <summary>
    /// A page address the game may open: an absolute http(s) address, or a path on the game's own server. Anything
    /// else (another scheme, a file, a command) is null: the operator's text never becomes more than a web page.
    /// </summary>
    public static Uri? Link(string text)
    {
        if (text.StartsWith('/') && !text.StartsWith("//", StringComparison.Ordinal))
        {
            return GameContext.Current.Ports.Transport is HttpBackendTransport http && Uri.TryCreate(http.BaseAddress, text, out var own)
                && own.Scheme is "http" or "https" ? own : null;
        }
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;
    }

    /// <summary>The default provider order, when no order is held yet. The title scene calls it when created.</summary>
    public static void InitVideo()
    {
        if (video.Count > 0) return;
        video = [OrlaxVideo.KIND.UnityAds, OrlaxVideo.KIND.AppLovin, OrlaxVideo.KIND.AdColony];
    }

    /// <summary>Takes the provider order from the text; an empty or unreadable text leaves it as it was.</summary>
    public static void SetVideo(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (OrlaxVideo.TryRead(text, out var record)) video = record.kind;
    }

    /// <summary>Takes the coupon table from the text; an empty or unreadable text leaves it as it was.</summary>
    public static void SetCoupon(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        using var doc = JsonRead.ParseObject(text);
        if (doc is null) return;
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var gems)) return;
            table[p.Name] = gems;
        }
        coupon = table;
    }

    /// <summary>Takes the ban list from the text; an unreadable text leaves it as it was.</summary>
    public static void SetBanList(string? text)
    {
        if (UserBanList.TryRead(text, out var list)) ban_list = list;
    }

    /// <summary>
    /// The lobby's title-data steps: "Video", "Coupon" (which also switches coupons on), "Version", "BanList", the
    /// two pages "PrivacyURL" and "NewsURL" (taken only when <see cref="Link"/> allows them) and, on iOS,
    /// "AppleReviewVersion". An absent key leaves its setting; an unreadable value leaves its setting and
    /// the other keys are still applied. The caller shows the update notice and applies the ban that the
    /// outcome reports.
    /// </summary>
    public static TitleDataOutcome ApplyTitleData(IReadOnlyDictionary<string, string>? data, float clientVersion, string playFabId, bool isIos)
    {
        var outcome = new TitleDataOutcome();
        if (data is null) return outcome;
        if (data.TryGetValue("Video", out var videoText)) SetVideo(videoText);
        if (data.TryGetValue("Coupon", out var couponText))
        {
            OrlaxDefines.isActiveCoupon = true;
            SetCoupon(couponText);
        }
        if (data.TryGetValue("Version", out var versionText))
        {
            version = CSVData.ObjectToFloat(versionText);
            outcome.NeedsUpdate = clientVersion < version;
        }
        if (data.TryGetValue("BanList", out var banText))
        {
            SetBanList(banText);
            outcome.IsBanned = !string.IsNullOrEmpty(playFabId) && ban_list is { } bans && bans.playFabIds.Contains(playFabId);
        }
        if (data.TryGetValue(PrivacyUrlKey, out var privacyText) && Link(privacyText) is not null) Held.privacy_url = privacyText;
        if (data.TryGetValue(NewsUrlKey, out var newsText) && Link(newsText) is not null) Held.news_url = newsText;
        if (isIos && data.TryGetValue("AppleReviewVersion", out var reviewText)
            && CSVData.ObjectToFloat(reviewText) == clientVersion)
            OrlaxDefines.isActiveCoupon = false;
        return outcome;
    }

    private static Settings Held => GameContext.Current.TitleSettings;

    internal sealed class Settings
    {
        public float version;
        public Dictionary<string, int> coupon = new(StringComparer.Ordinal);
        public List<OrlaxVideo.KIND> video = [];
        public UserBanList? ban_list;
        public string? privacy_url;
        public string? news_url;
    }
}
