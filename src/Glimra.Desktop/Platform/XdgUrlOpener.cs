using Glimra.Engine;

namespace Glimra.Desktop.Platform;

/// <summary>Opens links with xdg-open, passing the link as one argument (never through a shell). Only web and
/// mail links are opened: anything else (local files, program options) is refused.</summary>
public sealed class XdgUrlOpener(Func<string, IEnumerable<string>, bool>? launch = null) : IUrlOpener
{
    private readonly Func<string, IEnumerable<string>, bool> _launch = launch ?? ProcessRunner.Launch;

    /// <summary>True when <paramref name="url"/> is an absolute http, https or mailto link.</summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto)
        && !url.StartsWith('-');

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Console.Error.WriteLine($"Glimra: refused to open '{url}': not a web or mail link.");
            return false;
        }
        return _launch("xdg-open", [url]);
    }
}
