namespace Glimra.Online;

/// <summary>The targeting record carried in a title-news item's title text.</summary>
public sealed class PlayfabTitleNews
{
    public int Show;
    public string Locale = "Global";
    public string Platform = "Global";
    public string UserId = "";
    public string URL = "";

    /// <summary>Reads the title text; a text that is not a JSON object does not read, missing members keep their defaults.</summary>
    public static bool TryRead(string? text, out PlayfabTitleNews news)
    {
        news = new PlayfabTitleNews();
        using var doc = JsonRead.ParseObject(text);
        if (doc is null) return false;
        var root = doc.RootElement;
        news.Show = JsonRead.Int(root, "Show");
        news.Locale = JsonRead.String(root, "Locale", news.Locale);
        news.Platform = JsonRead.String(root, "Platform", news.Platform);
        news.UserId = JsonRead.String(root, "UserId", news.UserId);
        news.URL = JsonRead.String(root, "URL", news.URL);
        return true;
    }
}
