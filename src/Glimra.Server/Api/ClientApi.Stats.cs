/*
 * Takes in weekly scores and serves the boards ranked from them. UpdateStatisticsAsync works in
 * passes: it parses and bounds the entries, has ScoreCheck verify each, and only then stores them,
 * applies the stored rows to the board, and credits the save or queues a review. The reading calls
 * share one path: StatisticName checks the name, CurrentBoardAsync refreshes the bans and fetches
 * this week's board, and for the leaderboard calls PageAsync turns ranked keys into rows with
 * player names.
 */
using System.Text.Json;
using Glimra.Server.Ranking;

namespace Glimra.Server.Api;

internal static partial class ClientApi
{
    /// <summary>
    /// The one statistic name that StatisticName lets through.
    /// </summary>
    public const string TopScore = "TopScore";

    private static async Task<object> UpdateStatisticsAsync(ClientCall call)
    {
        // The kind is tested before the length because GetArrayLength throws on anything but an
        // array.
        if (!call.Body.Root.TryGetProperty("Statistics", out var list) || list.ValueKind != JsonValueKind.Array
            || list.GetArrayLength() == 0)
            throw ApiException.Invalid("field 'Statistics' must be a non-empty array");
        if (list.GetArrayLength() > Limits.MaxStatisticsPerCall)
            throw ApiException.Invalid($"at most {Limits.MaxStatisticsPerCall} statistics per call");
        var updates = new List<(string, int, string?)>();
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw ApiException.Invalid("each statistic must be an object");
            var s = new JsonBody(item);
            // Scores the game cannot reach are refused, so they never rank.
            updates.Add((StatisticName(s), s.RequiredInt("Value", Limits.MinScore, Limits.MaxScore), s.OptionalString("Record", ScoreCheck.MaxRecordText)));
        }
        // A replay costs up to tens of milliseconds for the longest record: one per call.
        if (updates.Count(u => u.Item3 != null) > 1) throw ApiException.Invalid("at most one statistic with a 'Record' per call");
        // Every score of the call is checked before any is stored: a refused one stores nothing of the update.
        var checkedUpdates = new List<(string, ScoreVerdict, string?)>(updates.Count);
        foreach (var (name, value, record) in updates) checkedUpdates.Add((name, await ScoreCheck.VerifyAsync(call, value, record), record));
        // Taken after verification, so a score counts for the week in which it is stored, not the
        // one in which the call arrived. All rows of the call share this time, and the review test
        // below compares ReachedAt with it.
        var now = call.Ctx.NowMs;
        var week = WeekClock.WeekStart(now);
        var results = new List<object>();
        foreach (var (name, verdict, record) in checkedUpdates)
        {
            var row = await call.Ctx.Store.SubmitMaxAsync(name, week, call.Player, verdict.Value, now, record);
            // The board gets the row the store returned, not the submitted score, so the two agree
            // when an earlier score still stands.
            call.Ctx.Boards.Apply(row);
            // Only a game that now stands for the player on the board is worth an operator's look.
            var review = verdict is { Review: { } reason, Figures: { } played } && record is not null && row.Value == verdict.Value && row.ReachedAt == now
                ? ScoreReview.Row(call, row, record, played, reason)
                : null;
            // A credit takes the review row along (null when there is none), so a review is queued
            // separately only if the verdict has no save to credit. Crediting does not depend on
            // the score being a new best.
            if (verdict is { Save: { } save, Figures: { } figures }) await Ledger.CreditAsync(call, save, figures, review);
            else if (review is not null) await ScoreReview.QueueAsync(call, review);
            // Answers the standing value: with 900 on the board, a submitted 700 answers 900.
            results.Add(new { StatisticName = name, Value = row.Value });
        }
        return new { Statistics = results };
    }

    /// <summary>The players whose best game of the week anyone may watch: the week's top <see cref="Limits.WatchableTop"/>.</summary>
    private static async Task<object> GetGameRecordAsync(ClientCall call)
    {
        var name = StatisticName(call.Body);
        var id = call.Body.RequiredString("PlayFabId", 64);
        var account = await call.Ctx.Store.FindByPlayerIdAsync(id) ?? throw NotFound($"'{id}'");
        var board = await CurrentBoardAsync(call, name);
        // Ranks count from 0 and are negative for a player who is not ranked, hence both bounds
        // below. With a limit of 3, ranks 0 to 2 would pass.
        var rank = board.RankOf(account.Key);
        // A player may always watch their own best game; others' only while it stands in the week's top.
        if (account.Key != call.Player && (rank < 0 || rank >= Limits.WatchableTop))
            throw RecordNotFound($"player '{id}' is not in this week's top {Limits.WatchableTop}");
        // Uses the board's own week, so record and rank cannot come from different weeks.
        var stored = await call.Ctx.Store.GetRecordAsync(name, board.Week, account.Key);
        // Board and store are read at separate moments. A record whose value differs from the
        // board's is answered as missing, so a game is never shown beside another game's score.
        if (stored is not { } found || !board.TryGet(account.Key, out var value, out _) || value != found.Value)
            throw RecordNotFound($"no record of player '{id}''s best game this week");
        return new { PlayFabId = account.PlayerId, DisplayName = account.DisplayName, StatValue = found.Value, Position = rank, Record = found.Record };
    }

    /// <summary>
    /// Answers 404, where an unknown statistic answers 400.
    /// </summary>
    private static ApiException RecordNotFound(string message) => new(404, ErrorCodes.RecordNotFound, "RecordNotFound", message);

    private static async Task<object> GetLeaderboardAsync(ClientCall call)
    {
        var name = StatisticName(call.Body);
        // Positions count from 0, so a client asks for its second page of 10 with StartPosition
        // 10.
        var start = call.Body.OptionalInt("StartPosition", 0, 0, int.MaxValue);
        var count = call.Body.OptionalInt("MaxResultsCount", 10, 1, Limits.MaxTopPage);
        var board = await CurrentBoardAsync(call, name);
        return await PageAsync(call, board.Range(start, count), board.Week);
    }

    private static async Task<object> GetLeaderboardAroundAsync(ClientCall call)
    {
        var name = StatisticName(call.Body);
        var count = call.Body.OptionalInt("MaxResultsCount", 10, 1, Limits.MaxAroundPage);
        var board = await CurrentBoardAsync(call, name);
        var (_, page) = board.Around(call.Player, count);
        return await PageAsync(call, page, board.Week);
    }

    private static async Task<object> GetFriendLeaderboardAsync(ClientCall call)
    {
        var name = StatisticName(call.Body);
        var start = call.Body.OptionalInt("StartPosition", 0, 0, int.MaxValue);
        var count = call.Body.OptionalInt("MaxResultsCount", 10, 1, Limits.MaxFriendsPage);
        var board = await CurrentBoardAsync(call, name);
        var friends = await call.Ctx.Store.GetFriendsAsync(call.Player);
        var members = new List<RankEntry>(friends.Count + 1);
        // The caller is appended to the friends, so the list is not empty for a player without
        // friends, unless the caller is banned.
        foreach (var key in friends.Select(f => f.FriendKey).Append(call.Player))
        {
            if (board.IsBanned(key)) continue;
            // A missing score becomes value 0 reached at the latest possible time, which is what
            // the sort below uses to put it last. Position 0 is a placeholder until the page is
            // cut.
            members.Add(board.TryGet(key, out var v, out var r) ? new RankEntry(key, v, r, 0) : new RankEntry(key, 0, long.MaxValue, 0));
        }
        // Players without a score this week go last.
        members.Sort((a, b) => RankIndex.CompareStanding(a.Value, a.ReachedAt, a.PlayerKey, b.Value, b.ReachedAt, b.PlayerKey));
        // Positions are places among these members, not on the whole board: with start 5, the
        // page's first row gets 5 and the next 6. A start past the end gives an empty page.
        var page = members.Skip(start).Take(count).Select((e, i) => e with { Position = start + i }).ToArray();
        return await PageAsync(call, page, board.Week);
    }

    private static async Task<object> PageAsync(ClientCall call, IReadOnlyList<RankEntry> page, long week)
    {
        var players = await call.Ctx.Directory.GetAsync(page);
        var entries = new List<LeaderboardRow>(page.Count);
        // A key the directory does not return is skipped, so a page may be shorter than asked; the
        // other rows keep their positions, leaving a gap.
        foreach (var e in page)
            if (players.TryGetValue(e.PlayerKey, out var player))
                entries.Add(new LeaderboardRow(player.PlayerId, player.DisplayName, e.Value, e.Position));
        return new LeaderboardAnswer([.. entries], ApiIo.Iso(week));
    }

    private static Task<WeekBoard> CurrentBoardAsync(ClientCall call, string name)
    {
        // Bans are refreshed before the board is fetched, so callers that test IsBanned afterwards
        // see the reloaded list.
        call.Ctx.Bans.ReloadIfStale();
        // The week start is part of the lookup, so a new week selects a new board without any
        // reset.
        return call.Ctx.Boards.GetAsync(name, WeekClock.WeekStart(call.Ctx.NowMs));
    }

    private static string StatisticName(JsonBody body)
    {
        var name = body.RequiredString("StatisticName", 64);
        if (name != TopScore)
            throw new ApiException(400, ErrorCodes.StatisticNotFound, "StatisticNotFound", $"unknown statistic '{name}'");
        return name;
    }
}
