/*
 * Checks how CSV text is cut into rows and cells, and what an unclosed quote reports.
 */
namespace Glimra.Engine.Tests.Localization;

[Collection(PureFunctions.Name)]
public sealed class CsvReaderTests
{
    [Fact]
    public void Quoted_cells_keep_commas_quotes_and_line_breaks()
    {
        // Mixes both line endings. A doubled quote stands for one, the comma after C's text opens
        // an empty third cell, and the final line break adds no row.
        var rows = CsvReader.Parse("KEY,English\r\nA,\"one, two\"\r\nB,\"say \"\"hi\"\"\"\nC,\"line1\nline2\",\n");
        Assert.Equal(4, rows.Count);
        Assert.Equal(["A", "one, two"], rows[1]);
        Assert.Equal(["B", "say \"hi\""], rows[2]);
        Assert.Equal(["C", "line1\nline2", ""], rows[3]);
    }

    [Fact]
    public void Byte_order_mark_and_blank_lines_are_skipped_and_empty_cells_kept()
    {
        // The blank line vanishes, but a lone comma is a row of two empty cells.
        var rows = CsvReader.Parse("\uFEFFKEY,English\n\n,\nX,,y");
        Assert.Equal(3, rows.Count);
        Assert.Equal("KEY", rows[0][0]);
        Assert.Equal(["", ""], rows[1]);
        Assert.Equal(["X", "", "y"], rows[2]);
    }

    [Fact]
    public void An_open_quote_is_reported_with_its_line()
    {
        var e = Assert.Throws<FormatException>(() => CsvReader.Parse("KEY,English\nA,\"never\nclosed", "CSV/Localization/Main"));
        Assert.Contains("CSV/Localization/Main", e.Message);
        Assert.Contains("line 2", e.Message);
    }
}
