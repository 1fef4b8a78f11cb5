namespace Glimra.Online;

/// <summary>A transport whose server also offers the cross-promotion list service (plain GET requests).</summary>
public interface IListServiceTransport
{
    /// <summary>The list service's address, ending in "GetList.php?".</summary>
    string ListServiceUrl { get; }

    /// <summary>Reads <paramref name="url"/>; the answer's text, or null when the server did not answer with success.</summary>
    Task<string?> GetAsync(string url, CancellationToken ct);
}
