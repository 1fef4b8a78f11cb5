using System.Text;

namespace Glimra.Engine;

/// <summary>
/// Reads comma-separated text: cells in double quotes may hold commas, line breaks and doubled quotes
/// (<c>""</c> for one quote). Line ends may be LF or CRLF; a leading byte-order mark is skipped.
/// </summary>
public static class CsvReader
{
    /// <summary>Every row of <paramref name="text"/> as its cells. Throws <see cref="FormatException"/> for a
    /// quote left open, naming <paramref name="source"/> and the line where the cell began.</summary>
    public static List<List<string>> Parse(string text, string source = "text")
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        var line = 1;
        var rowHasContent = false;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '"' && cell.Length == 0)
            {
                var startLine = line;
                i++;
                while (true)
                {
                    if (i >= text.Length)
                        throw new FormatException($"{source}: line {startLine}: a quoted cell is never closed.");
                    var q = text[i];
                    if (q == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    if (q == '\n') line++;
                    cell.Append(q);
                    i++;
                }
                rowHasContent = true;
                continue;
            }
            if (c == ',')
            {
                row.Add(cell.ToString());
                cell.Clear();
                rowHasContent = true;
                i++;
                continue;
            }
            if (c == '\r' || c == '\n')
            {
                if (rowHasContent || cell.Length > 0)
                {
                    row.Add(cell.ToString());
                    rows.Add(row);
                    row = [];
                }
                cell.Clear();
                rowHasContent = false;
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                line++;
                continue;
            }
            cell.Append(c);
            i++;
        }
        if (rowHasContent || cell.Length > 0)
        {
            row.Add(cell.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
