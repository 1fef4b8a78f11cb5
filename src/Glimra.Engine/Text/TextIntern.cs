namespace Glimra.Engine;

/// <summary>
/// One string per distinct text laid out, so that relaying a label (a pooled row refilled with a text it showed
/// before, a label shrunk to fit one size at a time) allocates nothing. Bounded: past its capacity it starts afresh.
/// </summary>
internal static class TextIntern
{
    private const int Capacity = 8192;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> BySpan =
        Strings.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The string holding <paramref name="text"/>, made only the first time it is seen.</summary>
    public static string Of(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return "";
        lock (Gate)
        {
            if (BySpan.TryGetValue(text, out var known)) return known;
            if (Strings.Count >= Capacity) Strings.Clear();
            var made = text.ToString();
            Strings[made] = made;
            return made;
        }
    }
}
