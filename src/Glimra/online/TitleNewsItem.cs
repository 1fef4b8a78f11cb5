namespace Glimra.Online;

/// <summary>One title-news item; its title text carries a <see cref="PlayfabTitleNews"/> record.</summary>
public sealed class TitleNewsItem
{
    public string NewsId = "";
    public string Title = "";
    public string Body = "";

    /// <summary>When the item was published, UTC.</summary>
    public DateTime Timestamp;
}
