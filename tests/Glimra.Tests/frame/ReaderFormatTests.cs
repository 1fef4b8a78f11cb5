/*
 * Checks how ReaderFormat writes counts, percentages, stored dates and the caption separator in
 * the language picked through OneKeyTable.Use. xUnit builds a new instance for each case, so the
 * constructor starts a game run, the test chooses its language, and Dispose puts back the
 * localizer that stood before. Without that last step the static Localization.Current would carry
 * one test's language into the next.
 */
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Testing;

namespace Glimra.Tests.Frame;

public sealed class ReaderFormatTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the localizer from before
    /// TestGame.Start.
    /// </summary>
    private readonly ILocalizer? _before = Localization.Current;

    public ReaderFormatTests() => TestGame.Start();

    public void Dispose() => Localization.Current = _before;

    private static void Use(string language) => OneKeyTable.Use(language);

    // Grouping, decimal sign and the percent sign's place as each language's culture writes them (ICU's data, as .NET
    // uses it on Linux: the narrow no-break spaces are ICU's; the Thai year is the Buddhist era, as Thai dates are written).
    [Theory]
    [InlineData("English", "1,234,567", "49.2%", "50%", "1/5/2027 4:07\u202FPM", "Best score: ")]
    [InlineData("German", "1.234.567", "49,2\u00A0%", "50\u00A0%", "05.01.2027 16:07", "Best score: ")]
    [InlineData("French", "1\u202F234\u202F567", "49,2\u00A0%", "50\u00A0%", "05/01/2027 16:07", "Best score\u202F: ")]
    [InlineData("Russian", "1\u00A0234\u00A0567", "49,2\u00A0%", "50\u00A0%", "05.01.2027 16:07", "Best score: ")]
    [InlineData("Japanese", "1,234,567", "49.2%", "50%", "2027/01/05 16:07", "Best score：")]
    [InlineData("ChineseSimplified", "1,234,567", "49.2%", "50%", "2027/1/5 16:07", "Best score：")]
    [InlineData("Korean", "1,234,567", "49.2%", "50%", "2027. 1. 5. 오후 4:07", "Best score: ")]
    [InlineData("Thai", "1,234,567", "49.2%", "50%", "5/1/2570 16:07", "Best score: ")]
    public void Numbers_percentages_dates_and_captions_follow_the_chosen_language(string language, string count, string percent,
        string whole, string date, string caption)
    {
        Use(language);
        Assert.Equal(count, ReaderFormat.Count(1_234_567));
        Assert.Equal(percent, ReaderFormat.Percent(49.2));
        // At one decimal 50.04 becomes 50.0, and the zero is dropped: 50%, not 50.0%.
        Assert.Equal(whole, ReaderFormat.Percent(50.04));
        // The pattern reads the month first, so 01/05 is 5 January and German gives 05.01.2027;
        // the 44 seconds are left out.
        Assert.Equal(date, ReaderFormat.StoredDateTime("01/05/2027 16:07:44", "MM/dd/yyyy H:mm:ss"));
        Assert.Equal(caption, "Best score" + ReaderFormat.LabelSeparator);
    }

    [Fact]
    public void A_language_change_writes_the_same_number_anew_and_a_text_that_is_no_date_stays_as_it_is()
    {
        Use("English");
        Assert.Equal("63,000", ReaderFormat.Count(63000));
        Use("German");
        Assert.Equal("63.000", ReaderFormat.Count(63000));
        Assert.Equal("+5\u00A0%", ReaderFormat.SignedPercent(5, 0));
        Assert.Equal("soon", ReaderFormat.StoredDateTime("soon", "MM/dd/yyyy H:mm:ss"));
    }
}
