/*
 * Checks how CSVReader turns text into rows, through ParseForDictionary, which keys rows by their
 * first cell, and ParseList, which keeps repeated rows. Most tests feed one small literal text and
 * compare the cells that come back, and OnlyRow serves those that expect a single row. Together
 * they pin the splitting, cleaning and row-skipping rules that table texts depend on.
 */
using Glimra.Data;

namespace Glimra.Tests.Data;

[Collection(PureFunctions.Name)]
public class CSVReaderTests
{
    /// <summary>
    /// The text must give exactly one keyed row: Assert.Single stops the test on none or several,
    /// so position 0 is that row.
    /// </summary>
    private static Dictionary<string, string> OnlyRow(string text)
    {
        var table = CSVReader.ParseForDictionary(text);
        Assert.Single(table);
        return table.GetAt(0).Value;
    }

    [Fact]
    public void QuotedCellKeepsItsCommaAndLosesItsQuotes()
    {
        var row = OnlyRow("Key,Value,Next\nk,\"12,5\",x");
        Assert.Equal("12,5", row["Value"]);
        Assert.Equal("x", row["Next"]);
    }

    /// <summary>
    /// Quotes go only from the ends, and there in whole runs; inner quotes stay. Backslashes go
    /// wherever they stand, and outer spaces are kept.
    /// </summary>
    [Theory]
    [InlineData("\"\"ab\"\"", "ab")]
    [InlineData("a\"\"b", "a\"\"b")]
    [InlineData("a\\b\\", "ab")]
    [InlineData("\"\\\"", "")]
    [InlineData(" pad ", " pad ")]
    public void CellCleaning(string cell, string expected)
    {
        Assert.Equal(expected, OnlyRow("Key,Value\nk," + cell)["Value"]);
    }

    [Fact]
    public void StrayQuoteKeepsTheCommasBeforeItInOneCell()
    {
        var row = OnlyRow("Key,Value,Next\nk,a,b\"c");
        Assert.Equal("k,a,b\"c", row["Key"]);
        Assert.False(row.ContainsKey("Value"));
    }

    [Fact]
    public void CellsBeyondTheHeaderAreDroppedAndMissingOnesAreAbsent()
    {
        var table = CSVReader.ParseForDictionary("Level,LevelPrice\n1,100,extra\n2");
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "1", ["LevelPrice"] = "100" }, table["1"]);
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "2" }, table["2"]);
    }

    /// <summary>
    /// Besides the line breaks, the last case shows that a row whose first cell is empty, such as
    /// ",skipped", is left out.
    /// </summary>
    [Theory]
    [InlineData("A,B\r\n1,x\r\n2,y\r\n")]
    [InlineData("A,B\n\r1,x\n\r2,y\n\r")]
    [InlineData("A,B\n1,x\n\n2,y\n")]
    [InlineData("A,B\r1,x\r2,y")]
    [InlineData("A,B\n1,x\n,skipped\n2,y")]
    public void LineBreaksOfEveryKindAndBlankLinesGiveTheSameRows(string text)
    {
        var table = CSVReader.ParseForDictionary(text);
        Assert.Equal(["1", "2"], table.Keys);
        Assert.Equal("y", table["2"]["B"]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A,B")]
    [InlineData("A,B\n")]
    public void HeaderOnlyOrEmptyGivesNoRows(string text)
    {
        Assert.Empty(CSVReader.ParseForDictionary(text));
        Assert.Empty(CSVReader.ParseList(text));
    }

    [Fact]
    public void LaterDuplicateWinsButKeepsTheFirstPosition()
    {
        var table = CSVReader.ParseForDictionary("K,V\na,1\nb,2\na,3");
        // The third line replaces the value of "a" but not its place before "b", while ParseList
        // still counts all three lines.
        Assert.Equal(["a", "b"], table.Keys);
        Assert.Equal("3", table["a"]["V"]);
        Assert.Equal(3, CSVReader.ParseList("K,V\na,1\nb,2\na,3").Count);
    }

    [Fact]
    public void RowKeyIsTheFirstCellAsSplitWhileTheCellValueIsCleaned()
    {
        var table = CSVReader.ParseForDictionary("K,V\n\"a\",1\n a,2");
        // Lookups need the raw key, quotes and leading space included; only the cell stored under
        // "K" is cleaned.
        Assert.Equal(["\"a\"", " a"], table.Keys);
        Assert.Equal("a", table["\"a\""]["K"]);
    }

    [Fact]
    public void HeaderCellsAreColumnNamesExactlyAsSplit()
    {
        var row = OnlyRow("Key, Value\nk,v");
        Assert.True(row.ContainsKey(" Value"));
        Assert.False(row.ContainsKey("Value"));
    }
}
