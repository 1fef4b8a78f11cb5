using System.Text.RegularExpressions;

namespace Glimra.Platform;

/// <summary>
/// Store package ids as the promotion lists carry them: a reverse domain name of at least three dot-separated
/// parts of letters, digits, "_" and "-" (none starting with a digit or "-"), at most 255 characters. The ids come
/// from the backend, so anything else (an option-like "--command=…", a path, a space) is never handed to a program
/// or put into a link.
/// </summary>
public static partial class PackageId
{
    public static bool IsValid(string? id) => id is { Length: > 0 and <= 255 } && Shape().IsMatch(id);

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_-]*(\.[A-Za-z_][A-Za-z0-9_-]*){2,}\z")]
    private static partial Regex Shape();
}
