using Glimra.Desktop.Platform;
using Glimra.Engine.Testing;

namespace Glimra.Desktop.Tests.Platform;

public class LinkTests
{
    /// <summary>
    /// Reports success for each launch, so a false from Open can only be the opener's own refusal.
    /// </summary>
    private sealed class FakeLauncher
    {
        public List<(string Program, string[] Args)> Calls { get; } = [];

        public bool Launch(string program, IEnumerable<string> args)
        {
            Calls.Add((program, args.ToArray()));
            return true;
        }
    }

    [Theory]
    [InlineData("https://example.org/a?b=c d;rm -rf ~", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_are_opened_each_as_one_argument(string url, bool opened)
    {
        var launcher = new FakeLauncher();
        var result = new XdgUrlOpener(launcher.Launch).Open(url);
        Assert.Equal(opened, result);
        if (opened)
        {
            var call = Assert.Single(launcher.Calls);
            Assert.Equal("xdg-open", call.Program);
            // The URL with spaces and a semicolon arrives unsplit as one argument, so no shell
            // gets to interpret it.
            Assert.Equal([url], call.Args);
        }
        else Assert.Empty(launcher.Calls);
    }

    [Fact]
    public void Mail_fields_are_escaped_into_the_link()
    {
        var link = MailtoComposer.BuildLink("help@glimra.example", "Hi & bye?", "line 1\nline=2 #3 ü");
        // Escapes are of UTF-8 bytes: a space becomes %20, the line break %0A and ü the two bytes
        // %C3%BC. An unescaped & or ? in a text would be read as link syntax.
        Assert.Equal("mailto:help@glimra.example?subject=Hi%20%26%20bye%3F&body=line%201%0Aline%3D2%20%233%20%C3%BC", link);
    }

    [Theory]
    [InlineData("no-at-sign")]
    [InlineData("a@b@c")]
    [InlineData("a@b.c?cc=evil@x.y")]
    [InlineData("a@b.c&body=x")]
    [InlineData("a b@c.d")]
    [InlineData("@c.d")]
    [InlineData("a@")]
    public void A_recipient_that_is_not_one_plain_address_composes_nothing(string to)
    {
        var opener = new RecordingUrlOpener();
        // A refused recipient shows as null here and as false from Compose, which then must not
        // reach the opener.
        Assert.Null(MailtoComposer.BuildLink(to, "s", "b"));
        Assert.False(new MailtoComposer(opener).Compose(to, "s", "b"));
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void Composing_opens_the_mailto_link()
    {
        var opener = new RecordingUrlOpener();
        Assert.True(new MailtoComposer(opener).Compose("a@b.c", "s", "b"));
        Assert.Equal("mailto:a@b.c?subject=s&body=b", Assert.Single(opener.Opened));
    }
}
