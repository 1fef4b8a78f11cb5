/*
 * Checks the console's leaderboard page and the Record handler behind its links. The first test
 * stores a recorded game and a bare score, follows the one link as a read-only operator, and
 * compares the bytes with the store, a fresh encoding and a replay. The second asks for downloads
 * without a sign-in, then with good and bad players and weeks. Download builds the address for
 * both, and WeekStart and KeyOf supply what a direct read of the store needs.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Glimra.Core;
using Glimra.Server.Tests.Support;
using Glimra.Server.WebConsole;

namespace Glimra.Server.Tests;

/// <summary>The console's leaderboards link each best game the server keeps, as the file the desktop game watches.</summary>
public sealed partial class ConsoleRecordTests
{
    private const string Page = "/console/leaderboards";

    /// <summary>
    /// Week 0 is the current week. Both values go into the address as they are, so a caller must
    /// escape them itself; week is a string so that a test can also send "soon".
    /// </summary>
    private static string Download(string player, string week = "0") => $"{Page}?handler=Record&week={week}&player={player}";

    [Theory, OnSqlite, OnPostgres]
    public async Task A_stored_best_game_is_linked_and_downloads_as_the_exact_bytes_the_game_watches(Backend backend)
    {
        await using var server = await TestServer.StartAsync(backend, o =>
        {
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
            // The bare score and the "is off" text on the page both rest on this setting.
            o.RequireVerifiedScores = false;
        });
        var best = await server.LoginAsync("best");
        var bare = await server.LoginAsync("bare");
        await best.SetNameAsync("Best Player");
        var game = Games.ByHand(5);
        (await best.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
        // One point more ranks the bare score first, so a link given by rank and not by stored
        // record would show up here.
        await bare.ScoreAsync(Games.Score(game) + 1);
        var secret = await OperatorNames.CreateAsync(server.Handle.Context, "viewer", OperatorSecrets.ReadOnly);
        using var browser = new ConsoleBrowser(server);
        (await browser.SignInAsync("viewer", secret)).Dispose();

        using var board = await browser.GetAsync(Page);
        var html = await board.Content.ReadAsStringAsync();
        Assert.Contains("RequireVerifiedScores is off", html);
        Assert.DoesNotContain("no replay links", html);
        // Only the game that came with its record is linked; the bare score above it is not.
        var link = Assert.Single(RecordLinks().Matches(html)).Groups[1].Value.Replace("&amp;", "&", StringComparison.Ordinal);
        // With its &amp; decoded, the link must equal the built address exactly, parameter order
        // included.
        Assert.Equal(Download(best.Id), link);
        Assert.Contains(bare.Id, html);

        using var file = await browser.GetAsync(link);
        Assert.Equal(HttpStatusCode.OK, file.StatusCode);
        var bytes = await file.Content.ReadAsByteArrayAsync();
        // The store is read by statistic, week start in milliseconds and the account's internal
        // key, not by the public player id.
        var stored = await server.Handle.Context.Store.GetRecordAsync("TopScore", WeekStart(server), await KeyOf(server, best.Id));
        // The store keeps the record as base64 text, while the download is the raw bytes.
        Assert.Equal(Convert.FromBase64String(stored!.Value.Record), bytes);
        Assert.Equal(GameRecordCodec.Encode(GameRecord.Of(game)), bytes);
        // Replaying the decoded download must reach the submitted score, which shows that the file
        // is a playable game and not just an equal copy.
        Assert.Equal(Games.Score(game), GameReplay.Run(GameRecordCodec.Decode(bytes)).FinalScore);
        // The file name carries the UTC day on which the week starts; a week starting on 9 March
        // 2026 would give 20260309.
        var day = DateTimeOffset.FromUnixTimeMilliseconds(WeekStart(server)).UtcDateTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        Assert.Equal($"{best.Id}-{day}.record", file.Content.Headers.ContentDisposition!.FileName);
        Assert.Equal("application/octet-stream", file.Content.Headers.ContentType!.MediaType);
    }

    [Fact]
    public async Task A_download_needs_a_sign_in_a_known_player_and_a_stored_game_of_that_week()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, o =>
        {
            o.Clock = new ManualClock(DateTimeOffset.UtcNow);
            o.RequireVerifiedScores = true;
        });
        var best = await server.LoginAsync("best");
        var game = await best.PlayAsync();
        (await best.SubmitAsync(Games.Score(game), Games.Text(game))).EnsureOk();
        using var browser = new ConsoleBrowser(server);

        // The same address answers 200 in the cases below, so the redirect here comes from the
        // missing sign-in alone.
        using (var away = await browser.GetAsync(Download(best.Id)))
        {
            Assert.Equal(HttpStatusCode.Redirect, away.StatusCode);
            Assert.StartsWith("/console/signin", away.Headers.Location!.AbsolutePath);
        }
        (await browser.SignInAsync("admin", TestServer.AdminKey)).Dispose();
        using (var board = await browser.GetAsync(Page))
            Assert.Contains("RequireVerifiedScores is on", await board.Content.ReadAsStringAsync());
        (string Path, HttpStatusCode Status)[] cases =
        [
            (Download(best.Id), HttpStatusCode.OK),
            (Download("NO-SUCH-PLAYER"), HttpStatusCode.NotFound),
            (Download(""), HttpStatusCode.NotFound),
            (Download(new string('A', 65)), HttpStatusCode.NotFound),
            (Download("%27%20OR%201%3D1%20--"), HttpStatusCode.NotFound),
            (Download(best.Id, week: "1"), HttpStatusCode.NotFound),
            (Download(best.Id, week: "13"), HttpStatusCode.BadRequest),
            (Download(best.Id, week: "-1"), HttpStatusCode.BadRequest),
            (Download(best.Id, week: "soon"), HttpStatusCode.BadRequest),
        ];
        // A week that is no number or out of range (13, -1) answers 400; a usable week with no
        // stored game behind it, or an unknown, empty or overlong player, answers 404. The first
        // case must succeed, or a handler that refused everything would pass the rest.
        foreach (var (path, status) in cases)
        {
            using var r = await browser.GetAsync(path);
            Assert.True(r.StatusCode == status, $"{path}: {(int)r.StatusCode}");
        }
    }

    /// <summary>
    /// Uses the server's clock and not the machine's, so the result names the same week the server
    /// filed the game under.
    /// </summary>
    private static long WeekStart(TestServer server) => Ranking.WeekClock.WeekStart(server.Handle.Context.NowMs);

    private static async Task<long> KeyOf(TestServer server, string id) =>
        (await server.Handle.Context.Store.FindByPlayerIdAsync(id))!.Key;

    /// <summary>
    /// Captures the href still HTML-encoded. It expects class before href, so swapping the
    /// attributes in the page would leave no match.
    /// </summary>
    [GeneratedRegex("<a class=\"record\" href=\"([^\"]+)\"")]
    private static partial Regex RecordLinks();
}
