using Glimra.Engine;

namespace Glimra.Desktop.Platform;

/// <summary>Composes a mail as a mailto: link with every field escaped, opened by the link opener.</summary>
public sealed class MailtoComposer(IUrlOpener opener) : IMail
{
    /// <summary>The mailto: link for the fields; null when <paramref name="to"/> is not one plain address.</summary>
    public static string? BuildLink(string to, string subject, string body)
    {
        to = to.Trim();
        var at = to.IndexOf('@');
        if (at <= 0 || at != to.LastIndexOf('@') || at == to.Length - 1) return null;
        foreach (var ch in to)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch) || ch is '?' or '&' or ',' or ';' or '<' or '>' or '"' or '%' or '#') return null;
        return $"mailto:{to}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";
    }

    /// <inheritdoc/>
    public bool Compose(string to, string subject, string body)
    {
        var link = BuildLink(to, subject, body);
        return link != null && opener.Open(link);
    }
}
