/*
 * Checks when a news item from the title screen is shown, and how. `ShowTitleNews` takes an id, a
 * title holding JSON options and the message; it returns whether the item was shown and leaves a
 * marker in `Plain` to prevent repeats. The tests move `Now` to change the day and read the
 * notices from a recorder instead of a real dialog.
 */
using Glimra.Data;
using Glimra.Frame;
using Glimra.Engine.Testing;
using static Glimra.Data.OrlaxDefines;

namespace Glimra.Tests.Data;

public sealed class TitleNewsTests : DataTestBase
{
    private readonly RecordingNotices _notices = new();

    public TitleNewsTests()
    {
        Context.Notices = _notices;
    }

    /// <summary>
    /// With `Show` 0 the marker key starts with the date, so the next day looks for a different key
    /// and the item appears again.
    /// </summary>
    [Fact]
    public void DailyItemShowsOncePerDay()
    {
        Assert.True(ShowTitleNews("n1", "{\"Show\":0}", "Hello"));
        Assert.False(ShowTitleNews("n1", "{\"Show\":0}", "Hello"));
        Assert.Equal(1, Plain.GetInt("07/04/2023_n1"));
        Now = Now.AddDays(1);
        Assert.True(ShowTitleNews("n1", "{\"Show\":0}", "Hello"));
        Assert.Equal(["Hello", "Hello"], _notices.Confirmed);
    }

    /// <summary>
    /// Other `Show` values use the bare id as the marker, which does not change with the date.
    /// </summary>
    [Fact]
    public void OtherItemsShowOnceEver()
    {
        Assert.True(ShowTitleNews("n2", "{\"Show\":1}", "Once"));
        Now = Now.AddDays(3);
        Assert.False(ShowTitleNews("n2", "{\"Show\":1}", "Once"));
        Assert.Equal(1, Plain.GetInt("n2"));
    }

    /// <summary>
    /// Covers broken JSON, a non-object and members of the wrong type. No marker is left, so the id
    /// is not used up by a bad title.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"Show\":\"0\"}")]
    [InlineData("{\"Show\":0,\"Locale\":5}")]
    public void BadTitleIsSkippedSilently(string title)
    {
        Assert.False(ShowTitleNews("n3", title, "x"));
        Assert.Empty(_notices.Confirmed);
        Assert.False(Plain.HasKey("07/04/2023_n3"));
    }

    /// <summary>
    /// A `UserId` equal to the player's own id overrides both filters; a different id does not.
    /// </summary>
    [Theory]
    [InlineData("{\"Platform\":\"Android\"}", false)]
    [InlineData("{\"Platform\":\"LinuxPlayer\"}", true)]
    [InlineData("{\"Locale\":\"Japanese\"}", false)]
    [InlineData("{\"Locale\":\"Korean\"}", true)]
    [InlineData("{\"Locale\":\"Japanese\",\"Platform\":\"Android\",\"UserId\":\"ME\"}", true)]
    [InlineData("{\"Locale\":\"Japanese\",\"UserId\":\"SOMEONE\"}", false)]
    public void PlatformAndLocaleFilterUnlessSentToThisPlayer(string title, bool shown)
    {
        Context.Backend = new FakeBackend { PlayFabId = "ME" };
        Assert.Equal(shown, ShowTitleNews("n4", title, "x"));
    }

    [Fact]
    public void ItemWithALinkAsksAndOpensIt()
    {
        Assert.True(ShowTitleNews("n5", "{\"Show\":2,\"URL\":\"https://glimra.example/news\"}", "Read more?"));
        var (msg, yes) = _notices.Asked.Single();
        Assert.Equal("Read more?", msg);
        // The link opens only when the answer callback runs, so the test plays the part of the
        // player pressing yes.
        yes();
        Assert.Equal(["https://glimra.example/news"], ((RecordingUrlOpener)Runtime.Services.Urls).Opened);
        // An empty address is ignored, which leaves the single entry from before.
        GoNoticeURL("");
        Assert.Single(((RecordingUrlOpener)Runtime.Services.Urls).Opened);
    }

    private sealed class RecordingNotices : INoticeOpener
    {
        public List<string> Confirmed { get; } = [];
        public List<(string Msg, Action Yes)> Asked { get; } = [];

        public void Confirm(string msg) => Confirmed.Add(msg);

        /// <summary>
        /// Keeps the callback without running it, so a test decides when the question is answered.
        /// </summary>
        public void YesNo(string msg, Action onYes) => Asked.Add((msg, onYes));
    }
}
