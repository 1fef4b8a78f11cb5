using System.Text.RegularExpressions;

namespace Glimra.Server.Saves;

/// <summary>One of the game's tables as the game ships it, built into the server: rows of cells by column name.</summary>
internal static partial class ShippedTable
{
    /// <summary>The rows of the table built in as <paramref name="name"/>, in file order; a later row with the same key replaces the earlier.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<string, string>> Read(string name)
    {
        using var stream = typeof(ShippedTable).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the server was built without the game's table {name}");
        using var reader = new StreamReader(stream);
        var header = Cells().Split(reader.ReadLine() ?? "");
        var rows = new List<IReadOnlyDictionary<string, string>>();
        var byKey = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            // The game's dialect: commas inside quotes stay in the cell, the cell's outer quotes and every backslash go.
            var cells = Cells().Split(line);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var i = 0; i < Math.Min(header.Length, cells.Length); i++) row[header[i]] = cells[i].Trim('"').Replace("\\", "", StringComparison.Ordinal);
            if (byKey.TryGetValue(cells[0], out var at)) rows[at] = row;
            else
            {
                byKey[cells[0]] = rows.Count;
                rows.Add(row);
            }
        }
        return rows;
    }

    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex Cells();
}
