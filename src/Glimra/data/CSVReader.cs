using System.Text.RegularExpressions;

namespace Glimra.Data;

/// <summary>
/// Reads the comma-separated game tables into rows keyed by their first cell.
/// </summary>
public static partial class CSVReader
{
    // A cell separator is a comma followed by an even number of double quotes up to the line's end.
    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex SplitRegex();

    [GeneratedRegex("\r\n|\n\r|\n|\r")]
    private static partial Regex LineSplitRegex();

    private static readonly char[] TrimChars = ['"'];

    /// <summary>
    /// Parses a table into rows in order of first appearance; a later row with the same key
    /// replaces the earlier contents but keeps its position.
    /// </summary>
    public static OrderedDictionary<string, Dictionary<string, string>> ReadForDictionary(string file)
    {
        return ParseForDictionary(LoadText(file));
    }

    /// <summary>The same rows as <see cref="ReadForDictionary"/>, as a list in file order.</summary>
    public static List<Dictionary<string, string>> Read(string file)
    {
        return ParseList(LoadText(file));
    }

    public static OrderedDictionary<string, Dictionary<string, string>> ParseForDictionary(string text)
    {
        var table = new OrderedDictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (key, row) in ParseRows(text))
            table[key] = row;
        return table;
    }

    public static List<Dictionary<string, string>> ParseList(string text)
    {
        var list = new List<Dictionary<string, string>>();
        foreach (var (_, row) in ParseRows(text))
            list.Add(row);
        return list;
    }

    private static IEnumerable<(string Key, Dictionary<string, string> Row)> ParseRows(string text)
    {
        var lines = LineSplitRegex().Split(text);
        if (lines.Length <= 1)
            yield break;

        var header = SplitRegex().Split(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = SplitRegex().Split(lines[i]);
            if (cells.Length == 0 || cells[0].Length == 0)
                continue;

            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            var count = Math.Min(header.Length, cells.Length);
            for (var j = 0; j < count; j++)
                row[header[j]] = CleanCell(cells[j]);
            yield return (cells[0], row);
        }
    }

    private static string CleanCell(string cell)
    {
        return cell.Trim(TrimChars).Replace("\\", "", StringComparison.Ordinal);
    }

    private static string LoadText(string file)
    {
        return GameContext.Current.Ports.TextLoader(file)
            ?? throw new FileNotFoundException($"Game table resource \"{file}\" was not found.", file);
    }
}
