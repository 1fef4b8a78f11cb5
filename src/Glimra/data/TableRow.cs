namespace Glimra.Data;

internal static class TableRow
{
    // A column absent from a row reads as an empty cell, which the conversions turn into 0.
    public static string Cell(this Dictionary<string, string> row, string column)
    {
        return row.TryGetValue(column, out var value) ? value : "";
    }
}
