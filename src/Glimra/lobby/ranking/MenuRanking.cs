using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;
using Glimra.Online;

namespace Glimra.Lobby;

/// <summary>The weekly ranking menu: the world and friends boards of "TopScore", the week's countdown and the guide.</summary>
public sealed class MenuRanking : MenuBase
{
    public const string Statistic = "TopScore";
    public const int PageSize = 100;

    public Button? btn_back;
    public Button? btn_guide;
    public WorldRankUI? worldRankUI;
    public FriendsRankUI? friendsRankUI;
    public Toggle? tg_world;
    public Toggle? tg_friend;
    public Label? lb_remain_time;

    /// <summary>Why the lists may not be current: the server out of reach, or a score of the player's still waiting.</summary>
    public Label? lb_status;

    public const string OfflineKey = "Ranking_Offline";
    public const string ScoreWaitingKey = "Ranking_ScoreWaiting";

    /// <summary>
    /// Open calls Bind each time; without this flag the handlers would pile up and one click would
    /// act several times.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// Set at the first Open, so later ones keep the tab the player last chose.
    /// </summary>
    private bool _started;
    /// <summary>
    /// No clock second equals long.MinValue, so the first Update gets past its check.
    /// </summary>
    private long _shownSecond = long.MinValue;
    private long _shownKey = long.MinValue;
    private string? _shownPrefix, _shownDays, _shownDay;

