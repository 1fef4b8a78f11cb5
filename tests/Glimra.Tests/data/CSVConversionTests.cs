/*
 * Pins how CSVData turns table cells into numbers and how a record turns a cell into an
 * enumeration value. Number cells that cannot be read become 0 without an error, whereas an
 * unknown enumeration cell throws. The tests call the conversions directly and load no tables.
 */
using Glimra.Data;

namespace Glimra.Tests.Data;

[Collection(PureFunctions.Name)]
public class CSVConversionTests
{
    /// <summary>
    /// Fractions are cut towards zero, so -2.9 gives -2. Group separators are not accepted, and
    /// 3000000000, being above the int maximum of 2147483647, gives 0 instead of a clamped or
    /// wrapped value.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("3.7", 3)]
    [InlineData("-2.9", -2)]
    [InlineData("0", 0)]
    [InlineData("0.9", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("1,000", 0)]
    [InlineData("3000000000", 0)]
    public void ObjectToInt(string cell, int expected)
    {
        Assert.Equal(expected, CSVData.ObjectToInt(cell));
    }

    /// <summary>
    /// Only finite results count: 1e39 is beyond the float maximum of about 3.4e38 and gives 0, as
    /// the written infinities and NaN do.
    /// </summary>
    [Theory]
    [InlineData("12.5", 12.5f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("7", 7f)]
    [InlineData("x", 0f)]
    [InlineData("12,5", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("Infinity", 0f)]
    [InlineData("-Infinity", 0f)]
    [InlineData("1e39", 0f)]
    public void ObjectToFloatReadsAPointAsDecimalMark(string cell, float expected)
    {
        Assert.Equal(expected, CSVData.ObjectToFloat(cell));
    }

    [Theory]
    [InlineData("5000000000", 5000000000L)]
    [InlineData("-12", -12L)]
    [InlineData("3.5", 0L)]
    [InlineData("", 0L)]
    public void ObjectToLongHasNoFractionalFallback(string cell, long expected)
    {
        Assert.Equal(expected, CSVData.ObjectToLong(cell));
    }

    [Fact]
    public void ConversionsTakeAnyValueAsText()
    {
        Assert.Equal(3, CSVData.ObjectToInt(3.9));
        Assert.Equal(1.5f, CSVData.ObjectToFloat(1.5));
        Assert.Equal(0, CSVData.ObjectToInt(null));
    }

    [Fact]
    public void ConversionsDoNotDependOnTheMachineCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal mark and the point as group separator, so a
            // culture-bound parse could read 1.5 as 15.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5f, CSVData.ObjectToFloat("1.5"));
            Assert.Equal(1, CSVData.ObjectToInt("1.5"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("GEM", LuckyPickBase.KIND.GEM)]
    [InlineData("ITEM_10X", LuckyPickBase.KIND.ITEM_10X)]
    [InlineData("2", LuckyPickBase.KIND.ITEM_X5)]
    public void EnumerationCellsTakeNameOrNumber(string cell, LuckyPickBase.KIND expected)
    {
        Assert.Equal(expected, new LuckyPickBase { RewardKind = cell }.GetKind());
    }

    /// <summary>
    /// Enum.Parse on its own would accept two of these: GEM,STAR as a combination and 9 as an
    /// undefined number. The error must name the column so that the faulty cell can be found.
    /// </summary>
    [Theory]
    [InlineData("gem")]
    [InlineData("GEM,STAR")]
    [InlineData("9")]
    [InlineData("")]
    public void EnumerationCellNamingNoValueIsReported(string cell)
    {
        var e = Assert.Throws<FormatException>(() => new LuckyPickBase { RewardKind = cell }.GetKind());
        Assert.Contains("RewardKind", e.Message);
    }
}
