using Glimra.Engine;

namespace Glimra.Online;

public sealed partial class BackendClient
{
    /// <summary>The transport's list service address, or null when it has none.</summary>
    public string? ListServiceUrl => (Transport as IListServiceTransport)?.ListServiceUrl;

    /// <summary>
    /// Reads an address of the list service; <paramref name="answered"/> runs once on the main loop with the text,
    /// or null when there is no list service, the address is not one of its own, or the request failed.
    /// </summary>
    public void GetListText(string url, Action<string?> answered)
    {
        var loop = (Runtime.Current ?? throw new InvalidOperationException("No runtime is running to receive the answer.")).MainLoop;
        Interlocked.Increment(ref _inFlight);
        if (Transport is not IListServiceTransport lists || !url.StartsWith(lists.ListServiceUrl, StringComparison.Ordinal))
        {
            loop.Post(() => DeliverText(null, answered));
            return;
        }
        _ = GetListAsync(lists, url, loop, answered);
    }

    private async Task GetListAsync(IListServiceTransport lists, string url, MainLoopQueue loop, Action<string?> answered)
    {
        string? text = null;
        using (var cts = new CancellationTokenSource(Timeout))
        {
            try
            {
                text = await Task.Run(() => lists.GetAsync(url, cts.Token), CancellationToken.None).WaitAsync(cts.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or HttpRequestException or IOException)
            {
                // The list is optional: a failed request leaves the lists as they were.
                text = null;
            }
        }
        loop.Post(() => DeliverText(text, answered));
    }

    private void DeliverText(string? text, Action<string?> answered)
    {
        try
        {
            answered(text);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }
}