    /// <summary>Subscribes to the backend's answers; the builder calls it when the menu is made, so a claim
    /// re-requests the lists even while the menu is hidden.</summary>
    public void Listen()
    {
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.GetLeaderBoard, OnWorldList);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.GetFriendLeaderBoard, OnFriendsList);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.UpdatePlayerStatistics, OnStatistics);
        EventManager.AddListener(this, PlayFabManager.RESPONSE_EVENT.GetLeaderBoardAround, OnOwnStanding);
        // The ranking alarm reads the player's own standing.
        GameContext.Current.RankingHead = Head;
    }

    /// <summary>
    /// Null while the player's own standing is missing or empty. The position counts from 0, so the
    /// leader gives 0, not 1.
    /// </summary>
    private static (int position, long value)? Head() =>
        PlayFabCenter.currentScoreList is { Count: > 0 } mine ? (mine[0].Position, mine[0].StatValue) : null;

    protected override void OnDestroy()
    {
        // Delegates to the same static method compare equal, so this finds the hook set by Listen,
        // while a different reader put there since is left alone.
        if (GameContext.Current.RankingHead == Head) GameContext.Current.RankingHead = null;
    }

    public override void Open()
    {
        base.Open();
        Bind();
        if (!_started)
        {
            _started = true;
            // The world board is the first one shown; UpdateToggle reads the toggles, so the value
            // is set before the call.
            if (tg_world != null) tg_world.Value = true;
            UpdateToggle();
        }
        // Logged out, no request is sent, and the loading cover stays off because no answer would
        // come to lift it.
        if (LobbyManager.IsBackendLoggedIn())
        {
            EventManager.Broadcast(LoadingUI.EVENT.SHOW);
            PlayFabManager.Instance.RequestGetLeaderboard(Statistic, 0, PageSize);
            PlayFabManager.Instance.RequestGetFriendLeaderboard(Statistic, 0, PageSize);
        }
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (btn_back != null) btn_back.OnClick += ClickBack;
        if (btn_guide != null) btn_guide.OnClick += ClickGuide;
        if (tg_world != null) tg_world.OnClick += ClickToggle;
        if (tg_friend != null) tg_friend.OnClick += ClickToggle;
    }

    private void ClickToggle()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        UpdateToggle();
        // The tab's list is asked for again: scores made since the menu opened show as the answer arrives.
        OnStatistics();
    }

    /// <summary>Shows the list whose toggle is on and redraws it when fresh entries have arrived.</summary>
    public void UpdateToggle()
    {
        var world = tg_world?.Value ?? false;
        var friends = tg_friend?.Value ?? false;
        worldRankUI?.Node.SetActive(world);
        friendsRankUI?.Node.SetActive(friends);
        // A board without fresh entries is shown as it stands. Entries that arrive while their tab
        // is off are not drawn here until the player switches to it.
        if (world && PlayFabCenter.topScore_update) worldRankUI?.Redraw();
        if (friends && PlayFabCenter.friendsScore_update) friendsRankUI?.Redraw();
    }

    private void OnWorldList()
    {
        // The listener stays on while the menu is hidden, so this check keeps such an answer from
        // recording a rank or saving.
        if (!Node.ActiveInHierarchy) return;
        EventManager.Broadcast(LoadingUI.EVENT.HIDE);
        var user = UserData.Instance;
        // Positions count from 0 and ranks from 1: position 4 is recorded as rank 5. Achievements
        // are refreshed only when RecordBestRank answers true.
        if (PlayFabCenter.topScoreList is { Count: > 0 } && PlayFabCenter.currentScoreList is { Count: > 0 } mine
            && RankingRules.RecordBestRank(user, mine[0].Position + 1))
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        // While this is false the own row's cooldown label shows the refresh text instead of a
        // time. It is set ahead of the save and of UpdateToggle, so both work with the new value.
        user.rank_reward_update = true;
        user.Save(UserData.SavePoint.ResponseGetLeaderboardAround, true);
        UpdateToggle();
    }

    // The own standing asked for by the world list arrives on its own: fill the row now rather than at the next list.
    private void OnOwnStanding()
    {
        if (!Node.ActiveInHierarchy || worldRankUI is not { } world || !world.Node.ActiveInHierarchy) return;
        if (PlayFabCenter.topScoreList is { Count: > 0 } && PlayFabCenter.currentScoreList is { Count: > 0 } mine
            && RankingRules.RecordBestRank(UserData.Instance, mine[0].Position + 1))
        {
            // A best rank is the profile's: kept as the world list's is, not only until the next save.
            UserData.Instance.Save(UserData.SavePoint.ResponseGetLeaderboardAround, true);
            EventManager.Broadcast(LobbyManager.EVENT.UPDATE_ACHIEVEMENT);
        }
        world.ShowOwnStanding();
    }

    private void OnFriendsList()
    {
        if (Node.ActiveInHierarchy) UpdateToggle();
    }

    /// <summary>
    /// Also runs after a claim, because RankItem broadcasts the same event. Only the board whose
    /// toggle is on is requested again.
    /// </summary>
    private void OnStatistics()
    {
        if (!LobbyManager.IsBackendLoggedIn()) return;
        if (tg_world?.Value == true) PlayFabManager.Instance.RequestGetLeaderboard(Statistic, 0, PageSize);
        else if (tg_friend?.Value == true) PlayFabManager.Instance.RequestGetFriendLeaderboard(Statistic, 0, PageSize);
    }

    /// <summary>The status line's key now: empty when the lists are the server's and nothing waits.</summary>
    public static string StatusKey()
    {
        if (!PlayFabManager.HasInstance) return OfflineKey;
        var manager = PlayFabManager.Instance;
        if (!manager.IsLogin || manager.RankingUnreachable) return OfflineKey;
        return manager.HasPendingScore ? ScoreWaitingKey : "";
    }

    private void ShowStatus()
    {
        if (lb_status == null) return;
        var key = StatusKey();
        if (lb_status.Key == key) return;
        lb_status.Key = key;
        if (key.Length == 0) lb_status.Text = "";
        worldRankUI?.ShowOffline(key == OfflineKey);
        friendsRankUI?.ShowOffline(key == OfflineKey);
    }

    protected override void Update()
    {
        ShowStatus();
        if (lb_remain_time == null) return;
        var now = WallClock.UtcNow;
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == _shownSecond) return;
        _shownSecond = second;
        // Six days of the week the text stays the same all day: it is made again only when it would change.
        var key = RankingRules.RemainKey(now);
        var prefix = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Ranking_RemainTime);
        var days = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Ranking_RemainDays);
        var day = OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_Ranking_RemainDay);
        if (key == _shownKey && prefix == _shownPrefix && days == _shownDays && day == _shownDay) return;
        (_shownKey, _shownPrefix, _shownDays, _shownDay) = (key, prefix, days, day);
        lb_remain_time.Text = RankingRules.RemainTime(now, prefix, days, day);
    }

    private void ClickGuide()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.POPUP_OPEN, LobbyManager.POPUP_LIST.GUIDE_RANKING);
    }

    private void ClickBack()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.Button);
        EventManager.Broadcast(LobbyManager.EVENT.MENU_OPEN, LobbyManager.MENU_LIST.LOBBY);
    }
}
