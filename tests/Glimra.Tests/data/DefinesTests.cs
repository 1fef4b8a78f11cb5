/*
 * Pins the number, time and colour helpers of Defines by exact results. The price, duration and
 * markup tests only pass values in, while the clock tests steer Now or tick the Runtime from the
 * base class and then read Defines. Many cases sit on a limit, such as the first full day or the
 * longest TimeSpan, so a changed rounding or comparison shows up here.
 */
using Glimra.Data;
using Glimra.Engine;

namespace Glimra.Tests.Data;

public sealed class DefinesTests : DataTestBase
{
    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-1500, "-1,500")]
    public void ReplacePriceUsesCommasOnEveryMachine(int price, string text)
    {
        // German formatting would give "1.234.567", so the commas prove that the current culture
        // is ignored. The finally block restores the culture for whatever runs next.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(text, Defines.ReplacePrice(price));
            Assert.Equal(text, Defines.ReplacePrice((long)price));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(1234.6f, "1,235")]
    [InlineData(0.4f, "0")]
    public void ReplacePriceRoundsFloatsToWholeNumbers(float price, string text)
    {
        Assert.Equal(text, Defines.ReplacePrice(price));
    }

    /// <summary>
    /// 1.2345 s is about 1234.5 ms and must give 1235, so the fraction is not simply cut off.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1.2345f, 1235)]
    [InlineData(90f, 90000)]
    public void RemainTimeIsWholeMillisecondsAndNeverNegative(float seconds, long milliseconds)
    {
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), Defines.GetRemainTime(seconds));
    }

    /// <summary>
    /// A TimeSpan ends near 922 billion seconds; longer input must give the maximum instead of an
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(1e12f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.PositiveInfinity)]
    public void RemainTimeBeyondATimeSpanIsTheLongestDuration(float seconds) =>
        Assert.Equal(TimeSpan.MaxValue, Defines.GetRemainTime(seconds));

    [Fact]
    public void RemainTimeOfNaNIsZeroAndJustBelowTheLimitIsExact()
    {
        Assert.Equal(TimeSpan.Zero, Defines.GetRemainTime(float.NaN));
        // The number is 2^39, which a float holds exactly, so the result can be compared without a
        // tolerance.
        Assert.Equal(TimeSpan.FromSeconds(549_755_813_888), Defines.GetRemainTime(549_755_813_888f));
    }

    [Fact]
    public void LocalClockCountsFromNineInTheMorningOfNewYear1970()
    {
        Now = new DateTime(1970, 1, 1, 9, 0, 10, 500, DateTimeKind.Local);
        Assert.Equal(10.5, Defines.GetTimeNow(), 6);
        Now = new DateTime(2023, 7, 4, 9, 0, 0);
        Assert.Equal(1688428800d, Defines.GetTimeNow());
        // The same number of seconds gives midnight here, not nine o'clock: this conversion counts
        // from midnight, so it does not undo GetTimeNow.
        Assert.Equal(new DateTime(2023, 7, 4, 0, 0, 0), Defines.GetTimeNowUTC(1688428800));
    }

    /// <summary>
    /// 200000 s is 2 days (172800) plus 27200 s, which is 7 h 33 min 20 s. From 86400 s on the
    /// seconds are no longer shown, and fractions are cut.
    /// </summary>
    [Theory]
    [InlineData(0d, "00:00:00")]
    [InlineData(3725.9d, "01:02:05")]
    [InlineData(86399d, "23:59:59")]
    [InlineData(86400d, "01day 00:00")]
    [InlineData(200000d, "02day 07:33")]
    public void PlayTimeText(double seconds, string text)
    {
        Assert.Equal(text, Defines.PlayTimeText(seconds));
    }

    [Fact]
    public void ColourMarkup()
    {
        Assert.Equal("[A18FCD]Level[-]", Defines.HexToString("Level", "A18FCD"));
        // The alpha byte 0x10 does not appear in the hex text.
        Assert.Equal("E58548", Defines.ColorToHex(Color.FromBytes(0xE5, 0x85, 0x48, 0x10)));
        Assert.Equal("[00FF00]ok[-]", Defines.ColorToString("ok", new Color(0f, 1f, 0f)));
    }

    [Fact]
    public void ColorLabelWrapsOnlyUncolouredText()
    {
        var label = new Label { Text = "plain" };
        Defines.ColorLabel(label, "FF9D4F");
        Defines.ColorLabel(label, "000000");
        Assert.Equal("[FF9D4F]plain[-]", label.Text);
        Defines.ColorLabel(null, "000000");
    }

    [Fact]
    public void GameClockMultipliesTheEngineFrameAndSetsTheTweenScale()
    {
        Runtime.Clock.TimeScale = 2f;
        Runtime.Tick(0.05);
        Defines.timeScale = 3f;
        // The setter stores a factor, but the getter returns a frame time: 0.05 s × 2 (engine) × 3
        // (game) = 0.3. timeUnScale leaves out only the engine's factor: 0.05 × 3 = 0.15.
        Assert.Equal(0.3f, Defines.timeScale, 5);
        Assert.Equal(0.15f, Defines.timeUnScale, 5);
        Assert.Equal(3f, Runtime.Tweens.TimeScale);
    }
}
